using System.Numerics;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Effects;
using Pelmora.Board.Grid;
using Pelmora.Framework.Events;

namespace Pelmora.Board.Events;

/// <summary>A shot continued (+1) or broke (-1) the combo.</summary>
public sealed class GameComboEvent : PooledEventArgs<GameComboEvent, (int comboCount, Vector3 position, BubbleBallColor Color)>
{
    /// <summary>The id of this event type.</summary>
    public static readonly int EventId = Framework.Events.EventId.Of<GameComboEvent>();

    /// <summary>+1 or -1.</summary>
    public int comboCount => State.comboCount;

    /// <summary>The bullet's world position.</summary>
    public Vector3 position => State.position;

    /// <summary>The bullet's main colour.</summary>
    public BubbleBallColor Color => State.Color;

    /// <summary>A pooled event for a count and the bullet.</summary>
    public static GameComboEvent Create(int comboCnt, BubbleBall bubbleBullet) =>
        Acquire((comboCnt, bubbleBullet.WorldPosition, bubbleBullet.MainColor));
}
