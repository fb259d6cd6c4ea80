using Pelmora.Board.Board;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Entities;
using Pelmora.Board.Grid;
using Pelmora.Board.Kinds;
using Pelmora.Board.LevelData;
using Pelmora.Engine.Diagnostics;

namespace Pelmora.Board.Effects;

/// <summary>The clone's effect: a coloured bubble of the copied colour takes the clone's cell.</summary>
public sealed class BubbleEffectGenerator : BubbleEffect<BubbleCloneLogic>
{
    /// <summary>An effect of the clone putting a bubble of the record in its cell.</summary>
    public BubbleEffectGenerator(BubbleCloneLogic source, BubbleGridCell? cell, BubbleData data)
        : base(source, cell)
    {
        genBubbleData = data;
    }

    /// <summary>The record of the bubble to create.</summary>
    public BubbleData genBubbleData { get; }

    /// <inheritdoc />
    public override bool IsRoundEffect => true;

    /// <inheritdoc />
    public override void Execute(object? game, object? board)
    {
        base.Execute(game, board);
        if (board is not BubbleBoard bubbleBoard || bubbleBoard.ObjectManager is null || sourceCell is null)
        {
            Log.Warning("{0}: no board to put its copy on", source);
            SetCompleted();
            return;
        }

        var cell = bubbleBoard.BubbleGrid.getCell(sourceCell.X, sourceCell.Y) ?? sourceCell;
        genBubbleData.ObjectManager = bubbleBoard.ObjectManager;
        genBubbleData.bubbleGrid = bubbleBoard.BubbleGrid;
        genBubbleData.OnShowCallback = bubble =>
        {
            try
            {
                bubbleBoard.RemoveBubbleFromMap(source);
                if (!ReferenceEquals(bubble.Cell, cell) && !bubbleBoard.PlaceBubble(bubble, cell))
                {
                    Log.Warning("{0}: its cell {1} was taken; the copy is dropped", source, cell);
                    bubble.Destroy();
                }
            }
            finally
            {
                SetCompleted();
            }
        };
        EntityExtension.ShowBubble(genBubbleData);
    }
}
