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

    /// <summary>
    /// What plays a rewarded video in place of the ad network: it gets the callback and answers it
    /// (watched, not watched) or never. Tests set it; null means no ad network.
    /// </summary>
    public Action<Action<bool>>? RewardVideoPlayer { get; set; }

    /// <summary>Plays a rewarded video; without an ad network none is watched, so the callback hears false at once.</summary>
    public void PlayRewardVideo(Action<bool>? callback)
    {
        if (RewardVideoPlayer is { } player)
        {
            player(watched => callback?.Invoke(watched));
            return;
        }

        TovinLog.Debug("AdsComponent PlayRewardVideo: no ad network");
        callback?.Invoke(false);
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
