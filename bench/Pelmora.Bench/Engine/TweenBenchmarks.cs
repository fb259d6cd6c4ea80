using BenchmarkDotNet.Attributes;
using Pelmora.Engine.Tweens;

namespace Pelmora.Bench.Engine;

/// <summary>One frame of a thousand tweens running at once.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int Count = 1000;
    private readonly float[] _values = new float[Count];
    private TweenManager _manager = null!;

    [GlobalSetup]
    public void Setup()
    {
        _manager = new TweenManager(Count, 10);
        for (var i = 0; i < Count; i++)
        {
            // Endless yoyo loops so the set stays the same from frame to frame.
            _manager.To(_values, static _ => 0f, static (_, _) => { }, 1f, 1f + i % 7).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
        }

        _manager.Update(TweenUpdate.Normal, 1f / 60f, 1f / 60f);
    }

    /// <summary>Advances every tween by one 60 Hz frame.</summary>
    [Benchmark]
    public void UpdateThousandTweens() => _manager.Update(TweenUpdate.Normal, 1f / 60f, 1f / 60f);
}
