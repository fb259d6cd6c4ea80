using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;

namespace Pelmora.Engine.Messaging;

/// <summary>
/// A broadcast bus keyed by string: handlers subscribed to a key all hear every broadcast of it,
/// at once, in the order they subscribed. A handler that throws is logged and the rest still run;
/// handlers added or removed during a broadcast take effect from the next one.
/// </summary>
public sealed class MessageBus
{
    private readonly object _gate = new();
    private readonly Dictionary<string, Action<object?>[]> _handlers = new(StringComparer.Ordinal);

    private static readonly LoopLocal<MessageBus> s_default = new(() => new MessageBus());

    /// <summary>The bus the SDK services of the running loop share.</summary>
    public static MessageBus Default => s_default.Value;

    /// <summary>Adds a handler for the key; the same handler twice is kept once.</summary>
    public void Subscribe(string key, Action<object?> handler)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(handler);
        lock (_gate)
        {
            var list = _handlers.GetValueOrDefault(key) ?? Array.Empty<Action<object?>>();
            if (Array.IndexOf(list, handler) >= 0)
            {
                return;
            }

            _handlers[key] = [.. list, handler];
        }
    }

    /// <summary>Removes a handler; unknown ones are ignored.</summary>
    public void Unsubscribe(string key, Action<object?> handler)
    {
        lock (_gate)
        {
            if (!_handlers.TryGetValue(key, out var list))
            {
                return;
            }

            var rest = list.Where(h => h != handler).ToArray();
            if (rest.Length == 0)
            {
                _handlers.Remove(key);
            }
            else
            {
                _handlers[key] = rest;
            }
        }
    }

    /// <summary>Sends the payload to every handler of the key; answers how many heard it.</summary>
    public int Broadcast(string key, object? payload = null)
    {
        Action<object?>[]? list;
        lock (_gate)
        {
            _handlers.TryGetValue(key, out list);
        }

        if (list is null)
        {
            return 0;
        }

        foreach (var handler in list)
        {
            try
            {
                handler(payload);
            }
            catch (Exception e)
            {
                Log.Exception(e, "Message " + key);
            }
        }

        return list.Length;
    }

    /// <summary>True when the key has a handler.</summary>
    public bool HasSubscribers(string key)
    {
        lock (_gate)
        {
            return _handlers.ContainsKey(key);
        }
    }
}
