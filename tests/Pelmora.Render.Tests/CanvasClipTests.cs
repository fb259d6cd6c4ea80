using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Pelmora.Desktop.Hosting;
using Pelmora.Engine.Core;
using Pelmora.Engine.Rendering;
using Point = Microsoft.Xna.Framework.Point;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Pelmora.Render.Tests;

/// <summary>
/// In a window of another shape than the canvas, what a screen draws beyond the canvas's edges
/// (a bird flying in, a shake) stays out of the margins, whole frames and redrawn pieces alike.
/// </summary>
[Collection(RenderCollection.Name)]
public class CanvasClipTests
{
    private readonly RenderHost _host;

    public CanvasClipTests(RenderHost host) => _host = host;

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void NothingIsDrawnBesideTheCanvas(bool redrawnInPieces)
    {
        Skip.If(RenderEnvironment.MissingDisplayReason is not null, RenderEnvironment.MissingDisplayReason);
        RenderEnvironment.FreshDataFolder();
        using var screen = new EngineScreen(new EngineLoop(), (_, list) => { });
        var window = _host.Window!;
        using var showing = _host.Show(screen);
        window.RunFrames(1);
        var device = window.GraphicsDevice;
        // A canvas of 540x1140 centred in a target 200 pixels wider, under a quad wider than both.
        var list = new DrawList();
        list.Clear(540, 1140);
        list.AddQuad(null, new(-300f, 100f), new(900f, 100f), new(900f, 300f), new(-300f, 300f), Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY, new Vector4(1f, 0f, 0f, 1f));
        using var target = new RenderTarget2D(device, 740, 1140, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        device.SetRenderTarget(target);
        device.Clear(XnaColor.Black);
        var origin = new Point(100, 0);
        if (redrawnInPieces)
        {
            screen.Renderer!.Redraw(list, origin, 740, 1140, new Rectangle(0, 0, 740, 1140));
        }
        else
        {
            screen.Renderer!.Draw(list, origin, 740, 1140);
        }

        device.SetRenderTarget(null);
        var pixels = new XnaColor[740 * 1140];
        target.GetData(pixels);
        Assert.Equal(XnaColor.Black, pixels[200 * 740 + 50]);
        Assert.Equal(XnaColor.Black, pixels[200 * 740 + 690]);
        Assert.Equal(new XnaColor(255, 0, 0, 255), pixels[200 * 740 + 101]);
        Assert.Equal(new XnaColor(255, 0, 0, 255), pixels[200 * 740 + 638]);
    }
}
