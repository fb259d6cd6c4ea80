using Pelmora.Engine.Animation;
using Pelmora.Engine.Diagnostics;

namespace Pelmora.Engine.Tweens;

/// <summary>
/// A handle to a running tween or sequence. Handles are small values: copy them freely, keep one
/// in a field, and test it later; once the tween has ended the handle is inert (every setter does
/// nothing, <see cref="IsActive"/> is false). The default handle stands for "no tween".
/// </summary>
public readonly struct Tween
{
    private readonly TweenCore? _core;
    private readonly int _version;

    internal Tween(TweenCore core)
    {
        _core = core;
        _version = core.Version;
    }

    internal TweenCore? Live => _core is not null && _core.Version == _version && !_core.Killed ? _core : null;

    internal TweenCore? Core => _core;

    internal int Version => _version;

    /// <summary>True while the tween exists: not yet completed and not killed.</summary>
    public bool IsActive => Live is not null;

    /// <summary>True while the tween is active and not paused.</summary>
    public bool IsPlaying => Live is { Paused: false, Completed: false };

    /// <summary>True once the tween has run to its end (also after it was recycled).</summary>
    public bool IsComplete =>
        _core is not null && (_core.Version == _version ? _core.Completed : _core.EndedVersion == _version && _core.EndedCompleted);

    /// <summary>Length of one loop in seconds, without the delay; 0 for an ended tween.</summary>
    public float Duration => Live?.Duration ?? 0f;

    /// <summary>Seconds run so far, the delay included.</summary>
    public float Elapsed => (float)(Live?.Position ?? 0d);

    /// <summary>This tween's own speed factor (1 normal); may be changed while it runs.</summary>
    public float TimeScale
    {
        get => Live?.TimeScale ?? 1f;
        set
        {
            if (Live is { } core)
            {
                core.TimeScale = value;
            }
        }
    }

    /// <summary>Sets one of the standard eases.</summary>
    public Tween SetEase(Ease ease)
    {
        if (Configurable() is { } core)
        {
            core.Ease = ease;
            core.Curve = null;
        }

        return this;
    }

    /// <summary>Eases by a curve evaluated over progress 0..1.</summary>
    public Tween SetEase(AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (Configurable() is { } core)
        {
            core.Curve = curve;
        }

        return this;
    }

    /// <summary>Waits this many seconds before the first loop.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Configurable() is { } core)
        {
            core.Delay = Math.Max(0f, seconds);
        }

        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1 for ever) in the given manner.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (Configurable() is { } core)
        {
            core.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            core.LoopType = loopType;
        }

        return this;
    }

    /// <summary>Tags the tween so it can be killed by id.</summary>
    public Tween SetId(object? id)
    {
        if (Live is { } core)
        {
            core.Id = id;
        }

        return this;
    }

    /// <summary>Names the object the tween acts on, so it can be killed by target.</summary>
    public Tween SetTarget(object? target)
    {
        if (Live is { } core)
        {
            core.Target = target ?? core.Target;
        }

        return this;
    }

    /// <summary>Treats the end value as an offset from the value at the start.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Configurable() is { } core)
        {
            SetRelativeOn(core, relative);
        }

        return this;
    }

    /// <summary>Plays from the given end value back to the current value.</summary>
    public Tween From()
    {
        if (Configurable() is { } core)
        {
            SetFromOn(core);
        }

        return this;
    }

    /// <summary>Chooses the frame update or the physics step.</summary>
    public Tween SetUpdate(TweenUpdate update)
    {
        if (Configurable() is { } core)
        {
            core.UpdateType = update;
        }

        return this;
    }

    /// <summary>Runs on real time, unaffected by the global time scale.</summary>
    public Tween SetIgnoreTimeScale(bool ignore = true)
    {
        if (Live is { } core)
        {
            core.IgnoreTimeScale = ignore;
        }

        return this;
    }

    /// <summary>Called after every update of the tween.</summary>
    public Tween OnUpdate(Action? callback)
    {
        if (Live is { } core)
        {
            core.OnUpdateAction = callback;
        }

        return this;
    }

    /// <summary>Called once when the tween reaches its end (also through <see cref="Complete"/>).</summary>
    public Tween OnComplete(Action? callback)
    {
        if (Live is { } core)
        {
            core.OnCompleteAction = callback;
        }

        return this;
    }

    /// <summary>Stops advancing until <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (Controllable() is { } core)
        {
            core.Paused = true;
        }
    }

    /// <summary>Resumes a paused tween.</summary>
    public void Play()
    {
        if (Controllable() is { } core)
        {
            core.Paused = false;
        }
    }

    /// <summary>Ends the tween; with <paramref name="complete"/> it first jumps to its end and fires its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (Controllable() is { } core)
        {
            core.Manager.Kill(core, complete);
        }
    }

    /// <summary>Jumps to the end, fires the completion and ends the tween.</summary>
    public void Complete()
    {
        if (Controllable() is { } core)
        {
            core.Manager.Kill(core, true);
        }
    }

    private TweenCore? Controllable()
    {
        var core = Live;
        if (core is { Nested: true })
        {
            Log.Warning("A tween inside a sequence is controlled by its sequence.");
            return null;
        }

        return core;
    }

    private TweenCore? Configurable()
    {
        var core = Live;
        if (core is { Started: true })
        {
            Log.Warning("A tween cannot be reconfigured once it has started.");
            return null;
        }

        return core;
    }

    private static void SetRelativeOn(TweenCore core, bool relative)
    {
        switch (core)
        {
            case ValueTweenCore<float, FloatOps> f: f.Relative = relative; break;
            case ValueTweenCore<int, IntOps> i: i.Relative = relative; break;
            case ValueTweenCore<System.Numerics.Vector2, Vector2Ops> v2: v2.Relative = relative; break;
            case ValueTweenCore<System.Numerics.Vector3, Vector3Ops> v3: v3.Relative = relative; break;
            case ValueTweenCore<System.Numerics.Vector4, Vector4Ops> v4: v4.Relative = relative; break;
        }
    }

    private static void SetFromOn(TweenCore core)
    {
        switch (core)
        {
            case ValueTweenCore<float, FloatOps> f: f.IsFrom = true; break;
            case ValueTweenCore<int, IntOps> i: i.IsFrom = true; break;
            case ValueTweenCore<System.Numerics.Vector2, Vector2Ops> v2: v2.IsFrom = true; break;
            case ValueTweenCore<System.Numerics.Vector3, Vector3Ops> v3: v3.IsFrom = true; break;
            case ValueTweenCore<System.Numerics.Vector4, Vector4Ops> v4: v4.IsFrom = true; break;
        }
    }
}
