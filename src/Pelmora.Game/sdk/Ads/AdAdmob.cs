/*
 * Translates requests for banners, interstitials, rewarded videos and rewarded interstitials into
 * calls on one mobile-ads service, and the service's events back into AdEvent reports. Each
 * OnRequest method replaces the previous ad of its kind, loads a new one and attaches handlers;
 * these update the flags, time stamps and retry counts inherited from AdBase and report through
 * SafeCallback. A failed load, a failed show or a close leads back to the inherited Request method
 * by way of ExecuteInMainThread, so a kind keeps itself supplied after its first request. The Show
 * methods use only an ad that is already loaded. Test devices have to be added before OnInit,
 * which sends them and then starts the service.
 */
namespace Tovin;

/// <summary>
/// The mobile-ads adapter: turns the orchestrator's requests into the service's loads, keeps one
/// ad per kind, retries failed loads, reloads after each close and reports every step. A rewarded
/// video closed after its reward reports the reward before the close, one frame after the close.
/// </summary>
public class AdAdmob : AdBase
{
    /// <summary>The paid-impression message.</summary>
    public const string Msg_AdAdmob_OnPaidEvent = "Msg_AdAdmob_OnPaidEvent";

    /// <summary>The service's banner view, or null.</summary>
    public IMobileAd? bannerView;

    /// <summary>Never created.</summary>
    public IMobileAd? rectangleView;

    /// <summary>The interstitial, or null.</summary>
    public IMobileAd? interstitial;

    /// <summary>The rewarded video, or null.</summary>
    public IMobileAd? rewardVideo;

    /// <summary>The rewarded interstitial, or null.</summary>
    public IMobileAd? rewardedInterstitialAd;

    /// <summary>The service start has completed.</summary>
    public volatile bool inited;

    /// <summary>The user earned the reward of the video on screen.</summary>
    public volatile bool getReward;

    /// <summary>The user earned the reward of the rewarded interstitial on screen.</summary>
    public volatile bool getRVIntiReward;

    /// <summary>The test devices.</summary>
    public List<string> testDeviceIds = new();

    private readonly IMobileAdsService _service;
    /// <summary>
    /// Engine realtime in seconds at the latest video request; it serves only the load-duration log
    /// line.
    /// </summary>
    private double _videoRequestTime;

    /// <summary>An adapter over the given service.</summary>
    public AdAdmob(IMobileAdsService service) => _service = service ?? throw new ArgumentNullException(nameof(service));

    /// <summary>The service it talks to.</summary>
    protected IMobileAdsService Service => _service;

    /// <inheritdoc />
    public override string ToString() => "admob";

    /// <inheritdoc />
    public override void OnInit()
    {
        // The ids go out before Initialize, and this class sends them only here, so AddTestDevices
        // has to run before OnInit for its ids to be part of the configuration.
        _service.SetRequestConfiguration(testDeviceIds);
        DebugLog(ToString() + " SetRequestConfiguration!");
        // The completion is posted on to the main thread, so OnInitComplete and its overrides need
        // not care which thread the service answers on.
        _service.Initialize(status => _service.ExecuteInMainThread(() => OnInitComplete(status)));
    }

    /// <summary>The service start completed (main thread).</summary>
    protected virtual void OnInitComplete(IReadOnlyDictionary<string, bool> status)
    {
        TovinLog.IntegrationLog("Init...AdSdk...Admob Init Complete!");
        // Within this class only SetMute waits for this flag; the request methods do not check it.
        inited = true;
    }

    /// <inheritdoc />
    public override void AddTestDevices(List<string>? deviceIds)
    {
        // A null or empty list leaves the ids as they are; otherwise the new ones are appended,
        // and duplicates stay.
        if (deviceIds is { Count: > 0 })
        {
            testDeviceIds.AddRange(deviceIds);
        }
    }

    /// <inheritdoc />
    public override bool IsBannerLoaded() => bannerLoaded;

    /// <inheritdoc />
    public override bool IsInterstitalLoaded() => interstitial is { IsLoaded: true };

    /// <inheritdoc />
    public override bool IsVideoLoaded() => rewardVideo is { IsLoaded: true };

    /// <inheritdoc />
    public override bool IsRVInterstitalLoaded() => rvintiLoaded && rewardedInterstitialAd is not null;

    /// <inheritdoc />
    public override bool IsRectangleLoaded() => rectangleLoaded;

    /// <inheritdoc />
    public override void OnRequestBanner()
    {
        // A kind without an id ends here with only a log line: no load starts, no event is
        // reported and no retry is scheduled.
        if (string.IsNullOrEmpty(idBanner))
        {
            DebugLog("banner id empty.");
            return;
        }

        // The old view is destroyed before its field is overwritten, because afterwards nothing
        // here could reach it. With the flag down, ShowBanner does nothing until the new view has
        // loaded.
        bannerView?.Destroy();
        bannerLoaded = false;
        // Only the two named types have a fixed size; any other configured value gets the adaptive
        // size for the current orientation.
        var size = AdConfig.Instance.bannerType switch
        {
            AdConfig.BANNER_TYPE_STANDARD => AdBannerSize.Standard,
            AdConfig.BANNER_TYPE_SMART => AdBannerSize.Smart,
            _ => AdSdk.IsLandscape() ? AdBannerSize.AdaptiveLandscape : AdBannerSize.AdaptivePortrait,
        };
        // Only top and bottom are used at creation, so a Custom position starts at the bottom;
        // ShowBanner moves it to its coordinates later.
        var view = _service.CreateBanner(ToString(), idBanner, size, bannerPosition == AdBannerPosition.Top ? AdBannerPosition.Top : AdBannerPosition.Bottom);
        bannerView = view;
        view.Loaded += () =>
        {
            // A success clears the count, so failures before this load do not count against the
            // retries of a later one.
            bannerRetry = 0;
            bannerLoaded = true;
            bannerStamp = Utils.GetTimeStamp();
            // A loaded banner is hidden at once and appears only through ShowBanner. The handler
            // uses the captured view, not the field, so it acts on the view that raised the event.
            view.Hide();
            SafeCallback(AdEvent.banner_loaded);
        };
        view.FailedToLoad += error =>
        {
            OnBannerLoadFailed(GetErrorMsg(error));
            // The failure is recorded right away, but the retry decision and the scheduling of the
            // delayed request run on the main thread.
            _service.ExecuteInMainThread(() =>
            {
                if (CanRetryBannerReq())
                {
                    AdSdk.DelayCallback(retryInterval, RequestBanner);
                }
            });
        };
        view.Paid += value =>
        {
            DebugLog("banner OnPaidEvent");
            SendPaidMsgEvent(value, GetMediationAdapterClassName(view), "banner");
        };
        view.Opening += () => DebugLog("banner opening");
        // Loading comes last, after the handlers are attached, so even a result delivered during
        // this call reaches them.
        view.Load();
    }

    /// <inheritdoc />
    public override void OnRequestInterstitial()
    {
        if (string.IsNullOrEmpty(idInterstitail))
        {
            DebugLog("interstitial id empty.");
            return;
        }

        // Destroying the previous ad first keeps a single interstitial. IsInterstitalLoaded asks
        // the ad object itself, so it follows the new ad as soon as the field is replaced.
        interstitial?.Destroy();
        interstitialLoaded = false;
        var ad = _service.CreateInterstitial(ToString(), idInterstitail);
        interstitial = ad;
        ad.Loaded += () =>
        {
            interstitialRetry = 0;
            interstitialLoaded = true;
            interstitialStamp = Utils.GetTimeStamp();
            SafeCallback(AdEvent.interstitial_loaded);
        };
        ad.FailedToLoad += error =>
        {
            OnIntiLoadFailed(GetErrorMsg(error));
            _service.ExecuteInMainThread(() =>
            {
                if (CanRetryIntiReq())
                {
                    AdSdk.DelayCallback(retryInterval, RequestInterstitial);
                }
            });
        };
        ad.Opening += () => SafeCallback(AdEvent.interstitial_opened);
        ad.Paid += value => SendPaidMsgEvent(value, GetMediationAdapterClassName(ad), "interstitial");
        ad.ImpressionRecorded += () => DebugLog("interstitial impression");
        ad.FailedToShow += message =>
        {
            DebugLog("interstitial OnAdFailedToShow error: " + message);
            // An ad that could not be shown is not offered again: the flag drops, the failure is
            // reported, and then a fresh load is queued.
            interstitialLoaded = false;
            SafeCallback(AdEvent.interstitial_show_failed);
            _service.ExecuteInMainThread(RequestInterstitial);
        };
        ad.Closed += () =>
        {
            // The flag drops before the close is reported, so a listener that reads it then does
            // not find the used ad marked as loaded.
            interstitialLoaded = false;
            SafeCallback(AdEvent.interstitial_closed);
            _service.ExecuteInMainThread(RequestInterstitial);
        };
        ad.Load();
    }

    /// <inheritdoc />
    public override void OnRequestVideo()
    {
        if (string.IsNullOrEmpty(idVideo))
        {
            DebugLog("rewardvideo id empty.");
            return;
        }

        rewardVideo?.Destroy();
        var ad = _service.CreateRewarded(ToString(), idVideo);
        rewardVideo = ad;
        // Without a running engine loop the start time is taken as 0.
        _videoRequestTime = Pelmora.Engine.Core.EngineLoop.Current?.Time.RealtimeSinceStartup ?? 0;
        ad.Loaded += () =>
        {
            rewardVideoRetry = 0;
            rewardedVideoStamp = Utils.GetTimeStamp();
            // A request at 12.5 s that loads at 14 s logs 1.5. If no loop runs at this point, the
            // start time stands in for the current time and the result is 0.
            DebugLog("request video sec: " + ((Pelmora.Engine.Core.EngineLoop.Current?.Time.RealtimeSinceStartup ?? _videoRequestTime) - _videoRequestTime));
            SafeCallback(AdEvent.rewardvideo_loaded);
        };
        ad.FailedToLoad += error =>
        {
            OnRewardVideoFailed(GetErrorMsg(error));
            _service.ExecuteInMainThread(() =>
            {
                if (CanRetryVideoReq())
                {
                    AdSdk.DelayCallback(retryInterval, RequestVideo);
                }
            });
        };
        ad.Opening += () =>
        {
            // Clearing the flag on opening keeps a reward from an earlier video from counting for
            // this one.
            getReward = false;
            SafeCallback(AdEvent.rewardvideo_opened);
        };
        // Earning only sets the flag; the finished event waits for OnVideoClosedNextFrame, which
        // reads it.
        ad.EarnedReward += () => getReward = true;
        ad.FailedToShow += message =>
        {
            getReward = false;
            DebugLog("rewardvideo OnAdFailedToShow error: " + message);
            SafeCallback(AdEvent.rewardvideo_show_failed);
            _service.ExecuteInMainThread(RequestVideo);
        };
        // The close first moves to the main thread and then waits one frame. The ad is passed
        // along so that the delayed step can tell whether it is still the current video.
        ad.Closed += () => _service.ExecuteInMainThread(() => AdSdk.DelayFrames(1, () => OnVideoClosedNextFrame(ad)));
        ad.Paid += value => SendPaidMsgEvent(value, GetMediationAdapterClassName(ad), "reward_video");
        ad.ImpressionRecorded += () => DebugLog("rewardvideo impression");
        ad.Load();
    }

    /// <inheritdoc />
    public override void OnRequestRVInti()
    {
        if (string.IsNullOrEmpty(idRVInti))
        {
            DebugLog("reward inti id empty.");
            return;
        }

        // The flag and the field are both cleared before loading, because this kind has no ad
        // object until the service's callback delivers one; meanwhile IsRVInterstitalLoaded
        // answers false.
        rvintiLoaded = false;
        rewardedInterstitialAd?.Destroy();
        rewardedInterstitialAd = null;
        _service.LoadRewardedInterstitial(ToString(), idRVInti, (ad, error) =>
        {
            // A null ad is how the callback signals a failed load; there is nothing to attach
            // handlers to, so this branch ends after arranging the retry.
            if (ad is null)
            {
                OnRVIntiFailed(GetErrorMsg(error));
                _service.ExecuteInMainThread(() =>
                {
                    if (CanRetryRVIntiReq())
                    {
                        AdSdk.DelayCallback(retryInterval, RequestRVInti);
                    }
                });
                return;
            }

            rewardedInterstitialAd = ad;
            SafeCallback(AdEvent.rvinterstitial_loaded);
            ad.Opening += () => SafeCallback(AdEvent.rvinterstitial_opened);
            ad.Closed += () =>
            {
                // The used ad is forgotten before the events go out, so a listener that asks
                // IsRVInterstitalLoaded gets false.
                rewardedInterstitialAd = null;
                rvintiLoaded = false;
                // With a reward earned, finished is reported before closed. The flag is left as it
                // is here, and ShowRewardedInterstitial clears it before the next show.
                if (getRVIntiReward)
                {
                    SafeCallback(AdEvent.rvinterstitial_finished);
                }

                SafeCallback(AdEvent.rvinterstitial_closed);
                _service.ExecuteInMainThread(RequestRVInti);
            };
            ad.FailedToShow += message =>
            {
                rvintiLoaded = false;
                getRVIntiReward = false;
                rewardedInterstitialAd = null;
                SafeCallback(AdEvent.rvinterstitial_show_failed);
                _service.ExecuteInMainThread(RequestRVInti);
            };
            ad.EarnedReward += () =>
            {
                getRVIntiReward = true;
                DebugLog("ShowRewardedInterstitial getRVIntiReward:" + getRVIntiReward);
            };
            ad.Paid += value => SendPaidMsgEvent(value, GetMediationAdapterClassName(ad), "rewarded_inti");
            ad.ImpressionRecorded += () => DebugLog("rvinterstitial impression");
            rvintiLoaded = true;
        });
    }

    /// <inheritdoc />
    public override void ShowBanner()
    {
        // Asking too early is ignored silently; unlike the full-screen kinds, a banner reports no
        // show failure.
        if (!bannerLoaded || bannerView is null)
        {
            return;
        }

        // The position is applied at each show, so a change of bannerPosition or of the custom
        // coordinates since the load takes effect here.
        switch (bannerPosition)
        {
            case AdBannerPosition.Top:
                bannerView.SetPosition(AdBannerPosition.Top);
                break;
            case AdBannerPosition.Custom:
                bannerView.SetPosition(bannerPosX, bannerPosY);
                break;
            default:
                bannerView.SetPosition(AdBannerPosition.Bottom);
                break;
        }

        bannerView.Show();
    }

    /// <inheritdoc />
    public override void HideBanner() => bannerView?.Hide();

    /// <summary>Shows the loaded interstitial; one not loaded reports a show failure so its caller goes on.</summary>
    public override void ShowInterstitial()
    {
        // The pattern also rejects a null field, so a missing ad and one still loading take the
        // same failure path below, which reports but requests no new load.
        if (interstitial is { IsLoaded: true } ad)
        {
            ad.Show();
            return;
        }

        DebugLog("ShowInterstitial: none loaded");
        SafeCallback(AdEvent.interstitial_show_failed);
    }

    /// <summary>Shows the loaded rewarded video; one not loaded reports a show failure.</summary>
    public override void ShowRewardedVideo()
    {
        if (rewardVideo is { IsLoaded: true } ad)
        {
            ad.Show();
            return;
        }

        DebugLog("ShowRewardedVideo: none loaded");
        SafeCallback(AdEvent.rewardvideo_show_failed);
    }

    /// <summary>Shows the loaded rewarded interstitial; one not loaded reports a show failure.</summary>
    public override void ShowRewardedInterstitial()
    {
        // The check covers both the flag and a non-null field, which the null-forgiving call below
        // relies on.
        if (IsRVInterstitalLoaded())
        {
            // The flag is reset before showing, so only a reward earned from here on makes the
            // close report finished.
            getRVIntiReward = false;
            rewardedInterstitialAd!.Show();
            return;
        }

        DebugLog("ShowRewardedInterstitial: none loaded");
        SafeCallback(AdEvent.rvinterstitial_show_failed);
    }

    /// <summary>Shows the rectangle when loaded (never in this game).</summary>
    public override void ShowRectangle(int x, int y)
    {
        if (rectangleLoaded && rectangleView is not null)
        {
            rectangleView.SetPosition(x, y);
            rectangleView.Show();
        }
    }

    /// <inheritdoc />
    public override void HideRectangle() => rectangleView?.Hide();

    /// <summary>Mutes the application's ads once the service has started.</summary>
    public override void SetMute()
    {
        // Before the service has started the call is dropped and not repeated later by this class.
        if (inited)
        {
            _service.SetApplicationMuted(true);
        }
    }

    /// <summary>Destroys the ad of an abandoned show, so it reports nothing more.</summary>
    public override void DropShownAd(AdKind kind)
    {
        // Clearing the field also stops a video close that is still waiting for its frame, since
        // OnVideoClosedNextFrame then finds another reference. Banners and other kinds are left
        // alone, and no new load is requested here.
        switch (kind)
        {
            case AdKind.Interstitial:
                interstitial?.Destroy();
                interstitial = null;
                interstitialLoaded = false;
                break;
            case AdKind.RewardedVideo:
                rewardVideo?.Destroy();
                rewardVideo = null;
                getReward = false;
                break;
            case AdKind.RewardedInterstitial:
                rewardedInterstitialAd?.Destroy();
                rewardedInterstitialAd = null;
                rvintiLoaded = false;
                getRVIntiReward = false;
                break;
        }
    }

    /// <summary>Code and message of a load error; null for none.</summary>
    public static string? GetErrorMsg(AdLoadError? loadAdError) => loadAdError is null ? null : loadAdError.Code + "," + loadAdError.Message;

    /// <summary>The mediation adapter that served an ad, or null.</summary>
    public static string? GetMediationAdapterClassName(IMobileAd? info) => info?.MediationAdapterClassName;

    /// <summary>Broadcasts a paid impression on the main thread.</summary>
    public void SendPaidMsgEvent(AdValue? adValue, string? adNetwork, string adFormat)
    {
        // Without a value nothing is broadcast.
        if (adValue is not null)
        {
            // Listeners receive one tuple, in the order value, adapter name, ad format; changing
            // its shape affects those who unpack it.
            var value = (adValue, adNetwork, adFormat);
            _service.ExecuteInMainThread(() => Pelmora.Engine.Messaging.MessageBus.Default.Broadcast(Msg_AdAdmob_OnPaidEvent, value));
        }
    }

    /// <summary>Reports a reward earned on the video on screen; nothing calls it.</summary>
    public void OnRewardFinishedCallback()
    {
        DebugLog("OnRewardFinishedCallback getReward:" + getReward);
        // The flag is cleared after the report, so a second call for the same reward reports
        // nothing.
        if (getReward)
        {
            SafeCallback(AdEvent.rewardvideo_finished);
            getReward = false;
        }
    }

    /// <summary>The adaptive banner's size: the safe width and at most 90 high.</summary>
    public (int Width, int Height) GetAdaptiveBannerSize()
    {
        var width = (int)_service.SafeWidth;
        // The height is 5/32 of the width, cut to a whole number: width 320 gives 50, 400 gives 62
        // (from 62.5), and 720 gives 112, which is capped at 90.
        return (width, Math.Min(90, (int)(width * 0.15625f)));
    }

    // One frame after the close, so a reward reported just after it still counts.
    private void OnVideoClosedNextFrame(IMobileAd ad)
    {
        // If a new request or DropShownAd replaced the video during the waiting frame, the late
        // close ends here, with no events and no further load.
        if (!ReferenceEquals(ad, rewardVideo))
        {
            return;
        }

        DebugLog("rewardvideo OnAdClosed");
        // The reward has to be reported before the close, and clearing the flag keeps it from
        // being reported twice.
        if (getReward)
        {
            SafeCallback(AdEvent.rewardvideo_finished);
            getReward = false;
        }

        SafeCallback(AdEvent.rewardvideo_closed);
        // The next video is requested only after both reports, because the request destroys the ad
        // they concern.
        RequestVideo();
    }
}
