/*
 * Registers the sprites for props, boosters, board parts and backgrounds, each under a path-like
 * name with a pixel size and a callback that paints it. Register is the entry point: short
 * drawings sit in its lambdas, longer ones in private methods, and the backgrounds come from
 * ScenePainter. Later calls paint over earlier ones, so the order inside a callback decides what
 * covers what. Launcher takes a centre and a scale, which lets the board sprite and the smaller
 * supershooter icon share one drawing. The rainbow, bolt and turning arrows are borrowed from
 * BubblePainter, so a change there shows here too.
 */
using Pelmora.Art.Sprites;
using SkiaSharp;
using static Pelmora.Art.Painting.Draw;

namespace Pelmora.Art.Painting;

/// <summary>Props, boosters and the pieces of the board: launcher, aim, jars, bees, walls and backgrounds.</summary>
internal static class BoardPainter
{
    /// <summary>Number of level background scenes ("bg/level/0" onward).</summary>
    public const int LevelBackgrounds = 4;

    /// <summary>
    /// Callbacks use fixed pixel coordinates that match the width and height passed beside them, so
    /// changing a size here also means moving the shapes.
    /// </summary>
    public static void Register(SpriteList k)
    {
        k.Add("prop/rainbow", 128, 128, c =>
        {
            using (var disc = Circle(64, 64, 52)) Shadow(c, disc, 4, 5, 80);
            BubblePainter.Rainbow(c, 64, 64, 52);
            using var star = Star(64, 66, 22, 10);
            Blob(c, star, Tone.From(0xFFFFFF), 2.5f, sheen: false);
        });
        k.Add("prop/lightning", 128, 128, c =>
        {
            using var bolt = BubblePainter.Bolt(64, 64, 110);
            Shadow(c, bolt, 4, 5, 100);
            Blob(c, bolt, Palette.Yellow, 4);
        });
        k.Add("prop/fireball", 128, 128, Fireball);
        k.Add("prop/blackhole", 128, 128, c =>
        {
            using (var disc = Circle(64, 64, 52)) Shadow(c, disc, 4, 5, 80);
            using (var p = Radial(64, 64, 52, [SKColors.Black, new SKColor(0x3A, 0x12, 0x7A), new SKColor(0xB0, 0x7C, 0xFF)], [0.1f, 0.6f, 1f])) c.DrawCircle(64, 64, 52, p);
            BubblePainter.TurnArrows(c, 64, 64, 30, new SKColor(0xE4, 0xD0, 0xFF), 8);
            Gloss(c, 64, 64, 52, 0.8f);
        });
        k.Add("booster/aimextend", 128, 128, AimExtend);
        k.Add("booster/add5", 128, 128, c =>
        {
            Ball(c, 44, 76, 26, Palette.Blue);
            Ball(c, 70, 84, 26, Palette.Red);
            Text(c, "+5", 78, 46, 54, White, Palette.Yellow.Light, Palette.Green.Deep);
        });
        k.Add("booster/supershooter", 128, 128, c =>
        {
            Ball(c, 30, 78, 20, Palette.Green);
            Ball(c, 98, 78, 20, Palette.Orange);
            // At scale 0.42 the cup is centred at y = 92 - 22 × 0.42, about 83. The blue ball
            // drawn next reaches down to 62 + 22 = 84, so it looks seated in the cup and must come
            // after the launcher.
            Launcher(c, 64, 92, 0.42f);
            Ball(c, 64, 62, 22, Palette.Blue);
            Text(c, "3", 100, 30, 36, White, Palette.Yellow.Light, Palette.Red.Deep);
        });

        k.Add("board/launcher", 256, 192, c => Launcher(c, 128, 120, 1f), new(0.5f, 0.3f));
        k.Add("board/aimdot", 32, 32, c =>
        {
            using (var d = Radial(13, 12, 16, [White, new SKColor(0xE6, 0xEA, 0xF4)])) c.DrawCircle(16, 16, 12, d);
            using var o = Stroke(new SKColor(0xB8, 0xC0, 0xD8), 2); c.DrawCircle(16, 16, 12, o);
        });
        // The aim line takes the loaded bullet's colour; a dark rim keeps it visible on any background.
        foreach (var (word, tone) in Palette.BubbleColours)
            k.Add($"board/aimdot/{word}", 32, 32, c =>
            {
                using (var d = Radial(13, 12, 16, [tone.Light, tone.Base])) c.DrawCircle(16, 16, 12, d);
                using var o = Stroke(tone.Deep, 2.5f); c.DrawCircle(16, 16, 12, o);
            });
        k.Add("board/landing", 144, 144, c =>
        {
            using var ring = Stroke(White.WithAlpha(230), 6);
            // The circle is about 390 px round and a dash plus gap is 23 px, so 16 full periods
            // fit and the last gap is about 7.6 px instead of 9. Another radius or pattern can
            // leave a visible seam.
            ring.PathEffect = SKPathEffect.CreateDash([14, 9], 0);
            using var glow = Stroke(White.WithAlpha(70), 14);
            c.DrawCircle(72, 72, 62, glow);
            c.DrawCircle(72, 72, 62, ring);
        });
        k.Add("board/jar", 200, 220, Jar, new(0.5f, 0f));
        k.Add("board/jar/rim", 200, 48, c =>
        {
            // The rim spans x 8 to 192 while the jar's mouth spans 24 to 176, so it overhangs by
            // 16 px on both sides when the two sprites share a centre line.
            using var rim = RoundRect(new SKRect(8, 8, 192, 40), 16);
            Blob(c, rim, Palette.Gold, 3.5f, shadow: 3);
        }, new(0.5f, 0f));
        foreach (var (word, tone) in new[] { ("green", Palette.Green), ("purple", Palette.Purple), ("yellow", Palette.Yellow) })
            k.Add($"board/bee/{word}", 112, 96, c => Bee(c, tone));
        k.Add("board/wall", 48, 128, c =>
        {
            var r = new SKRect(6, 0, 42, 128);
            // The gradient runs only across the wall and the edges are straight lines from top to
            // bottom, so the picture is the same at every height and can be stretched vertically.
            using (var f = Linear(6, 0, 42, 0, [Palette.Navy.Dark, Palette.Navy.Light, Palette.Navy.Base, Palette.Navy.Deep], [0f, 0.3f, 0.65f, 1f])) c.DrawRect(r, f);
            using var edge = Stroke(Palette.Navy.Deep, 3); c.DrawLine(6, 0, 6, 128, edge); c.DrawLine(42, 0, 42, 128, edge);
        }, new(0.5f, 0f), new NineSlice(0, 16, 0, 16));
        k.Add("board/top", 128, 64, c =>
        {
            // The bar starts 24 px above the canvas, which cuts off its upper corners (radius 20,
            // ending at y = -4) and leaves only the lower ones rounded.
            using var bar = RoundRect(new SKRect(0, -24, 128, 52), 20);
            // The gradient is measured from y = 0, not from the bar's hidden top, so the full
            // range of shades falls in the visible part.
            using (var f = Vertical(new SKRect(0, 0, 128, 52), Palette.Navy.Light, Palette.Navy.Base, Palette.Navy.Dark)) c.DrawPath(bar, f);
            using (var sheen = Fill(White.WithAlpha(60))) c.DrawRect(0, 6, 128, 10, sheen);
            using var edge = Stroke(Palette.Navy.Deep, 3); c.DrawPath(bar, edge);
        }, new(0.5f, 0f), new NineSlice(24, 0, 24, 0));
        // A for loop has one shared variable, so n keeps this pass's index for a callback that
        // runs after the loop. The foreach loops above need no such copy, as their variables are
        // new on each pass.
        for (var i = 0; i < LevelBackgrounds; i++) { var n = i; k.Add($"bg/level/{n}", 360, 760, c => ScenePainter.Level(c, n), keepsSize: true); }
        k.Add("bg/home", 360, 760, ScenePainter.Home, keepsSize: true);
    }

    private static void Fireball(SKCanvas c)
    {
        using var flame = new SKPath();
        flame.MoveTo(64, 8);
        flame.CubicTo(80, 30, 112, 50, 104, 84);
        flame.CubicTo(98, 112, 30, 112, 24, 84);
        flame.CubicTo(18, 56, 44, 44, 40, 22);
        flame.CubicTo(54, 32, 58, 24, 64, 8);
        flame.Close();
        Shadow(c, flame, 4, 5, 90);
        // The gradient is centred low, at (64, 88), near the yellow ball drawn last, so the flame
        // is brightest at its base and reddens towards the tip 80 px above.
        using (var f = Radial(64, 88, 70, [Palette.Yellow.Light, Palette.Orange.Base, Palette.Red.Base], [0.1f, 0.5f, 1f])) c.DrawPath(flame, f);
        using (var o = Stroke(Palette.Red.Deep, 3.5f)) c.DrawPath(flame, o);
        Ball(c, 64, 80, 20, Palette.Yellow);
    }

    private static void AimExtend(SKCanvas c)
    {
        // Dashes 0.1 px long rely on the stroke's caps to swell into dots as wide as the stroke.
        // They repeat every 22.1 px, so five fall on the line of about 103 px, and the orange ball
        // covers the first. Both strokes need the same pattern, or the glow would slip away from
        // the white dots.
        using (var glow = Stroke(Palette.Blue.Deep.WithAlpha(140), 14)) { glow.PathEffect = SKPathEffect.CreateDash([0.1f, 22], 0); c.DrawLine(24, 108, 92, 30, glow); }
        using (var dots = Stroke(White, 10)) { dots.PathEffect = SKPathEffect.CreateDash([0.1f, 22], 0); c.DrawLine(24, 108, 92, 30, dots); }
        using var head = new SKPath();
        head.MoveTo(112, 10); head.LineTo(76, 22); head.LineTo(100, 46); head.Close();
        Blob(c, head, Palette.Green, 3.5f, shadow: 3);
        Ball(c, 24, 108, 14, Palette.Orange);
    }

    /// <summary>The cannon base the loaded bubble sits on, centred on (cx, cy) at scale s.</summary>
    public static void Launcher(SKCanvas c, float cx, float cy, float s)
    {
        // Every offset and stroke width below is multiplied by s, so the proportions hold at any
        // scale; an unscaled number would only look right at 1.
        var t = Palette.Navy;
        using var pedestal = new SKPath();
        pedestal.MoveTo(cx - 112 * s, cy + 60 * s);
        pedestal.CubicTo(cx - 104 * s, cy - 10 * s, cx - 60 * s, cy - 30 * s, cx, cy - 30 * s);
        pedestal.CubicTo(cx + 60 * s, cy - 30 * s, cx + 104 * s, cy - 10 * s, cx + 112 * s, cy + 60 * s);
        pedestal.Close();
        Blob(c, pedestal, t, 4 * s, shadow: 6 * s);
        // Angles run clockwise from the right, so 200 to 340 degrees passes over the top of the
        // oval. The cup drawn next hides the middle of this band.
        using (var band = Stroke(Palette.Gold.Base, 8 * s)) c.DrawArc(new SKRect(cx - 84 * s, cy - 16 * s, cx + 84 * s, cy + 100 * s), 200, 140, false, band);
        using (var cup = Radial(cx, cy - 20 * s, 70 * s, [Palette.Navy.Deep, Palette.Navy.Dark, Palette.Navy.Base], [0f, 0.7f, 1f])) c.DrawOval(cx, cy - 22 * s, 66 * s, 24 * s, cup);
        using (var lip = Stroke(Palette.Gold.Light, 6 * s)) c.DrawOval(cx, cy - 22 * s, 66 * s, 24 * s, lip);
        // The lip is 6 wide on a half-width of 66, so its outer edge lies at 69, and this thin
        // dark line is centred there.
        using (var lipD = Stroke(Palette.Gold.Deep, 2 * s)) c.DrawOval(cx, cy - 22 * s, 69 * s, 27 * s, lipD);
        foreach (var dx in new[] { -70f, 70f })
        {
            using var rivet = Circle(cx + dx * s, cy + 34 * s, 7 * s);
            Blob(c, rivet, Palette.Gold, 1.5f * s, sheen: false);
        }
    }

    private static void Jar(SKCanvas c)
    {
        using var body = new SKPath();
        body.MoveTo(24, 24);
        body.CubicTo(2, 80, 10, 190, 40, 208);
        body.LineTo(160, 208);
        body.CubicTo(190, 190, 198, 80, 176, 24);
        body.Close();
        Shadow(c, body, 6, 6, 70);
        using (var glass = Linear(0, 0, 200, 0, [new SKColor(0x9F, 0xDD, 0xFF, 200), new SKColor(0xE8, 0xF8, 0xFF, 120), new SKColor(0x7A, 0xC4, 0xF0, 200)], [0f, 0.35f, 1f])) c.DrawPath(body, glass);
        // The honey and its surface are drawn wider than the jar and rely on this clip to follow
        // the curved glass.
        c.Save(); c.ClipPath(body, antialias: true);
        using (var honey = Linear(0, 130, 0, 210, [Palette.Gold.Light.WithAlpha(230), Palette.Orange.Base])) c.DrawRect(0, 140, 200, 80, honey);
        // This oval covers y 132 to 152 and so hides the straight top edge of the honey at 140.
        using (var wave = Fill(Palette.Gold.Light)) c.DrawOval(100, 142, 96, 10, wave);
        c.Restore();
        using (var hi = Stroke(White.WithAlpha(200), 8)) c.DrawArc(new SKRect(28, 40, 90, 200), 160, 50, false, hi);
        using var o = Stroke(new SKColor(0x3C, 0x84, 0xC0), 4);
        // Drawn after Restore, since the clip would cut away the outer half of the stroke.
        c.DrawPath(body, o);
    }

    private static void Bee(SKCanvas c, Tone t)
    {
        // The wings come first so that the body, whose top is at y = 32, covers their lower ends.
        using (var wings = Fill(White.WithAlpha(200)))
        using (var wo = Stroke(new SKColor(0x9A, 0xB4, 0xD8), 2.5f))
        {
            c.DrawOval(44, 24, 16, 22, wings); c.DrawOval(44, 24, 16, 22, wo);
            c.DrawOval(66, 22, 16, 22, wings); c.DrawOval(66, 22, 16, 22, wo);
        }
        using var body = new SKPath();
        body.AddOval(new SKRect(18, 32, 94, 86));
        Blob(c, body, t, 3, shadow: 3);
        c.Save(); c.ClipPath(body, antialias: true);
        using (var stripe = Fill(new SKColor(0x2C, 0x22, 0x40))) { c.DrawRect(44, 30, 10, 60, stripe); c.DrawRect(64, 30, 10, 60, stripe); }
        c.Restore();
        // The sting lies beyond the body's right edge at x = 94, so it has to wait until the
        // stripe clip is gone.
        using (var sting = new SKPath()) { sting.MoveTo(94, 56); sting.LineTo(106, 60); sting.LineTo(93, 66); sting.Close(); using var sf = Fill(new SKColor(0x2C, 0x22, 0x40)); c.DrawPath(sting, sf); }
        FigurePainter.Eye(c, 30, 54, 8, angry: false);
        using (var ant = Stroke(new SKColor(0x2C, 0x22, 0x40), 3)) { c.DrawLine(26, 38, 16, 20, ant); }
        using var tip = Fill(new SKColor(0x2C, 0x22, 0x40)); c.DrawCircle(16, 20, 4, tip);
        Gloss(c, 56, 59, 30, 0.6f);
    }
}
