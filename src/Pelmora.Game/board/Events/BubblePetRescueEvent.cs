using System.Numerics;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Effects;
using Pelmora.Board.Grid;
using Pelmora.Framework.Events;
using Pelmora.Framework.Pooling;

namespace Pelmora.Board.Events;

/// <summary>A cage freed its dragon; the level game counts it.</summary>
public sealed class BubblePetRescueEvent : GameEventArgs
{
    /// <summary>The id of this event type.</summary>
    public static readonly int EventId = Framework.Events.EventId.Of<BubblePetRescueEvent>();

    /// <inheritdoc />
    public override int Id => EventId;

    /// <summary>The cage.</summary>
    public BubbleBall? Bubble { get; private set; }

    /// <summary>The dragon's id.</summary>
    public int petId { get; private set; }

    /// <summary>The cage's last cell.</summary>
    public BubbleGridPoint Pos { get; private set; }

    /// <summary>A pooled event for a cage and its pet id.</summary>
    public static BubblePetRescueEvent Create(BubbleBall cage, int petId)
    {
        var e = ReferencePool.Acquire<BubblePetRescueEvent>();
        e.Bubble = cage;
        e.petId = petId;
        e.Pos = cage.LatestCell?.Pos ?? BubbleGridPoint.Default;
        return e;
    }

    /// <inheritdoc />
    public override void Clear()
    {
        Bubble = null;
        petId = 0;
    }
}
