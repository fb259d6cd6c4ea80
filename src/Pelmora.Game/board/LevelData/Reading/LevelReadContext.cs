using System.Globalization;
using Pelmora.Engine.Diagnostics;

namespace Pelmora.Board.LevelData.Reading;

/// <summary>The level file being read: its name for the readers' log lines and the warnings they raise.</summary>
internal static class LevelReadContext
{
    [ThreadStatic]
    private static string? t_sourceName;

    [ThreadStatic]
    private static List<string>? t_warnings;

    [ThreadStatic]
    private static List<int>? t_droppedBarriers;

    /// <summary>The file name, or none outside a read.</summary>
    public static string? SourceName
    {
        get => t_sourceName;
        set => t_sourceName = value;
    }

    /// <summary>Starts collecting the warnings of one read.</summary>
    public static void Begin(string sourceName)
    {
        t_sourceName = sourceName;
        t_warnings = new List<string>();
    }

    /// <summary>Ends the read and hands back what it warned about.</summary>
    public static List<string> End()
    {
        var warnings = t_warnings ?? new List<string>();
        t_sourceName = null;
        t_warnings = null;
        t_droppedBarriers = null;
        return warnings;
    }

    /// <summary>Notes a barrier kind left out of the bubble being read; the bubble reports it once its cell is known.</summary>
    public static void DropBarrier(int kind) => (t_droppedBarriers ??= new List<int>()).Add(kind);

    /// <summary>Reports the barriers dropped since the last call as warnings about the bubble at (x, y).</summary>
    public static void ReportDroppedBarriers(int x, int y)
    {
        if (t_droppedBarriers is not { Count: > 0 } dropped)
        {
            return;
        }

        foreach (var kind in dropped)
        {
            Warn("bubble at ({0},{1}): barrier type {2} is no barrier kind; dropped", x, y, kind);
        }

        dropped.Clear();
    }

    /// <summary>
    /// Logs a value the reader rewrote or dropped and keeps the message, so the validator can
    /// report it: a shipped level must not carry one unnoticed.
    /// </summary>
    public static void Warn(string format, params object?[] args)
    {
        var message = string.Format(CultureInfo.InvariantCulture, format, args);
        Log.Warning("{0}: {1}", t_sourceName ?? "level", message);
        t_warnings?.Add(message);
    }
}
