using System.Text;
using Pelmora.Engine.Diagnostics;

namespace Pelmora.Desktop.Logging;

/// <summary>
/// Appends log lines to "logs/pelmora.log" in the user data folder; the previous run's log
/// is kept as "pelmora.prev.log". A log file that cannot be opened only disables this sink.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object _gate = new();
    private StreamWriter? _writer;

    public FileLogSink(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            Path = System.IO.Path.Combine(folder, "pelmora.log");
            if (File.Exists(Path))
            {
                File.Copy(Path, System.IO.Path.Combine(folder, "pelmora.prev.log"), overwrite: true);
            }

            _writer = new StreamWriter(new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false))
            {
                AutoFlush = true,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("Log file unavailable: " + e.Message);
            Path = string.Empty;
        }
    }

    /// <summary>The log file's path, empty when it could not be opened.</summary>
    public string Path { get; }

    public void Write(LogLevel level, string line)
    {
        lock (_gate)
        {
            _writer?.WriteLine(LogTimestamp.Now() + line);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }
}
