using System.Numerics;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Effects;
using Pelmora.Board.Grid;
using Pelmora.Framework.Events;

namespace Pelmora.Board.Events;

/// <summary>The balls that fell together in one fall pass.</summary>
public sealed class BubbleFallBatchEvent : PooledEventArgs<BubbleFallBatchEvent>
{
    /// <summary>The id of this event type.</summary>
    public static readonly int EventId = Framework.Events.EventId.Of<BubbleFallBatchEvent>();

    /// <summary>The balls.</summary>
    public HashSet<ScoreBall> Balls { get; } = new();

    /// <summary>Number of balls.</summary>
    public int BallCount => Balls.Count;

    /// <summary>A pooled event with one ball, or none.</summary>
    public static BubbleFallBatchEvent Create(ScoreBall? ball = null)
    {
        var e = Acquire();
        if (ball is not null)
        {
            e.Balls.Add(ball);
        }

        return e;
    }

    /// <summary>A pooled event with balls.</summary>
    public static BubbleFallBatchEvent Create(IEnumerable<ScoreBall>? balls)
    {
        var e = Acquire();
        e.AddBubbles(balls);
        return e;
    }

    /// <summary>Adds a ball.</summary>
    public void AddBubble(ScoreBall ball) => Balls.Add(ball);

    /// <summary>Adds balls; nothing for a missing collection.</summary>
    public void AddBubbles(IEnumerable<ScoreBall>? balls)
    {
        if (balls is not null)
        {
            Balls.UnionWith(balls);
        }
    }

    /// <inheritdoc />
    public override void Clear()
    {
        Balls.Clear();
    }
}
