using System.Numerics;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Effects;
using Pelmora.Board.Grid;
using Pelmora.Framework.Events;

namespace Pelmora.Board.Events;

/// <summary>A shot was settled: what it eliminated and what fell.</summary>
public sealed class BubbleShotEvent : PooledEventArgs<BubbleShotEvent>
{
    /// <summary>The id of this event type.</summary>
    public static readonly int EventId = Framework.Events.EventId.Of<BubbleShotEvent>();

    /// <summary>The bubbles the shot eliminated.</summary>
    public List<BubbleBall> ShotBubbles { get; } = new();

    /// <summary>The balls that fell.</summary>
    public HashSet<ScoreBall> FallBubbles { get; } = new();

    /// <summary>The bullet's cell.</summary>
    public BubbleGridCell? ShotCell { get; private set; }

    /// <summary>The bullet.</summary>
    public BubbleBall? Bullet { get; private set; }

    /// <summary>The prop of a prop bullet, else None.</summary>
    public BoosterPropId PropId { get; private set; }

    /// <summary>A pooled event for what a shot eliminated and dropped.</summary>
    public static BubbleShotEvent Create(IEnumerable<BubbleBall>? bubbles, BubbleGridCell? shotCell, BubbleBall? bullet, IEnumerable<ScoreBall>? fallBubbles)
    {
        var e = Acquire();
        if (bubbles is not null)
        {
            e.ShotBubbles.AddRange(bubbles);
        }

        e.AddFallBubbles(fallBubbles);
        e.ShotCell = shotCell;
        e.Bullet = bullet;
        e.PropId = bullet is Shooter.BulletInterface { isProp: true } prop ? prop.PropId : BoosterPropId.None;
        return e;
    }

    /// <summary>Adds fallen balls.</summary>
    public void AddFallBubbles(IEnumerable<ScoreBall>? balls)
    {
        if (balls is not null)
        {
            FallBubbles.UnionWith(balls);
        }
    }

    /// <inheritdoc />
    public override void Clear()
    {
        ShotBubbles.Clear();
        FallBubbles.Clear();
        ShotCell = null;
        Bullet = null;
        PropId = BoosterPropId.None;
    }
}
