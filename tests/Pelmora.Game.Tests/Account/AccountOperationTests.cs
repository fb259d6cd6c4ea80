/*
 * Exercises the operations on a loaded account: lives, unlimited lives, coins, boosters, prizes,
 * level results, retention days and the prize wheel. Most tests start from Loaded, a new player
 * with 5 lives, 3 of each booster and no unlimited time, then change the data directly or through
 * a method and check the result. Time comes from the world's manual clock, so spans and limits are
 * compared exactly. ReadSavedRecord shows whether an operation saved, and queued events become
 * visible only after Update on the pool.
 */
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Game.Tests.Shell;

namespace Pelmora.Game.Tests.Account;

public class AccountOperationTests
{
    private static AccountWorld Loaded()
    {
        var world = new AccountWorld();
        // Switches off the start gift of unlimited lives, which would otherwise add 30 minutes to
        // the times checked here. It has to be set before Load makes the record.
        world.Scope.UseRemote(("init_infinity_life_time", "0"));
        world.Account.Load();
        return world;
    }

    /// <summary>
    /// A life takes 30 minutes and growth stops at 5. After 75 minutes, 2 lives become 4 and the 15
    /// minutes left over count towards the next one. 300 minutes would be ten spans, but the stock
    /// fills at 5 and the start moves to now. A start in the future gives nothing and is also moved
    /// to now.
    /// </summary>
    [Theory]
    [InlineData(2, 75, 4, 15)]
    [InlineData(3, 300, 5, 0)]
    [InlineData(2, 29, 2, 29)]
    [InlineData(0, 90, 3, 0)]
    [InlineData(4, -60, 4, 0)]
    public void OfflineLivesGrowByWholeSpansAndCarryTheStartedOne(int life, int minutesAgo, int expectedLife, int expectedStartMinutesAgo)
    {
        using var world = Loaded();
        var now = world.Clock.UtcNow;
        var data = new AccountData { Life = life, LifeGrowStartAt = now.AddMinutes(-minutesAgo) };

        // Works on the record passed in, so the world's own account plays no part in the result.
        world.Account.AddOfflineLife(data);

        Assert.Equal(expectedLife, data.Life);
        Assert.Equal(now.AddMinutes(-expectedStartMinutesAgo), data.LifeGrowStartAt);
    }

    [Fact]
    public void OfflineLivesFromTheMinimumDateFillTheStock()
    {
        using var world = Loaded();
        // The longest gap possible must neither overflow nor exceed the stock: the result is 5
        // lives and a start of now.
        var data = new AccountData { Life = 1, LifeGrowStartAt = DateTime.MinValue };

        world.Account.AddOfflineLife(data);

        Assert.Equal((5, world.Clock.UtcNow), (data.Life, data.LifeGrowStartAt));
    }

    [Fact]
    public void LeavingAFullStockStartsTheRegrowthClockAndTheSecondTickerRefills()
    {
        using var world = Loaded();
        // The ticker runs only on a component in a scene, so this test builds its own loop and
        // node. The handles are installed after that, because they belong to the current loop.
        var loop = new Pelmora.Engine.Core.EngineLoop();
        var node = new GameObject("account", loop.Scene);
        var account = node.AddComponent<AccountComponent>();
        world.InstallHandles(account);
        account.Load();

        Assert.True(account.MinusLife(1));
        // Going from 5 to 4 starts the clock at this moment; time spent with a full stock does not
        // count.
        Assert.Equal(world.Clock.UtcNow, account.Data!.LifeGrowStartAt);
        world.Clock.Advance(TimeSpan.FromMinutes(29));
        // 1.1 s of loop time lets the one-second ticker fire, while the growth itself is measured
        // on the manual clock. At 29 minutes there are still 4 lives, at 30 there are 5.
        loop.Advance(1.1);
        Assert.Equal(4, account.Data.Life);
        world.Clock.Advance(TimeSpan.FromMinutes(1));
        loop.Advance(1.1);
        Assert.Equal(5, account.Data.Life);
        // Asking for more lives than there are is refused with false, but an amount of 0 is a
        // caller's mistake and throws.
        Assert.False(account.MinusLife(6));
        Assert.Equal("MinusLife value:0 invalid", Assert.Throws<ArgumentException>(() => account.MinusLife(0)).Message);
    }

    /// <summary>
    /// With the limit, 4 + 3 stops at 5, but 7 lives stay 7 instead of being cut down to 5. Without
    /// it the sum may pass 5 and stops at int.MaxValue instead of wrapping to a negative number.
    /// </summary>
    [Theory]
    [InlineData(4, 3, false, 7)]
    [InlineData(4, 3, true, 5)]
    [InlineData(7, 1, true, 7)]
    [InlineData(2, 1, true, 3)]
    [InlineData(int.MaxValue - 1, 5, false, int.MaxValue)]
    public void AddLifeCapsWithoutLoweringAndSaturates(int life, int add, bool limitMax, int expected)
    {
        using var world = Loaded();
        // Set in memory only; the value found on disk later is there because AddLife saved it.
        world.Account.Data!.Life = life;

        Assert.True(world.Account.AddLife(add, limitMax));

        Assert.Equal(expected, world.Account.Data.Life);
        Assert.Equal(expected, world.ReadSavedRecord()!.Life);
    }

    [Fact]
    public void CountersSaturateAndTimesClampInsteadOfOverflowing()
    {
        using var world = Loaded();
        var coins = world.Collect<AccountCoinChangeEvent>(AccountCoinChangeEvent.EventId);
        world.Account.Data!.Coins = int.MaxValue - 1;

        world.Account.AddCoin(10);
        world.Account.AddPropCount(BoosterPropId.Rainbow, int.MaxValue);
        // A negative amount takes boosters away. The count had stopped at int.MaxValue, so exactly
        // 5 less remain.
        world.Account.AddPropCount(BoosterPropId.Rainbow, -5);
        world.Account.AddSaveDragon(int.MaxValue, 1);
        world.Account.AddSaveDragon(int.MaxValue, 1);
        world.Account.AddInfinityLifeTime(TimeSpan.MaxValue, false);
        // The expiry already stands at DateTime.MaxValue, and adding more must leave it there
        // without an exception.
        world.Account.AddInfinityLifeTime(int.MaxValue, false);
        world.Events.Update(0, 0);

        Assert.Equal(int.MaxValue, world.Account.GetCoins());
        // The event reports the balance after clamping, so the difference is 1 and not the 10
        // asked for.
        Assert.Equal((int.MaxValue, int.MaxValue - 1), (coins[0].CurrentBalance, coins[0].BeforeBalance));
        Assert.Equal(int.MaxValue - 5, world.Account.GetPropCount(BoosterPropId.Rainbow));
        Assert.Equal(int.MaxValue, world.Account.SavedDragonCount);
        Assert.Equal(DateTime.MaxValue, world.Account.Data.InfinityLifeExpireTime);
        Assert.Equal(DateTime.MaxValue, world.ReadSavedRecord()!.InfinityLifeExpireTime);
    }

    /// <summary>
    /// Running time is extended: 10 + 30 = 40. With the limit, 100 + 30 is cut to 120 minutes;
    /// without it, 130 remain. Time that ran out 5 minutes ago is not subtracted, so 30 new minutes
    /// count from now.
    /// </summary>
    [Theory]
    [InlineData(10, 30, true, 40)]
    [InlineData(100, 30, true, 120)]
    [InlineData(100, 30, false, 130)]
    [InlineData(-5, 30, false, 30)]
    public void UnlimitedLivesExtendWhileRunningAndStartFromNowOtherwise(int leftMinutes, int addMinutes, bool limitMax, int expectedMinutes)
    {
        using var world = Loaded();
        world.Account.Data!.InfinityLifeExpireTime = world.Clock.UtcNow.AddMinutes(leftMinutes);

        world.Account.AddInfinityLifeTime(addMinutes * 60, limitMax);

        Assert.Equal(TimeSpan.FromMinutes(expectedMinutes), world.Account.Data.InfinityLifeTime);
    }

    [Fact]
    public void UnlimitedLivesExpire()
    {
        using var world = Loaded();
        // With no ordinary lives left, HasLife depends on the unlimited time alone.
        world.Account.Data!.Life = 0;
        world.Account.AddInfinityLifeTime(600, true);
        Assert.True(world.Account.HasLife);

        world.Clock.Advance(TimeSpan.FromSeconds(599));
        Assert.True(world.Account.IsInfinityLife());
        // The end is exclusive: after exactly 600 s the unlimited time is over.
        world.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.False(world.Account.IsInfinityLife());
        Assert.False(world.Account.HasLife);
    }

    /// <summary>
    /// The numbers are totals after the prize, on top of 0 coins, 5 lives and 3 fireballs. Lives
    /// may pass the stock of 5, a booster can be named by its id or by its number as text, and
    /// amounts of 0 or less pay nothing.
    /// </summary>
    public static TheoryData<PrizeConfig, bool, int, int, int, int> Prizes => new()
    {
        // prize, given, coins, lives, fireballs, unlimited minutes
        { new PrizeConfig(PrizeType.Coin, 10), true, 10, 5, 3, 0 },
        { new PrizeConfig(PrizeType.Life, 2), true, 0, 7, 3, 0 },
        { new PrizeConfig(PrizeType.UnlimitLifeTime, 600), true, 0, 5, 3, 10 },
        { new PrizeConfig(PrizeType.Booster, 2, ext: BoosterPropId.Fireball), true, 0, 5, 5, 0 },
        { new PrizeConfig(PrizeType.Booster, 2, ext: "3"), true, 0, 5, 5, 0 },
        { new PrizeConfig(PrizeType.Fireball, 1), true, 0, 5, 4, 0 },
        { new PrizeConfig(PrizeType.None, 5), false, 0, 5, 3, 0 },
        { new PrizeConfig(PrizeType.Coin, 0), false, 0, 5, 3, 0 },
        { new PrizeConfig(PrizeType.Life, -1), false, 0, 5, 3, 0 },
        { new PrizeConfig(PrizeType.Booster, 1, ext: "nothing"), false, 0, 5, 3, 0 },
    };

    [Theory]
    [MemberData(nameof(Prizes))]
    public void GiveRewardPaysByTypeAndReportsWhatItGave(PrizeConfig prize, bool given, int coins, int lives, int fireballs, int minutes)
    {
        using var world = Loaded();
        var props = world.Collect<AccountPropChangeEvent>(AccountPropChangeEvent.EventId);

        Assert.Equal(given, world.Account.GiveReward(prize));
        world.Events.Update(0, 0);

        Assert.Equal((coins, lives, fireballs), (world.Account.GetCoins(), world.Account.Data!.Life, world.Account.GetPropCount(BoosterPropId.Fireball)));
        Assert.Equal(TimeSpan.FromMinutes(minutes), world.Account.Data.InfinityLifeTime);
        // A fireball event is expected exactly when the count moved away from 3, and it carries
        // the new total, not the amount added.
        Assert.Equal(fireballs != 3, props.Any(p => p.PropId == BoosterPropId.Fireball && p.Num == fireballs));
        // A refused prize must leave one of two warnings in the log, except for type None, which
        // is refused silently.
        Assert.Equal(!given && prize.Type != PrizeType.None, world.Scope.Logs.Contains(LogLevel.Warning, "gives nothing") || world.Scope.Logs.Contains(LogLevel.Warning, "names no booster"));
    }

    [Fact]
    public void CoinsLevelsAndGuideFireTheirEvents()
    {
        using var world = Loaded();
        var coins = world.Collect<AccountCoinChangeEvent>(AccountCoinChangeEvent.EventId);
        var unlocked = world.Collect<GameLevelUnlocked>(GameLevelUnlocked.EventId);
        world.Account.Init();

        world.Account.AddCoin(40);
        // Spending 50 of 40 coins is refused and fires nothing, which is why a single coin event
        // is expected below.
        Assert.False(world.Account.MinusCoins(50));
        Assert.Equal("value:0 invalid", Assert.Throws<ArgumentException>(() => world.Account.AddCoin(0)).Message);
        world.Account.SetUnlockedLevel(3);
        // A lower level neither takes back the unlock of level 3 nor fires a second event.
        world.Account.SetUnlockedLevel(2);
        world.Events.Fire(null, GameStartEvent.Create(10));
        // Dispatched separately for each start, so the guide flag can be seen between them: level
        // 10 leaves it on, level 11 ends it and saves that.
        world.Events.Update(0, 0);
        Assert.True(world.Account.NextLevelGuide);
        world.Events.Fire(null, GameStartEvent.Create(11));
        world.Events.Update(0, 0);

        Assert.Equal((40, 0), (coins.Single().CurrentBalance, coins.Single().BeforeBalance));
        Assert.Equal(3, unlocked.Single().Level);
        Assert.False(world.Account.NextLevelGuide);
        Assert.True(world.ReadSavedRecord()!.NextLevelGuideFinished);
    }

    [Fact]
    public void LevelResultsKeepTheBestAndSaveOnlyOnImprovement()
    {
        using var world = Loaded();
        world.Account.SetLevelResult(5, 1000, 1);
        // Stars and score are kept independently: this result improves the stars to 2, but its 800
        // points do not replace the 1000.
        world.Account.SetLevelResult(5, 800, 2);
        Assert.Equal((2, 1000), (world.Account.Data!.GetLevelStar(5), world.Account.GetLevelHighestScore(5)));

        // The unsaved 99 acts as a marker. The next result improves nothing, so nothing may be
        // saved and the disk still shows 0 coins.
        world.Account.Data.Coins = 99;
        world.Account.SetLevelResult(5, 900, 2);
        Assert.Equal(0, world.ReadSavedRecord()!.Coins);

        // Improving from 1 star to 2 adds just the difference, so the balance is 2 and not 3.
        Assert.False(world.Account.ConsumeStar(3));
        Assert.True(world.Account.ConsumeStar(2));
        Assert.Equal(0, world.Account.Data.StarBalance);
    }

    /// <summary>
    /// Days change at UTC midnight, not every 24 hours. 16 hours after the clock's start is still
    /// day 1 and 17 hours is day 2, so the clock starts between 07:00 and 08:00 UTC.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(16 * 60, 1, false)]
    [InlineData(17 * 60, 2, true)]
    [InlineData(6 * 24 * 60, 7, true)]
    public void RetentionDayCountsUtcDatesAndReportsDaysTwoThreeSevenOnce(int minutesLater, int day, bool reported)
    {
        using var world = Loaded();
        world.Analytics.Calls.Clear();
        world.Clock.Advance(TimeSpan.FromMinutes(minutesLater));

        Assert.Equal(day, world.Account.GetRetentionDay());
        world.Tovin.ReportDayRetention();
        // The second call must add nothing, because the day reported is remembered in a guide
        // mark; the mark reads -1 as long as nothing was reported.
        world.Tovin.ReportDayRetention();

        var name = "RetentionDay_" + day;
        Assert.Equal(reported ? 1 : 0, world.Analytics.EventNames.Count(s => s == name));
        Assert.Equal(reported ? day : -1, world.Account.GetGuideMark(Tovin.TovinComponent.RetentionDayMark));
    }

    [Fact]
    public void WheelCountsTheFullLocalDateAndForgetsEarlierDays()
    {
        using var world = Loaded();
        world.Account.AddWheelDrawCount();
        world.Account.AddWheelDrawCount();
        Assert.Equal(2, world.Account.Data!.TodayDrawTimes);

        world.Clock.Advance(TimeSpan.FromSeconds(100));
        // The cool-down lasts 300 s from the latest spin, so 200 s remain after 100.
        Assert.Equal(TimeSpan.FromSeconds(200), world.Account.getDrawCountDownTimeSpan());
        world.Clock.Advance(TimeSpan.FromSeconds(200));
        Assert.Equal(TimeSpan.Zero, world.Account.getDrawCountDownTimeSpan());

        // Same day of the next month: a new day.
        world.Clock.Set(world.Clock.UtcNow.AddMonths(1));
        Assert.Equal(0, world.Account.Data.TodayDrawTimes);
        world.Account.AddWheelDrawCount();
        // The new draw also drops the entries of other days, which keeps the saved dictionary from
        // growing.
        Assert.Equal(new[] { AccountData.DrawDayKey(world.Clock.Now) }, world.Account.Data.DateDrawCount.Keys);
    }

    /// <summary>
    /// Remaining time is rounded up to whole seconds, so 0.5 s left shows as 1. A negative value
    /// means the clock was set back before the spin; the wait then stays at 300 s and does not grow
    /// by the shift.
    /// </summary>
    [Theory]
    [InlineData(0, 300)]
    [InlineData(100, 200)]
    [InlineData(299.5, 1)]
    [InlineData(300, 0)]
    [InlineData(86400, 0)]
    [InlineData(-0.5, 300)]
    [InlineData(-3600, 300)]
    public void TheWheelCoolDownStaysWithinFiveMinutesEvenWithTheClockSetBack(double secondsSinceSpin, int remaining)
    {
        using var world = Loaded();
        world.Account.AddWheelDrawCount();
        world.Clock.Advance(TimeSpan.FromSeconds(secondsSinceSpin));
        Assert.Equal(TimeSpan.FromSeconds(remaining), world.Account.getDrawCountDownTimeSpan());

        // Set back: the cool-down runs from now on, as saved.
        world.Clock.Advance(TimeSpan.FromSeconds(60));
        // The read above has an effect when the clock was set back: it restarts the wait at that
        // moment, so 60 s later 240 remain. Without that, a shift of an hour would still show 300.
        Assert.Equal(TimeSpan.FromSeconds(secondsSinceSpin < 0 ? 240 : Math.Max(0, remaining - 60)), world.Account.getDrawCountDownTimeSpan());
    }

    [Fact]
    public void AnalyticsParamsOverwriteKeysAlreadyThere()
    {
        using var world = Loaded();
        // "level" is already present, so adding it with Dictionary.Add would throw; the account's
        // value must replace it, while the unrelated "source" stays.
        var map = new Dictionary<string, string> { ["level"] = "old", ["source"] = "home" };

        world.Account.GetAnalyticsParams(map);

        Assert.Equal("1", map["level"]);
        Assert.Equal("home", map["source"]);
        Assert.Equal(("5", "0", "0", "3", "0"), (map["lives"], map["UnlimitLives"], map["coin"], map["p1"], map["p5"]));
    }

    [Fact]
    public void WithoutARecordReadsAnswerEmptyValuesAndWritesDoNothing()
    {
        // Built without Loaded, so Load never runs and the account has no data.
        using var world = new AccountWorld();
        var account = world.Account;

        // The empty answers differ by meaning: the first level counts as unlocked, an unset mark
        // and an unknown retention day are -1, and coins and account day are 0.
        Assert.Equal((0, 1, -1, -1, 0), (account.GetCoins(), account.GetTopLevelUnlocked(), account.GetGuideMark("x"), account.GetRetentionDay(), account.GetAccountDay()));
        Assert.True(account.NextLevelGuide && account.IsShootLineExtendEnabled());
        // Each call is reached only if the ones before returned false, so a passing check has run
        // all four.
        Assert.False(account.AddCoin(5) || account.AddLife(1, true) || account.HasLife || account.GiveReward(new PrizeConfig(PrizeType.Coin, 1)));
        // These two operations throw instead of returning a neutral value when there is no record.
        Assert.Equal("No login.", Assert.Throws<InvalidOperationException>(() => account.ConsumeStar(1)).Message);
        Assert.Equal("用户还没有登录", Assert.Throws<InvalidOperationException>(account.AddWheelDrawCount).Message);
        // None of the refused writes may have created a saved record.
        Assert.Null(world.ReadSavedRecord());
    }
}
