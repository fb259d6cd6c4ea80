using Pelmora.Framework.Events;

namespace Pelmora.Framework.Components;

/// <summary>The event pool in the scene; firing only queues, the framework's update dispatches.</summary>
public sealed class EventComponent : FrameworkComponent<EventManager>
{
    /// <summary>Events queued and not yet dispatched.</summary>
    public int EventCount => Manager.EventCount;

    /// <summary>Number of handlers subscribed to an event id.</summary>
    public int Count(int id) => Manager.Count(id);

    /// <summary>True when the handler is subscribed to the id.</summary>
    public bool Check(int id, EventHandler<GameEventArgs> handler) => Manager.Check(id, handler);

    /// <summary>Subscribes a handler to an event id.</summary>
    public void Subscribe(int id, EventHandler<GameEventArgs> handler) => Manager.Subscribe(id, handler);

    /// <summary>Unsubscribes a handler; false when it was not subscribed.</summary>
    public bool Unsubscribe(int id, EventHandler<GameEventArgs> handler) => Manager.Unsubscribe(id, handler);

    /// <summary>Sets the handler of events nobody subscribed to.</summary>
    public void SetDefaultHandler(EventHandler<GameEventArgs>? handler) => Manager.SetDefaultHandler(handler);

    /// <summary>Queues the event for the next dispatch.</summary>
    public void Fire(object? sender, GameEventArgs e) => Manager.Fire(sender, e);

    /// <summary>Runs the handlers at once.</summary>
    public void FireNow(object? sender, GameEventArgs e) => Manager.FireNow(sender, e);
}
