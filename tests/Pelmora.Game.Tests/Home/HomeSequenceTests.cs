/*
 * Feeds the home screen hand-over data built by Won, without playing a level, and follows the
 * post-level sequence through StepsRun. Won changes the account and the data together, so they
 * must reach UIHome as a pair, either through HomeWorld.OpenWith or by closing the welcome screen
 * and opening the form by hand. The second way lets a test step in while the sequence is running.
 * A step is listed when it begins, so the last entry names the step in progress, even one that
 * later fails or times out.
 */
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Tweens;
using Pelmora.Game.Tests.Level;

namespace Pelmora.Game.Tests.Home;

/// <summary>The post-level sequence from hand-over fixtures: its steps, its popups and endings, and the steps that go wrong.</summary>
public class HomeSequenceTests
{
    // A won level as the level screen hands it over, with the account as the win left it.
    private static UIHomeFormData Won(LevelWorld world, int level, int stars, int starsBefore = 0)
    {
        // The "before" values are read first, because the setters below change the same account.
        // For a new player winning level 1 that gives a top level of 1 before and 2 as the level
        // unlocked.
        var account = world.Account;
        var data = UIHomeFormData.Create(level, true, 1000, stars, null);
        data.StarsBefore = starsBefore;
        data.TopLevelBefore = account.GetTopLevelUnlocked();
        data.StarBalanceBefore = account.Data!.StarBalance;
        account.SetLatestLevelPassed(level);
        account.SetLevelResult(level, 1000, stars);
        // Only a win at the top level opens the next one, and only if it exists. Level 1 replayed
        // with top level 8, or level 100 as the last, leaves LevelUnlocked as Create set it.
        if (level >= data.TopLevelBefore && PelmoraUtils.LevelExists(level + 1))
        {
            account.SetUnlockedLevel(level + 1);
            data.LevelUnlocked = level + 1;
        }

        return data;
    }

    [Fact]
    public void LevelThirtyShowsTheRainbowPopupAndUnlocksThirtyOneOnlyAfterItCloses()
    {
        // Needed before Won runs, since Won unlocks 31 only if that level exists.
        using var extra = new ExtraLevels(31);
        using var world = new LevelWorld();
        world.Account.SetUnlockedLevel(30);
        var data = Won(world, 30, 2);
        world.App.Form<UIWelcome>(UIFormID.UIWelcome)!.Close(true);
        GameEntry.UI.OpenUIForm(UIFormID.UIHome, data);
        var popup = HomeWorld.WaitPopup<UIBoosterUnlocked>(world.App, UIFormID.UIBoosterUnlocked);
        var home = world.App.Form<UIHome>(UIFormID.UIHome)!;
        Assert.Equal(BoosterPropId.Rainbow, popup.PopupData!.BoosterId);
        // Two seconds with the popup open show that the sequence really waits: 31 stays locked and
        // the map stays blocked.
        world.App.Seconds(2);
        Assert.Equal("booster unlocked", home.StepsRun[^1]);
        Assert.False(home.FindUILevelButton(31)!.Unlocked);
        Assert.True(home.touchBlocker!.ActiveSelf);

        popup.Close();
        HomeWorld.WaitStartPopup(world.App, 31);
        Assert.Equal(new[] { "stars", "dragon payout", "booster unlocked", "unlock", "walk", "start popup" }, home.StepsRun);
        Assert.True(home.FindUILevelButton(31)!.Unlocked);
        Assert.False(home.touchBlocker.ActiveSelf);
    }

    [Fact]
    public void AThrowingStepIsLoggedAndTheSequenceGoesOn()
    {
        using var world = new LevelWorld();
        var data = Won(world, 1, 3);
        world.App.Form<UIWelcome>(UIFormID.UIWelcome)!.Close(true);
        GameEntry.UI.OpenUIForm(UIFormID.UIHome, data);
        world.App.RunUntil(() => world.App.Form<UIHome>(UIFormID.UIHome) is { Available: true }, 10, "the home screen");
        var home = world.App.Form<UIHome>(UIFormID.UIHome)!;
        // Three empty places make the star step throw once it uses them. This has to happen after
        // the screen is available and before the flight.
        home.collectStar!.stars = new UIHomeStarSingle[3];

        HomeWorld.WaitStartPopup(world.App, 2);
        Assert.Contains(world.App.Logs.Lines, l => l.Level == LogLevel.Error && l.Line.Contains("\"stars\" failed", StringComparison.Ordinal));
        Assert.Equal(new[] { "stars", "dragon payout", "unlock", "walk", "start popup" }, home.StepsRun);
        Assert.False(home.touchBlocker!.ActiveSelf);
        // The button gets its 3 stars although the flight that should have brought them failed.
        Assert.Equal(3, home.FindUILevelButton(1)!.StarCount);
    }

    [Fact]
    public void ADragonClipThatNeverEndsTimesOutAndThePayoutIsKept()
    {
        using var world = new LevelWorld();
        world.Account.SavedDragonCount = 50;
        var coins = world.Account.GetCoins();
        var data = Won(world, 1, 1);
        world.App.Form<UIWelcome>(UIFormID.UIWelcome)!.Close(true);
        GameEntry.UI.OpenUIForm(UIFormID.UIHome, data);
        world.App.RunUntil(() => world.App.Form<UIHome>(UIFormID.UIHome) is { StepsRun.Count: > 0 } h && h.StepsRun[^1] == "dragon payout", 20, "the dragon payout");
        var home = world.App.Form<UIHome>(UIFormID.UIHome)!;

        // The clip's end event never comes.
        home.objDragonCollectBtn!.Transform.KillTweens();
        // The coins are credited and the count is cleared before the clip ends, so a broken clip
        // cannot cost the player the payout.
        Assert.Equal((coins + 50, 0), (world.Account.GetCoins(), world.Account.SavedDragonCount));
        // The step has its own time limit, after which the sequence goes on; 15 leaves room for
        // it.
        world.App.RunUntil(() => home.StepsRun.Contains("unlock"), 15, "the steps after the payout");
        Assert.Contains(world.App.Logs.Lines, l => l.Level == LogLevel.Error && l.Line.Contains("\"dragon payout\" did not end", StringComparison.Ordinal));
        HomeWorld.WaitStartPopup(world.App, 2);
        Assert.Equal(coins + 50, world.Account.GetCoins());
    }

    /// <summary>
    /// A payout takes 50 dragons and gives 50 coins. With 120 saved, 70 are left although they
    /// would be enough for another payout, which waits for a later sequence.
    /// </summary>
    [Theory]
    [InlineData(49, 49, 0)]
    [InlineData(50, 0, 50)]
    [InlineData(120, 70, 50)]
    public void TheDragonCollectionPaysOncePerSequence(int saved, int left, int paid)
    {
        using var world = new LevelWorld();
        world.Account.SavedDragonCount = saved;
        var coins = world.Account.GetCoins();
        var home = HomeWorld.OpenWith(world, Won(world, 1, 1));
        HomeWorld.WaitStartPopup(world.App, 2);
        Assert.Equal((left, coins + paid), (world.Account.SavedDragonCount, world.Account.GetCoins()));
        Assert.False(home.uiRewardPanel!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheLastLevelUnlocksNothingAndTheMarkerStays()
    {
        using var world = new LevelWorld();
        // Level 100 has no successor, so Won hands over no unlocked level and the walk and the
        // start popup fall away as well.
        world.Account.SetUnlockedLevel(100);
        var home = HomeWorld.OpenWith(world, Won(world, 100, 1));
        world.App.Seconds(2);
        Assert.Equal(new[] { "stars", "dragon payout" }, home.StepsRun);
        Assert.Same(home.FindUILevelButton(100), home.role!.Target);
        Assert.False(world.App.IsOpen(UIFormID.UILevel));
        Assert.Equal(100, world.Account.GetTopLevelUnlocked());
    }

    [Fact]
    public void AFullChestEndsWithItsGuideWhoseHoleOpensTheChest()
    {
        using var world = new LevelWorld();
        // Six levels with 3 stars make 18, and level 1 is left out so that its win adds 3: 21 is
        // past the 20 a chest needs. The guide then takes the place of the start popup as the
        // ending.
        HomeWorld.Progress(world.Account, 8, (2, 3), (3, 3), (4, 3), (5, 3), (6, 3), (7, 3));
        var home = HomeWorld.OpenWith(world, Won(world, 1, 3));
        Assert.Equal("chest guide", home.StepsRun[^1]);
        Assert.True(home.chestFullGuide!.GameObject.ActiveSelf);
        Assert.False(world.App.IsOpen(UIFormID.UILevel));

        home.chestFullGuide.OnFocusClick();
        HomeWorld.WaitPopup<UIStarChest>(world.App, UIFormID.UIStarChest);
        // The mark is saved in the account when the hole is pressed, and the guide is hidden.
        Assert.Equal(1, world.Account.GetGuideMark(UIHome.ChestGuideMark));
        Assert.False(home.chestFullGuide.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheWheelAndTaskButtonsOpenTheirFeaturesAndTheMapStillAnswers()
    {
        using var world = new LevelWorld();
        var home = HomeWorld.OpenFromWelcome(world, 12, Enumerable.Range(1, 11).Select(l => (l, 1)).ToArray());
        world.App.Seconds(1);
        Assert.True(home.DrawSpinUnlocked);
        // The daily bonus has opened by itself within that second and must be closed before the
        // buttons are tried.
        world.App.Form<UIDailyBonus>(UIFormID.UIDailyBonus)!.Close();
        world.App.RunUntil(() => !home.HasOpenPopup(), 3, "the daily bonus to close");

        home.OpenDrawWheel();
        home.OpenDailyTasks();
        world.App.Frames(30);
        Assert.True(world.App.IsOpen(UIFormID.UIDrawWheel));
        // Catches a feature whose form asset could not be loaded, which the open wheel alone would
        // not show for the tasks.
        Assert.False(world.App.Logs.Contains(LogLevel.Error, ".prefab"));
        world.App.Form<UIDrawWheel>(UIFormID.UIDrawWheel)!.Close();
        world.App.RunUntil(() => !home.HasOpenPopup(), 3, "the wheel to close");

        // The map still answers.
        home.OpenUILevel(2);
        HomeWorld.WaitStartPopup(world.App, 2);
    }
}
