using System.Globalization;
using System.Numerics;
using Pelmora.Board.Events;
using Pelmora.Engine.Core;
using Pelmora.Engine.Physics;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.SceneGraph;
using Pelmora.Framework.Entities;

namespace Pelmora.Board.Bubbles;

/// <summary>
/// Entity logic of every ball that can fall and score: released under 2D physics, it picks up score
/// from bees and jars on its way down and is removed at the bottom.
/// </summary>
public abstract class ScoreBall : EntityLogic, ICollisionHandler2D, ITriggerHandler2D
{
    /// <summary>Layer of a ball sitting in the grid.</summary>
    public const int LayerBubble = 15;

    /// <summary>Layer of a falling ball.</summary>
    public const int LayerFallBubble = 16;

    /// <summary>Seconds a falling ball may stay still before it is pushed on.</summary>
    public const float StillSecondsMax = 0.5f;

    // Slower than this, in world units per second, a falling ball counts as still.
    private const float StillSpeed = 0.05f;

    // The sideways speed, in world units per second, that rolls a still ball off what holds it.
    private const float RollOffSpeed = 0.6f;

    /// <summary>Score adds picked up while falling, in order of contact.</summary>
    protected readonly List<BubbleScoreAdd> m_addScores = new();

    /// <summary>The collider of the ball's node.</summary>
    protected Collider2D? m_Collider2D;

    /// <summary>The body of the ball's node.</summary>
    protected Rigidbody2D? m_Rigidbody2D;

    /// <summary>The gravity scale applied when falling, 0 to 1.</summary>
    protected float m_GravityScale = 1f;

    /// <summary>The user data the entity was created with, when it is one.</summary>
    protected ScoreBallData? m_ScoreBallData;

    /// <summary>Shown while the ball shines after a bee touch.</summary>
    protected GameObject? m_ObjShinning;

    private int _depthBase;
    private float _stillSeconds;

    /// <summary>The ball's own score when collected.</summary>
    public int baseScore { get; set; }

    /// <summary>The picked-up adds.</summary>
    public IReadOnlyList<BubbleScoreAdd> AddScores => m_addScores;

    /// <summary>Set once released to fall.</summary>
    public bool Falled { get; set; }

    /// <summary>True while falling.</summary>
    public bool Falling { get; set; }

    /// <summary>The ball has touched a bee.</summary>
    public bool shining { get; set; }

    /// <summary>The sorting group on "Content", if any.</summary>
    public SortingGroup? BubbleSortingGroup { get; protected set; }

    /// <summary>The body.</summary>
    public Rigidbody2D? Rigidbody2D => m_Rigidbody2D;

    /// <summary>True once the logic sits on an entity's node.</summary>
    protected internal bool IsBound => Entity is not null;

    /// <summary>The gravity scale used when falling.</summary>
    public virtual float GravityScale => m_GravityScale;

    /// <summary>World position of the ball's node (zero when not on a node).</summary>
    public Vector3 WorldPosition => IsBound ? CachedTransform.Position : Vector3.Zero;

    /// <summary>Sets the gravity scale; outside 0..1 throws.</summary>
    public void SetGravityScale(float value)
    {
        if (value < 0f || value > 1f)
        {
            throw new ArgumentOutOfRangeException(nameof(value), "GravityScale must between 0f and 1f.invalid value:" + value.ToString(CultureInfo.InvariantCulture));
        }

        m_GravityScale = value;
    }

    /// <inheritdoc />
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_Collider2D = GetComponent<Collider2D>();
        m_Rigidbody2D = GetComponent<Rigidbody2D>();
        m_ScoreBallData = userData as ScoreBallData;
        m_ObjShinning = GameObject.Find("Content/SpriteBeeTouch");
        SetRigidbody2DSimulated(false);
        BubbleSortingGroup = GameObject.Find("Content")?.GetComponent<SortingGroup>();
        _depthBase = BubbleSortingGroup?.SortingOrder ?? 0;
    }

    /// <inheritdoc />
    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        m_ScoreBallData = userData as ScoreBallData;
        SetGravityScale(GravityScale);
        SetRigidbody2DSimulated(true);
    }

    /// <inheritdoc />
    protected override void OnHide(bool isShutdown, object? userData)
    {
        SetShining(false);
        base.OnHide(isShutdown, userData);
    }

    /// <inheritdoc />
    protected override void OnRecycle()
    {
        base.OnRecycle();
        Falled = false;
        Falling = false;
        _stillSeconds = 0f;
        SetShining(false);
        m_addScores.Clear();
        m_ScoreBallData = null;
        if (BubbleSortingGroup is not null)
        {
            BubbleSortingGroup.SortingOrder = _depthBase;
        }

        SetFallSimulated(false);
    }

    /// <summary>Releases the ball to fall with a push; always true.</summary>
    public virtual bool FallDown(Vector2 force)
    {
        Falled = true;
        Falling = true;
        _stillSeconds = 0f;
        SetFallSimulated(true);
        if (IsBound)
        {
            GameObject.Layer = LayerFallBubble;
        }

        if (force.LengthSquared() < 1e-10f)
        {
            var r = Services.Random.Range(1, 101);
            force = new Vector2(-0.05f + 0.1f * (r / 100f), 0.1f);
        }

        m_Rigidbody2D?.AddForce(force);
        BubbleServices.Fire(this, BubbleFallEvent.Create(this));
        if (BubbleSortingGroup is not null)
        {
            BubbleSortingGroup.SortingOrder += 100;
        }

        OnFallDown();
        return true;
    }

    /// <summary>
    /// Once a frame while the ball falls: a ball can come to rest balanced on the tip of a jar's rim,
    /// where it would never reach the bottom, so after <see cref="StillSecondsMax"/> of rest it is
    /// pushed sideways towards towardsX (the middle, away from the walls); answers whether it was pushed.
    /// </summary>
    public bool KeepFalling(float elapseSeconds, float towardsX)
    {
        if (!Falling || m_Rigidbody2D is not { Simulated: true } body || body.Velocity.LengthSquared() > StillSpeed * StillSpeed)
        {
            _stillSeconds = 0f;
            return false;
        }

        _stillSeconds += elapseSeconds;
        if (_stillSeconds < StillSecondsMax)
        {
            return false;
        }

        _stillSeconds = 0f;
        body.Velocity = new Vector2(WorldPosition.X > towardsX ? -RollOffSpeed : RollOffSpeed, 0f);
        return true;
    }

    /// <summary>Kind-specific work when the ball starts falling.</summary>
    public virtual void OnFallDown()
    {
    }

    /// <summary>The ball reached the bottom: it stops and is removed.</summary>
    public virtual void OnFallen()
    {
        Falling = false;
        if (m_Rigidbody2D is not null)
        {
            m_Rigidbody2D.Velocity = Vector2.Zero;
            m_Rigidbody2D.GravityScale = 0f;
        }

        BubbleServices.PlaySound(5);
        Destroy();
    }

    /// <summary>Hides the entity, which recycles it.</summary>
    public virtual void Destroy()
    {
        if (!IsBound)
        {
            return;
        }

        Visible = false;
        if (Available)
        {
            BubbleServices.Entities?.HideEntity(Entity);
        }
    }

    /// <summary>Base score plus each add: its score when above 0, else the jar's score when its multiplier is above 0.</summary>
    public int GetScore(int jarScore)
    {
        var total = baseScore;
        foreach (var add in m_addScores)
        {
            total += add.score > 0 ? add.score : add.multi > 0f ? jarScore : 0;
        }

        return total;
    }

    /// <summary>Appends a picked-up add (the bee and jar touches call it).</summary>
    public void AddScore(BubbleScoreAdd add) => m_addScores.Add(add);

    /// <summary>Re-parents the ball's node keeping its world position.</summary>
    public void SetParent(Transform? parent) => CachedTransform.SetParent(parent, true);

    /// <summary>Sets the draw depth on the content's sorting group.</summary>
    public void SetDepth(int depth)
    {
        if (BubbleSortingGroup is not null)
        {
            BubbleSortingGroup.SortingOrder = depth;
        }
    }

    /// <summary>Switches the collider.</summary>
    public void SetColliderActive(bool on)
    {
        if (m_Collider2D is not null)
        {
            m_Collider2D.Enabled = on;
        }
    }

    /// <summary>Switches the body's simulation.</summary>
    public void SetRigidbody2DSimulated(bool on)
    {
        if (m_Rigidbody2D is not null)
        {
            m_Rigidbody2D.Simulated = on;
        }
    }

    /// <summary>
    /// Held (in a cell): a trigger's body turns kinematic, so it meets neither the walls nor the
    /// other held balls, touches nobody listens to and the physics step would test every step
    /// while the board moves; flying and falling balls meet it as before. Free: dynamic again.
    /// </summary>
    public void SetHeld(bool held)
    {
        if (m_Rigidbody2D is null)
        {
            return;
        }

        var type = held && m_Collider2D is { IsTrigger: true } ? RigidBodyType.Kinematic : RigidBodyType.Dynamic;
        if (m_Rigidbody2D.BodyType != type)
        {
            m_Rigidbody2D.BodyType = type;
        }
    }

    /// <summary>On: solid collider and gravity; off: a disabled trigger; then the body's simulation follows.</summary>
    public void SetFallSimulated(bool on)
    {
        SetHeld(false);
        if (m_Collider2D is not null)
        {
            m_Collider2D.IsTrigger = !on;
            m_Collider2D.Enabled = on;
        }

        if (on && m_Rigidbody2D is not null)
        {
            m_Rigidbody2D.GravityScale = GravityScale;
        }

        SetRigidbody2DSimulated(on);
    }

    /// <summary>Shows or hides the bee-touch shine.</summary>
    public void SetShining(bool on)
    {
        if (shining == on)
        {
            return;
        }

        shining = on;
        m_ObjShinning?.SetActive(on);
    }

    /// <summary>A touch with another object while falling: bees and jars add score.</summary>
    protected void OnScoreTouch(GameObject other)
    {
        if (!Falling || string.IsNullOrEmpty(other.Tag) || other.Tag == GameObject.Untagged)
        {
            return;
        }

        BubbleScoreAddInterface? source = other.Tag switch
        {
            "Bee" => other.GetComponentInParent<BubbleScoreAddInterface>(),
            "ScoreJar" => other.GetComponent<BubbleScoreAddInterface>(),
            _ => null,
        };
        if (source is null)
        {
            return;
        }

        m_addScores.Add(source.AddScore(this));
        if (other.Tag == "Bee")
        {
            SetShining(true);
        }
    }

    /// <inheritdoc />
    public virtual void OnCollisionEnter2D(Collider2D other) => OnScoreTouch(other.GameObject);

    /// <inheritdoc />
    public virtual void OnTriggerEnter2D(Collider2D other) => OnScoreTouch(other.GameObject);
}
