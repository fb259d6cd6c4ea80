namespace Pelmora.Engine.Core;

/// <summary>The real calendar clock.</summary>
public sealed class SystemClock : IClock
{
    /// <inheritdoc/>
    public DateTime UtcNow => DateTime.UtcNow;
    /// <inheritdoc/>
    public DateTime Now => DateTime.Now;
}
