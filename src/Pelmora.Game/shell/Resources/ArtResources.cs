using System.Numerics;
using Pelmora.Art;
using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Resources;
using Pelmora.Engine.UI;

namespace Pelmora.Shell.Resources;

/// <summary>
/// Hands the art kit's painted sprites to the engine. Most sprites share one page, texture
/// "atlas/0", laid out in the sprites' own pixels and painted at the scale the window shows them
/// (a third for a window a third of the reference canvas), repainted when the window grows or
/// shrinks; the full-screen scenes are each a texture of its own, painted when first drawn, the
/// screens' backgrounds at the pixels they cover (so they are drawn texel for pixel, at most twice
/// their own size) and painted again at a new window size. Every sprite is registered under its art name ("bubble/red",
/// "ui/button/green", ...) in the sprites' own pixels, whatever the scale painted.
/// </summary>
public static class ArtResources
{
    /// <summary>Key of an atlas page's texture.</summary>
    public static string PageKey(int page) => "atlas/" + page.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Paints, packs and registers the whole kit at full size; answers the number of sprites registered.</summary>
    public static int RegisterAll(ResourceRegistry resources) => Register(resources, Paint());

    /// <summary>
    /// Paints and packs the whole kit, the scalable page at <paramref name="eighths"/>/8; touches
    /// no engine state, so it may run on any thread. The full-screen scenes named in
    /// <paramref name="earlyScenes"/> (the first screen's) are painted beside it, so the frame that
    /// first shows them does not paint them; scenes are painted for a canvas shown at
    /// <paramref name="canvasScale"/> of the reference (their own size when null).
    /// </summary>
    public static PaintedArt Paint(int eighths = Art.Atlas.ScalableAtlas.Grid, IReadOnlyList<string>? earlyScenes = null, float? canvasScale = null)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var early = earlyScenes?.Where(ArtKit.KeepsSize).Distinct(StringComparer.Ordinal)
            .ToDictionary(n => n, n => Task.Run(() =>
            {
                var (width, height) = ScenePixels(n, canvasScale);
                return ArtKit.PaintAt(n, width, height).Rgba;
            }), StringComparer.Ordinal);
        var scalable = ArtKit.SpriteNames.Where(n => !ArtKit.KeepsSize(n)).Select(n =>
        {
            var (width, height) = ArtKit.SizeOf(n);
            return (n, width, height);
        }).ToArray();
        var layout = Art.Atlas.ScalableAtlas.Layout(scalable);
        var page = layout.Paint(eighths, ArtKit.PaintScaled);
        return new PaintedArt(layout, page, eighths, System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds, early, canvasScale);
    }

    /// <summary>Paints the scalable page again at another scale (any thread); hand it to <see cref="ReplaceScaledPage"/> on the loop's thread.</summary>
    public static Art.Atlas.AtlasPage Repaint(Art.Atlas.ScalableAtlas layout, int eighths) => layout.Paint(eighths, ArtKit.PaintScaled);

    /// <summary>Puts a repainted scalable page in place of the registered one; sprites keep their rectangles.</summary>
    public static void ReplaceScaledPage(ResourceRegistry resources, Art.Atlas.AtlasPage page)
    {
        if (resources.Load<Texture2DData>(PageKey(0)) is { } texture)
        {
            texture.ReplacePixels(page.Width, page.Height, page.Rgba);
        }
    }

    /// <summary>Registers a painted kit (on the loop's thread); answers the number of sprites registered.</summary>
    public static int Register(ResourceRegistry resources, PaintedArt art)
    {
        resources.ImageDecoder = DecodePicture;
        var layout = art.Layout;
        resources.RegisterTexture(PageKey(0), new Texture2DData(layout.Width, layout.Height, art.ScaledPage.Width, art.ScaledPage.Height, art.ScaledPage.Rgba));
        foreach (var region in layout.Regions.Values)
        {
            RegisterSprite(resources, region, 0);
        }

        // The full-screen scenes are many and large, and a screen shows one or two of them: each is
        // a texture of its own, painted when a screen first draws it.
        var scenes = 0;
        foreach (var name in ArtKit.SpriteNames)
        {
            if (ArtKit.KeepsSize(name))
            {
                RegisterScene(resources, name, art.EarlyScenes?.GetValueOrDefault(name), art.CanvasScale);
                scenes++;
            }
        }

        RegisterLevelBackgrounds(resources);
        var count = layout.Regions.Count + scenes;
        Log.Info("Art kit ready: {0} sprites, painted at {1}/8 in {2:F0} ms; {3} scenes painted when first shown.", count, art.Eighths, art.PaintMilliseconds, scenes);
        return count;
    }

    /// <summary>Key of the texture a full-screen scene is painted into.</summary>
    public static string SceneKey(string name) => "scene/" + name;

    /// <summary>
    /// The pixels a full-screen scene is painted at. A screen's background (a scene of the
    /// canvas's shape) is painted at the pixels it covers on a canvas shown at
    /// <paramref name="canvasScale"/> of the reference, at most <see cref="MaxSceneScale"/> times
    /// its own size; other scenes, and every scene when no scale is given, at their own size.
    /// </summary>
    public static (int Width, int Height) ScenePixels(string name, float? canvasScale)
    {
        var (width, height) = ArtKit.SizeOf(name);
        // A background sits still on whole pixels, where it is drawn texel for pixel; the map's
        // sub-maps scroll and stop anywhere, so they would only cost more memory.
        var reference = CanvasScaler.DefaultReferenceResolution;
        if (canvasScale is not { } scale || !(scale > 0f) || width * reference.Y != height * reference.X)
        {
            return (width, height);
        }

        var factor = Math.Min(MaxSceneScale, scale * reference.X / width);
        return (Math.Max(1, (int)MathF.Round(width * factor)), Math.Max(1, (int)MathF.Round(height * factor)));
    }

    /// <summary>Has every full-screen scene painted again, when next drawn, at the pixels it covers on a canvas of the new scale.</summary>
    public static void RescaleScenes(ResourceRegistry resources, float canvasScale)
    {
        foreach (var name in ArtKit.SpriteNames)
        {
            if (ArtKit.KeepsSize(name) && resources.Load<Texture2DData>(SceneKey(name)) is { } texture)
            {
                var (width, height) = ScenePixels(name, canvasScale);
                texture.RepaintAt(width, height);
            }
        }
    }

    // A scene painted larger costs its pixels four bytes each in the driver; a window wider than
    // twice a scene's own size shows it filtered up instead.
    private const float MaxSceneScale = 2f;

    private static void RegisterScene(ResourceRegistry resources, string name, Task<byte[]>? early, float? canvasScale)
    {
        var (width, height) = ArtKit.SizeOf(name);
        var (pixelWidth, pixelHeight) = ScenePixels(name, canvasScale);
        var first = early;
        resources.RegisterTexture(SceneKey(name), new Texture2DData(width, height, pixelWidth, pixelHeight, (w, h) =>
        {
            // The pixels painted beside the kit serve the first read, unless the window changed
            // size before it; a read after they were released paints the scene anew.
            if (Interlocked.Exchange(ref first, null) is { } painted && painted.GetAwaiter().GetResult() is { } rgba && rgba.Length == w * h * 4)
            {
                return rgba;
            }

            return ArtKit.PaintAt(name, w, h).Rgba;
        }));
        var (pivot, _) = ArtKit.Layout(name);
        resources.RegisterSprite(name, new Sprite(name, SceneKey(name), new Rect(0, 0, width, height), pivot, 100f, Vector4.Zero));
    }

    private static void RegisterSprite(ResourceRegistry resources, Art.Atlas.AtlasRegion region, int firstPage)
    {
        var (pivot, slice) = ArtKit.Layout(region.Name);
        var border = slice is { } n ? new Vector4(n.Left, n.Bottom, n.Right, n.Top) : Vector4.Zero;
        var sprite = new Sprite(region.Name, PageKey(region.Page + firstPage), new Rect(region.X, region.Y, region.Width, region.Height), pivot, 100f, border);
        resources.RegisterSprite(region.Name, sprite);
    }

    /// <summary>PNG and JPEG bytes into engine pixels; null when they are not a picture.</summary>
    public static Texture2DData? DecodePicture(byte[] encoded)
    {
        var picture = Art.Pictures.PictureDecoder.Decode(encoded);
        return picture is { } p ? new Texture2DData(p.Width, p.Height, p.Rgba) : null;
    }

    /// <summary>
    /// The level backgrounds are asked for by their table's asset paths; each path shows one of
    /// the kit's painted level scenes, the same path always the same scene.
    /// </summary>
    private static void RegisterLevelBackgrounds(ResourceRegistry resources)
    {
        var scenes = ArtKit.SpriteNames.Where(n => n.StartsWith("bg/level/", StringComparison.Ordinal)).ToArray();
        if (scenes.Length == 0)
        {
            return;
        }

        var paths = Constant.Game.GameLevelBgImages.Select(b => b.bgAsset).Distinct(StringComparer.Ordinal).ToArray();
        for (var i = 0; i < paths.Length; i++)
        {
            if (resources.Load<Sprite>(scenes[i % scenes.Length]) is { } scene)
            {
                resources.RegisterSprite(paths[i], scene);
            }
        }
    }
}
