using System.Numerics;
using Pelmora.Board.Aim;
using Pelmora.Board.Grid;

namespace Pelmora.Game.Tests.Board;

public class BubbleGridLandingTests
{
    private static readonly Vector2 FromBelowLeft = new(-1f, -1f);

    private static BubbleGridCell? Land(BubbleGrid grid, int x, int y, Vector2 normal, Vector2? end = null)
    {
        var hit = grid.Cell(x, y);
        return grid.FindShootTargetCell(BubbleHitType.Bubble, end ?? grid.LocalToWorld(hit.localPosition + normal * 128f), hit.Bubble, normal);
    }

    [Fact]
    public void AShotTakesTheNeighbourItArrivesFromOrItsFallbacks()
    {
        var grid = GridFixture.Build("RRRR", "RRRR");

        Assert.Same(grid.Cell(1, 2), Land(grid, 1, 1, FromBelowLeft));
        Assert.Same(grid.Cell(4, 0), Land(grid, 3, 0, new Vector2(1f, 0f)));

        // RIGHT of (2,1) is taken: the lower right, then the lower left.
        Assert.Same(grid.Cell(3, 2), Land(grid, 2, 1, new Vector2(1f, 0f)));
        grid.AddBubble(new TestBubble(), 3, 2);
        Assert.Same(grid.Cell(2, 2), Land(grid, 2, 1, new Vector2(1f, 0f)));

        // Bullets pass air: its cell is offered, the board replaces it on landing.
        grid.AddBubble(GridFixture.Make('A')!, 2, 2);
        Assert.Same(grid.Cell(2, 2), Land(grid, 2, 1, new Vector2(1f, 0f)));

        Assert.Null(grid.FindShootTargetCell(BubbleHitType.Wall, Vector2.Zero, null, Vector2.Zero));
        Assert.Null(grid.FindShootTargetCell(BubbleHitType.Bubble, Vector2.Zero, new TestBubble(), Vector2.Zero));
    }

    [Fact]
    public void BesideTheSideWallTheShotSlidesTwoRowsDownButNeverOntoABlocker()
    {
        // Column 0 of even row 2, hit from below left: no neighbour there, lower right blocks.
        var grid = GridFixture.Build("RR", "RR", "R", "R");
        Assert.Same(grid.Cell(0, 4), Land(grid, 0, 2, FromBelowLeft));

        grid.AddBubble(GridFixture.Make('A')!, 0, 4);
        Assert.Same(grid.Cell(0, 4), Land(grid, 0, 2, FromBelowLeft));

        grid.ReplaceBubble(new TestBubble(), 0, 4);
        var end = grid.LocalToWorld(grid.Cell(0, 2).localPosition + new Vector2(-60f, -44f));
        Assert.Same(grid.Cell(1, 2), Land(grid, 0, 2, FromBelowLeft, end)); // nearest free neighbour of the end point

        grid.AddBubble(new TestBubble(), 1, 2);
        Assert.Null(Land(grid, 0, 2, FromBelowLeft, end));                  // nowhere to go: refused
    }

    [Fact]
    public void TopWallShotsLandInRowZero()
    {
        var grid = GridFixture.Empty();
        var leftOfCell0 = grid.LocalToWorld(new Vector2(-700f, 0f));

        Assert.Same(grid.Cell(0, 0), grid.FindShootTargetCell(BubbleHitType.WallTop, leftOfCell0, null, Vector2.Zero));
        grid.AddBubble(new TestBubble(), 0, 0);
        Assert.Same(grid.Cell(1, 0), grid.FindEmptyTopCell(leftOfCell0));

        // Left half of (5,0) falls back left, right half right.
        grid.AddBubble(new TestBubble(), 5, 0);
        Assert.Same(grid.Cell(4, 0), grid.FindEmptyTopCell(new Vector2(grid.Cell(5, 0).localPosition.X - 10f, 0f)));
        Assert.Same(grid.Cell(6, 0), grid.FindEmptyTopCell(new Vector2(grid.Cell(5, 0).localPosition.X + 10f, 0f)));

        // Right of a taken last cell there is no right side: the empty cell nearest the contact serves.
        grid.AddBubble(new TestBubble(), 10, 0);
        Assert.Same(grid.Cell(9, 1), grid.FindEmptyTopCell(new Vector2(900f, 0f)));
    }
}
