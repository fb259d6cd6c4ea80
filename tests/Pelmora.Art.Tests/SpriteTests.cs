/*
 * Checks the painted sprite kit: names, sizes, visibility, repeatable painting, alpha format and
 * nine-slice borders. Most tests walk the images or names that ArtKit offers, and the alpha test
 * renders a small definition of its own through SpriteRasterizer. The first test also leaves
 * contact sheets in an art folder under the test output, for viewing by eye.
 */
using System.Diagnostics;
using System.Numerics;
using System.Security.Cryptography;
using System.Text.RegularExpressions;
using Pelmora.Art.Sheets;
using Pelmora.Art.Sprites;
using SkiaSharp;
using Xunit.Abstractions;

namespace Pelmora.Art.Tests;

public class SpriteTests(ITestOutputHelper output)
{
    [Fact]
    public void WholeKitPaintsAndTheContactSheetIsWritten()
    {
        // The time is only reported; no limit is asserted, so a slow machine does not fail the
        // test.
        var sw = Stopwatch.StartNew();
        var all = ArtKit.GetAll();
        sw.Stop();
        output.WriteLine($"Painted {all.Count} sprites in {sw.ElapsedMilliseconds} ms");

        var path = Path.Combine(AppContext.BaseDirectory, "art", "contact-sheet.png");
        ContactSheet.Write(path, all);
        output.WriteLine($"Contact sheet: {path}");
        var png = File.ReadAllBytes(path);
        Assert.True(png.Length > 10_000);
        using var decoded = SKBitmap.Decode(png);
        Assert.True(decoded.Width > 0 && decoded.Height > 0);

        // One sheet a group as well, at full size, for a closer look.
        foreach (var group in all.GroupBy(i => i.Name.Split('/')[0]))
            ContactSheet.Write(Path.Combine(AppContext.BaseDirectory, "art", $"sheet-{group.Key}.png"), group.ToList());
    }

    [Fact]
    public void EveryNameIsWellFormedAndPaintsAVisibleImageOfItsSize()
    {
        Assert.Equal(ArtKit.SpriteNames.Count, ArtKit.SpriteNames.Distinct().Count());
        foreach (var img in ArtKit.GetAll())
        {
            // A name needs at least one slash, and hyphens are allowed only after the first:
            // "boss/brow" passes, "boss" does not. The contact sheets above group by the part
            // before that slash.
            Assert.Matches(new Regex("^[a-z0-9]+(/[a-z0-9-]+)+$"), img.Name);
            Assert.Equal(img.Width * img.Height * 4, img.Rgba.Length);
            Assert.InRange(img.Pivot.X, 0, 1);
            Assert.InRange(img.Pivot.Y, 0, 1);
            var visible = 0;
            // Starts at 3 and steps by 4 to read alpha alone. More than a fiftieth of the pixels
            // must have alpha above 16: for 100 by 100, at least 201 pixels.
            for (var i = 3; i < img.Rgba.Length; i += 4) if (img.Rgba[i] > 16) visible++;
            Assert.True(visible > img.Width * img.Height / 50, $"{img.Name} is almost empty");
        }
    }

    [Fact]
    public void PaintingIsDeterministic()
    {
        // Compares a fresh Paint with what Get hands out. Assert.True is used because it takes a
        // message that names the sprite.
        foreach (var name in ArtKit.SpriteNames)
            Assert.True(Hash(ArtKit.Paint(name)) == Hash(ArtKit.Get(name)), $"{name} paints differently twice");
    }

    [Fact]
    public void PixelsComeOutWithStraightAlpha()
    {
        // White at alpha 100 tells the two formats apart: premultiplied pixels would read 100,
        // 100, 100, 100 instead of 255, 255, 255, 100.
        var def = new SpriteDef("test/half-white", 8, 8, Vector2.Zero, null, c =>
        {
            using var p = new SKPaint { Color = new SKColor(255, 255, 255, 100) };
            c.DrawRect(0, 0, 8, 8, p);
        });
        var px = SpriteRasterizer.Render(def).Rgba.AsSpan(0, 4).ToArray();
        Assert.Equal(new byte[] { 255, 255, 255, 100 }, px);
    }

    [Fact]
    public void NineSliceMiddlesAreUniformSoStretchingDoesNotSmear()
    {
        var sliced = ArtKit.GetAll().Where(i => i.NineSlice is not null).ToList();
        Assert.NotEmpty(sliced);
        foreach (var img in sliced)
        {
            var s = img.NineSlice!.Value;
            // The strict comparison leaves at least one middle pixel to stretch. A pair of borders
            // that adds up to zero means that the axis is not checked below.
            Assert.True(s.Left + s.Right < img.Width && s.Top + s.Bottom < img.Height, $"{img.Name} borders overlap");
            // Along a stretched axis every column (or row) of the middle must match its neighbour.
            if (s.Left + s.Right > 0)
                for (var y = 0; y < img.Height; y++)
                    for (var x = s.Left + 1; x < img.Width - s.Right; x++)
                        AssertNear(img, x - 1, y, x, y);
            // The loop starts one past the border because each row is compared with the one before
            // it: with a height of 20 and borders of 6, rows 7 to 13 are each compared with rows 6
            // to 12.
            if (s.Top + s.Bottom > 0)
                for (var y = s.Top + 1; y < img.Height - s.Bottom; y++)
                    for (var x = 0; x < img.Width; x++)
                        AssertNear(img, x, y - 1, x, y);
        }
    }

    [Fact]
    public void UnknownNamesAreRefused()
    {
        Assert.False(ArtKit.Contains("bubble/teal"));
        Assert.Throws<KeyNotFoundException>(() => ArtKit.Get("bubble/teal"));
        Assert.Throws<KeyNotFoundException>(() => ArtKit.Paint("bubble/teal"));
    }

    private static void AssertNear(PaintedImage img, int x0, int y0, int x1, int y1)
    {
        var a = (y0 * img.Width + x0) * 4; var b = (y1 * img.Width + x1) * 4;
        // Compare what shows: colour weighted by alpha, so noise under a near-clear pixel does not count.
        for (var k = 0; k < 4; k++)
        {
            // Colour 200 under alpha 5 weighs 200 * 5 / 255 = 3, so it still matches a clear pixel
            // within the tolerance of 3. Alpha itself is compared unweighted.
            var va = k == 3 ? img.Rgba[a + 3] : img.Rgba[a + k] * img.Rgba[a + 3] / 255;
            var vb = k == 3 ? img.Rgba[b + 3] : img.Rgba[b + k] * img.Rgba[b + 3] / 255;
            if (Math.Abs(va - vb) > 3) Assert.Fail($"{img.Name}: stretch area differs between ({x0},{y0}) and ({x1},{y1})");
        }
    }

    /// <summary>
    /// Covers the pixel bytes only, not the size or the pivot.
    /// </summary>
    private static string Hash(PaintedImage img) => Convert.ToHexString(SHA256.HashData(img.Rgba));
}
