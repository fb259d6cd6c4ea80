using System.Numerics;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Effects;
using Pelmora.Board.Grid;
using Pelmora.Framework.Events;
using Pelmora.Framework.Pooling;

namespace Pelmora.Board.Events;

/// <summary>A barrier was removed from its bubble; delivered before the removal returns.</summary>
public sealed class BubbleBarrierRemoveEvent : GameEventArgs
{
    /// <summary>The id of this event type.</summary>
    public static readonly int EventId = Framework.Events.EventId.Of<BubbleBarrierRemoveEvent>();

    /// <inheritdoc />
    public override int Id => EventId;

    /// <summary>The removed barrier's kind.</summary>
    public BubbleBarrierType BarrierType { get; private set; }

    /// <summary>A pooled event for the barrier.</summary>
    public static BubbleBarrierRemoveEvent Create(Barriers.BubbleBarrier barrier)
    {
        var e = ReferencePool.Acquire<BubbleBarrierRemoveEvent>();
        e.BarrierType = barrier.BarrierType;
        return e;
    }

    /// <inheritdoc />
    public override void Clear()
    {
        BarrierType = BubbleBarrierType.None;
    }
}
