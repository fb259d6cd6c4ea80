using Pelmora.Framework.Events;
using Pelmora.Framework.Pooling;

namespace Pelmora.Framework.Localization;

/// <summary>An asset a dictionary depends on was loaded, when enabled on the manager.</summary>
public sealed class LoadDictionaryDependencyAssetEventArgs : GameEventArgs
{
    /// <summary>The event id.</summary>
    public static readonly int EventId = Events.EventId.Of<LoadDictionaryDependencyAssetEventArgs>();

    /// <inheritdoc/>
    public override int Id => EventId;

    /// <summary>The dictionary's asset path.</summary>
    public string DictionaryAssetName { get; private set; } = string.Empty;

    /// <summary>The dependency loaded.</summary>
    public string DependencyAssetName { get; private set; } = string.Empty;

    /// <summary>Dependencies loaded so far.</summary>
    public int LoadedCount { get; private set; }

    /// <summary>Dependencies in all.</summary>
    public int TotalCount { get; private set; }

    /// <summary>The caller's user data.</summary>
    public object? UserData { get; private set; }

    /// <summary>Makes a pooled event.</summary>
    public static LoadDictionaryDependencyAssetEventArgs Create(string dictionaryAssetName, string dependencyAssetName, int loadedCount, int totalCount, object? userData)
    {
        var e = ReferencePool.Acquire<LoadDictionaryDependencyAssetEventArgs>();
        e.DictionaryAssetName = dictionaryAssetName;
        e.DependencyAssetName = dependencyAssetName;
        e.LoadedCount = loadedCount;
        e.TotalCount = totalCount;
        e.UserData = userData;
        return e;
    }

    /// <inheritdoc/>
    public override void Clear()
    {
        DictionaryAssetName = string.Empty;
        DependencyAssetName = string.Empty;
        LoadedCount = 0;
        TotalCount = 0;
        UserData = null;
    }
}
