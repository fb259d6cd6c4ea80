/*
 * Registers callbacks that paint two bubble-sized pieces, several effect pictures and a set of
 * signed number popups for each entry in the bubble palette. Register only ties names and sizes to
 * callbacks; the drawing happens when a callback is run. Fairy is shared by the bubble and the
 * loose sprite, with its scale as the only difference in shape. Within each painter the order of
 * the calls is the stacking order, so later shapes hide parts of earlier ones.
 */
using Pelmora.Art.Sprites;
using SkiaSharp;
using static Pelmora.Art.Painting.Draw;

namespace Pelmora.Art.Painting;

/// <summary>The colourless special kinds that have no picture elsewhere, and the pieces their effects fly around.</summary>
internal static class KindEffectPainter
{
    private const int Size = 128;
    /// <summary>
    /// R leaves a margin of 4 units on each side of the 128 canvas for outlines.
    /// </summary>
    private const float C = Size / 2f, R = 60f;

    public static void Register(SpriteList k)
    {
        k.Add("bubble/sprite", Size, Size, SpriteBubble);
        k.Add("bubble/static", Size, Size, StaticBlock);
        k.Add("bubble/rotating/pole", 32, 32, c => { Ball(c, 16, 16, 12, Palette.Gold); });
        k.Add("effect/sprite", 96, 96, c => Fairy(c, 48, 50, 1f));
        k.Add("effect/target", 128, 128, Target);
        k.Add("effect/collect", 96, 96, c =>
        {
            using var star = Star(48, 50, 40, 18);
            Shadow(c, star, 3, 4, 90);
            Blob(c, star, Palette.Gold, 4);
        });
        k.Add("effect/paint", 96, 96, PaintSplash);
        k.Add("effect/splinters", Size, Size, Splinters);
        k.Add("effect/mask", 8, 8, c => c.Clear(new SKColor(10, 8, 30)));
        foreach (var (word, tone) in Palette.BubbleColours)
        {
            for (var n = 1; n <= 9; n++)
            {
                var t = tone;
                // The callbacks need their own copy, since a for loop has one n for all its
                // rounds. Captured directly, it would read 10 in every popup painted after the
                // loop. The name is built at once, so n is fine there: n = 3 gives "add3" and
                // "minus3", painted as "+3" and "-3".
                var num = n;
                k.Add($"effect/popup/{word}-add{n}", 128, 80, c => Text(c, "+" + num, 64, 40, 60, White, t.Light, t.Deep));
                k.Add($"effect/popup/{word}-minus{n}", 128, 80, c => Text(c, "-" + num, 64, 40, 60, White, t.Light, t.Deep));
            }
        }
    }

    /// <summary>A little winged sprite with a face, the creature the sprite bubble releases.</summary>
    public static void Fairy(SKCanvas c, float cx, float cy, float s)
    {
        var wing = Tone.From(0xBFF4FF);
        using (var w = Fill(wing.Light.WithAlpha(210)))
        using (var wo = Stroke(wing.Dark, 2.5f * s))
        {
            // The wings go first because they reach in to 6 * s from the middle, and the body of
            // radius 22 * s then hides their inner ends.
            c.DrawOval(cx - 24 * s, cy - 14 * s, 18 * s, 12 * s, w);
            c.DrawOval(cx + 24 * s, cy - 14 * s, 18 * s, 12 * s, w);
            c.DrawOval(cx - 24 * s, cy - 14 * s, 18 * s, 12 * s, wo);
            c.DrawOval(cx + 24 * s, cy - 14 * s, 18 * s, 12 * s, wo);
        }

        Ball(c, cx, cy, 22 * s, Palette.Pink);
        using (var eye = Fill(Palette.Navy.Deep))
        {
            c.DrawCircle(cx - 8 * s, cy - 2 * s, 3.5f * s, eye);
            c.DrawCircle(cx + 8 * s, cy - 2 * s, 3.5f * s, eye);
        }

        using (var mouth = Stroke(Palette.Navy.Deep, 2.5f * s))
        using (var p = new SKPath())
        {
            p.MoveTo(cx - 6 * s, cy + 7 * s);
            p.QuadTo(cx, cy + 12 * s, cx + 6 * s, cy + 7 * s);
            c.DrawPath(p, mouth);
        }

        using var antenna = Stroke(Palette.Pink.Deep, 2.5f * s);
        // The antennae start about 20.9 * s from the body's centre, just inside its radius of 22 *
        // s, so they look attached.
        c.DrawLine(cx - 6 * s, cy - 20 * s, cx - 10 * s, cy - 32 * s, antenna);
        c.DrawLine(cx + 6 * s, cy - 20 * s, cx + 10 * s, cy - 32 * s, antenna);
        Ball(c, cx - 10 * s, cy - 33 * s, 4 * s, Palette.Yellow);
        Ball(c, cx + 10 * s, cy - 33 * s, 4 * s, Palette.Yellow);
    }

    private static void SpriteBubble(SKCanvas c)
    {
        using (var glass = Radial(C, C, R, [Palette.Cream.Light, Tone.From(0xE3C8FF).Base, Tone.From(0xB58CF0).Base], [0.1f, 0.75f, 1f]))
            c.DrawCircle(C, C, R, glass);
        // Moved down by 8 to make room for the antennae. At scale 1.25 their tips reach about y 26
        // and the body ends near 99, so the figure looks centred in the bubble.
        Fairy(c, C, C + 8, 1.25f);
        // Half the stroke's width of 4 is taken off the radius, so the rim's outer edge lands
        // exactly on R.
        using (var rim = Stroke(Tone.From(0x9B6BE0).Dark, 4)) c.DrawCircle(C, C, R - 2, rim);
        using var sparkle = Fill(White.WithAlpha(230));
        using (var st = Star(C + 36, C - 34, 9, 3, 4)) c.DrawPath(st, sparkle);
        using (var st = Star(C - 38, C + 30, 6, 2, 4)) c.DrawPath(st, sparkle);
        Gloss(c, C, C, R, 0.8f);
    }

    private static void StaticBlock(SKCanvas c)
    {
        var t = Tone.From(0x5B6478);
        using var hex = new SKPath();
        for (var i = 0; i < 6; i++)
        {
            // Starting at 30 degrees puts corners at the top and bottom and flat sides at left and
            // right. The first corner is about (116, 94).
            var a = MathF.PI / 6 + i * MathF.PI / 3;
            var x = C + R * MathF.Cos(a);
            var y = C + R * MathF.Sin(a);
            if (i == 0) hex.MoveTo(x, y); else hex.LineTo(x, y);
        }

        hex.Close();
        Shadow(c, hex, 3, 4, 100);
        using (var body = Linear(C, C - R, C, C + R, [t.Light, t.Base, t.Dark])) c.DrawPath(hex, body);
        using (var edge = Stroke(t.Deep, 5)) c.DrawPath(hex, edge);
        using var inner = new SKPath();
        inner.AddCircle(C, C, R * 0.55f);
        using (var plate = Linear(C, C - 30, C, C + 30, [t.Dark, t.Base])) c.DrawPath(inner, plate);
        using (var plateEdge = Stroke(t.Light.WithAlpha(200), 3)) c.DrawPath(inner, plateEdge);
        for (var i = 0; i < 6; i++)
        {
            var a = MathF.PI / 6 + i * MathF.PI / 3;
            // The same angles as the corners, at 46.8 from the centre, so each rivet of radius 5
            // sits between the plate, which ends at 33, and a corner.
            Ball(c, C + R * 0.78f * MathF.Cos(a), C + R * 0.78f * MathF.Sin(a), 5, Palette.Grey);
        }

        // A bolt through the middle: it does not move.
        using (var bar = Stroke(Palette.Gold.Dark, 9)) c.DrawLine(C - 18, C, C + 18, C, bar);
        // Thinner and 2 higher than the dark bar, so it stays inside it and looks like light from
        // above.
        using (var barLight = Stroke(Palette.Gold.Light, 3)) c.DrawLine(C - 16, C - 2, C + 16, C - 2, barLight);
    }

    private static void Target(SKCanvas c)
    {
        using var ring = Stroke(Palette.Red.Base, 8);
        // Four units wider than the red stroke and always drawn before it, which leaves a dark
        // border of 2 on both sides of every line.
        using var ringDark = Stroke(Palette.Red.Deep, 12);
        c.DrawCircle(64, 64, 44, ringDark);
        c.DrawCircle(64, 64, 44, ring);
        c.DrawCircle(64, 64, 20, ringDark);
        c.DrawCircle(64, 64, 20, ring);
        foreach (var (x0, y0, x1, y1) in new[] { (64f, 6f, 64f, 30f), (64f, 98f, 64f, 122f), (6f, 64f, 30f, 64f), (98f, 64f, 122f, 64f) })
        {
            // Each mark runs from 58 to 34 units from the centre and so crosses the outer ring at
            // 44; its dark border cuts through the ring there.
            c.DrawLine(x0, y0, x1, y1, ringDark);
            c.DrawLine(x0, y0, x1, y1, ring);
        }
    }

    private static void PaintSplash(SKCanvas c)
    {
        var colours = new[] { Palette.Red, Palette.Orange, Palette.Yellow, Palette.Green, Palette.Blue, Palette.Purple };
        for (var i = 0; i < colours.Length; i++)
        {
            // The spacing follows the number of colours; six give steps of 60 degrees, so i = 1
            // lands at about (58, 65.3).
            var a = i * MathF.Tau / colours.Length;
            using var drop = BubblePainter.Drop(48 + 20 * MathF.Cos(a), 48 + 20 * MathF.Sin(a), 0.7f);
            Blob(c, drop, colours[i], 2);
        }

        // Painted last to cover the middle, where the drops crowd together.
        Ball(c, 48, 48, 18, Palette.Cream);
    }

    private static void Splinters(SKCanvas c)
    {
        // The generator is created inside the painter, so each paint starts from the same seed and
        // scatters the chips alike.
        var rng = new Lcg(11);
        var t = Palette.Wood;
        for (var i = 0; i < 9; i++)
        {
            var a = rng.Range(0, MathF.Tau);
            var d = rng.Range(26, 56);
            var x = C + d * MathF.Cos(a);
            var y = C + d * MathF.Sin(a);
            using var chip = new SKPath();
            // A thin triangle along the ray from the centre. With a = 0 and d = 40 its corners are
            // (96, 64), (104, 60) and (114, 64), so it seems to fly outwards.
            chip.MoveTo(x - 8 * MathF.Cos(a), y - 8 * MathF.Sin(a));
            chip.LineTo(x + 4 * MathF.Sin(a), y - 4 * MathF.Cos(a));
            chip.LineTo(x + 10 * MathF.Cos(a), y + 10 * MathF.Sin(a));
            chip.Close();
            Blob(c, chip, t, 2, sheen: false);
        }
    }
}
