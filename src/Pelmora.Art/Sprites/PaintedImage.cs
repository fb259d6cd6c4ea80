using System.Numerics;

namespace Pelmora.Art.Sprites;

/// <summary>A painted sprite: straight (not premultiplied) RGBA8888 pixels, rows top to bottom, 4 bytes a pixel.</summary>
/// <param name="Name">Lowercase name with '/' groups, e.g. "bubble/red".</param>
/// <param name="Width">Width in pixels.</param>
/// <param name="Height">Height in pixels.</param>
/// <param name="Rgba">Width × Height × 4 bytes: R, G, B, A, straight alpha.</param>
/// <param name="Pivot">Anchor as a fraction of the size: (0, 0) top-left, (0.5, 0.5) centre.</param>
/// <param name="NineSlice">Stretch borders for panels, buttons and bars; null for sprites drawn at a fixed size.</param>
public sealed record PaintedImage(string Name, int Width, int Height, byte[] Rgba, Vector2 Pivot, NineSlice? NineSlice);
