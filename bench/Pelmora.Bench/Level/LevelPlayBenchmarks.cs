/*
 * OpenLevel starts a whole app on its own temporary data folder and steps it to a ready level. One
 * benchmark then plays level 1 to its win popup with aim from BestDirection, on a new app each
 * iteration because a won level can't be replayed in place. The other holds one app at level 10
 * and measures single aiming frames. Both advance the game only by running loop frames, and
 * Require turns a stalled wait into an exception instead of a misleading figure.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Pelmora.App;
using Pelmora.Board.Aim;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Grid;
using Pelmora.Engine.Core;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.Storage;

namespace Pelmora.Bench.Level;

/// <summary>
/// Whole levels headless, as the tests play them: level 1 from the welcome screen to the win popup
/// under a bot that fires where the most bubbles of its colour are (see also <see cref="LevelAimFrameBenchmarks"/>).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class LevelPlayBenchmarks
{
    private const int Width = 540;
    private const int Height = 1140;
    private PelmoraApp? _app;

    [IterationSetup(Target = nameof(LevelOneIntroToWin))]
    public void OpenLevelOne() => _app = OpenLevel(1);

    [IterationCleanup(Target = nameof(LevelOneIntroToWin))]
    public void CloseLevelOne() => _app?.Dispose();

    /// <summary>Level 1 from the intro to the win popup.</summary>
    [Benchmark]
    public int LevelOneIntroToWin()
    {
        var loop = _app!.Loop;
        var frames = loop.Time.FrameCount;
        // Stops at game over, after 40 shots, or when the screen or its game is gone, since the
        // pattern doesn't match null.
        for (var shots = 0; shots < 40 && Screen?.currentGame is { State: not GameState.GameOver }; shots++)
        {
            Require(RunUntil(loop, () => Screen is { currentGame: { State: GameState.Playing } g } && g.Shooter!.CanShoot, 3000), "the level did not become playable");
            var game = Screen!.currentGame!;
            Require(game.Shooter!.Shoot(BestDirection(game)), "a shot was refused");
            // The result is ignored on purpose: this may return without running a frame, and the
            // wait at the top of the loop catches a level that stays stuck.
            RunUntil(loop, () => Screen?.currentGame is not { State: GameState.RoundSettle }, 3000);
        }

        // Any end other than a win fails here, so only won levels are timed.
        Require(RunUntil(loop, () => GameEntry.UI.GetUIForm(UIFormID.UIGameWin) is { Available: true }, 3000), "no win popup");
        return (int)(loop.Time.FrameCount - frames);
    }

    /// <summary>
    /// Looked up anew on each read, and null while the form is absent, so wait conditions can poll
    /// it during loading.
    /// </summary>
    internal static UIGame? Screen => GameEntry.UI.GetUIForm(UIFormID.UIGame) as UIGame;

    internal static PelmoraApp OpenLevel(int level)
    {
        var folder = Path.Combine(Path.GetTempPath(), "pelmora-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // Must come before the app is constructed, so that it starts on the empty folder.
        UserDataFolder.Override(folder);
        var app = new PelmoraApp(new PelmoraAppOptions
        {
            SettingFilePath = Path.Combine(folder, "Settings.json"),
            PreferencesFilePath = Path.Combine(folder, "preferences.json"),
            WithSdk = false,
            RemoteConfigReady = () => true,
        });
        app.Loop.Screen.SetSize(Width, Height);
        var loop = app.Loop;
        Require(RunUntil(loop, () => GameEntry.UI.GetUIForm(UIFormID.UIWelcome) is { Available: true }, 600), "no welcome screen");
        var welcome = (UIWelcome)GameEntry.UI.GetUIForm(UIFormID.UIWelcome)!;
        // Level 1 goes through the play button as a player would; other levels skip it and pass
        // their number to the game screen directly.
        if (level == 1)
        {
            welcome.OnPlayBtnClicked();
        }
        else
        {
            welcome.Close();
            UITransition.OpenUI(UIFormID.UIGame, new UIGame.UIGameData { level = level }, null);
        }

        Require(RunUntil(loop, () => Screen?.Ready == true, 600), $"level {level} did not open");
        return app;
    }

    /// <summary>
    /// Checks before each frame and once more at the end, so a condition already true costs no
    /// frames and one met by the last frame still counts. The condition can be called twice in a
    /// row and must not change anything.
    /// </summary>
    internal static bool RunUntil(EngineLoop loop, Func<bool> condition, int frames)
    {
        for (var i = 0; i < frames && !condition(); i++)
        {
            loop.Frames(1);
        }

        return condition();
    }

    /// <summary>
    /// Tries 71 angles from -70 to 70 degrees, where 0 is straight up, and scores the cell each
    /// would land in. Falls back to straight up when no angle lands.
    /// </summary>
    internal static Vector2 BestDirection(GameBase game)
    {
        var grid = game.bubbleMap!;
        var bullet = (BubbleBall)game.Shooter!.FireLauncher.Bullet!;
        var from = bullet.CachedTransform.Position;
        var lines = new List<BubbleShootTrackLine>();
        var best = (Dir: Vector2.UnitY, Score: int.MinValue);
        for (var deg = -70; deg <= 70; deg += 2)
        {
            var rad = deg * MathF.PI / 180f;
            var dir = new Vector2(MathF.Sin(rad), MathF.Cos(rad));
            // Emptied for each angle, so that the last segment read below belongs to this track.
            lines.Clear();
            BubbleShootLineUtils.GetShootLineTrack(from, new Vector3(dir, 0f), lines, false, 0);
            if (BubbleShootLineUtils.FindLandingCell(grid, lines.Count > 0 ? lines[^1] : null) is not BubbleGridCell cell)
            {
                continue;
            }

            // A matching neighbour is worth ten rows: two at Y = 7 score 13 and beat one at Y = 0
            // with 10. Ties keep the earlier, more leftward angle.
            var score = cell.NeighBor.GetNotEmptyCells().Count(c => c.Bubble!.MainColor == bullet.MainColor) * 10 - cell.Y;
            if (score > best.Score)
            {
                best = (dir, score);
            }
        }

        return best.Dir;
    }

    internal static void Require(bool condition, string what)
    {
        if (!condition)
        {
            throw new InvalidOperationException(what);
        }
    }
}

/// <summary>One frame of level 10 while the finger aims: the game's frame plus building its draw list.</summary>
[MemoryDiagnoser]
public class LevelAimFrameBenchmarks
{
    private const int Width = 540;
    private const int Height = 1140;
    private readonly SceneRenderer _renderer = new();
    private readonly DrawList _list = new();
    private PelmoraApp? _app;

    [GlobalSetup(Target = nameof(LevelTenAimingFrame))]
    public void OpenLevelTenAiming()
    {
        _app = LevelPlayBenchmarks.OpenLevel(10);
        var loop = _app.Loop;
        LevelPlayBenchmarks.Require(LevelPlayBenchmarks.RunUntil(loop, () => LevelPlayBenchmarks.Screen is { currentGame: { State: GameState.Playing } g } && g.Shooter!.CanShoot, 3000), "level 10 did not become playable");

        // The finger held up and to the left of the launcher, in screen pixels from the bottom.
        loop.InputState.SetPointer(new Vector2(Width * 0.3f, Height * 0.6f), true);
        // Lets the aim run for 30 frames before measuring, so its first frames are not in the
        // figures.
        loop.Frames(30);
    }

    [GlobalCleanup(Target = nameof(LevelTenAimingFrame))]
    public void CloseLevelTen() => _app?.Dispose();

    /// <summary>One frame of level 10 with the aim line shown, and its draw list.</summary>
    [Benchmark]
    public int LevelTenAimingFrame()
    {
        var loop = _app!.Loop;
        // Set again before each frame with the press still down, at (162, 684), so the finger is
        // never released and the aim holds.
        loop.InputState.SetPointer(new Vector2(Width * 0.3f, Height * 0.6f), true);
        loop.Frames(1);
        _renderer.Build(loop.Scene, _list);
        return _list.Count;
    }
}
