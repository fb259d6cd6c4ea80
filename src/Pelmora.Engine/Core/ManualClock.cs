namespace Pelmora.Engine.Core;

/// <summary>A calendar clock moved by hand; local time is UTC plus a fixed offset.</summary>
public sealed class ManualClock : IClock
{
    /// <summary>A clock standing at <paramref name="utcNow"/>; local time is that plus <paramref name="localOffset"/> (none when null).</summary>
    public ManualClock(DateTime utcNow, TimeSpan? localOffset = null)
    {
        UtcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
        LocalOffset = localOffset ?? TimeSpan.Zero;
    }

    /// <inheritdoc/>
    public DateTime UtcNow { get; private set; }

    /// <summary>Offset of local time from UTC.</summary>
    public TimeSpan LocalOffset { get; set; }

    /// <inheritdoc/>
    public DateTime Now => DateTime.SpecifyKind(UtcNow + LocalOffset, DateTimeKind.Local);

    /// <summary>Moves the clock forward (or back, with a negative span).</summary>
    public void Advance(TimeSpan span) => UtcNow += span;

    /// <summary>Sets the clock to a UTC instant.</summary>
    public void Set(DateTime utcNow) => UtcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
}
