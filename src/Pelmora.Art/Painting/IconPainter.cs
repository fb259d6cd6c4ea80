/*
 * Registers one paint callback per icon name, each drawing on a square canvas of S units. The
 * coloured objects are painted directly or by a helper, while the white signs follow one path:
 * build a shape, turn strokes into outlines with Stroked or soften corners with Rounded, then hand
 * the result to Symbol. Ownership moves along that chain: Rounded and Symbol dispose the path they
 * are given, so the callbacks must not use or dispose it afterwards. Stroked, Retry and Gear
 * return a new path that the receiver owns.
 */
using Pelmora.Art.Sprites;
using SkiaSharp;
using static Pelmora.Art.Painting.Draw;

namespace Pelmora.Art.Painting;

/// <summary>Icons: objects (coin, heart, star, lock, clock, video) in colour, symbols in white with a dark rim so they read on any button.</summary>
internal static class IconPainter
{
    /// <summary>
    /// Only coordinates written through C follow this size. Literal ones, such as the 18 and 78
    /// that mirror each other about 48, assume 96 and would have to change with it.
    /// </summary>
    private const int S = 96;
    private const float C = S / 2f;
    private static readonly SKColor Rim = new(0x2E, 0x2A, 0x66, 220);

    public static void Register(SpriteList k)
    {
        k.Add("icon/coin", S, S, c => Coin(c, C, C, 40));
        k.Add("icon/heart", S, S, c =>
        {
            using var h = Heart(C, C + 4, 88);
            Blob(c, h, Palette.Red, 3.5f, shadow: 4);
            Gloss(c, C - 4, C + 2, 30, 0.9f);
        });
        k.Add("icon/star", S, S, c => UiPainter.StarIcon(c, C, C + 2, 42, full: true));
        k.Add("icon/lock", S, S, c => BarrierPainter.Padlock(c, C, C + 2, 0.82f));
        k.Add("icon/clock", S, S, Clock);
        k.Add("icon/video", S, S, Video);
        k.Add("icon/tick", S, S, c => Symbol(c, Stroked(10, p => { p.MoveTo(20, 50); p.LineTo(40, 70); p.LineTo(76, 26); })));
        k.Add("icon/plus", S, S, c => Symbol(c, Stroked(16, p => { p.MoveTo(C, 18); p.LineTo(C, 78); p.MoveTo(18, C); p.LineTo(78, C); })));
        k.Add("icon/close", S, S, c => Symbol(c, Stroked(15, p => { p.MoveTo(24, 24); p.LineTo(72, 72); p.MoveTo(72, 24); p.LineTo(24, 72); })));
        // Four curves leave and re-enter the centre, two for each loop. The outer points lie 38
        // from it, at x 10 and 86, and the 11 wide stroke adds 5.5 beyond them.
        k.Add("icon/infinity", S, S, c => Symbol(c, Stroked(11, p =>
        {
            p.MoveTo(C, C);
            p.CubicTo(C + 10, C - 22, C + 38, C - 22, C + 38, C);
            p.CubicTo(C + 38, C + 22, C + 10, C + 22, C, C);
            p.CubicTo(C - 10, C - 22, C - 38, C - 22, C - 38, C);
            p.CubicTo(C - 38, C + 22, C - 10, C + 22, C, C);
        })));
        k.Add("icon/arrow", S, S, c =>
        {
            // No using here, because Rounded disposes this path and Symbol disposes the one
            // Rounded returns.
            var p = new SKPath();
            p.MoveTo(16, 38); p.LineTo(50, 38); p.LineTo(50, 18); p.LineTo(82, C); p.LineTo(50, 78); p.LineTo(50, 58); p.LineTo(16, 58); p.Close();
            Symbol(c, Rounded(p, 6));
        });
        k.Add("icon/play", S, S, c =>
        {
            var p = new SKPath();
            p.MoveTo(30, 18); p.LineTo(78, C); p.LineTo(30, 78); p.Close();
            Symbol(c, Rounded(p, 8));
        });
        k.Add("icon/pause", S, S, c =>
        {
            var p = new SKPath();
            p.AddRoundRect(new SKRect(24, 18, 42, 78), 6, 6);
            p.AddRoundRect(new SKRect(54, 18, 72, 78), 6, 6);
            // The bars already have round corners, so the path skips Rounded and goes straight to
            // Symbol, which disposes it.
            Symbol(c, p);
        });
        k.Add("icon/home", S, S, c =>
        {
            var p = new SKPath();
            p.MoveTo(C, 14); p.LineTo(86, 46); p.LineTo(74, 46); p.LineTo(74, 82); p.LineTo(56, 82); p.LineTo(56, 60); p.LineTo(40, 60);
            p.LineTo(40, 82); p.LineTo(22, 82); p.LineTo(22, 46); p.LineTo(10, 46); p.Close();
            Symbol(c, Rounded(p, 5));
        });
        k.Add("icon/retry", S, S, c => Symbol(c, Retry()));
        k.Add("icon/gear", S, S, c => Symbol(c, Gear()));
        k.Add("icon/music", S, S, c =>
        {
            var p = new SKPath();
            p.AddOval(new SKRect(14, 60, 40, 82));
            p.AddOval(new SKRect(56, 52, 82, 74));
            using var stems = Stroked(8, s => { s.MoveTo(36, 70); s.LineTo(36, 22); s.LineTo(78, 14); s.LineTo(78, 62); });
            using var u = p.Op(stems, SKPathOp.Union);
            p.Dispose();
            // Symbol gets a copy because it disposes its argument, while u is disposed by its own
            // using at the end of the callback.
            Symbol(c, new SKPath(u));
        });
        k.Add("icon/sound", S, S, c =>
        {
            var p = new SKPath();
            p.MoveTo(14, 36); p.LineTo(32, 36); p.LineTo(54, 16); p.LineTo(54, 80); p.LineTo(32, 60); p.LineTo(14, 60); p.Close();
            // Both arcs run from -50 to +50 degrees, so they bulge to the right, away from the
            // horn. AddArc starts a new contour each time, which keeps the two waves unconnected.
            using var waves = Stroked(7, s => { s.AddArc(new SKRect(46, 30, 70, 66), -50, 100); s.AddArc(new SKRect(44, 16, 88, 80), -50, 100); });
            using var u = p.Op(waves, SKPathOp.Union);
            p.Dispose();
            Symbol(c, Rounded(new SKPath(u), 3));
        });
    }

    /// <summary>A gold coin with a raised rim and a star stamp.</summary>
    public static void Coin(SKCanvas c, float cx, float cy, float r)
    {
        var g = Palette.Gold;
        // The edge disc sits 8% of r lower than the face, 3.2 units at r 40, so the face drawn
        // next leaves a dark crescent at the bottom that reads as thickness.
        using (var edge = Circle(cx, cy + r * 0.08f, r)) { Shadow(c, edge, r * 0.06f, r * 0.1f, 90); using var ef = Fill(g.Deep); c.DrawPath(edge, ef); }
        // The highlight lies up and to the left. The farthest point of the face is about 1.46 r
        // from it, so a gradient radius of 1.5 r just spans the whole disc.
        using (var face = Radial(cx - 0.3f * r, cy - 0.35f * r, 1.5f * r, [g.Light, g.Base, g.Dark])) c.DrawCircle(cx, cy, r, face);
        using (var inner = Stroke(g.Dark, r * 0.08f)) c.DrawCircle(cx, cy, r * 0.74f, inner);
        using var star = Star(cx, cy + r * 0.03f, r * 0.46f, r * 0.22f);
        using (var sf = Fill(g.Dark)) c.DrawPath(star, sf);
        // The same star again, moved slightly up and left, so that the dark one below shows along
        // its lower right edges and looks stamped. Save and Restore keep the shift away from the
        // drawing that follows.
        using (var sl = Fill(g.Light)) { c.Save(); c.Translate(-r * 0.03f, -r * 0.04f); c.DrawPath(star, sl); c.Restore(); }
        Gloss(c, cx, cy, r, 0.8f);
        // The floor of 1 takes over when r is below about 16.7, so small coins keep an outline.
        using var o = Stroke(g.Deep, Math.Max(1f, r * 0.06f)); c.DrawCircle(cx, cy, r, o);
    }

    private static void Clock(SKCanvas c)
    {
        var t = Palette.Blue;
        using var rim = Circle(C, C + 2, 38);
        Blob(c, rim, t, 3.5f, shadow: 4);
        using (var face = Radial(C - 8, C - 8, 40, [White, new SKColor(0xE4, 0xEC, 0xFA)])) c.DrawCircle(C, C + 2, 29, face);
        using var hands = Stroke(Palette.Navy.Deep, 5);
        c.DrawLine(C, C + 2, C, C - 18, hands);
        c.DrawLine(C, C + 2, C + 14, C + 10, hands);
        // Drawn last to cover the joint where both hands start.
        using var pin = Fill(Palette.Red.Base); c.DrawCircle(C, C + 2, 4, pin);
    }

    private static void Video(SKCanvas c)
    {
        using var body = RoundRect(new SKRect(10, 24, 70, 74), 12);
        Blob(c, body, Palette.Purple, 3.5f, shadow: 4);
        using var lens = new SKPath();
        // The lens starts at x 66, four units inside the body's right edge at 70, so no gap opens
        // between the two.
        lens.MoveTo(66, 42); lens.LineTo(88, 30); lens.LineTo(88, 68); lens.LineTo(66, 56); lens.Close();
        Blob(c, lens, Palette.Purple, 3.5f);
        using var play = new SKPath();
        play.MoveTo(32, 37); play.LineTo(52, 49); play.LineTo(32, 61); play.Close();
        using var pf = Fill(White); c.DrawPath(play, pf);
    }

    private static SKPath Retry()
    {
        using var arc = Stroked(12, p => p.AddArc(new SKRect(20, 20, 76, 76), -30, 280));
        using var head = new SKPath();
        var a = -30 * MathF.PI / 180;
        // The head sits on the arc's open end and points back against the sweep.
        var at = new SKPoint(C + 28 * MathF.Cos(a), C + 28 * MathF.Sin(a));
        // A unit tangent that runs anticlockwise on screen, where y points down. At -30 degrees it
        // is about (-0.5, -0.87), which takes the tip from (72.2, 34) to about (63.2, 18.4).
        var tan = new SKPoint(MathF.Sin(a), -MathF.Cos(a));
        var nor = new SKPoint(MathF.Cos(a), MathF.Sin(a));
        head.MoveTo(at.X + nor.X * 16, at.Y + nor.Y * 16);
        head.LineTo(at.X + tan.X * 18, at.Y + tan.Y * 18);
        head.LineTo(at.X - nor.X * 16, at.Y - nor.Y * 16);
        head.Close();
        return arc.Op(head, SKPathOp.Union);
    }

    private static SKPath Gear()
    {
        var teeth = new SKPath();
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8;
            var m = SKMatrix.CreateRotation(a, C, C);
            using var t = new SKPath();
            // The upright tooth spans 40 down to 18 units from the centre. Its foot is buried in
            // the ring of radius 30, yet stays clear of the hole of radius 12. The loop turns it
            // in steps of 45 degrees, given in radians.
            t.AddRoundRect(new SKRect(C - 9, 8, C + 9, 30), 4, 4);
            t.Transform(m);
            teeth.AddPath(t);
        }
        using var ring = Circle(C, C, 30);
        using var hole = Circle(C, C, 12);
        using var u = ring.Op(teeth, SKPathOp.Union);
        teeth.Dispose();
        // The hole is cut after the union, so it goes through everything joined so far.
        return u.Op(hole, SKPathOp.Difference);
    }

    /// <summary>
    /// Runs build once on an empty path and returns the outline of its stroke as a fillable shape.
    /// Symbol can then fill it and put a rim around it like any other shape; the paint's colour has
    /// no part in that.
    /// </summary>
    private static SKPath Stroked(float width, Action<SKPath> build)
    {
        using var centre = new SKPath();
        build(centre);
        using var p = Stroke(White, width);
        var filled = new SKPath();
        p.GetFillPath(centre, filled);
        // Merges overlaps, such as the crossing bars of the plus, into one outline.
        using var simple = filled.Simplify();
        filled.Dispose();
        return new SKPath(simple);
    }

    /// <summary>
    /// Bends every corner by way of a path effect and returns the result as a new path. It disposes
    /// p, so pass a copy if the source is owned elsewhere, as the sound icon does.
    /// </summary>
    private static SKPath Rounded(SKPath p, float radius)
    {
        using var corner = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { PathEffect = corner, Style = SKPaintStyle.Fill };
        var r = new SKPath();
        paint.GetFillPath(p, r);
        p.Dispose();
        return r;
    }

    /// <summary>A symbol: soft shadow, dark rim, white face with a faint cool shade below.</summary>
    private static void Symbol(SKCanvas c, SKPath p)
    {
        using (p)
        {
            Shadow(c, p, 3, 3, 110);
            // The 7 wide stroke is centred on the outline and the face covers its inner half, so
            // 3.5 units remain visible. Drawn after the face, it would eat into the sign.
            using (var rim = Stroke(Rim, 7)) c.DrawPath(p, rim);
            // The gradient follows the sign's own bounds, so a low sign such as infinity still
            // gets the full run from white to the cool shade.
            var b = p.Bounds;
            using (var f = Vertical(b, White, new SKColor(0xE2, 0xE8, 0xF8))) c.DrawPath(p, f);
        }
    }
}
