using Pelmora.Art.Sprites;
using SkiaSharp;
using static Pelmora.Art.Painting.Draw;

namespace Pelmora.Art.Painting;

/// <summary>The in-level tutorials: the pointing hand, the arrow, the tip panel and the two layers of a focus hole.</summary>
internal static class GuidePainter
{
    public static void Register(SpriteList k)
    {
        k.Add("guide/finger", 128, 160, Finger);
        k.Add("guide/arrow", 112, 136, Arrow);
        k.Add("guide/panel", 224, 192, Panel, slice: new NineSlice(72, 64, 72, 64));
        k.Add("guide/focus/shade", 128, 128, FocusShade);
        k.Add("guide/focus/ring", 128, 128, FocusRing);
        k.Add("guide/tap", 96, 96, Tap);
    }

    // A hand pointing up with its index finger, the tip at the top middle of the picture.
    private static void Finger(SKCanvas c)
    {
        using var hand = new SKPath();
        hand.AddRoundRect(SKRect.Create(50, 6, 30, 86), 15, 15);
        hand.AddRoundRect(SKRect.Create(30, 66, 84, 72), 28, 28);
        hand.AddRoundRect(SKRect.Create(18, 78, 30, 40), 14, 14);
        using var simple = hand.Simplify() ?? hand;
        Blob(c, simple, Tone.From(0xFFE0C2), 4.5f, shadow: 5);
        using var knuckles = Stroke(Tone.From(0xE7A983).Dark.WithAlpha(150), 3);
        c.DrawLine(80, 88, 80, 104, knuckles);
        c.DrawLine(96, 90, 96, 106, knuckles);
        using var cuff = RoundRect(SKRect.Create(38, 132, 70, 24), 8);
        Blob(c, cuff, Palette.Blue, 3.5f);
        using var nail = Fill(SKColors.White.WithAlpha(170));
        c.DrawOval(SKRect.Create(57, 12, 16, 12), nail);
    }

    // A chunky arrow pointing down, its tip at the bottom middle.
    private static void Arrow(SKCanvas c)
    {
        using var p = new SKPath();
        p.MoveTo(36, 8);
        p.LineTo(76, 8);
        p.LineTo(76, 64);
        p.LineTo(102, 64);
        p.LineTo(56, 126);
        p.LineTo(10, 64);
        p.LineTo(36, 64);
        p.Close();
        using var round = new SKPath();
        using (var corner = SKPathEffect.CreateCorner(8))
        using (var paint = new SKPaint { PathEffect = corner, Style = SKPaintStyle.Fill })
        {
            paint.GetFillPath(p, round);
        }

        Blob(c, round, Palette.Gold, 5, shadow: 5);
    }

    // The tip's speech panel: cream with a purple border, a little ribbon of light at the top.
    private static void Panel(SKCanvas c)
    {
        var r = new SKRect(10, 8, 214, 180);
        using var shape = RoundRect(r, 44);
        Shadow(c, shape, 7, 8, 100);
        using (var f = Vertical(r, new SKColor(0xFF, 0xFE, 0xF8), new SKColor(0xFF, 0xF1, 0xDA))) c.DrawPath(shape, f);
        using (var inner = Stroke(Palette.Purple.Light.WithAlpha(150), 4))
        {
            using var ir = RoundRect(new SKRect(r.Left + 10, r.Top + 10, r.Right - 10, r.Bottom - 10), 34);
            c.DrawPath(ir, inner);
        }

        using var o = Stroke(Palette.Purple.Deep, 7);
        c.DrawPath(shape, o);
    }

    // What surrounds a round hole in a square: the dim colour (tinted by the mask) with a soft edge.
    private static void FocusShade(SKCanvas c)
    {
        using var paint = Radial(64, 64, 91, [SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(0), SKColors.White, SKColors.White], [0f, 0.6f, 0.7f, 1f]);
        c.DrawRect(0, 0, 128, 128, paint);
    }

    // The glowing rim of a focus hole.
    private static void FocusRing(SKCanvas c)
    {
        using (var glow = Stroke(Palette.Gold.Light.WithAlpha(110), 12)) c.DrawCircle(64, 64, 56, glow);
        using (var ring = Stroke(Palette.Gold.Base, 5)) c.DrawCircle(64, 64, 57, ring);
        using var dash = Stroke(SKColors.White.WithAlpha(220), 3);
        using var effect = SKPathEffect.CreateDash([14, 10], 0);
        dash.PathEffect = effect;
        c.DrawCircle(64, 64, 57, dash);
    }

    // The ripple under a tapping finger.
    private static void Tap(SKCanvas c)
    {
        using (var fill = Fill(SKColors.White.WithAlpha(70))) c.DrawCircle(48, 48, 40, fill);
        using var ring = Stroke(SKColors.White.WithAlpha(200), 5);
        c.DrawCircle(48, 48, 40, ring);
    }
}
