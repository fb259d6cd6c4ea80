/*
 * Checks coroutines and timers that a loop runs on behalf of components. StartCoroutine runs a
 * routine up to its first yield at once, so records begin at frame 0, and Frames then steps it as
 * its waits allow. Tests write frame numbers or names into lists and compare those afterwards. A
 * routine or delay depends on its owner's node: it pauses while the node is inactive and ends when
 * the node is destroyed. Frames last 1/60 second, which is where expected numbers such as 60, 30
 * and 6 come from.
 */
using System.Collections;
using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Routines;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Engine.Tests.Routines;

public class RoutineTests
{
    private sealed class Host : Component
    {
    }

    /// <summary>
    /// The loop must be made before the node, which names no scene and so joins the one of the loop
    /// just built.
    /// </summary>
    private static (EngineLoop Loop, Host Host) Make()
    {
        var loop = new EngineLoop();
        var host = new GameObject("host").AddComponent<Host>();
        return (loop, host);
    }

    /// <summary>
    /// Has no end of its own, so a gap or a stop in ticks comes from the loop or the owner, not
    /// from this routine.
    /// </summary>
    private static IEnumerator Count(List<long> ticks, EngineLoop loop)
    {
        while (true)
        {
            ticks.Add(loop.Time.FrameCount);
            yield return null;
        }
    }

    [Fact]
    public void FirstStepRunsAtOnceThenOncePerFrame()
    {
        var (loop, host) = Make();
        var ticks = new List<long>();

        host.StartCoroutine(Count(ticks, loop));
        Assert.Equal(new long[] { 0 }, ticks);
        loop.Frames(3);

        Assert.Equal(new long[] { 0, 1, 2, 3 }, ticks);
    }

    [Fact]
    public void RoutineOfADestroyedNodeStopsAndOfAnInactiveNodePauses()
    {
        var (loop, host) = Make();
        var ticks = new List<long>();
        host.StartCoroutine(Count(ticks, loop));

        loop.Frames(1);
        host.GameObject.SetActive(false);
        loop.Frames(2);
        host.GameObject.SetActive(true);
        loop.Frames(1);
        EngineObject.Destroy(host.GameObject);
        loop.Frames(3);

        // Frames 2 and 3 are paused; the frame of the destroy still runs it, later frames never.
        Assert.Equal(new long[] { 0, 1, 4, 5 }, ticks);
        // Ended routines are dropped from the service, not just skipped.
        Assert.Equal(0, loop.Routines.Count);
    }

    [Fact]
    public void StopCoroutineAndStopAllEndRoutines()
    {
        var (loop, host) = Make();
        var a = new List<long>();
        var b = new List<long>();
        var ra = host.StartCoroutine(Count(a, loop));
        host.StartCoroutine(Count(b, loop));

        host.StopCoroutine(ra);
        loop.Frames(1);
        // Routine b has run in frames 0 and 1 by now; the frame after this must add nothing to it.
        host.StopAllCoroutines();
        loop.Frames(1);

        Assert.True(ra.IsDone);
        Assert.Equal(new long[] { 0 }, a);
        Assert.Equal(new long[] { 0, 1 }, b);
    }

    /// <summary>
    /// Takes the wait as a plain object, so one routine serves both the scaled and the realtime
    /// wait.
    /// </summary>
    private static IEnumerator WaitThenMark(object wait, Action mark)
    {
        yield return wait;
        mark();
    }

    /// <summary>
    /// One second is 60 frames at normal speed. Ten times the speed cuts the scaled wait to 6
    /// frames and leaves the realtime one at 60.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 60)]
    [InlineData(10f, false, 6)]
    [InlineData(1f, true, 60)]
    [InlineData(10f, true, 60)]
    public void ScaledWaitsObeyTimeScaleAndRealtimeWaitsDoNot(float scale, bool realtime, int expectedFrame)
    {
        var (loop, host) = Make();
        loop.Time.TimeScale = scale;
        long doneAt = -1;
        object wait = realtime ? new WaitForSecondsRealtime(1f) : new WaitForSeconds(1f);

        host.StartCoroutine(WaitThenMark(wait, () => doneAt = loop.Time.FrameCount));
        loop.Frames(120);

        Assert.Equal(expectedFrame, doneAt);
    }

    [Fact]
    public void NestedRoutinesRunInlineAndWaitingOnAnotherRoutineResumesAfterIt()
    {
        var (loop, host) = Make();
        var log = new List<string>();

        IEnumerator Inner(string name, int frames)
        {
            log.Add(name + "+" + loop.Time.FrameCount);
            for (var i = 0; i < frames; i++)
            {
                yield return null;
            }

            log.Add(name + "-" + loop.Time.FrameCount);
        }

        IEnumerator Outer()
        {
            // Yielding the enumerator itself runs it inside this routine: a starts in frame 0,
            // ends in frame 2, and b starts in that same frame.
            yield return Inner("a", 2);
            var other = host.StartCoroutine(Inner("b", 1));
            // This routine is started separately and only waited on. It ends in frame 3, after
            // which the WaitUntil holds the outer one until frame 6.
            yield return other;
            yield return new WaitUntil(() => loop.Time.FrameCount >= 6);
            log.Add("outer-" + loop.Time.FrameCount);
        }

        host.StartCoroutine(Outer());
        loop.Frames(8);

        Assert.Equal(new[] { "a+0", "a-2", "b+2", "b-3", "outer-6" }, log);
    }

    [Fact]
    public void EndOfFrameWaitResumesAfterTheFramesOtherWork()
    {
        var (loop, host) = Make();
        var log = new List<string>();
        var system = new RecordingSystem(log);
        loop.AddSystem(system, FrameStage.Particles);

        IEnumerator Body()
        {
            yield return null;
            log.Add("routine");
            yield return WaitForEndOfFrame.Instance;
            log.Add("end-of-frame");
            // Asked for at the end of frame 1, this wait is not met by that same moment but by the
            // end of frame 2, so Particles is logged once more in between.
            yield return WaitForEndOfFrame.Instance;
            log.Add("next-end");
        }

        host.StartCoroutine(Body());
        loop.Frames(2);

        Assert.Equal(new[] { "routine", "Particles", "end-of-frame", "Particles", "next-end" }, log);
    }

    private sealed class RecordingSystem : IFrameSystem
    {
        private readonly List<string> _log;

        public RecordingSystem(List<string> log) => _log = log;

        public void Tick(FrameStage stage, in FrameTime time) => _log.Add(stage.ToString());
    }

    [Fact]
    public void ExceptionInARoutineIsLoggedWithItsStackAndTheLoopGoesOn()
    {
        using var log = new LogCapture();
        var (loop, host) = Make();
        var ticks = new List<long>();

        IEnumerator Boom()
        {
            // The yield moves the throw to frame 1, where the loop is stepping the routine,
            // instead of inside StartCoroutine.
            yield return null;
            throw new InvalidOperationException("routine-boom-4711");
        }

        var bad = host.StartCoroutine(Boom());
        host.StartCoroutine(Count(ticks, loop));
        loop.Frames(3);

        Assert.True(bad.IsDone);
        Assert.True(log.Has(LogLevel.Error, "routine-boom-4711"));
        // Boom is nested in this test, so the test's name appears in the stack trace; finding it
        // shows that the stack was logged as well as the message.
        Assert.True(log.Has(LogLevel.Error, nameof(ExceptionInARoutineIsLoggedWithItsStackAndTheLoopGoesOn)));
        Assert.Equal(new long[] { 0, 1, 2, 3 }, ticks);
    }

    [Fact]
    public void ServiceTimersFireAfterAndEvery()
    {
        var loop = new EngineLoop();
        var after = new List<long>();
        var every = new List<long>();

        loop.Routines.After(0.5f, () => after.Add(loop.Time.FrameCount));
        var repeat = loop.Routines.Every(0.25f, () => every.Add(loop.Time.FrameCount));
        loop.Frames(60);
        // Stopped right after the call in frame 60; left running, it would fire again in frames 75
        // and 90.
        repeat.Stop();
        loop.Frames(30);

        Assert.Equal(new long[] { 30 }, after);
        Assert.Equal(new long[] { 15, 30, 45, 60 }, every);
    }
    private sealed class Recorder : Component
    {
        public readonly List<string> Log = new();
    }

    /// <summary>
    /// Captures nothing and finds both the log and the loop through the component passed in, so one
    /// delegate serves every test and recorder.
    /// </summary>
    private static readonly Action<Component> s_recordDelay = static c =>
    {
        var r = (Recorder)c;
        r.Log.Add("delay " + r.GameObject.Scene.Loop!.Time.FrameCount);
    };

    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(0.35f)]
    [InlineData(1f)]
    public void ADelayCallsBackWhenARoutineWaitingAsLongWouldAndInItsOrder(float seconds)
    {
        var loop = new EngineLoop();
        var recorder = new GameObject("recorder").AddComponent<Recorder>();
        IEnumerator Waiting(string name)
        {
            // With zero seconds there is no yield, so the routine finishes inside StartCoroutine,
            // in frame 0.
            if (seconds > 0f)
            {
                yield return new WaitForSeconds(seconds);
            }

            recorder.Log.Add(name + " " + loop.Time.FrameCount);
        }

        void Routine(string name) => recorder.StartCoroutine(Waiting(name));

        Routine("before");
        // Started between two routines that wait equally long, the delay must call back between
        // them; for zero seconds that means within this very call.
        loop.Routines.Delay(seconds, s_recordDelay, recorder);
        Routine("after");
        loop.Frames(90);

        // The first routine's frame is the yardstick, so the test fixes the agreement and the
        // order, not the frame number.
        var frame = recorder.Log[0].Split(' ')[1];
        Assert.Equal(new[] { "before " + frame, "delay " + frame, "after " + frame }, recorder.Log);
    }

    [Fact]
    public void ADelayPausesWithItsOwnersNodeAndEndsWithIt()
    {
        var loop = new EngineLoop();
        var paused = new GameObject("paused").AddComponent<Recorder>();
        var gone = new GameObject("gone").AddComponent<Recorder>();
        loop.Routines.Delay(0.5f, s_recordDelay, paused);
        loop.Routines.Delay(0.5f, s_recordDelay, gone);

        paused.GameObject.SetActive(false);
        loop.Frames(10);
        // Frame 10 is well before the delay falls due in frame 30, so the callback must not come.
        EngineObject.Destroy(gone.GameObject);
        loop.Frames(50);
        // The delay fell due in frame 30 while the node was inactive. Only the callback was held
        // back, not the clock, so it comes in frame 61, the first active one, and not 30 frames
        // later.
        paused.GameObject.SetActive(true);
        loop.Frames(60);

        Assert.Equal(new[] { "delay 61" }, paused.Log);
        Assert.Empty(gone.Log);
    }

    [Fact]
    public void AFinishedDelayIsReusedSoAWarmOneAllocatesNothing()
    {
        var loop = new EngineLoop();
        var recorder = new GameObject("recorder").AddComponent<Recorder>();
        Action<Component> quiet = static _ => { };
        // Two delays at once warm the pool; both have ended after 30 frames, leaving instances for
        // the measured pass to reuse.
        loop.Routines.Delay(0.2f, quiet, recorder);
        loop.Routines.Delay(0.1f, quiet, recorder);
        loop.Frames(30);

        // The counter covers this thread alone, which is enough because Frames runs the loop on
        // the calling thread. The difference also includes anything those 30 frames allocate.
        var before = GC.GetAllocatedBytesForCurrentThread();
        loop.Routines.Delay(0.2f, quiet, recorder);
        loop.Routines.Delay(0f, quiet, recorder);
        loop.Frames(30);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, loop.Routines.Count);
    }
}
