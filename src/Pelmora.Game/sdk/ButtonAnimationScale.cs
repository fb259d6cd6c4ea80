using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Tweens;
using Pelmora.Engine.UI;
using EngineButton = Pelmora.Engine.UI.Button;

namespace Tovin.UGui.Button;

/// <summary>Shrinks a button's target while it is pressed and grows it back on release.</summary>
public sealed class ButtonAnimationScale : Component, IPointerDownHandler, IPointerUpHandler
{
    private EngineButton? _button;
    private Tween scaleTween;

    /// <summary>The object that is scaled; the button's own transform when not set.</summary>
    public Transform? scaleTarget { get; set; }

    /// <summary>Seconds of the release.</summary>
    public float upDuration { get; set; } = 0.125f;

    /// <summary>Seconds of the press.</summary>
    public float downDuration { get; set; } = 0.125f;

    /// <summary>Scale while pressed.</summary>
    public float pressedSize { get; set; } = 0.9f;

    /// <summary>Scale at rest.</summary>
    public float normalSize { get; set; } = 1.0f;

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData)
    {
        StopScaleTween();
        if (scaleTarget is { } target && target.GameObject.IsAlive())
        {
            scaleTween = target.TweenScale(pressedSize, downDuration);
        }
    }

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData)
    {
        StopScaleTween();
        if (scaleTarget is { } target && target.GameObject.IsAlive())
        {
            // Not kept: a release runs to its end unless something else scales the target.
            target.TweenScale(normalSize, upDuration);
        }
    }

    /// <summary>Kills the press tween when it is still running and forgets it.</summary>
    public void StopScaleTween()
    {
        if (scaleTween.IsActive)
        {
            scaleTween.Kill();
        }

        scaleTween = default;
    }

    protected override void Awake()
    {
        _button = GetComponent<EngineButton>();
        if (_button is not null)
        {
            // The engine button's own press feedback would fight this animation over the scale.
            _button.PressedScale = 1f;
        }

        scaleTarget ??= (_button?.Transform ?? Transform);
    }

    protected override void OnDisable()
    {
        StopScaleTween();
        if (scaleTarget is { } target && target.GameObject.IsAlive())
        {
            target.LocalScale = new System.Numerics.Vector3(normalSize, normalSize, 1f);
        }
    }
}
