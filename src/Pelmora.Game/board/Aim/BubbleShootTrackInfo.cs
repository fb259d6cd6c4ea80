using System.Numerics;
using Pelmora.Board.Grid;

namespace Pelmora.Board.Aim;

/// <summary>A whole track: its segments and the cell the shot would land in.</summary>
public sealed class BubbleShootTrackInfo
{
    private readonly List<BubbleShootTrackLine> _lines = new(BubbleShootLineUtils.MaxReflectionCount);

    /// <summary>An empty track.</summary>
    public BubbleShootTrackInfo()
    {
    }

    /// <summary>A track holding its own copy of the segments.</summary>
    public BubbleShootTrackInfo(IEnumerable<BubbleShootTrackLine> lines)
    {
        SetLines(lines);
    }

    /// <summary>The segments, first one from the launcher.</summary>
    public IReadOnlyList<BubbleShootTrackLine> ShootTrackLines => _lines;

    /// <summary>The cell the shot would land in, or none.</summary>
    public BubbleGridCell? EndCell { get; set; }

    /// <summary>The first segment's direction; zero when empty.</summary>
    public Vector2 Direction => _lines.Count > 0 ? _lines[0].shootDirection : Vector2.Zero;

    /// <summary>The last segment, or none when empty.</summary>
    public BubbleShootTrackLine? LastLine => _lines.Count > 0 ? _lines[^1] : null;

    /// <summary>The last segment's end with z 0; zero when empty.</summary>
    public Vector3 LastHitPoint => _lines.Count > 0 ? new Vector3(_lines[^1].endPosition, 0f) : Vector3.Zero;

    /// <summary>Replaces the segments with a copy of the given ones and forgets the end cell (reused every frame while aiming).</summary>
    public void SetLines(IEnumerable<BubbleShootTrackLine> lines)
    {
        _lines.Clear();
        _lines.AddRange(lines);
        EndCell = null;
    }
}
