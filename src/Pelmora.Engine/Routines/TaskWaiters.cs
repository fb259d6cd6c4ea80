using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;

namespace Pelmora.Engine.Routines;

/// <summary>The pending engine awaitables of a loop, completed in the routines stage in the order they were made.</summary>
internal sealed class TaskWaiters
{
    private sealed class Waiter
    {
        public required TaskCompletionSource Source;
        public long Frame;
        public double Target;
        public bool Unscaled;
        public Func<bool>? Condition;
        public CancellationToken Token;
    }

    private readonly EngineLoop _loop;
    private readonly List<Waiter> _waiters = new();
    private readonly List<Waiter> _due = new();

    public TaskWaiters(EngineLoop loop) => _loop = loop;

    public Task Add(double seconds, bool unscaled, Func<bool>? condition, CancellationToken token)
    {
        var time = _loop.Time;
        var waiter = new Waiter
        {
            Source = new TaskCompletionSource(),
            Frame = time.FrameCount,
            Unscaled = unscaled,
            Target = (unscaled ? time.RealtimeSinceStartup : time.Time) + seconds,
            Condition = condition,
            Token = token,
        };
        if (token.IsCancellationRequested)
        {
            waiter.Source.SetCanceled(token);
            return waiter.Source.Task;
        }

        _waiters.Add(waiter);
        return waiter.Source.Task;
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
            if (w.Token.IsCancellationRequested || time.FrameCount <= w.Frame)
            {
                if (w.Token.IsCancellationRequested)
                {
                    _due.Add(w);
                }

                continue;
            }

            var now = w.Unscaled ? time.RealtimeSinceStartup : time.Time;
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
        foreach (var w in _due)
        {
            if (w.Token.IsCancellationRequested)
            {
                w.Source.TrySetCanceled(w.Token);
                continue;
            }

            if (w.Condition is null)
            {
                w.Source.TrySetResult();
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
                w.Source.TrySetException(e);
                continue;
            }

            if (met)
            {
                w.Source.TrySetResult();
            }
            else
            {
                _waiters.Add(w);
            }
        }

        _due.Clear();
    }
}
