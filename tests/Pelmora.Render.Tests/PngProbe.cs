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
}
