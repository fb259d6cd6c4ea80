namespace Pelmora.Engine.Diagnostics;

/// <summary>Severity of a log line, lowest first.</summary>
public enum LogLevel
{
    /// <summary>Detail for developers.</summary>
    Debug = 0,
    /// <summary>Normal progress.</summary>
    Info = 1,
    /// <summary>Something unexpected the game recovered from.</summary>
    Warning = 2,
    /// <summary>A failure: work was skipped or a default used.</summary>
    Error = 3,
}
