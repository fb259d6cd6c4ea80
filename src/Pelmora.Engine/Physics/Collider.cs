using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Pelmora.Engine.Physics;

/// <summary>
/// A shape on a body: it collides (or, as a trigger, only reports overlaps) with colliders of the
/// layers its layer is set to meet, and is found by the casts of <see cref="PhysicsCasts"/>.
/// </summary>
public abstract class Collider
{
    private int _layer;
    private bool _isTrigger;
    private bool _enabled = true;
    private float _friction = 0.2f;
    private float _restitution;

    internal readonly List<Fixture> Fixtures = new(1);

    internal Collider(RigidBody body, Vector2 offset)
    {
        Body = body;
        Offset = offset;
        Id = body.World.NextColliderId();
    }

    internal int Id { get; }

    /// <summary>The body the collider belongs to.</summary>
    public RigidBody Body { get; }

    /// <summary>Where the shape sits in the body's frame.</summary>
    public Vector2 Offset { get; }

    /// <summary>Any object of the caller's (the scene object, a ball's logic, ...).</summary>
    public object? UserData { get; set; }

    /// <summary>Receives this collider's contacts and trigger overlaps.</summary>
    public IContactListener? Listener { get; set; }

    /// <summary>True once removed from its body; a removed collider is never touched again.</summary>
    public bool IsRemoved { get; internal set; }

    /// <summary>The collision layer, 0..31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), "Layers are 0 to 31.");
            }

            _layer = value;
            ApplyFilter();
        }
    }

    /// <summary>A trigger reports overlaps but does not push or get pushed.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            foreach (var fixture in Fixtures)
            {
                fixture.IsSensor = value;
            }
        }
    }

    /// <summary>A disabled collider touches nothing and is not found by casts.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            ApplyFilter();
        }
    }

    /// <summary>Surface friction of solid contacts.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = value;
            foreach (var fixture in Fixtures)
            {
                fixture.Friction = value;
            }
        }
    }

    /// <summary>Bounciness of solid contacts (0 none, 1 full).</summary>
    public float Restitution
    {
        get => _restitution;
        set
        {
            _restitution = value;
            foreach (var fixture in Fixtures)
            {
                fixture.Restitution = value;
            }
        }
    }

    /// <summary>True when casts and contacts can see the collider now.</summary>
    internal bool IsQueryable => _enabled && !IsRemoved && Body.Simulated;

    internal void Attach(Fixture fixture)
    {
        fixture.Tag = this;
        fixture.IsSensor = _isTrigger;
        fixture.Friction = _friction;
        fixture.Restitution = _restitution;
        Fixtures.Add(fixture);
    }

    internal void ApplyFilter()
    {
        var category = _enabled ? (Category)(1 << _layer) : Category.None;
        var mask = _enabled ? (Category)Body.World.GetLayerCollisionMask(_layer) : Category.None;
        foreach (var fixture in Fixtures)
        {
            fixture.CollisionCategories = category;
            fixture.CollidesWith = mask;
        }
    }

    /// <summary>A world point of the body's frame.</summary>
    internal Vector2 ToWorld(Vector2 local)
    {
        var position = Body.Position;
        if (local == Vector2.Zero)
        {
            return position;
        }

        var angle = Body.RotationRadians;
        if (angle == 0f)
        {
            return position + local;
        }

        var (sin, cos) = MathF.SinCos(angle);
        return position + new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
    }
}
