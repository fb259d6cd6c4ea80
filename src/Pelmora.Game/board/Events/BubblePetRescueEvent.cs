using System.Numerics;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Effects;
using Pelmora.Board.Grid;
using Pelmora.Board.Kinds;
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
    public BubbleCage? Bubble { get; private set; }

    /// <summary>The dragon's id.</summary>
    public int petId { get; private set; }

    /// <summary>The cage's last cell.</summary>
    public BubbleGridPoint Pos { get; private set; }

    /// <summary>A pooled event for a cage: its pet id and its last cell.</summary>
    public static BubblePetRescueEvent Create(BubbleCage cage)
    {
        var e = ReferencePool.Acquire<BubblePetRescueEvent>();
        e.Bubble = cage;
        e.petId = cage.PetId;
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
