namespace Pelmora.Desktop.Hosting;

/// <summary>
/// Holds the window to a steady frame rate by sleeping until each frame is due, and says how many
/// fixed steps of game time the frame runs: one on schedule, one for every whole period missed
/// when late, at most <see cref="MaxPeriodsAFrame"/>. The
/// window library's own fixed step spins on the clock for the last two milliseconds of every
/// frame, which on a still screen is most of the window's cost; a plain sleep spins not at all.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>Most periods one frame may step; a longer stall (a dragged window) starts the schedule afresh.</summary>
    public const int MaxPeriodsAFrame = 6;

    private readonly TimeSpan _period;
    private readonly Func<TimeSpan> _now;
    private readonly Action<TimeSpan> _sleep;
    private TimeSpan _due;
    private bool _started;

    /// <summary>A pacer of the given period over a clock and a way to sleep (the real ones in the window).</summary>
    public FramePacer(TimeSpan period, Func<TimeSpan> now, Action<TimeSpan> sleep)
    {
        if (period <= TimeSpan.Zero)
        {
            throw new ArgumentOutOfRangeException(nameof(period), "A frame period must be positive");
        }

        _period = period;
        _now = now;
        _sleep = sleep;
    }

    /// <summary>The game time one step runs.</summary>
    public TimeSpan Period => _period;

    /// <summary>Waits until the next frame is due and answers how many periods it steps.</summary>
    public int Next()
    {
        var now = _now();
        if (!_started)
        {
            _started = true;
            _due = now + _period;
            return 1;
        }

        if (now < _due)
        {
            _sleep(_due - now);
            _due += _period;
            return 1;
        }

        var periods = 1 + (int)Math.Min(MaxPeriodsAFrame, (now - _due).Ticks / _period.Ticks);
        if (periods > MaxPeriodsAFrame)
        {
            _due = now + _period;
            return MaxPeriodsAFrame;
        }

        // Late by less than a period: the next frame comes that much sooner, keeping the rate.
        _due += _period * periods;
        return periods;
    }
}
