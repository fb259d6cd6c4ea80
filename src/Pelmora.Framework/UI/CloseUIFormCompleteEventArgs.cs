using Pelmora.Framework.Events;

namespace Pelmora.Framework.UI;

/// <summary>A form was closed; its instance goes back to the pool.</summary>
public sealed class CloseUIFormCompleteEventArgs : PooledEventArgs<CloseUIFormCompleteEventArgs, (int SerialId, string? UIFormAssetName, UIGroup UIGroup, object? UserData)>
{
    /// <summary>The event id.</summary>
    public static readonly int EventId = Events.EventId.Of<CloseUIFormCompleteEventArgs>();

    /// <summary>The serial id it was opened under.</summary>
    public int SerialId => State.SerialId;

    /// <summary>The template's asset path.</summary>
    public string UIFormAssetName => State.UIFormAssetName ?? string.Empty;

    /// <summary>The group it was in.</summary>
    public UIGroup UIGroup => State.UIGroup;

    /// <summary>The user data of the close.</summary>
    public object? UserData => State.UserData;

    /// <summary>Makes a pooled event.</summary>
    public static CloseUIFormCompleteEventArgs Create(int serialId, string uiFormAssetName, UIGroup uiGroup, object? userData) =>
        Acquire((serialId, uiFormAssetName, uiGroup, userData));
}
