using Pelmora.Framework.Events;

namespace Pelmora;

/// <summary>Fired by the level screen when the intro is over and play begins.</summary>
public sealed class GameReadyEvent : PooledEventArgs<GameReadyEvent, int>
{
    /// <summary>The id handlers subscribe with.</summary>
    public static readonly int EventId = Framework.Events.EventId.Of<GameReadyEvent>();

    /// <summary>The level number.</summary>
    public int Level => State;

    /// <summary>Takes an event from the pool for the level.</summary>
    public static GameReadyEvent Create(int level) => Acquire(level);
}
