using Pelmora.Art.Sprites;

namespace Pelmora.Art.Atlas;

/// <summary>
/// One atlas page laid out once in the sprites' own pixels on an 8-pixel grid, and painted at any
/// scale of n/8. Every sprite then starts on a whole pixel at every scale, so its region, and the
/// texture coordinates cut from it, stay the same when the page is repainted for another window
/// size: only the page's pixels change.
/// </summary>
public sealed class ScalableAtlas
{
    /// <summary>Grid of the layout in sprite pixels, and the number of scale steps (scale = eighths / Grid).</summary>
    public const int Grid = 8;

    /// <summary>Smallest scale step painted: below a quarter the extruded border would vanish.</summary>
    public const int MinEighths = 2;

    // Room around each sprite in sprite pixels: at the smallest scale still two page pixels, one
    // of them extruded edge.
    private const int Padding = Grid;

    private readonly string[] _names;

    private ScalableAtlas(string[] names, Dictionary<string, AtlasRegion> regions, int width, int height)
    {
        _names = names;
        Regions = regions;
        Width = width;
        Height = height;
    }

    /// <summary>Width of the page in sprite pixels (at scale one).</summary>
    public int Width { get; }

    /// <summary>Height of the page in sprite pixels (at scale one).</summary>
    public int Height { get; }

    /// <summary>Every sprite's region in sprite pixels (at scale one), by name.</summary>
    public IReadOnlyDictionary<string, AtlasRegion> Regions { get; }

    /// <summary>The scale step that shows sprites at least as sharp as <paramref name="scale"/> needs, within the steps painted.</summary>
    public static int EighthsFor(float scale) =>
        float.IsFinite(scale) ? Math.Clamp((int)MathF.Ceiling(scale * Grid - 1e-3f), MinEighths, Grid) : Grid;

    /// <summary>A page side of <paramref name="side"/> sprite pixels painted at <paramref name="eighths"/>/8, in page pixels.</summary>
    public static int PixelSide(int side, int eighths) => side / Grid * eighths;

    /// <summary>Shelf-packs the sprites, tallest first, into one page no wider than <paramref name="maxWidth"/>.</summary>
    public static ScalableAtlas Layout(IReadOnlyList<(string Name, int Width, int Height)> sprites, int maxWidth = 4096)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in sprites)
        {
            if (s.Width < 1 || s.Height < 1) throw new ArgumentException($"Sprite '{s.Name}' has no pixels.", nameof(sprites));
            if (!names.Add(s.Name)) throw new ArgumentException($"Sprite '{s.Name}' is given twice.", nameof(sprites));
            if (Cell(s.Width) > maxWidth) throw new ArgumentException($"Sprite '{s.Name}' is wider than a {maxWidth} page.", nameof(sprites));
        }

        var order = sprites.OrderByDescending(s => s.Height).ThenByDescending(s => s.Width).ThenBy(s => s.Name, StringComparer.Ordinal).ToArray();
        var regions = new Dictionary<string, AtlasRegion>(order.Length, StringComparer.Ordinal);
        int x = 0, y = 0, shelf = 0, width = Grid, height = Grid;
        foreach (var s in order)
        {
            int w = Cell(s.Width), h = Cell(s.Height);
            if (x + w > maxWidth) { x = 0; y += shelf; shelf = 0; }
            regions[s.Name] = new AtlasRegion(s.Name, 0, x + Padding, y + Padding, s.Width, s.Height);
            x += w;
            shelf = Math.Max(shelf, h);
            width = Math.Max(width, x);
            height = Math.Max(height, y + shelf);
        }

        return new ScalableAtlas(order.Select(s => s.Name).ToArray(), regions, width, height);
    }

    /// <summary>
    /// Paints the page at <paramref name="eighths"/>/8 (in parallel; <paramref name="paint"/> paints
    /// one sprite at a scale): straight-alpha RGBA, each sprite's edge pixels extruded into its padding.
    /// </summary>
    public AtlasPage Paint(int eighths, Func<string, float, PaintedImage> paint)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(eighths, MinEighths);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(eighths, Grid);
        var scale = eighths / (float)Grid;
        int pw = PixelSide(Width, eighths), ph = PixelSide(Height, eighths);
        var page = new byte[pw * ph * 4];
        // The padding holds eighths page pixels before a sprite and at least eighths - 1 after its
        // rounded-up size; two extruded pixels are all linear filtering reads.
        var extrude = Math.Min(2, eighths - 1);
        Parallel.For(0, _names.Length, i =>
        {
            var r = Regions[_names[i]];
            var image = paint(r.Name, scale);
            AtlasPacker.Blit(image, page, pw, PixelSide(r.X, eighths), PixelSide(r.Y, eighths), extrude);
        });
        return new AtlasPage(0, pw, ph, page);
    }

    private static int Cell(int side) => (side + 2 * Padding + Grid - 1) / Grid * Grid;
}
