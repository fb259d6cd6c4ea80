namespace Tovin;

/// <summary>
/// The desktop's stand-in for the social network's app-events library: it reports itself
/// initialised one frame after it is asked to start, and writes each call as a line.
/// </summary>
public sealed class SocialAppEvents
{
    private readonly AnalyticsLineWriter? _sink;
    private readonly Action<Action> _nextFrame;

    /// <summary>A library writing to the sink; <paramref name="nextFrame"/> runs an action on the next frame.</summary>
    public SocialAppEvents(AnalyticsLineWriter? sink, Action<Action> nextFrame)
    {
        _sink = sink;
        _nextFrame = nextFrame ?? throw new ArgumentNullException(nameof(nextFrame));
    }

    /// <summary>The library has started.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Starts the library; the callback runs once it has (next frame).</summary>
    public void Init(Action onInit, Action<bool> onHide)
    {
        _ = onHide;
        _sink?.Write(AnalyticsLocalSinks.Now, "init");
        _nextFrame(() =>
        {
            IsInitialized = true;
            onInit();
        });
    }

    /// <summary>Tells the network the app was opened.</summary>
    public void ActivateApp() => _sink?.Write(AnalyticsLocalSinks.Now, "activate");

    /// <summary>Logs an app event with a value to sum and parameters.</summary>
    public void LogAppEvent(string name, float valueToSum, Dictionary<string, string>? parameters)
    {
        if (parameters is null)
        {
            _sink?.Write(AnalyticsLocalSinks.Now, "event", ("name", name), ("value", valueToSum));
        }
        else
        {
            _sink?.Write(AnalyticsLocalSinks.Now, "event", ("name", name), ("value", valueToSum), ("params", parameters));
        }
    }
}
