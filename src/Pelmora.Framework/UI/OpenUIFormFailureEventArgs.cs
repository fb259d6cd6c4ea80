using Pelmora.Framework.Events;

namespace Pelmora.Framework.UI;

/// <summary>A form could not be opened (missing template, failed instance, no form logic).</summary>
public sealed class OpenUIFormFailureEventArgs : PooledEventArgs<OpenUIFormFailureEventArgs, (int SerialId, string? UIFormAssetName, string? UIGroupName, bool PauseCoveredUIForm, string? ErrorMessage, object? UserData)>
{
    /// <summary>The event id.</summary>
    public static readonly int EventId = Events.EventId.Of<OpenUIFormFailureEventArgs>();

    /// <summary>The serial id the open answered.</summary>
    public int SerialId => State.SerialId;

    /// <summary>The template's asset path.</summary>
    public string UIFormAssetName => State.UIFormAssetName ?? string.Empty;

    /// <summary>The group asked for.</summary>
    public string UIGroupName => State.UIGroupName ?? string.Empty;

    /// <summary>The pause-covered flag asked for.</summary>
    public bool PauseCoveredUIForm => State.PauseCoveredUIForm;

    /// <summary>What went wrong.</summary>
    public string ErrorMessage => State.ErrorMessage ?? string.Empty;

    /// <summary>The opener's user data.</summary>
    public object? UserData => State.UserData;

    /// <summary>Makes a pooled event.</summary>
    public static OpenUIFormFailureEventArgs Create(int serialId, string uiFormAssetName, string uiGroupName, bool pauseCoveredUIForm, string errorMessage, object? userData) =>
        Acquire((serialId, uiFormAssetName, uiGroupName, pauseCoveredUIForm, errorMessage, userData));
}
