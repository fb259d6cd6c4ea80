namespace Tovin;

/// <summary>What the orchestrator's error message carries.</summary>
public enum AdSdkError
{
    /// <summary>Nothing in particular.</summary>
    undefine = 0,

    /// <summary>The remote configuration was still not ready after 20 s.</summary>
    fetch_remoteconfig_error = 1,

    /// <summary>An interstitial was asked for and none was loaded.</summary>
    interstitial_show_nofill = 2,

    /// <summary>A rewarded video was asked for and none was loaded.</summary>
    rewardvideo_show_nofill = 3,

    /// <summary>A rewarded interstitial was asked for and none was loaded.</summary>
    rewardinti_show_nofill = 4,
}
