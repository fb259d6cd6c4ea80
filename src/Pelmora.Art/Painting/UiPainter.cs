/*
 * Draws the interface sprites with fixed coordinates inside each sprite's own canvas. Register is
 * the entry point: it ties a sprite name and size to a painting callback, with nine-slice insets
 * for the pieces that stretch. The painters work from back to front, so the order of calls decides
 * what stays visible. They dispose the paths and paints they create, while the canvas belongs to
 * the caller. StarIcon is also open to other painters, and scales its details from the radius.
 */
using Pelmora.Art.Sprites;
using SkiaSharp;
using static Pelmora.Art.Painting.Draw;

namespace Pelmora.Art.Painting;

/// <summary>Panels, popups, buttons, bars, stars, digits, map buttons, the chest and the wheel.</summary>
internal static class UiPainter
{
    /// <summary>
    /// Sizes and insets here must agree with the coordinates in the painters, since nothing checks
    /// one against the other.
    /// </summary>
    public static void Register(SpriteList k)
    {
        // Insets must enclose the rounded corners, or stretching would distort them. The panel's
        // corner ends at 12 + 36 = 48, inside 56; the popup's inner well ends at 40 + 30 = 70,
        // inside 88.
        k.Add("ui/panel", 192, 192, Panel, slice: new NineSlice(56, 56, 56, 56));
        k.Add("ui/popup", 256, 256, Popup, slice: new NineSlice(88, 88, 88, 88));
        k.Add("ui/popup/header", 320, 112, Header, slice: new NineSlice(96, 0, 96, 0));
        // The foreach variables are new in each pass, so every callback keeps its own tone.
        foreach (var (word, tone) in new[] { ("green", Palette.Green), ("blue", Palette.Blue), ("orange", Palette.Orange), ("red", Palette.Red), ("grey", Palette.Grey) })
            k.Add($"ui/button/{word}", 192, 136, c => Button(c, tone), slice: new NineSlice(56, 58, 56, 70));
        // A zero inset leaves no fixed margin on that axis, so these bars keep only their round
        // ends: the frame's corner ends at 4 + 22 = 26, inside 28, and the fill's at exactly 18.
        k.Add("ui/bar/frame", 128, 56, BarFrame, slice: new NineSlice(28, 0, 28, 0));
        k.Add("ui/bar/fill", 96, 36, BarFill, slice: new NineSlice(18, 0, 18, 0));
        k.Add("ui/star/full", 160, 160, c => StarIcon(c, 80, 82, 72, full: true));
        k.Add("ui/star/empty", 160, 160, c => StarIcon(c, 80, 82, 72, full: false));
        k.Add("ui/star/small", 64, 64, c => StarIcon(c, 32, 33, 28, full: true));
        k.Add("ui/star/slot", 64, 64, c => StarIcon(c, 32, 33, 28, full: false));

        // ch is copied inside the loop because a for variable is shared by its closures. A
        // callback reading d after the loop would see 10, and '0' + 10 is a colon.
        for (var d = 0; d <= 9; d++) { var ch = (char)('0' + d); k.Add($"digit/{d}", 64, 88, c => Digit(c, ch, 64)); }
        k.Add("digit/plus", 64, 88, c => Digit(c, '+', 64));
        k.Add("digit/x", 64, 88, c => Digit(c, 'x', 64));
        k.Add("digit/colon", 40, 88, c => Digit(c, ':', 40));

        // One button a map colour: blue plays, pink hard, purple boss, orange just unlocked, grey locked.
        foreach (var (word, tone) in new[] { ("grey", Palette.Grey), ("blue", Palette.Blue), ("pink", Palette.Pink), ("orange", Palette.Orange), ("purple", Palette.Purple) })
            k.Add($"map/button/{word}", 160, 160, c => MapButton(c, tone, locked: false));
        k.Add("map/button/locked", 160, 160, c => MapButton(c, Palette.Grey, locked: true));
        k.Add("map/button/halo", 160, 160, c =>
        {
            // The ring is clear up to radius 48, brightest at 57.6 and gone at 80. That puts the
            // peak just outside the map button's ball, whose radius is 56.
            using var halo = Radial(80, 80, 80, [Palette.Yellow.Light.WithAlpha(0), Palette.Yellow.Light.WithAlpha(230), Palette.Yellow.Base.WithAlpha(0)], [0.6f, 0.72f, 1f]);
            c.DrawCircle(80, 80, 80, halo);
        });
        k.Add("map/dot", 32, 32, c => { using var d = Circle(16, 16, 9); Blob(c, d, Palette.Cream, 2.5f, shadow: 2); });

        k.Add("ui/chest/closed", 224, 208, c => Chest(c, open: false));
        k.Add("ui/chest/open", 224, 208, c => Chest(c, open: true));
        k.Add("wheel/8", 640, 640, c => Wheel(c, 8));
        k.Add("wheel/7", 640, 640, c => Wheel(c, 7));
        k.Add("wheel/pointer", 96, 128, Pointer, new(0.5f, 0.85f));
        k.Add("wheel/hub", 128, 128, c => { using var h = Circle(64, 64, 44); Blob(c, h, Palette.Gold, 4, shadow: 5); Gloss(c, 64, 64, 44, 0.8f); });
    }

    private static void Panel(SKCanvas c)
    {
        var r = new SKRect(12, 8, 180, 176);
        using var shape = RoundRect(r, 36);
        Shadow(c, shape, 6, 6, 90);
        using (var f = Vertical(r, new SKColor(0xFF, 0xFD, 0xF6), new SKColor(0xFF, 0xEE, 0xD2))) c.DrawPath(shape, f);
        // The inset of 6 comes off the radius too, 36 - 6 = 30, which keeps the two corners
        // concentric. Popup does the same with 52 and 46.
        using (var inner = Stroke(White.WithAlpha(200), 3)) { using var ir = RoundRect(new SKRect(r.Left + 6, r.Top + 6, r.Right - 6, r.Bottom - 6), 30); c.DrawPath(ir, inner); }
        using var o = Stroke(new SKColor(0xD8, 0xA8, 0x6C), 5); c.DrawPath(shape, o);
    }

    /// <summary>
    /// Built as a blue frame with a pale well set into it; the frame has to be complete before the
    /// well covers its middle.
    /// </summary>
    private static void Popup(SKCanvas c)
    {
        var outer = new SKRect(14, 10, 242, 238);
        using var frame = RoundRect(outer, 52);
        Shadow(c, frame, 10, 10, 110);
        var t = Tone.From(0x4F8DF5);
        using (var f = Vertical(outer, t.Light, t.Base, t.Dark)) c.DrawPath(frame, f);
        using (var o = Stroke(t.Deep, 5)) c.DrawPath(frame, o);
        using (var sheen = Stroke(White.WithAlpha(120), 4)) { using var sr = RoundRect(new SKRect(outer.Left + 6, outer.Top + 6, outer.Right - 6, outer.Bottom - 6), 46); c.DrawPath(sr, sheen); }
        var inner = new SKRect(40, 40, 216, 212);
        using var well = RoundRect(inner, 30);
        // Only a dark sliver 3 units high survives above the well, which makes it look sunken.
        // Drawn after the well, the shade would cover it.
        using (var shade = Fill(t.Deep.WithAlpha(140))) { c.Save(); c.Translate(0, -3); c.DrawPath(well, shade); c.Restore(); }
        using (var f = Vertical(inner, new SKColor(0xFF, 0xFE, 0xF8), new SKColor(0xEE, 0xF4, 0xFF))) c.DrawPath(well, f);
    }

    /// <summary>
    /// The tails are two mirrored contours in one path, reflected about x = 160, so 8 pairs with
    /// 312. They are drawn first because the band, starting at x = 30, must hide their inner ends
    /// at 40.
    /// </summary>
    private static void Header(SKCanvas c)
    {
        var t = Palette.Pink;
        using var ribbon = new SKPath();
        ribbon.MoveTo(8, 34); ribbon.LineTo(40, 30); ribbon.LineTo(40, 86); ribbon.LineTo(8, 90); ribbon.LineTo(24, 62); ribbon.Close();
        ribbon.MoveTo(312, 34); ribbon.LineTo(280, 30); ribbon.LineTo(280, 86); ribbon.LineTo(312, 90); ribbon.LineTo(296, 62); ribbon.Close();
        Blob(c, ribbon, Tone.From(0xE0457F), 3.5f, shadow: 4);
        using var band = RoundRect(new SKRect(30, 12, 290, 88), 22);
        Blob(c, band, t, 4, shadow: 5);
    }

    /// <summary>
    /// The face ends at y = 108 and the ledge at 122, so 14 units of the deep tone show below and
    /// give the button its thickness. Highlights stay within the 56-unit side insets or run
    /// straight through the stretched middle.
    /// </summary>
    private static void Button(SKCanvas c, Tone t)
    {
        var face = new SKRect(12, 10, 180, 108);
        var ledge = new SKRect(12, 18, 180, 122);
        using var ledgePath = RoundRect(ledge, 40);
        Shadow(c, ledgePath, 5, 5, 100);
        using (var lf = Fill(t.Deep)) c.DrawPath(ledgePath, lf);
        using (var o = Stroke(t.Deep, 4)) c.DrawPath(ledgePath, o);
        using var facePath = RoundRect(face, 40);
        using (var f = Vertical(face, t.Light, t.Base, t.Dark)) c.DrawPath(facePath, f);
        using (var gl = Linear(0, 16, 0, 52, [White.WithAlpha(170), White.WithAlpha(20)]))
        using (var glPath = RoundRect(new SKRect(28, 16, 164, 52), 18))
            c.DrawPath(glPath, gl);
        using (var spot = Fill(White.WithAlpha(220))) c.DrawOval(40, 30, 7, 5, spot);
        using var fo = Stroke(t.Deep.WithAlpha(200), 3);
        c.DrawPath(facePath, fo);
    }

    /// <summary>
    /// The outline is drawn last, so it covers the edges of the fill and of the dark strip that
    /// shades the top of the trough.
    /// </summary>
    private static void BarFrame(SKCanvas c)
    {
        var r = new SKRect(4, 6, 124, 50);
        using var p = RoundRect(r, 22);
        using (var f = Vertical(r, new SKColor(0x3A, 0x2E, 0x6E), new SKColor(0x5A, 0x4E, 0x96))) c.DrawPath(p, f);
        using (var inner = Fill(new SKColor(0x1E, 0x16, 0x44, 120))) c.DrawRoundRect(new SKRect(10, 10, 118, 24), 8, 8, inner);
        using var o = Stroke(White.WithAlpha(230), 4); c.DrawPath(p, o);
    }

    private static void BarFill(SKCanvas c)
    {
        var t = Palette.Green;
        var r = new SKRect(2, 2, 94, 34);
        using var p = RoundRect(r, 16);
        using (var f = Vertical(r, t.Light, t.Base, t.Dark)) c.DrawPath(p, f);
        using (var g = Linear(0, 4, 0, 16, [White.WithAlpha(190), White.WithAlpha(30)])) c.DrawRoundRect(new SKRect(10, 5, 86, 15), 5, 5, g);
        using var o = Stroke(t.Deep, 2); c.DrawPath(p, o);
    }

    /// <summary>The kit's star: golden and shiny when full, a sunken grey slot when empty.</summary>
    public static void StarIcon(SKCanvas c, float cx, float cy, float r, bool full)
    {
        // The inner radius is half the outer one, a ratio the smaller star below repeats. Other
        // sizes are fractions of r, so the 160 and 64 pixel sprites share their proportions.
        using var star = Star(cx, cy, r, r * 0.5f);
        if (!full)
        {
            // The slot's gradient runs from dark at the top to lighter below, the reverse of a
            // raised object, and the early return skips the shadow and shine.
            using (var f = Vertical(star.Bounds, new SKColor(0x6A, 0x66, 0x8E), new SKColor(0x9A, 0x96, 0xBE))) c.DrawPath(star, f);
            using var inset = Stroke(new SKColor(0x3E, 0x3A, 0x62), r * 0.05f); c.DrawPath(star, inset);
            return;
        }
        Shadow(c, star, r * 0.07f, r * 0.08f, 100);
        // Blob's own sheen is off because the tilted oval at the end supplies the highlight.
        Blob(c, star, Palette.Gold, r * 0.06f, sheen: false);
        using var inner = Star(cx, cy + r * 0.04f, r * 0.62f, r * 0.31f);
        using (var f = Vertical(inner.Bounds, Palette.Yellow.Light, Palette.Yellow.Base)) c.DrawPath(inner, f);
        c.Save();
        // Translating before rotating turns the oval about its own centre, up and left of the
        // star's. The oval and its gradient can then be written around (0, 0), and Restore undoes
        // both moves.
        c.Translate(cx - r * 0.22f, cy - r * 0.3f);
        c.RotateDegrees(-30);
        using (var g = Linear(0, -r * 0.12f, 0, r * 0.12f, [White.WithAlpha(200), White.WithAlpha(30)])) c.DrawOval(0, 0, r * 0.24f, r * 0.11f, g);
        c.Restore();
    }

    /// <summary>
    /// The anchor is the middle of the 88-high cell. The width is passed in because the colon's
    /// cell is 40 wide instead of 64, and it must match the registered size.
    /// </summary>
    private static void Digit(SKCanvas c, char ch, int width) =>
        Text(c, ch.ToString(), width / 2f, 44, 70, White, Palette.Yellow.Base, new SKColor(0x5A, 0x2E, 0x9A));

    /// <summary>
    /// The ledge has the ball's radius but sits 8 units lower, so a crescent of the deep tone shows
    /// beneath it.
    /// </summary>
    private static void MapButton(SKCanvas c, Tone t, bool locked)
    {
        using var ledge = Circle(80, 88, 56);
        Shadow(c, ledge, 4, 5, 100);
        using (var lf = Fill(t.Deep)) c.DrawPath(ledge, lf);
        Ball(c, 80, 80, 56, t);
        using (var ring = Stroke(White.WithAlpha(230), 5)) c.DrawCircle(80, 80, 46, ring);
        if (locked) BarrierPainter.Padlock(c, 80, 78, 0.62f);
    }

    /// <summary>
    /// Order makes the depth here. When open, the glow, raised lid and coins come before the body,
    /// which hides the coins' lower parts; when closed, the lid comes after the body and overlaps
    /// its top edge by 8 units. The latch goes last in both cases.
    /// </summary>
    private static void Chest(SKCanvas c, bool open)
    {
        var wood = Tone.From(0xB8642E);
        var gold = Palette.Gold;
        using var body = RoundRect(new SKRect(20, 96, 204, 196), 16);
        if (open)
        {
            using (var glow = Radial(112, 96, 110, [Palette.Yellow.Light.WithAlpha(255), Palette.Yellow.Base.WithAlpha(0)])) c.DrawCircle(112, 96, 110, glow);
            using var lid = RoundRect(new SKRect(28, 6, 196, 60), 20);
            Blob(c, lid, wood, 4);
            using (var inside = Fill(wood.Deep)) c.DrawRoundRect(new SKRect(26, 84, 198, 110), 10, 10, inside);
            // Coins stand at x = 64 to 160 in steps of 24, with odd ones raised by 8 for an uneven
            // heap.
            for (var i = 0; i < 5; i++) IconPainter.Coin(c, 64 + i * 24, 96 - (i % 2) * 8, 16);
        }
        Blob(c, body, wood, 4, shadow: 6);
        using (var bands = Fill(gold.Base)) { c.DrawRect(44, 96, 18, 100, bands); c.DrawRect(162, 96, 18, 100, bands); }
        if (!open)
        {
            using var lid = new SKPath();
            lid.MoveTo(16, 104); lid.LineTo(16, 76); lid.CubicTo(16, 30, 208, 30, 208, 76); lid.LineTo(208, 104); lid.Close();
            Blob(c, lid, wood, 4);
            using var lb = Fill(gold.Base);
            // These continue the body's bands, so x and width must match: 44 and 162, both 18
            // wide, symmetric about the chest's middle at 112.
            c.DrawRect(44, 44, 18, 60, lb); c.DrawRect(162, 44, 18, 60, lb);
        }
        using var latch = RoundRect(new SKRect(94, 90, 130, 132), 8);
        Blob(c, latch, gold, 3);
        using var hole = Fill(gold.Deep); c.DrawCircle(112, 108, 5, hole);
    }

    /// <summary>
    /// In slot order, starting with the wedge at the top and going clockwise.
    /// </summary>
    private static readonly Tone[] WheelTones =
    [
        Palette.Red, Palette.Orange, Palette.Yellow, Palette.Green, Palette.Teal, Palette.Blue, Palette.Purple, Palette.Pink,
    ];

    /// <summary>Slot i is centred i × (360 / n) degrees clockwise from straight up.</summary>
    private static void Wheel(SKCanvas c, int n)
    {
        const float cx = 320, cy = 320, r = 300, inner = 262;
        using var rim = Circle(cx, cy, r);
        Shadow(c, rim, 8, 10, 110);
        using (var rf = Radial(cx, cy, r, [Palette.Gold.Dark, Palette.Gold.Base, Palette.Gold.Light, Palette.Gold.Dark], [0.85f, 0.9f, 0.95f, 1f])) c.DrawPath(rim, rf);
        var step = 360f / n;
        for (var i = 0; i < n; i++)
        {
            var t = WheelTones[i % WheelTones.Length];
            // An odd wheel gets a pink last wedge. With 7 slots it replaces purple; with 9 the
            // index would wrap to red, right beside the red slot 0.
            if (n % 2 == 1 && i == n - 1) t = Palette.Pink;
            using var wedge = new SKPath();
            wedge.MoveTo(cx, cy);
            // Skia measures clockwise from the positive x axis, so -90 is straight up, and half a
            // step back centres the wedge. With n = 8, slot 0 runs from -112.5 to -67.5 degrees.
            wedge.ArcTo(new SKRect(cx - inner, cy - inner, cx + inner, cy + inner), -90 + i * step - step / 2, step, false);
            wedge.Close();
            using (var f = Radial(cx, cy, inner, [t.Light, t.Base, t.Dark], [0.2f, 0.7f, 1f])) c.DrawPath(wedge, f);
            using var edge = Stroke(White.WithAlpha(230), 5);
            c.DrawPath(wedge, edge);
        }
        using (var ring = Stroke(Palette.Gold.Deep, 5)) c.DrawCircle(cx, cy, inner + 2, ring);
        // Two bulbs per slot: even ones sit at wedge centres, odd ones on the borders. Radius 281
        // is halfway between the wedge edge at 262 and the rim at 300.
        for (var i = 0; i < n * 2; i++)
        {
            var a = (-90 + i * step / 2) * MathF.PI / 180;
            using var bulb = Circle(cx + 281 * MathF.Cos(a), cy + 281 * MathF.Sin(a), 9);
            Blob(c, bulb, i % 2 == 0 ? Palette.Cream : Palette.Yellow, 2, sheen: false);
            Gloss(c, cx + 281 * MathF.Cos(a), cy + 281 * MathF.Sin(a), 9, 0.8f);
        }
        // Painted over the finished wedges but limited to their radius, so the rim and bulbs keep
        // their own shine.
        using (var sheen = Radial(cx - 80, cy - 110, 300, [White.WithAlpha(70), White.WithAlpha(0)])) c.DrawCircle(cx, cy, inner, sheen);
    }

    /// <summary>
    /// The tip points down at (48, 124), and the gold ball covers the middle of the wide end.
    /// </summary>
    private static void Pointer(SKCanvas c)
    {
        using var p = new SKPath();
        p.MoveTo(48, 124);
        p.LineTo(14, 48);
        p.CubicTo(6, 8, 90, 8, 82, 48);
        p.Close();
        Blob(c, p, Palette.Red, 4, shadow: 5);
        Ball(c, 48, 42, 18, Palette.Gold);
    }
}
