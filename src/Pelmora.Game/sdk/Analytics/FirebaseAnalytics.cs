/*
 * Writes analytics events as lines to an optional sink once Init has found the dependencies ready.
 * The OnEvent overloads pass through CanSend, which filters by name and readiness, while OnAdEvent
 * and OnRecommendEvent test only isReady and build a one-entry parameter set. Init must run first,
 * since an event that arrives earlier is dropped and not queued as plain events are in
 * FacebookAnalytics.
 */
using System.Globalization;

namespace Tovin;

/// <summary>The app-analytics service: named events with typed parameters; names with ":" are dropped.</summary>
public sealed class FirebaseAnalytics : AnalyticsAbstract
{
    private readonly AnalyticsLineWriter? _library;
    private readonly Func<bool> _dependenciesReady;

    /// <summary>A service writing its library calls to the sink; ready when the start-up's dependency check passed.</summary>
    public FirebaseAnalytics(AnalyticsLineWriter? library = null, Func<bool>? dependenciesReady = null)
    {
        _library = library;
        // The default is a lambda so that AdLogicManager.FirebaseReady is read when Init runs, not
        // when the service is constructed.
        _dependenciesReady = dependenciesReady ?? (() => AdLogicManager.FirebaseReady);
    }

    /// <inheritdoc />
    public override void Init() => isReady = _dependenciesReady();

    /// <inheritdoc />
    public override void OnEvent(string eventName)
    {
        if (!CanSend(eventName))
        {
            return;
        }

        TovinLog.Debug("Firebase OnEvent:" + eventName);
        Log(eventName);
    }

    /// <inheritdoc />
    public override void OnEvent(string eventName, float value)
    {
        if (!CanSend(eventName))
        {
            return;
        }

        TovinLog.Debug("Firebase OnEvent:" + eventName + ",value:" + value.ToString(CultureInfo.InvariantCulture));
        // The parameter is keyed by the event name itself, so day2_login with value 1 carries
        // day2_login = 1.0. The sink is called directly because Log takes only string parameters.
        _library?.Write(AnalyticsLocalSinks.Now, "event", ("name", eventName), ("params", new Dictionary<string, object> { [eventName] = (double)value }));
    }

    /// <inheritdoc />
    public override void OnEvent(string eventName, Dictionary<string, string> values)
    {
        if (!CanSend(eventName))
        {
            return;
        }

        TovinLog.Debug("Firebase OnEvent:" + eventName + "," + AnalyticsManager.DictionaryToStr(values));
        Log(eventName, values);
    }

    /// <inheritdoc />
    public override void OnAdEvent(string adForm, string adAction, string adType)
    {
        if (isReady)
        {
            Log(adForm, new Dictionary<string, string> { [adAction] = adType });
        }
    }

    /// <inheritdoc />
    public override void OnRecommendEvent(string eventName, string value)
    {
        if (isReady)
        {
            Log(eventName, new Dictionary<string, string> { [eventName] = value });
        }
    }

    /// <inheritdoc />
    public override Mode GetMode() => Mode.Firebase;

    private bool CanSend(string eventName)
    {
        // The name is tested before readiness, so a name with a colon is refused silently even
        // before Init, and the warning below concerns only names without one.
        if (eventName.Contains(':', StringComparison.Ordinal))
        {
            return false;
        }

        if (!isReady)
        {
            TovinLog.Warning("Firebase OnEvent " + eventName + " failed: the service is not ready");
            return false;
        }

        return true;
    }

    /// <summary>
    /// Null parameters leave the params field out of the line; an empty set still passes it.
    /// </summary>
    private void Log(string eventName, Dictionary<string, string>? parameters = null)
    {
        if (parameters is null)
        {
            _library?.Write(AnalyticsLocalSinks.Now, "event", ("name", eventName));
        }
        else
        {
            _library?.Write(AnalyticsLocalSinks.Now, "event", ("name", eventName), ("params", parameters));
        }
    }
}
