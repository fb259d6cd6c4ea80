/*
 * Opens the two developer editors from the welcome form, one after the other, and captures each.
 * The level editor gets a bubble template, a barrier and a bullet queue through the same handlers
 * its items use, and the map editor gets a layout file to import. The app, the screen and the
 * fresh picture paths come from RenderEnvironment's static helpers.
 */
using Pelmora.Board.LevelData;
using Pelmora.Desktop.Rendering;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.Storage;
using Pelmora.Engine.UI;

using static Pelmora.Render.Tests.RenderEnvironment;

namespace Pelmora.Render.Tests;

/// <summary>
/// The developer editors in the shared window: the level editor with a bubble and a barrier picked
/// and a few bullets queued (editor-level.png), and the map editor with the shipped layout
/// imported (editor-map.png).
/// </summary>
[Collection(RenderCollection.Name)]
public class EditorRenderTests
{
    private const int Width = 540;
    private const int Height = 1140;

    private readonly RenderHost _host;

    public EditorRenderTests(RenderHost host) => _host = host;

    [SkippableFact]
    public void TheLevelEditorAndTheMapEditorDrawTheirPickersAndTheMap()
    {
        Skip.If(MissingDisplayReason is not null, MissingDisplayReason);
        var paths = new[] { Fresh("editor-level.png"), Fresh("editor-map.png") };
        using var app = NewApp();
        var screen = NewScreen(app, new SceneRenderer().Build);
        try
        {
            // The form has to be Available before it is used. The result is not asserted, so a
            // timeout shows up on the next line or in the editor wait below.
            LevelBot.RunUntil(app.Loop, () => GameEntry.UI.GetUIForm(UIFormID.UIWelcome) is { Available: true }, 600);
            var welcome = (UIWelcome)GameEntry.UI.GetUIForm(UIFormID.UIWelcome)!;
            welcome.OpenLevelEditor();
            Assert.True(LevelBot.RunUntil(app.Loop, () => GameEntry.UI.GetUIForm(UIFormID.UIGameEditor) is { Available: true }, 120), "the level editor did not open");
            var level = (UIGameEditor)GameEntry.UI.GetUIForm(UIFormID.UIGameEditor)!;
            // Lets the newly opened editor run one frame before its items are picked.
            app.Loop.Frames(1);
            level.bubbleTemplates!.OnButtonClicked(level.bubbleTemplates.Items[1]);
            level.barriers!.OnClickHandler(level.barriers.Items[1]);
            // Six bullets in this order, red twice, so the queue shows a repeated colour as well
            // as different ones.
            foreach (var color in new[] { BubbleBallColor.Red, BubbleBallColor.Blue, BubbleBallColor.Red, BubbleBallColor.Green, BubbleBallColor.Purple, BubbleBallColor.Orange })
            {
                level.bulletQueue!.Append(color);
            }

            _host.Capture(screen, 30, paths[0], Width, Height);
            // The level editor is closed first, so it does not cover the map editor, which is
            // opened from the same welcome form.
            level.Close(true);

            var layout = Path.Combine(UserDataFolder.Path, "MapLevel.txt");
            // The shipped layout is copied into the user data folder so that ImportFile has a real
            // file path to read.
            File.WriteAllText(layout, ContentFolder.ReadText("Assets/Pelmora/DataTables/MapLevel.txt"));
            welcome.OpenMapEditor();
            Assert.True(LevelBot.RunUntil(app.Loop, () => GameEntry.UI.GetUIForm(UIFormID.UIMapEditor) is { Available: true }, 120), "the map editor did not open");
            // The form registered under UIMapEditor is a UIHomeEditor.
            var map = (UIHomeEditor)GameEntry.UI.GetUIForm(UIFormID.UIMapEditor)!;
            Assert.True(map.ImportFile(layout));
            _host.Capture(screen, 30, paths[1], Width, Height);

            foreach (var path in paths)
            {
                var (width, height, colours) = PngProbe.Inspect(path);
                Assert.Equal((Width, Height), (width, height));
                Assert.True(colours > 50, path + " looks blank");
            }
        }
        finally
        {
            // Runs even when a picture check above fails, since those checks sit inside the try
            // block.
            screen.Dispose();
            Text.Measurer = FallbackTextMeasurer.Instance;
        }
    }
}
