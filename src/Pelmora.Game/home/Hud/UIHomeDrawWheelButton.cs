using System.Globalization;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>The lucky-wheel button: locked or open, the spins left, and the clock to the next free spin when none is left.</summary>
public sealed class UIHomeDrawWheelButton : UIHomeButton
{
    private float _clockLeft;
    private bool _isEnabled;

    /// <summary>The cool-down clock.</summary>
    public GameObject? objCountDownText { get; set; }

    /// <summary>The label shown when no clock runs.</summary>
    public GameObject? objTextDefault { get; set; }

    /// <summary>The clock's text.</summary>
    public Text? cdText { get; set; }

    /// <summary>The unlocked look.</summary>
    public GameObject? objActive { get; set; }

    /// <summary>The locked look.</summary>
    public GameObject? objDisabled { get; set; }

    /// <summary>The wheel is unlocked.</summary>
    public bool Actived => _isEnabled;

    /// <summary>Locks or unlocks the wheel's look.</summary>
    public void SetDrawActive(bool isActive)
    {
        _isEnabled = isActive;
        objActive?.SetActive(isActive);
        objDisabled?.SetActive(!isActive);
    }

    /// <summary>Refreshes the clock: it runs only while no spin is left.</summary>
    public void UpdateCountDownTime()
    {
        var span = GameEntry.Account.getDrawCountDownTimeSpan();
        var running = _isEnabled && RemindNumber <= 0 && span > TimeSpan.Zero;
        objCountDownText?.SetActive(running);
        objTextDefault?.SetActive(!running);
        if (running && cdText is not null)
        {
            cdText.Value = UIHomeLife.FormatClock(span);
        }
    }

    protected override void OnRemindNumberUpdate() => UpdateCountDownTime();

    protected override void Update()
    {
        _clockLeft -= GameObject.Scene.Loop?.Time.UnscaledDeltaTime ?? 0f;
        if (_clockLeft <= 0f)
        {
            _clockLeft = 1f;
            UpdateCountDownTime();
        }
    }
}
