using Pelmora.Board.Bubbles;
using Pelmora.Board.Grid;

namespace Pelmora.Board.Effects;

/// <summary>One bubble's move of a rotating turn: from its cell to the next cell around the centre.</summary>
public readonly record struct BubbleRotateMovement(BubbleBall bubble, BubbleGridCell fromCell, BubbleGridCell toCell);
