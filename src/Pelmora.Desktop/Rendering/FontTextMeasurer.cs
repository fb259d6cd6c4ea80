using Pelmora.Engine.UI;

namespace Pelmora.Desktop.Rendering;

/// <summary>Measures UI texts with the same faces the host draws them with, so layout and drawing agree.</summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    private readonly FontLibrary _fonts;

    public FontTextMeasurer(FontLibrary fonts) => _fonts = fonts;

    public float Width(ReadOnlySpan<char> text, float fontSize) => text.IsEmpty ? 0f : _fonts.MeasureWidth(text.ToString(), fontSize);

    public float LineHeight(float fontSize) => _fonts.LineHeight(fontSize);
}
