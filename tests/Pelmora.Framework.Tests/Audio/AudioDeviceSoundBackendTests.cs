/*
 * Runs a SoundManager on the device backend, with a recording device in place of real audio
 * output. The backend asks a resolver for samples by path, and the device notes which clips and
 * voices it is asked for. Requests are answered by events, which the subscriptions write into one
 * list, so a test plays its sounds, calls Pump and then compares the list and the device's state.
 */
using Pelmora.Engine.Audio;
using Pelmora.Engine.Diagnostics;
using Pelmora.Framework.Audio;
using Pelmora.Framework.Events;

namespace Pelmora.Framework.Tests.Audio;

public class AudioDeviceSoundBackendTests
{
    private readonly EventManager _events = new();
    private readonly RecordingDevice _device = new();
    private readonly SoundManager _sound;
    private readonly List<string> _received = new();

    public AudioDeviceSoundBackendTests()
    {
        // The resolver covers three outcomes: samples for a known path, an exception, and null for
        // an unknown path.
        var backend = new AudioDeviceSoundBackend(_device, path => path switch
        {
            "Sounds/pop" => new PcmData(new short[441], 44100, 1),
            "Sounds/broken" => throw new InvalidDataException("bad synth"),
            _ => null,
        });
        _sound = new SoundManager(_events, backend);
        // Two agents let both plays of the same sound run at once, so neither has to replace the
        // other.
        _sound.AddSoundGroup("Sound", 2);
        _events.Subscribe(PlaySoundSuccessEventArgs.EventId, (_, e) => _received.Add("ok " + ((PlaySoundSuccessEventArgs)e).SoundAssetName));
        _events.Subscribe(PlaySoundFailureEventArgs.EventId, (_, e) => _received.Add("fail " + ((PlaySoundFailureEventArgs)e).SoundAssetName));
    }

    [Fact]
    public void AResolvedSoundPlaysOnADeviceVoiceAndItsClipIsMadeOnce()
    {
        _sound.PlaySound("Sounds/pop", "Sound", 0, new PlaySoundParams { Loop = true, VolumeInSoundGroup = 0.5f });
        _sound.PlaySound("Sounds/pop", "Sound");
        Pump();

        Assert.Equal(new[] { "ok Sounds/pop", "ok Sounds/pop" }, _received);
        // Two voices share one clip, so the samples are turned into a clip on the first play only.
        Assert.Equal(1, _device.ClipsMade);
        var looping = Assert.Single(_device.Voices, v => v.Loop);
        Assert.True(looping.IsPlaying);
        Assert.Equal(0.5f, looping.Volume);
        // 441 mono samples at 44100 a second last 0.01 seconds.
        Assert.Equal(0.01, looping.Clip!.Duration, 6);
    }

    [Fact]
    public void AnUnknownOrThrowingSoundAnswersFailure()
    {
        // The capture must be open before the sounds are played and pumped, or the logged
        // exception would be missed.
        using var log = new LogCapture();
        _sound.PlaySound("Sounds/none", "Sound");
        _sound.PlaySound("Sounds/broken", "Sound");
        Pump();

        Assert.Equal(new[] { "fail Sounds/none", "fail Sounds/broken" }, _received);
        Assert.True(log.Has(LogLevel.Error, "bad synth"));
        Assert.All(_device.Voices, v => Assert.False(v.IsPlaying));
    }

    /// <summary>
    /// Sounds are updated before events, so an answer raised by the sound update reaches the list
    /// within the same call.
    /// </summary>
    private void Pump()
    {
        _sound.Update(0f, 0f);
        _events.Update(0f, 0f);
    }

    /// <summary>
    /// Keeps state only and has no clock: a voice plays until Stop is called, and a clip holds
    /// nothing but its duration.
    /// </summary>
    private sealed class RecordingDevice : IAudioDevice
    {
        public int ClipsMade { get; private set; }

        public List<Voice> Voices { get; } = new();

        public IAudioClip CreateClip(PcmData pcm)
        {
            ClipsMade++;
            return new Clip(pcm.Duration);
        }

        public IAudioVoice CreateVoice()
        {
            var voice = new Voice();
            Voices.Add(voice);
            return voice;
        }

        public sealed record Clip(double Duration) : IAudioClip;

        public sealed class Voice : IAudioVoice
        {
            public IAudioClip? Clip { get; private set; }

            public bool IsPlaying { get; private set; }

            public float Volume { get; set; } = 1f;

            public bool Loop { get; set; }

            public void Play(IAudioClip clip)
            {
                Clip = clip;
                IsPlaying = true;
            }

            public void Stop() => IsPlaying = false;
        }
    }
}
