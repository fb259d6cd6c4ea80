using Pelmora.Framework.Events;
using Pelmora.Framework.Pooling;

namespace Pelmora.Framework.Audio;

/// <summary>A sound started playing.</summary>
public sealed class PlaySoundSuccessEventArgs : GameEventArgs
{
    /// <summary>The event id.</summary>
    public static readonly int EventId = Events.EventId.Of<PlaySoundSuccessEventArgs>();

    /// <inheritdoc/>
    public override int Id => EventId;

    /// <summary>The serial id PlaySound answered.</summary>
    public int SerialId { get; private set; }

    /// <summary>The sound's asset path.</summary>
    public string SoundAssetName { get; private set; } = string.Empty;

    /// <summary>The caller's user data.</summary>
    public object? UserData { get; private set; }

    /// <summary>Makes a pooled event.</summary>
    public static PlaySoundSuccessEventArgs Create(int serialId, string soundAssetName, object? userData)
    {
        var e = ReferencePool.Acquire<PlaySoundSuccessEventArgs>();
        e.SerialId = serialId;
        e.SoundAssetName = soundAssetName;
        e.UserData = userData;
        return e;
    }

    /// <inheritdoc/>
    public override void Clear()
    {
        SerialId = 0;
        SoundAssetName = string.Empty;
        UserData = null;
    }
}
