/*
 * Shoots the four booster props at boards written as rows of letters and checks preview, shot
 * cells and outcome. Prop makes a prop through the object manager and sets it at the launcher;
 * Shoot then lets the prop compute its path and hands it to the board, and the world is stepped
 * until the board rests. Previews are read before the shot, because the shot changes the board
 * they describe. The tests share one RoundWorld field, which xUnit renews by building a new
 * instance of the class for each test.
 */
using System.Numerics;
using Pelmora.Board.Aim;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Bullets;
using Pelmora.Board.LevelData;
using Pelmora.Board.Shooter;
using Pelmora.Engine.Diagnostics;
using Pelmora.Game.Tests.Board.Entities;
using Pelmora.Game.Tests.Board.Round;

namespace Pelmora.Game.Tests.Board.Kinds;

/// <summary>The four props made through the catalogue, shot at real boards, with their previews and shot cells.</summary>
public sealed class PropBulletTests : IDisposable
{
    /// <summary>
    /// The same letters as in the row strings, so expectations can be read against the drawn board.
    /// </summary>
    private const BubbleBallColor R = BubbleBallColor.Red;
    private const BubbleBallColor B = BubbleBallColor.Blue;
    private const BubbleBallColor G = BubbleBallColor.Green;
    private readonly RoundWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void TheFourPropsAreMadeWithTheirIdsAndAnUnknownAimColour()
    {
        foreach (var id in new[] { BoosterPropId.Rainbow, BoosterPropId.Lightning, BoosterPropId.Fireball, BoosterPropId.BlackHole })
        {
            var prop = Prop<BulletInterface>(id);
            Assert.Equal((id, true, BubbleBallColor.Unknown), (prop.PropId, prop.isProp, prop.aimLineColor));
            // The fireball is the exception here: it has AutoEliminate off, while the other three
            // have it on.
            Assert.Equal(id != BoosterPropId.Fireball, prop.AutoEliminate);
        }
    }

    [Fact]
    public void ARainbowBesideARedAndABlueBubbleClearsBothGroupsWhateverTheirSize()
    {
        // The gap at (4,0) touches red (3,0), blue (5,0) and blue (3,1). The red group has four
        // bubbles and each blue stands alone, so a usual match of three would not clear the blues.
        var placed = _world.Rows("RRRR.BGGGGG", "...B......");
        var rainbow = Prop<BubblePropRainbow>(BoosterPropId.Rainbow);
        var target = _world.Cell(4, 0);

        var cells = rainbow.GetShotCells(_world.Grid, target)!;
        Assert.Same(target, cells.source);
        Assert.Equal(new[] { (0, 0), (1, 0), (2, 0), (3, 0), (3, 1), (5, 0) }, cells.cells.Select(c => (c.X, c.Y)).Order());
        // Results are layers by distance from the target: the three touching bubbles first, then
        // the red chain (2,0), (1,0), (0,0) one by one, six in all.
        Assert.Equal(new[] { 3, 1, 1, 1 }, cells.results.Select(l => l.Count));
        Assert.Equal(6, rainbow.GetPreviewTargetCells(new BubbleShootTrackInfo(), _world.Grid, target)!.Count);

        Shoot(rainbow, _world.Toward(4, 0));
        _world.Settle();

        Assert.All(new[] { (0, 0), (1, 0), (2, 0), (3, 0), (5, 0), (3, 1) }, c => Assert.Null(_world.Cell(c.Item1, c.Item2).Bubble));
        // The green beside the cleared blue must stay, which shows that the clearing does not
        // spread past the touched colours.
        Assert.Same(placed[(6, 0)], _world.Cell(6, 0).Bubble);
        Assert.Contains(rainbow, _world.Game.Eliminated);
    }

    [Fact]
    public void AFireballAimedAtASideWallBouncesBurnsEveryBubbleOnItsWayAndGoes()
    {
        var placed = _world.Rows("GGGGGGGGGGG", "BBBBBBBBBB", "RRRRRRRRRRR");
        var fireball = Prop<BubblePropFireball>(BoosterPropId.Fireball);
        // Shot without the Shoot helper so that the track can be checked before the board takes
        // the prop. The flat leftward direction makes it meet the side wall; two or more track
        // lines mean it bounced.
        Assert.True(fireball.Shoot(_world.Grid, RoundWorld.Launcher, Vector2.Normalize(new Vector2(-1f, 1.6f))));
        Assert.True(fireball.ShootTrack.Count >= 2, "the fireball did not bounce");
        Assert.True(_world.Board.AddBullet(fireball));
        _world.Settle();

        Assert.Contains(fireball, _world.Game.Eliminated);
        // Only a lower bound is asked, so the test does not depend on the exact cells crossed; the
        // next check makes sure that the fireball did not empty the board.
        Assert.True(placed.Values.Count(b => _world.Game.Eliminated.Contains(b)) >= 3);
        Assert.Contains(placed.Values, b => b.Cell is not null);
    }

    [Fact]
    public void ALightningPropClearsItsRowGoesOnArrivalReportsLaterAndItsOwnStrikeFindsNoCell()
    {
        // Row 1 has ten cells: nine bubbles and the gap at (4,1) that the prop aims at. The gap in
        // row 2 leaves the way open.
        var placed = _world.Rows("GGGGGGGGGGG", "BBBB.BBBBB", "RRRR..RRRRR");
        var prop = Prop<BubblePropLightning>(BoosterPropId.Lightning);
        var target = _world.Cell(4, 1);
        // Preview and shot both give ten, so the empty target cell is counted with the nine
        // bubbles, and the shot puts them in a single layer.
        Assert.Equal(10, prop.GetPreviewTargetCells(new BubbleShootTrackInfo(), _world.Grid, target)!.Count);
        Assert.Equal(10, Assert.Single(prop.GetShotCells(_world.Grid, target)!.results).Count);
        BubbleLightningEffect? strike = null;
        // Subscribed before the shot, since the strike is only reachable through the elimination
        // event. The source check keeps out strikes that belong to other bubbles.
        _world.Host.Events.Subscribe(Pelmora.Board.Events.BubbleEliminateEvent.EventId, (_, e) =>
        {
            if (((Pelmora.Board.Events.BubbleEliminateEvent)e).Effect is BubbleLightningEffect l && ReferenceEquals(l.source, prop))
            {
                strike = l;
            }
        });

        Shoot(prop, _world.Toward(4, 1));
        _world.Until(() => prop.IsEliminated, 3f, "the prop's elimination");
        // The prop is eliminated first and reports ReachTarget later; the time between the two
        // must be ArrivalWait, within 0.05 seconds.
        var gone = _world.Loop.Time.Time;
        _world.Until(() => prop.ReachTarget, 2f, "the arrival");
        Assert.Equal(BubblePropLightning.ArrivalWait, _world.Loop.Time.Time - gone, 0.05);
        _world.Settle();

        Assert.All(Enumerable.Range(0, 10), x => Assert.Null(_world.Cell(x, 1).Bubble));
        Assert.Same(placed[(0, 0)], _world.Cell(0, 0).Bubble);
        Assert.NotNull(strike);
        Assert.True(strike!.IsCompleted);
        // The strike completes even though it found no cell, so a prop that never sat in the grid
        // does not hold up the round.
        Assert.Null(strike.StruckCell);
        _world.Frames(2);
        Assert.False(prop.Available);
    }

    [Fact]
    public void ALightningPropWhoseReadyAnimationNeverEndsBecomesReadyAfterATimeOut()
    {
        using var log = new LogCapture();
        var prop = Prop<BubblePropLightning>(BoosterPropId.Lightning);
        prop.ShowReady();
        // With the animator off, the ready animation cannot report its end, so only the time-out
        // can make the prop ready.
        prop.SetAnimatorEnable(false);
        Assert.False(prop.IsReady());

        // Runs 0.2 seconds past the limit, so that frame steps cannot leave the clock just short
        // of it.
        _world.Seconds(BubbleProp.ReadyTimeout + 0.2f);

        Assert.True(prop.IsReady());
        Assert.True(log.Has(LogLevel.Warning, "ready animation never reported"));
    }

    [Fact]
    public void ABlackHolePropTurnsTheAimedColourIntoAnotherRowByRowLowestFirst()
    {
        var placed = _world.Rows("RRRRRRRRRRR", "BBBBRBBBBB", "GGG.GGGRRRR", "R.....R....");
        var prop = Prop<BubblePropBlackHole>(BoosterPropId.BlackHole);
        var info = new BubbleShootTrackInfo();
        var lines = new List<BubbleShootTrackLine>();
        // Builds the aim line by hand, as the preview needs it: its last line names the bubble
        // that was hit, red (6,3), and leads to the landing cell.
        BubbleShootLineUtils.GetShootLineTrack(new Vector3(RoundWorld.Launcher, 0f), new Vector3(_world.Toward(6, 3), 0f), lines, false, 0);
        info.SetLines(lines);
        var landing = BubbleShootLineUtils.FindLandingCell(_world.Grid, info.LastLine)!;
        Assert.Same(placed[(6, 3)], info.LastLine!.Value.hitBubble);
        var preview = prop.GetPreviewTargetCells(info, _world.Grid, landing)!;
        // The preview holds the reds of all four rows: 11 + 1 + 4 + 2 = 18.
        Assert.Equal(placed.Values.Count(b => b.Color == R), preview.Count);

        var changed = new List<(int Row, double Time)>();
        Shoot(prop, _world.Toward(6, 3));
        _world.Until(() => _world.Board.state == Pelmora.Board.Board.BubbleBoard.STATE.PROCESSING, 3f, "the landing");
        var rows = new HashSet<int>();
        // Collected as soon as the board starts processing, while the bubbles are still red; a
        // bubble recoloured before this would be missing from the list.
        var reds = placed.Where(p => p.Value.Color == R).ToList();
        // The wait condition is also the probe: at each check it looks for reds that have changed.
        // rows.Add is true only the first time for a row, so changed holds each row once, in the
        // order the rows turned.
        _world.Until(() =>
        {
            foreach (var (pos, b) in reds)
            {
                if (b.Color != R && rows.Add(pos.Y))
                {
                    changed.Add((pos.Y, _world.Loop.Time.Time));
                }
            }

            return _world.Board.state == Pelmora.Board.Board.BubbleBoard.STATE.END;
        }, 3f, "the recolouring");

        Assert.DoesNotContain(placed.Values, b => b.Available && b.Color == R);
        var newColour = placed[(0, 0)].Color;
        // Blue and green are the other colours on this board, so the new colour must be one of
        // them.
        Assert.Contains(newColour, new[] { B, G });
        Assert.Equal(new[] { 3, 2, 1, 0 }, changed.Select(c => c.Row));
    }

    [Fact]
    public void ABlackHolePropWhereEveryBubbleInViewHasOneColourChangesNothing()
    {
        // With red as the one colour on the board there is nothing to turn into, and the round
        // must still come to rest.
        var placed = _world.Rows("RRRRRRRRRRR", "RRRR.RRRRR");
        var prop = Prop<BubblePropBlackHole>(BoosterPropId.BlackHole);
        Shoot(prop, _world.Toward(4, 1));
        _world.Settle();

        Assert.All(placed.Values, b => Assert.Equal(R, b.Color));
        Assert.Equal(R, _world.Cell(0, 0).Bubble!.Color);
    }

    /// <summary>
    /// Creation is a task that runs on the game loop, so frames are stepped until it completes. A
    /// failed task also counts as completed and then throws at Result; a prop of the wrong kind
    /// throws at the cast.
    /// </summary>
    private T Prop<T>(BoosterPropId id)
        where T : class
    {
        Task<BulletInterface?>? task = null;
        _world.Loop.StartTask(() => task = _world.ObjectManager.CreateBullet(id, null));
        _world.Until(() => task?.IsCompleted == true, 1f, "the prop");
        var prop = task!.Result!;
        prop.CachedTransform.Position = new Vector3(RoundWorld.Launcher, 0f);
        return (T)prop;
    }

    /// <summary>
    /// The order matters: the prop works out its path from the launcher first, and the board then
    /// takes it. Asserting both stops a refused shot from passing as a quiet round.
    /// </summary>
    private void Shoot(BulletInterface prop, Vector2 dir)
    {
        Assert.True(prop.Shoot(_world.Grid, RoundWorld.Launcher, dir), "the shot was refused");
        Assert.True(_world.Board.AddBullet((BubbleBall)prop));
    }
}
