/*
 * Builds a board with 300 hanging bubbles and measures a matching shot that can be repeated on the
 * same grid. Setup wires the grid, board and event manager together, then FindLanding picks an
 * empty cell and records its colour and the group it would complete. SettleShot drops a
 * BenchBullet there, drives the board and events by hand, and restores the recorded cells, so it
 * depends on Setup having run and each call leaves the landing cell empty for the next. A trial
 * shot at the end of Setup proves the chosen cell works.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pelmora.Board.Aim;
using Pelmora.Board.Board;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Bullets;
using Pelmora.Board.Effects;
using Pelmora.Board.Grid;
using Pelmora.Board.LevelData;
using Pelmora.Board.Shooter;
using Pelmora.Engine.Core;
using Pelmora.Engine.Physics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Framework.Events;

namespace Pelmora.Bench.Board;

/// <summary>
/// The board on a dense 300-bubble grid of three colours. SettleShot: one shot settled, logic
/// only (landing, neighbour hits, match, touches, layered elimination, combo, fall pass, the
/// elimination events handled, back to rest), target under 100 microseconds. AimingFrame: one
/// board frame at rest with 50 falling balls plus the aim preview (track, landing cell, the
/// bullet's highlight search), target under 0.5 ms and no allocation.
/// </summary>
[MemoryDiagnoser]
public class RoundBenchmarks
{
    private const float Top = 6f;

    private readonly List<BubbleShootTrackLine> _lines = new(4);
    /// <summary>
    /// The group FindLanding recorded, filled once during Setup. SettleShot counts and refills
    /// exactly these cells, so the list must stay unchanged between shots.
    /// </summary>
    private readonly List<BubbleGridCell> _matched = new();
    private readonly BubbleShootTrackInfo _trackInfo = new();
    private EngineLoop _loop = null!;
    private EventManager _events = null!;
    private BubbleGrid _grid = null!;
    private BubbleBoard _board = null!;
    private BubbleBullet _aimBullet = null!;
    private BubbleGridCell _landing = null!;
    private BubbleBallColor _landingColor;
    private Vector3 _launcher;

    /// <summary>Fills the grid, the colliders and walls, 50 falling balls, and finds a landing cell that completes a group.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _loop = new EngineLoop();
        _loop.MakeCurrent();
        _events = new EventManager();
        // The board code and SettleShot must share this manager, because SettleShot pumps it by
        // hand between the two board updates.
        BubbleServices.Events = _events;
        _grid = new BubbleGrid();
        _grid.Init(11, 10);
        var colors = new[] { BubbleBallColor.Red, BubbleBallColor.Blue, BubbleBallColor.Green };
        var count = 0;
        for (var y = 0; count < 300; y++)
        {
            for (var x = 0; x < _grid.RowLength(y) && count < 300; x++, count++)
            {
                // Colours come in pairs along a row and shift by one with each row: in row 0, x =
                // 0 to 5 gives red, red, blue, blue, green, green, and row 1 starts with blue. The
                // pairs give FindLanding groups of at least two.
                var bubble = new BenchBubble(colors[(x / 2 + y) % colors.Length]);
                _grid.AddBubble(bubble, x, y);
            }
        }

        var view = new GameObject("View", _loop.Scene);
        view.Transform.Position = new Vector3(0f, Top, 0f);
        view.Transform.LocalScale = new Vector3(BoardScale.WorldPerLocal);
        var node = new GameObject("Board", _loop.Scene);
        node.Transform.SetParent(view.Transform, false);
        _board = node.AddComponent<BubbleBoard>();
        _board.BubbleGrid = _grid;
        _board.SetListener(new Listener());
        // Far below the grid, so falling balls stay in play for a long drop instead of being
        // recycled at once.
        _board.RecycleLinePosY = -1000f;

        // The whole grid fits the view, so no view move runs between shots.
        _board.ViewContainerCorners = new[] { new Vector3(-352f, -100000f, 0f), new Vector3(-352f, 0f, 0f), new Vector3(352f, 0f, 0f), new Vector3(352f, -100000f, 0f) };
        _loop.Frames(1);
        foreach (var cell in _grid.Cells)
        {
            if (cell.Bubble is { } bubble)
            {
                var collider = new GameObject("Bubble", _loop.Scene) { Layer = BubbleGrid.LayerBubbleId };
                collider.Transform.Position = new Vector3(_grid.LocalToWorld(cell.localPosition), 0f);
                collider.AddComponent<CircleCollider2D>().Radius = BubbleGridCell.Radius * BoardScale.WorldPerLocal;
                collider.AddComponent<BubbleColliderLink>().Bubble = bubble;
            }
        }

        var half = 11 * 64f * BoardScale.WorldPerLocal;
        // The launcher height is 3 units under the lowest bubble and the side walls reach 5
        // further down: a lowest bubble at -2 gives a launcher at -5 and walls down to -10.
        var bottom = _grid.GetLowestBubbleY() - 3f;
        Wall(BubbleGrid.LayerLeftWallId, new Vector2(-half, bottom - 5f), new Vector2(-half, Top));
        Wall(BubbleGrid.LayerRightWallId, new Vector2(half, bottom - 5f), new Vector2(half, Top));
        Wall(BubbleGrid.LayerTopWallId, new Vector2(-half, Top), new Vector2(half, Top));
        _launcher = new Vector3(0f, bottom, 0f);
        for (var i = 0; i < 50; i++)
        {
            _board.AddFallBubble(new BenchBubble(colors[i % 3]));
        }

        _aimBullet = new BubbleBullet();
        _aimBullet.SetColor(BubbleBallColor.Red);
        FindLanding();
        _loop.Frames(1);
        // Needs the landing cell and group from FindLanding. Two matched cells plus the landing
        // cell make 2 + 1 = 3; fewer means the shot did not eliminate its group, and Setup fails
        // rather than let a miss be measured.
        if (SettleShot() < 3)
        {
            throw new InvalidOperationException("The benchmark's shot completes no group");
        }
    }

    /// <summary>One shot settled and the board back at rest; the eliminated cells are refilled afterwards.</summary>
    [Benchmark]
    public int SettleShot()
    {
        // A new bullet for every call, since the previous one was left in or removed from the
        // landing cell. Its allocation, like that of the refill bubbles below, is part of the
        // measured figure.
        var bullet = new BenchBullet(_landingColor, _landing);
        _board.AddBullet(bullet);
        // The first update settles the landed bullet, the event pump then handles what it raised,
        // and the second update lets the board come back to rest.
        _board.OnUpdate(null, 1f / 60f, 1f / 60f);
        _events.Update(0f, 0f);
        _board.OnUpdate(null, 1f / 60f, 1f / 60f);
        var eliminated = 0;
        foreach (var cell in _matched)
        {
            if (cell.IsEmpty)
            {
                eliminated++;
                _grid.AddBubble(new BenchBubble(_landingColor), cell);
            }
        }

        // Counted before the removal below, which empties the cell in either case and would make a
        // missed shot look like an elimination.
        eliminated += _landing.IsEmpty ? 1 : 0;
        _landing.RemoveBubble(false);
        return eliminated;
    }

    /// <summary>
    /// Tries the cells of the row just under the lowest bubbles, and for each filled neighbour
    /// searches for a group of that neighbour's colour. The first cell with a group of two or more
    /// wins.
    /// </summary>
    private void FindLanding()
    {
        var lowest = _grid.GetLowestRowBubbles()![0].Cell!.Y;
        foreach (var cell in _grid.GetRow(lowest + 1))
        {
            foreach (var neighbor in cell.NeighBor.Cells)
            {
                if (neighbor.Bubble is not { } bubble)
                {
                    continue;
                }

                var color = bubble.Color;
                var match = _grid.SearchMatchCell(cell, c => c.Bubble!.ContainColor(color, true), -1);
                if (match.Count >= 2)
                {
                    _landing = cell;
                    _landingColor = color;
                    // Copies the cells into the benchmark's own list, so the refill does not
                    // depend on the search result object.
                    _matched.AddRange(match.cells);
                    return;
                }
            }
        }

        throw new InvalidOperationException("No landing cell completes a group");
    }

    private static void Wall(int layer, Vector2 a, Vector2 b)
    {
        var node = new GameObject("Wall") { Layer = layer };
        node.AddComponent<EdgeCollider2D>().Points = [a, b];
    }

    /// <summary>
    /// Empty handlers, so the board's callbacks add no work of their own to the measurement.
    /// </summary>
    private sealed class Listener : BubbleGameBoardListenerInterface
    {
        public void OnRoundEnd()
        {
        }

        public void OnBubbleEliminate(BubbleBall bubble)
        {
        }
    }

    /// <summary>A bullet that has arrived at a given cell and matches like the normal one.</summary>
    private sealed class BenchBullet : LandedBullet
    {
        public BenchBullet(BubbleBallColor color, BubbleGridCell target)
            : base(target)
        {
            Color = color;
            Colors.Add(color);
        }

        public override GridCellSearchResult? GetShotCells(BubbleGrid bubbleGrid, BubbleGridCell targetCell)
        {
            // Empty cells fail the pattern, as do shielding bubbles, so the group grows through
            // unshielded bubbles of the bullet's colour.
            var result = bubbleGrid.SearchMatchCell(targetCell, c => c.Bubble is { IsShielding: false } b && b.ContainColor(Color, true), -1);
            // A single matching cell is too small a group, so the result is emptied and the shot
            // eliminates nothing by colour; two or more are returned as found.
            if (result.Count <= 1)
            {
                result.Clear();
            }

            return result;
        }
    }
}
