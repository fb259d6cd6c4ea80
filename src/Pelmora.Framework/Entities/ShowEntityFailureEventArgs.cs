using Pelmora.Framework.Events;

namespace Pelmora.Framework.Entities;

/// <summary>An entity could not be shown (missing template, failed instance or logic).</summary>
public sealed class ShowEntityFailureEventArgs : PooledEventArgs<ShowEntityFailureEventArgs, (int EntityId, Type EntityLogicType, string? EntityAssetName, string? EntityGroupName, string? ErrorMessage, object? UserData)>
{
    /// <summary>The event id.</summary>
    public static readonly int EventId = Events.EventId.Of<ShowEntityFailureEventArgs>();

    /// <summary>The id the entity was asked under.</summary>
    public int EntityId => State.EntityId;

    /// <summary>The logic type asked for.</summary>
    public Type EntityLogicType => State.EntityLogicType;

    /// <summary>The template's asset path.</summary>
    public string EntityAssetName => State.EntityAssetName ?? string.Empty;

    /// <summary>The group asked for.</summary>
    public string EntityGroupName => State.EntityGroupName ?? string.Empty;

    /// <summary>What went wrong.</summary>
    public string ErrorMessage => State.ErrorMessage ?? string.Empty;

    /// <summary>The caller's user data.</summary>
    public object? UserData => State.UserData;

    /// <summary>Makes a pooled event.</summary>
    public static ShowEntityFailureEventArgs Create(int entityId, Type entityLogicType, string entityAssetName, string entityGroupName, string errorMessage, object? userData) =>
        Acquire((entityId, entityLogicType, entityAssetName, entityGroupName, errorMessage, userData));
}
