/*
 * Fixes both ends of a tween in OnStart from the value read there and the configured argument;
 * ApplyTime then eases the time and writes the blend between them. The settings must therefore be
 * in place before OnStart runs.
 */
namespace Pelmora.Engine.Tweens;

/// <summary>A tween of one value from its current state to an end (or from a start to its current state).</summary>
internal sealed class ValueTweenCore<T, TOps> : AccessorTweenCore<T>
    where T : struct
    where TOps : struct, ITweenValueOps<T>
{
    internal T EndArgument;
    internal bool Relative;
    internal bool IsFrom;
    internal bool ShortestAngle;

    private T _start;
    private T _end;

    protected override void OnStart()
    {
        var current = Read();
        var ops = default(TOps);
        var given = Relative ? ops.Add(current, EndArgument) : EndArgument;
        if (IsFrom)
        {
            _start = given;
            _end = current;
        }
        else
        {
            _start = current;
            _end = given;
        }

        if (ShortestAngle && !Relative && _start is float s && _end is float e)
        {
            // Wraps the difference into -180 up to but not including 180: 350 to 10 gives 20, so
            // the end becomes 370. An exact half turn goes negative.
            var delta = ((e - s) % 360f + 540f) % 360f - 180f;
            _end = (T)(object)(s + delta);
        }
    }

    protected override void ApplyTime(float time)
    {
        var eased = EasedAt(time);
        // Writes the stored ends exactly, since a + (b - a) can miss b by float rounding.
        Write(eased == 1f ? _end : eased == 0f ? _start : default(TOps).Lerp(_start, _end, eased));
    }

    internal override void ResetForPool()
    {
        base.ResetForPool();
        EndArgument = default;
        Relative = false;
        IsFrom = false;
        ShortestAngle = false;
        _start = default;
        _end = default;
    }
}
