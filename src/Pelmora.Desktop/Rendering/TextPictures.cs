using Vector2 = System.Numerics.Vector2;
using Vector4 = System.Numerics.Vector4;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Pelmora.Engine.Rendering;

namespace Pelmora.Desktop.Rendering;

/// <summary>
/// Texts drawn in many passes (a shadow, eight outline offsets, the fill, the CJK face's extra
/// weight) kept as finished pictures on one render-target page, so a frame draws each as a single
/// quad: a title in outline and shadow costs a software rasteriser ten times its area otherwise.
/// A picture is keyed by everything that shapes it but its position, so a text that moves or
/// pulses through a few whole font sizes reuses a few pictures. Rows are packed from the top;
/// when the page is full it is emptied and the frame's texts are painted anew (on a page twice
/// as large, up to <see cref="MaxPageSide"/>, when one frame needs more than the page holds).
/// </summary>
internal sealed class TextPictures : IDisposable
{
    /// <summary>
    /// The largest page side; pictures that do not fit are drawn pass by pass. At 2048 the
    /// welcome's pulsing title filled the page (16 MB in the driver) for no CPU saved over 1024
    /// (4 MB), where the page is emptied now and then as the pulse brings in new sizes.
    /// </summary>
    public const int MaxPageSide = 1024;

    private const int FirstPageSide = 512;
    private const int Gap = 1;

    private readonly GraphicsDevice _device;
    private readonly Dictionary<Key, Rectangle> _slots = new();
    private RenderTarget2D? _page;
    private int _side = FirstPageSide;
    private int _rowX;
    private int _rowY;
    private int _rowHeight;

    public TextPictures(GraphicsDevice device) => _device = device;

    /// <summary>The page the pictures lie on, once one was made.</summary>
    public Texture2D? Page => _page;

    /// <summary>Side of the page in pixels.</summary>
    public int Side => _side;

    /// <summary>Pictures on the page now.</summary>
    public int Count => _slots.Count;

    /// <summary>True when a text command is drawn in more than one pass, so a picture of it saves passes.</summary>
    public static bool Worthwhile(in DrawCommand c) =>
        !string.IsNullOrEmpty(c.Text) && (c.HasShadow || (c.OutlineWidth > 0f && c.OutlineColor.W > 0f) || FontLibrary.HasCjk(c.Text));

    /// <summary>
    /// Pixels left around a text's line box for what its passes reach past it; taken from the key,
    /// so every text drawn with a picture finds it where it was painted.
    /// </summary>
    public static int Padding(in Key key) =>
        (int)MathF.Ceiling(key.Pixels * 0.15f + key.OutlineWidth + MathF.Max(MathF.Abs(key.ShadowOffset.X), MathF.Abs(key.ShadowOffset.Y)) + FontLibrary.CjkEmbolden(key.Pixels)) + 1;

    /// <summary>
    /// What a text's picture is keyed by. Outline widths and shadow offsets, which a scaled text
    /// carries scaled, count to a quarter of a pixel (the picture is painted with those), so a
    /// pulsing text keys a picture per whole font size, not one per frame.
    /// </summary>
    public static Key KeyOf(in DrawCommand c) =>
        new(c.Text!, Math.Max(4, (int)MathF.Round(c.FontSize)), c.C0,
            c.HasShadow ? c.ShadowColor : default, c.HasShadow ? Quarter(c.ShadowOffset) : default,
            c.OutlineWidth > 0f ? c.OutlineColor : default, c.OutlineWidth > 0f ? Quarter(c.OutlineWidth) : 0f);

    private static float Quarter(float v) => MathF.Round(v * 4f) / 4f;

    private static Vector2 Quarter(Vector2 v) => new(Quarter(v.X), Quarter(v.Y));

    /// <summary>Where the picture of a key lies on the page, when it is there.</summary>
    public bool TryGet(in Key key, out Rectangle slot) => _slots.TryGetValue(key, out slot);

    /// <summary>
    /// Room for a picture of the given size, or false when the page is full (then <see cref="Empty"/>
    /// and add the frame's pictures again) or the picture is larger than any page.
    /// </summary>
    public bool TryAdd(in Key key, int width, int height, out Rectangle slot)
    {
        slot = Rectangle.Empty;
        if (width > MaxPageSide || height > MaxPageSide)
        {
            return false;
        }

        if (_rowX + width > _side)
        {
            _rowX = 0;
            _rowY += _rowHeight + Gap;
            _rowHeight = 0;
        }

        if (width > _side || _rowY + height > _side)
        {
            return false;
        }

        slot = new Rectangle(_rowX, _rowY, width, height);
        _rowX += width + Gap;
        _rowHeight = Math.Max(_rowHeight, height);
        _slots[key] = slot;
        return true;
    }

    /// <summary>
    /// Forgets every picture; with <paramref name="grow"/>, or when the page filled up again soon
    /// after it was last emptied (the screen needs more pictures than it holds), the next page is
    /// twice as large.
    /// </summary>
    public void Empty(bool grow)
    {
        grow |= _framesSinceEmpty < RefillFrames;
        _framesSinceEmpty = 0;
        _slots.Clear();
        (_rowX, _rowY, _rowHeight) = (0, 0, 0);
        if (grow && _side < MaxPageSide)
        {
            _side *= 2;
            _page?.Dispose();
            _page = null;
        }

        _cleared = false;
    }

    // False until the page was cleared since it was last emptied.
    private bool _cleared;

    // A page full again within this many frames is too small for the screen.
    private const int RefillFrames = 120;
    private int _framesSinceEmpty = RefillFrames;

    /// <summary>Counts a frame drawn with the page.</summary>
    public void NextFrame()
    {
        if (_framesSinceEmpty < RefillFrames)
        {
            _framesSinceEmpty++;
        }
    }

    /// <summary>Makes the page the render target, cleared to transparent when it was just emptied.</summary>
    public void BeginPainting()
    {
        _page ??= new RenderTarget2D(_device, _side, _side, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        _device.SetRenderTarget(_page);
        if (!_cleared)
        {
            _device.Clear(Color.Transparent);
            _cleared = true;
        }
    }

    public void Dispose() => _page?.Dispose();

    /// <summary>Everything that shapes a text's picture.</summary>
    internal readonly record struct Key(string Text, int Pixels, Vector4 Fill, Vector4 Shadow, Vector2 ShadowOffset, Vector4 Outline, float OutlineWidth);
}
