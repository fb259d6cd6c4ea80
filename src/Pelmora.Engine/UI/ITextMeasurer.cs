namespace Pelmora.Engine.UI;

/// <summary>Measures text for layout; the host sets one that matches the font it draws with.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of a run of characters (no line breaks) at a font size, in the same units as the size.</summary>
    float Width(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Height of one line at a font size, in the same units as the size.</summary>
    float LineHeight(float fontSize);
}
