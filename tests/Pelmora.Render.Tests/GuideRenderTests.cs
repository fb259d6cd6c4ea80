using Pelmora.Desktop.Hosting;
using Pelmora.Engine.UI;

using static Pelmora.Render.Tests.RenderEnvironment;

namespace Pelmora.Render.Tests;

/// <summary>
/// Each tutorial's hint on the shipped level that carries it, after the intro (guide-*.png): the
/// first level's finger, the wall tip, the swap tip on the shooter, the prop tip on its button
/// and a new-bubble introduction with its focus holes.
/// </summary>
[Collection(RenderCollection.Name)]
public class GuideRenderTests
{
    private const int Width = 540;
    private const int Height = 1140;

    private readonly RenderHost _host;

    public GuideRenderTests(RenderHost host) => _host = host;

    [SkippableFact]
    public void EveryTutorialHintIsDrawnOverItsLevel()
    {
        Skip.If(MissingDisplayReason is not null, MissingDisplayReason);
        using var app = NewApp(Width, Height);
        var screen = NewScreen(app, new Engine.Rendering.SceneRenderer().Build);
        var pictures = new List<string>();
        try
        {
            LevelBot.RunUntil(app.Loop, () => GameEntry.UI.GetUIForm(UIFormID.UIWelcome) is { Available: true }, 600);
            ((UIWelcome)GameEntry.UI.GetUIForm(UIFormID.UIWelcome)!).OnPlayBtnClicked();
            Assert.True(LevelBot.WaitPlaying(app.Loop), "level 1 did not become playable");
            foreach (var (level, name) in new[] { (1, "shoot"), (6, "reflect"), (16, "supershooter"), (31, "booster"), (13, "introduction") })
            {
                if (level != 1)
                {
                    LevelBot.Screen!.CloseGame();
                    LevelBot.Screen.LoadAndInitGame(level, null);
                    Assert.True(LevelBot.WaitPlaying(app.Loop), $"level {level} did not become playable");
                }

                Assert.True(LevelBot.Screen!.GameGuide is { Finished: false }, $"level {level} shows no tutorial");
                pictures.Add(Fresh("guide-" + name + ".png"));

                // A second of the hint's own motion, as the player first sees it.
                _host.Capture(screen, 60, pictures[^1], Width, Height);
            }
        }
        finally
        {
            screen.Dispose();
            Text.Measurer = FallbackTextMeasurer.Instance;
        }

        foreach (var path in pictures)
        {
            var (width, height, colours) = PngProbe.Inspect(path);
            Assert.Equal((Width, Height), (width, height));
            Assert.True(colours > 50, $"{Path.GetFileName(path)} looks blank ({colours} colours)");
        }
    }
}
