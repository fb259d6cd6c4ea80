/*
 * Plays the daily bonus popup from the home screen and checks the wallet, the seven day cards, the
 * reward flights and the countdown to midnight. Home sets the clock and opens the screen, Open
 * shows the popup, and ClaimAndWait presses the button and runs frames until the popup closes
 * itself. Frames do not move the clock, so a test advances it by hand to reach another day. Pay is
 * compared through Wallet snapshots, and a restart shows what reached the save.
 */
using Pelmora.Game.Tests.Level;

namespace Pelmora.Game.Tests.Home;

/// <summary>The daily bonus streak, its claim and its countdown, under the manual clock (local time = UTC here).</summary>
public class DailyBonusTests
{
    // 2024-05-06 is a Monday; the world's clock starts on it at 07:08:09.
    private static readonly DateTime Monday = new(2024, 5, 6, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The clock is set before the home screen opens, so the first reading already sees Monday. Top
    /// level 2 lies below the level from which the popup opens by itself, which leaves the opening
    /// to the test.
    /// </summary>
    private static UIHome Home(LevelWorld world, int top = 2)
    {
        world.App.Scope.Clock.Set(Monday);
        return HomeWorld.OpenFromWelcome(world, top, (1, 1));
    }

    private static UIDailyBonus Open(LevelWorld world, UIHome home)
    {
        home.OpenDailyBonus();
        return HomeWorld.WaitPopup<UIDailyBonus>(world.App, UIFormID.UIDailyBonus);
    }

    /// <summary>
    /// Works only for a press that really claims: a press that pays nothing leaves the popup open,
    /// and the wait would fail.
    /// </summary>
    private static void ClaimAndWait(LevelWorld world, UIDailyBonus popup)
    {
        popup.RewardBonus();
        world.App.RunUntil(() => !world.App.IsOpen(UIFormID.UIDailyBonus), 5, "the popup to close after the flights");
    }

    /// <summary>
    /// Unlimited life is given as time left from the clock's now, zero when it is off. Two
    /// snapshots at the same clock time therefore differ by exactly the time granted.
    /// </summary>
    private static (int Coins, int Life, TimeSpan Unlimited) Wallet(LevelWorld world)
    {
        var data = world.Account.Data!;
        return (data.Coins, data.Life, data.InfinityLife ? data.InfinityLifeExpireTime - world.App.Scope.Clock.UtcNow : TimeSpan.Zero);
    }

    /// <summary>
    /// Index of the first lit card, -1 when none is lit. It would not notice a second lit card
    /// further on.
    /// </summary>
    private static int Lit(UIDailyBonus popup) => Array.FindIndex(popup.DayItems, d => d.HighLighted);

    [Fact]
    public void TheFirstClaimPaysDayOneAtThePressFliesItAndClosesWithTheCountdown()
    {
        using var world = new LevelWorld();
        var home = Home(world);
        var popup = Open(world, home);
        Assert.Equal(0, Lit(popup));
        Assert.All(popup.DayItems, d => Assert.False(d.Collected));
        // The state objects are, in order, collected, claimable today and still to come: card one
        // moves from index 1 to index 0 with the claim, while card two waits at index 2.
        Assert.Same(popup.DayItems[0].objStates[1], popup.DayItems[0].ActiveState);
        Assert.Same(popup.DayItems[1].objStates[2], popup.DayItems[1].ActiveState);
        Assert.True(popup.objRewardButton!.ActiveSelf);
        Assert.Equal(1, home.dailyBonusButton!.RemindNumber);
        var (coins, life, _) = Wallet(world);

        popup.RewardBonus();
        // No frame has run since the press, so the pay comes from the call itself and not from the
        // landing of the icons.
        Assert.Equal((coins + 10, life + 1), (Wallet(world).Coins, Wallet(world).Life));
        Assert.True(popup.Rewarding);
        Assert.False(popup.objRewardButton.ActiveSelf);
        Assert.True(popup.objDrawCountDown!.ActiveSelf);
        Assert.Same(popup.DayItems[0].objStates[0], popup.DayItems[0].ActiveState);
        world.App.Frames(2);
        Assert.True(popup.UiRewardPanel!.GameObject.ActiveSelf);
        Assert.True(popup.UiRewardPanel.lifeIcon!.GameObject.ActiveSelf);

        world.App.RunUntil(() => !world.App.IsOpen(UIFormID.UIDailyBonus), 5, "the popup to close");
        Assert.False(popup.UiRewardPanel.GameObject.ActiveSelf);
        Assert.Equal(0, home.dailyBonusButton.RemindNumber);
        // Same sums as right after the press: the landing flights add nothing a second time.
        Assert.Equal((coins + 10, life + 1), (Wallet(world).Coins, Wallet(world).Life));

        // The save holds the claim and its pay.
        world.App.Restart();
        world.App.StartToWelcome();
        Assert.Equal((1, coins + 10), (GameEntry.Account.Data!.DailyRewardDayCount, GameEntry.Account.Data.Coins));
    }

    [Fact]
    public void TheHudCountersKeepTheirValuesUntilTheClaimsFlightsLand()
    {
        using var world = new LevelWorld();
        var home = Home(world);
        var popup = Open(world, home);
        world.App.Frames(2);
        var (coins, life, _) = Wallet(world);
        // The life counter is read as text, because that is what the player sees; the coin counter
        // offers its shown number directly.
        var shownLife = home.LifeCounter!.m_LifeCount!.Value;

        popup.RewardBonus();
        world.App.Frames(3);
        Assert.True(popup.Rewarding);
        // The account already holds the pay here, but the counters are held at the old values so
        // that they rise with the landing icons. The hold has to be released again by the time the
        // popup has closed.
        Assert.Equal((coins, shownLife), (home.CoinCounter!.ShownCoins, home.LifeCounter.m_LifeCount.Value));

        world.App.RunUntil(() => !world.App.IsOpen(UIFormID.UIDailyBonus), 5, "the popup to close");
        Assert.Equal((coins + 10, (life + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)), (home.CoinCounter.ShownCoins, home.LifeCounter.m_LifeCount.Value));
        Assert.False(home.DisplayHold!.IsHeld(HudCounters.Coins | HudCounters.Lives));
    }

    [Fact]
    public void SevenDaysInARowPayTheSevenRowsAndTheEighthStartsAtDayOne()
    {
        using var world = new LevelWorld();
        var home = Home(world);
        for (var day = 0; day < 7; day++)
        {
            var popup = Open(world, home);
            Assert.Equal(day, Lit(popup));
            // Before the claim on day index 3, for example, three cards are collected and the
            // fourth is lit.
            Assert.Equal(day, popup.DayItems.Count(d => d.Collected));
            var before = Wallet(world);
            var row = Constant.DailyRewardContents[day];

            popup.RewardBonus();
            var after = Wallet(world);
            Assert.Equal(before.Coins + row.coin, after.Coins);
            // A row with unlimited time adds no lives, whatever its life column says; its time is
            // checked in seconds on the next line.
            Assert.Equal(before.Life + (row.unlimitLifeTime > 0 ? 0 : row.life), after.Life);
            Assert.Equal(row.unlimitLifeTime, (int)Math.Round((after.Unlimited - before.Unlimited).TotalSeconds));
            world.App.Frames(2);

            // Unlimited days fly the unlimited icon, the others the heart.
            Assert.Equal(row.unlimitLifeTime > 0, popup.UiRewardPanel!.unlimitLifeIcon!.GameObject.ActiveSelf);
            Assert.Equal(row.unlimitLifeTime == 0, popup.UiRewardPanel.lifeIcon!.GameObject.ActiveSelf);
            world.App.RunUntil(() => !world.App.IsOpen(UIFormID.UIDailyBonus), 5, "the popup to close");
            // Advanced after the claim, so each opening falls exactly one day after the last claim
            // and the streak holds. After the seventh pass the clock stands on the eighth day.
            world.App.Scope.Clock.Advance(TimeSpan.FromDays(1));
        }

        var eighth = Open(world, home);
        Assert.Equal(0, Lit(eighth));
        Assert.All(eighth.DayItems, d => Assert.False(d.Collected));
        // Opening the popup has already turned the full count of 7 back to 0, before anything is
        // claimed.
        Assert.Equal(0, world.Account.Data!.DailyRewardDayCount);
        var coins = Wallet(world).Coins;
        ClaimAndWait(world, eighth);
        Assert.Equal((coins + 10, 1), (Wallet(world).Coins, world.Account.Data.DailyRewardDayCount));
    }

    [Fact]
    public void AClaimOnMondayAndTheNextOpeningOnWednesdayStartAgainAtDayOne()
    {
        using var world = new LevelWorld();
        var home = Home(world);
        ClaimAndWait(world, Open(world, home));
        // Tuesday is opened but not claimed. The second card is lit then, yet looking at it does
        // not extend the streak, so by Wednesday the last claim is two days old.
        world.App.Scope.Clock.Advance(TimeSpan.FromDays(1));
        var tuesday = Open(world, home);
        Assert.Equal(1, Lit(tuesday));
        tuesday.Close();
        world.App.RunUntil(() => !world.App.IsOpen(UIFormID.UIDailyBonus), 3, "the popup to close");

        world.App.Scope.Clock.Advance(TimeSpan.FromDays(1));
        var wednesday = Open(world, home);
        Assert.Equal(new[] { true, false, false, false, false, false, false }, wednesday.DayItems.Select(d => d.HighLighted));
        Assert.All(wednesday.DayItems, d => Assert.False(d.Collected));

        // Cards lit by an earlier, longer streak go dark at the next refresh.
        wednesday.RefreshItems(new DailyBonusState { DayCountCollected = 4 });
        // The made-up state with four days collected comes first; InitContent then reads the
        // account again and must undo it, leaving just card 0 lit.
        wednesday.InitContent();
        Assert.Equal(new[] { 0 }, Enumerable.Range(0, 7).Where(i => wednesday.DayItems[i].HighLighted));

        // The reset is saved at the reading.
        world.App.Restart();
        world.App.StartToWelcome();
        Assert.Equal(0, GameEntry.Account.Data!.DailyRewardDayCount);
    }

    [Fact]
    public void AfterTheSeventhClaimNoCardIsLitAndPressesPayNothing()
    {
        using var world = new LevelWorld();
        var home = Home(world);
        world.Account.Data!.DailyRewardDayCount = 6;
        // Six days collected with the last one on Sunday make Monday's claim the seventh.
        world.Account.Data.LastDailyRewardTime = Monday.AddDays(-1);
        ClaimAndWait(world, Open(world, home));

        var popup = Open(world, home);
        // All seven are collected and the next day has not come, so no card is due. getCurrentItem
        // still answers with the last card instead of nothing.
        Assert.Equal(-1, Lit(popup));
        Assert.All(popup.DayItems, d => Assert.True(d.Collected));
        Assert.All(popup.DayItems, d => Assert.Same(d.objStates[0], d.ActiveState));
        Assert.Same(popup.DayItems[6], popup.getCurrentItem(popup.getDailyBonusState()));
        Assert.True(popup.objDrawCountDown!.ActiveSelf);
        var wallet = Wallet(world);

        // A second press on the day of a claim does nothing.
        popup.RewardBonus();
        popup.RewardBonus();
        // Long enough for a wrongly started claim to fly and close the popup.
        world.App.Seconds(2);
        Assert.True(world.App.IsOpen(UIFormID.UIDailyBonus));
        Assert.False(popup.Rewarding);
        Assert.Equal(wallet, Wallet(world));
        Assert.Equal(7, world.Account.Data.DailyRewardDayCount);
    }

    [Fact]
    public void TwoQuickPressesClaimOnce()
    {
        using var world = new LevelWorld();
        var home = Home(world);
        var popup = Open(world, home);
        var coins = Wallet(world).Coins;
        popup.RewardBonus();
        // Arrives while the first claim's flights are still under way. The day count of 1 and the
        // single pay of 10 coins show that it was ignored.
        popup.RewardBonus();
        world.App.RunUntil(() => !world.App.IsOpen(UIFormID.UIDailyBonus), 5, "the popup to close");
        Assert.Equal((coins + 10, 1), (Wallet(world).Coins, world.Account.Data!.DailyRewardDayCount));
        Assert.Equal(0, popup.UiRewardPanel!.PendingFlights);
    }

    [Fact]
    public void ClosedDuringTheFlightsAndOpenedAgainThePopupStaysOpenAndThePanelHides()
    {
        using var world = new LevelWorld();
        var home = Home(world);
        var popup = Open(world, home);
        popup.RewardBonus();
        // The claim is paid and counted already, but its flights are cut off. When the popup is
        // open again, nothing left over from them may close it, which the three seconds below give
        // time to show.
        popup.Close();
        world.App.RunUntil(() => !world.App.IsOpen(UIFormID.UIDailyBonus), 3, "the popup to close");
        var again = Open(world, home);
        world.App.Seconds(3);
        Assert.True(world.App.IsOpen(UIFormID.UIDailyBonus));
        Assert.Equal(0, popup.UiRewardPanel!.PendingFlights);
        Assert.Equal(0, home.dailyBonusButton!.RemindNumber);
        Assert.True(again.objDrawCountDown!.ActiveSelf);
    }

    [Fact]
    public void TheCountdownFromTwentyThreeFiftyNineThirtyRefreshesTheCardsAtMidnight()
    {
        using var world = new LevelWorld();
        var home = Home(world);
        var clock = world.App.Scope.Clock;
        // Must follow Home, which sets the clock to ten o'clock.
        clock.Set(new DateTime(2024, 5, 6, 23, 59, 30, DateTimeKind.Utc));
        ClaimAndWait(world, Open(world, home));
        var popup = Open(world, home);
        Assert.Equal("00:00:30", popup.drawCountDownText!.Value);
        // The countdown aims at the coming midnight. DateTime equality ignores the kind, so the
        // missing Utc here does not matter.
        Assert.Equal(new DateTime(2024, 5, 7), popup.CountExpireDateTime);

        // Wall clock and frames move together, a second at a time.
        for (var s = 0; s < 29; s++)
        {
            clock.Advance(TimeSpan.FromSeconds(1));
            world.App.Seconds(1);
        }

        Assert.Equal("00:00:01", popup.drawCountDownText.Value);
        Assert.True(popup.objDrawCountDown!.ActiveSelf);
        clock.Advance(TimeSpan.FromSeconds(1));
        // Slightly more than a second, so that the last tick surely falls within these frames and
        // the cards switch without the popup being opened again.
        world.App.Seconds(1.05);
        Assert.False(popup.objDrawCountDown.ActiveSelf);
        Assert.True(popup.objRewardButton!.ActiveSelf);
        Assert.Equal(1, Lit(popup));
        Assert.True(popup.DayItems[0].Collected);
        Assert.False(popup.CountDownRunning);

        var coins = Wallet(world).Coins;
        ClaimAndWait(world, popup);
        // The second day's row pays no coins, so the balance stays while the day count goes to 2.
        Assert.Equal(coins, Wallet(world).Coins);
        Assert.Equal(2, world.Account.Data!.DailyRewardDayCount);
    }

    [Fact]
    public void SeveralOpeningsKeepOneCountdownAndClosingStopsIt()
    {
        using var world = new LevelWorld();
        var home = Home(world);
        ClaimAndWait(world, Open(world, home));
        world.App.Frames(2);
        // Counted with the popup closed and today's claim made, so an open popup should add
        // exactly one routine, its countdown.
        var routines = world.App.Loop.Routines.Count;
        UIDailyBonus? popup = null;
        for (var i = 0; i < 3; i++)
        {
            popup = Open(world, home);
            // Both calls refresh a popup whose countdown already runs; a second routine started
            // here would show in the count below.
            popup.UpdateRewardState();
            popup.InitContent();
            Assert.True(popup.CountDownRunning);
            Assert.Equal(routines + 1, world.App.Loop.Routines.Count);
            popup.Close();
            world.App.RunUntil(() => !world.App.IsOpen(UIFormID.UIDailyBonus), 3, "the popup to close");
            Assert.False(popup.CountDownRunning);
            Assert.Equal(routines, world.App.Loop.Routines.Count);
        }
    }

    [Fact]
    public void AClockSetBackIsNotedAndTheRulesApplyAsTheyStand()
    {
        using var world = new LevelWorld();
        var home = Home(world);
        world.Account.Data!.DailyRewardDayCount = 3;
        // The last claim lies two days after the current clock. The streak of 3 is not carried on:
        // the first card is lit and can be claimed.
        world.Account.Data.LastDailyRewardTime = Monday.AddDays(2);
        var popup = Open(world, home);
        Assert.True(world.App.Logs.Contains(Engine.Diagnostics.LogLevel.Warning, "lies after the local time"));
        Assert.Equal(0, Lit(popup));
        Assert.True(popup.objRewardButton!.ActiveSelf);
    }

    [Theory]
    [InlineData(6, false)]
    [InlineData(7, true)]
    public void TheBonusPopsUpByItselfOnceARunFromLevelSeven(int top, bool pops)
    {
        using var world = new LevelWorld();
        world.App.Scope.Clock.Set(Monday);
        // Builds its own progress instead of using Home: levels 1 to top - 1 are won, so top is
        // the next level to play.
        var home = HomeWorld.OpenFromWelcome(world, top, Enumerable.Range(1, top - 1).Select(l => (l, 1)).ToArray());
        world.App.Seconds(1);
        Assert.Equal(pops, world.App.IsOpen(UIFormID.UIDailyBonus));
        Assert.Equal(pops, UIHome.DailyBonusPopupChecked);
        if (!pops)
        {
            return;
        }

        world.App.Form<UIDailyBonus>(UIFormID.UIDailyBonus)!.Close();
        world.App.RunUntil(() => !world.App.IsOpen(UIFormID.UIDailyBonus), 3, "the popup to close");
        // The bonus is still unclaimed and due, so what holds the popup back now is the check
        // already made in this run.
        home.CheckDailyBonusPopup();
        world.App.Seconds(1);
        Assert.False(world.App.IsOpen(UIFormID.UIDailyBonus));
    }
}
