/*
 * Checks that the window redraws only when the screen's draw list changes, by running batches of
 * frames and comparing the FramesDrawn counter with its value at the start.
 */
using System.Numerics;
using Pelmora.Desktop.Hosting;
using Pelmora.Engine.Core;

namespace Pelmora.Render.Tests;

[Collection(RenderCollection.Name)]
public class FrameSkipTests
{
    private readonly RenderHost _host;

    public FrameSkipTests(RenderHost host) => _host = host;

    [SkippableFact]
    public void AnUnchangedFrameIsNotDrawnAgainAndAChangedOneIs()
    {
        Skip.If(RenderEnvironment.MissingDisplayReason is not null, RenderEnvironment.MissingDisplayReason);
        RenderEnvironment.FreshDataFolder();
        // The draw callback captures both locals, so assigning them later changes the list it
        // builds without touching the screen object.
        var x = 10f;
        var text = "a";
        using var screen = new EngineScreen(new EngineLoop(), (_, list) =>
        {
            list.AddQuad(null, new(x, 10), new(x + 50, 10), new(x + 50, 60), new(x, 60), Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY, Vector4.One);
            list.AddText(text, 20f, new(10, 100), Vector4.One);
        });
        var window = _host.Window!;
        using var showing = _host.Show(screen);
        var start = window.FramesDrawn;
        // Ten identical frames count as one drawn: the first after the screen is shown.
        window.RunFrames(10);
        Assert.Equal(start + 1, window.FramesDrawn);

        // A sub-pixel move and a changed text are both new pictures.
        x += 0.01f;
        window.RunFrames(3);
        Assert.Equal(start + 2, window.FramesDrawn);
        text = "b";
        window.RunFrames(3);
        Assert.Equal(start + 3, window.FramesDrawn);
    }
}
