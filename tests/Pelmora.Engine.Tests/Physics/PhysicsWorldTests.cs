/*
 * Runs small physics scenes in fixed steps and checks motion, resting contact, trigger events,
 * layer filtering and forces. Ball and Floor build the usual bodies, Run advances the world, and
 * the listeners note what the world reports meanwhile. Listeners must be attached before Run,
 * since they are called only as contacts arise during the steps. Gravity is -10, which keeps the
 * expected numbers easy to work out.
 */
using System.Numerics;
using Pelmora.Engine.Physics;

namespace Pelmora.Engine.Tests.Physics;

public class PhysicsWorldTests
{
    private const float Step = 0.02f;

    private readonly PhysicsWorld _world = new(new Vector2(0f, -10f));

    private sealed class Recorder : IContactListener
    {
        public readonly List<string> Events = new();
        public int Stays;

        /// <summary>
        /// UserData names the other collider, so each side's list tells whom it met; the suffix
        /// shows that the contact was flagged as a trigger.
        /// </summary>
        public void OnContactEnter(in Contact contact) => Events.Add("enter:" + contact.Other.UserData + (contact.IsTrigger ? ":trigger" : ""));

        public void OnContactStay(in Contact contact) => Stays++;

        public void OnContactExit(in Contact contact) => Events.Add("exit:" + contact.Other.UserData);
    }

    private void Run(float seconds)
    {
        // The quotient may come out just under a whole number, and a bare cast would then drop a
        // step. Half a second gives 25 steps.
        for (var i = 0; i < (int)MathF.Round(seconds / Step); i++)
        {
            _world.Step(Step);
        }
    }

    private CircleCollider Ball(float gravityScale, int layer = 0)
    {
        var body = _world.CreateBody(RigidBodyType.Dynamic, new Vector2(0f, 5f));
        body.GravityScale = gravityScale;
        var ball = body.AddCircle(0.5f);
        ball.Layer = layer;
        ball.UserData = "ball";
        return ball;
    }

    private EdgeCollider Floor(int layer = 0)
    {
        var floor = _world.CreateBody(RigidBodyType.Static).AddEdge([new Vector2(-5f, 0f), new Vector2(5f, 0f)]);
        floor.Layer = layer;
        floor.UserData = "floor";
        return floor;
    }

    [Fact]
    public void BallFallsByItsGravityScaleAndLandsOnTheEdge()
    {
        Floor();
        var ball = Ball(0.7f);
        var floating = Ball(0f);
        // Ball starts both at (0, 5); moving this one aside keeps the two from colliding.
        floating.Body.Position = new Vector2(3f, 5f);

        Run(0.5f);
        // Half g t squared with g = 10 * 0.7 = 7 and t = 0.5 is a drop of 0.875; one decimal
        // leaves room for the error of stepping.
        Assert.Equal(5f - 0.5f * 7f * 0.25f, ball.Body.Position.Y, 1);
        Run(2.5f);

        Assert.Equal(0.5f, ball.Body.Position.Y, 1);
        Assert.True(ball.Body.Velocity.Length() < 0.05f);
        Assert.Equal(5f, floating.Body.Position.Y, 4);
    }

    [Fact]
    public void TriggerReportsOneEnterStaysAndOneExitOnBothSides()
    {
        // The box spans y from 1.5 to 2.5, so a ball of radius 0.5 touches it while its centre
        // falls from 3 to 1.
        var trigger = _world.CreateBody(RigidBodyType.Static, new Vector2(0f, 2f)).AddBox(new Vector2(4f, 1f));
        trigger.IsTrigger = true;
        trigger.UserData = "jar";
        var ball = Ball(1f);
        var jar = new Recorder();
        var falling = new Recorder();
        trigger.Listener = jar;
        ball.Listener = falling;

        Run(2f);

        Assert.Equal(new[] { "enter:ball:trigger", "exit:ball" }, jar.Events);
        Assert.Equal(new[] { "enter:jar:trigger", "exit:jar" }, falling.Events);
        Assert.True(jar.Stays > 0);
        Assert.True(ball.Body.Position.Y < 0f);
    }

    [Fact]
    public void DisablingOrRemovingAColliderInsideATriggerEndsTheTouch()
    {
        var trigger = _world.CreateBody(RigidBodyType.Static, new Vector2(0f, 5f)).AddCircle(2f);
        trigger.IsTrigger = true;
        // Without gravity the ball stays inside the trigger, so only the switches and the removal
        // below can begin or end the touch.
        var ball = Ball(0f);
        ball.UserData = "ball";
        var jar = new Recorder();
        trigger.Listener = jar;
        Run(0.1f);

        ball.Enabled = false;
        Run(0.1f);
        ball.Enabled = true;
        Run(0.1f);
        _world.RemoveBody(ball.Body);
        Run(0.1f);

        Assert.Equal(new[] { "enter:ball:trigger", "exit:ball", "enter:ball:trigger", "exit:ball" }, jar.Events);
        Assert.DoesNotContain(ball, _world.Colliders);
    }

    [Fact]
    public void LayersThatDoNotMeetPassThroughEachOther()
    {
        Floor(layer: 9);
        var ball = Ball(1f, layer: 8);
        _world.SetLayerCollision(8, 9, false);

        Run(2f);

        // Set as (8, 9) and read as (9, 8): the pair has no order.
        Assert.False(_world.GetLayerCollision(9, 8));
        Assert.True(ball.Body.Position.Y < -1f);
    }

    [Fact]
    public void SolidContactsReportTheirNormal()
    {
        var floor = Floor();
        var ball = Ball(1f);
        Vector2? normal = null;
        // The first normal is kept, so another enter after a bounce cannot replace it.
        var listener = new NormalProbe(n => normal ??= n);
        ball.Listener = listener;

        Run(2f);

        Assert.NotNull(normal);
        // The normal points up, from the floor towards the ball that is listening.
        Assert.Equal(1f, normal!.Value.Y, 3);
        _ = floor;
    }

    [Fact]
    public void ImpulseChangesVelocityAtOnceAndForceOverTheStep()
    {
        var ball = Ball(0f);
        var mass = ball.Body.Mass;
        ball.Body.AddForce(new Vector2(2f * mass, 0f), ForceMode.Impulse);
        Assert.Equal(2f, ball.Body.Velocity.X, 4);

        ball.Body.AddForce(new Vector2(0f, 50f * mass));
        _world.Step(Step);
        // The force adds 50 * 0.02 = 1 to the speed in the first step; this second step would
        // double it if the force were not cleared.
        _world.Step(Step);
        Assert.Equal(50f * Step, ball.Body.Velocity.Y, 3);
    }

    private sealed class NormalProbe(Action<Vector2> onEnter) : IContactListener
    {
        public void OnContactEnter(in Contact contact) => onEnter(contact.Normal);

        public void OnContactStay(in Contact contact)
        {
        }

        public void OnContactExit(in Contact contact)
        {
        }
    }
}
