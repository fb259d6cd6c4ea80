/*
 * Draws the layers for bombs, rockets, black holes, lightning, ghosts, random, half and two-core
 * bubbles, and signed step counts. Register is the entry point: it gives the sprite list a key, a
 * pixel size and a drawing callback for each sprite. The callbacks share no changing state and
 * build their pictures from the Draw helpers, with colours mostly from Palette. Balls and the
 * marks that go over them are often separate sprites on the same 128-pixel canvas, so they line up
 * when stacked.
 */
using System.Globalization;
using Pelmora.Art.Sprites;
using SkiaSharp;
using static Pelmora.Art.Painting.Draw;

namespace Pelmora.Art.Painting;

/// <summary>The moving parts of the explosive and two-tone kinds: fuse spark, rocket arrow, swirl, strike bolt, halves and step labels.</summary>
internal static class ExplosiveAndColourPainter
{
    private const int Size = 128;
    /// <summary>
    /// The centre is 64, so a body of radius 60 keeps a margin of 4 pixels on each side.
    /// </summary>
    private const float C = Size / 2f, R = 60f;

    /// <summary>Highest step number that has its own label; larger ones show this many.</summary>
    public const int StepLabelMax = 9;

    public static void Register(SpriteList k)
    {
        k.Add("kind/bomb/body", Size, Size, BombBody);
        // Eight points instead of the default five. The outer radius of 22 plus half the outline
        // comes to 22.75, which stays inside the 48-pixel canvas.
        k.Add("kind/bomb/spark", 48, 48, c => { using var s = Star(24, 24, 22, 8, 8); Blob(c, s, Palette.Yellow, 1.5f, sheen: false); });
        k.Add("kind/rocket/ball", Size, Size, c => Ball(c, C, C, R, Tone.From(0x7FC8FF)));
        k.Add("kind/rocket/arrow", Size, Size, Arrow);
        k.Add("kind/rocket/flying", 64, 128, FlyingRocket);
        k.Add("kind/blackhole/swirl", Size, Size, Swirl);
        k.Add("kind/lightning/ball", Size, Size, c => Ball(c, C, C, R, Tone.From(0x3C4FB8)));
        k.Add("kind/lightning/bolt", Size, Size, c => Blob(c, BubblePainter.Bolt(C, C, 92), Palette.Yellow, 3f));
        k.Add("kind/lightning/strike", 512, 96, Strike);
        k.Add("kind/ghost/veil", Size, Size, Veil);
        k.Add("kind/random/ring", Size, Size, RandomRing);
        foreach (var (word, tone) in Palette.BubbleColours)
        {
            var t = tone;
            k.Add($"kind/half/{word}", Size, Size, c => Half(c, t));
            k.Add($"kind/binuclear/core/{word}", Size, Size, c => Core(c, t));
        }

        // Gives 18 labels, from -9 to 9 without zero. A new maximum changes both ends of the
        // range.
        for (var n = -StepLabelMax; n <= StepLabelMax; n++)
        {
            if (n == 0)
            {
                continue;
            }

            // A for loop has one variable for all its passes, so a callback run after the loop
            // would read 10 from n. The copy gives each callback its own number.
            var num = n;
            // The invariant culture keeps the minus sign in keys such as kind/step/-3 the same on
            // every machine. Positive keys carry no plus sign, although the drawn label does.
            k.Add("kind/step/" + num.ToString(CultureInfo.InvariantCulture), 64, 64, c => StepLabel(c, num));
        }
    }

    private static void BombBody(SKCanvas c)
    {
        var navy = Tone.From(0x3E4382);
        // Lowered by 6 and shrunk by 6, so the bottom stays at 124 while the top drops to 16. That
        // makes room for the cap, which spans 6 to 22 and overlaps the ball.
        Ball(c, C, C + 6, R - 6, navy);
        using (var cap = Linear(C - 14, 0, C + 14, 0, [navy.Dark, navy.Light, navy.Dark]))
        using (var capPath = RoundRect(new SKRect(C - 14, 6, C + 14, 22), 4))
        {
            c.DrawPath(capPath, cap);
            using var o = Stroke(navy.Deep, 2);
            c.DrawPath(capPath, o);
        }

        using (var fuse = Stroke(new SKColor(0xE0, 0xB0, 0x70), 5))
        using (var fp = new SKPath())
        {
            fp.MoveTo(C, 8);
            fp.CubicTo(C + 6, -2, C + 20, 4, C + 24, 4);
            c.DrawPath(fp, fuse);
        }

        using (var band = Stroke(White.WithAlpha(60), 7))
        {
            // The rectangle is centred on (64, 70), the centre of the lowered ball, so the band
            // follows its curve. Angles run clockwise from the right, which puts 120 to 190
            // degrees at the lower left.
            c.DrawArc(new SKRect(C - 40, C - 34, C + 40, C + 46), 120, 70, false, band);
        }
    }

    private static void Arrow(SKCanvas c)
    {
        // Points straight up; the bubble turns it to its angle.
        using var path = new SKPath();
        path.MoveTo(C, C - 46);
        path.LineTo(C + 26, C - 14);
        path.LineTo(C + 10, C - 14);
        path.LineTo(C + 10, C + 34);
        path.LineTo(C - 10, C + 34);
        path.LineTo(C - 10, C - 14);
        path.LineTo(C - 26, C - 14);
        path.Close();
        Blob(c, path, Palette.Red, 3f, shadow: 3f);
    }

    private static void FlyingRocket(SKCanvas c)
    {
        // The flame comes first because the body, which ends at y 94, must cover its flat top edge
        // at y 92.
        using (var flame = new SKPath())
        {
            flame.MoveTo(20, 92);
            flame.QuadTo(32, 128, 44, 92);
            flame.Close();
            using var fp = Linear(0, 92, 0, 126, [Palette.Yellow.Light, Palette.Orange.Base, Palette.Red.Base.WithAlpha(0)]);
            c.DrawPath(flame, fp);
        }

        using (var body = new SKPath())
        {
            body.MoveTo(32, 4);
            body.CubicTo(52, 24, 48, 70, 44, 94);
            body.LineTo(20, 94);
            body.CubicTo(16, 70, 12, 24, 32, 4);
            body.Close();
            using (var f = Linear(14, 0, 50, 0, [new SKColor(0xE8, 0xEC, 0xF4), White, new SKColor(0xB8, 0xC0, 0xD8)], [0f, 0.4f, 1f]))
            {
                c.DrawPath(body, f);
            }

            c.Save();
            // Clipping a plain rectangle to the body gives the red nose its curved sides. The clip
            // is lifted before the outline so that the outer half of the line survives.
            c.ClipPath(body, antialias: true);
            using (var tip = Fill(Palette.Red.Base))
            {
                c.DrawRect(0, 0, 64, 26, tip);
            }

            c.Restore();
            using var o = Stroke(new SKColor(0x50, 0x4A, 0x7A), 2.5f);
            c.DrawPath(body, o);
        }

        // Both fins are contours of one path, so they share one gradient and are outlined in a
        // single call.
        using (var fins = new SKPath())
        {
            fins.MoveTo(18, 64); fins.LineTo(4, 96); fins.LineTo(20, 90); fins.Close();
            fins.MoveTo(46, 64); fins.LineTo(60, 96); fins.LineTo(44, 90); fins.Close();
            Blob(c, fins, Palette.Red, 2);
        }

        Ball(c, 32, 44, 8, Palette.Blue);
    }

    private static void Swirl(SKCanvas c)
    {
        for (var i = 0; i < 3; i++)
        {
            using var arm = new SKPath();
            // The three arms start 120 degrees apart. Each turns 3.4 radians, about 195 degrees,
            // while its radius grows from 6 to 52; with half the stroke it ends at 55, inside the
            // ball's 60.
            var a0 = i * MathF.PI * 2f / 3f;
            for (var s = 0; s <= 30; s++)
            {
                var f = s / 30f;
                var a = a0 + f * 3.4f;
                var rr = 6 + f * (R - 14);
                var pt = new SKPoint(C + rr * MathF.Cos(a), C + rr * MathF.Sin(a));
                if (s == 0)
                {
                    arm.MoveTo(pt);
                }
                else
                {
                    arm.LineTo(pt);
                }
            }

            using var st = Stroke(new SKColor(0xE0, 0xC4, 0xFF, 200), 6);
            c.DrawPath(arm, st);
        }
    }

    private static void Strike(SKCanvas c)
    {
        // The seed is a constant, so the zigzag does not depend on the time or on other drawings.
        var rnd = new Lcg(9);
        using var path = new SKPath();
        path.MoveTo(0, 48);
        for (var x = 24; x <= 512; x += 24)
        {
            // For a Next() between 0 and 1 the bolt stays within 30 pixels of the middle line,
            // from y 18 to 78. The glow adds 11 on each side and still fits the 96-pixel height.
            path.LineTo(x, 48 + (rnd.Next() - 0.5f) * 60f);
        }

        using (var glow = Stroke(Palette.Yellow.Light.WithAlpha(120), 22))
        {
            glow.StrokeJoin = SKStrokeJoin.Round;
            c.DrawPath(path, glow);
        }

        using (var core = Stroke(White, 7))
        {
            core.StrokeJoin = SKStrokeJoin.Round;
            c.DrawPath(path, core);
        }
    }

    private static void Veil(SKCanvas c)
    {
        // Clear in the middle and densest at the rim, so whatever lies beneath the veil still
        // shows through.
        using (var mist = Radial(C, C, R, [White.WithAlpha(0), White.WithAlpha(40), White.WithAlpha(150)], [0f, 0.6f, 1f]))
        {
            c.DrawCircle(C, C, R, mist);
        }

        using var eye = Fill(new SKColor(0x30, 0x2A, 0x50, 200));
        c.DrawOval(C - 18, C - 6, 7, 10, eye);
        c.DrawOval(C + 18, C - 6, 7, 10, eye);
        using var mouth = Stroke(new SKColor(0x30, 0x2A, 0x50, 160), 4);
        c.DrawArc(new SKRect(C - 12, C + 4, C + 12, C + 22), 20, 140, false, mouth);
    }

    private static void RandomRing(SKCanvas c)
    {
        var tones = Palette.BubbleColours;
        for (var i = 0; i < tones.Length; i++)
        {
            using var arc = Stroke(tones[i].Tone.Light, 8);
            arc.StrokeCap = SKStrokeCap.Round;
            // Each arc has a 72-degree slot: 8 of gap, 56 of colour, 8 of gap. Five tones fill the
            // circle exactly, so another number of tones needs a different slot and sweep.
            c.DrawArc(new SKRect(C - R + 6, C - R + 6, C + R - 6, C + R - 6), -90 + i * 72 + 8, 56, false, arc);
        }

        using var dot = Fill(White.WithAlpha(230));
        c.DrawCircle(C - 0.3f * R, C - 0.35f * R, 7, dot);
    }

    private static void Half(SKCanvas c, Tone t)
    {
        c.Save();
        // The whole ball is drawn and only its right half kept, so the shading matches a full
        // ball. The seam follows Restore, or the clip would cut away its left half.
        c.ClipRect(new SKRect(C, 0, Size, Size));
        Ball(c, C, C, R, t);
        c.Restore();
        using var seam = Stroke(White.WithAlpha(210), 4);
        c.DrawLine(C, C - R + 3, C, C + R - 3, seam);
    }

    private static void Core(SKCanvas c, Tone t)
    {
        using (var halo = Stroke(White.WithAlpha(190), 5))
        {
            // The ring covers radii 30.5 to 35.5, just outside the core's 30, and so sets the core
            // apart from the colour behind it.
            c.DrawCircle(C, C, 33, halo);
        }

        Ball(c, C, C, 30, t);
    }

    private static void StepLabel(SKCanvas c, int num)
    {
        // Anything not above zero takes the red, minus branch, so zero would read "-0"; Register
        // skips it.
        var tone = num > 0 ? Palette.Green : Palette.Red;
        var text = (num > 0 ? "+" : "-") + Math.Abs(num).ToString(CultureInfo.InvariantCulture);
        using (var disc = Fill(tone.Deep.WithAlpha(200)))
        {
            c.DrawCircle(32, 32, 28, disc);
        }

        Text(c, text, 32, 33, 28, White, tone.Light, tone.Deep);
    }
}
