using System.Numerics;
using Pelmora.Art;
using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Resources;

namespace Pelmora.Shell.Resources;

/// <summary>
/// Hands the art kit's painted sprites to the engine: paints the kit once, packs it into atlas
/// pages registered as textures "atlas/{page}", and registers every sprite under its art name
/// ("bubble/red", "ui/button/green", ...) cut from its page.
/// </summary>
public static class ArtResources
{
    /// <summary>Key of an atlas page's texture.</summary>
    public static string PageKey(int page) => "atlas/" + page.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Paints, packs and registers the whole kit; answers the number of sprites registered.</summary>
    public static int RegisterAll(ResourceRegistry resources) => Register(resources, Paint());

    /// <summary>Paints and packs the whole kit; touches no engine state, so it may run on any thread.</summary>
    public static PaintedArt Paint()
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var images = ArtKit.PaintAll();
        // One page for the whole kit, so a screen's sprites never split batches between pages.
        var atlas = Art.Atlas.AtlasPacker.Pack(images, maxPageSize: 4096);
        return new PaintedArt(images, atlas, System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds);
    }

    /// <summary>Registers a painted kit (on the loop's thread); answers the number of sprites registered.</summary>
    public static int Register(ResourceRegistry resources, PaintedArt art)
    {
        resources.ImageDecoder = DecodePicture;
        var (images, atlas) = (art.Images, art.Atlas);
        foreach (var page in atlas.Pages)
        {
            resources.RegisterTexture(PageKey(page.Index), new Texture2DData(page.Width, page.Height, page.Rgba));
        }

        foreach (var image in images)
        {
            var region = atlas[image.Name];
            var border = image.NineSlice is { } n ? new Vector4(n.Left, n.Bottom, n.Right, n.Top) : Vector4.Zero;
            var sprite = new Sprite(image.Name, PageKey(region.Page), new Rect(region.X, region.Y, region.Width, region.Height), image.Pivot, 100f, border);
            resources.RegisterSprite(image.Name, sprite);
        }

        RegisterLevelBackgrounds(resources);
        Log.Info("Art kit ready: {0} sprites on {1} atlas pages in {2:F0} ms.", images.Count, atlas.Pages.Count, art.PaintMilliseconds);
        return images.Count;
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
