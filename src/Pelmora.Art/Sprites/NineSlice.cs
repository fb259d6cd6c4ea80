namespace Pelmora.Art.Sprites;

/// <summary>Fixed border widths, in pixels, of a stretchable sprite; the middle stretches, the corners keep their size.</summary>
public readonly record struct NineSlice(int Left, int Top, int Right, int Bottom);
