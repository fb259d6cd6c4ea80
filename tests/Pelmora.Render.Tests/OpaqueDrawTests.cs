/*
 * Draws one textured quad over a full red ground and reads the window's back buffer to see whether
 * the ground shows through. Each case in Pictures names one of two generated textures, a fade, and
 * the colours expected at one point in the left half and one in the right. Pixels builds the
 * textures and Quad adds both rectangles to the draw list, ground first, because later quads cover
 * earlier ones.
 */
using System.Numerics;
using Pelmora.Desktop.Hosting;
using Pelmora.Engine.Core;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.Resources;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Pelmora.Render.Tests;

/// <summary>
/// Quads that hide what lies under them are drawn without blending; everything else still blends:
/// a picture over a red ground, sampled where the picture is see-through and where it is solid.
/// </summary>
[Collection(RenderCollection.Name)]
public class OpaqueDrawTests
{
    private static readonly XnaColor Red = new(255, 0, 0, 255);
    private static readonly XnaColor Blue = new(0, 0, 255, 255);
    /// <summary>
    /// Blue at half strength over red gives 127.5 in both channels, and Near's tolerance of 2
    /// absorbs the rounding.
    /// </summary>
    private static readonly XnaColor Half = new(128, 0, 127, 255);

    private readonly RenderHost _host;

    public OpaqueDrawTests(RenderHost host) => _host = host;

    public static TheoryData<string, string, float, XnaColor, XnaColor> Pictures => new()
    {
        { "a solid picture in a solid colour covers the ground", "solid", 1f, Blue, Blue },
        { "a picture with a see-through half shows the ground there", "holed", 1f, Red, Blue },
        { "a solid picture drawn half faded lets the ground through", "solid", 0.5f, Half, Half },
    };

    [SkippableTheory]
    [MemberData(nameof(Pictures))]
    public void OnlyWhatHidesTheGroundSkipsBlending(string picture, string texture, float alpha, XnaColor leftHalf, XnaColor rightHalf)
    {
        Skip.If(RenderEnvironment.MissingDisplayReason is not null, RenderEnvironment.MissingDisplayReason);
        RenderEnvironment.FreshDataFolder();
        var loop = new EngineLoop();
        loop.Resources.RegisterTexture("solid", new Texture2DData(32, 32, 32, 32, Pixels(_ => true)));
        loop.Resources.RegisterTexture("holed", new Texture2DData(32, 32, 32, 32, Pixels(x => x >= 16)));
        using var screen = new EngineScreen(loop, (_, list) =>
        {
            Quad(list, null, new Rect(0, 0, 540, 1140), Vector4.One with { Y = 0f, Z = 0f });
            Quad(list, texture, new Rect(100, 100, 320, 320), new Vector4(1f, 1f, 1f, alpha));
        });
        var window = _host.Window!;
        using var showing = _host.Show(screen);
        window.RunFrames(2);
        var (pixels, width, _) = BackBuffer.Read(window.GraphicsDevice);
        // The 32-pixel texture is stretched tenfold from x 100, so x 160 falls in column 6 and x
        // 360 in column 26. Both lie well away from the edge at column 16, where filtering could
        // mix the halves.
        Assert.True(Near(leftHalf, pixels[260 * width + 160]), $"{picture}: left half {pixels[260 * width + 160]}");
        Assert.True(Near(rightHalf, pixels[260 * width + 360]), $"{picture}: right half {pixels[260 * width + 360]}");
    }

    private static bool Near(XnaColor a, XnaColor b) =>
        Math.Abs(a.R - b.R) <= 2 && Math.Abs(a.G - b.G) <= 2 && Math.Abs(a.B - b.B) <= 2;

    // A blue picture 32 pixels wide, opaque where the column says so and see-through elsewhere.
    private static byte[] Pixels(Func<int, bool> solidColumn)
    {
        var rgba = new byte[32 * 32 * 4];
        for (var i = 0; i < 32 * 32; i++)
        {
            // Blue is written even where alpha is 0. Such a pixel leaves the red ground visible
            // only if it is blended, which is what the holed case relies on.
            rgba[i * 4 + 2] = 255;
            rgba[i * 4 + 3] = solidColumn(i % 32) ? (byte)255 : (byte)0;
        }

        return rgba;
    }

    private static void Quad(DrawList list, string? texture, Rect r, Vector4 colour) =>
        list.AddQuad(texture, new(r.XMin, r.YMin), new(r.XMax, r.YMin), new(r.XMax, r.YMax), new(r.XMin, r.YMax), Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY, colour);
}
