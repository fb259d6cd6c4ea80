namespace Pelmora.Engine.UI;

/// <summary>
/// A fixed-metric measurer for headless runs: a space is 0.3 of the size wide, a wide (CJK) character
/// a full size, any other character 0.55; a line is 1.2 sizes high.
/// </summary>
public sealed class FallbackTextMeasurer : ITextMeasurer
{
    /// <summary>The shared instance.</summary>
    public static readonly FallbackTextMeasurer Instance = new();

    /// <inheritdoc />
    public float Width(ReadOnlySpan<char> text, float fontSize)
    {
        var units = 0f;
        foreach (var ch in text)
        {
            units += ch == ' ' ? 0.3f : IsWide(ch) ? 1f : 0.55f;
        }

        return units * fontSize;
    }

    /// <inheritdoc />
    public float LineHeight(float fontSize) => 1.2f * fontSize;

    /// <summary>True for characters of the wide East Asian ranges, which may break anywhere.</summary>
    public static bool IsWide(char ch) => ch >= '\u2E80' && ch <= '\uFFEF';
}
