namespace Tovin;

/// <summary>One ad of the mobile-ads service: a banner view or a full-screen ad, with its events.</summary>
public interface IMobileAd
{
    /// <summary>The ad loaded.</summary>
    event Action? Loaded;

    /// <summary>The load failed.</summary>
    event Action<AdLoadError>? FailedToLoad;

    /// <summary>The full-screen ad opened.</summary>
    event Action? Opening;

    /// <summary>The full-screen ad was closed.</summary>
    event Action? Closed;

    /// <summary>The ad could not be shown.</summary>
    event Action<string>? FailedToShow;

    /// <summary>The user earned the reward.</summary>
    event Action? EarnedReward;

    /// <summary>An impression earned money.</summary>
    event Action<AdValue>? Paid;

    /// <summary>An impression was counted.</summary>
    event Action? ImpressionRecorded;

    /// <summary>The ad is loaded and not shown yet.</summary>
    bool IsLoaded { get; }

    /// <summary>The mediation adapter that served the ad, or null.</summary>
    string? MediationAdapterClassName { get; }

    /// <summary>Starts a load.</summary>
    void Load();

    /// <summary>Shows the ad (a banner view becomes visible).</summary>
    void Show();

    /// <summary>Hides a banner view.</summary>
    void Hide();

    /// <summary>Moves a banner view to the top or the bottom.</summary>
    void SetPosition(AdBannerPosition position);

    /// <summary>Moves a banner view to a custom position.</summary>
    void SetPosition(int x, int y);

    /// <summary>Removes the ad; it reports nothing more.</summary>
    void Destroy();
}
