/*
 * Runs colliders and rigid bodies in the scene and checks the traffic both ways: the simulation
 * moves transforms, and transform, layer or enabled changes made by hand reach the simulation.
 * ContactLog turns contact callbacks into strings, so tests can compare exact sequences of enter
 * and exit. Ball builds the falling body used by most of the tests. Casts go through the static
 * Physics2D, while collider counts are read from the systems of this test's own loop.
 */
using System.Numerics;
using Pelmora.Engine.Core;
using Pelmora.Engine.Physics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Systems;

namespace Pelmora.Engine.Tests.Glue;

public class PhysicsComponentTests
{
    private readonly EngineLoop _loop = new();

    private sealed class ContactLog : Component, ITriggerHandler2D, ICollisionHandler2D
    {
        public readonly List<string> Events = new();
        /// <summary>
        /// Counts trigger and collision stays together; they come repeatedly, so tests compare the
        /// count and keep it out of Events.
        /// </summary>
        public int Stays;

        public void OnTriggerEnter2D(Collider2D other) => Events.Add("trigger-enter:" + other.GameObject.Tag);

        public void OnTriggerStay2D(Collider2D other) => Stays++;

        /// <summary>
        /// Runs inside the exit callback, which lets a test move the other object while contacts
        /// are being reported.
        /// </summary>
        public Action<Collider2D>? AfterTriggerExit;

        public void OnTriggerExit2D(Collider2D other)
        {
            Events.Add("trigger-exit:" + other.GameObject.Tag);
            AfterTriggerExit?.Invoke(other);
        }

        public void OnCollisionEnter2D(Collider2D other) => Events.Add("hit:" + other.GameObject.Name);

        public void OnCollisionStay2D(Collider2D other) => Stays++;

        public void OnCollisionExit2D(Collider2D other) => Events.Add("left:" + other.GameObject.Name);
    }

    private static GameObject Ball(Vector2 at)
    {
        var ball = new GameObject("Ball") { Tag = "Ball" };
        // Z is set to 3 so that a test can see that the 2D simulation leaves depth alone.
        ball.Transform.Position = new Vector3(at, 3f);
        // The handler first: the body and shape must not care about the order of components.
        ball.AddComponent<ContactLog>();
        ball.AddComponent<CircleCollider2D>().Radius = 0.25f;
        ball.AddComponent<Rigidbody2D>();
        return ball;
    }

    [Fact]
    public void BallFallsAndItsTransformFollowsAndAHandMoveTeleportsIt()
    {
        var holder = new GameObject("Holder");
        holder.Transform.Position = new Vector3(0f, 10f, 0f);
        var ball = Ball(new Vector2(1f, 10f));
        // The parent is set after the position and the world position must survive: kept as a
        // local position, (1, 10) would become (1, 20) under this holder.
        ball.Transform.SetParent(holder.Transform);
        var body = ball.GetComponent<Rigidbody2D>()!;

        _loop.Advance(0.5);
        var y = ball.Transform.Position.Y;
        // Free fall for 0.5 s is about 9.8 * 0.25 / 2 = 1.2 units; the range leaves room for the
        // error of fixed steps.
        Assert.InRange(y, 10f - 1.4f, 10f - 1.1f);
        Assert.Equal(1f, ball.Transform.Position.X, 4);
        Assert.Equal(3f, ball.Transform.Position.Z);
        Assert.True(body.Velocity.Y < -4f);

        // Taken out of its holder mid-fall, it keeps its body and shape and falls on.
        ball.Transform.SetParent(null);
        // At almost 5 units per second, 0.1 s must add well over 0.3. A body recreated at rest on
        // reparenting would fall only about 0.05.
        _loop.Advance(0.1);
        Assert.True(ball.Transform.Position.Y < y - 0.3f);
        // One collider, so the change of parent has not registered the shape twice.
        Assert.Single(EngineSystems.Of(_loop).Physics.Colliders);

        ball.Transform.Position = new Vector3(-20f, 0f, 3f);
        // Gravity and velocity are cleared so that the steps below can't move the ball, and the
        // body's position must equal the one set by hand.
        body.GravityScale = 0f;
        body.Velocity = Vector2.Zero;
        _loop.Advance(0.1);
        Assert.Equal(new Vector2(-20f, 0f), body.Body!.Position);

        // A copy has a body and shape of its own: it falls while the original floats.
        var copy = EngineObject.Instantiate(ball, new Vector3(5f, 0f, 3f), Quaternion.Identity);
        // The ball being copied has its gravity turned off, so the copy gets its own scale before
        // it can fall; about 0.2 units in 0.2 s.
        copy.GetComponent<Rigidbody2D>()!.GravityScale = 1f;
        _loop.Advance(0.2);
        Assert.Equal(2, EngineSystems.Of(_loop).Physics.Colliders.Count);
        Assert.True(copy.Transform.Position.Y < -0.1f && copy.Transform.Position.X == 5f);
        Assert.Equal(new Vector3(-20f, 0f, 3f), ball.Transform.Position);

        EngineObject.Destroy(ball);
        EngineObject.Destroy(copy);
        // The colliders are counted after a frame has run, not straight after Destroy.
        _loop.Frames(1);
        Assert.Empty(EngineSystems.Of(_loop).Physics.Colliders);
    }

    [Fact]
    public void BallFallingThroughAScoreJarTriggerEntersOnceAndLeavesOnce()
    {
        var jar = new GameObject("Jar") { Tag = "ScoreJar" };
        // The jar covers Y from -3.5 to -2.5. With radius 0.25 the ball touches it at -2.25 and is
        // clear at -3.75, after roughly 0.7 s and 0.9 s, well inside the 1.5 s run.
        jar.Transform.Position = new Vector3(0f, -3f, 0f);
        jar.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 1f);
        jar.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        var jarLog = jar.AddComponent<ContactLog>();
        var ball = Ball(Vector2.Zero);
        var ballLog = ball.GetComponent<ContactLog>()!;

        // Collected: the jar parks the ball far away, and the simulation must not undo that move.
        var parked = new Vector3(-10000f, -10000f, 0f);
        jarLog.AfterTriggerExit = other =>
        {
            other.Transform.Position = parked;
            var body = other.GetComponent<Rigidbody2D>()!;
            // Without clearing gravity and velocity the ball would fall on from the parked spot
            // and the exact comparison at the end would fail.
            body.GravityScale = 0f;
            body.Velocity = Vector2.Zero;
        };

        _loop.Advance(1.5);

        // Both sides hear one enter and one exit, each carrying the other's tag.
        Assert.Equal(new[] { "trigger-enter:ScoreJar", "trigger-exit:ScoreJar" }, ballLog.Events);
        Assert.Equal(new[] { "trigger-enter:Ball", "trigger-exit:Ball" }, jarLog.Events);
        Assert.True(ballLog.Stays > 0);
        Assert.Equal(parked, ball.Transform.Position);
    }

    [Fact]
    public void DisabledColliderStopsContactsAndDestroyedOneLeavesTheWorld()
    {
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -1f, 0f);
        var edge = ground.AddComponent<EdgeCollider2D>();
        edge.Points = [new Vector2(-5f, 0f), new Vector2(5f, 0f)];
        var ball = Ball(Vector2.Zero);
        var log = ball.GetComponent<ContactLog>()!;

        _loop.Advance(1.0);
        Assert.Equal(new[] { "hit:Ground" }, log.Events);
        // The edge lies at Y -1, so a ball of radius 0.25 rests with its centre near -0.75.
        Assert.InRange(ball.Transform.Position.Y, -0.8f, -0.7f);
        Assert.True(log.Stays > 0);

        edge.Enabled = false;
        // This short run lets the exit be reported before the stay count is taken; after that the
        // count must not grow.
        _loop.Advance(0.1);
        var stays = log.Stays;
        _loop.Advance(0.5);
        Assert.Equal(new[] { "hit:Ground", "left:Ground" }, log.Events);
        Assert.Equal(stays, log.Stays);
        Assert.True(ball.Transform.Position.Y < -1.5f);
        // The ray ends at Y -2. The ball has fallen to about -2.5 by now, so it can't be what is
        // hit, and the disabled edge must not be.
        Assert.False(Physics2D.RayCast(new Vector2(0f, 0f), -Vector2.UnitY, 2f).Hit);

        edge.Enabled = true;
        // Asked without a frame in between, so enabling the collider has to take effect for casts
        // at once.
        Assert.Equal(edge, Physics2D.RayCast(new Vector2(0f, 0f), -Vector2.UnitY, 2f).Collider);
        EngineObject.Destroy(ground);
        _loop.Frames(1);
        // The collider that remains is the ball's.
        Assert.Single(EngineSystems.Of(_loop).Physics.Colliders);
    }

    [Fact]
    public void CastsSeeLayersMovesAndScalesMadeSinceTheLastStep()
    {
        var wall = Layers.Define("GlueTestWall");
        var target = new GameObject("Target");
        target.AddComponent<CircleCollider2D>().Radius = 0.5f;
        // Lets the simulation step with the old layer and position first, so the casts below must
        // pick up the changes by themselves.
        _loop.Frames(1);

        target.Layer = wall;
        target.Transform.Position = new Vector3(0f, 5f, 0f);
        var hits = new List<CastHit2D>();
        var count = Physics2D.CircleCastAll(Vector2.Zero, 0.1f, Vector2.UnitY, 10f, 1 << wall, hits);

        Assert.Equal(1, count);
        Assert.Same(target.GetComponent<CircleCollider2D>(), hits[0].Collider);
        // The cast circle stops when the rims meet: 5 - 0.5 - 0.1 = 4.4.
        Assert.Equal(4.4f, hits[0].Distance, 3);
        Assert.False(Physics2D.CircleCast(Vector2.Zero, 0.1f, Vector2.UnitY, 10f, 1 << Layers.Default).Hit);

        // The radius is in the node's space: a scaled node has a larger circle.
        target.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        // Scale 2 makes the radius 1, so the distance is 5 - 1 - 0.1 = 3.9.
        Assert.Equal(3.9f, Physics2D.CircleCast(Vector2.Zero, 0.1f, Vector2.UnitY, 10f, 1 << wall).Distance, 3);
    }
}
