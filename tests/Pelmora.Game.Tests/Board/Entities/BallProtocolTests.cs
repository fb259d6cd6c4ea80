/*
 * Pins how a bubble is hit, eliminated, dropped, scored, shaken and reused on a simulated board.
 * BoardRig places the bubbles, moves time on through Frames and Seconds, and records events in
 * Heard and sounds in Sounds. Tests therefore act, let time run, and then compare the record with
 * the state of the bubble. The test framework creates a new instance for each case, so each has
 * its own rig, released in Dispose.
 */
using System.Numerics;
using Pelmora.Board.Barriers;
using Pelmora.Board.Bubbles;
using Pelmora.Engine.Diagnostics;

namespace Pelmora.Game.Tests.Board.Entities;

public sealed class BallProtocolTests : IDisposable
{
    private readonly BoardRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void EliminationRemovesClearingBarriersAtOnceThenQueuesItsEventThenBreaksAndDisappears()
    {
        // The colour bubble starts with an open pumpkin, a barrier that elimination takes off at
        // once.
        var bubble = _rig.Color(3, 2, BubbleBallColor.Red, BoardRig.Barrier(BubbleBarrierType.Pumpkin, isOn: false));
        Assert.NotNull(bubble.GetBarrier(BubbleBarrierType.Pumpkin));
        bubble.SetBrokenScore(25);
        // Drops what placing the bubble recorded, so the exact list below covers the elimination
        // only.
        _rig.Heard.Clear();

        bubble.Eliminate(0.2f);
        // Splits the record: what stands before "returned" happened inside the call, what follows
        // came as time ran. The second Eliminate must add nothing, or an entry would appear twice.
        _rig.Mark("returned");
        bubble.Eliminate(0.2f);

        Assert.True(bubble.IsDead);
        Assert.True(bubble.IsEliminated);
        Assert.Null(bubble.GetBarrier(BubbleBarrierType.Pumpkin));
        _rig.Seconds(1f);
        Assert.Equal(new[] { "removed Pumpkin", "returned", "BubbleEliminateEvent", "broken 25" }, _rig.Heard);
        Assert.False(bubble.Available);
        Assert.Contains(3, _rig.Sounds);
    }

    [Fact]
    public void RemovingABarrierTheBubbleDoesNotHoldTellsNobody()
    {
        var bubble = _rig.Color(1, 1, BubbleBallColor.Red, BoardRig.Barrier(BubbleBarrierType.Fog));
        _rig.Heard.Clear();

        bubble.RemoveBarrier(BubbleBarrierType.Ice);
        // Events can arrive after the call that caused them, so two frames pass before the silence
        // is checked.
        _rig.Frames(2);

        Assert.Empty(_rig.Heard);
        Assert.NotNull(bubble.GetBarrier(BubbleBarrierType.Fog));
    }

    [Fact]
    public void AHitEliminatesAnUnshieldedBubbleAfterATenthPerRingAndLeavesAShieldedOneAlone()
    {
        var plain = _rig.Color(1, 1);
        var boxed = _rig.Color(3, 1, BubbleBallColor.Blue, BoardRig.Barrier(BubbleBarrierType.GiftBox));

        // Ring 3 waits 3 x 0.1 = 0.3 seconds: nothing is broken at 0.25, and the bubble has gone
        // by 0.75. The gift box keeps the other bubble alive.
        plain.OnHit(3, null, null);
        boxed.OnHit(3, null, null);
        _rig.Seconds(0.25f);
        Assert.DoesNotContain(_rig.Heard, h => h.StartsWith("broken", StringComparison.Ordinal));
        _rig.Seconds(0.5f);

        Assert.Contains("broken 0", _rig.Heard);
        Assert.False(plain.Available);
        Assert.False(boxed.IsDead);
    }

    [Fact]
    public void FallingReleasesTheBallUnderLighterGravityDropsItsCoverAndIsRefusedOnceDead()
    {
        var bubble = _rig.Color(2, 2, BubbleBallColor.Green, BoardRig.Barrier(BubbleBarrierType.Fog));
        // Fog hides the colour from matching until the fall removes it.
        Assert.False(bubble.ContainColor(BubbleBallColor.Green, false));
        var y = bubble.CachedTransform.Position.Y;

        Assert.True(bubble.FallDown(Vector2.Zero));
        // The first call already counts, with no frame in between, so a second one is refused.
        Assert.False(bubble.FallDown(Vector2.Zero));
        _rig.Seconds(0.5f);

        Assert.True(bubble.Falling);
        Assert.Equal(0.7f, bubble.Rigidbody2D!.GravityScale);
        Assert.Null(bubble.CoverBarrier);
        Assert.True(bubble.ContainColor(BubbleBallColor.Green, false));
        Assert.True(bubble.CachedTransform.Position.Y < y);
        Assert.Contains("BubbleFallEvent", _rig.Heard);
        Assert.Contains("removed Fog", _rig.Heard);
    }

    /// <summary>
    /// The two arrays are read in parallel: a score above 0 becomes a flat add, otherwise the
    /// multiplier at that index is used. In the last row 50 is flat, multiplier 0 adds nothing and
    /// multiplier 2 adds the jar value 7 once, giving 57 above the base of 5. Without adds the jar
    /// value does not count.
    /// </summary>
    [Theory]
    [InlineData(new int[0], new float[0], 10, 0)]
    [InlineData(new[] { 20, 0 }, new[] { 0f, 2f }, 10, 30)]
    [InlineData(new[] { 50, 0, 0 }, new[] { 0f, 0f, 2f }, 7, 57)]
    public void AFallenBallScoresItsBaseAndEachAdd(int[] scores, float[] multis, int jar, int expectedAboveBase)
    {
        var bubble = _rig.Color(0, 0);
        bubble.baseScore = 5;
        for (var i = 0; i < scores.Length; i++)
        {
            bubble.AddScore(scores[i] > 0 ? new BubbleScoreAdd(scores[i]) : new BubbleScoreAdd(multis[i]));
        }

        Assert.Equal(5 + expectedAboveBase, bubble.GetScore(jar));
    }

    [Fact]
    public void AGravityScaleOutsideZeroToOneIsRefusedWithItsValue()
    {
        var bubble = _rig.Color(0, 0);
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => bubble.SetGravityScale(1.5f));
        // The text is matched word for word, so rewording the message breaks this test.
        Assert.Contains("GravityScale must between 0f and 1f.invalid value:1.5", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheLandingShakeRunsThreeRingsOutAndRefusesASecondShakeWhileOneRuns()
    {
        var row = Enumerable.Range(0, 6).Select(x => _rig.Color(x, 0)).ToArray();
        var start = row.Select(b => b.CachedTransform.LocalPosition).ToArray();

        BubbleBall.ShockIt(row[0]);
        // Late enough for ring 3 to have started and early enough for ring 1 to be still moving.
        _rig.Frames(12);

        Assert.False(row[0].IsShaking);
        Assert.True(row[1].IsShaking && row[2].IsShaking && row[3].IsShaking);
        Assert.False(row[4].IsShaking);
        Assert.False(row[1].Shock(1, row[0].Cell!.Pos));
        Assert.NotEqual(start[1], row[1].CachedTransform.LocalPosition);
        _rig.Seconds(1.2f);
        // Compared to three decimals, since the swings bring the ball back by floating-point
        // steps.
        Assert.Equal(start[1].X, row[1].CachedTransform.LocalPosition.X, 3);
        Assert.Equal(start[1].Y, row[1].CachedTransform.LocalPosition.Y, 3);
        Assert.True(row[1].Shock(1, row[0].Cell!.Pos));
    }

    [Fact]
    public void TheShakeMovesAwayFromTheHitWithShrinkingSwings()
    {
        // The first swing of ring 1 is 12 long in both directions checked: 10.7331 squared plus
        // 5.3666 squared is about 144. The fifth entry of ring 2 is down to 4.32 x 0.6 = 2.592,
        // and there is no ring 4.
        var d1 = BubbleBall.ShockMoveDeltas[1];
        Assert.Equal(-10.7331f, d1[0][0].X, 3);
        Assert.Equal(5.3666f, d1[0][0].Y, 3);
        Assert.Equal(new Vector2(0f, 12f), d1[1][0]);
        Assert.Equal(4.32f * 0.6f, BubbleBall.ShockMoveDeltas[2][1][4].Y, 3);
        Assert.False(BubbleBall.ShockMoveDeltas.ContainsKey(4));
    }

    [Fact]
    public void ARecycledBubbleShownAgainStartsClean()
    {
        var bubble = _rig.Color(4, 4, BubbleBallColor.Purple, BoardRig.Barrier(BubbleBarrierType.Ice));
        bubble.AddScore(BubbleScoreAdd.Add20);
        // The bubble leaves the grid before it is destroyed, and two frames then pass before the
        // next one is placed.
        _rig.BubbleGrid.RemoveBubble(bubble);
        bubble.Destroy();
        _rig.Frames(2);

        var again = _rig.Color(5, 5, BubbleBallColor.Orange);

        // Proves that the instance was reused; without this the checks below would pass on any new
        // bubble.
        Assert.Same(bubble, again);
        Assert.Empty(again.AddScores);
        Assert.Empty(again.Barriers);
        Assert.Equal(new[] { BubbleBallColor.Orange }, again.Colors);
        Assert.False(again.IsDead);
    }

    [Fact]
    public void AFaultyShowCallbackIsLoggedAndDropped()
    {
        using var log = new LogCapture();
        var data = new BubbleData(BubbleType.Normal, 1, 1, BubbleBallColor.Red) { OnShowCallback = _ => throw new InvalidOperationException("callback fault") };

        var bubble = _rig.Place<BubbleCommon>(data);

        // The callback is cleared although it threw, and the fault reaches the log instead of the
        // caller of Place.
        Assert.Null(data.OnShowCallback);
        Assert.True(bubble.Available);
        Assert.True(log.Has(LogLevel.Error, "callback fault"));
    }
}
