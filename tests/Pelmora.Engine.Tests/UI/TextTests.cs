using System.Numerics;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.UI;

namespace Pelmora.Engine.Tests.UI;

public class TextTests
{
    private static Text Label(UiFixture ui, string value, Vector2 size)
    {
        var text = ui.Node("Label", Vector2.Zero, size).GameObject.AddComponent<Text>();
        text.Value = value;
        return text;
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_whose_lines_fit_the_rectangle()
    {
        var ui = new UiFixture();
        // Fallback metrics: "aaaa aaaa" is 8 x 0.55 + 0.3 = 4.7 sizes wide; a line is 1.2 sizes high.
        var text = Label(ui, "aaaa aaaa", new Vector2(200, 60));
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 10;
        text.ResizeTextMaxSize = 80;

        // One line: 4.7s <= 200 and 1.2s <= 60 give 42 at most, so 42 is too wide (197.4 fits; 43 gives 202.1).
        Assert.Equal(42f, text.UsedFontSize);
        Assert.Equal(1, text.LineCount);

        text.Value = "aaaa aaaa aaaa aaaa";
        // Two words a line at most: 1 line needs 9.7s <= 200 (s 20), two lines 2.4s <= 60 and 4.7s <= 200 (s 25).
        Assert.Equal(25f, text.UsedFontSize);
        Assert.Equal(2, text.LineCount);
    }

    [Fact]
    public void Nothing_fits_so_the_minimum_is_used_and_extra_lines_are_dropped()
    {
        var ui = new UiFixture();
        var text = Label(ui, "one two three four five six seven eight", new Vector2(60, 30));
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 12;
        text.ResizeTextMaxSize = 30;

        Assert.Equal(12f, text.UsedFontSize);
        // Two 14.4-high lines fit in 30; the rest are cut.
        var drawn = ui.Draw().Span.ToArray().Where(c => c.Kind == DrawCommandKind.Text).Select(c => c.Text);
        Assert.Equal(["one two", "three"], drawn);
    }

    [Fact]
    public void Lines_wrap_at_spaces_align_and_carry_colour_runs_and_effects_into_the_draw_list()
    {
        var ui = new UiFixture();
        var text = Label(ui, "ab <color=#FF0000>cd</color> ef", new Vector2(200, 100));
        text.FontSize = 20;
        text.Alignment = TextAnchor.UpperRight;
        text.GameObject.AddComponent<Outline>().EffectDistance = new Vector2(2, -2);
        text.GameObject.AddComponent<Shadow>();

        var lines = ui.Draw().Span.ToArray().Where(c => c.Kind == DrawCommandKind.Text).ToArray();

        Assert.Equal(["ab ", "cd", " ef"], lines.Select(c => c.Text));
        Assert.Equal(new Vector4(1, 0, 0, 1), lines[1].C0);
        Assert.Equal(Vector4.One, lines[0].C0);
        // Right-aligned: the last run ends at the rectangle's right edge (canvas centre 720 + 100).
        var width = FallbackTextMeasurer.Instance.Width(" ef", 20);
        Assert.Equal(820f - width, lines[2].P0.X, 3);
        Assert.Equal(1520f - 50f, lines[0].P0.Y, 3); // top of the line box, in y-down pixels
        Assert.Equal(20f, lines[0].FontSize);
        Assert.Equal(2f, lines[0].OutlineWidth);
        Assert.Equal(new Vector2(1, 1), lines[0].ShadowOffset); // (1, -1) up-positive is right and down on screen

        text.Value = "aaaa aaaa aaaa";
        text.Alignment = TextAnchor.UpperLeft;
        text.FontSize = 40; // 4 x 0.55 x 40 = 88 a word; two words need 200: one a line... plus the space
        Assert.Equal(2, text.LineCount);
    }
}
