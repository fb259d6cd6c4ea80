using System.Numerics;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Effects;
using Pelmora.Board.Grid;
using Pelmora.Framework.Events;

namespace Pelmora.Board.Events;

/// <summary>A bubble was eliminated (queued); the board handles it.</summary>
public sealed class BubbleEliminateEvent : PooledEventArgs<BubbleEliminateEvent, (BubbleBall? Bubble, BubbleEffect? Effect, BubbleGridCell? Cell)>
{
    /// <summary>The id of this event type.</summary>
    public static readonly int EventId = Framework.Events.EventId.Of<BubbleEliminateEvent>();

    /// <summary>The bubble.</summary>
    public BubbleBall? Bubble
    {
        get => State.Bubble;
        set => State.Bubble = value;
    }

    /// <summary>Its eliminate effect, or none.</summary>
    public BubbleEffect? Effect
    {
        get => State.Effect;
        set => State.Effect = value;
    }

    /// <summary>The last cell it sat in.</summary>
    public BubbleGridCell? Cell
    {
        get => State.Cell;
        set => State.Cell = value;
    }

    /// <summary>An empty event (pool use).</summary>
    public BubbleEliminateEvent()
    {
    }

    /// <summary>An event for a bubble.</summary>
    public BubbleEliminateEvent(BubbleBall bubble)
    {
        Bubble = bubble;
        Cell = bubble.LatestCell;
    }

    /// <inheritdoc />
    public override string ToString() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "BubbleEliminateEvent Bubble:{0} Effect:{1}", Bubble, Effect);

    /// <summary>A pooled event for the bubble and its effect.</summary>
    public static BubbleEliminateEvent Create(BubbleBall bubble, BubbleEffect? effect = null) => Acquire((bubble, effect, bubble.LatestCell));
}
