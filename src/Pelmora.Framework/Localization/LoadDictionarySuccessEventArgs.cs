using Pelmora.Framework.Events;

namespace Pelmora.Framework.Localization;

/// <summary>A dictionary was read and is now the current one.</summary>
public sealed class LoadDictionarySuccessEventArgs : PooledEventArgs<LoadDictionarySuccessEventArgs, (string? DictionaryAssetName, object? UserData)>
{
    /// <summary>The event id.</summary>
    public static readonly int EventId = Events.EventId.Of<LoadDictionarySuccessEventArgs>();

    /// <summary>The dictionary's asset path.</summary>
    public string DictionaryAssetName => State.DictionaryAssetName ?? string.Empty;

    /// <summary>The caller's user data.</summary>
    public object? UserData => State.UserData;

    /// <summary>Makes a pooled event.</summary>
    public static LoadDictionarySuccessEventArgs Create(string dictionaryAssetName, object? userData) => Acquire((dictionaryAssetName, userData));
}
