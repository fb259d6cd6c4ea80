using System.Numerics;
using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;

namespace Pelmora.Engine.Tweens;

/// <summary>
/// Creates and runs every tween. Tweens that run in the frame update advance in the Tweens stage,
/// tweens set to <see cref="TweenUpdate.Physics"/> in each fixed step. Tweens are pooled and the
/// update allocates nothing; a new tween first advances in the next update after it was made.
/// </summary>
public sealed class TweenManager : IFrameSystem
{
    private readonly List<TweenCore> _active;
    private readonly Stack<TweenCore> _floatPool = new();
    private readonly Stack<TweenCore> _intPool = new();
    private readonly Stack<TweenCore> _vector2Pool = new();
    private readonly Stack<TweenCore> _vector3Pool = new();
    private readonly Stack<TweenCore> _vector4Pool = new();
    private readonly Stack<TweenCore> _pathPool = new();
    private readonly Stack<TweenCore> _shakePool = new();
    private readonly Stack<TweenCore> _sequencePool = new();
    private readonly IRandomSource? _random;
    private int _tweenCapacity;
    private int _sequenceCapacity;

    /// <summary>A manager sized for the given numbers of tweens and sequences at once (it grows past them).</summary>
    public TweenManager(int tweenCapacity = 500, int sequenceCapacity = 200, IRandomSource? random = null)
    {
        _random = random;
        _active = new List<TweenCore>(Math.Max(0, tweenCapacity) + Math.Max(0, sequenceCapacity));
        SetCapacity(tweenCapacity, sequenceCapacity);
    }

    /// <summary>The ease of tweens that are not given one (sequences stay linear).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens and sequences running now (nested ones not counted).</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var core in _active)
            {
                if (!core.Killed && !core.Nested)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>Reserves room for this many tweens and sequences at once.</summary>
    public void SetCapacity(int tweens, int sequences)
    {
        _tweenCapacity = Math.Max(0, tweens);
        _sequenceCapacity = Math.Max(0, sequences);
        var wanted = _tweenCapacity + _sequenceCapacity;
        if (_active.Capacity < wanted)
        {
            _active.Capacity = wanted;
        }

        // The pools have the room too: a pool that grew when a tween came back would allocate
        // in a steady frame, each time more tweens of a kind ended together than ever before.
        foreach (var pool in new[] { _floatPool, _intPool, _vector2Pool, _vector3Pool, _vector4Pool, _pathPool, _shakePool })
        {
            pool.EnsureCapacity(_tweenCapacity);
        }

        _sequencePool.EnsureCapacity(_sequenceCapacity);
    }

    /// <summary>
    /// Makes tweens of 3D vectors (what moves a transform) and sequences ahead, until the pools hold
    /// the given numbers, so a later burst of them is taken from the pools instead of made.
    /// </summary>
    public void Prewarm(int vector3Tweens, int sequences)
    {
        while (_vector3Pool.Count < vector3Tweens)
        {
            Recycle(new ValueTweenCore<Vector3, Vector3Ops> { Pool = _vector3Pool, Manager = this });
        }

        while (_sequencePool.Count < sequences)
        {
            Recycle(new SequenceCore { Pool = _sequencePool, Manager = this });
        }
    }

    /// <inheritdoc />
    public void Tick(FrameStage stage, in FrameTime time)
    {
        if (stage == FrameStage.Tweens)
        {
            Update(TweenUpdate.Normal, time.DeltaTime, time.UnscaledDeltaTime);
        }
        else if (stage == FrameStage.FixedStep)
        {
            Update(TweenUpdate.Physics, time.DeltaTime, time.UnscaledDeltaTime);
        }
    }

    /// <summary>Advances every tween of one update kind by the given scaled and real seconds.</summary>
    public void Update(TweenUpdate update, float deltaTime, float unscaledDeltaTime)
    {
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var core = _active[i];
            if (core.Killed || core.Nested || core.Paused || core.UpdateType != update)
            {
                continue;
            }

            var delta = (core.IgnoreTimeScale ? unscaledDeltaTime : deltaTime) * core.TimeScale;
            try
            {
                core.Goto(core.Position + Math.Max(0f, delta));
            }
            catch (Exception e)
            {
                // A setter on a vanished target must not stop the other tweens.
                Log.Exception(e, "Tween update");
                core.Killed = true;
            }

            if (core.Completed)
            {
                core.Killed = true;
            }
        }

        Compact();
    }

    /// <summary>Tweens a float from its current value to <paramref name="endValue"/>.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Value<float, FloatOps>(_floatPool, getter, setter, null, null, null, endValue, duration);

    /// <summary>Tweens a whole number (rounded on the way).</summary>
    public Tween To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        Value<int, IntOps>(_intPool, getter, setter, null, null, null, endValue, duration);

    /// <summary>Tweens a 2D vector.</summary>
    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Value<Vector2, Vector2Ops>(_vector2Pool, getter, setter, null, null, null, endValue, duration);

    /// <summary>Tweens a 3D vector.</summary>
    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Value<Vector3, Vector3Ops>(_vector3Pool, getter, setter, null, null, null, endValue, duration);

    /// <summary>Tweens a colour as RGBA in 0..1 (or any 4D vector).</summary>
    public Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration) =>
        Value<Vector4, Vector4Ops>(_vector4Pool, getter, setter, null, null, null, endValue, duration);

    /// <summary>Tweens a float of a target through static accessors (no closure needed).</summary>
    public Tween To(object target, Func<object, float> getter, Action<object, float> setter, float endValue, float duration) =>
        Value<float, FloatOps>(_floatPool, null, null, target, getter, setter, endValue, duration);

    /// <summary>Tweens a whole number of a target.</summary>
    public Tween To(object target, Func<object, int> getter, Action<object, int> setter, int endValue, float duration) =>
        Value<int, IntOps>(_intPool, null, null, target, getter, setter, endValue, duration);

    /// <summary>Tweens a 2D vector of a target.</summary>
    public Tween To(object target, Func<object, Vector2> getter, Action<object, Vector2> setter, Vector2 endValue, float duration) =>
        Value<Vector2, Vector2Ops>(_vector2Pool, null, null, target, getter, setter, endValue, duration);

    /// <summary>Tweens a 3D vector of a target.</summary>
    public Tween To(object target, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 endValue, float duration) =>
        Value<Vector3, Vector3Ops>(_vector3Pool, null, null, target, getter, setter, endValue, duration);

    /// <summary>Tweens a colour or 4D vector of a target.</summary>
    public Tween To(object target, Func<object, Vector4> getter, Action<object, Vector4> setter, Vector4 endValue, float duration) =>
        Value<Vector4, Vector4Ops>(_vector4Pool, null, null, target, getter, setter, endValue, duration);

    /// <summary>Turns an angle in degrees; <see cref="RotateMode.Fast"/> takes the short way, <see cref="RotateMode.FullTurn"/> the literal one.</summary>
    public Tween Rotate(Func<float> getter, Action<float> setter, float endAngle, float duration, RotateMode mode = RotateMode.Fast)
    {
        var tween = To(getter, setter, endAngle, duration);
        ((ValueTweenCore<float, FloatOps>)tween.Core!).ShortestAngle = mode == RotateMode.Fast;
        return tween;
    }

    /// <summary>Turns an angle of a target.</summary>
    public Tween Rotate(object target, Func<object, float> getter, Action<object, float> setter, float endAngle, float duration, RotateMode mode = RotateMode.Fast)
    {
        var tween = To(target, getter, setter, endAngle, duration);
        ((ValueTweenCore<float, FloatOps>)tween.Core!).ShortestAngle = mode == RotateMode.Fast;
        return tween;
    }

    /// <summary>
    /// Moves a point from where it is through the way-points at constant speed. The curve is sampled
    /// <paramref name="resolution"/> times per segment; <paramref name="orientation"/>, when given,
    /// receives the direction of travel as an angle in degrees from +X, counter-clockwise.
    /// </summary>
    public Tween Path(Func<Vector3> getter, Action<Vector3> setter, ReadOnlySpan<Vector3> wayPoints, float duration,
        PathType pathType = PathType.Linear, int resolution = 10, Action<float>? orientation = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var core = NewPath(wayPoints, duration, pathType, resolution);
        core.Getter = getter;
        core.Setter = setter;
        core.Orientation = orientation;
        return Register(core);
    }

    /// <summary>Moves a point of a target through way-points.</summary>
    public Tween Path(object target, Func<object, Vector3> getter, Action<object, Vector3> setter, ReadOnlySpan<Vector3> wayPoints, float duration,
        PathType pathType = PathType.Linear, int resolution = 10, Action<object, float>? orientation = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var core = NewPath(wayPoints, duration, pathType, resolution);
        core.Target = target;
        core.TargetGetter = getter;
        core.TargetSetter = setter;
        core.TargetOrientation = orientation;
        return Register(core);
    }

    /// <summary>
    /// Shakes a position in the XY plane around where it is when the shake starts, and puts it back
    /// there at the end. <paramref name="vibrato"/> is swings per second, <paramref name="randomness"/>
    /// the spread of each swing's direction in degrees (0..180).
    /// </summary>
    public Tween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var core = NewShake(duration, strength, vibrato, randomness, fadeOut);
        core.Getter = getter;
        core.Setter = setter;
        return Register(core);
    }

    /// <summary>Shakes a position of a target.</summary>
    public Tween Shake(object target, Func<object, Vector3> getter, Action<object, Vector3> setter, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var core = NewShake(duration, strength, vibrato, randomness, fadeOut);
        core.Target = target;
        core.TargetGetter = getter;
        core.TargetSetter = setter;
        return Register(core);
    }

    /// <summary>Starts an empty sequence to append tweens and callbacks to.</summary>
    public Sequence Sequence()
    {
        var core = _sequencePool.Count > 0 ? (SequenceCore)_sequencePool.Pop() : new SequenceCore { Pool = _sequencePool, Manager = this };
        core.Ease = Ease.Linear;
        core.Pooled = false;
        _active.Add(core);
        return new Sequence(core);
    }

    /// <summary>Kills every running tween with this id; answers how many.</summary>
    public int KillById(object id, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(id);
        return KillWhere(id, byTarget: false, complete);
    }

    /// <summary>Kills every running tween acting on this target; answers how many.</summary>
    public int KillByTarget(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillWhere(target, byTarget: true, complete);
    }

    /// <summary>Kills every running tween.</summary>
    public int KillAll(bool complete = false) => KillWhere(null, byTarget: false, complete);

    internal void Kill(TweenCore core, bool complete)
    {
        if (core.Killed)
        {
            return;
        }

        if (complete && !core.Completed)
        {
            try
            {
                core.CompleteNow();
            }
            catch (Exception e)
            {
                Log.Exception(e, "Tween complete");
            }
        }

        core.Killed = true;
    }

    /// <summary>Takes a tween out of the running list so that a sequence drives it.</summary>
    internal TweenCore Adopt(SequenceCore sequence, Tween tween)
    {
        var core = tween.Live ?? throw new ArgumentException("The tween has ended.", nameof(tween));
        if (core == sequence)
        {
            throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        }

        if (core.Nested)
        {
            throw new ArgumentException("The tween is already in a sequence.", nameof(tween));
        }

        if (core.Started)
        {
            throw new ArgumentException("The tween has already started.", nameof(tween));
        }

        if (core.Loops < 0)
        {
            throw new ArgumentException("A tween that loops for ever cannot be put in a sequence.", nameof(tween));
        }

        core.Nested = true;
        return core;
    }

    internal void Recycle(TweenCore core)
    {
        core.EndedVersion = core.Version;
        core.EndedCompleted = core.Completed;
        core.Version++;
        core.ResetForPool();
        core.Pooled = true;
        core.Pool.Push(core);
    }

    private int KillWhere(object? key, bool byTarget, bool complete)
    {
        var killed = 0;
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var core = _active[i];
            if (core.Killed || core.Nested)
            {
                continue;
            }

            if (key is not null && !(byTarget ? ReferenceEquals(core.Target, key) : Equals(core.Id, key)))
            {
                continue;
            }

            Kill(core, complete);
            killed++;
        }

        return killed;
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _active.Count; read++)
        {
            var core = _active[read];
            // Owned by its sequence from now on and recycled with it; a child recycled with a sequence
            // killed before this pass reached the child must leave the list too, or the pool and the
            // list would share it.
            if (core.Nested || core.Pooled)
            {
                continue;
            }

            if (core.Killed)
            {
                Recycle(core);
                continue;
            }

            _active[write++] = core;
        }

        if (write < _active.Count)
        {
            _active.RemoveRange(write, _active.Count - write);
        }
    }

    private Tween Value<T, TOps>(Stack<TweenCore> pool, Func<T>? getter, Action<T>? setter, object? target,
        Func<object, T>? targetGetter, Action<object, T>? targetSetter, T endValue, float duration)
        where T : struct
        where TOps : struct, ITweenValueOps<T>
    {
        if (target is null)
        {
            ArgumentNullException.ThrowIfNull(getter);
            ArgumentNullException.ThrowIfNull(setter);
        }
        else
        {
            ArgumentNullException.ThrowIfNull(targetGetter);
            ArgumentNullException.ThrowIfNull(targetSetter);
        }

        var core = pool.Count > 0 ? (ValueTweenCore<T, TOps>)pool.Pop() : new ValueTweenCore<T, TOps> { Pool = pool, Manager = this };
        core.Getter = getter;
        core.Setter = setter;
        core.Target = target;
        core.TargetGetter = targetGetter;
        core.TargetSetter = targetSetter;
        core.EndArgument = endValue;
        core.Duration = ValidDuration(duration);
        return Register(core);
    }

    private PathTweenCore NewPath(ReadOnlySpan<Vector3> wayPoints, float duration, PathType pathType, int resolution)
    {
        if (wayPoints.Length == 0)
        {
            throw new ArgumentException("A path needs at least one way-point.", nameof(wayPoints));
        }

        var core = _pathPool.Count > 0 ? (PathTweenCore)_pathPool.Pop() : new PathTweenCore { Pool = _pathPool, Manager = this };
        core.SetWayPoints(wayPoints);
        core.Duration = ValidDuration(duration);
        core.PathType = pathType;
        core.Resolution = Math.Max(1, resolution);
        return core;
    }

    private ShakeTweenCore NewShake(float duration, float strength, int vibrato, float randomness, bool fadeOut)
    {
        var core = _shakePool.Count > 0 ? (ShakeTweenCore)_shakePool.Pop() : new ShakeTweenCore { Pool = _shakePool, Manager = this };
        core.Duration = ValidDuration(duration);
        core.Strength = strength;
        core.Vibrato = Math.Max(1, vibrato);
        core.Randomness = randomness;
        core.FadeOut = fadeOut;
        core.Random = _random;
        return core;
    }

    private Tween Register(TweenCore core)
    {
        if (core is not SequenceCore && core is not ShakeTweenCore)
        {
            core.Ease = DefaultEase;
        }
        else
        {
            core.Ease = Ease.Linear;
        }

        core.Pooled = false;
        _active.Add(core);
        return new Tween(core);
    }

    private static float ValidDuration(float duration) => float.IsFinite(duration) && duration > 0f ? duration : 0f;
}
