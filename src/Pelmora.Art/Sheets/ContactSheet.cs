/*
 * Lays painted images out in a grid of ten columns and encodes the result as a PNG. Encode draws
 * every cell in turn: checkerboard, image scaled to fit, then its name in PixelFont. ToImage turns
 * the raw RGBA bytes into a Skia image for this, and Write saves the encoded bytes to disk.
 */
using System.Runtime.InteropServices;
using Pelmora.Art.Sprites;
using SkiaSharp;

namespace Pelmora.Art.Sheets;

/// <summary>Paints sprites side by side on a checkerboard, each labelled with its name, into one PNG for review.</summary>
public static class ContactSheet
{
    private const int Cell = 176, Label = 22, Columns = 10, Pad = 8;

    /// <summary>Encodes a labelled sheet of the images as PNG bytes.</summary>
    public static byte[] Encode(IReadOnlyList<PaintedImage> images)
    {
        // Rounds up, so 10 images take one row and 11 take two. An empty list still gets one row,
        // as a surface cannot have zero height.
        var rows = Math.Max(1, (images.Count + Columns - 1) / Columns);
        var info = new SKImageInfo(Columns * Cell, rows * (Cell + Label), SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var c = surface.Canvas;
        c.Clear(new SKColor(0x2A, 0x2D, 0x3A));
        using var light = new SKPaint { Color = new SKColor(0xE6, 0xE8, 0xEE) };
        using var dark = new SKPaint { Color = new SKColor(0xC8, 0xCC, 0xD6) };
        using var sampling = new SKPaint { IsAntialias = true };
        for (var i = 0; i < images.Count; i++)
        {
            var x0 = i % Columns * Cell; var y0 = i / Columns * (Cell + Label);
            var box = new SKRect(x0 + Pad, y0 + Pad, x0 + Cell - Pad, y0 + Cell - Pad);
            // The box is 160 wide, so the fourteenth square is clipped to 4 units.
            for (var cy = 0; cy < box.Height; cy += 12)
                for (var cx = 0; cx < box.Width; cx += 12)
                    c.DrawRect(box.Left + cx, box.Top + cy, Math.Min(12, box.Width - cx), Math.Min(12, box.Height - cy), (cx / 12 + cy / 12) % 2 == 0 ? light : dark);
            var img = images[i];
            using var sprite = ToImage(img);
            // Only ever shrinks: a 640-pixel sprite is drawn at 0.25, while a 64-pixel one stays
            // as it is.
            var scale = Math.Min(1f, Math.Min(box.Width / img.Width, box.Height / img.Height));
            var w = img.Width * scale; var h = img.Height * scale;
            var dst = SKRect.Create(box.MidX - w / 2, box.MidY - h / 2, w, h);
            c.DrawImage(sprite, dst, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), sampling);
            var name = img.Name;
            // Double size fits names of up to 21 characters, 166 pixels wide; 22 would need 174,
            // over the limit of 172.
            var labelScale = PixelFont.Measure(name, 2) <= Cell - 4 ? 2 : 1;
            PixelFont.Draw(c, name, x0 + (Cell - PixelFont.Measure(name, labelScale)) / 2, y0 + Cell + (Label - PixelFont.GlyphHeight * labelScale) / 2 - 4, labelScale, SKColors.White);
        }
        using var snapshot = surface.Snapshot();
        using var data = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>Writes the sheet to a PNG file, making its folder when needed.</summary>
    public static void Write(string path, IReadOnlyList<PaintedImage> images)
    {
        // Resolving the full path first gives a bare file name a folder too.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllBytes(path, Encode(images));
    }

    /// <summary>
    /// The caller disposes the result. Rgba must hold width × height × 4 straight-alpha bytes,
    /// because Skia reads through a bare pointer. FromPixelCopy takes its own copy, which is why
    /// the array can be unpinned on return.
    /// </summary>
    internal static SKImage ToImage(PaintedImage img)
    {
        var info = new SKImageInfo(img.Width, img.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pin = GCHandle.Alloc(img.Rgba, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, pin.AddrOfPinnedObject(), img.Width * 4);
            return SKImage.FromPixelCopy(pixmap) ?? throw new InvalidOperationException($"Cannot wrap '{img.Name}'.");
        }
        finally
        {
            pin.Free();
        }
    }
}
