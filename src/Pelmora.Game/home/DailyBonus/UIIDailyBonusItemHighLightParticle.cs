using System.Numerics;
using Pelmora.Engine.Core;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Tweens;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>A glow that runs for ever along one half of its card's edge, from the top middle round to the bottom middle.</summary>
public sealed class UIIDailyBonusItemHighLightParticle : Component
{
    /// <summary>Seconds one lap takes.</summary>
    public const float LapDuration = 4f;

    /// <summary>The parent's rectangle the glow runs along.</summary>
    public RectTransform? CachedRectContainer { get; private set; }

    /// <summary>False runs along the left half, true along the right half.</summary>
    public bool mirror { get; set; }

    /// <summary>The lap's way-points in the parent's local space.</summary>
    public static Vector3[] LapPoints(Rect container, bool mirror)
    {
        var x = mirror ? container.XMax : container.XMin;
        var d = mirror ? 30f : -30f;
        return new[]
        {
            new Vector3(0f, container.YMax, 0f), new Vector3(x, container.YMax, 0f),
            new Vector3(x, container.YMin, 0f), new Vector3(d, container.YMin, 0f),
        };
    }

    // Started when first enabled rather than at set-up, so the template has set mirror by then.
    protected override void Start()
    {
        CachedRectContainer = Transform.Parent?.GameObject.GetComponent<RectTransform>();
        if (CachedRectContainer is null)
        {
            return;
        }

        var points = LapPoints(CachedRectContainer.Rect, mirror);
        Transform.LocalPosition = points[0];
        Transform.TweenLocalPath(points, LapDuration, PathType.Linear, 10).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }
}
