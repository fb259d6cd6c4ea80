/*
 * Checks that placing, replacing and removing bubbles keep three things in agreement: the cell's
 * bubble, the bubble's own Cell and the grid's set of bubbles. Placing may also add rows, so that
 * one row stays free below the lowest bubble. A refused placement must leave all of this as it
 * was, which is why the tests check state as well as return values.
 */
using Pelmora.Board.Grid;

namespace Pelmora.Game.Tests.Board;

public class BubbleGridPlacingTests
{
    [Fact]
    public void ABubbleInTheLastRowAppendsOneRowAndAFarRowAppendsAllBetween()
    {
        var grid = GridFixture.Empty();
        var bubble = new TestBubble();

        Assert.True(grid.AddBubble(bubble, 3, 9));
        // The grid starts with rows 0 to 9; filling row 9 appends row 10. Likewise row 25 below
        // needs rows 0 to 26, which makes 27.
        Assert.Equal(11, grid.rowNum);
        Assert.Same(grid.Cell(3, 9), bubble.Cell);
        Assert.Equal(grid.Cell(3, 9).localPosition, bubble.MapPosition);

        Assert.True(grid.AddBubble(new TestBubble(), 0, 25));
        Assert.Equal(27, grid.rowNum);
    }

    [Fact]
    public void AFailedAddBubbleChangesNothing()
    {
        var grid = GridFixture.Build("R");
        var occupant = grid.Cell(0, 0).Bubble;
        var bubble = new TestBubble();

        Assert.False(grid.AddBubble(bubble, 0, 0));          // occupied
        Assert.False(grid.AddBubble(bubble, grid.Cell(0, 0)));
        Assert.False(grid.AddBubble(bubble, 10, 25));        // odd row 25 has no column 10
        Assert.False(grid.AddBubble(bubble, 0, -1));
        Assert.False(grid.AddBubble(bubble, null));

        // Still ten rows: the request for row 25 was refused before the grid grew for it.
        Assert.Equal(10, grid.rowNum);
        Assert.Null(bubble.Cell);
        Assert.Same(occupant, grid.Cell(0, 0).Bubble);
        Assert.Equal(1, grid.GetBubbleCount());

        var placed = grid.Cell(0, 0).Bubble!;
        // A bubble that already sits in a cell is a caller's error and throws, unlike an unusable
        // target, which answers false. The check comes before any growth towards row 30.
        var error = Assert.Throws<InvalidOperationException>(() => grid.AddBubble(placed, 4, 30));
        Assert.Equal("AddBubble failed, bubble in cell:GridCell(0, 0) already.", error.Message);
        Assert.Equal(10, grid.rowNum);
    }

    [Fact]
    public void RemoveAndReplaceKeepTheBubbleSetInStep()
    {
        var grid = GridFixture.Build("RB");
        var red = (TestBubble)grid.Cell(0, 0).Bubble!;
        var blue = (TestBubble)grid.Cell(1, 0).Bubble!;

        Assert.True(grid.RemoveBubble(red));
        Assert.False(grid.RemoveBubble(red));
        Assert.Null(red.Cell);
        Assert.Same(grid.Cell(0, 0), red.LatestCell);
        // Removing only detaches: the bubble remembers its last cell and isn't destroyed, unlike
        // the occupant that ReplaceBubble pushes out below.
        Assert.Equal(0, red.DestroyCount);

        var green = new TestBubble(Pelmora.Board.LevelData.BubbleBallColor.Green);
        Assert.True(grid.ReplaceBubble(green, 1, 0));
        Assert.Equal(1, blue.DestroyCount);
        Assert.Equal(new[] { green }, grid.GetAllBubbles().ToArray());

        // The new bubble leaves its old cell first, and destroyOld concerns the target's occupant,
        // of which (5,0) has none.
        Assert.True(grid.ReplaceBubble(grid.Cell(5, 0), green, destroyOld: true)); // moves, not destroyed
        Assert.True(grid.Cell(1, 0).IsEmpty);
        Assert.Equal(0, green.DestroyCount);

        grid.Clear();
        Assert.Equal(0, grid.GetBubbleCount());
        // Clear takes out the bubbles but keeps the rows.
        Assert.Equal(10, grid.rowNum);
    }

    [Fact]
    public void CellIdsAreUniqueAcrossGrids()
    {
        var first = GridFixture.Empty();
        var second = GridFixture.Empty();
        var ids = first.Cells.Concat(second.Cells).Select(c => c.CellID).ToList();

        Assert.Equal(ids.Count, ids.Distinct().Count());
        // Ids keep rising from one grid to the next, so even the first cell of the second grid is
        // above the last of the first.
        Assert.True(second.Cell(0, 0).CellID > first.Cells[^1].CellID);

        // A bubble of another grid is in no cell of this one.
        var bubble = new TestBubble();
        first.AddBubble(bubble, 0, 0);
        Assert.Null(second.getCell(bubble));
        Assert.False(second.RemoveBubble(bubble));
    }
}
