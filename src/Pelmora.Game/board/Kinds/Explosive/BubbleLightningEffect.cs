using System.Numerics;
using Pelmora.Board.Board;
using Pelmora.Board.Effects;
using Pelmora.Board.Grid;

namespace Pelmora.Board.Bubbles;

/// <summary>The lightning strike: a second after the lightning goes, every bubble of its row is hit.</summary>
public sealed class BubbleLightningEffect : BubbleEffect<BubbleLightning>
{
    /// <summary>Seconds the strike picture plays; the strike is over then even if its bubble still shows.</summary>
    public const float StrikeDuration = 0.45f;

    /// <summary>The sound of the strike.</summary>
    public const int SoundId = 300;

    /// <summary>A strike of the lightning from a cell (the board sets the cell it last held).</summary>
    public BubbleLightningEffect(BubbleLightning source, BubbleGridCell? cell)
        : base(source, cell)
    {
    }

    /// <inheritdoc />
    public override float Delay => 1f;

    /// <summary>The row struck, or none when no cell was found.</summary>
    public BubbleGridCell? StruckCell { get; private set; }

    /// <inheritdoc />
    public override void Execute(object? game, object? board)
    {
        base.Execute(game, board);
        StruckCell = sourceCell ?? source.Cell;
        if (StruckCell is { } cell && board is BubbleBoard bubbleBoard)
        {
            var grid = bubbleBoard.BubbleGrid;
            var left = grid.LocalToWorld(grid.GetRow(cell.Y)[0].localPosition);
            var right = grid.LocalToWorld(grid.GetRow(cell.Y)[^1].localPosition);
            KindEffects.Spawn(source, "strike", bubbleBoard, new Vector3((left + right) / 2f, 0f));
            BubbleServices.PlaySound(SoundId);
            bubbleBoard.HitRowBubbles(source, this, cell);
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(float seconds)
    {
        base.OnUpdate(seconds);
        if (!IsCompleted && (source.Entity is null || !source.Visible || ExecuteDuration >= StrikeDuration))
        {
            SetCompleted();
            source.OnStrikeCompleted();
        }
    }
}
