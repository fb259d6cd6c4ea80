using System.Globalization;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>
/// The HUD life counter with the refill clock, or the unlimited-lives icon and its clock. While a
/// display hold covers the lives it keeps what it shows and reads the account again once released.
/// </summary>
public sealed class UIHomeLife : Component
{
    /// <summary>The clock's format from an hour up.</summary>
    public const string CountDownFormatHours = "hh\\:mm\\:ss";

    /// <summary>The clock's format below an hour.</summary>
    public const string CountDownFormatMinutes = "mm\\:ss";

    private float _tick;

    /// <summary>The lives.</summary>
    public Text? m_LifeCount { get; set; }

    /// <summary>The clock.</summary>
    public Text? m_txtCountDown { get; set; }

    /// <summary>The unlimited-lives icon.</summary>
    public GameObject? objUnlimited { get; set; }

    /// <summary>The home form's display hold; none shows every change at once.</summary>
    public UIHomeDisplayHold? DisplayHold { get; set; }

    /// <summary>A clock text: minutes and seconds below an hour; from an hour, total hours (26:00:00 for 26 h).</summary>
    public static string FormatClock(TimeSpan span) => ClockTexts.Current.Short(span);

    /// <summary>Reads the account and refreshes the texts.</summary>
    public void Refresh()
    {
        var account = GameEntry.Account;
        if (account.Data is not { } data)
        {
            return;
        }

        account.CheckAndIncrementLife();
        if (DisplayHold?.IsHeld(HudCounters.Lives) == true)
        {
            return;
        }

        var unlimited = data.InfinityLife;
        objUnlimited?.SetActive(unlimited);
        m_LifeCount?.GameObject.SetActive(!unlimited);
        if (m_LifeCount is not null)
        {
            m_LifeCount.Value = data.Life.ToString(CultureInfo.InvariantCulture);
        }

        if (m_txtCountDown is not null)
        {
            m_txtCountDown.Value = unlimited
                ? FormatClock(data.InfinityLifeTime)
                : data.FullLife ? GameEntry.Localization.GetString("UIHome.FullLife") : FormatClock(data.LifeIncrementLeftTime);
        }
    }

    protected override void OnEnable()
    {
        if (DisplayHold is not null)
        {
            DisplayHold.Released -= OnReleased;
            DisplayHold.Released += OnReleased;
        }

        Refresh();
    }

    protected override void OnDisable()
    {
        if (DisplayHold is not null)
        {
            DisplayHold.Released -= OnReleased;
        }
    }

    private void OnReleased(HudCounters freed)
    {
        if ((freed & HudCounters.Lives) != 0)
        {
            Refresh();
        }
    }

    protected override void Update()
    {
        _tick -= GameObject.Scene.Loop?.Time.UnscaledDeltaTime ?? 0f;
        if (_tick <= 0f)
        {
            _tick = 1f;
            Refresh();
        }
    }
}
