using System.Numerics;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Systems;

namespace Pelmora.Engine.Physics;

/// <summary>
/// A 2D shape of its node. It rides on the <see cref="Rigidbody2D"/> of the same node, or, without
/// one, on a static body of its own that follows the node when it is moved by hand. Its size is in
/// the node's space (the node's world scale applies); its layer is the node's layer. Touches are
/// told to every component of the node that implements <see cref="ICollisionHandler2D"/> or
/// <see cref="ITriggerHandler2D"/>, after the physics step, while the node is active.
/// </summary>
public abstract class Collider2D : Component
{
    private const float MinExtent = 1e-4f;

    private bool _isTrigger;
    private Vector2 _offset;
    private RigidBody? _ownBody;
    private ScenePhysics? _system;
    private Vector2 _builtScale;
    private Vector2 _syncedPosition;
    private float _syncedAngle;
    private Relay? _relay;

    internal Collider? Shape { get; private set; }

    /// <summary>A trigger reports overlaps but does not push or get pushed.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            if (Shape is not null)
            {
                Shape.IsTrigger = value;
            }
        }
    }

    /// <summary>Where the shape sits in the node's space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            Rebuild();
        }
    }

    /// <summary>The body the shape rides on, or null for a collider that stands on its own.</summary>
    public Rigidbody2D? AttachedRigidbody => GameObject.GetComponent<Rigidbody2D>();

    /// <summary>Makes the shape on a body; <paramref name="scale"/> is the node's world scale in X and Y (never zero).</summary>
    internal abstract Collider CreateShape(RigidBody body, Vector2 offset, Vector2 scale);

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (Shape is null)
        {
            Build();
        }

        else
        {
            Shape.Enabled = true;
            _system!.Add(this);
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (Shape is not null)
        {
            Shape.Enabled = false;
        }

        _system?.Remove(this);
    }

    /// <inheritdoc />
    protected override void OnDestroy() => Detach();

    /// <summary>A copy makes its own shape when it wakes.</summary>
    protected override Component Clone()
    {
        var copy = (Collider2D)base.Clone();
        copy.Shape = null;
        copy._ownBody = null;
        copy._system = null;
        copy._relay = null;
        return copy;
    }

    /// <summary>Makes the shape again, as after a change of size, body or scale; an inactive collider makes it when enabled.</summary>
    internal void Rebuild()
    {
        // Stays registered across the rebuild: the sync that asks for it may be walking the list.
        Detach(unregister: false);
        if (IsActiveAndEnabled && !IsDestroyed)
        {
            Build();
        }
        else
        {
            _system?.Remove(this);
        }
    }

    /// <summary>Takes the shape (and a body of its own) out of the world.</summary>
    internal void Detach(bool unregister = true)
    {
        if (unregister)
        {
            _system?.Remove(this);
        }

        if (Shape is { } shape)
        {
            Shape = null;
            if (!shape.IsRemoved && !shape.Body.IsRemoved)
            {
                shape.Body.RemoveCollider(shape);
            }
        }

        if (_ownBody is { } own)
        {
            _ownBody = null;
            own.World.RemoveBody(own);
        }
    }

    /// <summary>Before a step or cast: the node's layer, scale and (for a collider on its own) pose.</summary>
    internal void Sync()
    {
        if (Shape is null)
        {
            return;
        }

        if (Shape.Layer != GameObject.Layer)
        {
            Shape.Layer = GameObject.Layer;
        }

        var scale = ScaleOf(Transform);
        if (Vector2.DistanceSquared(scale, _builtScale) > 1e-10f)
        {
            Rebuild();
            return;
        }

        if (_ownBody is not null)
        {
            var (position, angle) = ScenePhysics.PoseOf(Transform);
            if (position != _syncedPosition || angle != _syncedAngle)
            {
                _ownBody.Position = position;
                _ownBody.Rotation = angle;
                _syncedPosition = position;
                _syncedAngle = angle;
            }
        }
    }

    private void Build()
    {
        _system ??= EngineSystems.For(GameObject).ScenePhysics;
        var body = GameObject.GetComponent<Rigidbody2D>()?.EnsureBody();
        if (body is null)
        {
            var (position, angle) = ScenePhysics.PoseOf(Transform);
            _ownBody = _system.World.CreateBody(RigidBodyType.Static, position, angle);
            _syncedPosition = position;
            _syncedAngle = angle;
            body = _ownBody;
        }

        _builtScale = ScaleOf(Transform);
        var scale = Vector2.Max(_builtScale, new Vector2(MinExtent));
        try
        {
            Shape = CreateShape(body, _offset * scale, scale);
        }
        catch (ArgumentException e)
        {
            Log.Error("Collider on {0} could not be made: {1}", Name, e.Message);
            Detach();
            return;
        }

        Shape.UserData = this;
        Shape.Listener = _relay ??= new Relay(this);
        Shape.IsTrigger = _isTrigger;
        Shape.Layer = GameObject.Layer;
        Shape.Enabled = IsActiveAndEnabled;
        if (IsActiveAndEnabled)
        {
            _system.Add(this);
        }
    }

    private static Vector2 ScaleOf(Transform transform)
    {
        var s = transform.LossyScale;
        return new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
    }

    private void Deliver(int kind, in Contact contact)
    {
        if (IsDestroyed || !GameObject.ActiveInHierarchy || contact.Other.UserData is not Collider2D other)
        {
            return;
        }

        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            try
            {
                if (contact.IsTrigger && c is ITriggerHandler2D trigger)
                {
                    switch (kind)
                    {
                        case 0: trigger.OnTriggerEnter2D(other); break;
                        case 1: trigger.OnTriggerStay2D(other); break;
                        default: trigger.OnTriggerExit2D(other); break;
                    }
                }
                else if (!contact.IsTrigger && c is ICollisionHandler2D collision)
                {
                    switch (kind)
                    {
                        case 0: collision.OnCollisionEnter2D(other); break;
                        case 1: collision.OnCollisionStay2D(other); break;
                        default: collision.OnCollisionExit2D(other); break;
                    }
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, "Contact handler " + c.GetType().Name + " on " + Name);
            }
        }
    }

    private sealed class Relay : IContactListener
    {
        private readonly Collider2D _owner;

        public Relay(Collider2D owner) => _owner = owner;

        public void OnContactEnter(in Contact contact) => _owner.Deliver(0, contact);

        public void OnContactStay(in Contact contact) => _owner.Deliver(1, contact);

        public void OnContactExit(in Contact contact) => _owner.Deliver(2, contact);
    }
}
