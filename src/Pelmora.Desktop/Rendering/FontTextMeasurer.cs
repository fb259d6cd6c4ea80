using Pelmora.Engine.UI;

namespace Pelmora.Desktop.Rendering;

/// <summary>Measures UI texts with the same faces the host draws them with, so layout and drawing agree.</summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    private readonly FontLibrary _fonts;
    // The characters measured, copied here rather than into a new string: a text laid out again
    // (a clock's every tick) then makes no garbage.
    private readonly System.Text.StringBuilder _chars = new(64);

    public FontTextMeasurer(FontLibrary fonts) => _fonts = fonts;

    public float Width(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty)
        {
            return 0f;
        }

        _chars.Clear().Append(text);
        return _fonts.MeasureWidth(_chars, fontSize);
    }

    public float LineHeight(float fontSize) => _fonts.LineHeight(fontSize);
}
