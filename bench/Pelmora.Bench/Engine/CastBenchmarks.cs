/*
 * Setup fills one physics world with static walls and rows of trigger circles, and the benchmark
 * then repeats a single cast against it. No step is run and nothing is moved between casts, so
 * each invocation asks the same question of the same world.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pelmora.Engine.Physics;

namespace Pelmora.Bench.Engine;

/// <summary>An aiming cast through a full board: 400 bubbles and three walls.</summary>
[MemoryDiagnoser]
public class CastBenchmarks
{
    private const int LeftWall = 12;
    private const int TopWall = 13;
    private const int RightWall = 14;
    private const int Bubble = 15;
    /// <summary>
    /// Layers are bit numbers, so each is shifted into place: bits 12 to 15 give 0xF000.
    /// </summary>
    private const int Mask = (1 << LeftWall) | (1 << TopWall) | (1 << RightWall) | (1 << Bubble);

    private PhysicsWorld _world = null!;
    private Vector2 _direction;

    [GlobalSetup]
    public void Setup()
    {
        _world = new PhysicsWorld();
        for (var row = 0; row < 40; row++)
        {
            for (var column = 0; column < 10; column++)
            {
                // Offset rows like a honeycomb, from y = 4 upward.
                var x = -4.5f + column + (row % 2) * 0.5f;
                var y = 4f + row * 0.866f;
                var bubble = _world.CreateBody(RigidBodyType.Dynamic, new Vector2(x, y)).AddCircle(0.5f);
                bubble.Layer = Bubble;
                bubble.IsTrigger = true;
                bubble.Body.GravityScale = 0f;
            }
        }

        AddWall(LeftWall, new Vector2(-5.5f, -10f), new Vector2(-5.5f, 50f));
        AddWall(RightWall, new Vector2(5.5f, -10f), new Vector2(5.5f, 50f));
        AddWall(TopWall, new Vector2(-5.5f, 50f), new Vector2(5.5f, 50f));
        // Not unit length. From (0, -5) the path climbs 9 to the first row at y = 4 and drifts 9 *
        // 0.3 = 2.7, within reach of the bubble centred at x = 2.5.
        _direction = new Vector2(0.3f, 1f);
    }

    /// <summary>The nearest hit of a thin circle cast from the shooter.</summary>
    [Benchmark]
    public CastHit CircleCastThroughBoard() => PhysicsCasts.CircleCast(_world, new Vector2(0f, -5f), 0.05f, _direction, 1000f, Mask);

    private void AddWall(int layer, Vector2 a, Vector2 b)
    {
        var wall = _world.CreateBody(RigidBodyType.Static).AddEdge([a, b]);
        wall.Layer = layer;
    }
}
