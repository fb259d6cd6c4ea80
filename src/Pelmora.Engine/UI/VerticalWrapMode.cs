namespace Pelmora.Engine.UI;

/// <summary>What text does at the bottom edge of its rectangle.</summary>
public enum VerticalWrapMode
{
    /// <summary>Drop the lines that do not fit.</summary>
    Truncate = 0,
    /// <summary>Run past the edge.</summary>
    Overflow = 1,
}
