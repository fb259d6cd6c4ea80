using Pelmora.Engine.Diagnostics;

namespace Pelmora.Framework.Runtime;

/// <summary>
/// What the developer window shows: the last log lines (a ring buffer fed as a log sink) and the
/// frame rate measured over real time. The window itself is drawn by the UI.
/// </summary>
public sealed class DebuggerManager : IFrameworkManager, ILogSink
{
    /// <summary>Default number of log lines kept.</summary>
    public const int DefaultLogCapacity = 100;

    private readonly (LogLevel Level, string Line)[] _lines;
    private readonly object _gate = new();
    private int _next;
    private int _count;
    private bool _attached;
    private int _frames;
    private float _accumulated;

    /// <summary>Keeps the last <paramref name="logCapacity"/> log lines (at least one).</summary>
    public DebuggerManager(int logCapacity = DefaultLogCapacity) => _lines = new (LogLevel, string)[Math.Max(1, logCapacity)];

    /// <summary>True while the developer window is shown.</summary>
    public bool ActiveWindow { get; set; }

    /// <summary>Log lines kept at most.</summary>
    public int LogCapacity => _lines.Length;

    /// <summary>Log lines kept now.</summary>
    public int LogCount
    {
        get
        {
            lock (_gate)
            {
                return _count;
            }
        }
    }

    /// <summary>Frames a second over the last full interval; 0 until one has passed.</summary>
    public float CurrentFps { get; private set; }

    /// <summary>Real seconds over which the frame rate is measured.</summary>
    public float FpsUpdateInterval { get; set; } = 0.5f;

    /// <summary>Starts receiving the process log.</summary>
    public void AttachToLog()
    {
        if (!_attached)
        {
            Log.AddSink(this);
            _attached = true;
        }
    }

    /// <summary>Stops receiving the process log.</summary>
    public void DetachFromLog()
    {
        if (_attached)
        {
            Log.RemoveSink(this);
            _attached = false;
        }
    }

    /// <summary>Keeps a line, dropping the oldest when full.</summary>
    public void Write(LogLevel level, string line)
    {
        lock (_gate)
        {
            _lines[_next] = (level, line);
            _next = (_next + 1) % _lines.Length;
            _count = Math.Min(_count + 1, _lines.Length);
        }
    }

    /// <summary>The kept lines, oldest first.</summary>
    public (LogLevel Level, string Line)[] GetRecentLogs()
    {
        lock (_gate)
        {
            var result = new (LogLevel, string)[_count];
            var start = (_next - _count + _lines.Length) % _lines.Length;
            for (var i = 0; i < _count; i++)
            {
                result[i] = _lines[(start + i) % _lines.Length];
            }

            return result;
        }
    }

    /// <summary>Forgets the kept lines.</summary>
    public void ClearLogs()
    {
        lock (_gate)
        {
            _count = 0;
            _next = 0;
        }
    }

    /// <summary>Counts the frame towards the frame rate.</summary>
    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        _frames++;
        _accumulated += realElapseSeconds;
        if (_accumulated >= FpsUpdateInterval && _accumulated > 0f)
        {
            CurrentFps = _frames / _accumulated;
            _frames = 0;
            _accumulated = 0f;
        }
    }

    /// <summary>Stops receiving the log.</summary>
    public void Shutdown() => DetachFromLog();
}
