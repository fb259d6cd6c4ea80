using System.Globalization;

namespace Tovin;

/// <summary>
/// The social network's app-events service: named events with a value to sum. Plain events that
/// arrive before the library has started wait in a cache and go out, in order, once it has.
/// </summary>
public sealed class FacebookAnalytics : AnalyticsAbstract
{
    /// <summary>Events the cache holds at most; the oldest go first.</summary>
    public const int MaxCachedEvents = 1000;

    /// <summary>Events waiting for the library, in arrival order; null until the first.</summary>
    public List<(string Name, float Value)>? cacheEventList1;

    private readonly SocialAppEvents _library;

    /// <summary>A service over the library.</summary>
    public FacebookAnalytics(SocialAppEvents library) => _library = library ?? throw new ArgumentNullException(nameof(library));

    /// <inheritdoc />
    public override void Init()
    {
        if (_library.IsInitialized)
        {
            BecomeReady();
            return;
        }

        _library.Init(InitCallback, OnHideUnity);
    }

    /// <summary>The library's start has completed.</summary>
    public void InitCallback()
    {
        TovinLog.Debug("FB InitCallback IsInitialized:" + TovinLog.BoolText(_library.IsInitialized));
        if (!_library.IsInitialized)
        {
            TovinLog.Debug("FB Failed to Initialize the Facebook SDK");
            return;
        }

        BecomeReady();
    }

    /// <summary>The library hid or showed the game; nothing to do.</summary>
    public void OnHideUnity(bool isGameShown)
    {
    }

    /// <inheritdoc />
    public override void OnEvent(string eventName) => OnEvent(eventName, 0f);

    /// <inheritdoc />
    public override void OnEvent(string eventName, float value)
    {
        if (eventName.Contains(':', StringComparison.Ordinal))
        {
            return;
        }

        if (!isReady)
        {
            AddCacheEvent(eventName, value);
            return;
        }

        TovinLog.Debug("FB OnEvent:" + eventName + ",value:" + value.ToString(CultureInfo.InvariantCulture));
        _library.LogAppEvent(eventName, value, null);
    }

    /// <inheritdoc />
    public override void OnEvent(string eventName, Dictionary<string, string> values)
    {
        if (eventName.Contains(':', StringComparison.Ordinal) || values is null || values.Count == 0 || !isReady)
        {
            return;
        }

        _library.LogAppEvent(eventName, 0f, values);
    }

    /// <summary>Keeps an event until the library has started; past the cap the oldest is dropped.</summary>
    public void AddCacheEvent(string eventName, float value)
    {
        cacheEventList1 ??= new List<(string, float)>();
        TovinLog.Debug("FB AddCacheEvent:" + eventName + ",value:" + value.ToString(CultureInfo.InvariantCulture));
        if (cacheEventList1.Count >= MaxCachedEvents)
        {
            TovinLog.Warning("FB cache full: dropped the oldest event " + cacheEventList1[0].Name);
            cacheEventList1.RemoveAt(0);
        }

        cacheEventList1.Add((eventName, value));
    }

    /// <summary>Sends the cached events in order and empties the cache.</summary>
    public void ReSendCacheEvent()
    {
        if (cacheEventList1 is not { Count: > 0 } cache)
        {
            return;
        }

        TovinLog.Debug("FB ReSendCacheEvent...");
        cacheEventList1 = new List<(string, float)>();
        foreach (var (name, value) in cache)
        {
            TovinLog.Debug("FB ReSend:" + name + ",value:" + value.ToString(CultureInfo.InvariantCulture));
            OnEvent(name, value);
        }
    }

    /// <inheritdoc />
    public override Mode GetMode() => Mode.Facebook;

    private void BecomeReady()
    {
        _library.ActivateApp();
        isReady = true;
        ReSendCacheEvent();
    }
}
