namespace Pelmora.Engine.Diagnostics;

/// <summary>Keeps log lines in memory; tests read them to check what was reported.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Line)> _lines = new();

    /// <summary>A copy of the lines written so far.</summary>
    public IReadOnlyList<(LogLevel Level, string Line)> Lines
    {
        get
        {
            lock (_lines)
            {
                return _lines.ToArray();
            }
        }
    }

    /// <inheritdoc/>
    public void Write(LogLevel level, string line)
    {
        lock (_lines)
        {
            _lines.Add((level, line));
        }
    }

    /// <summary>True when some line at or above the level contains the text.</summary>
    public bool Contains(LogLevel atLeast, string text)
    {
        lock (_lines)
        {
            return _lines.Any(l => l.Level >= atLeast && l.Line.Contains(text, StringComparison.Ordinal));
        }
    }

    /// <summary>Forgets every line written so far.</summary>
    public void Clear()
    {
        lock (_lines)
        {
            _lines.Clear();
        }
    }
}
