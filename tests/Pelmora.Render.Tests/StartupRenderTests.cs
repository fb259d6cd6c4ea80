/*
 * Plays a fixed script against the running game in the shared window and checks pictures it saves.
 * ScriptedScreen wraps the engine screen and calls two hooks: Step after each Update and AfterDraw
 * after each Draw. The hooks report to the test through captured locals such as welcomeFrames and
 * finished. AfterDraw compares the welcome form's first frame with a redraw of it, while Step
 * counts the frames in which that form is available and saves a picture or opens the next form at
 * set counts.
 */
using Microsoft.Xna.Framework.Graphics;
using Pelmora.App;
using Pelmora.Desktop.Hosting;
using Pelmora.Desktop.Rendering;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.UI;

namespace Pelmora.Render.Tests;

/// <summary>
/// The real window runs the game's start-up to the welcome screen (saved as welcome.png), then
/// opens the settings popup over it (settings.png), the language screen (language.png) and the
/// about-us popup (about-us.png). One window for all of them: the window library keeps native
/// state between windows of one process, and a second game window in the same run crashes.
/// </summary>
[Collection(RenderCollection.Name)]
public class StartupRenderTests
{
    private const int Width = 540;
    private const int Height = 1140;

    private readonly RenderHost _host;

    public StartupRenderTests(RenderHost host) => _host = host;

    [SkippableFact]
    public void StartUpReachesTheWelcomeScreenAndTheSettingsPopupOpensOverIt()
    {
        Skip.If(RenderEnvironment.MissingDisplayReason is not null, RenderEnvironment.MissingDisplayReason);
        var folder = RenderEnvironment.FreshDataFolder();
        var welcomePath = Path.Combine(RenderEnvironment.OutputFolder, "welcome.png");
        var settingsPath = Path.Combine(RenderEnvironment.OutputFolder, "settings.png");
        var languagePath = Path.Combine(RenderEnvironment.OutputFolder, "language.png");
        var aboutPath = Path.Combine(RenderEnvironment.OutputFolder, "about-us.png");
        var firstPath = Path.Combine(RenderEnvironment.OutputFolder, "welcome-first-frame.png");
        var firstRedrawPath = Path.Combine(RenderEnvironment.OutputFolder, "welcome-first-frame-redrawn.png");
        // The pictures inspected below are removed first, so one from an earlier run cannot pass
        // for this run's.
        File.Delete(welcomePath);
        File.Delete(firstPath);
        File.Delete(settingsPath);

        using (var app = new PelmoraApp(new PelmoraAppOptions
        {
            SettingFilePath = Path.Combine(folder, "Settings.json"),
            PreferencesFilePath = Path.Combine(folder, "preferences.json"),
            WithSdk = false,
            RemoteConfigReady = () => true,
        }))
        {
            var renderer = new SceneRenderer();
            var screen = new EngineScreen(app.Loop, renderer.Build);
            screen.FontsReady += fonts => Text.Measurer = new FontTextMeasurer(fonts);
            var script = new ScriptedScreen(screen);
            // The shared window: a second window in the same run crashes the window library.
            var window = _host.Window!;
            // The script stays in the window over many single-frame runs, so the test swaps the
            // screen by hand and must put this one back itself.
            var shownBefore = window.Screen;
            var finished = false;
            var welcomeFrames = 0;
            // A share of pixels is never negative, so -1 means that no first frame has been
            // compared.
            var firstFrameDifference = -1.0;
            var firstFrameTaken = false;
            script.AfterDraw = (device, batch, box) =>
            {
                if (firstFrameTaken || GameEntry.UI.GetUIForm(UIFormID.UIWelcome) is not { Available: true })
                {
                    return;
                }

                // The welcome's first frame as presented, against the same frame drawn again once
                // everything it uses is on the GPU: uploads and new glyphs mid-frame must not show.
                firstFrameTaken = true;
                // The flag is already set, so if the save below draws the screen again, this hook
                // returns at once. The read has to come first: it takes the frame as presented,
                // before the back buffer is cleared and drawn over.
                var shown = BackBuffer.Read(device);
                BackBuffer.Save(device, shown, firstPath);
                window.SaveScreenshot(firstRedrawPath, Width, Height);
                device.Clear(Microsoft.Xna.Framework.Color.Black);
                // Drawing through Inner leaves this hook out of the redraw.
                script.Inner.Draw(device, batch, box);
                firstFrameDifference = BackBuffer.DifferingShare(shown, firstRedrawPath);
            };
            // Counts only frames in which the welcome form is available, so it must stay available
            // beneath the later forms for the count to reach 168. The stops are 45, 85, 88, 128
            // and 168: 40 frames after each form is opened, and 3 after the sound toggle changes.
            script.Step = () =>
            {
                if (GameEntry.UI.GetUIForm(UIFormID.UIWelcome) is not { Available: true } welcome)
                {
                    return;
                }

                // Past the fade-in, mid-way through the mascot's loop.
                if (++welcomeFrames == 45)
                {
                    window.SaveScreenshot(welcomePath, Width, Height);
                    welcome.OpenPopupForm(UIFormID.UISettings, new UIPopupForm.UIPopupFormData());
                }

                if (welcomeFrames == 85)
                {
                    window.SaveScreenshot(settingsPath, Width, Height);
                    ((UISettings)GameEntry.UI.GetUIForm(UIFormID.UISettings)!).tgSound!.IsOn = false;
                }

                if (welcomeFrames == 88)
                {
                    window.SaveScreenshot(Path.Combine(RenderEnvironment.OutputFolder, "settings-sound-off.png"), Width, Height);
                    GameEntry.UI.GetUIForm(UIFormID.UISettings)!.OpenUIForm(UIFormID.UILanguage);
                }

                if (welcomeFrames == 128)
                {
                    window.SaveScreenshot(languagePath, Width, Height);
                    // Closed first, so that the about-us form opens from the settings popup
                    // without the language form in its picture.
                    GameEntry.UI.GetUIForm(UIFormID.UILanguage)!.Close(true);
                    GameEntry.UI.GetUIForm(UIFormID.UISettings)!.OpenUIForm(UIFormID.UIAbortUS);
                }

                if (welcomeFrames == 168)
                {
                    window.SaveScreenshot(aboutPath, Width, Height);
                    finished = true;
                }
            };
            window.Screen = script;
            try
            {
                // The script needs 168 counted frames, so the welcome form must be available by
                // about frame 433 of the 600. If it never is, the loop still ends and the asserts
                // below report it.
                for (var frame = 0; frame < 600 && !finished; frame++)
                {
                    window.RunFrames(1);
                }
            }
            finally
            {
                // The screen leaves the window before it is disposed, and also when a frame
                // throws, because other tests use the same window.
                window.Screen = shownBefore;
                screen.Dispose();
            }

            Text.Measurer = FallbackTextMeasurer.Instance;
            Assert.True(welcomeFrames >= 45, "the welcome screen never opened");
            Assert.True(firstFrameDifference >= 0, "the welcome's first frame was not captured");
            // For a frame of 540 × 1140 = 615,600 pixels, 0.002 allows up to 1,231 that differ.
            Assert.True(firstFrameDifference < 0.002, $"the welcome's first frame differs from its redraw in {firstFrameDifference:P2} of its pixels (see {firstPath})");
            var (_, _, firstColours) = PngProbe.Inspect(firstPath);
            Assert.True(firstColours > 200, $"the welcome's first frame looks bare ({firstColours} colours)");
        }

        var (width, height, colours) = PngProbe.Inspect(welcomePath);
        Assert.Equal((Width, Height), (width, height));
        Assert.True(colours > 200, $"the welcome screen looks bare ({colours} colours)");
        var (_, _, settingsColours) = PngProbe.Inspect(settingsPath);
        Assert.True(settingsColours > 200, $"the settings popup looks bare ({settingsColours} colours)");
        Console.WriteLine("Saved " + welcomePath + " and " + settingsPath);
    }

    // Runs a step after every frame of the game.
    private sealed class ScriptedScreen : IHostedScreen
    {
        private readonly IHostedScreen _inner;

        public ScriptedScreen(IHostedScreen inner) => _inner = inner;

        public Action? Step { get; set; }

        public Action<GraphicsDevice, SpriteBatch, Letterbox>? AfterDraw { get; set; }

        public IHostedScreen Inner => _inner;

        public void Load(GraphicsDevice device) => _inner.Load(device);

        public void Update(float realDeltaSeconds, in HostInput input)
        {
            _inner.Update(realDeltaSeconds, input);
            // Comes after the inner update, so the step sees the forms as this frame left them;
            // with no step set, nothing more runs.
            Step?.Invoke();
        }

        public void Draw(GraphicsDevice device, SpriteBatch batch, Letterbox box)
        {
            _inner.Draw(device, batch, box);
            // The inner screen has drawn by now, so the hook can read this frame from the back
            // buffer.
            AfterDraw?.Invoke(device, batch, box);
        }

        public void Dispose() => _inner.Dispose();
    }
}
