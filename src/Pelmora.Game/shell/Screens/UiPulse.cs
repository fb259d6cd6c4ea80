using System.Numerics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Tweens;

namespace Pelmora;

/// <summary>A gentle endless breathing of a node's scale, to draw the eye to a button.</summary>
public sealed class UiPulse : Component
{
    private Tween _tween;

    /// <summary>The scale at the top of a breath.</summary>
    public float Peak { get; set; } = 1.06f;

    /// <summary>Seconds of one half breath.</summary>
    public float Seconds { get; set; } = 0.7f;

    protected override void OnEnable()
    {
        Transform.LocalScale = Vector3.One;
        _tween = Transform.TweenScale(Peak, Seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetIgnoreTimeScale();
    }

    protected override void OnDisable()
    {
        _tween.Kill();
        Transform.LocalScale = Vector3.One;
    }
}
