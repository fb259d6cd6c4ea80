namespace Pelmora.Engine.UI;

/// <summary>How a root canvas is placed and sorted.</summary>
public enum RenderMode
{
    /// <summary>Drawn on top of everything in screen pixels, ordered among overlays by sort order.</summary>
    ScreenSpaceOverlay = 0,
    /// <summary>Placed in front of a camera in its world; sorts with sprites by sorting layer and order.</summary>
    ScreenSpaceCamera = 1,
}
