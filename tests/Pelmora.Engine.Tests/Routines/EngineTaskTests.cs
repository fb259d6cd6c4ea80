/*
 * Checks that async code started on an EngineLoop resumes on the loop's thread, in a fixed order
 * and by the engine's clock. StartTask runs a task up to its first await at once, in frame 0;
 * Frames then advances the loop and resumes whatever is due. Most tests record the frame number at
 * each resumption and compare the record afterwards. The rest cover cancellation, work posted from
 * another thread, faults, and calling an awaitable where there is no loop.
 */
using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Routines;

namespace Pelmora.Engine.Tests.Routines;

public class EngineTaskTests
{
    [Fact]
    public void ContinuationsRunOnTheLoopThreadInOrder()
    {
        var loop = new EngineLoop();
        var log = new List<string>();
        var thread = Environment.CurrentManagedThreadId;

        async Task Worker(string name)
        {
            log.Add(name + "0@" + loop.Time.FrameCount);
            await EngineTask.NextFrame();
            // A failure here faults the task, not the test; it then shows as missing entries in
            // the final list.
            Assert.Equal(thread, Environment.CurrentManagedThreadId);
            log.Add(name + "1@" + loop.Time.FrameCount);
            // Yield puts the rest behind work already due in this frame, so a2 follows b1 but
            // still belongs to frame 1.
            await Task.Yield();
            log.Add(name + "2@" + loop.Time.FrameCount);
        }

        loop.StartTask(() => Worker("a"));
        loop.StartTask(() => Worker("b"));
        loop.Frames(3);

        Assert.Equal(new[] { "a0@0", "b0@0", "a1@1", "b1@1", "a2@1", "b2@1" }, log);
    }

    [Fact]
    public void WaitsMadeAgainFromTheirContinuationsKeepTheirOrderBesideAConditionAndACancel()
    {
        var loop = new EngineLoop();
        var log = new List<string>();
        var open = false;
        using var cancel = new CancellationTokenSource();

        async Task Ticks(string name, int count)
        {
            for (var i = 0; i < count; i++)
            {
                await EngineTask.NextFrame();
                log.Add(name + loop.Time.FrameCount);
            }
        }

        async Task Gate()
        {
            await EngineTask.WaitUntil(() => open);
            log.Add("gate" + loop.Time.FrameCount);
        }

        async Task Cancelled()
        {
            try
            {
                await EngineTask.NextFrame(cancel.Token);
                log.Add("not cancelled");
            }
            catch (OperationCanceledException)
            {
                log.Add("cancelled" + loop.Time.FrameCount);
            }
        }

        loop.StartTask(() => Ticks("a", 3));
        loop.StartTask(Gate);
        loop.StartTask(Cancelled);
        loop.StartTask(() => Ticks("b", 2));
        // The cancel comes before the first frame, yet the waiter is not resumed inside this call:
        // it wakes in frame 1, in its place between a and b.
        cancel.Cancel();
        loop.Frames(2);
        open = true;
        loop.Frames(3);

        // The gate has waited since frame 0 and a's third wait was made only in frame 2, but a3 is
        // still expected ahead of gate3.
        Assert.Equal(new[] { "a1", "cancelled1", "b1", "a2", "b2", "a3", "gate3" }, log);
    }

    /// <summary>
    /// A frame advances the clock by 1/60 second, so one second takes 60 frames, or 6 at ten times
    /// the speed. Unscaled delays ignore the scale and finish even when it is 0.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 60)]
    [InlineData(10f, false, 6)]
    [InlineData(10f, true, 60)]
    [InlineData(0f, true, 60)]
    public void DelaysRunOnTheEngineClock(float scale, bool unscaled, long expectedFrame)
    {
        var loop = new EngineLoop();
        loop.Time.TimeScale = scale;
        long doneAt = -1;

        loop.StartTask(async () =>
        {
            await EngineTask.Delay(1f, unscaled);
            doneAt = loop.Time.FrameCount;
        });
        loop.Frames(120);

        Assert.Equal(expectedFrame, doneAt);
    }

    [Fact]
    public void WaitUntilCancellationAndPostedWork()
    {
        var loop = new EngineLoop();
        var flag = false;
        long metAt = -1;
        var cts = new CancellationTokenSource();
        Task? cancelled = null;
        var posted = new List<long>();

        loop.StartTask(async () =>
        {
            await EngineTask.WaitUntil(() => flag);
            metAt = loop.Time.FrameCount;
        });
        // The lambda both hands the task to the loop and keeps it in cancelled for the check
        // below.
        loop.StartTask(() => cancelled = EngineTask.Delay(100f, cancellationToken: cts.Token));
        var worker = new Thread(() => loop.Post(() => posted.Add(loop.Time.FrameCount)));
        worker.Start();
        // Joining makes sure the action is queued before the first frame, so it runs in frame 1
        // whatever the thread timing.
        worker.Join();

        loop.Frames(2);
        // Two frames have passed, so the condition is first seen true in frame 3.
        flag = true;
        cts.Cancel();
        loop.Frames(2);

        Assert.Equal(3, metAt);
        Assert.True(cancelled!.IsCanceled);
        Assert.Equal(new long[] { 1 }, posted);
    }

    [Fact]
    public void FaultsInTasksAndAsyncVoidAreLoggedAndTheLoopGoesOn()
    {
        using var log = new LogCapture();
        var loop = new EngineLoop();
        var frames = 0;

        async void FireAndForget()
        {
            await EngineTask.NextFrame();
            throw new InvalidOperationException("async-void-boom-0815");
        }

        loop.StartTask(async () =>
        {
            await EngineTask.NextFrame();
            throw new InvalidOperationException("task-boom-0815");
        });
        // An async void method has no task to carry its fault; the exception goes to the
        // synchronization context current when it started, so it is started from within the loop.
        loop.Post(FireAndForget);
        loop.StartTask(async () =>
        {
            while (true)
            {
                await EngineTask.NextFrame();
                frames++;
            }
        });
        loop.Frames(4);

        Assert.True(log.Has(LogLevel.Error, "task-boom-0815"));
        Assert.True(log.Has(LogLevel.Error, "async-void-boom-0815"));
        // The ticker resumes in all four frames, including those in which the other two throw.
        Assert.Equal(4, frames);
    }

    [Fact]
    public void EngineAwaitablesNeedALoop()
    {
        Exception? caught = null;
        // The braces make this a plain action, so the exception must come from the call itself,
        // not from an awaited task.
        var thread = new Thread(() => caught = Record.Exception(() => { _ = EngineTask.NextFrame(); }));
        // Thread.Start captures the caller's execution context. Suppressing the flow around it
        // keeps ambient values, such as a loop set by an earlier test, from reaching the new
        // thread.
        using (ExecutionContext.SuppressFlow())
        {
            thread.Start();
        }

        thread.Join();
        Assert.IsType<InvalidOperationException>(caught);
    }
}
