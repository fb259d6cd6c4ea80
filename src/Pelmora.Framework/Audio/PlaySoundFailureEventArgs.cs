using Pelmora.Framework.Events;
using Pelmora.Framework.Pooling;

namespace Pelmora.Framework.Audio;

/// <summary>A sound asked for did not play.</summary>
public sealed class PlaySoundFailureEventArgs : GameEventArgs
{
    /// <summary>The event id.</summary>
    public static readonly int EventId = Events.EventId.Of<PlaySoundFailureEventArgs>();

    /// <inheritdoc/>
    public override int Id => EventId;

    /// <summary>The serial id PlaySound answered.</summary>
    public int SerialId { get; private set; }

    /// <summary>The sound's asset path.</summary>
    public string SoundAssetName { get; private set; } = string.Empty;

    /// <summary>The group asked for.</summary>
    public string SoundGroupName { get; private set; } = string.Empty;

    /// <summary>Why it did not play.</summary>
    public PlaySoundErrorCode ErrorCode { get; private set; }

    /// <summary>A readable reason.</summary>
    public string ErrorMessage { get; private set; } = string.Empty;

    /// <summary>The caller's user data.</summary>
    public object? UserData { get; private set; }

    /// <summary>Makes a pooled event.</summary>
    public static PlaySoundFailureEventArgs Create(int serialId, string soundAssetName, string soundGroupName, PlaySoundErrorCode errorCode, string errorMessage, object? userData)
    {
        var e = ReferencePool.Acquire<PlaySoundFailureEventArgs>();
        e.SerialId = serialId;
        e.SoundAssetName = soundAssetName;
        e.SoundGroupName = soundGroupName;
        e.ErrorCode = errorCode;
        e.ErrorMessage = errorMessage;
        e.UserData = userData;
        return e;
    }

    /// <inheritdoc/>
    public override void Clear()
    {
        SerialId = 0;
        SoundAssetName = string.Empty;
        SoundGroupName = string.Empty;
        ErrorCode = 0;
        ErrorMessage = string.Empty;
        UserData = null;
    }
}
