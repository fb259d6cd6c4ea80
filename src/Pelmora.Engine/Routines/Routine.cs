using System.Collections;
using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Engine.Routines;

/// <summary>
/// A running routine: a stack of enumerators stepped by the scheduler. Yield null for the next
/// frame, a wait instruction, another enumerator (run nested, at once) or another routine (wait
/// for it to end). An exception ends the routine and is logged.
/// </summary>
public sealed class Routine
{
    private enum WaitKind
    {
        Start,
        NextFrame,
        GameTime,
        RealTime,
        EndOfFrame,
        Custom,
        Routine,
    }

    // The enumerator stepping now, and the ones it is nested in (most routines never nest: the
    // stack is made on the first nesting).
    private IEnumerator? _top;
    private Stack<IEnumerator>? _outer;
    private readonly EngineTime _time;
    private WaitKind _wait = WaitKind.Start;
    private long _yieldFrame;
    private long _endOfFrameDue;
    private double _target;
    private CustomYieldInstruction? _custom;
    private Routine? _awaited;

    internal Routine(IEnumerator body, Component? owner, EngineTime time)
    {
        _top = body;
        Owner = owner;
        _time = time;
    }

    /// <summary>The component that started it, or null for a service routine.</summary>
    public Component? Owner { get; private set; }

    /// <summary>The call a reused routine runs; set on the routines the scheduler keeps for <see cref="RoutineScheduler.Delay"/>.</summary>
    internal DelayedCall? Call { get; init; }

    /// <summary>Starts a finished routine over on its own call, for the scheduler that keeps it.</summary>
    internal void Reuse(Component owner)
    {
        _top = Call;
        Owner = owner;
        IsDone = false;
        _wait = WaitKind.Start;
        _yieldFrame = 0;
        _endOfFrameDue = 0;
        _target = 0;
    }

    /// <summary>True once it finished, failed or was stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Ends the routine; it never steps again.</summary>
    public void Stop()
    {
        IsDone = true;
        _top = null;
        _outer?.Clear();
        _custom = null;
        _awaited = null;
    }

    internal bool OwnerGone => Owner is not null && !Owner.IsAlive();

    internal bool Paused => Owner is not null && !Owner.GameObject.ActiveInHierarchy;

    internal bool WaitsForEndOfFrame => _wait == WaitKind.EndOfFrame;

    /// <summary>True when the wait is over in the routines stage of this frame.</summary>
    internal bool ReadyInFrame()
    {
        var frame = _time.FrameCount;
        const double Epsilon = 1e-6;
        switch (_wait)
        {
            case WaitKind.Start:
                return true;
            case WaitKind.NextFrame:
                return frame > _yieldFrame;
            case WaitKind.GameTime:
                return frame > _yieldFrame && _time.Time + Epsilon >= _target;
            case WaitKind.RealTime:
                return frame > _yieldFrame && _time.RealtimeSinceStartup + Epsilon >= _target;
            case WaitKind.Custom:
                if (frame <= _yieldFrame)
                {
                    return false;
                }

                try
                {
                    return !_custom!.KeepWaiting;
                }
                catch (Exception e)
                {
                    Log.Exception(e, "Routine wait condition");
                    Stop();
                    return false;
                }

            case WaitKind.Routine:
                return _awaited!.IsDone;
            default:
                return false;
        }
    }

    internal bool ReadyAtEndOfFrame() => _wait == WaitKind.EndOfFrame && _time.FrameCount >= _endOfFrameDue;

    /// <summary>Runs the routine up to its next wait.</summary>
    internal void Resume(bool inEndOfFramePass)
    {
        while (!IsDone)
        {
            var top = _top!;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, "Routine of " + (Owner?.GetType().Name ?? "service") + (Owner is null ? string.Empty : " on " + Owner.Name));
                Stop();
                return;
            }

            if (IsDone)
            {
                return;
            }

            if (!moved)
            {
                if (_outer is not { Count: > 0 })
                {
                    Stop();
                    return;
                }

                _top = _outer.Pop();
                continue;
            }

            _yieldFrame = _time.FrameCount;
            switch (top.Current)
            {
                case IEnumerator nested:
                    (_outer ??= new Stack<IEnumerator>()).Push(top);
                    _top = nested;
                    continue;
                case Routine other:
                    if (other.IsDone)
                    {
                        continue;
                    }

                    _awaited = other;
                    _wait = WaitKind.Routine;
                    return;
                case WaitForSeconds w:
                    _target = _time.Time + w.Seconds;
                    _wait = WaitKind.GameTime;
                    return;
                case WaitForSecondsRealtime w:
                    _target = _time.RealtimeSinceStartup + w.Seconds;
                    _wait = WaitKind.RealTime;
                    return;
                case WaitForEndOfFrame:
                    // Yielded at the end of a frame, it waits for the end of the next one.
                    _endOfFrameDue = inEndOfFramePass ? _time.FrameCount + 1 : _time.FrameCount;
                    _wait = WaitKind.EndOfFrame;
                    return;
                case CustomYieldInstruction custom:
                    _custom = custom;
                    _wait = WaitKind.Custom;
                    return;
                default:
                    // null and anything unknown: the next frame.
                    _wait = WaitKind.NextFrame;
                    return;
            }
        }
    }
}
