/*
 * Drives the fail popup over a running level and checks its ways on: a retry with boosters chosen
 * by hand or drawn for a video, and a continue paid in coins. A test opens a LevelWorld, brings
 * the popup up through OpenFailPopup or by losing the level, calls the popup's methods directly
 * and then runs frames, since forms open and close over several frames. The video player and the
 * event hub hang on the static GameEntry, so they are set up once the test's world exists.
 */
using Pelmora.Board.LevelData;
using Pelmora.Engine.Rendering;

namespace Pelmora.Game.Tests.Level;

public class FailPopupTests
{
    [Theory]
    // The video retry with a drawn booster comes after level 10; the aim booster is offered from level 4.
    [InlineData(10, true, false)]
    [InlineData(11, false, true)]
    public void TheRetryViewOffersTheVideoDrawOnlyAfterLevelTenAndTheBoostersOfTheLevel(int level, bool plain, bool withVideo)
    {
        using var world = new LevelWorld().OpenLevelOne();
        // Must subscribe before the popup opens, because the Show event asserted below is sent
        // during the opening.
        var videos = RecordVideos();
        var popup = OpenFailPopup(world, level, adEnabled: false);

        Assert.Equal(plain, popup.objPlay!.ActiveSelf);
        Assert.Equal(withVideo, popup.objAdPlay!.ActiveSelf);
        var selectors = popup.UiBoosterDataLoader!.m_UiBoosterSelectors;
        // Levels 10 and 11 both lie past the aim booster's unlock but before those of the other
        // two, so the expected row is the same in both cases.
        Assert.Equal(
            new[] { (BoosterPropId.ShootLineExtend, true), (BoosterPropId.Add5Bullet, false), (BoosterPropId.SuperShooter, false) },
            selectors.Select(s => (s.boosterId, s.unlocked)));

        // The video offer is reported on every opening, also when its continue is no longer offered.
        Assert.Equal(new[] { RewardVideoEvent.RewardVideoEventType.Show }, videos.Types);
        videos.Dispose();
    }

    [Fact]
    public void RetryPassesTheChosenBoostersToTheNewAttemptWithoutChargingThem()
    {
        using var world = new LevelWorld().OpenLevelOne();
        // One must be owned, or a click on the selector would not select it. The count is read
        // again at the end to show that the retry took none.
        world.Account.AddPropCount(BoosterPropId.ShootLineExtend, 1);
        var popup = OpenFailPopup(world, 11, adEnabled: true);
        popup.ShowRetry();
        Select(popup, BoosterPropId.ShootLineExtend);

        popup.RestartGame();
        // The new attempt's config can be read only after the popup has closed; right after
        // RestartGame the world may still hold the lost game.
        world.App.RunUntil(() => !world.App.IsOpen(UIFormID.UIGameOver), 5, "the fail popup to close");
        Assert.Equal(new[] { BoosterPropId.ShootLineExtend }, world.Game.Config!.BoosterIds);
        Assert.Equal(1, world.Account.GetPropCount(BoosterPropId.ShootLineExtend));
    }

    [Fact]
    public void AWatchedVideoDrawsABoosterNotChosenAndTheRetryGetsBoth()
    {
        using var world = new LevelWorld().OpenLevelOne();
        world.Account.AddPropCount(BoosterPropId.ShootLineExtend, 1);
        // The player delegate captures this variable, not its value, so setting it to true later
        // turns the next video into a watched one.
        var answer = false;
        GameEntry.Ads.RewardVideoPlayer = done => done(answer);
        var popup = OpenFailPopup(world, 11, adEnabled: true);
        popup.ShowRetry();
        Select(popup, BoosterPropId.ShootLineExtend);
        // Kept to tell by identity whether a new attempt has replaced the lost one.
        var game = world.Game;

        // Not watched: nothing opens and the popup stays.
        popup.DrawVideoBoosterAndPlay();
        world.App.Frames(3);
        Assert.False(world.App.IsOpen(UIFormID.UIBoosterAdExtract));
        Assert.Same(game, world.Game);

        answer = true;
        popup.DrawVideoBoosterAndPlay();
        world.App.RunUntil(() => world.App.IsOpen(UIFormID.UIBoosterAdExtract), 5, "the booster draw");
        // Two forms close in turn: the draw hands its booster to the popup that opened it, and
        // that popup then restarts the level and closes as well.
        world.App.RunUntil(() => !world.App.IsOpen(UIFormID.UIBoosterAdExtract) && !world.App.IsOpen(UIFormID.UIGameOver), 10, "the draw and the fail popup to close");

        Assert.NotSame(game, world.Game);
        var boosters = world.Game.Config!.BoosterIds!;
        Assert.Equal(2, boosters.Count);
        Assert.Equal(BoosterPropId.ShootLineExtend, boosters[0]);
        // The draw may give either of the two boosters not chosen, so both are accepted; the
        // hand-picked one has to come first.
        Assert.Contains(boosters[1], new[] { BoosterPropId.Add5Bullet, BoosterPropId.SuperShooter });
    }

    [Fact]
    public void WithTooFewCoinsTheCoinContinueTakesNothingAndThePopupStays()
    {
        using var world = new LevelWorld().OpenLevelOne();
        var coins = world.Account.GetCoins();
        // Brings the account to exactly 99 coins, whatever a new one starts with; the continue has
        // to cost more than that for this test to mean anything.
        if (coins > 0)
        {
            world.Account.MinusCoins(coins);
        }

        world.Account.AddCoin(99);
        var popup = OpenFailPopup(world, 1, adEnabled: true);

        popup.ContinueGame("coin");
        world.App.Frames(3);
        Assert.Equal(99, world.Account.GetCoins());
        Assert.True(world.App.IsOpen(UIFormID.UIGameOver));
    }

    [Fact]
    public void EveryFrameFromTheVideoRetryToTheNewAttemptIsDrawnWithoutAGiantBullet()
    {
        using var world = new LevelWorld(art: true).OpenLevel(31);
        world.PlayToLoss();
        world.App.RunUntil(() => world.App.Form<UIGameOver>(UIFormID.UIGameOver) is { Available: true }, 10, "the fail popup");
        var popup = world.App.Form<UIGameOver>(UIFormID.UIGameOver)!;
        popup.ShowRetry();
        world.App.Seconds(1);
        GameEntry.Ads.RewardVideoPlayer = done => done(true);
        var game = world.Game;
        var loop = world.App.Loop;
        // Each frame is run and then built into the draw list by hand, so the very commands of
        // that frame can be measured.
        loop.Headless = false;
        var renderer = new SceneRenderer();
        var list = new DrawList(4096);

        // A bullet made for the launcher but drawn before it is placed sits unscaled and covers the screen.
        popup.DrawVideoBoosterAndPlay();
        // Runs until another game has replaced the lost one and is playing, for at most 1200
        // frames, which is 20 seconds at 60 frames a second. Identity is checked first, so the
        // state read is that of the new game.
        for (var frame = 0; frame < 1200 && (ReferenceEquals(game, world.Screen.currentGame) || world.Game.State != GameState.Playing); frame++)
        {
            loop.RunFrame(1f / 60f);
            renderer.Build(loop.Scene, list);
            var screen = list.ScreenRect;
            Assert.True(list.Count > 0, $"frame {frame} drew nothing");
            foreach (var c in list.Span)
            {
                // Largest corner X minus smallest, so a turned or mirrored quad is measured
                // correctly too.
                var width = Math.Max(Math.Max(c.P0.X, c.P1.X), Math.Max(c.P2.X, c.P3.X)) - Math.Min(Math.Min(c.P0.X, c.P1.X), Math.Min(c.P2.X, c.P3.X));
                // Only quads are limited: over a screen 1000 px wide, one of 2000 px passes and
                // one of 2001 px fails.
                Assert.True(c.Kind != DrawCommandKind.Quad || width <= screen.Width * 2, $"frame {frame} drew a quad {width} px wide over a {screen.Width} px screen");
            }
        }

        // The loop also ends when its frames run out, so this tells a started attempt from a
        // timeout.
        Assert.Equal(GameState.Playing, world.Game.State);
    }

    /// <summary>
    /// The level goes only into the form data: the world can stand at level one while the popup
    /// acts as after level 11. Waits until the form is available and runs one more frame before
    /// handing it out.
    /// </summary>
    private static UIGameOver OpenFailPopup(LevelWorld world, int level, bool adEnabled)
    {
        world.Screen.OpenPopupForm(UIFormID.UIGameOver, new UIGameOver.UIGameOverFormData { level = level, UiGame = world.Screen, AdEnabled = adEnabled });
        world.App.RunUntil(() => world.App.Form<UIGameOver>(UIFormID.UIGameOver) is { Available: true }, 5, "the fail popup");
        world.App.Frames(1);
        return world.App.Form<UIGameOver>(UIFormID.UIGameOver)!;
    }

    /// <summary>
    /// Single fails if the row lacks the booster or holds it twice, and the last check stops a test
    /// whose click did not take, for instance because none is owned.
    /// </summary>
    private static void Select(UIGameOver popup, BoosterPropId id)
    {
        var selector = popup.UiBoosterDataLoader!.m_UiBoosterSelectors.Single(s => s.boosterId == id);
        selector.OnClickHandler();
        Assert.True(selector.selected);
    }

    private static VideoRecorder RecordVideos() => new();

    private sealed class VideoRecorder : IDisposable
    {
        /// <summary>
        /// Held in a field so that Dispose unsubscribes the same delegate that was subscribed.
        /// </summary>
        private readonly EventHandler<Framework.Events.GameEventArgs> _handler;

        public VideoRecorder()
        {
            _handler = (_, e) => Types.Add(((RewardVideoEvent)e).EventType);
            GameEntry.Event.Subscribe(RewardVideoEvent.EventId, _handler);
        }

        public List<RewardVideoEvent.RewardVideoEventType> Types { get; } = new();

        public void Dispose() => GameEntry.Event.Unsubscribe(RewardVideoEvent.EventId, _handler);
    }
}
