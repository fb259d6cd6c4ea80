using System.Numerics;
using SkiaSharp;

namespace Pelmora.Art.Sprites;

/// <summary>How one sprite is painted: its size, anchor, stretch borders and the painting routine.</summary>
internal sealed record SpriteDef(string Name, int Width, int Height, Vector2 Pivot, NineSlice? Slice, Action<SKCanvas> Paint);
