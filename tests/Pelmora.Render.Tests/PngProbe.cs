using SkiaSharp;

namespace Pelmora.Render.Tests;

/// <summary>Reads back a saved PNG so a test can check its size and that it is not blank.</summary>
internal static class PngProbe
{
    /// <summary>Width, height and the number of distinct colours among sampled pixels.</summary>
    public static (int Width, int Height, int DistinctColours) Inspect(string path)
    {
        using var bitmap = SKBitmap.Decode(path) ?? throw new InvalidDataException("not a PNG: " + path);
        var colours = new HashSet<uint>();
        for (var y = 0; y < bitmap.Height; y += 7)
        {
            for (var x = 0; x < bitmap.Width; x += 7)
            {
                colours.Add((uint)bitmap.GetPixel(x, y));
            }
        }

        return (bitmap.Width, bitmap.Height, colours.Count);
    }

    /// <summary>How many pixels of a rectangle (pixels from the top left, clipped to the picture) satisfy the test.</summary>
    public static int Count(string path, int x, int y, int width, int height, Func<SKColor, bool> test)
    {
        using var bitmap = SKBitmap.Decode(path) ?? throw new InvalidDataException("not a PNG: " + path);
        var count = 0;
        for (var py = Math.Max(0, y); py < Math.Min(bitmap.Height, y + height); py++)
        {
            for (var px = Math.Max(0, x); px < Math.Min(bitmap.Width, x + width); px++)
            {
                if (test(bitmap.GetPixel(px, py)))
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>The pixel at a point from the top left.</summary>
    public static SKColor Pixel(string path, int x, int y)
    {
        using var bitmap = SKBitmap.Decode(path) ?? throw new InvalidDataException("not a PNG: " + path);
        return bitmap.GetPixel(Math.Clamp(x, 0, bitmap.Width - 1), Math.Clamp(y, 0, bitmap.Height - 1));
    }
}
