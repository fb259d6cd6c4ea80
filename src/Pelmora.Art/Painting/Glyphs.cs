/*
 * Turns short strings of digits and a few signs into centre lines that carry no thickness of their
 * own; the caller supplies it by stroking them. Layout walks the text from left to right, asks
 * Unit for each character in a box one unit high, then scales and shifts that piece into one
 * combined path. Both methods return a new path that the caller has to dispose. One unsupported
 * character ends the whole layout with an exception.
 */
using SkiaSharp;

namespace Pelmora.Art.Painting;

/// <summary>Centre lines of the kit's own digits and signs, stroked thick, so no system font is ever needed.</summary>
internal static class Glyphs
{
    /// <summary>
    /// Width of a common glyph as a share of the text height; a gap of 0.18 follows it, so the
    /// usual advance is 0.8.
    /// </summary>
    private const float W = 0.62f;

    /// <summary>Glyph centre lines for a line of text of the given height; width is the laid-out advance.</summary>
    public static SKPath Layout(string text, float height, out float width)
    {
        var all = new SKPath();
        var x = 0f;
        foreach (var ch in text)
        {
            using var g = Unit(ch, out var adv);
            // Scale comes before the shift because x is already in output units; the other order
            // would multiply x by the height a second time.
            var m = SKMatrix.CreateScale(height, height).PostConcat(SKMatrix.CreateTranslation(x, 0));
            g.Transform(m);
            all.AddPath(g);
            x += adv * height;
        }
        // The last glyph's gap is taken off again. "+5" at height 60 advances 2 * 48 = 96, less
        // 10.8, which gives 85.2. Empty text would come to -10.8, so Max holds it at 0.
        width = Math.Max(0, x - 0.18f * height);
        return all;
    }

    /// <summary>One glyph in a box one unit high; advance includes the gap to the next glyph.</summary>
    public static SKPath Unit(char ch, out float advance)
    {
        var p = new SKPath();
        advance = W + 0.18f;
        const float L = 0.06f, R = W - 0.06f, M = W / 2;
        switch (ch)
        {
            case '0': p.AddOval(new SKRect(L, 0.02f, R, 0.98f)); break;
            case '1':
                p.MoveTo(M - 0.17f, 0.2f); p.LineTo(M + 0.03f, 0.02f); p.LineTo(M + 0.03f, 0.98f);
                break;
            case '2':
                p.MoveTo(L + 0.02f, 0.27f);
                p.CubicTo(L + 0.04f, -0.05f, R + 0.04f, -0.04f, R, 0.3f);
                p.CubicTo(R - 0.02f, 0.5f, L + 0.15f, 0.7f, L, 0.98f);
                p.LineTo(R + 0.02f, 0.98f);
                break;
            case '3':
                p.MoveTo(L + 0.02f, 0.16f);
                p.CubicTo(0.2f, -0.04f, R + 0.02f, 0f, R, 0.26f);
                p.CubicTo(R - 0.02f, 0.44f, M, 0.47f, M - 0.05f, 0.47f);
                p.MoveTo(M - 0.05f, 0.47f);
                p.CubicTo(R + 0.06f, 0.47f, R + 0.06f, 0.98f, M, 0.98f);
                p.CubicTo(0.2f, 0.98f, L, 0.9f, L, 0.82f);
                break;
            case '4':
                p.MoveTo(R - 0.1f, 0.98f); p.LineTo(R - 0.1f, 0.02f); p.LineTo(L - 0.02f, 0.68f); p.LineTo(R + 0.04f, 0.68f);
                break;
            case '5':
                p.MoveTo(R, 0.03f); p.LineTo(L + 0.06f, 0.03f); p.LineTo(L + 0.02f, 0.45f);
                p.CubicTo(0.25f, 0.36f, R + 0.04f, 0.38f, R + 0.02f, 0.66f);
                p.CubicTo(R, 0.98f, L + 0.04f, 1.02f, L - 0.01f, 0.84f);
                break;
            case '6':
                p.MoveTo(R - 0.04f, 0.06f);
                p.CubicTo(0.2f, 0.04f, L, 0.35f, L, 0.66f);
                // The curve stops at (L, 0.66), next to the oval's leftmost point at y 0.68, so
                // the tail runs into the bowl there.
                p.AddOval(new SKRect(L, 0.38f, R, 0.98f));
                break;
            case '7':
                p.MoveTo(L, 0.03f); p.LineTo(R + 0.02f, 0.03f); p.LineTo(M - 0.06f, 0.98f);
                break;
            case '8':
                p.AddOval(new SKRect(L + 0.04f, 0.02f, R - 0.04f, 0.48f));
                p.AddOval(new SKRect(L, 0.48f, R, 0.98f));
                break;
            case '9':
                p.AddOval(new SKRect(L, 0.02f, R, 0.6f));
                p.MoveTo(R, 0.32f);
                p.CubicTo(R, 0.7f, 0.4f, 0.98f, L + 0.04f, 0.94f);
                break;
            case '+':
                p.MoveTo(M, 0.2f); p.LineTo(M, 0.8f); p.MoveTo(L, 0.5f); p.LineTo(R, 0.5f);
                break;
            case '-':
                p.MoveTo(L, 0.5f); p.LineTo(R, 0.5f);
                break;
            case 'x':
                p.MoveTo(L + 0.04f, 0.28f); p.LineTo(R - 0.04f, 0.86f); p.MoveTo(R - 0.04f, 0.28f); p.LineTo(L + 0.04f, 0.86f);
                break;
            case ':':
                // Each dot is a line of no length, which shows only when the stroke has round or
                // square caps; butt caps would draw nothing.
                p.MoveTo(0.12f, 0.3f); p.LineTo(0.12f, 0.3f); p.MoveTo(0.12f, 0.78f); p.LineTo(0.12f, 0.78f);
                advance = 0.42f;
                break;
            case ' ':
                advance = 0.4f;
                break;
            default:
                // Text may use only the characters above, so a new sign needs its own case before
                // any caller passes it.
                throw new ArgumentException($"No glyph for '{ch}'.", nameof(ch));
        }
        return p;
    }
}
