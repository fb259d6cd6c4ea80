namespace Pelmora.Engine.Audio;

/// <summary>Interleaved signed 16-bit samples ready for an audio device.</summary>
public sealed class PcmData
{
    /// <summary>Interleaved 16-bit samples at the rate and channel count given.</summary>
    public PcmData(short[] samples, int sampleRate, int channels)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), "Channels must be 1 or 2");
        }

        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>The samples, channels interleaved.</summary>
    public short[] Samples { get; }

    /// <summary>Samples a second per channel.</summary>
    public int SampleRate { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>Seconds of sound.</summary>
    public double Duration => Samples.Length / (double)(SampleRate * Channels);
}
