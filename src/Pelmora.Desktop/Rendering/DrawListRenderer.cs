using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Pelmora.Engine.Rendering;
using EngineRect = Pelmora.Engine.Core.Rect;
using NVector2 = System.Numerics.Vector2;
using NVector4 = System.Numerics.Vector4;

namespace Pelmora.Desktop.Rendering;

/// <summary>
/// Executes the engine's draw list on the GPU: quads and glyphs go through one
/// <see cref="QuadBatcher"/>, clips become scissor rectangles. The list is in the canvas's
/// pixels; the origin passed to <see cref="Draw"/> places the canvas in the target.
/// </summary>
public sealed class DrawListRenderer : IDisposable
{
    private static readonly NVector2[] OutlineDirections =
    {
        new(-1, 0), new(1, 0), new(0, -1), new(0, 1), new(-0.7f, -0.7f), new(0.7f, -0.7f), new(-0.7f, 0.7f), new(0.7f, 0.7f),
    };

    private readonly QuadBatcher _batcher;
    private readonly TextPictures _pictures;
    // Indices in the list of the texts whose pictures are painted this frame.
    private readonly List<int> _painting = new();
    private readonly RasterizerState _scissorOn = new() { ScissorTestEnable = true, CullMode = CullMode.None };
    private readonly RasterizerState _scissorOff = new() { ScissorTestEnable = false, CullMode = CullMode.None };
    // The part of the target being drawn: all of it, or the area of a partial redraw.
    // The scissor the list is drawn under (the canvas within the target, narrowed to the area being
    // redrawn), when it leaves out part of the target.
    private Rectangle _limit;
    private bool _clipped;
    private bool _redrawing;

    public DrawListRenderer(GraphicsDevice device, TextureCache textures, FontLibrary fonts)
    {
        _batcher = new QuadBatcher(device);
        _pictures = new TextPictures(device);
        Textures = textures;
        Fonts = fonts;
    }

    /// <summary>The uploaded textures by key.</summary>
    public TextureCache Textures { get; }

    /// <summary>The text faces.</summary>
    public FontLibrary Fonts { get; }

    /// <summary>Draw calls of the last frame drawn.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Pictures of many-pass texts on the page now (for tests and diagnostics).</summary>
    internal int TextPictureCount => _pictures.Count;

    /// <summary>Off, every text is drawn pass by pass (tests compare both ways).</summary>
    internal bool TextPicturesEnabled { get; set; } = true;

    /// <summary>
    /// Paints the pictures of the list's many-pass texts that are not on the page yet. Called once
    /// a frame before the list is drawn and before anything is drawn into the frame's target: it
    /// draws on its own page, then sets the targets that were set again.
    /// </summary>
    public void Prepare(DrawList list)
    {
        _pictures.NextFrame();
        if (!TextPicturesEnabled)
        {
            return;
        }

        var span = list.Span;
        var missing = false;
        for (var i = 0; i < span.Length && !missing; i++)
        {
            missing = span[i].Kind == DrawCommandKind.Text && TextPictures.Worthwhile(span[i]) && !_pictures.TryGet(TextPictures.KeyOf(span[i]), out _);
        }

        if (!missing)
        {
            return;
        }

        // A full page is emptied once; a frame that needs more than the page holds gets a larger
        // one, and what fits on no page is drawn pass by pass.
        var fitted = AddMissing(span, false);
        for (var grow = false; !fitted && (!grow || _pictures.Side < TextPictures.MaxPageSide); grow = true)
        {
            _pictures.Empty(grow);
            fitted = AddMissing(span, false);
        }

        if (!fitted)
        {
            _pictures.Empty(false);
            AddMissing(span, true);
        }

        var device = _batcher.GraphicsDevice;
        var targets = device.GetRenderTargets();
        _pictures.BeginPainting();
        device.RasterizerState = _scissorOff;
        _batcher.Begin(_pictures.Side, _pictures.Side);
        foreach (var i in _painting)
        {
            ref readonly var c = ref span[i];
            var key = TextPictures.KeyOf(c);
            if (_pictures.TryGet(key, out var slot))
            {
                var pad = TextPictures.Padding(key);
                DrawTextPasses(c, new NVector2(slot.X + pad, slot.Y + pad), key.ShadowOffset, key.OutlineWidth);
            }
        }

        _batcher.Flush();
        device.SetRenderTargets(targets);
    }

    // Makes room for the pictures the page lacks; false when one did not fit (unless partly, when
    // those that fit are kept and the rest left to be drawn pass by pass).
    private bool AddMissing(ReadOnlySpan<DrawCommand> span, bool partly)
    {
        _painting.Clear();
        for (var i = 0; i < span.Length; i++)
        {
            ref readonly var c = ref span[i];
            if (c.Kind != DrawCommandKind.Text || !TextPictures.Worthwhile(c))
            {
                continue;
            }

            var key = TextPictures.KeyOf(c);
            if (_pictures.TryGet(key, out _))
            {
                continue;
            }

            var size = Fonts.For(c.Text!, c.FontSize).MeasureString(c.Text);
            var pad = TextPictures.Padding(key);
            if (_pictures.TryAdd(key, (int)MathF.Ceiling(size.X) + 2 * pad, (int)MathF.Ceiling(size.Y) + 2 * pad, out _))
            {
                _painting.Add(i);
            }
            else if (!partly)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Draws the list with the canvas's top-left at <paramref name="origin"/> in a target of the given size.</summary>
    public void Draw(DrawList list, Point origin, int targetWidth, int targetHeight)
    {
        // A window of another shape than the canvas shows nothing of the game beside it: sprites
        // that come in from beyond the canvas's edges (the map's birds) stay out of the margins.
        _limit = Rectangle.Intersect(CanvasArea(list, origin), new Rectangle(0, 0, targetWidth, targetHeight));
        if (_limit.Width <= 0 || _limit.Height <= 0)
        {
            return;
        }

        _clipped = _limit.Width < targetWidth || _limit.Height < targetHeight;
        _redrawing = false;
        DrawCommands(list, origin, targetWidth, targetHeight);
    }

    /// <summary>
    /// Redraws only the part of the target inside <paramref name="area"/> (target pixels): clears it
    /// to black, then draws the list clipped to it, over a target that already holds the rest.
    /// </summary>
    public void Redraw(DrawList list, Point origin, int targetWidth, int targetHeight, Rectangle area)
    {
        _limit = Rectangle.Intersect(Rectangle.Intersect(area, new Rectangle(0, 0, targetWidth, targetHeight)), CanvasArea(list, origin));
        if (_limit.Width <= 0 || _limit.Height <= 0)
        {
            return;
        }

        _clipped = true;
        _redrawing = true;
        DrawCommands(list, origin, targetWidth, targetHeight);
    }

    private static Rectangle CanvasArea(DrawList list, Point origin) =>
        new(origin.X, origin.Y, (int)MathF.Ceiling(list.ScreenRect.Width), (int)MathF.Ceiling(list.ScreenRect.Height));

    private void DrawCommands(DrawList list, Point origin, int targetWidth, int targetHeight)
    {
        var device = _batcher.GraphicsDevice;
        if (_clipped)
        {
            device.ScissorRectangle = _limit;
            device.RasterizerState = _scissorOn;
        }
        else
        {
            device.RasterizerState = _scissorOff;
        }

        _batcher.Begin(targetWidth, targetHeight);
        if (_redrawing)
        {
            var black = new Color(0, 0, 0, 255);
            _batcher.Add(
                _batcher.White,
                new VertexPositionColorTexture(new Vector3(_limit.Left, _limit.Top, 0f), black, Vector2.Zero),
                new VertexPositionColorTexture(new Vector3(_limit.Right, _limit.Top, 0f), black, Vector2.Zero),
                new VertexPositionColorTexture(new Vector3(_limit.Right, _limit.Bottom, 0f), black, Vector2.Zero),
                new VertexPositionColorTexture(new Vector3(_limit.Left, _limit.Bottom, 0f), black, Vector2.Zero));
        }

        var offset = new NVector2(origin.X, origin.Y);
        foreach (ref readonly var c in list.Span)
        {
            switch (c.Kind)
            {
                case DrawCommandKind.Quad:
                    if (!_clipped || Touches(c, offset))
                    {
                        DrawQuad(c, offset);
                    }

                    break;
                case DrawCommandKind.Text:
                    DrawText(c, offset);
                    break;
                case DrawCommandKind.PushClip:
                case DrawCommandKind.PopClip:
                    _batcher.Flush();
                    SetScissor(c.Clip, list.ScreenRect, origin, targetWidth, targetHeight);
                    break;
            }
        }

        _batcher.Flush();
        device.RasterizerState = _scissorOff;
        LastDrawCalls = _batcher.DrawCalls;
    }

    public void Dispose()
    {
        _pictures.Dispose();
        _batcher.Dispose();
        _scissorOn.Dispose();
        _scissorOff.Dispose();
    }

    private void DrawQuad(in DrawCommand c, NVector2 offset)
    {
        var opaque = true;
        var texture = c.TextureKey is null ? _batcher.White : Textures.Get(c.TextureKey, out opaque) ?? _batcher.White;
        opaque &= c.C0.W >= 1f && c.C1.W >= 1f && c.C2.W >= 1f && c.C3.W >= 1f;
        _batcher.Add(
            texture,
            opaque,
            Vertex(c.P0 + offset, c.Uv0, c.C0),
            Vertex(c.P1 + offset, c.Uv1, c.C1),
            Vertex(c.P2 + offset, c.Uv2, c.C2),
            Vertex(c.P3 + offset, c.Uv3, c.C3));
    }

    private void DrawText(in DrawCommand c, NVector2 offset)
    {
        if (string.IsNullOrEmpty(c.Text))
        {
            return;
        }

        if (TextPicturesEnabled && _pictures.Page is { } page && TextPictures.Worthwhile(c) && TextPictures.KeyOf(c) is var key && _pictures.TryGet(key, out var slot))
        {
            var pad = TextPictures.Padding(key);
            var p = c.P0 + offset - new NVector2(pad, pad);
            var white = new Color(255, 255, 255, 255);
            float u0 = slot.Left / (float)_pictures.Side, v0 = slot.Top / (float)_pictures.Side;
            float u1 = slot.Right / (float)_pictures.Side, v1 = slot.Bottom / (float)_pictures.Side;
            _batcher.Add(
                page,
                new VertexPositionColorTexture(new Vector3(p.X, p.Y, 0f), white, new Vector2(u0, v0)),
                new VertexPositionColorTexture(new Vector3(p.X + slot.Width, p.Y, 0f), white, new Vector2(u1, v0)),
                new VertexPositionColorTexture(new Vector3(p.X + slot.Width, p.Y + slot.Height, 0f), white, new Vector2(u1, v1)),
                new VertexPositionColorTexture(new Vector3(p.X, p.Y + slot.Height, 0f), white, new Vector2(u0, v1)));
            return;
        }

        DrawTextPasses(c, c.P0 + offset, c.ShadowOffset, c.OutlineWidth);
    }

    // The shadow, the outline and the fill of a text, each pass over the ones before.
    private void DrawTextPasses(in DrawCommand c, NVector2 at, NVector2 shadowOffset, float outlineWidth)
    {
        if (string.IsNullOrEmpty(c.Text))
        {
            return;
        }

        var font = Fonts.For(c.Text, c.FontSize);
        // The CJK face has no bold cut: its texts are drawn again a little to the right, so they
        // carry the weight of the bold Latin face and hold their outline on busy buttons.
        var weight = FontLibrary.HasCjk(c.Text) ? FontLibrary.CjkEmbolden(c.FontSize) : 0f;
        if (c.HasShadow)
        {
            DrawWeighted(font, c.Text, at + shadowOffset, weight, Premultiply(c.ShadowColor));
        }

        if (outlineWidth > 0f && c.OutlineColor.W > 0f)
        {
            var outline = Premultiply(c.OutlineColor);
            foreach (var d in OutlineDirections)
            {
                DrawWeighted(font, c.Text, at + d * outlineWidth, weight, outline);
            }
        }

        DrawWeighted(font, c.Text, at, weight, Premultiply(c.C0));
    }

    private void DrawWeighted(SpriteFontBase font, string text, NVector2 at, float weight, Color color)
    {
        font.DrawText(_batcher, text, ToXna(at), color);
        for (var step = 1f; step <= weight; step += 1f)
        {
            font.DrawText(_batcher, text, ToXna(at + new NVector2(MathF.Min(step, weight), 0f)), color);
        }
    }

    private void SetScissor(EngineRect clip, EngineRect screen, Point origin, int targetWidth, int targetHeight)
    {
        var device = _batcher.GraphicsDevice;
        var whole = clip.XMin <= screen.XMin && clip.YMin <= screen.YMin && clip.XMax >= screen.XMax && clip.YMax >= screen.YMax;
        if (whole)
        {
            if (_clipped)
            {
                device.ScissorRectangle = _limit;
            }
            else
            {
                device.RasterizerState = _scissorOff;
            }

            return;
        }

        var x0 = Math.Clamp((int)MathF.Floor(clip.XMin) + origin.X, _limit.Left, _limit.Right);
        var y0 = Math.Clamp((int)MathF.Floor(clip.YMin) + origin.Y, _limit.Top, _limit.Bottom);
        var x1 = Math.Clamp((int)MathF.Ceiling(clip.XMax) + origin.X, _limit.Left, _limit.Right);
        var y1 = Math.Clamp((int)MathF.Ceiling(clip.YMax) + origin.Y, _limit.Top, _limit.Bottom);
        device.ScissorRectangle = new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        device.RasterizerState = _scissorOn;
    }

    // Whether a quad can reach the area being redrawn; those that cannot are not sent at all.
    private bool Touches(in DrawCommand c, NVector2 offset)
    {
        var x0 = MathF.Min(MathF.Min(c.P0.X, c.P1.X), MathF.Min(c.P2.X, c.P3.X)) + offset.X;
        var x1 = MathF.Max(MathF.Max(c.P0.X, c.P1.X), MathF.Max(c.P2.X, c.P3.X)) + offset.X;
        var y0 = MathF.Min(MathF.Min(c.P0.Y, c.P1.Y), MathF.Min(c.P2.Y, c.P3.Y)) + offset.Y;
        var y1 = MathF.Max(MathF.Max(c.P0.Y, c.P1.Y), MathF.Max(c.P2.Y, c.P3.Y)) + offset.Y;
        return !(x1 < _limit.Left || x0 > _limit.Right || y1 < _limit.Top || y0 > _limit.Bottom);
    }

    private static VertexPositionColorTexture Vertex(NVector2 p, NVector2 uv, NVector4 color)
        => new(new Vector3(p.X, p.Y, 0f), Premultiply(color), new Vector2(uv.X, uv.Y));

    private static Color Premultiply(NVector4 c)
    {
        var a = Math.Clamp(c.W, 0f, 1f);
        return new Color(Math.Clamp(c.X, 0f, 1f) * a, Math.Clamp(c.Y, 0f, 1f) * a, Math.Clamp(c.Z, 0f, 1f) * a, a);
    }

    private static Vector2 ToXna(NVector2 v) => new(v.X, v.Y);
}
