using Pelmora.Board.Board;
using Pelmora.Board.Effects;
using Pelmora.Board.Grid;

namespace Pelmora.Board.Bubbles;

/// <summary>The bomb's blast: a short while after the bomb goes, every bubble around its last cell is hit and the board shakes.</summary>
public sealed class BubbleExplosion : BubbleEffect<BubbleBomb>
{
    /// <summary>The sound of the blast.</summary>
    public const int SoundId = 304;

    /// <summary>A blast of the bomb from a cell (the board sets the cell the bomb last held).</summary>
    public BubbleExplosion(BubbleBomb source, BubbleGridCell? cell)
        : base(source, cell)
    {
    }

    /// <inheritdoc />
    public override float Delay => Constant.Game.BombExplodeDelay;

    /// <inheritdoc />
    public override void Execute(object? game, object? board)
    {
        base.Execute(game, board);
        var bubbleBoard = board as BubbleBoard;
        if (sourceCell is { } cell && bubbleBoard is not null)
        {
            bubbleBoard.HitBubbles(cell.NeighBor.GetNotEmptyCells(), source, this, 0);
            KindEffects.ShowBlast(source, bubbleBoard, cell);
        }

        BubbleServices.PlaySound(SoundId);
        bubbleBoard?.Shake();
        SetCompleted();
    }
}
