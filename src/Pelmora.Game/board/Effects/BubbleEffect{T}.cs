using Pelmora.Board.Grid;

namespace Pelmora.Board.Effects;

/// <summary>A board effect that knows the object that made it.</summary>
public class BubbleEffect<T> : BubbleEffect
{
    /// <summary>An effect made by source, starting from cell.</summary>
    public BubbleEffect(T source, BubbleGridCell? cell)
        : base(cell)
    {
        this.source = source;
    }

    /// <summary>The object that made the effect.</summary>
    public T source { get; }

    /// <inheritdoc />
    public override object? SourceObject => source;
}
