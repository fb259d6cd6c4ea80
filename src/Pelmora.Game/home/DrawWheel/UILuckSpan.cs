using Pelmora.Engine.Routines;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Tweens;

namespace Pelmora;

/// <summary>The rotating wheel: turns five or six times and settles with the drawn slot under the pointer.</summary>
public sealed class UILuckSpan : Component
{
    /// <summary>Seconds one turn onto a slot takes.</summary>
    public const float SpanSeconds = 5f;

    private Tween m_SpanTween;
    private WaitUntil? m_Wait;
    private Action? m_OnSpanEnd;

    /// <summary>The node that turns (its local z angle).</summary>
    public Transform? WheelTransform { get; set; }

    /// <summary>True while the wheel turns.</summary>
    public bool Spanning { get; private set; }

    /// <summary>Slots on the wheel.</summary>
    public int ItemCount { get; set; } = DrawWheelRules.ItemCount;

    /// <summary>
    /// Turns onto the slot over <see cref="SpanSeconds"/> with an in-out ease and answers a wait for
    /// the end; while a turn runs it answers no wait.
    /// </summary>
    public CustomYieldInstruction? Span(int prizeIndex)
    {
        if (Spanning || WheelTransform is not { } wheel)
        {
            return null;
        }

        Spanning = true;
        var turns = DrawWheelRules.DrawTurns();

        // The angle a turn starts from is brought back within one turn, so every spin turns the whole way.
        var start = wheel.LocalEulerAngles.Z % 360f;
        wheel.LocalEulerAngles = wheel.LocalEulerAngles with { Z = start < 0f ? start + 360f : start };
        m_SpanTween = wheel.TweenLocalRotation(DrawWheelRules.FinalAngle(prizeIndex, turns), SpanSeconds, RotateMode.FullTurn)
            .SetEase(Ease.InOutQuad)
            .OnComplete(m_OnSpanEnd ??= () => Spanning = false);
        if (!m_SpanTween.IsActive)
        {
            Spanning = false;
        }

        return m_Wait ??= new WaitUntil(() => !Spanning);
    }

    /// <summary>Stops a turn where it is (the form was closed under it).</summary>
    public void Stop()
    {
        m_SpanTween.Kill();
        Spanning = false;
    }

    protected override void OnDestroy()
    {
        m_SpanTween.Kill();
        Spanning = false;
        base.OnDestroy();
    }
}
