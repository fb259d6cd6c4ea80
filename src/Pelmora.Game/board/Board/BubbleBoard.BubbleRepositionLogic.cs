using Pelmora.Board.Bubbles;
using Pelmora.Board.Grid;
using Pelmora.Engine.Core;

namespace Pelmora.Board.Board;

/// <summary>The board's bat repositioning.</summary>
public sealed partial class BubbleBoard
{
    /// <summary>
    /// Finds the cells bat-carried bubbles fly to during one fall pass: empty cells next to the
    /// bubbles that stay or next to cells already given out in this pass, preferring (60 %) a low
    /// cell beside a bubble of a matching visible colour. A cell is given out once.
    /// </summary>
    public sealed class BubbleRepositionLogic
    {
        private const int ColorPreferenceSkipPercent = 40;

        private readonly BubbleGrid m_BubbleGrid;
        private readonly OrderedSet<BubbleBall> m_boardBubbles;
        private readonly OrderedSet<BubbleGridCell> m_TargetCells = new();
        private readonly OrderedDictionary<BubbleGridCell, BubbleBall> m_AllocateCells = new();

        /// <summary>A logic over the grid and the bubbles that stay in it.</summary>
        public BubbleRepositionLogic(BubbleGrid grid, OrderedSet<BubbleBall> boardBubbles)
        {
            m_BubbleGrid = grid;
            m_boardBubbles = boardBubbles;
        }

        /// <summary>The grid.</summary>
        public BubbleGrid Grid => m_BubbleGrid;

        /// <summary>Cells given out in this pass, with the bubble each is for, in order.</summary>
        public IReadOnlyDictionary<BubbleGridCell, BubbleBall> AllocatedCells => m_AllocateCells;

        /// <summary>Keeps a cell for a bubble already on its way there, so no other bubble is sent to it.</summary>
        public void Reserve(BubbleGridCell cell, BubbleBall bubble) => m_AllocateCells[cell] = bubble;

        /// <summary>The cell the bubble flies to, given out to it; none when no candidate exists.</summary>
        public BubbleGridCell? GetTargetCell(BubbleBall bubble)
        {
            RefreshTargetCells();
            BubbleGridCell? cell = null;
            if (Services.Random.Range(0, 100) >= ColorPreferenceSkipPercent)
            {
                cell = GetColorFavorCell(bubble);
            }

            cell ??= GetRandomTargetCell();
            if (cell is not null)
            {
                m_TargetCells.Remove(cell);
                m_AllocateCells[cell] = bubble;
            }

            return cell;
        }

        /// <summary>The lowest candidate beside a visible matching colour (a bubble, or a cell given to one), or none.</summary>
        public BubbleGridCell? GetColorFavorCell(BubbleBall bubble)
        {
            if (bubble is not BubbleCommon { ColorVisible: true, HasColor: true })
            {
                return null;
            }

            var candidates = new List<BubbleGridCell>(m_TargetCells);

            // List.Sort is not stable; OrderBy keeps the set order within a row.
            foreach (var candidate in candidates.OrderBy(c => -c.Y))
            {
                foreach (var neighbor in candidate.NeighBor.Cells)
                {
                    if (neighbor.Bubble is { } other && other.ContainColor(bubble.Colors, false))
                    {
                        return candidate;
                    }

                    if (m_AllocateCells.TryGetValue(neighbor, out var sent)
                        && sent is BubbleCommon { ColorVisible: true }
                        && sent.ContainColor(bubble.Colors, false))
                    {
                        return candidate;
                    }
                }
            }

            return null;
        }

        /// <summary>One candidate chosen uniformly, or none.</summary>
        public BubbleGridCell? GetRandomTargetCell() =>
            m_TargetCells.Count == 0 ? null : m_TargetCells[Services.Random.Range(0, m_TargetCells.Count)];

        /// <summary>The candidates in order.</summary>
        public List<BubbleGridCell> GetTargetCells() => new(m_TargetCells);

        /// <summary>Rebuilds the candidates: empty neighbours of the staying bubbles, then of the cells given out, minus those cells.</summary>
        public void RefreshTargetCells()
        {
            m_TargetCells.Clear();
            foreach (var bubble in m_boardBubbles)
            {
                if (m_BubbleGrid.getCell(bubble) is { } cell)
                {
                    AddEmptyNeighbors(cell);
                }
            }

            foreach (var cell in m_AllocateCells.Keys)
            {
                AddEmptyNeighbors(cell);
            }

            foreach (var cell in m_AllocateCells.Keys)
            {
                m_TargetCells.Remove(cell);
            }
        }

        private void AddEmptyNeighbors(BubbleGridCell cell)
        {
            foreach (var neighbor in cell.NeighBor.Cells)
            {
                if (neighbor.IsEmpty)
                {
                    m_TargetCells.Add(neighbor);
                }
            }
        }
    }
}
