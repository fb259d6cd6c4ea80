namespace Pelmora.Board.Effects;

/// <summary>A completion flag that a worker sets and the board polls once a frame.</summary>
public sealed class AsyncState
{
    /// <summary>True once the work is done.</summary>
    public bool IsCompleted { get; private set; }

    /// <summary>Marks the work done.</summary>
    public void SetCompleted() => IsCompleted = true;

    /// <summary>True when the collection is missing, empty or every state in it is completed.</summary>
    public static bool IsAllStateCompleted(IEnumerable<AsyncState?>? states)
    {
        if (states is null)
        {
            return true;
        }

        foreach (var s in states)
        {
            if (s is { IsCompleted: false })
            {
                return false;
            }
        }

        return true;
    }
}
