namespace Pelmora.Board.Grid;

/// <summary>The grid's drawing side: which cells show highlighted (the aim preview) and whether the cell outlines show.</summary>
public sealed partial class BubbleGrid
{
    private readonly OrderedSet<BubbleGridCell> m_CellsHighLighted = new();

    /// <summary>Whether cell outlines are drawn.</summary>
    public bool gridVisible { get; private set; }

    /// <summary>The cells shown highlighted.</summary>
    public IReadOnlyCollection<BubbleGridCell> HighLightedCells => m_CellsHighLighted;

    /// <summary>Highlights exactly the given cells.</summary>
    public void SetHighLightedCells(IEnumerable<BubbleGridCell> cells)
    {
        // The aim preview sets its set every frame; walking it as a set uses the struct enumerator.
        if (cells is OrderedSet<BubbleGridCell> set)
        {
            SetHighLightedCells(set);
            return;
        }

        ClearHighLightedCells();
        foreach (var cell in cells)
        {
            cell.Highlighted = true;
            m_CellsHighLighted.Add(cell);
        }
    }

    /// <summary>Highlights exactly the given cells, without allocating.</summary>
    public void SetHighLightedCells(OrderedSet<BubbleGridCell> cells)
    {
        ClearHighLightedCells();
        foreach (var cell in cells)
        {
            cell.Highlighted = true;
            m_CellsHighLighted.Add(cell);
        }
    }

    /// <summary>Un-highlights and forgets the highlighted cells.</summary>
    public void ClearHighLightedCells()
    {
        if (m_CellsHighLighted.Count == 0)
        {
            return;
        }

        foreach (var cell in m_CellsHighLighted)
        {
            cell.Highlighted = false;
        }

        m_CellsHighLighted.Clear();
    }

    /// <summary>Shows every cell outline.</summary>
    public void SetCellVisible() => UpdateCellVisible(true);

    /// <summary>Hides every cell outline.</summary>
    public void SetCellInvisible() => UpdateCellVisible(false);

    private void UpdateCellVisible(bool visible)
    {
        gridVisible = visible;
        foreach (var cell in _cellsInOrder)
        {
            cell.IsDrawGrid = visible;
        }
    }
}
