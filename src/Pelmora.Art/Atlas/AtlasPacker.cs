using Pelmora.Art.Sprites;

namespace Pelmora.Art.Atlas;

/// <summary>Packs sprites into shelf-packed pages; each sprite's edge pixels are extruded into its padding so filtering never bleeds in a neighbour.</summary>
public static class AtlasPacker
{
    /// <summary>Largest page side the host can rely on.</summary>
    public const int MaxPageSize = 2048;

    /// <summary>Extruded border around every sprite, in pixels.</summary>
    public const int DefaultPadding = 2;

    /// <summary>Packs the images, tallest first, into as few pages as fit; throws ArgumentException for an image that cannot fit a page.</summary>
    public static SpriteAtlas Pack(IReadOnlyList<PaintedImage> images, int maxPageSize = MaxPageSize, int padding = DefaultPadding)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxPageSize, 1);
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var img in images)
        {
            if (img.Width < 1 || img.Height < 1 || img.Rgba.Length != img.Width * img.Height * 4)
                throw new ArgumentException($"Sprite '{img.Name}' has no pixels or a pixel array of the wrong size.", nameof(images));
            if (!names.Add(img.Name)) throw new ArgumentException($"Sprite '{img.Name}' is given twice.", nameof(images));
            if (img.Width + 2 * padding > maxPageSize || img.Height + 2 * padding > maxPageSize)
                throw new ArgumentException($"Sprite '{img.Name}' ({img.Width}x{img.Height}) does not fit a {maxPageSize} page.", nameof(images));
        }

        var order = images.OrderByDescending(i => i.Height).ThenByDescending(i => i.Width).ThenBy(i => i.Name, StringComparer.Ordinal).ToList();
        var placed = new List<(PaintedImage Image, int Page, int X, int Y)>(order.Count);
        var pageSizes = new List<(int W, int H)>();
        int page = 0, x = 0, y = 0, shelf = 0;
        pageSizes.Add((0, 0));
        foreach (var img in order)
        {
            int w = img.Width + 2 * padding, h = img.Height + 2 * padding;
            if (x + w > maxPageSize) { x = 0; y += shelf; shelf = 0; }
            if (y + h > maxPageSize) { page++; x = 0; y = 0; shelf = 0; pageSizes.Add((0, 0)); }
            placed.Add((img, page, x + padding, y + padding));
            var (pw, ph) = pageSizes[page];
            pageSizes[page] = (Math.Max(pw, x + w), Math.Max(ph, y + h));
            x += w;
            shelf = Math.Max(shelf, h);
        }

        var buffers = pageSizes.Select(s => new byte[s.W * s.H * 4]).ToArray();
        var regions = new Dictionary<string, AtlasRegion>(placed.Count, StringComparer.Ordinal);
        foreach (var (img, p, px, py) in placed)
        {
            Blit(img, buffers[p], pageSizes[p].W, px, py, padding);
            regions[img.Name] = new AtlasRegion(img.Name, p, px, py, img.Width, img.Height);
        }
        var pages = buffers.Select((b, i) => new AtlasPage(i, pageSizes[i].W, pageSizes[i].H, b)).ToArray();
        return new SpriteAtlas(pages, regions);
    }

    /// <summary>Copies an image into a page at (x, y), repeating its edge pixels <paramref name="pad"/> times outward so filtering never reads a neighbour.</summary>
    internal static void Blit(PaintedImage img, byte[] page, int pageWidth, int x, int y, int pad)
    {
        var rowBytes = img.Width * 4;
        for (var dy = -pad; dy < img.Height + pad; dy++)
        {
            var sy = Math.Clamp(dy, 0, img.Height - 1);
            var dst = ((y + dy) * pageWidth + x) * 4;
            Buffer.BlockCopy(img.Rgba, sy * rowBytes, page, dst, rowBytes);
            for (var e = 1; e <= pad; e++)
            {
                Buffer.BlockCopy(img.Rgba, sy * rowBytes, page, dst - e * 4, 4);
                Buffer.BlockCopy(img.Rgba, sy * rowBytes + rowBytes - 4, page, dst + rowBytes + (e - 1) * 4, 4);
            }
        }
    }
}
