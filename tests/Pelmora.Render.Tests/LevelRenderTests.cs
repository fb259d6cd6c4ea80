using System.Numerics;
using Pelmora.App;
using Pelmora.Desktop.Hosting;
using Pelmora.Desktop.Rendering;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.UI;

namespace Pelmora.Render.Tests;

/// <summary>Level 1 in the shared window: its intro (level-1-intro.png) and a shot in flight (level-1-shot.png).</summary>
[Collection(RenderCollection.Name)]
public class LevelRenderTests
{
    private const int Width = 540;
    private const int Height = 1140;
    private readonly RenderHost _host;

    public LevelRenderTests(RenderHost host) => _host = host;

    [SkippableFact]
    public void LevelOneShowsItsBoardAndAShot()
    {
        Skip.If(RenderEnvironment.MissingDisplayReason is not null, RenderEnvironment.MissingDisplayReason);
        var folder = RenderEnvironment.FreshDataFolder();
        var introPath = Path.Combine(RenderEnvironment.OutputFolder, "level-1-intro.png");
        var shotPath = Path.Combine(RenderEnvironment.OutputFolder, "level-1-shot.png");
        File.Delete(introPath);
        File.Delete(shotPath);
        using var app = new PelmoraApp(new PelmoraAppOptions
        {
            SettingFilePath = Path.Combine(folder, "Settings.json"),
            PreferencesFilePath = Path.Combine(folder, "preferences.json"),
            WithSdk = false,
            RemoteConfigReady = () => true,
        });
        app.Loop.Screen.SetSize(Width, Height);
        var renderer = new SceneRenderer();
        var screen = new EngineScreen(app.Loop, renderer.Build);
        screen.FontsReady += fonts => Text.Measurer = new FontTextMeasurer(fonts);
        try
        {
            for (var i = 0; i < 600 && GameEntry.UI.GetUIForm(UIFormID.UIWelcome) is not { Available: true }; i++)
            {
                app.Loop.Frames(1);
            }

            ((UIWelcome)GameEntry.UI.GetUIForm(UIFormID.UIWelcome)!).OnPlayBtnClicked();
            for (var i = 0; i < 600 && (GameEntry.UI.GetUIForm(UIFormID.UIGame) as UIGame)?.Ready != true; i++)
            {
                app.Loop.Frames(1);
            }

            _host.Capture(screen, 20, introPath, Width, Height);
            var game = ((UIGame)GameEntry.UI.GetUIForm(UIFormID.UIGame)!).currentGame!;
            for (var i = 0; i < 900 && !(game.State == GameState.Playing && game.Shooter!.CanShoot); i++)
            {
                app.Loop.Frames(1);
            }

            Assert.True(game.Shooter!.Shoot(Vector2.Normalize(new Vector2(-0.35f, 1f))));
            _host.Capture(screen, 8, shotPath, Width, Height);
        }
        finally
        {
            screen.Dispose();
            Text.Measurer = FallbackTextMeasurer.Instance;
        }

        var (width, height, colours) = PngProbe.Inspect(introPath);
        Assert.Equal((Width, Height), (width, height));
        Assert.True(colours > 50, $"the level looks blank ({colours} colours)");
        Assert.True(File.Exists(shotPath));
    }
}
