/*
 * Checks that PictureDecoder turns encoded bytes into a width, a height and four bytes a pixel,
 * and answers null instead of throwing when the bytes are no picture.
 */
using Pelmora.Art.Pictures;
using SkiaSharp;

namespace Pelmora.Art.Tests;

public class PictureDecoderTests
{
    [Theory]
    [InlineData(SKEncodedImageFormat.Png)]
    [InlineData(SKEncodedImageFormat.Jpeg)]
    public void EncodedPicturesDecodeToTheirPixels(SKEncodedImageFormat format)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(4, 3, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.Erase(new SKColor(200, 40, 60, 255));
        using var data = SKImage.FromBitmap(bitmap).Encode(format, 95);

        var picture = PictureDecoder.Decode(data.ToArray());

        Assert.NotNull(picture);
        var (w, h, rgba) = picture!.Value;
        Assert.Equal((4, 3), (w, h));
        Assert.Equal(4 * 3 * 4, rgba.Length);
        // JPEG is lossy, so the red of 200 may come back up to 10 off; alpha has to be exact.
        Assert.InRange(rgba[0], 190, 210);
        Assert.Equal(255, rgba[3]);
    }

    [Fact]
    public void BytesThatAreNoPictureAnswerNull()
    {
        Assert.Null(PictureDecoder.Decode(new byte[] { 1, 2, 3, 4, 5 }));
        Assert.Null(PictureDecoder.Decode(Array.Empty<byte>()));
    }
}
