/*
 * Paints the sprites laid over a bubble, using fixed pixel coordinates on small canvases. Register
 * hands SpriteList a name, a canvas size and a painter for each sprite; ArtKit later finds the
 * sprite by name and has it rendered. The painters layer shapes from back to front, so the order
 * of their calls decides what covers what. They build their paints and paths afresh on each call
 * and keep no mutable state between calls, which matters because ArtKit can paint many sprites in
 * parallel.
 */
using Pelmora.Art.Sprites;
using SkiaSharp;
using static Pelmora.Art.Painting.Draw;

namespace Pelmora.Art.Painting;

/// <summary>Barriers laid over a bubble; each is centred on the bubble it covers.</summary>
internal static class BarrierPainter
{
    /// <summary>
    /// Side of the square canvases. The painters place shapes at fixed offsets from the centre, as
    /// far out as 66 pixels, so a smaller side would clip them rather than shrink them.
    /// </summary>
    public const int Size = 144;
    private const float C = Size / 2f;

    /// <summary>
    /// Names are the lookup keys used through ArtKit, so renaming one here breaks its callers. Ice
    /// and Pumpkin each serve two sprites through a flag. The bat, chain and lock have canvases of
    /// their own, and the numbers in their painters must agree with the sizes given here.
    /// </summary>
    public static void Register(SpriteList k)
    {
        k.Add("barrier/fog", Size, Size, Fog);
        k.Add("barrier/ice", Size, Size, c => Ice(c, plate: false));
        k.Add("barrier/countdownice", Size, Size, c => Ice(c, plate: true));
        k.Add("barrier/pumpkin/closed", Size, Size, c => Pumpkin(c, open: false));
        k.Add("barrier/pumpkin/open", Size, Size, c => Pumpkin(c, open: true));
        k.Add("barrier/bat", Size, 96, Bat);
        k.Add("barrier/chain", 64, 40, Chain);
        k.Add("barrier/lock", 96, 112, c => Padlock(c, 48, 60, 1f));
        k.Add("barrier/giftbox", Size, Size, GiftBox);
    }

    /// <summary>
    /// Puffs of random size form a loose ring around a central one, and a soft core goes on top.
    /// </summary>
    private static void Fog(SKCanvas c)
    {
        // Created per call from a constant, so no generator is shared between parallel paints. The
        // order of the draws matters: adding or moving a Range call shifts the values that later
        // puffs receive.
        var rng = new Lcg(11);
        using var puff = new SKPaint { IsAntialias = true };
        for (var i = 0; i < 9; i++)
        {
            // Nine steps of 40 degrees, each nudged by up to 0.2 radians. Puff 0 has distance 0,
            // so its angle has no effect, though it still uses up a draw.
            var a = i * MathF.Tau / 9 + rng.Range(-0.2f, 0.2f);
            var d = i == 0 ? 0 : rng.Range(26, 40);
            var x = C + d * MathF.Cos(a); var y = C + d * MathF.Sin(a); var r = rng.Range(28, 38);
            puff.Shader = SKShader.CreateRadialGradient(new SKPoint(x - r * 0.2f, y - r * 0.3f), r * 1.1f,
                [new SKColor(0xFA, 0xFB, 0xFF, 245), new SKColor(0xC9, 0xD0, 0xE6, 235), new SKColor(0xA8, 0xB0, 0xCC, 0)], [0f, 0.7f, 1f], SKShaderTileMode.Clamp);
            c.DrawCircle(x, y, r * 1.1f, puff);
        }
        using var core = Radial(C, C, 50, [new SKColor(0xF0, 0xF3, 0xFA, 230), new SKColor(0xF0, 0xF3, 0xFA, 0)]);
        c.DrawCircle(C, C, 50, core);
    }

    /// <summary>
    /// The body's alpha stays between 150 and 200, so the bubble beneath shows through.
    /// </summary>
    private static void Ice(SKCanvas c, bool plate)
    {
        const float r = 66;
        using (var body = Radial(C - 16, C - 20, r * 1.4f, [new SKColor(0xF2, 0xFB, 0xFF, 190), new SKColor(0xA8, 0xE2, 0xFF, 150), new SKColor(0x5E, 0xB8, 0xF0, 200)], [0f, 0.6f, 1f]))
            c.DrawCircle(C, C, r, body);
        using (var facet = Stroke(White.WithAlpha(150), 2.5f))
        using (var p = new SKPath())
        {
            // The three strokes meet at (C - 8, C - 12) and (C + 4, C + 30); move a joint in every
            // place it appears or the cracks come apart.
            p.MoveTo(C - 40, C - 30); p.LineTo(C - 8, C - 12); p.LineTo(C + 30, C - 40);
            p.MoveTo(C - 8, C - 12); p.LineTo(C + 4, C + 30); p.LineTo(C - 36, C + 40);
            p.MoveTo(C + 4, C + 30); p.LineTo(C + 48, C + 20);
            c.DrawPath(p, facet);
        }
        // Angles run clockwise from the right, so 195 to 255 degrees lies along the upper left
        // rim.
        using (var frost = Stroke(White.WithAlpha(220), 6)) { frost.StrokeCap = SKStrokeCap.Round; c.DrawArc(new SKRect(C - r + 6, C - r + 6, C + r - 6, C + r - 6), 195, 60, false, frost); }
        Gloss(c, C, C, r, 0.9f);
        // The stroke spans radii 62.75 to 66.25, which covers the edge of the body at 66.
        using (var o = Stroke(new SKColor(0x3A, 0x9A, 0xE0, 230), 3.5f)) c.DrawCircle(C, C, r - 1.5f, o);
        if (plate)
        {
            using var disc = Circle(C, C + 2, 30);
            Shadow(c, disc, 2, 4, 90);
            using (var f = Radial(C - 8, C - 8, 40, [new SKColor(0x6A, 0xC8, 0xFF), new SKColor(0x1E, 0x6E, 0xC8)])) c.DrawPath(disc, f);
            using var o = Stroke(White.WithAlpha(230), 3); c.DrawPath(disc, o);
        }
    }

    private static void Pumpkin(SKCanvas c, bool open)
    {
        var t = Palette.Orange;
        using var body = new SKPath();
        using (var l = new SKPath()) { l.AddOval(new SKRect(C - 66, C - 44, C - 6, C + 62)); body.AddPath(l); }
        using (var r = new SKPath()) { r.AddOval(new SKRect(C + 6, C - 44, C + 66, C + 62)); body.AddPath(r); }
        using (var m = new SKPath()) { m.AddOval(new SKRect(C - 38, C - 50, C + 38, C + 64)); body.AddPath(m); }
        // Merges the three overlapping lobes into one silhouette, so that no inner edges remain to
        // be outlined.
        using var shape = body.Simplify();
        if (open)
        {
            // The open pumpkin shows its hollow so the bubble inside reads as reachable.
            using var hole = new SKPath(); hole.AddOval(new SKRect(C - 40, C - 34, C + 40, C + 40));
            using var ring = shape.Op(hole, SKPathOp.Difference);
            Blob(c, ring, t, 3.5f, shadow: 4);
            // Centre and radii repeat the hole's oval (C - 34 to C + 40 gives centre C + 3, radius
            // 37), so change both together.
            using (var inner = Stroke(t.Deep.WithAlpha(160), 6)) c.DrawOval(C, C + 3, 40, 37, inner);
            // Tips the lid to the left; Save and Restore keep the rotation off anything drawn
            // later.
            c.Save(); c.RotateDegrees(-28, C - 40, C - 40);
            Lid(c, C - 40, C - 48);
            c.Restore();
            return;
        }
        Blob(c, shape, t, 3.5f, shadow: 4);
        using (var ribs = Stroke(t.Dark.WithAlpha(170), 3))
        {
            c.DrawArc(new SKRect(C - 30, C - 48, C + 2, C + 62), 100, 160, false, ribs);
            c.DrawArc(new SKRect(C - 2, C - 48, C + 30, C + 62), -80, 160, false, ribs);
        }
        using (var face = Fill(new SKColor(0x5A, 0x22, 0x08)))
        using (var eyes = new SKPath())
        {
            eyes.MoveTo(C - 30, C + 2); eyes.LineTo(C - 12, C + 2); eyes.LineTo(C - 21, C - 14); eyes.Close();
            eyes.MoveTo(C + 30, C + 2); eyes.LineTo(C + 12, C + 2); eyes.LineTo(C + 21, C - 14); eyes.Close();
            // The mouth lies between two curves with shared ends. Their midpoints are at C + 34
            // and C + 25, so it is 9 pixels thick in the middle.
            eyes.MoveTo(C - 30, C + 20); eyes.QuadTo(C, C + 48, C + 30, C + 20); eyes.QuadTo(C, C + 30, C - 30, C + 20); eyes.Close();
            c.DrawPath(eyes, face);
            using var glow = Stroke(Palette.Yellow.Base.WithAlpha(170), 2); c.DrawPath(eyes, glow);
        }
        Lid(c, C, C - 48);
    }

    /// <summary>
    /// The point (x, y) is where the stem meets the pumpkin; the stem reaches 6 pixels below it to
    /// overlap the body.
    /// </summary>
    private static void Lid(SKCanvas c, float x, float y)
    {
        using var stem = RoundRect(new SKRect(x - 7, y - 20, x + 7, y + 6), 4);
        Blob(c, stem, Palette.Green, 2.5f);
        using var leaf = new SKPath();
        leaf.MoveTo(x + 4, y - 6); leaf.QuadTo(x + 26, y - 26, x + 34, y - 8); leaf.QuadTo(x + 18, y + 2, x + 4, y - 6); leaf.Close();
        Blob(c, leaf, Palette.Green, 2);
    }

    private static void Bat(SKCanvas c)
    {
        var t = Tone.From(0x6B4AA8);
        const float cx = Size / 2f, cy = 50;
        using var wings = new SKPath();
        wings.MoveTo(cx - 14, cy - 8);
        wings.CubicTo(cx - 40, cy - 36, cx - 64, cy - 30, cx - 70, cy - 10);
        wings.QuadTo(cx - 58, cy - 8, cx - 54, cy + 6);
        wings.QuadTo(cx - 42, cy - 2, cx - 36, cy + 12);
        wings.QuadTo(cx - 26, cy + 2, cx - 14, cy + 12);
        wings.Close();
        using var mirror = new SKPath(wings);
        // Flips about x = cx, so the wing tip at 2 lands at 142. The copy has to be taken before
        // AddPath joins both halves.
        mirror.Transform(SKMatrix.CreateScale(-1, 1, cx, cy));
        wings.AddPath(mirror);
        Blob(c, wings, t, 3, shadow: 3);
        // Radius 22 bridges the gap between the wings, whose inner edges stop 14 pixels either
        // side of the centre.
        using (var body = Circle(cx, cy + 2, 22)) Blob(c, body, t, 3);
        using (var ears = new SKPath())
        {
            ears.MoveTo(cx - 16, cy - 12); ears.LineTo(cx - 14, cy - 32); ears.LineTo(cx - 4, cy - 18); ears.Close();
            ears.MoveTo(cx + 16, cy - 12); ears.LineTo(cx + 14, cy - 32); ears.LineTo(cx + 4, cy - 18); ears.Close();
            Blob(c, ears, t, 2.5f, sheen: false);
        }
        FigurePainter.Eye(c, cx - 8, cy - 1, 6.5f, angry: false);
        FigurePainter.Eye(c, cx + 8, cy - 1, 6.5f, angry: false);
        using var fang = Fill(White);
        using var f = new SKPath();
        // The contours are left open because filling closes them implicitly.
        f.MoveTo(cx - 6, cy + 11); f.LineTo(cx - 3, cy + 17); f.LineTo(cx, cy + 11); f.MoveTo(cx, cy + 11); f.LineTo(cx + 3, cy + 17); f.LineTo(cx + 6, cy + 11);
        c.DrawPath(f, fang);
    }

    private static void Chain(SKCanvas c)
    {
        var t = Tone.From(0xA7B0C4);
        using var link = RoundRect(new SKRect(6, 8, 58, 32), 12);
        using var hole = RoundRect(new SKRect(16, 15, 48, 25), 5);
        // Cutting out the hole leaves a link 10 pixels thick at the ends and 7 along the sides.
        using var ring = link.Op(hole, SKPathOp.Difference);
        Blob(c, ring, t, 2, shadow: 2);
    }

    /// <summary>A chunky golden padlock centred on (cx, cy); also the lock icon.</summary>
    public static void Padlock(SKCanvas c, float cx, float cy, float s)
    {
        // Every offset and stroke width is multiplied by s, so proportions hold at any size: the
        // 72 by 54 body becomes 36 by 27 at 0.5.
        using (var shackle = Stroke(new SKColor(0x8C, 0x96, 0xAC), 12 * s))
        using (var sh = new SKPath())
        {
            sh.MoveTo(cx - 22 * s, cy - 6 * s); sh.LineTo(cx - 22 * s, cy - 24 * s);
            sh.ArcTo(new SKRect(cx - 22 * s, cy - 46 * s, cx + 22 * s, cy - 2 * s), 180, 180, false);
            sh.LineTo(cx + 22 * s, cy - 6 * s);
            using var dark = Stroke(new SKColor(0x4A, 0x50, 0x66), 17 * s);
            // The wider dark stroke goes first and shows as a 2.5 * s edge on each side of the
            // shackle.
            c.DrawPath(sh, dark); c.DrawPath(sh, shackle);
            using var hi = Stroke(White.WithAlpha(140), 3 * s);
            c.DrawArc(new SKRect(cx - 22 * s, cy - 46 * s, cx + 22 * s, cy - 2 * s), 200, 50, false, hi);
        }
        // Drawn after the shackle to hide its leg ends, which reach 4 * s below the body's top.
        using var body = RoundRect(new SKRect(cx - 36 * s, cy - 10 * s, cx + 36 * s, cy + 44 * s), 12 * s);
        Blob(c, body, Palette.Gold, 3.5f * s, shadow: 4 * s);
        using var key = new SKPath();
        key.AddCircle(cx, cy + 12 * s, 7 * s);
        key.MoveTo(cx - 4 * s, cy + 14 * s); key.LineTo(cx - 6 * s, cy + 30 * s); key.LineTo(cx + 6 * s, cy + 30 * s); key.LineTo(cx + 4 * s, cy + 14 * s); key.Close();
        using var kf = Fill(Palette.Gold.Deep);
        c.DrawPath(key, kf);
    }

    private static void GiftBox(SKCanvas c)
    {
        var box = Palette.Pink;
        var ribbon = Palette.Yellow;
        using var bottom = RoundRect(new SKRect(C - 50, C - 10, C + 50, C + 60), 10);
        Blob(c, bottom, box, 3.5f, shadow: 5);
        using var lid = RoundRect(new SKRect(C - 58, C - 30, C + 58, C - 2), 9);
        Blob(c, lid, box, 3.5f);
        // One strip runs from the lid's top to the box's bottom, so it must follow both.
        using (var r1 = RoundRect(new SKRect(C - 11, C - 30, C + 11, C + 60), 3)) Blob(c, r1, ribbon, 2.5f);
        using var bow = new SKPath();
        bow.MoveTo(C, C - 30); bow.CubicTo(C - 30, C - 70, C - 56, C - 40, C - 4, C - 30); bow.Close();
        bow.MoveTo(C, C - 30); bow.CubicTo(C + 30, C - 70, C + 56, C - 40, C + 4, C - 30); bow.Close();
        Blob(c, bow, ribbon, 3);
        // Covers the point where the two bow loops meet, so it comes last.
        using var knot = Circle(C, C - 32, 9);
        Blob(c, knot, ribbon, 2.5f);
    }
}
