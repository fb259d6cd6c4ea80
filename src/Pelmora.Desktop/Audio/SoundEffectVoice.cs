/*
 * Plays one sound at a time: Play ends the current instance and makes a fresh one from the shared
 * effect, while the volume outlives instances and is applied to each new one.
 */
using Microsoft.Xna.Framework.Audio;
using Pelmora.Framework.Audio;

namespace Pelmora.Desktop.Audio;

/// <summary>One playback channel: a sound effect instance per sound played.</summary>
internal sealed class SoundEffectVoice : ISoundVoice
{
    private SoundEffectInstance? _instance;
    private float _volume = 1f;

    public bool IsPlaying => _instance is { IsDisposed: false, State: SoundState.Playing };

    public float Volume
    {
        get => _volume;
        set
        {
            // NaN and both infinities become 0, since Math.Clamp would let NaN through; 1.5
            // becomes 1.
            _volume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            if (_instance is { IsDisposed: false } instance)
            {
                instance.Volume = _volume;
            }
        }
    }

    public void Play(object sound, PlaySoundParams playSoundParams)
    {
        // Comes before the type check, so the backend's silence object also ends the previous
        // sound.
        Stop();
        if (sound is not SoundEffect effect || effect.IsDisposed)
        {
            return;
        }

        var instance = effect.CreateInstance();
        instance.IsLooped = playSoundParams.Loop;
        instance.Volume = _volume;
        // The framework's pitch is a factor (1 normal); the device takes octaves from -1 to 1.
        instance.Pitch = Math.Clamp(MathF.Log2(playSoundParams.Pitch > 0f ? playSoundParams.Pitch : 1f), -1f, 1f);
        instance.Pan = Math.Clamp(playSoundParams.PanStereo, -1f, 1f);
        instance.Play();
        _instance = instance;
    }

    public void Stop()
    {
        if (_instance is { IsDisposed: false } instance)
        {
            instance.Stop();
            // Frees only this playback; the effect stays with the backend, which hands it out
            // again.
            instance.Dispose();
        }

        _instance = null;
    }
}
