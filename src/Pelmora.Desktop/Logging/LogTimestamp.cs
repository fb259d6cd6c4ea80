using System.Globalization;

namespace Pelmora.Desktop.Logging;

/// <summary>The time prefix of the host's log lines (UTC, milliseconds), read by start-up timing.</summary>
public static class LogTimestamp
{
    /// <summary>Format of the prefix, followed by a space.</summary>
    public const string Format = "yyyy-MM-dd HH:mm:ss.fff";

    /// <summary>The prefix for a line written now.</summary>
    public static string Now() => DateTime.UtcNow.ToString(Format, CultureInfo.InvariantCulture) + " ";
}
