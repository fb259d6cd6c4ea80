using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using Newtonsoft.Json;

namespace Tovin;

/// <summary>
/// A service's local sink on the desktop: one JSON line per library call, appended by a background
/// writer so the main thread never touches the file. The file is capped; past the cap it becomes
/// "{name}.1" (the one older file kept) and a new one starts.
/// </summary>
public sealed class AnalyticsLineWriter : IDisposable
{
    /// <summary>Bytes a file may reach before it is rolled over.</summary>
    public const long DefaultMaxBytes = 5L * 1024 * 1024;

    private readonly BlockingCollection<string?> _queue = new(new ConcurrentQueue<string?>());
    private readonly Thread _thread;
    private readonly long _maxBytes;
    private readonly object _flushGate = new();
    private long _flushRequested;
    private long _flushDone;
    private FileStream? _stream;
    private bool _disposed;

    /// <summary>Starts the writer of the file; the folder is made when missing.</summary>
    public AnalyticsLineWriter(string path, long maxBytes = DefaultMaxBytes)
    {
        Path = path;
        _maxBytes = maxBytes;
        _thread = new Thread(Run) { IsBackground = true, Name = "analytics " + System.IO.Path.GetFileName(path) };
        _thread.Start();
    }

    /// <summary>The file written.</summary>
    public string Path { get; }

    /// <summary>Queues one call: UTC time, call kind, then the given fields in order (name, value, parameters).</summary>
    public void Write(DateTime utc, string kind, params (string Key, object? Value)[] fields)
    {
        var text = new StringBuilder(128);
        using (var json = new JsonTextWriter(new StringWriter(text, CultureInfo.InvariantCulture)))
        {
            json.WriteStartObject();
            json.WritePropertyName("time");
            json.WriteValue(utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WritePropertyName("kind");
            json.WriteValue(kind);
            foreach (var (key, value) in fields)
            {
                json.WritePropertyName(key);
                WriteValue(json, value);
            }

            json.WriteEndObject();
        }

        text.Append('\n');
        if (!_disposed)
        {
            _queue.Add(text.ToString());
        }
    }

    /// <summary>Asks the writer to push what it has to disk; does not wait.</summary>
    public void Flush()
    {
        if (!_disposed)
        {
            Interlocked.Increment(ref _flushRequested);
            _queue.Add(null);
        }
    }

    /// <summary>Pushes what is queued to disk and waits for it (tests and quit).</summary>
    public void FlushAndWait(int timeoutMs = 5000)
    {
        if (_disposed)
        {
            return;
        }

        var wanted = Interlocked.Increment(ref _flushRequested);
        _queue.Add(null);
        lock (_flushGate)
        {
            var deadline = Environment.TickCount64 + timeoutMs;
            while (Interlocked.Read(ref _flushDone) < wanted)
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0 || !Monitor.Wait(_flushGate, (int)left))
                {
                    return;
                }
            }
        }
    }

    /// <summary>Writes what is queued, closes the file and ends the writer.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _queue.CompleteAdding();
        _thread.Join(5000);
        _queue.Dispose();
    }

    private static void WriteValue(JsonTextWriter json, object? value)
    {
        switch (value)
        {
            case IEnumerable<KeyValuePair<string, string>> entries:
                json.WriteStartObject();
                foreach (var (k, v) in entries)
                {
                    json.WritePropertyName(k);
                    json.WriteValue(v);
                }

                json.WriteEndObject();
                break;
            case IEnumerable<KeyValuePair<string, object>> objects:
                json.WriteStartObject();
                foreach (var (k, v) in objects)
                {
                    json.WritePropertyName(k);
                    json.WriteValue(v);
                }

                json.WriteEndObject();
                break;
            case float f:
                json.WriteValue(f);
                break;
            default:
                json.WriteValue(value);
                break;
        }
    }

    private void Run()
    {
        try
        {
            foreach (var line in _queue.GetConsumingEnumerable())
            {
                if (line is null)
                {
                    FlushFile(all: false);
                    continue;
                }

                Append(line);

                // Caught up: hand the lines to the system, so a run that ends abruptly keeps them.
                if (_queue.Count == 0)
                {
                    _stream?.Flush(flushToDisk: false);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TovinLog.Error("Analytics sink " + Path + " stopped: " + e.Message);
        }
        finally
        {
            FlushFile(all: true);
            _stream?.Dispose();
            _stream = null;
        }
    }

    private void Append(string line)
    {
        var bytes = Encoding.UTF8.GetBytes(line);
        if (_stream is null)
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            _stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
        }

        if (_stream.Length > 0 && _stream.Length + bytes.Length > _maxBytes)
        {
            _stream.Dispose();
            File.Move(Path, Path + ".1", overwrite: true);
            _stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
        }

        _stream.Write(bytes);
    }

    private void FlushFile(bool all)
    {
        try
        {
            _stream?.Flush(flushToDisk: false);
        }
        catch (IOException e)
        {
            TovinLog.Error("Analytics sink " + Path + " flush failed: " + e.Message);
        }

        lock (_flushGate)
        {
            _flushDone = all ? Interlocked.Read(ref _flushRequested) : _flushDone + 1;
            Monitor.PulseAll(_flushGate);
        }
    }
}
