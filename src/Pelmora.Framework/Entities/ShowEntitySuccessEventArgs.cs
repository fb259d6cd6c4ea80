using Pelmora.Framework.Events;
using Pelmora.Framework.Pooling;

namespace Pelmora.Framework.Entities;

/// <summary>An entity was shown.</summary>
public sealed class ShowEntitySuccessEventArgs : GameEventArgs
{
    /// <summary>The event id.</summary>
    public static readonly int EventId = Events.EventId.Of<ShowEntitySuccessEventArgs>();

    /// <inheritdoc/>
    public override int Id => EventId;

    /// <summary>The logic of the shown entity.</summary>
    public EntityLogic Entity { get; private set; } = null!;

    /// <summary>The logic type it was shown with.</summary>
    public Type EntityLogicType { get; private set; } = null!;

    /// <summary>Real seconds the template load took (0 for a reused instance).</summary>
    public float Duration { get; private set; }

    /// <summary>The caller's user data.</summary>
    public object? UserData { get; private set; }

    /// <summary>Makes a pooled event.</summary>
    public static ShowEntitySuccessEventArgs Create(EntityLogic entity, Type entityLogicType, float duration, object? userData)
    {
        var e = ReferencePool.Acquire<ShowEntitySuccessEventArgs>();
        e.Entity = entity;
        e.EntityLogicType = entityLogicType;
        e.Duration = duration;
        e.UserData = userData;
        return e;
    }

    /// <inheritdoc/>
    public override void Clear()
    {
        Entity = null!;
        EntityLogicType = null!;
        Duration = 0f;
        UserData = null;
    }
}
