namespace Pelmora.Framework.Audio;

/// <summary>Why a sound did not play.</summary>
public enum PlaySoundErrorCode
{
    /// <summary>No group of that name.</summary>
    SoundGroupNotExist = 1,
    /// <summary>The group has no agents.</summary>
    SoundGroupHasNoAgent = 2,
    /// <summary>The asset is missing or unreadable.</summary>
    AssetMissing = 3,
    /// <summary>Every agent of the group plays something at least as important.</summary>
    IgnoredDueToLowPriority = 4,
    /// <summary>The host failed to start the sound.</summary>
    BackendError = 5,
}
