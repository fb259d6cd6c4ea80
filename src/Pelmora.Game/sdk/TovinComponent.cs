using System.Collections;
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

    /// <summary>What the quit window's Exit does; the app sets it to its quit.</summary>
    public Action? QuitAction { get; set; }

    /// <summary>The mobile-ads service, once the ads have started.</summary>
    public IMobileAdsService? MobileAds { get; private set; }

    /// <summary>
    /// Starts the SDK: reads its settings, starts the remote configuration, and one frame later
    /// the app-open ads and the ad orchestrator over the simulated ad network on the ad canvas.
    /// </summary>
    public void Init(Transform? adCanvas)
    {
        AdCanvas = adCanvas;
        AdLogicManager.InitSetting();
        AdLogicManager.InitRemoteConfig();
        StartCoroutine(InitAdSdk());
    }

    /// <summary>Stops the SDK's managers of this scene: their routines end, their bus handlers go, the network's worker stops.</summary>
    public void Shutdown()
    {
        StopAllCoroutines();
        if (AdSdk.HasInstance)
        {
            EngineObject.DestroyImmediate(AdSdk.Current!.GameObject);
        }

        if (AdOpenManager.HasInstance)
        {
            EngineObject.DestroyImmediate(AdOpenManager.Current.GameObject);
        }

        if (MobileAds is SimulatedMobileAds simulated && simulated.IsAlive())
        {
            EngineObject.DestroyImmediate(simulated);
        }
    }

    private IEnumerator InitAdSdk()
    {
        yield return null;
        if (AdCanvas is null)
        {
            TovinLog.Warning("TovinComponent: no ad canvas, the ads do not start");
            yield break;
        }

        var service = SimulatedMobileAds.AttachTo(AdCanvas.GameObject);
        MobileAds = service;
        var openAds = AdOpenManager.Current;
        openAds.MobileAds = service;
        openAds.Init();
        AdSdk.Init(AdCanvas.GameObject, AdLogicManager.CreateAdItemFactory(service), false);
        AdSdk.SetAdBreakItemCallback(AdLogicManager.GetAdBreakItem);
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
