/*
 * Runs tweens on a hand-stepped TweenManager and checks the values they write, the state of their
 * handles and their callbacks. Most tests tween the field _value through Linear, advance time with
 * Run and compare against a straight-line calculation. xUnit creates a new instance of the class
 * for each test case, so _manager and _value start fresh every time. The log is static and
 * outlives a test, which is why tests that add a sink remove it in a finally block.
 */
using System.Numerics;
using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Tweens;

namespace Pelmora.Engine.Tests.Tweens;

public class TweenTests
{
    private readonly TweenManager _manager = new();
    private float _value;

    /// <summary>
    /// The linear ease makes each expected value simple proportion: a quarter of the duration gives
    /// a quarter of the distance. Two tweens made here in one test would both write the same field.
    /// </summary>
    private Tween Linear(float end, float duration) =>
        _manager.To(() => _value, v => _value = v, end, duration).SetEase(Ease.Linear);

    /// <summary>
    /// With one-second loops, 1.25 s is a quarter into the second pass: Restart climbs from 0 again
    /// to 2.5, while Yoyo runs down from 10 to 7.5. At 2.25 s Yoyo is in its third pass, climbing
    /// again, hence 2.5.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1.25f, 2.5f)]
    [InlineData(LoopType.Yoyo, 1.25f, 7.5f)]
    [InlineData(LoopType.Yoyo, 2.25f, 2.5f)]
    public void LoopsRestartOrTurnBack(LoopType loopType, float at, float expected)
    {
        var tween = Linear(10f, 1f).SetLoops(3, loopType);
        _manager.Run(at);
        Assert.Equal(expected, _value, 3);
        // This passes the 3 s total. Three is an odd count, so the last Yoyo pass runs forward and
        // ends on 10, just as Restart does.
        _manager.Run(3f);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
        Assert.Equal(10f, _value, 3);
    }

    [Fact]
    public void InfiniteLoopsRunUntilKilledAndDelayWaits()
    {
        var tween = Linear(10f, 1f).SetLoops(-1).SetDelay(0.5f);
        _manager.Run(0.4f);
        Assert.Equal(0f, _value);
        // The clock now stands at 100.75 s. Less the 0.5 s delay that is 100 whole loops and a
        // quarter, so the value is 2.5; the check allows two decimals because over ten thousand
        // float steps add up.
        _manager.Run(100.35f);
        Assert.True(tween.IsPlaying);
        Assert.Equal(2.5f, _value, 2);
        tween.Kill();
        Assert.False(tween.IsActive);
        // A killed endless tween is inactive but does not count as complete.
        Assert.False(tween.IsComplete);
    }

    [Fact]
    public void KillLeavesTheValueWhileKillWithCompleteFinishesAndCallsBackOnce()
    {
        var completions = 0;
        var other = 0f;
        var kept = Linear(10f, 1f).OnComplete(() => completions++);
        var finished = _manager.To(() => other, v => other = v, 4f, 1f).OnComplete(() => completions++);
        _manager.Run(0.5f);

        kept.Kill();
        finished.Kill(complete: true);
        // The repeated kill must do nothing. Only the first one jumps to the end value and runs
        // the callback, and the plain kill of the other tween runs none, so the count stays at 1.
        finished.Kill(complete: true);
        _manager.Run(1f);

        Assert.Equal(5f, _value, 3);
        Assert.Equal(4f, other);
        Assert.Equal(1, completions);
        Assert.True(finished.IsComplete);
        Assert.False(kept.IsComplete);
    }

    [Fact]
    public void StaleHandleDoesNotSteerTheTweenThatReusedItsSlot()
    {
        var first = Linear(1f, 0.1f);
        // Runs past the 0.1 s duration so that the first tween ends and gives up its slot before
        // the second is made.
        _manager.Run(0.2f);
        var second = Linear(5f, 1f);

        // Both calls go through the outdated handle. If the kill got through, the second tween
        // would stop; if the delay did, it could not reach 5 within the one second that follows.
        first.Kill(complete: true);
        first.SetDelay(3f);

        Assert.True(first.IsComplete);
        Assert.False(first.IsActive);
        Assert.True(second.IsPlaying);
        _manager.Run(1f);
        Assert.Equal(5f, _value, 3);
    }

    [Fact]
    public void KillByIdAndByTargetReachOnlyTheirTweens()
    {
        var owner = new object();
        float a = 0, b = 0, c = 0;
        var byId = _manager.To(() => a, v => a = v, 1f, 1f).SetId("shake");
        // This overload carries a target object, which KillByTarget matches on; the other tweens
        // are made without one. Both kill methods return how many tweens they ended.
        var byTarget = _manager.To(owner, static _ => 0f, (_, v) => { }, 1f, 1f);
        var untouched = _manager.To(() => c, v => c = v, 1f, 1f);

        Assert.Equal(1, _manager.KillById("shake"));
        Assert.Equal(1, _manager.KillByTarget(owner));
        Assert.False(byId.IsActive);
        Assert.False(byTarget.IsActive);
        Assert.True(untouched.IsActive);
        _ = b;
    }

    [Fact]
    public void ScaledTweensFollowTheTimeScaleAndUnscaledOnesDoNot()
    {
        float scaled = 0, unscaled = 0;
        _manager.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        _manager.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetIgnoreTimeScale();

        // Ten frames of 0.01 s make 0.1 s unscaled, but 1 s once multiplied by the time scale of
        // 10. One tween therefore finishes while the other is a tenth of the way.
        _manager.Run(0.1f, step: 0.01f, timeScale: 10f);

        Assert.Equal(1f, scaled, 3);
        Assert.Equal(0.1f, unscaled, 3);
    }

    [Fact]
    public void PhysicsStepTweensAdvanceOnlyInTheFixedStep()
    {
        var tween = Linear(10f, 1f).SetUpdate(TweenUpdate.Physics);
        // Run ticks the Tweens stage only, so half a second of it must leave a physics tween at 0.
        // The single FixedStep tick below then moves it by 0.25 s, to 2.5.
        _manager.Run(0.5f);
        Assert.Equal(0f, _value);
        _manager.Tick(FrameStage.FixedStep, TweenTestKit.Frame(0.25f));
        Assert.Equal(2.5f, _value, 3);
        Assert.True(tween.IsPlaying);
    }

    [Fact]
    public void OwnTimeScaleCanSpeedARunningTweenUp()
    {
        var tween = Linear(10f, 2f);
        _manager.Run(0.5f);
        // 1.5 s of the 2 s duration remain. At ten times the speed that takes 0.15 s, which the
        // 0.16 s run just covers.
        tween.TimeScale = 10f;
        _manager.Run(0.16f);
        Assert.Equal(10f, _value, 3);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void FromAndRelativeStartWhereAsked()
    {
        var position = new Vector3(1f, 1f, 0f);
        // The end value is an offset here: (1, 1, 0) plus (2, 0, 0) ends at (3, 1, 0), with X at 2
        // halfway.
        _manager.To(() => position, v => position = v, new Vector3(2f, 0f, 0f), 1f).SetEase(Ease.Linear).SetRelative();
        _value = 3f;
        // From swaps the direction: the tween starts at 7 and ends at the 3 that _value held
        // beforehand, passing 5 at half time.
        Linear(7f, 1f).From();

        _manager.Run(0.5f);
        Assert.Equal(5f, _value, 3);
        Assert.Equal(2f, position.X, 3);
        _manager.Run(0.5f);
        Assert.Equal(3f, _value, 3);
        Assert.Equal(new Vector3(3f, 1f, 0f), position);
    }

    /// <summary>
    /// Fast turns by the smallest signed angle and does not wrap the result: 350 to 10 is +20 and
    /// ends at 370, 10 to 350 is -20 and ends at -10, and 720 equals 0, so nothing moves. FullTurn
    /// keeps the whole 720.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, RotateMode.Fast, 370f)]
    [InlineData(10f, 350f, RotateMode.Fast, -10f)]
    [InlineData(0f, 720f, RotateMode.FullTurn, 720f)]
    [InlineData(0f, 720f, RotateMode.Fast, 0f)]
    public void RotationTakesTheShortWayUnlessFullTurnsAreAsked(float from, float to, RotateMode mode, float end)
    {
        _value = from;
        var halfway = 0f;
        _manager.Rotate(() => _value, v => _value = v, to, 1f, mode).SetEase(Ease.Linear);
        // Sampling halfway shows the path taken and not just the end: from 350 to 370 the midpoint
        // must be 360.
        _manager.Run(0.5f);
        halfway = _value;
        _manager.Run(0.6f);
        Assert.Equal(end, _value, 3);
        Assert.Equal((from + end) / 2f, halfway, 3);
    }

    [Fact]
    public void IntAndColourTweensInterpolate()
    {
        var count = 0;
        var colour = new Vector4(1f, 1f, 1f, 1f);
        _manager.To(() => count, v => count = v, 10, 1f).SetEase(Ease.Linear);
        _manager.To(() => colour, v => colour = v, new Vector4(1f, 1f, 1f, 0f), 1f).SetEase(Ease.Linear);
        _manager.Run(0.26f);
        // At 0.26 s the raw value is 2.6, so getting 3 shows that integers are rounded to the
        // nearest and not cut off.
        Assert.Equal(3, count);
        Assert.Equal(0.74f, colour.W, 3);
    }

    [Fact]
    public void ThrowingCallbackIsLoggedAndOthersGoOn()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var other = 0f;
            // This callback throws at 0.1 s, inside a tick. The exception must not leave the
            // manager, or the second tween would never reach its end at 0.2 s.
            Linear(1f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
            _manager.To(() => other, v => other = v, 1f, 0.2f);
            _manager.Run(0.3f);
            Assert.Equal(1f, other);
            Assert.Equal(1f, _value);
            Assert.True(sink.Contains(LogLevel.Error, "boom"));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void ThrowingSetterKillsOnlyThatTween()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            // The setter throws on its first write, which must end this tween alone while its
            // neighbour keeps running.
            var broken = _manager.To(() => 0f, _ => throw new ObjectDisposedException("target"), 1f, 1f);
            var fine = Linear(1f, 1f);
            _manager.Run(0.2f);
            Assert.False(broken.IsActive);
            Assert.True(fine.IsActive);
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void SteadyStateUpdateAllocatesNothing()
    {
        var values = new float[1000];
        var target = new object();
        for (var i = 0; i < values.Length; i++)
        {
            // Each closure needs its own copy. Captured directly, the loop variable would be
            // shared by all of them and stand at 1000 after the loop, outside the array.
            var index = i;
            _manager.To(target, static _ => 0f, (_, v) => values[index] = v, 1f, 1000f).SetLoops(-1, LoopType.Yoyo);
        }

        var sequence = _manager.Sequence();
        sequence.Append(Linear(5f, 500f)).Join(_manager.Path(() => Vector3.Zero, _ => { }, [Vector3.One, Vector3.UnitX], 500f, PathType.CatmullRom));
        // Warms up first, so that one-time costs such as tween start-up fall before the
        // measurement. The long durations and endless loops keep any tween from finishing while it
        // is measured.
        _manager.Run(0.1f);

        // The counter covers the current thread only, so tests running in parallel do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _manager.Run(1f, step: 1f / 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
