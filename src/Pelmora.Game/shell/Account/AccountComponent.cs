using System.Globalization;
using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Storage;
using Pelmora.Framework.Events;
using Pelmora.Framework.Pooling;

namespace Pelmora;

/// <summary>
/// Owns the one account record: creates or loads it, saves it to the setting store after every
/// change, and offers every read and change the screens use. Before <see cref="Load"/> reads answer
/// their empty values and writes do nothing.
/// </summary>
public sealed class AccountComponent : Component, ILevelAccount
{
    /// <summary>Guide mark counting the star chests opened.</summary>
    public const string OpenBoxTimeDataKey = "open_box_times";

    /// <summary>The counter that holds the gift level whose box waits to be opened.</summary>
    public const string PendingGiftKey = "pending_gift_level";

    private const string NoLogin = "No login.";
    private const string NoLoginWheel = "用户还没有登录";

    private readonly int m_CurrentAccountId = 1;
    private bool _subscribed;

    /// <summary>The record; null until <see cref="Load"/> has run.</summary>
    public AccountData? Data { get; private set; }

    /// <summary>True with no record or while the next-level guide is not over.</summary>
    public bool NextLevelGuide => Data is null || !Data.NextLevelGuideFinished;

    /// <summary>True while unlimited lives run or a life is left.</summary>
    public bool HasLife => Data is not null && (Data.InfinityLife || Data.Life > 0);

    /// <summary>Rescued dragons counted towards the collection reward; setting stores max(0, value) and saves.</summary>
    public int SavedDragonCount
    {
        get => Data?.SaveDragonCount ?? 0;
        set
        {
            Log.Error("SavedDragonCount:{0}", value);
            if (Data is null || Data.SaveDragonCount == value)
            {
                return;
            }

            Data.SaveDragonCount = Math.Max(0, value);
            Save();
        }
    }

    /// <summary>"AccountData:{id}", the record's key in the setting store.</summary>
    public static string GetAccountDataSaveKey(int accountId) =>
        string.Format(CultureInfo.InvariantCulture, "AccountData:{0}", accountId);

    /// <summary>Subscribes to level starts (the next-level guide ends at level 11).</summary>
    public void Init()
    {
        if (_subscribed)
        {
            return;
        }

        GameEntry.Event.Subscribe(GameStartEvent.EventId, OnGameStarted);
        _subscribed = true;
    }

    /// <summary>
    /// Reads the stored record or creates a new one. An unreadable record is kept aside in the store
    /// and as a file, logged, and a new account starts.
    /// </summary>
    public void Load()
    {
        var key = GetAccountDataSaveKey(m_CurrentAccountId);
        var setting = GameEntry.Setting;
        var text = setting.GetString(key, null);
        if (text is null && setting.HasSetting(key))
        {
            // A value that is not text cannot be a record, but it is still the player's and is kept.
            text = setting.GetObject<Newtonsoft.Json.Linq.JToken>(key)?.ToString(Newtonsoft.Json.Formatting.None) ?? "null";
        }

        AccountData? data = null;
        var restored = false;
        if (!string.IsNullOrEmpty(text))
        {
            data = AccountData.FromJson(text, out var error);
            if (data is null)
            {
                // The backup is read before the damaged record is kept aside: keeping it saves the store, which rotates the backup.
                data = ReadBackupRecord(key);
                restored = data is not null;
                KeepUnreadableRecord(key, text, error, restored);
            }
        }

        if (data is not null)
        {
            foreach (var note in AccountRanges.Clamp(data, LastMapLevel(), Services.Clock.UtcNow, Services.Clock.Now))
            {
                Log.Warning("The saved account's {0}.", note);
            }
        }

        var isNew = data is null;
        Data = data ?? AccountData.CreateAccountData(m_CurrentAccountId);
        if (restored)
        {
            // The readable record becomes the newest at once, so no later rotation can leave only damaged copies.
            Save();
        }

        if (isNew)
        {
            var seconds = Constant.Game.GetInitInfinityLifeTime();
            if (seconds > 0)
            {
                AddInfinityLifeTime(seconds, true);
            }
        }

        if (Data.LatestLevelPassed >= 0 && Data.TopLevelUnlocked < Data.LatestLevelPassed)
        {
            SetUnlockedLevel(Data.LatestLevelPassed);
        }

        RepairUnlockAfterWonTop(PelmoraUtils.LevelExists);

        AddOfflineLife(Data);
        GameEntry.Tovin?.ReportDayRetention();
        if (Constant.Game.GetDragonCollectTaskUnlockLevel() == 0 && !IsDragonCollectTaskUnlocked())
        {
            UnlockDragonCollectTask();
        }

        if (isNew)
        {
            GameEntry.Tovin?.ReportUserCreated();
        }
    }

    /// <summary>Writes the record to the setting store and saves the store (atomically) at once.</summary>
    public void Save()
    {
        if (Data is null)
        {
            return;
        }

        string json;
        try
        {
            json = Data.ToJson();
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or InvalidOperationException)
        {
            // The stored record stays as it was rather than being replaced by a broken one.
            Log.Exception(e, "Writing the account record");
            return;
        }

        var setting = GameEntry.Setting;
        setting.SetString(GetAccountDataSaveKey(m_CurrentAccountId), json);
        if (!setting.Save())
        {
            Log.Error("The account could not be saved; it is kept in memory and saved with the next change.");
        }
    }

    /// <summary>Closes the next-level guide once a level from 11 on has started.</summary>
    public void OnGameStarted(object? sender, GameEventArgs e)
    {
        if (Data is null || Data.NextLevelGuideFinished || e is not GameStartEvent start)
        {
            return;
        }

        if (start.Level >= Constant.NextGuideLevel)
        {
            Data.NextLevelGuideFinished = true;
            Save();
        }
    }

    /// <summary>Grows one life back each full span while lives are below the stock; run once a second.</summary>
    public void CheckAndIncrementLife()
    {
        if (Data is null || Data.Life >= Constant.LifeLimit)
        {
            return;
        }

        if (Data.LifeIncrementLeftTime == TimeSpan.Zero)
        {
            Data.LifeGrowStartAt = Services.Clock.UtcNow;
            AddLife(1, true);
        }
    }

    /// <summary>
    /// Adds the lives that grew back while the game was closed; the started span carries over.
    /// Does not save. A regrowth start in the future (the clock was set back) restarts the span now.
    /// </summary>
    public void AddOfflineLife(AccountData data)
    {
        if (data.Life >= Constant.LifeLimit)
        {
            return;
        }

        var now = Services.Clock.UtcNow;
        if (data.LifeGrowStartAt > now)
        {
            data.LifeGrowStartAt = now;
            return;
        }

        var elapsed = now - data.LifeGrowStartAt;
        if (elapsed < Constant.LifeAddSpan)
        {
            return;
        }

        var spans = elapsed.Ticks / Constant.LifeAddSpan.Ticks;
        var rest = TimeSpan.FromTicks(elapsed.Ticks % Constant.LifeAddSpan.Ticks);
        data.Life = (int)Math.Min(data.Life + spans, Constant.LifeLimit);
        data.LifeGrowStartAt = data.Life < Constant.LifeLimit ? now - rest : now;
    }

    /// <summary>Adds lives; with the cap the result is at most the stock, but a count already above it is kept.</summary>
    public bool AddLife(int val, bool limitMax)
    {
        if (val <= 0)
        {
            throw new ArgumentException(Invalid("value:{0} invalid", val));
        }

        if (Data is null)
        {
            return false;
        }

        var sum = AccountData.Saturate((long)Data.Life + val);
        Data.Life = limitMax ? Math.Max(Data.Life, Math.Min(sum, Constant.LifeLimit)) : sum;
        Save();
        return true;
    }

    /// <summary>Takes lives; false and nothing taken when fewer remain. Leaving a full stock starts the regrowth clock.</summary>
    public bool MinusLife(int val)
    {
        if (val <= 0)
        {
            throw new ArgumentException(Invalid("MinusLife value:{0} invalid", val));
        }

        if (Data is null || Data.Life < val)
        {
            return false;
        }

        if (Data.Life >= Constant.LifeLimit)
        {
            Data.LifeGrowStartAt = Services.Clock.UtcNow;
        }

        Data.Life -= val;
        Save();
        return true;
    }

    /// <summary>Buys a full stock of lives for 100 coins.</summary>
    public bool RefillLivesByCoin()
    {
        if (Data is null || Data.Coins < Constant.RefillLivesPrice)
        {
            return false;
        }

        MinusCoins(Constant.RefillLivesPrice);
        AddLife(Constant.LifeLimit, true);
        return true;
    }

    /// <summary>True while unlimited lives run.</summary>
    public bool IsInfinityLife() => Data is not null && Data.InfinityLife;

    /// <summary>Adds unlimited-life seconds.</summary>
    public void AddInfinityLifeTime(int seconds, bool limitMax) => AddInfinityLifeTime(TimeSpan.FromSeconds(seconds), limitMax);

    /// <summary>Extends running unlimited lives, or starts them now; with the limit the expiry is at most 2 hours ahead.</summary>
    public void AddInfinityLifeTime(TimeSpan ts, bool limitMax)
    {
        if (Data is null)
        {
            return;
        }

        var now = Services.Clock.UtcNow;
        var expiry = AddClamped(Data.InfinityLife ? Data.InfinityLifeExpireTime : now, ts);
        if (limitMax)
        {
            var max = AddClamped(now, Constant.InfinityLifeMax);
            if (expiry > max)
            {
                expiry = max;
            }
        }

        Data.InfinityLifeExpireTime = DateTime.SpecifyKind(expiry, DateTimeKind.Utc);
        Save();
    }

    /// <summary>The coin balance.</summary>
    public int GetCoins() => Data?.Coins ?? 0;

    /// <summary>Adds coins (the balance saturates), saves and fires the coin-change event.</summary>
    public bool AddCoin(int val)
    {
        if (val <= 0)
        {
            throw new ArgumentException(Invalid("value:{0} invalid", val));
        }

        if (Data is null)
        {
            return false;
        }

        var before = Data.Coins;
        Data.Coins = AccountData.Saturate((long)before + val);
        Save();
        Fire(AccountCoinChangeEvent.Create(Data.Coins, before));
        return true;
    }

    /// <summary>Takes coins; false and no event when the balance is short.</summary>
    public bool MinusCoins(int val)
    {
        if (val <= 0)
        {
            throw new ArgumentException(Invalid("value:{0} invalid", val));
        }

        if (Data is null || Data.Coins < val)
        {
            return false;
        }

        var before = Data.Coins;
        Data.Coins -= val;
        Save();
        Fire(AccountCoinChangeEvent.Create(Data.Coins, before));
        return true;
    }

    /// <summary>A booster's count; 0 without an entry.</summary>
    public int GetPropCount(BoosterPropId propId) =>
        Data is not null && Data.Props.TryGetValue(propId, out var n) ? n : 0;

    /// <summary>Adds to a booster's count (cnt may be negative, the count stays at 0 or above), saves and fires the prop-change event.</summary>
    public void AddPropCount(BoosterPropId propId, int cnt)
    {
        if (propId == BoosterPropId.None || Data is null)
        {
            return;
        }

        var num = Data.AddPropCount(propId, cnt);
        Save();
        Fire(AccountPropChangeEvent.Create(propId, num));
    }

    /// <summary>Buys one pack of a booster; false without a row, with too few coins or with a row that has no valid price or count (logged).</summary>
    public bool BuyBooster(DRBoosterPrice? drBoosterPrice)
    {
        if (drBoosterPrice is null || Data is null)
        {
            return false;
        }

        if (drBoosterPrice.Price <= 0 || drBoosterPrice.Count <= 0)
        {
            Log.Error("Booster price row {0} has price {1} and count {2}; nothing is sold.", drBoosterPrice.Id, drBoosterPrice.Price, drBoosterPrice.Count);
            return false;
        }

        if (Data.Coins < drBoosterPrice.Price)
        {
            return false;
        }

        MinusCoins(drBoosterPrice.Price);
        AddPropCount(drBoosterPrice.PropId, drBoosterPrice.Count);
        return true;
    }

    /// <summary>The highest unlocked level, at least 1.</summary>
    public int GetTopLevelUnlocked() => Data is null ? 1 : Math.Max(Data.TopLevelUnlocked, 1);

    /// <summary>Raises the top unlocked level, saves and fires <see cref="GameLevelUnlocked"/>; nothing for a level not above it.</summary>
    public void SetUnlockedLevel(int level)
    {
        if (Data is null || Data.TopLevelUnlocked >= level)
        {
            return;
        }

        Data.TopLevelUnlocked = level;
        Save();
        Fire(GameLevelUnlocked.Create(level));
    }

    /// <summary>
    /// Older saves recorded a win of the top level without unlocking the next one: when the top
    /// level was won (a stored result, or the last level passed at or above it) and the next level
    /// exists, the next one is unlocked.
    /// </summary>
    public void RepairUnlockAfterWonTop(Func<int, bool> levelExists)
    {
        ArgumentNullException.ThrowIfNull(levelExists);
        if (Data is null)
        {
            return;
        }

        var top = GetTopLevelUnlocked();
        var won = Data.LevelStars.ContainsKey(top) || Data.LevelScores.ContainsKey(top) || Data.LatestLevelPassed >= top;
        if (won && levelExists(top + 1))
        {
            SetUnlockedLevel(top + 1);
        }
    }

    /// <summary>The gift level whose box was won and not yet opened on the map; 0 when none.</summary>
    public int PendingGiftLevel => GetInt(PendingGiftKey, 0);

    /// <summary>Notes a won gift box that the map has still to open, and saves.</summary>
    public void SetPendingGift(int level)
    {
        if (Data is null)
        {
            return;
        }

        SetInt(PendingGiftKey, level);
        Save();
    }

    /// <summary>Clears the pending gift of that level once its prize is granted, and saves.</summary>
    public void ClearPendingGift(int level)
    {
        if (Data is null || PendingGiftLevel != level)
        {
            return;
        }

        Data.IntData.Remove(PendingGiftKey);
        Save();
    }

    /// <summary>Notes the last level won and saves.</summary>
    public void SetLatestLevelPassed(int level)
    {
        if (Data is null)
        {
            return;
        }

        Data.LatestLevelPassed = level;
        Save();
    }

    /// <summary>Keeps the best stars and score of a level; saves only when one improved.</summary>
    public void SetLevelResult(int level, int score, int star)
    {
        if (Data is null)
        {
            return;
        }

        var changed = false;
        if (star > Data.GetLevelStar(level))
        {
            Data.SetLevelStar(level, star);
            changed = true;
        }

        if (score > Data.GetLevelScore(level))
        {
            Data.SetLevelScore(level, score);
            changed = true;
        }

        if (changed)
        {
            Save();
        }
    }

    /// <summary>The best score of a level, 0 when none.</summary>
    public int GetLevelHighestScore(int level) => Data?.GetLevelScore(level) ?? 0;

    /// <summary>Spends stars on a chest; false when the balance is short. Does not save.</summary>
    public bool ConsumeStar(int num)
    {
        if (num <= 0)
        {
            throw new ArgumentException(Invalid("invalid consume value:{0}, must gather then zero", num));
        }

        if (Data is null)
        {
            throw new InvalidOperationException(NoLogin);
        }

        if (Data.StarBalance < num)
        {
            return false;
        }

        Data.TotalConsumeStarCount = AccountData.Saturate((long)Data.TotalConsumeStarCount + num);
        return true;
    }

    /// <summary>The star balance fills a chest (20 stars).</summary>
    public bool IsChestFull() => Data is not null && Data.StarBalance >= Constant.TreasureStarCount;

    /// <summary>Star chests opened; 0 when unset.</summary>
    public int GetOpenChestBoxTimes() => Math.Max(0, GetGuideMark(OpenBoxTimeDataKey));

    /// <summary>Counts one more chest opened and saves.</summary>
    public void AddOpenChestBoxTimes() => SetGuideMark(OpenBoxTimeDataKey, AccountData.Saturate(GetOpenChestBoxTimes() + 1L));

    /// <summary>Whether the longer aim line is enabled; true with no record.</summary>
    public bool IsShootLineExtendEnabled() => Data?.ShootLineExtendEnabled ?? true;

    /// <summary>Counts rescued dragons, saves and answers the new count (the level is not used).</summary>
    public int AddSaveDragon(int cnt, int level)
    {
        if (Data is null)
        {
            return 0;
        }

        Data.SaveDragonCount = AccountData.Saturate((long)Data.SaveDragonCount + cnt);
        Save();
        return Data.SaveDragonCount;
    }

    /// <summary>The dragon collection is unlocked.</summary>
    public bool IsDragonCollectTaskUnlocked() => GetInt(Constant.Game.AccountDataKey_DragonCollectUnlock, 0) > 0;

    /// <summary>Unlocks the dragon collection and saves.</summary>
    public void UnlockDragonCollectTask()
    {
        SetInt(Constant.Game.AccountDataKey_DragonCollectUnlock, 1);
        Save();
    }

    /// <summary>The daily bonus has popped up by itself in this run; not saved.</summary>
    public bool DailyBonusPopupChecked { get; set; }

    /// <summary>Collects today's daily bonus; false when already collected.</summary>
    public bool rewardDailyBonus()
    {
        if (Data is null || Data.DailyRewarded)
        {
            return false;
        }

        Data.LastDailyRewardTime = Services.Clock.Now;
        Data.DailyRewardDayCount = AccountData.Saturate(Data.DailyRewardDayCount + 1L);
        Save();
        return true;
    }

    /// <summary>Collects today's daily bonus and grants the day's coins and lives or unlimited time, none of them capped; false when already collected.</summary>
    public bool rewardDailyBonus(Constant.DailyRewardContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        if (Data is null || Data.DailyRewarded)
        {
            return false;
        }

        Data.LastDailyRewardTime = Services.Clock.Now;
        Data.DailyRewardDayCount = AccountData.Saturate(Data.DailyRewardDayCount + 1L);
        // Each grant saves the record, the claim with it; a day with nothing to grant saves here.
        if (content.unlimitLifeTime > 0)
        {
            AddInfinityLifeTime(content.unlimitLifeTime, false);
        }
        else if (content.life > 0)
        {
            AddLife(content.life, false);
        }

        if (content.coin > 0)
        {
            AddCoin(content.coin);
        }

        if (content is { coin: <= 0, life: <= 0, unlimitLifeTime: <= 0 })
        {
            Save();
        }

        return true;
    }

    /// <summary>Starts the daily-bonus run of days again and saves.</summary>
    public void ResetDailyRewardDayCount()
    {
        if (Data is null)
        {
            return;
        }

        Data.DailyRewardDayCount = 0;
        Save();
    }

    /// <summary>Notes the shop's free-coin video as watched now (UTC) and saves.</summary>
    public void RefreshVideoCoinRewardTime()
    {
        if (Data is null)
        {
            return;
        }

        Data.LatestWatchVideoRewardTime = Services.Clock.UtcNow;
        Save();
    }

    /// <summary>The shop's free-coin video was watched on today's UTC date.</summary>
    public bool HasVideoCoinRewardToday() =>
        Data is not null && Data.LatestWatchVideoRewardTime.Date == Services.Clock.UtcNow.Date;

    /// <summary>Counts one wheel spin now (local) and saves.</summary>
    public void AddWheelDrawCount()
    {
        if (Data is null)
        {
            throw new InvalidOperationException(NoLoginWheel);
        }

        var now = Services.Clock.Now;
        Data.AddDateDrawTimes(now);
        Data.LatestDrawDateTime = now;
        Data.DrawWheelTotalTimes = AccountData.Saturate(Data.DrawWheelTotalTimes + 1L);
        Save();
    }

    /// <summary>Stores the booster of the wheel's pending gift and saves.</summary>
    public void SetDrawGiftBooster(BoosterPropId boosterPropId)
    {
        if (Data is null)
        {
            throw new InvalidOperationException(NoLogin);
        }

        Data.DrawGiftBoosterPropId = boosterPropId;
        Save();
    }

    /// <summary>
    /// The wait before the next wheel spin: 300 s less the whole seconds since the last one, kept
    /// within 0..300 s. A clock set back before the last spin restarts the cool-down from now (saved),
    /// so the wheel never stays locked until the clock catches up again.
    /// </summary>
    public TimeSpan getDrawCountDownTimeSpan()
    {
        if (Data is null)
        {
            throw new InvalidOperationException(NoLogin);
        }

        var now = Services.Clock.Now;
        if (Data.LatestDrawDateTime > now)
        {
            Data.LatestDrawDateTime = now;
            Save();
        }

        var seconds = (long)Math.Floor((now - Data.LatestDrawDateTime).TotalSeconds);
        return TimeSpan.FromSeconds(Math.Clamp(Constant.DrawCountDown - seconds, 0L, Constant.DrawCountDown));
    }

    /// <summary>A guide mark; -1 when missing.</summary>
    public int GetGuideMark(string guideName) =>
        Data is not null && Data.GuideStepMarks.TryGetValue(guideName, out var n) ? n : -1;

    /// <summary>Adds or replaces a guide mark and saves.</summary>
    public void SetGuideMark(string guideName, int val)
    {
        if (Data is null)
        {
            return;
        }

        Data.GuideStepMarks[guideName] = val;
        Save();
    }

    /// <summary>A named counter, or the default.</summary>
    public int GetInt(string key, int def) => Data is not null && Data.IntData.TryGetValue(key, out var n) ? n : def;

    /// <summary>Adds or replaces a named counter. Does not save.</summary>
    public void SetInt(string key, int val)
    {
        if (Data is not null)
        {
            Data.IntData[key] = val;
        }
    }

    /// <summary>Days from midnight of the creation date to the local now, rounded up; 0 with no record.</summary>
    public int GetAccountDay()
    {
        if (Data is null)
        {
            return 0;
        }

        var created = Data.CreatedAt;
        var midnight = new DateTime(created.Year, created.Month, created.Day);
        return (int)Math.Ceiling((Services.Clock.Now - midnight).TotalDays);
    }

    /// <summary>Whole UTC days from the creation date to today, plus 1; -1 with no record.</summary>
    public int GetRetentionDay() =>
        Data is null ? -1 : (Services.Clock.UtcNow.Date - Data.CreatedAt.Date).Days + 1;

    /// <summary>Sets the account's report parameters in the map (existing keys are overwritten).</summary>
    public void GetAnalyticsParams(IDictionary<string, string> analyticsParams)
    {
        ArgumentNullException.ThrowIfNull(analyticsParams);
        analyticsParams["level"] = Text(GetTopLevelUnlocked());
        analyticsParams["lives"] = Text(Data?.Life ?? 0);
        analyticsParams["UnlimitLives"] = IsInfinityLife() ? "1" : "0";
        analyticsParams["coin"] = Text(GetCoins());
        for (var id = 1; id <= 7; id++)
        {
            analyticsParams["p" + Text(id)] = Text(GetPropCount((BoosterPropId)id));
        }
    }

    /// <summary>
    /// Pays a prize; answers whether anything was given. A prize with a number below 1, or a booster
    /// prize that names no booster, gives nothing and logs a warning.
    /// </summary>
    public bool GiveReward(PrizeConfig? prizeConfig)
    {
        if (prizeConfig is null)
        {
            Log.Warning("No prize to give.");
            return false;
        }

        if (Data is null)
        {
            return false;
        }

        if (prizeConfig.Type is PrizeType.None or < PrizeType.None or > PrizeType.SuperShooter)
        {
            return false;
        }

        if (prizeConfig.Num < 1)
        {
            Log.Warning("Prize {0} with number {1} gives nothing.", prizeConfig.Type, prizeConfig.Num);
            return false;
        }

        switch (prizeConfig.Type)
        {
            case PrizeType.Coin:
                return AddCoin(prizeConfig.Num);
            case PrizeType.Life:
                return AddLife(prizeConfig.Num, false);
            case PrizeType.UnlimitLifeTime:
                AddInfinityLifeTime(prizeConfig.Num, false);
                return true;
            default:
                var propId = prizeConfig.PropId;
                if (propId == BoosterPropId.None || !Enum.IsDefined(propId))
                {
                    Log.Warning("Booster prize names no booster ({0}); nothing is given.", prizeConfig.Ext);
                    return false;
                }

                AddPropCount(propId, prizeConfig.Num);
                return true;
        }
    }

    /// <summary>Starts the once-a-second life check, the first one second from now.</summary>
    protected override void Start()
    {
        GameObject.Scene.Loop?.Routines.Every(1f, CheckAndIncrementLife, unscaled: true, owner: this);
    }

    /// <summary>Stops listening for level starts.</summary>
    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            GameEntry.Event.Unsubscribe(GameStartEvent.EventId, OnGameStarted);
            _subscribed = false;
        }
    }

    private static DateTime AddClamped(DateTime time, TimeSpan span)
    {
        var ticks = Math.Clamp((decimal)time.Ticks + span.Ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks);
        return new DateTime((long)ticks, time.Kind);
    }

    private static string Invalid(string format, int value) => string.Format(CultureInfo.InvariantCulture, format, value);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private void Fire(GameEventArgs e) => GameEntry.Event.Fire(this, e);

    // The last level of the map, or none before the map table is loaded.
    private static int? LastMapLevel()
    {
        var rows = GameEntry.DataTable.GetDataTable<DRMapLevel>()?.GetAllDataRows();
        return rows is { Length: > 0 } ? rows.Max(row => row.Id) : null;
    }

    // The account record in the setting store's backup file, kept under its own name when readable.
    private AccountData? ReadBackupRecord(string key)
    {
        var backupPath = GameEntry.Setting.FilePath + AtomicFile.BackupSuffix;
        string? recordText;
        try
        {
            if (!File.Exists(backupPath))
            {
                return null;
            }

            var token = Newtonsoft.Json.Linq.JToken.Parse(File.ReadAllText(backupPath)) as Newtonsoft.Json.Linq.JObject;
            recordText = token?.GetValue(key) is { Type: Newtonsoft.Json.Linq.JTokenType.String } value ? (string?)value : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Newtonsoft.Json.JsonException)
        {
            Log.Warning("The settings backup {0} could not be read: {1}", backupPath, e.Message);
            return null;
        }

        if (string.IsNullOrEmpty(recordText))
        {
            return null;
        }

        var data = AccountData.FromJson(recordText, out var error);
        if (data is null)
        {
            Log.Warning("The account in the settings backup {0} is unreadable too ({1}).", backupPath, error);
            return null;
        }

        var stamp = Services.Clock.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
        var file = Path.Combine(UserDataFolder.Path, "AccountData_" + Text(m_CurrentAccountId) + ".backup-" + stamp + ".json");
        var written = AtomicFile.WriteAllText(file, recordText);
        Log.Warning("The saved account is restored from the settings backup {0}{1}.", backupPath, written ? "; that record is also kept as " + file : string.Empty);
        return data;
    }

    private void KeepUnreadableRecord(string key, string text, string? error, bool restored)
    {
        var stamp = Services.Clock.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
        var storeKey = key + ".corrupt-" + stamp;
        GameEntry.Setting.SetString(storeKey, text);
        GameEntry.Setting.Save();
        var file = Path.Combine(UserDataFolder.Path, "AccountData_" + Text(m_CurrentAccountId) + ".corrupt-" + stamp + ".json");
        var written = AtomicFile.WriteAllText(file, text);
        Log.Error("The saved account is unreadable ({0}); it is kept as setting {1}{2}, and {3}.",
            error ?? "unknown reason", storeKey, written ? " and file " + file : string.Empty, restored ? "the backup is played" : "a new account starts");
    }
}
