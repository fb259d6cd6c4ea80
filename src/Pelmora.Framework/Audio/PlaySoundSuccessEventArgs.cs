using Pelmora.Framework.Events;

namespace Pelmora.Framework.Audio;

/// <summary>A sound started playing.</summary>
public sealed class PlaySoundSuccessEventArgs : PooledEventArgs<PlaySoundSuccessEventArgs, (int SerialId, string? SoundAssetName, object? UserData)>
{
    /// <summary>The event id.</summary>
    public static readonly int EventId = Events.EventId.Of<PlaySoundSuccessEventArgs>();

    /// <summary>The serial id PlaySound answered.</summary>
    public int SerialId => State.SerialId;

    /// <summary>The sound's asset path.</summary>
    public string SoundAssetName => State.SoundAssetName ?? string.Empty;

    /// <summary>The caller's user data.</summary>
    public object? UserData => State.UserData;

    /// <summary>Makes a pooled event.</summary>
    public static PlaySoundSuccessEventArgs Create(int serialId, string soundAssetName, object? userData) =>
        Acquire((serialId, soundAssetName, userData));
}
