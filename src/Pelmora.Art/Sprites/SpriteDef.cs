using System.Numerics;
using SkiaSharp;

namespace Pelmora.Art.Sprites;

/// <summary>
/// How one sprite is painted: its size, anchor, stretch borders and the painting routine.
/// <paramref name="KeepsSize"/> marks a picture already painted smaller than it is shown (a
/// full-screen scene), which is never painted smaller for a small window.
/// </summary>
internal sealed record SpriteDef(string Name, int Width, int Height, Vector2 Pivot, NineSlice? Slice, Action<SKCanvas> Paint, bool KeepsSize = false);
