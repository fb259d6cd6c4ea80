namespace Pelmora.Framework.Audio;

/// <summary>Real playback, plugged in by the host: loads sound assets and makes voices.</summary>
public interface ISoundBackend
{
    /// <summary>Loads a sound asset; null when it is missing or unreadable.</summary>
    object? LoadSound(string soundAssetName);

    /// <summary>Lets go of a sound loaded earlier.</summary>
    void ReleaseSound(object sound);

    /// <summary>Makes the voice of one agent of a group.</summary>
    ISoundVoice CreateVoice(string soundGroupName, int agentIndex);
}
