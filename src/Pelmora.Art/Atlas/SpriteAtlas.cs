namespace Pelmora.Art.Atlas;

/// <summary>Packed pages and the region of every sprite on them.</summary>
public sealed class SpriteAtlas(IReadOnlyList<AtlasPage> pages, IReadOnlyDictionary<string, AtlasRegion> regions)
{
    /// <summary>The page bitmaps, by index.</summary>
    public IReadOnlyList<AtlasPage> Pages { get; } = pages;

    /// <summary>Every packed sprite's region, by sprite name.</summary>
    public IReadOnlyDictionary<string, AtlasRegion> Regions { get; } = regions;

    /// <summary>The region of a sprite; throws KeyNotFoundException when it was not packed.</summary>
    public AtlasRegion this[string name] =>
        Regions.TryGetValue(name, out var r) ? r : throw new KeyNotFoundException($"Sprite '{name}' is not in the atlas.");
}
