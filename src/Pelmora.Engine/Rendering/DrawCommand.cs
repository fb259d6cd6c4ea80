using System.Numerics;
using Pelmora.Engine.Core;

namespace Pelmora.Engine.Rendering;

/// <summary>
/// One entry of a <see cref="DrawList"/>. Positions are screen pixels, origin top-left, Y down.
/// Colours are straight (not premultiplied) RGBA, each 0..1, with every group fade already
/// multiplied into alpha. Which fields count depends on <see cref="Kind"/>:
/// Quad uses TextureKey, P0..P3, Uv0..Uv3, C0..C3; Text uses Text, FontSize, P0 (top-left of the
/// line box), C0, OutlineColor/OutlineWidth, ShadowColor/ShadowOffset; PushClip/PopClip use Clip.
/// A quad is two triangles (P0, P1, P2) and (P0, P2, P3), drawn without face culling (a radial fill
/// sends triangles as quads whose P2 and P3 coincide). A text line is drawn with the top of its
/// line box at P0 at FontSize pixels, measured as the host's <see cref="UI.ITextMeasurer"/> measures
/// it: first the shadow at P0 + ShadowOffset, then the outline, then the text.
/// </summary>
public struct DrawCommand
{
    /// <summary>What to draw.</summary>
    public DrawCommandKind Kind;

    /// <summary>Quad: the texture key as registered in the resources; null draws a plain white quad tinted by the colours.</summary>
    public string? TextureKey;

    /// <summary>Quad: top-left corner (as the picture stands, before any rotation); Text: top-left of the line box.</summary>
    public Vector2 P0;

    /// <summary>Quad: top-right corner.</summary>
    public Vector2 P1;

    /// <summary>Quad: bottom-right corner.</summary>
    public Vector2 P2;

    /// <summary>Quad: bottom-left corner.</summary>
    public Vector2 P3;

    /// <summary>Quad: UV at P0, normalised to the texture (0,0 its top-left texel corner, 1,1 its bottom-right).</summary>
    public Vector2 Uv0;

    /// <summary>Quad: UV at P1.</summary>
    public Vector2 Uv1;

    /// <summary>Quad: UV at P2.</summary>
    public Vector2 Uv2;

    /// <summary>Quad: UV at P3.</summary>
    public Vector2 Uv3;

    /// <summary>Quad: colour at P0; Text: the text colour.</summary>
    public Vector4 C0;

    /// <summary>Quad: colour at P1.</summary>
    public Vector4 C1;

    /// <summary>Quad: colour at P2.</summary>
    public Vector4 C2;

    /// <summary>Quad: colour at P3.</summary>
    public Vector4 C3;

    /// <summary>Text: the characters of the line (no line breaks).</summary>
    public string? Text;

    /// <summary>Text: font size in screen pixels.</summary>
    public float FontSize;

    /// <summary>Text: outline colour; ignored when <see cref="OutlineWidth"/> is 0.</summary>
    public Vector4 OutlineColor;

    /// <summary>Text: outline width in screen pixels, 0 for none.</summary>
    public float OutlineWidth;

    /// <summary>Text: shadow colour; no shadow when its alpha is 0.</summary>
    public Vector4 ShadowColor;

    /// <summary>Text: shadow offset in screen pixels (Y down).</summary>
    public Vector2 ShadowOffset;

    /// <summary>PushClip: the scissor rectangle to use (X, Y top-left, in pixels); PopClip: the one to go back to.</summary>
    public Rect Clip;

    /// <summary>True for a Text command that has a shadow.</summary>
    public readonly bool HasShadow => ShadowColor.W > 0f;
}
