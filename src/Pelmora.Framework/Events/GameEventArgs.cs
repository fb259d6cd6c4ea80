using Pelmora.Framework.Pooling;

namespace Pelmora.Framework.Events;

/// <summary>
/// Base of every event sent through the <see cref="EventManager"/>. Events are pooled: a subclass
/// offers a static Create that acquires an instance from the <see cref="ReferencePool"/> and fills it,
/// and the manager releases it (which calls <see cref="Clear"/>) once its handlers have run.
/// </summary>
public abstract class GameEventArgs : EventArgs, IReference
{
    /// <summary>The event's id: <see cref="EventId.Of{T}"/> of its own type.</summary>
    public abstract int Id { get; }

    /// <summary>Resets every field before the event goes back to the pool.</summary>
    public abstract void Clear();
}
