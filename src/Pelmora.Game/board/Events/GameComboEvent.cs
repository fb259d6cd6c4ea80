using System.Numerics;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Effects;
using Pelmora.Board.Grid;
using Pelmora.Framework.Events;
using Pelmora.Framework.Pooling;

namespace Pelmora.Board.Events;

/// <summary>A shot continued (+1) or broke (-1) the combo.</summary>
public sealed class GameComboEvent : GameEventArgs
{
    /// <summary>The id of this event type.</summary>
    public static readonly int EventId = Framework.Events.EventId.Of<GameComboEvent>();

    /// <inheritdoc />
    public override int Id => EventId;

    /// <summary>+1 or -1.</summary>
    public int comboCount { get; private set; }

    /// <summary>The bullet's world position.</summary>
    public Vector3 position { get; private set; }

    /// <summary>The bullet's main colour.</summary>
    public BubbleBallColor Color { get; private set; }

    /// <summary>A pooled event for a count and the bullet.</summary>
    public static GameComboEvent Create(int comboCnt, BubbleBall bubbleBullet)
    {
        var e = ReferencePool.Acquire<GameComboEvent>();
        e.comboCount = comboCnt;
        e.position = bubbleBullet.WorldPosition;
        e.Color = bubbleBullet.MainColor;
        return e;
    }

    /// <inheritdoc />
    public override void Clear()
    {
        comboCount = 0;
        position = Vector3.Zero;
        Color = BubbleBallColor.Unknown;
    }
}
