/*
 * Checks that images packed into atlas pages can be read back pixel for pixel and are kept apart
 * by a border that repeats their edge pixels. Most tests pack finished images with AtlasPacker and
 * look at the pages through the returned regions. The last one lays sprites out once with
 * ScalableAtlas and paints that layout at several scales. The private helpers build flat test
 * images, grow a region by its padding and read single pixels.
 */
using System.Numerics;
using Pelmora.Art.Atlas;
using Pelmora.Art.Sprites;

namespace Pelmora.Art.Tests;

public class AtlasTests
{
    [Fact]
    public void WholeKitPacksWithoutOverlapAndWithExtrudedEdges()
    {
        const int pad = AtlasPacker.DefaultPadding;
        var images = ArtKit.GetAll();
        var atlas = AtlasPacker.Pack(images);
        Assert.Equal(images.Count, atlas.Regions.Count);
        Assert.All(atlas.Pages, p => Assert.True(p.Width <= 2048 && p.Height <= 2048));

        // Regions on different pages may have the same coordinates, so overlap is tested page by
        // page. Padded rectangles may touch, since IntersectsWith is false for a shared edge.
        var byPage = atlas.Regions.Values.GroupBy(r => r.Page);
        foreach (var group in byPage)
        {
            var rs = group.ToList();
            for (var i = 0; i < rs.Count; i++)
                for (var j = i + 1; j < rs.Count; j++)
                    Assert.False(Padded(rs[i], pad).IntersectsWith(Padded(rs[j], pad)), $"{rs[i].Name} overlaps {rs[j].Name}");
        }

        foreach (var img in images)
        {
            var r = atlas[img.Name];
            var page = atlas.Pages[r.Page];
            // The padding has to lie inside the page too, or the reads at negative offsets below
            // would leave the page or land in another row.
            Assert.True(r.X >= pad && r.Y >= pad && r.X + r.Width + pad <= page.Width && r.Y + r.Height + pad <= page.Height);
            // The stride can miss the far edge: with a height of 70 and a padding of 2, y runs -2,
            // 8, ... 68 and skips row 71. The corner check after the loops covers that end.
            for (var y = -pad; y < img.Height + pad; y += Math.Max(1, img.Height / 7))
                for (var x = -pad; x < img.Width + pad; x += Math.Max(1, img.Width / 7))
                {
                    // A position in the padding expects the nearest edge pixel, so x = -2 is
                    // compared with column 0.
                    var sx = Math.Clamp(x, 0, img.Width - 1); var sy = Math.Clamp(y, 0, img.Height - 1);
                    Assert.Equal(Pixel(img.Rgba, img.Width, sx, sy), Pixel(page.Rgba, page.Width, r.X + x, r.Y + y));
                }
            // The corners of the padding repeat the sprite's corner pixels.
            Assert.Equal(Pixel(img.Rgba, img.Width, img.Width - 1, img.Height - 1), Pixel(page.Rgba, page.Width, r.X + img.Width + pad - 1, r.Y + img.Height + pad - 1));
        }
    }

    /// <summary>
    /// With 2 pixels of padding a side, a 1000-pixel square takes 1004. Two fit across 2048 (2008),
    /// so four fill a page and the fifth opens page 1, which is only as large as its one image
    /// needs.
    /// </summary>
    [Fact]
    public void OverflowStartsANewPage()
    {
        var big = Enumerable.Range(0, 5).Select(i => Solid($"t/{i}", 1000, 1000, (byte)(i * 40))).ToList();
        var atlas = AtlasPacker.Pack(big);
        Assert.Equal(2, atlas.Pages.Count);
        Assert.Equal(4, atlas.Regions.Values.Count(r => r.Page == 0));
        var last = atlas.Regions.Values.Single(r => r.Page == 1);
        Assert.Equal((2, 2), (last.X, last.Y));
        Assert.Equal((1004, 1004), (atlas.Pages[1].Width, atlas.Pages[1].Height));
    }

    /// <summary>
    /// 2045 plus 2 pixels of padding on both sides is 2049, one more than the page limit; the other
    /// case has no width.
    /// </summary>
    [Theory]
    [InlineData(2045, 10)]
    [InlineData(0, 10)]
    public void ImagesThatCannotBePackedAreRefused(int width, int height)
    {
        Assert.Throws<ArgumentException>(() => AtlasPacker.Pack([Solid("t/bad", width, height, 1)]));
    }

    [Fact]
    public void ANameGivenTwiceIsRefused() =>
        Assert.Throws<ArgumentException>(() => AtlasPacker.Pack([Solid("t/a", 4, 4, 1), Solid("t/a", 8, 8, 2)]));

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(8)]
    public void TheScalablePageHoldsEverySpriteOnWholePixelsAtEveryScale(int eighths)
    {
        string[] names = ["bubble/red", "board/launcher", "barrier/chain", "boss/brow"];
        var layout = ScalableAtlas.Layout(names.Select(n => (n, ArtKit.SizeOf(n).Width, ArtKit.SizeOf(n).Height)).ToList());
        var page = layout.Paint(eighths, ArtKit.PaintScaled);
        Assert.Equal((layout.Width / 8 * eighths, layout.Height / 8 * eighths), (page.Width, page.Height));
        foreach (var name in names)
        {
            var r = layout.Regions[name];
            Assert.True(r.X % ScalableAtlas.Grid == 0 && r.Y % ScalableAtlas.Grid == 0, $"{name} starts off the grid");
            var img = ArtKit.PaintScaled(name, eighths / 8f);
            // Dividing before multiplying gives whole pixels: at 3 eighths a region at X = 16
            // starts at 6. This is exact only for multiples of 8.
            int x = r.X / 8 * eighths, y = r.Y / 8 * eighths;
            for (var py = 0; py < img.Height; py += Math.Max(1, img.Height / 5))
            {
                for (var px = 0; px < img.Width; px += Math.Max(1, img.Width / 5))
                {
                    Assert.Equal(Pixel(img.Rgba, img.Width, px, py), Pixel(page.Rgba, page.Width, x + px, y + py));
                }

                // Filtering at the edges reads the extruded border, never a neighbour.
                Assert.Equal(Pixel(img.Rgba, img.Width, 0, py), Pixel(page.Rgba, page.Width, x - 1, y + py));
                Assert.Equal(Pixel(img.Rgba, img.Width, img.Width - 1, py), Pixel(page.Rgba, page.Width, x + img.Width, y + py));
            }
        }
    }

    /// <summary>
    /// Fills the four channels of each pixel with v, so v is the alpha too.
    /// </summary>
    private static PaintedImage Solid(string name, int w, int h, byte v) =>
        new(name, w, h, Enumerable.Repeat(v, w * h * 4).ToArray(), new Vector2(0.5f), null);

    private static System.Drawing.Rectangle Padded(AtlasRegion r, int pad) => new(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);

    /// <summary>
    /// Reads four channel bytes as one value, so one comparison covers them. x must be below width,
    /// or the read lands in another row.
    /// </summary>
    private static uint Pixel(byte[] rgba, int width, int x, int y) => BitConverter.ToUInt32(rgba, (y * width + x) * 4);
}
