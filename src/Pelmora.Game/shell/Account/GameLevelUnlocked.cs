using Pelmora.Framework.Events;

namespace Pelmora;

/// <summary>Fired when the account unlocks a higher level.</summary>
public sealed class GameLevelUnlocked : PooledEventArgs<GameLevelUnlocked, int>
{
    /// <summary>The id handlers subscribe with.</summary>
    public static readonly int EventId = Framework.Events.EventId.Of<GameLevelUnlocked>();

    /// <summary>The level now unlocked.</summary>
    public int Level => State;

    /// <summary>Takes an event from the pool.</summary>
    public static GameLevelUnlocked Create(int level) => Acquire(level);
}
