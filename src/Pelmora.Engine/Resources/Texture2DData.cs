namespace Pelmora.Engine.Resources;

/// <summary>Pixels handed to the engine by whoever made them: width x height RGBA bytes, row 0 at the top.</summary>
public sealed class Texture2DData
{
    /// <summary>A picture of the given size from its RGBA bytes, row by row.</summary>
    public Texture2DData(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive");
        }

        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != (long)width * height * 4)
        {
            throw new ArgumentException("Texture data must hold width x height x 4 bytes", nameof(rgba));
        }

        Width = width;
        Height = height;
        Rgba = rgba;
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Four bytes a pixel, red first, rows top to bottom.</summary>
    public byte[] Rgba { get; private set; }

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
}
