using System.Runtime.InteropServices;
using SkiaSharp;

namespace Pelmora.Art.Sprites;

/// <summary>Runs a painter on a CPU surface and reads the pixels back as straight-alpha RGBA.</summary>
internal static class SpriteRasterizer
{
    public static PaintedImage Render(SpriteDef def) => Render(def, 1f);

    /// <summary>
    /// Paints the sprite scaled: the picture fills whole pixels, Width x scale rounded up, so a
    /// scaled sprite is at most a pixel wider than its exact size and has no faded partial edge.
    /// </summary>
    public static PaintedImage Render(SpriteDef def, float scale) =>
        Render(def, ScaledSize(def.Width, scale), ScaledSize(def.Height, scale));

    /// <summary>Paints the sprite stretched to exactly <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public static PaintedImage Render(SpriteDef def, int width, int height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException($"Cannot make a {width}x{height} surface.");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        if (width != def.Width || height != def.Height)
        {
            canvas.Scale((float)width / def.Width, (float)height / def.Height);
        }

        def.Paint(canvas);
        canvas.Flush();
        var rgba = new byte[width * height * 4];
        var straight = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pin = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            if (!surface.ReadPixels(straight, pin.AddrOfPinnedObject(), width * 4, 0, 0))
                throw new InvalidOperationException($"Cannot read the pixels of '{def.Name}'.");
        }
        finally
        {
            pin.Free();
        }
        return new PaintedImage(def.Name, width, height, rgba, def.Pivot, def.Slice);
    }

    /// <summary>A side of <paramref name="size"/> pixels painted at <paramref name="scale"/>: rounded up, at least one pixel.</summary>
    public static int ScaledSize(int size, float scale) => scale >= 1f ? size : Math.Max(1, (int)MathF.Ceiling(size * scale - 1e-3f));
}
