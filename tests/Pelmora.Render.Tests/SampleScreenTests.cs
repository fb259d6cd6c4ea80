/*
 * Draws the sample screen in the shared window and checks the saved picture and the number of draw
 * calls. The test registers the art, builds the scene and captures the fourth frame. It then
 * disposes the screen and restores the static text measurer before it reads the PNG back.
 */
using Pelmora.Desktop.Hosting;
using Pelmora.Desktop.Rendering;
using Pelmora.Engine.Core;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.UI;
using Pelmora.Shell.Resources;

namespace Pelmora.Render.Tests;

[Collection(RenderCollection.Name)]
public class SampleScreenTests
{
    private readonly RenderHost _host;

    public SampleScreenTests(RenderHost host) => _host = host;

    [SkippableFact]
    public void SampleScreenDrawsInFewBatches()
    {
        Skip.If(RenderEnvironment.MissingDisplayReason is not null, RenderEnvironment.MissingDisplayReason);
        RenderEnvironment.FreshDataFolder();
        var path = Path.Combine(RenderEnvironment.OutputFolder, "sample-screen.png");
        // Without this, a picture left by an earlier run could pass the checks below.
        File.Delete(path);

        var loop = new EngineLoop();
        ArtResources.RegisterAll(loop.Resources);
        var renderer = new SceneRenderer();
        var screen = new EngineScreen(loop, renderer.Build);
        screen.FontsReady += fonts => Text.Measurer = new FontTextMeasurer(fonts);
        loop.Screen.SetSize(540, 1140);
        SampleScreen.Build(loop);

        _host.Capture(screen, 4, path, 540, 1140);
        screen.Dispose();

        Text.Measurer = FallbackTextMeasurer.Instance;
        var (width, height, colours) = PngProbe.Inspect(path);
        Assert.Equal((540, 1140), (width, height));
        // A blank screen would have the right size too, so the count of colours tells whether
        // anything was drawn.
        Assert.True(colours > 50, $"the screen looks blank ({colours} colours)");
        // Sprites share atlas pages and glyphs share the glyph atlas, so a batch breaks only where
        // the two interleave or a clip starts; far fewer calls than pictures and lines.
        Assert.InRange(screen.LastDrawCalls, 1, 25);
        Console.WriteLine($"Saved {path}; {screen.LastDrawCalls} draw calls");
    }
}
