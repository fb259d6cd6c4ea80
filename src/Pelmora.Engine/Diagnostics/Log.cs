using System.Globalization;
using Pelmora.Engine.Core;

namespace Pelmora.Engine.Diagnostics;

/// <summary>
/// The log of the running loop. Lines are prefixed with the level and fanned out to the
/// registered sinks (stderr and the log file in the host, a memory sink in tests). Sinks and the
/// level belong to the loop (and carry into later loops built on the same call), so runs side by
/// side never hear each other's lines.
/// Formatting never throws: a bad format string logs the raw text instead.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly LoopLocal<ILogSink[]> s_sinkList = new(Array.Empty<ILogSink>, inherited: true);
    private static readonly LoopLocal<LogLevel> s_minimum = new(() => LogLevel.Debug, inherited: true);

    /// <summary>Lines below this level are dropped.</summary>
    public static LogLevel MinimumLevel
    {
        get => s_minimum.Value;
        set => s_minimum.Value = value;
    }

    private static ILogSink[] s_sinks
    {
        get => s_sinkList.Value;
        set => s_sinkList.Value = value;
    }

    /// <summary>Adds a sink; every later line reaches it.</summary>
    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            var next = new ILogSink[s_sinks.Length + 1];
            s_sinks.CopyTo(next, 0);
            next[^1] = sink;
            s_sinks = next;
        }
    }

    /// <summary>Removes a sink added earlier; unknown sinks are ignored.</summary>
    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            s_sinks = s_sinks.Where(s => !ReferenceEquals(s, sink)).ToArray();
        }
    }

    /// <summary>Writes a debug line.</summary>
    public static void Debug(string message) => Write(LogLevel.Debug, message);
    /// <summary>Writes an information line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);
    /// <summary>Writes a warning line.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    /// <summary>Writes an error line.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes a debug line from a composite format; a broken format is logged as it stands.</summary>
    public static void Debug(string format, params object?[] args) => Write(LogLevel.Debug, SafeFormat(format, args));
    /// <summary>Writes an information line from a composite format; a broken format is logged as it stands.</summary>
    public static void Info(string format, params object?[] args) => Write(LogLevel.Info, SafeFormat(format, args));
    /// <summary>Writes a warning line from a composite format; a broken format is logged as it stands.</summary>
    public static void Warning(string format, params object?[] args) => Write(LogLevel.Warning, SafeFormat(format, args));
    /// <summary>Writes an error line from a composite format; a broken format is logged as it stands.</summary>
    public static void Error(string format, params object?[] args) => Write(LogLevel.Error, SafeFormat(format, args));

    /// <summary>Logs an exception with its stack at error level.</summary>
    public static void Exception(Exception exception, string? context = null)
    {
        Write(LogLevel.Error, context is null ? exception.ToString() : context + ": " + exception);
    }

    /// <summary>Writes one line at the given level.</summary>
    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        var line = LevelTag(level) + message;
        var sinks = s_sinks;
        foreach (var sink in sinks)
        {
            try
            {
                sink.Write(level, line);
            }
            catch
            {
                // A broken sink must not take the game down with it.
            }
        }
    }

    /// <summary>Formats with the invariant culture; a bad format keeps the raw text.</summary>
    public static string SafeFormat(string format, params object?[] args)
    {
        if (args is null || args.Length == 0)
        {
            return format;
        }

        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            return format + " [" + string.Join(", ", args) + "]";
        }
    }

    private static string LevelTag(LogLevel level) => level switch
    {
        LogLevel.Debug => "[D] ",
        LogLevel.Info => "[I] ",
        LogLevel.Warning => "[W] ",
        _ => "[E] ",
    };
}
