namespace Pelmora.Framework.Audio;

/// <summary>How one sound is played.</summary>
public sealed class PlaySoundParams
{
    /// <summary>Start position in the sound, in seconds.</summary>
    public float Time { get; set; }

    /// <summary>Silences this sound inside its group.</summary>
    public bool MuteInSoundGroup { get; set; }

    /// <summary>Plays the sound over and over until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>Play priority: a busy group gives an agent to a new sound of higher priority.</summary>
    public int Priority { get; set; }

    /// <summary>Volume within the group, 0 to 1.</summary>
    public float VolumeInSoundGroup { get; set; } = 1f;

    /// <summary>Seconds of real time over which the volume rises from silence.</summary>
    public float FadeInSeconds { get; set; }

    /// <summary>Playback pitch, 1 for normal.</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>Stereo pan, -1 left to 1 right.</summary>
    public float PanStereo { get; set; }

    /// <summary>2D (0) to 3D (1) blend.</summary>
    public float SpatialBlend { get; set; }
}
