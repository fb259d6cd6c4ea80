/*
 * Builds the boss level's objects from code: node trees with sprites, physics and components, and
 * the animator controllers that move them. Register ties a builder to each asset path, and the
 * builders hang child nodes under the root they are given, size the pictures through Sized and
 * assign one of the static controllers. Clips find their nodes by path from the node that holds
 * the animator, so a node name in a builder and the same name in a clip must change together. Size
 * sits on "Sprite" children while clips scale the nodes above them, which keeps animation from
 * overwriting picture size. The controllers are built once, in static initialisers, and shared by
 * the objects that use them.
 */
using System.Numerics;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Entities;
using Pelmora.Board.Grid;
using Pelmora.Board.LevelData;
using Pelmora.Engine.Animation;
using Pelmora.Engine.Particles;
using Pelmora.Engine.Physics;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Board.Boss;

/// <summary>
/// The templates of the boss level: the fox boss cut into painted parts under "Content/boss_avatar",
/// whose animator plays idle, attack, proud, defense, hit and lose as clips; the skeleton spouter
/// with its ghost; the energy particle; the boss-sprite bubble with its elf and the elf attacker.
/// </summary>
public static class BossTemplates
{
    /// <summary>Seconds of the hit clip; it raises "FallDownCompleted" at its end.</summary>
    public const float HitClipSeconds = 0.9f;

    /// <summary>Seconds of the attack and proud clips.</summary>
    public const float ReactionClipSeconds = 0.8f;

    /// <summary>Seconds of the defense clip.</summary>
    public const float DefenseClipSeconds = 0.6f;

    /// <summary>Seconds of the lose clip.</summary>
    public const float LoseClipSeconds = 1.2f;

    /// <summary>Seconds of one idle loop.</summary>
    public const float IdleClipSeconds = 1.6f;

    /// <summary>The boss's size in board units (a bubble is 128).</summary>
    public const float BossSize = 250f;

    /// <summary>Names of the boss animator's states, in the order of the contact strip.</summary>
    public static readonly string[] BossStateNames = { "Idle", "Attack", "Proud", "Defense", "Hit", "Lose" };

    // Part, sprite, position, size, drawing order; from the back to the front.
    private static readonly (string Part, string Sprite, Vector2 Position, Vector2 Size, int Order)[] BossParts =
    {
        ("tail", "boss/tail", new Vector2(100f, -30f), new Vector2(125f, 150f), 1),
        ("ear_l", "boss/ear", new Vector2(-72f, 92f), new Vector2(80f, 106f), 2),
        ("ear_r", "boss/ear", new Vector2(72f, 92f), new Vector2(80f, 106f), 2),
        ("body", "boss/body", Vector2.Zero, new Vector2(240f, 240f), 3),
        ("eye_l", "boss/eye/open", new Vector2(-40f, 18f), new Vector2(52f, 52f), 4),
        ("eye_r", "boss/eye/open", new Vector2(40f, 18f), new Vector2(52f, 52f), 4),
        ("brow_l", "boss/brow", new Vector2(-40f, 54f), new Vector2(50f, 19f), 5),
        ("brow_r", "boss/brow", new Vector2(40f, 54f), new Vector2(-50f, 19f), 5),
        ("mouth", "boss/mouth/grin", new Vector2(0f, -48f), new Vector2(90f, 45f), 5),
        ("paw_l", "boss/paw", new Vector2(-82f, -92f), new Vector2(60f, 60f), 6),
        ("paw_r", "boss/paw", new Vector2(82f, -92f), new Vector2(60f, 60f), 6),
    };

    /// <summary>The boss's animator: the reactions the rounds wait for, each back to idle at its end; lose for good.</summary>
    public static readonly AnimatorController BossAnimator = BuildBossAnimator();

    /// <summary>The spouter ghost's animator: a bob at rest, a pulse while it spouts.</summary>
    public static readonly AnimatorController SkeletonAnimator = BuildSkeletonAnimator();

    /// <summary>The boss-sprite bubble's animator: the break, and the elf's bob once "sprite_move" is set.</summary>
    public static readonly AnimatorController BossSpriteAnimator = BuildBossSpriteAnimator();

    /// <summary>The attacker's animator: appear, fly and attack by the int "state".</summary>
    public static readonly AnimatorController AttackerAnimator = BuildAttackerAnimator();

    /// <summary>Registers the boss, spouter, boss-sprite bubble and energy particle templates.</summary>
    public static void Register(ResourceRegistry resources)
    {
        // The asset path comes from the kind, so the kind must have an entry in BubbleAssets. The
        // lambda keeps hold of the registry because the builder loads its sprites from it.
        resources.RegisterTemplate(EntityExtension.BubbleAssets[BubbleType.Boss], root => BuildBoss(root, resources));
        resources.RegisterTemplate(EntityExtension.BubbleAssets[BubbleType.BubbleSkeleton], root => BuildSkeleton(root, resources));
        // The attacker is not registered under a path of its own. It travels in the bubble's
        // Prefabs and is fetched by key in BubbleEffectBossSprite.InitAttacker, and this one
        // template object is shared by the boss-sprite bubbles built here.
        var attacker = new ObjectTemplate("BubbleBossSpriteAttacker", root => BuildAttacker(root, resources));
        resources.RegisterTemplate(EntityExtension.BubbleAssets[BubbleType.BubbleBossSprite], root => BuildBossSprite(root, resources, attacker));
        resources.RegisterTemplate(EntityExtension.AssetPathBossEnergyParticle, root => BuildEnergyParticle(root, resources));
    }

    /// <summary>Builds the boss figure alone under a node (for pictures of its states).</summary>
    public static AnimatorComponent BuildAvatar(GameObject content, ResourceRegistry resources)
    {
        // The animator will sit on this node, so clip paths start below it: "body" is a direct
        // child and "eye_l/Sprite" a grandchild. Adding a level between them would detach the
        // curves.
        var avatar = BubbleEntityTemplates.Child(content, "boss_avatar");
        foreach (var (part, sprite, position, size, order) in BossParts)
        {
            var node = BubbleEntityTemplates.Child(avatar, part);
            // This is the same table position that Rest writes into the idle loop, so moving a
            // part in BossParts moves its idle pose too. The paw keys in the Attack, Proud and
            // Defense clips repeat the numbers by hand (-82, 82, -92) and must be changed with it.
            node.Transform.LocalPosition = new Vector3(position, 0f);
            // The part moves, turns and squashes; its sprite child only carries the picture's size.
            Sized(BubbleEntityTemplates.Child(node, "Sprite"), resources, sprite, size).SortingOrder = order;
        }

        var animator = avatar.AddComponent<AnimatorComponent>();
        animator.Controller = BossAnimator;
        // The listener goes on the animator's own node because the clips raise events by the names
        // of its methods, such as PlayParticle and FallDownCompleted.
        var listener = avatar.AddComponent<BossAnimationListener>();
        // The spark hangs from the avatar and not from a paw or the body, so it stays at (-100,
        // 100) while the attack moves those parts. Order 7 draws it over the paws, which have 6.
        var spark = BubbleEntityTemplates.Child(avatar, "spark");
        spark.Transform.LocalPosition = new Vector3(-100f, 100f, 0f);
        Sized(spark, resources, "boss/energy", new Vector2(90f, 90f)).SortingOrder = 7;
        // It starts hidden. The listener gets it as its one particle object, and the Attack clip
        // calls PlayParticle and StopParticle on that listener.
        spark.SetActive(false);
        listener.particleObjects = new[] { spark };
        return animator;
    }

    /// <summary>
    /// Root carries the physics and "Content" the picture, so animation of the figure does not move
    /// the collider. The aura, with order 0, lies behind the avatar, whose parts start at 1.
    /// </summary>
    private static void BuildBoss(GameObject root, ResourceRegistry resources)
    {
        root.Layer = ScoreBall.LayerBubble;
        // The circle follows the grid cell's radius and not the drawn size, so resizing the
        // painted parts leaves the hit area as it is.
        root.AddComponent<CircleCollider2D>().Radius = BubbleGridCell.Radius * 0.9f;
        // With no gravity the body does not drop off its cell by itself.
        root.AddComponent<Rigidbody2D>().GravityScale = 0f;
        var content = BubbleEntityTemplates.Child(root, "Content");
        // The group sorts the boss as one picture at 12 against the rest of the board; the orders
        // 0 to 7 used inside only rank its own parts.
        content.AddComponent<SortingGroup>().SortingOrder = 12;
        BuildAura(content, resources);
        BuildAvatar(content, resources);
        var light = BubbleEntityTemplates.Child(content, "BossAttackParticle");
        light.AddComponent<ParticleSystemComponent>();
        root.AddComponent<BubbleResourceReferenceComponent>();
    }

    // The glow behind the boss: a figure whose "normal" loop breathes, "dodge" slips aside and "irritate" flares.
    private static void BuildAura(GameObject content, ResourceRegistry resources)
    {
        var spine = BubbleEntityTemplates.Child(content, "boss_aura");
        var glow = BubbleEntityTemplates.Child(spine, "glow");
        // The size is set on the child, so the clips' scale of 1 on "glow" means 330 units. The
        // normal loop therefore breathes between 313.5 (0.95) and 356.4 (1.08), and the flare
        // peaks at 429 (1.3).
        var renderer = Sized(BubbleEntityTemplates.Child(glow, "Sprite"), resources, "boss/energy", new Vector2(330f, 330f));
        renderer.SortingOrder = 0;
        renderer.Color = new Vector4(0.75f, 0.45f, 1f, 0.55f);
        spine.AddComponent<SkeletonFigureComponent>().Setup = figure =>
        {
            // The part name must equal the child node's name and the name in the curves below. The
            // clip names come from BossEntityLogic's constants, so both sides follow a rename.
            figure.AddPart("glow");
            // First and last keys are equal, so the loop has no jump where it wraps.
            figure.AddAnimation(new AnimationClip(BossEntityLogic.ClipNameNormal, 2f, loop: true)
                .AddCurve("glow", AnimatedProperty.ScaleX, Keys((0f, 0.95f), (1f, 1.08f), (2f, 0.95f)))
                .AddCurve("glow", AnimatedProperty.ScaleY, Keys((0f, 0.95f), (1f, 1.08f), (2f, 0.95f))));
            // Not a loop: the glow is 40 units to the left after 0.2 s and back at 0 by 0.5 s, so
            // the clip ends where it began.
            figure.AddAnimation(new AnimationClip(BossEntityLogic.ClipNameDodge, 0.5f)
                .AddCurve("glow", AnimatedProperty.PositionX, Keys((0f, 0f), (0.2f, -40f), (0.5f, 0f))));
            figure.AddAnimation(new AnimationClip(BossEntityLogic.ClipNameIrritate, 0.6f)
                .AddCurve("glow", AnimatedProperty.ScaleX, Keys((0f, 1f), (0.15f, 1.3f), (0.3f, 0.9f), (0.6f, 1f)))
                .AddCurve("glow", AnimatedProperty.ScaleY, Keys((0f, 1f), (0.15f, 1.3f), (0.3f, 0.9f), (0.6f, 1f))));
        };
    }

    /// <summary>
    /// BuildBubble has to run first, since it makes the "Content" node looked up next; without that
    /// node the lookup fails on null. The ghost gets its own animator, apart from the one on the
    /// bubble's root.
    /// </summary>
    private static void BuildSkeleton(GameObject root, ResourceRegistry resources)
    {
        BubbleEntityTemplates.BuildBubble(root, resources, "boss/skeleton");
        var content = root.Transform.Find("Content")!.GameObject;
        var ghost = BubbleEntityTemplates.Child(content, "ghost");
        // The lift of 46 is on "ghost" while the clips move only its "Sprite" child, so the bob
        // adds to the lift: 46 at rest, 54 at the top of the idle loop.
        ghost.Transform.LocalPosition = new Vector3(0f, 46f, 0f);
        Sized(BubbleEntityTemplates.Child(ghost, "Sprite"), resources, "boss/skeleton/ghost", new Vector2(78f, 78f)).SortingOrder = 3;
        ghost.AddComponent<AnimatorComponent>().Controller = SkeletonAnimator;
    }

    /// <summary>
    /// Starts from an ordinary bubble and depends on what BuildBubble leaves on the root: an
    /// animator, a resource reference and the "Content" node. If one is missing, the build fails on
    /// null.
    /// </summary>
    private static void BuildBossSprite(GameObject root, ResourceRegistry resources, ObjectTemplate attacker)
    {
        BubbleEntityTemplates.BuildBubble(root, resources, null);
        // The controller is replaced and no second animator added, so break and bob are states of
        // one machine and cannot play against each other.
        root.GetComponent<AnimatorComponent>()!.Controller = BossSpriteAnimator;
        var content = root.Transform.Find("Content")!.GameObject;
        // BubbleBossSpriteLogic finds this node as "Content/Elf" to show and hide it, and the
        // ElfMove clip keys the same path. The picture is a child, so hiding the node hides it as
        // well.
        var elf = BubbleEntityTemplates.Child(content, "Elf");
        Sized(BubbleEntityTemplates.Child(elf, "Sprite"), resources, "boss/elf", new Vector2(62f, 78f)).SortingOrder = 3;
        // Stored under the key InitAttacker asks for. Without this entry the effect logs a warning
        // and completes with no strike.
        root.GetComponent<BubbleResourceReferenceComponent>()!.Prefabs[BubbleEffectBossSprite.AttackerTemplateKey] = attacker;
    }

    /// <summary>
    /// Three nodes share the scaling so that none overwrites another: the flight tween scales
    /// "Content", the clips scale "Figure", and "Sprite" holds the picture's size. The results
    /// multiply: at the peak of the attack clip the figure is at 1.5 × 0.8 = 1.2.
    /// </summary>
    private static void BuildAttacker(GameObject root, ResourceRegistry resources)
    {
        var content = BubbleEntityTemplates.Child(root, "Content");
        var figure = BubbleEntityTemplates.Child(content, "Figure");
        Sized(BubbleEntityTemplates.Child(figure, "Sprite"), resources, "boss/elf", new Vector2(96f, 120f)).SortingOrder = 420;
        // The animator is added before the attacker component, whose Awake looks it up on this
        // same node. With none found there, the attacker's state changes would do nothing.
        root.AddComponent<AnimatorComponent>().Controller = AttackerAnimator;
        // FlyToTarget shrinks this transform. Left unset, the flight keeps its timing by waiting
        // 0.1 s in place of the shrink.
        root.AddComponent<BubbleBossSpriteAttacker>().tranformContent = content.Transform;
    }

    private static void BuildEnergyParticle(GameObject root, ResourceRegistry resources)
    {
        Sized(BubbleEntityTemplates.Child(root, "Sprite"), resources, "boss/energy", new Vector2(80f, 80f)).SortingOrder = 430;
    }

    /// <summary>
    /// Adds a renderer and scales the node until the picture fills the wanted size, whatever the
    /// size of its source. If no sprite is loaded or its size is zero, the node keeps its scale and
    /// the renderer is still returned, so callers can set the order without a check.
    /// </summary>
    private static SpriteRenderer Sized(GameObject node, ResourceRegistry resources, string spriteName, Vector2 size)
    {
        var renderer = node.AddComponent<SpriteRenderer>();
        var sprite = resources.Load<Sprite>(spriteName);
        renderer.Sprite = sprite;
        if (sprite is not null && sprite.WorldSize.X > 0f && sprite.WorldSize.Y > 0f)
        {
            // Wanted size over natural size, per axis: a 100 by 38 sprite asked for at 50 by 19
            // gets scale 0.5, 0.5. A negative width is allowed and mirrors the picture, which is
            // how "brow_r" (-50 wide) reuses the left brow's sprite.
            node.Transform.LocalScale = new Vector3(size.X / sprite.WorldSize.X, size.Y / sprite.WorldSize.Y, 1f);
        }

        return renderer;
    }

    /// <summary>
    /// Turns (seconds, value) pairs into a curve in the order given, so write them in rising time.
    /// Times are absolute, which is why the clips multiply fractions by their own length.
    /// </summary>
    private static AnimationCurve Keys(params (float Time, float Value)[] keys) => new(keys.Select(k => new Keyframe(k.Time, k.Value)).ToArray());

    /// <summary>
    /// Idle is made first because the reactions return to it. The reactions are entered by triggers
    /// from any state and leave at their end; Lose is entered by the int state and has no way out.
    /// This runs in a static initialiser and reaches BossParts through Rest, so BossParts must stay
    /// declared above BossAnimator.
    /// </summary>
    private static AnimatorController BuildBossAnimator()
    {
        const string state = BossEntityLogic.AvatarState;
        var c = new AnimatorController()
            .AddParameter(state, AnimatorParameterType.Int)
            .AddParameter(BossEntityLogic.TriggerAttack, AnimatorParameterType.Trigger)
            .AddParameter(BossEntityLogic.TriggerProud, AnimatorParameterType.Trigger)
            .AddParameter(BossEntityLogic.TriggerGetDown, AnimatorParameterType.Trigger)
            .AddParameter(BossEntityLogic.TriggerDefense, AnimatorParameterType.Trigger);

        var t = IdleClipSeconds;
        // The clip breathes once per loop and blinks near its end: with 1.6 s the eyes start
        // closing at 1.28 s, are down to 0.1 of their height at 1.36 s and open again at 1.44 s.
        // Times scale with IdleClipSeconds.
        var idleClip = new AnimationClip("Idle", t, loop: true)
            .AddCurve("body", AnimatedProperty.ScaleY, Keys((0f, 1f), (t * 0.5f, 1.04f), (t, 1f)))
            .AddCurve("ear_l", AnimatedProperty.Rotation, Keys((0f, 12f), (t * 0.5f, 20f), (t, 12f)))
            .AddCurve("ear_r", AnimatedProperty.Rotation, Keys((0f, -12f), (t * 0.5f, -20f), (t, -12f)))
            .AddCurve("tail", AnimatedProperty.Rotation, Keys((0f, -8f), (t * 0.5f, 10f), (t, -8f)))
            .AddCurve("eye_l", AnimatedProperty.ScaleY, Keys((0f, 1f), (t * 0.8f, 1f), (t * 0.85f, 0.1f), (t * 0.9f, 1f), (t, 1f)))
            .AddCurve("eye_r", AnimatedProperty.ScaleY, Keys((0f, 1f), (t * 0.8f, 1f), (t * 0.85f, 0.1f), (t * 0.9f, 1f), (t, 1f)));
        Face(idleClip, "boss/eye/open", "boss/mouth/grin");
        // Tail and ears are left out because idle never keys their position and no reaction moves
        // them; their rotation is already keyed above.
        Rest(idleClip, "body", "paw_l", "paw_r", "mouth");
        var idle = c.AddState("Idle", idleClip);
        c.DefaultState = idle;

        var r = ReactionClipSeconds;
        // With 0.8 s the paws are at the top at 0.24 s, and the particle events fall at 0.12 s and
        // 0.64 s, so the stop comes before the clip hands back to idle. A cut after the first
        // event skips the second.
        var attackClip = new AnimationClip("Attack", r)
            .AddCurve("body", AnimatedProperty.PositionY, Keys((0f, 0f), (r * 0.3f, 24f), (r * 0.6f, -6f), (r, 0f)))
            .AddCurve("paw_l", AnimatedProperty.PositionY, Keys((0f, -92f), (r * 0.3f, 40f), (r, -92f)))
            .AddCurve("paw_r", AnimatedProperty.PositionY, Keys((0f, -92f), (r * 0.3f, 40f), (r, -92f)))
            .AddCurve("mouth", AnimatedProperty.ScaleY, Keys((0f, 1f), (r * 0.3f, 1.8f), (r, 1f)))
            .AddEvent(r * 0.15f, nameof(BossAnimationListener.PlayParticle), intParameter: 0)
            .AddEvent(r * 0.8f, nameof(BossAnimationListener.StopParticle), intParameter: 0);
        Face(attackClip, "boss/eye/open", "boss/mouth/grin");
        // Only the paws' x is keyed. If this clip cuts an attack short, it has no key that brings
        // a raised paw from y 40 back to -92; the idle loop's Rest curves do that.
        var proudClip = new AnimationClip("Proud", r)
            .AddCurve("body", AnimatedProperty.ScaleX, Keys((0f, 1f), (r * 0.4f, 1.12f), (r, 1f)))
            .AddCurve("body", AnimatedProperty.ScaleY, Keys((0f, 1f), (r * 0.4f, 1.12f), (r, 1f)))
            .AddCurve("body", AnimatedProperty.Rotation, Keys((0f, 0f), (r * 0.25f, 6f), (r * 0.5f, -6f), (r, 0f)))
            .AddCurve("paw_l", AnimatedProperty.PositionX, Keys((0f, -82f), (r * 0.4f, -110f), (r, -82f)))
            .AddCurve("paw_r", AnimatedProperty.PositionX, Keys((0f, 82f), (r * 0.4f, 110f), (r, 82f)));
        Face(proudClip, "boss/eye/shut", "boss/mouth/grin");
        var d = DefenseClipSeconds;
        // The paws close in front of the body by 0.18 s, hold there until 0.48 s and are back at
        // their table positions at 0.6 s.
        var defenseClip = new AnimationClip("Defense", d)
            .AddCurve("paw_l", AnimatedProperty.PositionX, Keys((0f, -82f), (d * 0.3f, -30f), (d * 0.8f, -30f), (d, -82f)))
            .AddCurve("paw_l", AnimatedProperty.PositionY, Keys((0f, -92f), (d * 0.3f, 10f), (d * 0.8f, 10f), (d, -92f)))
            .AddCurve("paw_r", AnimatedProperty.PositionX, Keys((0f, 82f), (d * 0.3f, 30f), (d * 0.8f, 30f), (d, 82f)))
            .AddCurve("paw_r", AnimatedProperty.PositionY, Keys((0f, -92f), (d * 0.3f, 10f), (d * 0.8f, 10f), (d, -92f)))
            .AddCurve("body", AnimatedProperty.ScaleY, Keys((0f, 1f), (d * 0.3f, 0.93f), (d, 1f)))
            // A hit cut short by the guard has ended for the round.
            .AddEvent(0.01f, nameof(BossAnimationListener.FallDownCompleted));
        Face(defenseClip, "boss/eye/open", "boss/mouth/ouch");
        var h = HitClipSeconds;
        // Squash and stretch run against each other: at 0.18 s the body is 0.78 high and 1.14
        // wide, at 0.45 s 1.06 high and 0.96 wide. The completion event sits on the last moment,
        // where the exit to idle also falls due, so both follow HitClipSeconds.
        var hitClip = new AnimationClip("Hit", h)
            .AddCurve("body", AnimatedProperty.ScaleY, Keys((0f, 1f), (h * 0.2f, 0.78f), (h * 0.5f, 1.06f), (h, 1f)))
            .AddCurve("body", AnimatedProperty.ScaleX, Keys((0f, 1f), (h * 0.2f, 1.14f), (h * 0.5f, 0.96f), (h, 1f)))
            .AddCurve("body", AnimatedProperty.Rotation, Keys((0f, 0f), (h * 0.15f, 9f), (h * 0.3f, -9f), (h * 0.45f, 5f), (h * 0.6f, 0f), (h, 0f)))
            .AddCurve("body", AnimatedProperty.PositionY, Keys((0f, 0f), (h * 0.2f, -22f), (h * 0.6f, 0f), (h, 0f)))
            .AddEvent(h, nameof(BossAnimationListener.FallDownCompleted));
        Face(hitClip, "boss/eye/shut", "boss/mouth/ouch");
        var l = LoseClipSeconds;
        // The last keys are not the rest pose: the body stays tilted by 18 degrees and 24 units
        // low, which is the pose the lost boss is left in. The ears start at 12 and -12, the
        // values idle begins with.
        var loseClip = new AnimationClip("Lose", l)
            .AddCurve("body", AnimatedProperty.Rotation, Keys((0f, 0f), (l * 0.5f, 24f), (l, 18f)))
            .AddCurve("body", AnimatedProperty.PositionY, Keys((0f, 0f), (l * 0.5f, -30f), (l, -24f)))
            .AddCurve("ear_l", AnimatedProperty.Rotation, Keys((0f, 12f), (l, 60f)))
            .AddCurve("ear_r", AnimatedProperty.Rotation, Keys((0f, -12f), (l, -60f)))
            .AddCurve("tail", AnimatedProperty.Rotation, Keys((0f, 0f), (l, -40f)))
            // The lose state may cut a hit short: the round's pending hit ends with it.
            .AddEvent(0.01f, nameof(BossAnimationListener.FallDownCompleted));
        Face(loseClip, "boss/eye/shut", "boss/mouth/ouch");

        var lose = c.AddState("Lose", loseClip);
        // Driven by the int and not by a trigger, so the boss can fall into Lose out of any
        // reaction as soon as the state is set.
        c.AddAnyStateTransition(lose).When(state, AnimatorConditionMode.Equals, (float)BossEntityLogic.BossAvatarState.LOSE);
        // Pairs each reaction with its trigger. The names differ in one case: the Hit state is
        // started by TriggerGetDown.
        foreach (var (name, clip, trigger) in new[]
        {
            ("Hit", hitClip, BossEntityLogic.TriggerGetDown), ("Attack", attackClip, BossEntityLogic.TriggerAttack),
            ("Proud", proudClip, BossEntityLogic.TriggerProud), ("Defense", defenseClip, BossEntityLogic.TriggerDefense),
        })
        {
            var s = c.AddState(name, clip);
            // Both conditions must hold, so a trigger set after the loss cannot lift the boss out
            // of Lose.
            var into = c.AddAnyStateTransition(s).When(trigger, AnimatorConditionMode.If)
                .When(state, AnimatorConditionMode.NotEqual, (float)BossEntityLogic.BossAvatarState.LOSE);
            // A second trigger during the same reaction may start it again. For Hit this delays
            // the completion event: hit at 0 s and again at 0.5 s, the clip ends at 1.4 s and
            // reports once.
            into.CanTransitionToSelf = true;
            // Exit time 1 is the full length of the clip, so the reaction plays out before idle
            // returns unless another any-state transition cuts in.
            s.AddTransition(idle).WithExitTime(1f);
        }

        return c;
    }

    // Every clip keys the face, so a state never keeps the face of the one before.
    private static void Face(AnimationClip clip, string eyes, string mouth)
    {
        // One key at time 0 sets the picture for the whole clip. Only the sprite is swapped; the
        // scale was worked out by Sized from the open eye and the grin. The other faces therefore
        // need the same natural size: an eye picture twice as wide would show at 104 units, not
        // 52.
        clip.AddSpriteKeys("eye_l/Sprite", (0f, eyes)).AddSpriteKeys("eye_r/Sprite", (0f, eyes)).AddSpriteKeys("mouth/Sprite", (0f, mouth));
    }

    // Parts a reaction moves are put back at rest by the idle loop.
    private static void Rest(AnimationClip clip, params string[] parts)
    {
        foreach (var part in parts)
        {
            // The position is read from the table so that idle and the built figure agree. A name
            // not in BossParts throws here, while the class is being initialised, and that makes
            // the whole class unusable.
            var (_, _, position, _, _) = BossParts.First(p => p.Part == part);
            // Two equal keys hold the value for the full loop; for "paw_l" that is x -82 and y
            // -92.
            clip.AddCurve(part, AnimatedProperty.PositionX, Keys((0f, position.X), (clip.Length, position.X)))
                .AddCurve(part, AnimatedProperty.PositionY, Keys((0f, position.Y), (clip.Length, position.Y)));
        }

        // These are fixed to body and mouth, whatever parts are passed. The body's ScaleY is
        // absent because the idle clip already uses it for breathing, and a second curve would
        // compete with that.
        clip.AddCurve("body", AnimatedProperty.Rotation, Keys((0f, 0f), (clip.Length, 0f)))
            .AddCurve("body", AnimatedProperty.ScaleX, Keys((0f, 1f), (clip.Length, 1f)))
            .AddCurve("mouth", AnimatedProperty.ScaleY, Keys((0f, 1f), (clip.Length, 1f)));
    }

    private static AnimatorController BuildSkeletonAnimator()
    {
        var c = new AnimatorController().AddParameter(BossBubbleCreator.AvatarState, AnimatorParameterType.Int);
        // Idle and Spout key the same two properties, so neither shows a leftover of the other:
        // Idle holds the rotation at 0, and Spout holds the height at 10.
        var idle = c.AddState("Idle", new AnimationClip("Idle", 1.2f, loop: true)
            .AddCurve("Sprite", AnimatedProperty.PositionY, Keys((0f, 0f), (0.6f, 8f), (1.2f, 0f)))
            .AddCurve("Sprite", AnimatedProperty.Rotation, Keys((0f, 0f), (1.2f, 0f))));
        c.DefaultState = idle;
        var spout = c.AddState("Spout", new AnimationClip("Spout", 0.4f, loop: true)
            .AddCurve("Sprite", AnimatedProperty.Rotation, Keys((0f, -10f), (0.2f, 10f), (0.4f, -10f)))
            .AddCurve("Sprite", AnimatedProperty.PositionY, Keys((0f, 10f), (0.4f, 10f))));
        // The two transitions test one int for different values, so they cannot both apply, and
        // the creator switches the ghost just by setting that number.
        c.AddAnyStateTransition(spout).When(BossBubbleCreator.AvatarState, AnimatorConditionMode.Equals, (float)BossBubbleCreator.AnimationState.SPOUT);
        c.AddAnyStateTransition(idle).When(BossBubbleCreator.AvatarState, AnimatorConditionMode.Equals, (float)BossBubbleCreator.AnimationState.IDLE);
        return c;
    }

    private static AnimatorController BuildBossSpriteAnimator()
    {
        // The parameter and the state are added to the controller BuildBubbleAnimator returns,
        // which keeps the bubble's own states, the break among them. That controller must be a new
        // one per call, or other bubbles would gain the elf's state too.
        var c = BubbleEntityTemplates.BuildBubbleAnimator().AddParameter(BubbleBossSpriteLogic.SpriteMoveEnabled, AnimatorParameterType.Bool);
        // Paths start at the bubble's root, where this animator sits, hence "Content/Elf". No
        // transition back to rest is added here, so clearing the bool does not stop the bob.
        var move = c.AddState("ElfMove", new AnimationClip("ElfMove", 1.4f, loop: true)
            .AddCurve("Content/Elf", AnimatedProperty.PositionY, Keys((0f, -4f), (0.7f, 10f), (1.4f, -4f)))
            .AddCurve("Content/Elf", AnimatedProperty.Rotation, Keys((0f, -8f), (0.7f, 8f), (1.4f, -8f))));
        // From rest only, so the break (an any-state move) is never left for the bob.
        c.DefaultState!.AddTransition(move).When(BubbleBossSpriteLogic.SpriteMoveEnabled, AnimatorConditionMode.If);
        return c;
    }

    private static AnimatorController BuildAttackerAnimator()
    {
        const string state = BubbleBossSpriteAttacker.State;
        var c = new AnimatorController().AddParameter(state, AnimatorParameterType.Int);
        // A state without a clip, so the figure stays as built until "state" leaves 0.
        c.DefaultState = c.AddState("Idle");
        // Grows from 0.2 past full size to 1.3 and settles at 1. The Fly clip has no scale keys,
        // so it relies on this ending at 1. The 0.5 s match the move in
        // BubbleBossSpriteAttacker.Appear.
        var pulse = Keys((0f, 0.2f), (0.25f, 1.3f), (0.5f, 1f));
        var appear = c.AddState("Appear", new AnimationClip("Appear", 0.5f)
            .AddCurve("Content/Figure", AnimatedProperty.ScaleX, pulse)
            .AddCurve("Content/Figure", AnimatedProperty.ScaleY, pulse));
        // Loops because the FLY state outlasts it: 0.2 s pause, 0.1 s shrink and 0.75 s dive make
        // 1.05 s, or about two and a half swings.
        var fly = c.AddState("Fly", new AnimationClip("Fly", 0.4f, loop: true)
            .AddCurve("Content/Figure", AnimatedProperty.Rotation, Keys((0f, -12f), (0.2f, 12f), (0.4f, -12f))));
        // Swells to 1.5 and collapses to 0.2 over 0.3 s, the same time PlayAttackAction waits
        // before the strike lands and the attacker is switched off.
        var squash = Keys((0f, 1f), (0.15f, 1.5f), (0.3f, 0.2f));
        var attack = c.AddState("Attack", new AnimationClip("Attack", 0.3f)
            .AddCurve("Content/Figure", AnimatedProperty.ScaleX, squash)
            .AddCurve("Content/Figure", AnimatedProperty.ScaleY, squash));
        // The numbers 1, 2 and 3 are the values of FlySpriteAction's APPEAR, FLY and ATTACK,
        // written out here; renumbering the enum means changing them too.
        c.AddAnyStateTransition(appear).When(state, AnimatorConditionMode.Equals, 1);
        c.AddAnyStateTransition(fly).When(state, AnimatorConditionMode.Equals, 2);
        c.AddAnyStateTransition(attack).When(state, AnimatorConditionMode.Equals, 3);
        return c;
    }
}
