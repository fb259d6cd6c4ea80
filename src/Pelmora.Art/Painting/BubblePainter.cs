/*
 * Registers the bubble sprites, from plain colours and two-colour pairs to specials, obstacles and
 * the large boss bubble. Register names each one, and most painters work on a 128 px canvas with
 * the shared centre C and radius R. The usual path is a Ball or a hand-made gradient as the
 * sphere, then the symbol, then Gloss or Shade on top so that the symbol seems to lie inside the
 * glass. Rainbow, TurnArrows, Bolt, CloudPath and Drop take their own position and size; the last
 * three return a new path that the caller must dispose.
 */
using Pelmora.Art.Sprites;
using SkiaSharp;
using static Pelmora.Art.Painting.Draw;

namespace Pelmora.Art.Painting;

/// <summary>Coloured and special bubbles, all on the same glossy sphere.</summary>
internal static class BubblePainter
{
    public const int Size = 128;
    /// <summary>
    /// C is the centre on both axes. A radius of 60 leaves 4 px of canvas around the sphere for
    /// outlines and for parts that stick out, such as the thorns.
    /// </summary>
    private const float C = Size / 2f, R = 60f;

    public static void Register(SpriteList k)
    {
        foreach (var (word, tone) in Palette.BubbleColours)
        {
            k.Add($"bubble/{word}", Size, Size, c => Ball(c, C, C, R, tone));
            k.Add($"bubble/core/{word}", 64, 64, c => Ball(c, 32, 32, 26, tone));
        }
        k.Add("bubble/multi", Size, Size, c => Rainbow(c, C, C, R));
        k.Add("bubble/unknown", Size, Size, c => Ball(c, C, C, R, Palette.Grey));
        var cs = Palette.BubbleColours;
        // Starting j after i yields each unordered pair once: colours A, B, C give A-B, A-C and
        // B-C. The earlier colour in the palette comes first in the name, so reordering the
        // palette renames these sprites.
        for (var i = 0; i < cs.Length; i++)
            for (var j = i + 1; j < cs.Length; j++)
            {
                // The tones are read now rather than in the callback, because a callback run after
                // the loops would see i at its final value, past the end of the array.
                var a = cs[i].Tone; var b = cs[j].Tone;
                k.Add($"bubble/double/{cs[i].Word}-{cs[j].Word}", Size, Size, c => Double(c, a, b));
            }

        k.Add("bubble/bomb", Size, Size, Bomb);
        // The rocket is drawn pointing up, and the angle turns it clockwise from there.
        foreach (var (dir, deg) in new[] { ("up", 0f), ("right", 90f), ("down", 180f), ("left", 270f) })
            k.Add($"bubble/rocket/{dir}", Size, Size, c => Rocket(c, deg));
        k.Add("bubble/blackhole", Size, Size, BlackHole);
        k.Add("bubble/lightning", Size, Size, Lightning);
        k.Add("bubble/clone", Size, Size, Clone);
        k.Add("bubble/ghost", Size, Size, Ghost);
        k.Add("bubble/rotating", Size, Size, Rotating);
        k.Add("bubble/chameleon", Size, Size, Chameleon);
        // As above, h holds this pass's value for the callback.
        for (var hp = 1; hp <= 3; hp++) { var h = hp; k.Add($"bubble/wood/{h}", Size, Size, c => Wood(c, h)); }
        k.Add("bubble/stone", Size, Size, Stone);
        k.Add("bubble/air", Size, Size, Air);
        k.Add("bubble/addsteps", Size, Size, c =>
        {
            Ball(c, C, C, R, Palette.Teal);
            Text(c, "+3", C, C + 3, 52, White, Palette.Yellow.Light, Palette.Teal.Deep);
        });
        k.Add("bubble/step/plus", 64, 64, c => Badge(c, "+1", Palette.Green));
        k.Add("bubble/step/minus", 64, 64, c => Badge(c, "-1", Palette.Red));
        k.Add("bubble/cage", Size, Size, Cage);
        k.Add("bubble/thorn", Size, Size, Thorn);
        k.Add("bubble/cloud", Size, Size, Cloud);
        k.Add("bubble/paint", Size, Size, Paint);
        k.Add("bubble/dye", Size, Size, Dye);
        k.Add("bubble/boss", 256, 256, Boss);
    }

    /// <summary>
    /// The first and last entries are both red so that a sweep gradient closes without a hard line
    /// where it starts. A new colour belongs between them.
    /// </summary>
    private static readonly SKColor[] RainbowRing =
    [
        Palette.Red.Base, Palette.Orange.Base, Palette.Yellow.Base, Palette.Green.Base,
        Palette.Teal.Base, Palette.Blue.Base, Palette.Purple.Base, Palette.Red.Base,
    ];

    /// <summary>The rainbow bubble: a colour wheel softened towards a white centre, with the usual shading.</summary>
    public static void Rainbow(SKCanvas c, float cx, float cy, float r)
    {
        // With no positions given, the eight colours are spaced evenly, one every seventh of a
        // turn, or about 51 degrees.
        using (var sweep = new SKPaint { IsAntialias = true, Shader = SKShader.CreateSweepGradient(new SKPoint(cx, cy), RainbowRing) })
            c.DrawCircle(cx, cy, r, sweep);
        using (var soft = Radial(cx - 0.2f * r, cy - 0.25f * r, r, [White.WithAlpha(220), White.WithAlpha(60), White.WithAlpha(0)], [0f, 0.45f, 1f]))
            c.DrawCircle(cx, cy, r, soft);
        Shade(c, cx, cy, r, Palette.Purple);
    }

    private static void Double(SKCanvas c, Tone a, Tone b)
    {
        // Each half has its own Save and Restore because clips only ever shrink: with the left
        // clip still active, the right one would leave nothing to draw on.
        c.Save();
        c.ClipRect(new SKRect(0, 0, C, Size));
        using (var p = Radial(C - 0.32f * R, C - 0.38f * R, 1.55f * R, [a.Light, a.Base, a.Dark, a.Deep], [0f, 0.38f, 0.8f, 1f])) c.DrawCircle(C, C, R, p);
        c.Restore();
        c.Save();
        c.ClipRect(new SKRect(C, 0, Size, Size));
        // The gradient has the same centre and radius as the left half, so the light falls across
        // both colours as on one sphere. Change the two together.
        using (var p = Radial(C - 0.32f * R, C - 0.38f * R, 1.55f * R, [b.Light, b.Base, b.Dark, b.Deep], [0f, 0.38f, 0.8f, 1f])) c.DrawCircle(C, C, R, p);
        c.Restore();
        using (var seam = Stroke(White.WithAlpha(200), 4)) c.DrawLine(C, C - R + 3, C, C + R - 3, seam);
        Shade(c, C, C, R, Palette.Grey);
    }

    private static void Bomb(SKCanvas c)
    {
        var navy = Tone.From(0x3E4382);
        // The ball is 4 px lower and smaller than usual, with its top at y = 12, which makes room
        // for the cap (y 6 to 22) and the fuse.
        Ball(c, C, C + 4, R - 4, navy);
        using (var cap = Linear(C - 14, 0, C + 14, 0, [navy.Dark, navy.Light, navy.Dark]))
        using (var capPath = RoundRect(new SKRect(C - 14, 6, C + 14, 22), 4))
        {
            c.DrawPath(capPath, cap);
            using var o = Stroke(navy.Deep, 2); c.DrawPath(capPath, o);
        }
        using (var fuse = Stroke(new SKColor(0xE0, 0xB0, 0x70), 5))
        using (var fp = new SKPath())
        {
            fp.MoveTo(C, 8); fp.CubicTo(C + 6, -2, C + 20, 4, C + 24, 2);
            c.DrawPath(fp, fuse);
        }
        using (var spark = Star(C + 26, 8, 10, 4, 6)) Blob(c, spark, Palette.Yellow, 1.5f, sheen: false);
        // The arc's box is centred on (C, C + 4), the bomb's own centre, so the reflection follows
        // its curve on the lower left.
        using (var band = Stroke(White.WithAlpha(60), 7)) c.DrawArc(new SKRect(C - 40, C - 36, C + 40, C + 44), 120, 70, false, band);
    }

    private static void Rocket(SKCanvas c, float degrees)
    {
        Ball(c, C, C, R, Tone.From(0x7FC8FF));
        // The sphere is painted before the rotation so that its lighting is the same for all four
        // directions. The rest turns about the centre: at 90 degrees the nose at (64, 20) lands on
        // (108, 64), pointing right.
        c.Save();
        c.RotateDegrees(degrees, C, C);
        using (var flame = new SKPath())
        {
            // The curve reaches only halfway to its control point, so the flame ends at C + 42,
            // not C + 58.
            flame.MoveTo(C - 10, C + 26); flame.QuadTo(C, C + 58, C + 10, C + 26); flame.Close();
            using var fp = Linear(0, C + 26, 0, C + 56, [Palette.Yellow.Light, Palette.Orange.Base, Palette.Red.Base.WithAlpha(0)]);
            c.DrawPath(flame, fp);
        }
        using (var fins = new SKPath())
        {
            fins.MoveTo(C - 12, C + 2); fins.LineTo(C - 26, C + 26); fins.LineTo(C - 10, C + 24); fins.Close();
            fins.MoveTo(C + 12, C + 2); fins.LineTo(C + 26, C + 26); fins.LineTo(C + 10, C + 24); fins.Close();
            Blob(c, fins, Palette.Red, 2);
        }
        using (var body = new SKPath())
        {
            body.MoveTo(C, C - 44);
            body.CubicTo(C + 22, C - 26, C + 16, C + 14, C + 12, C + 28);
            body.LineTo(C - 12, C + 28);
            body.CubicTo(C - 16, C + 14, C - 22, C - 26, C, C - 44);
            body.Close();
            using (var f = Linear(C - 16, 0, C + 16, 0, [new SKColor(0xE8, 0xEC, 0xF4), White, new SKColor(0xB8, 0xC0, 0xD8)], [0f, 0.4f, 1f]))
                c.DrawPath(body, f);
            // This inner Save and Restore drops only the clip and keeps the rotation. The clip
            // trims the red rectangle to the hull, leaving an 18 px nose cone from C - 44 to C -
            // 26.
            c.Save(); c.ClipPath(body, antialias: true);
            using (var tip = Fill(Palette.Red.Base)) c.DrawRect(C - 30, C - 50, 60, 24, tip);
            c.Restore();
            using var o = Stroke(new SKColor(0x50, 0x4A, 0x7A), 2.5f); c.DrawPath(body, o);
        }
        Ball(c, C, C - 4, 8, Palette.Blue);
        c.Restore();
    }

    private static void BlackHole(SKCanvas c)
    {
        var t = Tone.From(0x4B2A8C);
        using (var p = Radial(C, C, R, [SKColors.Black, new SKColor(0x2A, 0x0E, 0x5C), t.Base, t.Light], [0f, 0.35f, 0.8f, 1f]))
            c.DrawCircle(C, C, R, p);
        for (var i = 0; i < 4; i++)
        {
            using var arm = new SKPath();
            var a0 = i * MathF.PI / 2;
            for (var s = 0; s <= 24; s++)
            {
                // Each arm is a spiral of 24 short segments: as f goes from 0 to 1 it turns 2.6
                // radians and its radius grows from 8 to 58, just inside the sphere. Halfway, at s
                // = 12, the first arm has angle 1.3 and radius 33, near (73, 96).
                var f = s / 24f; var a = a0 + f * 2.6f; var rr = 8 + f * (R - 10);
                var pt = new SKPoint(C + rr * MathF.Cos(a), C + rr * MathF.Sin(a));
                if (s == 0) arm.MoveTo(pt); else arm.LineTo(pt);
            }
            using var st = Stroke(new SKColor(0xC8, 0x9B, 0xFF, 170), 5);
            c.DrawPath(arm, st);
        }
        // The arms begin at radius 8 and this dark core fades out at 16, so they seem to emerge
        // from the hole instead of starting abruptly.
        using (var core = Radial(C, C, 16, [SKColors.Black, SKColors.Black.WithAlpha(0)])) c.DrawCircle(C, C, 16, core);
        Shade(c, C, C, R, t);
    }

    /// <summary>A zig-zag bolt scaled into a box of the given height centred on (cx, cy).</summary>
    public static SKPath Bolt(float cx, float cy, float h)
    {
        // The points are laid out for a height of 100, from -50 to 50, and scaled by s. For h =
        // 110 the top edge is 55 px above the centre, and the width is about half the height.
        var s = h / 100f;
        var p = new SKPath();
        p.MoveTo(cx + 8 * s, cy - 50 * s); p.LineTo(cx - 24 * s, cy + 6 * s); p.LineTo(cx - 2 * s, cy + 6 * s);
        p.LineTo(cx - 10 * s, cy + 50 * s); p.LineTo(cx + 26 * s, cy - 10 * s); p.LineTo(cx + 4 * s, cy - 10 * s);
        p.LineTo(cx + 16 * s, cy - 50 * s); p.Close();
        return p;
    }

    private static void Lightning(SKCanvas c)
    {
        Ball(c, C, C, R, Tone.From(0x4E6BFF));
        using var bolt = Bolt(C, C + 2, 84);
        Shadow(c, bolt, 3, 3, 120);
        Blob(c, bolt, Palette.Yellow, 3);
    }

    private static void Clone(SKCanvas c)
    {
        var pearl = Tone.From(0xDCE3F2);
        // Gloss is left out here and added at the end, so that one highlight covers the ring and
        // both small balls.
        Ball(c, C, C, R, pearl, gloss: false);
        using (var sweep = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, Shader = SKShader.CreateSweepGradient(new SKPoint(C, C), RainbowRing) })
            c.DrawCircle(C, C, R - 8, sweep);
        Ball(c, C - 12, C + 8, 20, Palette.Grey);
        Ball(c, C + 14, C - 10, 20, pearl);
        using (var dash = Stroke(Palette.Navy.Base, 3)) { dash.PathEffect = SKPathEffect.CreateDash([6, 5], 0); c.DrawCircle(C + 14, C - 10, 20, dash); }
        Gloss(c, C, C, R);
    }

    private static void Ghost(SKCanvas c)
    {
        using var body = new SKPath();
        body.MoveTo(C - 36, C + 40);
        body.LineTo(C - 36, C - 8);
        body.CubicTo(C - 36, C - 56, C + 36, C - 56, C + 36, C - 8);
        body.LineTo(C + 36, C + 40);
        // Draws the hem from right to left as four waves of 18 px, which together equal the 72 px
        // width of the body. The last ends at C - 36, where the path began; another count or width
        // must keep that product.
        for (var i = 0; i < 4; i++)
        {
            var x0 = C + 36 - i * 18;
            body.QuadTo(x0 - 4.5f, C + 30, x0 - 9, C + 40);
            body.QuadTo(x0 - 13.5f, C + 50, x0 - 18, C + 40);
        }
        body.Close();
        Shadow(c, body, 4, 5, 70);
        using (var f = Linear(0, C - 50, 0, C + 46, [White.WithAlpha(235), new SKColor(0xDD, 0xE4, 0xFF, 200)])) c.DrawPath(body, f);
        using (var o = Stroke(new SKColor(0x8A, 0x90, 0xC8, 200), 3)) c.DrawPath(body, o);
        using var eye = Fill(new SKColor(0x2C, 0x2A, 0x55));
        c.DrawOval(C - 13, C - 6, 6, 9, eye);
        c.DrawOval(C + 13, C - 6, 6, 9, eye);
        using var shine = Fill(White);
        // Both glints are shifted by the same 2 px right and 4 px up from their eyes, not
        // mirrored, as if lit from one side.
        c.DrawCircle(C - 11, C - 10, 2.5f, shine);
        c.DrawCircle(C + 15, C - 10, 2.5f, shine);
        using var mouth = Fill(Palette.Pink.Base);
        c.DrawOval(C, C + 12, 6, 5, mouth);
    }

    /// <summary>Two arrows chasing each other round a circle, used wherever something turns.</summary>
    public static void TurnArrows(SKCanvas c, float cx, float cy, float r, SKColor colour, float width)
    {
        using var st = Stroke(colour, width);
        // Butt caps end the arc exactly at its angle; other caps would stick out beyond the tail.
        st.StrokeCap = SKStrokeCap.Butt;
        for (var i = 0; i < 2; i++)
        {
            // The arcs run from -160 to -40 and from 20 to 140 degrees, leaving two gaps of 60
            // degrees for the arrowheads.
            var start = -160 + i * 180f;
            using var arc = new SKPath();
            arc.AddArc(new SKRect(cx - r, cy - r, cx + r, cy + r), start, 120);
            c.DrawPath(arc, st);
            var end = (start + 120) * MathF.PI / 180;
            // The arc's end and the middle of the arrowhead's base. The point itself lies 1.6 × hw
            // further along the clockwise tangent: for r = 30 and width 9, about 19 px, or 32
            // degrees of the gap. A wide stroke on a small radius would run into the next arrow.
            var tip = new SKPoint(cx + r * MathF.Cos(end), cy + r * MathF.Sin(end));
            var tan = new SKPoint(-MathF.Sin(end), MathF.Cos(end));
            var nor = new SKPoint(MathF.Cos(end), MathF.Sin(end));
            using var head = new SKPath();
            var hw = width * 1.3f;
            head.MoveTo(tip.X + nor.X * hw, tip.Y + nor.Y * hw);
            head.LineTo(tip.X + tan.X * hw * 1.6f, tip.Y + tan.Y * hw * 1.6f);
            head.LineTo(tip.X - nor.X * hw, tip.Y - nor.Y * hw);
            head.Close();
            using var hf = Fill(colour);
            c.DrawPath(head, hf);
        }
    }

    private static void Rotating(SKCanvas c)
    {
        Ball(c, C, C, R, Tone.From(0x5AB8C8));
        // The same arrows, wider, translucent and 2 px lower, act as a shadow, so they must come
        // before the white pair.
        TurnArrows(c, C, C + 2, 30, Palette.Navy.Deep.WithAlpha(90), 12);
        TurnArrows(c, C, C, 30, White, 9);
    }

    private static void Chameleon(SKCanvas c)
    {
        // Wavy bands of every colour: reads as "changes colour" and stays distinct from the smooth rainbow.
        var cols = new[] { Palette.Red, Palette.Orange, Palette.Green, Palette.Blue, Palette.Purple };
        c.Save();
        using (var clip = Circle(C, C, R)) c.ClipPath(clip, antialias: true);
        const float band = 2 * R / 5;
        // Each band is filled from its wavy top edge down to the bottom of the canvas and the next
        // one paints over the remainder. This leaves no gaps between the waves, but it requires
        // drawing from top to bottom.
        for (var i = 0; i < 5; i++)
        {
            using var p = new SKPath();
            // The bands are 24 px high with tops at 28, 52, 76 and 100 after the first, which
            // starts at 0 instead of 4 so that its wave does not uncover the top of the sphere.
            var top = i == 0 ? 0 : C - R + i * band;
            p.MoveTo(0, Size);
            // Steps of 4 land exactly on 128, so the edge reaches the right side. It makes one and
            // a half waves, and adding i shifts each band so that the edges don't run parallel.
            for (var x = 0f; x <= Size; x += 4) p.LineTo(x, top + 6 * MathF.Sin(x / Size * MathF.Tau * 1.5f + i));
            p.LineTo(Size, Size);
            p.Close();
            using var f = Vertical(new SKRect(0, top, Size, top + band), cols[i].Light, cols[i].Base);
            c.DrawPath(p, f);
        }
        c.Restore();
        // The bands are flat colour with no Ball beneath, so this overlay gives them the roundness
        // of a sphere.
        using (var depth = Radial(C - 0.3f * R, C - 0.35f * R, 1.5f * R, [White.WithAlpha(70), White.WithAlpha(0), SKColors.Black.WithAlpha(90)], [0f, 0.45f, 1f]))
            c.DrawCircle(C, C, R, depth);
        Ball(c, C, C, 23, Palette.Cream, gloss: false);
        TurnArrows(c, C, C, 13, Palette.Navy.Base, 5);
        Shade(c, C, C, R, Palette.Grey);
    }

    private static void Wood(SKCanvas c, int hp)
    {
        var t = Palette.Wood;
        Ball(c, C, C, R, t, gloss: false);
        c.Save();
        using (var clip = Circle(C, C, R - 2)) c.ClipPath(clip, antialias: true);
        // Draws rings at rr = 14, 27, 40 and 53. The largest reaches about 62 px right of C, past
        // the sphere's radius of 60, hence the clip.
        using (var ring = Stroke(t.Dark.WithAlpha(150), 3))
            for (var rr = 14f; rr < R; rr += 13) c.DrawOval(C + 4, C + 6, rr * 1.1f, rr * 0.8f, ring);
        c.Restore();
        using (var band = Fill(t.Light.WithAlpha(80))) c.DrawOval(C - 10, C - 14, 26, 16, band);
        // Damage adds up: 3 shows no crack, 2 shows one, and 1 keeps that one and adds two more to
        // the same path.
        if (hp < 3)
        {
            using var crack = Stroke(t.Deep, 4);
            using var p = new SKPath();
            p.MoveTo(C - 30, C - 40); p.LineTo(C - 12, C - 16); p.LineTo(C - 20, C + 2); p.LineTo(C + 2, C + 22);
            if (hp < 2) { p.MoveTo(C + 44, C - 20); p.LineTo(C + 18, C - 6); p.LineTo(C + 26, C + 16); p.LineTo(C + 8, C + 46); p.MoveTo(C - 40, C + 24); p.LineTo(C - 16, C + 34); }
            c.DrawPath(p, crack);
        }
        Gloss(c, C, C, R, 0.6f);
    }

    private static void Stone(SKCanvas c)
    {
        var t = Palette.Stone;
        Ball(c, C, C, R, t, gloss: false);
        // The fixed seed puts the specks in the same places on every render. Each speck uses three
        // draws in order (angle, distance, size), so an extra draw would move all the later ones.
        var rng = new Lcg(5);
        using var dark = Fill(t.Dark.WithAlpha(140));
        using var light = Fill(t.Light.WithAlpha(150));
        for (var i = 0; i < 22; i++)
        {
            // The square root spreads the specks evenly over the area instead of crowding the
            // centre: a draw of 0.25 gives a distance of 24, half of the 48 px limit.
            var a = rng.Range(0, MathF.Tau); var d = MathF.Sqrt(rng.Next()) * (R - 12);
            var x = C + d * MathF.Cos(a); var y = C + d * MathF.Sin(a); var s = rng.Range(2, 6);
            c.DrawCircle(x, y, s, i % 3 == 0 ? light : dark);
        }
        using var crack = Stroke(t.Deep, 3);
        using var p = new SKPath();
        p.MoveTo(C + 10, C - R + 4); p.LineTo(C + 2, C - 28); p.LineTo(C + 14, C - 14); p.LineTo(C + 6, C);
        c.DrawPath(p, crack);
        Gloss(c, C, C, R, 0.45f);
    }

    private static void Air(SKCanvas c)
    {
        // No Ball is used because the bubble must stay see-through: alpha rises from 30 in the
        // middle to 190 at the rim.
        using (var body = Radial(C, C, R, [White.WithAlpha(30), new SKColor(0xB8, 0xE4, 0xFF, 80), new SKColor(0x9A, 0xD0, 0xFF, 190)], [0f, 0.7f, 1f]))
            c.DrawCircle(C, C, R, body);
        using (var iri = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5,
            Shader = SKShader.CreateSweepGradient(new SKPoint(C, C), [Palette.Pink.Light.WithAlpha(180), Palette.Teal.Light.WithAlpha(180), Palette.Yellow.Light.WithAlpha(160), Palette.Purple.Light.WithAlpha(180), Palette.Pink.Light.WithAlpha(180)]),
        })
            c.DrawCircle(C, C, R - 4, iri);
        Gloss(c, C, C, R);
        using var o = Stroke(new SKColor(0x7C, 0xB8, 0xF0, 200), 2);
        c.DrawCircle(C, C, R - 1, o);
    }

    private static void Badge(SKCanvas c, string text, Tone t)
    {
        Ball(c, 32, 32, 28, t);
        Text(c, text, 32, 33, 24, White, t.Light, t.Deep);
    }

    private static void Cage(SKCanvas c)
    {
        using (var glass = Radial(C, C, R, [Palette.Cream.Light, Tone.From(0xBDE8FF).Base], [0.2f, 1f])) c.DrawCircle(C, C, R, glass);
        // The dragon goes in before the bars and the rim so that it appears behind them.
        FigurePainter.Dragon(c, C, C + 8, 76);
        using (var bars = Stroke(Palette.Gold.Dark, 6))
        {
            c.Save(); using (var clip = Circle(C, C, R)) c.ClipPath(clip, antialias: true);
            // Five bars at x = 24, 44, 64, 84 and 104 run the full height, and the clip cuts them
            // to the circle.
            for (var x = C - 40; x <= C + 40; x += 20) c.DrawLine(x, 0, x, Size, bars);
            c.Restore();
        }
        using (var barsLight = Stroke(Palette.Gold.Light, 2.5f))
        {
            c.Save(); using (var clip = Circle(C, C, R)) c.ClipPath(clip, antialias: true);
            // The light strip covers 2.75 to 0.25 px left of the bar's middle, inside the dark
            // bar's 3 px half-width, so it reads as a highlight on a round bar.
            for (var x = C - 40; x <= C + 40; x += 20) c.DrawLine(x - 1.5f, 0, x - 1.5f, Size, barsLight);
            c.Restore();
        }
        using (var rim = Stroke(Palette.Gold.Base, 8)) c.DrawCircle(C, C, R - 4, rim);
        // The 8 px rim covers radius 52 to 60, and these thin lines mark its two edges.
        using (var rimD = Stroke(Palette.Gold.Deep, 2)) { c.DrawCircle(C, C, R, rimD); c.DrawCircle(C, C, R - 8, rimD); }
        Gloss(c, C, C, R, 0.8f);
    }

    private static void Thorn(SKCanvas c)
    {
        var t = Tone.From(0x6D5A8E);
        using (var spikes = new SKPath())
        {
            for (var i = 0; i < 12; i++)
            {
                // Twelve spikes of 30 degrees each have their point halfway between two base
                // corners, and neighbours share a corner. The bases sit at radius 44, under the
                // ball of radius 46 drawn afterwards, so about 16 px of each spike shows.
                var a = i * MathF.Tau / 12; var b = a + MathF.Tau / 24;
                var pt = new SKPoint(C + (R + 2) * MathF.Cos(b), C + (R + 2) * MathF.Sin(b));
                var l = new SKPoint(C + (R - 16) * MathF.Cos(a), C + (R - 16) * MathF.Sin(a));
                var r2 = new SKPoint(C + (R - 16) * MathF.Cos(a + MathF.Tau / 12), C + (R - 16) * MathF.Sin(a + MathF.Tau / 12));
                spikes.MoveTo(l); spikes.LineTo(pt); spikes.LineTo(r2); spikes.Close();
            }
            Blob(c, spikes, Palette.Grey, 2, sheen: false);
        }
        Ball(c, C, C, R - 14, t);
    }

    private static void Cloud(SKCanvas c)
    {
        Ball(c, C, C, R, Tone.From(0x9FD6FF), gloss: false);
        using var cloud = CloudPath(C, C + 6, 44);
        Shadow(c, cloud, 3, 3, 60);
        Blob(c, cloud, Tone.From(0xF4F8FF), 2.5f);
        Gloss(c, C, C, R, 0.7f);
    }

    /// <summary>A fluffy cloud of overlapping puffs, width about 2.2 × s.</summary>
    public static SKPath CloudPath(float cx, float cy, float s)
    {
        using var a = Circle(cx - 0.55f * s, cy + 0.1f * s, 0.42f * s);
        using var b = Circle(cx - 0.05f * s, cy - 0.2f * s, 0.55f * s);
        using var d = Circle(cx + 0.55f * s, cy + 0.05f * s, 0.45f * s);
        using var e = RoundRect(new SKRect(cx - 0.95f * s, cy + 0.05f * s, cx + 0.98f * s, cy + 0.5f * s), 0.22f * s);
        // The shapes are merged into one outline, since stroking them separately would draw lines
        // inside the cloud. The using paths are temporary; the result is a new path owned by the
        // caller. It reaches 0.97 × s to the left and 1.0 × s to the right.
        using var ab = a.Op(b, SKPathOp.Union);
        using var abd = ab.Op(d, SKPathOp.Union);
        return abd.Op(e, SKPathOp.Union);
    }

    private static void Paint(SKCanvas c)
    {
        Ball(c, C, C, R, Palette.Cream, gloss: false);
        using var drop = Drop(C, C + 4, 34);
        // The rainbow fills the whole canvas and this clip cuts it to the drop; the outline waits
        // until after Restore to keep its full width.
        c.Save(); c.ClipPath(drop, antialias: true);
        using (var sweep = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(C - 30, C - 30), new SKPoint(C + 30, C + 40), RainbowRing, null, SKShaderTileMode.Clamp) })
            c.DrawRect(0, 0, Size, Size, sweep);
        c.Restore();
        using (var o = Stroke(Palette.Navy.Base, 3)) c.DrawPath(drop, o);
        Gloss(c, C, C, R);
    }

    /// <summary>A paint drop: round below, pointed above.</summary>
    public static SKPath Drop(float cx, float cy, float s)
    {
        var p = new SKPath();
        // Three curves make the right side, the round bottom and the left side. Left and right use
        // mirrored offsets, so a change to one has to be repeated in the other.
        p.MoveTo(cx, cy - 1.25f * s);
        p.CubicTo(cx + 0.35f * s, cy - 0.7f * s, cx + s, cy - 0.2f * s, cx + s * 0.85f, cy + 0.35f * s);
        p.CubicTo(cx + 0.7f * s, cy + 1.05f * s, cx - 0.7f * s, cy + 1.05f * s, cx - s * 0.85f, cy + 0.35f * s);
        p.CubicTo(cx - s, cy - 0.2f * s, cx - 0.35f * s, cy - 0.7f * s, cx, cy - 1.25f * s);
        p.Close();
        return p;
    }

    private static void Dye(SKCanvas c)
    {
        Ball(c, C, C, R, Palette.Cream, gloss: false);
        var cols = new[] { Palette.Red, Palette.Blue, Palette.Green, Palette.Orange, Palette.Purple };
        for (var i = 0; i < 5; i++)
        {
            // Starting at -90 degrees puts the first dot at the top. Neighbouring centres are
            // about 32 px apart and the dots 26 px wide, and 14 px stays free in the middle for
            // the grey ball of radius 10.
            var a = -MathF.PI / 2 + i * MathF.Tau / 5;
            Ball(c, C + 27 * MathF.Cos(a), C + 27 * MathF.Sin(a), 13, cols[i]);
        }
        Ball(c, C, C, 10, Palette.Grey);
        Gloss(c, C, C, R, 0.8f);
    }

    private static void Boss(SKCanvas c)
    {
        // This canvas is 256 px, so C and R don't apply and the painter has its own centre and
        // radius.
        const float bc = 128, br = 100;
        var t = Tone.From(0x7A3FC8);
        // The horns are drawn before the head so that it hides their bases.
        using (var horns = new SKPath())
        {
            horns.MoveTo(bc - 70, bc - 60); horns.QuadTo(bc - 100, bc - 120, bc - 60, bc - 122); horns.QuadTo(bc - 64, bc - 96, bc - 30, bc - 86); horns.Close();
            horns.MoveTo(bc + 70, bc - 60); horns.QuadTo(bc + 100, bc - 120, bc + 60, bc - 122); horns.QuadTo(bc + 64, bc - 96, bc + 30, bc - 86); horns.Close();
            Blob(c, horns, Palette.Cream, 4);
        }
        using (var body = Circle(bc, bc + 10, br)) Shadow(c, body, 6, 8, 90);
        Ball(c, bc, bc + 10, br, t);
        FigurePainter.Eye(c, bc - 36, bc - 4, 22, angry: true);
        FigurePainter.Eye(c, bc + 36, bc - 4, 22, angry: true);
        using var mouth = new SKPath();
        mouth.MoveTo(bc - 40, bc + 46); mouth.QuadTo(bc, bc + 70, bc + 40, bc + 46); mouth.QuadTo(bc, bc + 56, bc - 40, bc + 46); mouth.Close();
        using (var m = Fill(t.Deep)) c.DrawPath(mouth, m);
        using var tooth = Fill(White);
        using var teeth = new SKPath();
        // The fangs mirror each other about the centre. Their tips at bc + 62 hang about 7 px
        // below the lower lip, which is at bc + 55 there.
        teeth.MoveTo(bc - 26, bc + 51); teeth.LineTo(bc - 20, bc + 62); teeth.LineTo(bc - 14, bc + 53); teeth.Close();
        teeth.MoveTo(bc + 26, bc + 51); teeth.LineTo(bc + 20, bc + 62); teeth.LineTo(bc + 14, bc + 53); teeth.Close();
        c.DrawPath(teeth, tooth);
    }
}
