using System.Numerics;
using Pelmora.Board.Bubbles;
using Pelmora.Board.LevelData;

namespace Pelmora.Board.Grid;

/// <summary>The six neighbours of a cell, visited in the fixed direction order.</summary>
public sealed class BubbleGridCellNeighBor
{
    /// <summary>The neighbour order: left, upper left, upper right, right, lower right, lower left.</summary>
    public static readonly IReadOnlyList<BubbleGridDirection> clockWiseDirections = new[]
    {
        BubbleGridDirection.LEFT,
        BubbleGridDirection.TOP_LEFT,
        BubbleGridDirection.TOP_RIGHT,
        BubbleGridDirection.RIGHT,
        BubbleGridDirection.BOTTOM_RIGHT,
        BubbleGridDirection.BOTTOM_LEFT,
    };

    // Indexed by direction value; slot 0 (UNKNOWN) stays empty.
    private readonly BubbleGridCell?[] _byDirection = new BubbleGridCell?[7];
    private readonly BubbleGridCell[] _existing;
    private readonly BubbleGridDirection[] _existingDirections;

    /// <summary>Neighbours in the argument order of the grid; missing ones are none.</summary>
    public BubbleGridCellNeighBor(
        BubbleGridCell? topLeft,
        BubbleGridCell? topRight,
        BubbleGridCell? right,
        BubbleGridCell? bottomRight,
        BubbleGridCell? bottomLeft,
        BubbleGridCell? left)
    {
        _byDirection[(int)BubbleGridDirection.LEFT] = left;
        _byDirection[(int)BubbleGridDirection.TOP_LEFT] = topLeft;
        _byDirection[(int)BubbleGridDirection.TOP_RIGHT] = topRight;
        _byDirection[(int)BubbleGridDirection.RIGHT] = right;
        _byDirection[(int)BubbleGridDirection.BOTTOM_RIGHT] = bottomRight;
        _byDirection[(int)BubbleGridDirection.BOTTOM_LEFT] = bottomLeft;

        var cells = new List<BubbleGridCell>(6);
        var dirs = new List<BubbleGridDirection>(6);
        foreach (var dir in clockWiseDirections)
        {
            var cell = _byDirection[(int)dir];
            if (cell is not null)
            {
                cells.Add(cell);
                dirs.Add(dir);
            }
        }

        _existing = cells.ToArray();
        _existingDirections = dirs.ToArray();
    }

    /// <summary>The left neighbour, or none.</summary>
    public BubbleGridCell? Left => _byDirection[(int)BubbleGridDirection.LEFT];

    /// <summary>The upper left neighbour, or none.</summary>
    public BubbleGridCell? TopLeft => _byDirection[(int)BubbleGridDirection.TOP_LEFT];

    /// <summary>The upper right neighbour, or none.</summary>
    public BubbleGridCell? TopRight => _byDirection[(int)BubbleGridDirection.TOP_RIGHT];

    /// <summary>The right neighbour, or none.</summary>
    public BubbleGridCell? Right => _byDirection[(int)BubbleGridDirection.RIGHT];

    /// <summary>The lower right neighbour, or none.</summary>
    public BubbleGridCell? BottomRight => _byDirection[(int)BubbleGridDirection.BOTTOM_RIGHT];

    /// <summary>The lower left neighbour, or none.</summary>
    public BubbleGridCell? BottomLeft => _byDirection[(int)BubbleGridDirection.BOTTOM_LEFT];

    /// <summary>The existing neighbours in direction order, for allocation-free walks.</summary>
    public ReadOnlySpan<BubbleGridCell> Cells => _existing;

    /// <summary>The directions of <see cref="Cells"/>, index for index.</summary>
    public ReadOnlySpan<BubbleGridDirection> Directions => _existingDirections;

    /// <summary>The neighbour in a direction; none for UNKNOWN or a missing neighbour.</summary>
    public BubbleGridCell? GetDirectionCell(BubbleGridDirection dir)
    {
        var index = (int)dir;
        return index is >= 1 and <= 6 ? _byDirection[index] : null;
    }

    /// <summary>The neighbour in the direction of a vector.</summary>
    public BubbleGridCell? FindDirectionNeighbor(Vector2 vector) => GetDirectionCell(Vector2ToNeighborDirection(vector));

    /// <summary>A new set of the occupied neighbours.</summary>
    public OrderedSet<BubbleGridCell> GetNotEmptyCells()
    {
        var set = new OrderedSet<BubbleGridCell>(6);
        foreach (var cell in _existing)
        {
            if (!cell.IsEmpty)
            {
                set.Add(cell);
            }
        }

        return set;
    }

    /// <summary>A new set of the empty neighbours.</summary>
    public OrderedSet<BubbleGridCell> GetEmptyCells()
    {
        var set = new OrderedSet<BubbleGridCell>(6);
        foreach (var cell in _existing)
        {
            if (cell.IsEmpty)
            {
                set.Add(cell);
            }
        }

        return set;
    }

    /// <summary>A new set of the neighbours' bubbles.</summary>
    public OrderedSet<BubbleBall> GetBubbles()
    {
        var set = new OrderedSet<BubbleBall>(6);
        foreach (var cell in _existing)
        {
            if (cell.Bubble is { } bubble)
            {
                set.Add(bubble);
            }
        }

        return set;
    }

    /// <summary>A new set of the occupied neighbours whose bubble visibly holds the colour.</summary>
    public OrderedSet<BubbleGridCell> GetColorCells(BubbleBallColor color)
    {
        var set = new OrderedSet<BubbleGridCell>(6);
        foreach (var cell in _existing)
        {
            if (cell.Bubble is { } bubble && bubble.ContainColor(color, false))
            {
                set.Add(cell);
            }
        }

        return set;
    }

    /// <summary>True when the cell is one of the existing neighbours.</summary>
    public bool IsNeighborCell(BubbleGridCell? cell)
    {
        if (cell is null)
        {
            return false;
        }

        return Array.IndexOf(_existing, cell) >= 0;
    }

    /// <summary>The first neighbour whose bubble (none for an empty cell) passes the test.</summary>
    public BubbleGridCell? FindNeighbor(Func<BubbleBall?, bool> bubbleTester)
    {
        foreach (var cell in _existing)
        {
            if (bubbleTester(cell.Bubble))
            {
                return cell;
            }
        }

        return null;
    }

    /// <summary>A copy of the direction map of the existing neighbours, in direction order.</summary>
    public OrderedDictionary<BubbleGridDirection, BubbleGridCell> GetAllDirectionCells()
    {
        var map = new OrderedDictionary<BubbleGridDirection, BubbleGridCell>(_existing.Length);
        for (var i = 0; i < _existing.Length; i++)
        {
            map.Add(_existingDirections[i], _existing[i]);
        }

        return map;
    }

    /// <summary>The opposite direction; UNKNOWN for anything else.</summary>
    public static BubbleGridDirection GetReverseDirection(BubbleGridDirection dir) => dir switch
    {
        BubbleGridDirection.LEFT => BubbleGridDirection.RIGHT,
        BubbleGridDirection.RIGHT => BubbleGridDirection.LEFT,
        BubbleGridDirection.TOP_LEFT => BubbleGridDirection.BOTTOM_RIGHT,
        BubbleGridDirection.BOTTOM_RIGHT => BubbleGridDirection.TOP_LEFT,
        BubbleGridDirection.TOP_RIGHT => BubbleGridDirection.BOTTOM_LEFT,
        BubbleGridDirection.BOTTOM_LEFT => BubbleGridDirection.TOP_RIGHT,
        _ => BubbleGridDirection.UNKNOWN,
    };

    /// <summary>The neighbour direction a vector points to (0 degrees is up, positive toward +x).</summary>
    public static BubbleGridDirection Vector2ToNeighborDirection(Vector2 v)
    {
        var a = MathF.Atan2(v.X, v.Y) * 57.29578f;
        if (a <= -120f)
        {
            return BubbleGridDirection.BOTTOM_LEFT;
        }

        if (a <= -60f)
        {
            return BubbleGridDirection.LEFT;
        }

        if (a < 0f)
        {
            return BubbleGridDirection.TOP_LEFT;
        }

        if (a >= 120f)
        {
            return BubbleGridDirection.BOTTOM_RIGHT;
        }

        if (a >= 60f)
        {
            return BubbleGridDirection.RIGHT;
        }

        if (a > 0f)
        {
            return BubbleGridDirection.TOP_RIGHT;
        }

        // Straight up and a vector that is not a number.
        return BubbleGridDirection.UNKNOWN;
    }

    /// <summary>The direction just before pos in the ring (just after it with reverse), wrapping around.</summary>
    public static BubbleGridDirection GetClockWiseDirection(BubbleGridDirection pos, bool reverse)
    {
        var count = clockWiseDirections.Count;
        for (var i = 0; i < count; i++)
        {
            if (clockWiseDirections[i] == pos)
            {
                var next = reverse ? (i + 1) % count : (i - 1 + count) % count;
                return clockWiseDirections[next];
            }
        }

        return BubbleGridDirection.UNKNOWN;
    }

    /// <summary>The pair of pos and the neighbour in the direction <see cref="GetClockWiseDirection"/> gives.</summary>
    public KeyValuePair<BubbleGridDirection, BubbleGridCell?> GetClockWiseNeighborCell(BubbleGridDirection pos, bool reverse)
    {
        return new KeyValuePair<BubbleGridDirection, BubbleGridCell?>(pos, GetDirectionCell(GetClockWiseDirection(pos, reverse)));
    }
}
