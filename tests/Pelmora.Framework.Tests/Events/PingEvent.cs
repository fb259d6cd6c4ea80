/*
 * A pooled event carrying one integer: Create takes an instance from the pool and fills it, and
 * Clear zeroes the value so that a reused instance carries nothing over.
 */
using Pelmora.Framework.Events;
using Pelmora.Framework.Pooling;

namespace Pelmora.Framework.Tests.Events;

public sealed class PingEvent : GameEventArgs
{
    public static readonly int EventId = Framework.Events.EventId.Of<PingEvent>();

    public override int Id => EventId;

    public int Value { get; private set; }

    public static PingEvent Create(int value)
    {
        var e = ReferencePool.Acquire<PingEvent>();
        e.Value = value;
        return e;
    }

    public override void Clear() => Value = 0;
}
