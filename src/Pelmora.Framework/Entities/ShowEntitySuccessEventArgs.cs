using Pelmora.Framework.Events;

namespace Pelmora.Framework.Entities;

/// <summary>An entity was shown.</summary>
public sealed class ShowEntitySuccessEventArgs : PooledEventArgs<ShowEntitySuccessEventArgs, (EntityLogic Entity, Type EntityLogicType, float Duration, object? UserData)>
{
    /// <summary>The event id.</summary>
    public static readonly int EventId = Events.EventId.Of<ShowEntitySuccessEventArgs>();

    /// <summary>The logic of the shown entity.</summary>
    public EntityLogic Entity => State.Entity;

    /// <summary>The logic type it was shown with.</summary>
    public Type EntityLogicType => State.EntityLogicType;

    /// <summary>Real seconds the template load took (0 for a reused instance).</summary>
    public float Duration => State.Duration;

    /// <summary>The caller's user data.</summary>
    public object? UserData => State.UserData;

    /// <summary>Makes a pooled event.</summary>
    public static ShowEntitySuccessEventArgs Create(EntityLogic entity, Type entityLogicType, float duration, object? userData) =>
        Acquire((entity, entityLogicType, duration, userData));
}
