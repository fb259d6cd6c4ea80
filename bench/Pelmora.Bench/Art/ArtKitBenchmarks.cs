using BenchmarkDotNet.Attributes;
using Pelmora.Art;
using Pelmora.Art.Atlas;
using Pelmora.Art.Sound;
using Pelmora.Art.Sprites;

namespace Pelmora.Bench.Art;

/// <summary>Start-up cost of the art kit: painting every sprite, packing the atlas, rendering a tune.</summary>
[MemoryDiagnoser]
public class ArtKitBenchmarks
{
    private PaintedImage[] _painted = [];
    private ScalableAtlas _layout = null!;

    /// <summary>Paints once so the packing benchmark has its input, and lays out the scaled page.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _painted = ArtKit.SpriteNames.Select(ArtKit.Paint).ToArray();
        _layout = Pelmora.Shell.Resources.ArtResources.Paint(4).Layout;
    }

    /// <summary>Every sprite painted fresh on one thread.</summary>
    [Benchmark]
    public int PaintWholeKitOneThread()
    {
        var bytes = 0;
        foreach (var name in ArtKit.SpriteNames) bytes += ArtKit.Paint(name).Rgba.Length;
        return bytes;
    }

    /// <summary>Every sprite painted fresh across all cores, as the host does at start-up.</summary>
    [Benchmark(Baseline = true)]
    public int PaintWholeKitParallel()
    {
        var names = ArtKit.SpriteNames;
        var images = new PaintedImage[names.Count];
        Parallel.For(0, images.Length, i => images[i] = ArtKit.Paint(names[i]));
        return images.Length;
    }

    /// <summary>Packing the painted kit into atlas pages.</summary>
    [Benchmark]
    public int PackAtlas() => AtlasPacker.Pack(_painted).Pages.Count;

    /// <summary>The whole kit as the window paints it at start-up for 540x1140: the scaled page at 4/8, the full-size scenes packed.</summary>
    [Benchmark]
    public int PaintKitForTheWindow() => Pelmora.Shell.Resources.ArtResources.Paint(4).ScaledPage.Width;

    /// <summary>The scaled page painted again at 5/8, as a window resized to about 660 pixels wide has it repainted.</summary>
    [Benchmark]
    public int RepaintScaledPage() => _layout.Paint(5, ArtKit.PaintScaled).Width;

    /// <summary>One looping tune, the longest sound the kit makes.</summary>
    [Benchmark]
    public int RenderLevelMusic() => SoundSynth.Render("music/level").Samples.Length;
}
