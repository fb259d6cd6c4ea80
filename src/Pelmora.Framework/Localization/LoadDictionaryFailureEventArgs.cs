using Pelmora.Framework.Events;

namespace Pelmora.Framework.Localization;

/// <summary>A dictionary could not be read or parsed; the current strings were kept.</summary>
public sealed class LoadDictionaryFailureEventArgs : PooledEventArgs<LoadDictionaryFailureEventArgs, (string? DictionaryAssetName, string? ErrorMessage, object? UserData)>
{
    /// <summary>The event id.</summary>
    public static readonly int EventId = Events.EventId.Of<LoadDictionaryFailureEventArgs>();

    /// <summary>The dictionary's asset path.</summary>
    public string DictionaryAssetName => State.DictionaryAssetName ?? string.Empty;

    /// <summary>What went wrong.</summary>
    public string ErrorMessage => State.ErrorMessage ?? string.Empty;

    /// <summary>The caller's user data.</summary>
    public object? UserData => State.UserData;

    /// <summary>Makes a pooled event.</summary>
    public static LoadDictionaryFailureEventArgs Create(string dictionaryAssetName, string errorMessage, object? userData) =>
        Acquire((dictionaryAssetName, errorMessage, userData));
}
