using System.Collections;
using Pelmora;
using Pelmora.Engine.Routines;
using Pelmora.Engine.SceneGraph;

namespace Tovin;

/// <summary>
/// The game's ads facade. Hiding the banner waits half a second of real time, so a screen that
/// shows it again straight away (a popup over a screen) does not make it flicker.
/// </summary>
public sealed class AdsComponent : Component
{
    /// <summary>Real seconds a hide waits for a show that cancels it.</summary>
    public const float HideBannerDelay = 0.5f;

    private bool _bannerShowed;
    private Routine? _delayHideBannerCoroutine;

    /// <summary>Whether the banner is shown.</summary>
    public bool BannerShowed => _bannerShowed;

    /// <summary>Nothing to set up.</summary>
    public void Init()
    {
    }

    /// <summary>Cancels a pending hide and shows the banner unless it is shown; the arguments are not used.</summary>
    public void ShowBanner(BannerPosition pos, object? form)
    {
        CancelDelayedHide();
        if (_bannerShowed)
        {
            return;
        }

        AdSdk.ShowBanner();
        _bannerShowed = true;
    }

    /// <summary>The dictionary key of the toast shown when no video is ready.</summary>
    public const string NoVideoToastKey = "Ads.NoVideo";

    private Action<bool>? m_RewardVideoCallback;
    private int _requestId;

    /// <summary>
    /// What plays a rewarded video in place of the ad network: it gets the callback and answers it
    /// (watched, not watched) or never. Tests set it; when set it answers instead of the orchestrator.
    /// </summary>
    public Action<Action<bool>>? RewardVideoPlayer { get; set; }

    /// <summary>A video is waiting for its answer.</summary>
    public bool HasPendingRewardVideo => m_RewardVideoCallback is not null;

    /// <summary>
    /// Plays a rewarded video. The callback hears true only when the reward was earned, and false
    /// when no video is ready (at once, after a toast), when the video fails or is closed early.
    /// A second request while one is pending replaces it; the replaced callback hears false at once.
    /// </summary>
    public void PlayRewardVideo(Action<bool>? callback)
    {
        if (RewardVideoPlayer is { } player)
        {
            player(watched => Answer(callback, watched));
            return;
        }

        if (!AdSdk.IsVideoReady())
        {
            ShowNoVideoToast();
            Answer(callback, false);
            return;
        }

        if (m_RewardVideoCallback is not null)
        {
            TovinLog.Debug("AdsComponent PlayRewardVideo replaces a waiting callback; it hears false now");
            InvokeRewardVideoCallback(false);
        }

        m_RewardVideoCallback = callback;
        var request = ++_requestId;
        if (!AdSdk.ShowRewardedVideo(rst =>
            {
                // A replaced request's late answer must not reach the newer callback.
                if (request == _requestId)
                {
                    VideoFinishCallback(rst);
                }
            }))
        {
            // Nothing could show after all; the orchestrator has already answered false.
            TovinLog.Debug("AdsComponent PlayRewardVideo: the video did not show");
        }
    }

    /// <summary>The orchestrator's answer.</summary>
    public void VideoFinishCallback(bool rst) => InvokeRewardVideoCallback(rst);

    /// <summary>Answers the stored callback once and forgets it; what the callback throws is logged.</summary>
    public void InvokeRewardVideoCallback(bool success)
    {
        var callback = m_RewardVideoCallback;
        m_RewardVideoCallback = null;
        Answer(callback, success);
    }

    /// <summary>For development: pays a video after the given real seconds. Nothing calls it.</summary>
    public IEnumerator MockPlayRewardVideo(float playtime)
    {
        yield return new WaitForSecondsRealtime(playtime);
        InvokeRewardVideoCallback(true);
    }

    private static void Answer(Action<bool>? callback, bool result)
    {
        try
        {
            callback?.Invoke(result);
        }
        catch (Exception e)
        {
            Pelmora.Engine.Diagnostics.Log.Exception(e, "Rewarded video callback");
        }
    }

    private static void ShowNoVideoToast()
    {
        try
        {
            UIToast.ShowToast(GameEntry.Localization.GetString(NoVideoToastKey));
        }
        catch (Exception e)
        {
            Pelmora.Engine.Diagnostics.Log.Exception(e, "No-video toast");
        }
    }

    /// <summary>Hides the banner after 0.5 s unless a show comes first; a new call restarts the wait.</summary>
    public void HideBanner()
    {
        CancelDelayedHide();
        var loop = TryGetLoop();
        if (loop is null)
        {
            // Outside a running scene nothing could cancel the wait.
            HideNow();
            return;
        }

        _delayHideBannerCoroutine = loop.Routines.Start(DelayHide(), this);
    }

    private Pelmora.Engine.Core.EngineLoop? TryGetLoop()
    {
        try
        {
            return GameObject.Scene.Loop;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private IEnumerator DelayHide()
    {
        yield return new WaitForSecondsRealtime(HideBannerDelay);
        _delayHideBannerCoroutine = null;
        HideNow();
    }

    private void HideNow()
    {
        AdSdk.HideBanner();
        _bannerShowed = false;
    }

    private void CancelDelayedHide()
    {
        _delayHideBannerCoroutine?.Stop();
        _delayHideBannerCoroutine = null;
    }
}
