using Pelmora.Framework.Events;

namespace Pelmora.Framework.Entities;

/// <summary>An entity was hidden; its instance goes back to the group's pool.</summary>
public sealed class HideEntityCompleteEventArgs : PooledEventArgs<HideEntityCompleteEventArgs, (int EntityId, string? EntityAssetName, EntityGroup EntityGroup, object? UserData)>
{
    /// <summary>The event id.</summary>
    public static readonly int EventId = Events.EventId.Of<HideEntityCompleteEventArgs>();

    /// <summary>The id the entity was shown under.</summary>
    public int EntityId => State.EntityId;

    /// <summary>The template's asset path.</summary>
    public string EntityAssetName => State.EntityAssetName ?? string.Empty;

    /// <summary>The group it was in.</summary>
    public EntityGroup EntityGroup => State.EntityGroup;

    /// <summary>The user data of the hide.</summary>
    public object? UserData => State.UserData;

    /// <summary>Makes a pooled event.</summary>
    public static HideEntityCompleteEventArgs Create(int entityId, string entityAssetName, EntityGroup entityGroup, object? userData) =>
        Acquire((entityId, entityAssetName, entityGroup, userData));
}
