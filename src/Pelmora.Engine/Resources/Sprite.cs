using System.Numerics;
using Pelmora.Engine.Core;

namespace Pelmora.Engine.Resources;

/// <summary>
/// A picture cut from a texture: the texture's key, the source rectangle in pixels, the pivot as
/// a fraction of the rectangle (0.5, 0.5 is the centre), pixels per world unit, and an optional
/// nine-slice border in pixels (left, bottom, right, top).
/// </summary>
public sealed record Sprite(string Name, string TextureKey, Rect SourceRect, Vector2 Pivot, float PixelsPerUnit = 100f, Vector4 Border = default)
{
    /// <summary>True when the sprite stretches by nine slices.</summary>
    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Size in world units at scale one.</summary>
    public Vector2 WorldSize => PixelsPerUnit > 0f ? SourceRect.Size / PixelsPerUnit : SourceRect.Size;

    /// <summary>A sprite covering a whole texture, pivot in the centre.</summary>
    public static Sprite WholeTexture(string name, string textureKey, int width, int height, float pixelsPerUnit = 100f)
        => new(name, textureKey, new Rect(0, 0, width, height), new Vector2(0.5f, 0.5f), pixelsPerUnit);
}
