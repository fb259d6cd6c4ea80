namespace Pelmora.Engine.Audio;

/// <summary>
/// A silent device for headless runs: a looping clip "plays" until stopped, a one-shot clip ends at
/// once (there is nothing to wait for), so voices never stay taken.
/// </summary>
public sealed class NullAudioDevice : IAudioDevice
{
    /// <summary>A clip that only knows its length.</summary>
    public IAudioClip CreateClip(PcmData pcm) => new NullClip(pcm.Duration);

    /// <summary>A voice that plays nothing.</summary>
    public IAudioVoice CreateVoice() => new NullVoice();

    private sealed class NullClip : IAudioClip
    {
        public NullClip(double duration) => Duration = duration;

        public double Duration { get; }
    }

    private sealed class NullVoice : IAudioVoice
    {
        public bool IsPlaying { get; private set; }

        public float Volume { get; set; } = 1f;

        public bool Loop { get; set; }

        public void Play(IAudioClip clip) => IsPlaying = Loop;

        public void Stop() => IsPlaying = false;
    }
}
