using Pelmora.Framework.Events;
using Pelmora.Framework.Pooling;

namespace Pelmora.Framework.UI;

/// <summary>A form could not be opened (missing template, failed instance, no form logic).</summary>
public sealed class OpenUIFormFailureEventArgs : GameEventArgs
{
    /// <summary>The event id.</summary>
    public static readonly int EventId = Events.EventId.Of<OpenUIFormFailureEventArgs>();

    /// <inheritdoc/>
    public override int Id => EventId;

    /// <summary>The serial id the open answered.</summary>
    public int SerialId { get; private set; }

    /// <summary>The template's asset path.</summary>
    public string UIFormAssetName { get; private set; } = string.Empty;

    /// <summary>The group asked for.</summary>
    public string UIGroupName { get; private set; } = string.Empty;

    /// <summary>The pause-covered flag asked for.</summary>
    public bool PauseCoveredUIForm { get; private set; }

    /// <summary>What went wrong.</summary>
    public string ErrorMessage { get; private set; } = string.Empty;

    /// <summary>The opener's user data.</summary>
    public object? UserData { get; private set; }

    /// <summary>Makes a pooled event.</summary>
    public static OpenUIFormFailureEventArgs Create(int serialId, string uiFormAssetName, string uiGroupName, bool pauseCoveredUIForm, string errorMessage, object? userData)
    {
        var e = ReferencePool.Acquire<OpenUIFormFailureEventArgs>();
        e.SerialId = serialId;
        e.UIFormAssetName = uiFormAssetName;
        e.UIGroupName = uiGroupName;
        e.PauseCoveredUIForm = pauseCoveredUIForm;
        e.ErrorMessage = errorMessage;
        e.UserData = userData;
        return e;
    }

    /// <inheritdoc/>
    public override void Clear()
    {
        SerialId = 0;
        UIFormAssetName = string.Empty;
        UIGroupName = string.Empty;
        PauseCoveredUIForm = false;
        ErrorMessage = string.Empty;
        UserData = null;
    }
}
