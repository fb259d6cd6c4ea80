using System.Numerics;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Engine.UI;

/// <summary>Sets the scale factor of the canvas on its node: canvas units times the factor give screen pixels.</summary>
public sealed class CanvasScaler : Component
{
    /// <summary>The resolution every screen of the game is laid out on.</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(1440f, 3040f);

    /// <summary>Fixed factor or screen-following.</summary>
    public CanvasScaleMode UiScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>The layout resolution the canvas is designed on.</summary>
    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>How the screen is compared with the reference.</summary>
    public ScreenMatchMode ScreenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height, between blends them.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>The factor in constant-pixel-size mode.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>The scale factor for a screen of the given size in pixels.</summary>
    public float ComputeScale(float screenWidth, float screenHeight)
    {
        if (UiScaleMode == CanvasScaleMode.ConstantPixelSize || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f)
        {
            return ScaleFactor > 0f ? ScaleFactor : 1f;
        }

        var rx = screenWidth / ReferenceResolution.X;
        var ry = screenHeight / ReferenceResolution.Y;
        switch (ScreenMatchMode)
        {
            case ScreenMatchMode.Expand:
                return MathF.Min(rx, ry);
            case ScreenMatchMode.Shrink:
                return MathF.Max(rx, ry);
            default:
                // On a log scale, so that half way between a 2x-wide and a 2x-tall screen gives 1.
                var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
                var log = (1f - match) * MathF.Log2(rx) + match * MathF.Log2(ry);
                return MathF.Pow(2f, log);
        }
    }
}
