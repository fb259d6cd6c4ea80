/*
 * Reads the drawn frame into an array, saves such an array as a PNG and measures how far it
 * differs from a PNG on disk. Read's tuple is the input of the other two, with pixels stored row
 * by row.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using SkiaSharp;

namespace Pelmora.Render.Tests;

/// <summary>Reads the frame as drawn into the window's back buffer, before it is presented.</summary>
internal static class BackBuffer
{
    public static (Color[] Pixels, int Width, int Height) Read(GraphicsDevice device)
    {
        var pp = device.PresentationParameters;
        var pixels = new Color[pp.BackBufferWidth * pp.BackBufferHeight];
        device.GetBackBufferData(pixels);
        return (pixels, pp.BackBufferWidth, pp.BackBufferHeight);
    }

    public static void Save(GraphicsDevice device, (Color[] Pixels, int Width, int Height) frame, string path)
    {
        // The pixels go through a temporary texture because SaveAsPng is a texture method.
        using var texture = new Texture2D(device, frame.Width, frame.Height, false, SurfaceFormat.Color);
        texture.SetData(frame.Pixels);
        using var stream = File.Create(path);
        texture.SaveAsPng(stream, frame.Width, frame.Height);
    }

    /// <summary>The share of pixels whose colour differs by more than a rounding step from the PNG's.</summary>
    public static double DifferingShare((Color[] Pixels, int Width, int Height) frame, string pngPath)
    {
        using var png = SKBitmap.Decode(pngPath) ?? throw new InvalidDataException("not a PNG: " + pngPath);
        // Another size counts as wholly different, and GetPixel is never asked for a point outside
        // the PNG.
        if (png.Width != frame.Width || png.Height != frame.Height)
        {
            return 1.0;
        }

        var differing = 0;
        for (var y = 0; y < frame.Height; y++)
        {
            for (var x = 0; x < frame.Width; x++)
            {
                var a = frame.Pixels[y * frame.Width + x];
                var b = png.GetPixel(x, y);
                // One channel off by 9 is enough, while 8 still passes. Alpha is not compared.
                if (Math.Abs(a.R - b.Red) > 8 || Math.Abs(a.G - b.Green) > 8 || Math.Abs(a.B - b.Blue) > 8)
                {
                    differing++;
                }
            }
        }

        // The cast avoids integer division, which would turn every share below 1 into 0.
        return differing / (double)(frame.Width * frame.Height);
    }
}
