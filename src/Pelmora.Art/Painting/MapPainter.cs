/*
 * Paints the level map's backgrounds and the small pieces placed on them. Register gives each
 * sub-map a ground and a bush that take their colours from the same row of Lands, while the other
 * pieces have fixed colours. SubMap builds a ground from back to front: base gradient, soft
 * patches, ponds, then grass. All its scatter comes from one generator seeded by the index, so a
 * map looks the same each time it is painted. Most of the pieces join simple shapes into one
 * outline and pass that to Blob.
 */
using Pelmora.Art.Sprites;
using SkiaSharp;
using static Pelmora.Art.Painting.Draw;

namespace Pelmora.Art.Painting;

/// <summary>The level map: ten sub-map grounds, their decorations, the road stones, the role marker and the guide finger.</summary>
internal static class MapPainter
{
    /// <summary>Sub-maps painted; the map's table names indexes 0 to 9.</summary>
    public const int SubMaps = 10;

    /// <summary>
    /// Size of a sub-map ground, and also the range from which its scatter is drawn.
    /// </summary>
    private const float W = 360, H = 640;

    // Ground, its shade, the water and the scattered bushes of each sub-map, bottom to top.
    private static readonly (uint Ground, uint Shade, uint Water, uint Bush)[] Lands =
    [
        (0x8FDB6A, 0x5DBA4A, 0x6CC9FF, 0x3FA34A), // meadow
        (0xF6DE9A, 0xE7B96A, 0x4FC3F7, 0x7CC16A), // beach
        (0x6FC277, 0x3E9B58, 0x58B6E8, 0x2E7D4A), // forest
        (0xFFC6E0, 0xF59AC4, 0xB9A4FF, 0xE86FA8), // candy
        (0xE9F4FF, 0xBFD8F0, 0x8FC9F0, 0x9CC4E4), // snow
        (0xF2C27E, 0xD9964E, 0x62C7C0, 0xB8843E), // desert
        (0x79D6C7, 0x43AFA3, 0x3D8FE0, 0x2F8C84), // lagoon
        (0xC3A7F2, 0x9A7CE0, 0x7BD3FF, 0x7E5CC8), // twilight
        (0xCFE9FF, 0x9CCBF2, 0xFFFFFF, 0xA9D6FF), // clouds
        (0xB9B0D6, 0x8E84B8, 0xFFD36E, 0x6F6699), // castle
    ];

    public static void Register(SpriteList k)
    {
        // The callback reads n later, so it needs a copy; the shared i would be 10 once the loop
        // ends and Lands[10] does not exist. For the same reason Lands must keep at least SubMaps
        // rows, or the missing index throws only when that picture is painted.
        for (var i = 0; i < SubMaps; i++) { var n = i; k.Add($"map/sub/{n}", (int)W, (int)H, c => SubMap(c, n), keepsSize: true); }
        for (var i = 0; i < SubMaps; i++) { var n = i; k.Add($"map/deco/bush/{n}", 96, 80, c => Bush(c, Tone.From(Lands[n].Bush))); }
        k.Add("map/deco/tree", 96, 128, Tree);
        k.Add("map/deco/flower", 48, 48, Flower);
        k.Add("map/deco/rock", 80, 56, Rock);
        k.Add("map/road", 40, 28, RoadStone);
        k.Add("map/role", 160, 176, Role, new(0.5f, 0.2f));
        k.Add("map/finger", 112, 136, Finger, new(0.3f, 0.95f));
        k.Add("map/bird", 96, 64, Bird);
    }

    private static void SubMap(SKCanvas c, int index)
    {
        var land = Lands[index];
        var g = Tone.From(land.Ground);
        var shade = Tone.From(land.Shade);
        using (var f = Vertical(new SKRect(0, 0, W, H), g.Light, g.Base, shade.Base)) c.DrawRect(0, 0, W, H, f);
        // Each index gets its own seed, from 3 for the first map to 66 for the last. Patches,
        // ponds and grass draw from this one sequence in turn, so adding, removing or reordering a
        // single Range call shifts everything that comes after it.
        var rng = new Lcg((uint)(index * 7 + 3));

        // Soft patches of shade and light so the ground is not flat.
        for (var i = 0; i < 14; i++)
        {
            var x = rng.Range(0, W); var y = rng.Range(0, H); var r = rng.Range(30, 80);
            // Even rounds darken and odd rounds lighten, seven of each. The colour fades to zero
            // alpha at r, so no patch shows a hard edge.
            using var p = Radial(x, y, r, [(i % 2 == 0 ? shade.Base : g.Light).WithAlpha(90), g.Base.WithAlpha(0)]);
            c.DrawCircle(x, y, r, p);
        }

        // A pond or two off the road, on the map's edges.
        var water = Tone.From(land.Water);
        for (var i = 0; i < 2; i++)
        {
            // The two rounds always take opposite sides; the index only decides which comes first:
            // left then right for map 0, right then left for map 1.
            var left = (index + i) % 2 == 0;
            var cx = left ? rng.Range(10, 50) : rng.Range(W - 50, W - 10);
            var cy = rng.Range(80, H - 80);
            // With its centre at most 50 from the side and a half width of 46, plus 4 for the rim,
            // a pond leaves the strip from x 100 to 260 free. Parts beyond the canvas are cut off.
            var oval = SKRect.Create(cx - 46, cy - 30, 92, 60);
            using (var rim = Fill(shade.Dark.WithAlpha(120))) c.DrawOval(SKRect.Create(oval.Left - 4, oval.Top + 2, oval.Width + 8, oval.Height + 6), rim);
            using (var f = Vertical(oval, water.Light, water.Base)) c.DrawOval(oval, f);
            using var glint = Fill(White.WithAlpha(120));
            c.DrawOval(SKRect.Create(cx - 24, cy - 16, 22, 6), glint);
        }

        // Fine grass strokes.
        using var grass = Stroke(shade.Dark.WithAlpha(70), 1.4f);
        // Ninety tufts of two blades, each rising from its random root. They come last and take no
        // account of the ponds, so some may cross the water.
        for (var i = 0; i < 90; i++)
        {
            var x = rng.Range(0, W); var y = rng.Range(0, H);
            c.DrawLine(x, y, x - 2, y - 6, grass);
            c.DrawLine(x + 3, y, x + 4, y - 5, grass);
        }
    }

    private static void Bush(SKCanvas c, Tone t)
    {
        using var p = new SKPath();
        p.AddCircle(30, 48, 24); p.AddCircle(52, 36, 28); p.AddCircle(72, 50, 20);
        // The box fills the notches between the lower curves of the circles and gives the bush a
        // nearly flat foot.
        p.AddRect(SKRect.Create(16, 48, 68, 22));
        // Simplify drops the edges buried inside the overlaps, so an outline follows only the
        // silhouette. Should it return null, the raw path is used instead.
        using var simple = p.Simplify() ?? p;
        Blob(c, simple, t, 2.5f, shadow: 4);
    }

    private static void Tree(SKCanvas c)
    {
        // The trunk begins at y 84, where the big crown circle ends, and is drawn first so that
        // the crown lies over its top. Move the two together.
        using (var trunk = Fill(Palette.Wood.Dark)) c.DrawRoundRect(40, 84, 16, 38, 5, 5, trunk);
        using var crown = new SKPath();
        crown.AddCircle(48, 50, 34); crown.AddCircle(28, 70, 22); crown.AddCircle(68, 70, 22);
        using var simple = crown.Simplify() ?? crown;
        Blob(c, simple, Palette.Green, 3, shadow: 5);
        using var fruit = Fill(Palette.Red.Base);
        c.DrawCircle(36, 46, 5, fruit); c.DrawCircle(62, 62, 5, fruit); c.DrawCircle(50, 76, 4, fruit);
    }

    private static void Flower(SKCanvas c)
    {
        using var petal = Fill(Palette.Pink.Light);
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.Tau / 5;
            // Neighbouring petals are about 11.8 apart with a radius of 8, so they overlap. They
            // stop 2 short of the centre, and the yellow heart covers that gap.
            c.DrawCircle(24 + 10 * MathF.Cos(a), 24 + 10 * MathF.Sin(a), 8, petal);
        }

        using var heart = Fill(Palette.Yellow.Base);
        c.DrawCircle(24, 24, 6, heart);
    }

    private static void Rock(SKCanvas c)
    {
        using var p = new SKPath();
        p.MoveTo(8, 48); p.LineTo(18, 18); p.LineTo(40, 8); p.LineTo(64, 16); p.LineTo(74, 48); p.Close();
        Blob(c, p, Palette.Stone, 2.5f, shadow: 3);
    }

    private static void RoadStone(SKCanvas c)
    {
        using var p = new SKPath();
        // Leaves 4 units free on all sides of the 40 by 28 picture, room for the outline and
        // shadow.
        p.AddOval(SKRect.Create(4, 4, 32, 20));
        Blob(c, p, Palette.Cream, 2f, shadow: 2, sheen: false);
    }

    // A little dragon in a speech-bubble pin: head, eyes, horns, the pointer below.
    private static void Role(SKCanvas c)
    {
        using var pin = new SKPath();
        pin.AddCircle(80, 74, 66);
        // The base corners at y 128 lie inside the circle, whose edge is near y 136 at those x
        // values, so the union has no gap.
        pin.MoveTo(58, 128); pin.LineTo(80, 168); pin.LineTo(102, 128); pin.Close();
        using var simple = pin.Simplify() ?? pin;
        Blob(c, simple, Palette.Yellow, 4, shadow: 6);
        using var face = Circle(80, 76, 50);
        Blob(c, face, Palette.Green, 3, sheen: true);
        using (var horn = Fill(Palette.Orange.Base))
        {
            // The horns are centred about 49 from the middle of the face, whose radius is 50, so
            // they straddle its rim.
            c.DrawCircle(58, 32, 9, horn);
            c.DrawCircle(102, 32, 9, horn);
        }

        using (var eye = Fill(White)) { c.DrawCircle(64, 70, 13, eye); c.DrawCircle(96, 70, 13, eye); }
        // The pupils sit 2 inwards and 2 down from the eye centres, which turns the gaze slightly
        // towards the mouth.
        using (var pupil = Fill(new SKColor(30, 20, 60))) { c.DrawCircle(66, 72, 7, pupil); c.DrawCircle(94, 72, 7, pupil); }
        using var smile = Stroke(new SKColor(30, 60, 30), 4);
        using var mouth = new SKPath();
        mouth.MoveTo(66, 98); mouth.QuadTo(80, 110, 94, 98);
        c.DrawPath(mouth, smile);
    }

    // A little white bird with its wings up, seen from the side.
    private static void Bird(SKCanvas c)
    {
        using var body = new SKPath();
        body.AddOval(SKRect.Create(24, 28, 48, 26));
        body.AddCircle(72, 32, 12);
        using var simple = body.Simplify() ?? body;
        Blob(c, simple, Tone.From(0xF4F8FF), 2.5f, sheen: false);
        using var wing = new SKPath();
        // Both lower corners lie within the body, so the wing, drawn after it, seems to grow from
        // the back.
        wing.MoveTo(36, 36); wing.QuadTo(30, 4, 56, 10); wing.QuadTo(54, 26, 52, 38); wing.Close();
        Blob(c, wing, Tone.From(0xDDE8FF), 2.5f, sheen: false);
        using (var beak = Fill(Palette.Orange.Base)) { using var b = new SKPath(); b.MoveTo(82, 30); b.LineTo(94, 34); b.LineTo(82, 38); b.Close(); c.DrawPath(b, beak); }
        using var eye = Fill(new SKColor(30, 20, 60));
        c.DrawCircle(74, 30, 2.5f, eye);
    }

    private static void Finger(SKCanvas c)
    {
        using var hand = new SKPath();
        hand.AddRoundRect(SKRect.Create(22, 8, 26, 72), 13, 13);
        // The palm shares its left edge at x 22 with the finger and overlaps it by 24 units in
        // height, so the two merge into one hand whose fingertip is at (35, 8).
        hand.AddRoundRect(SKRect.Create(22, 56, 72, 64), 24, 24);
        using var simple = hand.Simplify() ?? hand;
        Blob(c, simple, Tone.From(0xFFE0C2), 4, shadow: 5);
    }
}
