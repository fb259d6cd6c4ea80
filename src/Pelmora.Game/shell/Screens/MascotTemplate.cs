using System.Numerics;
using Pelmora.Engine.Animation;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>
/// The welcome mascot: a round creature cut from the art kit's "mascot/*" parts, posed as a
/// figure whose looping "loading" animation bobs and squashes it, swings its arms, blinks and
/// opens its mouth.
/// </summary>
public static class MascotTemplate
{
    /// <summary>Seconds of one loop of the animation.</summary>
    public const float LoopSeconds = 1.2f;

    private const float Bob = 34f;

    // Part, sprite, position (from the figure's centre), size, rect pivot; in drawing order.
    private static readonly (string Part, string Sprite, Vector2 Position, Vector2 Size, Vector2 Pivot)[] Parts =
    {
        ("arm_l", "mascot/arm", new Vector2(-196f, 236f), new Vector2(140f, 245f), new Vector2(0.5f, 0.9f)),
        ("arm_r", "mascot/arm", new Vector2(196f, 236f), new Vector2(140f, 245f), new Vector2(0.5f, 0.9f)),
        ("body", "mascot/body", new Vector2(0f, 0f), new Vector2(600f, 600f), new Vector2(0.5f, 0.15f)),
        ("eye_l", "mascot/eye/open", new Vector2(-76f, 340f), new Vector2(140f, 140f), new Vector2(0.5f, 0.5f)),
        ("eye_r", "mascot/eye/open", new Vector2(76f, 340f), new Vector2(140f, 140f), new Vector2(0.5f, 0.5f)),
        ("mouth", "mascot/mouth/smile", new Vector2(0f, 232f), new Vector2(190f, 126f), new Vector2(0.5f, 0.5f)),
    };

    /// <summary>Builds the mascot under the root: a child "spine" with the figure and its part nodes.</summary>
    public static void Build(GameObject root)
    {
        root.AddComponent<RectTransform>().SizeDelta = Vector2.Zero;
        var spine = UiKit.Node(root, "spine", Vector2.Zero, Vector2.Zero);
        foreach (var (part, sprite, position, size, pivot) in Parts)
        {
            var node = UiKit.Node(spine, part, position, size);
            node.GetComponent<RectTransform>()!.Pivot = pivot;
            UiKit.Image(node, sprite);
        }

        var figure = spine.AddComponent<SkeletonFigureComponent>();
        figure.Setup = Describe;
    }

    private static void Describe(SkeletonFigure figure)
    {
        foreach (var (part, _, position, _, _) in Parts)
        {
            figure.AddPart(part).Position = new Vector3(position, 0f);
        }

        var t = LoopSeconds;
        var clip = new AnimationClip(UIWelcome.LoadingAnimation, t, loop: true);
        foreach (var (part, _, position, _, _) in Parts)
        {
            var lift = part.StartsWith("arm", StringComparison.Ordinal) ? Bob * 0.8f : Bob;
            clip.AddCurve(part, AnimatedProperty.PositionY, Smooth((0f, position.Y), (t * 0.5f, position.Y + lift), (t, position.Y)));
        }

        // A squash as it lands and a stretch at the top of the hop.
        clip.AddCurve("body", AnimatedProperty.ScaleY, Smooth((0f, 0.94f), (t * 0.25f, 1.03f), (t * 0.5f, 1.04f), (t * 0.85f, 1f), (t, 0.94f)));
        clip.AddCurve("body", AnimatedProperty.ScaleX, Smooth((0f, 1.05f), (t * 0.25f, 0.98f), (t * 0.5f, 0.97f), (t * 0.85f, 1f), (t, 1.05f)));
        clip.AddCurve("arm_l", AnimatedProperty.Rotation, Smooth((0f, -18f), (t * 0.5f, -42f), (t, -18f)));
        clip.AddCurve("arm_r", AnimatedProperty.Rotation, Smooth((0f, 18f), (t * 0.5f, 42f), (t, 18f)));
        foreach (var eye in new[] { "eye_l", "eye_r" })
        {
            clip.AddCurve(eye, AnimatedProperty.ScaleY, Smooth((0f, 1f), (t * 0.7f, 1f), (t * 0.76f, 0.12f), (t * 0.82f, 1f), (t, 1f)));
        }

        clip.AddCurve("mouth", AnimatedProperty.ScaleY, Smooth((0f, 0.9f), (t * 0.5f, 1.2f), (t, 0.9f)));
        clip.AddCurve("mouth", AnimatedProperty.ScaleX, Smooth((0f, 1f), (t * 0.5f, 0.92f), (t, 1f)));
        figure.AddAnimation(clip);
    }

    private static AnimationCurve Smooth(params (float Time, float Value)[] keys) =>
        new(keys.Select(k => new Keyframe(k.Time, k.Value)).ToArray());
}
