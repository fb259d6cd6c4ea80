/*
 * Plays a headless LevelWorld from a won level to the home screen and beyond, checking the saved
 * account against what the map shows. Each test wins with PlayToWin, then either calls
 * GoToLevelMap, which runs the post-level sequence on the home screen, or restarts the app first
 * and comes home through the welcome screen. The two roads differ: a restart keeps the account but
 * loses the hand-over data in Screen.HomeFormData. Waits run frames until a condition holds, so
 * assertions placed between them look at the sequence halfway through.
 */
using System.Numerics;
using Pelmora.Game.Tests.Level;

namespace Pelmora.Game.Tests.Home;

/// <summary>The road from level to level through the home screen, played headless: wins, the post-level sequence, quits and replays.</summary>
public class HomeLoopTests
{
    [Fact]
    public void ANewPlayerWinsLevelOneSeesTheSequenceAndPlaysLevelTwoFromTheStartPopup()
    {
        using var world = new LevelWorld();
        world.OpenLevelOne();
        world.PlayToWin();

        // The win is saved before the home screen: stars, score, the unlock.
        var account = world.Account.Data!;
        var result = world.Screen.HomeFormData!;
        Assert.True(result.starNum > 0);
        Assert.Equal(result.starNum, account.GetLevelStar(1));
        Assert.Equal(result.score, account.GetLevelScore(1));
        Assert.Equal(2, account.TopLevelUnlocked);
        // Before the win the top level was 1 and level 1 had 0 stars; the win opens level 2. A win
        // that opens nothing carries -1 in the last place.
        Assert.Equal((1, 0, 2), (result.TopLevelBefore, result.StarsBefore, result.LevelUnlocked));

        world.Screen.GoToLevelMap(true);
        // A step is listed in StepsRun when it begins, so a count of 1 stops the run while "stars"
        // is still going.
        world.App.RunUntil(() => world.App.Form<UIHome>(UIFormID.UIHome) is { StepsRun.Count: > 0 }, 20, "the sequence");
        var home = world.App.Form<UIHome>(UIFormID.UIHome)!;

        // Before the flight the chest shows the balance from before the win, after it the new one.
        Assert.Equal(0, home.treasureBox!.StarCount);
        world.App.RunUntil(() => home.StepsRun.Count > 1, 20, "the step after the stars");
        Assert.Equal(result.starNum, home.treasureBox.StarCount);
        HomeWorld.WaitHome(world.App);
        HomeWorld.WaitStartPopup(world.App, 2);
        // "start popup" is the last step, so the list is complete only after the wait for that
        // popup.
        Assert.Equal(new[] { "stars", "dragon payout", "unlock", "walk", "start popup" }, home.StepsRun);
        Assert.False(home.touchBlocker!.ActiveSelf);
        var two = home.FindUILevelButton(2)!;
        Assert.True(two.Unlocked);
        Assert.Same(two, home.role!.Target);
        Assert.Same(two, home.m_CurrentFocusLevelButton);
        Assert.Equal(result.starNum, home.FindUILevelButton(1)!.StarCount);
        Assert.Equal(result.starNum, home.treasureBox!.StarCount);
        Assert.Equal(2, home.m_LevelShotCut!.m_Level);

        world.App.Form<UILevel>(UIFormID.UILevel)!.Play();
        world.WaitPlaying();
        Assert.Equal(2, world.Screen.CurrentLevel);
        Assert.False(world.App.IsOpen(UIFormID.UIHome));
    }

    [Fact]
    public void LevelsOneTwoAndThreeAreWonInARowThroughTheHomeScreen()
    {
        using var world = new LevelWorld();
        world.OpenLevelOne();
        // After winning level 1 the popup offers level 2, button 2 is open and button 3 is still
        // locked. The last round stops at the popup for level 4, which is why Play is pressed only
        // below 3.
        for (var level = 1; level <= 3; level++)
        {
            world.PlayToWin();
            world.Screen.GoToLevelMap(true);
            var home = HomeWorld.WaitHome(world.App);
            var popup = HomeWorld.WaitStartPopup(world.App, level + 1);
            Assert.Equal(new[] { "stars", "dragon payout", "unlock", "walk", "start popup" }, home.StepsRun);
            Assert.True(home.FindUILevelButton(level + 1)!.Unlocked);
            Assert.False(home.FindUILevelButton(level + 2)!.Unlocked);
            Assert.Equal(world.Account.Data!.GetLevelStar(level), home.FindUILevelButton(level)!.StarCount);
            if (level < 3)
            {
                popup.Play();
                world.WaitPlaying();
                world.App.Frames(1);
            }
        }

        Assert.Equal(4, world.Account.GetTopLevelUnlocked());
    }

    [Fact]
    public void AGameClosedAfterAWinKeepsTheStarsAndTheUnlock()
    {
        using var world = new LevelWorld();
        world.OpenLevelOne();
        world.PlayToWin();
        var stars = world.Screen.HomeFormData!.starNum;

        // The restart comes before any call to GoToLevelMap, so only what was saved at the win
        // itself can survive. The stars are read first for the comparison.
        world.App.Restart();
        world.App.StartToWelcome();
        Assert.Equal(2, world.Account.GetTopLevelUnlocked());
        Assert.Equal(stars, world.Account.Data!.GetLevelStar(1));

        // Play now leads home, where the map shows it kept.
        world.App.Form<UIWelcome>(UIFormID.UIWelcome)!.OnPlayBtnClicked();
        var home = HomeWorld.WaitHome(world.App);
        Assert.True(home.FindUILevelButton(2)!.Unlocked);
        Assert.False(home.FindUILevelButton(3)!.Unlocked);
        Assert.Equal(stars, home.FindUILevelButton(1)!.StarCount);
        // The hand-over went with the restart, so the map shows the win but has no sequence to
        // run.
        Assert.Empty(home.StepsRun);
    }

    [Fact]
    public void AReplayWithoutMoreStarsWalksOnWithoutAFlightOrAnUnlock()
    {
        using var world = new LevelWorld();
        // Top level 3, with 3 stars each on levels 1 and 2, so the replay of level 1 can neither
        // raise its stars nor open a level.
        HomeWorld.Progress(world.Account, 3, (1, 3), (2, 3));
        HomeWorld.PlayLevel(world, 1);
        world.PlayToWin();
        var result = world.Screen.HomeFormData!;
        Assert.Equal((3, 3, -1), (result.StarsBefore, result.TopLevelBefore, result.LevelUnlocked));

        world.Screen.GoToLevelMap(true);
        var home = HomeWorld.WaitHome(world.App);
        HomeWorld.WaitStartPopup(world.App, 2);
        // "stars" and "unlock" drop out because nothing was gained. The walk goes to level 2, the
        // one after the level played, and not to the top level 3.
        Assert.Equal(new[] { "dragon payout", "walk", "start popup" }, home.StepsRun);
        Assert.Equal(3, world.Account.GetTopLevelUnlocked());
        Assert.Same(home.FindUILevelButton(2), home.role!.Target);
    }

    [Fact]
    public void AWonGiftLevelLeavesAPendingBoxThatTheNextOpeningPaysOnce()
    {
        // Set up before the world and, since using declarations are disposed in reverse order,
        // still there until the world is gone.
        using var extra = new ExtraLevels(10);
        using var world = new LevelWorld();
        HomeWorld.Progress(world.Account, 10, (9, 2));
        HomeWorld.PlayLevel(world, 10);
        world.PlayToWin();
        Assert.Equal(10, world.Account.PendingGiftLevel);

        // Closed before the home screen: the box waits, and opens at the next opening.
        world.App.Restart();
        world.App.StartToWelcome();
        Assert.Equal(10, world.Account.PendingGiftLevel);
        // The prize is not named here, so the test compares the whole holdings before and after
        // instead of one balance.
        var wealth = Wealth(world.Account);
        world.App.Form<UIWelcome>(UIFormID.UIWelcome)!.OnPlayBtnClicked();
        world.App.RunUntil(() => world.App.Form<UIHome>(UIFormID.UIHome) is { StepsRun.Count: > 0 }, 20, "the gift step");
        var home = world.App.Form<UIHome>(UIFormID.UIHome)!;
        var box = home.FindUILevelButton(10)!.LevelGift!;
        // Both ends of the flight are read before the next frame moves the box.
        var button = home.FindUILevelButton(10)!.Transform.Position;
        var centre = home.levelGiftOpenContainer!.Position;
        world.App.Frames(1);
        Assert.Same(home.levelGiftOpenContainer, box.Transform.Parent);

        // It leaves from its button, not from wherever its old layout would put it.
        Assert.True(Vector3.Distance(button, box.Transform.Position) < Vector3.Distance(button, centre) * 0.5f, "the box jumped when it moved into the opening layer");
        world.App.Seconds(0.3);
        Assert.True(Vector3.Distance(centre, box.Transform.Position) < 1f, "the box did not reach the opening layer's centre");
        HomeWorld.WaitHome(world.App);
        Assert.Equal(new[] { "gift" }, home.StepsRun);
        Assert.Equal(UIHomeRole.PointToDown, home.role!.borderTran!.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(0, world.Account.PendingGiftLevel);
        Assert.NotEqual(wealth, Wealth(world.Account));
        // The field may still point at a destroyed box, so the pattern turns that case into null
        // and accepts it like an empty field.
        Assert.Null(home.FindUILevelButton(10)!.LevelGift is { IsDestroyed: false } g ? g : null);

        // Once paid, no box is left, after a restart too.
        var paid = Wealth(world.Account);
        world.App.Restart();
        world.App.StartToWelcome();
        world.App.Form<UIWelcome>(UIFormID.UIWelcome)!.OnPlayBtnClicked();
        home = HomeWorld.WaitHome(world.App);
        Assert.Null(home.FindUILevelButton(10)!.LevelGift);
        Assert.Equal(paid, Wealth(world.Account));
    }

    /// <summary>
    /// Puts coins, lives, the end of endless life and the props into one comparable text. Props are
    /// sorted by key so that equal holdings give equal text whatever the order they are stored in.
    /// </summary>
    private static string Wealth(AccountComponent account)
    {
        var data = account.Data!;
        return $"{data.Coins} {data.Life} {data.InfinityLifeExpireTime:O} {string.Join(",", data.Props.OrderBy(p => p.Key).Select(p => p.Key + "=" + p.Value))}";
    }
}
