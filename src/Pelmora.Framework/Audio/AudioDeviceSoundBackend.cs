using Pelmora.Engine.Audio;
using Pelmora.Engine.Diagnostics;

namespace Pelmora.Framework.Audio;

/// <summary>
/// Plays the sound manager's sounds on an engine <see cref="IAudioDevice"/>. A sound asset path is
/// turned into samples by a pluggable resolver (the game maps its asset names to the art kit's
/// synthesised sounds); each asset's clip is made once and kept for the run, as the game's sounds
/// are few and short. A path the resolver does not know (or that makes it throw) answers as missing.
/// Pitch, pan and spatial blend are not applied.
/// </summary>
public sealed class AudioDeviceSoundBackend : ISoundBackend
{
    private readonly IAudioDevice _device;
    private readonly Func<string, PcmData?> _resolve;
    private readonly Dictionary<string, IAudioClip> _clips = new(StringComparer.Ordinal);

    /// <summary>Plays through <paramref name="device"/> the samples <paramref name="resolve"/> finds for an asset name (null when it has none).</summary>
    public AudioDeviceSoundBackend(IAudioDevice device, Func<string, PcmData?> resolve)
    {
        _device = device ?? throw new ArgumentNullException(nameof(device));
        _resolve = resolve ?? throw new ArgumentNullException(nameof(resolve));
    }

    /// <summary>The clip of the asset, made on first use; null when the resolver has no samples for it.</summary>
    public object? LoadSound(string soundAssetName)
    {
        if (string.IsNullOrEmpty(soundAssetName))
        {
            return null;
        }

        if (_clips.TryGetValue(soundAssetName, out var clip))
        {
            return clip;
        }

        try
        {
            var pcm = _resolve(soundAssetName);
            if (pcm is null)
            {
                return null;
            }

            clip = _device.CreateClip(pcm);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Sound " + soundAssetName);
            return null;
        }

        _clips.Add(soundAssetName, clip);
        return clip;
    }

    /// <summary>Clips are kept for the run; nothing to let go.</summary>
    public void ReleaseSound(object sound)
    {
    }

    /// <summary>A voice of the device for one agent.</summary>
    public ISoundVoice CreateVoice(string soundGroupName, int agentIndex) => new DeviceVoice(_device.CreateVoice());

    private sealed class DeviceVoice : ISoundVoice
    {
        private readonly IAudioVoice _voice;

        public DeviceVoice(IAudioVoice voice) => _voice = voice;

        public bool IsPlaying => _voice.IsPlaying;

        public float Volume
        {
            get => _voice.Volume;
            set => _voice.Volume = Math.Clamp(value, 0f, 1f);
        }

        public void Play(object sound, PlaySoundParams playSoundParams)
        {
            _voice.Loop = playSoundParams.Loop;
            _voice.Play((IAudioClip)sound);
        }

        public void Stop() => _voice.Stop();
    }
}
