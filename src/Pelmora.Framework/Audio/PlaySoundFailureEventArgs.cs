using Pelmora.Framework.Events;

namespace Pelmora.Framework.Audio;

/// <summary>A sound asked for did not play.</summary>
public sealed class PlaySoundFailureEventArgs : PooledEventArgs<PlaySoundFailureEventArgs, (int SerialId, string? SoundAssetName, string? SoundGroupName, PlaySoundErrorCode ErrorCode, string? ErrorMessage, object? UserData)>
{
    /// <summary>The event id.</summary>
    public static readonly int EventId = Events.EventId.Of<PlaySoundFailureEventArgs>();

    /// <summary>The serial id PlaySound answered.</summary>
    public int SerialId => State.SerialId;

    /// <summary>The sound's asset path.</summary>
    public string SoundAssetName => State.SoundAssetName ?? string.Empty;

    /// <summary>The group asked for.</summary>
    public string SoundGroupName => State.SoundGroupName ?? string.Empty;

    /// <summary>Why it did not play.</summary>
    public PlaySoundErrorCode ErrorCode => State.ErrorCode;

    /// <summary>A readable reason.</summary>
    public string ErrorMessage => State.ErrorMessage ?? string.Empty;

    /// <summary>The caller's user data.</summary>
    public object? UserData => State.UserData;

    /// <summary>Makes a pooled event.</summary>
    public static PlaySoundFailureEventArgs Create(int serialId, string soundAssetName, string soundGroupName, PlaySoundErrorCode errorCode, string errorMessage, object? userData) =>
        Acquire((serialId, soundAssetName, soundGroupName, errorCode, errorMessage, userData));
}
