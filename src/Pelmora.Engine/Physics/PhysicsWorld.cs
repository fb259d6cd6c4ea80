/*
 * Wraps an Aether world and turns its contact callbacks into enter, stay and exit calls per pair
 * of colliders. Tick runs Step in the fixed stage; Step adds gravity and advances the native
 * world, during which OnBegin and OnEnd update _pairs and queue events, and Dispatch then delivers
 * them. Bodies come from CreateBody, and RigidBody registers and unregisters their colliders here.
 * Listeners run after the native step, and touches that end through their changes are queued for
 * the next Dispatch.
 */
using System.Numerics;
using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;
using AContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using World = nkast.Aether.Physics2D.Dynamics.World;

namespace Pelmora.Engine.Physics;

/// <summary>
/// The 2D physics world, stepped once per fixed step. Gravity is applied per body with its gravity
/// scale; touches are collected during the step and handed to the colliders' listeners after it,
/// first the enters and exits in the order they happened, then the stays.
/// </summary>
public sealed class PhysicsWorld : IFrameSystem
{
    private readonly World _world;
    /// <summary>
    /// One mask per layer, kept symmetric: bit b of entry a equals bit a of entry b.
    /// SetLayerCollision therefore writes both, and GetLayerCollision can read either.
    /// </summary>
    private readonly uint[] _layerMasks = new uint[32];
    private readonly List<RigidBody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    /// <summary>
    /// The pairs now touching, under the order-free key from Key.
    /// </summary>
    private readonly Dictionary<long, Pair> _pairs = new();
    private readonly List<PendingEvent> _events = new();
    private readonly List<PendingEvent> _dispatching = new();
    private readonly List<long> _stayKeys = new();
    private int _nextColliderId;

    /// <summary>
    /// The state of one touching pair. Count is the number of native contacts between the two,
    /// since a chain has a fixture per segment. Point and Normal are recorded when the touch begins
    /// and reused for its stays and exit.
    /// </summary>
    private struct Pair
    {
        public Collider A;
        public Collider B;
        public int Count;
        public bool Fresh;
        public Vector2 Point;
        public Vector2 Normal;
    }

    private readonly record struct PendingEvent(bool Enter, Collider A, Collider B, Vector2 Point, Vector2 Normal);

    private static readonly LoopLocal<PhysicsWorld?> s_main = new(() => null);

    /// <summary>A world with the given gravity (default 9.81 downward).</summary>
    public PhysicsWorld(Vector2? gravity = null)
    {
        Gravity = gravity ?? new Vector2(0f, -9.81f);
        // Native gravity is zero because Step applies it per body; a value here would be added on
        // top.
        _world = new World(new AVector2(0f, 0f));
        _world.ContactManager.BeginContact = OnBegin;
        _world.ContactManager.EndContact = OnEnd;
        Array.Fill(_layerMasks, uint.MaxValue);
    }

    /// <summary>The world the parameterless casts of <see cref="PhysicsCasts"/> search in the running loop; set by the host.</summary>
    public static PhysicsWorld? Main
    {
        get => s_main.Value;
        set => s_main.Value = value;
    }

    /// <summary>Gravity acceleration, scaled per body by its gravity scale.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Every collider in the world, in the order they were added.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>Makes a body at a position (rotation in degrees).</summary>
    public RigidBody CreateBody(RigidBodyType type, Vector2 position = default, float rotation = 0f)
    {
        var bodyType = type switch
        {
            RigidBodyType.Static => BodyType.Static,
            RigidBodyType.Kinematic => BodyType.Kinematic,
            _ => BodyType.Dynamic,
        };
        var native = _world.CreateBody(new AVector2(position.X, position.Y), rotation * (MathF.PI / 180f), bodyType);
        var body = new RigidBody(this, native);
        _bodies.Add(body);
        return body;
    }

    /// <summary>Removes a body and its colliders; their touches end with exit callbacks.</summary>
    public void RemoveBody(RigidBody body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (body.IsRemoved || body.World != this)
        {
            return;
        }

        // Runs backwards because RemoveCollider takes the entry out of the list being read.
        // Colliders go before the native body so that each is also unregistered from this world.
        for (var i = body.Colliders.Count - 1; i >= 0; i--)
        {
            body.RemoveCollider(body.Colliders[i]);
        }

        _world.Remove(body.Native);
        body.IsRemoved = true;
        _bodies.Remove(body);
    }

    /// <summary>Whether colliders of two layers meet (both ways).</summary>
    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (collide)
        {
            _layerMasks[layerA] |= 1u << layerB;
            _layerMasks[layerB] |= 1u << layerA;
        }
        else
        {
            _layerMasks[layerA] &= ~(1u << layerB);
            _layerMasks[layerB] &= ~(1u << layerA);
        }

        // The fixtures hold their own filter, so the changed masks take effect once each collider
        // on either layer applies them again.
        foreach (var collider in _colliders)
        {
            if (collider.Layer == layerA || collider.Layer == layerB)
            {
                collider.ApplyFilter();
            }
        }
    }

    /// <summary>True when colliders of the two layers meet.</summary>
    public bool GetLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (_layerMasks[layerA] & (1u << layerB)) != 0;
    }

    /// <summary>The mask of layers a layer meets.</summary>
    public uint GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer);
        return _layerMasks[layer];
    }

    /// <inheritdoc />
    public void Tick(FrameStage stage, in FrameTime time)
    {
        if (stage == FrameStage.FixedStep)
        {
            Step(time.DeltaTime);
        }
    }

    /// <summary>Advances the simulation, then delivers the touches of the step.</summary>
    public void Step(float deltaTime)
    {
        // A step of zero or less moves nothing, but the Dispatch below still delivers queued
        // events and stays.
        if (deltaTime > 0f)
        {
            var gravity = Gravity * deltaTime;
            foreach (var body in _bodies)
            {
                var native = body.Native;
                // Sleeping bodies are skipped, so they gain no speed while at rest. This is why
                // RigidBody wakes the body when it gets a non-zero gravity scale or is simulated
                // again.
                if (body.GravityScale != 0f && native.BodyType == BodyType.Dynamic && native.Enabled && native.Awake)
                {
                    // Gravity of -9.81 over 0.02 s with a scale of 2 adds -0.3924 to the vertical
                    // velocity, whatever the mass.
                    var g = gravity * body.GravityScale;
                    native.LinearVelocity += new AVector2(g.X, g.Y);
                }
            }

            _world.Step(deltaTime);
        }

        Dispatch();
    }

    internal int NextColliderId() => _nextColliderId++;

    internal void Register(Collider collider) => _colliders.Add(collider);

    internal void Unregister(Collider collider) => _colliders.Remove(collider);

    /// <summary>
    /// Runs inside the native step, so it records and calls no listener. Returning true leaves the
    /// contact enabled.
    /// </summary>
    private bool OnBegin(AContact contact)
    {
        if (contact.FixtureA.Tag is not Collider a || contact.FixtureB.Tag is not Collider b)
        {
            return true;
        }

        var key = Key(a, b);
        // The reference points into the dictionary's storage and holds until an entry is added or
        // removed; nothing here does so while it is in use.
        ref var pair = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_pairs, key, out _);
        pair.Count++;
        // Later contacts of the same pair just raise the count. A circle across the joint of two
        // chain segments has Count 2 but gets one enter, and leaving one segment raises no exit.
        if (pair.Count == 1)
        {
            pair.A = a;
            pair.B = b;
            pair.Fresh = true;
            var point = Vector2.Zero;
            var normal = Vector2.Zero;
            // Overlaps with a trigger have no contact surface to read, so their point and normal
            // stay zero.
            if (!a.IsTrigger && !b.IsTrigger)
            {
                contact.GetWorldManifold(out var n, out var points);
                normal = new Vector2(n.X, n.Y);
                point = new Vector2(points[0].X, points[0].Y);
            }

            pair.Point = point;
            pair.Normal = normal;
            _events.Add(new PendingEvent(true, a, b, point, normal));
        }

        return true;
    }

    private void OnEnd(AContact contact)
    {
        if (contact.FixtureA.Tag is not Collider a || contact.FixtureB.Tag is not Collider b)
        {
            return;
        }

        var key = Key(a, b);
        ref var pair = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrNullRef(_pairs, key);
        if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref pair))
        {
            return;
        }

        pair.Count--;
        if (pair.Count <= 0)
        {
            // Uses the stored A and B, because the ending contact may list them the other way
            // round and the stored normal would then have the wrong sign. The event is queued
            // before the removal, which invalidates the reference.
            _events.Add(new PendingEvent(false, pair.A, pair.B, pair.Point, pair.Normal));
            _pairs.Remove(key);
        }
    }

    private void Dispatch()
    {
        // Enters and exits first, in order; events raised by listeners wait for the next step.
        _dispatching.Clear();
        // Working on a copy lets listeners queue events, for example by removing a collider,
        // without changing the list being walked.
        _dispatching.AddRange(_events);
        _events.Clear();
        foreach (var e in _dispatching)
        {
            var trigger = e.A.IsTrigger || e.B.IsTrigger;
            // The native normal runs from A to B, so it is flipped for A's contact and kept for
            // B's: each side gets a normal pointing from the other collider toward itself.
            Deliver(e.Enter ? 0 : 2, new Contact(e.A, e.B, trigger, e.Point, -e.Normal));
            Deliver(e.Enter ? 0 : 2, new Contact(e.B, e.A, trigger, e.Point, e.Normal));
        }

        // The keys are copied because listeners may change _pairs while the stays go out; a pair
        // that ended meanwhile is skipped by the null check below.
        _stayKeys.Clear();
        foreach (var entry in _pairs)
        {
            _stayKeys.Add(entry.Key);
        }

        foreach (var key in _stayKeys)
        {
            ref var pair = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrNullRef(_pairs, key);
            if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref pair))
            {
                continue;
            }

            // A pair that began since the last dispatch has just had its enter, so its first stay
            // comes one step later.
            if (pair.Fresh)
            {
                pair.Fresh = false;
                continue;
            }

            // Copied out before the calls, since a listener can end the pair and leave the
            // reference stale.
            var a = pair.A;
            var b = pair.B;
            var trigger = a.IsTrigger || b.IsTrigger;
            var point = pair.Point;
            var normal = pair.Normal;
            Deliver(1, new Contact(a, b, trigger, point, -normal));
            Deliver(1, new Contact(b, a, trigger, point, normal));
        }
    }

    /// <summary>
    /// Kind 0 is enter, 1 stay and 2 exit. An exception is logged and swallowed, so one failing
    /// listener does not keep the others from their events.
    /// </summary>
    private static void Deliver(int kind, in Contact contact)
    {
        var listener = contact.Collider.Listener;
        if (listener is null)
        {
            return;
        }

        try
        {
            switch (kind)
            {
                case 0: listener.OnContactEnter(contact); break;
                case 1: listener.OnContactStay(contact); break;
                default: listener.OnContactExit(contact); break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, "Contact listener");
        }
    }

    /// <summary>
    /// Puts the smaller id in the high half, so (a, b) and (b, a) share a key: ids 7 and 3 give 3 ×
    /// 2^32 + 7 = 12884901895.
    /// </summary>
    private static long Key(Collider a, Collider b)
    {
        var lo = Math.Min(a.Id, b.Id);
        var hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }

    private static void CheckLayer(int layer)
    {
        // The cast turns negative layers into huge values (-1 becomes 4294967295), so one
        // comparison covers both ends of the range.
        if ((uint)layer > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), "Layers are 0 to 31.");
        }
    }
}
