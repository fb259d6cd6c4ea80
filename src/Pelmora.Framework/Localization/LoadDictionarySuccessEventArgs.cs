using Pelmora.Framework.Events;
using Pelmora.Framework.Pooling;

namespace Pelmora.Framework.Localization;

/// <summary>A dictionary was read and is now the current one.</summary>
public sealed class LoadDictionarySuccessEventArgs : GameEventArgs
{
    /// <summary>The event id.</summary>
    public static readonly int EventId = Events.EventId.Of<LoadDictionarySuccessEventArgs>();

    /// <inheritdoc/>
    public override int Id => EventId;

    /// <summary>The dictionary's asset path.</summary>
    public string DictionaryAssetName { get; private set; } = string.Empty;

    /// <summary>The caller's user data.</summary>
    public object? UserData { get; private set; }

    /// <summary>Makes a pooled event.</summary>
    public static LoadDictionarySuccessEventArgs Create(string dictionaryAssetName, object? userData)
    {
        var e = ReferencePool.Acquire<LoadDictionarySuccessEventArgs>();
        e.DictionaryAssetName = dictionaryAssetName;
        e.UserData = userData;
        return e;
    }

    /// <inheritdoc/>
    public override void Clear()
    {
        DictionaryAssetName = string.Empty;
        UserData = null;
    }
}
