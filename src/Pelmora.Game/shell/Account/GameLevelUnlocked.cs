using Pelmora.Framework.Events;
using Pelmora.Framework.Pooling;

namespace Pelmora;

/// <summary>Fired when the account unlocks a higher level.</summary>
public sealed class GameLevelUnlocked : GameEventArgs
{
    /// <summary>The id handlers subscribe with.</summary>
    public static readonly int EventId = Framework.Events.EventId.Of<GameLevelUnlocked>();

    /// <inheritdoc />
    public override int Id => EventId;

    /// <summary>The level now unlocked.</summary>
    public int Level { get; private set; }

    /// <summary>Takes an event from the pool.</summary>
    public static GameLevelUnlocked Create(int level)
    {
        var e = ReferencePool.Acquire<GameLevelUnlocked>();
        e.Level = level;
        return e;
    }

    /// <inheritdoc />
    public override void Clear() => Level = 0;
}
