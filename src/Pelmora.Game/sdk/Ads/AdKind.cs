namespace Tovin;

/// <summary>The full-screen ad kinds a show can be pending for.</summary>
public enum AdKind
{
    /// <summary>An interstitial.</summary>
    Interstitial,

    /// <summary>A rewarded video.</summary>
    RewardedVideo,

    /// <summary>A rewarded interstitial.</summary>
    RewardedInterstitial,
}
