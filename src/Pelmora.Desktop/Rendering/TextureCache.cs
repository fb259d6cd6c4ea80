using Microsoft.Xna.Framework.Graphics;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Resources;

namespace Pelmora.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's textures, uploaded on first use by key and premultiplied on the
/// way (the art kit paints straight alpha). A key that names no texture is logged once and drawn
/// as plain white, so a missing picture never stops a frame.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly Dictionary<string, Entry> _textures = new(StringComparer.Ordinal);
    private readonly List<string> _replaced = new();

    public TextureCache(GraphicsDevice device) => _device = device;

    /// <summary>Textures uploaded so far.</summary>
    public int Uploads { get; private set; }

    /// <summary>Where texture pixels come from; the loop's resource registry.</summary>
    public ResourceRegistry? Resources { get; set; }

    /// <summary>The texture for a key, or null when there is none.</summary>
    public Texture2D? Get(string key) => Get(key, out _);

    /// <summary>
    /// The texture for a key, or null when there is none, and whether every one of its pixels is
    /// opaque (then a quad of it in an opaque colour hides what lies under it, and is drawn
    /// without blending).
    /// </summary>
    public Texture2D? Get(string key, out bool opaque)
    {
        opaque = false;
        if (_textures.TryGetValue(key, out var entry) && (entry.Data is null || entry.Version == entry.Data.Version))
        {
            opaque = entry.Opaque;
            return entry.Texture;
        }

        var data = entry.Data ?? Resources?.Load<Texture2DData>(key);
        if (data is null)
        {
            Log.Warning("Texture not found: {0}", key);
            _textures[key] = default;
            return null;
        }

        entry.Texture?.Dispose();
        if (data.PixelsReleased)
        {
            Log.Warning("Texture {0} was already uploaded and released; drawn plain", key);
            _textures[key] = default;
            return null;
        }

        var texture = Upload(data, out opaque);
        _textures[key] = new Entry(texture, data, data.Version, opaque);
        Uploads++;
        return texture;
    }

    /// <summary>
    /// Drops the GPU copies of textures that got new pixels since their upload (repainted for a
    /// resized window); each is uploaded again when next drawn, and one no screen draws any more
    /// no longer holds its old copy. True when there were any: the screen must be drawn again.
    /// </summary>
    public bool DropReplaced()
    {
        foreach (var (key, entry) in _textures)
        {
            if (entry.Data is not null && entry.Version != entry.Data.Version)
            {
                _replaced.Add(key);
            }
        }

        if (_replaced.Count == 0)
        {
            return false;
        }

        foreach (var key in _replaced)
        {
            _textures[key].Texture?.Dispose();
            _textures.Remove(key);
        }

        _replaced.Clear();
        return true;
    }

    /// <summary>Drops every uploaded texture (the device was reset or the art changed).</summary>
    public void Clear()
    {
        foreach (var t in _textures.Values)
        {
            t.Texture?.Dispose();
        }

        _textures.Clear();
    }

    public void Dispose() => Clear();

    /// <summary>
    /// When set, a texture's pixels are premultiplied in place and dropped after upload (software
    /// GL keeps its own copy). Only for the one screen that will ever draw these resources: a
    /// second cache over the same textures would find no pixels left.
    /// </summary>
    public bool ReleaseAfterUpload { get; set; }

    private Texture2D Upload(Texture2DData data, out bool opaque)
    {
        var src = data.Rgba;
        var pixels = ReleaseAfterUpload ? src : new byte[src.Length];
        var alphas = 255;
        for (var i = 0; i < src.Length; i += 4)
        {
            var a = src[i + 3];
            alphas &= a;
            pixels[i] = (byte)((src[i] * a + 127) / 255);
            pixels[i + 1] = (byte)((src[i + 1] * a + 127) / 255);
            pixels[i + 2] = (byte)((src[i + 2] * a + 127) / 255);
            pixels[i + 3] = a;
        }

        opaque = alphas == 255;
        var texture = new Texture2D(_device, data.PixelWidth, data.PixelHeight, false, SurfaceFormat.Color);
        texture.SetData(pixels);
        if (ReleaseAfterUpload)
        {
            data.ReleasePixels();
        }

        return texture;
    }

    private readonly record struct Entry(Texture2D? Texture, Texture2DData? Data, int Version, bool Opaque);
}
