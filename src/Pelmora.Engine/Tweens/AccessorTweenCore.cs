namespace Pelmora.Engine.Tweens;

/// <summary>
/// A tween that reads and writes one value through delegates: either plain ones, or ones taking
/// the target, so a tween of a known target needs no closure.
/// </summary>
internal abstract class AccessorTweenCore<T> : TweenCore
{
    internal Func<T>? Getter;
    internal Action<T>? Setter;
    internal Func<object, T>? TargetGetter;
    internal Action<object, T>? TargetSetter;

    /// <summary>The eased 0..1 progress at a time inside one loop.</summary>
    protected float EasedAt(float time) => EaseProgress(Duration > 0f ? time / Duration : 1f);

    /// <summary>The current value, through whichever getter was given.</summary>
    protected T Read() => Getter is not null ? Getter() : TargetGetter!(Target!);

    /// <summary>Shows a value, through whichever setter was given.</summary>
    protected void Write(T value)
    {
        if (Setter is not null)
        {
            Setter(value);
        }
        else
        {
            TargetSetter!(Target!, value);
        }
    }

    internal override void ResetForPool()
    {
        base.ResetForPool();
        Getter = null;
        Setter = null;
        TargetGetter = null;
        TargetSetter = null;
    }
}
