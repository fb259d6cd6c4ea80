using Pelmora.Engine.SceneGraph;

namespace Tovin;

/// <summary>
/// One configured ad network inside the orchestrator: known by its network name, it reads its
/// ad-unit ids and per-kind priorities from the remote groups under that name, requests the kinds
/// that are switched on with a positive priority, keeps its loaded flags and retry counters, and
/// reports every step to the one callback the orchestrator gives it.
/// </summary>
public partial class AdBase
{
    /// <summary>The log tag.</summary>
    public const string TAG = "[Tovin.AdBase]";

    /// <summary>The orchestrator's receiver.</summary>
    public Action<AdBase, AdEvent>? eventCallback;

    /// <summary>Where the banner stands.</summary>
    public AdBannerPosition bannerPosition = AdBannerPosition.Bottom;

    /// <summary>Priorities per kind: weights of the picks and the banner ranking; 0 requests nothing.</summary>
    public int priorityBanner, priorityInterstitial, priorityVideo, priorityRectangle, priorityRVInti;

    /// <summary>The SDK canvas the item may create views under.</summary>
    public GameObject? goParent;

    /// <summary>The network's application key.</summary>
    public string appKey = string.Empty;

    /// <summary>Ad-unit ids per kind; a kind with an empty id is never requested.</summary>
    public string idBanner = string.Empty, idInterstitail = string.Empty, idRVInti = string.Empty, idVideo = string.Empty, idRectangle = string.Empty;

    /// <summary>Loaded flags.</summary>
    public bool bannerLoaded, rectangleLoaded, interstitialLoaded, rvintiLoaded;

    /// <summary>Position of a custom banner in the service's coordinates.</summary>
    public int bannerPosX, bannerPosY;

    /// <summary>Seconds between a failed load and its retry.</summary>
    public int retryInterval = 10;

    /// <summary>Loads tried in a row without success before the kind waits for the next request.</summary>
    public int retryTimes = 5;

    /// <summary>Failed loads since the last success, per kind.</summary>
    public int bannerRetry, interstitialRetry, rewardVideoRetry, rectangleRetry, rvintiRetry;

    /// <summary>Unix seconds of the last successful load, per kind.</summary>
    public long bannerStamp, interstitialStamp, rewardedVideoStamp, retangleStamp, rvintiStamp;

    /// <summary>Banner height (not used further).</summary>
    public int bannerSize = 50;

    /// <summary>Gates <see cref="DebugLog"/>.</summary>
    public bool debugLog = true;

    /// <summary>The network name.</summary>
    public override string ToString() => "adbase";

    /// <summary>Keeps the canvas views are made under.</summary>
    public virtual void ChangeParent(GameObject? go) => goParent = go;

    /// <summary>Starts the item: remote retry settings, priorities, ids, then the network's own start.</summary>
    public virtual void Init(GameObject? go, Action<AdBase, AdEvent>? callback)
    {
        SetDefaultValue(go, callback);
        SetActive(true);
        GetAdIds();
        OnInit();
    }

    /// <summary>The network's own start.</summary>
    public virtual void OnInit()
    {
    }

    /// <summary>The network's banner load.</summary>
    public virtual void OnRequestBanner()
    {
    }

    /// <summary>Never called: rectangles are not requested.</summary>
    public virtual void OnRequestRectangle()
    {
    }

    /// <summary>The network's interstitial load.</summary>
    public virtual void OnRequestInterstitial()
    {
    }

    /// <summary>The network's rewarded-video load.</summary>
    public virtual void OnRequestVideo()
    {
    }

    /// <summary>The network's rewarded-interstitial load.</summary>
    public virtual void OnRequestRVInti()
    {
    }

    /// <summary>Test devices for the network's requests.</summary>
    public virtual void AddTestDevices(List<string>? deviceIds)
    {
    }

    /// <summary>Shows the loaded banner.</summary>
    public virtual void ShowBanner()
    {
    }

    /// <summary>Hides the banner.</summary>
    public virtual void HideBanner()
    {
    }

    /// <summary>Shows the loaded interstitial; one not loaded reports a show failure.</summary>
    public virtual void ShowInterstitial() => SafeCallback(AdEvent.interstitial_show_failed);

    /// <summary>Shows the loaded rewarded video; one not loaded reports a show failure.</summary>
    public virtual void ShowRewardedVideo() => SafeCallback(AdEvent.rewardvideo_show_failed);

    /// <summary>Shows the loaded rewarded interstitial; one not loaded reports a show failure.</summary>
    public virtual void ShowRewardedInterstitial() => SafeCallback(AdEvent.rvinterstitial_show_failed);

    /// <summary>A banner is loaded.</summary>
    public virtual bool IsBannerLoaded() => false;

    /// <summary>An interstitial is loaded.</summary>
    public virtual bool IsInterstitalLoaded() => false;

    /// <summary>A rewarded video is loaded.</summary>
    public virtual bool IsVideoLoaded() => false;

    /// <summary>A rewarded interstitial is loaded.</summary>
    public virtual bool IsRVInterstitalLoaded() => false;

    /// <summary>The application was paused or resumed.</summary>
    public virtual void OnPause(bool isPaused)
    {
    }

    /// <summary>Mutes the network's ads.</summary>
    public virtual void SetMute()
    {
    }

    /// <summary>Keeps the banner position.</summary>
    public virtual void SetBannerPosition(AdBannerPosition position) => bannerPosition = position;

    /// <summary>A rectangle is loaded.</summary>
    public virtual bool IsRectangleLoaded() => false;

    /// <summary>Shows the rectangle at a position.</summary>
    public virtual void ShowRectangle(int x, int y)
    {
    }

    /// <summary>Hides the rectangle.</summary>
    public virtual void HideRectangle()
    {
    }

    /// <summary>The item runs the ad service's own mediation.</summary>
    public virtual bool IsMediationClass() => false;

    /// <summary>
    /// Drops the ad of a show the orchestrator gave up on (it never opened or never closed), so a
    /// late report of it is not taken for a new one. Nothing in the base.
    /// </summary>
    public virtual void DropShownAd(AdKind kind)
    {
    }

    /// <summary>Reports an event to the orchestrator.</summary>
    public void SafeCallback(AdEvent adEvent) => eventCallback?.Invoke(this, adEvent);

    /// <summary>A debug line prefixed with the network name.</summary>
    public void DebugLog(string text)
    {
        if (debugLog)
        {
            TovinLog.Debug(TAG, ToString() + " " + text);
        }
    }

    /// <summary>Requests a banner when banners are on and its priority is positive.</summary>
    public void RequestBanner()
    {
        if (AdConfig.Instance.showBanner && priorityBanner > 0)
        {
            SafeCallback(AdEvent.banner_request);
            OnRequestBanner();
        }
    }

    /// <summary>Requests an interstitial when interstitials are on and its priority is positive.</summary>
    public void RequestInterstitial()
    {
        if (AdConfig.Instance.showInterstitial && priorityInterstitial > 0)
        {
            SafeCallback(AdEvent.interstitial_request);
            OnRequestInterstitial();
        }
    }

    /// <summary>Requests a rewarded video when videos are on and its priority is positive.</summary>
    public void RequestVideo()
    {
        if (AdConfig.Instance.showRewardedVideo && priorityVideo > 0)
        {
            SafeCallback(AdEvent.rewardvideo_request);
            OnRequestVideo();
        }
    }

    /// <summary>Requests a rewarded interstitial when they are on and its priority is positive.</summary>
    public void RequestRVInti()
    {
        if (AdConfig.Instance.showRVInti && priorityRVInti > 0)
        {
            SafeCallback(AdEvent.rvinterstitial_request);
            OnRequestRVInti();
        }
    }

    /// <summary>Requests a kind again, as after its close.</summary>
    public void Request(AdKind kind)
    {
        switch (kind)
        {
            case AdKind.Interstitial:
                RequestInterstitial();
                break;
            case AdKind.RewardedVideo:
                RequestVideo();
                break;
            case AdKind.RewardedInterstitial:
                RequestRVInti();
                break;
        }
    }

    /// <summary>True reads the remote priorities again; false sets all five to 0.</summary>
    public void SetActive(bool active)
    {
        if (active)
        {
            GetPriority();
        }
        else
        {
            priorityBanner = priorityInterstitial = priorityVideo = priorityRectangle = priorityRVInti = 0;
        }

        DebugLog("SetActive " + active + " " + priorityBanner + "," + priorityInterstitial + "," + priorityVideo + "," + priorityRectangle + "," + priorityRVInti);
    }

    /// <summary>Reads the five priorities; a missing or bad key keeps the value held.</summary>
    public void GetPriority()
    {
        var config = AdConfig.Instance;
        var name = ToString();
        priorityBanner = AdConfig.GetOptAsInt(config.GetOpts("banner_opts"), name + "_b", priorityBanner);
        priorityInterstitial = AdConfig.GetOptAsInt(config.GetOpts("full_opts"), name + "_f", priorityInterstitial);
        priorityVideo = AdConfig.GetOptAsInt(config.GetOpts("video_opts"), name + "_v", priorityVideo);
        priorityRectangle = AdConfig.GetOptAsInt(config.GetOpts("rect_opts"), name + "_r", priorityRectangle);
        priorityRVInti = AdConfig.GetOptAsInt(config.GetOpts("rfull_opts"), name + "_rf", priorityRVInti);
    }

    /// <summary>Reads the ids from the group name + "_ids"; an empty group keeps every id.</summary>
    public void GetAdIds()
    {
        var name = ToString();
        var opts = AdConfig.Instance.GetOpts(name + "_ids");
        if (opts.Count == 0)
        {
            DebugLog("GetAdIds get ad ids failed.");
            return;
        }

        idBanner = AdConfig.GetOptAsString(opts, name + "_b", idBanner);
        idInterstitail = AdConfig.GetOptAsString(opts, name + "_f", idInterstitail);
        idVideo = AdConfig.GetOptAsString(opts, name + "_v", idVideo);
        idRectangle = AdConfig.GetOptAsString(opts, name + "_r", idRectangle);
        idRVInti = AdConfig.GetOptAsString(opts, name + "_rf", idRVInti);
        appKey = AdConfig.GetOptAsString(opts, "app_key", string.Empty);
        TovinLog.Info(TAG, name + " ids banner:" + idBanner + ", interstitial:" + idInterstitail + ", video:" + idVideo + ", rvinti:" + idRVInti);
    }

    /// <summary>Remote retry settings, the receiver and the canvas; counters and loaded flags cleared.</summary>
    public void SetDefaultValue(GameObject? go, Action<AdBase, AdEvent>? callback)
    {
        retryInterval = AdConfig.Instance.retry_interval;
        retryTimes = AdConfig.Instance.retry_times;
        eventCallback = callback;
        goParent = go;
        bannerRetry = interstitialRetry = rewardVideoRetry = rvintiRetry = 0;
        bannerLoaded = interstitialLoaded = rvintiLoaded = false;
    }

    /// <summary>Seconds between a failed load and its retry.</summary>
    public int GetRetryInterval() => retryInterval;

    /// <summary>Whether a kind failed fewer times in a row than allowed.</summary>
    public bool CanRetryReq(int reqTimes) => reqTimes < retryTimes;

    /// <summary>The banner may be retried.</summary>
    public bool CanRetryBannerReq() => CanRetryReq(bannerRetry);

    /// <summary>The interstitial may be retried.</summary>
    public bool CanRetryIntiReq() => CanRetryReq(interstitialRetry);

    /// <summary>The rewarded video may be retried.</summary>
    public bool CanRetryVideoReq() => CanRetryReq(rewardVideoRetry);

    /// <summary>The rewarded interstitial may be retried.</summary>
    public bool CanRetryRVIntiReq()
    {
        var can = CanRetryReq(rvintiRetry);
        DebugLog("CanRetryRVIntiReq " + can + " rvintiRetry:" + rvintiRetry);
        return can;
    }

    /// <summary>A banner load failed.</summary>
    public void OnBannerLoadFailed(string? error)
    {
        DebugLog("RequestBanner OnAdFailedToLoad error: " + error);
        bannerLoaded = false;
        SafeCallback(AdEvent.banner_failed);
        bannerRetry++;
    }

    /// <summary>An interstitial load failed.</summary>
    public void OnIntiLoadFailed(string? error)
    {
        DebugLog("interstitial OnAdFailedToLoad error: " + error);
        interstitialLoaded = false;
        SafeCallback(AdEvent.interstitial_failed);
        interstitialRetry++;
    }

    /// <summary>A rewarded-video load failed.</summary>
    public void OnRewardVideoFailed(string? error)
    {
        DebugLog("rewardvideo OnAdFailedToLoad error: " + error);
        SafeCallback(AdEvent.rewardvideo_failed);
        rewardVideoRetry++;
    }

    /// <summary>A rewarded-interstitial load failed.</summary>
    public void OnRVIntiFailed(string? error)
    {
        DebugLog("Reward Interstitial LoadFailed: " + error);
        rvintiRetry++;
        SafeCallback(AdEvent.rvinterstitial_failed);
    }
}
