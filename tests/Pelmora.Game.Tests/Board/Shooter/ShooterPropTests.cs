/*
 * Tests how a booster prop enters and leaves the shooter's queue. A prop takes the front launcher,
 * moves the bullets back by one and pushes the last into UnshiftBulletBuffer, from where it
 * returns after a shot or a cancel. The tests ask for props, cancels and clears at awkward
 * moments, such as while the queue moves or a bullet is still being made, and step the rig's loop
 * to let the shooter settle. Queue() gives the launchers' contents front first.
 */
using System.Numerics;
using Pelmora.Board.LevelData;

namespace Pelmora.Game.Tests.Board.Shooter;

public class ShooterPropTests
{
    private const BubbleBallColor R = BubbleBallColor.Red;
    private const BubbleBallColor B = BubbleBallColor.Blue;
    private const BubbleBallColor G = BubbleBallColor.Green;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APropHoldsBackTheLastBulletWhichReturnsAfterTheShotOrTheCancel(bool shoot)
    {
        var rig = new ShooterRig().Start(5, 2, R, B, G);
        var red = rig.BulletAt(0)!;
        var blue = rig.BulletAt(1)!;
        rig.Shooter.UseProp(BoosterPropId.Rainbow);
        // The second request is ignored while the first prop is pending: the stock rises only from
        // 5 to 6, and the rainbow is what arrives.
        rig.Shooter.UseProp(BoosterPropId.Fireball);
        Assert.Equal(6, rig.Shooter.BulletStock);
        rig.Loop.Advance(0.4);
        Assert.Equal("Rainbow,Red", rig.Queue());
        // With two launchers red moves to the second, so blue has no place left and is held back,
        // hidden.
        Assert.Same(blue, rig.Shooter.UnshiftBulletBuffer);
        Assert.False(blue.Visible);
        Assert.Equal(1, rig.BulletAt(0)!.ShowReadyCount);

        // Swaps wait for the prop to go.
        rig.Shooter.SwapEnabled = true;
        rig.Shooter.SwapBubble();
        Assert.Equal(0, rig.Swaps);

        var prop = rig.BulletAt(0)!;
        if (shoot)
        {
            Assert.True(rig.Shooter.Shoot(Vector2.UnitY));
            Assert.Same(prop, Assert.Single(rig.Shots));
        }
        else
        {
            rig.Shooter.CancelProp();
            Assert.Equal(1, prop.DestroyCount);
        }

        // Shooting and cancelling both use up the prop's own place in the stock, so the five
        // bullets remain.
        Assert.Equal(5, rig.Shooter.BulletStock);
        Assert.False(rig.Shooter.IsProp);
        rig.Loop.Advance(0.4);
        // The same objects must come back, not new bullets of the same colours.
        Assert.Same(red, rig.BulletAt(0));
        Assert.Same(blue, rig.BulletAt(1));
        Assert.True(blue.Visible);
        Assert.Null(rig.Shooter.UnshiftBulletBuffer);
        // The rainbow only: no bullet was made for the returning one.
        Assert.Equal(3, rig.Creator.Made.Count);
        Assert.True(rig.Shooter.CanShoot);
    }

    [Fact]
    public void APropAskedForWhileTheQueueMovesWaitsForItToStop()
    {
        var rig = new ShooterRig().Start(5, 2, R, B, G);
        Assert.True(rig.Shooter.Shoot(Vector2.UnitY));
        rig.Shooter.UseProp(BoosterPropId.Lightning);
        Assert.False(rig.Shooter.CanShoot);
        // The three bullets made so far are red, blue and the green refill; the lightning is not
        // even requested while the queue moves.
        rig.Loop.Frames(3);
        Assert.Equal(3, rig.Creator.Made.Count);

        // Long enough for two moves in turn: the queue closing up after the shot, then the prop's
        // insertion.
        rig.Loop.Advance(0.8);
        Assert.Equal("Lightning,Blue", rig.Queue());
        Assert.Equal("Green", rig.Shooter.UnshiftBulletBuffer!.ToString());
    }

    [Fact]
    public void ACancelWhileThePropIsBeingMadeDropsItWhenItArrives()
    {
        var rig = new ShooterRig().Start(5, 2, R, B);
        // Creations now stay pending until CompleteAll, which opens a gap for the cancel.
        rig.Creator.Immediate = false;
        rig.Shooter.UseProp(BoosterPropId.BlackHole);
        rig.Loop.Frames(2);
        Assert.Equal(1, rig.Creator.Pending);

        rig.Shooter.CancelProp();
        Assert.False(rig.Shooter.IsProp);
        // The stock drops back at once, without waiting for the creation to finish.
        Assert.Equal(5, rig.Shooter.BulletStock);
        rig.Creator.CompleteAll();
        rig.Loop.Advance(0.5);
        // The last bullet made is the late prop. It must be destroyed on arrival and must not
        // enter the queue.
        var prop = rig.Creator.Made[^1];
        Assert.Equal(1, prop.DestroyCount);
        Assert.Equal("Red,Blue", rig.Queue());
        Assert.True(rig.Shooter.CanShoot);

        // A new prop may be used after the cancel.
        rig.Creator.Immediate = true;
        rig.Shooter.UseProp(BoosterPropId.Rainbow);
        rig.Loop.Advance(0.4);
        Assert.Equal("Rainbow,Red", rig.Queue());
    }

    [Fact]
    public void ACancelAskedForDuringTheInsertionWaitsForTheQueue()
    {
        var rig = new ShooterRig().Start(5, 2, R, B);
        rig.Shooter.UseProp(BoosterPropId.Rainbow);
        // Two frames in, the prop is in the queue but the launchers are still shifting, so the
        // cancel has to wait.
        rig.Loop.Frames(2);
        Assert.True(rig.Shooter.shifting);
        rig.Shooter.CancelProp();
        Assert.Equal("Rainbow,Red", rig.Queue());

        rig.Loop.Advance(0.8);
        Assert.Equal("Red,Blue", rig.Queue());
        Assert.Equal(5, rig.Shooter.BulletStock);
        Assert.False(rig.Shooter.IsProp);
    }

    [Fact]
    public void ClearEmptiesEveryLauncherAndDropsThePropAndTheHeldBackBullet()
    {
        var rig = new ShooterRig().Start(5, 3, R, B, G);
        rig.Shooter.UseProp(BoosterPropId.Rainbow);
        rig.Loop.Advance(0.4);
        // Held and loaded bullets are collected before Clear, which drops the shooter's references
        // to them. With three launchers the queue is Rainbow, Red, Blue and green is held back.
        var held = (TestBullet)rig.Shooter.UnshiftBulletBuffer!;
        var loaded = rig.Shooter.ActiveLaunchers.Select(l => (TestBullet)l.Bullet!).ToList();

        rig.Shooter.Clear();
        Assert.False(rig.Shooter.IsProp);
        Assert.False(rig.Shooter.Inited);
        Assert.False(rig.Shooter.BulletInitFilled);
        Assert.Null(rig.Shooter.UnshiftBulletBuffer);
        Assert.Equal(1, held.DestroyCount);
        Assert.All(loaded, b => Assert.Equal(1, b.DestroyCount));
        Assert.All(rig.Shooter.Launchers, l => Assert.False(l.hasBullet || l.ready || l.objHalo!.ActiveSelf));

        // The next level starts clean: a prop may be used again once the queue is shown.
        rig.Start(2, 2, R, B);
        rig.Shooter.UseProp(BoosterPropId.Rainbow);
        rig.Loop.Advance(0.4);
        Assert.Equal("Rainbow,Red", rig.Queue());
    }

    [Fact]
    public void ClearWhileABulletIsBeingMadeLoadsNothingLater()
    {
        var rig = new ShooterRig();
        rig.Creator.Immediate = false;
        rig.Shooter.SetStock(3);
        rig.Shooter.Init(2);
        // Requests one bullet for each of the two launchers, and both are still pending when Clear
        // runs.
        rig.Shooter.FillBubbles(false);
        rig.Shooter.Clear();
        rig.Creator.CompleteAll();
        rig.Loop.Frames(2);
        Assert.Equal("-,-", rig.Queue());
        Assert.False(rig.Shooter.reloading);
        // Both bullets are still made after the clear, but each is destroyed once and neither is
        // loaded.
        Assert.Equal(2, rig.Creator.Made.Count);
        Assert.All(rig.Creator.Made, b => Assert.Equal(1, b.DestroyCount));
    }
}
