/*
 * Checks the window's partial redraw against a whole redraw, and checks that a repainted texture
 * reaches the screen. Picture builds the same layered scene for a given step, and the case text
 * selects the one part that varies with that step. The theory runs 40 steps, reads the back
 * buffer, then saves a whole redraw of the last step and demands no difference at all. The second
 * test keeps its draw list constant and changes only the texture's pixels.
 */
using System.Numerics;
using Pelmora.Desktop.Hosting;
using Pelmora.Engine.Core;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.Resources;

namespace Pelmora.Render.Tests;

/// <summary>
/// A frame the window redraws only where its list changed must look exactly like the same frame
/// drawn whole: each case changes one thing over a layered picture and compares the window's
/// back buffer with a whole redraw of the same list.
/// </summary>
[Collection(RenderCollection.Name)]
public class PartialRedrawTests
{
    private readonly RenderHost _host;

    public PartialRedrawTests(RenderHost host) => _host = host;

    /// <summary>
    /// Picture recognises these texts by their opening words, so rewording one here without
    /// changing its prefix there would leave a scene that never changes and still passes.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "a quad moves a fraction of a pixel under a text",
        "a text changes over a quad",
        "a clipped quad's clip moves",
        "a quad is left out",
        "a clip around a quad is left out",
        "a quad under a clip is left out",
        "a quad turns and fades",
    };

    [SkippableTheory]
    [MemberData(nameof(Changes))]
    public void ARedrawOfTheChangedAreasMatchesAWholeRedraw(string change)
    {
        Skip.If(RenderEnvironment.MissingDisplayReason is not null, RenderEnvironment.MissingDisplayReason);
        RenderEnvironment.FreshDataFolder();
        var step = 0;
        using var screen = new EngineScreen(new EngineLoop(), (_, list) => Picture(list, change, step));
        var window = _host.Window!;
        using var showing = _host.Show(screen);
        // The second and third words name the output files, for example partial-redraw-quad-moves.
        // They must differ between cases, or one case overwrites another's pictures.
        var name = "partial-redraw-" + change.Split(' ')[1] + "-" + change.Split(' ')[2];
        var redrawn = Path.Combine(RenderEnvironment.OutputFolder, name + "-whole.png");
        window.RunFrames(2);
        // A run of frames that change little first; then the kept picture is drawn whole once
        // and each frame after redraws only its changes.
        for (var i = 1; i <= 40; i++)
        {
            // The draw callback captures this variable, so it has to be set before the frame runs.
            step = i;
            window.RunFrames(1);
            // From step 32 on, a frame may redraw less than 307800 pixels, half of the 540 by 1140
            // picture. Without this limit, a window that always redrew everything would pass the
            // comparison.
            Assert.True(i < 32 || screen.LastPixelsRedrawn < 540L * 1140 / 2, $"step {step} of '{change}' redrew {screen.LastPixelsRedrawn} pixels");
        }

        // The back buffer is read before the screenshot, which draws the list whole. Step 40 is
        // even, so in the cases that leave something out, the compared frame is one where the
        // missing part has just come back.
        var shown = BackBuffer.Read(window.GraphicsDevice);
        window.SaveScreenshot(redrawn, 540, 1140);
        var differing = BackBuffer.DifferingShare(shown, redrawn);
        if (differing > 0)
        {
            BackBuffer.Save(window.GraphicsDevice, shown, Path.Combine(RenderEnvironment.OutputFolder, name + "-shown.png"));
        }

        Assert.Equal(0.0, differing);
    }

    [SkippableFact]
    public void ATextureRepaintedAtAnotherSizeIsUploadedAgainAndDrawnUnderTheSameList()
    {
        Skip.If(RenderEnvironment.MissingDisplayReason is not null, RenderEnvironment.MissingDisplayReason);
        RenderEnvironment.FreshDataFolder();
        var loop = new EngineLoop();
        var texture = new Texture2DData(64, 64, 32, 32, Solid(32, 255, 0, 0));
        loop.Resources.RegisterTexture("page", texture);
        using var screen = new EngineScreen(loop, (_, list) => Quad(list, "page", new Rect(100, 100, 200, 200), Vector4.One));
        var window = _host.Window!;
        using var showing = _host.Show(screen);
        window.RunFrames(3);
        var drawn = window.FramesDrawn;
        Assert.Equal(new Microsoft.Xna.Framework.Color(255, 0, 0, 255), Centre());

        texture.ReplacePixels(64, 64, Solid(64, 0, 200, 0));
        window.RunFrames(2);
        // Two frames run but just one is drawn: the new pixels call for one drawing, and after
        // that nothing has changed.
        Assert.Equal(drawn + 1, window.FramesDrawn);
        Assert.Equal(new Microsoft.Xna.Framework.Color(0, 200, 0, 255), Centre());

        Microsoft.Xna.Framework.Color Centre()
        {
            var (pixels, width, _) = BackBuffer.Read(window.GraphicsDevice);
            return pixels[200 * width + 200];
        }
    }

    private static byte[] Solid(int side, byte r, byte g, byte b) =>
        Enumerable.Range(0, side * side).SelectMany(_ => new[] { r, g, b, (byte)255 }).ToArray();

    private static void Picture(DrawList list, string change, int step)
    {
        var t = step * 0.37f;
        Quad(list, null, new Rect(0, 0, 540, 1140), new Vector4(0.2f, 0.5f, 0.8f, 1f));
        // The quad is translucent, so an area painted twice, or painted without its ground, would
        // come out in another colour.
        Quad(list, null, new Rect(60 + (change.StartsWith("a quad moves") ? t : 0f), 100, 200, 120), new Vector4(1f, 0.8f, 0.2f, 0.8f));
        // The outline is set through the returned reference, on the command already in the list,
        // before another command is added.
        ref var text = ref list.AddText(change.StartsWith("a text changes") ? "Score " + step : "Score", 40f, new Vector2(80, 120), Vector4.One);
        (text.OutlineWidth, text.OutlineColor) = (8f, new Vector4(0.1f, 0f, 0.3f, 1f));
        // Every other frame a command or a pair of them is missing, so the lists differ in length.
        var odd = step % 2 == 1;
        var clipped = !(change.StartsWith("a clip around") && odd);
        if (clipped)
        {
            // In the moving case the clip slides 3 pixels a step over a fixed quad that ends at x
            // 480. By step 40 it starts at 420, and the visible strip has shrunk from 120 to 60
            // pixels.
            list.PushClip(new Rect(300 + (change.StartsWith("a clipped") ? step * 3 : 0), 400, 120, 120));
        }

        if (!(change.StartsWith("a quad under a clip") && odd))
        {
            Quad(list, null, new Rect(280, 380, 200, 200), new Vector4(0.9f, 0.2f, 0.3f, 1f));
        }

        // The same flag guards push and pop, so the clip stack stays balanced when the pair is
        // left out.
        if (clipped)
        {
            list.PopClip();
        }

        if (!change.StartsWith("a quad is left out") || step % 2 == 0)
        {
            Quad(list, null, new Rect(100, 700, 90, 90), new Vector4(0.2f, 0.9f, 0.3f, 0.6f));
        }

        var turn = change.StartsWith("a quad turns") ? step * 0.1f : 0f;
        var (s, c) = MathF.SinCos(turn);
        var centre = new Vector2(380, 850);
        // Rotates an offset from the centre. At step 0 the corner (-50, -50) lies at (330, 800);
        // by step 40 the turn is 4 radians and the alpha below has dropped to 0.5.
        Vector2 Corner(float x, float y) => centre + new Vector2(x * c - y * s, x * s + y * c);
        var colour = new Vector4(1f, 1f, 1f, 1f - turn / 8f);
        list.AddQuad(null, Corner(-50, -50), Corner(50, -50), Corner(50, 50), Corner(-50, 50), Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY, colour);
    }

    private static void Quad(DrawList list, string? texture, Rect r, Vector4 colour) =>
        list.AddQuad(texture, new(r.XMin, r.YMin), new(r.XMax, r.YMin), new(r.XMax, r.YMax), new(r.XMin, r.YMax), Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY, colour);
}
