using FontStashSharp;
using Pelmora.Desktop.Text;

namespace Pelmora.Desktop.Rendering;

/// <summary>
/// The texts' faces: DejaVu Sans for Latin and Cyrillic with a CJK face as fallback, rendered
/// through a dynamic glyph atlas. Sizes are rounded to whole pixels so the atlas holds few sizes.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    private readonly FontSystem _system;
    private readonly Dictionary<int, SpriteFontBase> _bySize = new();

    public FontLibrary()
    {
        var latin = FontLocator.FindLatin(bold: true)
            ?? throw new FileNotFoundException($"No Latin font found; install the Debian package {FontLocator.LatinPackage} or set PELMORA_FONT.");
        // A 512-pixel glyph page holds every text of a screen; the default 1024 page kept 3 MB
        // resident for nothing. A full page only opens another.
        _system = new FontSystem(new FontSystemSettings { FontResolutionFactor = 1f, KernelWidth = 0, KernelHeight = 0, TextureWidth = 512, TextureHeight = 512 });
        _system.AddFont(File.ReadAllBytes(latin));
        var cjk = FontLocator.FindCjk();
        if (cjk is not null)
        {
            _system.AddFont(File.ReadAllBytes(cjk));
        }
    }

    /// <summary>The face at a pixel size (at least 4).</summary>
    public SpriteFontBase Get(float size)
    {
        var px = Math.Max(4, (int)MathF.Round(size));
        if (!_bySize.TryGetValue(px, out var font))
        {
            font = _system.GetFont(px);
            _bySize[px] = font;
        }

        return font;
    }

    /// <summary>True when the text holds Japanese, Chinese or Korean characters (or their full-width forms).</summary>
    public static bool HasCjk(string text)
    {
        foreach (var ch in text)
        {
            if (ch is >= '\u2E80' and <= '\u9FFF' or >= '\uAC00' and <= '\uD7AF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF')
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Pixels the CJK face is widened by at a size, so it matches the bold Latin face's stroke.</summary>
    public static float CjkEmbolden(float size) => MathF.Max(1f, MathF.Round(size * 0.04f));

    /// <summary>Width of a line at a size, in pixels.</summary>
    public float MeasureWidth(string text, float size) => text.Length == 0 ? 0f : Get(size).MeasureString(text).X;

    /// <summary>Width of the characters at a size, in pixels.</summary>
    public float MeasureWidth(System.Text.StringBuilder text, float size) => text.Length == 0 ? 0f : Get(size).MeasureString(text).X;

    /// <summary>Line height at a size, in pixels.</summary>
    public float LineHeight(float size) => Get(size).LineHeight;

    public void Dispose() => _system.Dispose();
}
