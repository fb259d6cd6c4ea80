using System.Globalization;
using Pelmora.Engine.Core;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Systems;
using Pelmora.Engine.Tweens;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>A number on a UI text that can roll to a new value instead of jumping.</summary>
public sealed class UIRollingNumber : Component
{
    private Tween m_ScoreRollingTweener;
    private int m_CurrentNumber;

    /// <summary>The text the number is written on.</summary>
    public Text? txtNumber { get; set; }

    /// <summary>Seconds a roll takes.</summary>
    public float rollingDuration { get; set; } = 0.7f;

    /// <summary>The curve of a roll.</summary>
    public Ease ease { get; set; } = Ease.Linear;

    /// <summary>Seconds a roll takes.</summary>
    public float RollingDuration => rollingDuration;

    /// <summary>Rolls from the number on screen to the new one, or shows it at once.</summary>
    public void SetNumber(int num, bool rolling)
    {
        if (rolling)
        {
            ShowRollingNumber(num);
            return;
        }

        StopRolling();
        m_CurrentNumber = num;
        WriteNumber();
    }

    /// <summary>Stops a roll where it stands, without jumping to its end.</summary>
    public void StopRolling()
    {
        if (m_ScoreRollingTweener.IsActive)
        {
            m_ScoreRollingTweener.Kill();
        }

        m_ScoreRollingTweener = default;
    }

    protected override void Start() => WriteNumber();

    protected override void OnDestroy() => StopRolling();

    private void ShowRollingNumber(int num)
    {
        StopRolling();
        var loop = GameObject.Scene.Loop ?? EngineLoop.Current ?? throw new InvalidOperationException("No engine loop runs " + Name);
        m_ScoreRollingTweener = EngineSystems.Of(loop).Tweens
            .To(() => m_CurrentNumber, v =>
            {
                m_CurrentNumber = v;
                WriteNumber();
            }, num, rollingDuration)
            .SetEase(ease)
            .OnComplete(() => m_ScoreRollingTweener = default);
    }

    private void WriteNumber()
    {
        if (txtNumber.IsAlive())
        {
            txtNumber.Value = string.Format(CultureInfo.InvariantCulture, "{0}", m_CurrentNumber);
        }
    }
}
