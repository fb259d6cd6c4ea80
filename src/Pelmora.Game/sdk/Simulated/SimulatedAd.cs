namespace Tovin;

/// <summary>One ad of the simulated service. Its events are raised through the service (on its worker thread when that is on).</summary>
public sealed class SimulatedAd : IMobileAd
{
    private readonly SimulatedMobileAds _service;
    private volatile SimulatedAdState _state = SimulatedAdState.Idle;

    internal SimulatedAd(SimulatedMobileAds service, SimulatedAdKind kind, string network, string adUnitId)
    {
        _service = service;
        Kind = kind;
        Network = network;
        AdUnitId = adUnitId;
    }

    /// <inheritdoc />
    public event Action? Loaded;

    /// <inheritdoc />
    public event Action<AdLoadError>? FailedToLoad;

    /// <inheritdoc />
    public event Action? Opening;

    /// <inheritdoc />
    public event Action? Closed;

    /// <inheritdoc />
    public event Action<string>? FailedToShow;

    /// <inheritdoc />
    public event Action? EarnedReward;

    /// <inheritdoc />
    public event Action<AdValue>? Paid;

    /// <inheritdoc />
    public event Action? ImpressionRecorded;

    /// <summary>What kind of ad this is.</summary>
    public SimulatedAdKind Kind { get; }

    /// <summary>The network that asked for it.</summary>
    public string Network { get; }

    /// <summary>The ad-unit id.</summary>
    public string AdUnitId { get; }

    /// <summary>Where it stands in its life.</summary>
    public SimulatedAdState State
    {
        get => _state;
        internal set => _state = value;
    }

    /// <summary>The banner's position.</summary>
    public AdBannerPosition Position { get; internal set; } = AdBannerPosition.Bottom;

    /// <inheritdoc />
    public bool IsLoaded => _state == SimulatedAdState.Loaded;

    /// <inheritdoc />
    public string? MediationAdapterClassName => "SimulatedAdapter";

    internal Action<IMobileAd?, AdLoadError?>? LoadCallback { get; set; }

    /// <inheritdoc />
    public void Load() => _service.Enqueue(this, SimulatedOp.Load);

    /// <inheritdoc />
    public void Show() => _service.Enqueue(this, SimulatedOp.Show);

    /// <inheritdoc />
    public void Hide() => _service.Enqueue(this, SimulatedOp.Hide);

    /// <inheritdoc />
    public void SetPosition(AdBannerPosition position) => Position = position;

    /// <inheritdoc />
    public void SetPosition(int x, int y) => Position = AdBannerPosition.Custom;

    /// <inheritdoc />
    public void Destroy()
    {
        _state = SimulatedAdState.Destroyed;
        _service.Enqueue(this, SimulatedOp.Destroy);
    }

    internal void RaiseLoaded() => Loaded?.Invoke();

    internal void RaiseFailedToLoad(AdLoadError error) => FailedToLoad?.Invoke(error);

    internal void RaiseOpening() => Opening?.Invoke();

    internal void RaiseClosed() => Closed?.Invoke();

    internal void RaiseFailedToShow(string message) => FailedToShow?.Invoke(message);

    internal void RaiseEarnedReward() => EarnedReward?.Invoke();

    internal void RaisePaid(AdValue value) => Paid?.Invoke(value);

    internal void RaiseImpression() => ImpressionRecorded?.Invoke();
}

/// <summary>The life of a simulated ad.</summary>
public enum SimulatedAdState
{
    /// <summary>Made, not loaded.</summary>
    Idle,

    /// <summary>A load is on its way.</summary>
    Loading,

    /// <summary>Loaded and not shown.</summary>
    Loaded,

    /// <summary>Asked to show, not on screen yet.</summary>
    Starting,

    /// <summary>On screen.</summary>
    Showing,

    /// <summary>Shown and closed.</summary>
    Closed,

    /// <summary>Destroyed; it reports nothing more.</summary>
    Destroyed,
}

internal enum SimulatedOp
{
    Load,
    Show,
    Hide,
    Destroy,
}
