using System.Runtime.CompilerServices;
using System.Collections;
using Pelmora;
using Pelmora.Engine.Core;
using Pelmora.Engine.Messaging;
using Pelmora.Engine.Routines;
using Pelmora.Engine.SceneGraph;

namespace Tovin;

/// <summary>
/// The ad orchestrator: one item per configured network, started once the remote configuration is
/// ready; it requests every kind the remote rules switch on and serves each show from a loaded
/// item (the banner by priority, full-screen ads by a weighted pick). It paces interstitials, shows
/// an ad after a long pause, moves network callbacks to the main thread through a locked queue
/// and broadcasts what happens. Every full-screen show it accepts is answered exactly once: closed,
/// failed, or given up after <see cref="OpenTimeoutSeconds"/> unopened or <see cref="CloseTimeoutSeconds"/> open.
/// One per scene; the static operations forward to the active scene's.
/// </summary>
public sealed partial class AdSdk : SingletonComponent<AdSdk>
{
    /// <summary>The log tag.</summary>
    public const string TAG = "[Tovin.AdSdk]";

    /// <summary>Every event an item reports, with (item, event).</summary>
    public const string MESSAGE_ADSDK_EVENT = "MESSAGE_ADSDK_EVENT";

    /// <summary>An <see cref="AdSdkError"/>.</summary>
    public const string MESSAGE_ADSDK_ERROR_EVENT = "MESSAGE_ADSDK_ERROR_EVENT";

    /// <summary>The items exist.</summary>
    public const string MESSAGE_ADSDK_ADITEMS_READY = "MESSAGE_ADSDK_ADITEMS_READY";

    /// <summary>A rewarded video finished with no callback waiting.</summary>
    public const string MESSAGE_REWARDED_VIDEO_COMPLETE = "MESSAGE_REWARDED_VIDEO_COMPLETE";

    /// <summary>Real seconds an item has to open a show after its show call.</summary>
    public const double OpenTimeoutSeconds = 10;

    /// <summary>Real seconds an opened full-screen ad may stay open.</summary>
    public const double CloseTimeoutSeconds = 300;

    /// <summary>Where every item's banner stands.</summary>
    public static readonly AdBannerPosition BANNER_POSITION = AdBannerPosition.Bottom;

    private static readonly LoopLocal<RemoteMode> s_remoteConfigMode = new(() => RemoteMode.Unity, inherited: true);
    private static readonly LoopLocal<StrongBox<int>> s_smartInterstitialRequests = new(() => new StrongBox<int>());

    /// <summary>The provider mode the remote configuration picks; the start-up copies it from the SDK settings.</summary>
    public static RemoteMode REMOTECONFIG_MODE
    {
        get => s_remoteConfigMode.Value;
        set => s_remoteConfigMode.Value = value;
    }

    private const string LogPrefix = "[3051] ";
    private const float ReadyPollSeconds = 0.2f;
    private const int ReadyErrorCheck = 100;

    private readonly OrderedDictionary<string, AdBase> adList = new(StringComparer.Ordinal);
    private readonly List<string> recommendAds = new();
    private readonly object _queueGate = new();
    private readonly List<Action> adEventsQueue = new();
    private readonly List<Action> _drain = new();
    private readonly PendingShow?[] _pending = new PendingShow?[3];
    private readonly AdBase?[] _abandoned = new AdBase?[3];
    private volatile bool adEventsQueueEmpty = true;

    private AdBase? currentBanner;
    private GameObject? canvasGo;
    private bool isInited;
    private bool isRequestAd;
    private bool showSelfAd;
    private bool isLandscape;
    private DateTime pauseDT;
    private AdBase? selfAdWrapper;
    private GameObject? adBreakObj;
    private Action<bool>? rewardInterstitialCallback;
    private DateTime latelyShowIntiDT = DateTime.MinValue;
    private bool isMediationInited;
    private bool isAutoShowBanner = true;
    private bool isShowBanner;
    private bool _bannerWanted;
    private bool canShowResumeAd = true;
    private Action<bool>? rewardedVideoCallback;
    private Action? interstitialCloseCallback;
    private Routine? _startRoutine;
    private int _bannerShowCount;
    private int _bannerHideCount;

    /// <summary>The items exist.</summary>
    public bool isAdInited { get; set; }

    /// <summary>Optional veto of banners.</summary>
    public Func<bool>? checkShowBannerCallback { get; set; }

    /// <summary>Optional answer to whether cross-promotion may show.</summary>
    public Func<bool>? checkShowSelfAdCallback { get; set; }

    /// <summary>Optional listener told whether a banner is on screen.</summary>
    public Action<bool>? bannerStateCallback { get; set; }

    /// <summary>Makes the ad-break overlay.</summary>
    public Func<GameObject?>? adBreakItemCallback { get; set; }

    /// <summary>Optional: true mutes the items before they request.</summary>
    public Func<bool>? adIsMuteCallback { get; set; }

    /// <summary>Shows an app-open ad (set by the app-open manager).</summary>
    public Action? adOpenShowCallback { get; set; }

    /// <summary>The item factory.</summary>
    public AdCreateAdItemCallback? createAdItemCallback { get; set; }

    /// <summary>The items by network name, in provider order.</summary>
    public IReadOnlyDictionary<string, AdBase> Items => adList;

    /// <summary>The SDK canvas given at the start.</summary>
    public GameObject? CanvasObject => canvasGo;

    /// <summary>The item whose banner is on screen, or null.</summary>
    public AdBase? CurrentBanner => currentBanner;

    /// <summary>Whether the resume gate is open.</summary>
    public bool CanShowResumeAd => canShowResumeAd;

    /// <summary>Whether requests have started.</summary>
    public bool IsRequestAd => isRequestAd;

    /// <summary>The ad-break overlay, once made.</summary>
    public GameObject? AdBreakObject => adBreakObj;

    /// <summary>A full-screen show is waiting for its answer.</summary>
    public bool HasPendingShow => _pending[0] is not null || _pending[1] is not null || _pending[2] is not null;

    /// <summary>The orchestrator of the active scene; null after the application began to quit.</summary>
    public static AdSdk? Current => Instance;

    /// <summary>Times the banner was asked to show through the static operation.</summary>
    public static int BannerShowCount => Current?._bannerShowCount ?? 0;

    /// <summary>Times the banner was asked to hide through the static operation.</summary>
    public static int BannerHideCount => Current?._bannerHideCount ?? 0;

    /// <summary>Starts the orchestrator once with its canvas and factory; a later call only moves the items to the canvas.</summary>
    public static void Init(GameObject? go, AdCreateAdItemCallback? item, bool autoShowBanner) => Current?.DoInit(go, item, autoShowBanner);

    /// <summary>Sets what makes the ad-break overlay.</summary>
    public static void SetAdBreakItemCallback(Func<GameObject?>? callback)
    {
        if (Current is { } sdk)
        {
            sdk.adBreakItemCallback = callback;
        }
    }

    /// <summary>Shows the best loaded banner; one asked for before any loaded shows when one loads, unless hidden first.</summary>
    public static void ShowBanner()
    {
        if (Current is { } sdk)
        {
            sdk._bannerShowCount++;
            sdk._bannerWanted = true;
            sdk.ChooseBanner();
        }
    }

    /// <summary>Runs the banner choice when banners show by themselves or one is shown.</summary>
    public static void AutoShowBanner() => Current?.AutoShowBannerNow();

    /// <summary>Hides the banner.</summary>
    public static void HideBanner()
    {
        if (Current is { } sdk)
        {
            sdk._bannerHideCount++;
            sdk.HideBannerNow();
        }
    }

    /// <summary>A paced interstitial without a callback.</summary>
    public static bool ShowSmartInterstitial(int times, List<string>? exclude) => ShowSmartInterstitial(times, exclude, null);

    /// <summary>Times a paced interstitial was asked for, with or without an orchestrator to answer.</summary>
    public static int SmartInterstitialRequestCount => Volatile.Read(ref s_smartInterstitialRequests.Value.Value);

    /// <summary>A paced interstitial; true when one will show (the callback then runs once it closed or failed).</summary>
    public static bool ShowSmartInterstitial(int times, List<string>? exclude, Action? afterClose)
    {
        Interlocked.Increment(ref s_smartInterstitialRequests.Value.Value);
        return Current?.SmartInterstitial(times, exclude, afterClose) ?? false;
    }

    /// <summary>An unpaced interstitial; true when one will show.</summary>
    public static bool ShowInterstitial(List<string>? exclude, Action? afterClose) => Current?.Interstitial(exclude, afterClose) ?? false;

    /// <summary>A rewarded video; true when one shows. The callback hears true once the reward was earned, false otherwise (at once when nothing can show).</summary>
    public static bool ShowRewardedVideo(Action<bool>? videoFinishCallback)
    {
        if (Current is { } sdk)
        {
            return sdk.RewardedVideo(videoFinishCallback);
        }

        videoFinishCallback?.Invoke(false);
        return false;
    }

    /// <summary>A rewarded video with no callback.</summary>
    public static bool ShowRewardedVideo() => ShowRewardedVideo(null);

    /// <summary>Rewarded videos are on and an item that the pick can choose has one loaded.</summary>
    public static bool IsVideoReady() => Current is { } sdk && AdConfig.Instance.showRewardedVideo && sdk.CountLoaded(AdKind.RewardedVideo, true) > 0;

    /// <summary>Items with a rewarded video loaded.</summary>
    public static int GetVideoReadyCount() => Current?.CountLoaded(AdKind.RewardedVideo, false) ?? 0;

    /// <summary>A rewarded interstitial; false (and the callback false at once) when nothing can show.</summary>
    public static bool ShowRewardInterstitial(Action<bool>? callback)
    {
        if (Current is { } sdk)
        {
            return sdk.RewardInterstitial(callback);
        }

        callback?.Invoke(false);
        return false;
    }

    /// <summary>Rewarded interstitials are on and an item that the pick can choose has one loaded.</summary>
    public static bool IsRewardInterstitialReady() => Current is { } sdk && AdConfig.Instance.showRVInti && sdk.CountLoaded(AdKind.RewardedInterstitial, true) > 0;

    /// <summary>Rectangles are on, allowed, and one is loaded.</summary>
    public static bool IsRectangleReady()
    {
        if (!AdConfig.Instance.showRectangle)
        {
            Debug("IsRectangleReady is showRectangle: false");
            return false;
        }

        if (BlockedByRating())
        {
            Debug("IsRectangleReady user not rated.");
            return false;
        }

        return Current is { } sdk && sdk.adList.Values.Any(a => a.IsRectangleLoaded());
    }

    /// <summary>Whether cross-promotion may show.</summary>
    public static bool IsShowSelfAd()
    {
        if (Current is not { } sdk)
        {
            return false;
        }

        if (sdk.checkShowSelfAdCallback is { } check)
        {
            sdk.showSelfAd = check();
        }

        return sdk.showSelfAd;
    }

    /// <summary>Calls back after real seconds (SDK waits ignore the game's time scale).</summary>
    public static void DelayCallback(float delay, Action? callback) => Current?.After(delay, callback);

    /// <summary>Calls back after the given number of frames.</summary>
    public static void DelayFrames(int frames, Action callback) => Current?.StartCoroutine(WaitFrames(frames, callback));

    /// <summary>Sets the orientation ad requests use; may hide the banner and request again after a delay.</summary>
    public static void SetOrientation(bool landscape, bool hideBanner, bool forceReqAd, float delay)
    {
        if (Current is not { } sdk)
        {
            return;
        }

        sdk.isLandscape = landscape;
        if (hideBanner)
        {
            sdk.HideBannerNow();
        }

        if (forceReqAd && sdk.isAdInited)
        {
            sdk.After(delay, sdk.StartReqAds);
        }
    }

    /// <summary>The orientation ad requests use.</summary>
    public static bool IsLandscape() => Current?.isLandscape ?? false;

    /// <summary>Switches a named item on (remote priorities) or off (no priorities).</summary>
    public static void SetAdItemActive(string adItemName, bool active)
    {
        if (Current is { } sdk && sdk.adList.TryGetValue(adItemName, out var item))
        {
            item.SetActive(active);
        }
    }

    /// <summary>Mutes every item.</summary>
    public static void SetMute()
    {
        if (Current is { } sdk)
        {
            foreach (var item in sdk.adList.Values)
            {
                item.SetMute();
            }
        }
    }

    /// <summary>The mute callback's answer; false without one.</summary>
    public static bool IsMuteAd() => Current?.adIsMuteCallback?.Invoke() ?? false;

    /// <summary>The banner veto's answer; true without one.</summary>
    public static bool CanShowBanner() => Current?.checkShowBannerCallback?.Invoke() ?? true;

    /// <summary>Opens or closes the gate of the ad after a pause.</summary>
    public static void SetShowResumeAdState(bool value)
    {
        Debug("SetShowResumeAdState:" + value);
        if (Current is { } sdk)
        {
            sdk.canShowResumeAd = value;
        }
    }

    /// <summary>The items' receiver; any thread: queues the event for the main thread.</summary>
    public void OnAdEvent(AdBase ad, AdBase.AdEvent adEvent) => ExecuteInUpdate(() => FireEvent(ad, adEvent));

    /// <summary>Any thread: queues an action for the main thread's next drain.</summary>
    public void ExecuteInUpdate(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_queueGate)
        {
            adEventsQueue.Add(action);
            adEventsQueueEmpty = false;
        }
    }

    /// <summary>Main thread: broadcasts an item's event and reacts to it.</summary>
    public void FireEvent(AdBase? ad, AdBase.AdEvent adEvent)
    {
        if (ad is null)
        {
            Debug("FireEvent Error ad is null!");
            return;
        }

        Debug("FireEvent:" + ad + ",event:" + adEvent);
        MessageBus.Default.Broadcast(MESSAGE_ADSDK_EVENT, new AdSdkEventArgs(ad, adEvent));
        if (IsAbandonedReport(ad, adEvent))
        {
            Debug("FireEvent ignored, the show was given up: " + ad + " " + adEvent);
            return;
        }

        switch (adEvent)
        {
            case AdBase.AdEvent.banner_loaded:
                AutoShowBannerNow();
                break;
            case AdBase.AdEvent.interstitial_opened:
                MarkOpened(AdKind.Interstitial, ad);
                break;
            case AdBase.AdEvent.interstitial_closed:
            case AdBase.AdEvent.interstitial_show_failed:
                EndShow(AdKind.Interstitial, ad);
                AnswerInterstitial();
                AutoShowBannerNow();
                SetShowResumeAdState(true);
                break;
            case AdBase.AdEvent.rvinterstitial_opened:
                MarkOpened(AdKind.RewardedInterstitial, ad);
                break;
            case AdBase.AdEvent.rvinterstitial_closed:
                EndShow(AdKind.RewardedInterstitial, ad);
                AnswerRewardInterstitial(false);
                AutoShowBannerNow();
                SetShowResumeAdState(true);
                break;
            case AdBase.AdEvent.rewardvideo_opened:
                MarkOpened(AdKind.RewardedVideo, ad);
                break;
            case AdBase.AdEvent.rewardvideo_failed:
                // A failed load somewhere says nothing about the video on screen.
                break;
            case AdBase.AdEvent.rewardvideo_finished:
                if (!AnswerRewardedVideo(true))
                {
                    MessageBus.Default.Broadcast(MESSAGE_REWARDED_VIDEO_COMPLETE);
                }

                AutoShowBannerNow();
                break;
            case AdBase.AdEvent.rewardvideo_show_failed:
            case AdBase.AdEvent.rewardvideo_closed:
                EndShow(AdKind.RewardedVideo, ad);
                AnswerRewardedVideo(false);
                SetShowResumeAdState(true);
                break;
            case AdBase.AdEvent.rvinterstitial_show_failed:
                EndShow(AdKind.RewardedInterstitial, ad);
                AnswerRewardInterstitial(false);
                SetShowResumeAdState(true);
                break;
            case AdBase.AdEvent.rvinterstitial_finished:
                AnswerRewardInterstitial(true);
                break;
            case AdBase.AdEvent.mediation_inited:
                if (!isMediationInited && ad.IsMediationClass())
                {
                    isMediationInited = true;
                    StartReqAds();
                }

                break;
        }
    }

    protected override void Update()
    {
        DrainQueue();
        CheckPendingShows();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!isAdInited)
        {
            return;
        }

        if (paused)
        {
            pauseDT = Services.Clock.Now;
        }
        else
        {
            OnResume();
        }

        foreach (var item in adList.Values)
        {
            item.OnPause(paused);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _startRoutine?.Stop();
        lock (_queueGate)
        {
            adEventsQueue.Clear();
            adEventsQueueEmpty = true;
        }
    }

    private static void Debug(string text) => TovinLog.Debug(TAG, LogPrefix + text);

    private static bool BlockedByRating() => AdConfig.Instance.adAfterRate && !RateController.Current.rated;

    private static IEnumerator WaitFrames(int frames, Action callback)
    {
        for (var i = 0; i < frames; i++)
        {
            yield return null;
        }

        callback();
    }

    private static void Broadcast(AdSdkError error) => MessageBus.Default.Broadcast(MESSAGE_ADSDK_ERROR_EVENT, error);

    private double RealNow => GameObject.Scene.Loop?.Time.RealtimeSinceStartup ?? 0;

    private void After(float seconds, Action? callback)
    {
        if (GameObject.Scene.Loop is { } loop)
        {
            loop.Routines.After(seconds, () => callback?.Invoke(), unscaled: true, owner: this);
        }
    }

    private void DrainQueue()
    {
        if (adEventsQueueEmpty)
        {
            return;
        }

        lock (_queueGate)
        {
            _drain.AddRange(adEventsQueue);
            adEventsQueue.Clear();
            adEventsQueueEmpty = true;
        }

        // Outside the lock: an action may queue more, which runs next frame.
        foreach (var action in _drain)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Pelmora.Engine.Diagnostics.Log.Exception(e, "AdSdk queued action");
            }
        }

        _drain.Clear();
    }
}
