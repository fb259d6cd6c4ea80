/*
 * Checks that a shot finds an empty cell even when the cells nearest to its contact are taken. The
 * large test flies random aims over random boards, asks AimWorld.Landing for the cell and collects
 * the refusals, so that one failure reports examples with their boards. The other tests call the
 * grid's search directly on drawn boards, one for bubble hits and one for the top wall.
 */
using System.Numerics;
using Pelmora.Board.Aim;
using Pelmora.Board.Grid;

namespace Pelmora.Game.Tests.Board.Aim;

public class LandingFallbackTests
{
    /// <summary>
    /// A share of the cell's radius: 0.9 of 64 local units is 57.6, so neighbouring colliders leave
    /// a gap between them.
    /// </summary>
    private const float ShippedColliderScale = 0.9f;

    [Fact]
    public void NoAimInsideTheConeIsRefusedOnRandomBoardsWithTheShippedColliders()
    {
        // The fixed seed repeats the same boards and aims on each run. RandomBoard draws from the
        // same generator, so one more draw there changes all that follows.
        var random = new Random(1405);
        var aims = 0;
        var refused = new List<string>();
        for (var board = 0; board < 120; board++)
        {
            var rows = RandomBoard(random);
            var world = new AimWorld(ShippedColliderScale, rows);
            for (var i = 0; i < 60; i++)
            {
                // Spreads the angles from -75 up to 75 degrees, the cone the controller accepts.
                var radians = (float)(random.NextDouble() * 150.0 - 75.0) * MathF.PI / 180f;
                var direction = new Vector2(MathF.Sin(radians), MathF.Cos(radians));
                var real = world.RealTrack(direction);
                // A flight that ends on neither a bubble nor the top has no landing to judge, so
                // it is left out of the count.
                if (real.Count == 0 || real[^1].hitType is not (BubbleHitType.Bubble or BubbleHitType.WallTop))
                {
                    continue;
                }

                aims++;
                var cell = world.Landing(real);
                if (cell is null || !BubbleGridCell.AcceptsShot(cell))
                {
                    refused.Add($"{string.Join("/", rows)} at {radians * 180f / MathF.PI:0.00} -> {cell?.ToString() ?? "none"}");
                }

                // The extended preview lands where the flight does whenever its last leg is the flight's.
                var preview = world.Preview(direction, extended: true);
                if (preview.Count == real.Count && preview[^1].hitType == real[^1].hitType && preview[^1].hitBubble == real[^1].hitBubble)
                {
                    Assert.Equal(cell, world.Landing(preview));
                }
            }
        }

        // At most 120 times 60, or 7200, aims are possible. Requiring over 5000 keeps the skipped
        // flights from leaving the test nearly empty.
        Assert.True(aims > 5000, aims.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(refused.Count == 0, $"{refused.Count} of {aims} aims refused, e.g. {string.Join("; ", refused.Take(3))}");
    }

    [Theory]
    // The normal points left into a taken cell whose fallbacks below are taken too: the empty neighbour above serves.
    [InlineData(new[] { "RRRRR.RRRRR", "RRRRRRRRRR", "RRRRRRRRRRR" }, 5, 1, -1f, 0f, 5, 0)]
    // Every neighbour of the hit cell is full: a neighbour of a bubble touching the contact serves.
    [InlineData(new[] { "RRRRRRRRRRR", "RRRRRRRRRR", "RRRRRRRRRRR", "R.RRRRRRRR" }, 2, 1, 0f, -1f, 1, 3)]
    public void WhenTheNormalsCellsAreTakenTheNearestEmptyCellIsChosen(string[] rows, int hitX, int hitY, float normalX, float normalY, int expectX, int expectY)
    {
        var world = new AimWorld(ShippedColliderScale, rows);
        var grid = world.Grid;
        var hit = grid.Cell(hitX, hitY);
        // Puts the contact 0.3 world units from the bubble's centre along the normal, just outside
        // its collider radius of 0.288.
        var contact = grid.LocalToWorld(hit.localPosition) + Vector2.Normalize(new Vector2(normalX, normalY)) * 0.3f;
        var cell = grid.FindShootTargetCell(BubbleHitType.Bubble, contact, hit.Bubble, new Vector2(normalX, normalY));
        // No cell becomes (-1, -1), so a refusal fails with readable coordinates.
        Assert.Equal((expectX, expectY), (cell?.X ?? -1, cell?.Y ?? -1));
    }

    [Fact]
    public void ATopWallShotBesideTakenCellsLandsInTheNearestEmptyCellOfTheTop()
    {
        var grid = new AimWorld(ShippedColliderScale, "RRRRRRRRR.R", "RRRRRRRRRR").Grid;
        var last = grid.Cell(10, 0);
        // 40 units right of the centre is still inside the taken last cell, whose radius is 64.
        // The empty column 9 is 168 units away and must be found from there.
        var cell = grid.FindEmptyTopCell(grid.LocalToWorld(last.localPosition + new Vector2(40f, 0f)));
        Assert.Equal((9, 0), (cell?.X ?? -1, cell?.Y ?? -1));

        // A top row with no empty cell within reach of the contact stays refused.
        var full = new AimWorld(ShippedColliderScale, "RRRRRRRRRRR", "RRRRRRRRRR", "RRRRRRRRRRR").Grid;
        Assert.Null(full.FindEmptyTopCell(full.LocalToWorld(full.Cell(10, 0).localPosition)));
    }

    private static string[] RandomBoard(Random random)
    {
        // The upper bound is exclusive, so a board has 3 to 9 rows. Between 40 and 95 percent of
        // the cells are filled, from loose boards to nearly closed ones.
        var rowCount = random.Next(3, 10);
        var rows = new string[rowCount];
        var fill = 0.4 + random.NextDouble() * 0.55;
        for (var y = 0; y < rowCount; y++)
        {
            // Even rows have 11 columns and odd rows 10, the staggered layout the grid is built
            // from.
            var chars = new char[y % 2 == 0 ? 11 : 10];
            for (var x = 0; x < chars.Length; x++)
            {
                chars[x] = random.NextDouble() < fill ? "RBGS"[random.Next(4)] : '.';
            }

            rows[y] = new string(chars);
        }

        return rows;
    }
}
