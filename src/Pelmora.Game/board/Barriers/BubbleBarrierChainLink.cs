using System.Collections.ObjectModel;
using Pelmora.Board.Grid;

namespace Pelmora.Board.Barriers;

/// <summary>One line of chains from a lock, nearest first.</summary>
public sealed class BubbleBarrierChainLink : Collection<BubbleBarrierChain>
{
    /// <summary>A line in a direction from the lock.</summary>
    public BubbleBarrierChainLink(BubbleGridDirection direction) => Direction = direction;

    /// <summary>The line's direction from the lock.</summary>
    public BubbleGridDirection Direction { get; }

    /// <summary>The chain nearest the lock, or none.</summary>
    public BubbleBarrierChain? Head => Count > 0 ? this[0] : null;

    /// <summary>The last chain, or none.</summary>
    public BubbleBarrierChain? Tail => Count > 0 ? this[Count - 1] : null;

    /// <summary>Always false.</summary>
    public bool IsReadOnly => false;
}
