using Pelmora.Board.Bubbles;

namespace Pelmora.Board.Grid;

/// <summary>
/// The layered result of a search: layer 0 is the ring found first. Layer sets are pooled and
/// reused across searches, so refilling one result does not allocate once it has grown.
/// </summary>
public sealed class GridCellSearchResult
{
    private readonly List<OrderedSet<BubbleGridCell>> _layers = new();
    private int _layerCount;

    /// <summary>An empty result.</summary>
    public GridCellSearchResult()
    {
        results = new LayerView(this);
    }

    /// <summary>An empty result of a search from the given cell.</summary>
    public GridCellSearchResult(BubbleGridCell? source)
        : this()
    {
        this.source = source;
    }

    /// <summary>The cell the search started from.</summary>
    public BubbleGridCell? source { get; set; }

    /// <summary>The layers in order; layer i holds the cells first reached in i + 1 steps.</summary>
    public IReadOnlyList<OrderedSet<BubbleGridCell>> results { get; }

    /// <summary>Every cell of every layer.</summary>
    public OrderedSet<BubbleGridCell> cells { get; } = new();

    /// <summary>Number of cells.</summary>
    public int Count => cells.Count;

    /// <summary>A new set of the bubbles the cells hold; empty cells add nothing.</summary>
    public OrderedSet<BubbleBall> BubbleBalls
    {
        get
        {
            var set = new OrderedSet<BubbleBall>(cells.Count);
            foreach (var cell in cells)
            {
                if (cell.Bubble is { } bubble)
                {
                    set.Add(bubble);
                }
            }

            return set;
        }
    }

    /// <summary>Appends the cells as a new layer (depth &lt; 0) or unites them into layer depth.</summary>
    public void AddResult(IEnumerable<BubbleGridCell> addCells, int depth)
    {
        var layer = depth < 0 ? AppendLayer() : ExtendResultDepth(depth);
        foreach (var cell in addCells)
        {
            layer.Add(cell);
            cells.Add(cell);
        }
    }

    /// <summary>The allocation-free form of <see cref="AddResult(IEnumerable{BubbleGridCell}, int)"/>.</summary>
    public void AddResult(OrderedSet<BubbleGridCell> addCells, int depth)
    {
        var layer = depth < 0 ? AppendLayer() : ExtendResultDepth(depth);
        foreach (var cell in addCells)
        {
            layer.Add(cell);
            cells.Add(cell);
        }
    }

    /// <summary>Appends empty layers until layer depth exists and answers it.</summary>
    public OrderedSet<BubbleGridCell> ExtendResultDepth(int depth)
    {
        while (_layerCount <= depth)
        {
            AppendLayer();
        }

        return _layers[depth];
    }

    /// <summary>Empties source, layers and cells.</summary>
    public void Clear()
    {
        source = null;
        for (var i = 0; i < _layerCount; i++)
        {
            _layers[i].Clear();
        }

        _layerCount = 0;
        cells.Clear();
    }

    private OrderedSet<BubbleGridCell> AppendLayer()
    {
        if (_layerCount == _layers.Count)
        {
            _layers.Add(new OrderedSet<BubbleGridCell>());
        }

        return _layers[_layerCount++];
    }

    private sealed class LayerView : IReadOnlyList<OrderedSet<BubbleGridCell>>
    {
        private readonly GridCellSearchResult _owner;

        public LayerView(GridCellSearchResult owner)
        {
            _owner = owner;
        }

        public int Count => _owner._layerCount;

        public OrderedSet<BubbleGridCell> this[int index]
        {
            get
            {
                ArgumentOutOfRangeException.ThrowIfNegative(index);
                ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _owner._layerCount);
                return _owner._layers[index];
            }
        }

        public IEnumerator<OrderedSet<BubbleGridCell>> GetEnumerator()
        {
            for (var i = 0; i < _owner._layerCount; i++)
            {
                yield return _owner._layers[i];
            }
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
