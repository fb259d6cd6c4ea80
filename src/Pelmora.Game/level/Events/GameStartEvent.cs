using Pelmora.Framework.Events;

namespace Pelmora;

/// <summary>Fired by the level screen when a level game has started.</summary>
public sealed class GameStartEvent : PooledEventArgs<GameStartEvent, (int Level, GameBase? Game)>
{
    /// <summary>The id handlers subscribe with.</summary>
    public static readonly int EventId = Framework.Events.EventId.Of<GameStartEvent>();

    /// <summary>The level number.</summary>
    public int Level => State.Level;

    /// <summary>The level game that started.</summary>
    public GameBase? Game => State.Game;

    /// <summary>Takes an event from the pool for the level and its game.</summary>
    public static GameStartEvent Create(int level, GameBase? currentGame = null) => Acquire((level, currentGame));
}
