namespace Pelmora.Engine.Audio;

/// <summary>The sound output the host provides: clips made from samples, and voices to play them.</summary>
public interface IAudioDevice
{
    /// <summary>A clip of the samples.</summary>
    IAudioClip CreateClip(PcmData pcm);

    /// <summary>A new voice.</summary>
    IAudioVoice CreateVoice();
}
