using System.Numerics;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Effects;
using Pelmora.Board.Grid;
using Pelmora.Framework.Events;

namespace Pelmora.Board.Events;

/// <summary>A bubble's break animation reached its break (queued); the level game scores it.</summary>
public sealed class BubbleBrokenEvent : PooledEventArgs<BubbleBrokenEvent>
{
    /// <summary>The id of this event type.</summary>
    public static readonly int EventId = Framework.Events.EventId.Of<BubbleBrokenEvent>();

    /// <summary>The bubble.</summary>
    public BubbleBall? Bubble { get; private set; }

    /// <summary>The score it broke with.</summary>
    public int Score { get; private set; }

    /// <summary>Its world position.</summary>
    public Vector3 pos { get; private set; }

    /// <summary>Its kind.</summary>
    public BubbleType BubbleType { get; private set; } = BubbleType.Unknown;

    /// <summary>Its colour.</summary>
    public BubbleBallColor Color { get; private set; }

    /// <summary>A pooled event for the bubble.</summary>
    public static BubbleBrokenEvent Create(BubbleBall bubble)
    {
        var e = Acquire();
        e.Bubble = bubble;
        e.Score = bubble.BrokenScore;
        e.pos = bubble.WorldPosition;
        e.BubbleType = bubble.BubbleType;
        e.Color = bubble.Color;
        return e;
    }

    // Not a plain state value: an empty event's kind is Unknown, which is not the kind's default.

    /// <inheritdoc />
    public override void Clear()
    {
        Bubble = null;
        Score = 0;
        pos = Vector3.Zero;
        BubbleType = BubbleType.Unknown;
        Color = BubbleBallColor.Unknown;
    }
}
