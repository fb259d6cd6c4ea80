using Pelmora.Engine.Diagnostics;

namespace Pelmora.Desktop.Logging;

/// <summary>Writes log lines to standard error with a UTC time stamp.</summary>
public sealed class StderrLogSink : ILogSink
{
    public void Write(LogLevel level, string line)
    {
        Console.Error.WriteLine(LogTimestamp.Now() + line);
    }
}
