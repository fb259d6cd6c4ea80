using System.Numerics;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Effects;
using Pelmora.Board.Grid;
using Pelmora.Framework.Events;
using Pelmora.Framework.Pooling;

namespace Pelmora.Board.Events;

/// <summary>A ball was released to fall (queued).</summary>
public sealed class BubbleFallEvent : GameEventArgs
{
    /// <summary>The id of this event type.</summary>
    public static readonly int EventId = Framework.Events.EventId.Of<BubbleFallEvent>();

    /// <inheritdoc />
    public override int Id => EventId;

    /// <summary>The ball.</summary>
    public ScoreBall? Ball { get; private set; }

    /// <summary>An empty event (pool use).</summary>
    public BubbleFallEvent()
    {
    }

    /// <summary>An event for a ball.</summary>
    public BubbleFallEvent(ScoreBall ball) => Ball = ball;

    /// <summary>A pooled event for the ball.</summary>
    public static BubbleFallEvent Create(ScoreBall ball)
    {
        var e = ReferencePool.Acquire<BubbleFallEvent>();
        e.Ball = ball;
        return e;
    }

    /// <inheritdoc />
    public override void Clear()
    {
        Ball = null;
    }
}
