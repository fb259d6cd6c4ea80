namespace Pelmora.Engine.UI;

/// <summary>Which way a grid fills first.</summary>
public enum GridAxis
{
    /// <summary>Along the row, then the next row.</summary>
    Horizontal = 0,
    /// <summary>Down the column, then the next column.</summary>
    Vertical = 1,
}
