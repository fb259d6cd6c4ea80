using Pelmora.Framework.Events;
using Pelmora.Framework.Pooling;

namespace Pelmora.Framework.Tests.Events;

// Used by one test only, so its pool counters are not disturbed by others running in parallel.
public sealed class PooledOnlyEvent : GameEventArgs
{
    public static readonly int EventId = Framework.Events.EventId.Of<PooledOnlyEvent>();

    public override int Id => EventId;

    public string? Text { get; private set; }

    public static PooledOnlyEvent Create(string text)
    {
        var e = ReferencePool.Acquire<PooledOnlyEvent>();
        e.Text = text;
        return e;
    }

    public override void Clear() => Text = null;
}
