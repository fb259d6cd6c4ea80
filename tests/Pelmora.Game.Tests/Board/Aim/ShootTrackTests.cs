/*
 * Checks how a shot's path is cast and where it lands. Each test builds its own AimWorld, empty or
 * from row strings, asks it for a preview or a real track as a list of segments, and hands that
 * list to Landing, which answers a cell or null. The two kinds of track differ in how far they
 * follow bounces and in whether an air bubble stops them, so each is pinned alone before the two
 * are compared.
 */
using System.Numerics;
using Pelmora.Board.Aim;
using Pelmora.Board.Grid;

namespace Pelmora.Game.Tests.Board.Aim;

public class ShootTrackTests
{
    private static readonly Vector2 UpLeft = new(-1f, 1f);
    private static readonly Vector2 UpRight = new(1f, 1f);

    [Fact]
    public void StraightUpEndsAtTheFirstBubbleOrTheTopWall()
    {
        var world = new AimWorld(".....R.....");
        var lines = world.Preview(Vector2.UnitY, extended: false);
        var line = Assert.Single(lines);
        Assert.Equal(BubbleHitType.Bubble, line.hitType);
        Assert.Equal(BubbleGrid.LayerBubbleId, line.hitLayer);
        Assert.Equal(BubbleShootLineUtils.RayCastBubbleRadius, line.RayHitRadius);
        // Contact when the centres are a bubble radius plus the cast radius apart.
        Assert.Equal(AimWorld.Top - 0.32f - 0.37f, line.endPosition.Y, 3);
        Assert.Equal(line.endPosition.Y - AimWorld.Launcher.Y, line.Distance, 3);
        // The contact is straight below (5,0), whose lower neighbours are (4,1) and (5,1), because
        // odd rows sit half a cell to the right. A straight-down normal resolves to the lower
        // right one, hence (5,1).
        Assert.Equal(new BubbleGridPoint(5, 1), world.Landing(lines)!.Pos);

        var empty = new AimWorld();
        lines = empty.Preview(Vector2.UnitY, extended: false);
        line = Assert.Single(lines);
        Assert.Equal(BubbleHitType.WallTop, line.hitType);
        Assert.Equal(BubbleShootLineUtils.RayCastWallRadius, line.RayHitRadius);
        // The segment ends 0.12 short of the wall, not on it, and a wall hit reports the wall cast
        // radius where the bubble hit above reports the bubble one.
        Assert.Equal(AimWorld.Top - 0.12f, line.endPosition.Y, 3);
        Assert.Equal(new BubbleGridPoint(5, 0), empty.Landing(lines)!.Pos);
    }

    [Theory]
    [InlineData(-1f, BubbleGrid.LayerLeftWallId)]
    [InlineData(1f, BubbleGrid.LayerRightWallId)]
    public void AfterABounceThePreviewShowsOnlyAOneUnitStub(float side, int wallLayer)
    {
        var world = new AimWorld();
        var lines = world.Preview(new Vector2(side, 1f), extended: false);
        Assert.Equal(2, lines.Count);
        Assert.Equal(BubbleHitType.Wall, lines[0].hitType);
        Assert.Equal(wallLayer, lines[0].hitLayer);
        // The sign of side picks the wall as well as the direction, so one formula serves both
        // rows of data.
        Assert.Equal(side * (AimWorld.HalfWidth - 0.12f), lines[0].endPosition.X, 3);
        // A side wall flips X and keeps Y: (-1, 1) leaves as (1, 1).
        Assert.Equal(new Vector2(-side, 1f), lines[0].reflectDirection);

        // The stub starts at the bounce along the reflection and hits nothing.
        Assert.Equal(lines[0].endPosition, lines[1].shootPosition);
        Assert.Equal(lines[0].reflectDirection, lines[1].shootDirection);
        Assert.Equal(BubbleHitType.None, lines[1].hitType);
        Assert.Equal(1f, lines[1].Distance);
        // Neither segment ends at a bubble or the top wall, so there is no cell to land in.
        Assert.Null(world.Landing(lines));
    }

    [Fact]
    public void TheExtendedPreviewBouncesTwiceAndNeverHitsTheSameWallTwiceInARow()
    {
        var world = new AimWorld();
        var lines = world.Preview(UpLeft, extended: true);
        Assert.Equal(
            new[] { BubbleHitType.Wall, BubbleHitType.Wall, BubbleHitType.WallTop },
            lines.Select(l => l.hitType));
        // The layers follow the legs: left wall, right wall, then top.
        Assert.Equal(new[] { 12, 14, 13 }, lines.Select(l => l.hitLayer));
        Assert.Equal(new BubbleGridPoint(9, 0), world.Landing(lines)!.Pos);

        // A wall touched at the very start of the next leg is ignored, so the leg crosses the board.
        var again = BubbleShootLineUtils.GetBulletSingleTrackRayCast(lines[0].endPosition, UpLeft, 100f, BubbleGrid.LayerLeftWall, false, false);
        // The cast starts on the left wall, heads for it again and looks for that layer alone, so
        // only the rule about the starting wall can keep it from being reported.
        Assert.NotEqual(BubbleGrid.LayerLeftWallId, again.hitLayer);
    }

    [Fact]
    public void ThePreviewStopsAtAnAirBubbleWhileTheFlightPassesThroughIt()
    {
        // The air bubble is in the same column as the red one, two rows lower, so one vertical
        // shot meets both.
        var world = new AimWorld(".....R.....", "..........", ".....A.....");
        var preview = world.Preview(Vector2.UnitY, extended: false);
        Assert.Equal("Air", Assert.Single(preview).hitBubble!.ToString());
        Assert.Equal(new BubbleGridPoint(5, 3), world.Landing(preview)!.Pos);

        var real = world.RealTrack(Vector2.UnitY);
        Assert.Equal("Red", Assert.Single(real).hitBubble!.ToString());
        Assert.Equal(new BubbleGridPoint(5, 1), world.Landing(real)!.Pos);
    }

    [Fact]
    public void ARealTrackThatKeepsBouncingEndsAfterTenSegmentsWithoutALanding()
    {
        var world = new AimWorld();
        // The slope is 0.01, so a full crossing climbs a hundredth of the board's width and the
        // segment limit is reached long before the top wall.
        var real = world.RealTrack(new Vector2(1f, 0.01f));
        Assert.Equal(BubbleShootLineUtils.MaxReflectionCount, real.Count);
        Assert.All(real, l => Assert.Equal(BubbleHitType.Wall, l.hitType));
        Assert.Null(world.Landing(real));
    }

    [Fact]
    public void PreviewAndFlightLandInTheSameCellWhereverTheirTracksAgree()
    {
        var world = new AimWorld("RRRRRRRRRRR", "BBBB..BBBB", "G.........G");
        // Of the 31 angles more than 20 must be compared, otherwise previews that hardly ever land
        // would let the loop pass without testing anything.
        var compared = 0;
        for (var degrees = -75; degrees <= 75; degrees += 5)
        {
            var radians = degrees * MathF.PI / 180f;
            // The angle is measured from straight up, so sine gives X: 0 degrees is (0, 1), and
            // positive angles lean right.
            var direction = new Vector2(MathF.Sin(radians), MathF.Cos(radians));
            var preview = world.Preview(direction, extended: true);
            var previewCell = world.Landing(preview);
            // A preview may end before it reaches a landing, while the flight goes on; such angles
            // have nothing to compare.
            if (previewCell is null)
            {
                continue;
            }

            compared++;
            Assert.Equal(previewCell, world.Landing(world.RealTrack(direction)));
        }

        // Straight shots and banks alike were compared.
        Assert.True(compared > 20, compared.ToString());
    }

    [Fact]
    public void AZeroDirectionCastsNothingAndTheTrackInfoCopiesItsSegments()
    {
        var world = new AimWorld(".....R.....");
        Assert.Empty(world.Preview(Vector2.Zero, extended: true));
        Assert.Empty(world.RealTrack(Vector2.Zero));

        var lines = world.Preview(UpRight, extended: false);
        var info = new BubbleShootTrackInfo(lines);
        // Emptying the source list after construction proves that the info holds its own list and
        // not a reference to this one.
        lines.Clear();
        Assert.Equal(2, info.ShootTrackLines.Count);
        Assert.Equal(UpRight, info.Direction);
        Assert.Equal(new Vector3(info.LastLine!.Value.endPosition, 0f), info.LastHitPoint);
        // An info without segments answers null and a zero point; it doesn't throw.
        Assert.Null(new BubbleShootTrackInfo().LastLine);
        Assert.Equal(Vector3.Zero, new BubbleShootTrackInfo().LastHitPoint);
    }
}
