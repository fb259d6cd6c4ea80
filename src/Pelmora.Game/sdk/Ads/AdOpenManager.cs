using System.Collections;
using Pelmora.Engine.Messaging;
using Pelmora.Engine.Routines;
using Pelmora.Engine.SceneGraph;

namespace Tovin;

/// <summary>
/// App-open ads: once a mediation item reports that the service started (and "resume_ad" is 3),
/// it loads one app-open ad and hands the orchestrator a show callback for its resume check. The
/// ad is shown after the ad-break overlay and a new one is loaded after each show.
/// </summary>
public sealed class AdOpenManager : SingletonComponent<AdOpenManager>
{
    /// <summary>Step names reported to analytics.</summary>
    public const string AdOpenEvent_Req = "AdOpenEvent_Req", AdOpenEvent_Loaded = "AdOpenEvent_Loaded", AdOpenEvent_LoadFailed = "AdOpenEvent_LOadFailed", AdOpenEvent_Show = "AdOpenEvent_Show";

    /// <summary>Seconds after a close or a failure before the resume gate opens again.</summary>
    public const float ReopenGateSeconds = 3f;

    private IMobileAd? ad;
    private GameObject? adBreak;
    private bool initRemoteConfig;
    private bool _showSequenceRunning;
    private Action<object?>? _handler;

    /// <summary>Optional veto of a show.</summary>
    public Func<bool>? checkShowCallback { get; set; }

    /// <summary>The service the ads come from; set by the start-up before <see cref="Init"/>.</summary>
    public IMobileAdsService? MobileAds { get; set; }

    /// <summary>The app-open ad-unit id.</summary>
    public string adUnitId { get; private set; } = string.Empty;

    /// <summary>An app-open ad is on screen.</summary>
    public bool isShowingAd { get; private set; }

    /// <summary>From "openad_id" "adbreak".</summary>
    public bool showAdBreak { get; private set; }

    /// <summary>From "openad_id" "delay": seconds between the overlay and the ad.</summary>
    public double showAdDelay { get; private set; }

    /// <summary><see cref="Init"/> has subscribed.</summary>
    public bool ready { get; private set; }

    /// <summary>An ad is loaded.</summary>
    public bool IsAdAvailable => ad is not null;

    /// <summary>The manager of the active scene.</summary>
    public static AdOpenManager Current => Instance ?? throw new InvalidOperationException("AdOpenManager: no active scene");

    /// <summary>Once: listens to the orchestrator's events.</summary>
    public void Init()
    {
        if (ready)
        {
            return;
        }

        _handler = payload =>
        {
            if (payload is AdSdkEventArgs e)
            {
                OnAdMediationReady(e.Ad, e.Event);
            }
        };
        MessageBus.Default.Subscribe(AdSdk.MESSAGE_ADSDK_EVENT, _handler);
        ready = true;
    }

    /// <summary>Starts on every "mediation_inited".</summary>
    public void OnAdMediationReady(AdBase ad, AdBase.AdEvent adEvent)
    {
        if (adEvent == AdBase.AdEvent.mediation_inited)
        {
            OnInitOpenAd();
        }
    }

    /// <summary>With "resume_ad" 3 and an ad-unit id: hands the orchestrator the show callback and loads.</summary>
    public void OnInitOpenAd()
    {
        if (AdConfig.Instance.adResume != 3)
        {
            return;
        }

        InitRemoteConfig();
        if (string.IsNullOrEmpty(adUnitId))
        {
            TovinLog.Debug("AdOpenManager Load Ad Error! adUnitId is empty!");
            return;
        }

        if (AdSdk.Current is { } sdk)
        {
            sdk.adOpenShowCallback = AdOpenShowCallback;
        }

        LoadAd();
    }

    /// <summary>Reads "openad_id" once.</summary>
    public void InitRemoteConfig()
    {
        if (initRemoteConfig)
        {
            return;
        }

        initRemoteConfig = true;
        var opts = AdConfig.Instance.GetOpts("openad_id");
        var id = AdConfig.GetOptAsString(opts, "admob", string.Empty);
        if (!string.IsNullOrEmpty(id))
        {
            adUnitId = id;
        }

        showAdBreak = AdConfig.GetOptAsInt(opts, "adbreak", 0) == 1;
        showAdDelay = ConfigValueParser.TryParseDouble(AdConfig.GetOptAsString(opts, "delay", string.Empty), out var delay) && delay > 0 ? delay : 0;
        TovinLog.Debug("AdOpenManager adUnitId:" + adUnitId);
        TovinLog.Debug("AdOpenManager showAdBreak:" + showAdBreak);
    }

    /// <summary>One load; a failure is reported and not retried.</summary>
    public void LoadAd()
    {
        if (MobileAds is not { } service)
        {
            TovinLog.Warning("AdOpenManager LoadAd: no mobile-ads service");
            return;
        }

        OnAdOpenCallback(AdOpenEvent_Req);
        service.LoadAppOpen("admob", adUnitId, AdSdk.IsLandscape(), (loaded, error) =>
        {
            if (loaded is null)
            {
                OnAdOpenCallback(AdOpenEvent_LoadFailed);
                TovinLog.Debug(string.Format(System.Globalization.CultureInfo.InvariantCulture, "AdOpenManager Failed to load the ad. (reason: {0})", error?.Message));
                return;
            }

            ad = loaded;
            OnAdOpenCallback(AdOpenEvent_Loaded);
        });
    }

    /// <summary>Loads again when app-open ads are on; nothing calls it.</summary>
    public void ReLoadAd()
    {
        if (AdConfig.Instance.adResume == 3 && !string.IsNullOrEmpty(adUnitId))
        {
            LoadAd();
        }
    }

    /// <summary>The orchestrator's show request; one already on its way ignores a second.</summary>
    public void AdOpenShowCallback()
    {
        if (AdConfig.Instance.adAfterRate && !RateController.Current.rated)
        {
            TovinLog.Debug("AdOpenManager AdOpenShowCallback: the user has not rated");
            return;
        }

        if (_showSequenceRunning)
        {
            TovinLog.Debug("AdOpenManager AdOpenShowCallback: a show is already on its way");
            return;
        }

        StartCoroutine(DoAdOpenShow(showAdDelay));
    }

    /// <summary>The same as <see cref="AdOpenShowCallback"/>.</summary>
    public void TestAdOpenShow() => AdOpenShowCallback();

    /// <summary>The overlay, the delay, then the ad.</summary>
    public IEnumerator DoAdOpenShow(double seconds)
    {
        _showSequenceRunning = true;
        ShowAdBreak(true);
        yield return new WaitForSecondsRealtime((float)seconds);
        ShowAdBreak(false);
        _showSequenceRunning = false;
        ShowAdIfAvailable();
    }

    /// <summary>Shows or hides the ad-break overlay, made when missing.</summary>
    public void ShowAdBreak(bool show)
    {
        TovinLog.Debug("ShowAdBreak :" + show);
        if (!adBreak.IsAlive())
        {
            adBreak = AdLogicManager.GetAdBreakItem();
        }

        TovinLog.Debug("ShowAdBreak adBreak:" + adBreak.IsAlive());
        if (adBreak.IsAlive())
        {
            adBreak.SetActive(show);
            if (show)
            {
                adBreak.Transform.SetAsLastSibling();
            }
        }
    }

    /// <summary>Shows the loaded ad unless there is none, one shows, or the veto says no.</summary>
    public void ShowAdIfAvailable()
    {
        if (string.IsNullOrEmpty(adUnitId))
        {
            TovinLog.Debug("AdOpenManager Show, adUnitId isEmpty!");
            return;
        }

        if (ad is not { } shown)
        {
            TovinLog.Debug("AdOpenManager Show, no ad to show!");
            return;
        }

        if (isShowingAd)
        {
            TovinLog.Debug("AdOpenManager Show, isShowingAd:" + isShowingAd);
            return;
        }

        if (checkShowCallback is { } check && !check())
        {
            TovinLog.Debug("AdOpenManager Show, checkShowCallback:" + false);
            return;
        }

        var loop = GameObject.Scene.Loop;
        shown.Opening += () => loop?.Post(() =>
        {
            OnAdOpenCallback(AdOpenEvent_Show);
            isShowingAd = true;
        });
        shown.Closed += () => loop?.Post(() =>
        {
            TovinLog.Debug("AdOpenManager Closed app open ad");
            AfterShow(shown);
        });
        shown.FailedToShow += message => loop?.Post(() =>
        {
            TovinLog.Debug(string.Format(System.Globalization.CultureInfo.InvariantCulture, "AdOpenManager Failed to present the ad (reason: {0})", message));
            AfterShow(shown);
        });
        shown.ImpressionRecorded += () => TovinLog.Debug("AdOpenManager impression recorded");
        shown.Paid += value => TovinLog.Debug(string.Format(System.Globalization.CultureInfo.InvariantCulture, "AdOpenManager Received paid event. (currency: {0}, value: {1}", value.CurrencyCode, value.ValueMicros));
        TovinLog.Debug("AdOpenManager Show app open ad");
        AdSdk.SetShowResumeAdState(false);
        shown.Show();
    }

    /// <summary>Sends the step to analytics as "ADOpen:{action}:admob".</summary>
    public void OnAdOpenCallback(string adEvent)
    {
        TovinLog.Debug("AdOpenManager AdOpenCallback: " + adEvent);
        var action = adEvent switch
        {
            AdOpenEvent_Req => "Request",
            AdOpenEvent_Loaded => "Loaded",
            AdOpenEvent_LoadFailed => "Fail",
            AdOpenEvent_Show => "Open",
            _ => null,
        };
        if (action is not null)
        {
            AnalyticsManager.Current.OnEvent("ADOpen:" + action + ":admob", AnalyticsAbstract.Mode.Undefine);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_handler is not null)
        {
            MessageBus.Default.Unsubscribe(AdSdk.MESSAGE_ADSDK_EVENT, _handler);
            _handler = null;
        }
    }

    private void AfterShow(IMobileAd shown)
    {
        if (ReferenceEquals(ad, shown))
        {
            ad = null;
        }

        isShowingAd = false;
        shown.Destroy();
        GameObject.Scene.Loop?.Routines.After(ReopenGateSeconds, () => AdSdk.SetShowResumeAdState(true), unscaled: true, owner: this);
        LoadAd();
    }
}
