/*
 * Runs one sound at a time on a voice and sets its loudness from group volume, own volume and
 * fade. Play fills the slot, Update advances the fade, and the slot empties when the voice ends or
 * a stop completes. Stop and Update hand back the sound they let go of, and the caller must
 * release it. Stop a busy agent at once before Play, which overwrites Sound without returning the
 * old one.
 */
namespace Pelmora.Framework.Audio;

/// <summary>One playback slot of a group: the sound on its voice, with its own volume and fade.</summary>
internal sealed class SoundAgent
{
    private float _fade = 1f;
    /// <summary>
    /// Change of _fade per real second: positive fades in, negative fades out, 0 means no fade is
    /// running.
    /// </summary>
    private float _fadeRate;
    private bool _stopAfterFade;

    public SoundAgent(SoundGroup group, ISoundVoice voice)
    {
        Group = group;
        Voice = voice;
    }

    public SoundGroup Group { get; }

    public ISoundVoice Voice { get; }

    public int SerialId { get; private set; }

    public string SoundAssetName { get; private set; } = string.Empty;

    public object? Sound { get; private set; }

    public int Priority { get; private set; }

    public long StartOrder { get; private set; }

    /// <summary>
    /// An agent fading out still holds its sound, so it counts as busy until silent.
    /// </summary>
    public bool IsFree => Sound is null;

    private float VolumeInSoundGroup { get; set; } = 1f;

    private bool MuteInSoundGroup { get; set; }

    public void Play(int serialId, string soundAssetName, object sound, PlaySoundParams playSoundParams, long startOrder)
    {
        SerialId = serialId;
        SoundAssetName = soundAssetName;
        Sound = sound;
        Priority = playSoundParams.Priority;
        StartOrder = startOrder;
        VolumeInSoundGroup = Math.Clamp(playSoundParams.VolumeInSoundGroup, 0f, 1f);
        MuteInSoundGroup = playSoundParams.MuteInSoundGroup;
        _stopAfterFade = false;
        if (playSoundParams.FadeInSeconds > 0f)
        {
            _fade = 0f;
            _fadeRate = 1f / playSoundParams.FadeInSeconds;
        }
        else
        {
            _fade = 1f;
            _fadeRate = 0f;
        }

        // Set before the voice starts, so a fade-in begins at 0 and not at the volume left by the
        // previous sound.
        ApplyVolume();
        Voice.Play(sound, playSoundParams);
    }

    /// <summary>Fades to silence and stops, or stops at once; answers the sound to release when stopped now.</summary>
    public object? Stop(float fadeOutSeconds)
    {
        if (fadeOutSeconds > 0f && _fade > 0f)
        {
            // Falls from the current level: 0.5 over 2 seconds gives -0.25 a second. At level 0
            // the rate would be 0 and the stop would never complete, hence the check above.
            _fadeRate = -_fade / fadeOutSeconds;
            _stopAfterFade = true;
            return null;
        }

        return StopNow();
    }

    /// <summary>Moves the fade; answers the sound to release when the agent became free.</summary>
    public object? Update(float realElapseSeconds)
    {
        if (IsFree)
        {
            return null;
        }

        if (!Voice.IsPlaying)
        {
            return Free();
        }

        if (_fadeRate != 0f)
        {
            _fade = Math.Clamp(_fade + (_fadeRate * realElapseSeconds), 0f, 1f);
            if (_fadeRate > 0f && _fade >= 1f)
            {
                _fadeRate = 0f;
            }
            else if (_fadeRate < 0f && _fade <= 0f)
            {
                _fadeRate = 0f;
                if (_stopAfterFade)
                {
                    return StopNow();
                }
            }
        }

        ApplyVolume();
        return null;
    }

    public void ApplyVolume()
    {
        // Either mute wins; otherwise group 0.5, sound 0.8 and fade 0.5 give 0.2.
        Voice.Volume = Group.Mute || MuteInSoundGroup ? 0f : Group.Volume * VolumeInSoundGroup * _fade;
    }

    private object? StopNow()
    {
        Voice.Stop();
        return Free();
    }

    private object? Free()
    {
        // Kept before clearing, as the caller needs it for the release.
        var sound = Sound;
        Sound = null;
        SerialId = 0;
        SoundAssetName = string.Empty;
        _stopAfterFade = false;
        _fadeRate = 0f;
        return sound;
    }
}
