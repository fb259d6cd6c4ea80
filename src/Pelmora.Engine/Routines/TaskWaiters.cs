/*
 * Holds the waits behind the engine's awaitable tasks and completes them on the loop's frame
 * clock. Add records a waiter with its start frame, target time and optional condition, and hands
 * back the task of its completion source. Step, run once a frame, collects the due waiters, takes
 * them off the pending list and only then completes them, because a continuation may call Add
 * again. The lists and the pool have no lock, so Add and Step must share a thread.
 */
using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;

namespace Pelmora.Engine.Routines;

/// <summary>The pending engine awaitables of a loop, completed in the routines stage in the order they were made.</summary>
internal sealed class TaskWaiters
{
    private sealed class Waiter
    {
        public TaskCompletionSource Source = null!;
        public long Frame;
        public double Target;
        public bool Unscaled;
        public Func<bool>? Condition;
        public CancellationToken Token;
    }

    private readonly EngineLoop _loop;
    private readonly List<Waiter> _waiters = new();
    private readonly List<Waiter> _due = new();

    // Waiters whose task is completed, for the next waits (async code waiting frame after frame).
    private readonly Stack<Waiter> _spare = new();

    public TaskWaiters(EngineLoop loop) => _loop = loop;

    public Task Add(double seconds, bool unscaled, Func<bool>? condition, CancellationToken token)
    {
        var time = _loop.Time;
        // Made without RunContinuationsAsynchronously, so awaiting code can resume inside Step.
        var source = new TaskCompletionSource();
        if (token.IsCancellationRequested)
        {
            source.SetCanceled(token);
            return source.Task;
        }

        var waiter = _spare.TryPop(out var spare) ? spare : new Waiter();
        waiter.Source = source;
        waiter.Frame = time.FrameCount;
        waiter.Unscaled = unscaled;
        // With 0 seconds the target is already reached, so only the frame check in Step holds the
        // waiter back.
        waiter.Target = (unscaled ? time.RealtimeSinceStartup : time.Time) + seconds;
        waiter.Condition = condition;
        waiter.Token = token;
        _waiters.Add(waiter);
        return source.Task;
    }

    public void Step()
    {
        if (_waiters.Count == 0)
        {
            return;
        }

        var time = _loop.Time;
        const double Epsilon = 1e-6;
        for (var i = 0; i < _waiters.Count; i++)
        {
            var w = _waiters[i];
            // A wait made in frame 10 can complete in frame 11 at the earliest, whereas a
            // cancelled one is due at once.
            if (w.Token.IsCancellationRequested || time.FrameCount <= w.Frame)
            {
                if (w.Token.IsCancellationRequested)
                {
                    _due.Add(w);
                }

                continue;
            }

            var now = w.Unscaled ? time.RealtimeSinceStartup : time.Time;
            // The tolerance absorbs rounding: a target of 2.5 passes at 2.4999995.
            if (now + Epsilon < w.Target)
            {
                continue;
            }

            _due.Add(w);
        }

        foreach (var w in _due)
        {
            _waiters.Remove(w);
        }

        // Completing runs continuations inline on this thread; they may add waiters, which wait a frame.
        // A waiter is spared before its task completes: the continuation may wait again at once.
        foreach (var w in _due)
        {
            var source = w.Source;
            // Read again because a continuation run earlier in this loop may have cancelled the
            // token.
            if (w.Token.IsCancellationRequested)
            {
                var token = w.Token;
                Spare(w);
                source.TrySetCanceled(token);
                continue;
            }

            if (w.Condition is null)
            {
                Spare(w);
                source.TrySetResult();
                continue;
            }

            bool met;
            try
            {
                met = w.Condition();
            }
            catch (Exception e)
            {
                Log.Exception(e, "Task wait condition");
                Spare(w);
                source.TrySetException(e);
                continue;
            }

            if (met)
            {
                Spare(w);
                source.TrySetResult();
            }
            else
            {
                // Frame and Target are unchanged, so the condition is polled again next frame.
                _waiters.Add(w);
            }
        }

        _due.Clear();
    }

    /// <summary>
    /// Drops the references so the pool keeps no task or closure alive. Callers copy the source and
    /// token first, since this wipes them.
    /// </summary>
    private void Spare(Waiter w)
    {
        w.Source = null!;
        w.Condition = null;
        w.Token = default;
        _spare.Push(w);
    }
}
