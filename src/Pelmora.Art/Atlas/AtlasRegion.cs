namespace Pelmora.Art.Atlas;

/// <summary>Where one sprite lies in an atlas: its page and its pixel rectangle (the sprite itself, not its padding).</summary>
public sealed record AtlasRegion(string Name, int Page, int X, int Y, int Width, int Height);
