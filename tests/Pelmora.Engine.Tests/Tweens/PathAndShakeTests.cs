/*
 * Checks path tweens for speed, heading and the points they pass, and shake tweens for range,
 * return and repeatability. Time moves only when a test calls Run on a manager, so each position
 * is read at a known moment. The managers get seeded random sources, which keeps shakes the same
 * from run to run.
 */
using System.Numerics;
using Pelmora.Engine.Core;
using Pelmora.Engine.Tweens;

namespace Pelmora.Engine.Tests.Tweens;

public class PathAndShakeTests
{
    private readonly TweenManager _manager = new(random: new SeededRandom(7));

    /// <summary>
    /// Reads after each step, so the start position is not in the list and the last entry is the
    /// final state.
    /// </summary>
    private List<Vector3> Trace(Func<Vector3> read, int frames, float step)
    {
        var trace = new List<Vector3>();
        for (var i = 0; i < frames; i++)
        {
            _manager.Run(step, step);
            trace.Add(read());
        }

        return trace;
    }

    [Fact]
    public void LinearPathMovesAtConstantSpeedAlongItsLegs()
    {
        var position = Vector3.Zero;
        var angles = new List<float>();
        // The current position is the path's first point, so the legs are 10 and 1 long: 11 units
        // in 1.1 s is 10 units per second.
        _manager.Path(() => position, p => position = p, [new Vector3(10f, 0f, 0f), new Vector3(10f, 1f, 0f)], 1.1f,
            orientation: angles.Add).SetEase(Ease.Linear);

        _manager.Run(0.55f);
        Assert.Equal(5.5f, position.X, 3);
        Assert.Equal(0f, position.Y, 3);
        Assert.Equal(0f, angles[^1], 3);
        // 1.05 s is 10.5 units: past the corner and half way up the second leg, now heading at 90
        // degrees.
        _manager.Run(0.5f);
        Assert.Equal(10f, position.X, 3);
        Assert.Equal(0.5f, position.Y, 3);
        Assert.Equal(90f, angles[^1], 3);
        // This runs past the end, and the value must land exactly on the last point.
        _manager.Run(0.1f);
        Assert.Equal(new Vector3(10f, 1f, 0f), position);
    }

    [Fact]
    public void CatmullRomPassesThroughItsPointsAtSteadySpeed()
    {
        var position = new Vector3(0f, 0f, 0f);
        var points = new[] { new Vector3(2f, 3f, 0f), new Vector3(5f, 1f, 0f), new Vector3(7f, 4f, 0f) };
        _manager.Path(() => position, p => position = p, points, 1f, PathType.CatmullRom).SetEase(Ease.Linear);

        var trace = Trace(() => position, 1000, 0.001f);

        foreach (var point in points)
        {
            Assert.True(trace.Min(p => Vector3.Distance(p, point)) < 0.02f, $"missed {point}");
        }

        Assert.Equal(points[^1], trace[^1]);
        var steps = trace.Zip(trace.Skip(1), Vector3.Distance).Take(999).ToList();
        // Equal time steps must cover nearly equal distances, also where the curve bends or the
        // points lie unevenly apart.
        Assert.True(steps.Max() / steps.Min() < 1.25f, $"speed varies {steps.Min()}..{steps.Max()}");
    }

    [Fact]
    public void ShakeStaysWithinStrengthAndReturnsToItsOrigin()
    {
        var origin = new Vector3(3f, 4f, 0f);
        var position = origin;
        var tween = _manager.Shake(() => position, p => position = p, 0.5f, 15f, 30, 70f);

        var farthest = 0f;
        var moved = false;
        // 60 steps of 0.01 s outlast the 0.5 s shake, so its end is included.
        for (var i = 0; i < 60; i++)
        {
            _manager.Run(0.01f);
            var distance = Vector3.Distance(position, origin);
            farthest = MathF.Max(farthest, distance);
            // Without this a shake that never moved would pass the range and return checks.
            moved |= distance > 1f;
        }

        Assert.True(moved);
        Assert.True(farthest <= 15.001f);
        Assert.Equal(origin, position);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void ShakeIsTheSameForTheSameSeed()
    {
        Vector3 RunOnce()
        {
            var manager = new TweenManager(random: new SeededRandom(99));
            var p = Vector3.Zero;
            manager.Shake(() => p, v => p = v, 1f, 2f);
            // Stops part way through, where the position still depends on the random source; at
            // the end both runs would be back at the origin anyway.
            manager.Run(0.33f);
            return p;
        }

        Assert.Equal(RunOnce(), RunOnce());
    }
}
