/*
 * Checks that the time scale speeds up tweens, coroutines and physics alike. Run builds a fresh
 * loop with a falling ball, a one-second tween and a one-second wait, advances it by real seconds
 * and returns what has finished and how far the ball fell. Runs with equal game time must then
 * agree.
 */
using System.Collections;
using System.Numerics;
using Pelmora.Engine.Core;
using Pelmora.Engine.Physics;
using Pelmora.Engine.Routines;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Tweens;

namespace Pelmora.Engine.Tests.Glue;

public class TimeScaleTests
{
    private sealed class Waiter : Component
    {
        public bool Done;

        public IEnumerator WaitOneSecond()
        {
            yield return new WaitForSeconds(1f);
            Done = true;
        }
    }

    /// <summary>
    /// Game time is timeScale * realSeconds; the tween and the wait both need 1 s of it.
    /// </summary>
    private static (bool TweenDone, bool RoutineDone, float BallY) Run(float timeScale, double realSeconds)
    {
        var loop = new EngineLoop();
        loop.Time.TimeScale = timeScale;
        var ball = new GameObject("Ball");
        ball.AddComponent<Rigidbody2D>();
        ball.AddComponent<CircleCollider2D>();
        var mover = new GameObject("Mover");
        var tween = mover.Transform.TweenLocalPositionX(5f, 1f);
        var waiter = mover.AddComponent<Waiter>();
        waiter.StartCoroutine(waiter.WaitOneSecond());

        loop.Advance(realSeconds);
        return (tween.IsComplete, waiter.Done, ball.Transform.Position.Y);
    }

    [Fact]
    public void TenTimesTheTimeScaleRunsTweensRoutinesAndPhysicsTenTimesAsFast()
    {
        var normal = Run(1f, 1.05);
        // 10 * 0.105 = 1.05 s of game time, the same as the normal run.
        var fast = Run(10f, 0.105);
        // 10 * 0.09 = 0.9 s falls short of one second, so neither may be done; this catches a
        // scale applied too strongly.
        var fastTooEarly = Run(10f, 0.09);

        Assert.True(normal.TweenDone && normal.RoutineDone);
        Assert.True(fast.TweenDone && fast.RoutineDone);
        Assert.False(fastTooEarly.TweenDone || fastTooEarly.RoutineDone);
        // About 5.4 units fallen in 1.05 s of game time either way.
        Assert.Equal(normal.BallY, fast.BallY, 1);
        // Guards the comparison above, which two balls that never fell would also pass.
        Assert.True(normal.BallY < -4f);
    }
}
