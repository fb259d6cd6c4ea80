namespace Pelmora.Engine.Diagnostics;

/// <summary>Receives every log line that passes the minimum level.</summary>
public interface ILogSink
{
    /// <summary>Writes one already formatted line.</summary>
    void Write(LogLevel level, string line);
}
