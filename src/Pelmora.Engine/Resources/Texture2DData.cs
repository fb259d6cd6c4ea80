namespace Pelmora.Engine.Resources;

/// <summary>
/// Pixels handed to the engine by whoever made them: RGBA bytes, row 0 at the top. The size that
/// sprites cut from it count in (<see cref="Width"/> x <see cref="Height"/>) may be larger than
/// the pixels held: a texture painted smaller for a small window keeps its sprites' rectangles.
/// </summary>
public sealed class Texture2DData
{
    /// <summary>A picture of the given size from its RGBA bytes, row by row.</summary>
    public Texture2DData(int width, int height, byte[] rgba)
        : this(width, height, width, height, rgba)
    {
    }

    /// <summary>A texture whose sprites count in <paramref name="width"/> x <paramref name="height"/> units, held as fewer pixels.</summary>
    public Texture2DData(int width, int height, int pixelWidth, int pixelHeight, byte[] rgba)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive");
        }

        Width = width;
        Height = height;
        Rgba = Array.Empty<byte>();
        SetPixels(pixelWidth, pixelHeight, rgba);
    }

    /// <summary>Width in the units sprite rectangles count in (pixels unless painted smaller).</summary>
    public int Width { get; }

    /// <summary>Height in the units sprite rectangles count in (pixels unless painted smaller).</summary>
    public int Height { get; }

    /// <summary>Width of the pixels held.</summary>
    public int PixelWidth { get; private set; }

    /// <summary>Height of the pixels held.</summary>
    public int PixelHeight { get; private set; }

    /// <summary>Four bytes a pixel, red first, rows top to bottom.</summary>
    public byte[] Rgba { get; private set; }

    /// <summary>Counts pixel replacements, so a host that uploaded an older version uploads again.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// True once the pixels were handed to the GPU and dropped; the size stays readable for
    /// texture coordinates.
    /// </summary>
    public bool PixelsReleased { get; private set; }

    /// <summary>Drops the pixels once the host holds its own copy; the size is kept.</summary>
    public void ReleasePixels()
    {
        Rgba = Array.Empty<byte>();
        PixelsReleased = true;
    }

    /// <summary>Replaces the pixels with the same picture at another resolution (a window resized); sprites keep their rectangles.</summary>
    public void ReplacePixels(int pixelWidth, int pixelHeight, byte[] rgba)
    {
        SetPixels(pixelWidth, pixelHeight, rgba);
        PixelsReleased = false;
        Version++;
    }

    private void SetPixels(int pixelWidth, int pixelHeight, byte[] rgba)
    {
        if (pixelWidth <= 0 || pixelHeight <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(pixelWidth), "Texture size must be positive");
        }

        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != (long)pixelWidth * pixelHeight * 4)
        {
            throw new ArgumentException("Texture data must hold width x height x 4 bytes", nameof(rgba));
        }

        PixelWidth = pixelWidth;
        PixelHeight = pixelHeight;
        Rgba = rgba;
    }
}
