using Pelmora;
using Pelmora.Engine.SceneGraph;

namespace Tovin;

/// <summary>The game's SDK reporting component: starts the SDK and sends the account's milestone events.</summary>
public sealed class TovinComponent : Component
{
    /// <summary>Guide mark holding the highest retention day already reported.</summary>
    public const string RetentionDayMark = "RetentionDay";

    /// <summary>The retention days that are reported.</summary>
    public static readonly int[] RetentionReportDays = { 2, 3, 7 };

    /// <summary>The canvas that hosts ad overlays, kept from <see cref="Init"/>.</summary>
    public Transform? AdCanvas { get; private set; }

    /// <summary>Starts the SDK: reads its settings, then starts the remote configuration.</summary>
    public void Init(Transform? adCanvas)
    {
        AdCanvas = adCanvas;
        AdLogicManager.InitSetting();
        AdLogicManager.InitRemoteConfig();
    }

    /// <summary>Sends "RetentionDay_{day}" once for the days 2, 3 and 7 and marks the day in the account.</summary>
    public void ReportDayRetention()
    {
        var account = GameEntry.Account;
        if (account is null)
        {
            return;
        }

        var day = account.GetRetentionDay();
        if (day <= 0 || Array.IndexOf(RetentionReportDays, day) < 0 || account.GetGuideMark(RetentionDayMark) >= day)
        {
            return;
        }

        AnalyticsSink.Current.OnEvent("RetentionDay_" + day.ToString(System.Globalization.CultureInfo.InvariantCulture), day);
        account.SetGuideMark(RetentionDayMark, day);
    }

    /// <summary>Sends "custom_first_open" and "first_open_" with the version, dots made underscores.</summary>
    public void ReportUserCreated()
    {
        // The sink takes a value with every event; events that carry none send 0.
        AnalyticsSink.Current.OnEvent("custom_first_open", 0f);
        AnalyticsSink.Current.OnEvent("first_open_" + GameInfo.Version.Replace('.', '_'), 0f);
    }
}
