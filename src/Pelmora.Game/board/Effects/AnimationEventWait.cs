using System.Globalization;
using Pelmora.Engine.Diagnostics;

namespace Pelmora.Board.Effects;

/// <summary>
/// A wait for an event raised by an animation clip. A clip that never raises it (a missing state,
/// a disabled animator, a node recycled mid-clip) must not hold the round: the wait completes on its
/// own <see cref="GraceSeconds"/> after the clip's length, logged with what it was waiting for.
/// The waiting effect ticks it once a frame.
/// </summary>
public sealed class AnimationEventWait
{
    /// <summary>Seconds past the clip's length before the wait gives up.</summary>
    public const float GraceSeconds = 2f;

    private readonly string _what;
    private readonly float _limit;
    private float _waited;

    /// <summary>A wait for the named event of a clip of the given length.</summary>
    public AnimationEventWait(string what, float clipLength)
    {
        _what = what;
        _limit = MathF.Max(0f, clipLength) + GraceSeconds;
    }

    /// <summary>True once the event came or the wait timed out.</summary>
    public bool IsCompleted { get; private set; }

    /// <summary>True when it completed by timing out.</summary>
    public bool TimedOut { get; private set; }

    /// <summary>The event arrived.</summary>
    public void Complete() => IsCompleted = true;

    /// <summary>Advances the wait; answers whether it has completed.</summary>
    public bool Tick(float seconds)
    {
        if (IsCompleted)
        {
            return true;
        }

        _waited += seconds;
        if (_waited >= _limit)
        {
            IsCompleted = true;
            TimedOut = true;
            Log.Warning("{0}: no animation event after {1} s; going on without it", _what, _waited.ToString("F1", CultureInfo.InvariantCulture));
        }

        return IsCompleted;
    }
}
