using System.Globalization;
using System.Numerics;
using System.Text;
using Pelmora.Board.Bubbles;
using Pelmora.Board.LevelData;

namespace Pelmora.Board.Grid;

/// <summary>One cell of the lattice: its position, the bubble it holds and its cached neighbours.</summary>
public sealed class BubbleGridCell
{
    /// <summary>Cell radius in the bubble container's units; a point lies inside when within it.</summary>
    public const float Radius = 64f;

    private const float RadiusSquared = Radius * Radius;

    // Cell ids are unique for the whole run: cells of later levels get later ids.
    private static int s_LastCellID;

    /// <summary>Where a shot arriving from a direction goes when that neighbour is taken.</summary>
    public static readonly IReadOnlyDictionary<BubbleGridDirection, BubbleGridDirection[]> EmptyNeighborBackup =
        new Dictionary<BubbleGridDirection, BubbleGridDirection[]>
        {
            [BubbleGridDirection.LEFT] = new[] { BubbleGridDirection.BOTTOM_LEFT, BubbleGridDirection.BOTTOM_RIGHT },
            [BubbleGridDirection.RIGHT] = new[] { BubbleGridDirection.BOTTOM_RIGHT, BubbleGridDirection.BOTTOM_LEFT },
            [BubbleGridDirection.BOTTOM_LEFT] = new[] { BubbleGridDirection.BOTTOM_RIGHT },
            [BubbleGridDirection.BOTTOM_RIGHT] = new[] { BubbleGridDirection.BOTTOM_LEFT },
        };

    private BubbleGridCellNeighBor? _neighbor;
    private BubbleCellListenerInterface? _listener;

    internal BubbleGridCell(BubbleGrid grid, int index)
    {
        Grid = grid;
        Index = index;
    }

    /// <summary>The next cell id that <see cref="Init"/> hands out.</summary>
    public static int CellIncrementUniqueID => Volatile.Read(ref s_LastCellID) + 1;

    /// <summary>The column.</summary>
    public int X { get; private set; }

    /// <summary>The row.</summary>
    public int Y { get; private set; }

    /// <summary>The column and row as a point.</summary>
    public BubbleGridPoint Pos => new(X, Y);

    /// <summary>The unique id of the cell.</summary>
    public int CellID { get; private set; } = -1;

    /// <summary>The centre in the bubble container's frame.</summary>
    public Vector2 localPosition { get; private set; }

    /// <summary>The held bubble, or none.</summary>
    public BubbleBall? Bubble { get; private set; }

    /// <summary>Shown highlighted (the aim's landing preview).</summary>
    public bool Highlighted { get; set; }

    /// <summary>Whether the cell outline is drawn.</summary>
    public bool IsDrawGrid { get; set; }

    /// <summary>The grid the cell belongs to.</summary>
    public BubbleGrid Grid { get; }

    // Dense position in the grid's creation order, for the searches' visit marks.
    internal int Index { get; }

    /// <summary>True when no bubble is held.</summary>
    public bool IsEmpty => Bubble is null;

    /// <summary>Occupied and in row 0 or holding a bubble that does not drop.</summary>
    public bool BubblePinned => Bubble is { } bubble && (Y == 0 || !bubble.Droppable);

    /// <summary>The six neighbours, built on first use and cached.</summary>
    public BubbleGridCellNeighBor NeighBor => _neighbor ??= Grid.GetCellNeighbor(this);

    /// <summary>Places the cell at a lattice position and takes the next cell id.</summary>
    public void Init(int x, int y, Vector2 pos)
    {
        X = x;
        Y = y;
        localPosition = pos;
        CellID = Interlocked.Increment(ref s_LastCellID);
    }

    /// <summary>Sets who hears of placed and removed bubbles.</summary>
    public void SetListener(BubbleCellListenerInterface? listener)
    {
        _listener = listener;
    }

    /// <summary>Drops the cached neighbours so the next use rebuilds them.</summary>
    public void RefreshNeighBor()
    {
        _neighbor = null;
    }

    /// <summary>Holds the bubble; false when the cell is occupied.</summary>
    public bool SetBubble(BubbleBall bubble)
    {
        if (Bubble is not null)
        {
            return false;
        }

        Bubble = bubble;
        bubble.SetMapPosition(localPosition);
        bubble.OnAttachedCell(this);
        _listener?.OnBubbleSetup(bubble);
        return true;
    }

    /// <summary>Gives up the bubble, destroying it when asked and it is not dead; true also when empty.</summary>
    public bool RemoveBubble(bool destroyIt)
    {
        var bubble = Bubble;
        if (bubble is null)
        {
            return true;
        }

        bubble.OnDetachCell();
        _listener?.OnBubbleRemove(bubble);
        Bubble = null;
        if (destroyIt && !bubble.IsDead)
        {
            bubble.Destroy();
        }

        return true;
    }

    /// <summary>Destroys the occupant and holds the new bubble.</summary>
    public bool ReplaceBubble(BubbleBall bubble)
    {
        RemoveBubble(true);
        return SetBubble(bubble);
    }

    /// <summary>True when a point of the bubble container's frame lies within the cell's radius.</summary>
    public bool InBubbleArea(Vector2 localPos) => Vector2.DistanceSquared(localPosition, localPos) <= RadiusSquared;

    /// <summary>The cell and every occupied cell joined to it through occupied neighbours.</summary>
    public OrderedSet<BubbleGridCell> GetConnectCellGroup()
    {
        var cells = new OrderedSet<BubbleGridCell>();
        cells.Add(this);
        var visited = new HashSet<BubbleGridCell> { this };
        ConnectCellFilter(cells, this, static _ => true, visited);
        return cells;
    }

    /// <summary>Depth-first walk over occupied neighbours; every reached cell is walked on, only passing ones collected.</summary>
    public static void ConnectCellFilter(
        OrderedSet<BubbleGridCell> cells,
        BubbleGridCell currentCell,
        Func<BubbleGridCell, bool> predicate,
        HashSet<BubbleGridCell> visitedCells)
    {
        foreach (var neighbor in currentCell.NeighBor.Cells)
        {
            if (neighbor.IsEmpty || !visitedCells.Add(neighbor))
            {
                continue;
            }

            if (predicate(neighbor))
            {
                cells.Add(neighbor);
            }

            ConnectCellFilter(cells, neighbor, predicate, visitedCells);
        }
    }

    /// <summary>Depth-first: appends every neighbour that visibly holds the colour and walks on from it.</summary>
    public static void GetColorCellGroup(OrderedSet<BubbleGridCell> cells, BubbleGridCell currentCell, BubbleBallColor color)
    {
        foreach (var neighbor in currentCell.NeighBor.Cells)
        {
            if (neighbor.Bubble is { } bubble && bubble.ContainColor(color, false) && cells.Add(neighbor))
            {
                GetColorCellGroup(cells, neighbor, color);
            }
        }
    }

    /// <summary>The neighbour that receives a shot arriving against the vector, or none.</summary>
    public BubbleGridCell? FindEmptyDirectionNeighborCell(Vector2 dirV2)
    {
        var dir = BubbleGridCellNeighBor.Vector2ToNeighborDirection(dirV2);
        var neighbors = NeighBor;
        var cell = neighbors.GetDirectionCell(dir);
        if (AcceptsShot(cell))
        {
            return cell;
        }

        if (EmptyNeighborBackup.TryGetValue(dir, out var fallbacks))
        {
            foreach (var fallback in fallbacks)
            {
                cell = neighbors.GetDirectionCell(fallback);
                if (AcceptsShot(cell))
                {
                    return cell;
                }
            }
        }

        return null;
    }

    /// <summary>True for an existing cell that is empty or holds a bubble bullets pass through.</summary>
    public static bool AcceptsShot(BubbleGridCell? cell)
    {
        return cell is not null && (cell.Bubble is null || !cell.Bubble.BlockBullet);
    }

    /// <inheritdoc />
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "GridCell({0}, {1})", X, Y);

    /// <summary>Each cell with its bubble ("None" when empty), joined by ", ".</summary>
    public static string GetCellsString(IEnumerable<BubbleGridCell> cells)
    {
        var builder = new StringBuilder();
        foreach (var cell in cells)
        {
            if (builder.Length > 0)
            {
                builder.Append(", ");
            }

            builder.Append(cell).Append(" bubble:").Append(cell.Bubble?.ToString() ?? "None");
        }

        return builder.ToString();
    }
}
