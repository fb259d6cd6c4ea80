namespace Tovin;

/// <summary>Older spelling of the analytics fan-out, kept so callers that reported through it still compile.</summary>
public static class AnalyticsSink
{
    /// <summary>The fan-out of the active scene.</summary>
    public static AnalyticsManager Current => AnalyticsManager.Current;
}
