using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pelmora.Board.Aim;
using Pelmora.Board.Grid;
using Pelmora.Board.LevelData;
using Pelmora.Engine.Core;
using Pelmora.Engine.Physics;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Bench.Board;

/// <summary>
/// The aim preview of one frame on a 300-bubble board: the preview track by circle casts, its
/// landing cell and the same-colour search behind the highlight. Target: under 20 microseconds.
/// </summary>
[MemoryDiagnoser]
public class AimBenchmarks
{
    private const float Top = 6f;

    private readonly List<BubbleShootTrackLine> _lines = new(4);
    private readonly GridCellSearchResult _result = new();
    private EngineLoop _loop = null!;
    private BubbleGrid _grid = null!;
    private Vector3 _launcher;
    private BubbleBallColor _color;
    private Func<BubbleGridCell, bool> _sameColor = null!;

    /// <summary>Straight up the middle, or a bank off the left wall with the long line.</summary>
    [Params(false, true)]
    public bool Bank { get; set; }

    /// <summary>Fills 28 rows (300 bubbles) of three colours hanging from the top wall, each with a collider on the bubble layer.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _loop = new EngineLoop();
        _grid = new BubbleGrid();
        _grid.Init(11, 10);
        _grid.WorldScale = BoardScale.WorldPerLocal;
        _grid.WorldOrigin = new Vector2(0f, Top);
        var colors = new[] { BubbleBallColor.Red, BubbleBallColor.Blue, BubbleBallColor.Green };
        var count = 0;
        for (var y = 0; count < 300; y++)
        {
            for (var x = 0; x < _grid.RowLength(y) && count < 300; x++, count++)
            {
                var bubble = new BenchBubble(colors[(x / 2 + y) % colors.Length]);
                _grid.AddBubble(bubble, x, y);
                var node = new GameObject("Bubble") { Layer = BubbleGrid.LayerBubbleId };
                node.Transform.Position = new Vector3(_grid.LocalToWorld(_grid.getCell(x, y)!.localPosition), 0f);
                node.AddComponent<CircleCollider2D>().Radius = BubbleGridCell.Radius * BoardScale.WorldPerLocal;
                node.AddComponent<BubbleColliderLink>().Bubble = bubble;
            }
        }

        var half = 11 * 64f * BoardScale.WorldPerLocal;
        var bottom = _grid.GetLowestBubbleY() - 3f;
        Wall(BubbleGrid.LayerLeftWallId, new Vector2(-half, bottom - 5f), new Vector2(-half, Top));
        Wall(BubbleGrid.LayerRightWallId, new Vector2(half, bottom - 5f), new Vector2(half, Top));
        Wall(BubbleGrid.LayerTopWallId, new Vector2(-half, Top), new Vector2(half, Top));
        _launcher = new Vector3(0f, bottom, 0f);
        _sameColor = c => c.Bubble!.ContainColor(_color, false);
        _loop.Frames(1);
        if (AimPreviewFrame() < 0)
        {
            throw new InvalidOperationException("The benchmark's aim finds no landing cell");
        }
    }

    /// <summary>One frame's preview: track, landing cell and highlight search.</summary>
    [Benchmark]
    public int AimPreviewFrame()
    {
        _lines.Clear();
        var direction = Bank ? new Vector3(-1f, 0.6f, 0f) : new Vector3(0.05f, 1f, 0f);
        BubbleShootLineUtils.GetShootLineTrackPreview(_launcher, direction, Bank ? 100f : 1f, _lines);
        var cell = BubbleShootLineUtils.FindLandingCell(_grid, _lines.Count > 0 ? _lines[^1] : null);
        if (cell is null)
        {
            return -1;
        }

        _color = _lines[^1].hitBubble!.Color;
        _grid.SearchMatchCell(_result, cell, _sameColor, -1);
        return _result.Count;
    }

    private static void Wall(int layer, Vector2 a, Vector2 b)
    {
        var node = new GameObject("Wall") { Layer = layer };
        node.AddComponent<EdgeCollider2D>().Points = [a, b];
    }
}
