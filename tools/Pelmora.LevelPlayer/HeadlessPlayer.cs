using System.Globalization;
using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;
using Pelmora.Game.Tests.Level;

namespace Pelmora.Tools.LevelPlayer;

/// <summary>
/// Plays one level to its end through the real level screen, board and shooter, headless under the
/// manual clock: a fresh game from the welcome screen, the game's draws seeded, every shot chosen by
/// <see cref="AimChooser"/>; props and boosters are never used. One game per process at a time: the
/// game keeps its services in process-wide handles.
/// </summary>
public static class HeadlessPlayer
{
    /// <summary>Game time a round may take before the game is given up as stuck.</summary>
    public const double StuckRoundSeconds = 60;

    /// <summary>Game time the intro and the end popup may take.</summary>
    public const double StuckScreenSeconds = 60;

    /// <summary>More shots than any budget: a game still going after these is stuck.</summary>
    public const int MaxShots = 400;

    /// <summary>Plays the level once with a seed; a budget, when given, replaces the level's bullet count.</summary>
    public static GameRecord Play(int level, int seed, int? budget = null)
    {
        var record = new GameRecord { Level = level, Seed = seed };
        LevelWorld? world = null;
        var logStart = 0;
        try
        {
            world = new LevelWorld();
            var app = world.App;
            var frame = (double)app.Loop.FrameDelta;

            // Booting the app drew from the source already; the level's draws start from the seed.
            Services.Random = new SeededRandom(seed);
            logStart = app.Logs.Lines.Count;
            InFrame(world, () => UITransition.OpenUI(UIFormID.UIGame, new UIGame.UIGameData { level = level }, app.Form<UIWelcome>(UIFormID.UIWelcome)));
            if (!RunUntil(world, () => Playable(world) || Over(world), StuckScreenSeconds, out _))
            {
                record.Error = "the level never became playable";
                return record;
            }

            if (budget is { } stock)
            {
                InFrame(world, () =>
                {
                    world.Shooter.SetStock(stock);
                    return stock;
                });
            }

            record.Budget = world.Shooter.BulletStock;
            var chooser = new AimChooser(seed);
            var settled = new List<double>();
            var startFrame = app.Loop.Time.FrameCount;
            while (!Over(world))
            {
                if (record.Shots.Count >= MaxShots)
                {
                    record.Error = $"still playing after {MaxShots} shots";
                    return record;
                }

                var shooter = world.Shooter;
                var bullet = shooter.FireLauncher.Bullet ?? throw new InvalidOperationException("no bullet in the fire launcher");
                var grid = world.Game.bubbleMap ?? throw new InvalidOperationException("the level game has no grid");
                if (chooser.Choose(grid, bullet, shooter.FireLauncher.CacheTransform.Position) is not { } aim)
                {
                    record.Error = $"no aim lands ({grid.GetBubbleCount()} bubbles left)";
                    return record;
                }

                if (!InFrame(world, () => shooter.Shoot(aim.Direction)))
                {
                    record.Error = FormattableString.Invariant($"the shot at {aim.Degrees:0.#} degrees was refused");
                    return record;
                }

                record.Shots.Add(FormattableString.Invariant($"{aim.Degrees:0.#}@{aim.Cell.X},{aim.Cell.Y}"));
                if (!RunUntil(world, () => Playable(world) || Over(world), StuckRoundSeconds, out var frames))
                {
                    record.Error = $"round {record.Shots.Count} did not settle in {StuckRoundSeconds:0} s ({Snapshot(world)})";
                    return record;
                }

                settled.Add((frames + 1) * frame); // the shot itself took a frame
            }

            var game = world.Game;
            record.Won = game.bGamePassed;
            record.BulletsUsed = game.gameStateData.ShootCount;
            if (record.Won && !RunUntil(world, () => app.IsOpen(UIFormID.UIGameWin), StuckScreenSeconds, out _))
            {
                record.Error = $"the win popup never opened ({Snapshot(world)})";
            }

            record.GameSeconds = (app.Loop.Time.FrameCount - startFrame) * frame;
            record.Score = game.gameStateData.score;
            var stars = world.Screen.currentLevelConfig?.starScores ?? Array.Empty<int>();
            record.Stars = record.Won ? stars.Count(s => record.Score >= s) : 0;
            record.LongestSettleSeconds = settled.Count > 0 ? settled.Max() : 0;
            record.MeanSettleSeconds = settled.Count > 0 ? settled.Average() : 0;
            return record;
        }
        catch (Exception e)
        {
            record.Error = e.GetType().Name + ": " + e.Message;
            return record;
        }
        finally
        {
            if (world is not null)
            {
                record.LoggedErrors.AddRange(world.App.Logs.Lines.Skip(logStart).Where(l => l.Level >= LogLevel.Error).Select(l => l.Line));
                world.Dispose();
            }
        }
    }

    // What a stuck game was waiting on, for the report.
    private static string Snapshot(LevelWorld world)
    {
        var game = world.Game;
        var shooter = world.Shooter;
        var bullet = shooter.FireLauncher.Bullet;
        return FormattableString.Invariant(
            $"game {game.State}, board {game.bubbleBoard?.state}, effects running {game.bubbleBoard?.HasBubbleEffectRunning}, can shoot {shooter.CanShoot}, reloading {shooter.reloading}, shifting {shooter.shifting}, stock {shooter.BulletStock}, bullet {(bullet is null ? "none" : "at " + bullet.CachedTransform.Position)}, {game.bubbleMap?.GetBubbleCount()} bubbles");
    }

    private static bool Playable(LevelWorld world) =>
        world.App.Form<UIGame>(UIFormID.UIGame) is { currentGame: { State: GameState.Playing } game } && game.Shooter!.CanShoot;

    private static bool Over(LevelWorld world) =>
        world.App.Form<UIGame>(UIFormID.UIGame) is { currentGame: { State: GameState.GameOver } };

    // Acts inside a frame, as the host's input does: game code that awaits then resumes on the loop,
    // where called between frames its continuations would run on the thread pool, racing the loop.
    private static T InFrame<T>(LevelWorld world, Func<T> action)
    {
        var done = false;
        T result = default!;
        world.App.Loop.Post(() =>
        {
            result = action();
            done = true;
        });
        world.App.Frames(1);
        return done ? result : throw new InvalidOperationException("the posted action did not run in the next frame");
    }

    // Runs frames until the condition holds or the game time is up; answers the frames it took.
    private static bool RunUntil(LevelWorld world, Func<bool> condition, double seconds, out int frames)
    {
        var limit = (int)Math.Ceiling(seconds / world.App.Loop.FrameDelta);
        for (frames = 0; frames <= limit; frames++)
        {
            if (condition())
            {
                return true;
            }

            world.App.Frames(1);
        }

        return false;
    }

    internal static string Describe(GameRecord r) => string.Format(
        CultureInfo.InvariantCulture,
        "level {0} seed {1}: {2} with {3}/{4} bullets, score {5}, {6} stars, longest round {7:0.0} s{8}",
        r.Level, r.Seed, r.Won ? "won" : "lost", r.BulletsUsed, r.Budget, r.Score, r.Stars, r.LongestSettleSeconds,
        r.Error is null ? "" : ", error: " + r.Error);
}
