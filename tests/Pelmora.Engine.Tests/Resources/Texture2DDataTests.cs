using Pelmora.Engine.Resources;

namespace Pelmora.Engine.Tests.Resources;

/// <summary>Textures painted only when the host first reads their pixels.</summary>
public class Texture2DDataTests
{
    [Fact]
    public void AnOnDemandTextureIsPaintedAtItsFirstReadOnlyAndAgainAfterARelease()
    {
        var paints = 0;
        var texture = new Texture2DData(2, 1, () =>
        {
            paints++;
            return new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 };
        });

        Assert.Equal((2, 1, 2, 1), (texture.Width, texture.Height, texture.PixelWidth, texture.PixelHeight));
        Assert.Equal(0, paints);
        Assert.Equal(8, texture.Rgba.Length);
        Assert.Same(texture.Rgba, texture.Rgba);
        Assert.Equal(1, paints);

        // Dropped after an upload, it can still be uploaded again (a device reset) rather than drawn plain.
        texture.ReleasePixels();
        Assert.False(texture.PixelsReleased);
        Assert.Equal(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 }, texture.Rgba);
        Assert.Equal(2, paints);
    }

    [Fact]
    public void APainterAnsweringTheWrongNumberOfBytesIsRefusedAtTheRead()
    {
        var texture = new Texture2DData(2, 2, () => new byte[4]);

        Assert.Throws<ArgumentException>(() => texture.Rgba);
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2DData(0, 2, () => Array.Empty<byte>()));
    }
}
