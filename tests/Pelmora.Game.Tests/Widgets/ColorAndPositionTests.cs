/*
 * Tests the colour parser and the helpers that convert rectangle positions between parents and
 * into world space. The colour tests run in a ShellScope and also check the log, because bad text
 * is reported there and not by an exception. The position tests build scaled or off-centre
 * rectangles in a WidgetWorld, whose canvas centre is at (500, 1000), and compare with results
 * worked out by hand.
 */
using System.Numerics;
using Pelmora.Engine.Diagnostics;
using Pelmora.Game.Tests.Shell;
using Tovin;

namespace Pelmora.Game.Tests.Widgets;

public class ColorAndPositionTests
{
    [Theory]
    [InlineData("#51C5C1", 0x51, 0xC5, 0xC1, 255)]
    [InlineData("#a9a9a9", 0xA9, 0xA9, 0xA9, 255)]
    [InlineData("#f80", 255, 0x88, 0, 255)]
    [InlineData("#f808", 255, 0x88, 0, 0x88)]
    [InlineData("#11223344", 0x11, 0x22, 0x33, 0x44)]
    [InlineData("red", 255, 0, 0, 255)]
    [InlineData("Teal", 0, 128, 128, 255)]
    public void HtmlColoursParse(string text, int r, int g, int b, int a)
    {
        using var scope = new ShellScope();
        var color = UIUtils.ColorWithHtmlStr(text);
        // Byte channels are scaled to the 0 to 1 range that the parser returns.
        AssertColor(new Vector4(r, g, b, a) / 255f, color);
        Assert.DoesNotContain(scope.Logs.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData("")]
    [InlineData("#12")]
    [InlineData("#12345")]
    [InlineData("#1234567")]
    [InlineData("#GG0000")]
    [InlineData("51C5C1")]
    [InlineData("# 51C5C")]
    [InlineData("reddish")]
    public void BadColourTextWarnsAndGivesWhite(string text)
    {
        using var scope = new ShellScope();
        AssertColor(Vector4.One, UIUtils.ColorWithHtmlStr(text));
        Assert.True(scope.Logs.Contains(LogLevel.Warning, "Parse html color str : " + text + " error!"));
    }

    [Fact]
    public void SwitchedPositionPutsASiblingOfTheTargetOnTheSourcePivot()
    {
        using var world = new WidgetWorld();
        // The source sits in a scaled, moved panel; the target in another one.
        var panelA = world.Rect("PanelA", new Vector2(-200, 300), new Vector2(400, 400));
        panelA.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var from = world.Rect("Coin", new Vector2(120, -60), new Vector2(50, 50), panelA.GameObject);
        var panelB = world.Rect("PanelB", new Vector2(150, -400), new Vector2(300, 300));
        var to = world.Rect("Slot", new Vector2(30, 40), new Vector2(80, 80), panelB.GameObject);

        var anchored = UIUtils.SwitchToRectTransform(from, to);

        // The result is relative to the target's parent, so the mover goes under PanelB. The
        // slot's own offset (30, 40) plays no part in the expected (-290, 670).
        var mover = world.Rect("Mover", anchored, new Vector2(10, 10), panelB.GameObject);
        AssertNear(from.Transform.Position, mover.Transform.Position);
        // Source world: canvas centre (500,1000) + (-200,300) + 0.5 * (120,-60) = (360, 1270).
        AssertNear(new Vector3(360, 1270, 0), from.Transform.Position);
        Assert.Equal(new Vector2(360 - 500 - 150, 1270 - 1000 + 400), anchored);
    }

    [Fact]
    public void RectCentreIsInWorldSpaceAlsoForAnOffCentrePivot()
    {
        using var world = new WidgetWorld();
        var rt = world.Rect("Bar", new Vector2(100, 0), new Vector2(200, 40));
        rt.Pivot = new Vector2(0f, 1f);
        rt.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        // The pivot is the top left corner and the scaled size is 400 x 80, so the centre lies 200
        // right of it and 40 below.
        AssertNear(rt.Transform.Position + new Vector3(200, -40, 0), Utils.GetRectTransformCenterPosition(rt));
    }

    private static void AssertColor(Vector4 expected, Vector4 actual) =>
        Assert.True(Vector4.Distance(expected, actual) < 1e-4f, $"expected {expected} but got {actual}");

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected} but got {actual}");
}
