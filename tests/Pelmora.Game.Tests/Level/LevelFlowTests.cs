/*
 * Drives a whole LevelWorld through the moments around a level: the interstitial gate, the booster
 * intro, the win and fail popups, the judging of the last round and the charging of a shot prop.
 * Each test builds its own world, acts through the screen, the shooter or a popup, then runs the
 * app with RunUntil, Frames or Seconds until the state it asserts can be read. Event handlers go
 * on the static GameEntry.Event, so the tests that subscribe also unsubscribe. The end-of-level
 * tests change the board, the stock or the effects first, so that two endings compete.
 */
using Pelmora.Board.LevelData;
using Tovin;

namespace Pelmora.Game.Tests.Level;

public class LevelFlowTests
{
    [Theory]
    // The interstitial is asked for from level 10 on, and only while its remote switch is on.
    [InlineData(9, "true", false)]
    [InlineData(10, "true", true)]
    [InlineData(10, "false", false)]
    [InlineData(10, null, false)]
    public void TheInterstitialGateAsksFromLevelTenWithItsSwitchAndTheWayOnRunsOnce(int level, string? remoteSwitch, bool asked)
    {
        using var world = new LevelWorld();
        // A null switch sends no remote value at all, so the last row shows that a missing key
        // counts as off, just as "false" does.
        world.App.Scope.UseRemote(remoteSwitch is null ? Array.Empty<(string, string)>() : new[] { ("show_interstitial_lose", remoteSwitch) });
        world.OpenLevel(level);
        // The request count is read from the static AdSdk rather than from the world, so the check
        // below compares with this starting value instead of with zero.
        var requests = AdSdk.SmartInterstitialRequestCount;
        var runs = 0;

        world.Screen.PlayInterstitialVideo("show_interstitial_lose", () => runs++);
        world.App.Frames(3);

        Assert.Equal(asked ? requests + 1 : requests, AdSdk.SmartInterstitialRequestCount);
        // The way on has run once in the row that asks for an ad too: within three frames the
        // request neither held it back nor ran it again.
        Assert.Equal(1, runs);
    }

    [Fact]
    public void TheIntroSetsTheChosenBoostersUpInOrderWithFiveMoreShotsAndAThirdLauncher()
    {
        using var world = new LevelWorld();
        world.App.Form<UIWelcome>(UIFormID.UIWelcome)!.Close();
        UITransition.OpenUI(UIFormID.UIGame, new UIGame.UIGameData { level = 10, BoosterIds = new() { BoosterPropId.SuperShooter, BoosterPropId.Add5Bullet } }, null);
        var shown = new List<string>();
        // The wait condition doubles as a recorder: each time it is evaluated it looks at the
        // three booster setups and notes the active ones, so the order is caught while the intro
        // is still running.
        world.App.RunUntil(() =>
        {
            if (world.App.Form<UIGame>(UIFormID.UIGame) is { } screen)
            {
                // ShootLineExtend is watched although it was not chosen; if its setup appeared, it
                // would add a name and fail the comparison below.
                foreach (var (name, setup) in new[] { ("SuperShooter", screen.UIBooster_SuperShooter), ("Add5Bullet", screen.UIBooster_Add5Bullet), ("ShootLineExtend", screen.UIBooster_ShootLineExtend) })
                {
                    // A setup that stays active over many polls is noted once, because its name
                    // already ends the list. Two setups active together would be noted in turn, as
                    // SuperShooter, Add5Bullet, SuperShooter, so the exact match below also proves
                    // that they do not overlap when polled.
                    if (setup!.GameObject.ActiveSelf && (shown.Count == 0 || shown[^1] != name))
                    {
                        shown.Add(name);
                    }
                }
            }

            return world.App.Form<UIGame>(UIFormID.UIGame) is { currentGame: { State: GameState.Playing } game } && game.Shooter!.CanShoot;
        }, 30, "level 10 to be playable");

        Assert.Equal(new[] { "SuperShooter", "Add5Bullet" }, shown);
        // The stock is the level's own bulletNum plus the five from Add5Bullet, with no bullet
        // spent yet.
        Assert.Equal(world.Screen.currentLevelConfig!.bulletNum + 5, world.Shooter.BulletStock);
        Assert.Equal(3, world.Shooter.ActiveLaunchers.Count);
        Assert.All(world.Shooter.ActiveLaunchers, l => Assert.True(l.hasBullet));
    }

    [Theory]
    // Only a score above the best counts as a new record; an equal one does not.
    [InlineData(0, 1200, true)]
    [InlineData(1200, 1200, false)]
    [InlineData(1500, 1200, false)]
    [InlineData(1199, 1200, true)]
    public void TheWinPopupLightsTheEarnedStarsAndANewRecordOnlyAboveTheBest(int best, int score, bool record)
    {
        using var world = new LevelWorld().OpenLevelOne();
        // With a best of 0 nothing is written to the account, so the first row plays a level that
        // has no stored score.
        if (best > 0)
        {
            world.Account.Data!.SetLevelScore(1, best);
        }

        // The popup is opened directly with made-up data, so the stars and the score are plain
        // inputs and no level has to be won first.
        world.Screen.OpenPopupForm(UIFormID.UIGameWin, new UIGameWin.UIGameWinData { level = 1, star = 2, gameData = new GameStateData { score = score } });
        world.App.RunUntil(() => world.App.Form<UIGameWin>(UIFormID.UIGameWin) is { Available: true }, 5, "the win popup");
        world.App.Seconds(4);
        var win = world.App.Form<UIGameWin>(UIFormID.UIGameWin)!;

        Assert.Equal(new[] { true, true, false }, win.objStars.Select(s => s!.ActiveSelf));
        Assert.Equal(record, win.NewRecord);
        Assert.Equal(record, win.objNewRecord!.ActiveSelf);
        // The popup only compares with the best and does not store the new score: in the row 1199
        // against 1200 the record shows, yet the account still answers 1199.
        Assert.Equal(best, world.Account.GetLevelHighestScore(1));
    }

    [Theory]
    // Replay, then Next while the win popup closes: the replay stands.
    [InlineData(true)]
    // Retry, then Give up while the fail popup closes: the retry stands.
    [InlineData(false)]
    public void ASecondChoiceWhileTheEndPopupClosesLeavesTheFirstStanding(bool won)
    {
        using var world = new LevelWorld().OpenLevelOne();
        // Kept so that the retry branch can show that a new game object has taken its place.
        var game = world.Game;
        if (won)
        {
            world.PlayToWin();
            var win = world.App.Form<UIGameWin>(UIFormID.UIGameWin)!;
            // Both choices are made with no frame between them, so the second one arrives before
            // the popup has had time to finish closing.
            win.Restart();
            win.ToNextLevel();
            Home.HomeWorld.WaitStartPopup(world.App, 1);
        }
        else
        {
            world.PlayToLoss();
            world.App.RunUntil(() => world.App.Form<UIGameOver>(UIFormID.UIGameOver) is { Available: true }, 10, "the fail popup");
            var fail = world.App.Form<UIGameOver>(UIFormID.UIGameOver)!;
            fail.ShowRetry();
            fail.RestartGame();
            fail.GiveUp();
            world.App.RunUntil(() => !world.App.IsOpen(UIFormID.UIGameOver), 5, "the fail popup to close");
            world.WaitPlaying();
            Assert.NotSame(game, world.Game);
        }

        // Three more seconds give a second choice that was wrongly accepted time to act; the home
        // screen or the transition would then be open.
        world.App.Seconds(3);
        Assert.False(world.App.IsOpen(UIFormID.UIHome));
        Assert.False(world.App.IsOpen(UIFormID.Transition));
    }
}

/// <summary>
/// Checks what must be settled before a level without bullets is called lost: a board cleared by
/// the last shot, a ball still falling, and an effect still running.
/// </summary>
public class LevelEndTests
{
    [Fact]
    public void TheLastBulletClearingTheBoardWinsRatherThanLoses()
    {
        using var world = new LevelWorld().OpenLevelOne();
        var grid = world.Game.bubbleMap!;
        var colour = ((Pelmora.Board.Bubbles.BubbleBall)world.Shooter.FireLauncher.Bullet!).MainColor;

        // Keep only a pair of the loaded colour in the top row: one shot beside it clears the board.
        var row = Enumerable.Range(0, 10).Select(x => grid.getCell(x, 0)!).ToList();
        // The search stops at x = 8 because each step also reads x + 1, and the row has cells 0 to
        // 9. A match at 3 keeps cells 3 and 4. First throws when the loaded colour has no such
        // pair, so the test depends on the layout of level 1.
        var pair = Enumerable.Range(0, 9).First(x => row[x].Bubble?.MainColor == colour && row[x + 1].Bubble?.MainColor == colour);
        // The loop walks a copy of the list, because its body takes bubbles out of the grid.
        foreach (var bubble in grid.GetAllBubbles().ToList())
        {
            var cell = grid.getCell(bubble)!;
            if (cell.Y == 0 && (cell.X == pair || cell.X == pair + 1))
            {
                continue;
            }

            grid.RemoveBubble(bubble);
            bubble.Destroy();
        }

        world.App.Frames(2);
        world.AssertNoGhostBubbles();
        // With one bullet in stock, the shot that clears the board also empties the shooter, so
        // the win and the loss conditions are met in the same round.
        world.Shooter.SetStock(1);

        world.Shoot();
        world.App.RunUntil(() => world.Game.State == GameState.GameOver, 20, "the level to end");

        Assert.Equal(0, world.Shooter.BulletStock);
        Assert.Equal(0, grid.GetBubbleCount());
        Assert.True(world.Game.bGamePassed);
        Assert.False(world.Game.bGameFailed);
        world.App.RunUntil(() => world.App.IsOpen(UIFormID.UIGameWin), 30, "the win popup");
        // The fail popup is looked for only once the win popup is open, when the ending has been
        // decided.
        Assert.False(world.App.IsOpen(UIFormID.UIGameOver));
        Assert.Contains("Passed 1", world.Events);
    }

    [Fact]
    public void ABallBalancedOnAJarRimStillDropsIntoAJarAndTheLastBulletsWinOpensItsPopup()
    {
        // The last bullet bursts the pair; the blue below them falls and is set balanced on the tip of
        // the rim between the two middle jars, where nothing pushes it either way.
        var config = ColourlessLevelTests.Fixture(GameGoalType.ClearBubble, 1, new[] { BubbleBallColor.Red }, "RR", "B");
        using var world = new LevelWorld().OpenLevel(config);
        var board = world.Game.bubbleBoard!;
        var collected = 0;
        EventHandler<Pelmora.Framework.Events.GameEventArgs> onCollect = (_, _) => collected++;
        // Counts the jar collections, to tell a ball that really reached a jar from one that was
        // merely dropped from the falling list.
        GameEntry.Event.Subscribe(Pelmora.Board.Events.ScoreJarCollectEvent.EventId, onCollect);
        try
        {
            // Cell (2, 0) lies beside the pair in the top row, so the red bullet makes a group of
            // three there.
            KindPlayer.ShootAt(world, 2, 0);
            world.App.RunUntil(() => board.GetFallingBallCount() > 0, 10, "the blue to fall");
            world.App.Frames(1); // the push of its release has been spent
            // Single also asserts that exactly one ball, the blue one, is falling.
            var ball = board.FallBubbles.Single();
            var rim = world.Screen.scoreJarEdges[2]!;
            // The collider's points are relative to the rim, so the rim's position is added to get
            // the tip in world space.
            var tip = rim.Transform.Position + new System.Numerics.Vector3(rim.GetComponent<Pelmora.Engine.Physics.EdgeCollider2D>()!.Points[0], 0f);
            // The ball is put half a unit straight above the tip and then stopped, so that it has
            // no sideways speed to decide which jar it falls into.
            ball.CachedTransform.Position = tip + new System.Numerics.Vector3(0f, 0.5f, 0f);
            ball.Rigidbody2D!.Velocity = System.Numerics.Vector2.Zero;

            world.App.RunUntil(() => world.Game.State == GameState.GameOver, 10, "the level to end");
            Assert.True(world.Game.bGamePassed);
            Assert.Equal(0, world.Shooter.BulletStock);
            world.App.RunUntil(() => world.App.IsOpen(UIFormID.UIGameWin), 30, "the win popup");

            Assert.False(world.App.IsOpen(UIFormID.UIGameOver));
            Assert.False(world.Game.bGameFailed);
            Assert.Equal(0, board.GetFallingBallCount());
            Assert.Equal(1, collected);
        }
        finally
        {
            // The handler is removed in a finally block, so a failed assertion does not leave it
            // on the static event hub for later tests.
            GameEntry.Event.Unsubscribe(Pelmora.Board.Events.ScoreJarCollectEvent.EventId, onCollect);
        }
    }

    [Fact]
    public void OutOfBulletsTheLossWaitsForAnEffectStillRunning()
    {
        using var world = new LevelWorld().OpenLevelOne();
        world.Shooter.SetStock(1);
        world.Shoot(worst: true);
        var effect = new LingeringEffect();
        // The effect is queued without a round wait and is not a round effect, so the board can
        // reach END while the effect is still unfinished.
        world.Game.bubbleBoard!.QueueEffect(effect, roundWait: false);

        world.App.RunUntil(() => world.Game.bubbleBoard!.state == Pelmora.Board.Board.BubbleBoard.STATE.END && effect.Executed, 20, "the round to end");
        world.App.Seconds(3);
        // Three seconds after the round ended the game is still settling, so it is the running
        // effect, and not a short delay, that holds the loss back.
        Assert.Equal(GameState.RoundSettle, world.Game.State);
        Assert.False(world.Game.bGameFailed);

        // Nothing else changes here, so the loss that follows is released by the end of the effect
        // alone.
        effect.SetCompleted();
        world.App.RunUntil(() => world.Game.State == GameState.GameOver, 5, "the loss");
        Assert.True(world.Game.bGameFailed);
    }

    /// <summary>
    /// An effect that adds no finishing step of its own; the test decides when it ends by calling
    /// SetCompleted.
    /// </summary>
    private sealed class LingeringEffect : Pelmora.Board.Effects.BubbleEffect
    {
        public LingeringEffect()
            : base(null)
        {
        }

        public override bool IsRoundEffect => false;
    }
}

/// <summary>
/// Follows a shot prop from the screen's OnBubbleShot to the account's count and to the
/// BoosterConsumeEvent.
/// </summary>
public class PropConsumptionTests
{
    [Theory]
    // A bought prop is charged; on its unlock level it is free; a prop the board painted is neither charged nor reported.
    [InlineData(1, false, true, true)]
    [InlineData(31, false, false, true)]
    [InlineData(1, true, false, false)]
    public void AShotPropIsChargedUnlessFreeAndReported(int panelLevel, bool paintedFree, bool charged, bool reported)
    {
        using var world = new LevelWorld().OpenLevelOne();
        world.Account.AddPropCount(BoosterPropId.Rainbow, 3);
        // Read after the props are added, so the result does not depend on how many the account
        // held before.
        var owned = world.Account.GetPropCount(BoosterPropId.Rainbow);
        // The props panel gets a level of its own while the game stays on level 1. With 31 the
        // prop is free, yet the event still carries level 1, the level being played.
        world.Screen.PropsPanel!.UpdateLevel(panelLevel);
        var consumed = new List<(int Level, BoosterPropId Id)>();
        EventHandler<Framework.Events.GameEventArgs> onConsume = (_, e) => consumed.Add((((BoosterConsumeEvent)e).Level, ((BoosterConsumeEvent)e).BoosterId));
        GameEntry.Event.Subscribe(BoosterConsumeEvent.EventId, onConsume);
        var prop = new Board.Shooter.TestBullet(BubbleBallColor.Unknown, BoosterPropId.Rainbow);
        prop.SetFree(paintedFree);

        // The screen's handler is called directly with a test bullet, so no aiming, flight or
        // landing takes part.
        world.Screen.OnBubbleShot(prop);
        // The handler stays subscribed for two more frames, so an event delivered after the call
        // is still counted.
        world.App.Frames(2);
        GameEntry.Event.Unsubscribe(BoosterConsumeEvent.EventId, onConsume);

        Assert.Equal(charged ? owned - 1 : owned, world.Account.GetPropCount(BoosterPropId.Rainbow));
        Assert.Equal(reported ? new[] { (1, BoosterPropId.Rainbow) } : Array.Empty<(int, BoosterPropId)>(), consumed);
    }
}
