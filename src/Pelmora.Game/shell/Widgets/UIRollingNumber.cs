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
    private static readonly Func<object, int> s_getNumber = static o => ((UIRollingNumber)o).m_CurrentNumber;
    private static readonly Action<object, int> s_setNumber = static (o, v) => ((UIRollingNumber)o).RollTo(v);

    private Tween m_ScoreRollingTweener;
    private int m_CurrentNumber;
    private Action? _rollEnded;

    // The text last written and its number: a roll slower than one step a frame shows each number
    // over several frames, written once.
    private string? _writtenText;
    private int _writtenNumber;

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
            .To(this, s_getNumber, s_setNumber, num, rollingDuration)
            .SetEase(ease)
            .OnComplete(_rollEnded ??= () => m_ScoreRollingTweener = default);
    }

    private void RollTo(int number)
    {
        m_CurrentNumber = number;
        WriteNumber();
    }

    private void WriteNumber()
    {
        if (!txtNumber.IsAlive())
        {
            return;
        }

        if (_writtenText is not null && _writtenNumber == m_CurrentNumber && ReferenceEquals(txtNumber.Value, _writtenText))
        {
            return;
        }

        _writtenNumber = m_CurrentNumber;
        _writtenText = m_CurrentNumber.ToString(CultureInfo.InvariantCulture);
        txtNumber.Value = _writtenText;
    }
}
