/*
 * Pins what each barrier does to the bubble that carries it: fog, ice, gift box, pumpkin,
 * countdown ice and bat. A test places hosts through BoardRig, triggers a hit, an elimination or a
 * turn, lets simulated time run and then checks host, barrier and recorded sounds. Longer actions
 * return an AsyncState, which is checked once before its animation can have ended and once after.
 * A barrier that is cleared leaves its host, so tests that follow it further fetch the reference
 * beforehand.
 */
using System.Numerics;
using Pelmora.Board.Barriers;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Effects;

namespace Pelmora.Game.Tests.Board.Entities;

public sealed class BarrierTests : IDisposable
{
    private readonly BoardRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The return value of OnBulletHit tells whether the fog gave way. Only a closed pumpkin stops
    /// it; an open one changes nothing, and the second flag is ignored when there is no pumpkin.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    public void FogClearsOnABulletNextToItUnlessAClosedPumpkinShieldsTheHost(bool pumpkin, bool closed, bool clears)
    {
        var barriers = new List<BubbleBarrierData> { BoardRig.Barrier(BubbleBarrierType.Fog) };
        if (pumpkin)
        {
            barriers.Add(BoardRig.Barrier(BubbleBarrierType.Pumpkin, closed));
        }

        var host = _rig.Color(2, 2, BubbleBallColor.Red, barriers.ToArray());
        var fog = host.GetBarrier(BubbleBarrierType.Fog)!;

        Assert.Equal(clears, host.OnBulletHit());
        _rig.Seconds(0.5f);

        Assert.Equal(clears, host.GetBarrier(BubbleBarrierType.Fog) is null);
        // While the fog stays, the host does not count as red.
        Assert.Equal(clears, host.ContainColor(BubbleBallColor.Red, false));
        // The clear clip's last event recycles the cleared fog.
        Assert.Equal(!clears, fog.Available);
    }

    [Fact]
    public void IceTakesTheFirstHitAndABulletNextToItDoesNothing()
    {
        var host = _rig.Color(2, 2, BubbleBallColor.Blue, BoardRig.Barrier(BubbleBarrierType.Ice));

        // A bullet landing beside the bubble leaves the ice alone; only a direct hit takes it off.
        Assert.False(host.OnBulletHit());
        host.OnHit(1, null, null);
        _rig.Frames(2);
        // The first hit is spent on the ice, so the same call has to be made again to kill the
        // host.
        Assert.False(host.IsDead);
        Assert.Null(host.GetBarrier(BubbleBarrierType.Ice));

        host.OnHit(1, null, null);
        Assert.True(host.IsDead);
    }

    [Fact]
    public void AGiftBoxHidesItsHostAndClearsWhenANeighbourGoesThenTheHostGrowsBack()
    {
        var host = _rig.Color(2, 2, BubbleBallColor.Green, BoardRig.Barrier(BubbleBarrierType.GiftBox));
        // The box hides the host by scaling its content to zero, so clearing it has to bring the
        // scale back to one.
        Assert.Equal(Vector3.Zero, host.CachedContentTransform!.LocalScale);
        Assert.True(host.IsShielding);

        host.OnEliminateHit(null);
        _rig.Seconds(0.4f);

        Assert.Null(host.GetBarrier(BubbleBarrierType.GiftBox));
        Assert.Contains(14, _rig.Sounds);
        Assert.Equal(Vector3.One, host.CachedContentTransform.LocalScale);
        Assert.False(host.IsShielding);
    }

    [Fact]
    public void AGiftBoxWhoseHostWasEliminatedDoesNotGrowItBack()
    {
        var host = _rig.Color(2, 2, BubbleBallColor.Green, BoardRig.Barrier(BubbleBarrierType.GiftBox));
        // Fetched before the elimination, which can take barriers off the host.
        var box = host.GetBarrier(BubbleBarrierType.GiftBox)!;
        host.Eliminate(1f);

        box.Clear(false);
        _rig.Seconds(0.4f);

        // Growing back would show a bubble that is already dead, so the scale must stay at zero
        // even after the 0.4 seconds in which a living host recovers.
        Assert.Equal(Vector3.Zero, host.CachedContentTransform!.LocalScale);
    }

    [Fact]
    public void APumpkinGivenOffStartsOpenAndItsTurnEndsWhenTheCloseAnimationDoes()
    {
        // A pumpkin that is off stands open and shields nothing; the turn closes it, and the host
        // counts as shielded from then on.
        var host = _rig.Color(2, 2, BubbleBallColor.Red, BoardRig.Barrier(BubbleBarrierType.Pumpkin, isOn: false));
        var pumpkin = host.GetBarrier<BubbleBarrierPumpkin>(BubbleBarrierType.Pumpkin)!;
        _rig.Seconds(0.5f);
        Assert.True(pumpkin.isOpen);
        Assert.False(host.IsShielding);

        var state = pumpkin.TurnExecute(_rig)!;
        _rig.Frames(3);
        // Three frames are too few for the close animation, so a state that completes at once
        // would fail here.
        Assert.False(state.IsCompleted);
        _rig.Seconds(0.4f);

        Assert.True(state.IsCompleted);
        Assert.True(host.IsShielding);
    }

    [Fact]
    public void AClearedPumpkinIsRecycled()
    {
        var host = _rig.Color(2, 2, BubbleBallColor.Red, BoardRig.Barrier(BubbleBarrierType.Pumpkin, isOn: true));
        // The elimination detaches the pumpkin from its host, so the reference is kept for the
        // checks on recycling.
        var pumpkin = host.GetBarrier(BubbleBarrierType.Pumpkin)!;

        host.Eliminate(0f);
        _rig.Frames(3);

        Assert.False(pumpkin.Available);
        Assert.DoesNotContain(pumpkin, _rig.ObjectManager.GetAllBubbleBarriers());
    }

    [Fact]
    public void ACountDownIceTicksThreeTwoOneThenFreezesItsHostAndTheNeighboursWithoutIce()
    {
        // The host stands at (3,2) with direct neighbours on both sides, while (7,2) is out of
        // reach.
        var host = _rig.Color(3, 2, BubbleBallColor.Red, BoardRig.Barrier(BubbleBarrierType.CountDownIce));
        var iced = _rig.Color(2, 2, BubbleBallColor.Blue, BoardRig.Barrier(BubbleBarrierType.Ice));
        var plain = _rig.Color(4, 2, BubbleBallColor.Green);
        var far = _rig.Color(7, 2, BubbleBallColor.Green);
        var ice = iced.GetBarrier(BubbleBarrierType.Ice);
        var countDown = host.GetBarrier<BubbleBarrierCountDownIce>(BubbleBarrierType.CountDownIce)!;
        Assert.Equal(3, countDown.Num);

        // The first two turns only count, from 3 to 1, and return null because there is nothing to
        // wait for. The third returns a state that completes between 0.6 and 1.1 seconds.
        Assert.Null(countDown.TurnExecute(_rig));
        Assert.Null(countDown.TurnExecute(_rig));
        Assert.Equal(1, countDown.Num);
        var state = countDown.TurnExecute(_rig)!;
        _rig.Seconds(0.6f);
        Assert.False(state.IsCompleted);
        _rig.Seconds(0.5f);

        Assert.True(state.IsCompleted);
        Assert.NotNull(host.GetBarrier(BubbleBarrierType.Ice));
        Assert.NotNull(plain.GetBarrier(BubbleBarrierType.Ice));
        // The same instance must remain: a neighbour that already has ice gets no second one.
        Assert.Same(ice, iced.GetBarrier(BubbleBarrierType.Ice));
        Assert.Null(far.GetBarrier(BubbleBarrierType.Ice));
        // A countdown that has run out does nothing on later turns.
        Assert.Null(countDown.TurnExecute(_rig));
        // Two ticks play sound 10 and the third turn plays 16; the filter leaves out other sounds.
        Assert.Equal(new[] { 10, 10, 16 }, _rig.Sounds.Where(s => s is 10 or 16).ToArray());
    }

    [Fact]
    public void TwoCountDownIcesExplodingTogetherFreezeASharedNeighbourOnce()
    {
        var a = _rig.Color(2, 2, BubbleBallColor.Red, BoardRig.Barrier(BubbleBarrierType.CountDownIce));
        var shared = _rig.Color(3, 2, BubbleBallColor.Blue);
        var b = _rig.Color(4, 2, BubbleBallColor.Red, BoardRig.Barrier(BubbleBarrierType.CountDownIce));
        var states = new List<AsyncState?>();
        // Both countdowns are stepped in each round with no time in between, so they end together
        // while neither has yet frozen the shared neighbour.
        for (var round = 0; round < 3; round++)
        {
            states.Add(a.GetBarrier(BubbleBarrierType.CountDownIce)!.TurnExecute(_rig));
            states.Add(b.GetBarrier(BubbleBarrierType.CountDownIce)!.TurnExecute(_rig));
        }

        _rig.Seconds(1.2f);

        // Four of the six entries are null, from the turns that only count, and these must pass as
        // completed.
        Assert.True(AsyncState.IsAllStateCompleted(states));
        var ices = _rig.ObjectManager.GetAllBubbleBarriers().Where(x => x.BarrierType == BubbleBarrierType.Ice).ToList();
        Assert.Single(ices, x => ReferenceEquals(x.HostBubble, shared));
        // One ice each for the two hosts and the shared neighbour; a double freeze would make
        // four.
        Assert.Equal(3, ices.Count);
    }

    [Fact]
    public void ABatCarriesItsHostToTheTargetCellAndTheGridMovesItThere()
    {
        var host = _rig.Color(2, 3, BubbleBallColor.Red, BoardRig.Barrier(BubbleBarrierType.Bat));
        var bat = host.GetBarrier<BubbleBarrierBat>(BubbleBarrierType.Bat)!;
        // An empty cell two rows above the host, so the bat has somewhere to put it.
        var target = _rig.BubbleGrid.getCell(2, 1)!;

        var state = bat.Move(_rig, target);
        _rig.Seconds(1f);
        // The flight takes more than 1 second and at most 1.6.
        Assert.False(state.IsCompleted);
        _rig.Seconds(0.6f);

        Assert.True(state.IsCompleted);
        // Cell, grid and position must agree after the move: the old cell is emptied, and the host
        // sits exactly on the local position of its new cell.
        Assert.Same(target, host.Cell);
        Assert.Null(_rig.BubbleGrid.getCell(2, 3)!.Bubble);
        Assert.Equal(target.localPosition, new Vector2(host.CachedTransform.LocalPosition.X, host.CachedTransform.LocalPosition.Y));
    }

    /// <summary>
    /// The second case takes the paths away, and the bat must still fly off and be recycled.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABatWhoseHostIsEliminatedFliesOffAlongAPathAndIsRecycledWhenItArrives(bool noPaths)
    {
        var host = _rig.Color(2, 3, BubbleBallColor.Red, BoardRig.Barrier(BubbleBarrierType.Bat));
        var bat = host.GetBarrier<BubbleBarrierBat>(BubbleBarrierType.Bat)!;
        if (noPaths)
        {
            bat.FlyAwayPaths = null;
        }

        var start = bat.CachedTransform.Position;
        host.Eliminate(0f);
        _rig.Frames(2);
        Assert.True(bat.IsFlying);
        // The bat now hangs from the view and no longer from its host, so it can outlast the
        // eliminated bubble.
        Assert.Same(_rig.View.Transform, bat.CachedTransform.Parent);
        _rig.Seconds(2f);
        Assert.NotEqual(start, bat.CachedTransform.Position);
        // After about 2 seconds it is still under way; 2.5 seconds later it has arrived and been
        // recycled.
        Assert.True(bat.Available);
        _rig.Seconds(2.5f);

        Assert.False(bat.Available);
    }
}
