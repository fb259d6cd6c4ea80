using System.Globalization;

namespace Pelmora;

/// <summary>
/// Brings a record read from storage into the ranges the game works in, one warning per value
/// changed. Values a player can reach in play (lives above the full stock from rewards, far
/// levels, large balances) are kept; only what no play can produce is changed.
/// </summary>
public static class AccountRanges
{
    /// <summary>The most lives a record may hold; rewards raise lives above the full stock of 5, never near this.</summary>
    public const int MaxLife = 999;

    /// <summary>The most stars a level awards.</summary>
    public const int MaxStars = 3;

    /// <summary>How far ahead of the clock a stored time may lie (a clock set back, a hand-edited file) before it is read as now.</summary>
    public static readonly TimeSpan FarFuture = TimeSpan.FromDays(366);

    /// <summary>
    /// Clamps the record's values in place and answers what was changed. <paramref name="lastLevel"/>
    /// is the last level of the map, or none when the map is not known (no upper bound then).
    /// </summary>
    public static IReadOnlyList<string> Clamp(AccountData data, int? lastLevel, DateTime utcNow, DateTime localNow)
    {
        ArgumentNullException.ThrowIfNull(data);
        var notes = new List<string>();
        var top = Math.Max(lastLevel ?? int.MaxValue, 1);
        data.Coins = AtLeast(notes, "Coins", data.Coins, 0);
        data.Life = Within(notes, "Life", data.Life, 0, MaxLife);
        data.TopLevelUnlocked = Within(notes, "TopLevelUnlocked", data.TopLevelUnlocked, 1, top);
        data.LatestLevelPassed = Within(notes, "LatestLevelPassed", data.LatestLevelPassed, -1, top);
        data.TotalConsumeStarCount = AtLeast(notes, "TotalConsumeStarCount", data.TotalConsumeStarCount, 0);
        data.DrawWheelTotalTimes = AtLeast(notes, "DrawWheelTotalTimes", data.DrawWheelTotalTimes, 0);
        data.SaveDragonCount = AtLeast(notes, "SaveDragonCount", data.SaveDragonCount, 0);
        data.DailyRewardDayCount = AtLeast(notes, "DailyRewardDayCount", data.DailyRewardDayCount, 0);
        ClampValues(notes, "Props", data.Props, 0, int.MaxValue);
        ClampValues(notes, "LevelScores", data.LevelScores, 0, int.MaxValue);
        ClampValues(notes, "LevelStars", data.LevelStars, 0, MaxStars);
        ClampValues(notes, "DateDrawCount", data.DateDrawCount, 0, int.MaxValue);

        data.InfinityLifeExpireTime = NotFar(notes, "InfinityLifeExpireTime", data.InfinityLifeExpireTime, utcNow);
        data.LifeGrowStartAt = NotFar(notes, "LifeGrowStartAt", data.LifeGrowStartAt, utcNow);
        data.LatestWatchVideoRewardTime = NotFar(notes, "LatestWatchVideoRewardTime", data.LatestWatchVideoRewardTime, utcNow);
        data.CreatedAt = NotFar(notes, "CreatedAt", data.CreatedAt, utcNow);
        data.LastDailyRewardTime = NotFar(notes, "LastDailyRewardTime", data.LastDailyRewardTime, localNow);
        data.LatestDrawDateTime = NotFar(notes, "LatestDrawDateTime", data.LatestDrawDateTime, localNow);
        data.DailyTaskRefreshTime = NotFar(notes, "DailyTaskRefreshTime", data.DailyTaskRefreshTime, localNow);
        return notes;
    }

    private static int AtLeast(List<string> notes, string name, int value, int min) => Within(notes, name, value, min, int.MaxValue);

    private static int Within(List<string> notes, string name, int value, int min, int max)
    {
        var clamped = Math.Clamp(value, min, max);
        if (clamped != value)
        {
            notes.Add(string.Format(CultureInfo.InvariantCulture, "{0} was {1}; read as {2}", name, value, clamped));
        }

        return clamped;
    }

    private static void ClampValues<TKey>(List<string> notes, string name, Dictionary<TKey, int> values, int min, int max)
        where TKey : notnull
    {
        foreach (var key in values.Keys.ToArray())
        {
            values[key] = Within(notes, string.Format(CultureInfo.InvariantCulture, "{0}[{1}]", name, key), values[key], min, max);
        }
    }

    // Times are compared in the base they were written in; a time beyond the bound becomes now.
    private static DateTime NotFar(List<string> notes, string name, DateTime value, DateTime now)
    {
        if (now > DateTime.MaxValue - FarFuture || value <= now + FarFuture)
        {
            return value;
        }

        notes.Add(string.Format(CultureInfo.InvariantCulture, "{0} was {1:O}, in the far future; read as now", name, value));
        return now;
    }
}
