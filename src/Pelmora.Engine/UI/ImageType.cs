namespace Pelmora.Engine.UI;

/// <summary>How an image spreads its sprite over its rectangle.</summary>
public enum ImageType
{
    /// <summary>The whole sprite stretched (or fitted, with preserve-aspect) over the rectangle.</summary>
    Simple = 0,
    /// <summary>Nine slices: corners keep their size, edges and centre stretch.</summary>
    Sliced = 1,
    /// <summary>Only a part of the sprite shows, by fill amount.</summary>
    Filled = 3,
}
