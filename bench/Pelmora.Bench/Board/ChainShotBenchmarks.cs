using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pelmora.Board.Aim;
using Pelmora.Board.Board;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Effects;
using Pelmora.Board.Grid;
using Pelmora.Board.LevelData;
using Pelmora.Board.Shooter;
using Pelmora.Engine.Core;
using Pelmora.Engine.SceneGraph;
using Pelmora.Framework.Events;

namespace Pelmora.Bench.Board;

/// <summary>
/// One shot that sets off a chain on a 300-bubble board of three colours: the bullet lands beside
/// a bomb, whose blast sets off a second bomb, whose blast sets off a lightning that strikes its
/// row, and what hung below falls. Logic only (the kinds' real classes without entity nodes),
/// settled to rest in board frames of 0.2 s; the emptied cells are refilled afterwards.
/// Target under 300 microseconds.
/// </summary>
[MemoryDiagnoser]
public class ChainShotBenchmarks
{
    private const float Step = 0.2f;

    private readonly List<(BubbleGridCell Cell, BubbleType Kind, BubbleBallColor Color)> _layout = new();
    private EngineLoop _loop = null!;
    private EventManager _events = null!;
    private BubbleGrid _grid = null!;
    private BubbleBoard _board = null!;
    private BubbleGridCell _landing = null!;

    /// <summary>Fills the grid and puts the two bombs and the lightning at its bottom.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _loop = new EngineLoop();
        _loop.MakeCurrent();
        _events = new EventManager();
        BubbleServices.Events = _events;
        _grid = new BubbleGrid();
        _grid.Init(11, 10);
        var colors = new[] { BubbleBallColor.Red, BubbleBallColor.Blue, BubbleBallColor.Green };
        var count = 0;
        for (var y = 0; count < 300; y++)
        {
            for (var x = 0; x < _grid.RowLength(y) && count < 300; x++, count++)
            {
                _grid.AddBubble(new BenchBubble(colors[(x / 2 + y) % colors.Length]), x, y);
            }
        }

        // The lowest row holds the bombs; the row above it is the lightning's.
        var bottom = _grid.GetLowestRowBubbles()![0].Cell!.Y;
        var bombA = _grid.getCell(4, bottom)!;
        var bombB = _grid.getCell(5, bottom)!;
        var lightning = bombB.NeighBor.Cells.ToArray().First(c => c.Y == bottom - 1 && !ReferenceEquals(c, bombA));
        foreach (var cell in _grid.Cells)
        {
            if (cell.Bubble is { } bubble)
            {
                var kind = ReferenceEquals(cell, bombA) || ReferenceEquals(cell, bombB) ? BubbleType.Bomb
                    : ReferenceEquals(cell, lightning) ? BubbleType.Lightning : BubbleType.Normal;
                _layout.Add((cell, kind, bubble.Color));
            }
        }

        foreach (var (cell, kind, color) in _layout)
        {
            if (kind != BubbleType.Normal)
            {
                cell.RemoveBubble(false);
                _grid.AddBubble(Make(kind, color), cell);
            }
        }

        _landing = bombA.NeighBor.Cells.ToArray().First(c => c.IsEmpty);

        var view = new GameObject("View", _loop.Scene);
        view.Transform.Position = new Vector3(0f, 6f, 0f);
        view.Transform.LocalScale = new Vector3(BoardScale.WorldPerLocal);
        var node = new GameObject("Board", _loop.Scene);
        node.Transform.SetParent(view.Transform, false);
        _board = node.AddComponent<BubbleBoard>();
        _board.BubbleGrid = _grid;
        _board.SetListener(new Listener());
        // Balls without nodes stand at the origin: they are taken out of play as soon as they fall.
        _board.RecycleLinePosY = 1000f;
        _board.ViewContainerCorners = new[] { new Vector3(-352f, -100000f, 0f), new Vector3(-352f, 0f, 0f), new Vector3(352f, 0f, 0f), new Vector3(352f, -100000f, 0f) };
        _loop.Frames(1);
        if (ChainShot() < 15)
        {
            throw new InvalidOperationException("The benchmark's shot sets off no chain");
        }
    }

    /// <summary>The chain shot settled to rest; the emptied cells are refilled afterwards. Answers the cells it emptied.</summary>
    [Benchmark]
    public int ChainShot()
    {
        _board.AddBullet(new LandedBullet(_landing));
        for (var i = 0; i < 40 && (i == 0 || _board.state != BubbleBoard.STATE.END); i++)
        {
            _board.OnUpdate(null, Step, Step);
            _events.Update(0f, 0f);
        }

        _landing.RemoveBubble(false);
        var emptied = 0;
        foreach (var (cell, kind, color) in _layout)
        {
            if (cell.Bubble is not { IsDead: false })
            {
                cell.RemoveBubble(false);
                _grid.AddBubble(Make(kind, color), cell);
                emptied++;
            }
        }

        return emptied;
    }

    private static BubbleBall Make(BubbleType kind, BubbleBallColor color) => kind switch
    {
        BubbleType.Bomb => new BubbleBomb(),
        BubbleType.Lightning => new BubbleLightning(),
        _ => new BenchBubble(color),
    };

    private sealed class Listener : BubbleGameBoardListenerInterface
    {
        public void OnRoundEnd()
        {
        }

        public void OnBubbleEliminate(BubbleBall bubble)
        {
        }
    }
}
