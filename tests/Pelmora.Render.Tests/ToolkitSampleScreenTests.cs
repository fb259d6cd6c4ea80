/*
 * Renders the toolkit sample scene through the desktop host into a PNG and checks the picture's
 * size and number of colours. The scene is built and driven before the capture.
 */
using Pelmora.Desktop.Hosting;
using Pelmora.Desktop.Rendering;
using Pelmora.Engine.Core;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.UI;
using Pelmora.Shell.Resources;

namespace Pelmora.Render.Tests;

[Collection(RenderCollection.Name)]
public class ToolkitSampleScreenTests
{
    private readonly RenderHost _host;

    public ToolkitSampleScreenTests(RenderHost host) => _host = host;

    [SkippableFact]
    public void TheToolkitsWidgetsDrawOnOneScreen()
    {
        Skip.If(RenderEnvironment.MissingDisplayReason is not null, RenderEnvironment.MissingDisplayReason);
        RenderEnvironment.FreshDataFolder();
        var path = Path.Combine(RenderEnvironment.OutputFolder, "toolkit-sample.png");
        // Removes an earlier picture, which could otherwise satisfy the checks below.
        File.Delete(path);

        var loop = new EngineLoop();
        ArtResources.RegisterAll(loop.Resources);
        var renderer = new SceneRenderer();
        var screen = new EngineScreen(loop, renderer.Build);
        screen.FontsReady += fonts => Text.Measurer = new FontTextMeasurer(fonts);
        // Set before Build, which converts the button's position to screen coordinates for its
        // tap.
        loop.Screen.SetSize(540, 1140);
        ToolkitSampleScreen.Build(loop);

        _host.Capture(screen, 4, path, 540, 1140);
        screen.Dispose();

        // The measurer is static, so the fallback is put back for whatever runs next.
        Text.Measurer = FallbackTextMeasurer.Instance;
        var (width, height, colours) = PngProbe.Inspect(path);
        Assert.Equal((540, 1140), (width, height));
        Assert.True(colours > 50, $"the screen looks blank ({colours} colours)");
        Console.WriteLine($"Saved {path}");
    }
}
