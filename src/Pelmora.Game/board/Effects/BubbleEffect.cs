using Pelmora.Board.Grid;

namespace Pelmora.Board.Effects;

/// <summary>A deferred piece of board work: waits its delay, executes, updates each frame until completed.</summary>
public class BubbleEffect
{
    /// <summary>The cell the effect starts from, or none.</summary>
    public BubbleGridCell? sourceCell;

    /// <summary>An effect starting from a cell.</summary>
    public BubbleEffect(BubbleGridCell? cell) => sourceCell = cell;

    /// <summary>True once the effect has finished.</summary>
    public bool IsCompleted { get; private set; }

    /// <summary>Seconds since execution.</summary>
    public float ExecuteDuration { get; protected set; }

    /// <summary>True once executed.</summary>
    public bool Executed { get; protected set; }

    /// <summary>Seconds to wait before executing.</summary>
    public virtual float Delay => 0f;

    /// <summary>Whether the round waits for it.</summary>
    public virtual bool IsRoundEffect => true;

    /// <summary>Starts the work; game and board are the level game and the board.</summary>
    public virtual void Execute(object? game, object? board)
    {
        Executed = true;
        ExecuteDuration = 0f;
    }

    /// <summary>Advances the work each frame.</summary>
    public virtual void OnUpdate(float seconds)
    {
        if (Executed && !IsCompleted)
        {
            ExecuteDuration += seconds;
        }
    }

    /// <summary>The object that made the effect, for logs; none in the base.</summary>
    public virtual object? SourceObject => null;

    /// <summary>Marks the effect finished.</summary>
    public void SetCompleted() => IsCompleted = true;
}
