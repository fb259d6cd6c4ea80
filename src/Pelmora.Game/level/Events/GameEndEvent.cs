using Pelmora.Framework.Events;

namespace Pelmora;

/// <summary>Fired by the level screen on a win, a loss and when a level game is given up; the game is still alive then.</summary>
public sealed class GameEndEvent : PooledEventArgs<GameEndEvent, (int Level, GameEndEvent.GameResult Result, GameBase? Game)>
{
    /// <summary>The id handlers subscribe with.</summary>
    public static readonly int EventId = Framework.Events.EventId.Of<GameEndEvent>();

    /// <summary>How a level game ended.</summary>
    public enum GameResult
    {
        /// <summary>Not set.</summary>
        None = 0,

        /// <summary>Won.</summary>
        Passed = 1,

        /// <summary>Closed by a restart or by leaving.</summary>
        GiveUp = 2,

        /// <summary>Lost.</summary>
        Failed = 3,
    }

    /// <summary>The level number.</summary>
    public int Level => State.Level;

    /// <summary>How it ended.</summary>
    public GameResult Result => State.Result;

    /// <summary>The level game; handlers read its figures.</summary>
    public GameBase? Game => State.Game;

    /// <summary>Takes an event from the pool.</summary>
    public static GameEndEvent Create(int level, GameBase? gameBase, GameResult rst) => Acquire((level, rst, gameBase));
}
