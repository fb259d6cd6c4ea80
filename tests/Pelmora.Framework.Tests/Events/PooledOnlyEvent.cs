using Pelmora.Framework.Events;

namespace Pelmora.Framework.Tests.Events;

// Used by one test only, so its pool counters are not disturbed by others running in parallel.
public sealed class PooledOnlyEvent : PooledEventArgs<PooledOnlyEvent, string?>
{
    public static readonly int EventId = Framework.Events.EventId.Of<PooledOnlyEvent>();

    public string? Text => State;

    public static PooledOnlyEvent Create(string text) => Acquire(text);
}
