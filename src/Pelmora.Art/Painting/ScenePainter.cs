/*
 * Paints background scenes on a 360 by 760 canvas, back to front. Level picks a colour mood and a
 * seed from its index, Home passes fixed ones, and both hand over to Scene. Scene lays down sky,
 * sun, bokeh, clouds, three hill ranges, optional trees and a vignette, each covering what came
 * before. One seeded generator places the random parts, so inserting a draw shifts whatever is
 * drawn from it later.
 */
using SkiaSharp;
using static Pelmora.Art.Painting.Draw;

namespace Pelmora.Art.Painting;

/// <summary>Soft gradient scenes with hills and clouds, painted small; the host stretches them to the screen.</summary>
internal static class ScenePainter
{
    private const float W = 360, H = 760;

    private static readonly (uint Top, uint Bottom, uint Hill, uint Glow)[] Moods =
    [
        (0x7CC8FF, 0xDDF4FF, 0x6FD27E, 0xFFF6C8), // morning meadow
        (0xFF9EC0, 0xFFE3C4, 0x9B8CF0, 0xFFF0D0), // candy sunset
        (0x5B6CE0, 0xB7A6FF, 0x45B9B0, 0xE8E0FF), // dusk lagoon
        (0x6ED8C8, 0xE8FFF4, 0xF2A65A, 0xFFFFFF), // mint desert
    ];

    public static void Level(SKCanvas c, int index)
    {
        // Moods repeat every four levels while the seed keeps changing: index 5 takes mood 1 with
        // seed 6. The index must not be negative, as the remainder keeps its sign.
        var m = Moods[index % Moods.Length];
        Scene(c, m.Top, m.Bottom, m.Hill, m.Glow, (uint)(index + 1), hillsHigh: false);
    }

    public static void Home(SKCanvas c) => Scene(c, 0x8ED8FF, 0xF2FBFF, 0x7ED957, 0xFFF7D6, 99, hillsHigh: true);

    private static void Scene(SKCanvas c, uint top, uint bottom, uint hill, uint glow, uint seed, bool hillsHigh)
    {
        var sky = Tone.From(top); var ground = Tone.From(hill);
        using (var f = Vertical(new SKRect(0, 0, W, H), sky.Base, Tone.From(bottom).Base)) c.DrawRect(0, 0, W, H, f);
        var g = new SKColor((byte)(glow >> 16), (byte)(glow >> 8), (byte)glow);
        using (var sun = Radial(270, 150, 170, [g.WithAlpha(230), g.WithAlpha(90), g.WithAlpha(0)], [0f, 0.35f, 1f])) c.DrawCircle(270, 150, 170, sun);
        var rng = new Lcg(seed);
        using (var bokeh = Fill(White.WithAlpha(36)))
            for (var i = 0; i < 14; i++) c.DrawCircle(rng.Range(0, W), rng.Range(0, H * 0.6f), rng.Range(6, 26), bokeh);
        for (var i = 0; i < 5; i++)
        {
            using var cloud = BubblePainter.CloudPath(rng.Range(20, W - 20), rng.Range(60, H * 0.5f), rng.Range(26, 46));
            using (var shade = Fill(sky.Dark.WithAlpha(40))) { c.Save(); c.Translate(0, 6); c.DrawPath(cloud, shade); c.Restore(); }
            using (var cf = Vertical(cloud.Bounds, White.WithAlpha(240), new SKColor(0xEE, 0xF4, 0xFF, 220))) c.DrawPath(cloud, cf);
        }
        // The base line is 471.2 with high hills and 577.6 otherwise. The ranges go from far to
        // near, the far ones blended towards the sky colour to look distant.
        var baseY = hillsHigh ? H * 0.62f : H * 0.76f;
        Hills(c, baseY - 30, 70, 1.3f, 0.4f, Lerp(ground.Light, sky.Base, 0.55f), Lerp(ground.Base, sky.Base, 0.5f));
        Hills(c, baseY + 10, 60, 1.9f, 1.7f, Lerp(ground.Light, sky.Light, 0.25f), ground.Base);
        Hills(c, baseY + 70, 50, 2.6f, 3.1f, ground.Base, ground.Dark);
        if (hillsHigh)
            for (var i = 0; i < 6; i++) Tree(c, rng.Range(20, W - 20), baseY + rng.Range(60, 150), rng.Range(0.7f, 1.1f), ground);
        // Clear out to 399 units from the centre, so the tint reaches only the corners, about 420
        // away.
        using var vignette = Radial(W / 2, H / 2, H * 0.75f, [SKColors.Transparent, SKColors.Transparent, new SKColor(20, 10, 60, 50)], [0f, 0.7f, 1f]);
        c.DrawRect(0, 0, W, H, vignette);
    }

    private static SKColor Lerp(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t), (byte)(a.Blue + (b.Blue - a.Blue) * t));

    /// <summary>
    /// The crest moves between y - amp and y, so the gradient starts at the highest possible point.
    /// A freq of 2 gives one full wave across the width.
    /// </summary>
    private static void Hills(SKCanvas c, float y, float amp, float freq, float phase, SKColor top, SKColor bottom)
    {
        using var p = new SKPath();
        p.MoveTo(0, H);
        for (var x = 0f; x <= W; x += 6)
            p.LineTo(x, y - amp * 0.5f * (1 + MathF.Sin(x / W * MathF.Tau * freq * 0.5f + phase)));
        p.LineTo(W, H);
        p.Close();
        using (var f = Linear(0, y - amp, 0, H, [top, bottom])) c.DrawPath(p, f);
        using var rim = Stroke(White.WithAlpha(70), 3);
        c.Save(); c.Translate(0, 2); c.DrawPath(p, rim); c.Restore();
    }

    /// <summary>
    /// (x, y) is the foot. The crown's lower edge sits at y - 16s and hides the trunk's top.
    /// </summary>
    private static void Tree(SKCanvas c, float x, float y, float s, Tone ground)
    {
        using (var trunk = Fill(Palette.Wood.Dark)) c.DrawRoundRect(x - 4 * s, y - 24 * s, 8 * s, 26 * s, 3 * s, 3 * s, trunk);
        using var crown = Circle(x, y - 36 * s, 20 * s);
        Blob(c, crown, ground, 2 * s);
    }
}
