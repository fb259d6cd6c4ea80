namespace Pelmora.Engine.UI;

/// <summary>How the screen is compared with the reference resolution.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blend between matching the width (0) and the height (1) on a log scale.</summary>
    MatchWidthOrHeight = 0,
    /// <summary>The smaller ratio: the whole reference area stays on screen, the canvas grows past it.</summary>
    Expand = 1,
    /// <summary>The larger ratio: the reference area covers the screen, its overflow is cut off.</summary>
    Shrink = 2,
}
