namespace Pelmora.Art.Atlas;

/// <summary>One atlas bitmap: straight-alpha RGBA8888, rows top to bottom.</summary>
public sealed record AtlasPage(int Index, int Width, int Height, byte[] Rgba);
