/*
 * Checks each ending against three records: the account's lives, the game's gameStateData and the
 * ordered list in world.Events. Tests that compare lives read them before the level opens, because
 * opening it charges one. They then win, lose or leave, and wait with RunUntil for the popup or
 * screen that follows before asserting. A restart puts a new game behind world.Game, so a
 * reference taken earlier still points to the old one, while a continue plays on in the same game.
 */
namespace Pelmora.Game.Tests.Level;

/// <summary>Level 1 played through the real board and shooter: a win, a loss, continues, restarts and leaving, with their lives and game events.</summary>
public class LevelPlayTests
{
    [Fact]
    public void LevelOneIsWonByShotsAtTheRightColoursAndTheLifeComesBack()
    {
        using var world = new LevelWorld();
        var lives = world.Account.Data!.Life;
        world.OpenLevelOne();
        Assert.Equal(lives - 1, world.Account.Data.Life);
        Assert.Equal(1, world.Game.gameStateData.CostLife);
        Assert.Equal(new[] { "Start 1", "Ready 1" }, world.Events);

        world.PlayToWin();

        var data = world.Game.gameStateData;
        Assert.True(world.Game.bGamePassed);
        Assert.True(data.score > 0);
        Assert.Equal(lives, world.Account.Data.Life);
        Assert.Equal(new[] { "Start 1", "Ready 1", "Passed 1" }, world.Events);
        var home = world.Screen.HomeFormData!;
        Assert.True(home.Passed);
        Assert.Equal((1, data.score), (home.Level, home.score));
        // The home result holds the game's own statistics object and not a copy.
        Assert.Same(world.Game.GameStatInfo, home.StatInfo);
        Assert.True(world.Game.GameStatInfo.BubbleTypeEliminateCounter.GetCount(BubbleType.Normal) > 0);

        // Leaving after the win gives nothing back twice and gives up nothing: the game had ended.
        world.Screen.GoToLevelMap(true);
        world.App.RunUntil(() => !world.App.IsOpen(UIFormID.UIGame), 10, "the level screen to close");
        // Two more frames give a late refund or a GiveUp event time to show up before the lives
        // and events are compared again.
        world.App.Frames(2);
        Assert.Equal(lives, world.Account.Data.Life);
        Assert.Equal(new[] { "Start 1", "Ready 1", "Passed 1" }, world.Events);
    }

    [Fact]
    public void RunningOutOfBulletsLosesAndAContinueByCoinPlaysOn()
    {
        using var world = new LevelWorld();
        // The coins are added up front so that the continue after the loss can be paid for.
        world.Account.AddCoin(150);
        var lives = world.Account.Data!.Life;
        world.OpenLevelOne();
        world.PlayToLoss();

        Assert.True(world.Game.bGameFailed);
        world.App.RunUntil(() => world.App.IsOpen(UIFormID.UIGameOver), 10, "the fail popup");
        world.App.Frames(1);
        Assert.Equal(new[] { "Start 1", "Ready 1", "Failed 1" }, world.Events);
        Assert.Equal(lives - 1, world.Account.Data.Life);
        var popup = world.App.Form<UIGameOver>(UIFormID.UIGameOver)!;
        // No video continue has been used in this game, so the popup offers both ways and shows
        // its two-button layout.
        Assert.True(popup.PopupData!.AdEnabled);
        Assert.True(popup.objTwoBtnLayout!.ActiveSelf);

        // No ad network: the video continue is not watched and nothing changes.
        popup.ContinueGame("video");
        world.App.Frames(2);
        Assert.True(world.App.IsOpen(UIFormID.UIGameOver));
        Assert.Equal(0, world.Game.gameStateData.AdRevivalCount);

        // Read after the video attempt, so the difference below is the price of the coin continue
        // alone.
        var coins = world.Account.GetCoins();
        popup.ContinueGame("coin");
        world.App.RunUntil(() => !world.App.IsOpen(UIFormID.UIGameOver), 5, "the fail popup to close");
        Assert.Equal(coins - UIGameOver.ContinueCoins, world.Account.GetCoins());
        Assert.Equal(GameState.Playing, world.Game.State);
        Assert.False(world.Game.bGameFailed);
        // The loss came with an empty stock, so the stock now equals the bullets of the continue,
        // and the next shot lowers it by one.
        Assert.Equal(UIGame.ContinueByCoinBullets, world.Game.Shooter!.BulletStock);
        world.WaitPlaying();
        world.Shoot();
        world.Settle();
        Assert.Equal(UIGame.ContinueByCoinBullets - 1, world.Game.Shooter.BulletStock);
    }

    [Fact]
    public void ContinueCountsMustBePositive()
    {
        using var world = new LevelWorld().OpenLevelOne();
        var stock = world.Shooter.BulletStock;
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => world.Screen.ContinueGame(0, true));
        Assert.Contains("Invalid add bubbles count:0", e.Message, StringComparison.Ordinal);
        // The refusal has to come before any change, so the stock is the same as before the call.
        Assert.Equal(stock, world.Shooter.BulletStock);
    }

    [Fact]
    public void ARestartAfterALossChargesANewLifeAndGivesNothingUp()
    {
        using var world = new LevelWorld();
        var lives = world.Account.Data!.Life;
        world.OpenLevelOne();
        world.PlayToLoss();
        world.App.RunUntil(() => world.App.IsOpen(UIFormID.UIGameOver), 10, "the fail popup");
        // Kept to recognise the replacement: without waiting for a different game, the checks
        // below could still read the lost one.
        var first = world.Game;

        world.App.Form<UIGameOver>(UIFormID.UIGameOver)!.RestartGame();
        world.App.RunUntil(() => world.Screen.currentGame is { } g && g != first, 5, "a new level game");
        world.WaitPlaying();
        world.App.Frames(1);

        // There is no GiveUp between Failed and the second Start, because the first game had
        // already ended when it was restarted.
        Assert.Equal(new[] { "Start 1", "Ready 1", "Failed 1", "Start 1", "Ready 1" }, world.Events);
        // Each start charges a life and the loss returned none, so an account with 5 lives would
        // now have 3.
        Assert.Equal(lives - 2, world.Account.Data.Life);
        Assert.Equal(world.Screen.currentLevelConfig!.bulletNum, world.Shooter.BulletStock);
        Assert.Equal(0, world.Game.gameStateData.score);
    }

    [Fact]
    public void LeavingThroughThePauseBeforeTheFirstShotGivesTheLifeBack()
    {
        using var world = new LevelWorld();
        var lives = world.Account.Data!.Life;
        world.OpenLevelOne();
        world.Screen.PauseGame();
        world.App.RunUntil(() => world.App.Form<UIGamePause>(UIFormID.UIGamePause) is { Available: true }, 5, "the pause popup");

        world.App.Form<UIGamePause>(UIFormID.UIGamePause)!.CloseRun("levelMap");
        world.App.RunUntil(() => !world.App.IsOpen(UIFormID.UIGame), 15, "the level screen to close");
        world.App.Frames(2);

        // Without a shot there is nothing to lose, so no confirmation is asked. The life comes
        // back, but the GiveUp event is still sent because the game had not ended.
        Assert.False(world.App.IsOpen(UIFormID.UIGameExitLevelConfirm));
        Assert.Equal(lives, world.Account.Data.Life);
        Assert.Equal(new[] { "Start 1", "Ready 1", "GiveUp 1" }, world.Events);

        world.App.RunUntil(() => world.App.IsOpen(UIFormID.UIHome), 15, "the home screen");
    }

    [Fact]
    public void LeavingAfterAShotAsksFirstAndKeepsTheLife()
    {
        using var world = new LevelWorld();
        var lives = world.Account.Data!.Life;
        world.OpenLevelOne();
        world.Shoot();
        world.Settle();
        world.Screen.GoToLevelMap(false);
        world.App.RunUntil(() => world.App.Form<UIExitLevel>(UIFormID.UIGameExitLevelConfirm) is { Available: true }, 5, "the exit confirmation");
        // The level screen has to stay open until the confirmation is answered.
        Assert.True(world.App.IsOpen(UIFormID.UIGame));

        world.App.Form<UIExitLevel>(UIFormID.UIGameExitLevelConfirm)!.CloseRun("exit");
        world.App.RunUntil(() => !world.App.IsOpen(UIFormID.UIGame), 15, "the level screen to close");
        world.App.Frames(2);

        // The shot made the charge final, so leaving returns nothing, unlike leaving before the
        // first shot.
        Assert.Equal(lives - 1, world.Account.Data.Life);
        Assert.Equal(new[] { "Start 1", "Ready 1", "GiveUp 1" }, world.Events);
    }

    [Fact]
    public void WithUnlimitedLivesNothingIsChargedOrGivenBack()
    {
        using var world = new LevelWorld();
        // The unlimited time has to be running before the level opens, because the charge is
        // decided at that moment.
        world.Account.AddInfinityLifeTime(3600, false);
        var lives = world.Account.Data!.Life;
        world.OpenLevelOne();
        Assert.Equal(0, world.Game.gameStateData.CostLife);
        Assert.Equal(lives, world.Account.Data.Life);
        world.PlayToWin();
        // A win refunds only what CostLife recorded, here 0; otherwise the count would end one
        // above where it began.
        Assert.Equal(lives, world.Account.Data.Life);
    }

    [Fact]
    public void WithoutALifeNothingIsChargedSoNothingComesBack()
    {
        using var world = new LevelWorld();
        // Set before the level opens, so the charge finds no life to take. The level opens all the
        // same, with CostLife 0.
        world.Account.Data!.Life = 0;
        world.OpenLevelOne();
        Assert.Equal(0, world.Game.gameStateData.CostLife);

        world.Screen.GoToLevelMap(false);
        world.App.RunUntil(() => !world.App.IsOpen(UIFormID.UIGame), 15, "the level screen to close");
        // Leaving before a shot normally returns the life, but with nothing charged the count must
        // stay at 0 and not rise to 1.
        Assert.Equal(0, world.Account.Data.Life);
    }

    [Fact]
    public void AfterAVideoRevivalTheNextLossOffersCoinsOnly()
    {
        using var world = new LevelWorld();
        var videos = new List<RewardVideoEvent.RewardVideoEventType>();
        // Records the reward video events in order, so the test can tell an offer that was shown
        // from other event types.
        EventHandler<Framework.Events.GameEventArgs> onVideo = (_, e) => videos.Add(((RewardVideoEvent)e).EventType);
        GameEntry.Event.Subscribe(RewardVideoEvent.EventId, onVideo);
        world.OpenLevelOne();
        world.PlayToLoss();
        world.App.RunUntil(() => world.App.Form<UIGameOver>(UIFormID.UIGameOver) is { Available: true }, 10, "the fail popup");
        world.App.Frames(1);
        Assert.Equal(new[] { RewardVideoEvent.RewardVideoEventType.Show }, videos);

        // ContinueByVideo is passed as the popup's closing action, which plays the revival without
        // having to watch an ad.
        world.App.Form<UIGameOver>(UIFormID.UIGameOver)!.CloseRun(world.App.Form<UIGameOver>(UIFormID.UIGameOver)!.ContinueByVideo);
        world.App.RunUntil(() => !world.App.IsOpen(UIFormID.UIGameOver), 5, "the fail popup to close");
        Assert.Equal(1, world.Game.gameStateData.AdRevivalCount);
        world.PlayToLoss();
        world.App.RunUntil(() => world.App.Form<UIGameOver>(UIFormID.UIGameOver) is { Available: true }, 10, "the second fail popup");
        world.App.Frames(1);

        var popup = world.App.Form<UIGameOver>(UIFormID.UIGameOver)!;
        // AdRevivalCount is now 1, so the video offer is gone and the popup switches to its
        // one-button layout.
        Assert.False(popup.PopupData!.AdEnabled);
        Assert.True(popup.objOneBtnLayout!.ActiveSelf);
        Assert.False(popup.objTwoBtnLayout!.ActiveSelf);
        Assert.Equal(new[] { RewardVideoEvent.RewardVideoEventType.Show, RewardVideoEvent.RewardVideoEventType.Show }, videos);
        // One Start and two Failed events: the revival carried on the same game and did not begin
        // a new one.
        Assert.Equal(new[] { "Start 1", "Ready 1", "Failed 1", "Failed 1" }, world.Events);
        GameEntry.Event.Unsubscribe(RewardVideoEvent.EventId, onVideo);
    }

    [Fact]
    public void ALevelThatCannotBeReadEndsWithAToastOnTheHomeScreen()
    {
        using var world = new LevelWorld();
        var lives = world.Account.Data!.Life;
        // Level 999 has no readable file, so the level screen opens but no game can start from it.
        UITransition.OpenUI(UIFormID.UIGame, new UIGame.UIGameData { level = 999 }, world.App.Form<UIWelcome>(UIFormID.UIWelcome));
        world.App.RunUntil(() => world.App.IsOpen(UIFormID.Toast), 15, "the error toast");
        world.App.RunUntil(() => !world.App.IsOpen(UIFormID.UIGame) && world.App.IsOpen(UIFormID.UIHome), 15, "the home screen");

        Assert.True(world.App.Logs.Contains(Engine.Diagnostics.LogLevel.Error, "level_999.json"));
        // The failure comes before the charge and before the first event, so the lives are
        // unchanged and the event list is empty.
        Assert.Equal(lives, world.Account.Data.Life);
        Assert.Empty(world.Events);
    }

    [Fact]
    public void ALossAfterAReplayKeepsTheHeldWinForTheHomeScreen()
    {
        using var world = new LevelWorld().OpenLevelOne();
        world.PlayToWin();
        // The reference is kept so that the check after the loss can require the very same object,
        // not just an equal result.
        var won = world.Screen.HomeFormData!;

        world.Screen.RestartGame(null);
        world.WaitPlaying();
        world.PlayToLoss();
        world.App.RunUntil(() => world.App.IsOpen(UIFormID.UIGameOver), 10, "the fail popup");

        Assert.Same(won, world.Screen.HomeFormData);
        Assert.True(world.Screen.HomeFormData!.Passed);
    }

    [Fact]
    public void RestartsAfterAWinAndWithABulletInFlightLeaveNoGhostsAndTheLevelIsWonAgain()
    {
        using var world = new LevelWorld().OpenLevelOne();
        world.PlayToWin();

        world.Screen.RestartGame(null);
        world.WaitPlaying();
        world.App.Frames(2);
        world.AssertNoGhostBubbles();

        world.Shoot();
        // Three frames after the shot the bullet is still in flight, so this restart tears down a
        // game in the middle of a round.
        world.App.Frames(3);
        world.Screen.RestartGame(null);
        world.WaitPlaying();
        world.App.Frames(2);
        world.AssertNoGhostBubbles();
        // The shot belonged to the abandoned game; the new one counts from zero.
        Assert.Equal(0, world.Game.gameStateData.ShootCount);

        world.PlayToWin();
        // The only GiveUp comes from the second game, which was restarted while still being
        // played. The restart after the win adds none, because that game had ended.
        Assert.Equal(new[] { "Start 1", "Ready 1", "Passed 1", "Start 1", "Ready 1", "GiveUp 1", "Start 1", "Ready 1", "Passed 1" }, world.Events);
    }
}
