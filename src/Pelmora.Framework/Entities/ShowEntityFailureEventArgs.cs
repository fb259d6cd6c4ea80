using Pelmora.Framework.Events;
using Pelmora.Framework.Pooling;

namespace Pelmora.Framework.Entities;

/// <summary>An entity could not be shown (missing template, failed instance or logic).</summary>
public sealed class ShowEntityFailureEventArgs : GameEventArgs
{
    /// <summary>The event id.</summary>
    public static readonly int EventId = Events.EventId.Of<ShowEntityFailureEventArgs>();

    /// <inheritdoc/>
    public override int Id => EventId;

    /// <summary>The id the entity was asked under.</summary>
    public int EntityId { get; private set; }

    /// <summary>The logic type asked for.</summary>
    public Type EntityLogicType { get; private set; } = null!;

    /// <summary>The template's asset path.</summary>
    public string EntityAssetName { get; private set; } = string.Empty;

    /// <summary>The group asked for.</summary>
    public string EntityGroupName { get; private set; } = string.Empty;

    /// <summary>What went wrong.</summary>
    public string ErrorMessage { get; private set; } = string.Empty;

    /// <summary>The caller's user data.</summary>
    public object? UserData { get; private set; }

    /// <summary>Makes a pooled event.</summary>
    public static ShowEntityFailureEventArgs Create(int entityId, Type entityLogicType, string entityAssetName, string entityGroupName, string errorMessage, object? userData)
    {
        var e = ReferencePool.Acquire<ShowEntityFailureEventArgs>();
        e.EntityId = entityId;
        e.EntityLogicType = entityLogicType;
        e.EntityAssetName = entityAssetName;
        e.EntityGroupName = entityGroupName;
        e.ErrorMessage = errorMessage;
        e.UserData = userData;
        return e;
    }

    /// <inheritdoc/>
    public override void Clear()
    {
        EntityId = 0;
        EntityLogicType = null!;
        EntityAssetName = string.Empty;
        EntityGroupName = string.Empty;
        ErrorMessage = string.Empty;
        UserData = null;
    }
}
