namespace Tovin;

/// <summary>Events kept for later sending: names, named numbers and named parameter sets.</summary>
public sealed class EvnetCache
{
    /// <summary>Plain event names.</summary>
    public List<string>? eventList1;

    /// <summary>Names with a number.</summary>
    public List<KeyValuePair<string, float>>? eventList2;

    /// <summary>Names with parameters.</summary>
    public List<KeyValuePair<string, Dictionary<string, string>>>? eventList3;

    /// <summary>Keeps a plain event.</summary>
    public void AddEvent(string eventName) => (eventList1 ??= new()).Add(eventName);

    /// <summary>Keeps an event with a number.</summary>
    public void AddEvent(string eventName, float value) => (eventList2 ??= new()).Add(new(eventName, value));

    /// <summary>Keeps an event with parameters; a null set keeps nothing.</summary>
    public void AddEvent(string eventName, Dictionary<string, string>? values)
    {
        if (values is null)
        {
            return;
        }

        (eventList3 ??= new()).Add(new(eventName, values));
    }
}
