/*
 * Each test sets up rows of coloured bubbles with one or two special ones, fires at a chosen cell
 * and checks who was hit, which sounds played and what is left in the cells. Tests that look into
 * the middle of a round use Fire and step the clock themselves before Settle, while those that
 * need only the outcome use Shot. Bubbles from the rows are kept by coordinate, so they can still
 * be checked after they have left their cells.
 */
using Pelmora.Board.Barriers;
using Pelmora.Board.Bubbles;
using Pelmora.Board.LevelData;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Game.Tests.Board.Entities;
using Pelmora.Game.Tests.Board.Round;

namespace Pelmora.Game.Tests.Board.Kinds;

/// <summary>Bombs, rockets, black holes and lightnings on the real board, shot by shot under the manual clock.</summary>
public sealed class ExplosiveKindTests : IDisposable
{
    private const BubbleBallColor R = BubbleBallColor.Red;
    private readonly RoundWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void ABulletBesideABombSetsItOffAndItsBlastHitsTheSixCellsAroundIt175MsLater()
    {
        // With columns 4 and 5 open, the bomb at (4,0) has (3,0) and (3,1) as neighbours and the
        // bullet lands in (5,0), also next to it. (6,0) and (2,1) lie one step further out and
        // must survive.
        var placed = _world.Rows("GGGG..GGGGG", "PPPP..PPPP");
        var bomb = _world.Bomb(4, 0);
        Assert.IsType<BubbleBombAnimatorController>(bomb.AnimatorController);
        var bullet = _world.Fire(R, _world.Toward(5, 0));
        _world.Until(() => bomb.IsEliminated, 3f, "the bomb to go");

        // The two steps bracket the delay: at 0.15 s after the bomb goes nothing is hit yet, and
        // at 0.20 s the blast at 0.175 s has struck.
        _world.Seconds(0.15f);
        Assert.False(placed[(3, 0)].IsDead);
        _world.Seconds(0.05f);
        foreach (var cell in new[] { (3, 0), (3, 1) })
        {
            Assert.True(placed[cell].IsDead, cell + " survived the blast");
        }

        Assert.True(bullet.IsDead);
        Assert.False(placed[(6, 0)].IsDead);
        Assert.False(placed[(2, 1)].IsDead);
        Assert.Contains(BubbleExplosion.SoundId, _world.Sounds);
        _world.Settle();
    }

    [Fact]
    public void AFallingBombStillBlastsWhateverHoldsTheCellsAroundTheCellItLastHeld()
    {
        // The bomb at (4,1) hangs from the reds at columns 4 and 5. The bullet in column 6
        // completes the group, so the bomb loses its support without being touched by the bullet.
        _world.Rows("GGGGRR..GGG");
        var bomb = _world.Bomb(4, 1);
        BubbleExplosion? blast = null;
        // The cast gives null for eliminations with another effect or none, and ??= then keeps
        // looking; once an explosion is found, later events do not replace it.
        _world.Host.Events.Subscribe(Pelmora.Board.Events.BubbleEliminateEvent.EventId, (_, e) => blast ??= ((Pelmora.Board.Events.BubbleEliminateEvent)e).Effect as BubbleExplosion);

        _world.Fire(R, _world.Toward(6, 0));
        _world.Until(() => bomb.IsEliminated, 3f, "the bomb to fall");
        Assert.True(bomb.Falling);

        // A bubble put beside the bomb's old cell before the blast goes off is caught in it.
        var late = _world.Color(4, 0, BubbleBallColor.Green);
        _world.Settle();

        // The blast belongs to the cell the bomb held before it fell, not to where it was when it
        // went.
        Assert.Same(_world.Cell(4, 1), blast!.sourceCell);
        Assert.Contains(late, _world.Game.Eliminated);
        Assert.Contains(BubbleExplosion.SoundId, _world.Sounds);
    }

    [Fact]
    public void AShieldedBombCaughtInABlastStaysInItsCellAlive()
    {
        _world.Rows("GGG....GGGG");
        var shielded = _world.Bomb(3, 0, new BubbleBarrierData { BarrierType = BubbleBarrierType.Pumpkin, isOn = true });
        var bomb = _world.Bomb(4, 0);
        _world.Frames(3);
        Assert.True(shielded.IsShielding);

        // The bullet in column 5 touches only the bare bomb in column 4, so the shielded one in
        // column 3 is reached by the blast alone.
        _world.Shot(R, 5, 0);

        Assert.Contains(bomb, _world.Game.Eliminated);
        Assert.False(shielded.IsDead);
        Assert.Same(shielded, _world.Cell(3, 0).Bubble);
    }

    [Fact]
    public void ARocketTurnsOneStepAtEveryRoundEnd()
    {
        _world.Rows("GGGGG......");
        var rocket = _world.Rocket(9, 0, 26);
        Assert.Equal(-30f, rocket.CurrentAngle);
        Assert.Equal(-30f, rocket.tranRocket!.LocalEulerAngles.Z, 1);

        // The shots land away from the rocket at column 9 and make at most two reds, so nothing
        // bursts and only the round end turns it.
        _world.Shot(R, 5, 0);
        Assert.Equal(-90f, rocket.CurrentAngle);
        _world.Shot(R, 6, 0);

        // The second step wraps round: the angle goes from -90 to 90 and the position starts again
        // at 0, where another 60 degrees would have given -150.
        Assert.Equal(0, rocket.rotationPosition);
        // Brings the angle into the range 0 to 360 first, since the transform may report the same
        // direction as a negative angle; -270 becomes 90.
        Assert.Equal(90f, ((rocket.tranRocket.LocalEulerAngles.Z % 360f) + 360f) % 360f, 1);
    }

    [Fact]
    public void ARocketPointingLeftFliesAlongItsRowToTheLeftWallHittingEveryBubbleItPasses()
    {
        var placed = _world.Rows("GGGGGGGG...", "PPPPPP....");
        var rocket = _world.Rocket(8, 0, 24);
        var bullet = _world.Fire(R, _world.Toward(9, 0));
        _world.Until(() => rocket.IsEliminated, 3f, "the rocket to go");

        // The rocket has left its cell but has not set off yet: the nearest bubble is unhurt and
        // the flight sound has not been played.
        _world.Seconds(0.15f);
        Assert.False(placed[(7, 0)].IsDead);
        Assert.DoesNotContain(BubbleEffectRocket.SoundId, _world.Sounds);
        _world.Settle();

        Assert.Contains(BubbleEffectRocket.SoundId, _world.Sounds);
        // Collecting the missed columns, instead of asserting one by one, lets the failure text
        // name every gap in the flight path.
        var missed = Enumerable.Range(0, 8).Where(x => !_world.Game.Eliminated.Contains(placed[(x, 0)])).ToList();
        Assert.True(missed.Count == 0, "not hit: " + string.Join(",", missed));

        Assert.All(Enumerable.Range(0, 6), x => Assert.DoesNotContain(placed[(x, 1)], _world.Game.Eliminated));
        // The bullet sits on the rocket's right, behind its flight, so it settles like any other.
        Assert.Same(bullet, _world.Cell(9, 0).Bubble);
    }

    [Fact]
    public void ARocketWhoseWayMeetsNoWallFliesOffTheBoardAndTheRoundEnds()
    {
        using var log = new LogCapture();
        _world.Rows("GGGGGGG....");
        var rocket = _world.Rocket(7, 0, 27);
        _world.Fire(R, _world.Toward(8, 0));

        // The walls go once the bullet is on its way: the rocket's cast then meets nothing.
        foreach (var wall in _world.Loop.Scene.FindAll<Pelmora.Engine.Physics.EdgeCollider2D>())
        {
            EngineObject.Destroy(wall.GameObject);
        }

        _world.Settle(8f);

        Assert.Contains(rocket, _world.Game.Eliminated);
        Assert.True(log.Has(LogLevel.Warning, "meets no wall"));
    }

    [Fact]
    public void ABlackHoleSwallowsTwoBulletsThenExplodesOnItsNeighbours()
    {
        var placed = _world.Rows("GGGG.GGGGGG", "PPP.......");
        var hole = _world.BlackHole(4, 0);

        var first = _world.Fire(R, _world.Toward(4, 1));
        _world.Settle();
        // One swallowed bullet is not enough: the hole stays alive, and the bullet disappears
        // without ever taking the cell it was aimed at. The second shot at the same cell fills it.
        Assert.Equal(1, hole.InhaleCount);
        Assert.False(hole.IsDead);
        Assert.Null(_world.Cell(4, 1).Bubble);
        Assert.False(first.Available);
        Assert.Contains(BubbleBlackHoleLogic.InhaleSoundId, _world.Sounds);

        _world.Fire(R, _world.Toward(4, 1));
        _world.Until(() => hole.IsEliminated, 2f, "the black hole to fill");
        Assert.Contains(BubbleBlackHoleLogic.ExplodeSoundId, _world.Sounds);
        _world.Settle();

        Assert.Contains(placed[(3, 0)], _world.Game.Eliminated);
        Assert.Contains(placed[(5, 0)], _world.Game.Eliminated);
        Assert.Null(_world.Cell(4, 0).Bubble);
        // Column 6 is two steps from the hole, outside the blast that takes columns 3 and 5.
        Assert.Same(placed[(6, 0)], _world.Cell(6, 0).Bubble);
    }

    [Fact]
    public void ABulletBesideABlackHoleThatCannotTakeItSettlesAsUsual()
    {
        _world.Rows("RRRR.......");
        var hole = _world.PlaceAs<RefusingBlackHole>(4, 0, BubbleBallColor.Blue);

        var bullet = _world.Fire(R, _world.Toward(4, 1));
        _world.Settle();

        Assert.Equal(1, hole.Asked);
        Assert.Same(bullet, bullet.shootTargetCell!.Bubble);
        Assert.Equal(new[] { -1 }, _world.Game.Combos);
    }

    [Fact]
    public void ABlackHoleStruckBeforeItIsFullGoesWithoutAnExplosion()
    {
        _world.Rows("GGGG.GGGG..", "PPPPPPPPP.");
        var hole = _world.BlackHole(4, 0);
        _world.Lightning(9, 0);

        // The shot sets off the lightning at column 9, whose strike along the row hits the hole
        // before it has swallowed any bullet.
        _world.Shot(R, 10, 0);

        Assert.Contains(hole, _world.Game.Eliminated);
        Assert.DoesNotContain(BubbleBlackHoleLogic.ExplodeSoundId, _world.Sounds);
        // The explosion is the effect of a full hole, so one that goes early has none to give.
        Assert.Null(hole.GetEliminateEffect(0f));
    }

    [Fact]
    public void TwoLightningsInOneRowStrikeItOnceAndTheOtherRowsStay()
    {
        var placed = _world.Rows("GGG.GGGG.GG", ".........");
        var first = _world.Lightning(8, 0);
        var second = _world.Lightning(3, 0);
        _world.Fire(R, _world.Toward(8, 1));
        _world.Until(() => first.IsEliminated, 3f, "the lightning to go");

        // The strike comes late: 0.9 s after the lightning goes, the row is still untouched.
        _world.Seconds(0.9f);
        Assert.False(placed[(0, 0)].IsDead);
        _world.Settle();

        Assert.All(new[] { 0, 1, 2, 4, 5, 6, 7, 9, 10 }, x => Assert.Contains(placed[(x, 0)], _world.Game.Eliminated));
        Assert.Null(_world.Cell(3, 0).Bubble);
        // The second lightning leaves its cell but is not recorded as eliminated and adds no
        // strike of its own, so the sound is heard once.
        Assert.DoesNotContain(second, _world.Game.Eliminated);
        Assert.Single(_world.Sounds, s => s == BubbleLightningEffect.SoundId);
    }

    /// <summary>
    /// Declares itself a black hole but answers InHale with null, which the board takes as a
    /// refusal. Asked shows that the board did put the question, so the bullet did not settle
    /// merely because the hole was overlooked.
    /// </summary>
    private sealed class RefusingBlackHole : BubbleCommon, Pelmora.Board.Board.IBlackHoleBubble
    {
        public int Asked { get; private set; }

        public bool IsBlackHole => true;

        public Pelmora.Board.Effects.BubbleEffect? InHale(BubbleBall bullet)
        {
            Asked++;
            return null;
        }
    }
}
