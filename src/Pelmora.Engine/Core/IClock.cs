namespace Pelmora.Engine.Core;

/// <summary>Wall-clock dates as game logic sees them; injected so tests can set the day.</summary>
public interface IClock
{
    /// <summary>The current time in UTC.</summary>
    DateTime UtcNow { get; }

    /// <summary>The current local time.</summary>
    DateTime Now { get; }
}
