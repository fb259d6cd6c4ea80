namespace Tovin;

/// <summary>The ad orchestrator's interstitial call; no ad network is wired on the desktop, so no ad is ever shown.</summary>
public static partial class AdSdk
{
    /// <summary>Times an interstitial was asked for.</summary>
    public static int SmartInterstitialRequestCount { get; private set; }

    /// <summary>Asks for an interstitial; true only when one is shown (the callback then runs once it has closed). Without an ad network: false, and the callback is the caller's to run.</summary>
    public static bool ShowSmartInterstitial(int placement, string? scene, Action? callback)
    {
        SmartInterstitialRequestCount++;
        TovinLog.Debug("AdSdk ShowSmartInterstitial: no ad network");
        return false;
    }
}
