using Microsoft.Xna.Framework.Audio;
using Pelmora.Engine.Diagnostics;

namespace Pelmora.Desktop.Audio;

/// <summary>
/// The window's sound output. Without an audio device (or with only OpenAL's silent
/// "No Output" device) the game runs silently after one warning; every call then does nothing.
/// </summary>
public sealed class AudioOutput
{
    private AudioOutput(bool available, string? deviceName)
    {
        IsAvailable = available;
        DeviceName = deviceName;
    }

    /// <summary>True when sounds reach a real output device.</summary>
    public bool IsAvailable { get; }

    /// <summary>The OpenAL device's name, when known.</summary>
    public string? DeviceName { get; }

    /// <summary>Opens the output once; logs a single warning when there is none.</summary>
    public static AudioOutput Open()
    {
        try
        {
            using (var probe = new SoundEffect(new byte[4], 22050, AudioChannels.Mono))
            {
                probe.CreateInstance().Dispose();
            }

            var name = OpenAlDevice.CurrentDeviceName();
            if (name is not null && name.Contains("No Output", StringComparison.OrdinalIgnoreCase))
            {
                Log.Warning("No audio device (OpenAL opened \"{0}\"); the game runs silently.", name);
                return new AudioOutput(false, name);
            }

            Log.Info("Audio output: {0}.", name ?? "OpenAL");
            return new AudioOutput(true, name);
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or InvalidOperationException or TypeInitializationException)
        {
            Log.Warning("No audio device ({0}); the game runs silently.", e.GetType().Name);
            return new AudioOutput(false, null);
        }
    }

    /// <summary>A playable sound from 16-bit PCM, or null when there is no output.</summary>
    public SoundEffect? CreateSound(short[] samples, int sampleRate, int channels)
    {
        if (!IsAvailable || samples.Length == 0)
        {
            return null;
        }

        var bytes = new byte[samples.Length * 2];
        Buffer.BlockCopy(samples, 0, bytes, 0, bytes.Length);
        try
        {
            return new SoundEffect(bytes, sampleRate, channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Log.Warning("Sound could not be created: {0}", e.Message);
            return null;
        }
    }
}
