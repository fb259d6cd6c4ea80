using BenchmarkDotNet.Attributes;
using Pelmora.Framework.Events;
using Pelmora.Framework.Pooling;

namespace Pelmora.Bench.Framework;

/// <summary>Firing and dispatching pooled events: 10,000 queued and dispatched in one update, or delivered at once.</summary>
[MemoryDiagnoser]
public class EventDispatchBench
{
    private const int Events = 10_000;

    private EventManager _events = null!;
    private long _sum;

    /// <summary>One manager with two handlers, and the pool filled so no event is constructed while measuring.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _events = new EventManager();
        _events.Subscribe(BenchEvent.EventId, OnEvent);
        _events.Subscribe(BenchEvent.EventId, OnEventToo);
        ReferencePool.Add<BenchEvent>(Events);

        // Grow the queue's lists to their working size once.
        FireAndDispatch();
    }

    /// <summary>Queues 10,000 events and dispatches them in one Update.</summary>
    [Benchmark(OperationsPerInvoke = Events)]
    public long FireAndDispatch()
    {
        for (var i = 0; i < Events; i++)
        {
            _events.Fire(this, BenchEvent.Create(i));
        }

        _events.Update(0.016f, 0.016f);
        return _sum;
    }

    /// <summary>Delivers 10,000 events at once, each before FireNow returns.</summary>
    [Benchmark(OperationsPerInvoke = Events)]
    public long FireNow()
    {
        for (var i = 0; i < Events; i++)
        {
            _events.FireNow(this, BenchEvent.Create(i));
        }

        return _sum;
    }

    private void OnEvent(object? sender, GameEventArgs e) => _sum += ((BenchEvent)e).Value;

    private void OnEventToo(object? sender, GameEventArgs e) => _sum -= 1;

    /// <summary>A small pooled event.</summary>
    public sealed class BenchEvent : GameEventArgs
    {
        /// <summary>The event id.</summary>
        public static readonly int EventId = Pelmora.Framework.Events.EventId.Of<BenchEvent>();

        public override int Id => EventId;

        /// <summary>The payload.</summary>
        public int Value { get; private set; }

        /// <summary>Makes a pooled event.</summary>
        public static BenchEvent Create(int value)
        {
            var e = ReferencePool.Acquire<BenchEvent>();
            e.Value = value;
            return e;
        }

        public override void Clear() => Value = 0;
    }
}
