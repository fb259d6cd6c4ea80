/*
 * Draws the mascot as separate body, eye, mouth and arm sprites, and the dragon as one finished
 * picture. Register pairs each key with a canvas size and a callback, either inline or one of the
 * methods below. Eye serves both figures, and Dragon scales to the size it is given, so both work
 * at other positions and sizes. Overlapping parts rely on paint order: what is drawn later hides
 * the joints of what came before.
 */
using Pelmora.Art.Sprites;
using SkiaSharp;
using static Pelmora.Art.Painting.Draw;

namespace Pelmora.Art.Painting;

/// <summary>The mascot (in separate parts, so the engine can animate it) and the little dragon.</summary>
internal static class FigurePainter
{
    /// <summary>
    /// Used by both the body and the arm, so the two sprites keep matching colours.
    /// </summary>
    private static readonly Tone MascotTone = Tone.From(0x59C8F0);
    private static readonly Tone DragonTone = Tone.From(0x58D27A);

    public static void Register(SpriteList k)
    {
        k.Add("mascot/body", 256, 256, MascotBody, new(0.5f, 0.9f));
        k.Add("mascot/eye/open", 64, 64, c => Eye(c, 32, 32, 24, angry: false));
        k.Add("mascot/eye/closed", 64, 64, c =>
        {
            using var lid = Stroke(Palette.Navy.Deep, 6);
            using var p = new SKPath();
            // The curve sags from y 30 at the corners to 39 in the middle, because a quadratic
            // curve goes only halfway to its control point.
            p.MoveTo(12, 30); p.QuadTo(32, 48, 52, 30);
            c.DrawPath(p, lid);
        });
        k.Add("mascot/mouth/smile", 96, 64, c =>
        {
            using var m = new SKPath();
            m.MoveTo(14, 18); m.QuadTo(48, 24, 82, 18); m.QuadTo(78, 58, 48, 58); m.QuadTo(18, 58, 14, 18); m.Close();
            using (var f = Fill(new SKColor(0x8A, 0x1E, 0x3C))) c.DrawPath(m, f);
            // The teeth and tongue are simple shapes larger than the opening, so the clip trims
            // them to the lips. The outline waits for Restore to keep its full width.
            c.Save(); c.ClipPath(m, antialias: true);
            using (var tongue = Fill(Palette.Pink.Base)) c.DrawOval(48, 58, 22, 14, tongue);
            using (var teeth = Fill(White)) c.DrawRect(20, 10, 56, 12, teeth);
            c.Restore();
            using var o = Stroke(Palette.Navy.Deep, 4); c.DrawPath(m, o);
        });
        k.Add("mascot/mouth/open", 96, 64, c =>
        {
            using (var f = Fill(new SKColor(0x8A, 0x1E, 0x3C))) c.DrawOval(48, 34, 20, 22, f);
            // This tongue lies wholly inside the mouth oval, so no clip is needed here.
            using (var tongue = Fill(Palette.Pink.Base)) c.DrawOval(48, 46, 13, 8, tongue);
            using var o = Stroke(Palette.Navy.Deep, 4); c.DrawOval(48, 34, 20, 22, o);
        });
        k.Add("mascot/arm", 64, 112, c =>
        {
            using var arm = new SKPath();
            arm.AddOval(new SKRect(16, 4, 48, 84));
            using var hand = Circle(32, 86, 22);
            using var thumb = Circle(50, 76, 9);
            // Arm, hand and thumb are merged into one silhouette before painting. Drawn one by
            // one, each would get its own outline and show seams where they overlap.
            using var limb = arm.Op(hand, SKPathOp.Union);
            using var whole = limb.Op(thumb, SKPathOp.Union);
            Blob(c, whole, MascotTone, 4);
            Gloss(c, 32, 86, 20, 0.5f);
        }, new(0.5f, 0.1f));
        k.Add("dragon/body", 256, 256, c =>
        {
            using var ground = Fill(SKColors.Black.WithAlpha(40));
            // The ground shadow must come first so that the dragon stands on top of it.
            c.DrawOval(128, 230, 70, 12, ground);
            Dragon(c, 128, 136, 190);
        }, new(0.5f, 0.9f));
    }

    /// <summary>A round cartoon eye; angry adds a slanted brow.</summary>
    public static void Eye(SKCanvas c, float x, float y, float r, bool angry)
    {
        using (var white = Radial(x - 0.2f * r, y - 0.3f * r, 1.3f * r, [White, new SKColor(0xDD, 0xE2, 0xF0)])) c.DrawCircle(x, y, r, white);
        using (var o = Stroke(Palette.Navy.Deep, Math.Max(1.5f, r * 0.12f))) c.DrawCircle(x, y, r, o);
        // The iris sits slightly right of and below the centre. Its far edge reaches about 0.71r,
        // so it stays within the white.
        using (var iris = Radial(x, y + 0.1f * r, 0.62f * r, [new SKColor(0x3A, 0x2A, 0x6A), new SKColor(0x14, 0x10, 0x2C)])) c.DrawCircle(x + 0.06f * r, y + 0.12f * r, 0.58f * r, iris);
        using (var shine = Fill(White)) { c.DrawCircle(x - 0.14f * r, y - 0.12f * r, 0.2f * r, shine); c.DrawCircle(x + 0.26f * r, y + 0.34f * r, 0.09f * r, shine); }
        if (angry)
        {
            using var brow = Stroke(Palette.Navy.Deep, r * 0.32f);
            // The brow slopes down towards the middle of the figure. The test against 128 assumes
            // a canvas 256 wide: an eye left of the middle has its high end on the left, one on
            // the right is mirrored.
            var side = x < 128 ? 1 : -1;
            c.DrawLine(x - side * r, y - 1.25f * r, x + side * r * 0.8f, y - 0.7f * r, brow);
        }
    }

    private static void MascotBody(SKCanvas c)
    {
        var t = MascotTone;
        using var body = new SKPath();
        body.AddOval(new SKRect(28, 36, 228, 232));
        // The feet, shadow and ears come before the body, which then covers the tops of the feet
        // and the bases of the ears.
        using (var feet = Fill(t.Dark)) { c.DrawOval(88, 226, 32, 14, feet); c.DrawOval(168, 226, 32, 14, feet); }
        Shadow(c, body, 6, 8, 80);
        using (var ears = new SKPath())
        {
            ears.MoveTo(64, 70); ears.QuadTo(40, 4, 100, 40); ears.Close();
            ears.MoveTo(192, 70); ears.QuadTo(216, 4, 156, 40); ears.Close();
            Blob(c, ears, t, 5);
        }
        using (var f = Radial(100, 90, 180, [t.Light, t.Base, t.Dark], [0f, 0.55f, 1f])) c.DrawPath(body, f);
        using (var belly = Radial(128, 170, 70, [Palette.Cream.Light, Palette.Cream.Base])) c.DrawOval(128, 172, 62, 50, belly);
        // A radial gradient is circular, so the blush is made as a unit circle and stretched to 20
        // by 13, which turns the fade into an ellipse too. One paint serves both cheeks, placed 58
        // pixels either side of the middle at 128.
        using (var blush = Radial(0, 0, 1, [Palette.Pink.Base.WithAlpha(150), Palette.Pink.Base.WithAlpha(0)]))
        {
            c.Save(); c.Translate(70, 140); c.Scale(20, 13); c.DrawCircle(0, 0, 1, blush); c.Restore();
            c.Save(); c.Translate(186, 140); c.Scale(20, 13); c.DrawCircle(0, 0, 1, blush); c.Restore();
        }
        // Follows the fill, belly and blush so that none of them paints over the inner half of the
        // line.
        using (var o = Stroke(t.Deep, 5)) c.DrawPath(body, o);
        Gloss(c, 122, 128, 78, 0.5f);
    }

    /// <summary>A small friendly dragon that fits a box about s wide, centred on (cx, cy).</summary>
    public static void Dragon(SKCanvas c, float cx, float cy, float s)
    {
        var t = DragonTone;
        // One unit is a hundredth of s, and offsets and line widths are multiples of it, so the
        // figure scales as a whole. At s = 190 a unit is 1.9 pixels and the head, 60 units across,
        // is 114 wide.
        var u = s / 100f;
        using (var wing = new SKPath())
        {
            wing.MoveTo(cx - 14 * u, cy - 4 * u); wing.QuadTo(cx - 54 * u, cy - 40 * u, cx - 46 * u, cy + 6 * u); wing.QuadTo(cx - 34 * u, cy + 2 * u, cx - 14 * u, cy + 10 * u); wing.Close();
            wing.MoveTo(cx + 14 * u, cy - 4 * u); wing.QuadTo(cx + 54 * u, cy - 40 * u, cx + 46 * u, cy + 6 * u); wing.QuadTo(cx + 34 * u, cy + 2 * u, cx + 14 * u, cy + 10 * u); wing.Close();
            Blob(c, wing, Palette.Orange, 2.5f * u);
        }
        using (var tail = Stroke(t.Base, 9 * u))
        using (var tp = new SKPath())
        {
            tp.MoveTo(cx + 16 * u, cy + 30 * u); tp.QuadTo(cx + 44 * u, cy + 40 * u, cx + 40 * u, cy + 16 * u);
            // The same curve is stroked twice, 13 units dark and then 9 units light, leaving a
            // 2-unit outline on each side. The body drawn next hides where the tail begins.
            using var to = Stroke(t.Deep, 13 * u); c.DrawPath(tp, to); c.DrawPath(tp, tail);
        }
        using (var body = new SKPath())
        {
            body.AddOval(new SKRect(cx - 26 * u, cy + 2 * u, cx + 26 * u, cy + 46 * u));
            Blob(c, body, t, 2.5f * u);
        }
        using (var belly = Fill(Palette.Cream.Base)) c.DrawOval(cx, cy + 28 * u, 15 * u, 14 * u, belly);
        // The horns precede the head so that it covers their bases.
        using (var horns = new SKPath())
        {
            horns.MoveTo(cx - 20 * u, cy - 28 * u); horns.LineTo(cx - 24 * u, cy - 48 * u); horns.LineTo(cx - 8 * u, cy - 34 * u); horns.Close();
            horns.MoveTo(cx + 20 * u, cy - 28 * u); horns.LineTo(cx + 24 * u, cy - 48 * u); horns.LineTo(cx + 8 * u, cy - 34 * u); horns.Close();
            Blob(c, horns, Palette.Yellow, 2 * u, sheen: false);
        }
        using (var head = new SKPath())
        {
            // The head ends at 10 units below cy and the body starts at 2, so the overlap hides
            // the top of the body and no neck is needed.
            head.AddOval(new SKRect(cx - 30 * u, cy - 42 * u, cx + 30 * u, cy + 10 * u));
            Blob(c, head, t, 2.5f * u);
        }
        using (var snout = Fill(t.Light)) c.DrawOval(cx, cy - 2 * u, 16 * u, 9 * u, snout);
        using (var nostril = Fill(t.Deep)) { c.DrawCircle(cx - 5 * u, cy - 3 * u, 1.8f * u, nostril); c.DrawCircle(cx + 5 * u, cy - 3 * u, 1.8f * u, nostril); }
        // The facial features come after the head, which would otherwise cover them. The eyes
        // mirror each other in position, but their shine stays on the same side, as from one
        // light.
        Eye(c, cx - 12 * u, cy - 20 * u, 8 * u, angry: false);
        Eye(c, cx + 12 * u, cy - 20 * u, 8 * u, angry: false);
        Gloss(c, cx, cy - 16 * u, 26 * u, 0.5f);
    }
}
