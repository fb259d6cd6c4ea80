/*
 * Checks the two searches over filled cells: the spread from a start cell through matching
 * neighbours, gathered in layers by distance, and the hunt for cells that nothing holds up. Both
 * come in a form that fills a result object supplied by the caller, and the allocation test
 * depends on reusing it. Grids are drawn as strings, except for the large patterned one that
 * FullGrid builds.
 */
using Pelmora.Board.Grid;
using Pelmora.Board.LevelData;

namespace Pelmora.Game.Tests.Board;

public class BubbleGridSearchTests
{
    /// <summary>
    /// Reads the bubble without a null check, so the search must pass over empty cells before it
    /// calls this.
    /// </summary>
    private static readonly Func<BubbleGridCell, bool> IsRed = c => c.Bubble!.ContainColor(BubbleBallColor.Red, false);

    [Fact]
    public void ColourSearchFromTheShotCellFindsTheGroupInLayers()
    {
        // The shot sits at (1,1); the red run along row 0 is cut by blue at (3,0).
        var grid = GridFixture.Build("RRRBR", ".R", "R");
        var shot = grid.Cell(1, 1);

        // A depth of -1 means no limit; the calls at the end show that 0 finds nothing and 1 gives
        // the first layer only.
        var result = grid.SearchMatchCell(shot, IsRed, -1);

        Assert.Same(shot, result.source);
        Assert.DoesNotContain(shot, result.cells);
        Assert.Equal(new[] { (1, 0), (2, 0) }, GridFixture.Points(result.results[0]));
        Assert.Equal(new[] { (0, 0) }, GridFixture.Points(result.results[1]));
        Assert.Equal(2, result.results.Count);
        Assert.DoesNotContain(grid.Cell(4, 0), result.cells);
        Assert.DoesNotContain(grid.Cell(0, 2), result.cells); // reachable only through the empty (0,1)
        Assert.Equal(3, result.BubbleBalls.Count);

        Assert.Equal(0, grid.SearchMatchCell(shot, IsRed, 0).Count);
        Assert.Equal(2, grid.SearchMatchCell(shot, IsRed, 1).Count);
    }

    [Fact]
    public void RepeatedSearchesDoNotAllocate()
    {
        var grid = FullGrid();
        var result = new GridCellSearchResult();
        // This cell is blue (5 + 15 * 3 = 50, and 50 % 4 = 2), which is no obstacle: the start
        // isn't required to match, only the cells reached from it.
        var start = grid.Cell(5, 15);
        var detached = new OrderedSet<BubbleGridCell>();
        // One unmeasured round first, so that compilation and the growth of buffers don't count as
        // allocations.
        grid.SearchMatchCell(result, start, IsRed, -1);
        grid.GetDetachedCells(detached);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            grid.SearchMatchCell(result, start, IsRed, -1);
            grid.GetDetachedCells(detached);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against a search that allocates nothing because it finds next to nothing.
        Assert.True(result.Count > 10);
    }

    [Fact]
    public void DetachedCellsAreThoseHeldNeitherByRowZeroNorByANonDroppingBubble()
    {
        // (0,0) holds (0,1); the stone at (5,3) holds (5,4); (8,5) hangs alone.
        var grid = GridFixture.Build("R", "B", "", "     S", "     G", "        R");
        var top = grid.Cell(0, 0).Bubble!;

        Assert.Equal(new[] { (8, 5) }, GridFixture.Points(grid.GetDetachedCells()));
        Assert.Equal(new[] { (0, 0), (0, 1) }, GridFixture.Points(grid.Cell(0, 0).GetConnectCellGroup()));

        grid.RemoveBubble(top);
        // Without its support (0,1) is loose too, while (5,4) still hangs on the stone, which
        // holds without any link to row 0.
        Assert.Equal(new[] { (0, 1), (8, 5) }, GridFixture.Points(grid.GetDetachedCells()));
        Assert.Equal(new[] { (5, 3) }, GridFixture.Points(grid.GetPinCells()));
    }

    [Fact]
    public void ResultLayersCanBeFilledAtADepth()
    {
        var grid = GridFixture.Empty();
        var result = new GridCellSearchResult();

        result.AddResult(new[] { grid.Cell(1, 1) }, 2);

        // Filling depth 2 creates the empty layers 0 and 1 as well, so an index into results is
        // always the depth. Count is of cells, not layers.
        Assert.Equal(3, result.results.Count);
        Assert.Empty(result.results[0]);
        Assert.Equal(new[] { (1, 1) }, GridFixture.Points(result.results[2]));
        Assert.Equal(1, result.Count);
    }

    internal static BubbleGrid FullGrid()
    {
        var grid = GridFixture.Empty();
        var colors = new[] { BubbleBallColor.Red, BubbleBallColor.Red, BubbleBallColor.Blue, BubbleBallColor.Green };
        // The fixture starts with ten rows; the later ones appear as each filled last row appends
        // the next.
        for (var y = 0; y < 30; y++)
        {
            for (var x = 0; x < grid.RowLength(y); x++)
            {
                grid.AddBubble(new TestBubble(colors[(x + y * 3) % colors.Length]), x, y);
            }
        }

        return grid;
    }
}
