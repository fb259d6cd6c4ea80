using System.Numerics;
using Pelmora.Desktop.Hosting;
using Pelmora.Engine.Core;
using Pelmora.Engine.Rendering;

namespace Pelmora.Render.Tests;

/// <summary>
/// Texts drawn in many passes reach the screen as one picture each: the frame must look like the
/// same texts drawn pass by pass, and a text that pulses must not paint a picture every frame.
/// </summary>
[Collection(RenderCollection.Name)]
public class TextPictureTests
{
    private readonly RenderHost _host;

    public TextPictureTests(RenderHost host) => _host = host;

    // On whole pixels a picture is the passes' own pixels, composited once on the page instead of
    // on the screen; between pixels it is resampled as a whole, which softens its edges differently
    // from resampling pass by pass (by design: a text moving by fractions keeps its picture).
    public static TheoryData<string, string, float, float, bool> Texts => new()
    {
        { "an outlined, shadowed title", "Pelmora", 103f, 3f, true },
        { "a small outlined caption", "Play 42", 30f, 1.25f, false },
        { "a text in the CJK face, outlined", "開始 스타트", 60f, 2.5f, true },
    };

    [SkippableTheory]
    [MemberData(nameof(Texts))]
    public void APictureLooksLikeTheTextDrawnPassByPass(string text, string content, float size, float outline, bool shadow)
    {
        Skip.If(RenderEnvironment.MissingDisplayReason is not null, RenderEnvironment.MissingDisplayReason);
        RenderEnvironment.FreshDataFolder();
        using var screen = new EngineScreen(new EngineLoop(), (_, list) =>
        {
            Quad(list, new Rect(0, 0, 540, 1140), new Vector4(0.3f, 0.6f, 0.9f, 1f));
            Quad(list, new Rect(40, 380, 300, 60), new Vector4(0.9f, 0.3f, 0.2f, 0.7f));
            ref var t = ref list.AddText(content, size, new Vector2(31f, 350f), new Vector4(1f, 0.86f, 0.32f, 1f));
            (t.OutlineWidth, t.OutlineColor) = (outline, new Vector4(0.25f, 0.12f, 0.38f, 0.9f));
            if (shadow)
            {
                (t.ShadowColor, t.ShadowOffset) = (new Vector4(0f, 0f, 0f, 0.35f), new Vector2(0f, 6f));
            }
        });
        var window = _host.Window!;
        using var showing = _host.Show(screen);
        var name = "text-picture-" + content.Split(' ')[0];
        var passes = Path.Combine(RenderEnvironment.OutputFolder, name + "-passes.png");
        window.RunFrames(2);
        Assert.True(screen.Renderer!.TextPictureCount > 0, $"{text}: no picture was made");
        var shown = BackBuffer.Read(window.GraphicsDevice);
        screen.Renderer.TextPicturesEnabled = false;
        window.SaveScreenshot(passes, 540, 1140);
        var differing = BackBuffer.DifferingShare(shown, passes);
        if (differing > 0)
        {
            BackBuffer.Save(window.GraphicsDevice, shown, Path.Combine(RenderEnvironment.OutputFolder, name + "-picture.png"));
        }

        Assert.True(differing == 0, $"{text}: {differing:P3} of the pixels differ");
    }

    [SkippableFact]
    public void APulsingTextKeepsAPictureForEachWholeSize()
    {
        Skip.If(RenderEnvironment.MissingDisplayReason is not null, RenderEnvironment.MissingDisplayReason);
        RenderEnvironment.FreshDataFolder();
        var step = 0;
        using var screen = new EngineScreen(new EngineLoop(), (_, list) =>
        {
            // Scaled from 1 to 1.04 and back, as a pulse does: size, outline and shadow together.
            var scale = 1f + 0.04f * MathF.Abs(MathF.Sin(step * 0.05f));
            ref var t = ref list.AddText("Pelmora", 100f * scale, new Vector2(60f + step * 0.1f, 200f), Vector4.One);
            (t.OutlineWidth, t.OutlineColor) = (3f * scale, new Vector4(0.25f, 0.12f, 0.38f, 0.9f));
            (t.ShadowColor, t.ShadowOffset) = (new Vector4(0f, 0f, 0f, 0.35f), new Vector2(0f, 6f * scale));
        });
        var window = _host.Window!;
        using var showing = _host.Show(screen);
        for (step = 0; step < 90; step++)
        {
            window.RunFrames(1);
        }

        Assert.InRange(screen.Renderer!.TextPictureCount, 1, 10);
    }

    private static void Quad(DrawList list, Rect r, Vector4 colour) =>
        list.AddQuad(null, new(r.XMin, r.YMin), new(r.XMax, r.YMin), new(r.XMax, r.YMax), new(r.XMin, r.YMax), Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY, colour);
}
