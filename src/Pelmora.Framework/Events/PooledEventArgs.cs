using Pelmora.Framework.Pooling;

namespace Pelmora.Framework.Events;

/// <summary>
/// Base of a pooled event of type <typeparamref name="TSelf"/>: its id is that of its own type, and
/// its Create takes the instance from the <see cref="ReferencePool"/> through <see cref="Acquire"/>.
/// </summary>
/// <typeparam name="TSelf">The event type itself.</typeparam>
public abstract class PooledEventArgs<TSelf> : GameEventArgs
    where TSelf : PooledEventArgs<TSelf>, new()
{
    /// <summary>The id of every event of this type, <see cref="EventId.Of{T}"/>.</summary>
    public sealed override int Id => EventId.Of<TSelf>();

    /// <summary>An empty event from the pool, for Create to fill.</summary>
    protected static TSelf Acquire() => ReferencePool.Acquire<TSelf>();
}

/// <summary>
/// Base of a pooled event whose whole content is one value, <see cref="State"/>: Create hands the
/// value to <see cref="Acquire(in TState)"/> and <see cref="Clear"/> empties it before the event
/// goes back to the pool, so an event cannot forget to reset a member.
/// </summary>
/// <typeparam name="TSelf">The event type itself.</typeparam>
/// <typeparam name="TState">The event's content: its one member, or a named tuple of its members.</typeparam>
public abstract class PooledEventArgs<TSelf, TState> : PooledEventArgs<TSelf>
    where TSelf : PooledEventArgs<TSelf, TState>, new()
{
    /// <summary>The event's content; the default value while the event is in the pool.</summary>
    protected TState? State;

    /// <inheritdoc />
    public sealed override void Clear() => State = default;

    /// <summary>An event from the pool holding the content.</summary>
    protected static TSelf Acquire(in TState state)
    {
        var e = Acquire();
        e.State = state;
        return e;
    }
}
