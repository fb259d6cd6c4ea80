using BenchmarkDotNet.Attributes;
using Pelmora.Engine.Core;

namespace Pelmora.Bench.Engine;

/// <summary>What a service kept with the running loop costs to read (as every GameEntry handle is), beside a plain static.</summary>
[MemoryDiagnoser]
public class LoopLocalBench
{
    private static readonly LoopLocal<object> Local = new(() => new object());
    private static object s_plain = new();
    private EngineLoop _loop = null!;

    [GlobalSetup]
    public void Setup()
    {
        _loop = new EngineLoop();
        _loop.ReleaseThreadContext();
        _ = Local.Value;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = 1000)]
    public object PlainStatic()
    {
        object last = null!;
        for (var i = 0; i < 1000; i++)
        {
            last = s_plain;
        }

        return last;
    }

    [Benchmark(OperationsPerInvoke = 1000)]
    public object LoopLocalRead()
    {
        object last = null!;
        for (var i = 0; i < 1000; i++)
        {
            last = Local.Value;
        }

        return last;
    }
}
