using Pelmora.Framework.Events;
using Pelmora.Framework.Pooling;

namespace Pelmora.Framework.Entities;

/// <summary>An entity was hidden; its instance goes back to the group's pool.</summary>
public sealed class HideEntityCompleteEventArgs : GameEventArgs
{
    /// <summary>The event id.</summary>
    public static readonly int EventId = Events.EventId.Of<HideEntityCompleteEventArgs>();

    /// <inheritdoc/>
    public override int Id => EventId;

    /// <summary>The id the entity was shown under.</summary>
    public int EntityId { get; private set; }

    /// <summary>The template's asset path.</summary>
    public string EntityAssetName { get; private set; } = string.Empty;

    /// <summary>The group it was in.</summary>
    public EntityGroup EntityGroup { get; private set; } = null!;

    /// <summary>The user data of the hide.</summary>
    public object? UserData { get; private set; }

    /// <summary>Makes a pooled event.</summary>
    public static HideEntityCompleteEventArgs Create(int entityId, string entityAssetName, EntityGroup entityGroup, object? userData)
    {
        var e = ReferencePool.Acquire<HideEntityCompleteEventArgs>();
        e.EntityId = entityId;
        e.EntityAssetName = entityAssetName;
        e.EntityGroup = entityGroup;
        e.UserData = userData;
        return e;
    }

    /// <inheritdoc/>
    public override void Clear()
    {
        EntityId = 0;
        EntityAssetName = string.Empty;
        EntityGroup = null!;
        UserData = null;
    }
}
