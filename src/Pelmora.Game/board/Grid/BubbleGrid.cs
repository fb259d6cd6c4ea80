using System.Globalization;
using System.Numerics;
using System.Text;
using Pelmora.Board.Aim;
using Pelmora.Board.Bubbles;
using Pelmora.Board.LevelData;

namespace Pelmora.Board.Grid;

/// <summary>
/// The hexagonal lattice hanging from the top of the board: rows of columnNum and
/// columnNum - 1 cells alternate, row 0 at the top. Owns the cells, keeps the placed bubbles,
/// answers neighbour, group and viewport questions and finds the landing cell of a shot.
/// What the cells show (highlight, outlines) is kept apart in BubbleGrid.Highlight.cs.
/// Positions are in the bubble container's frame (y grows upward, rows run down from y 0);
/// <see cref="WorldOrigin"/> and <see cref="WorldScale"/> map them to world space.
/// </summary>
public sealed partial class BubbleGrid : BubbleCellListenerInterface
{
    /// <summary>The grid never has fewer rows than this.</summary>
    public const int InitRowNum = 10;

    /// <summary>Physics layer of the left wall.</summary>
    public const int LayerLeftWallId = 12;

    /// <summary>Physics layer of the top wall.</summary>
    public const int LayerTopWallId = 13;

    /// <summary>Physics layer of the right wall.</summary>
    public const int LayerRightWallId = 14;

    /// <summary>Physics layer of the bubbles.</summary>
    public const int LayerBubbleId = 15;

    /// <summary>Physics layer of the screen-top line.</summary>
    public const int LayerScreenTopLineId = 17;

    /// <summary>Mask of the left wall layer.</summary>
    public const int LayerLeftWall = 1 << LayerLeftWallId;

    /// <summary>Mask of the top wall layer.</summary>
    public const int LayerTopWall = 1 << LayerTopWallId;

    /// <summary>Mask of the right wall layer.</summary>
    public const int LayerRightWall = 1 << LayerRightWallId;

    /// <summary>Mask of the bubble layer.</summary>
    public const int LayerBubble = 1 << LayerBubbleId;

    /// <summary>Mask of the screen-top line layer.</summary>
    public const int LayerScreenTop = 1 << LayerScreenTopLineId;

    private const float RowHeightFactor = 0.86602545f;

    private readonly List<List<BubbleGridCell>> _rows = new();
    private readonly List<BubbleGridCell> _cellsInOrder = new();
    private readonly Dictionary<int, BubbleGridCell> m_DictCells = new();
    private readonly OrderedSet<BubbleBall> m_Bubbles = new();

    // Scratch storage shared by the searches; searches never run inside one another.
    private readonly OrderedSet<BubbleGridCell> _cachedSearchMatchCells = new();
    private readonly Queue<BubbleGridCell> _cacheSearchMatchCellQueue = new();
    private readonly Stack<BubbleGridCell> _cachedWalkStack = new();
    private int[] _visitMarks = Array.Empty<int>();
    private int _visitStamp;
    private bool _searching;

    /// <summary>A grid whose bubbles have the given radius; <see cref="Init"/> lays out the rows.</summary>
    public BubbleGrid(float itemRadius = BubbleGridCell.Radius)
    {
        this.itemRadius = itemRadius;
    }

    /// <summary>Radius r of one bubble.</summary>
    public float itemRadius { get; }

    /// <summary>Cells of an even row; -1 until <see cref="Init"/>.</summary>
    public int columnNum { get; private set; } = -1;

    /// <summary>Number of rows appended so far.</summary>
    public int rowNum => _rows.Count;

    /// <summary>Horizontal distance between cell centres, 2r.</summary>
    public float xStep { get; private set; }

    /// <summary>Vertical distance between rows, 2r x 0.86602545.</summary>
    public float yStep { get; private set; }

    /// <summary>x of cell 0 of an even row.</summary>
    public float xStartOffset { get; private set; }

    /// <summary>Height of the grid's rectangle, 1000 + yStep x rows; kept by <see cref="Resize"/>.</summary>
    public float RectHeight { get; private set; }

    /// <summary>World position of the bubble container's origin; the board moves it as it scrolls.</summary>
    public Vector2 WorldOrigin { get; set; }

    /// <summary>World units per container unit.</summary>
    public float WorldScale { get; set; } = 1f;

    /// <summary>World y of the line at the top edge of the visible board; every row counts as visible until it is set.</summary>
    public float ScreenTopLineY { get; set; } = float.PositiveInfinity;

    /// <summary>The rows, row 0 first, each in column order.</summary>
    public IReadOnlyList<IReadOnlyList<BubbleGridCell>> Rows => _rows;

    /// <summary>Every cell in creation order.</summary>
    public IReadOnlyList<BubbleGridCell> Cells => _cellsInOrder;

    /// <summary>Sets the columns and the steps, then makes sure the first rows exist; rowNum is not used.</summary>
    public void Init(int colNum, int rowNum)
    {
        columnNum = colNum;
        xStep = 2f * itemRadius;
        yStep = 2f * itemRadius * RowHeightFactor;
        xStartOffset = itemRadius + 2f * itemRadius * -colNum * 0.5f;
        InitGridCells();
    }

    /// <summary>Appends rows until there are <see cref="InitRowNum"/>.</summary>
    public void InitGridCells()
    {
        while (_rows.Count < InitRowNum)
        {
            AddNewRow();
        }
    }

    /// <summary>Appends the next row below the last one and answers it.</summary>
    public IReadOnlyList<BubbleGridCell> AddNewRow()
    {
        if (columnNum < 0)
        {
            throw new InvalidOperationException("BubbleGrid used before Init.");
        }

        var k = _rows.Count;
        var isOdd = IsOddRow(k);
        var count = RowLength(k);
        var row = new List<BubbleGridCell>(count);
        for (var i = 0; i < count; i++)
        {
            var cell = new BubbleGridCell(this, _cellsInOrder.Count);
            cell.Init(i, k, new Vector2(calcCellOffsetX(isOdd, i), -itemRadius - yStep * k));
            cell.IsDrawGrid = gridVisible;
            cell.SetListener(this);
            m_DictCells.Add(cell.CellID, cell);
            _cellsInOrder.Add(cell);
            row.Add(cell);
        }

        _rows.Add(row);

        // The row above now has lower neighbours; drop its cache so adjacency stays two-sided.
        if (k > 0)
        {
            foreach (var cell in _rows[k - 1])
            {
                cell.RefreshNeighBor();
            }
        }

        Resize();
        return row;
    }

    /// <summary>Appends rows until row y exists.</summary>
    public void ExtendGridSize(int y)
    {
        while (y >= _rows.Count)
        {
            AddNewRow();
        }
    }

    /// <summary>True for odd rows, which hold one cell less and sit r to the right.</summary>
    public static bool IsOddRow(int k) => k % 2 == 1;

    /// <summary>x of a cell of an even or odd row.</summary>
    public float calcCellOffsetX(bool isOdd, int col) => xStartOffset + (isOdd ? itemRadius : 0f) + xStep * col;

    /// <summary>The number of cells row k has (or will have).</summary>
    public int RowLength(int k) => IsOddRow(k) ? columnNum - 1 : columnNum;

    /// <summary>Keeps the rectangle's height in step with the rows.</summary>
    public void Resize()
    {
        RectHeight = 1000f + yStep * _rows.Count;
    }

    /// <summary>One row's cells in column order.</summary>
    public IReadOnlyList<BubbleGridCell> GetRow(int row) => _rows[row];

    /// <summary>The cell at column x of row y, or none outside the lattice.</summary>
    public BubbleGridCell? getCell(int x, int y)
    {
        if (y < 0 || y >= _rows.Count || x < 0)
        {
            return null;
        }

        var row = _rows[y];
        return x < row.Count ? row[x] : null;
    }

    /// <summary>The cell at a point, or none outside the lattice.</summary>
    public BubbleGridCell? getCell(BubbleGridPoint pos) => getCell(pos.X, pos.Y);

    /// <summary>The cell the bubble sits in, or none.</summary>
    public BubbleGridCell? getCell(BubbleBall bubble) => GetBubbleGridCell(bubble);

    /// <summary>The cell the bubble sits in, or none when it is in no cell of this grid.</summary>
    public BubbleGridCell? GetBubbleGridCell(BubbleBall bubble)
    {
        if (!bubble.InCell)
        {
            return null;
        }

        return m_DictCells.TryGetValue(bubble.inCellID, out var cell) ? cell : null;
    }

    /// <summary>Maps a point of the bubble container's frame to world space.</summary>
    public Vector2 LocalToWorld(Vector2 local) => WorldOrigin + local * WorldScale;

    /// <summary>Maps a world point into the bubble container's frame.</summary>
    public Vector2 WorldToLocal(Vector2 world) => (world - WorldOrigin) / WorldScale;

    /// <summary>
    /// Places the bubble in the cell; false, and nothing changed, for a missing or occupied cell.
    /// A bubble in the last row appends one row. Throws when the bubble already sits in a cell.
    /// </summary>
    public bool AddBubble(BubbleBall bubble, BubbleGridCell? bubbleCell)
    {
        if (bubbleCell is null)
        {
            return false;
        }

        ThrowIfInCell(bubble);
        if (!bubbleCell.IsEmpty || bubbleCell.Grid != this)
        {
            return false;
        }

        bubbleCell.SetBubble(bubble);
        if (_rows.Count == bubbleCell.Y + 1)
        {
            AddNewRow();
        }

        return true;
    }

    /// <summary>Places the bubble at column x of row y, appending rows first; a refused placement appends none.</summary>
    public bool AddBubble(BubbleBall bubble, int x, int y)
    {
        if (!CanHold(x, y))
        {
            return false;
        }

        ThrowIfInCell(bubble);
        if (getCell(x, y) is { IsEmpty: false })
        {
            return false;
        }

        ExtendGridSize(y);
        return AddBubble(bubble, getCell(x, y));
    }

    /// <summary>Moves the bubble into the cell, taking the occupant off (destroyed when asked).</summary>
    public bool ReplaceBubble(BubbleGridCell? cell, BubbleBall bubble, bool destroyOld)
    {
        if (cell is null)
        {
            return false;
        }

        if (GetBubbleGridCell(bubble) is { } current)
        {
            current.RemoveBubble(false);
        }

        cell.RemoveBubble(destroyOld);
        return AddBubble(bubble, cell);
    }

    /// <summary>Destroys the occupant of (x, y), if any, and places the bubble there.</summary>
    public bool ReplaceBubble(BubbleBall bubble, int x, int y)
    {
        if (!CanHold(x, y))
        {
            return false;
        }

        ThrowIfInCell(bubble);
        getCell(x, y)?.RemoveBubble(true);
        return AddBubble(bubble, x, y);
    }

    /// <summary>Takes the bubble off its cell without destroying it; false when it is in no cell.</summary>
    public bool RemoveBubble(BubbleBall bubble)
    {
        var cell = GetBubbleGridCell(bubble);
        if (cell is null)
        {
            return false;
        }

        cell.RemoveBubble(false);
        return true;
    }

    /// <summary>Every cell gives up its bubble without destroying it; rows and cells stay.</summary>
    public void Clear()
    {
        foreach (var cell in _cellsInOrder)
        {
            cell.RemoveBubble(false);
        }

        ClearHighLightedCells();
    }

    /// <summary>A new set of the placed bubbles.</summary>
    public OrderedSet<BubbleBall> GetAllBubbles() => new(m_Bubbles);

    /// <summary>The placed bubbles, in order, into a kept list (cleared first): the same snapshot without a new set.</summary>
    public void CopyAllBubbles(List<BubbleBall> into)
    {
        into.Clear();
        for (var i = 0; i < m_Bubbles.Count; i++)
        {
            into.Add(m_Bubbles[i]);
        }
    }

    /// <summary>Number of placed bubbles.</summary>
    public int GetBubbleCount() => m_Bubbles.Count;

    /// <summary>A new set of the occupied cells in creation order.</summary>
    public OrderedSet<BubbleGridCell> NotEmptyCells
    {
        get
        {
            var set = new OrderedSet<BubbleGridCell>(m_Bubbles.Count);
            foreach (var cell in _cellsInOrder)
            {
                if (!cell.IsEmpty)
                {
                    set.Add(cell);
                }
            }

            return set;
        }
    }

    /// <summary>The placed bubbles of kind T passing the matcher (none passes all), in cell order.</summary>
    public List<T> FindBubbles<T>(Func<T, bool>? matcher = null)
        where T : BubbleBall
    {
        var list = new List<T>();
        foreach (var cell in _cellsInOrder)
        {
            if (cell.Bubble is T bubble && (matcher is null || matcher(bubble)))
            {
                list.Add(bubble);
            }
        }

        return list;
    }

    /// <summary>True when some placed bubble passes the matcher; allocates nothing.</summary>
    public bool HasBubble(Func<BubbleBall, bool> matcher)
    {
        foreach (var cell in _cellsInOrder)
        {
            if (cell.Bubble is { } bubble && matcher(bubble))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The same as <see cref="FindBubbles{T}"/>, as a set.</summary>
    public OrderedSet<T> GetBubbles<T>(Func<T, bool>? matcher = null)
        where T : BubbleBall
    {
        return new OrderedSet<T>(FindBubbles(matcher));
    }

    /// <summary>The placed bubbles passing the matcher, in cell order.</summary>
    public OrderedSet<BubbleBall> GetBubbles(Func<BubbleBall, bool>? matcher) => GetBubbles<BubbleBall>(matcher);

    /// <summary>The neighbours of a cell, looked up in the lattice.</summary>
    public BubbleGridCellNeighBor GetCellNeighbor(BubbleGridCell cell)
    {
        var pos = cell.Pos;
        return new BubbleGridCellNeighBor(
            getCell(GetNeighborPoint(pos, BubbleGridDirection.TOP_LEFT)),
            getCell(GetNeighborPoint(pos, BubbleGridDirection.TOP_RIGHT)),
            getCell(GetNeighborPoint(pos, BubbleGridDirection.RIGHT)),
            getCell(GetNeighborPoint(pos, BubbleGridDirection.BOTTOM_RIGHT)),
            getCell(GetNeighborPoint(pos, BubbleGridDirection.BOTTOM_LEFT)),
            getCell(GetNeighborPoint(pos, BubbleGridDirection.LEFT)));
    }

    /// <summary>
    /// The lattice point next to p in a direction; it may lie outside the lattice (a column
    /// past the row's end, a row above 0), which <see cref="getCell(BubbleGridPoint)"/> answers with none.
    /// </summary>
    public static BubbleGridPoint GetNeighborPoint(BubbleGridPoint p, BubbleGridDirection dir)
    {
        // Odd rows sit r to the right, so their diagonal neighbours are one column further right.
        var shift = IsOddRow(p.Y) ? 1 : 0;
        return dir switch
        {
            BubbleGridDirection.LEFT => new BubbleGridPoint(p.X - 1, p.Y),
            BubbleGridDirection.RIGHT => new BubbleGridPoint(p.X + 1, p.Y),
            BubbleGridDirection.TOP_LEFT => new BubbleGridPoint(p.X - 1 + shift, p.Y - 1),
            BubbleGridDirection.TOP_RIGHT => new BubbleGridPoint(p.X + shift, p.Y - 1),
            BubbleGridDirection.BOTTOM_LEFT => new BubbleGridPoint(p.X - 1 + shift, p.Y + 1),
            BubbleGridDirection.BOTTOM_RIGHT => new BubbleGridPoint(p.X + shift, p.Y + 1),
            _ => BubbleGridPoint.Default,
        };
    }

    /// <summary>A copy of the cell's occupied neighbours that visibly hold the colour.</summary>
    public OrderedSet<BubbleGridCell> GetColorCells(BubbleGridCell cell, BubbleBallColor color) => cell.NeighBor.GetColorCells(color);

    /// <summary>The layered search from a cell over occupied cells passing the matcher; maxDepth &lt; 0 is unlimited.</summary>
    public GridCellSearchResult SearchMatchCell(BubbleGridCell startCell, Func<BubbleGridCell, bool> matcher, int maxDepth)
    {
        var result = new GridCellSearchResult();
        SearchMatchCell(result, startCell, matcher, maxDepth);
        return result;
    }

    /// <summary>Fills a given result with the layered search; allocation-free once the storage has grown.</summary>
    public void SearchMatchCell(GridCellSearchResult rst, BubbleGridCell startCell, Func<BubbleGridCell, bool> matcher, int maxDepth)
    {
        BeginSearch();
        try
        {
            rst.Clear();
            rst.source = startCell;
            var queue = _cacheSearchMatchCellQueue;
            var layer = _cachedSearchMatchCells;
            queue.Clear();
            layer.Clear();
            queue.Enqueue(startCell);
            MarkVisited(startCell);

            for (var depth = 1; maxDepth < 0 || depth <= maxDepth; depth++)
            {
                while (queue.Count > 0)
                {
                    var current = queue.Dequeue();
                    foreach (var neighbor in current.NeighBor.Cells)
                    {
                        if (neighbor.IsEmpty || IsVisited(neighbor))
                        {
                            continue;
                        }

                        // A cell that failed once is never tested again.
                        MarkVisited(neighbor);
                        if (matcher(neighbor))
                        {
                            layer.Add(neighbor);
                        }
                    }
                }

                if (layer.Count == 0)
                {
                    break;
                }

                rst.AddResult(layer, -1);
                foreach (var cell in layer)
                {
                    queue.Enqueue(cell);
                }

                layer.Clear();
            }

            queue.Clear();
            layer.Clear();
        }
        finally
        {
            _searching = false;
        }
    }

    /// <summary>A new set of the occupied cells no longer joined to row 0 or to a bubble that does not drop.</summary>
    public OrderedSet<BubbleGridCell> GetDetachedCells()
    {
        var result = new OrderedSet<BubbleGridCell>();
        GetDetachedCells(result);
        return result;
    }

    /// <summary>Fills the set with the detached cells in creation order; allocation-free once grown.</summary>
    public void GetDetachedCells(OrderedSet<BubbleGridCell> result)
    {
        result.Clear();
        BeginSearch();
        try
        {
            var stack = _cachedWalkStack;
            stack.Clear();

            // Every pinned cell anchors its group; the walk order cannot change which cells stay unreached.
            foreach (var cell in _cellsInOrder)
            {
                if (!cell.BubblePinned || IsVisited(cell))
                {
                    continue;
                }

                MarkVisited(cell);
                stack.Push(cell);
                while (stack.Count > 0)
                {
                    var current = stack.Pop();
                    foreach (var neighbor in current.NeighBor.Cells)
                    {
                        if (!neighbor.IsEmpty && !IsVisited(neighbor))
                        {
                            MarkVisited(neighbor);
                            stack.Push(neighbor);
                        }
                    }
                }
            }

            foreach (var cell in _cellsInOrder)
            {
                if (!cell.IsEmpty && !IsVisited(cell))
                {
                    result.Add(cell);
                }
            }
        }
        finally
        {
            _searching = false;
        }
    }

    /// <summary>The pinned cells of row 0, then every pinned cell of the grid, each once.</summary>
    public OrderedSet<BubbleGridCell> GetPinCells()
    {
        var set = new OrderedSet<BubbleGridCell>();
        if (_rows.Count > 0)
        {
            foreach (var cell in _rows[0])
            {
                if (cell.BubblePinned)
                {
                    set.Add(cell);
                }
            }
        }

        foreach (var cell in _cellsInOrder)
        {
            if (cell.BubblePinned)
            {
                set.Add(cell);
            }
        }

        return set;
    }

    /// <summary>
    /// The cell a shot comes to rest in, from the last segment of its track, or none (the shot
    /// is refused). Never a cell held by a bubble that blocks bullets.
    /// </summary>
    public BubbleGridCell? FindShootTargetCell(BubbleHitType hitType, Vector2 endPosition, BubbleBall? hitBubble, Vector2 hitNormal)
    {
        if (hitType == BubbleHitType.WallTop)
        {
            return FindEmptyTopCell(endPosition);
        }

        if (hitType != BubbleHitType.Bubble || hitBubble is null)
        {
            return null;
        }

        var hitCell = GetBubbleGridCell(hitBubble);
        if (hitCell is null)
        {
            return null;
        }

        // A normal that points into taken cells would refuse a shot the player aimed inside the
        // cone; the empty cell nearest the contact takes it instead.
        return FindRuleTargetCell(hitCell, endPosition, hitNormal) ?? FindNearestEmptyCell(hitCell, WorldToLocal(endPosition));
    }

    private BubbleGridCell? FindRuleTargetCell(BubbleGridCell hitCell, Vector2 endPosition, Vector2 hitNormal)
    {
        var target = hitCell.FindEmptyDirectionNeighborCell(hitNormal);
        if (target is not null)
        {
            return target;
        }

        if (hitCell.X != 0 && hitCell.X != columnNum - 1)
        {
            return null;
        }

        // Beside a side wall the shot slides down to the cell two rows below.
        var below = getCell(hitCell.X, hitCell.Y + 2);
        if (below is null || BubbleGridCell.AcceptsShot(below))
        {
            return below;
        }

        // That cell holds a blocker: replacing it would destroy a bubble the shot never reached.
        return FindNearestAcceptingNeighbor(hitCell, WorldToLocal(endPosition));
    }

    /// <summary>
    /// The empty cell nearest a contact point beside a cell: among the cell's neighbours first,
    /// then among the neighbours of the bubbles a bullet at the contact touches; none when all of
    /// those are taken.
    /// </summary>
    private BubbleGridCell? FindNearestEmptyCell(BubbleGridCell near, Vector2 localPoint)
    {
        var best = NearestEmpty(near.NeighBor.Cells, localPoint, null, float.MaxValue);
        if (best is not null)
        {
            return best;
        }

        var touch = 2f * BubbleGridCell.Radius;
        var bestDistance = float.MaxValue;
        foreach (var neighbor in near.NeighBor.Cells)
        {
            if (!neighbor.IsEmpty && Vector2.DistanceSquared(neighbor.localPosition, localPoint) <= touch * touch)
            {
                var candidate = NearestEmpty(neighbor.NeighBor.Cells, localPoint, best, bestDistance);
                if (!ReferenceEquals(candidate, best))
                {
                    best = candidate;
                    bestDistance = Vector2.DistanceSquared(candidate!.localPosition, localPoint);
                }
            }
        }

        return best;
    }

    // Strictly nearer only, so ties keep the neighbour order.
    private static BubbleGridCell? NearestEmpty(ReadOnlySpan<BubbleGridCell> cells, Vector2 localPoint, BubbleGridCell? best, float bestDistance)
    {
        foreach (var cell in cells)
        {
            if (!cell.IsEmpty)
            {
                continue;
            }

            var distance = Vector2.DistanceSquared(cell.localPosition, localPoint);
            if (distance < bestDistance)
            {
                best = cell;
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary>
    /// The row-0 cell for a shot that reached the top wall at a world point; when that cell and its
    /// side are taken, the empty cell nearest the contact; none when nothing near is empty.
    /// </summary>
    public BubbleGridCell? FindEmptyTopCell(Vector2 worldPos)
    {
        if (_rows.Count == 0 || _rows[0].Count == 0)
        {
            return null;
        }

        var x = WorldToLocal(worldPos).X;
        var row = _rows[0];
        var r = itemRadius;
        BubbleGridCell? chosen = null;
        var fallback = BubbleGridDirection.RIGHT;
        if (x <= row[0].localPosition.X + r)
        {
            chosen = row[0];
        }
        else
        {
            foreach (var cell in row)
            {
                var cx = cell.localPosition.X;
                if (cx - r <= x && x < cx + r)
                {
                    chosen = cell;
                    fallback = x <= cx ? BubbleGridDirection.LEFT : BubbleGridDirection.RIGHT;
                    break;
                }
            }

            chosen ??= row[^1];
        }

        if (chosen.IsEmpty)
        {
            return chosen;
        }

        var neighbor = chosen.NeighBor.GetDirectionCell(fallback);
        return neighbor is { IsEmpty: true } ? neighbor : FindNearestEmptyCell(chosen, WorldToLocal(worldPos));
    }

    /// <summary>The first cell whose area holds the world point, or none.</summary>
    public BubbleGridCell? FindCellByPosition(Vector2 worldPosition)
    {
        var local = WorldToLocal(worldPosition);
        foreach (var cell in _cellsInOrder)
        {
            if (cell.InBubbleArea(local))
            {
                return cell;
            }
        }

        return null;
    }

    /// <summary>The first row, from row 0 down, whose cell 0 lies at or below world y; -1 when none.</summary>
    public int FindTopRowInViewPort(float y)
    {
        for (var i = 0; i < _rows.Count; i++)
        {
            if (_rows[i].Count > 0 && LocalToWorld(_rows[i][0].localPosition).Y <= y)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Unites into the set the bubbles of the rows at and below the screen-top line.</summary>
    public void GetViewPortBubbles(OrderedSet<BubbleBall> set)
    {
        var top = FindTopRowInViewPort(ScreenTopLineY);
        if (top < 0)
        {
            return;
        }

        for (var i = top; i < _rows.Count; i++)
        {
            foreach (var cell in _rows[i])
            {
                if (cell.Bubble is { } bubble)
                {
                    set.Add(bubble);
                }
            }
        }
    }

    /// <summary>Unites into the set the colours of the coloured bubbles of the visible rows.</summary>
    public void FindViewPortBubbleColors(OrderedSet<BubbleBallColor> set)
    {
        var top = FindTopRowInViewPort(ScreenTopLineY);
        if (top < 0)
        {
            return;
        }

        for (var i = top; i < _rows.Count; i++)
        {
            foreach (var cell in _rows[i])
            {
                if (cell.Bubble is { HasColor: true } bubble)
                {
                    foreach (var color in bubble.Colors)
                    {
                        set.Add(color);
                    }
                }
            }
        }
    }

    /// <summary>Per visible row, in row order, the row's bubbles of kind T passing the matcher; empty rows left out.</summary>
    public List<List<T>> GetViewPortBubbleList<T>(Func<T, bool>? matcher = null)
        where T : BubbleBall
    {
        var lists = new List<List<T>>();
        var top = FindTopRowInViewPort(ScreenTopLineY);
        if (top < 0)
        {
            return lists;
        }

        for (var i = top; i < _rows.Count; i++)
        {
            List<T>? rowList = null;
            foreach (var cell in _rows[i])
            {
                if (cell.Bubble is T bubble && (matcher is null || matcher(bubble)))
                {
                    (rowList ??= new List<T>()).Add(bubble);
                }
            }

            if (rowList is not null)
            {
                lists.Add(rowList);
            }
        }

        return lists;
    }

    /// <summary>The bubbles of one row in column order; empty outside the lattice.</summary>
    public List<BubbleBall> GetRowBubbles(int row)
    {
        var list = new List<BubbleBall>();
        if (row < 0 || row >= _rows.Count)
        {
            return list;
        }

        foreach (var cell in _rows[row])
        {
            if (cell.Bubble is { } bubble)
            {
                list.Add(bubble);
            }
        }

        return list;
    }

    /// <summary>The bubbles of the lowest row that holds any; none when the grid is empty.</summary>
    public List<BubbleBall>? GetLowestRowBubbles()
    {
        var cell = FindLowestFirstCell();
        return cell is null ? null : GetRowBubbles(cell.Y);
    }

    /// <summary>Absolute local y of the first bubble of the lowest occupied row; 0 when empty.</summary>
    public float BubbleAreaHeight => FindLowestFirstCell() is { } cell ? MathF.Abs(cell.localPosition.Y) : 0f;

    /// <summary>World y of the first bubble of the lowest occupied row; -1 when empty.</summary>
    public float GetLowestBubbleY() => FindLowestFirstCell() is { } cell ? LocalToWorld(cell.localPosition).Y : -1f;

    /// <summary>
    /// The sign of (screen x of point2 - screen x of point1) from columns and row parity alone.
    /// </summary>
    public static int ComparePointX(BubbleGridPoint point1, BubbleGridPoint point2)
    {
        if (IsOddRow(point1.Y) == IsOddRow(point2.Y))
        {
            return point2.X.CompareTo(point1.X) switch { > 0 => 1, < 0 => -1, _ => 0 };
        }

        if (IsOddRow(point1.Y))
        {
            return point2.X > point1.X ? 1 : -1;
        }

        return point2.X < point1.X ? -1 : 1;
    }

    /// <summary>"X,Y | " for each cell.</summary>
    public static string PrintCells(IEnumerable<BubbleGridCell> cells)
    {
        var builder = new StringBuilder();
        foreach (var cell in cells)
        {
            builder.Append(cell.X.ToString(CultureInfo.InvariantCulture))
                .Append(',')
                .Append(cell.Y.ToString(CultureInfo.InvariantCulture))
                .Append(" | ");
        }

        return builder.ToString();
    }

    void BubbleCellListenerInterface.OnBubbleSetup(BubbleBall bubble) => m_Bubbles.Add(bubble);

    void BubbleCellListenerInterface.OnBubbleRemove(BubbleBall bubble) => m_Bubbles.Remove(bubble);

    private bool CanHold(int x, int y) => columnNum > 0 && y >= 0 && x >= 0 && x < RowLength(y);

    private static void ThrowIfInCell(BubbleBall bubble)
    {
        if (bubble.InCell)
        {
            throw new InvalidOperationException(string.Format(
                CultureInfo.InvariantCulture, "AddBubble failed, bubble in cell:{0} already.", bubble.Cell));
        }
    }

    private BubbleGridCell? FindNearestAcceptingNeighbor(BubbleGridCell hitCell, Vector2 localPoint)
    {
        BubbleGridCell? best = null;
        var bestDistance = float.MaxValue;
        foreach (var neighbor in hitCell.NeighBor.Cells)
        {
            if (!BubbleGridCell.AcceptsShot(neighbor))
            {
                continue;
            }

            // Strictly nearer only, so ties keep the neighbour order.
            var distance = Vector2.DistanceSquared(neighbor.localPosition, localPoint);
            if (distance < bestDistance)
            {
                best = neighbor;
                bestDistance = distance;
            }
        }

        return best;
    }

    private BubbleGridCell? FindLowestFirstCell()
    {
        for (var i = _rows.Count - 1; i >= 0; i--)
        {
            foreach (var cell in _rows[i])
            {
                if (!cell.IsEmpty)
                {
                    return cell;
                }
            }
        }

        return null;
    }

    private void BeginSearch()
    {
        if (_searching)
        {
            throw new InvalidOperationException("Grid searches must not run inside one another.");
        }

        _searching = true;
        if (_visitMarks.Length < _cellsInOrder.Count)
        {
            _visitMarks = new int[Math.Max(_cellsInOrder.Count, _visitMarks.Length * 2)];
        }

        if (++_visitStamp == int.MaxValue)
        {
            Array.Clear(_visitMarks);
            _visitStamp = 1;
        }
    }

    private bool IsVisited(BubbleGridCell cell) => _visitMarks[cell.Index] == _visitStamp;

    private void MarkVisited(BubbleGridCell cell) => _visitMarks[cell.Index] = _visitStamp;
}
