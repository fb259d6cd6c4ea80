using System.Collections.Concurrent;
using Pelmora.Art.Sprites;

namespace Pelmora.Art;

/// <summary>Entry point of the art kit: every sprite painted by name, cached once painted.</summary>
public static class ArtKit
{
    private static readonly ConcurrentDictionary<string, Lazy<PaintedImage>> Cache = new(StringComparer.Ordinal);

    /// <summary>All sprite names in a stable order: lowercase, '/' groups, e.g. "bubble/red", "ui/button/green".</summary>
    public static IReadOnlyList<string> SpriteNames { get; } = SpriteRegistry.All.Select(d => d.Name).ToArray();

    /// <summary>Whether the kit paints a sprite of this name.</summary>
    public static bool Contains(string name) => SpriteRegistry.ByName.ContainsKey(name);

    /// <summary>The sprite of this name, painted on first use and shared afterwards; throws KeyNotFoundException for a name the kit lacks.</summary>
    public static PaintedImage Get(string name)
    {
        if (!SpriteRegistry.ByName.TryGetValue(name, out var def)) throw new KeyNotFoundException($"No sprite named '{name}'.");
        return Cache.GetOrAdd(name, _ => new Lazy<PaintedImage>(() => SpriteRasterizer.Render(def))).Value;
    }

    /// <summary>Paints a fresh copy of the sprite, bypassing the cache.</summary>
    public static PaintedImage Paint(string name) =>
        SpriteRegistry.ByName.TryGetValue(name, out var def) ? SpriteRasterizer.Render(def) : throw new KeyNotFoundException($"No sprite named '{name}'.");

    /// <summary>Paints a fresh copy of the sprite at a scale of at most one (each side rounded up to whole pixels).</summary>
    public static PaintedImage PaintScaled(string name, float scale) =>
        SpriteRegistry.ByName.TryGetValue(name, out var def) ? SpriteRasterizer.Render(def, Math.Min(1f, scale)) : throw new KeyNotFoundException($"No sprite named '{name}'.");

    /// <summary>Paints a fresh copy of the sprite at exactly the given pixel size (a scene painted at the size it is shown).</summary>
    public static PaintedImage PaintAt(string name, int width, int height) =>
        SpriteRegistry.ByName.TryGetValue(name, out var def) ? SpriteRasterizer.Render(def, Math.Max(1, width), Math.Max(1, height)) : throw new KeyNotFoundException($"No sprite named '{name}'.");

    /// <summary>The sprite's own size in pixels, as painted at scale one.</summary>
    public static (int Width, int Height) SizeOf(string name) =>
        SpriteRegistry.ByName.TryGetValue(name, out var def) ? (def.Width, def.Height) : throw new KeyNotFoundException($"No sprite named '{name}'.");

    /// <summary>The sprite's anchor and stretch borders, in its own pixels.</summary>
    public static (System.Numerics.Vector2 Pivot, NineSlice? Slice) Layout(string name) =>
        SpriteRegistry.ByName.TryGetValue(name, out var def) ? (def.Pivot, def.Slice) : throw new KeyNotFoundException($"No sprite named '{name}'.");

    /// <summary>True for a picture already painted smaller than it is shown (a full-screen scene): never painted smaller.</summary>
    public static bool KeepsSize(string name) => SpriteRegistry.ByName.TryGetValue(name, out var def) && def.KeepsSize;

    /// <summary>
    /// Every sprite in <see cref="SpriteNames"/> order, painted afresh in parallel and not cached:
    /// for packing into atlas pages, after which the single pictures are no longer needed.
    /// </summary>
    public static IReadOnlyList<PaintedImage> PaintAll()
    {
        var result = new PaintedImage[SpriteNames.Count];
        Parallel.For(0, result.Length, i => result[i] = Paint(SpriteNames[i]));
        return result;
    }

    /// <summary>Every sprite in <see cref="SpriteNames"/> order, painted in parallel into the cache (each sprite is independent, so the pixels do not depend on the order).</summary>
    public static IReadOnlyList<PaintedImage> GetAll()
    {
        var result = new PaintedImage[SpriteNames.Count];
        Parallel.For(0, result.Length, i => result[i] = Get(SpriteNames[i]));
        return result;
    }
}
