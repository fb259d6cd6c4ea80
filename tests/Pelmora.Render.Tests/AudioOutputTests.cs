using Pelmora.Desktop.Audio;

namespace Pelmora.Render.Tests;

[Collection(RenderCollection.Name)]
public class AudioOutputTests
{
    /// <summary>
    /// Plays a tone through OpenAL's wave driver (test.sh points ALSOFT_CONF at it and names
    /// the file in PELMORA_WAVE_OUT) and checks that real samples reached the file.
    /// </summary>
    [SkippableFact]
    public void ToneReachesTheWaveDriver()
    {
        var wave = Environment.GetEnvironmentVariable("PELMORA_WAVE_OUT");
        Skip.If(string.IsNullOrEmpty(wave), "PELMORA_WAVE_OUT is not set: run through test.sh to capture audio");

        var output = AudioOutput.Open();
        Skip.IfNot(output.IsAvailable, "OpenAL opened no device");

        const int rate = 44100;
        var samples = new short[rate / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (short)(Math.Sin(2 * Math.PI * 440 * i / rate) * 12000);
        }

        using var sound = output.CreateSound(samples, rate, 1);
        Assert.NotNull(sound);
        using var instance = sound!.CreateInstance();
        instance.Play();
        Thread.Sleep(900);
        instance.Stop();

        var peak = WavePeak(wave!);
        Assert.True(peak > 1000, $"the captured output is silent (peak {peak})");
    }

    private static int WavePeak(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var bytes = new byte[stream.Length];
        var read = stream.Read(bytes, 0, bytes.Length);
        var peak = 0;
        // The wave driver writes 16-bit samples after a 44-byte header (the header is patched only at close).
        for (var i = 44; i + 1 < read; i += 2)
        {
            peak = Math.Max(peak, Math.Abs((int)BitConverter.ToInt16(bytes, i)));
        }

        return peak;
    }
}
