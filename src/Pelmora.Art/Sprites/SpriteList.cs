/*
 * Collects sprite definitions in the order of the Add calls, with a set of names beside the list
 * to catch duplicates.
 */
using System.Numerics;
using SkiaSharp;

namespace Pelmora.Art.Sprites;

/// <summary>The painters' registration list; rejects a name twice so no sprite silently replaces another.</summary>
internal sealed class SpriteList
{
    private readonly List<SpriteDef> _defs = [];
    private readonly HashSet<string> _names = new(StringComparer.Ordinal);

    /// <summary>
    /// A live view, not a copy: later Add calls show through it.
    /// </summary>
    public IReadOnlyList<SpriteDef> Defs => _defs;

    public void Add(string name, int width, int height, Action<SKCanvas> paint, Vector2? pivot = null, NineSlice? slice = null, bool keepsSize = false)
    {
        // Checked first, so a duplicate throws before the list changes; names differing only in
        // case count as different.
        if (!_names.Add(name)) throw new InvalidOperationException($"Sprite '{name}' is registered twice.");
        _defs.Add(new SpriteDef(name, width, height, pivot ?? new Vector2(0.5f, 0.5f), slice, paint, keepsSize));
    }
}
