using Pelmora.Engine.Core;

namespace Pelmora;

/// <summary>
/// Texts of the count-down clocks, made once per value and kept: a clock that ticks every second
/// shows a kept text instead of formatting a new one each tick. The 3,600 values of one hour are
/// made together the first time one of them is shown; the tables of the last few hours shown stay.
/// </summary>
public sealed class ClockTexts
{
    private const int TablesKept = 4;
    private const int SecondsPerHour = 3600;

    private static readonly LoopLocal<ClockTexts> s_current = new(() => new ClockTexts());

    private readonly List<(long Key, string[] Texts)> _tables = new(TablesKept);

    /// <summary>The texts of the running loop.</summary>
    public static ClockTexts Current => s_current.Value;

    /// <summary>"mm:ss" below an hour; from an hour the total hours, "hh:mm:ss" (26:00:00 for 26 h). Nothing below zero.</summary>
    public string Short(TimeSpan span)
    {
        var seconds = span <= TimeSpan.Zero ? 0L : span.Ticks / TimeSpan.TicksPerSecond;
        var hours = seconds / SecondsPerHour;
        return Table(hours, hours > 0)[seconds % SecondsPerHour];
    }

    /// <summary>"hh:mm:ss" with the hours of the day (a day and more wraps, as the time format does); zero and above.</summary>
    public string Long(TimeSpan span)
    {
        if (span < TimeSpan.Zero)
        {
            // The time format of a negative span; no clock here shows one for more than a tick.
            return span.ToString("hh\\:mm\\:ss", System.Globalization.CultureInfo.InvariantCulture);
        }

        var seconds = span.Ticks / TimeSpan.TicksPerSecond;
        return Table(seconds / SecondsPerHour % 24, true)[seconds % SecondsPerHour];
    }

    private string[] Table(long hours, bool withHours)
    {
        // Keyed apart: hour 0 is "mm:ss" in the short form and "00:mm:ss" in the long one.
        var key = withHours ? hours + 1 : 0;
        for (var i = 0; i < _tables.Count; i++)
        {
            if (_tables[i].Key == key)
            {
                var found = _tables[i];
                if (i > 0)
                {
                    // Most recently shown first; the last one is let go when a new hour comes in.
                    _tables.RemoveAt(i);
                    _tables.Insert(0, found);
                }

                return found.Texts;
            }
        }

        var texts = new string[SecondsPerHour];
        for (var s = 0; s < SecondsPerHour; s++)
        {
            texts[s] = withHours
                ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{hours:00}:{s / 60:00}:{s % 60:00}")
                : string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{s / 60:00}:{s % 60:00}");
        }

        if (_tables.Count == TablesKept)
        {
            _tables.RemoveAt(TablesKept - 1);
        }

        _tables.Insert(0, (key, texts));
        return texts;
    }
}
