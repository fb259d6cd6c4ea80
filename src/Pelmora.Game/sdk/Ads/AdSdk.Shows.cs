/*
 * Picks, starts and closes out banner and full-screen shows. A full-screen request picks a loaded
 * item, stores the caller's callback, closes the resume gate and records a PendingShow just before
 * calling the item; an interstitial first passes through the DelayedShow coroutine. Reports come
 * back through FireEvent, which uses MarkOpened, EndShow and the Answer methods, while
 * CheckPendingShows runs from Update after the queue is drained and gives up shows that stay
 * silent too long. The _pending and _abandoned arrays hold one slot per AdKind, so one show of a
 * kind is tracked at a time. None of this state is locked, so it belongs to the main thread.
 */
using System.Collections;
using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Messaging;
using Pelmora.Engine.Routines;
using Pelmora.Engine.SceneGraph;

namespace Tovin;

public sealed partial class AdSdk
{
    private void AutoShowBannerNow()
    {
        // Any one reason is enough: banners show by themselves, one is already up and a better one
        // may have loaded, or ShowBanner was called before anything was loaded.
        if (isAutoShowBanner || isShowBanner || _bannerWanted)
        {
            ChooseBanner();
        }
    }

    /// <summary>
    /// Runs again at each banner load and after most full-screen ads, so it must cope with a banner
    /// already being up.
    /// </summary>
    private void ChooseBanner()
    {
        if (!AdConfig.Instance.showBanner || BlockedByRating() || !CanShowBanner())
        {
            return;
        }

        AdBase? best = null;
        foreach (var item in adList.Values)
        {
            // The comparison is strict, so on equal priorities the item earlier in provider order
            // wins.
            if (item.IsBannerLoaded() && (best is null || item.priorityBanner > best.priorityBanner))
            {
                best = item;
            }
        }

        // A banner already up stays as it is, and _bannerWanted stays set, so the next
        // banner_loaded event tries again.
        if (best is null)
        {
            return;
        }

        // Items are compared by their text, not by reference. The old banner must go before
        // currentBanner is overwritten, because HideBannerNow hides whatever that field holds.
        if (currentBanner is { } shown && shown.ToString() != best.ToString())
        {
            Debug("Hide Current banner : " + shown);
            HideBannerNow();
        }

        currentBanner = best;
        best.ShowBanner();
        // Set after the possible HideBannerNow above, which clears it; from here on this flag
        // keeps AutoShowBannerNow choosing.
        isShowBanner = true;
        bannerStateCallback?.Invoke(best.IsBannerLoaded());
        MessageBus.Default.Broadcast(MESSAGE_ADSDK_EVENT, new AdSdkEventArgs(best, AdBase.AdEvent.banner_show));
    }

    /// <summary>
    /// Clearing both flags means a later load brings the banner back only when isAutoShowBanner is
    /// on.
    /// </summary>
    private void HideBannerNow()
    {
        isShowBanner = false;
        _bannerWanted = false;
        bannerStateCallback?.Invoke(false);
        currentBanner?.HideBanner();
        currentBanner = null;
    }

    /// <summary>
    /// Pacing has two modes: a cooldown in seconds, or every n-th call by the caller's own counter.
    /// A refusal returns false without running afterClose.
    /// </summary>
    private bool SmartInterstitial(int times, List<string>? exclude, Action? afterClose)
    {
        var config = AdConfig.Instance;
        if (!config.showInterstitial)
        {
            return false;
        }

        if (config.full_mode == AdConfig.FULL_MODE_CD)
        {
            // A cooldown of zero or less means no waiting. The first show passes as well, because
            // latelyShowIntiDT starts at DateTime.MinValue.
            if (config.show_cd > 0)
            {
                var seconds = (Services.Clock.Now - latelyShowIntiDT).TotalSeconds;
                Debug("ShowIntiCD now:" + seconds);
                if (seconds < config.show_cd)
                {
                    return false;
                }
            }
        }
        else if (config.show_interval <= 0 || times % config.show_interval != 0)
        {
            return false;
        }

        return Interstitial(exclude, afterClose);
    }

    private bool Interstitial(List<string>? exclude, Action? afterClose)
    {
        if (!AdConfig.Instance.showInterstitial || BlockedByRating())
        {
            return false;
        }

        // _pending is filled only when the item is called, so the flag covers the random delay and
        // the ad break before that.
        if (_pending[(int)AdKind.Interstitial] is not null || _interstitialStarting)
        {
            // One is already on its way: it serves the new caller; the old callback runs now.
            Debug("ShowInterstitial while one is pending; the waiting close callback runs now");
            AnswerInterstitial();
            interstitialCloseCallback = afterClose;
            return true;
        }

        var item = PickInterstitial(exclude);
        if (item is null)
        {
            // Before requests have started an empty pick is expected, so it is not reported as a
            // no-fill.
            if (isRequestAd)
            {
                Broadcast(AdSdkError.interstitial_show_nofill);
            }

            return false;
        }

        // A callback left from an interstitial that never reported is answered now, so its caller goes on.
        AnswerInterstitial();
        interstitialCloseCallback = afterClose;
        // The full-screen ad may pause and resume the application; the closed gate keeps OnResume
        // from putting another ad on top. FireEvent or GiveUp opens it again.
        SetShowResumeAdState(false);
        StartCoroutine(DelayedShow(item));
        return true;
    }

    /// <summary>The interstitial pick of the provider order and priorities; the draw is taken from the random source.</summary>
    internal AdBase? PickInterstitial(List<string>? exclude)
    {
        // Key is the running sum of priorities, so the keys rise in provider order.
        var candidates = new List<(AdBase Item, int Key)>();
        var total = 0;
        foreach (var (name, item) in adList)
        {
            if (item.IsInterstitalLoaded() && item.priorityInterstitial >= 1 && (exclude is null || !exclude.Contains(name)))
            {
                total += item.priorityInterstitial;
                candidates.Add((item, total));
            }
        }

        if (candidates.Count == 0)
        {
            return null;
        }

        var r = Services.Random.Range(0, total);
        AdBase? chosen = null;
        // Walking backwards leaves the earliest item whose key reaches the draw. With priorities 3
        // and 2 the keys are 3 and 5: a draw of 2 ends on the first item, a draw of 4 on the
        // second.
        for (var i = candidates.Count - 1; i >= 0; i--)
        {
            if (candidates[i].Key >= r)
            {
                chosen = candidates[i].Item;
            }
        }

        return chosen;
    }

    /// <summary>The weighted pick of rewarded kinds: each item wins with its share of the weights; none when they sum to 0.</summary>
    internal AdBase? PickRewarded(AdKind kind)
    {
        var candidates = new List<(AdBase Item, int Key)>();
        var total = 0;
        foreach (var item in adList.Values)
        {
            var weight = Priority(item, kind);
            // A weight below 1 keeps a loaded item out of the draw, which is how an item can be
            // loaded yet not pickable.
            if (IsLoaded(item, kind) && weight >= 1)
            {
                total += weight;
                candidates.Add((item, total));
            }
        }

        if (total <= 0)
        {
            return null;
        }

        var r = Services.Random.Range(0, total);
        foreach (var (item, key) in candidates)
        {
            // The first key above the draw wins. Weights 3 and 2 give keys 3 and 5, so draws 0 to
            // 2 take the first item, and 3 and 4 the second.
            if (key > r)
            {
                return item;
            }
        }

        return null;
    }

    /// <summary>
    /// With two loaded items of priority 2 and 0, pickableOnly gives 1 and otherwise the count is
    /// 2. The readiness checks use the strict form so that they agree with PickRewarded.
    /// </summary>
    private int CountLoaded(AdKind kind, bool pickableOnly)
    {
        var count = 0;
        foreach (var item in adList.Values)
        {
            if (IsLoaded(item, kind) && (!pickableOnly || Priority(item, kind) >= 1))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// The last arm serves the rewarded interstitial, and a further AdKind would fall into it here
    /// and in Priority without an error.
    /// </summary>
    private static bool IsLoaded(AdBase item, AdKind kind) => kind switch
    {
        AdKind.Interstitial => item.IsInterstitalLoaded(),
        AdKind.RewardedVideo => item.IsVideoLoaded(),
        _ => item.IsRVInterstitalLoaded(),
    };

    private static int Priority(AdBase item, AdKind kind) => kind switch
    {
        AdKind.Interstitial => item.priorityInterstitial,
        AdKind.RewardedVideo => item.priorityVideo,
        _ => item.priorityRVInti,
    };

    /// <summary>
    /// Waits a random part of show_delay, shows the ad break if the item needs one, then calls the
    /// item. The waits use real time, so a game paused by its time scale does not hold the ad back.
    /// </summary>
    private IEnumerator DelayedShow(AdBase item)
    {
        _interstitialStarting = true;
        var delay = AdConfig.Instance.show_delay;
        if (delay > 0)
        {
            yield return new WaitForSecondsRealtime(Services.Random.Range(0, delay));
        }

        var withBreak = NeedsAdBreak(item);
        if (withBreak)
        {
            SetAdBreakShown(true);
            // The overlay gets a frame and then one real second on screen before the ad is called.
            yield return null;
            yield return new WaitForSecondsRealtime(1f);
        }

        // Nothing yields between clearing the flag and BeginShow, so Interstitial cannot run in
        // between and start a second show. The open timeout counts from BeginShow and leaves out
        // the waits above.
        _interstitialStarting = false;
        BeginShow(AdKind.Interstitial, item);
        item.ShowInterstitial();
        // The cooldown of SmartInterstitial counts from this show call, not from the closing of
        // the ad. Unpaced interstitials restart it too.
        latelyShowIntiDT = Services.Clock.Now;
        Debug("ShowIntiCD lately : " + latelyShowIntiDT);
        if (withBreak)
        {
            SetAdBreakShown(false);
        }
    }

    private bool NeedsAdBreak(AdBase item)
    {
        var name = item.ToString();
        foreach (var point in AdConfig.Instance.adBreaks)
        {
            // Each entry is a case-sensitive part of the item's text, so one entry can cover
            // several items.
            if (name.Contains(point, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    private void SetAdBreakShown(bool shown)
    {
        // The overlay is made on first use, and again if the earlier one is no longer alive.
        // Without a factory or a live canvas there is none, and the show goes on without it.
        if (!adBreakObj.IsAlive() && adBreakItemCallback is { } make && canvasGo.IsAlive())
        {
            adBreakObj = make();
            if (adBreakObj is not null)
            {
                adBreakObj.Transform.SetParent(canvasGo.Transform, false);
                adBreakObj.Transform.LocalPosition = System.Numerics.Vector3.Zero;
                adBreakObj.Transform.LocalScale = System.Numerics.Vector3.One;
                adBreakObj.Transform.SetAsLastSibling();
                adBreakObj.SetActive(false);
            }
        }

        if (adBreakObj.IsAlive())
        {
            adBreakObj.SetActive(shown);
            if (shown)
            {
                // Other objects may have joined the canvas since the overlay was made, so it is
                // moved to the end at each show.
                adBreakObj.Transform.SetAsLastSibling();
            }
        }
    }

    private bool RewardedVideo(Action<bool>? callback)
    {
        if (!isInited || !AdConfig.Instance.showRewardedVideo)
        {
            callback?.Invoke(false);
            return false;
        }

        if (_pending[(int)AdKind.RewardedVideo] is not null)
        {
            // A video is already on its way: the new caller takes its answer, the old one hears false now.
            Debug("ShowRewardedVideo while one is pending; the waiting callback hears false now");
            // The old callback is answered before the field is overwritten; otherwise it would be
            // lost. No second ad starts, and the one on its way will answer the new callback.
            AnswerRewardedVideo(false);
            rewardedVideoCallback = callback;
            return true;
        }

        var item = PickRewarded(AdKind.RewardedVideo);
        if (item is null)
        {
            if (isRequestAd)
            {
                Broadcast(AdSdkError.rewardvideo_show_nofill);
            }

            callback?.Invoke(false);
            return false;
        }

        if (rewardedVideoCallback is not null)
        {
            Debug("ShowRewardedVideo replaces a waiting callback; it hears false now");
            AnswerRewardedVideo(false);
        }

        rewardedVideoCallback = callback;
        SetShowResumeAdState(false);
        // The pending entry is made before the item is called, so the timeout check already covers
        // the show when the item reports.
        BeginShow(AdKind.RewardedVideo, item);
        item.ShowRewardedVideo();
        return true;
    }

    private bool RewardInterstitial(Action<bool>? callback)
    {
        if (_pending[(int)AdKind.RewardedInterstitial] is not null)
        {
            Debug("ShowRewardInterstitial while one is pending; the waiting callback hears false now");
            AnswerRewardInterstitial(false);
            rewardInterstitialCallback = callback;
            return true;
        }

        // A switched-off kind is treated like an empty pick, but only a real no-fill is broadcast
        // below.
        var item = AdConfig.Instance.showRVInti ? PickRewarded(AdKind.RewardedInterstitial) : null;
        if (item is null)
        {
            if (AdConfig.Instance.showRVInti && isRequestAd)
            {
                Broadcast(AdSdkError.rewardinti_show_nofill);
            }

            callback?.Invoke(false);
            return false;
        }

        if (rewardInterstitialCallback is not null)
        {
            Debug("ShowRewardInterstitial replaces a waiting callback; it hears false now");
            AnswerRewardInterstitial(false);
        }

        Debug("Show Reward Interstitial ad = " + item);
        rewardInterstitialCallback = callback;
        SetShowResumeAdState(false);
        BeginShow(AdKind.RewardedInterstitial, item);
        item.ShowRewardedInterstitial();
        return true;
    }

    private void AnswerInterstitial()
    {
        // The field is cleared before the call, so a callback that starts another show can store
        // its own callback without losing it, and a second report finds nothing to answer.
        var callback = interstitialCloseCallback;
        interstitialCloseCallback = null;
        Invoke(callback, "interstitial close callback");
    }

    /// <summary>
    /// Returns whether a callback was waiting; FireEvent broadcasts the completion message when
    /// none was. After a finished report has answered true, the closed report finds the field
    /// empty, so the caller does not hear false as well.
    /// </summary>
    private bool AnswerRewardedVideo(bool result)
    {
        var callback = rewardedVideoCallback;
        rewardedVideoCallback = null;
        if (callback is null)
        {
            return false;
        }

        Invoke(() => callback(result), "rewarded video callback");
        return true;
    }

    private void AnswerRewardInterstitial(bool result)
    {
        var callback = rewardInterstitialCallback;
        rewardInterstitialCallback = null;
        if (callback is not null)
        {
            Invoke(() => callback(result), "rewarded interstitial callback");
        }
    }

    /// <summary>
    /// A throwing callback is logged here, so the caller's remaining steps, such as restoring the
    /// banner or the resume gate, still run.
    /// </summary>
    private static void Invoke(Action? action, string what)
    {
        try
        {
            action?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "AdSdk " + what);
        }
    }

    /// <summary>
    /// True from the start of DelayedShow until its BeginShow, while no PendingShow exists yet.
    /// </summary>
    private bool _interstitialStarting;

    private sealed class PendingShow
    {
        public required AdBase Item { get; init; }

        public double ShowCallTime { get; init; }

        /// <summary>
        /// Negative means not opened yet; it decides which of the two timeouts applies.
        /// </summary>
        public double OpenedTime { get; set; } = -1;
    }

    private void BeginShow(AdKind kind, AdBase item)
    {
        // A new show of this kind ends the muting of late reports, since the same item may now
        // report for the new show.
        _abandoned[(int)kind] = null;
        _pending[(int)kind] = new PendingShow { Item = item, ShowCallTime = RealNow };
    }

    private void MarkOpened(AdKind kind, AdBase item)
    {
        // Only the first opened report of the pending item counts, so a repeated one cannot extend
        // the close timeout.
        if (_pending[(int)kind] is { } pending && ReferenceEquals(pending.Item, item) && pending.OpenedTime < 0)
        {
            pending.OpenedTime = RealNow;
        }
    }

    private void EndShow(AdKind kind, AdBase item)
    {
        // A report from a different item leaves the pending show and its timeout in place.
        if (_pending[(int)kind] is { } pending && ReferenceEquals(pending.Item, item))
        {
            _pending[(int)kind] = null;
        }
    }

    /// <summary>
    /// True for a show report from the item last given up in that kind; FireEvent then stops,
    /// because the caller has already been answered. Load and banner events map to no kind and
    /// pass.
    /// </summary>
    private bool IsAbandonedReport(AdBase ad, AdBase.AdEvent adEvent)
    {
        var kind = adEvent switch
        {
            AdBase.AdEvent.interstitial_opened or AdBase.AdEvent.interstitial_closed or AdBase.AdEvent.interstitial_show_failed => AdKind.Interstitial,
            AdBase.AdEvent.rewardvideo_opened or AdBase.AdEvent.rewardvideo_finished or AdBase.AdEvent.rewardvideo_closed or AdBase.AdEvent.rewardvideo_show_failed => AdKind.RewardedVideo,
            AdBase.AdEvent.rvinterstitial_opened or AdBase.AdEvent.rvinterstitial_finished or AdBase.AdEvent.rvinterstitial_closed or AdBase.AdEvent.rvinterstitial_show_failed => AdKind.RewardedInterstitial,
            _ => (AdKind?)null,
        };
        return kind is { } k && ReferenceEquals(_abandoned[(int)k], ad);
    }

    private void CheckPendingShows()
    {
        for (var i = 0; i < _pending.Length; i++)
        {
            if (_pending[i] is not { } pending)
            {
                continue;
            }

            var now = RealNow;
            // A show called at second 100 and not opened is late once the clock passes 110; if it
            // opened at 105, it is late once past 405.
            var late = pending.OpenedTime < 0 ? now - pending.ShowCallTime > OpenTimeoutSeconds : now - pending.OpenedTime > CloseTimeoutSeconds;
            if (late)
            {
                GiveUp((AdKind)i, pending);
            }
        }
    }

    private void GiveUp(AdKind kind, PendingShow pending)
    {
        var item = pending.Item;
        Log.Warning("{0} The {1} of {2} {3}; answered as failed.", TAG, kind, item, pending.OpenedTime < 0 ? "did not open in time" : "did not close in time");
        // Both slots are set before the callback runs, so the callback can start a new show of
        // this kind without finding the old one pending.
        _pending[(int)kind] = null;
        _abandoned[(int)kind] = item;
        // A failure inside the item must not keep the caller from its answer, so it is only
        // logged.
        try
        {
            item.DropShownAd(kind);
            item.Request(kind);
        }
        catch (Exception e)
        {
            Log.Exception(e, "AdSdk give up " + item);
        }

        // Opened before the answer, so a show started by the callback can close the gate again.
        SetShowResumeAdState(true);
        switch (kind)
        {
            case AdKind.Interstitial:
                AnswerInterstitial();
                AutoShowBannerNow();
                break;
            case AdKind.RewardedVideo:
                AnswerRewardedVideo(false);
                break;
            default:
                AnswerRewardInterstitial(false);
                break;
        }
    }
}
