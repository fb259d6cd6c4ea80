using BenchmarkDotNet.Attributes;
using Pelmora.Board.Grid;
using Pelmora.Board.LevelData;

namespace Pelmora.Bench.Board;

/// <summary>The searches a shot runs on a full 11 x 30 grid; the steady state must not allocate.</summary>
[MemoryDiagnoser]
public class GridSearchBenchmarks
{
    private readonly GridCellSearchResult _result = new();
    private readonly OrderedSet<BubbleGridCell> _detached = new();
    private BubbleGrid _grid = null!;
    private BubbleGridCell _start = null!;
    private Func<BubbleGridCell, bool> _isRed = null!;

    /// <summary>Fills 30 rows with a two-thirds-red pattern so the colour group spans most of the grid.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _grid = new BubbleGrid();
        _grid.Init(11, 10);
        var colors = new[] { BubbleBallColor.Red, BubbleBallColor.Red, BubbleBallColor.Blue };
        for (var y = 0; y < 30; y++)
        {
            for (var x = 0; x < _grid.RowLength(y); x++)
            {
                _grid.AddBubble(new BenchBubble(colors[(x + y) % colors.Length]), x, y);
            }
        }

        // Cut row 12 so everything below it is detached, the worst case of the fall pass.
        for (var x = 0; x < _grid.RowLength(12); x++)
        {
            _grid.RemoveBubble(_grid.getCell(x, 12)!.Bubble!);
        }

        _start = _grid.getCell(5, 5)!;
        _isRed = cell => cell.Bubble!.ContainColor(BubbleBallColor.Red, false);
    }

    /// <summary>The layered same-colour search from a shot cell.</summary>
    [Benchmark]
    public int ColourGroupSearch()
    {
        _grid.SearchMatchCell(_result, _start, _isRed, -1);
        return _result.Count;
    }

    /// <summary>The search for cells no longer held from the top.</summary>
    [Benchmark]
    public int DetachedCellSearch()
    {
        _grid.GetDetachedCells(_detached);
        return _detached.Count;
    }
}
