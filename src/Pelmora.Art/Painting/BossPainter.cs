/*
 * Registers the boss as loose parts, along with its energy spark, a skull with a ghost face, and a
 * small elf. Register binds each name and size to a painter, and the painters share only the tones
 * declared at the top of the class. The body has a nose, muzzle and crown but no eyes, brows or
 * mouth, so a full face appears only when those sprites are laid over it. Variants of a feature,
 * such as the open and shut eye or the two mouths, use the same canvas size and horizontal centre,
 * which lets one replace the other in place.
 */
using Pelmora.Art.Sprites;
using SkiaSharp;
using static Pelmora.Art.Painting.Draw;

namespace Pelmora.Art.Painting;

/// <summary>The boss fox in parts (body, ears, tail, paws, eyes, mouths), its energy, the skeleton spouter and the elf of the boss-sprite bubble.</summary>
internal static class BossPainter
{
    /// <summary>
    /// Shared by the body, ear, tail and paw, and its Deep shade also colours the brow, nose and
    /// mouths, so a new value recolours them together.
    /// </summary>
    private static readonly Tone Fur = Tone.From(0x8C4BE0);
    private static readonly Tone Bone = Tone.From(0xECE6D8);
    private static readonly Tone Ghost = Tone.From(0x7FE3D2);
    private static readonly Tone Elf = Tone.From(0x3CCB4A);

    public static void Register(SpriteList k)
    {
        k.Add("boss/body", 256, 256, Body);
        k.Add("boss/ear", 96, 128, Ear);
        k.Add("boss/tail", 160, 192, Tail);
        k.Add("boss/paw", 72, 72, c => Ball(c, 36, 36, 30, Fur));
        k.Add("boss/eye/open", 64, 64, c => FigurePainter.Eye(c, 32, 34, 24, angry: false));
        k.Add("boss/eye/shut", 64, 64, EyeShut);
        // The brow rises from left to right and only this slant is drawn; a mirrored partner has
        // to come from flipping the sprite.
        k.Add("boss/brow", 64, 24, c => { using var p = Stroke(Fur.Deep, 12); c.DrawLine(6, 16, 58, 8, p); });
        k.Add("boss/mouth/grin", 128, 64, Grin);
        k.Add("boss/mouth/ouch", 128, 64, Ouch);
        k.Add("boss/energy", 64, 64, Energy);
        k.Add("boss/skeleton", 128, 128, Skeleton);
        k.Add("boss/skeleton/ghost", 96, 96, GhostFace);
        k.Add("boss/elf", 64, 80, ElfFigure);
    }

    private static void Body(SKCanvas c)
    {
        using var body = new SKPath();
        body.AddOval(new SKRect(24, 30, 232, 238));
        Shadow(c, body, 6, 10, 90);
        using (var f = Radial(96, 90, 200, [Fur.Light, Fur.Base, Fur.Dark], [0f, 0.55f, 1f])) c.DrawPath(body, f);
        using (var muzzle = Radial(128, 170, 80, [Palette.Cream.Light, Palette.Cream.Base])) c.DrawOval(128, 176, 70, 48, muzzle);
        using (var nose = Fill(Fur.Deep)) c.DrawOval(128, 150, 16, 11, nose);
        using (var o = Stroke(Fur.Deep, 6)) c.DrawPath(body, o);
        // The crown goes on after the body's outline and covers it: its base is at y = 44, while
        // the head's edge there runs from about 36 at the sides to 30 in the middle.
        using (var crown = new SKPath())
        {
            crown.MoveTo(92, 44); crown.LineTo(100, 14); crown.LineTo(114, 34); crown.LineTo(128, 6); crown.LineTo(142, 34); crown.LineTo(156, 14); crown.LineTo(164, 44); crown.Close();
            Blob(c, crown, Palette.Gold, 4);
        }
        Gloss(c, 120, 118, 90, 0.45f);
    }

    private static void Ear(SKCanvas c)
    {
        using var ear = new SKPath();
        // The outline is symmetric about x = 48 (its feet at 10 and 86 are both 38 away), so the
        // same shape suits either side of the head.
        ear.MoveTo(10, 120); ear.QuadTo(20, 30, 48, 4); ear.QuadTo(76, 30, 86, 120); ear.Close();
        Blob(c, ear, Fur, 5);
        using var inner = new SKPath();
        inner.MoveTo(28, 112); inner.QuadTo(34, 50, 48, 30); inner.QuadTo(62, 50, 68, 112); inner.Close();
        using var p = Fill(Palette.Pink.Base);
        c.DrawPath(inner, p);
    }

    private static void Tail(SKCanvas c)
    {
        using var tail = new SKPath();
        tail.MoveTo(30, 30); tail.CubicTo(150, 10, 170, 120, 110, 180); tail.CubicTo(90, 130, 60, 90, 30, 30); tail.Close();
        Blob(c, tail, Fur, 5);
        using var tip = new SKPath();
        // The pale tip ends at (110, 180), the same point as the tail itself; move one and the
        // other must follow.
        tip.MoveTo(118, 120); tip.CubicTo(140, 140, 130, 170, 110, 180); tip.CubicTo(104, 160, 104, 140, 118, 120); tip.Close();
        using var p = Fill(Palette.Cream.Light);
        c.DrawPath(tip, p);
    }

    private static void EyeShut(SKCanvas c)
    {
        using var p = Stroke(Palette.Navy.Deep, 7);
        // The lid is two separate lines, which get no join, so round caps are what fill the corner
        // where they meet at (32, 38).
        p.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(10, 26, 32, 38, p);
        c.DrawLine(32, 38, 54, 26, p);
    }

    private static void Grin(SKCanvas c)
    {
        using var mouth = new SKPath();
        // Two curves between the same corners form a crescent. A quadratic curve goes halfway to
        // its control point, so in the middle the mouth runs from y = 24 to y = 42.
        mouth.MoveTo(14, 14); mouth.QuadTo(64, 70, 114, 14); mouth.QuadTo(64, 34, 14, 14); mouth.Close();
        using (var m = Fill(Fur.Deep)) c.DrawPath(mouth, m);
        using var tooth = Fill(White);
        using var teeth = new SKPath();
        // The fangs mirror each other about x = 64. At x = 42 the lower lip is at about y = 36.6,
        // so a tip at 40 sticks out by some 3 px.
        teeth.MoveTo(34, 22); teeth.LineTo(42, 40); teeth.LineTo(50, 25); teeth.Close();
        teeth.MoveTo(94, 22); teeth.LineTo(86, 40); teeth.LineTo(78, 25); teeth.Close();
        c.DrawPath(teeth, tooth);
    }

    private static void Ouch(SKCanvas c)
    {
        using (var m = Fill(Fur.Deep)) c.DrawOval(64, 32, 30, 24, m);
        using var tongue = Fill(Palette.Pink.Base);
        // The tongue ends at y = 54 and the mouth at 56; it stays inside the oval and so needs no
        // clip.
        c.DrawOval(64, 44, 18, 10, tongue);
    }

    private static void Energy(SKCanvas c)
    {
        // The glow fills the canvas to its edge, so the last stop has zero alpha to avoid a
        // visible rim. Fading from orange keeps the hue warm on the way out.
        using (var glow = Radial(32, 32, 32, [White, Palette.Gold.Light.WithAlpha(230), Palette.Orange.Base.WithAlpha(0)], [0f, 0.4f, 1f])) c.DrawCircle(32, 32, 32, glow);
        using var star = Star(32, 32, 20, 8, 4);
        using var p = Fill(White);
        c.DrawPath(star, p);
    }

    private static void Skeleton(SKCanvas c)
    {
        using var skull = new SKPath();
        skull.AddOval(new SKRect(14, 10, 114, 100));
        skull.AddRoundRect(new SKRect(36, 78, 92, 118), 12, 12);
        Blob(c, skull, Bone, 5, 4);
        using (var hole = Fill(Tone.From(0x2A1E3A).Base))
        {
            c.DrawOval(44, 56, 15, 17, hole);
            c.DrawOval(84, 56, 15, 17, hole);
            using var nose = new SKPath();
            nose.MoveTo(64, 70); nose.LineTo(56, 86); nose.LineTo(72, 86); nose.Close();
            c.DrawPath(nose, hole);
        }
        using var teeth = Stroke(Bone.Deep, 3);
        // Draws four gaps, at x = 46, 58, 70 and 82, evenly placed about the skull's centre at 64
        // and inside the jaw, which spans 36 to 92.
        for (var x = 46; x <= 82; x += 12) c.DrawLine(x, 100, x, 116, teeth);
    }

    private static void GhostFace(SKCanvas c)
    {
        using var ghost = new SKPath();
        ghost.MoveTo(14, 90); ghost.LineTo(14, 44); ghost.CubicTo(14, 4, 82, 4, 82, 44); ghost.LineTo(82, 90);
        // The hem zigzags between y = 90 and 78 from right to left, and Close draws the last slope
        // back to (14, 90).
        ghost.LineTo(70, 78); ghost.LineTo(58, 90); ghost.LineTo(48, 78); ghost.LineTo(38, 90); ghost.LineTo(26, 78); ghost.Close();
        using (var glow = Fill(Ghost.Base.WithAlpha(210))) c.DrawPath(ghost, glow);
        using (var o = Stroke(Ghost.Deep, 4)) c.DrawPath(ghost, o);
        using var eye = Fill(Tone.From(0x1B2A3A).Base);
        c.DrawOval(36, 44, 7, 10, eye);
        c.DrawOval(60, 44, 7, 10, eye);
    }

    private static void ElfFigure(SKCanvas c)
    {
        using (var face = Fill(Palette.Cream.Base)) c.DrawCircle(32, 46, 16, face);
        using var hat = new SKPath();
        hat.MoveTo(12, 40); hat.QuadTo(30, 2, 56, 6); hat.QuadTo(44, 20, 52, 40); hat.Close();
        // The hat is drawn over the face and hides it above the brim at y = 40, which is why the
        // eyes sit lower, at 48.
        Blob(c, hat, Elf, 3);
        using (var eye = Fill(Palette.Navy.Deep)) { c.DrawCircle(26, 48, 3, eye); c.DrawCircle(38, 48, 3, eye); }
        using var body = new SKPath();
        body.AddRoundRect(new SKRect(20, 60, 44, 78), 8, 8);
        Blob(c, body, Elf, 3);
        // The bobble is centred on the hat's point at (56, 6), so the two move together.
        using (var star = Fill(Palette.Gold.Base)) c.DrawCircle(56, 6, 5, star);
    }
}
