using System.Globalization;
using Newtonsoft.Json;
using Pelmora.Engine.Core;

namespace Pelmora;

/// <summary>
/// The player's whole state, saved as one JSON object. Counters saturate at the int range instead
/// of wrapping; times are UTC or local as each member says.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class AccountData
{
    private static readonly JsonSerializerSettings JsonSettings = new()
    {
        DateTimeZoneHandling = DateTimeZoneHandling.RoundtripKind,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        Formatting = Formatting.None,
    };

    /// <summary>A record as a new player's, before the start-up gifts.</summary>
    public AccountData()
    {
        CreatedAt = Services.Clock.UtcNow;
    }

    /// <summary>The account id; written, nothing reads it.</summary>
    [JsonProperty]
    public int Id { get; set; }

    /// <summary>Highest unlocked level.</summary>
    [JsonProperty]
    public int TopLevelUnlocked { get; set; } = 1;

    /// <summary>Coin balance.</summary>
    [JsonProperty]
    public int Coins { get; set; }

    /// <summary>Lives; rewards can raise them above the full stock.</summary>
    [JsonProperty]
    public int Life { get; set; }

    /// <summary>The last level won, -1 for none.</summary>
    [JsonProperty]
    public int LatestLevelPassed { get; set; } = -1;

    /// <summary>End of unlimited lives (UTC).</summary>
    [JsonProperty]
    public DateTime InfinityLifeExpireTime { get; set; } = DateTime.MinValue;

    /// <summary>Start of the current life regrowth span (UTC).</summary>
    [JsonProperty]
    public DateTime LifeGrowStartAt { get; set; } = DateTime.MinValue;

    /// <summary>Booster counts by booster name.</summary>
    [JsonProperty]
    public Dictionary<BoosterPropId, int> Props { get; set; } = new();

    /// <summary>Last free-coin video of the shop (UTC).</summary>
    [JsonProperty]
    public DateTime LatestWatchVideoRewardTime { get; set; } = DateTime.MinValue;

    /// <summary>Daily-bonus days collected in the current run of days.</summary>
    [JsonProperty]
    public int DailyRewardDayCount { get; set; }

    /// <summary>Last daily-bonus collection (local).</summary>
    [JsonProperty]
    public DateTime LastDailyRewardTime { get; set; } = DateTime.MinValue;

    /// <summary>Creation of the account (UTC).</summary>
    [JsonProperty]
    public DateTime CreatedAt { get; set; }

    /// <summary>Best score per level.</summary>
    [JsonProperty]
    public Dictionary<int, int> LevelScores { get; set; } = new();

    /// <summary>Best stars per level.</summary>
    [JsonProperty]
    public Dictionary<int, int> LevelStars { get; set; } = new();

    /// <summary>Stars spent on star chests.</summary>
    [JsonProperty]
    public int TotalConsumeStarCount { get; set; }

    /// <summary>Last lucky-wheel spin (local).</summary>
    [JsonProperty]
    public DateTime LatestDrawDateTime { get; set; } = DateTime.MinValue;

    /// <summary>Lucky-wheel spins ever.</summary>
    [JsonProperty]
    public int DrawWheelTotalTimes { get; set; }

    /// <summary>Rescued dragons counted towards the collection reward.</summary>
    [JsonProperty]
    public int SaveDragonCount { get; set; }

    /// <summary>Whether the longer aim line is enabled.</summary>
    [JsonProperty]
    public bool ShootLineExtendEnabled { get; set; } = true;

    /// <summary>Lucky-wheel spins per local day, keyed by the full date; only the latest day is kept.</summary>
    [JsonProperty]
    public Dictionary<string, int> DateDrawCount { get; set; } = new();

    /// <summary>The booster of the wheel's pending gift.</summary>
    [JsonProperty]
    public BoosterPropId DrawGiftBoosterPropId { get; set; }

    /// <summary>Guide marks by name.</summary>
    [JsonProperty]
    public Dictionary<string, int> GuideStepMarks { get; set; } = new();

    /// <summary>Small named counters.</summary>
    [JsonProperty]
    public Dictionary<string, int> IntData { get; set; } = new();

    /// <summary>The day's tasks; null until the first set is drawn.</summary>
    [JsonProperty]
    public List<DailyTaskSerialData>? DailyTasks { get; set; }

    /// <summary>Row ids of the tasks replaced since the last day refresh.</summary>
    [JsonProperty]
    public List<int> DailyTaskArchive { get; set; } = new();

    /// <summary>When the current day's tasks were drawn (local).</summary>
    [JsonProperty]
    public DateTime DailyTaskRefreshTime { get; set; } = DateTime.MinValue;

    /// <summary>Progress boxes claimed since the last day refresh.</summary>
    [JsonProperty]
    public List<int> DailyTaskProgressRewardedIds { get; set; } = new();

    /// <summary>The next-level guide is over.</summary>
    [JsonProperty]
    public bool NextLevelGuideFinished { get; set; }

    /// <summary>The daily bonus was collected today (local date); written, never read back.</summary>
    [JsonProperty]
    public bool DailyRewarded => Tovin.Date.DateUtils.IsSameDate(LastDailyRewardTime, Services.Clock.Now);

    /// <summary>The sum of the best stars; written, never read back.</summary>
    [JsonProperty]
    public int TotalStarCount => Saturate(LevelStars.Values.Sum(v => (long)v));

    /// <summary>Stars left to spend; written, never read back.</summary>
    [JsonProperty]
    public int StarBalance => Math.Max(Saturate((long)TotalStarCount - TotalConsumeStarCount), 0);

    /// <summary>Today's lucky-wheel spins; written, never read back.</summary>
    [JsonProperty]
    public int TodayDrawTimes => DateDrawCount.TryGetValue(DrawDayKey(Services.Clock.Now), out var n) ? n : 0;

    /// <summary>Lives are at the full stock or above.</summary>
    public bool FullLife => Life >= Constant.LifeLimit;

    /// <summary>Time until the next life grows back; zero when due.</summary>
    public TimeSpan LifeIncrementLeftTime
    {
        get
        {
            var left = Constant.LifeAddSpan - (Services.Clock.UtcNow - LifeGrowStartAt);
            return left > TimeSpan.Zero ? left : TimeSpan.Zero;
        }
    }

    /// <summary>Unlimited-life time left; zero when none.</summary>
    public TimeSpan InfinityLifeTime
    {
        get
        {
            var left = InfinityLifeExpireTime - Services.Clock.UtcNow;
            return left > TimeSpan.Zero ? left : TimeSpan.Zero;
        }
    }

    /// <summary>Unlimited lives are running.</summary>
    public bool InfinityLife => InfinityLifeTime > TimeSpan.Zero;

    /// <summary>A new player's record: created now, with 3 of each prop booster.</summary>
    public static AccountData CreateAccountData(int id)
    {
        var data = new AccountData { Id = id, CreatedAt = Services.Clock.UtcNow };
        data.AddPropCount(BoosterPropId.Rainbow, 3);
        data.AddPropCount(BoosterPropId.Fireball, 3);
        data.AddPropCount(BoosterPropId.Lightning, 3);
        data.AddPropCount(BoosterPropId.BlackHole, 3);
        return data;
    }

    /// <summary>The key of a local day in <see cref="DateDrawCount"/>: "@" and the full date.</summary>
    public static string DrawDayKey(DateTime date) => "@" + date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>
    /// Writes and reads back a blank record once, so the JSON library builds its contract for the
    /// record (reflection and generated accessors, tens of milliseconds) before the first real read
    /// or write needs it. Safe on any thread.
    /// </summary>
    public static void WarmUpJson() => _ = FromJson(new AccountData().ToJson(), out _);

    /// <summary>The record as JSON text.</summary>
    public string ToJson() => JsonConvert.SerializeObject(this, JsonSettings);

    /// <summary>Reads a record; null with the reason when the text is not one.</summary>
    public static AccountData? FromJson(string text, out string? error)
    {
        error = null;
        try
        {
            var data = JsonConvert.DeserializeObject<AccountData>(text, JsonSettings);
            if (data is null)
            {
                error = "the text holds no record";
                return null;
            }

            data.FillMissing();
            return data;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or FormatException or InvalidCastException or OverflowException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>Adds to a booster's count, never below 0; answers the new count. Does not save.</summary>
    public int AddPropCount(BoosterPropId propId, int cnt)
    {
        var current = Props.TryGetValue(propId, out var n) ? n : 0;
        var next = Math.Max(Saturate((long)current + cnt), 0);
        Props[propId] = next;
        return next;
    }

    /// <summary>The stored best score, 0 when none.</summary>
    public int GetLevelScore(int level) => LevelScores.TryGetValue(level, out var n) ? n : 0;

    /// <summary>The stored best stars, 0 when none.</summary>
    public int GetLevelStar(int level) => LevelStars.TryGetValue(level, out var n) ? n : 0;

    /// <summary>Keeps the larger of the stored and the new stars. Does not save.</summary>
    public void SetLevelStar(int level, int star) => LevelStars[level] = Math.Max(GetLevelStar(level), star);

    /// <summary>Stores the score as given. Does not save.</summary>
    public void SetLevelScore(int level, int score) => LevelScores[level] = score;

    /// <summary>Empties the best scores. Does not save.</summary>
    public void ClearLevelScores() => LevelScores.Clear();

    /// <summary>Empties the best stars and the spent stars. Does not save.</summary>
    public void ResetLevelStars()
    {
        LevelStars.Clear();
        TotalConsumeStarCount = 0;
    }

    /// <summary>Counts one spin on the date's day; earlier days are dropped. Does not save.</summary>
    public void AddDateDrawTimes(DateTime date)
    {
        var key = DrawDayKey(date);
        DropDrawDaysBefore(date);
        DateDrawCount[key] = Saturate((DateDrawCount.TryGetValue(key, out var n) ? n : 0) + 1L);
    }

    /// <summary>Sets the spins of the date's day; earlier days are dropped. Does not save.</summary>
    public void SetDateDrawTimes(DateTime date, int times)
    {
        DropDrawDaysBefore(date);
        DateDrawCount[DrawDayKey(date)] = times;
    }

    internal static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    // Keys that are not full dates (from older records) cannot name a day and go too.
    private void DropDrawDaysBefore(DateTime date)
    {
        var day = date.Date;
        foreach (var key in DateDrawCount.Keys.ToArray())
        {
            var keep = key.Length == 11 && key[0] == '@'
                && DateTime.TryParseExact(key.AsSpan(1), "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var keyDay)
                && keyDay >= day;
            if (!keep)
            {
                DateDrawCount.Remove(key);
            }
        }
    }

    // A record written by hand or by an older build may hold null collections.
    private void FillMissing()
    {
        Props ??= new();
        LevelScores ??= new();
        LevelStars ??= new();
        DateDrawCount ??= new();
        GuideStepMarks ??= new();
        IntData ??= new();
        DailyTaskArchive ??= new();
        DailyTaskProgressRewardedIds ??= new();
    }
}
