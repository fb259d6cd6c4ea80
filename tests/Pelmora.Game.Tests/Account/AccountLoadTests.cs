/*
 * Checks what loading the account does with each kind of stored record: none, a good one, one with
 * values out of range, and one that cannot be read. Each test builds an AccountWorld, prepares the
 * setting store, remote values or clock, and only then calls Load, because the decisions are made
 * there. Results are checked in memory through the account's data, and on disk by reopening the
 * setting file with a fresh store. Events are queued, so a test that looks at them calls Update on
 * the pool first.
 */
using System.Globalization;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Storage;
using Pelmora.Game.Tests.Shell;

namespace Pelmora.Game.Tests.Account;

public class AccountLoadTests
{
    [Fact]
    public void FirstStartMakesTheNewPlayersRecordSavesItAndReadsItBack()
    {
        using var world = new AccountWorld();
        world.Account.Load();

        var data = world.Account.Data!;
        Assert.Equal((0, 5, 1, -1, true), (data.Coins, data.Life, data.TopLevelUnlocked, data.LatestLevelPassed, data.ShootLineExtendEnabled));
        Assert.Equal(new[] { 3, 3, 3, 3 }, new[] { BoosterPropId.Rainbow, BoosterPropId.Fireball, BoosterPropId.Lightning, BoosterPropId.BlackHole }.Select(world.Account.GetPropCount));
        // With no remote value set, a new player gets 30 minutes of unlimited lives. The clock is
        // manual, so the remaining time can be compared exactly.
        Assert.Equal(TimeSpan.FromMinutes(30), data.InfinityLifeTime);
        // Dots in the version become underscores, so a version 1.2.3 would be reported as
        // "first_open_1_2_3".
        Assert.Equal(new[] { "custom_first_open", "first_open_" + GameInfo.Version.Replace('.', '_') }, world.Analytics.EventNames);

        var saved = world.ReadSavedRecord()!;
        Assert.Equal(data.ToJson(), saved.ToJson());
        // The expiry must come back marked as UTC, since a later conversion would shift a time of
        // another kind by the local offset.
        Assert.Equal(DateTimeKind.Utc, saved.InfinityLifeExpireTime.Kind);
        // Boosters are stored under their names, not their numbers, so renaming one would lose the
        // counts in existing saves.
        Assert.Contains("\"Rainbow\":3", data.ToJson());

        // A second start reads the same player and is not new.
        var again = new AccountComponent();
        // Code that reaches the account through the entry handle must find the second component,
        // not the first.
        GameEntry.Account = again;
        world.Analytics.Calls.Clear();
        again.Load();
        Assert.Equal(data.CreatedAt, again.Data!.CreatedAt);
        Assert.Empty(world.Analytics.Calls);
    }

    /// <summary>
    /// The remote value is in seconds: 10000 s is 166 minutes and 40 seconds, but the gift is
    /// capped at 120 minutes. A value of 0 gives no gift at all.
    /// </summary>
    [Theory]
    [InlineData("0", false, 0)]
    [InlineData("10000", true, 120)]
    public void RemoteStartGiftOfUnlimitedLives(string seconds, bool running, int minutes)
    {
        using var world = new AccountWorld();
        // Must come before Load, which decides on the gift while making the new record.
        world.Scope.UseRemote(("init_infinity_life_time", seconds));
        world.Account.Load();

        Assert.Equal(running, world.Account.IsInfinityLife());
        Assert.Equal(TimeSpan.FromMinutes(minutes), world.Account.Data!.InfinityLifeTime);
    }

    /// <summary>
    /// The cases are a cut-off object, a literal null, a member of the wrong type and an array. The
    /// last row stores the array as a JSON value instead of as text, which takes a different path
    /// through the setting store.
    /// </summary>
    [Theory]
    [InlineData("{\"Coins\": 12")]
    [InlineData("null")]
    [InlineData("{\"Coins\":\"a lot\"}")]
    [InlineData("[1,2,3]")]
    [InlineData("[1,2]", true)]
    public void UnreadableSaveIsKeptAsideLoggedAndANewAccountWorks(string stored, bool storedAsObject = false)
    {
        using var world = new AccountWorld();
        if (storedAsObject)
        {
            // Not a text at all: a JSON value where the record's text belongs.
            world.Settings.SetObject(AccountComponent.GetAccountDataSaveKey(1), Newtonsoft.Json.Linq.JToken.Parse(stored));
            world.Settings.Save();
        }
        else
        {
            world.StoreRecord(stored);
        }

        world.Account.Load();

        Assert.True(world.Scope.Logs.Contains(LogLevel.Error, "saved account is unreadable"));
        // A fresh store reads the file again, so the kept copy is proved to be on disk and not
        // just in memory.
        var store = new Framework.Settings.SettingManager(world.Settings.FilePath);
        store.Load();
        // The damaged text is kept twice, unchanged: under a setting key and in a file of its own.
        // The file name has an underscore where the key has a colon.
        var keptKey = Assert.Single(store.GetAllSettingNames(), k => k.StartsWith("AccountData:1.corrupt-", StringComparison.Ordinal));
        Assert.Equal(stored, store.GetString(keptKey));
        var keptFile = Assert.Single(Directory.GetFiles(world.Folder, "AccountData_1.corrupt-*.json"));
        Assert.Equal(stored, File.ReadAllText(keptFile));

        // The replacement account must be able to save: 7 coins on top of 0 reach the disk, and
        // lives start at the full 5.
        Assert.True(world.Account.AddCoin(7));
        Assert.Equal(7, world.ReadSavedRecord()!.Coins);
        Assert.Equal(5, world.Account.Data!.Life);
    }

    [Fact]
    public void LoadUnlocksTheLastPassedLevelAndAppliesOfflineLivesWithoutSaving()
    {
        using var world = new AccountWorld();
        // 75 minutes hold two whole 30-minute spans, so 2 lives become 4. The last passed level,
        // 7, is above the unlocked 5 and so raises it to 7.
        var stored = new AccountData { Id = 1, TopLevelUnlocked = 5, LatestLevelPassed = 7, Life = 2, LifeGrowStartAt = world.Clock.UtcNow.AddMinutes(-75) };
        stored.IntData["dragon_collect_unlocked"] = 1;
        world.StoreRecord(stored.ToJson());
        // Has to subscribe before Load fires the unlock; the Update after Load delivers it.
        var unlocked = world.Collect<GameLevelUnlocked>(GameLevelUnlocked.EventId);

        world.Account.Load();
        world.Events.Update(0, 0);

        Assert.Equal(7, world.Account.GetTopLevelUnlocked());
        Assert.Equal(7, Assert.Single(unlocked).Level);
        Assert.Equal(4, world.Account.Data!.Life);
        // The unlock saved before the offline lives were added; they reach storage with the next save.
        Assert.Equal(2, world.ReadSavedRecord()!.Life);
    }

    /// <summary>
    /// Each row holds a label for failure messages, the JSON members to splice into the record, a
    /// piece of the expected warning, and the value to be seen as "name=value".
    /// </summary>
    public static TheoryData<string, string, string, string> OutOfRange => new()
    {
        { "negative coins", "\"Coins\":-50", "Coins was -50; read as 0", "Coins=0" },
        { "negative lives", "\"Life\":-3", "Life was -3; read as 0", "Life=0" },
        { "lives beyond any reward", "\"Life\":2000000000", "Life was 2000000000; read as 999", "Life=999" },
        { "top level below the first", "\"TopLevelUnlocked\":-7", "TopLevelUnlocked was -7; read as 1", "Top=1" },
        { "top level beyond the map", "\"TopLevelUnlocked\":5000", "TopLevelUnlocked was 5000; read as 100", "Top=100" },
        { "won level beyond the map", "\"LatestLevelPassed\":5000,\"TopLevelUnlocked\":3", "LatestLevelPassed was 5000; read as 100", "Top=100" },
        { "stars beyond three", "\"LevelStars\":{\"4\":9,\"5\":-1}", "LevelStars[4] was 9; read as 3", "Stars4=3" },
        { "negative booster count", "\"Props\":{\"Rainbow\":-4}", "Props[Rainbow] was -4; read as 0", "Rainbow=0" },
        { "unlimited lives for ever", "\"InfinityLifeExpireTime\":\"9999-01-01T00:00:00Z\"", "InfinityLifeExpireTime was 9999-01-01T00:00:00", "Infinity=False" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void StoredValuesOutOfRangeAreBroughtIntoRangeWithAWarning(string what, string member, string warning, string expected)
    {
        using var world = new AccountWorld();
        // The map table is loaded before the account, for the rows whose levels lie beyond the map
        // and must be read as 100.
        world.Tables.LoadDataTable<DRMapLevel>("MapLevel", PelmoraUtils.GetDataTableAsset("MapLevel"));
        world.Tables.Update(0, 0);
        // Lives regrow from now, so a clamped count is seen as read.
        world.StoreRecord("{\"Id\":1,\"Life\":5,\"LifeGrowStartAt\":\"" + world.Clock.UtcNow.ToString("O", CultureInfo.InvariantCulture) + "\"," + member + "}");

        world.Account.Load();

        var data = world.Account.Data!;
        var seen = new Dictionary<string, string>
        {
            ["Coins"] = data.Coins.ToString(CultureInfo.InvariantCulture),
            ["Life"] = data.Life.ToString(CultureInfo.InvariantCulture),
            ["Top"] = data.TopLevelUnlocked.ToString(CultureInfo.InvariantCulture),
            ["Stars4"] = data.GetLevelStar(4).ToString(CultureInfo.InvariantCulture),
            ["Rainbow"] = world.Account.GetPropCount(BoosterPropId.Rainbow).ToString(CultureInfo.InvariantCulture),
            ["Infinity"] = data.InfinityLife.ToString(),
        };
        var (name, value) = (expected.Split('=')[0], expected.Split('=')[1]);
        Assert.True(value == seen[name], what + ": " + name + " is " + seen[name]);
        Assert.True(world.Scope.Logs.Contains(LogLevel.Warning, warning), what);
        // A value out of range is corrected and warned about; it must not make the whole record
        // count as unreadable.
        Assert.False(world.Scope.Logs.Contains(LogLevel.Error, "unreadable"), what);
    }

    [Fact]
    public void LivesFromRewardsAndFarLevelsAreKept()
    {
        using var world = new AccountWorld();
        // 12 lives are more than the full stock of 5 but allowed, as rewards can exceed it. No map
        // table is loaded here, and level 80 must still pass without a warning.
        world.StoreRecord(new AccountData { Id = 1, Life = 12, TopLevelUnlocked = 80, LatestLevelPassed = 79, Coins = 100 }.ToJson());

        world.Account.Load();

        Assert.Equal((12, 80, 100), (world.Account.Data!.Life, world.Account.Data.TopLevelUnlocked, world.Account.Data.Coins));
        Assert.False(world.Scope.Logs.Contains(LogLevel.Warning, "saved account's"));
    }

    /// <summary>
    /// In the last row the backup is damaged as well, so a new account is the only way out.
    /// </summary>
    [Theory]
    [InlineData("{\"Coins\": 12", true)]
    [InlineData("[1,2,3]", true)]
    [InlineData("{\"Coins\": 12", false)]
    public void AnUnreadableRecordFallsBackOnTheBackupWhichIsKeptUnderItsOwnName(string damaged, bool backupReadable)
    {
        using var world = new AccountWorld();
        // Saving twice makes the first record the store's backup of the second. Starting the
        // regrowth at the current time keeps the 4 lives from growing during Load.
        world.StoreRecord(backupReadable ? new AccountData { Id = 1, Coins = 321, Life = 4, LifeGrowStartAt = world.Clock.UtcNow, TopLevelUnlocked = 6 }.ToJson() : "{ broken too");
        world.StoreRecord(damaged);

        world.Account.Load();
        // Read before any coin is added, to show what Load by itself left on disk.
        var afterLoad = world.ReadSavedRecord();
        // Two further saves replace the store's own backup, so the recovered record survives only
        // if Load kept it under a separate name. The coins go from 321 to 323, while the kept file
        // still says 321.
        world.Account.AddCoin(1);
        world.Account.AddCoin(1);

        Assert.True(world.Scope.Logs.Contains(LogLevel.Error, "saved account is unreadable"));
        Assert.Equal(backupReadable ? 321 : 0, afterLoad?.Coins ?? 0);
        Assert.Single(Directory.GetFiles(world.Folder, "AccountData_1.corrupt-*.json"));
        var kept = Directory.GetFiles(world.Folder, "AccountData_1.backup-*.json");
        if (backupReadable)
        {
            Assert.Equal((323, 4, 6), (world.Account.Data!.Coins, world.Account.Data.Life, world.Account.Data.TopLevelUnlocked));
            Assert.Equal(321, AccountData.FromJson(File.ReadAllText(Assert.Single(kept)), out _)!.Coins);
            Assert.Equal(323, world.ReadSavedRecord()!.Coins);
        }
        else
        {
            Assert.Empty(kept);
            Assert.Equal(2, world.Account.Data!.Coins);
        }
    }
}
