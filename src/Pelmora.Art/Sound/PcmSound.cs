namespace Pelmora.Art.Sound;

/// <summary>A synthesised sound: signed 16-bit PCM, interleaved when there is more than one channel.</summary>
/// <param name="Name">The sound's name, e.g. "sfx/pop/1" or "music/home".</param>
/// <param name="SampleRate">Samples a second per channel.</param>
/// <param name="Channels">1 for mono.</param>
/// <param name="Samples">The samples.</param>
/// <param name="IsLooping">True for music: the last sample runs on into the first.</param>
public sealed record PcmSound(string Name, int SampleRate, int Channels, short[] Samples, bool IsLooping)
{
    /// <summary>Length in seconds.</summary>
    public double Duration => Samples.Length / (double)(SampleRate * Channels);
}
