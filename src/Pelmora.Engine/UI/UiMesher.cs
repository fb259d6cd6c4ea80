using System.Numerics;
using Pelmora.Engine.Core;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.Resources;

namespace Pelmora.Engine.UI;

/// <summary>
/// What a graphic writes its quads through while the draw list is built: it maps the graphic's
/// local points to screen pixels (top-left origin), applies the group alpha and drops quads that
/// lie wholly outside the clip in force.
/// </summary>
public sealed class UiMesher
{
    private readonly Dictionary<string, Vector2> _textureSizes = new(StringComparer.Ordinal);
    private ResourceRegistry? _resources;

    /// <summary>The list being filled (for text lines and other commands a graphic adds itself).</summary>
    public DrawList List { get; private set; } = null!;
    /// <summary>Local space of the node being drawn to screen pixels (origin top-left, Y down).</summary>
    public Matrix4x4 ToScreen { get; internal set; } = Matrix4x4.Identity;

    /// <summary>The group alpha of the graphic being drawn.</summary>
    public float Alpha { get; internal set; } = 1f;

    internal void Begin(DrawList list, ResourceRegistry? resources)
    {
        List = list;
        _resources = resources;
    }

    /// <summary>Forgets the texture sizes learnt so far (after textures were replaced).</summary>
    public void ForgetTextureSizes() => _textureSizes.Clear();

    /// <summary>A local point in screen pixels.</summary>
    public Vector2 ToScreenPoint(Vector2 local) => Vector2.Transform(local, ToScreen);

    /// <summary>
    /// Screen pixels per local unit along the local Y axis (the size a local font size is drawn at).
    /// </summary>
    public float VerticalScale => Vector2.TransformNormal(Vector2.UnitY, ToScreen).Length();

    /// <summary>
    /// Adds a quad from four local corners (top-left, top-right, bottom-right, bottom-left as the
    /// picture stands) and their UVs, in one colour (alpha multiplied by the group alpha).
    /// </summary>
    public void Quad(string? texture, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Vector2 uvTl, Vector2 uvTr, Vector2 uvBr, Vector2 uvBl, Vector4 color)
    {
        color.W *= Alpha;
        if (color.W <= 0f)
        {
            return;
        }

        var p0 = Vector2.Transform(tl, ToScreen);
        var p1 = Vector2.Transform(tr, ToScreen);
        var p2 = Vector2.Transform(br, ToScreen);
        var p3 = Vector2.Transform(bl, ToScreen);
        var clip = List.CurrentClip;
        var minX = MathF.Min(MathF.Min(p0.X, p1.X), MathF.Min(p2.X, p3.X));
        var maxX = MathF.Max(MathF.Max(p0.X, p1.X), MathF.Max(p2.X, p3.X));
        var minY = MathF.Min(MathF.Min(p0.Y, p1.Y), MathF.Min(p2.Y, p3.Y));
        var maxY = MathF.Max(MathF.Max(p0.Y, p1.Y), MathF.Max(p2.Y, p3.Y));
        if (maxX <= clip.XMin || minX >= clip.XMax || maxY <= clip.YMin || minY >= clip.YMax)
        {
            return;
        }

        List.AddQuad(texture, p0, p1, p2, p3, uvTl, uvTr, uvBr, uvBl, color);
    }

    /// <summary>Adds an axis-aligned local rectangle with a UV rectangle (u0,v0 at its top-left, u1,v1 at its bottom-right).</summary>
    public void Rect(string? texture, Rect local, Vector4 uv, Vector4 color) =>
        Quad(texture,
            new Vector2(local.XMin, local.YMax), new Vector2(local.XMax, local.YMax), new Vector2(local.XMax, local.YMin), new Vector2(local.XMin, local.YMin),
            new Vector2(uv.X, uv.Y), new Vector2(uv.Z, uv.Y), new Vector2(uv.Z, uv.W), new Vector2(uv.X, uv.W), color);

    /// <summary>
    /// The sprite's UV rectangle (u left, v top, u right, v bottom) normalised to its texture. The
    /// sprite's source rectangle counts from the texture's top-left; the texture's size comes from
    /// the registered texture, or, when there is none, is taken to end at the rectangle's far corner.
    /// </summary>
    public Vector4 SpriteUv(Sprite sprite)
    {
        var size = TextureSize(sprite);
        var r = sprite.SourceRect;
        return new Vector4(r.XMin / size.X, r.YMin / size.Y, r.XMax / size.X, r.YMax / size.Y);
    }

    /// <summary>The pixel size of a sprite's texture as used for its UVs.</summary>
    public Vector2 TextureSize(Sprite sprite)
    {
        if (!_textureSizes.TryGetValue(sprite.TextureKey, out var size))
        {
            var texture = _resources is not null && _resources.Exists<Texture2DData>(sprite.TextureKey) ? _resources.Load<Texture2DData>(sprite.TextureKey) : null;
            size = texture is not null
                ? new Vector2(texture.Width, texture.Height)
                : new Vector2(MathF.Max(1f, sprite.SourceRect.XMax), MathF.Max(1f, sprite.SourceRect.YMax));
            _textureSizes[sprite.TextureKey] = size;
        }

        return size;
    }
}
