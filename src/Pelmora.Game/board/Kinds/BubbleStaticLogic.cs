using System.Numerics;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Effects;
using Pelmora.Board.LevelData;

namespace Pelmora.Board.Kinds;

/// <summary>A static block: never falls, never moves, never shakes, cannot be dyed and ignores every hit; it anchors what hangs from it.</summary>
public class BubbleStaticLogic : BubbleBall<BubbleData>
{
    /// <inheritdoc />
    public override bool Droppable => false;

    /// <inheritdoc />
    public override bool Moveable => false;

    /// <inheritdoc />
    public override bool Shockable => false;

    /// <inheritdoc />
    public override bool Dyeable => false;

    /// <inheritdoc />
    public override bool FallDown(Vector2 force) => false;

    /// <inheritdoc />
    public override BubbleEffect? OnHit(int distance, BubbleBall? attackBubble, BubbleEffect? effect) => null;
}
