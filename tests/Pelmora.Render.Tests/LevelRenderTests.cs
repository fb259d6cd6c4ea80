using System.Diagnostics;
using System.Numerics;
using Pelmora.App;
using Pelmora.Desktop.Hosting;
using Pelmora.Desktop.Rendering;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.UI;

namespace Pelmora.Render.Tests;

/// <summary>
/// Levels in the shared window: level 1's intro (level-1-intro.png), its aim line under a held
/// finger (level-1-shot.png) and its win popup (level-1-win.png); level 10 timed while aiming.
/// </summary>
[Collection(RenderCollection.Name)]
public class LevelRenderTests
{
    private const int Width = 540;
    private const int Height = 1140;

    // Up and to the left of the shooter, in reference pixels from the top left.
    private static readonly Vector2 AimPoint = new(Letterbox.ReferenceWidth * 0.3f, Letterbox.ReferenceHeight * 0.4f);

    private readonly RenderHost _host;

    public LevelRenderTests(RenderHost host) => _host = host;

    [SkippableFact]
    public void LevelOneShowsItsBoardTheAimLineAndTheWin()
    {
        Skip.If(RenderEnvironment.MissingDisplayReason is not null, RenderEnvironment.MissingDisplayReason);
        var introPath = Fresh("level-1-intro.png");
        var shotPath = Fresh("level-1-shot.png");
        var winPath = Fresh("level-1-win.png");
        using var app = NewApp();
        var screen = NewScreen(app, new SceneRenderer().Build);
        try
        {
            OpenLevel(app, 1);
            _host.Capture(screen, 20, introPath, Width, Height);
            Assert.True(LevelBot.WaitPlaying(app.Loop), "level 1 did not become playable");

            var held = new HeldPointerScreen(screen, AimPoint);
            _host.Capture(held, 12, shotPath, Width, Height);
            // Dots about a bubble apart up to the cluster, each drawn by a sprite.
            var dots = LevelBot.Screen!.ShootLine!.ActiveDots;
            Assert.InRange(dots.Count, 8, 40);
            Assert.All(dots, d => Assert.True(d.GetComponent<SpriteRenderer>() is { Sprite: not null, GameObject.ActiveInHierarchy: true }));

            LevelBot.PlayToWin(app.Loop);
            _host.Capture(screen, 30, winPath, Width, Height);
        }
        finally
        {
            screen.Dispose();
            Text.Measurer = FallbackTextMeasurer.Instance;
        }

        foreach (var path in new[] { introPath, shotPath, winPath })
        {
            var (width, height, colours) = PngProbe.Inspect(path);
            Assert.Equal((Width, Height), (width, height));
            Assert.True(colours > 50, $"{Path.GetFileName(path)} looks blank ({colours} colours)");
        }
    }

    [SkippableFact]
    public void LevelTenWhileAimingIsTimed()
    {
        Skip.If(RenderEnvironment.MissingDisplayReason is not null, RenderEnvironment.MissingDisplayReason);
        using var app = NewApp();
        var renderer = new SceneRenderer();
        var build = new List<double>();
        var screen = NewScreen(app, (scene, list) =>
        {
            var t = Stopwatch.GetTimestamp();
            renderer.Build(scene, list);
            build.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        });
        var idle = new TimedUpdate(screen);
        var timed = new TimedUpdate(new HeldPointerScreen(screen, AimPoint));
        double idleMs, idleBuildMs;
        try
        {
            OpenLevel(app, 10);
            Assert.True(LevelBot.WaitPlaying(app.Loop), "level 10 did not become playable");

            // The same board with no finger down, to show what aiming adds.
            _host.Capture(idle, 90, Fresh("level-10-idle.png"), Width, Height);
            idleMs = idle.Last(60).Average();
            idleBuildMs = build.Skip(build.Count - 60).Average();
            _host.Capture(timed, 90, Fresh("level-10-aim.png"), Width, Height);
        }
        finally
        {
            screen.Dispose();
            Text.Measurer = FallbackTextMeasurer.Instance;
        }

        var updates = timed.Last(60);
        var builds = build.Skip(Math.Max(0, build.Count - 60)).ToList();
        var resident = Process.GetCurrentProcess().WorkingSet64 / (1024.0 * 1024.0);
        Console.WriteLine(FormattableString.Invariant(
            $"Level 10 aiming: update with draw-list build {updates.Average():F3} ms a frame (max {updates.Max():F3}), of which the draw-list build {builds.Average():F3} ms; not aiming {idleMs:F3} ms, of which the build {idleBuildMs:F3} ms; resident {resident:F0} MiB"));
        Assert.Equal(60, updates.Count);
    }

    private static string Fresh(string name)
    {
        var path = Path.Combine(RenderEnvironment.OutputFolder, name);
        File.Delete(path);
        return path;
    }

    private static PelmoraApp NewApp()
    {
        var folder = RenderEnvironment.FreshDataFolder();
        var app = new PelmoraApp(new PelmoraAppOptions
        {
            SettingFilePath = Path.Combine(folder, "Settings.json"),
            PreferencesFilePath = Path.Combine(folder, "preferences.json"),
            WithSdk = false,
            RemoteConfigReady = () => true,
        });
        app.Loop.Screen.SetSize(Width, Height);
        return app;
    }

    private static EngineScreen NewScreen(PelmoraApp app, Action<Engine.SceneGraph.Scene, DrawList> build)
    {
        var screen = new EngineScreen(app.Loop, build);
        screen.FontsReady += fonts => Text.Measurer = new FontTextMeasurer(fonts);
        return screen;
    }

    // From the welcome screen through the transition, until the level's intro may run.
    private static void OpenLevel(PelmoraApp app, int level)
    {
        LevelBot.RunUntil(app.Loop, () => GameEntry.UI.GetUIForm(UIFormID.UIWelcome) is { Available: true }, 600);
        var welcome = (UIWelcome)GameEntry.UI.GetUIForm(UIFormID.UIWelcome)!;
        if (level == 1)
        {
            welcome.OnPlayBtnClicked();
        }
        else
        {
            welcome.Close();
            UITransition.OpenUI(UIFormID.UIGame, new UIGame.UIGameData { level = level }, null);
        }

        Assert.True(LevelBot.RunUntil(app.Loop, () => LevelBot.Screen?.Ready == true, 600), $"level {level} did not open");
    }

    /// <summary>Times the wrapped screen's update (the game's frame and the draw-list build).</summary>
    private sealed class TimedUpdate : IHostedScreen
    {
        private readonly IHostedScreen _inner;
        private readonly List<double> _update = new();

        public TimedUpdate(IHostedScreen inner) => _inner = inner;

        public List<double> Last(int n) => _update.Skip(Math.Max(0, _update.Count - n)).ToList();

        public void Load(Microsoft.Xna.Framework.Graphics.GraphicsDevice device) => _inner.Load(device);

        public void Update(float realDeltaSeconds, in HostInput input)
        {
            var t = Stopwatch.GetTimestamp();
            _inner.Update(realDeltaSeconds, input);
            _update.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        }

        public void Draw(Microsoft.Xna.Framework.Graphics.GraphicsDevice device, Microsoft.Xna.Framework.Graphics.SpriteBatch batch, Letterbox box) => _inner.Draw(device, batch, box);

        public void Dispose()
        {
        }
    }
}
