using System.Numerics;
using Pelmora.Engine.Core;
using Pelmora.Engine.Resources;

namespace Pelmora.Engine.UI;

/// <summary>Tessellates a sprite's nine slices over a rectangle.</summary>
internal static class NineSlice
{
    /// <summary>
    /// Writes up to nine quads: corners keep their size (unitsPerPixel local units per sprite pixel),
    /// edges and middle stretch; borders wider than the rectangle shrink in proportion.
    /// </summary>
    public static void Emit(UiMesher mesher, Sprite sprite, Rect r, Vector4 uv, float unitsPerPixel, Vector4 color, bool fillCenter)
    {
        var tex = mesher.TextureSize(sprite);
        var border = sprite.Border * unitsPerPixel;
        float left = border.X, bottom = border.Y, right = border.Z, top = border.W;
        if (left + right > r.Width && left + right > 0f)
        {
            var k = r.Width / (left + right);
            left *= k;
            right *= k;
        }

        if (bottom + top > r.Height && bottom + top > 0f)
        {
            var k = r.Height / (bottom + top);
            bottom *= k;
            top *= k;
        }

        // Flipped sprites arrive with swapped UVs; the border UVs follow the direction they run in.
        var du = MathF.Sign(uv.Z - uv.X);
        var dv = MathF.Sign(uv.W - uv.Y);
        Span<float> xs = [r.XMin, r.XMin + left, r.XMax - right, r.XMax];
        Span<float> ys = [r.YMax, r.YMax - top, r.YMin + bottom, r.YMin];
        Span<float> us = [uv.X, uv.X + du * sprite.Border.X / tex.X, uv.Z - du * sprite.Border.Z / tex.X, uv.Z];
        Span<float> vs = [uv.Y, uv.Y + dv * sprite.Border.W / tex.Y, uv.W - dv * sprite.Border.Y / tex.Y, uv.W];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if ((row == 1 && col == 1 && !fillCenter) || xs[col + 1] - xs[col] <= 0f || ys[row] - ys[row + 1] <= 0f)
                {
                    continue;
                }

                var cell = new Rect(xs[col], ys[row + 1], xs[col + 1] - xs[col], ys[row] - ys[row + 1]);
                mesher.Rect(sprite.TextureKey, cell, new Vector4(us[col], vs[row], us[col + 1], vs[row + 1]), color);
            }
        }
    }
}
