using Pelmora.Engine.Animation;

namespace Pelmora.Engine.Tweens;

/// <summary>
/// A handle to a sequence: tweens and callbacks laid on one timeline. Build it before it starts
/// (the next tween update); it converts to <see cref="Tween"/> for queries, kills and nesting.
/// </summary>
public readonly struct Sequence
{
    private readonly Tween _tween;

    internal Sequence(SequenceCore core) => _tween = new Tween(core);

    /// <summary>The sequence as a plain tween handle.</summary>
    public static implicit operator Tween(Sequence sequence) => sequence._tween;

    /// <summary>True while the sequence runs (not completed, not killed).</summary>
    public bool IsActive => _tween.IsActive;

    /// <summary>True while active and not paused.</summary>
    public bool IsPlaying => _tween.IsPlaying;

    /// <summary>True once the sequence has run to its end.</summary>
    public bool IsComplete => _tween.IsComplete;

    /// <summary>Length of one loop of the timeline in seconds.</summary>
    public float Duration => _tween.Duration;

    /// <summary>Puts a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        if (Building() is { } core)
        {
            core.Add(core.Duration, core.Manager.Adopt(core, tween), null);
        }

        return this;
    }

    /// <summary>Starts a tween together with the one added last.</summary>
    public Sequence Join(Tween tween)
    {
        if (Building() is { } core)
        {
            core.Add(core.LastStart, core.Manager.Adopt(core, tween), null);
        }

        return this;
    }

    /// <summary>Puts a tween at a given time of the timeline.</summary>
    public Sequence Insert(float atSeconds, Tween tween)
    {
        if (Building() is { } core)
        {
            core.Add(Math.Max(0f, atSeconds), core.Manager.Adopt(core, tween), null);
        }

        return this;
    }

    /// <summary>Adds a pause at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (Building() is { } core)
        {
            core.ExtendTo(core.Duration + Math.Max(0f, seconds));
        }

        return this;
    }

    /// <summary>Adds a pause at the start, moving everything later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (Building() is { } core)
        {
            core.Prepend(Math.Max(0f, seconds));
        }

        return this;
    }

    /// <summary>Calls back when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Building() is { } core)
        {
            core.Add(core.Duration, null, callback);
        }

        return this;
    }

    /// <summary>Waits before the first loop.</summary>
    public Sequence SetDelay(float seconds)
    {
        _tween.SetDelay(seconds);
        return this;
    }

    /// <summary>Plays the timeline several times (-1 for ever).</summary>
    public Sequence SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        _tween.SetLoops(loops, loopType);
        return this;
    }

    /// <summary>Eases the sequence's own time (linear by default).</summary>
    public Sequence SetEase(Ease ease)
    {
        _tween.SetEase(ease);
        return this;
    }

    /// <summary>Eases the sequence's own time by a curve.</summary>
    public Sequence SetEase(AnimationCurve curve)
    {
        _tween.SetEase(curve);
        return this;
    }

    /// <summary>Tags the sequence for kills by id.</summary>
    public Sequence SetId(object? id)
    {
        _tween.SetId(id);
        return this;
    }

    /// <summary>Names the object the sequence acts on.</summary>
    public Sequence SetTarget(object? target)
    {
        _tween.SetTarget(target);
        return this;
    }

    /// <summary>Chooses the frame update or the physics step.</summary>
    public Sequence SetUpdate(TweenUpdate update)
    {
        _tween.SetUpdate(update);
        return this;
    }

    /// <summary>Runs on real time.</summary>
    public Sequence SetIgnoreTimeScale(bool ignore = true)
    {
        _tween.SetIgnoreTimeScale(ignore);
        return this;
    }

    /// <summary>Called after every update.</summary>
    public Sequence OnUpdate(Action? callback)
    {
        _tween.OnUpdate(callback);
        return this;
    }

    /// <summary>Called once at the end.</summary>
    public Sequence OnComplete(Action? callback)
    {
        _tween.OnComplete(callback);
        return this;
    }

    /// <summary>Ends the sequence, optionally completing it first.</summary>
    public void Kill(bool complete = false) => _tween.Kill(complete);

    /// <summary>Jumps to the end and ends the sequence.</summary>
    public void Complete() => _tween.Complete();

    private SequenceCore? Building()
    {
        if (_tween.Live is not SequenceCore core)
        {
            return null;
        }

        if (core.Started)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started.");
        }

        return core;
    }
}
