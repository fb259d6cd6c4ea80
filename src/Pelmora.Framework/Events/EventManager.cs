using Pelmora.Engine.Diagnostics;
using Pelmora.Framework.Pooling;

namespace Pelmora.Framework.Events;

/// <summary>
/// The event pool. <see cref="Fire"/> only queues (from any thread); the queue is dispatched on the
/// main thread in <see cref="Update"/>, never inside the firing call. <see cref="FireNow"/> runs the
/// handlers before it returns. Every event is released to the <see cref="ReferencePool"/> after its
/// dispatch, so the same instance must not be fired twice.
/// Events fired by a handler during the dispatch are delivered in the same Update; after
/// <see cref="MaxDispatchRounds"/> rounds of such follow-ups the rest waits for the next Update, so
/// two handlers that keep firing each other cannot freeze the frame.
/// </summary>
public sealed class EventManager : IFrameworkManager
{
    /// <summary>Default cap on rounds of follow-up events dispatched in one Update.</summary>
    public const int DefaultMaxDispatchRounds = 32;

    private static readonly EventHandler<GameEventArgs>[] NoHandlers = Array.Empty<EventHandler<GameEventArgs>>();

    private readonly Dictionary<int, EventHandler<GameEventArgs>[]> _handlers = new();
    private readonly object _queueLock = new();
    private List<EventNode> _pending = new(64);
    private List<EventNode> _dispatching = new(64);
    private EventHandler<GameEventArgs>? _defaultHandler;

    /// <summary>Rounds of follow-up events one Update dispatches before leaving the rest to the next.</summary>
    public int MaxDispatchRounds { get; set; } = DefaultMaxDispatchRounds;

    /// <summary>Events queued and not yet dispatched.</summary>
    public int EventCount
    {
        get
        {
            lock (_queueLock)
            {
                return _pending.Count;
            }
        }
    }

    /// <summary>Number of handlers subscribed to an event id.</summary>
    public int Count(int id) => _handlers.TryGetValue(id, out var list) ? list.Length : 0;

    /// <summary>True when the handler is subscribed to the id.</summary>
    public bool Check(int id, EventHandler<GameEventArgs> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        return _handlers.TryGetValue(id, out var list) && Array.IndexOf(list, handler) >= 0;
    }

    /// <summary>Subscribes a handler to an event id; subscribing the same handler twice is ignored with a warning.</summary>
    public void Subscribe(int id, EventHandler<GameEventArgs> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var list = _handlers.TryGetValue(id, out var existing) ? existing : NoHandlers;
        if (Array.IndexOf(list, handler) >= 0)
        {
            Log.Warning("Event {0}: handler {1} is already subscribed.", id, handler.Method.Name);
            return;
        }

        // Copy on write: a dispatch in progress keeps iterating the array it started with.
        var next = new EventHandler<GameEventArgs>[list.Length + 1];
        list.CopyTo(next, 0);
        next[^1] = handler;
        _handlers[id] = next;
    }

    /// <summary>Unsubscribes a handler; false when it was not subscribed. It is not called again, even later in a dispatch under way.</summary>
    public bool Unsubscribe(int id, EventHandler<GameEventArgs> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!_handlers.TryGetValue(id, out var list))
        {
            return false;
        }

        var index = Array.IndexOf(list, handler);
        if (index < 0)
        {
            return false;
        }

        if (list.Length == 1)
        {
            _handlers.Remove(id);
            return true;
        }

        var next = new EventHandler<GameEventArgs>[list.Length - 1];
        Array.Copy(list, 0, next, 0, index);
        Array.Copy(list, index + 1, next, index, list.Length - index - 1);
        _handlers[id] = next;
        return true;
    }

    /// <summary>Sets the handler that receives events nobody subscribed to (none by default).</summary>
    public void SetDefaultHandler(EventHandler<GameEventArgs>? handler) => _defaultHandler = handler;

    /// <summary>Queues the event for the next dispatch; safe from any thread.</summary>
    public void Fire(object? sender, GameEventArgs e)
    {
        ArgumentNullException.ThrowIfNull(e);
        lock (_queueLock)
        {
            _pending.Add(new EventNode(sender, e));
        }
    }

    /// <summary>Runs the handlers at once, then releases the event. Main thread only.</summary>
    public void FireNow(object? sender, GameEventArgs e)
    {
        ArgumentNullException.ThrowIfNull(e);
        HandleEvent(sender, e);
    }

    /// <summary>Dispatches the queued events, then those fired meanwhile, up to <see cref="MaxDispatchRounds"/> rounds.</summary>
    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        for (var round = 0; round < MaxDispatchRounds; round++)
        {
            lock (_queueLock)
            {
                if (_pending.Count == 0)
                {
                    return;
                }

                (_pending, _dispatching) = (_dispatching, _pending);
            }

            // Index loop: the list is ours until cleared, and handlers fire into the other one.
            for (var i = 0; i < _dispatching.Count; i++)
            {
                var node = _dispatching[i];
                HandleEvent(node.Sender, node.Args);
            }

            _dispatching.Clear();
        }

        var left = EventCount;
        if (left > 0)
        {
            Log.Warning("Events kept firing further events for {0} rounds; {1} left for the next frame.", MaxDispatchRounds, left);
        }
    }

    /// <summary>Releases the queued events undelivered and drops every subscription.</summary>
    public void Shutdown()
    {
        lock (_queueLock)
        {
            foreach (var node in _pending)
            {
                Release(node.Args);
            }

            _pending.Clear();
        }

        _handlers.Clear();
        _defaultHandler = null;
    }

    private void HandleEvent(object? sender, GameEventArgs e)
    {
        try
        {
            if (_handlers.TryGetValue(e.Id, out var list))
            {
                for (var i = 0; i < list.Length; i++)
                {
                    var handler = list[i];
                    // A handler unsubscribed by an earlier one in this dispatch is skipped.
                    if (!_handlers.TryGetValue(e.Id, out var current))
                    {
                        break;
                    }

                    if (!ReferenceEquals(current, list) && Array.IndexOf(current, handler) < 0)
                    {
                        continue;
                    }

                    Invoke(handler, sender, e);
                }
            }
            else if (_defaultHandler is not null)
            {
                Invoke(_defaultHandler, sender, e);
            }
        }
        finally
        {
            Release(e);
        }
    }

    private static void Release(GameEventArgs e)
    {
        try
        {
            ReferencePool.Release(e);
        }
        catch (InvalidOperationException ex)
        {
            // The same instance was fired twice; the pool refused it, and the queue must go on.
            Log.Exception(ex, "Event " + e.GetType().Name + " was fired more than once");
        }
    }

    private static void Invoke(EventHandler<GameEventArgs> handler, object? sender, GameEventArgs e)
    {
        try
        {
            handler(sender, e);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "Handler " + handler.Method.Name + " of " + e.GetType().Name);
        }
    }

    private readonly struct EventNode
    {
        public EventNode(object? sender, GameEventArgs args)
        {
            Sender = sender;
            Args = args;
        }

        public object? Sender { get; }

        public GameEventArgs Args { get; }
    }
}
