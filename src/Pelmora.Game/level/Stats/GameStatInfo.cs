using Pelmora.Board.Bubbles;

namespace Pelmora;

/// <summary>The statistics of one level: what was burst, removed, dropped and rescued, by key.</summary>
public sealed class GameStatInfo
{
    /// <summary>Eliminated bubbles by kind.</summary>
    public CounterDictionary<BubbleType> BubbleTypeEliminateCounter { get; } = new();

    /// <summary>Eliminated plain coloured bubbles by main colour.</summary>
    public CounterDictionary<BubbleBallColor> ColorBubbleEliminateCounter { get; } = new();

    /// <summary>Barriers removed from bubbles, by barrier kind.</summary>
    public CounterDictionary<BubbleBarrierType> BarrierRemoveCounter { get; } = new();

    /// <summary>Grid bubbles that started to fall, by kind, while the level was not over.</summary>
    public CounterDictionary<BubbleType> BubbleTypeDropCounter { get; } = new();

    /// <summary>Freed caged pets by pet id.</summary>
    public CounterDictionary<int> CollectCounter { get; } = new();

    /// <summary>Counts an eliminated bubble: by colour when it is a plain coloured one, always by kind.</summary>
    public void AddEliminateBubble(BubbleBall bubbleBall)
    {
        ArgumentNullException.ThrowIfNull(bubbleBall);
        if (bubbleBall is BubbleCommon)
        {
            ColorBubbleEliminateCounter.AddCount(bubbleBall.MainColor, 1);
        }

        BubbleTypeEliminateCounter.AddCount(bubbleBall.BubbleType, 1);
    }

    /// <summary>The five counters, labelled.</summary>
    public override string ToString() =>
        "[ColorEliminateCount]" + ColorBubbleEliminateCounter
        + " | [BarrierRemoveCount]" + BarrierRemoveCounter
        + " | [BubbleTypeEliminateCount]" + BubbleTypeEliminateCounter
        + " | [BubbleTypeDropCounter]" + BubbleTypeDropCounter
        + " | [CollectCounter]" + CollectCounter;

    /// <summary>Counts by key, in the order the keys were first added.</summary>
    public sealed class CounterDictionary<T> where T : notnull
    {
        private readonly Dictionary<T, int> _counter = new();
        private readonly List<T> _order = new();

        /// <summary>Adds to the key's count, inserting the key when absent; the count saturates instead of wrapping.</summary>
        public void AddCount(T type, int cnt)
        {
            if (_counter.TryGetValue(type, out var current))
            {
                _counter[type] = (int)Math.Clamp((long)current + cnt, int.MinValue, int.MaxValue);
                return;
            }

            _counter.Add(type, cnt);
            _order.Add(type);
        }

        /// <summary>The key's count; 0 for an absent key.</summary>
        public int GetCount(T type) => _counter.TryGetValue(type, out var n) ? n : 0;

        /// <summary>"key:count" pairs joined by ",".</summary>
        public override string ToString() =>
            string.Join(",", _order.Select(k => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}:{1}", k, _counter[k])));
    }
}
