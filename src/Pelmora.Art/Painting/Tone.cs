using SkiaSharp;

namespace Pelmora.Art.Painting;

/// <summary>A colour ramp of four tones, lightest first, so every object is shaded the same way.</summary>
internal readonly record struct Tone(SKColor Light, SKColor Base, SKColor Dark, SKColor Deep)
{
    /// <summary>A ramp from a hex base colour, lightened and darkened in HSV so hues stay clean.</summary>
    public static Tone From(uint rgb)
    {
        var c = new SKColor((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
        c.ToHsv(out var h, out var s, out var v);
        return new Tone(
            SKColor.FromHsv(h, s * 0.45f, Math.Min(100, v + 25)),
            c,
            SKColor.FromHsv(h, Math.Min(100, s * 1.05f), v * 0.72f),
            SKColor.FromHsv(h, Math.Min(100, s * 1.1f), v * 0.45f));
    }
}
