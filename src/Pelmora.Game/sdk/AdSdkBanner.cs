namespace Tovin;

/// <summary>The ad orchestrator's banner calls; no ad network is wired on the desktop, so they are logged.</summary>
public static partial class AdSdk
{
    /// <summary>Times the banner was asked to show.</summary>
    public static int BannerShowCount { get; private set; }

    /// <summary>Times the banner was asked to hide.</summary>
    public static int BannerHideCount { get; private set; }

    /// <summary>Shows the banner.</summary>
    public static void ShowBanner()
    {
        BannerShowCount++;
        TovinLog.Debug("AdSdk ShowBanner");
    }

    /// <summary>Hides the banner.</summary>
    public static void HideBanner()
    {
        BannerHideCount++;
        TovinLog.Debug("AdSdk HideBanner");
    }
}
