using System.Numerics;
using Pelmora.Engine.Core;

namespace Pelmora.Engine.Physics;

/// <summary>
/// Keeps the scene and the physics world in step: before each step, nodes moved by hand (and
/// changed layers or scales) are written to their bodies and shapes; after it, moving bodies are
/// written back to their nodes' transforms.
/// </summary>
internal sealed class ScenePhysics : IFrameSystem
{
    private readonly List<Rigidbody2D> _bodies = new();
    private readonly List<Collider2D> _colliders = new();

    public ScenePhysics(PhysicsWorld world) => World = world;

    public PhysicsWorld World { get; }

    public void Add(Rigidbody2D body)
    {
        if (!_bodies.Contains(body))
        {
            _bodies.Add(body);
        }
    }

    public void Remove(Rigidbody2D body) => _bodies.Remove(body);

    public void Add(Collider2D collider)
    {
        if (!_colliders.Contains(collider))
        {
            _colliders.Add(collider);
        }
    }

    public void Remove(Collider2D collider) => _colliders.Remove(collider);

    /// <inheritdoc />
    public void Tick(FrameStage stage, in FrameTime time)
    {
        if (stage != FrameStage.FixedStep)
        {
            return;
        }

        SyncToWorld();
        World.Step(time.DeltaTime);
        SyncToScene();
    }

    /// <summary>Writes hand-made changes of the scene to the world (also before casts).</summary>
    public void SyncToWorld()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].PushPose();
        }

        for (var i = 0; i < _colliders.Count; i++)
        {
            _colliders[i].Sync();
        }
    }

    private void SyncToScene()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].PullPose();
        }
    }

    /// <summary>The 2D pose of a node in the world: position and turn about Z in degrees.</summary>
    internal static (Vector2 Position, float Angle) PoseOf(SceneGraph.Transform transform)
    {
        var p = transform.Position;
        return (new Vector2(p.X, p.Y), transform.EulerAngles.Z);
    }
}
