using System.Runtime.InteropServices;
using SkiaSharp;

namespace Pelmora.Art.Sprites;

/// <summary>Runs a painter on a CPU surface and reads the pixels back as straight-alpha RGBA.</summary>
internal static class SpriteRasterizer
{
    public static PaintedImage Render(SpriteDef def)
    {
        var info = new SKImageInfo(def.Width, def.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException($"Cannot make a {def.Width}x{def.Height} surface.");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        def.Paint(canvas);
        canvas.Flush();
        var rgba = new byte[def.Width * def.Height * 4];
        var straight = new SKImageInfo(def.Width, def.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pin = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            if (!surface.ReadPixels(straight, pin.AddrOfPinnedObject(), def.Width * 4, 0, 0))
                throw new InvalidOperationException($"Cannot read the pixels of '{def.Name}'.");
        }
        finally
        {
            pin.Free();
        }
        return new PaintedImage(def.Name, def.Width, def.Height, rgba, def.Pivot, def.Slice);
    }
}
