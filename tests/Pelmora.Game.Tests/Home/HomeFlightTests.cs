/*
 * Covers the reward flights of the home screen and the small calculations behind its gift, clock,
 * birds and level unlocking. The coin test and the unlock test build a LevelWorld, and the coin
 * test also runs frames to watch a flight finish. The others call static methods and compare
 * results, with edge inputs in the theory rows.
 */
using System.Numerics;
using Pelmora.Game.Tests.Level;

namespace Pelmora.Game.Tests.Home;

/// <summary>Reward flights and the small rules of the home HUD, under the manual clock.</summary>
public class HomeFlightTests
{
    [Fact]
    public void FiveCoinsLeaveATenthApartAndEachArrivalPlaysTheCoinSound()
    {
        using var world = new LevelWorld();
        var home = HomeWorld.OpenFromWelcome(world, 2, (1, 1));
        var panel = home.RewardPanel!;
        var start = world.App.Sound.Calls.Count;
        var done = false;
        var flight = panel.ShowDeliverCoin(new Vector3(100f, 100f, 0f), home.CoinIconTransform!, 1f).OnComplete(() => done = true);
        Assert.Equal(1.2f, flight.Duration, 3);

        // The two waits stand on either side of the 1.2 second duration: not done at 1.1, done at
        // 1.3.
        world.App.Seconds(1.1);
        Assert.False(done);
        world.App.Seconds(0.2);
        Assert.True(done);
        Assert.Equal(5, world.App.Sound.Calls.Skip(start).Count(c => c.StartsWith("play sfx/coin", StringComparison.Ordinal)));
        Assert.All(panel.DeliverCoins, c => Assert.False(c!.GameObject.ActiveSelf));

        // Hidden only after the last flight that was started.
        var second = panel.ShowDeliverCoin(new Vector3(100f, 100f, 0f), home.CoinIconTransform!, 1f);
        panel.Hide();
        // Two flights were started, so two Hide calls are needed. The first flight's completion
        // did not hide the panel by itself.
        Assert.True(panel.GameObject.ActiveSelf);
        panel.Hide();
        Assert.False(panel.GameObject.ActiveSelf);
        second.Kill();
    }

    [Fact]
    public void AFlightDownwardsBowsThroughAPointFortyPercentAcrossAndAboveTheStart()
    {
        var path = UIRewardPanel.DeliverPath(new Vector3(0f, 1000f, 0f), new Vector3(500f, 0f, 0f), 1f);
        // Forty percent of 500 across is 200, and the point lies 150 above the start. A last
        // argument of 0.5 halves both offsets, to 100 and 75.
        Assert.Equal(new Vector3(200f, 1150f, 0f), path[1]);
        Assert.Equal(new Vector3(100f, 1075f, 0f), UIRewardPanel.DeliverPath(new Vector3(0f, 1000f, 0f), new Vector3(500f, 0f, 0f), 0.5f)[1]);
    }

    [Theory]
    [InlineData(new[] { 100, 100, 100, 100, 100, 100, 100 }, false)]
    [InlineData(new[] { 0, 0, 5, 0, 0, 0, 0 }, false)]
    [InlineData(new[] { -1, 100, 100, 100, 100, 100, 100 }, true)]
    [InlineData(new[] { 0, 0, 0, 0, 0, 0, 0 }, true)]
    [InlineData(new[] { 1, 2 }, true)]
    public void BrokenGiftWeightsFallBackToAHundredEach(int[] weights, bool fallsBack)
    {
        using var scope = new Shell.ShellScope();
        var seen = new HashSet<int>();
        for (var i = 0; i < 400; i++)
        {
            seen.Add(UIHomeLevelGift.DrawPrizeIndex(weights));
        }

        if (fallsBack)
        {
            // With equal weights, 400 draws practically cannot miss one of seven indexes. Seeing
            // all seven therefore proves the fallback, even for the list of two weights.
            Assert.Equal(7, seen.Count);
        }
        else
        {
            Assert.All(seen, index => Assert.True(weights[index] > 0));
        }
    }

    [Theory]
    [InlineData(59, "00:59")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(26 * 3600, "26:00:00")]
    [InlineData(-5, "00:00")]
    public void ClocksShowMinutesBelowAnHourAndTotalHoursFromIt(int seconds, string text) =>
        Assert.Equal(text, UIHomeLife.FormatClock(TimeSpan.FromSeconds(seconds)));

    /// <summary>
    /// The range is position * (content - viewport) plus 20 and 80 percent of the viewport: 0.5 *
    /// 8000 + 400 = 4400. Content shorter than the view counts as an offset of 0, as the last row
    /// shows.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 10000f, 2000f, 4400, 5600)]
    [InlineData(0f, 25600f, 3040f, 608, 2432)]
    [InlineData(1f, 25600f, 3040f, 23168, 24992)]
    [InlineData(0.5f, 1000f, 3000f, 600, 2400)]
    public void BirdsFlyBetweenTwentyAndEightyPercentUpTheView(float position, float content, float viewport, int low, int high) =>
        Assert.Equal((low, high), UIHomeBirdController.HeightRange(position, content, viewport));

    [Fact]
    public void BirdsSkipAViewWithNoRoom() => Assert.Null(UIHomeBirdController.HeightRange(0.5f, 100f, 1f));

    [Fact]
    public void StartUpUnlocksTheLevelAfterAWonTopLevel()
    {
        using var world = new LevelWorld();
        var account = world.Account;
        account.SetLevelResult(1, 500, 2);
        account.RepairUnlockAfterWonTop(PelmoraUtils.LevelExists);
        Assert.Equal(2, account.GetTopLevelUnlocked());

        // Not won, or the next level not there: nothing changes.
        account.RepairUnlockAfterWonTop(PelmoraUtils.LevelExists);
        Assert.Equal(2, account.GetTopLevelUnlocked());
        account.SetUnlockedLevel(100);
        account.SetLatestLevelPassed(100);
        account.RepairUnlockAfterWonTop(PelmoraUtils.LevelExists);
        Assert.Equal(100, account.GetTopLevelUnlocked());
    }
}
