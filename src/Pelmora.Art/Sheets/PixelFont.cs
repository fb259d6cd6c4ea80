using SkiaSharp;

namespace Pelmora.Art.Sheets;

/// <summary>A tiny 3×5 pixel font for labels, so sheets need no system font.</summary>
internal static class PixelFont
{
    public const int GlyphWidth = 3, GlyphHeight = 5;

    // Five rows of three pixels each, top row first.
    private static readonly Dictionary<char, string> Glyphs = new()
    {
        ['a'] = "010101111101101", ['b'] = "110101110101110", ['c'] = "011100100100011", ['d'] = "110101101101110",
        ['e'] = "111100110100111", ['f'] = "111100110100100", ['g'] = "011100101101011", ['h'] = "101101111101101",
        ['i'] = "111010010010111", ['j'] = "001001001101010", ['k'] = "101101110101101", ['l'] = "100100100100111",
        ['m'] = "101111111101101", ['n'] = "110101101101101", ['o'] = "010101101101010", ['p'] = "110101110100100",
        ['q'] = "010101101110011", ['r'] = "110101110101101", ['s'] = "011100010001110", ['t'] = "111010010010010",
        ['u'] = "101101101101111", ['v'] = "101101101101010", ['w'] = "101101111111101", ['x'] = "101101010101101",
        ['y'] = "101101010010010", ['z'] = "111001010100111",
        ['0'] = "111101101101111", ['1'] = "010110010010111", ['2'] = "110001010100111", ['3'] = "110001010001110",
        ['4'] = "101101111001001", ['5'] = "111100110001110", ['6'] = "011100111101111", ['7'] = "111001010010010",
        ['8'] = "111101111101111", ['9'] = "111101111001110",
        ['/'] = "001001010100100", ['-'] = "000000111000000", ['+'] = "000010111010000", ['_'] = "000000000000111",
        ['.'] = "000000000000010", [' '] = "000000000000000",
    };

    /// <summary>Width in pixels of the text at the given pixel scale.</summary>
    public static int Measure(string text, int scale) => Math.Max(0, text.Length * (GlyphWidth + 1) - 1) * scale;

    /// <summary>Draws the text with its top-left corner at (x, y); unknown characters draw as a box.</summary>
    public static void Draw(SKCanvas c, string text, float x, float y, int scale, SKColor colour)
    {
        using var p = new SKPaint { Color = colour, IsAntialias = false };
        foreach (var ch in text)
        {
            var bits = Glyphs.TryGetValue(char.ToLowerInvariant(ch), out var g) ? g : "111101101101111";
            for (var i = 0; i < bits.Length; i++)
                if (bits[i] == '1')
                    c.DrawRect(x + i % GlyphWidth * scale, y + i / GlyphWidth * scale, scale, scale, p);
            x += (GlyphWidth + 1) * scale;
        }
    }
}
