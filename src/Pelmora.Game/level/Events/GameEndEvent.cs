using Pelmora.Framework.Events;
using Pelmora.Framework.Pooling;

namespace Pelmora;

/// <summary>Fired by the level screen on a win, a loss and when a level game is given up; the game is still alive then.</summary>
public sealed class GameEndEvent : GameEventArgs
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

    /// <inheritdoc />
    public override int Id => EventId;

    /// <summary>The level number.</summary>
    public int Level { get; private set; }

    /// <summary>How it ended.</summary>
    public GameResult Result { get; private set; }

    /// <summary>The level game; handlers read its figures.</summary>
    public GameBase? Game { get; private set; }

    /// <summary>Takes an event from the pool.</summary>
    public static GameEndEvent Create(int level, GameBase? gameBase, GameResult rst)
    {
        var e = ReferencePool.Acquire<GameEndEvent>();
        e.Level = level;
        e.Game = gameBase;
        e.Result = rst;
        return e;
    }

    /// <inheritdoc />
    public override void Clear()
    {
        Level = 0;
        Game = null;
        Result = GameResult.None;
    }
}
