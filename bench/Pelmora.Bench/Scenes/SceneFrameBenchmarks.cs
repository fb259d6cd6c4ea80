using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pelmora.Board.Aim;
using Pelmora.Board.Bubbles;

namespace Pelmora.Bench.Scenes;

/// <summary>
/// Frames of the real scenes, update plus draw list (the GL submission is not included: it
/// needs the window): the animated welcome screen, level 1 while aiming, the 300-bubble board
/// while aiming, the home map with the lucky wheel turning over it.
/// </summary>
[MemoryDiagnoser]
public class SceneFrameBenchmarks
{
    private SceneWorld _welcome = null!;
    private SceneWorld _levelOne = null!;
    private SceneWorld _tall = null!;
    private SceneWorld _wheel = null!;
    private UILuckSpan _span = null!;
    private int _slot;

    [GlobalSetup]
    public void Setup()
    {
        _welcome = new SceneWorld();
        _levelOne = new SceneWorld();
        _levelOne.OpenLevelOne();
        _levelOne.HoldFinger();
        _tall = new SceneWorld(tallLevelOne: true);
        _tall.OpenLevelOne();
        _wheel = new SceneWorld();
        var wheel = _wheel.OpenWheel();
        wheel.StartSpin();
        _span = wheel.UiLuckSpan!;
        for (var i = 0; i < 120; i++)
        {
            _welcome.Frame();
            _levelOne.Frame();
            _tall.Frame();
            HomeWheelTurningFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _welcome.Dispose();
        _levelOne.Dispose();
        _tall.Dispose();
        _wheel.Dispose();
    }

    /// <summary>One frame of the welcome screen (mascot, floating bubbles, pulsing title and button).</summary>
    [Benchmark]
    public int WelcomeFrame() => _welcome.Frame();

    /// <summary>One frame of level 1 with the finger held: aim line, landing mark and highlight.</summary>
    [Benchmark]
    public int LevelOneAimingFrame() => _levelOne.Frame();

    /// <summary>One frame of the home map under the lucky wheel while it turns (a new turn starts when one ends).</summary>
    [Benchmark]
    public int HomeWheelTurningFrame()
    {
        if (!_span.Spanning)
        {
            _span.Span(_slot++ % DrawWheelRules.ItemCount);
        }

        return _wheel.Frame();
    }

    /// <summary>One frame of the 29-row, 300-bubble board with the finger held.</summary>
    [Benchmark]
    public int TallBoardAimingFrame()
    {
        _tall.HoldFinger();
        return _tall.Frame();
    }
}

/// <summary>
/// One whole shot on the 300-bubble board, from release to the next loaded bullet (flight, burst,
/// falls, view move), frame by frame with the draw list; a fresh board each iteration.
/// </summary>
[MemoryDiagnoser]
public class TallBoardShotBenchmarks
{
    private readonly List<BubbleShootTrackLine> _lines = new();
    private SceneWorld _world = null!;

    [IterationSetup]
    public void Setup()
    {
        _world = new SceneWorld(tallLevelOne: true);
        _world.OpenLevelOne();
    }

    [IterationCleanup]
    public void Cleanup() => _world.Dispose();

    /// <summary>A shot beside bubbles of its colour; answers the frames until the next shot can be fired.</summary>
    [Benchmark]
    public int TallBoardShotToRest() => ShotToRest(_world, _lines);

    /// <summary>A fresh tall board in level 1 that has taken the given number of shots.</summary>
    internal static SceneWorld WarmBoard(int shots, List<BubbleShootTrackLine> lines)
    {
        var world = new SceneWorld(tallLevelOne: true);
        world.OpenLevelOne();
        for (var i = 0; i < shots; i++)
        {
            ShotToRest(world, lines);
        }

        return world;
    }

    /// <summary>Fires the bullet where it lands beside most bubbles of its colour and runs frames until the next can be fired.</summary>
    internal static int ShotToRest(SceneWorld world, List<BubbleShootTrackLine> lines)
    {
        world.App.Loop.InputState.SetPointer(Vector2.Zero, false);
        world.WaitPlaying();
        var game = world.Level!.currentGame!;
        var shooter = game.Shooter!;
        shooter.SetStock(50);
        var bullet = (BubbleBall)shooter.FireLauncher.Bullet!;
        var from = bullet.CachedTransform.Position;
        var grid = game.bubbleMap!;
        var best = new Vector2(0f, 1f);
        var bestScore = int.MinValue;
        for (var deg = -60; deg <= 60; deg += 4)
        {
            var rad = deg * MathF.PI / 180f;
            var dir = new Vector2(MathF.Sin(rad), MathF.Cos(rad));
            lines.Clear();
            BubbleShootLineUtils.GetShootLineTrack(from, new Vector3(dir, 0f), lines, false, 0);
            if (BubbleShootLineUtils.FindLandingCell(grid, lines.Count > 0 ? lines[^1] : null) is not { } cell)
            {
                continue;
            }

            var same = 0;
            foreach (var n in cell.NeighBor.Cells)
            {
                if (n.Bubble is { } b && b.MainColor == bullet.MainColor)
                {
                    same++;
                }
            }

            if (same * 10 - cell.Y > bestScore)
            {
                bestScore = same * 10 - cell.Y;
                best = dir;
            }
        }

        shooter.Shoot(best);
        var frames = 0;
        do
        {
            world.Frame();
            frames++;
        }
        while (frames < 600 && !(game.State == GameState.Playing && shooter.CanShoot));

        return frames;
    }
}

/// <summary>
/// The same shot on a board that has already taken ten: pools filled, first uses behind it, as a
/// shot in the middle of a level meets them. A fresh board each iteration, warmed in the setup.
/// </summary>
[MemoryDiagnoser]
public class TallBoardWarmShotBenchmarks
{
    private const int WarmShots = 10;
    private readonly List<BubbleShootTrackLine> _lines = new();
    private SceneWorld _world = null!;

    [IterationSetup]
    public void Setup() => _world = TallBoardShotBenchmarks.WarmBoard(WarmShots, _lines);

    [IterationCleanup]
    public void Cleanup() => _world.Dispose();

    /// <summary>The eleventh shot, release to the next loaded bullet.</summary>
    [Benchmark]
    public int TallBoardWarmShotToRest() => TallBoardShotBenchmarks.ShotToRest(_world, _lines);
}

/// <summary>
/// Twenty shots in a row on a board that has taken ten, each from release to the next loaded
/// bullet: what a level's middle costs, less bound to one shot than the eleventh alone.
/// </summary>
[MemoryDiagnoser]
public class TallBoardWarmShotsInARowBenchmarks
{
    private const int WarmShots = 10;
    private const int Shots = 20;
    private readonly List<BubbleShootTrackLine> _lines = new();
    private SceneWorld _world = null!;

    [IterationSetup]
    public void Setup() => _world = TallBoardShotBenchmarks.WarmBoard(WarmShots, _lines);

    [IterationCleanup]
    public void Cleanup() => _world.Dispose();

    /// <summary>Shots eleven to thirty; divide the figures by twenty for one shot.</summary>
    [Benchmark]
    public int TwentyWarmShotsToRest()
    {
        var frames = 0;
        for (var i = 0; i < Shots; i++)
        {
            frames += TallBoardShotBenchmarks.ShotToRest(_world, _lines);
        }

        return frames;
    }
}
