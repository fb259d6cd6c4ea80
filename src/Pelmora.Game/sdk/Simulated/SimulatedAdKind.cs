namespace Tovin;

/// <summary>The ad kinds the simulated service serves.</summary>
public enum SimulatedAdKind
{
    /// <summary>A banner strip.</summary>
    Banner,

    /// <summary>A full-screen interstitial.</summary>
    Interstitial,

    /// <summary>A rewarded video.</summary>
    RewardedVideo,

    /// <summary>A rewarded interstitial.</summary>
    RewardedInterstitial,

    /// <summary>An app-open ad.</summary>
    AppOpen,
}
