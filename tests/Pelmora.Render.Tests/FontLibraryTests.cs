/*
 * Checks when FontLibrary brings in its CJK face and that a late arrival leaves widths unchanged:
 * one test asks NeedsFallback about single texts, the other compares two libraries that meet
 * Japanese at different times.
 */
using Pelmora.Desktop.Rendering;
using Pelmora.Desktop.Text;

namespace Pelmora.Render.Tests;

public class FontLibraryTests
{
    [Theory]
    [InlineData("Play", false)]
    [InlineData("Привет, Ágúst ÇÑ ★ ✓ → …", false)]
    [InlineData("レベル12", true)]
    [InlineData("开始", true)]
    [InlineData("시작", true)]
    [InlineData("\u1100", true)]
    [InlineData("Level ！", true)]
    public void OnlyTextsTheLatinFaceCannotDrawNeedTheCjkFace(string text, bool needed) =>
        Assert.Equal(needed, FontLibrary.NeedsFallback(text));

    [SkippableFact]
    public void TheCjkFaceIsAddedForTheFirstTextThatNeedsItAndServesSizesMadeBefore()
    {
        Skip.If(FontLocator.FindLatin(bold: true) is null || FontLocator.FindCjk() is null, "needs the Latin and CJK system fonts");
        const string japanese = "レベル12 すばらしい！";
        var sizes = new[] { 24f, 40f, 72f };

        using var fresh = new FontLibrary();
        var expected = sizes.Select(s => fresh.MeasureWidth(japanese, s)).ToArray();

        using var latinFirst = new FontLibrary();
        // Measuring Latin text first sets up the three sizes before the CJK face has been asked
        // for; the Japanese widths must still equal those of the library that met Japanese first.
        foreach (var s in sizes)
        {
            latinFirst.MeasureWidth("Level 12 Play", s);
        }

        Assert.False(latinFirst.FallbackAsked);
        var measured = sizes.Select(s => latinFirst.MeasureWidth(japanese, s)).ToArray();
        Assert.True(latinFirst.FallbackAsked);
        Assert.Equal(expected, measured);
        // Real glyphs: the line is far wider than its Latin digits alone.
        Assert.True(measured[2] > 4 * latinFirst.MeasureWidth("12", 72f), $"{measured[2]} wide");
    }
}
