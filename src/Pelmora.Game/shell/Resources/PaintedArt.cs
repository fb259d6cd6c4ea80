using Pelmora.Art.Atlas;
using Pelmora.Art.Sprites;

namespace Pelmora.Shell.Resources;

/// <summary>
/// The art kit painted and packed, not yet handed to the engine: the scalable page painted at
/// <paramref name="Eighths"/>/8 with its layout, and the pictures that keep their size (full-screen
/// scenes) packed on pages of their own.
/// </summary>
public sealed record PaintedArt(
    ScalableAtlas Layout,
    AtlasPage ScaledPage,
    int Eighths,
    IReadOnlyList<PaintedImage> FullSizeImages,
    SpriteAtlas FullSizeAtlas,
    double PaintMilliseconds);
