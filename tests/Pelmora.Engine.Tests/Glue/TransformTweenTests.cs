/*
 * Runs the transform tweens against a live loop and checks their end values, not their path. It
 * also covers how they end early: when the node is destroyed or when its tweens are killed by
 * target. The tween system's ActiveCount is used to show that nothing is left running.
 */
using System.Numerics;
using Pelmora.Engine.Core;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Systems;
using Pelmora.Engine.Tweens;

namespace Pelmora.Engine.Tests.Glue;

public class TransformTweenTests
{
    private readonly EngineLoop _loop = new();

    [Fact]
    public void MoveEndsAtItsTargetAndStopsWhenTheNodeIsDestroyed()
    {
        var parent = new GameObject("Board");
        parent.Transform.Position = new Vector3(100f, 0f, 0f);
        var ball = new GameObject("Ball");
        ball.Transform.SetParent(parent.Transform);
        var done = false;
        // The target is in world space while the parent stands at X 100, so the ball's local X has
        // to end at -90.
        ball.Transform.TweenPosition(new Vector3(10f, 20f, 0f), 0.5f).OnComplete(() => done = true);
        _loop.Advance(0.6);
        Assert.True(done);
        Assert.Equal(new Vector3(10f, 20f, 0f), ball.Transform.Position);

        var other = new GameObject("Other");
        var move = other.Transform.TweenLocalPositionY(50f, 1f);
        _loop.Advance(0.3);
        EngineObject.Destroy(other);
        _loop.Frames(1);
        // Read after the destroy has been carried out; the one-second tween had 0.7 s to go, so a
        // further second would reveal any movement.
        var stoppedAt = other.Transform.LocalPosition;
        _loop.Advance(1.0);
        Assert.False(move.IsActive);
        Assert.Equal(stoppedAt, other.Transform.LocalPosition);
        Assert.Equal(0, EngineSystems.Of(_loop).Tweens.ActiveCount);
        // A tween asked for on a destroyed node comes back already inactive.
        Assert.False(other.Transform.TweenScale(2f, 1f).IsActive);
    }

    [Fact]
    public void EachTransformTweenEndsWhereItShould()
    {
        var node = new GameObject("Bat").Transform;
        ReadOnlySpan<Vector3> path = [new(10f, 0f, 0f), new(10f, 10f, 0f)];
        node.TweenLocalPath(path, 0.4f, PathType.CatmullRom, orientToPath: true).SetEase(Ease.Linear);
        // 720 degrees is the same pose as 0, so a shortest-way rotation would not turn at all.
        // FullTurn must go round, which the check halfway through its 0.2 s shows.
        node.TweenLocalRotation(720f, 0.2f, RotateMode.FullTurn);
        node.TweenScale(new Vector3(0.7f, 0.7f, 1f), 0.2f);
        _loop.Advance(0.1);
        Assert.InRange(node.LocalEulerAngles.Z, 100f, 719f);
        // 0.5 s in total, past the 0.4 s path, the longest of the three.
        _loop.Advance(0.4);

        Assert.Equal(new Vector3(10f, 10f, 0f), node.LocalPosition);
        Assert.Equal(new Vector3(0.7f, 0.7f, 1f), node.LocalScale);

        // Punches and shakes come back to rest; the ones still running go with a kill by target.
        var rest = node.LocalPosition;
        node.PunchPosition(new Vector3(0f, 5f, 0f), 0.3f, vibrato: 4);
        node.PunchScale(new Vector3(0.2f, 0.2f, 0f), 0.3f);
        _loop.Advance(0.1);
        // Guards against a punch that does nothing, which would also end at rest.
        Assert.NotEqual(rest, node.LocalPosition);
        _loop.Advance(0.3);
        Assert.Equal(rest, node.LocalPosition);
        Assert.Equal(new Vector3(0.7f, 0.7f, 1f), node.LocalScale);

        node.ShakePosition(1f, 3f);
        node.TweenPositionX(40f, 1f);
        _loop.Advance(0.2);
        // KillTweens returns how many it stopped: the shake and the move, both still running after
        // 0.2 s.
        Assert.Equal(2, node.KillTweens());
        Assert.Equal(0, EngineSystems.Of(_loop).Tweens.ActiveCount);
    }
}
