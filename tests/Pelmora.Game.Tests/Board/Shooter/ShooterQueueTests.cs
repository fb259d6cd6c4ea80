/*
 * Exercises the shooter's bullet queue through ShooterRig, which builds a shooter in its own loop
 * and loads colours in a fixed order. Tests fire, swap, recolour or add stock, then read the
 * launchers as text such as "Red,Blue", where "-" marks an empty slot. Bullets move over time, so
 * a test advances the rig's loop before it checks a settled queue. Checks made without advancing
 * look at the state while bullets are still moving.
 */
using System.Numerics;
using Pelmora.Board.LevelData;

namespace Pelmora.Game.Tests.Board.Shooter;

public class ShooterQueueTests
{
    private const BubbleBallColor R = BubbleBallColor.Red;
    private const BubbleBallColor B = BubbleBallColor.Blue;
    private const BubbleBallColor G = BubbleBallColor.Green;
    private const BubbleBallColor P = BubbleBallColor.Purple;

    [Fact]
    public void TheQueueFillsWithinTheStockAndMovesForwardAfterEachShot()
    {
        // Stock counts the loaded bullets too: of 3, two sit in the launchers and one is still to
        // be made.
        var rig = new ShooterRig().Start(3, 2, R, B, G, P);
        Assert.Equal("Red,Blue", rig.Queue());
        Assert.All(rig.Shooter.ActiveLaunchers, l => Assert.True(l.objHalo!.ActiveSelf));

        Assert.True(rig.Shooter.Shoot(Vector2.UnitY));
        Assert.Equal("Red", Assert.Single(rig.Shots).ToString());
        Assert.Equal(2, rig.Shooter.BulletStock);
        // The stock drops at once, but the queue is still moving forward, so a second shot is
        // refused until the loop has advanced.
        Assert.False(rig.Shooter.CanShoot);
        Assert.False(rig.Shooter.Shoot(Vector2.UnitY));
        rig.Loop.Advance(0.35);
        Assert.Equal("Blue,Green", rig.Queue());
        Assert.True(rig.BulletAt(0)!.Visible);

        // With one bullet left beyond the fire bullet the second slot is loaded no more.
        Assert.True(rig.Shooter.Shoot(Vector2.UnitY));
        rig.Loop.Advance(0.35);
        Assert.Equal("Green,-", rig.Queue());
        Assert.False(rig.Shooter.ActiveLaunchers[1].objHalo!.ActiveSelf);
        Assert.True(rig.Shooter.Shoot(Vector2.UnitY));
        rig.Loop.Advance(0.35);
        Assert.Equal("-,-", rig.Queue());
        Assert.Equal(0, rig.Shooter.BulletStock);
        // Three bullets for a stock of three: Purple, fourth in the colour list, is never asked
        // for.
        Assert.Equal(3, rig.Creator.Made.Count);
    }

    [Fact]
    public void AStockOfZeroLoadsNothingAndEveryShotIsRefused()
    {
        // Start is bypassed so that no colour generator is assigned; the steps otherwise follow
        // the same order.
        var rig = new ShooterRig();
        rig.Shooter.SetStock(0);
        rig.Shooter.Init(2);
        rig.Shooter.FillBubbles(false);
        rig.Shooter.InitedShow();
        rig.Loop.Advance(0.9);
        Assert.Empty(rig.Creator.Made);
        Assert.False(rig.Shooter.Shoot(Vector2.UnitY));
        // Taking 3 from an empty stock leaves 0 rather than -3, and null shows that no fill was
        // started.
        Assert.Null(rig.Shooter.AddStock(-3, true));
        Assert.Equal(0, rig.Shooter.BulletStock);
        Assert.NotNull(rig.Shooter.AddStock(1, true));
        // With no generator there is no colour to pass on, so the test bullet falls back to
        // Unknown. One bullet fills the first slot and leaves the second empty.
        Assert.Equal("Unknown,-", rig.Queue());
    }

    [Fact]
    public void AGainOfStockBeforeTheIntroShowStartsNoFill()
    {
        var rig = new ShooterRig();
        rig.Shooter.SetStock(2);
        rig.Shooter.Init(2);
        // InitedShow has not run, so the stock rises from 2 to 3 but null comes back and no bullet
        // is made.
        Assert.Null(rig.Shooter.AddStock(1, true));
        Assert.Equal(3, rig.Shooter.BulletStock);
        Assert.Empty(rig.Creator.Made);
    }

    [Fact]
    public void AShotWithoutALandingCellChangesNothing()
    {
        var rig = new ShooterRig().Start(5, 2, R, B);
        // Nearly flat: the track keeps bouncing and never lands.
        Assert.False(rig.Shooter.Shoot(new Vector2(1f, 0.01f)));
        // This covers the other way to fail: the direction is good, but the bullet itself returns
        // false. The shooter must then raise no OnShoot, keep its stock and stay ready.
        rig.BulletAt(0)!.RefuseShots = true;
        Assert.False(rig.Shooter.Shoot(Vector2.UnitY));
        Assert.Empty(rig.Shots);
        Assert.Equal(5, rig.Shooter.BulletStock);
        Assert.Equal("Red,Blue", rig.Queue());
        Assert.True(rig.Shooter.CanShoot);
    }

    [Theory]
    [InlineData(2, "Blue,Red")]
    [InlineData(3, "Blue,Green,Red")]
    public void ASwapSendsTheFireBulletToTheBack(int launchers, string expected)
    {
        var rig = new ShooterRig().Start(9, launchers, R, B, G);
        rig.Shooter.SwapBubble();
        // Swapping is off until SwapEnabled is set, so the first call raises no OnSwap.
        Assert.Equal(0, rig.Swaps);

        rig.Shooter.SwapEnabled = true;
        rig.Shooter.SwapBubble();
        Assert.Equal(1, rig.Swaps);
        // The launchers already hold the new order while the bullets are still travelling; with
        // three slots Red goes from first to last and the others each move up one.
        Assert.Equal(expected, rig.Queue());
        Assert.True(rig.Shooter.swapping);
        Assert.False(rig.Shooter.CanShoot);

        // A second swap while the first moves does nothing.
        rig.Shooter.SwapBubble();
        Assert.Equal(1, rig.Swaps);
        rig.Loop.Advance(0.35);
        Assert.False(rig.Shooter.swapping);
        Assert.True(rig.Shooter.CanShoot);
        // Once the move ends, each bullet must hang under the launcher that now owns it, or it
        // would not follow that launcher.
        Assert.All(rig.Shooter.ActiveLaunchers, l => Assert.Same(l.Transform, l.Bullet!.CachedTransform.Parent));
    }

    [Fact]
    public void ASwapNeedsTwoLoadedLaunchersAndAStillQueue()
    {
        // A stock of 1 loads the first of two launchers, which leaves no partner to swap with.
        var rig = new ShooterRig().Start(1, 2, R);
        rig.Shooter.SwapEnabled = true;
        rig.Shooter.SwapBubble();
        Assert.Equal(0, rig.Swaps);

        rig = new ShooterRig().Start(5, 2, R, B, G);
        rig.Shooter.SwapEnabled = true;
        rig.Shooter.Shoot(Vector2.UnitY);
        // The loop is not advanced after the shot, so the queue is still moving and the swap is
        // refused although the stock is ample.
        rig.Shooter.SwapBubble();
        Assert.Equal(0, rig.Swaps);
    }

    [Fact]
    public void EnsureBubbleColorRecoloursOnlyPlainBulletsWhoseColourLeftTheBoard()
    {
        var rig = new ShooterRig().Start(5, 3, R, B, G);
        var setups = 0;
        // Subscribed after Start, so the first loading is not counted.
        rig.Shooter.FireLauncher.OnBulletSetup += _ => setups++;
        rig.Shooter.EnsureBubbleColor(Array.Empty<BubbleBallColor>());
        Assert.Equal("Red,Blue,Green", rig.Queue());

        rig.Shooter.EnsureBubbleColor(new[] { B });
        // Reads MainColor instead of Queue(), because a test bullet's text is its node name, which
        // recolouring leaves as it was.
        Assert.Equal("Blue,Blue,Blue", string.Join(",", rig.Shooter.ActiveLaunchers.Select(l => l.Bullet!.MainColor)));
        // One setup across both calls: the empty colour list raised none, and recolouring the fire
        // bullet from Red to Blue raised one.
        Assert.Equal(1, setups);
    }

    [Fact]
    public void AutomaticFiringShootsEveryBulletUpwardAndStopsAtZero()
    {
        var rig = new ShooterRig().Start(4, 2, R, B);
        rig.Shooter.ShootAllBullet();
        rig.Loop.Advance(1.0);
        Assert.Equal(4, rig.Shots.Count);
        // ShootDirection is zero until the bullet is really launched, so this also proves that
        // each bullet got its launch call.
        Assert.All(rig.Shots, s => Assert.True(((TestBullet)s).ShootDirection.Y > 0.3f));
        Assert.Equal(0, rig.Shooter.BulletStock);
        Assert.False(rig.Shooter.AutoShoot);
    }
}
