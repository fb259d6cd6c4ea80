using System.Numerics;

namespace Pelmora.Desktop.Hosting;

/// <summary>
/// Fits the portrait reference canvas (1440x3040) into a window of any size, keeping its
/// aspect ratio and centring it with bars on the long side.
/// </summary>
public readonly struct Letterbox
{
    /// <summary>Width of the reference canvas the UI is laid out on.</summary>
    public const float ReferenceWidth = 1440f;

    /// <summary>Height of the reference canvas the UI is laid out on.</summary>
    public const float ReferenceHeight = 3040f;

    public Letterbox(int windowWidth, int windowHeight)
    {
        var w = Math.Max(1, windowWidth);
        var h = Math.Max(1, windowHeight);
        Scale = MathF.Min(w / ReferenceWidth, h / ReferenceHeight);
        Width = (int)MathF.Round(ReferenceWidth * Scale);
        Height = (int)MathF.Round(ReferenceHeight * Scale);
        X = (w - Width) / 2;
        Y = (h - Height) / 2;
    }

    /// <summary>Left edge of the canvas in window pixels.</summary>
    public int X { get; }

    /// <summary>Top edge of the canvas in window pixels.</summary>
    public int Y { get; }

    /// <summary>Width of the canvas in window pixels.</summary>
    public int Width { get; }

    /// <summary>Height of the canvas in window pixels.</summary>
    public int Height { get; }

    /// <summary>Window pixels per reference unit.</summary>
    public float Scale { get; }

    /// <summary>A window point in reference-canvas units (top-left origin, y down).</summary>
    public Vector2 ToReference(Vector2 windowPoint) => new((windowPoint.X - X) / Scale, (windowPoint.Y - Y) / Scale);
}
