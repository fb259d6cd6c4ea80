/*
 * Collects the cells a rainbow bullet matches by running one search from the landing cell for each
 * coloured neighbour, using that neighbour's colours. GetShotCells merges the searches layer by
 * layer for the real shot, while GetPreviewTargetCells needs only a flat set of cells. Both use
 * Matches, so aim and shot follow the same colour and shield rule.
 */
using Pelmora.Board.Aim;
using Pelmora.Board.Grid;
using Pelmora.Board.LevelData;

namespace Pelmora.Board.Bullets;

/// <summary>The rainbow prop: it matches every colour next to where it lands, whatever the group's size.</summary>
public sealed class BubblePropRainbow : BubbleProp
{
    private const int UnlimitedDepth = -1;

    /// <summary>
    /// Scratch result for the preview searches; its cells are copied into m_HitTargetCells before
    /// the next search reuses it.
    /// </summary>
    private readonly GridCellSearchResult m_HitTargetSearchResult = new();
    private readonly OrderedSet<BubbleGridCell> m_HitTargetCells = new();

    /// <inheritdoc />
    public override BoosterPropId PropId => BoosterPropId.Rainbow;

    /// <inheritdoc />
    public override GridCellSearchResult? GetShotCells(BubbleGrid bubbleGrid, BubbleGridCell targetCell)
    {
        var result = new GridCellSearchResult(targetCell);
        foreach (var neighbor in targetCell.NeighBor.Cells)
        {
            if (neighbor.Bubble is not { HasColor: true } bubble)
            {
                continue;
            }

            var colors = bubble.Colors.ToArray();
            var found = bubbleGrid.SearchMatchCell(targetCell, c => Matches(c, colors), UnlimitedDepth);
            for (var i = 0; i < found.results.Count; i++)
            {
                // Keeps each search's layer index: results[2] of a red search and results[2] of a
                // blue one both land in layer 2.
                result.AddResult(found.results[i], i);
            }
        }

        return result;
    }

    /// <inheritdoc />
    public override IReadOnlyCollection<BubbleGridCell>? GetPreviewTargetCells(BubbleShootTrackInfo shootTrackInfo, BubbleGrid bubbleGrid, BubbleGridCell targetCell)
    {
        m_HitTargetCells.Clear();
        foreach (var neighbor in targetCell.NeighBor.Cells)
        {
            if (neighbor.Bubble is not { HasColor: true } bubble)
            {
                continue;
            }

            var colors = bubble.Colors.ToArray();
            bubbleGrid.SearchMatchCell(m_HitTargetSearchResult, targetCell, c => Matches(c, colors), UnlimitedDepth);
            m_HitTargetCells.UnionWith(m_HitTargetSearchResult.cells);
        }

        return m_HitTargetCells;
    }

    /// <summary>
    /// Empty cells and shielding bubbles fail, even when the neighbour that supplied the colours is
    /// itself shielding.
    /// </summary>
    private static bool Matches(BubbleGridCell cell, BubbleBallColor[] colors) =>
        cell.Bubble is { } b && !b.IsShielding && b.ContainColor(colors, false);
}
