using Pelmora.Framework.Events;
using Pelmora.Framework.Pooling;

namespace Pelmora.Framework.UI;

/// <summary>A form was closed; its instance goes back to the pool.</summary>
public sealed class CloseUIFormCompleteEventArgs : GameEventArgs
{
    /// <summary>The event id.</summary>
    public static readonly int EventId = Events.EventId.Of<CloseUIFormCompleteEventArgs>();

    /// <inheritdoc/>
    public override int Id => EventId;

    /// <summary>The serial id it was opened under.</summary>
    public int SerialId { get; private set; }

    /// <summary>The template's asset path.</summary>
    public string UIFormAssetName { get; private set; } = string.Empty;

    /// <summary>The group it was in.</summary>
    public UIGroup UIGroup { get; private set; } = null!;

    /// <summary>The user data of the close.</summary>
    public object? UserData { get; private set; }

    /// <summary>Makes a pooled event.</summary>
    public static CloseUIFormCompleteEventArgs Create(int serialId, string uiFormAssetName, UIGroup uiGroup, object? userData)
    {
        var e = ReferencePool.Acquire<CloseUIFormCompleteEventArgs>();
        e.SerialId = serialId;
        e.UIFormAssetName = uiFormAssetName;
        e.UIGroup = uiGroup;
        e.UserData = userData;
        return e;
    }

    /// <inheritdoc/>
    public override void Clear()
    {
        SerialId = 0;
        UIFormAssetName = string.Empty;
        UIGroup = null!;
        UserData = null;
    }
}
