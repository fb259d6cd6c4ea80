using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Pelmora.Engine.Physics;

/// <summary>
/// A body of the physics world. Its pose (<see cref="Position"/>, <see cref="Rotation"/>) is what
/// the scene copies to its transform after a step, or sets before one for bodies moved by code.
/// </summary>
public sealed class RigidBody
{
    private readonly List<Collider> _colliders = new(1);
    private float _gravityScale = 1f;

    internal RigidBody(PhysicsWorld world, Body native)
    {
        World = world;
        Native = native;
        native.Tag = this;
    }

    internal Body Native { get; }

    /// <summary>The world the body lives in.</summary>
    public PhysicsWorld World { get; }

    /// <summary>Any object of the caller's.</summary>
    public object? UserData { get; set; }

    /// <summary>The colliders on the body, in the order they were added.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>True once removed from the world.</summary>
    public bool IsRemoved { get; internal set; }

    /// <summary>Dynamic, kinematic or static.</summary>
    public RigidBodyType Type
    {
        get => Native.BodyType switch
        {
            BodyType.Static => RigidBodyType.Static,
            BodyType.Kinematic => RigidBodyType.Kinematic,
            _ => RigidBodyType.Dynamic,
        };
        set => Native.BodyType = value switch
        {
            RigidBodyType.Static => BodyType.Static,
            RigidBodyType.Kinematic => BodyType.Kinematic,
            _ => BodyType.Dynamic,
        };
    }

    /// <summary>World position of the body's origin; setting it teleports and wakes the body.</summary>
    public Vector2 Position
    {
        get
        {
            var p = Native.Position;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            Native.SetTransform(new AVector2(value.X, value.Y), Native.Rotation);
            Native.Awake = true;
        }
    }

    /// <summary>Rotation in degrees, counter-clockwise.</summary>
    public float Rotation
    {
        get => Native.Rotation * (180f / MathF.PI);
        set
        {
            Native.SetTransform(Native.Position, value * (MathF.PI / 180f));
            Native.Awake = true;
        }
    }

    internal float RotationRadians => Native.Rotation;

    /// <summary>Linear velocity in units per second.</summary>
    public Vector2 Velocity
    {
        get
        {
            var v = Native.LinearVelocity;
            return new Vector2(v.X, v.Y);
        }
        set => Native.LinearVelocity = new AVector2(value.X, value.Y);
    }

    /// <summary>Angular velocity in degrees per second.</summary>
    public float AngularVelocity
    {
        get => Native.AngularVelocity * (180f / MathF.PI);
        set => Native.AngularVelocity = value * (MathF.PI / 180f);
    }

    /// <summary>Multiplier of the world's gravity for this body (0 floats).</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = value;
            if (value != 0f)
            {
                Native.Awake = true;
            }
        }
    }

    /// <summary>A body that is not simulated neither moves nor touches, and casts ignore its colliders.</summary>
    public bool Simulated
    {
        get => Native.Enabled;
        set
        {
            Native.Enabled = value;
            if (value)
            {
                // A body put back into the simulation must feel gravity at once.
                Native.Awake = true;
            }
        }
    }

    /// <summary>Keeps the body from turning.</summary>
    public bool FixedRotation
    {
        get => Native.FixedRotation;
        set => Native.FixedRotation = value;
    }

    /// <summary>Mass from the colliders' densities.</summary>
    public float Mass => Native.Mass;

    /// <summary>Pushes the body: a force over the next step, or an instant impulse.</summary>
    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        var f = new AVector2(force.X, force.Y);
        if (mode == ForceMode.Impulse)
        {
            Native.ApplyLinearImpulse(f);
        }
        else
        {
            Native.ApplyForce(f);
        }
    }

    /// <summary>Adds a circle collider.</summary>
    public CircleCollider AddCircle(float radius, Vector2 offset = default, float density = 1f)
    {
        if (!(radius > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(radius), "A circle needs a positive radius.");
        }

        var collider = new CircleCollider(this, radius, offset);
        collider.Attach(Native.CreateCircle(radius, density, new AVector2(offset.X, offset.Y)));
        return Register(collider);
    }

    /// <summary>Adds a box collider of the given width and height.</summary>
    public BoxCollider AddBox(Vector2 size, Vector2 offset = default, float angleDegrees = 0f, float density = 1f)
    {
        if (!(size.X > 0f && size.Y > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(size), "A box needs a positive size.");
        }

        var collider = new BoxCollider(this, size, offset, angleDegrees);
        var vertices = PolygonTools.CreateRectangle(size.X / 2f, size.Y / 2f, new AVector2(offset.X, offset.Y), angleDegrees * (MathF.PI / 180f));
        collider.Attach(Native.CreateFixture(new PolygonShape(vertices, density)));
        return Register(collider);
    }

    /// <summary>Adds a chain of segments through the points (at least two).</summary>
    public EdgeCollider AddEdge(ReadOnlySpan<Vector2> points, Vector2 offset = default)
    {
        if (points.Length < 2)
        {
            throw new ArgumentException("An edge needs at least two points.", nameof(points));
        }

        var collider = new EdgeCollider(this, points, offset);
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i] + offset;
            var b = points[i + 1] + offset;
            collider.Attach(Native.CreateEdge(new AVector2(a.X, a.Y), new AVector2(b.X, b.Y)));
        }

        return Register(collider);
    }

    /// <summary>Takes a collider off the body; its touches end with exit callbacks.</summary>
    public void RemoveCollider(Collider collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        if (collider.Body != this || collider.IsRemoved)
        {
            return;
        }

        foreach (var fixture in collider.Fixtures)
        {
            Native.Remove(fixture);
        }

        collider.IsRemoved = true;
        _colliders.Remove(collider);
        World.Unregister(collider);
    }

    private T Register<T>(T collider)
        where T : Collider
    {
        collider.ApplyFilter();
        _colliders.Add(collider);
        World.Register(collider);
        return collider;
    }
}
