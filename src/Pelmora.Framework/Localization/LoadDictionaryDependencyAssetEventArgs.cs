using Pelmora.Framework.Events;

namespace Pelmora.Framework.Localization;

/// <summary>An asset a dictionary depends on was loaded, when enabled on the manager.</summary>
public sealed class LoadDictionaryDependencyAssetEventArgs : PooledEventArgs<LoadDictionaryDependencyAssetEventArgs, (string? DictionaryAssetName, string? DependencyAssetName, int LoadedCount, int TotalCount, object? UserData)>
{
    /// <summary>The event id.</summary>
    public static readonly int EventId = Events.EventId.Of<LoadDictionaryDependencyAssetEventArgs>();

    /// <summary>The dictionary's asset path.</summary>
    public string DictionaryAssetName => State.DictionaryAssetName ?? string.Empty;

    /// <summary>The dependency loaded.</summary>
    public string DependencyAssetName => State.DependencyAssetName ?? string.Empty;

    /// <summary>Dependencies loaded so far.</summary>
    public int LoadedCount => State.LoadedCount;

    /// <summary>Dependencies in all.</summary>
    public int TotalCount => State.TotalCount;

    /// <summary>The caller's user data.</summary>
    public object? UserData => State.UserData;

    /// <summary>Makes a pooled event.</summary>
    public static LoadDictionaryDependencyAssetEventArgs Create(string dictionaryAssetName, string dependencyAssetName, int loadedCount, int totalCount, object? userData) =>
        Acquire((dictionaryAssetName, dependencyAssetName, loadedCount, totalCount, userData));
}
