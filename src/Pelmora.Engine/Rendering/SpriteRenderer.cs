using System.Numerics;
using Pelmora.Engine.Core;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora.Engine.Rendering;

/// <summary>
/// Draws a sprite at its node in world units, about the sprite's pivot. It sorts by sorting layer,
/// then order in layer, then hierarchy order, among other sprites and camera-space canvases; inside
/// a <see cref="SortingGroup"/> it sorts among the group's renderers only.
/// </summary>
public sealed class SpriteRenderer : Component, ISortedRenderer
{
    /// <summary>The picture; nothing is drawn without one.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Tint, straight RGBA 0..1.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Mirror left to right.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirror top to bottom.</summary>
    public bool FlipY { get; set; }

    /// <summary>The sorting layer's name (see <see cref="SortingLayers"/>).</summary>
    public string SortingLayerName { get; set; } = SortingLayers.Default;

    /// <summary>Order within the sorting layer; higher draws later.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Simple or nine-sliced.</summary>
    public SpriteDrawMode DrawMode { get; set; }

    /// <summary>The drawn size in world units for the sliced mode.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The drawn rectangle in local world units, the pivot at the origin.</summary>
    public Rect LocalBounds
    {
        get
        {
            if (Sprite is null)
            {
                return default;
            }

            var size = DrawMode == SpriteDrawMode.Sliced ? Size : Sprite.WorldSize;
            return new Rect(-Sprite.Pivot.X * size.X, -Sprite.Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <inheritdoc />
    public bool HasContent => Sprite is not null;

    /// <inheritdoc />
    public void Render(UiMesher mesher)
    {
        var sprite = Sprite!;
        var uv = mesher.SpriteUv(sprite);
        if (FlipX)
        {
            uv = new Vector4(uv.Z, uv.Y, uv.X, uv.W);
        }

        if (FlipY)
        {
            uv = new Vector4(uv.X, uv.W, uv.Z, uv.Y);
        }

        var bounds = LocalBounds;
        if (DrawMode == SpriteDrawMode.Sliced && sprite.HasBorder)
        {
            var ppu = sprite.PixelsPerUnit > 0f ? sprite.PixelsPerUnit : 1f;
            NineSlice.Emit(mesher, sprite, bounds, uv, 1f / ppu, Color, fillCenter: true);
        }
        else
        {
            mesher.Rect(sprite.TextureKey, bounds, uv, Color);
        }
    }
}
