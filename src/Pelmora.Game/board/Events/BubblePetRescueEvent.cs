using System.Numerics;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Effects;
using Pelmora.Board.Grid;
using Pelmora.Board.Kinds;
using Pelmora.Framework.Events;

namespace Pelmora.Board.Events;

/// <summary>A cage freed its dragon; the level game counts it.</summary>
public sealed class BubblePetRescueEvent : PooledEventArgs<BubblePetRescueEvent, (BubbleCage? Bubble, int petId, BubbleGridPoint Pos)>
{
    /// <summary>The id of this event type.</summary>
    public static readonly int EventId = Framework.Events.EventId.Of<BubblePetRescueEvent>();

    /// <summary>The cage.</summary>
    public BubbleCage? Bubble => State.Bubble;

    /// <summary>The dragon's id.</summary>
    public int petId => State.petId;

    /// <summary>The cage's last cell.</summary>
    public BubbleGridPoint Pos => State.Pos;

    /// <summary>A pooled event for a cage: its pet id and its last cell.</summary>
    public static BubblePetRescueEvent Create(BubbleCage cage) =>
        Acquire((cage, cage.PetId, cage.LatestCell?.Pos ?? BubbleGridPoint.Default));
}
