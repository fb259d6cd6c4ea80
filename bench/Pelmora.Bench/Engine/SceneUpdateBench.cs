using BenchmarkDotNet.Attributes;
using Pelmora.Engine.Core;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Bench.Engine;

/// <summary>One frame of a scene of 2,000 nodes, each with a component that turns its node a little every update.</summary>
[MemoryDiagnoser]
public class SceneUpdateBench
{
    private EngineLoop _loop = null!;

    /// <summary>Nodes in the scene.</summary>
    [Params(2000)]
    public int Nodes { get; set; }

    /// <summary>Builds the scene: 40 parents of 50 children each, plus the parents themselves.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _loop = new EngineLoop();
        var perParent = 50;
        GameObject? parent = null;
        for (var i = 0; i < Nodes; i++)
        {
            var node = new GameObject("n" + i, _loop.Scene);
            if (i % perParent == 0)
            {
                parent = node;
            }
            else
            {
                node.Transform.SetParent(parent!.Transform, worldPositionStays: false);
            }

            node.AddComponent<Spinner>();
        }

        // Past the first frame's starts.
        _loop.Frames(2);
    }

    /// <summary>One headless frame: start, update and late update of every component.</summary>
    [Benchmark]
    public void Frame() => _loop.RunFrame(1f / 60f);

    private sealed class Spinner : Component
    {
        protected override void Update() => Transform.RotateZ(1f);
    }
}
