/*
 * Drives the whole app from the welcome form into level 1, then opens each simulated ad and SDK
 * dialog in turn and captures it to a PNG. The frames pass through TimedScreen, which reports the
 * time and allocated bytes of each update, and a flag decides which of them are kept. Each ad or
 * dialog has to be out of the way before the next is shown, so the order of the steps matters. The
 * pictures are inspected and the timings printed only after the screen has been disposed.
 */
using System.Diagnostics;
using Pelmora.App;
using Pelmora.Desktop.Hosting;
using Pelmora.Desktop.Rendering;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.UI;
using Tovin;

namespace Pelmora.Render.Tests;

/// <summary>
/// The simulated ads and the SDK dialogs in the shared window, over level 1 with the SDK running
/// on the shipped table: ads-banner-level-1.png, ads-interstitial.png, ads-video.png,
/// ads-app-open.png, and sdk-message-box.png, sdk-quit.png, sdk-ad-break.png, sdk-age-gate.png,
/// sdk-consent.png. The video's countdown over the level screen is timed.
/// </summary>
[Collection(RenderCollection.Name)]
public class AdsRenderTests
{
    /// <summary>
    /// The loop's screen, the capture and the final size check share these two values.
    /// </summary>
    private const int Width = 540;
    private const int Height = 1140;

    private readonly RenderHost _host;

    public AdsRenderTests(RenderHost host) => _host = host;

    [SkippableFact]
    public void TheSimulatedAdsAndTheSdkDialogsAreDrawnAndTheVideoCountdownIsTimed()
    {
        // Skip.If throws when there is a reason, so without a display the app is never built.
        Skip.If(RenderEnvironment.MissingDisplayReason is not null, RenderEnvironment.MissingDisplayReason);
        var folder = RenderEnvironment.FreshDataFolder();
        using var app = new PelmoraApp(new PelmoraAppOptions
        {
            SettingFilePath = Path.Combine(folder, "Settings.json"),
            PreferencesFilePath = Path.Combine(folder, "preferences.json"),
            WithSdk = true,
            RemoteConfigReady = () => true,
        });
        app.Loop.Screen.SetSize(Width, Height);
        var renderer = new SceneRenderer();
        var timing = false;
        // One entry per update, in milliseconds and bytes, added only while timing is true.
        var frames = new List<(double Ms, long Bytes)>();
        var screen = new EngineScreen(app.Loop, renderer.Build);
        // Text.Measurer is static and would outlive this test, so the finally block puts the
        // fallback back.
        screen.FontsReady += fonts => Text.Measurer = new FontTextMeasurer(fonts);
        // The lambda captures the variable timing itself, so switching the flag below takes effect
        // from the next update.
        var timed = new TimedScreen(screen, (ms, bytes) =>
        {
            if (timing)
            {
                frames.Add((ms, bytes));
            }
        });
        var pictures = new List<string>();
        var baseline = new List<(double Ms, long Bytes)>();
        // Deletes any earlier picture first, so a stale file can't pass the checks at the end,
        // then captures through the timed screen and remembers the path for those checks.
        string Shot(string name, int count = 20)
        {
            var path = Path.Combine(RenderEnvironment.OutputFolder, name);
            File.Delete(path);
            _host.Capture(timed, count, path, Width, Height);
            pictures.Add(path);
            return path;
        }

        try
        {
            LevelBot.RunUntil(app.Loop, () => GameEntry.UI.GetUIForm(UIFormID.UIWelcome) is { Available: true }, 600);
            ((UIWelcome)GameEntry.UI.GetUIForm(UIFormID.UIWelcome)!).OnPlayBtnClicked();
            Assert.True(LevelBot.WaitPlaying(app.Loop), "level 1 did not become playable");
            var service = (SimulatedMobileAds)GameEntry.Tovin!.MobileAds!;
            // Both conditions are awaited together: the banner for the next picture, the video
            // because ShowRewardedVideo is asserted further down.
            Assert.True(LevelBot.RunUntil(app.Loop, () => service.BannerView is { GameObject.ActiveInHierarchy: true } && AdSdk.IsVideoReady(), 600), "no banner or video loaded");
            Shot("ads-banner-level-1.png");
            timing = true;
            Shot("ads-banner-timed.png", 100);
            timing = false;
            // ToList copies the frames after the first 30 before the list is cleared. Skip alone
            // is lazy and would later read the emptied or refilled list.
            baseline = frames.Skip(30).ToList();
            frames.Clear();

            // The cast fixes which overload the null argument binds to.
            Assert.True(AdSdk.ShowInterstitial((List<string>?)null, null));
            Assert.True(LevelBot.RunUntil(app.Loop, () => service.FullScreenView is not null, 300), "the interstitial did not open");
            app.Loop.Advance(3.2);
            Shot("ads-interstitial.png");
            Assert.True(service.CloseFullScreen());

            Assert.True(AdSdk.ShowRewardedVideo(null));
            Assert.True(LevelBot.RunUntil(app.Loop, () => service.FullScreenView is not null, 300), "the video did not open");
            // This capture runs with timing off, so the opening of the video stays out of the
            // figures.
            Shot("ads-video.png", 30);
            timing = true;
            Shot("ads-video-timed.png", 150);
            timing = false;
            // Moves game time on by 16 s, after which CloseFullScreen has to accept the close.
            app.Loop.Advance(16);
            Assert.True(service.CloseFullScreen());
            // The old view must be gone before the app-open ad is shown, or the wait for a
            // non-null view would be met by the video's.
            LevelBot.RunUntil(app.Loop, () => service.FullScreenView is null, 60);

            IMobileAd? openAd = null;
            // The ad arrives through the callback, so the loop has to run until openAd is filled
            // before Show can be called.
            service.LoadAppOpen("admob", "sim-open", false, (ad, _) => openAd = ad);
            Assert.True(LevelBot.RunUntil(app.Loop, () => openAd is not null, 300), "no app-open ad loaded");
            openAd!.Show();
            Assert.True(LevelBot.RunUntil(app.Loop, () => service.FullScreenView is not null, 300), "the app-open ad did not open");
            app.Loop.Advance(1.2);
            Shot("ads-app-open.png");
            Assert.True(service.CloseFullScreen());

            var canvas = app.AdCanvas.Transform;
            var box = TovinCommonMsgDialog.Show("Upgrade", "There is a New Version Available. \n Get new Version now!", () => { }, () => { }, canvas)!;
            Shot("sdk-message-box.png");
            box.Close(true);
            // Runs a frame after closing the box, before the quit dialog is opened and
            // photographed.
            app.Loop.Frames(1);
            AdLogicManager.ShowQuit();
            Shot("sdk-quit.png");
            AdLogicManager.ShowQuit();
            var adBreak = AdLogicManager.GetAdBreakItem()!;
            adBreak.SetActive(true);
            Shot("sdk-ad-break.png");
            // Removes the ad-break item so that it does not show in the age-gate picture.
            Engine.SceneGraph.EngineObject.Destroy(adBreak);
            var gate = TovinAgeGate.ShowAgeGate(canvas, null, null)!;
            gate.uiSlider!.Value = 0.27f;
            Shot("sdk-age-gate.png");
            gate.OnConfirmBtnClick();
            Assert.NotNull(AdLogicManager.ShowGDPRDialog(canvas));
            Shot("sdk-consent.png");
        }
        finally
        {
            // Disposes the real screen, since TimedScreen's own Dispose does nothing. This happens
            // before the using declaration disposes the app whose loop the screen draws.
            screen.Dispose();
            Text.Measurer = FallbackTextMeasurer.Instance;
        }

        foreach (var path in pictures)
        {
            var (width, height, colours) = PngProbe.Inspect(path);
            Assert.Equal((Width, Height), (width, height));
            // A size match alone would let an empty frame through, so the picture must also hold
            // more than 20 colours.
            Assert.True(colours > 20, $"{Path.GetFileName(path)} looks blank ({colours} colours)");
        }

        // Skip the warm-up; seconds where the countdown text changed are included.
        var steady = frames.Skip(30).ToList();
        // Holds the number of steady frames that allocated something, printed beside their
        // average.
        var quiet = steady.Where(f => f.Bytes > 0).Count();
        // DefaultIfEmpty(0) keeps Average from throwing when no frame allocated, and Invariant
        // keeps the decimal point the same under any culture.
        Console.WriteLine(FormattableString.Invariant(
            $"Video countdown over level 1: update with draw-list build {steady.Average(f => f.Ms):F3} ms a frame (max {steady.Max(f => f.Ms):F3}); {steady.Count(f => f.Bytes == 0)} of {steady.Count} frames allocate nothing, the others {steady.Where(f => f.Bytes > 0).Select(f => f.Bytes).DefaultIfEmpty(0).Average():F0} B on average ({quiet} frames)"));
        Console.WriteLine(FormattableString.Invariant(
            $"Level 1 with the banner alone: update with draw-list build {baseline.Average(f => f.Ms):F3} ms a frame; {baseline.Count(f => f.Bytes == 0)} of {baseline.Count} frames allocate nothing, on average {baseline.Average(f => f.Bytes):F0} B"));
        Assert.NotEmpty(steady);
    }

    /// <summary>Times the wrapped screen's update (the game's frame and the draw-list build) and counts its bytes.</summary>
    private sealed class TimedScreen : IHostedScreen
    {
        private readonly IHostedScreen _inner;
        private readonly Action<double, long> _record;

        public TimedScreen(IHostedScreen inner, Action<double, long> record)
        {
            _inner = inner;
            _record = record;
        }

        public void Load(Microsoft.Xna.Framework.Graphics.GraphicsDevice device) => _inner.Load(device);

        /// <summary>
        /// The byte counter covers the current thread only, so allocations on other threads are not
        /// seen. Both readings are complete before _record runs, so the growth of the caller's list
        /// is not charged to the frame being measured.
        /// </summary>
        public void Update(float realDeltaSeconds, in HostInput input)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var t = Stopwatch.GetTimestamp();
            _inner.Update(realDeltaSeconds, input);
            _record(Stopwatch.GetElapsedTime(t).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - bytes);
        }

        public void Draw(Microsoft.Xna.Framework.Graphics.GraphicsDevice device, Microsoft.Xna.Framework.Graphics.SpriteBatch batch, Letterbox box) => _inner.Draw(device, batch, box);

        /// <summary>
        /// The test disposes the inner screen itself, so nothing is released here.
        /// </summary>
        public void Dispose()
        {
        }
    }
}
