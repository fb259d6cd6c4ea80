using System.Collections;
using Pelmora.Engine.Core;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Engine.Routines;

/// <summary>
/// Runs routines once a frame in the routines stage (and end-of-frame waits after drawing), in
/// the order they were started. Routines owned by a component pause while its node is inactive
/// and end when the component or its node is destroyed.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly EngineTime _time;
    private readonly List<Routine> _routines = new(64);
    private readonly Stack<Routine> _reusable = new();

    internal RoutineScheduler(EngineTime time) => _time = time;

    /// <summary>Routines not yet finished.</summary>
    public int Count => _routines.Count(r => !r.IsDone);

    /// <summary>Starts a routine; its first step runs now unless its owner's node is inactive.</summary>
    public Routine Start(IEnumerator body, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (owner is not null && !owner.IsAlive())
        {
            throw new InvalidOperationException("Cannot start a routine on a destroyed component: " + owner.GetType().Name);
        }

        var routine = new Routine(body, owner, _time);
        _routines.Add(routine);
        if (!routine.Paused)
        {
            routine.Resume(inEndOfFramePass: false);
        }

        return routine;
    }

    /// <summary>Calls the action once after the given seconds (game time, or real time when unscaled).</summary>
    public Routine After(float seconds, Action action, bool unscaled = false, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(action);
        return Start(AfterBody(seconds, action, unscaled), owner);
    }

    /// <summary>
    /// Calls back with the owner after the given seconds of game time, as a routine of the owner
    /// that waited them would: at once for none, else in the routines stage; paused and ended with
    /// the owner. No handle is given, so the routine is kept for the next call: a delay every
    /// bursting bubble takes costs nothing once warm. The callback should be static (no closure).
    /// </summary>
    public void Delay(float seconds, Action<Component> callback, Component owner)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ArgumentNullException.ThrowIfNull(owner);
        if (!owner.IsAlive())
        {
            throw new InvalidOperationException("Cannot start a routine on a destroyed component: " + owner.GetType().Name);
        }

        if (!_reusable.TryPop(out var routine))
        {
            var call = new DelayedCall();
            routine = new Routine(call, owner, _time) { Call = call };
        }

        routine.Call!.Set(seconds, callback, owner);
        routine.Reuse(owner);
        _routines.Add(routine);
        if (!routine.Paused)
        {
            routine.Resume(inEndOfFramePass: false);
        }
    }

    /// <summary>Calls the action every interval seconds until the routine is stopped.</summary>
    public Routine Every(float interval, Action action, bool unscaled = false, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!(interval > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(interval), "Interval must be above 0");
        }

        return Start(EveryBody(interval, action, unscaled), owner);
    }

    /// <summary>Stops every routine started for the owner.</summary>
    public void StopAll(Component owner)
    {
        foreach (var r in _routines)
        {
            if (ReferenceEquals(r.Owner, owner))
            {
                r.Stop();
            }
        }
    }

    internal void Step()
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone)
            {
                continue;
            }

            if (r.OwnerGone)
            {
                r.Stop();
                continue;
            }

            if (!r.Paused && r.ReadyInFrame() && !r.IsDone)
            {
                r.Resume(inEndOfFramePass: false);
            }
        }

        // The finished are dropped in order; the scheduler's own delays are kept for reuse.
        var kept = 0;
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (!r.IsDone)
            {
                _routines[kept++] = r;
            }
            else if (r.Call is not null)
            {
                r.Call.Clear();
                _reusable.Push(r);
            }
        }

        _routines.RemoveRange(kept, _routines.Count - kept);
    }

    internal void EndOfFrame()
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone || !r.WaitsForEndOfFrame)
            {
                continue;
            }

            if (r.OwnerGone)
            {
                r.Stop();
                continue;
            }

            if (!r.Paused && r.ReadyAtEndOfFrame())
            {
                r.Resume(inEndOfFramePass: true);
            }
        }
    }

    private static IEnumerator AfterBody(float seconds, Action action, bool unscaled)
    {
        yield return unscaled ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);
        action();
    }

    private static IEnumerator EveryBody(float interval, Action action, bool unscaled)
    {
        object wait = unscaled ? new WaitForSecondsRealtime(interval) : new WaitForSeconds(interval);
        while (true)
        {
            yield return wait;
            action();
        }
    }
}
