/*
 * Plays the real app far enough to open the wheel or its introduction, captures pictures through
 * the shared window and checks that they are not blank. OpenHome prepares the account and walks
 * from the welcome screen to the home map; each test then opens the wheel form and captures it.
 * For the turning wheel the screen is wrapped in TimedScreen, which forwards every call and
 * records time, allocations and text changes while its Timing callback says so. The figures are
 * printed for reading, with no limit set on them.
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
/// The lucky wheel over the home map in the shared window: at rest (home-wheel.png), turning
/// (home-wheel-turning.png) with its frames timed, and with its prize popup (home-wheel-prize.png);
/// the introduction below level 10 (home-wheel-intro.png).
/// </summary>
[Collection(RenderCollection.Name)]
public class WheelRenderTests
{
    private const int Width = 540;
    private const int Height = 1140;

    private readonly RenderHost _host;

    public WheelRenderTests(RenderHost host) => _host = host;

    [SkippableFact]
    public void TheWheelTurnsOverTheHomeMapIsTimedAndShowsItsPrize()
    {
        Skip.If(RenderEnvironment.MissingDisplayReason is not null, RenderEnvironment.MissingDisplayReason);
        var paths = new[] { "home-wheel.png", "home-wheel-turning.png", "home-wheel-prize.png" }.Select(Fresh).ToArray();
        using var app = NewApp();
        var screen = NewScreen(app, new SceneRenderer().Build);
        // Wraps the same screen that is captured directly before and after the turn, so the app's
        // state carries through all three pictures.
        var timed = new TimedScreen(screen);
        try
        {
            var home = OpenHome(app, 10);
            home.OpenDrawWheel();
            Assert.True(LevelBot.RunUntil(app.Loop, () => GameEntry.UI.GetUIForm(UIFormID.UIDrawWheel) is { Available: true }, 120), "the wheel did not open");
            var wheel = (UIDrawWheel)GameEntry.UI.GetUIForm(UIFormID.UIDrawWheel)!;
            _host.Capture(screen, 40, paths[0], Width, Height);

            // The spin's own start (its save, events and routines) is left out of the timed frames.
            wheel.StartSpin();
            // The condition is never true, so this simply runs the 20 frames.
            LevelBot.RunUntil(app.Loop, () => false, 20);
            // Taken once the wheel is open and turning, inactive children included; a text created
            // later would not be watched.
            timed.Texts = app.Loop.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<Text>(true)).ToArray();
            // Only the frames of the turn count: a slow, shared machine may end it within the capture.
            var span = wheel.UiLuckSpan!;
            timed.Timing = () => span.Spanning;
            _host.Capture(timed, 90, paths[1], Width, Height);
            timed.Timing = () => false;
            Assert.True(LevelBot.RunUntil(app.Loop, () => wheel.objPrize!.ActiveSelf, 600), "the prize popup did not show");
            _host.Capture(screen, 30, paths[2], Width, Height);
        }
        finally
        {
            // Disposes the inner screen, which covers the timed wrapper too, and puts the static
            // text measurer back even when a step above failed.
            screen.Dispose();
            Text.Measurer = FallbackTextMeasurer.Instance;
        }

        foreach (var path in paths)
        {
            var (width, height, colours) = PngProbe.Inspect(path);
            Assert.Equal((Width, Height), (width, height));
            Assert.True(colours > 50, $"{Path.GetFileName(path)} looks blank ({colours} colours)");
        }

        // The window's first frame with a new screen is the switch's own, not the wheel's.
        var frames = timed.Updates.Skip(1).ToList();
        // Skipping one entry shifts the indexes, so the byte count at i belongs to the text flag
        // at i + 1: the first one kept, i = 0, is recorded frame 1.
        var quiet = timed.Bytes.Skip(1).Where((_, i) => !timed.TextChanged[i + 1]).ToArray();
        Console.WriteLine(FormattableString.Invariant(
            $"Home map with the wheel turning: update with draw-list build {frames.Average():F3} ms a frame (max {frames.Max():F3}) over {frames.Count} frames; allocated {timed.Bytes.Skip(1).Average():F0} B a frame on average, {quiet.Sum()} B in the {quiet.Length} frames where no text changed"));
        // Here the index is attached before the skip, so x.i is already the recorded frame's
        // number and needs no shift.
        Console.WriteLine("Frames that allocated (frame: bytes, * when a text changed): " + string.Join(", ", timed.Bytes.Select((b, i) => (b, i)).Skip(1).Where(x => x.b > 0).Select(x => FormattableString.Invariant($"{x.i}: {x.b}{(timed.TextChanged[x.i] ? "*" : string.Empty)}"))));
        Assert.NotEmpty(frames);
    }

    [SkippableFact]
    public void BelowLevelTenTheWheelButtonShowsTheIntroduction()
    {
        Skip.If(RenderEnvironment.MissingDisplayReason is not null, RenderEnvironment.MissingDisplayReason);
        var path = Fresh("home-wheel-intro.png");
        using var app = NewApp();
        var screen = NewScreen(app, new SceneRenderer().Build);
        try
        {
            // Level 4 is below the wheel's threshold, so the same call that opens the wheel at
            // level 10 brings up the introduction.
            var home = OpenHome(app, 4);
            home.OpenDrawWheel();
            Assert.True(LevelBot.RunUntil(app.Loop, () => GameEntry.UI.GetUIForm(UIFormID.LuckSpinIntroduction) is { Available: true }, 120), "the introduction did not open");
            _host.Capture(screen, 40, path, Width, Height);
        }
        finally
        {
            screen.Dispose();
            Text.Measurer = FallbackTextMeasurer.Instance;
        }

        var (_, _, colours) = PngProbe.Inspect(path);
        Assert.True(colours > 50, $"{Path.GetFileName(path)} looks blank ({colours} colours)");
    }

    // The top level, the levels below won with one star, then Play on the welcome screen (the daily bonus kept shut).
    private static UIHome OpenHome(PelmoraApp app, int top)
    {
        LevelBot.RunUntil(app.Loop, () => GameEntry.UI.GetUIForm(UIFormID.UIWelcome) is { Available: true }, 600);
        GameEntry.Account.DailyBonusPopupChecked = true;
        // Stops short of top: for 10 it records levels 1 to 9 as won and leaves level 10 unlocked
        // but not passed.
        for (var level = 1; level < top; level++)
        {
            GameEntry.Account.SetLevelResult(level, 1000, 1);
            GameEntry.Account.SetLatestLevelPassed(level);
        }

        GameEntry.Account.SetUnlockedLevel(top);
        ((UIWelcome)GameEntry.UI.GetUIForm(UIFormID.UIWelcome)!).OnPlayBtnClicked();
        // Waits for the home screen's opening sequence to finish as well, so that callers do not
        // open a form in the middle of it.
        Assert.True(LevelBot.RunUntil(app.Loop, () => GameEntry.UI.GetUIForm(UIFormID.UIHome) is UIHome { Available: true, SequenceRunning: false }, 300), "the home screen did not open");
        return (UIHome)GameEntry.UI.GetUIForm(UIFormID.UIHome)!;
    }

    /// <summary>Times each frame's update and draw-list build, and notes the frames in which a text changed.</summary>
    private sealed class TimedScreen : IHostedScreen
    {
        private readonly IHostedScreen _inner;
        /// <summary>
        /// Text values as they stood before the current update; the array is kept between frames so
        /// that taking them costs no new memory.
        /// </summary>
        private string[] _before = Array.Empty<string>();

        public TimedScreen(IHostedScreen inner) => _inner = inner;

        /// <summary>
        /// Asked after each update; until a test replaces it, nothing is recorded.
        /// </summary>
        public Func<bool> Timing { get; set; } = () => false;

        public Text[] Texts { get; set; } = Array.Empty<Text>();

        /// <summary>
        /// This list and the two below grow together, so one index means the same frame in all
        /// three.
        /// </summary>
        public List<double> Updates { get; } = new();

        public List<long> Bytes { get; } = new();

        public List<bool> TextChanged { get; } = new();

        public void Load(Microsoft.Xna.Framework.Graphics.GraphicsDevice device) => _inner.Load(device);

        public void Update(float realDeltaSeconds, in HostInput input)
        {
            // Reallocates only when the number of texts changes, and does so before the counters
            // are read, so it never shows in the figures.
            if (_before.Length != Texts.Length)
            {
                _before = new string[Texts.Length];
            }

            for (var i = 0; i < Texts.Length; i++)
            {
                _before[i] = Texts[i].Value;
            }

            // Read before the clock starts and again after it stops, so the measured span holds
            // little but the inner update. The counter covers this thread only.
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var t = Stopwatch.GetTimestamp();
            _inner.Update(realDeltaSeconds, input);
            var ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
            // Because the question comes after the update, the frame in which the turn ends is
            // left out.
            if (!Timing())
            {
                return;
            }

            var changed = false;
            for (var i = 0; i < Texts.Length && !changed; i++)
            {
                // Compares references, not contents: a text assigned a newly built string with the
                // same characters counts as changed, since building that string allocated memory.
                changed = !ReferenceEquals(_before[i], Texts[i].Value);
            }

            Updates.Add(ms);
            Bytes.Add(allocated);
            TextChanged.Add(changed);
        }

        public void Draw(Microsoft.Xna.Framework.Graphics.GraphicsDevice device, Microsoft.Xna.Framework.Graphics.SpriteBatch batch, Letterbox box) => _inner.Draw(device, batch, box);

        /// <summary>
        /// Left empty because the test owns the inner screen and goes on using it after the timed
        /// capture.
        /// </summary>
        public void Dispose()
        {
        }
    }
}
