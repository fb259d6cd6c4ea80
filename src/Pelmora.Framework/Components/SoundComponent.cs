using Pelmora.Framework.Audio;

namespace Pelmora.Framework.Components;

/// <summary>Sound groups and playback in the scene.</summary>
public sealed class SoundComponent : FrameworkComponent<SoundManager>
{
    /// <summary>Number of groups.</summary>
    public int SoundGroupCount => Manager.SoundGroupCount;

    /// <summary>Adds a group with its agents.</summary>
    public bool AddSoundGroup(string soundGroupName, int soundAgentCount, bool mute = false, float volume = 1f, bool avoidBeingReplacedBySamePriority = false) =>
        Manager.AddSoundGroup(soundGroupName, soundAgentCount, mute, volume, avoidBeingReplacedBySamePriority);

    /// <summary>True when the group exists.</summary>
    public bool HasSoundGroup(string soundGroupName) => Manager.HasSoundGroup(soundGroupName);

    /// <summary>The group, or null.</summary>
    public SoundGroup? GetSoundGroup(string soundGroupName) => Manager.GetSoundGroup(soundGroupName);

    /// <summary>Every group.</summary>
    public SoundGroup[] GetAllSoundGroups() => Manager.GetAllSoundGroups();

    /// <summary>Asks for a sound and answers its serial id.</summary>
    public int PlaySound(string soundAssetName, string soundGroupName, int loadPriority = 0, PlaySoundParams? playSoundParams = null, object? userData = null) =>
        Manager.PlaySound(soundAssetName, soundGroupName, loadPriority, playSoundParams, userData);

    /// <summary>True while the sound waits to be loaded.</summary>
    public bool IsLoadingSound(int serialId) => Manager.IsLoadingSound(serialId);

    /// <summary>The serial ids of the sounds waiting to be loaded.</summary>
    public int[] GetAllLoadingSoundSerialIds() => Manager.GetAllLoadingSoundSerialIds();

    /// <summary>Stops a sound.</summary>
    public bool StopSound(int serialId, float fadeOutSeconds = 0f) => Manager.StopSound(serialId, fadeOutSeconds);

    /// <summary>Stops every playing sound.</summary>
    public void StopAllLoadedSounds(float fadeOutSeconds = 0f) => Manager.StopAllLoadedSounds(fadeOutSeconds);

    /// <summary>Drops every sound waiting to be loaded.</summary>
    public void StopAllLoadingSounds() => Manager.StopAllLoadingSounds();
}
