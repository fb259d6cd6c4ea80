namespace Pelmora.Engine.UI;

/// <summary>How a canvas scaler picks the scale factor.</summary>
public enum CanvasScaleMode
{
    /// <summary>A fixed factor.</summary>
    ConstantPixelSize = 0,
    /// <summary>A factor that follows the screen against a reference resolution.</summary>
    ScaleWithScreenSize = 1,
}
