/*
 * Tests the event manager's two ways of sending: Fire queues an event until Update, and FireNow
 * delivers it inside the call. Handlers mostly add what they see to a list, so one comparison
 * checks both which events arrived and in what order. Events come from the reference pool and
 * return to it after delivery, so several tests also depend on an instance being cleared once
 * dispatch is over.
 */
using Pelmora.Engine.Diagnostics;
using Pelmora.Framework.Events;
using Pelmora.Framework.Pooling;

namespace Pelmora.Framework.Tests.Events;

public class EventManagerTests
{
    [Fact]
    public void FireQueuesUntilUpdateAndFireNowRunsAtOnce()
    {
        var events = new EventManager();
        var seen = new List<int>();
        events.Subscribe(PingEvent.EventId, (_, e) => seen.Add(((PingEvent)e).Value));

        events.Fire(this, PingEvent.Create(1));
        Assert.Empty(seen);
        Assert.Equal(1, events.EventCount);

        // Event 2 overtakes the queued event 1, which arrives only with the update, hence the
        // order 2, 1.
        events.FireNow(this, PingEvent.Create(2));
        Assert.Equal(new[] { 2 }, seen);

        events.Update(0f, 0f);
        Assert.Equal(new[] { 2, 1 }, seen);
        Assert.Equal(0, events.EventCount);
    }

    [Fact]
    public void ThrowingHandlerIsLoggedAndTheOthersStillRun()
    {
        // The log is static, so the sink must be removed in the finally block or it would go on
        // collecting in later tests.
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var events = new EventManager();
            var calls = new List<string>();
            events.Subscribe(PingEvent.EventId, (_, _) => calls.Add("first"));
            // Subscribed between the other two, so that "third" proves the dispatch went on after
            // the exception.
            events.Subscribe(PingEvent.EventId, Boom);
            events.Subscribe(PingEvent.EventId, (_, _) => calls.Add("third"));

            events.Fire(null, PingEvent.Create(7));
            events.Update(0f, 0f);

            Assert.Equal(new[] { "first", "third" }, calls);
            Assert.True(sink.Contains(LogLevel.Error, "handler failed 7"));
        }
        finally
        {
            Log.RemoveSink(sink);
        }

        static void Boom(object? sender, GameEventArgs e) => throw new InvalidOperationException("handler failed " + ((PingEvent)e).Value);
    }

    [Fact]
    public void EventFiredDuringDispatchIsDeliveredInTheSameUpdate()
    {
        var events = new EventManager();
        var seen = new List<int>();
        events.Subscribe(PingEvent.EventId, (s, e) =>
        {
            var value = ((PingEvent)e).Value;
            seen.Add(value);
            // The limit ends the chain: 1 fires 2, 2 fires 3, and 3 fires nothing.
            if (value < 3)
            {
                events.Fire(s, PingEvent.Create(value + 1));
            }
        });

        events.Fire(null, PingEvent.Create(1));
        events.Update(0f, 0f);

        Assert.Equal(new[] { 1, 2, 3 }, seen);
    }

    [Fact]
    public void EndlessFollowUpsAreCutAtTheRoundCapAndCarriedToTheNextUpdate()
    {
        // Every delivery fires one more event, so each round delivers exactly one. Four rounds
        // give a count of 4 with one event left queued, and the next update starts with that one
        // and reaches 8.
        var events = new EventManager { MaxDispatchRounds = 4 };
        var count = 0;
        events.Subscribe(PingEvent.EventId, (s, _) =>
        {
            count++;
            events.Fire(s, PingEvent.Create(0));
        });

        events.Fire(null, PingEvent.Create(0));
        events.Update(0f, 0f);
        Assert.Equal(4, count);
        Assert.Equal(1, events.EventCount);

        events.Update(0f, 0f);
        Assert.Equal(8, count);
        events.Shutdown();
    }

    [Fact]
    public void HandlerUnsubscribedDuringDispatchIsNotCalledAgain()
    {
        var events = new EventManager();
        var calls = new List<string>();
        // Kept in a variable because Unsubscribe and Check need the same delegate; a second lambda
        // with the same body would not match.
        EventHandler<GameEventArgs> second = (_, _) => calls.Add("second");
        events.Subscribe(PingEvent.EventId, (_, _) =>
        {
            calls.Add("first");
            events.Unsubscribe(PingEvent.EventId, second);
        });
        // Must be subscribed after the handler that removes it. It is then still due in the first
        // dispatch when it is removed, and must not run even there.
        events.Subscribe(PingEvent.EventId, second);

        events.FireNow(null, PingEvent.Create(0));
        events.FireNow(null, PingEvent.Create(0));

        Assert.Equal(new[] { "first", "first" }, calls);
        Assert.False(events.Check(PingEvent.EventId, second));
        Assert.Equal(1, events.Count(PingEvent.EventId));
    }

    [Fact]
    public void EventsFromOtherThreadsAreAllDeliveredOnUpdate()
    {
        var events = new EventManager();
        var total = 0;
        events.Subscribe(PingEvent.EventId, (_, e) => total += ((PingEvent)e).Value);

        // Parallel.For returns only when all 1000 events are queued. Handlers run in the Update
        // below, on one thread, so the total needs no lock.
        Parallel.For(0, 1000, i => events.Fire(null, PingEvent.Create(1)));
        events.Update(0f, 0f);

        Assert.Equal(1000, total);
    }

    [Fact]
    public void DispatchedEventIsClearedAndReusedFromThePool()
    {
        var events = new EventManager();
        events.Subscribe(PooledOnlyEvent.EventId, (_, _) => { });
        // Empties the pool for this type, so that the first Create makes a new object and the
        // second can only get that one back.
        ReferencePool.RemoveAll<PooledOnlyEvent>();

        var first = PooledOnlyEvent.Create("a");
        Assert.Equal(PooledOnlyEvent.EventId, first.Id);
        events.Fire(null, first);
        events.Update(0f, 0f);
        // Read after dispatch on purpose: the cleared text shows that the instance was reset on
        // its way back to the pool.
        Assert.Null(first.Text);

        var second = PooledOnlyEvent.Create("b");
        Assert.Same(first, second);
        var info = ReferencePool.GetInfo(typeof(PooledOnlyEvent));
        // One instance is in use, the second event, and only one was ever created for both.
        Assert.Equal(1, info.UsingCount);
        Assert.Equal(1, info.CreateCount);

        // FireNow returns the instance to the pool itself, so releasing it again must throw.
        events.FireNow(null, second);
        Assert.Throws<InvalidOperationException>(() => ReferencePool.Release(second));
    }

    [Fact]
    public void SameInstanceFiredTwiceIsLoggedAndTheQueueGoesOn()
    {
        var events = new EventManager();
        var seen = new List<int>();
        events.Subscribe(PingEvent.EventId, (_, e) => seen.Add(((PingEvent)e).Value));
        var twice = PingEvent.Create(1);
        // The first delivery returns the instance to the pool, so the second reads the value 0 and
        // its release fails. That failure must not keep event 2 from being delivered.
        events.Fire(null, twice);
        events.Fire(null, twice);
        events.Fire(null, PingEvent.Create(2));

        events.Update(0f, 0f);
        events.Update(0f, 0f);

        // The second delivery sees the cleared instance; nothing is delivered again later.
        Assert.Equal(new[] { 1, 0, 2 }, seen);
    }

    [Fact]
    public void NoSubscriberGoesToTheDefaultHandler()
    {
        var events = new EventManager();
        GameEventArgs? got = null;
        events.SetDefaultHandler((_, e) => got = e);

        events.FireNow(null, PingEvent.Create(5));

        // Only the type is checked, because the instance has already gone back to the pool by now.
        Assert.IsType<PingEvent>(got);
    }

    /// <summary>
    /// The constant is larger than int.MaxValue, so the cast compiles only inside unchecked. Unlike
    /// string.GetHashCode, which differs between processes in .NET, this hash gives a type the same
    /// id in every run.
    /// </summary>
    [Fact]
    public void IdIsTheStableHashOfTheFullTypeName()
    {
        // FNV-1a of "a" is the published test vector 0xE40C292C.
        Assert.Equal(unchecked((int)0xE40C292C), EventId.Hash("a"));
        Assert.Equal(EventId.Hash(typeof(PingEvent).FullName!), PingEvent.EventId);
        Assert.NotEqual(PingEvent.EventId, PooledOnlyEvent.EventId);
    }
}
