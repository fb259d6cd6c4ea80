/*
 * Swaps the bubbles around a dye for newly generated ones in two stages. Execute first picks the
 * cells and remembers which bubble each one held, then a task on the engine loop awaits the
 * factory and places the results. The board can change during that await, so each cell is compared
 * with its remembered bubble before a new one goes in. The task itself marks the effect completed,
 * which keeps the round waiting until placing has ended.
 */
using Pelmora.Board.Board;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Grid;
using Pelmora.Board.Kinds;
using Pelmora.Board.LevelData;
using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;

namespace Pelmora.Board.Effects;

/// <summary>The dye's effect: the dyeable bubbles within two steps of the dye, and the dye's own cell, become new coloured bubbles.</summary>
public sealed class BubbleEffectDye : BubbleEffect<BubbleDyeLogic>
{
    /// <summary>An effect of the dye starting from its cell.</summary>
    public BubbleEffectDye(BubbleDyeLogic source, BubbleGridCell? cell)
        : base(source, cell)
    {
    }

    /// <inheritdoc />
    public override float Delay => 0.3f;

    /// <inheritdoc />
    public override bool IsRoundEffect => true;

    /// <summary>A bubble the dye may replace: dyeable, not shielded, not locked.</summary>
    public static bool CanDye(BubbleBall? bubble) =>
        bubble is { Dyeable: true, IsDead: false, IsShielding: false } && bubble.GetBarrier(BubbleBarrierType.Lock) is null;

    /// <inheritdoc />
    public override void Execute(object? game, object? board)
    {
        base.Execute(game, board);
        var grid = (board as IBubbleBoard)?.BubbleGrid;
        var effectGame = game as IBubbleEffectGame;
        if (sourceCell is null || grid is null || board is not BubbleBoard bubbleBoard || effectGame?.ResourceManager is not { } factory || effectGame.BubbleGenerator is not { } generator)
        {
            Log.Warning("{0}: nothing to dye with", source);
            SetCompleted();
            return;
        }

        var chosen = new List<(BubbleGridCell Cell, BubbleBall? Old)>();
        foreach (var cell in grid.SearchMatchCell(sourceCell, c => CanDye(c.Bubble), 2).cells)
        {
            chosen.Add((cell, cell.Bubble));
        }

        // The dye's own cell is added even when its bubble fails CanDye. Old is then null, so
        // unless the new bubble already sits there, it is placed only if the cell has become empty
        // by that time.
        chosen.Add((sourceCell, sourceCell.Bubble is { } own && CanDye(own) ? own : null));
        // Records, made bubbles and chosen cells share one index: with five neighbours, six
        // records are built and made[5] belongs to the dye's own cell.
        var records = new BubbleData[chosen.Count];
        for (var i = 0; i < chosen.Count; i++)
        {
            var record = generator.Generate();
            record.x = chosen[i].Cell.X;
            record.y = chosen[i].Cell.Y;
            record.bubbleGrid = grid;
            records[i] = record;
        }

        var loop = EngineLoop.Current ?? throw new InvalidOperationException("No engine loop for the dye");
        loop.StartTask(async () =>
        {
            try
            {
                var made = await factory.CreateMultiBubble(records);
                for (var i = 0; i < chosen.Count; i++)
                {
                    // A record that gave no bubble leaves its cell as it is.
                    if (made[i] is not { } bubble)
                    {
                        continue;
                    }

                    var (cell, old) = chosen[i];

                    // The level places a shown bubble at its record's cell when that cell is free.
                    var placed = ReferenceEquals(bubble.Cell, cell)
                        || (ReferenceEquals(cell.Bubble, old) && (old is null ? bubbleBoard.PlaceBubble(bubble, cell) : Replace(bubbleBoard, cell, bubble)));
                    if (!placed)
                    {
                        // The cell changed hands while the new bubble was being made.
                        bubbleBoard.BubbleGrid.RemoveBubble(bubble);
                        bubble.Destroy();
                    }
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, "Dyeing around " + source);
            }
            finally
            {
                // Runs after a failure too; otherwise the task wrapping this effect would stay
                // started and hold the round.
                SetCompleted();
            }
        });
    }

    private static bool Replace(BubbleBoard board, BubbleGridCell cell, BubbleBall bubble)
    {
        // Only a bubble that has an entity has its transform moved under the board's container;
        // the grid swap happens either way.
        if (bubble.Entity is not null)
        {
            bubble.CachedTransform.SetParent(board.BubbleContainer, false);
        }

        return board.BubbleGrid.ReplaceBubble(cell, bubble, true);
    }
}
