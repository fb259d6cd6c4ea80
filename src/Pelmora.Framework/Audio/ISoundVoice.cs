namespace Pelmora.Framework.Audio;

/// <summary>One playback channel of the host; a sound agent drives one.</summary>
public interface ISoundVoice
{
    /// <summary>True while a sound is playing; a sound that ended by itself answers false.</summary>
    bool IsPlaying { get; }

    /// <summary>The output volume, 0 to 1; the manager sets it with group volume, mute and fades applied.</summary>
    float Volume { get; set; }

    /// <summary>Starts a loaded sound with the given parameters (its volume is set separately).</summary>
    void Play(object sound, PlaySoundParams playSoundParams);

    /// <summary>Stops at once.</summary>
    void Stop();
}
