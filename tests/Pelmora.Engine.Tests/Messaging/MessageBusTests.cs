/*
 * Checks the message bus by key: handlers run in subscription order, a throwing one is logged and
 * passed over, and changes to the list during a broadcast wait for the next one.
 */
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Messaging;

namespace Pelmora.Engine.Tests.Messaging;

public class MessageBusTests
{
    [Fact]
    public void BroadcastReachesSubscribersInOrderDespiteAThrowingOne()
    {
        using var log = new LogCapture();
        var bus = new MessageBus();
        var heard = new List<string>();
        Action<object?> first = p => heard.Add("1:" + p);
        bus.Subscribe("ad.loaded", first);
        // Subscribing the same delegate again adds nothing: the broadcast counts three handlers,
        // including the one that throws, and a single Unsubscribe removes it.
        bus.Subscribe("ad.loaded", first);
        bus.Subscribe("ad.loaded", _ => throw new InvalidOperationException("bus-boom-1234"));
        bus.Subscribe("ad.loaded", p => heard.Add("3:" + p));
        bus.Subscribe("other", p => heard.Add("x"));

        Assert.Equal(3, bus.Broadcast("ad.loaded", "banner"));
        bus.Unsubscribe("ad.loaded", first);
        bus.Broadcast("ad.loaded", 2);

        Assert.Equal(new[] { "1:banner", "3:banner", "3:2" }, heard);
        Assert.True(log.Has(LogLevel.Error, "bus-boom-1234"));
        Assert.Equal(0, bus.Broadcast("nobody"));
    }

    [Fact]
    public void HandlersAddedDuringABroadcastHearFromTheNextOne()
    {
        var bus = new MessageBus();
        var count = 0;
        // The outer handler adds a counter each time it runs. The second broadcast reaches the
        // counter from the first one but not the one it adds itself, so count is 1.
        bus.Subscribe("k", _ => bus.Subscribe("k", __ => count++));
        bus.Broadcast("k");
        Assert.Equal(0, count);
        bus.Broadcast("k");
        Assert.Equal(1, count);
    }
}
