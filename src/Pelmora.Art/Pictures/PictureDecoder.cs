using SkiaSharp;

namespace Pelmora.Art.Pictures;

/// <summary>Decodes PNG and JPEG bytes (downloaded or cached pictures) into straight-alpha RGBA pixels.</summary>
public static class PictureDecoder
{
    /// <summary>Width, height and RGBA bytes (rows top to bottom), or null when the bytes are not a picture.</summary>
    public static (int Width, int Height, byte[] Rgba)? Decode(byte[] encoded)
    {
        if (encoded is null || encoded.Length == 0)
        {
            return null;
        }

        // The codec is made first: handing unknown bytes straight to the bitmap decoder throws.
        using var codec = SKCodec.Create(new SKMemoryStream(encoded));
        if (codec is null)
        {
            return null;
        }

        using var decoded = SKBitmap.Decode(codec);
        if (decoded is null || decoded.Width <= 0 || decoded.Height <= 0)
        {
            return null;
        }

        var info = new SKImageInfo(decoded.Width, decoded.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var converted = new SKBitmap(info);
        if (!decoded.CopyTo(converted, SKColorType.Rgba8888))
        {
            using var canvas = new SKCanvas(converted);
            canvas.Clear(SKColors.Transparent);
            canvas.DrawBitmap(decoded, 0, 0);
        }

        return (converted.Width, converted.Height, converted.Bytes);
    }
}
