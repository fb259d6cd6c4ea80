using Pelmora.Framework.Events;
using Pelmora.Framework.Pooling;

namespace Pelmora;

/// <summary>Fired by the level screen when a level game has started.</summary>
public sealed class GameStartEvent : GameEventArgs
{
    /// <summary>The id handlers subscribe with.</summary>
    public static readonly int EventId = Framework.Events.EventId.Of<GameStartEvent>();

    /// <inheritdoc />
    public override int Id => EventId;

    /// <summary>The level number.</summary>
    public int Level { get; private set; }

    /// <summary>The level game that started.</summary>
    public GameBase? Game { get; private set; }

    /// <summary>Takes an event from the pool for the level and its game.</summary>
    public static GameStartEvent Create(int level, GameBase? currentGame = null)
    {
        var e = ReferencePool.Acquire<GameStartEvent>();
        e.Level = level;
        e.Game = currentGame;
        return e;
    }

    /// <inheritdoc />
    public override void Clear()
    {
        Level = 0;
        Game = null;
    }
}
