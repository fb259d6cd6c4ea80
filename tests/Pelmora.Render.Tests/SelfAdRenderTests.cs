/*
 * Renders two advert dialogs over the game's welcome screen and checks that each saved picture has
 * the right size and enough colours. The test paints a PNG with Skia, runs the app to the welcome
 * form and takes the dialogs in turn: create, show, load the picture by coroutine, wait, capture.
 * WaitReal keeps the loop running while the picture is read. Both dialogs use the same app and
 * screen, so one clean-up at the end covers them.
 */
using Pelmora.App;
using Pelmora.Desktop.Hosting;
using Pelmora.Desktop.Rendering;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.UI;
using SkiaSharp;
using Tovin;

namespace Pelmora.Render.Tests;

/// <summary>
/// The cross-promotion window and quit dialog over the welcome screen with a promoted app's
/// picture painted now: selfad-interstitial.png and selfad-quit.png.
/// </summary>
[Collection(RenderCollection.Name)]
public class SelfAdRenderTests
{
    private const int Width = 540;
    private const int Height = 1140;

    private readonly RenderHost _host;

    public SelfAdRenderTests(RenderHost host) => _host = host;

    [SkippableFact]
    public void TheCrossPromotionWindowShowsThePictureWithItsCloseButton()
    {
        Skip.If(RenderEnvironment.MissingDisplayReason is not null, RenderEnvironment.MissingDisplayReason);
        var folder = RenderEnvironment.FreshDataFolder();
        var picture = Path.Combine(folder, "promoted.png");
        File.WriteAllBytes(picture, PaintPromotion());
        using var app = new PelmoraApp(new PelmoraAppOptions
        {
            SettingFilePath = Path.Combine(folder, "Settings.json"),
            PreferencesFilePath = Path.Combine(folder, "preferences.json"),
            WithSdk = true,
            RemoteConfigReady = () => true,
        });
        app.Loop.Screen.SetSize(Width, Height);
        var renderer = new SceneRenderer();
        var screen = new EngineScreen(app.Loop, renderer.Build);
        screen.FontsReady += fonts => Text.Measurer = new FontTextMeasurer(fonts);
        var path = Path.Combine(RenderEnvironment.OutputFolder, "selfad-interstitial.png");
        var quitPath = Path.Combine(RenderEnvironment.OutputFolder, "selfad-quit.png");
        try
        {
            LevelBot.RunUntil(app.Loop, () => GameEntry.UI.GetUIForm(UIFormID.UIWelcome) is { Available: true }, 600);
            var window = TovinFloatDialog.Create<SelfAdInterstitial>(SelfAdInterstitial.TemplateName, app.AdCanvas.Transform)!;
            window.Show(true);
            var shown = false;
            // The callback only raises the flag. WaitReal has to keep the loop running meanwhile,
            // or the coroutine would not move on.
            window.StartCoroutine(UIUtils.SetTexture(window.uiAdImage!, picture, () => shown = true));
            Assert.True(WaitReal(app, () => shown), "the picture was not read");
            File.Delete(path);
            _host.Capture(screen, 20, path, Width, Height);
            // Closed first, so that it does not stand in the quit dialog's picture.
            window.Close(true);

            var quit = TovinFloatDialog.Create<SelfAdQuitDialog>(SelfAdQuitDialog.TemplateName, app.AdCanvas.Transform)!;
            // uiChild is hidden before Show. The callback below only sets the flag, so the test
            // itself calls OnSetTextureFinish once the picture is in place.
            quit.uiChild!.SetActive(false);
            quit.Show(true);
            // Both callbacks set the same variable; left true, it would make WaitReal return at
            // once without running a frame.
            shown = false;
            quit.StartCoroutine(UIUtils.SetTexture(quit.uiAdImage!, picture, () => shown = true));
            Assert.True(WaitReal(app, () => shown), "the quit picture was not read");
            quit.OnSetTextureFinish();
            File.Delete(quitPath);
            _host.Capture(screen, 20, quitPath, Width, Height);
        }
        finally
        {
            // Runs after a failed assert too, and before the app, which is disposed when the
            // method ends. The measurer is static and would otherwise carry this screen's fonts
            // into later tests.
            screen.Dispose();
            Text.Measurer = FallbackTextMeasurer.Instance;
        }

        foreach (var shot in new[] { path, quitPath })
        {
            var (width, height, colours) = PngProbe.Inspect(shot);
            Assert.Equal((Width, Height), (width, height));
            Assert.True(colours > 20, $"{Path.GetFileName(shot)} looks blank ({colours} colours)");
        }
    }

    // The picture is read off the main thread: give it real time, not just frames.
    private static bool WaitReal(PelmoraApp app, Func<bool> done)
    {
        // Gives up after about ten seconds. Each turn runs one frame for the coroutine and sleeps
        // 5 ms for the reading thread.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!done() && DateTime.UtcNow < deadline)
        {
            app.Loop.Frames(1);
            Thread.Sleep(5);
        }

        // Asked again, so a picture that arrives in the last turn before the deadline still
        // counts.
        return done();
    }

    // A promoted app's poster: a sky gradient, three bubbles and a title band.
    private static byte[] PaintPromotion()
    {
        using var bitmap = new SKBitmap(600, 1100);
        using (var canvas = new SKCanvas(bitmap))
        {
            using var sky = new SKPaint
            {
                Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 1100), new[] { new SKColor(0x2B, 0x5F, 0xD9), new SKColor(0x9B, 0xE4, 0xFF) }, SKShaderTileMode.Clamp),
            };
            canvas.DrawRect(0, 0, 600, 1100, sky);
            using var bubble = new SKPaint { IsAntialias = true };
            // Each entry is centre x, centre y, radius and colour. The highlight sits up and to
            // the left: for the first bubble, 110 × 0.35 = 38.5 moves it to (131.5, 481.5), with a
            // radius of 27.5.
            foreach (var (x, y, r, c) in new[] { (170f, 520f, 110f, new SKColor(0xF2, 0x4B, 0x5B)), (400f, 430f, 90f, new SKColor(0xFF, 0xC8, 0x3D)), (330f, 690f, 120f, new SKColor(0x4C, 0xD1, 0x7A)) })
            {
                bubble.Color = c;
                canvas.DrawCircle(x, y, r, bubble);
                bubble.Color = new SKColor(255, 255, 255, 120);
                canvas.DrawCircle(x - r * 0.35f, y - r * 0.35f, r * 0.25f, bubble);
            }

            using var band = new SKPaint { Color = new SKColor(0x1A, 0x1F, 0x3A, 220) };
            canvas.DrawRect(0, 880, 600, 220, band);
            using var play = new SKPaint { Color = new SKColor(0xFF, 0xC8, 0x3D), IsAntialias = true };
            // Radii of 50 on a height of 100 make fully round ends; x = 170 with a width of 260
            // centres the shape on 300, half the poster's width.
            canvas.DrawRoundRect(170, 940, 260, 100, 50, 50, play);
        }

        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
