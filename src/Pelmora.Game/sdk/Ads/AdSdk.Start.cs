/*
 * Brings the ad items up and handles the return from a pause. DoInit starts StartRoutine once;
 * that coroutine waits for the remote configuration and then builds the items through DoInitAds or
 * DoInitMediationAds. The plain path requests ads straight away, while the mediation path leaves
 * StartReqAds to FireEvent, on the first mediation_inited event from a mediation item. OnResume is
 * called by OnApplicationPause once the items exist, and may show an ad after a long enough pause.
 */
using System.Collections;
using Pelmora;
using Pelmora.Engine.Core;
using Pelmora.Engine.Messaging;
using Pelmora.Engine.Routines;
using Pelmora.Engine.SceneGraph;

namespace Tovin;

public sealed partial class AdSdk
{
    private void DoInit(GameObject? go, AdCreateAdItemCallback? item, bool autoShowBanner)
    {
        canvasGo = go;
        createAdItemCallback = item;
        isAutoShowBanner = autoShowBanner;
        // A repeated call still replaces the canvas, factory and banner setting above, but builds
        // nothing; existing items only move to the new parent.
        if (isInited)
        {
            Debug("AdSdk Already init ads!");
            foreach (var ad in adList.Values)
            {
                ad.ChangeParent(go);
            }

            return;
        }

        isInited = true;
        // Gives OnResume a starting point in case a resume arrives before any pause was recorded.
        pauseDT = Services.Clock.Now;
        _startRoutine = StartCoroutine(StartRoutine());
    }

    private IEnumerator StartRoutine()
    {
        var wait = new WaitForSecondsRealtime(ReadyPollSeconds);
        for (var checks = 0; ; checks++)
        {
            // The counter passes this value once, after 100 waits of 0.2 seconds or about 20
            // seconds, so the error is broadcast a single time. Polling goes on, and a late
            // configuration still starts the ads.
            if (checks == ReadyErrorCheck)
            {
                Broadcast(AdSdkError.fetch_remoteconfig_error);
            }

            if (AdConfig.Instance.ready)
            {
                break;
            }

            yield return wait;
        }

        TovinLog.IntegrationLog("Init...AdSdk...");
        var config = AdConfig.Instance;
        // The address opens only when the package named by its id parameter is not installed. The
        // ad start continues in either case.
        if (config.force_redirect == 1 && !string.IsNullOrEmpty(config.redirect_url))
        {
            var package = AdUtils.GetUrlParameter(config.redirect_url, "id");
            if (!TovinAndroidUtils.IsPackageInstalled(package))
            {
                TovinAndroidUtils.OpenUrl(Uri.UnescapeDataString(config.redirect_url));
            }
        }

        // On an exact version match no items are made and isAdInited stays false. isInited is
        // already true, so a later Init does not start the routine again.
        if (!string.IsNullOrEmpty(config.skip_version) && config.skip_version == GameInfo.Version)
        {
            TovinLog.IntegrationLog("Application.version: " + GameInfo.Version + ", con version: " + config.skip_version);
            yield break;
        }

        if (config.IsMediationOpen())
        {
            TovinLog.IntegrationLog("Init...AdSdk, DoInitMediationAds");
            DoInitMediationAds();
        }
        else
        {
            TovinLog.IntegrationLog("Init...AdSdk, DoInitAds");
            DoInitAds();
        }
    }

    /// <summary>
    /// Returns null when the factory throws, so one broken provider is skipped and the rest still
    /// start. Both callers check createAdItemCallback for null first.
    /// </summary>
    private AdBase? CreateItem(string name)
    {
        AdBase? item;
        try
        {
            item = createAdItemCallback!(name);
        }
        catch (Exception e)
        {
            Pelmora.Engine.Diagnostics.Log.Exception(e, "AdSdk item " + name);
            return null;
        }

        // This item serves the cross-promotion calls, so its recommended ids are read and
        // showSelfAd is switched on along with it.
        if (name == "own")
        {
            ParseRecommendOpt();
            selfAdWrapper = item;
            showSelfAd = true;
        }

        return item;
    }

    private void DoInitAds()
    {
        if (createAdItemCallback is null)
        {
            TovinLog.IntegrationLog("Init...AdSdk Error! createAdItem is null");
            return;
        }

        foreach (var name in AdConfig.Instance.providers)
        {
            // Mediation items are left out on this path.
            if (CreateItem(name) is not { } item || item.IsMediationClass())
            {
                continue;
            }

            item.SetBannerPosition(BANNER_POSITION);
            item.Init(canvasGo, OnAdEvent);
            adList[name] = item;
        }

        isAdInited = true;
        MessageBus.Default.Broadcast(MESSAGE_ADSDK_ADITEMS_READY);
        TovinLog.IntegrationLog("Init...AdSdk, AdItems Ready. count:" + adList.Count);
        StartReqAds();
    }

    private void DoInitMediationAds()
    {
        if (createAdItemCallback is null)
        {
            TovinLog.IntegrationLog("Init...AdSdk Error! createAdItem is null");
            return;
        }

        var waterfall = new List<KeyValuePair<string, AdBase>>();
        var mediation = new List<KeyValuePair<string, AdBase>>();
        foreach (var name in AdConfig.Instance.mediation_providers)
        {
            if (CreateItem(name) is not { } item)
            {
                continue;
            }

            (item.IsMediationClass() ? mediation : waterfall).Add(new(name, item));
            item.SetBannerPosition(BANNER_POSITION);
            adList[name] = item;
        }

        // Every item is in adList before the first Init, and the waterfall items are initialised
        // ahead of the mediation ones whatever the configured order. A list of mediation item A
        // and then plain item B initialises B first.
        foreach (var (name, item) in waterfall)
        {
            Debug("DoInitMediationAds waterfall adList : " + name);
            item.Init(canvasGo, OnAdEvent);
        }

        foreach (var (name, item) in mediation)
        {
            Debug("DoInitMediationAds mediation adList : " + name);
            item.Init(canvasGo, OnAdEvent);
        }

        isAdInited = true;
        TovinLog.IntegrationLog("Init...AdSdk, AdItems Ready. mediation count:" + mediation.Count);
        MessageBus.Default.Broadcast(MESSAGE_ADSDK_ADITEMS_READY);
    }

    /// <summary>
    /// Runs at the start and again when SetOrientation forces new requests.
    /// </summary>
    private void StartReqAds()
    {
        // Loops over a copy, so a change to adList during a request cannot break the loop.
        foreach (var item in adList.Values.ToList())
        {
            if (adIsMuteCallback?.Invoke() == true)
            {
                item.SetMute();
            }

            item.RequestBanner();
            item.RequestInterstitial();
            item.RequestVideo();
            item.RequestRVInti();
        }

        // From now on an empty pick is broadcast as a no-fill error.
        isRequestAd = true;
    }

    private void ParseRecommendOpt()
    {
        var opts = AdConfig.Instance.GetOpts("recommend_ads");
        var ids = AdConfig.GetOptAsString(opts, "ids", string.Empty);
        // Needs exe above 0 as well as ids; "3/7/9" then adds three entries, in the order
        // GetRecommendCampaign first tries them.
        if (AdConfig.GetOptAsInt(opts, "exe", 0) > 0 && !string.IsNullOrEmpty(ids))
        {
            recommendAds.AddRange(ids.Split('/'));
        }
    }

    private void OnResume()
    {
        Debug("OnResume canShowResumeAd: " + canShowResumeAd);
        var config = AdConfig.Instance;
        var minutes = (Services.Clock.Now - pauseDT).TotalMinutes;
        // The gate is closed during a full-screen ad, so returning from that ad does not bring up
        // another. With video_menu 5, a pause of 4 minutes shows nothing and one of exactly 5
        // passes.
        if (config.adResume <= 0 || !canShowResumeAd || minutes < config.video_menu)
        {
            return;
        }

        Debug("OnResume ts.TotalMinutes: " + minutes + ", ready to play resume ad!");
        // Modes 1 and 2 call Interstitial directly, so the cooldown and interval of
        // SmartInterstitial do not apply. Mode 2 prefers a rewarded video when one can be picked,
        // and values above 3 do nothing.
        switch (config.adResume)
        {
            case 1:
                Interstitial(null, null);
                break;
            case 2:
                if (IsVideoReady())
                {
                    RewardedVideo(null);
                }
                else
                {
                    Interstitial(null, null);
                }

                break;
            case 3:
                adOpenShowCallback?.Invoke();
                break;
        }
    }
}
