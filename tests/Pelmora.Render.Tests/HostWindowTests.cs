/*
 * Checks the window's capture path and the letterbox arithmetic: one test saves a placeholder
 * picture and inspects it, the other needs no display and works on Letterbox alone.
 */
using Pelmora.Desktop.Hosting;

namespace Pelmora.Render.Tests;

[Collection(RenderCollection.Name)]
public class HostWindowTests
{
    private readonly RenderHost _host;

    public HostWindowTests(RenderHost host) => _host = host;

    [SkippableFact]
    public void PlaceholderFrameIsSavedAtTheReferenceAspect()
    {
        Skip.If(RenderEnvironment.MissingDisplayReason is not null, RenderEnvironment.MissingDisplayReason);
        RenderEnvironment.FreshDataFolder();
        var path = Path.Combine(RenderEnvironment.OutputFolder, "placeholder.png");
        // Removes the picture of an earlier run, so the inspection below cannot pass on a stale
        // one; a missing file is no error here.
        File.Delete(path);

        // 1440x3040 scaled by a quarter keeps the reference aspect exactly.
        using var screen = new PlaceholderScreen();
        var before = _host.Window!.FramesDrawn;
        _host.Capture(screen, 5, path, 360, 760);
        Assert.Equal(before + 5, _host.Window.FramesDrawn);

        var (width, height, colours) = PngProbe.Inspect(path);
        Assert.Equal((360, 760), (width, height));
        Assert.True(colours > 20, $"the frame looks blank ({colours} colours)");
        Console.WriteLine("Saved " + path);
    }

    [Theory]
    [InlineData(540, 1140, 0, 0)]
    [InlineData(1000, 1140, 230, 0)]
    [InlineData(540, 2000, 0, 430)]
    public void LetterboxCentresTheReferenceCanvas(int width, int height, int expectedX, int expectedY)
    {
        // At 1000x1140 the height limits the canvas: 1140 * 1440 / 3040 = 540 wide, leaving (1000
        // - 540) / 2 = 230 at each side. At 540x2000 the bars are (2000 - 1140) / 2 = 430 high.
        var box = new Letterbox(width, height);
        Assert.InRange(box.X, expectedX - 1, expectedX + 1);
        Assert.InRange(box.Y, expectedY - 1, expectedY + 1);
        Assert.InRange(box.Width / (float)box.Height, 1440f / 3040f - 0.01f, 1440f / 3040f + 0.01f);
        var centre = box.ToReference(new System.Numerics.Vector2(width / 2f, height / 2f));
        Assert.InRange(centre.X, 715f, 725f);
        Assert.InRange(centre.Y, 1510f, 1530f);
    }
}
