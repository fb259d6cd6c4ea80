using System.Numerics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Systems;
using Pelmora.Engine.Tweens;

namespace Pelmora;

/// <summary>The star that pops out of the score and flies, spinning, to the star mark it earns.</summary>
public sealed class UIGameStarCollect : UGuiComponent
{
    private Sequence m_Sequence;
    private Action? m_Callback;

    /// <summary>True while the star flies.</summary>
    public bool Running { get; private set; }

    /// <summary>Its own transform.</summary>
    public Transform? CachedTransform { get; private set; }

    /// <summary>Ease of the two opening scale steps.</summary>
    public Ease scaleEase { get; set; } = Ease.OutBack;

    /// <summary>Seconds of the opening pop (both steps).</summary>
    public float scaleDuration { get; set; } = 1f;

    /// <summary>Peak scale of the opening pop.</summary>
    public float scaleSize { get; set; } = 3.5f;

    /// <summary>Seconds of the flight.</summary>
    public float flyDuration { get; set; } = 0.75f;

    /// <summary>Flies to the world position; the callback runs when the star arrives.</summary>
    public void ShowCollect(Vector3 targetPos, Action? callback)
    {
        var t = CachedTransform ??= Transform;
        m_Sequence.Kill();
        Running = true;
        m_Callback = callback;
        GameObject.SetActive(true);
        t.LocalPosition = Vector3.Zero;
        t.LocalScale = Vector3.One;
        t.LocalEulerAngles = Vector3.Zero;
        var target = t.Parent is { } parent ? parent.InverseTransformPoint(targetPos) : targetPos;
        var half = scaleDuration * 0.5f;
        m_Sequence = EngineSystems.Current.Tweens.Sequence()
            .Append(t.TweenScale(scaleSize, half).SetEase(scaleEase))
            .Append(t.TweenScale(1.3f, half).SetEase(scaleEase))
            .Append(t.TweenLocalPosition(target, flyDuration).SetEase(Ease.OutQuad))
            .Join(t.TweenScale(new Vector3(0.7f, 0.7f, 1f), flyDuration).SetEase(Ease.OutQuad))
            .Join(t.TweenLocalRotation(720f, flyDuration, RotateMode.FullTurn).SetEase(Ease.OutQuad))
            .Append(t.TweenScale(Vector3.One, 0.4f))
            .Append(t.TweenScale(new Vector3(0.7f, 0.7f, 1f), 0.3f))
            .OnComplete(Completed);
    }

    /// <inheritdoc />
    public override void OnClose()
    {
        base.OnClose();
        m_Sequence.Kill();
        Running = false;
        m_Callback = null;
    }

    protected override void Awake() => CachedTransform = Transform;

    private void Completed()
    {
        Running = false;
        var callback = m_Callback;
        m_Callback = null;
        callback?.Invoke();
        GameObject.SetActive(false);
    }
}
