/*
 * Each test builds a small board from rows of letters through KindBoard, usually fires a bullet,
 * steps the world until the board state is END, and then reads cells, flags and the lists the game
 * recorded. The rotating tests share three helpers: Ring reads the cells round a centre,
 * FireMissAtTheRightEdge plays one round aimed away from the kinds under test, and
 * AssertEveryBubbleSitsOnItsCell compares the grid with the bubbles. State that a test compares
 * before and after must be copied out before the shot, because cells are live objects that the
 * round changes. The last test needs no board and ticks AnimationEventWait by hand.
 */
using System.Numerics;
using Pelmora.Board.Board;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Effects;
using Pelmora.Board.Events;
using Pelmora.Board.Grid;
using Pelmora.Board.Kinds;
using Pelmora.Board.LevelData;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Game.Tests.Board.Entities;
using Pelmora.Game.Tests.Board.Round;

namespace Pelmora.Game.Tests.Board.Kinds;

/// <summary>The colourless kinds played shot by shot through the real board, catalogue and templates.</summary>
public sealed class ColourlessKindTests : IDisposable
{
    // Straight up from the launcher a bullet lands in (5,0) when that cell is free.
    private static readonly Vector2 Up = new(0f, 1f);

    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so each case starts on its
    /// own board and Dispose ends it; nothing carries over between theory rows.
    /// </summary>
    private readonly RoundWorld _world = new();

    public void Dispose() => _world.Dispose();

    // Flags in order: Dyeable Shockable Droppable Moveable EliminateOnFall DamageOnBullet DetachOnEliminate BlockBullet HasEffectPostFix TestThornTouch.
    public static TheoryData<BubbleType, Type, string> Flags => new()
    {
        { BubbleType.Cage, typeof(BubbleCage), "0111101100" },
        { BubbleType.Thorn, typeof(BubbleThorn), "1111000101" },
        { BubbleType.Stone, typeof(BubbleStone), "1111000100" },
        { BubbleType.AddStep3, typeof(BubbleReward), "1111010100" },
        { BubbleType.Air, typeof(BubbleAir), "1111000000" },
        { BubbleType.Sprite, typeof(BubbleSpriteLogic), "1111010100" },
        { BubbleType.Wood, typeof(BubbleWoodLogic), "1111000101" },
        { BubbleType.Rotating, typeof(BubbleRotatingLogic), "1011000110" },
        { BubbleType.Cloud, typeof(BubbleCloudLogic), "1101010100" },
        { BubbleType.Clone, typeof(BubbleCloneLogic), "1111000100" },
        { BubbleType.Paint, typeof(BubblePaintLogic), "1111010100" },
        { BubbleType.Step1, typeof(BubbleStepSwitchRewardLogic), "1111010110" },
        { BubbleType.Dye, typeof(BubbleDyeLogic), "1111010100" },
        { BubbleType.Static, typeof(BubbleStaticLogic), "0000000100" },
    };

    /// <summary>
    /// The flag string has one digit per property, in the order of the concatenation below. For
    /// Cage, "0111101100" reads as not dyeable, shockable, droppable, moveable, eliminated on fall,
    /// not damaged by a bullet, detached on elimination, blocking bullets, no effect post fix and
    /// no thorn touch.
    /// </summary>
    [Theory]
    [MemberData(nameof(Flags))]
    public void EachKindIsShownWithItsClassAndAnswersItsBehaviourFlags(BubbleType kind, Type logic, string flags)
    {
        var bubble = KindBoard.Kind(_world, kind, 3, 0);
        // TestThornTouch needs another bubble as its argument; this coloured one stands four
        // columns from the kind, so the two are not neighbours.
        var probe = _world.Color(7, 0);
        static char F(bool b) => b ? '1' : '0';
        // Joining the answers into one string lets a single failed assert show which digits
        // differ. The order here must match the order used in Flags.
        var answered = string.Concat(
            F(bubble.Dyeable), F(bubble.Shockable), F(bubble.Droppable), F(bubble.Moveable), F(bubble.EliminateOnFall),
            F(bubble.DamageOnBullet), F(bubble.DetachOnEliminate), F(bubble.BlockBullet), F(bubble.HasEffectPostFix), F(bubble.TestThornTouch(probe)));

        // IsType demands the exact class, so a kind built as a subclass or as a plain bubble
        // fails.
        Assert.IsType(logic, bubble);
        Assert.Equal(flags, answered);
        Assert.False(bubble.HasColor);
    }

    [Fact]
    public void WoodLosesOneHitPointPerBulletAndTakesTheBulletWhileAnEffectBreaksItAtOnce()
    {
        // The gap at column 5 is the landing cell, with wood on its left at 4 and a thorn on its
        // right at 6, so one bullet touches both in the same round.
        var placed = KindBoard.Build(_world, "BBBBW.TBBBB");
        var wood = (BubbleWoodLogic)placed[(4, 0)];
        Assert.Equal(3, wood.Hp);
        // The visible cover is the one at index Hp - 1: index 2 with three points, index 1 with
        // two.
        Assert.True(wood.HpSkins[2]!.ActiveSelf);

        var bullet = _world.Fire(BubbleBallColor.Red, Up);
        _world.Until(() => _world.Board.state == BubbleBoard.STATE.END, 3f, "rest");
        _world.Frames(2);

        // Wood and thorn both touch the landing cell: the bullet goes once, the wood keeps two points.
        Assert.Equal(2, wood.Hp);
        Assert.Equal(new[] { false, true, false }, wood.HpSkins.Select(s => s!.ActiveSelf));
        Assert.True(bullet.IsEliminated);
        // The bullet touches two kinds that could each remove it, so it is matched by reference
        // and must be recorded exactly once; a second entry for the same bullet fails here.
        Assert.Single(_world.Game.Eliminated, b => ReferenceEquals(b, bullet));
        Assert.True(wood.InCell);

        // The same wood is now hit by an effect instead of a bullet. Both remaining points go in
        // one hit, from 2 to 0, where the bullet took only one.
        _world.Board.HitBubbles(new BubbleBall[] { wood }, null, new BubbleEffect(null), 0);
        Assert.True(wood.IsDead);
        Assert.Equal(0, wood.Hp);
    }

    [Fact]
    public void AShieldedWoodKeepsItsPointsAndCoversUnderAnEffectHit()
    {
        // KindBoard.Kind runs the fill delegate before it places the bubble, so the barrier is
        // already in the data when the bubble is made.
        var wood = (BubbleWoodLogic)KindBoard.Kind(_world, BubbleType.Wood, 4, 0, d => d.Barriers.Add(BoardRig.Barrier(BubbleBarrierType.GiftBox)));
        _world.Frames(2);
        Assert.True(wood.IsShielding);

        // This is the same kind of hit that kills an unshielded wood outright, so the three points
        // left show that the barrier took it.
        _world.Board.HitBubbles(new BubbleBall[] { wood }, null, new BubbleEffect(null), 0);

        Assert.False(wood.IsDead);
        Assert.Equal(3, wood.Hp);
        Assert.True(wood.HpSkins[2]!.ActiveSelf);
    }

    [Fact]
    public void ACageCutOffIsEliminatedWhereItHangsReportsItsPetAndShowsItOnceBroken()
    {
        // Reds at columns 3 and 4 plus the bullet in column 5 make a group of three, and its burst
        // removes what the cage at (3,1) hangs from.
        var placed = KindBoard.Build(_world, "BBBRR.BBBBB");
        var cage = (BubbleCage)KindBoard.Kind(_world, BubbleType.Cage, 3, 1, d => ((BubbleCageData)d).petId = 7);
        var rescues = new List<(BubbleCage? Cage, int Pet, BubbleGridPoint Pos)>();
        var appeared = 0;
        // The subscription has to exist before the shot. The handler also installs
        // PetAppearCallback, so appeared can reach 1 only if the rescue event comes before the
        // cage shows its pet.
        _world.Host.Events.Subscribe(BubblePetRescueEvent.EventId, (_, e) =>
        {
            var r = (BubblePetRescueEvent)e;
            rescues.Add((r.Bubble, r.petId, r.Pos));
            r.Bubble!.PetAppearCallback = () => appeared++;
        });
        // Checks the setup: if the cage also touched a blue bubble, the red burst would not cut it
        // off and the test would prove nothing.
        var hangsFrom = _world.Cell(3, 1).NeighBor.GetNotEmptyCells().Select(c => c.Bubble).ToList();
        Assert.All(hangsFrom, b => Assert.Equal(BubbleBallColor.Red, b!.Color));

        _world.Fire(BubbleBallColor.Red, Up);
        _world.Until(() => _world.Board.state == BubbleBoard.STATE.END, 3f, "rest");
        // The pet appears some time after the rescue is reported, so the clock runs past END
        // before the callback is counted.
        _world.Seconds(0.6f);

        // Comparing whole lists also proves that the rescue is reported only once, with the pet id
        // set in the data and the cell where the cage hung.
        Assert.Equal(new[] { (cage, 7, new BubbleGridPoint(3, 1)) }, rescues.Select(r => (r.Cage!, r.Pet, r.Pos)));
        Assert.DoesNotContain(cage, _world.Board.FallBubbles);
        Assert.False(cage.Falling);
        Assert.Equal(1, appeared);
        Assert.Equal(0, _world.Board.GetBoardPetCount());
        _ = placed;
    }

    [Fact]
    public void ACloneNextToABurstingRedGroupBurstsWithItAndARedBubbleTakesItsCell()
    {
        // The clone at column 6 touches the landing cell at column 5, so it lies beside the group
        // of three reds when that bursts.
        KindBoard.Build(_world, "BBBRR.KBBBB");
        _world.Fire(BubbleBallColor.Red, Up);
        _world.Until(() => _world.Board.state == BubbleBoard.STATE.END, 3f, "rest");
        _world.Frames(2);

        // The cell is read after the burst, so it must hold a new plain bubble, while the clone
        // itself is found among the eliminated ones.
        var copy = Assert.IsType<BubbleCommon>(_world.Cell(6, 0).Bubble);
        Assert.Equal(BubbleBallColor.Red, copy.Color);
        Assert.Contains(_world.Game.Eliminated, b => b is BubbleCloneLogic);
    }

    [Fact]
    public void AStaticBubbleAnchorsWhatHangsFromItAndSurvivesEveryHit()
    {
        // The three reds that burst are what lies above (3,1). With them gone, the static bubble
        // has no support and the green one at (3,2) has only the static bubble to hang from.
        var placed = KindBoard.Build(_world, "BBBRR.BBBBB");
        var stat = KindBoard.Kind(_world, BubbleType.Static, 3, 1);
        var green = _world.Color(3, 2, BubbleBallColor.Green);
        Assert.Contains(_world.Cell(3, 1), _world.Cell(3, 2).NeighBor.Cells.ToArray());

        _world.Fire(BubbleBallColor.Red, Up);
        _world.Until(() => _world.Board.state == BubbleBoard.STATE.END, 3f, "rest");
        // After the shot, an effect hit and a fall pass are forced by hand, so the static bubble
        // meets a burst beside it, a direct hit and a loss of support in one test.
        _world.Board.HitBubbles(new[] { stat }, null, new BubbleEffect(null), 0);
        _world.Board.ProcessBubbleFallDown(false);
        _world.Frames(30);

        Assert.True(stat.InCell);
        Assert.False(stat.IsDead);
        // Even a direct call must be refused, which FallDown reports by returning false.
        Assert.False(stat.FallDown(Vector2.Zero));
        Assert.True(green.InCell);
        Assert.False(green.Falling);
        _ = placed;
    }

    [Fact]
    public void ALoneCloudCutOffFromOtherBubblesVanishes()
    {
        KindBoard.Build(_world, "BBBRR.BBBBB");
        // The cloud's only neighbours are the two reds above it, so their burst leaves it alone in
        // its surroundings.
        var cloud = KindBoard.Kind(_world, BubbleType.Cloud, 3, 1);

        _world.Fire(BubbleBallColor.Red, Up);
        _world.Until(() => _world.Board.state == BubbleBoard.STATE.END, 3f, "rest");
        _world.Frames(2);

        Assert.True(cloud.IsEliminated);
        Assert.False(cloud.InCell);
    }

    [Fact]
    public void ARotatingBubbleTurnsItsRingOnePlaceAtTheRoundEndAndEveryBubbleSitsInItsNewCell()
    {
        // The rotating bubble at (3,2) has green (2,1) and red (3,1) above it and four empty
        // places in its ring, so the turn has to carry bubbles into empty cells.
        KindBoard.Build(_world, "BBBBBBBBBBB", "..GR.......");
        var rot = (BubbleRotatingLogic)KindBoard.Kind(_world, BubbleType.Rotating, 3, 2);
        var ring = Ring(rot);
        // ToDictionary copies the bubbles now. The cells stay the same objects and get other
        // bubbles in the turn, so a lazy query would compare the new state with itself.
        var before = ring.ToDictionary(p => p.Dir, p => p.Cell.Bubble);

        FireMissAtTheRightEdge();

        var after = Ring(rot).ToDictionary(p => p.Dir, p => p.Cell.Bubble);
        foreach (var (dir, bubble) in before)
        {
            // Empty places are not followed; only bubbles have an identity to look for one place
            // further on.
            if (bubble is null)
            {
                continue;
            }

            var next = BubbleGridCellNeighBor.GetClockWiseDirection(dir, true);
            Assert.Same(bubble, after[next]);
        }

        AssertEveryBubbleSitsOnItsCell(before.Values);
        // A ring has six places, so one place is 60 degrees, and the picture must turn by the same
        // step as the cells.
        Assert.Equal(-60f, rot.CachedTransform.LocalEulerAngles.Z, 1);
    }

    public static TheoryData<string> BlockedRings => new() { "static", "chain", "edge" };

    /// <summary>
    /// Each case breaks the ring in its own way: a static bubble or a chained coloured one cannot
    /// move, and at column 0 one of the ring's cells does not exist. In all three the bubbles and
    /// the angle must stay as they were.
    /// </summary>
    [Theory]
    [MemberData(nameof(BlockedRings))]
    public void ARotatingBubbleDoesNotTurnBesideAStaticBubbleNorWhenItsRingRunsOffTheBoard(string blocker)
    {
        BubbleRotatingLogic rot;
        if (blocker is "static" or "chain")
        {
            KindBoard.Build(_world, "BBBBBBBBBBB", "..GR.......");
            rot = (BubbleRotatingLogic)KindBoard.Kind(_world, BubbleType.Rotating, 3, 2);
            // Any empty ring place will do for the blocker, since one immovable bubble is enough
            // to stop the whole ring.
            var free = Ring(rot).First(p => p.Cell.IsEmpty).Cell;
            var pinned = blocker == "static"
                ? KindBoard.Kind(_world, BubbleType.Static, free.X, free.Y)
                : _world.Color(free.X, free.Y, BubbleBallColor.Green, BoardRig.Barrier(BubbleBarrierType.Chain));
            _world.Frames(2);
            Assert.False(pinned.Moveable);
        }
        else
        {
            KindBoard.Build(_world, "BBBBBBBBBBB", "B..........");
            rot = (BubbleRotatingLogic)KindBoard.Kind(_world, BubbleType.Rotating, 0, 2);
            // A bubble is hung below so that the ring has something that could move, and the
            // missing BottomLeft cell is what has to prevent it.
            var below = rot.Cell!.NeighBor.BottomRight!;
            _world.Color(below.X, below.Y, BubbleBallColor.Green);
            Assert.Null(rot.Cell.NeighBor.BottomLeft);
        }

        // ToList freezes the bubbles before the shot; the later query reads the same cells again
        // and must give the same bubbles, and the same empty places, in the same order.
        var before = Ring(rot).Select(p => p.Cell.Bubble).ToList();
        FireMissAtTheRightEdge();

        Assert.Equal(before, Ring(rot).Select(p => p.Cell.Bubble));
        Assert.Equal(0f, rot.CachedTransform.LocalEulerAngles.Z, 1);
    }

    [Fact]
    public void TwoRotatingBubblesSharingARingTurnOneAfterTheOtherAndNoBubbleIsLostOrPlacedTwice()
    {
        KindBoard.Build(_world, "BBBBBBBBBBB", "..GRG......");
        var first = KindBoard.Kind(_world, BubbleType.Rotating, 2, 2);
        var second = KindBoard.Kind(_world, BubbleType.Rotating, 4, 2);
        // Cell (3,2) lies between the two centres and belongs to both rings, so this bubble can be
        // moved by both turns.
        _world.Color(3, 2, BubbleBallColor.Purple);
        var count = _world.Board.GetBoardBubbleCount();
        var ring = Ring(first).Concat(Ring(second)).Select(p => p.Cell.Bubble).ToList();

        FireMissAtTheRightEdge();

        // The shot adds one bubble, and a turn may leave some without support. Those still on the
        // board plus those that fell must therefore equal the old count plus one; a lost or
        // doubled bubble upsets the sum.
        Assert.Equal(count + 1, _world.Board.GetBoardBubbleCount() + _world.Game.FallBatches.Sum());
        AssertEveryBubbleSitsOnItsCell(ring);
    }

    [Fact]
    public void TheNumberSwitchFlipsItsSignAtEveryRoundEnd()
    {
        KindBoard.Build(_world, "BBBBBBBBBBB");
        var step = (BubbleStepSwitchRewardLogic)KindBoard.Kind(_world, BubbleType.Step1, 0, 1, d => ((BubbleStepData)d).num = 1);
        var signs = new List<int> { step._num };
        for (var i = 0; i < 2; i++)
        {
            // The shots go towards column 9 while the switch sits at column 0, so only the end of
            // the round can change its number.
            FireMissAtTheRightEdge();
            signs.Add(step._num);
        }

        Assert.Equal(new[] { 1, -1, 1 }, signs);
    }

    [Fact]
    public void ADyeBurstByABulletRecoloursTheKindsAroundItButLeavesStaticShieldedAndColouredBubbles()
    {
        // The dye's neighbours: a static and a stone; two steps out: a thorn and a boxed thorn.
        var placed = KindBoard.Build(_world, "BBBXD.BBBBB", "...S", "...T");
        var dyeCell = _world.Cell(4, 0);
        var stone = placed[(3, 1)];
        var stat = placed[(3, 0)];
        var thorn = placed[(3, 2)];
        // The boxed thorn is the counterpart of the bare one at (3,2): the same kind, told apart
        // only by its barrier.
        var boxed = KindBoard.Kind(_world, BubbleType.Thorn, 2, 1, d => d.Barriers.Add(BoardRig.Barrier(BubbleBarrierType.GiftBox)));
        var blueLeft = _world.Cell(2, 0).Bubble;
        Assert.Contains(_world.Cell(3, 1), dyeCell.NeighBor.Cells.ToArray());

        _world.Fire(BubbleBallColor.Red, Up);
        _world.Until(() => _world.Board.state == BubbleBoard.STATE.END, 3f, "rest");
        _world.Frames(2);

        // Recolouring replaces the object: the cell holds a plain bubble afterwards and the old
        // kind is no longer available. That is why the untouched ones below are checked by
        // reference and not by colour.
        Assert.IsType<BubbleCommon>(_world.Cell(3, 1).Bubble);
        Assert.False(stone.Available);
        Assert.IsType<BubbleCommon>(_world.Cell(3, 2).Bubble);
        Assert.False(thorn.Available);
        // The dye's own cell is not left empty either; it ends up with a plain bubble.
        Assert.IsType<BubbleCommon>(dyeCell.Bubble);
        Assert.Same(stat, _world.Cell(3, 0).Bubble);
        Assert.Same(boxed, _world.Cell(2, 1).Bubble);
        Assert.Same(blueLeft, _world.Cell(2, 0).Bubble);
    }

    [Fact]
    public void SpritesHitTheirTargetsUnderOneSharedMaskThatTheBoardDropsWhenDone()
    {
        KindBoard.Build(_world, "BBBBF.FBBBB", "G........G");
        var canvas = new GameObject("UpCanvas", _world.Loop.Scene);
        _world.Game.EffectCanvas = canvas.Transform;
        var left = _world.Cell(0, 1);
        var right = _world.Cell(9, 1);
        // Two sprites border the landing cell, at columns 4 and 6, and there is one target for
        // each.
        _world.Game.AttackTargets.AddRange(new[] { left, right });
        // The bubbles are kept here because their cells no longer lead to them once they have been
        // hit.
        var leftGreen = left.Bubble!;
        var rightGreen = right.Bubble!;
        var masks = 0;

        _world.Fire(BubbleBallColor.Red, Up);
        _world.Until(() => _world.Board.EffectMask is not null, 3f, "the mask");
        _world.Until(() =>
        {
            // Sampling the highest count during the whole wait catches a second mask that exists
            // only briefly; a count taken at the end would miss it.
            masks = Math.Max(masks, canvas.GetComponentsInChildren<BubbleEffectMask>().Count());
            return _world.Board.state == BubbleBoard.STATE.END;
        }, 6f, "rest");

        Assert.Equal(1, masks);
        Assert.True(leftGreen.IsEliminated);
        Assert.True(rightGreen.IsEliminated);
        Assert.Null(_world.Board.EffectMask);
    }

    [Fact]
    public void TheBoardCompletesAThrowingEffectNamingItsSourceAndTheRoundEnds()
    {
        using var log = new LogCapture();
        var placed = KindBoard.Build(_world, "BBBB...BBBB");
        var bullet = _world.Fire(BubbleBallColor.Red, Up);
        // The effect is queued once the bullet has arrived, while the round is still running, so
        // the round's end depends on that effect being completed.
        _world.Until(() => bullet.ReachTarget, 3f, "arrival");
        _world.Board.QueueEffect(new ThrowingEffect(placed[(0, 0)]), true);

        // The wait can succeed only if the exception from OnUpdate does not keep the round open.
        _world.Until(() => _world.Board.state == BubbleBoard.STATE.END, 3f, "rest");

        Assert.True(log.Has(LogLevel.Error, "ThrowingEffect of BubbleBall(0,0) failed and was completed"));
    }

    [Fact]
    public void AnAnimationEventWaitEndsWithTheEventOrTwoSecondsAfterTheClip()
    {
        using var log = new LogCapture();
        var heard = new AnimationEventWait("heard", 0.5f);
        var silent = new AnimationEventWait("silent clip", 0.5f);
        heard.Tick(0.2f);
        heard.Complete();
        var ticks = 0;
        // The limit is 0.5 s for the clip plus 2 s, or 2.5 s. In steps of 0.1 s the 25th tick
        // returns true, so 24 are counted; the range of 23 to 25 allows for float rounding.
        while (!silent.Tick(0.1f))
        {
            ticks++;
        }

        Assert.True(heard.IsCompleted && !heard.TimedOut);
        Assert.True(silent.TimedOut);
        Assert.InRange(ticks, 23, 25);
        Assert.True(log.Has(LogLevel.Warning, "silent clip"));
    }

    /// <summary>
    /// Holds the target cell of the latest miss, only for the failure text of the position check;
    /// null until FireMissAtTheRightEdge has run.
    /// </summary>
    private BubbleGridCell? LastTarget { get; set; }

    /// <summary>
    /// Pairs each direction with its cell by index, leaving out the centre itself. The centre must
    /// be in a cell, and the cells are live, so callers copy the bubbles they want to compare.
    /// </summary>
    private static List<(BubbleGridDirection Dir, BubbleGridCell Cell)> Ring(BubbleBall centre)
    {
        var n = centre.Cell!.NeighBor;
        var list = new List<(BubbleGridDirection, BubbleGridCell)>();
        for (var i = 0; i < n.Cells.Length; i++)
        {
            list.Add((n.Directions[i], n.Cells[i]));
        }

        return list;
    }

    /// <summary>
    /// Orange appears in none of the boards that use this helper, and no test calls it more than
    /// twice, so the shots do not complete a group of three. The extra second lets movement finish
    /// before callers read cells and positions.
    /// </summary>
    private void FireMissAtTheRightEdge()
    {
        var b = _world.Fire(BubbleBallColor.Orange, _world.Toward(9, 1));
        LastTarget = b.shootTargetCell;
        _world.Until(() => _world.Board.state == BubbleBoard.STATE.END, 4f, "rest");
        _world.Seconds(1f);
    }

    /// <summary>
    /// Checks the whole grid in both directions: no bubble is in two cells, and each names the cell
    /// that holds it. Only the bubbles passed in are also checked for where they are drawn, within
    /// 8 units of the cell; nulls from empty places are dropped.
    /// </summary>
    private void AssertEveryBubbleSitsOnItsCell(IEnumerable<BubbleBall?> moved)
    {
        var movers = moved.OfType<BubbleBall>().ToHashSet();
        var seen = new HashSet<BubbleBall>();
        foreach (var cell in _world.Grid.Cells)
        {
            if (cell.Bubble is not { } b)
            {
                continue;
            }

            Assert.True(seen.Add(b), b + " sits in two cells");
            Assert.Same(cell, b.Cell);
            if (!movers.Contains(b))
            {
                continue;
            }

            var local = b.CachedTransform.LocalPosition;
            Assert.True(Vector2.Distance(new Vector2(local.X, local.Y), cell.localPosition) < 8f, b + " is drawn at " + local + " away from " + cell + " at " + cell.localPosition + " under " + b.CachedTransform.Parent?.GameObject.Name + " shot at " + LastTarget + " shaking " + b.IsShaking);
        }
    }

    /// <summary>
    /// Fails on its first update; its class name and source are what the expected log line spells
    /// out.
    /// </summary>
    private sealed class ThrowingEffect : BubbleEffect<BubbleBall>
    {
        public ThrowingEffect(BubbleBall source)
            : base(source, null)
        {
        }

        public override void OnUpdate(float seconds) => throw new InvalidOperationException("broken effect");
    }
}
