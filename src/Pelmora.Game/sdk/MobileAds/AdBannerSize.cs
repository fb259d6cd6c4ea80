namespace Tovin;

/// <summary>The banner sizes the service serves.</summary>
public enum AdBannerSize
{
    /// <summary>The standard banner.</summary>
    Standard,

    /// <summary>The smart banner.</summary>
    Smart,

    /// <summary>The anchored adaptive banner of the full width, portrait.</summary>
    AdaptivePortrait,

    /// <summary>The anchored adaptive banner of the full width, landscape.</summary>
    AdaptiveLandscape,
}
