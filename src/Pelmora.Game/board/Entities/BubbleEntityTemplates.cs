/*
 * Registers a builder callback for each catalogue path, which dresses a bare root object with
 * colliders, renderers, animators and named child nodes. RegisterAll is the way in: it chooses
 * BuildBubble or BuildBarrier with the right sprite or type, and hands further kinds to their own
 * registrars. Both builders make their nodes with Child and their pictures with Sprite, which fits
 * art to the bubble diameter. The three animator controllers are built once as statics and shared
 * by the objects that use them, so a change to one reaches them all. Node paths, parameter names
 * and event names tie clips to objects, so rename them on both sides together.
 */
using System.Numerics;
using Pelmora.Board.Barriers;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Grid;
using Pelmora.Engine.Animation;
using Pelmora.Engine.Physics;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Board.Entities;

/// <summary>
/// Builds the level entities' object templates in code and registers them under the catalogue's
/// asset paths: a bubble is a body with a circle collider, "Content" (sorting group) holding
/// "Content/Bubble" with one skin per colour, "Content/SpriteLocked" and "Content/SpriteBeeTouch";
/// barriers carry their looks under "Content" and short clips whose last event ends their clear.
/// </summary>
public static class BubbleEntityTemplates
{
    /// <summary>Diameter of a bubble in board units.</summary>
    public const float Diameter = BubbleGridCell.Radius * 2f;

    /// <summary>Seconds of a break or clear clip.</summary>
    public const float ClipLength = 0.3f;

    /// <summary>
    /// The word completes the sprite name and the enum name becomes the node name: Red gives the
    /// node "Content/Bubble/Red" with the sprite "bubble/red". A colour left out of this list gets
    /// no entry in colorSkinObjects.
    /// </summary>
    private static readonly (BubbleBallColor Color, string Word)[] Skins =
    {
        (BubbleBallColor.Red, "red"), (BubbleBallColor.Blue, "blue"), (BubbleBallColor.Green, "green"),
        (BubbleBallColor.Orange, "orange"), (BubbleBallColor.Purple, "purple"), (BubbleBallColor.Multi, "multi"),
    };

    /// <summary>
    /// Read with GetValueOrDefault, so a type without an entry is allowed: its template is built
    /// with no "SpriteKind" node.
    /// </summary>
    private static readonly Dictionary<BubbleType, string> KindSprites = new()
    {
        [BubbleType.Bomb] = "bubble/bomb", [BubbleType.Cage] = "bubble/cage", [BubbleType.Thorn] = "bubble/thorn",
        [BubbleType.Stone] = "bubble/stone", [BubbleType.ColorRandom] = "bubble/chameleon", [BubbleType.AddStep3] = "bubble/addsteps",
        [BubbleType.Lightning] = "bubble/lightning", [BubbleType.Air] = "bubble/air", [BubbleType.Cloud] = "bubble/cloud",
        [BubbleType.Rotating] = "bubble/rotating", [BubbleType.Clone] = "bubble/clone", [BubbleType.Paint] = "bubble/paint",
        [BubbleType.BlackHole] = "bubble/blackhole", [BubbleType.Step1] = "bubble/step/plus", [BubbleType.Dye] = "bubble/dye",
        [BubbleType.Ghost] = "bubble/ghost", [BubbleType.Boss] = "bubble/boss",
    };

    /// <summary>
    /// Indexed directly by BuildBarrier, so a barrier type without an entry throws
    /// KeyNotFoundException when its template is built. Add the sprite here whenever a type is
    /// added to the catalogue.
    /// </summary>
    private static readonly Dictionary<BubbleBarrierType, string> BarrierSprites = new()
    {
        [BubbleBarrierType.Fog] = "barrier/fog", [BubbleBarrierType.Ice] = "barrier/ice", [BubbleBarrierType.Pumpkin] = "barrier/pumpkin/closed",
        [BubbleBarrierType.Bat] = "barrier/bat", [BubbleBarrierType.Chain] = "barrier/chain", [BubbleBarrierType.Lock] = "barrier/lock",
        [BubbleBarrierType.CountDownIce] = "barrier/countdownice", [BubbleBarrierType.GiftBox] = "barrier/giftbox",
    };

    /// <summary>The break: the bubble breaks a third in and disappears at the end.</summary>
    public static readonly AnimatorController BubbleAnimator = BuildBubbleAnimator();

    /// <summary>The clear of a barrier, ending with "OnClearCompleted".</summary>
    public static readonly AnimatorController BarrierAnimator = BuildBarrierAnimator();

    /// <summary>The pumpkin's open and close, each ending with its completion event.</summary>
    public static readonly AnimatorController PumpkinAnimator = BuildPumpkinAnimator();

    /// <summary>Registers every template of the catalogue; sprites come from the registry (the art kit).</summary>
    public static void RegisterAll(ResourceRegistry resources)
    {
        // With null for the kind sprite, the plain coloured bubble consists of its colour skins
        // alone.
        resources.RegisterTemplate(EntityExtension.AssetPathBubbleColor, root => BuildBubble(root, resources, null));
        foreach (var (type, path) in EntityExtension.BubbleAssets)
        {
            var kind = type;
            // The callback holds this iteration's type, and the sprite is looked up when the
            // callback runs, not at registration.
            resources.RegisterTemplate(path, root => BuildBubble(root, resources, KindSprites.GetValueOrDefault(kind)));
        }

        // Props can share an asset path; Distinct registers each path once.
        foreach (var path in EntityExtension.PropAssets.Values.Distinct())
        {
            resources.RegisterTemplate(path, root => BuildBubble(root, resources, "bubble/multi"));
        }

        Kinds.ColourlessKindTemplates.Register(resources);
        Boss.BossTemplates.Register(resources);
        foreach (var (type, entry) in EntityExtension.BarrierEntries)
        {
            var kind = type;
            resources.RegisterTemplate(entry.Asset, root => BuildBarrier(root, resources, kind));
        }

        ExplosiveAndColouredTemplates.Register(resources);
    }

    /// <summary>
    /// Makes the skins for all colours up front and leaves them inactive, so a fresh bubble shows
    /// no colour until one is switched on. The kind sprite, when given, is active from the start.
    /// </summary>
    internal static void BuildBubble(GameObject root, ResourceRegistry resources, string? kindSprite)
    {
        root.Layer = ScoreBall.LayerBubble;
        // A trigger until it falls (SetFallSimulated makes it solid), as a recycled bubble is: a
        // solid one held in a cell would be pushed off its cell by the top wall as a tall board scrolls.
        var collider = root.AddComponent<CircleCollider2D>();
        // A tenth smaller than the bubble's radius, so two bubbles one Diameter apart keep a gap
        // of 0.2 radius between their colliders.
        collider.Radius = BubbleGridCell.Radius * 0.9f;
        collider.IsTrigger = true;
        var body = root.AddComponent<Rigidbody2D>();
        // Without this the body would be pulled down while the bubble is held in its cell.
        body.GravityScale = 0f;
        root.AddComponent<AnimatorComponent>().Controller = BubbleAnimator;
        var content = Child(root, "Content");
        // Lower than the 20 that BuildBarrier uses, so a barrier draws over the bubble that
        // carries it. The orders 1 and 2 below only rank looks inside this group.
        content.AddComponent<SortingGroup>().SortingOrder = 10;
        var holder = Child(content, "Bubble");
        var skins = holder.AddComponent<BubbleColorSkinController>();
        foreach (var (color, word) in Skins)
        {
            var skin = Child(holder, color.ToString());
            var renderer = Sprite(Child(skin, "SpriteBubble"), resources, "bubble/" + word);
            skin.AddComponent<BubbleColorSkin>().skinRenderer = renderer;
            skin.SetActive(false);
            skins.colorSkinObjects[color] = skin;
        }

        if (kindSprite is not null)
        {
            Sprite(Child(content, "SpriteKind"), resources, kindSprite).SortingOrder = 1;
        }

        Sprite(Child(content, "SpriteLocked"), resources, "board/landing").SortingOrder = 2;
        content.Find("SpriteLocked")!.SetActive(false);
        // A bare node with no renderer, kept under this name so that it can be found by path.
        Child(content, "SpriteBeeTouch").SetActive(false);
        var controller = root.AddComponent<BubbleAnimatorController>();
        // The holder parents only the colour skins. "SpriteKind" and "SpriteLocked" are its
        // siblings, so moving or scaling this transform leaves them alone.
        controller.SpriteTransform = holder.Transform;
        // The events of the Break clip are named after this listener's methods.
        root.AddComponent<BubbleAnimatorListener>();
        root.AddComponent<BubbleResourceReferenceComponent>();
    }

    private static void BuildBarrier(GameObject root, ResourceRegistry resources, BubbleBarrierType type)
    {
        var content = Child(root, "Content");
        content.AddComponent<SortingGroup>().SortingOrder = 20;
        var look = Sprite(Child(content, "Sprite"), resources, BarrierSprites[type]);
        var animator = root.AddComponent<AnimatorComponent>();
        // Controller and component belong together: the pumpkin clips fire events named after
        // methods of BubblePumpkinAnimatorController, so change both sides at once.
        switch (type)
        {
            case BubbleBarrierType.Pumpkin:
                animator.Controller = PumpkinAnimator;
                root.AddComponent<BubblePumpkinAnimatorController>();
                break;
            case BubbleBarrierType.Bat:
                animator.Controller = BarrierAnimator;
                root.AddComponent<BubbleBatAnimatorController>();
                break;
            default:
                animator.Controller = BarrierAnimator;
                root.AddComponent<BubbleBarrierAnimatorController>();
                break;
        }

        if (type == BubbleBarrierType.CountDownIce)
        {
            // Yields "Content/Bubble/Time/Num1" to "Num3", all hidden. This "Bubble" is the
            // barrier's own node, not the skin holder of a bubble.
            var time = Child(Child(content, "Bubble"), "Time");
            for (var n = 1; n <= 3; n++)
            {
                Child(time, "Num" + n.ToString(System.Globalization.CultureInfo.InvariantCulture)).SetActive(false);
            }

            Child(content.Find("Bubble")!, "ParticleGlow");
        }

        if (type == BubbleBarrierType.Lock)
        {
            var stubs = root.AddComponent<BubbleBarrierLockComponent>();
            // One hidden stub per neighbour direction, filed by direction so that each can be
            // shown separately.
            foreach (var dir in BubbleGridCellNeighBor.clockWiseDirections)
            {
                var stub = Child(content, "Stub" + dir);
                stub.SetActive(false);
                stubs.DirectionLockNodes[dir] = stub;
            }
        }

        look.SortingOrder = 0;
    }

    /// <summary>
    /// Passing false keeps the node's local values, so it sits at the parent's origin instead of
    /// holding its world position. It is made in the parent's scene.
    /// </summary>
    internal static GameObject Child(GameObject parent, string name)
    {
        var node = new GameObject(name, parent.Scene);
        node.Transform.SetParent(parent.Transform, false);
        return node;
    }

    /// <summary>
    /// Sets the scale of the node itself, replacing any scale set earlier. A missing sprite still
    /// yields a renderer, just without a picture.
    /// </summary>
    internal static SpriteRenderer Sprite(GameObject node, ResourceRegistry resources, string spriteName)
    {
        var renderer = node.AddComponent<SpriteRenderer>();
        var sprite = resources.Load<Sprite>(spriteName);
        renderer.Sprite = sprite;
        // The width check prevents a division by zero. Art twice as wide as Diameter gets scale
        // 0.5, and height follows by the same factor, so only the width is sure to match.
        if (sprite is not null && sprite.WorldSize.X > 0f)
        {
            // Art comes in any pixel size; a bubble's look always spans its cell.
            node.Transform.LocalScale = new Vector3(Diameter / sprite.WorldSize.X);
        }

        return renderer;
    }

    /// <summary>A bubble animator with the break; kinds add their own states to it.</summary>
    internal static AnimatorController BuildBubbleAnimator()
    {
        // Each call returns a new controller, so states a kind adds to its own do not leak into
        // the shared BubbleAnimator.
        var c = new AnimatorController()
            .AddParameter(BubbleCommon<BubbleData>.ColorState, AnimatorParameterType.Int)
            .AddParameter(BubbleAnimatorController.BrokenState, AnimatorParameterType.Bool)
            .AddParameter(BubbleAnimatorController.ReadyStateTrigger, AnimatorParameterType.Trigger);
        c.DefaultState = c.AddState("Idle");
        // With a ClipLength of 0.3, OnBubbleBroken fires at 0.1 seconds and OnBubbleDisappear at
        // 0.3.
        var clip = new AnimationClip("Break", ClipLength)
            .AddEvent(ClipLength / 3f, nameof(BubbleAnimatorListener.OnBubbleBroken))
            .AddEvent(ClipLength, nameof(BubbleAnimatorListener.OnBubbleDisappear));
        // Leaves from any state, so a bubble can break whatever state a kind has put it in.
        c.AddAnyStateTransition(c.AddState("Break", clip)).When(BubbleAnimatorController.BrokenState, AnimatorConditionMode.If);
        return c;
    }

    private static AnimatorController BuildBarrierAnimator()
    {
        var c = new AnimatorController().AddParameter("broken", AnimatorParameterType.Bool)
            .AddParameter("fly", AnimatorParameterType.Bool).AddParameter("move", AnimatorParameterType.Bool)
            .AddParameter(BubbleBarrierCountDownIce.StateExplode, AnimatorParameterType.Bool);
        c.DefaultState = c.AddState("Idle");
        // The event sits on the clip's last moment, so completion is reported after the full 0.3
        // seconds.
        var clip = new AnimationClip("Clear", ClipLength).AddEvent(ClipLength, nameof(BubbleBarrierAnimatorController.OnClearCompleted));
        c.AddAnyStateTransition(c.AddState("Clear", clip)).When("broken", AnimatorConditionMode.If);
        return c;
    }

    private static AnimatorController BuildPumpkinAnimator()
    {
        var c = new AnimatorController().AddParameter("broken", AnimatorParameterType.Bool)
            .AddParameter(BubblePumpkinAnimatorController.OpenKeyHash, AnimatorParameterType.Bool);
        // The single key at time 0 swaps the picture at once, while the completion event follows
        // at the clip's end. "Content/Sprite" must match the node BuildBarrier creates.
        var closed = c.AddState("Close", new AnimationClip("Close", ClipLength)
            .AddSpriteKeys("Content/Sprite", (0f, "barrier/pumpkin/closed"))
            .AddEvent(ClipLength, nameof(BubblePumpkinAnimatorController.OnCloseCompleted)));
        var open = c.AddState("Open", new AnimationClip("Open", ClipLength)
            .AddSpriteKeys("Content/Sprite", (0f, "barrier/pumpkin/open"))
            .AddEvent(ClipLength, nameof(BubblePumpkinAnimatorController.OnOpenCompleted)));
        // Agrees with the closed sprite that BarrierSprites gives a new pumpkin.
        c.DefaultState = closed;
        // One bool drives both directions: the two conditions are opposites, so exactly one of
        // them holds at any time.
        c.AddAnyStateTransition(open).When(BubblePumpkinAnimatorController.OpenKeyHash, AnimatorConditionMode.If);
        c.AddAnyStateTransition(closed).When(BubblePumpkinAnimatorController.OpenKeyHash, AnimatorConditionMode.IfNot);
        return c;
    }
}
