using System.Numerics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Systems;

namespace Pelmora.Engine.Physics;

/// <summary>
/// Puts its node into the 2D physics simulation. After every physics step the node's transform
/// follows the body; moving the transform by hand teleports the body. The colliders on the same node
/// are the body's shapes. While the node is inactive (or the component disabled) the body is out of
/// the simulation; destroying the component removes it from the world.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidBodyType _bodyType = RigidBodyType.Dynamic;
    private float _gravityScale = 1f;
    private bool _simulated = true;
    private Vector2 _velocity;
    private ScenePhysics? _system;
    private Vector2 _syncedPosition;
    private float _syncedAngle;
    private bool _removed;

    internal RigidBody? Body { get; private set; }

    /// <summary>Dynamic (moved by gravity, forces and contacts), kinematic or static.</summary>
    public RigidBodyType BodyType
    {
        get => _bodyType;
        set
        {
            _bodyType = value;
            if (Body is not null)
            {
                Body.Type = value;
            }
        }
    }

    /// <summary>Multiplier of the world's gravity for this body (0 floats).</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = value;
            if (Body is not null)
            {
                Body.GravityScale = value;
            }
        }
    }

    /// <summary>A body that is not simulated neither moves nor touches, and casts do not find its colliders.</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            _simulated = value;
            ApplySimulated();
        }
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector2 Velocity
    {
        get => Body?.Velocity ?? _velocity;
        set
        {
            _velocity = value;
            if (Body is not null)
            {
                Body.Velocity = value;
            }
        }
    }

    /// <summary>Pushes the body: a force over the next step, or an instant impulse. Nothing happens before the node was first active.</summary>
    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force) => Body?.AddForce(force, mode);

    /// <summary>The body of this component, made on first need (a collider on the node may ask before the body is enabled).</summary>
    internal RigidBody? EnsureBody()
    {
        if (Body is not null || _removed)
        {
            return Body;
        }

        _system = EngineSystems.For(GameObject).ScenePhysics;
        var (position, angle) = ScenePhysics.PoseOf(Transform);
        Body = _system.World.CreateBody(_bodyType, position, angle);
        Body.UserData = this;
        Body.GravityScale = _gravityScale;
        Body.Velocity = _velocity;
        _syncedPosition = position;
        _syncedAngle = angle;
        ApplySimulated();
        return Body;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        var hadBody = Body is not null;
        EnsureBody();
        _system!.Add(this);
        PushPose();
        ApplySimulated();
        if (!hadBody)
        {
            // Colliders that woke first stand on bodies of their own; move them onto this one.
            RebuildColliders();
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _system?.Remove(this);
        ApplySimulated();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Body is null)
        {
            return;
        }

        var body = Body;
        Body = null;
        _removed = true;
        _system?.Remove(this);
        foreach (var collider in GameObject.GetComponents<Collider2D>())
        {
            collider.Detach();
        }

        body.World.RemoveBody(body);
        // Colliders left on a live node stand on their own from now on.
        RebuildColliders();
    }

    /// <summary>A copy gets a body of its own when it wakes.</summary>
    protected override Component Clone()
    {
        var copy = (Rigidbody2D)base.Clone();
        copy._velocity = Body?.Velocity ?? _velocity;
        copy.Body = null;
        copy._system = null;
        copy._removed = false;
        return copy;
    }

    /// <summary>Teleports the body when the node was moved since the last sync.</summary>
    internal void PushPose()
    {
        if (Body is null)
        {
            return;
        }

        var (position, angle) = ScenePhysics.PoseOf(Transform);
        if (position != _syncedPosition)
        {
            Body.Position = position;
            _syncedPosition = position;
        }

        if (angle != _syncedAngle)
        {
            Body.Rotation = angle;
            _syncedAngle = angle;
        }
    }

    /// <summary>Writes the body's pose to the node after a step.</summary>
    internal void PullPose()
    {
        if (Body is null || _bodyType == RigidBodyType.Static || !Body.Simulated)
        {
            return;
        }

        var t = Transform;
        var (handPosition, handAngle) = ScenePhysics.PoseOf(t);
        if (handPosition != _syncedPosition || handAngle != _syncedAngle)
        {
            // A contact handler of this step moved the node: that move wins over the simulation.
            PushPose();
            return;
        }

        var position = Body.Position;
        if (position != _syncedPosition)
        {
            t.Position = new Vector3(position, t.Position.Z);
            // What the transform reads back, so rounding in a parent's frame is not taken for a move by hand.
            var p = t.Position;
            _syncedPosition = new Vector2(p.X, p.Y);
        }

        var angle = Body.Rotation;
        if (MathF.Abs(angle - _syncedAngle) > 1e-4f)
        {
            t.EulerAngles = t.EulerAngles with { Z = angle };
            _syncedAngle = t.EulerAngles.Z;
            if (MathF.Abs(_syncedAngle - angle) > 1e-3f)
            {
                // The transform wraps angles to 0..360; keep the body's own value in step with it.
                Body.Rotation = _syncedAngle;
            }
        }
    }

    private void ApplySimulated()
    {
        if (Body is not null)
        {
            Body.Simulated = _simulated && IsActiveAndEnabled;
        }
    }

    private void RebuildColliders()
    {
        foreach (var collider in GameObject.GetComponents<Collider2D>())
        {
            collider.Rebuild();
        }
    }
}
