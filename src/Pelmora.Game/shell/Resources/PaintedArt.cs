using Pelmora.Art.Sprites;
using Pelmora.Art.Atlas;

namespace Pelmora.Shell.Resources;

/// <summary>The art kit painted and packed, not yet handed to the engine.</summary>
public sealed record PaintedArt(IReadOnlyList<PaintedImage> Images, SpriteAtlas Atlas, double PaintMilliseconds);
