using System.Globalization;
using Pelmora.Engine.Core;

namespace Tovin;

/// <summary>Unix time stamps, day differences and count-down texts, on the injected clock.</summary>
public static class TimerUtils
{
    /// <summary>1970-01-01 00:00:00 UTC.</summary>
    public static readonly DateTime unixTimeStampStart = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Whole seconds from the epoch to now (UTC).</summary>
    public static long GetTimeStamp() => (long)(Services.Clock.UtcNow - unixTimeStampStart).TotalSeconds;

    /// <summary>Same as <see cref="GetTimeStamp"/>.</summary>
    public static long GetUnixTime() => GetTimeStamp();

    /// <summary>Whole seconds from the epoch to the date's clock reading (not converted to UTC).</summary>
    public static long DateTimeToUnixTimeStamp(DateTime dt) =>
        (long)(new DateTime(dt.Ticks, DateTimeKind.Unspecified) - new DateTime(unixTimeStampStart.Ticks, DateTimeKind.Unspecified)).TotalSeconds;

    /// <summary>The epoch plus the seconds, as local time of the injected clock.</summary>
    public static DateTime UnixTimeStampToDateTime(double unixTimeStamp)
    {
        var utc = unixTimeStampStart.AddSeconds(unixTimeStamp);
        return DateTime.SpecifyKind(utc + LocalOffset(), DateTimeKind.Local);
    }

    /// <summary>The local date (midnight) of a time stamp.</summary>
    public static DateTime UnixTimeStampToShortDateTime(double unixTimeStamp) => UnixTimeStampToDateTime(unixTimeStamp).Date;

    /// <summary>Whole days from the date of <paramref name="from"/> to the date of <paramref name="date"/>.</summary>
    public static int CompareIntervalDays(DateTime from, DateTime date)
    {
        var days = (date.Date - from.Date).Days;
        TovinLog.Debug("CompareDateTimeIntervalDays from:" + DateText(from) + ",data:" + DateText(date) + ",days:" + days);
        return days;
    }

    /// <summary>Whether the day difference equals the interval.</summary>
    public static bool IsDateTimeIntervalDays(DateTime from, DateTime date, int interval) => CompareIntervalDays(from, date) == interval;

    /// <summary>"hh:mm:ss" when there are hours in the day part, else "mm:ss"; whole days are dropped.</summary>
    public static string FormatTime(long time)
    {
        var span = TimeSpan.FromSeconds(time);
        return span.Hours != 0
            ? string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", span.Hours, span.Minutes, span.Seconds)
            : string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", span.Minutes, span.Seconds);
    }

    private static TimeSpan LocalOffset()
    {
        var clock = Services.Clock;
        var offset = clock.Now - clock.UtcNow;
        return TimeSpan.FromMinutes(Math.Round(offset.TotalMinutes));
    }

    private static string DateText(DateTime d) => d.Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
