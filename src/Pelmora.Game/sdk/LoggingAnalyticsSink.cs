using System.Globalization;

namespace Tovin;

/// <summary>Writes analytics events to the SDK log until a real fan-out is plugged in.</summary>
public sealed class LoggingAnalyticsSink : IAnalyticsSink
{
    /// <inheritdoc />
    public void OnEvent(string name, float value) =>
        TovinLog.Debug("Analytics event " + name + " = " + value.ToString(CultureInfo.InvariantCulture));
}
