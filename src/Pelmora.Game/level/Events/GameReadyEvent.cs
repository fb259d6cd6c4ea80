using Pelmora.Framework.Events;
using Pelmora.Framework.Pooling;

namespace Pelmora;

/// <summary>Fired by the level screen when the intro is over and play begins.</summary>
public sealed class GameReadyEvent : GameEventArgs
{
    /// <summary>The id handlers subscribe with.</summary>
    public static readonly int EventId = Framework.Events.EventId.Of<GameReadyEvent>();

    /// <inheritdoc />
    public override int Id => EventId;

    /// <summary>The level number.</summary>
    public int Level { get; private set; }

    /// <summary>Takes an event from the pool for the level.</summary>
    public static GameReadyEvent Create(int level)
    {
        var e = ReferencePool.Acquire<GameReadyEvent>();
        e.Level = level;
        return e;
    }

    /// <inheritdoc />
    public override void Clear() => Level = 0;
}
