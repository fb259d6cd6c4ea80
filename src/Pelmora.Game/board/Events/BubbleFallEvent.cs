using System.Numerics;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Effects;
using Pelmora.Board.Grid;
using Pelmora.Framework.Events;

namespace Pelmora.Board.Events;

/// <summary>A ball was released to fall (queued).</summary>
public sealed class BubbleFallEvent : PooledEventArgs<BubbleFallEvent, ScoreBall?>
{
    /// <summary>The id of this event type.</summary>
    public static readonly int EventId = Framework.Events.EventId.Of<BubbleFallEvent>();

    /// <summary>The ball.</summary>
    public ScoreBall? Ball => State;

    /// <summary>An empty event (pool use).</summary>
    public BubbleFallEvent()
    {
    }

    /// <summary>An event for a ball.</summary>
    public BubbleFallEvent(ScoreBall ball) => State = ball;

    /// <summary>A pooled event for the ball.</summary>
    public static BubbleFallEvent Create(ScoreBall ball) => Acquire(ball);
}
