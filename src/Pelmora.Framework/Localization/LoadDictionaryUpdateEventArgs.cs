using Pelmora.Framework.Events;
using Pelmora.Framework.Pooling;

namespace Pelmora.Framework.Localization;

/// <summary>Progress of a dictionary read, when enabled on the manager.</summary>
public sealed class LoadDictionaryUpdateEventArgs : GameEventArgs
{
    /// <summary>The event id.</summary>
    public static readonly int EventId = Events.EventId.Of<LoadDictionaryUpdateEventArgs>();

    /// <inheritdoc/>
    public override int Id => EventId;

    /// <summary>The dictionary's asset path.</summary>
    public string DictionaryAssetName { get; private set; } = string.Empty;

    /// <summary>Share of the read done, 0 to 1.</summary>
    public float Progress { get; private set; }

    /// <summary>The caller's user data.</summary>
    public object? UserData { get; private set; }

    /// <summary>Makes a pooled event.</summary>
    public static LoadDictionaryUpdateEventArgs Create(string dictionaryAssetName, float progress, object? userData)
    {
        var e = ReferencePool.Acquire<LoadDictionaryUpdateEventArgs>();
        e.DictionaryAssetName = dictionaryAssetName;
        e.Progress = progress;
        e.UserData = userData;
        return e;
    }

    /// <inheritdoc/>
    public override void Clear()
    {
        DictionaryAssetName = string.Empty;
        Progress = 0f;
        UserData = null;
    }
}
