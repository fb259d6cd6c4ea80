/*
 * Builds node trees in code for several board kinds and the effects they launch, and files the
 * kinds in the resource registry by asset path. Register makes the effect templates first, then
 * sets up each kind through Kind, which builds the common bubble and lets an extra step add to it.
 * That step hands the effect templates over as references, so kind logic can reach them from its
 * own node. The animator controllers are static and shared by the nodes that use them. Their clips
 * address children by path, so node names in the build methods and paths in the clips must change
 * together.
 */
using System.Numerics;
using Pelmora.Board.Effects;
using Pelmora.Board.Entities;
using Pelmora.Board.LevelData;
using Pelmora.Engine.Animation;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora.Board.Kinds;

/// <summary>
/// The templates of the colourless kinds that need more than a kind picture (sprite, wood,
/// rotating, paint, number switch, static), and of what their effects fly: the collect star, the
/// "+1"/"-1" flights, the popup number, the paint splash, the fly sprite, its target mark and the
/// screen mask. Objects that fly under the board's view container are sized in board units.
/// </summary>
public static class ColourlessKindTemplates
{
    /// <summary>Seconds of the target mark's attack clip.</summary>
    public const float TargetAttackLength = 0.3f;

    private const float Diameter = BubbleEntityTemplates.Diameter;

    /// <summary>The number switch's animator: the break, and its two faces.</summary>
    public static readonly AnimatorController StepSwitchAnimator = BuildStepSwitchAnimator();

    /// <summary>The fly sprite's animator: appear, hover, attack by the int "state".</summary>
    public static readonly AnimatorController FlySpriteAnimator = BuildFlySpriteAnimator();

    /// <summary>The target mark's animator: a pulse, then the attack ending with "OnAttackFinished".</summary>
    public static readonly AnimatorController TargetAnimator = BuildTargetAnimator();

    /// <summary>Registers the templates over the plain kind templates of the same paths.</summary>
    public static void Register(ResourceRegistry resources)
    {
        // Only this flight is registered under a path of its own; the others are handed over as
        // references by the kinds below.
        var collect = Flying("BubbleEffect_Collect", resources, "effect/collect", 0.8f);
        resources.RegisterTemplate(BubbleEffectAddStep.CollectAsset, collect);
        var add = Flying("effect_add", resources, "bubble/step/plus", 0.8f);
        var minus = Flying("effect_minus", resources, "bubble/step/minus", 0.8f);
        var popup = new ObjectTemplate("popup_num", root => BuildPopup(root, resources));
        var paint = Flying("effect", resources, "effect/paint", 1f);
        var target = new ObjectTemplate("BubbleTargetedFlag", root => BuildTarget(root, resources));
        // Takes the target template as an argument, so that one has to be made first.
        var fly = new ObjectTemplate("BubbleFlySprite", root => BuildFlySprite(root, resources, target));
        var mask = new ObjectTemplate("BubbleEffectMask", BuildMask);

        // The same fly template is stored twice, in the typed component and under the
        // "effect_sprite" key, so both ways of looking it up give the same object.
        Kind(resources, BubbleType.Sprite, "bubble/sprite", root =>
        {
            var res = root.AddComponent<BubbleSpriteResources>();
            res.BubbleEffectSprite = fly;
            res.EffectMask = mask;
            root.GetComponent<BubbleResourceReferenceComponent>()!.Prefabs["effect_sprite"] = fly;
        });
        // Wood passes no kind picture; its look comes from the three covers, which start hidden
        // along with the splinters, so nothing of the wood shows until other code switches a cover
        // on.
        Kind(resources, BubbleType.Wood, null, root =>
        {
            var holder = root.Transform.Find("Content/Bubble")!.GameObject;
            for (var n = 1; n <= 3; n++)
            {
                // The level number is part of both the node name and the picture path: level 2 is
                // "SpriteWoodCoverLv2" showing "bubble/wood/2".
                var cover = BubbleEntityTemplates.Child(holder, "SpriteWoodCoverLv" + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
                BubbleEntityTemplates.Sprite(cover, resources, "bubble/wood/" + n.ToString(System.Globalization.CultureInfo.InvariantCulture)).SortingOrder = 1;
                cover.SetActive(false);
            }

            var splinters = BubbleEntityTemplates.Child(root.Transform.Find("Content")!.GameObject, "ParticleLv2");
            BubbleEntityTemplates.Sprite(splinters, resources, "effect/splinters").SortingOrder = 3;
            // Multiplies the scale already on the node instead of setting it, so the sizing done
            // before is kept and enlarged by 1.3.
            splinters.Transform.LocalScale *= 1.3f;
            splinters.SetActive(false);
        });
        Kind(resources, BubbleType.Rotating, "bubble/rotating", root =>
        {
            var component = root.AddComponent<BubbleRotatingComponent>();
            // Dips to 0.9 halfway and ends on the 1 it began with, so a full run leaves the value
            // unchanged.
            component.RotateBringBubbleCurve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.5f, 0.9f), new Keyframe(1f, 1f));
            var content = root.Transform.Find("Content")!.GameObject;
            for (var i = 0; i < 3; i++)
            {
                var pole = BubbleEntityTemplates.Child(content, "Pole" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
                var renderer = BubbleEntityTemplates.Sprite(pole, resources, "bubble/rotating/pole");
                renderer.SortingOrder = 2;
                pole.Transform.LocalScale *= 0.22f;
                // Spreads the poles evenly from the top, counter-clockwise: 90, 210 and 330
                // degrees. Pole 0 sits at (0, 0.36) diameters, pole 1 at about (-0.31, -0.18) and
                // pole 2 at about (0.31, -0.18). The list keeps this order.
                var a = (90f + (i * 120f)) * MathF.PI / 180f;
                pole.Transform.LocalPosition = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * (Diameter * 0.36f);
                component.Poles.Add(pole);
            }
        });
        Kind(resources, BubbleType.Paint, "bubble/paint", root =>
            root.GetComponent<BubbleResourceReferenceComponent>()!.Prefabs["effect"] = paint);
        Kind(resources, BubbleType.Step1, "bubble/step/plus", root =>
        {
            root.GetComponent<AnimatorComponent>()!.Controller = StepSwitchAnimator;
            var refs = root.GetComponent<BubbleResourceReferenceComponent>()!;
            refs.Prefabs["effect_add"] = add;
            refs.Prefabs["effect_minus"] = minus;
            refs.Prefabs["popup_num"] = popup;
        });
        // Needs nothing beyond its picture, hence the empty extra step.
        Kind(resources, BubbleType.Static, "bubble/static", root => { });
    }

    /// <summary>
    /// The extra step must come after BuildBubble: it looks up "Content", the animator and the
    /// resource references with no null check, and would throw on a bare root.
    /// </summary>
    private static void Kind(ResourceRegistry resources, BubbleType type, string? sprite, Action<GameObject> extra)
    {
        resources.RegisterTemplate(EntityExtension.BubbleAssets[type], root =>
        {
            BubbleEntityTemplates.BuildBubble(root, resources, sprite);
            extra(root);
        });
    }

    /// <summary>
    /// Puts the picture on a child and applies the size there, so the root's own scale stays free
    /// for whoever flies it. The sorting orders rank the effects: target mark 350, flights 400, fly
    /// sprite 420, popup 500.
    /// </summary>
    private static ObjectTemplate Flying(string name, ResourceRegistry resources, string sprite, float size) =>
        new(name, root =>
        {
            var renderer = BubbleEntityTemplates.Sprite(BubbleEntityTemplates.Child(root, "Sprite"), resources, sprite);
            renderer.SortingOrder = 400;
            renderer.Transform.LocalScale *= size;
        });

    private static void BuildPopup(GameObject root, ResourceRegistry resources)
    {
        var renderer = BubbleEntityTemplates.Child(root, "Sprite").AddComponent<SpriteRenderer>();
        renderer.SortingOrder = 500;
        var popup = root.AddComponent<BubbleEffect_PopupNumber>();
        popup.spriteRenderer = renderer;
        // Tries 5 words, 2 signs and 9 numbers, 90 keys in all. The key keeps its underscore while
        // the path uses a hyphen: "red_add1" loads "effect/popup/red-add1". A picture that does
        // not load gets no entry, so a lookup by key can miss.
        foreach (var word in new[] { "red", "blue", "green", "orange", "purple" })
        {
            foreach (var sign in new[] { "add", "minus" })
            {
                for (var n = 1; n <= 9; n++)
                {
                    var key = word + "_" + sign + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
                    if (resources.Load<Sprite>("effect/popup/" + key.Replace('_', '-')) is { } sprite)
                    {
                        popup.sprites[key] = sprite;
                    }
                }
            }
        }

        // One picture sets the scale for the whole popup, making it 1.6 diameters wide; a picture
        // 2 diameters wide gets a scale of 0.8. The width check avoids dividing by zero. Without
        // "red_add1" the renderer keeps its scale and starts with no picture.
        if (popup.sprites.TryGetValue("red_add1", out var first) && first.WorldSize.X > 0f)
        {
            renderer.Sprite = first;
            renderer.Transform.LocalScale = new Vector3(Diameter * 1.6f / first.WorldSize.X);
        }
    }

    /// <summary>
    /// The child must be called "Sprite", the path used by the clips of TargetAnimator. The flag
    /// component carries the OnAttackFinished method that the attack clip names in its event.
    /// </summary>
    private static void BuildTarget(GameObject root, ResourceRegistry resources)
    {
        var renderer = BubbleEntityTemplates.Sprite(BubbleEntityTemplates.Child(root, "Sprite"), resources, "effect/target");
        renderer.SortingOrder = 350;
        root.AddComponent<AnimatorComponent>().Controller = TargetAnimator;
        root.AddComponent<BubbleTargetedFlag>();
    }

    /// <summary>
    /// The picture hangs under "Body" because the clips overwrite Body's scale and height; the
    /// picture's own scale on the inner node is left alone.
    /// </summary>
    private static void BuildFlySprite(GameObject root, ResourceRegistry resources, ObjectTemplate target)
    {
        var body = BubbleEntityTemplates.Child(root, "Body");
        var renderer = BubbleEntityTemplates.Sprite(BubbleEntityTemplates.Child(body, "Sprite"), resources, "effect/sprite");
        renderer.SortingOrder = 420;
        root.AddComponent<AnimatorComponent>().Controller = FlySpriteAnimator;
        root.AddComponent<BubbleFlySprite>().TargetedFlagTemplate = target;
    }

    private static void BuildMask(GameObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.Stretch();
        var image = root.AddComponent<Image>();
        // Alpha starts at 0, so the mask covers its parent unseen until its alpha is raised.
        image.Color = new Vector4(0.04f, 0.03f, 0.12f, 0f);
        // Keeps the full-size image from catching pointer input meant for what lies beneath.
        image.RaycastTarget = false;
        root.AddComponent<BubbleEffectMask>().img = image;
    }

    private static AnimatorController BuildStepSwitchAnimator()
    {
        var c = BubbleEntityTemplates.BuildBubbleAnimator()
            .AddParameter(BubbleStepSwitchRewardLogic.StatePositive, AnimatorParameterType.Bool)
            .AddParameter(BubbleStepSwitchRewardLogic.StateSwitch, AnimatorParameterType.Trigger);
        // Each clip opens on the opposite face and changes at 0.15 s: the positive one shows
        // minus, then plus for the rest of its 0.5 s.
        var plus = c.AddState(BubbleStepSwitchRewardLogic.PositiveStateName, new AnimationClip(BubbleStepSwitchRewardLogic.PositiveStateName, 0.5f)
            .AddSpriteKeys("Content/SpriteKind", (0f, "bubble/step/minus"), (0.15f, "bubble/step/plus")));
        var minus = c.AddState(BubbleStepSwitchRewardLogic.NegativeStateName, new AnimationClip(BubbleStepSwitchRewardLogic.NegativeStateName, 0.5f)
            .AddSpriteKeys("Content/SpriteKind", (0f, "bubble/step/plus"), (0.15f, "bubble/step/minus")));
        // Both transitions need the trigger, so changing the bool alone does not turn the face.
        // Set the bool before firing the trigger: true leads to plus, false to minus.
        c.AddAnyStateTransition(plus).When(BubbleStepSwitchRewardLogic.StateSwitch, AnimatorConditionMode.If).When(BubbleStepSwitchRewardLogic.StatePositive, AnimatorConditionMode.If);
        c.AddAnyStateTransition(minus).When(BubbleStepSwitchRewardLogic.StateSwitch, AnimatorConditionMode.If).When(BubbleStepSwitchRewardLogic.StatePositive, AnimatorConditionMode.IfNot);
        return c;
    }

    private static AnimatorController BuildFlySpriteAnimator()
    {
        // The int picks the state: 1 appear, 2 hover, 3 attack. Other values match no transition,
        // and none leads back to Idle.
        var c = new AnimatorController().AddParameter(BubbleFlySprite.State, AnimatorParameterType.Int);
        c.DefaultState = c.AddState("Idle");
        // Grows from 0.2 past full size to 1.2 and settles at 1, the scale at which the attack
        // curve starts.
        var pulse = new AnimationCurve(new Keyframe(0f, 0.2f), new Keyframe(0.25f, 1.2f), new Keyframe(0.5f, 1f));
        var appear = c.AddState("Appear", new AnimationClip("Appear", 0.5f).AddCurve("Body", AnimatedProperty.ScaleX, pulse).AddCurve("Body", AnimatedProperty.ScaleY, pulse));
        // Starts and ends at 0, so the looping hover has no jump where it repeats.
        var bob = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.3f, 8f), new Keyframe(0.6f, 0f));
        var hover = c.AddState("Hover", new AnimationClip("Hover", 0.6f, loop: true).AddCurve("Body", AnimatedProperty.PositionY, bob));
        // Swells to 1.4, then shrinks to 0, leaving the body invisible when the attack ends.
        var squash = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.15f, 1.4f), new Keyframe(0.3f, 0f));
        var attack = c.AddState("Attack", new AnimationClip("Attack", 0.3f).AddCurve("Body", AnimatedProperty.ScaleX, squash).AddCurve("Body", AnimatedProperty.ScaleY, squash));
        c.AddAnyStateTransition(appear).When(BubbleFlySprite.State, AnimatorConditionMode.Equals, 1);
        c.AddAnyStateTransition(hover).When(BubbleFlySprite.State, AnimatorConditionMode.Equals, 2);
        c.AddAnyStateTransition(attack).When(BubbleFlySprite.State, AnimatorConditionMode.Equals, 3);
        return c;
    }

    private static AnimatorController BuildTargetAnimator()
    {
        var c = new AnimatorController().AddParameter(BubbleTargetedFlag.AttackState, AnimatorParameterType.Bool);
        // The idle motion is a turn, not a change of size: 60 degrees in 0.6 s, then again from 0.
        c.DefaultState = c.AddState("Idle", new AnimationClip("Idle", 0.6f, loop: true).AddCurve("Sprite", AnimatedProperty.Rotation, AnimationCurve.Linear(0f, 0f, 0.6f, 60f)));
        // The fade, the clip and its event share TargetAttackLength, so the callback falls at the
        // moment the mark is fully transparent. Change the constant, not one of the three uses, or
        // they drift apart.
        var fade = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(TargetAttackLength, 0f));
        var attack = c.AddState("Attack", new AnimationClip("Attack", TargetAttackLength)
            .AddCurve("Sprite", AnimatedProperty.Alpha, fade)
            .AddEvent(TargetAttackLength, nameof(BubbleTargetedFlag.OnAttackFinished)));
        c.AddAnyStateTransition(attack).When(BubbleTargetedFlag.AttackState, AnimatorConditionMode.If);
        return c;
    }
}
