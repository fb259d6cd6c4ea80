using System.Numerics;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Effects;
using Pelmora.Board.Grid;
using Pelmora.Framework.Events;

namespace Pelmora.Board.Events;

/// <summary>A barrier was removed from its bubble; delivered before the removal returns.</summary>
public sealed class BubbleBarrierRemoveEvent : PooledEventArgs<BubbleBarrierRemoveEvent, BubbleBarrierType>
{
    /// <summary>The id of this event type.</summary>
    public static readonly int EventId = Framework.Events.EventId.Of<BubbleBarrierRemoveEvent>();

    /// <summary>The removed barrier's kind.</summary>
    public BubbleBarrierType BarrierType => State;

    /// <summary>A pooled event for the barrier.</summary>
    public static BubbleBarrierRemoveEvent Create(Barriers.BubbleBarrier barrier) => Acquire(barrier.BarrierType);
}
