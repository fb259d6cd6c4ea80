/*
 * Pins the layout of the staggered grid: cell positions, the mapping between local and world
 * space, neighbour order, left and right across rows, and which rows count as visible. Positions
 * come from the column, the row's parity and a fixed row step, and most other answers here depend
 * on that parity. The tests use fresh grids from GridFixture and set the world origin, scale or
 * screen line only where the result depends on them.
 */
using System.Numerics;
using Pelmora.Board.Grid;

namespace Pelmora.Game.Tests.Board;

public class BubbleGridGeometryTests
{
    /// <summary>
    /// Cells are 128 wide and 0.86602545 is half the square root of 3, about 110.85 in all. With
    /// the half-cell shift of 64, centres in adjacent rows are then also 128 apart.
    /// </summary>
    private const float YStep = 128f * 0.86602545f;

    [Fact]
    public void RowsAlternateElevenAndTenCellsWithOddRowsShiftedRight()
    {
        var grid = GridFixture.Empty();

        Assert.Equal(10, grid.rowNum);
        Assert.Equal(11, grid.GetRow(0).Count);
        Assert.Equal(10, grid.GetRow(1).Count);
        // Eleven centres 128 apart run from -640 to 640 around zero, and the first row lies one
        // radius, 64, below the local origin.
        Assert.Equal(new Vector2(-640f, -64f), grid.Cell(0, 0).localPosition);
        Assert.Equal(new Vector2(640f, -64f), grid.Cell(10, 0).localPosition);
        Assert.Equal(new Vector2(-576f, -64f - YStep), grid.Cell(0, 1).localPosition);
        Assert.Equal(new Vector2(576f, -64f - YStep), grid.Cell(9, 1).localPosition);
        Assert.Equal(1000f + YStep * 10, grid.RectHeight, 3);
        // Column 10 exists in even rows only; odd rows stop at 9.
        Assert.Null(grid.getCell(10, 1));
        Assert.Null(grid.getCell(-1, 0));
        Assert.Null(grid.getCell(0, 10));
    }

    [Fact]
    public void EveryCellCentreMapsBackToItsCellThroughWorldSpace()
    {
        var grid = GridFixture.Empty();
        // An origin and scale other than the neutral ones make sure that the lookup really
        // reverses LocalToWorld.
        grid.WorldOrigin = new Vector2(300f, 900f);
        grid.WorldScale = 0.01f;

        foreach (var cell in grid.Cells)
        {
            var world = grid.LocalToWorld(cell.localPosition);
            Assert.Same(cell, grid.FindCellByPosition(world));
            // A cell's radius is 64, so a point 63.9 above the centre still belongs to it.
            Assert.Same(cell, grid.FindCellByPosition(grid.LocalToWorld(cell.localPosition + new Vector2(0f, 63.9f))));
        }

        // Between two cells of a row, beyond both radii.
        var gap = (grid.Cell(0, 0).localPosition + grid.Cell(0, 1).localPosition + grid.Cell(1, 0).localPosition) / 3f;
        // The centroid of three touching cells is 128 / sqrt(3), about 73.9, from each centre and
        // so outside the radius of 64.
        Assert.Null(grid.FindCellByPosition(grid.LocalToWorld(gap)));
    }

    [Fact]
    public void NeighboursComeInFixedOrderForEvenAndOddRows()
    {
        var grid = GridFixture.Empty();

        // The order is left, upper left, upper right, right, lower right, lower left. In an even
        // row the upper and lower pairs are at x - 1 and x; in an odd row, at x and x + 1.
        Assert.Equal(new[] { (2, 2), (2, 1), (3, 1), (4, 2), (3, 3), (2, 3) }, GridFixture.Points(grid.Cell(3, 2).NeighBor.Cells.ToArray()));
        Assert.Equal(new[] { (2, 1), (3, 0), (4, 0), (4, 1), (4, 2), (3, 2) }, GridFixture.Points(grid.Cell(3, 1).NeighBor.Cells.ToArray()));

        var edge = grid.Cell(9, 1).NeighBor;
        Assert.Null(edge.Right);
        // Directions skips the missing side and keeps the order of the rest, so a position in this
        // list is not a fixed direction.
        Assert.Equal(new[] { BubbleGridDirection.LEFT, BubbleGridDirection.TOP_LEFT, BubbleGridDirection.TOP_RIGHT, BubbleGridDirection.BOTTOM_RIGHT, BubbleGridDirection.BOTTOM_LEFT }, edge.Directions.ToArray());
        Assert.Equal(new[] { (1, 0), (0, 1) }, GridFixture.Points(grid.Cell(0, 0).NeighBor.Cells.ToArray()));
    }

    [Fact]
    public void GrowingTheGridKeepsAdjacencyTwoSided()
    {
        var grid = GridFixture.Empty();
        foreach (var cell in grid.Cells)
        {
            _ = cell.NeighBor; // cache every neighbour set before the grid grows
        }

        grid.ExtendGridSize(12);
        Assert.True(grid.AddBubble(new TestBubble(), 4, 12)); // last row: appends row 13

        Assert.Equal(14, grid.rowNum);
        foreach (var cell in grid.Cells)
        {
            // Each link must exist from both ends; a stale neighbour set in an old row would fail
            // here, since the new row below already sees it.
            foreach (var neighbor in cell.NeighBor.Cells)
            {
                Assert.True(neighbor.NeighBor.IsNeighborCell(cell), $"{neighbor} does not see {cell}");
            }
        }

        Assert.NotNull(grid.Cell(4, 9).NeighBor.BottomRight); // row 9 sees row 10, appended after its cache was built
    }

    /// <summary>
    /// Straight up has no neighbour and gives UNKNOWN, as NaN does, while straight down is settled
    /// as the lower right.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, BubbleGridDirection.UNKNOWN)]
    [InlineData(-1f, 0f, BubbleGridDirection.LEFT)]
    [InlineData(0f, -1f, BubbleGridDirection.BOTTOM_RIGHT)]
    [InlineData(1f, 1f, BubbleGridDirection.TOP_RIGHT)]
    [InlineData(-1f, 1f, BubbleGridDirection.TOP_LEFT)]
    [InlineData(1f, 0f, BubbleGridDirection.RIGHT)]
    [InlineData(-1f, -1f, BubbleGridDirection.BOTTOM_LEFT)]
    [InlineData(float.NaN, 1f, BubbleGridDirection.UNKNOWN)]
    public void VectorsMapToNeighbourDirections(float x, float y, BubbleGridDirection expected)
    {
        Assert.Equal(expected, BubbleGridCellNeighBor.Vector2ToNeighborDirection(new Vector2(x, y)));
    }

    /// <summary>
    /// The sign tells where the second point lies relative to the first. (3,1) is at -576 + 3 * 128
    /// = -192 and (3,2) at -640 + 3 * 128 = -256, so going from the odd cell to the even one gives
    /// -1.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 5, 2, 1)]
    [InlineData(3, 2, 3, 4, 0)]
    [InlineData(3, 1, 3, 2, -1)] // odd row: the even cell with the same column sits left
    [InlineData(3, 1, 4, 2, 1)]
    [InlineData(3, 2, 3, 1, 1)] // even row: the odd cell with the same column sits right
    [InlineData(3, 2, 2, 1, -1)]
    public void ComparePointXTellsLeftFromRightAcrossRowParity(int x1, int y1, int x2, int y2, int expected)
    {
        Assert.Equal(expected, BubbleGrid.ComparePointX(new BubbleGridPoint(x1, y1), new BubbleGridPoint(x2, y2)));
    }

    [Fact]
    public void ClockWiseDirectionsWrapAtBothEnds()
    {
        Assert.Equal(BubbleGridDirection.BOTTOM_LEFT, BubbleGridCellNeighBor.GetClockWiseDirection(BubbleGridDirection.LEFT, false));
        Assert.Equal(BubbleGridDirection.LEFT, BubbleGridCellNeighBor.GetClockWiseDirection(BubbleGridDirection.BOTTOM_LEFT, true));
        Assert.Equal(BubbleGridDirection.TOP_RIGHT, BubbleGridCellNeighBor.GetClockWiseDirection(BubbleGridDirection.TOP_LEFT, true));
    }

    [Fact]
    public void ViewportStartsAtTheFirstRowBelowTheScreenTopLine()
    {
        var grid = GridFixture.Build("RRR", "BB", "GG");
        grid.WorldOrigin = new Vector2(0f, 100f);
        // One unit above the centre of row 1 puts the line below row 0, so the three red bubbles
        // drop out of the results.
        grid.ScreenTopLineY = grid.LocalToWorld(grid.Cell(0, 1).localPosition).Y + 1f;

        Assert.Equal(1, grid.FindTopRowInViewPort(grid.ScreenTopLineY));
        var bubbles = new OrderedSet<Pelmora.Board.Bubbles.BubbleBall>();
        grid.GetViewPortBubbles(bubbles);
        Assert.Equal(4, bubbles.Count);
        var colors = new OrderedSet<Pelmora.Board.LevelData.BubbleBallColor>();
        grid.FindViewPortBubbleColors(colors);
        Assert.Equal(new[] { Pelmora.Board.LevelData.BubbleBallColor.Blue, Pelmora.Board.LevelData.BubbleBallColor.Green }, colors.ToArray());
        // The count is 2 for four bubbles: it matches the visible rows, not the bubbles in them.
        Assert.Equal(2, grid.GetViewPortBubbleList<TestBubble>().Count);
        Assert.Equal(MathF.Abs(grid.Cell(0, 2).localPosition.Y), grid.BubbleAreaHeight);
        Assert.Equal(grid.LocalToWorld(grid.Cell(0, 2).localPosition).Y, grid.GetLowestBubbleY());

        grid.ScreenTopLineY = -100000f;
        // With the line below the whole grid there is no visible row, which is reported as -1.
        Assert.Equal(-1, grid.FindTopRowInViewPort(grid.ScreenTopLineY));
        Assert.Empty(grid.GetViewPortBubbleList<TestBubble>());
    }
}
