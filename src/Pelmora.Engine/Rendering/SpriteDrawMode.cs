namespace Pelmora.Engine.Rendering;

/// <summary>How a sprite renderer sizes its sprite.</summary>
public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size (pixels over pixels per unit).</summary>
    Simple = 0,
    /// <summary>Nine slices stretched to <see cref="SpriteRenderer.Size"/>.</summary>
    Sliced = 1,
}
