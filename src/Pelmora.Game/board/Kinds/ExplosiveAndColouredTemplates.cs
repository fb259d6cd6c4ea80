/*
 * Builds the node trees and animator controllers for the explosive kinds, the coloured special
 * kinds and the prop bullets. Register pairs each asset key with a builder; a builder first lets
 * BuildBubble make the common tree, then looks up nodes and components in it, hangs its own parts
 * there and in most cases assigns another controller. Pictures that effects need later are stored
 * as small templates in the root's BubbleResourceReferenceComponent, under string keys. Node
 * names, clip paths and template keys are plain strings that must agree between the builders, the
 * clips and the logic classes. The controllers are static fields built once, so builders only
 * assign them.
 */
using System.Globalization;
using System.Numerics;
using Pelmora.Board.Bubbles;
using Pelmora.Board.LevelData;
using Pelmora.Engine.Animation;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using static Pelmora.Board.Entities.BubbleEntityTemplates;

namespace Pelmora.Board.Entities;

/// <summary>
/// The templates of the explosive kinds, the coloured special kinds and the prop bullets: the
/// bubble template with each kind's moving parts, its clips and the small templates its effects
/// make (rocket, blast, strike, flying number).
/// </summary>
public static class ExplosiveAndColouredTemplates
{
    /// <summary>Seconds of the ready pop of a prop.</summary>
    public const float ReadyLength = 0.3f;

    /// <summary>Seconds of the black hole's explosion clip.</summary>
    public const float ExplodeLength = 0.4f;

    /// <summary>
    /// The word is the last part of a sprite name, so TwoTone turns Red with the prefix
    /// "kind/half/" into "kind/half/red". Unknown and Multi have no entry and so get no skin in
    /// TwoTone.
    /// </summary>
    private static readonly (BubbleBallColor Color, string Word)[] Colours =
    {
        (BubbleBallColor.Red, "red"), (BubbleBallColor.Blue, "blue"), (BubbleBallColor.Green, "green"),
        (BubbleBallColor.Orange, "orange"), (BubbleBallColor.Purple, "purple"),
    };

    /// <summary>The bomb's fuse sparks while it waits.</summary>
    public static readonly AnimatorController BombAnimator = WithReady(Looping("Fuse", 0.5f, "Content/Spark", AnimatedProperty.ScaleX, AnimatedProperty.ScaleY, 0.8f, 1.25f));

    /// <summary>The lightning's bolt flickers while it waits; it also pops in when loaded as a prop.</summary>
    public static readonly AnimatorController LightningAnimator = WithReady(Looping("Flicker", 0.6f, "Content/Bolt", AnimatedProperty.ScaleX, AnimatedProperty.ScaleY, 0.9f, 1.1f));

    /// <summary>The black hole's swirl turns; full, it swells and collapses.</summary>
    public static readonly AnimatorController BlackHoleAnimator = BuildBlackHoleAnimator();

    /// <summary>The ghost's fade in and out, ending with its completion event.</summary>
    public static readonly AnimatorController GhostAnimator = BuildGhostAnimator();

    /// <summary>The plain bubble's clips with the skin refresh trigger and the ready pop.</summary>
    public static readonly AnimatorController PropAnimator = WithReady(Plain());

    /// <summary>Replaces the generic templates of these kinds and props with their own.</summary>
    public static void Register(ResourceRegistry resources)
    {
        Kind(resources, BubbleType.Bomb, root => Bomb(root, resources));
        Kind(resources, BubbleType.Rocket, root => Rocket(root, resources));
        Kind(resources, BubbleType.BlackHole, root => BlackHole(root, resources));
        Kind(resources, BubbleType.Lightning, root => Lightning(root, resources));
        Kind(resources, BubbleType.ColorRandom, root => BuildBubble(root, resources, "kind/random/ring"));
        // The path names the node that holds the second colour's skins, and the prefix ends in a
        // slash because the colour word is appended to it directly.
        Kind(resources, BubbleType.Binuclear, root => TwoTone(root, resources, "Content/BinuclearBubble", "kind/binuclear/core/"));
        Kind(resources, BubbleType.DoubleColor, root => TwoTone(root, resources, "Content/SecondaryColor", "kind/half/"));
        Kind(resources, BubbleType.Ghost, root => Ghost(root, resources));
        Kind(resources, BubbleType.StepColor, root => ColorStep(root, resources));
        Prop(resources, BoosterPropId.Rainbow, "prop/rainbow");
        Prop(resources, BoosterPropId.Fireball, "prop/fireball");
        Prop(resources, BoosterPropId.BlackHole, "prop/blackhole");
    }

    /// <summary>
    /// Takes the key from EntityExtension rather than spelling it here, so a template is registered
    /// under the same name that the type maps to.
    /// </summary>
    private static void Kind(ResourceRegistry resources, BubbleType type, Action<GameObject> build) =>
        resources.RegisterTemplate(EntityExtension.GetBubbleAsset(type), build);

    private static void Prop(ResourceRegistry resources, BoosterPropId prop, string sprite)
    {
        // The lightning prop shares the lightning bubble's template.
        resources.RegisterTemplate(EntityExtension.PropAssets[prop], root =>
        {
            BuildBubble(root, resources, sprite);
            // Must follow BuildBubble, since the component is taken for granted here. PropAnimator
            // adds the "Ready" state, whose last event reports that the pop is over.
            root.GetComponent<AnimatorComponent>()!.Controller = PropAnimator;
        });
    }

    private static void Bomb(GameObject root, ResourceRegistry resources)
    {
        BuildBubble(root, resources, "kind/bomb/body");
        var content = root.Transform.Find("Content")!.GameObject;
        // The name "Spark" has to match the path "Content/Spark" in BombAnimator, or the fuse
        // curves find no node to pulse.
        Part(content, resources, "Spark", "kind/bomb/spark", 0.42f, new Vector2(28f, 58f), 3);
        root.GetComponent<AnimatorComponent>()!.Controller = BombAnimator;
        // The general controller component is removed at once, before the bomb's own is added, so
        // the template does not end up carrying both.
        EngineObject.DestroyImmediate(root.GetComponent<BubbleAnimatorController>());
        root.AddComponent<BubbleBombAnimatorController>();
        // "blast" is the key KindEffects.ShowBlast asks for. With the default starting scale of
        // 0.4 the picture grows from 1.2 to 3 bubbles in 0.35 seconds while it fades.
        Effect(root, "blast", resources, "kind/bomb/spark", 3f, 0.35f);
    }

    private static void Rocket(GameObject root, ResourceRegistry resources)
    {
        BuildBubble(root, resources, "kind/rocket/ball");
        // The arrow hangs under "Content/Bubble" because BubbleRocketLogic.OnInit finds it at
        // "Content/Bubble/SpriteRocket". If the path differs, tranRocket stays null and TurnTo
        // only changes the position, with no visible turn.
        var holder = root.Transform.Find("Content/Bubble")!.GameObject;
        Part(holder, resources, "SpriteRocket", "kind/rocket/arrow", 0.9f, Vector2.Zero, 3);
        var refs = root.GetComponent<BubbleResourceReferenceComponent>()!;
        // The flying rocket is separate from the arrow on the ball. Its order of 300 is above the
        // 250 that Effect gives blasts and strikes, and only the child is scaled, so the node with
        // the rocket component keeps its own scale.
        refs.Prefabs["rocket"] = new ObjectTemplate("rocket", node =>
        {
            node.AddComponent<BubbleEffectEntity_Rocket>();
            var look = Child(node, "Sprite");
            Sprite(look, resources, "kind/rocket/flying").SortingOrder = 300;
            look.Transform.LocalScale *= 0.8f;
        });
    }

    private static void BlackHole(GameObject root, ResourceRegistry resources)
    {
        BuildBubble(root, resources, "bubble/blackhole");
        var content = root.Transform.Find("Content")!.GameObject;
        // BlackHoleAnimator turns "Content/Swirl" by name. As a child of Content, the swirl also
        // swells and collapses with it in the "Explode" clip.
        Part(content, resources, "Swirl", "kind/blackhole/swirl", 1f, Vector2.Zero, 3);
        root.GetComponent<AnimatorComponent>()!.Controller = BlackHoleAnimator;
        Effect(root, "blast", resources, "kind/bomb/spark", 3f, 0.35f);
    }

    /// <summary>
    /// The "strike" template is what BubbleLightningEffect spawns at the middle of the row. Its
    /// starting scale of 1 cancels the growth in KindFlash, so the strike has its full width from
    /// the first frame and only fades. It shares StrikeDuration with the effect, so the picture and
    /// the wait for it change together.
    /// </summary>
    private static void Lightning(GameObject root, ResourceRegistry resources)
    {
        BuildBubble(root, resources, "kind/lightning/ball");
        var content = root.Transform.Find("Content")!.GameObject;
        // LightningAnimator flickers "Content/Bolt", so this name and that path must change
        // together.
        Part(content, resources, "Bolt", "kind/lightning/bolt", 0.95f, Vector2.Zero, 3);
        root.GetComponent<AnimatorComponent>()!.Controller = LightningAnimator;

        // Spans an 11-cell row and a little more.
        Effect(root, "strike", resources, "kind/lightning/strike", 11.5f, Bubbles.BubbleLightningEffect.StrikeDuration, 1f);
    }

    private static void TwoTone(GameObject root, ResourceRegistry resources, string path, string spritePrefix)
    {
        BuildBubble(root, resources, null);
        var content = root.Transform.Find("Content")!.GameObject;
        // Drops the leading "Content/" because the node is made directly under Content:
        // "Content/BinuclearBubble" gives "BinuclearBubble". A path that starts otherwise would be
        // cut at the wrong place.
        var second = Child(content, path["Content/".Length..]);
        var skins = second.AddComponent<BubbleColorSkinController>();
        foreach (var (color, word) in Colours)
        {
            var skin = Child(second, color.ToString());
            var renderer = Sprite(Child(skin, "SpriteBubble"), resources, spritePrefix + word);
            renderer.SortingOrder = 1;
            skin.AddComponent<BubbleColorSkin>().skinRenderer = renderer;
            // Every skin starts hidden and is entered in the controller under its colour, so no
            // second colour shows until one is switched on.
            skin.SetActive(false);
            skins.colorSkinObjects[color] = skin;
        }

        var burst = Child(content, "RefreshParticleBurst");
        burst.AddComponent<BubbleColorSkinController>();
        root.GetComponent<AnimatorComponent>()!.Controller = PropAnimator;
    }

    private static void Ghost(GameObject root, ResourceRegistry resources)
    {
        BuildBubble(root, resources, "kind/ghost/veil");
        root.GetComponent<AnimatorComponent>()!.Controller = GhostAnimator;
    }

    private static void ColorStep(GameObject root, ResourceRegistry resources)
    {
        BuildBubble(root, resources, null);
        var content = root.Transform.Find("Content")!.GameObject;
        Part(content, resources, "StepLabel", "kind/step/1", 0.62f, Vector2.Zero, 3);
        var refs = root.GetComponent<BubbleResourceReferenceComponent>()!;
        // Collects the label pictures from -9 to 9 without 0. A number whose sprite does not load
        // is left out of the table instead of being stored as null. The invariant culture keeps
        // the minus sign plain, so -3 always asks for "kind/step/-3".
        for (var n = -9; n <= 9; n++)
        {
            if (n != 0 && resources.Load<Sprite>("kind/step/" + n.ToString(CultureInfo.InvariantCulture)) is { } sprite)
            {
                refs.Sprites[BubbleColorStepLogic.LabelKey(n)!] = sprite;
            }
        }

        // The picture of the flying number starts as "1". The factor 0.62 equals the share given
        // to StepLabel above, so a change to the label's size belongs here too.
        refs.Prefabs["effect_step"] = new ObjectTemplate("effect_step", node =>
        {
            var look = Child(node, "Sprite");
            Sprite(look, resources, "kind/step/1").SortingOrder = 300;
            look.Transform.LocalScale *= 0.005f * 0.62f;
        });
    }

    // A sprite under the parent spanning a share of the bubble, offset in board units; the named node
    // keeps a unit scale so clips can pulse or turn it.
    private static SpriteRenderer Part(GameObject parent, ResourceRegistry resources, string name, string sprite, float share, Vector2 offset, int order)
    {
        // Splits the work over two nodes: the named one carries the offset, its "Sprite" child the
        // size. The bomb's spark has a share of 0.42 and its clip scales the named node from 0.8
        // to 1.25, so it shows at 0.336 to 0.525 of a bubble. With the share on the named node,
        // the clip would overwrite it.
        var node = Child(parent, name);
        node.Transform.LocalPosition = new Vector3(offset, 0f);
        var look = Child(node, "Sprite");
        var renderer = Sprite(look, resources, sprite);
        renderer.SortingOrder = order;
        look.Transform.LocalScale *= share;
        return renderer;
    }

    // A picture template that swells and fades where an effect puts it, sized in bubbles.
    private static void Effect(GameObject root, string key, ResourceRegistry resources, string sprite, float bubbles, float duration, float fromScale = 0.4f)
    {
        // The key must equal the one passed to KindEffects.Spawn, which makes nothing when it
        // finds no template. The size in bubbles goes on the child because KindFlash rewrites the
        // scale of the node itself on each update.
        var refs = root.GetComponent<BubbleResourceReferenceComponent>()!;
        refs.Prefabs[key] = new ObjectTemplate(key, node =>
        {
            var renderer = Sprite(Child(node, "Sprite"), resources, sprite);
            renderer.SortingOrder = 250;
            renderer.GameObject.Transform.LocalScale *= bubbles;
            var flash = node.AddComponent<KindFlash>();
            flash.Renderer = renderer;
            flash.Duration = duration;
            flash.FromScale = fromScale;
        });
    }

    private static AnimatorController Plain(AnimationClip? idle = null)
    {
        // Declares the parameters shared by the controllers built here; the black hole and the
        // ghost add their own to the result.
        var c = new AnimatorController()
            .AddParameter(BubbleCommon<BubbleData>.ColorState, AnimatorParameterType.Int)
            .AddParameter(BubbleAnimatorController.BrokenState, AnimatorParameterType.Bool)
            .AddParameter(BubbleAnimatorController.ReadyStateTrigger, AnimatorParameterType.Trigger)
            .AddParameter(BubbleBinuclearLogic.UpdateSkinState, AnimatorParameterType.Trigger);
        // The default state has to be set here because WithReady later uses it as the state to
        // return to.
        c.DefaultState = c.AddState("Idle", idle);
        AddBreak(c);
        return c;
    }

    private static AnimatorController Looping(string name, float length, string path, AnimatedProperty x, AnimatedProperty y, float low, float high)
    {
        // Starts and ends on the low value so the loop closes without a jump: the fuse goes from
        // 0.8 at 0 seconds to 1.25 at 0.25 and back to 0.8 at 0.5.
        var half = length / 2f;
        var clip = new AnimationClip(name, length, loop: true)
            .AddCurve(path, x, new AnimationCurve(new Keyframe(0f, low), new Keyframe(half, high), new Keyframe(length, low)))
            .AddCurve(path, y, new AnimationCurve(new Keyframe(0f, low), new Keyframe(half, high), new Keyframe(length, low)));
        return Plain(clip);
    }

    /// <summary>
    /// Extends the controller it is given and returns that same object, so it needs one that no
    /// other kind uses. The controller must already have its default state.
    /// </summary>
    private static AnimatorController WithReady(AnimatorController c)
    {
        var clip = new AnimationClip("Ready", ReadyLength)
            .AddCurve("Content", AnimatedProperty.ScaleX, AnimationCurve.EaseInOut(0f, 0.2f, ReadyLength, 1f))
            .AddCurve("Content", AnimatedProperty.ScaleY, AnimationCurve.EaseInOut(0f, 0.2f, ReadyLength, 1f))
            .AddEvent(ReadyLength, nameof(BubbleAnimatorListener.OnReadyCompleted));
        var ready = c.AddState("Ready", clip);
        c.AddAnyStateTransition(ready).When(BubbleAnimatorController.ReadyStateTrigger, AnimatorConditionMode.If);
        // Leaves after one full play, when the scale is back at 1 and the completion event is due.
        // The target is the default state at the time of this call; a default set later would not
        // be followed.
        ready.AddTransition(c.DefaultState!).WithExitTime(1f);
        return c;
    }

    private static void AddBreak(AnimatorController c)
    {
        // Has no curves and serves only as a timer: the listener hears of the break after a third
        // of the clip and of the disappearance at its end. The methods are bound by name, and
        // nameof keeps the names right when they are renamed.
        var clip = new AnimationClip("Break", ClipLength)
            .AddEvent(ClipLength / 3f, nameof(BubbleAnimatorListener.OnBubbleBroken))
            .AddEvent(ClipLength, nameof(BubbleAnimatorListener.OnBubbleDisappear));
        c.AddAnyStateTransition(c.AddState("Break", clip)).When(BubbleAnimatorController.BrokenState, AnimatorConditionMode.If);
    }

    private static AnimatorController BuildBlackHoleAnimator()
    {
        // A full turn at even speed ends at the angle it began with, so the loop shows no seam.
        var spin = new AnimationClip("Swirl", 2f, loop: true)
            .AddCurve("Content/Swirl", AnimatedProperty.Rotation, AnimationCurve.Linear(0f, 0f, 2f, -360f));
        var c = Plain(spin).AddParameter(BubbleBlackHoleLogic.InhaleState, AnimatorParameterType.Int)
            .AddParameter(BubbleBlackHoleLogic.ExplodeState, AnimatorParameterType.Bool);
        // Content swells from 1.25 to 1.6 in the first 0.15 seconds, then shrinks to nothing at
        // 0.4. The break event falls on the peak and the disappearance on the moment the scale
        // reaches 0; moving a keyframe means moving its event as well.
        var explode = new AnimationClip("Explode", ExplodeLength)
            .AddCurve("Content", AnimatedProperty.ScaleX, new AnimationCurve(new Keyframe(0f, 1.25f), new Keyframe(0.15f, 1.6f), new Keyframe(ExplodeLength, 0f)))
            .AddCurve("Content", AnimatedProperty.ScaleY, new AnimationCurve(new Keyframe(0f, 1.25f), new Keyframe(0.15f, 1.6f), new Keyframe(ExplodeLength, 0f)))
            .AddEvent(0.15f, nameof(BubbleAnimatorListener.OnBubbleBroken))
            .AddEvent(ExplodeLength, nameof(BubbleAnimatorListener.OnBubbleDisappear));
        c.AddAnyStateTransition(c.AddState("Explode", explode)).When(BubbleBlackHoleLogic.ExplodeState, AnimatorConditionMode.If);
        return c;
    }

    private static AnimatorController BuildGhostAnimator()
    {
        // Built on Plain, so the "Break" state can still be entered from any ghost state.
        var c = Plain().AddParameter(BubbleGhostLogic.HiddenState, AnimatorParameterType.Bool)
            .AddParameter(BubbleGhostLogic.TransformTrigger, AnimatorParameterType.Trigger);
        var visible = c.AddState(BubbleGhostLogic.VisibleState, new AnimationClip("GhostVisible", BubbleGhostLogic.TransformDuration, loop: true));
        var hidden = c.AddState(BubbleGhostLogic.StealthState, new AnimationClip("GhostHidden", BubbleGhostLogic.TransformDuration, loop: true));
        // Replaces the "Idle" default that Plain has set, so a ghost starts out visible.
        c.DefaultState = visible;
        // The clip moves nothing and only measures the change. Its end event names a method of
        // BubbleGhostLogic, not of BubbleAnimatorListener as in the other clips.
        var turn = c.AddState("Transform", new AnimationClip("GhostTransform", BubbleGhostLogic.TransformDuration)
            .AddEvent(BubbleGhostLogic.TransformDuration, nameof(BubbleGhostLogic.OnHiddenTransformCompleted)));
        c.AddAnyStateTransition(turn).When(BubbleGhostLogic.TransformTrigger, AnimatorConditionMode.If);
        // One "Transform" state serves both directions, and HiddenState decides at the end of the
        // clip where it leads: true goes to the stealth state, false to the visible one. The flag
        // must therefore hold its new value before the clip has played out.
        turn.AddTransition(hidden).WithExitTime(1f).When(BubbleGhostLogic.HiddenState, AnimatorConditionMode.If);
        turn.AddTransition(visible).WithExitTime(1f).When(BubbleGhostLogic.HiddenState, AnimatorConditionMode.IfNot);
        return c;
    }
}
