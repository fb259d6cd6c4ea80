using System.Numerics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Tweens;

namespace Pelmora;

/// <summary>An endless to-and-fro of a node about its place, so a hint's finger or arrow catches the eye.</summary>
public sealed class GuideNudge : Component
{
    private Tween _tween;
    private Vector3 _home;

    /// <summary>How far the node moves from its place.</summary>
    public Vector2 Offset { get; set; } = new(0f, 30f);

    /// <summary>Seconds of one way.</summary>
    public float Seconds { get; set; } = 0.55f;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _home = Transform.LocalPosition;
        _tween = Transform.TweenLocalPosition(_home + new Vector3(Offset, 0f), Seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetIgnoreTimeScale();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _tween.Kill();
        Transform.LocalPosition = _home;
    }
}
