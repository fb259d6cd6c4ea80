/*
 * Serves the tall fixture as level 1 and checks the board on opening and again after up to eight
 * shots. Both tests use AssertOnLattice, which compares each bubble with its cell and the board's
 * height with its lowest bubble.
 */
using Pelmora.Board.Bubbles;

namespace Pelmora.Game.Tests.Level;

/// <summary>A 29-row, 300-bubble board: laid out on its lattice, scrolled so its lowest row rests at the view's bottom, and playable.</summary>
public class TallLevelTests
{
    [Fact]
    public void TheBoardOpensOnItsLatticeWithItsLowestRowAtTheViewBottom()
    {
        using var content = TallLevelFixture.AsLevelOne();
        using var world = new LevelWorld().OpenLevelOne();
        var grid = world.Game.bubbleMap!;
        Assert.Equal(TallLevelFixture.Bubbles, grid.GetBubbleCount());
        // Rows count from zero, so a highest Y of 28 makes 29 rows.
        Assert.Equal(TallLevelFixture.Rows, grid.GetAllBubbles().Max(b => b.Cell!.Y) + 1);
        AssertOnLattice(world);
    }

    [Fact]
    public void ShotsOnTheTallBoardKeepEveryBubbleOnItsCellAndTheBoardFollowsTheLowestRow()
    {
        using var content = TallLevelFixture.AsLevelOne();
        using var world = new LevelWorld().OpenLevelOne();
        var grid = world.Game.bubbleMap!;
        for (var shot = 0; shot < 8 && world.Game.State != GameState.GameOver; shot++)
        {
            world.Shoot();
            world.Settle();
            // The view move starts 0.35 s after the round and takes up to 2 s.
            world.App.Seconds(2.5);
        }

        Assert.True(grid.GetBubbleCount() < TallLevelFixture.Bubbles, "the shots burst bubbles");
        AssertOnLattice(world);
        world.AssertNoGhostBubbles();
    }

    private static void AssertOnLattice(LevelWorld world)
    {
        var grid = world.Game.bubbleMap!;
        var board = world.Game.bubbleBoard!;
        // Offenders are collected rather than asserted singly, so the failure message can name up
        // to ten.
        var off = grid.GetAllBubbles()
            .Where(b => (new System.Numerics.Vector2(b.CachedTransform.LocalPosition.X, b.CachedTransform.LocalPosition.Y) - b.Cell!.localPosition).Length() > 0.5f)
            .Select(b => $"{b.Cell} at {b.CachedTransform.LocalPosition}")
            .ToList();
        Assert.True(off.Count == 0, "bubbles off their cells: " + string.Join(", ", off.Take(10)));
        var lowest = grid.GetAllBubbles().Min(b => b.Cell!.localPosition.Y);
        // Cell positions are local to the board, so its offset plus the lowest bubble's Y must
        // give the view's bottom, within 1 unit: a bottom of -300 and a lowest of -1000 need an
        // offset of 700.
        Assert.Equal(board.ViewBottomY - lowest, board.Transform.LocalPosition.Y, 1f);
    }
}
