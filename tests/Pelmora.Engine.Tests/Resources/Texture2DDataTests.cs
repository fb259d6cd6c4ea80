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

    [Fact]
    public void ATexturePaintedAtItsShownSizeIsPaintedAgainAtANewSizeWhenNextRead()
    {
        var sizes = new List<(int, int)>();
        var texture = new Texture2DData(4, 2, 6, 3, (w, h) =>
        {
            sizes.Add((w, h));
            return new byte[w * h * 4];
        });
        Assert.Equal(36 * 2, texture.Rgba.Length);
        var version = texture.Version;

        Assert.False(texture.RepaintAt(6, 3));
        Assert.Equal(version, texture.Version);
        Assert.True(texture.RepaintAt(8, 4));

        // Sprites keep counting in the texture's own units; the host sees a new version to upload.
        Assert.Equal((4, 2, 8, 4), (texture.Width, texture.Height, texture.PixelWidth, texture.PixelHeight));
        Assert.Equal(version + 1, texture.Version);
        Assert.Equal(8 * 4 * 4, texture.Rgba.Length);
        Assert.Equal(new[] { (6, 3), (8, 4) }, sizes);

        // Pixels handed over cannot be painted again.
        Assert.False(new Texture2DData(1, 1, new byte[4]).RepaintAt(2, 2));
    }
}
