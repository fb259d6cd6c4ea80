using Pelmora.Art.Atlas;

namespace Pelmora.Shell.Resources;

/// <summary>
/// The art kit painted and packed, not yet handed to the engine: the scalable page painted at
/// <paramref name="Eighths"/>/8 with its layout. The pictures that keep their size (full-screen
/// scenes) are painted later, each when a screen first draws it, except those of
/// <paramref name="EarlyScenes"/>: the first screen's, being painted beside the kit. Scenes are
/// painted at the pixels they cover on a canvas shown at <paramref name="CanvasScale"/> of the
/// reference, or at their own size when it is null.
/// </summary>
public sealed record PaintedArt(
    ScalableAtlas Layout,
    AtlasPage ScaledPage,
    int Eighths,
    double PaintMilliseconds,
    IReadOnlyDictionary<string, Task<byte[]>>? EarlyScenes = null,
    float? CanvasScale = null);
