using Pelmora.Engine.Rendering;

namespace Pelmora.Desktop.Rendering;

/// <summary>
/// Tells whether two draw lists would put the same picture on screen: same screen, same
/// commands field for field. Textures and glyphs are fixed once uploaded, so equal lists draw
/// equal frames.
/// </summary>
public static class DrawListComparer
{
    /// <summary>True when both lists hold the same commands for the same screen.</summary>
    public static bool Same(DrawList a, DrawList b)
    {
        if (a.Count != b.Count || a.ScreenRect != b.ScreenRect)
        {
            return false;
        }

        var x = a.Span;
        var y = b.Span;
        for (var i = 0; i < x.Length; i++)
        {
            if (!Same(x[i], y[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>True when both commands draw the same thing.</summary>
    public static bool Same(in DrawCommand a, in DrawCommand b) =>
        a.Kind == b.Kind
        && a.P0 == b.P0 && a.P1 == b.P1 && a.P2 == b.P2 && a.P3 == b.P3
        && a.Uv0 == b.Uv0 && a.Uv1 == b.Uv1 && a.Uv2 == b.Uv2 && a.Uv3 == b.Uv3
        && a.C0 == b.C0 && a.C1 == b.C1 && a.C2 == b.C2 && a.C3 == b.C3
        && a.FontSize == b.FontSize
        && a.OutlineColor == b.OutlineColor && a.OutlineWidth == b.OutlineWidth
        && a.ShadowColor == b.ShadowColor && a.ShadowOffset == b.ShadowOffset
        && a.Clip == b.Clip
        && string.Equals(a.TextureKey, b.TextureKey, StringComparison.Ordinal)
        && string.Equals(a.Text, b.Text, StringComparison.Ordinal);
}
