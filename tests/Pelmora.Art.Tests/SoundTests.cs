/*
 * Checks the synthesized sounds by measuring their samples, with no reference recordings. Each
 * test renders by name through SoundSynth and reduces the samples to a number or a digest with the
 * helpers at the end: loudness, sign changes or a hash. Looping tunes get extra checks at the
 * point where the end meets the start.
 */
using System.Security.Cryptography;
using Pelmora.Art.Sound;

namespace Pelmora.Art.Tests;

public class SoundTests
{
    /// <summary>
    /// MemberData reads this static member to run the theory once per sound name.
    /// </summary>
    public static TheoryData<string> Names() => new(SoundSynth.SoundNames);

    [Theory]
    [MemberData(nameof(Names))]
    public void EverySoundIsAudibleUnclippedAndOfItsLength(string name)
    {
        var s = SoundSynth.Render(name);
        Assert.Equal((44100, 1), (s.SampleRate, s.Channels));
        Assert.True(Rms(s.Samples, 0, s.Samples.Length) > 500, $"{name} is near silent");
        // A sample at either limit of the 16-bit range counts as clipped, so a sound has to stay
        // at least one step inside it.
        Assert.DoesNotContain(s.Samples, v => v is short.MinValue or short.MaxValue);
        Assert.Equal(name.StartsWith("music/", StringComparison.Ordinal), s.IsLooping);
        if (s.IsLooping) Assert.InRange(s.Duration, 20, 40);
        else Assert.InRange(s.Duration, 0.02, 1.5);
    }

    [Theory]
    [InlineData("music/home")]
    [InlineData("music/level")]
    [InlineData("music/boss")]
    public void MusicLoopsWithoutASeamOrAFade(string name)
    {
        var x = SoundSynth.Render(name).Samples;
        // Holds the steps between neighbouring samples. Once sorted, the entry at 99% of the
        // length is a step that few others exceed: for 20 seconds, 881,999 steps, that is index
        // 873,179. The jump from the last sample back to the first may not be larger.
        var jumps = new int[x.Length - 1];
        for (var i = 1; i < x.Length; i++) jumps[i - 1] = Math.Abs(x[i] - x[i - 1]);
        Array.Sort(jumps);
        var seam = Math.Abs(x[0] - x[^1]);
        Assert.True(seam <= jumps[(int)(jumps.Length * 0.99)], $"seam jump {seam} is larger than 99% of the tune's own steps");

        // A tune that fades out at both ends would pass the seam test and still loop with a gap.
        var half = SoundSynth.SampleRate / 2;
        var whole = Rms(x, 0, x.Length);
        Assert.True(Rms(x, 0, half) > whole * 0.3 && Rms(x, x.Length - half, half) > whole * 0.3);
    }

    [Fact]
    public void RenderingIsDeterministicAndUnknownNamesAreRefused()
    {
        foreach (var name in SoundSynth.SoundNames)
            Assert.Equal(Hash(SoundSynth.Render(name).Samples), Hash(SoundSynth.Render(name).Samples));
        Assert.Throws<KeyNotFoundException>(() => SoundSynth.Render("sfx/nope"));
    }

    [Fact]
    public void PopPitchesRise()
    {
        // The game raises the pop along a chain of bursts; each pitch must sound higher than the last.
        var zeroCrossings = Enumerable.Range(1, 5).Select(i => Crossings(SoundSynth.Render($"sfx/pop/{i}").Samples)).ToArray();
        for (var i = 1; i < zeroCrossings.Length; i++) Assert.True(zeroCrossings[i] > zeroCrossings[i - 1]);
    }

    private static int Crossings(short[] x)
    {
        var n = 0;
        // Counts sign changes, about two a cycle, in at most the first 4000 samples (some 0.09
        // seconds), so a higher pitch gives a higher count. Zero counts as positive.
        for (var i = 1; i < Math.Min(x.Length, 4000); i++) if ((x[i - 1] < 0) != (x[i] < 0)) n++;
        return n;
    }

    private static double Rms(short[] x, int start, int count)
    {
        // The sum is a double because the squares of a long sound would overflow an int.
        double sum = 0;
        for (var i = start; i < start + count; i++) sum += (double)x[i] * x[i];
        return Math.Sqrt(sum / count);
    }

    private static string Hash(short[] x)
    {
        var bytes = new byte[x.Length * 2];
        // BlockCopy counts in bytes, hence two for each sample.
        Buffer.BlockCopy(x, 0, bytes, 0, bytes.Length);
        return Convert.ToHexString(SHA256.HashData(bytes));
    }
}
