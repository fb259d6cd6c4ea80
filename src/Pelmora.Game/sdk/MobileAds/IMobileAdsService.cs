namespace Tovin;

/// <summary>
/// The mobile-ads service as the adapters and the app-open manager use it. Its ad callbacks may
/// arrive on another thread; <see cref="ExecuteInMainThread"/> brings work back to the main thread.
/// </summary>
public interface IMobileAdsService
{
    /// <summary>Sets the test devices of every later request.</summary>
    void SetRequestConfiguration(IReadOnlyList<string> testDeviceIds);

    /// <summary>Starts the service; the callback hears each mediation adapter's state (true: ready).</summary>
    void Initialize(Action<IReadOnlyDictionary<string, bool>> onComplete);

    /// <summary>Runs the action on the main thread, in a later frame.</summary>
    void ExecuteInMainThread(Action action);

    /// <summary>Mutes or unmutes every ad of the application.</summary>
    void SetApplicationMuted(bool muted);

    /// <summary>The device's safe width in the service's units.</summary>
    float SafeWidth { get; }

    /// <summary>A banner view of the network, not loaded yet.</summary>
    IMobileAd CreateBanner(string network, string adUnitId, AdBannerSize size, AdBannerPosition position);

    /// <summary>An interstitial of the network, not loaded yet.</summary>
    IMobileAd CreateInterstitial(string network, string adUnitId);

    /// <summary>A rewarded video of the network, not loaded yet.</summary>
    IMobileAd CreateRewarded(string network, string adUnitId);

    /// <summary>Loads a rewarded interstitial; the callback gets the ad or the error.</summary>
    void LoadRewardedInterstitial(string network, string adUnitId, Action<IMobileAd?, AdLoadError?> onLoaded);

    /// <summary>Loads an app-open ad for the orientation; the callback gets the ad or the error.</summary>
    void LoadAppOpen(string network, string adUnitId, bool landscape, Action<IMobileAd?, AdLoadError?> onLoaded);
}
