/*
 * Draws a generated checkerboard as one quad at a given place and size, then tells from the
 * colours in the back buffer whether the picture was filtered. Each row of Draws is one run: the
 * test registers the board's bytes as a texture, shows an engine screen whose callback adds the
 * quad, and counts lit and grey pixels. Filtering blends black with white, so grey pixels are its
 * trace.
 */
using System.Numerics;
using Pelmora.Desktop.Hosting;
using Pelmora.Engine.Core;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.Resources;

namespace Pelmora.Render.Tests;

/// <summary>
/// A picture drawn texel for pixel is sampled at the nearest texel, anything else is filtered: a
/// black and white checkerboard keeps its two colours only when drawn one for one.
/// </summary>
[Collection(RenderCollection.Name)]
public class TexelForPixelTests
{
    private const int Size = 32;

    private readonly RenderHost _host;

    public TexelForPixelTests(RenderHost host) => _host = host;

    public static TheoryData<string, float, float, float, bool> Draws => new()
    {
        { "one for one on whole pixels", 100f, 100f, Size, true },
        { "one for one half a pixel off", 100.5f, 100f, Size, false },
        { "half as large again", 100f, 100f, Size * 1.5f, false },
        { "three quarters of its size", 100f, 100f, Size * 0.75f, false },
    };

    [SkippableTheory]
    [MemberData(nameof(Draws))]
    public void OnlyAPictureDrawnTexelForPixelKeepsItsTexelsUnfiltered(string draw, float x, float y, float side, bool texelsExact)
    {
        Skip.If(RenderEnvironment.MissingDisplayReason is not null, RenderEnvironment.MissingDisplayReason);
        RenderEnvironment.FreshDataFolder();
        var loop = new EngineLoop();
        loop.Resources.RegisterTexture("checker", new Texture2DData(Size, Size, Checker()));
        using var screen = new EngineScreen(loop, (_, list) =>
            list.AddQuad("checker", new(x, y), new(x + side, y), new(x + side, y + side), new(x, y + side), Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY, Vector4.One));
        var window = _host.Window!;
        using var showing = _host.Show(screen);
        window.RunFrames(2);
        var (pixels, width, height) = BackBuffer.Read(window.GraphicsDevice);
        var greys = 0;
        var inside = 0;
        for (var py = 0; py < height; py++)
        {
            for (var px = 0; px < width; px++)
            {
                var c = pixels[py * width + px];
                // Passes over the background and the board's black texels alike, so inside counts
                // only white or blended pixels.
                if (c.R == 0 && c.G == 0 && c.B == 0)
                {
                    continue;
                }

                inside++;
                greys += c.R < 250 ? 1 : 0;
            }
        }

        Assert.True(inside > 0, $"{draw}: nothing drawn");
        if (texelsExact)
        {
            // Every lit pixel is a white texel, and there are as many as the board has.
            Assert.Equal(0, greys);
            Assert.Equal(Size * Size / 2, inside);
        }
        else
        {
            // A filtered draw needs more than a quarter of its lit pixels below 250 in red; the
            // integer division rounds that bound down.
            Assert.True(greys > inside / 4, $"{draw}: {greys} of {inside} pixels filtered");
        }
    }

    // Opaque black and white texels in turn.
    private static byte[] Checker()
    {
        var rgba = new byte[Size * Size * 4];
        for (var i = 0; i < Size * Size; i++)
        {
            // Column plus row decides the colour: texel 0 gives 0 and is white, while texel 32 is
            // column 0 of row 1, gives 1 and is black. Size is even, so i % 2 alone would give
            // stripes instead of a board.
            var white = ((i % Size) + (i / Size)) % 2 == 0 ? (byte)255 : (byte)0;
            rgba[i * 4] = rgba[i * 4 + 1] = rgba[i * 4 + 2] = white;
            rgba[i * 4 + 3] = 255;
        }

        return rgba;
    }
}
