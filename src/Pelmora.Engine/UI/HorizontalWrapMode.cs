namespace Pelmora.Engine.UI;

/// <summary>What text does at the right edge of its rectangle.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Break lines to fit the width.</summary>
    Wrap = 0,
    /// <summary>Run past the edge.</summary>
    Overflow = 1,
}
