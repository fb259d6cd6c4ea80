using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Storage;
using Pelmora.Game.Tests.Shell;

namespace Pelmora.Game.Tests.Account;

[Collection(ShellStatics.Name)]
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
        Assert.Equal(TimeSpan.FromMinutes(30), data.InfinityLifeTime);
        Assert.Equal(new[] { "custom_first_open", "first_open_" + GameInfo.Version.Replace('.', '_') }, world.Analytics.Sent.Select(s => s.Name));

        var saved = world.ReadSavedRecord()!;
        Assert.Equal(data.ToJson(), saved.ToJson());
        Assert.Equal(DateTimeKind.Utc, saved.InfinityLifeExpireTime.Kind);
        Assert.Contains("\"Rainbow\":3", data.ToJson());

        // A second start reads the same player and is not new.
        var again = new AccountComponent();
        GameEntry.SetHandlesForTests(account: again);
        world.Analytics.Sent.Clear();
        again.Load();
        Assert.Equal(data.CreatedAt, again.Data!.CreatedAt);
        Assert.Empty(world.Analytics.Sent);
    }

    [Theory]
    [InlineData("0", false, 0)]
    [InlineData("10000", true, 120)]
    public void RemoteStartGiftOfUnlimitedLives(string seconds, bool running, int minutes)
    {
        using var world = new AccountWorld();
        world.Scope.UseRemote(("init_infinity_life_time", seconds));
        world.Account.Load();

        Assert.Equal(running, world.Account.IsInfinityLife());
        Assert.Equal(TimeSpan.FromMinutes(minutes), world.Account.Data!.InfinityLifeTime);
    }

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
        var store = new Framework.Settings.SettingManager(world.Settings.FilePath);
        store.Load();
        var keptKey = Assert.Single(store.GetAllSettingNames(), k => k.StartsWith("AccountData:1.corrupt-", StringComparison.Ordinal));
        Assert.Equal(stored, store.GetString(keptKey));
        var keptFile = Assert.Single(Directory.GetFiles(world.Folder, "AccountData_1.corrupt-*.json"));
        Assert.Equal(stored, File.ReadAllText(keptFile));

        Assert.True(world.Account.AddCoin(7));
        Assert.Equal(7, world.ReadSavedRecord()!.Coins);
        Assert.Equal(5, world.Account.Data!.Life);
    }

    [Fact]
    public void LoadUnlocksTheLastPassedLevelAndAppliesOfflineLivesWithoutSaving()
    {
        using var world = new AccountWorld();
        var stored = new AccountData { Id = 1, TopLevelUnlocked = 5, LatestLevelPassed = 7, Life = 2, LifeGrowStartAt = world.Clock.UtcNow.AddMinutes(-75) };
        stored.IntData["dragon_collect_unlocked"] = 1;
        world.StoreRecord(stored.ToJson());
        var unlocked = world.Collect<GameLevelUnlocked>(GameLevelUnlocked.EventId);

        world.Account.Load();
        world.Events.Update(0, 0);

        Assert.Equal(7, world.Account.GetTopLevelUnlocked());
        Assert.Equal(7, Assert.Single(unlocked).Level);
        Assert.Equal(4, world.Account.Data!.Life);
        // The unlock saved before the offline lives were added; they reach storage with the next save.
        Assert.Equal(2, world.ReadSavedRecord()!.Life);
    }
}
