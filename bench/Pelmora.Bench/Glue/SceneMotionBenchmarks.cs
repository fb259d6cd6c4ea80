using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pelmora.Engine.Core;
using Pelmora.Engine.Physics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Tweens;

namespace Pelmora.Bench.Glue;

/// <summary>One 50 Hz frame of a board-sized scene: 200 balls with bodies and 200 transform tweens.</summary>
[MemoryDiagnoser]
public class SceneMotionBenchmarks
{
    private const int Count = 200;
    private EngineLoop _loop = null!;

    [GlobalSetup]
    public void Setup()
    {
        _loop = new EngineLoop();
        for (var i = 0; i < Count; i++)
        {
            var ball = new GameObject("Ball");
            ball.Transform.Position = new Vector3(i % 20, i / 20, 0f);
            ball.AddComponent<CircleCollider2D>().Radius = 0.3f;
            // Floating balls: the cost measured is the scene sync, not the solver.
            ball.AddComponent<Rigidbody2D>().GravityScale = 0f;
            var mover = new GameObject("Mover");
            mover.Transform.TweenLocalPositionY(10f, 1f + i % 5).SetLoops(-1, LoopType.Yoyo);
        }

        _loop.Frames(10);
    }

    /// <summary>Runs one frame that holds exactly one fixed step.</summary>
    [Benchmark]
    public void Frame() => _loop.RunFrame(_loop.Time.FixedDeltaTime);
}
