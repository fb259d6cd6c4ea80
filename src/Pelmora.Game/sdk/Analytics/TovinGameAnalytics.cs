using System.Globalization;
using Pelmora.Engine.Core;

namespace Tovin;

/// <summary>The SDK's level-key formatter and its once-per-installation milestone reports (first start, completed games, login days).</summary>
public sealed class TovinGameAnalytics
{
    /// <summary>Integer preference: completed games counted.</summary>
    public const string PrefsKey_LastGameComplete = "LastGameComplete";

    /// <summary>Text preference: Unix seconds of the first game start.</summary>
    public const string PrefsKey_FirstGameLogin = "FirstGameLogin";

    private DateTime firstGameLogin;
    private int lastGameComplete;
    private bool firstGameStart;

    /// <summary>Reads the counters from the preferences.</summary>
    public TovinGameAnalytics() => Init();

    /// <summary>"L{0:D5}": level 7 is L00007.</summary>
    public static string LevelIndexKey(int levelId) => LevelIndexKey(levelId, "L{0:D5}");

    /// <summary>The level formatted with the given format.</summary>
    public static string LevelIndexKey(int levelId, string format) => string.Format(CultureInfo.InvariantCulture, format, levelId);

    /// <summary>The format with the level's group of 500 (1 up to 500, then levelId / 500 + 1).</summary>
    public static string LevelGroupKey(int levelId, string format) =>
        string.Format(CultureInfo.InvariantCulture, format, levelId <= 500 ? 1 : (levelId / 500) + 1);

    /// <summary>"MainLevel_{0:D2}" with the level's group.</summary>
    public static string MainLevelGroupKey(int levelId) => LevelGroupKey(levelId, "MainLevel_{0:D2}");

    /// <summary>"DailyLevel_{0:D2}" with the level's group.</summary>
    public static string DailyLevelGroupKey(int levelId) => LevelGroupKey(levelId, "DailyLevel_{0:D2}");

    /// <summary>The first game start in local time; now when none was saved or the text is not a number.</summary>
    public static DateTime FirstGameLogin()
    {
        var text = TovinPlayerPrefs.GetString(PrefsKey_FirstGameLogin, string.Empty);
        return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seconds)
            ? TimerUtils.UnixTimeStampToDateTime(seconds)
            : Services.Clock.Now;
    }

    /// <summary>Reads the counters from the preferences.</summary>
    public void Init()
    {
        lastGameComplete = TovinPlayerPrefs.GetInt(PrefsKey_LastGameComplete, 0);
        firstGameStart = TovinPlayerPrefs.GetBool(EventDefine.First_Game_Start, false);
        firstGameLogin = FirstGameLogin();
    }

    /// <summary>Once: reports the first game start and saves its time; true when it did.</summary>
    public bool LogFirstGameStart()
    {
        if (firstGameStart)
        {
            return false;
        }

        firstGameStart = true;
        TovinPlayerPrefs.SaveBool(EventDefine.First_Game_Start, true);
        AnalyticsManager.Current.OnEvent(EventDefine.First_Game_Start);
        TovinPlayerPrefs.SaveString(PrefsKey_FirstGameLogin, TimerUtils.GetUnixTime().ToString(CultureInfo.InvariantCulture));
        firstGameLogin = FirstGameLogin();
        return true;
    }

    /// <summary>Counts one more completed game and saves the count.</summary>
    public void SaveGameCompleteTimes()
    {
        lastGameComplete++;
        TovinLog.Debug("SaveGameCompleteTimes : " + lastGameComplete.ToString(CultureInfo.InvariantCulture));
        TovinPlayerPrefs.SaveInt(PrefsKey_LastGameComplete, lastGameComplete);
    }

    /// <summary>After the first start: counts the game and sends the milestone of the new count, once; answers the count.</summary>
    public int LogEventGameComplete()
    {
        if (!firstGameStart)
        {
            return lastGameComplete;
        }

        SaveGameCompleteTimes();
        var (name, tag) = lastGameComplete switch
        {
            1 => (EventDefine.First_Game_Complete, false),
            2 => (EventDefine.Game_Complete_2, false),
            3 => (EventDefine.Game_Complete_3, false),
            5 => (EventDefine.Game_Complete_5, true),
            10 => (EventDefine.Game_Complete_10, true),
            15 => (EventDefine.Game_Complete_15, true),
            20 => (EventDefine.Game_Complete_20, true),
            30 => (EventDefine.Game_Complete_30, true),
            _ => ((string?)null, false),
        };
        if (name is not null)
        {
            OnEventGameComplete(name);
            if (tag)
            {
                AnalyticsManager.Current.SetCustomDimension01(name, true);
            }
        }

        return lastGameComplete;
    }

    /// <summary>Sends the event once per installation.</summary>
    public void OnEventGameComplete(string key)
    {
        if (TovinPlayerPrefs.GetBool(key, false))
        {
            return;
        }

        TovinPlayerPrefs.SaveBool(key, true);
        AnalyticsManager.Current.OnEvent(key);
    }

    /// <summary>Sends the login-day milestone of the days since the first start, once per key.</summary>
    public void LogEventDayLogin()
    {
        var days = TimerUtils.CompareIntervalDays(firstGameLogin, Services.Clock.Now);
        var key = DayLoginKey(days);
        if (key is not null)
        {
            OnEventDayLogin(key, days);
        }
    }

    /// <summary>The milestone key of a number of days since the first start; null for 0 or fewer.</summary>
    public static string? DayLoginKey(int days) => days switch
    {
        <= 0 => null,
        1 => EventDefine.Game_Day_2,
        2 => EventDefine.Game_Day_3,
        3 => EventDefine.Game_Day_4,
        4 => EventDefine.Game_Day_5,
        5 => EventDefine.Game_Day_6,
        <= 12 => EventDefine.Game_Day_7,
        <= 28 => EventDefine.Game_Day_14,
        <= 58 => EventDefine.Game_Day_30,
        <= 88 => EventDefine.Game_Day_60,
        _ => EventDefine.Game_Day_90,
    };

    /// <summary>Sends the key with the day count, once per installation.</summary>
    public void OnEventDayLogin(string key, int loginDay)
    {
        if (TovinPlayerPrefs.GetBool(key, false))
        {
            return;
        }

        TovinPlayerPrefs.SaveBool(key, true);
        AnalyticsManager.Current.OnEvent(key, loginDay);
    }

    /// <summary>Completed games counted.</summary>
    public int GetLastGameComplete() => lastGameComplete;
}
