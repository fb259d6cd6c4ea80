using Pelmora.Framework.Events;

namespace Pelmora.Framework.Localization;

/// <summary>Progress of a dictionary read, when enabled on the manager.</summary>
public sealed class LoadDictionaryUpdateEventArgs : PooledEventArgs<LoadDictionaryUpdateEventArgs, (string? DictionaryAssetName, float Progress, object? UserData)>
{
    /// <summary>The event id.</summary>
    public static readonly int EventId = Events.EventId.Of<LoadDictionaryUpdateEventArgs>();

    /// <summary>The dictionary's asset path.</summary>
    public string DictionaryAssetName => State.DictionaryAssetName ?? string.Empty;

    /// <summary>Share of the read done, 0 to 1.</summary>
    public float Progress => State.Progress;

    /// <summary>The caller's user data.</summary>
    public object? UserData => State.UserData;

    /// <summary>Makes a pooled event.</summary>
    public static LoadDictionaryUpdateEventArgs Create(string dictionaryAssetName, float progress, object? userData) =>
        Acquire((dictionaryAssetName, progress, userData));
}
