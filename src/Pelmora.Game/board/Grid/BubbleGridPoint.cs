using System.Globalization;

namespace Pelmora.Board.Grid;

/// <summary>A lattice position: column <see cref="X"/>, row <see cref="Y"/> (row 0 at the top).</summary>
public struct BubbleGridPoint : IEquatable<BubbleGridPoint>
{
    /// <summary>The column.</summary>
    public int X;

    /// <summary>The row.</summary>
    public int Y;

    /// <summary>A point at the given column and row.</summary>
    public BubbleGridPoint(int x, int y)
    {
        X = x;
        Y = y;
    }

    /// <summary>The point that stands for "no position", (-1, -1).</summary>
    public static BubbleGridPoint Default => new(-1, -1);

    /// <summary>True when both coordinates are equal.</summary>
    public readonly bool Equals(BubbleGridPoint other) => X == other.X && Y == other.Y;

    /// <inheritdoc />
    public override readonly bool Equals(object? obj) => obj is BubbleGridPoint other && Equals(other);

    /// <inheritdoc />
    public override readonly int GetHashCode() => HashCode.Combine(X, Y);

    /// <summary>Equality of both coordinates.</summary>
    public static bool operator ==(BubbleGridPoint a, BubbleGridPoint b) => a.Equals(b);

    /// <summary>Inequality of either coordinate.</summary>
    public static bool operator !=(BubbleGridPoint a, BubbleGridPoint b) => !a.Equals(b);

    /// <inheritdoc />
    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "GridPoint({0},{1})", X, Y);
}
