/*
 * Runs the whole game with the SDK and reads back the JSON lines that the analytics write to disk,
 * to check which events are reported, under which names and how often. StartApp gives a running
 * app with a fixed remote configuration, Fire sends one game event, and Names turns the file's
 * lines of one kind into short texts. Some tests play levels through LevelWorld, others fire
 * events directly or restart the app to see what is remembered. The table test calls the name
 * builder alone.
 */
using Newtonsoft.Json.Linq;
using Pelmora.Game.Tests.Ads;
using Pelmora.Game.Tests.Level;
using Pelmora.Game.Tests.Screens;
using Tovin;

namespace Pelmora.Game.Tests.Analytics;

/// <summary>The reporting component in the whole game with the SDK: what reaches the game-analytics file.</summary>
public class TovinComponentTests
{
    /// <summary>
    /// The app is built without starting because the remote values must be in place before Start.
    /// The second that follows lets the startup run, and tests that count time have to include it.
    /// </summary>
    private static AppWorld StartApp()
    {
        var app = new AppWorld(start: false, withSdk: true);
        app.Scope.UseRemote(SdkWorld.Remote(("simads_opts", "thread=0;load_ms=100;start_ms=100;close_s=3"), ("show_interstitial_win", "false")));
        app.Start();
        app.Seconds(1);
        return app;
    }

    /// <summary>
    /// Flushes first, so that events still held by the sinks are in the file when it is read. A
    /// file that does not exist yet counts as no events. The result covers the whole file,
    /// including lines from before a restart.
    /// </summary>
    private static List<JObject> GameLines(AppWorld app)
    {
        AnalyticsManager.Current.LocalSinks!.FlushAndWait();
        var path = Path.Combine(app.Folder, "analytics", "game.jsonl");
        return File.Exists(path) ? File.ReadAllLines(path).Select(JObject.Parse).ToList() : new List<JObject>();
    }

    /// <summary>
    /// Appends level01 when the line has one: name "start" with level01 "12" becomes "start 12".
    /// Lines keep their file order, so comparing whole lists also checks the order of the events.
    /// </summary>
    private static List<string> Names(AppWorld app, string kind = "design") =>
        GameLines(app).Where(l => (string?)l["kind"] == kind).Select(l => (string)l["name"]! + (l["level01"] is { } lv ? " " + lv : string.Empty)).ToList();

    private static void Fire(AppWorld app, Pelmora.Framework.Events.GameEventArgs e)
    {
        GameEntry.Event.Fire(null, e);
        // Gives handlers that work on the next update a frame to do so before the caller reads the
        // file.
        app.Frames(1);
    }

    [Fact]
    public void WinningLevelTwelveReportsItsProgressionItsOnceOnlyEventsAndTheAds()
    {
        using var world = new LevelWorld(StartApp());
        var app = world.App;
        UITransition.OpenUI(UIFormID.UIGame, new UIGame.UIGameData { level = 12 }, null);
        world.WaitPlaying();
        world.PlayToWin();
        app.Seconds(1);

        var design = Names(app);
        Assert.Equal(new[] { "start 12", "complete L00012" }, Names(app, "progression"));
        Assert.Contains("DayPlayStart:1:12", design);
        // The level is padded to five digits, and the list must match as a whole, so an extra or
        // reordered Level_ event fails here.
        Assert.Equal(new[] { "Level_L00012_Start", "Level_L00012_Ready", "Level_L00012_Passed" }, design.Where(n => n.StartsWith("Level_", StringComparison.Ordinal)));
        Assert.Contains(design, n => n.StartsWith("LVRemainBubble:L00012", StringComparison.Ordinal));
        Assert.Contains("LVExchangeBubble:L00012", design);
        Assert.Contains("ADInterstitial:Loaded:admob", design);

        // Names with a colon stay out of the other two services.
        AnalyticsManager.Current.LocalSinks!.FlushAndWait();
        var app2 = File.ReadAllText(Path.Combine(app.Folder, "analytics", "app.jsonl"));
        Assert.DoesNotContain("LVRemainBubble", app2, StringComparison.Ordinal);
        // The game file holds this event as DayPlayStart:1:12. Only the leading word is looked for
        // here, so a form without colons satisfies the check.
        Assert.Contains("DayPlayStart", app2, StringComparison.Ordinal);
    }

    [Fact]
    public void LevelThirtyOneSendsNoOnceOnlyEventsAndOnceOnlyEventsSurviveARestart()
    {
        var app = StartApp();
        try
        {
            // Level 31 gets its progression lines but no Level_ or FirstDay event, while level 20
            // below gets them. The cases place the limit between the two without fixing its exact
            // value.
            Fire(app, GameStartEvent.Create(31));
            Fire(app, GameReadyEvent.Create(31));
            Fire(app, GameEndEvent.Create(31, null, GameEndEvent.GameResult.Passed));
            Fire(app, GameStartEvent.Create(20));
            Fire(app, GameEndEvent.Create(20, null, GameEndEvent.GameResult.Passed));
            Fire(app, GameEndEvent.Create(20, null, GameEndEvent.GameResult.Failed));
            // A result of None adds no progression line: of the three ends of level 20, only
            // Passed and Failed appear below.
            Fire(app, GameEndEvent.Create(20, null, GameEndEvent.GameResult.None));

            var first = Names(app);
            Assert.Equal(new[] { "start 31", "complete L00031", "start 20", "complete L00020", "fail L00020" }, Names(app, "progression"));
            Assert.Equal(new[] { "Level_L00020_Start", "Level_L00020_Passed", "FirstDay_Level_20_Passed" }, first.Where(n => n.StartsWith("Level_", StringComparison.Ordinal) || n.StartsWith("FirstDay", StringComparison.Ordinal)));

            // The same start and win are repeated after a restart. The once-only names must still
            // occur once in the whole file, while the second DayPlayStart proves that the repeated
            // start was handled at all.
            app.Restart();
            app.Seconds(1);
            Fire(app, GameStartEvent.Create(20));
            Fire(app, GameEndEvent.Create(20, null, GameEndEvent.GameResult.Passed));

            var all = Names(app);
            Assert.Single(all, "Level_L00020_Start");
            Assert.Single(all, "FirstDay_Level_20_Passed");
            Assert.Equal(2, all.Count(n => n == "DayPlayStart:1:20"));
        }
        finally
        {
            app.Dispose();
        }
    }

    /// <summary>
    /// Level 12 adds ":Level:L00012", while level 0 leaves the level part out. Without a scene,
    /// empty or null, there is no name to report.
    /// </summary>
    public static TheoryData<RewardVideoEvent.RewardVideoEventType, int, string?, string?> Videos => new()
    {
        { RewardVideoEvent.RewardVideoEventType.Click, 12, "Lives", "RVLives:Click:Level:L00012" },
        { RewardVideoEvent.RewardVideoEventType.Finished, 0, "Coin", "RVCoin:Finished" },
        { RewardVideoEvent.RewardVideoEventType.Show, 3, "", null },
        { RewardVideoEvent.RewardVideoEventType.Show, 3, null, null },
    };

    [Theory]
    [MemberData(nameof(Videos))]
    public void RewardedVideoNamesJoinSceneTypeAndLevel(RewardVideoEvent.RewardVideoEventType type, int level, string? scene, string? expected) =>
        Assert.Equal(expected, TovinComponent.RewardVideoEventName(type, level, scene));

    [Fact]
    public void VideosBoostersUnlocksAndPausesInALevelAreReported()
    {
        using var world = new LevelWorld(StartApp());
        var app = world.App;
        var video = RewardVideoEvent.Create();
        video.EventType = RewardVideoEvent.RewardVideoEventType.Watch;
        video.Level = 12;
        video.Scene = "MoreBubble";
        Fire(app, video);
        var booster = BoosterConsumeEvent.Create();
        booster.Level = 12;
        booster.BoosterId = BoosterPropId.Fireball;
        Fire(app, booster);
        // Unlocking level 11 means level 10 is complete, which sets the dimension
        // Game_Complete_10. Unlocking 12 must add nothing, so exactly one value and one dimension
        // line are expected.
        Fire(app, GameLevelUnlocked.Create(11));
        Fire(app, GameLevelUnlocked.Create(12));
        // This pause and resume come before any level is open and must report nothing. The
        // LVUnfinish pair expected below comes from the second pause, inside level 3.
        app.Loop.SetApplicationPaused(true);
        app.Loop.SetApplicationPaused(false);
        UITransition.OpenUI(UIFormID.UIGame, new UIGame.UIGameData { level = 3 }, null);
        world.WaitPlaying();
        app.Loop.SetApplicationPaused(true);
        app.Loop.SetApplicationPaused(false);

        var design = Names(app);
        Assert.Contains("RVMoreBubble:Watch:Level:L00012", design);
        Assert.Contains("RSFireball:SinkGame:L00012", design);
        Assert.Equal(new[] { "LVUnfinish:Quit:MainLevel:L00003", "LVUnfinish:Resume:MainLevel:L00003" }, design.Where(n => n.StartsWith("LVUnfinish", StringComparison.Ordinal)));
        Assert.Equal(new[] { "Game_Complete_10" }, AnalyticsManager.Current.CustomDimension.customDimension01);
        Assert.Equal(new[] { "01" }, GameLines(app).Where(l => (string?)l["kind"] == "dimension" && (string?)l["value"] == "Game_Complete_10").Select(l => (string)l["name"]!));
    }

    [Fact]
    public void EveryThirdStartIsReportedTenSecondsIn()
    {
        var app = StartApp();
        try
        {
            var counts = new List<int>();
            for (var start = 1; start <= 6; start++)
            {
                // StartApp has already made the first start and run its first second, so only
                // later rounds restart, with the same second added to keep the timing equal.
                if (start > 1)
                {
                    app.Restart();
                    app.Seconds(1);
                }

                // With the second already run this is 9.5 s into the start, so the stored count
                // still has its old value. The next second passes the ten-second mark.
                app.Seconds(8.5);
                Assert.Equal(start - 1, GameEntry.Setting.GetInt(TovinComponent.GameStartCountSettingKey, 0));
                app.Seconds(1);
                counts.Add(Names(app).Count(n => n == "GameStart_3"));
            }

            // The file survives restarts, so the counts add up: the third start brings the first
            // event and the sixth brings the second, under the same name.
            Assert.Equal(new[] { 0, 0, 1, 1, 1, 2 }, counts);
        }
        finally
        {
            app.Dispose();
        }
    }
}
