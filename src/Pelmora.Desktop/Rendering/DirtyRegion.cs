using Microsoft.Xna.Framework;
using Pelmora.Engine.Rendering;

namespace Pelmora.Desktop.Rendering;

/// <summary>
/// Where two draw lists for one screen may put different pixels: the bounds of every command that
/// differs between them at the same position, merged into a few rectangles (canvas pixels). A
/// pixel outside them is covered by the same commands in the same order in both lists, so a
/// frame kept from the first list needs redrawing only inside them (which may reach past the
/// screen, into the bars of a letterboxed window). A change of screen, or a
/// region covering most of it, counts as the whole screen.
/// </summary>
public sealed class DirtyRegion
{
    /// <summary>Most rectangles kept; more changes are merged into them.</summary>
    public const int MaxRects = 6;

    // Past this share of the screen a whole frame drawn straight to the window is cheaper than
    // the pieces plus the copy of the kept picture (on a software rasteriser the copy costs about
    // half of an animated screen's whole frame).
    private const float WholeShare = 0.5f;

    // Room around a command for antialiased edges and texture filtering.
    private const int Margin = 2;

    private readonly FontLibrary? _fonts;
    private readonly Rectangle[] _rects = new Rectangle[MaxRects + 1];
    private Rectangle _screen;

    /// <summary>A region measuring texts with <paramref name="fonts"/>; without fonts a changed text counts as the whole screen.</summary>
    public DirtyRegion(FontLibrary? fonts) => _fonts = fonts;

    /// <summary>Rectangles to redraw; meaningless when <see cref="Whole"/>.</summary>
    public int Count { get; private set; }

    /// <summary>True when the whole screen must be redrawn.</summary>
    public bool Whole { get; private set; }

    /// <summary>True when nothing needs redrawing.</summary>
    public bool IsEmpty => !Whole && Count == 0;

    /// <summary>One rectangle to redraw, in canvas pixels.</summary>
    public Rectangle this[int index] => (uint)index < (uint)Count ? _rects[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Finds where <paramref name="next"/> differs from <paramref name="shown"/>.</summary>
    public void Compute(DrawList shown, DrawList next)
    {
        Count = 0;
        Whole = false;
        if (shown.ScreenRect != next.ScreenRect)
        {
            Whole = true;
            return;
        }

        var s = next.ScreenRect;
        _screen = new Rectangle((int)MathF.Floor(s.XMin), (int)MathF.Floor(s.YMin), (int)MathF.Ceiling(s.Width), (int)MathF.Ceiling(s.Height));
        var a = shown.Span;
        var b = next.Span;
        if (a.Length == b.Length || !TryAddMiddle(a, b, next.ScreenRect))
        {
            var common = Math.Min(a.Length, b.Length);
            for (var i = 0; i < common && !Whole; i++)
            {
                if (!DrawListComparer.Same(a[i], b[i]))
                {
                    Add(a[i]);
                    Add(b[i]);
                }
            }

            for (var i = common; i < a.Length && !Whole; i++)
            {
                Add(a[i]);
            }

            for (var i = common; i < b.Length && !Whole; i++)
            {
                Add(b[i]);
            }
        }

        if (!Whole && Area() > WholeShare * _screen.Width * _screen.Height)
        {
            Whole = true;
        }
    }

    // Lists of different lengths (a command came or went: an aim dot, a hidden sprite) are matched
    // from both ends, so the commands after the change, shifted by it, do not all count as changed:
    // only the middle where the two differ does. That holds only when the commands after it are
    // drawn under the same scissor in both; otherwise the lists are compared place by place.
    private bool TryAddMiddle(ReadOnlySpan<DrawCommand> a, ReadOnlySpan<DrawCommand> b, Pelmora.Engine.Core.Rect screen)
    {
        var common = Math.Min(a.Length, b.Length);
        var prefix = 0;
        while (prefix < common && DrawListComparer.Same(a[prefix], b[prefix]))
        {
            prefix++;
        }

        var suffix = 0;
        while (suffix < common - prefix && DrawListComparer.Same(a[a.Length - 1 - suffix], b[b.Length - 1 - suffix]))
        {
            suffix++;
        }

        if (ScissorBefore(a, a.Length - suffix, screen) != ScissorBefore(b, b.Length - suffix, screen))
        {
            return false;
        }

        // A clip in the middle only narrows what the middle draws, which counts by its own bounds.
        for (var i = prefix; i < a.Length - suffix && !Whole; i++)
        {
            if (!IsClip(a[i]))
            {
                Add(a[i]);
            }
        }

        for (var i = prefix; i < b.Length - suffix && !Whole; i++)
        {
            if (!IsClip(b[i]))
            {
                Add(b[i]);
            }
        }

        return true;
    }

    private static bool IsClip(in DrawCommand c) => c.Kind is DrawCommandKind.PushClip or DrawCommandKind.PopClip;

    // The scissor in force just before a command: the one the last clip command before it set
    // (a push carries its clip, a pop the one it restores), or the screen.
    private static Pelmora.Engine.Core.Rect ScissorBefore(ReadOnlySpan<DrawCommand> list, int end, Pelmora.Engine.Core.Rect screen)
    {
        for (var i = end - 1; i >= 0; i--)
        {
            if (IsClip(list[i]))
            {
                return list[i].Clip;
            }
        }

        return screen;
    }

    /// <summary>Marks the whole screen for redrawing.</summary>
    public void SetWhole()
    {
        Count = 0;
        Whole = true;
    }

    private void Add(in DrawCommand c)
    {
        if (!TryBounds(c, out var r))
        {
            Whole = true;
            return;
        }

        // Not cut to the screen: a picture that reaches past the canvas into the window's bars
        // changes pixels there too.
        if (r.Width <= 0 || r.Height <= 0)
        {
            return;
        }

        _rects[Count++] = r;
        Merge();
    }

    // Joins overlapping rectangles, then, while there are too many, the pair whose union wastes least.
    private void Merge()
    {
        for (var joined = true; joined;)
        {
            joined = false;
            for (var i = 0; i < Count && !joined; i++)
            {
                for (var j = i + 1; j < Count && !joined; j++)
                {
                    if (_rects[i].Intersects(_rects[j]))
                    {
                        Join(i, j);
                        joined = true;
                    }
                }
            }
        }

        while (Count > MaxRects)
        {
            int bi = 0, bj = 1;
            var best = long.MaxValue;
            for (var i = 0; i < Count; i++)
            {
                for (var j = i + 1; j < Count; j++)
                {
                    var waste = AreaOf(Rectangle.Union(_rects[i], _rects[j])) - AreaOf(_rects[i]) - AreaOf(_rects[j]);
                    if (waste < best)
                    {
                        (best, bi, bj) = (waste, i, j);
                    }
                }
            }

            Join(bi, bj);
            // A union may now overlap a third rectangle.
            Merge();
        }
    }

    private void Join(int i, int j)
    {
        _rects[i] = Rectangle.Union(_rects[i], _rects[j]);
        _rects[j] = _rects[--Count];
    }

    private long Area()
    {
        long total = 0;
        for (var i = 0; i < Count; i++)
        {
            total += AreaOf(_rects[i]);
        }

        return total;
    }

    private static long AreaOf(Rectangle r) => (long)r.Width * r.Height;

    private bool TryBounds(in DrawCommand c, out Rectangle bounds)
    {
        float x0, y0, x1, y1;
        switch (c.Kind)
        {
            case DrawCommandKind.Quad:
                x0 = MathF.Min(MathF.Min(c.P0.X, c.P1.X), MathF.Min(c.P2.X, c.P3.X));
                y0 = MathF.Min(MathF.Min(c.P0.Y, c.P1.Y), MathF.Min(c.P2.Y, c.P3.Y));
                x1 = MathF.Max(MathF.Max(c.P0.X, c.P1.X), MathF.Max(c.P2.X, c.P3.X));
                y1 = MathF.Max(MathF.Max(c.P0.Y, c.P1.Y), MathF.Max(c.P2.Y, c.P3.Y));
                break;
            case DrawCommandKind.Text when string.IsNullOrEmpty(c.Text):
                bounds = Rectangle.Empty;
                return true;
            case DrawCommandKind.Text when _fonts is not null:
                var size = _fonts.For(c.Text, c.FontSize).MeasureString(c.Text);
                // Glyphs may overhang their advance and line box; outline, shadow and the CJK
                // face's extra weight reach further.
                var reach = c.FontSize * 0.15f + c.OutlineWidth + MathF.Max(MathF.Abs(c.ShadowOffset.X), MathF.Abs(c.ShadowOffset.Y)) + FontLibrary.CjkEmbolden(c.FontSize);
                x0 = c.P0.X - reach;
                y0 = c.P0.Y - reach;
                x1 = c.P0.X + size.X + reach;
                y1 = c.P0.Y + size.Y + reach;
                break;
            case DrawCommandKind.PushClip:
            case DrawCommandKind.PopClip:
                // Commands under a changed clip show more or less of themselves, all within the clips.
                x0 = c.Clip.XMin;
                y0 = c.Clip.YMin;
                x1 = c.Clip.XMax;
                y1 = c.Clip.YMax;
                break;
            default:
                bounds = Rectangle.Empty;
                return false;
        }

        if (!float.IsFinite(x0) || !float.IsFinite(y0) || !float.IsFinite(x1) || !float.IsFinite(y1))
        {
            bounds = Rectangle.Empty;
            return false;
        }

        var left = (int)MathF.Floor(Math.Clamp(x0, -1e6f, 1e6f)) - Margin;
        var top = (int)MathF.Floor(Math.Clamp(y0, -1e6f, 1e6f)) - Margin;
        var right = (int)MathF.Ceiling(Math.Clamp(x1, -1e6f, 1e6f)) + Margin;
        var bottom = (int)MathF.Ceiling(Math.Clamp(y1, -1e6f, 1e6f)) + Margin;
        bounds = new Rectangle(left, top, right - left, bottom - top);
        return true;
    }
}
