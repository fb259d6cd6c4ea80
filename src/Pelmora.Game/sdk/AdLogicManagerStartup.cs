using System.Collections;
using Pelmora.Engine.SceneGraph;

namespace Tovin;

/// <summary>The SDK's one-time start-up.</summary>
public sealed partial class AdLogicManager
{
    /// <summary>The file of ad test-device ids beside the content, one a line.</summary>
    public const string TestDevicesFile = "test_devices.txt";

    private readonly List<string> testDevices = new();
    private GameObject? canvasGo;
    private bool inited;
    private bool firebaseReady;
    private NotificationSettingCallback? notificationSettingCallback;
    private IMobileAdsService? _mobileAds;

    /// <summary>The manager of the active scene (made on first use).</summary>
    public static AdLogicManager Current => Instance ?? throw new InvalidOperationException("AdLogicManager: no active scene");

    /// <summary>True once this scene's <see cref="Init(Transform?, float, NotificationSettingCallback?, bool, bool)"/> has run.</summary>
    public static bool Started => HasInstance && Instance!.inited;

    /// <summary>The canvas that hosts ad overlays, kept from the start-up.</summary>
    public static Transform? AdsCanvas => HasInstance ? Instance!.canvasGo?.Transform : null;

    /// <summary>The notification callback handed to the start-up; kept, never called.</summary>
    public static NotificationSettingCallback? NotificationCallback => HasInstance ? Instance!.notificationSettingCallback : null;

    /// <summary>The ad test-device ids read so far.</summary>
    public static IReadOnlyList<string> TestDevices => HasInstance ? Instance!.testDevices : Array.Empty<string>();

    /// <summary>The mobile-ads service the adapters run on, once the ads have started.</summary>
    public static IMobileAdsService? MobileAds => HasInstance ? Instance!._mobileAds : null;

    /// <summary>Given to <see cref="Init(Transform?, float, NotificationSettingCallback?, bool, bool)"/>; kept, not used further.</summary>
    public bool initSkipNtf { get; private set; }

    /// <summary>Optional maker of the ad-break overlay; the SDK's own overlay when unset.</summary>
    public Func<GameObject?>? adBreakItemCallback { get; set; }

    /// <summary>
    /// The app-analytics dependency check: it calls back with whether the dependencies are available.
    /// On the desktop it completes at once and answers available.
    /// </summary>
    public Action<Action<bool>> DependencyCheck { get; set; } = done => done(true);

    /// <summary>Starts the SDK with the banner shown automatically.</summary>
    public static void Init(Transform? canvas) => Init(canvas, 0f, null, false, true);

    /// <summary>Starts the SDK; the game passes false so no banner shows until a screen asks.</summary>
    public static void Init(Transform? canvas, bool autoShowBanner) => Init(canvas, 0f, null, false, autoShowBanner);

    /// <summary>Starts the SDK with a delay value for the ad start routine.</summary>
    public static void Init(Transform? canvas, float delayInitAds) => Init(canvas, delayInitAds, null, false, true);

    /// <summary>Starts the SDK with a notification callback (kept only).</summary>
    public static void Init(Transform? canvas, NotificationSettingCallback? ntfSettingCallback) => Init(canvas, 0f, ntfSettingCallback, false, true);

    /// <summary>Starts the SDK once in this scene; later calls do nothing.</summary>
    public static void Init(Transform? canvas, float delayInitAds, NotificationSettingCallback? ntfSettingCallback, bool skipNtf, bool autoShowBanner) =>
        Current.Start(canvas, delayInitAds, ntfSettingCallback, skipNtf, autoShowBanner);

    /// <summary>Keeps the notification callback when one is given.</summary>
    public void InitNotification(NotificationSettingCallback? ntfSettingCallback = null)
    {
        if (ntfSettingCallback is not null)
        {
            notificationSettingCallback = ntfSettingCallback;
        }
    }

    /// <summary>The item of a network name on this scene's mobile-ads service (the factory the orchestrator gets).</summary>
    public AdBase? OnCreateAdItem(string? adProvider) =>
        adProvider == SelfAdWrapper.Provider
            ? new SelfAdWrapper()
            : OnCreateAdItem(adProvider, _mobileAds ?? throw new InvalidOperationException("AdLogicManager: the ads have not started"), testDevices);

    /// <summary>Splits the test-device file: one id a line, carriage returns and empty lines dropped.</summary>
    public static List<string> ParseTestDevices(string? content)
    {
        var ids = new List<string>();
        if (string.IsNullOrEmpty(content))
        {
            return ids;
        }

        foreach (var line in content.Split('\n'))
        {
            var id = line.TrimEnd('\r').Trim();
            if (id.Length > 0)
            {
                ids.Add(id);
            }
        }

        return ids;
    }

    private void Start(Transform? canvas, float delayInitAds, NotificationSettingCallback? ntfSettingCallback, bool skipNtf, bool autoShowBanner)
    {
        if (inited)
        {
            return;
        }

        StartCoroutine(LoadTestDevices());
        InitSetting();
        TovinLog.IntegrationLog("Init...");
        canvasGo = canvas?.GameObject;
        InitNotification(ntfSettingCallback);
        inited = true;
        PackageInstalledUtils.Init(new TovinAndroidPlatformUtils());
        initSkipNtf = skipNtf;
        TovinLog.IntegrationLog("Init...CheckDependencies...");
        DependencyCheck(available =>
        {
            firebaseReady = available;
            if (!available)
            {
                TovinLog.Error("Could not resolve all app-analytics dependencies");
            }

            TovinLog.IntegrationLog("Init...FirebaseReady: " + TovinLog.BoolText(firebaseReady));
            OnInit(delayInitAds, autoShowBanner);
        });
    }

    private void OnInit(float delayInitAds, bool autoShowBanner)
    {
        InitAnalytics();
        InitRemoteConfig();
        StartCoroutine(InitAdSdk(delayInitAds, autoShowBanner));
    }

    private void InitAnalytics()
    {
        TovinLog.IntegrationLog("Init...InitAnalytics...");
        var manager = AnalyticsManager.Current;
        var sinks = manager.LocalSinks;
        var items = new List<AnalyticsAbstract>();
        TovinLog.IntegrationLog("GaAnalytics");
        items.Add(new GaAnalytics(sinks?.Game));
        if (firebaseReady)
        {
            TovinLog.IntegrationLog("FirebaseAnalytics");
            items.Add(new FirebaseAnalytics(sinks?.App, () => firebaseReady));
        }

        TovinLog.IntegrationLog("FacebookAnalytics");
        items.Add(new FacebookAnalytics(new SocialAppEvents(sinks?.Social, NextFrame)));
        manager.Init(items);
    }

    private void NextFrame(Action action) => StartCoroutine(NextFrameRoutine(action));

    private static IEnumerator NextFrameRoutine(Action action)
    {
        yield return null;
        action();
    }

    private IEnumerator InitAdSdk(float delayInitAds, bool autoShowBanner)
    {
        // The delay value goes to the scheduler as a plain value: one frame.
        _ = delayInitAds;
        yield return null;
        if (canvasGo is null || !canvasGo.IsAlive())
        {
            TovinLog.Warning("AdLogicManager: no ad canvas, the ads do not start");
            yield break;
        }

        var service = SimulatedMobileAds.AttachTo(canvasGo);
        _mobileAds = service;
        var openAds = AdOpenManager.Current;
        openAds.MobileAds = service;
        openAds.Init();
        AdSdk.Init(canvasGo, OnCreateAdItem, autoShowBanner);
        AdSdk.SetAdBreakItemCallback(GetAdBreakItem);
        yield return null;
    }

    private IEnumerator LoadTestDevices()
    {
        var path = Utils.UriForStreamingAssets(TestDevicesFile);
        var read = Task.Run(() => File.ReadAllText(path));
        while (!read.IsCompleted)
        {
            yield return null;
        }

        if (read.IsFaulted)
        {
            TovinLog.Debug("LoadTestDevices error: " + read.Exception?.GetBaseException().Message);
            yield break;
        }

        testDevices.AddRange(ParseTestDevices(read.Result));
    }
}
