namespace Pelmora.Engine.Audio;

/// <summary>One playback channel of the device: plays one clip at a time.</summary>
public interface IAudioVoice
{
    /// <summary>True while a clip is playing; a one-shot clip that reached its end answers false.</summary>
    bool IsPlaying { get; }

    /// <summary>Output volume, 0 to 1.</summary>
    float Volume { get; set; }

    /// <summary>Whether the clip starts over at its end; read when a clip starts.</summary>
    bool Loop { get; set; }

    /// <summary>Starts a clip from its beginning, replacing what played.</summary>
    void Play(IAudioClip clip);

    /// <summary>Stops at once.</summary>
    void Stop();
}
