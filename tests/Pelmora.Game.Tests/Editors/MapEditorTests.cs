/*
 * Drives the map level editor inside a running app: a tab-separated level layout is loaded, level
 * buttons are moved, added or dragged, and the exported text is compared with what is expected.
 * EditorWorld prepares the folder and the optional layout before the app starts, and OpenMapEditor
 * then goes from the welcome screen to the open form. The tests act on that form directly or feed
 * the app dropped files and pointer input, running frames in between so that it can react.
 */
using System.Globalization;
using System.Numerics;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.UI;
using Pelmora.Game.Tests.Screens;
using Pelmora.Game.Tests.Shell;

namespace Pelmora.Game.Tests.Editors;

public class MapEditorTests
{
    // A header with a blank line, a short row, a boss row with its difficulty, an interior blank
    // line, a broken line and a second row for level 12.
    private const string Layout =
        "#\tMapLevel\n" +
        "#\tId\tMapIndex\tPosition\tDifficulty\tGoalType\tTargetCount\n" +
        "\n" +
        "1\t0\t0,220\t0\t0\t0\n" +
        "12\t1\t-230.5,4810\n" +
        "40\t3\t409,10024\t2\t2\t0\n" +
        "\n" +
        "not a row\n" +
        "42\t4\t18,10696\t0\t1\t3\n" +
        "12\t0\t5,5\t0\t0\t0\n";

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    public void ARoundTripKeepsTheHeaderAndEverySixColumnRowInAnyCulture(string culture)
    {
        // Both cultures are put back in the finally block, so a failed assert cannot leave a
        // foreign culture behind. German and French write decimals with a comma, which would clash
        // with the comma between x and y in "-230.5,4810".
        var previous = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);
        CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            using var world = EditorWorld(Layout, out var path);
            var editor = OpenMapEditor(world);

            Assert.Equal(new[] { 1, 12, 40, 42 }, editor.Items.Select(i => i.Level));
            // One above the highest id read, 42. The second row for level 12 is dropped with a
            // warning, and the position checked below is the first row's.
            Assert.Equal(43, editor.NextLevelId);
            Assert.True(world.Logs.Contains(LogLevel.Warning, "level 12 is listed twice"));
            Assert.True(world.Logs.Contains(LogLevel.Warning, "[DRMapLevel]ParseDataRow failed."));
            Assert.Equal(new Vector3(-230.5f, 4810f, 0f), editor.Items[1].GetLocalPosition());

            Assert.True(editor.Export());
            // The header and its blank line survive. The interior blank line, the broken line and
            // the repeated level are gone, and the short row for level 12 gains its three missing
            // columns as zeros.
            Assert.Equal(
                "#\tMapLevel\n" +
                "#\tId\tMapIndex\tPosition\tDifficulty\tGoalType\tTargetCount\n" +
                "\n" +
                "1\t0\t0,220\t0\t0\t0\n" +
                "12\t1\t-230.5,4810\t0\t0\t0\n" +
                "40\t3\t409,10024\t2\t2\t0\n" +
                "42\t4\t18,10696\t0\t1\t3\n",
                File.ReadAllText(path));
            Assert.True(File.Exists(path + ".bak"), "the export replaces the file atomically, keeping the old one");
        }
        finally
        {
            (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = previous;
        }
    }

    [Fact]
    public void AButtonBelowEverySubMapExportsMapIndexMinusOneAndAddTakesTheNextIdAtTheViewsCentre()
    {
        using var world = EditorWorld(Layout, out var path);
        var editor = OpenMapEditor(world);

        // The exported map index follows the button's height, not the value read from the file: y
        // -300 gives -1, and level 42 moved from 10696 to 2600 goes from index 4 to 1.
        editor.Items[0].SetLocalPosition(new Vector2(100f, -300f));
        editor.Items[3].SetLocalPosition(new Vector2(0f, 2600f));
        var added = editor.AddLevelItem()!;

        Assert.Equal(43, added.Level);
        Assert.Equal(44, editor.NextLevelId);
        // The view's centre is a world point, so it is converted into the container's space, in
        // which the items' local positions are measured.
        var centre = editor.levelContainer!.Transform.InverseTransformPoint(editor.ViewPortTransform!.WorldCenter);
        Assert.Equal(centre, added.GetLocalPosition());
        Assert.True(editor.Export());
        var lines = File.ReadAllLines(path);
        Assert.Equal("1\t-1\t100,-300\t0\t0\t0", lines[3]);
        Assert.Equal("42\t1\t0,2600\t0\t1\t3", lines[6]);
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, "43\t0\t{0},{1}\t0\t0\t0", centre.X, centre.Y), lines[7]);
    }

    [Fact]
    public void ExportStaysOffUntilAFileIsKnownAndOnlyADroppedLayoutFileIsTaken()
    {
        using var world = EditorWorld(null, out var path);
        var editor = OpenMapEditor(world);

        Assert.False(editor.CanExport);
        Assert.False(editor.btnExport!.Interactable);
        Assert.False(editor.Export());
        Assert.True(world.Logs.Contains(LogLevel.Warning, "nothing to export to"));

        var picture = Path.Combine(world.Folder, "shot.png");
        // This row has the same three-column shape as the short row in the layout, so readable
        // content alone does not get a file accepted. The real layout is on disk too, but stays
        // unread until it is dropped.
        File.WriteAllText(picture, "1\t0\t0,0\n");
        File.WriteAllText(path, Layout);
        world.App.Host.DropFiles(new[] { picture });
        world.Frames(2);
        Assert.False(editor.CanExport);
        Assert.Empty(editor.Items);

        world.App.Host.DropFiles(new[] { path, picture });
        world.Frames(2);
        Assert.Equal(path, editor.ConfigFilePath);
        Assert.Equal(path, editor.txtPath!.Value);
        Assert.True(editor.btnExport.Interactable);
        Assert.Equal(4, editor.Items.Count);
        Assert.Equal("1\t0\t0,0\n", File.ReadAllText(picture));
    }

    [Fact]
    public void AStartFileThatDoesNotExistYetIsCreatedByTheExport()
    {
        using var world = new AppWorld(start: false) { Developer = true };
        // The detour through "new" shows that the editor keeps the resolved path. The path has to
        // be set before Start, hence the world created unstarted.
        var path = Path.Combine(world.Folder, "new", "..", "Fresh.txt");
        world.MapFile = path;
        world.Start();
        var editor = OpenMapEditor(world);

        Assert.Equal(Path.Combine(world.Folder, "Fresh.txt"), editor.ConfigFilePath);
        Assert.True(editor.CanExport);
        var added = editor.AddLevelItem()!;
        Assert.Equal(1, added.Level);
        Assert.True(editor.Export());
        // With no earlier file there is no header to keep, so the first row opens the text.
        Assert.StartsWith("1\t0\t", File.ReadAllText(editor.ConfigFilePath!));
    }

    [Fact]
    public void DraggingAButtonKeepsTheGrabbedSpotUnderThePointerAndLeavesTheMapWhereItIs()
    {
        using var world = EditorWorld(Layout, out _);
        var editor = OpenMapEditor(world);
        var button = editor.Items[0];
        var canvas = button.GetComponentInParent<Canvas>()!;
        var content = editor.levelContainer!.Parent!;
        var contentBefore = content.AnchoredPosition;
        // The pointer grabs a spot 10 and 8 pixels off the button's position, and the end is
        // measured with the same offset. A button that jumped onto the pointer would be off by
        // about 12.8 pixels, far beyond the 0.5 allowed.
        var start = canvas.WorldToScreenPoint(button.Transform.Position) + new Vector2(10f, -8f);
        var move = new Vector2(60f, 90f);

        world.Loop.InputState.SetPointer(start, true);
        world.Frames(1);
        for (var i = 1; i <= 6; i++)
        {
            world.Loop.InputState.SetPointer(start + move * i / 6f, true);
            world.Frames(1);
        }

        world.Loop.InputState.SetPointer(start + move, false);
        world.Frames(1);

        var now = canvas.WorldToScreenPoint(button.Transform.Position) + new Vector2(10f, -8f);
        Assert.InRange(Vector2.Distance(now, start + move), 0f, 0.5f);
        Assert.Equal(contentBefore, content.AnchoredPosition);
        Assert.False(button.Dragging);
    }

    /// <summary>
    /// A null layout leaves the path unwritten and unknown to the app; the path is still returned
    /// so a test can create the file later. The caller disposes the world.
    /// </summary>
    private static AppWorld EditorWorld(string? layout, out string path)
    {
        var world = new AppWorld(start: false) { Developer = true };
        path = Path.Combine(world.Folder, "MapLevel.txt");
        if (layout is not null)
        {
            File.WriteAllText(path, layout);
            world.MapFile = path;
        }

        world.Start();
        return world;
    }

    private static UIHomeEditor OpenMapEditor(AppWorld world)
    {
        world.StartToWelcome().OpenMapEditor();
        world.RunUntil(() => world.Form<UIHomeEditor>(UIFormID.UIMapEditor) is { Available: true }, 5, "the map editor");
        world.Frames(1);
        return world.Form<UIHomeEditor>(UIFormID.UIMapEditor)!;
    }
}
