/*
 * Drives the app to its home screen, pictures that screen and its popups, and measures the cost of
 * scrolling the map. The tests share the window of RenderHost, but each builds its own app and
 * screen, prepares the account through OpenHome and GameEntry, and advances the loop with LevelBot
 * until the wanted form is there. The finally blocks dispose the screen and reset Text.Measurer
 * before results are inspected or reported. The timing test wraps its screen in ScrollingScreen,
 * which moves the map and collects samples on each update.
 */
using System.Diagnostics;
using Pelmora.App;
using Pelmora.Desktop.Hosting;
using Pelmora.Desktop.Rendering;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.UI;

using static Pelmora.Render.Tests.RenderEnvironment;

namespace Pelmora.Render.Tests;

/// <summary>
/// The home screen in the shared window: the map after level 3 (home-map.png), the star flight
/// (home-stars.png), the start popup (home-start.png), the lives popup (home-lives.png) and the
/// star chest (home-chest.png); the daily bonus before and after a claim (home-dailybonus.png,
/// home-dailybonus-claimed.png); the daily task panel rolled out (home-tasks.png); the whole map
/// scrolled and timed.
/// </summary>
[Collection(RenderCollection.Name)]
public class HomeRenderTests
{
    private const int Width = 540;
    private const int Height = 1140;

    private readonly RenderHost _host;

    public HomeRenderTests(RenderHost host) => _host = host;

    [SkippableFact]
    public void TheMapAfterLevelThreeTheStarFlightAndTheHomePopups()
    {
        Skip.If(RenderEnvironment.MissingDisplayReason is not null, RenderEnvironment.MissingDisplayReason);
        string[] names = { "home-map.png", "home-stars.png", "home-start.png", "home-lives.png", "home-chest.png" };
        var paths = names.Select(Fresh).ToArray();
        using var app = NewApp();
        var screen = NewScreen(app, new SceneRenderer().Build);
        try
        {
            // Level 4 is unlocked, and levels 1 to 3 are won with 3, 2 and 3 stars.
            var home = OpenHome(app, 4, 3, 2, 3);
            _host.Capture(screen, 30, paths[0], Width, Height);

            // Level 4 won with 3 stars, as the level screen hands it over.
            home.Close(true);
            var data = UIHomeFormData.Create(4, true, 4000, 3, null);
            data.TopLevelBefore = 4;
            // Read before SetLevelResult records the win, so the form data carries the balance
            // from before level 4.
            data.StarBalanceBefore = GameEntry.Account.Data!.StarBalance;
            GameEntry.Account.SetLevelResult(4, 4000, 3);
            GameEntry.Account.SetUnlockedLevel(5);
            data.LevelUnlocked = 5;
            // Waits until the closed form is gone from GetUIForm; otherwise the StepsRun check
            // below could be answered by the old home screen instead of the new one.
            LevelBot.RunUntil(app.Loop, () => GameEntry.UI.GetUIForm(UIFormID.UIHome) is null, 120);
            GameEntry.UI.OpenUIForm(UIFormID.UIHome, data);
            LevelBot.RunUntil(app.Loop, () => GameEntry.UI.GetUIForm(UIFormID.UIHome) is UIHome { StepsRun.Count: > 0 }, 300);
            _host.Capture(screen, 40, paths[1], Width, Height);
            // Nothing in the test opens UILevel: the home screen's own sequence after the win has
            // to bring it up within the limit.
            Assert.True(LevelBot.RunUntil(app.Loop, () => GameEntry.UI.GetUIForm(UIFormID.UILevel) is { Available: true }, 900), "the start popup did not open");
            _host.Capture(screen, 30, paths[2], Width, Height);

            var start = (UILevel)GameEntry.UI.GetUIForm(UIFormID.UILevel)!;
            start.Close(true);
            // Looked up again because the earlier reference points to the form closed above.
            home = (UIHome)GameEntry.UI.GetUIForm(UIFormID.UIHome)!;
            home.OpenLives();
            _host.Capture(screen, 30, paths[3], Width, Height);
            ((UIPopupForm)GameEntry.UI.GetUIForm(UIFormID.UILives)!).Close(true);

            GameEntry.Account.SetLevelResult(1, 9000, 3);
            // Together with level 1 above, eight levels now hold three stars each, 24 in all,
            // before the balance is refreshed and the chest button is pressed.
            for (var level = 2; level <= 8; level++)
            {
                GameEntry.Account.SetLevelResult(level, 9000, 3);
            }

            home.UpdateStarBalance();
            home.treasureBox!.OnButtonClicked();
            LevelBot.RunUntil(app.Loop, () => GameEntry.UI.GetUIForm(UIFormID.UIStarChest) is { Available: true }, 120);
            ((UIStarChest)GameEntry.UI.GetUIForm(UIFormID.UIStarChest)!).OpenBox();
            _host.Capture(screen, 30, paths[4], Width, Height);
        }
        finally
        {
            screen.Dispose();
            // The measurer is shared beyond this test, so it goes back to the fallback even when
            // an assertion above throws.
            Text.Measurer = FallbackTextMeasurer.Instance;
        }

        foreach (var path in paths)
        {
            var (width, height, colours) = PngProbe.Inspect(path);
            Assert.Equal((Width, Height), (width, height));
            // The size alone would also pass for an empty frame; the colour count rules out a flat
            // picture.
            Assert.True(colours > 50, $"{Path.GetFileName(path)} looks blank ({colours} colours)");
        }
    }

    [SkippableFact]
    public void TheDailyBonusOnItsThirdDayAndAfterTheClaim()
    {
        Skip.If(RenderEnvironment.MissingDisplayReason is not null, RenderEnvironment.MissingDisplayReason);
        var paths = new[] { "home-dailybonus.png", "home-dailybonus-claimed.png" }.Select(Fresh).ToArray();
        using var app = NewApp();
        var screen = NewScreen(app, new SceneRenderer().Build);
        try
        {
            var home = OpenHome(app, 3, 3, 2);
            // Two days counted and a last claim one day back make this the third day. The date
            // comes from the game's own clock, not the system's.
            GameEntry.Account.Data!.DailyRewardDayCount = 2;
            GameEntry.Account.Data.LastDailyRewardTime = Engine.Core.Services.Clock.Now.AddDays(-1);
            home.OpenDailyBonus();
            Assert.True(LevelBot.RunUntil(app.Loop, () => GameEntry.UI.GetUIForm(UIFormID.UIDailyBonus) is { Available: true }, 120), "the daily bonus did not open");
            _host.Capture(screen, 60, paths[0], Width, Height);

            var popup = (UIDailyBonus)GameEntry.UI.GetUIForm(UIFormID.UIDailyBonus)!;
            // Claims directly on the popup, so the second picture shows the same form 20 frames
            // after the claim.
            popup.RewardBonus();
            _host.Capture(screen, 20, paths[1], Width, Height);
        }
        finally
        {
            screen.Dispose();
            Text.Measurer = FallbackTextMeasurer.Instance;
        }

        foreach (var path in paths)
        {
            var (width, height, colours) = PngProbe.Inspect(path);
            Assert.Equal((Width, Height), (width, height));
            Assert.True(colours > 50, $"{Path.GetFileName(path)} looks blank ({colours} colours)");
        }
    }

    [SkippableFact]
    public void TheDailyTaskPanelRolledOutWithAClaimableTaskAndBox()
    {
        Skip.If(RenderEnvironment.MissingDisplayReason is not null, RenderEnvironment.MissingDisplayReason);
        var path = Fresh("home-tasks.png");
        using var app = NewApp();
        var screen = NewScreen(app, new SceneRenderer().Build);
        try
        {
            LevelBot.RunUntil(app.Loop, () => GameEntry.UI.GetUIForm(UIFormID.UIWelcome) is { Available: true }, 600);
            var data = GameEntry.Account.Data!;
            // OpenHome unlocks level 12 too, but only after the tasks have been refreshed, so the
            // level is set here first.
            data.TopLevelUnlocked = 12;
            var tasks = GameEntry.DailyTaskManager;
            tasks.RefreshAccountDailyTasks(data);
            Assert.Equal(3, tasks.DailyTasks.Count);

            // One task done and waiting, one half way, one untouched; one task replaced today, so the first box is earned.
            tasks.DailyTasks[0].CurrentNum = tasks.DailyTasks[0].TargetNum;
            tasks.DailyTasks[1].CurrentNum = tasks.DailyTasks[1].TargetNum / 2;
            // Archives the first task row whose id differs from those of the three current tasks,
            // so the archived task is not one of the rows on the panel. First throws if the table
            // has no such row.
            data.DailyTaskArchive.Add(GameEntry.DataTable.GetDataTable<DRDailyTask>()!.GetAllDataRows()
                .First(r => tasks.DailyTasks.All(t => t.TaskDefinition.Id != r.Id)).Id);
            UIHome.DailyBonusPopupChecked = true;
            // Eleven entries of two stars cover levels 1 to 11, those below the unlocked level 12.
            var home = OpenHome(app, 12, Enumerable.Repeat(2, 11).ToArray());
            var panel = home.DailyTaskComponent!;
            // The rows appear only as the loop runs, so the panel is rolled out once all three
            // exist.
            LevelBot.RunUntil(app.Loop, () => panel.Rows.Count == 3, 60);
            panel.Roll();
            _host.Capture(screen, 40, path, Width, Height);
            // Checked after the capture because its 40 frames are what carry the roll to its end.
            Assert.True(panel.rollEffect!.Expanded);
            Assert.Equal(UIDailyTaskProgressTreasureBox.State.ClaimAvailable, panel._taskTotalProgress!.treasureBoxes[0].BoxState);
        }
        finally
        {
            screen.Dispose();
            Text.Measurer = FallbackTextMeasurer.Instance;
        }

        var (width, height, colours) = PngProbe.Inspect(path);
        Assert.Equal((Width, Height), (width, height));
        Assert.True(colours > 50, $"home-tasks.png looks blank ({colours} colours)");
    }

    [SkippableFact]
    public void ScrollingTheWholeMapIsTimed()
    {
        Skip.If(RenderEnvironment.MissingDisplayReason is not null, RenderEnvironment.MissingDisplayReason);
        using var app = NewApp();
        var screen = NewScreen(app, new SceneRenderer().Build);
        var scrolling = new ScrollingScreen(screen);
        try
        {
            var home = OpenHome(app, 2, 1);
            scrolling.Home = home;

            // Up once to build every sub-map (timing each first build), then timed over the built map.
            scrolling.Timing = false;
            // At one update a frame, 240 frames would stop at 239/240 of the map; the ten extra
            // reach the very top and start back down, so the last sub-map is built before timing
            // starts.
            _host.Capture(scrolling, ScrollingScreen.FramesPerPass + 10, Fresh("home-scroll-build.png"), Width, Height);
            scrolling.Timing = true;
            // Two passes make one full cycle up and down, so the whole map is covered whatever
            // phase the build pass ended on.
            _host.Capture(scrolling, ScrollingScreen.FramesPerPass * 2, Fresh("home-scroll.png"), Width, Height);
            Assert.Equal(100, home.ButtonsMade);
        }
        finally
        {
            screen.Dispose();
            Text.Measurer = FallbackTextMeasurer.Instance;
        }

        var frames = scrolling.Updates;
        var bytes = scrolling.Bytes;
        // The build times become strings before the outer Invariant call formats the message, so
        // each one has to name the invariant culture itself.
        Console.WriteLine(FormattableString.Invariant(
            $"Home map scrolled end to end: update with draw-list build {frames.Average():F3} ms a frame (max {frames.Max():F3}); allocated {bytes.Average():F0} B a frame (max {bytes.Max()}); first builds of a sub-map's buttons {string.Join(", ", scrolling.Builds.Select(b => b.ToString("F2", System.Globalization.CultureInfo.InvariantCulture)))} ms"));
        Assert.NotEmpty(frames);
    }

    // The top level, the levels below won with the given stars, then Play on the welcome screen.
    private static UIHome OpenHome(PelmoraApp app, int top, params int[] stars)
    {
        LevelBot.RunUntil(app.Loop, () => GameEntry.UI.GetUIForm(UIFormID.UIWelcome) is { Available: true }, 600);
        // The index is the level minus one, and the score is 1000 a star: stars 3, 2, 3 give
        // levels 1 to 3 the scores 3000, 2000 and 3000.
        for (var i = 0; i < stars.Length; i++)
        {
            GameEntry.Account.SetLevelResult(i + 1, 1000 * stars[i], stars[i]);
            GameEntry.Account.SetLatestLevelPassed(i + 1);
        }

        // Account changes come before Play is clicked, so the home screen opens on the finished
        // state.
        GameEntry.Account.SetUnlockedLevel(top);
        ((UIWelcome)GameEntry.UI.GetUIForm(UIFormID.UIWelcome)!).OnPlayBtnClicked();
        Assert.True(LevelBot.RunUntil(app.Loop, () => GameEntry.UI.GetUIForm(UIFormID.UIHome) is { Available: true }, 300), "the home screen did not open");
        return (UIHome)GameEntry.UI.GetUIForm(UIFormID.UIHome)!;
    }

    /// <summary>Scrolls the map up and down by a fixed step each frame and times each frame's update and draw-list build.</summary>
    private sealed class ScrollingScreen : IHostedScreen
    {
        public const int FramesPerPass = 240;

        private readonly IHostedScreen _inner;
        /// <summary>
        /// Counts only updates that have a map to scroll, and carries on from one capture to the
        /// next.
        /// </summary>
        private int _frame;

        public ScrollingScreen(IHostedScreen inner) => _inner = inner;

        public UIHome? Home { get; set; }

        /// <summary>
        /// Gates Updates and Bytes only; Builds is filled whenever buttons are made, which is how
        /// the untimed first pass yields the build times.
        /// </summary>
        public bool Timing { get; set; }

        public List<double> Updates { get; } = new();

        public List<long> Bytes { get; } = new();

        public List<double> Builds { get; } = new();

        public void Load(Microsoft.Xna.Framework.Graphics.GraphicsDevice device) => _inner.Load(device);

        public void Update(float realDeltaSeconds, in HostInput input)
        {
            if (Home?.scrollRect is { } scroll)
            {
                var phase = _frame++ % (FramesPerPass * 2);
                // A triangle wave over 480 frames: phase 120 gives 0.5, phase 240 gives 1, phase
                // 360 gives 0.5 again, and phase 479 ends just above 0.
                var position = phase < FramesPerPass ? phase / (float)FramesPerPass : 2f - phase / (float)FramesPerPass;
                var before = Home.ButtonsMade;
                var t0 = Stopwatch.GetTimestamp();
                scroll.VerticalNormalizedPosition = Math.Clamp(position, 0f, 1f);
                // Setting the position makes missing buttons within the assignment itself, so a
                // changed count means the elapsed time includes a build.
                if (Home.ButtonsMade != before)
                {
                    Builds.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                }
            }

            // Sampled after the scroll position is set, so the figures cover the inner update and
            // not the assignment above. The counter sees this thread's allocations only.
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var t = Stopwatch.GetTimestamp();
            _inner.Update(realDeltaSeconds, input);
            var ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            if (Timing)
            {
                Updates.Add(ms);
                Bytes.Add(GC.GetAllocatedBytesForCurrentThread() - bytes);
            }
        }

        public void Draw(Microsoft.Xna.Framework.Graphics.GraphicsDevice device, Microsoft.Xna.Framework.Graphics.SpriteBatch batch, Letterbox box) => _inner.Draw(device, batch, box);

        /// <summary>
        /// Left empty because the test disposes the wrapped screen itself in its finally block.
        /// </summary>
        public void Dispose()
        {
        }
    }
}
