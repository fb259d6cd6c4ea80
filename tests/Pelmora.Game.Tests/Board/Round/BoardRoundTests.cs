/*
 * Plays whole rounds on a real board, from the shot through landing, effects and falls to rest. A
 * test lays out rows, fires a red bullet straight up into the gap at (5,0), steps the world and
 * reads the board's state beside what the game recorded: combos, shots, falls and score. Tests
 * about effects queue one at the moment of arrival, while the round is still open. The nested
 * DelayedActionEffect gives such a test an effect with a known delay and a visible result.
 */
using System.Numerics;
using Pelmora.Board.Board;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Events;
using Pelmora.Board.LevelData;
using Pelmora.Engine.Diagnostics;
using Pelmora.Game.Tests.Board.Entities;

namespace Pelmora.Game.Tests.Board.Round;

public sealed class BoardRoundTests : IDisposable
{
    // Straight up from the launcher the bullet passes between (4,0) and (6,0) and lands in (5,0).
    private static readonly Vector2 Up = new(0f, 1f);

    private readonly RoundWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void AGroupOfThreeBurstsLayerByLayerAndWhatHungFromItFallsThenTheRoundRests()
    {
        // The bullet at (5,0) joins the reds at (4,0) and (3,0) to make three. The green at (3,1)
        // hangs from those two reds alone, so it falls when they burst.
        var placed = _world.Rows("BBBRR.BBBBB", "...G.......");
        var green = placed[(3, 1)];
        var broken = new List<(BubbleBall Bubble, double Time)>();
        // Stores the time with each bubble, because both the order of the bursts and the gap
        // between them are checked.
        _world.Host.Events.Subscribe(BubbleBrokenEvent.EventId, (_, e) => broken.Add((((BubbleBrokenEvent)e).Bubble!, _world.Loop.Time.Time)));

        var bullet = _world.Fire(BubbleBallColor.Red, Up);
        Assert.Same(_world.Cell(5, 0), bullet.shootTargetCell);
        _world.Until(() => bullet.ReachTarget, 3f, "arrival");
        // The first state is read in the landing frame itself, before another frame can move the
        // board on.
        var states = new List<BubbleBoard.STATE> { _world.Board.state };
        for (var i = 0; i < 2; i++)
        {
            _world.Frames(1);
            states.Add(_world.Board.state);
        }

        // Settled in its landing frame; no effects and no barriers: rest in the next frame.
        Assert.Equal(new[] { BubbleBoard.STATE.PROCESSING, BubbleBoard.STATE.END, BubbleBoard.STATE.END }, states);
        Assert.True(green.Falling);
        Assert.Contains(green, _world.Board.FallBubbles);
        Assert.Equal(new[] { 1 }, _world.Game.Combos);
        Assert.Equal(new[] { 2 }, _world.Game.ShotEvents);
        Assert.Equal(new[] { 1 }, _world.Game.FallBatches);

        _world.Seconds(0.6f);
        // The burst runs outward from the bullet, one step of distance each 0.1 seconds.
        Assert.Equal(new BubbleBall[] { bullet, placed[(4, 0)], placed[(3, 0)] }, broken.Select(b => b.Bubble));
        Assert.Equal(0.1, broken[1].Time - broken[0].Time, 0.02);
        Assert.Equal(0.1, broken[2].Time - broken[1].Time, 0.02);
        Assert.Equal(3, _world.Game.Eliminated.Count);
        Assert.Equal(45, _world.Game.Score);
        // Three blues on the left and five on the right remain; the burst and fallen bubbles no
        // longer count.
        Assert.Equal(8, _world.Board.GetBoardBubbleCount());
    }

    /// <summary>
    /// A miss is reported as combo -1 with the miss sound. An empty list means that no combo was
    /// reported at all, which differs from a miss.
    /// </summary>
    public static TheoryData<string, int[], bool> ComboCases => new()
    {
        { "plain", new[] { -1 }, true },
        { "reacting", Array.Empty<int>(), false },
        { "thorn", Array.Empty<int>(), false },
    };

    [Theory]
    [MemberData(nameof(ComboCases))]
    public void ABulletThatMatchesNothingCountsAMissUnlessANeighbourReactedOrAThornTookIt(string neighbour, int[] combos, bool missSound)
    {
        // Leaves (4,0) free for the neighbour under test, so the three cases differ only in what
        // the bullet lands beside.
        _world.Rows("BBBB...BBBB");
        switch (neighbour)
        {
            case "plain":
                _world.Color(4, 0, BubbleBallColor.Blue);
                break;
            case "reacting":
                _world.PlaceAs<ReactingBubble>(4, 0, BubbleBallColor.Blue);
                break;
            default:
                _world.PlaceAs<ThornTestBubble>(4, 0, BubbleBallColor.Blue);
                break;
        }

        var bullet = _world.Fire(BubbleBallColor.Red, Up);
        _world.Until(() => _world.Board.state == BubbleBoard.STATE.END, 3f, "rest");
        _world.Frames(2);

        Assert.Equal(combos, _world.Game.Combos);
        Assert.Equal(missSound, _world.Sounds.Contains(217));
        // The thorn destroys the bullet, so it holds no cell; in the other cases it stays where it
        // landed.
        Assert.Equal(neighbour == "thorn", bullet.IsEliminated);
        Assert.Equal(neighbour != "thorn", bullet.InCell);
    }

    [Fact]
    public void ABulletLandingBesideABlackHoleIsTakenInNeverPlacedAndReportsNoComboNorShotWhileTheFallPassStillRuns()
    {
        _world.Rows("BBBB...BBBB");
        var hole = _world.PlaceAs<BlackHoleTestBubble>(4, 0, BubbleBallColor.Blue);
        // Hangs from nothing, so it drops in any fall pass and thereby proves that one ran
        // although the bullet was never placed.
        var floating = _world.Color(8, 2, BubbleBallColor.Green);

        var bullet = _world.Fire(BubbleBallColor.Red, Up);
        _world.Until(() => _world.Board.state == BubbleBoard.STATE.END, 3f, "rest");
        _world.Frames(2);

        Assert.Equal(new BubbleBall[] { bullet }, hole.Taken);
        Assert.Null(bullet.Cell);
        Assert.Empty(_world.Game.Combos);
        Assert.Empty(_world.Game.ShotEvents);
        Assert.True(floating.Falling);
        Assert.Equal(new[] { 1 }, _world.Game.FallBatches);
    }

    [Fact]
    public void ABulletOfferedWhileARoundRunsIsRefusedAndChangesNothing()
    {
        _world.Rows("BBBB...BBBB");
        var first = _world.Fire(BubbleBallColor.Red, Up);
        // Offered while the first bullet is in flight. The refusal must leave both the current
        // bullet and the SHOOTING state as they were.
        var second = _world.Bullet(BubbleBallColor.Blue);

        Assert.False(_world.Board.AddBullet(second));
        Assert.Same(first, _world.Board.Bullet);
        Assert.Equal(BubbleBoard.STATE.SHOOTING, _world.Board.state);
    }

    [Fact]
    public void AnEffectTaskWaitsItsDelayThenRunsAndTheRoundWaitsForIt()
    {
        _world.Rows("BBBB...BBBB");
        var bullet = _world.Fire(BubbleBallColor.Red, Up);
        // Queued in the arrival frame, because a round without effects rests one frame later and
        // would no longer be open to wait for this one.
        _world.Until(() => bullet.ReachTarget, 3f, "arrival");
        var ran = 0.0;
        var start = _world.Loop.Time.Time;
        _world.Board.QueueEffect(new DelayedActionEffect(0.5f, _ => ran = _world.Loop.Time.Time), true);

        // Checked at 0.3 seconds, inside the delay of 0.5, and again at 0.7, after the action has
        // run and the round has closed.
        _world.Seconds(0.3f);
        Assert.Equal(BubbleBoard.STATE.PROCESSING, _world.Board.state);
        Assert.True(_world.Board.HasBubbleEffectRunning);
        _world.Seconds(0.4f);

        Assert.Equal(0.5, ran - start, 0.05);
        Assert.Equal(BubbleBoard.STATE.END, _world.Board.state);
        Assert.False(_world.Board.HasBubbleEffectRunning);
    }

    [Fact]
    public void ARoundStuckOnAnEffectIsNamedByTheWatchdogOnceAndKeepsWaiting()
    {
        using var log = new LogCapture();
        _world.Rows("BBBB...BBBB");
        var bullet = _world.Fire(BubbleBallColor.Red, Up);
        _world.Until(() => bullet.ReachTarget, 3f, "arrival");
        _world.Board.QueueEffect(new StuckEffect(), true);

        // The error must be absent after 9 seconds and present after 11, so the watchdog's limit
        // lies between them. It only reports: the round is still PROCESSING afterwards.
        _world.Seconds(9f);
        Assert.False(log.Has(LogLevel.Error, "StuckEffect"));
        _world.Seconds(2f);

        Assert.True(log.Has(LogLevel.Error, "StuckEffect"));
        Assert.Single(log.Sink.Lines, e => e.Level == LogLevel.Error && e.Line.Contains("StuckEffect", StringComparison.Ordinal));
        Assert.Equal(BubbleBoard.STATE.PROCESSING, _world.Board.state);
    }

    [Fact]
    public void BallsBelowTheRecycleLineAreToldOnceAndLeaveTheFallingSetAndClearEmptiesTheBoard()
    {
        var placed = _world.Rows("BBBBBBBBBBB", "R.........");
        // The red at (0,1) hangs from both of these blues, so both must go before it comes loose.
        _world.Board.RemoveBubbleFromMap(placed[(0, 0)]);
        _world.Board.RemoveBubbleFromMap(placed[(1, 0)]);
        _world.Board.ProcessBubbleFallDown(false);
        var red = placed[(0, 1)];
        Assert.Contains(red, _world.Board.FallBubbles);

        // The count reaches 0 once the ball has passed the recycle line; one fallen ball must give
        // sound 5 exactly once.
        _world.Until(() => _world.Board.GetFallingBallCount() == 0, 5f, "recycling");
        Assert.False(red.Available);
        Assert.Equal(1, _world.Sounds.Count(s => s == 5));

        _world.Board.Clear();
        Assert.Equal(0, _world.Board.GetBoardBubbleCount());
        Assert.Equal(BubbleBoard.STATE.END, _world.Board.state);
    }

    /// <summary>Waits a delay, then runs an action and completes.</summary>
    private sealed class DelayedActionEffect : Pelmora.Board.Effects.BubbleEffect
    {
        private readonly float _delay;
        private readonly Action<BubbleBoard> _action;

        /// <summary>
        /// Passes null to the base because this effect belongs to no bubble.
        /// </summary>
        public DelayedActionEffect(float delay, Action<BubbleBoard> action)
            : base(null)
        {
            _delay = delay;
            _action = action;
        }

        /// <summary>
        /// The effect does not wait by itself: the board reads this value and calls Execute when
        /// the time has passed.
        /// </summary>
        public override float Delay => _delay;

        public override void Execute(object? game, object? board)
        {
            base.Execute(game, board);
            _action((BubbleBoard)board!);
            // Completion comes after the action and lets the round go on; without it the board
            // would keep waiting for this effect.
            SetCompleted();
        }
    }
}
