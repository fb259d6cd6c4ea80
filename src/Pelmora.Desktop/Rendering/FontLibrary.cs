using FontStashSharp;
using Pelmora.Desktop.Text;
using Pelmora.Engine.Diagnostics;

namespace Pelmora.Desktop.Rendering;

/// <summary>
/// The texts' faces: DejaVu Sans for Latin and Cyrillic with a CJK face as fallback, rendered
/// through a dynamic glyph atlas. Sizes are rounded to whole pixels so the atlas holds few sizes.
/// The CJK face (4 MB, copied whole into native memory by the rasteriser) is added only when the
/// first text that needs it is measured or drawn: glyphs are looked up when first used, so it
/// still serves every size made before it.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    // The fallback face's glyphs that the Latin face lacks all lie in Hangul Jamo or from the
    // CJK radicals up (kana, ideographs, Hangul syllables, full-width forms, surrogates).
    private const char JamoFirst = '\u1100';
    private const char JamoLast = '\u11FF';
    private const char CjkFirst = '\u2E80';

    private readonly FontSystem _system;
    private readonly Dictionary<int, SpriteFontBase> _bySize = new();
    private bool _fallbackAsked;

    public FontLibrary()
    {
        var latin = FontLocator.FindLatin(bold: true)
            ?? throw new FileNotFoundException($"No Latin font found; install the Debian package {FontLocator.LatinPackage} or set PELMORA_FONT.");
        // A 512-pixel glyph page holds every text of a screen; the default 1024 page kept 3 MB
        // resident for nothing. A full page only opens another.
        _system = new FontSystem(new FontSystemSettings { FontResolutionFactor = 1f, KernelWidth = 0, KernelHeight = 0, TextureWidth = 512, TextureHeight = 512 });
        _system.AddFont(File.ReadAllBytes(latin));
    }

    /// <summary>True once the CJK face has been looked for (and added, when there is one).</summary>
    public bool FallbackAsked => _fallbackAsked;

    /// <summary>The face at a pixel size for drawing or measuring this text: adds the CJK face first when the text needs it.</summary>
    public SpriteFontBase For(string text, float size)
    {
        if (!_fallbackAsked && NeedsFallback(text))
        {
            AddFallback();
        }

        return Get(size);
    }

    /// <summary>True when the text holds a character only the CJK face draws.</summary>
    public static bool NeedsFallback(string text)
    {
        foreach (var ch in text)
        {
            if (ch >= CjkFirst || ch is >= JamoFirst and <= JamoLast)
            {
                return true;
            }
        }

        return false;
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
    public float MeasureWidth(string text, float size) => text.Length == 0 ? 0f : For(text, size).MeasureString(text).X;

    /// <summary>Width of the characters at a size, in pixels.</summary>
    public float MeasureWidth(System.Text.StringBuilder text, float size) => text.Length == 0 ? 0f : Get(size).MeasureString(text).X;

    /// <summary>Line height at a size, in pixels.</summary>
    public float LineHeight(float size) => Get(size).LineHeight;

    public void Dispose() => _system.Dispose();

    private void AddFallback()
    {
        _fallbackAsked = true;
        var cjk = FontLocator.FindCjk();
        if (cjk is null)
        {
            return;
        }

        try
        {
            _system.AddFont(File.ReadAllBytes(cjk));
            Log.Debug("CJK font {0} added for the first text that needs it.", cjk);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            Log.Error("The CJK font {0} could not be read ({1}); those texts show as boxes.", cjk, e.Message);
        }
    }
}
