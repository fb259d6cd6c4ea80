namespace Pelmora.Engine.Audio;

/// <summary>A sound the device holds, ready to play on any voice.</summary>
public interface IAudioClip
{
    /// <summary>Seconds of sound.</summary>
    double Duration { get; }
}
