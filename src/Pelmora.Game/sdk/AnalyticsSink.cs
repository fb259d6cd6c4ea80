namespace Tovin;

/// <summary>The analytics sink SDK code reports to.</summary>
public static class AnalyticsSink
{
    /// <summary>The current sink; the logging one by default.</summary>
    public static IAnalyticsSink Current { get; set; } = new LoggingAnalyticsSink();
}
