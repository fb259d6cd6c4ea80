using System.Numerics;
using Pelmora.Board.Barriers;
using Pelmora.Board.Effects;
using Pelmora.Board.Entities;
using Pelmora.Board.Events;
using Pelmora.Board.Grid;
using Pelmora.Board.Shooter;
using Pelmora.Engine.Animation;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Tweens;
using Pelmora.Framework.Entities;

namespace Pelmora.Board.Bubbles;

/// <summary>
/// Entity logic of every bubble that can sit in a grid cell: its record, colours and barriers, the
/// behaviour questions the board and grid ask (virtual, answered per kind), and the protocol for
/// being hit, eliminated, broken and dropped, and the landing shake.
/// A bubble made without an entity node (grid tests) answers the questions and keeps its cell.
/// </summary>
public abstract class BubbleBall : ScoreBall
{
    /// <summary>Barrier types that pin a bubble in place.</summary>
    public static readonly BubbleBarrierType[] StaticBarrierTypes = { BubbleBarrierType.Chain, BubbleBarrierType.Lock };

    /// <summary>Where a recycled bubble is parked.</summary>
    public static readonly Vector3 RecyclePosition = new(-10000f, -10000f, 0f);

    /// <summary>A bubble with its shake's end handler made.</summary>
    protected BubbleBall() => m_ClearShock = () => m_ShockSequence = null;

    /// <summary>Durations of the six moves of a shake.</summary>
    public static readonly float[] ShockMoveDurations = { 0.25f, 0.25f, 0.15f, 0.15f, 0.10f, 0.10f };

    /// <summary>Per distance 1..3, three groups (left of, in line with, right of the hit) of six relative moves.</summary>
    public static readonly IReadOnlyDictionary<int, Vector2[][]> ShockMoveDeltas = BuildShockDeltas();

    private readonly Dictionary<BubbleBarrierType, BubbleBarrier> _barriers = new();
    private Sequence? m_ShockSequence;
    private Transform? _originalTransform;

    /// <summary>The level record it was shown with, or none.</summary>
    public BubbleData? bubbleData { get; protected set; }

    /// <summary>Same as <see cref="bubbleData"/>.</summary>
    public BubbleData? BubbleBallData => bubbleData;

    /// <summary>The record's column; -1 without a record.</summary>
    public int initX => bubbleData?.x ?? -1;

    /// <summary>The record's row; -1 without a record.</summary>
    public int initY => bubbleData?.y ?? -1;

    /// <summary>The record's kind; Unknown without a record.</summary>
    public BubbleType BubbleType => bubbleData?.bubbleType ?? BubbleType.Unknown;

    /// <summary>The colour skin holder "Content/Bubble".</summary>
    public GameObject? objBubble { get; private set; }

    /// <summary>The child "Content".</summary>
    public Transform? CachedContentTransform { get; private set; }

    /// <summary>The local scale of "Content" when initialised.</summary>
    public Vector3 ContentInitSize { get; private set; } = Vector3.One;

    /// <summary>Between StartIntro and EndIntro.</summary>
    public bool isIntro { get; private set; }

    /// <summary>The cell it sits in now, or none.</summary>
    public BubbleGridCell? Cell { get; private set; }

    /// <summary>The last cell it sat in; kept after it leaves the cell.</summary>
    public BubbleGridCell? LatestCell { get; private set; }

    /// <summary>The id of <see cref="Cell"/>, -1 without a cell.</summary>
    public int inCellID => Cell?.CellID ?? -1;

    /// <summary>True when it sits in a cell whose id is at least 0.</summary>
    public bool InCell => inCellID >= 0;

    /// <summary>Its position in the bubble container's frame, set when it is placed.</summary>
    public Vector2 MapPosition { get; private set; }

    /// <summary>Sprites and templates of the bubble's node.</summary>
    public BubbleResourceReferenceComponent? ResourceReference { get; private set; }

    /// <summary>Whether its collider is on while it sits in a cell.</summary>
    public bool AimLineBlocked { get; set; } = true;

    /// <summary>The node's animator.</summary>
    public AnimatorComponent? Animator { get; private set; }

    /// <summary>The animation controller, or none.</summary>
    public BubbleAnimatorInterface? AnimatorController { get; private set; }

    /// <summary>Hit, eliminated or dropped: it no longer counts as a living bubble.</summary>
    public bool IsDead { get; protected set; }

    /// <summary>Its main colour.</summary>
    public BubbleBallColor Color { get; protected set; }

    /// <summary>Every colour it matches; starts with <see cref="Color"/> unless that is Unknown.</summary>
    public List<BubbleBallColor> Colors { get; } = new();

    /// <summary>True when <see cref="Colors"/> is not empty.</summary>
    public bool HasColor => Colors.Count > 0;

    /// <summary>The bubble itself shields (kinds set it).</summary>
    public bool Shield { get; protected set; }

    /// <summary>Eliminate has run.</summary>
    public bool IsEliminated { get; private set; }

    /// <summary>Set by the coloured bubble; cleared on reset.</summary>
    public bool Eliminable { get; protected set; }

    /// <summary>The level's catalogue, taken from the record when shown.</summary>
    public BubbleGameObjectManager? ObjectManager { get; private set; }

    /// <summary>The score the break event reports.</summary>
    public int BrokenScore { get; private set; }

    /// <summary>The barriers laid over it, at most one per type.</summary>
    public IReadOnlyDictionary<BubbleBarrierType, BubbleBarrier> Barriers => _barriers;

    /// <summary>"Content/SpriteLocked", shown while a prop or effect targets it.</summary>
    public GameObject? objTargeted { get; private set; }

    /// <summary>Whether the dye effect may recolour it.</summary>
    public virtual bool Dyeable => true;

    /// <summary>Whether the landing shake moves it.</summary>
    public virtual bool Shockable => true;

    /// <summary>False when its cell anchors the bubbles joined to it, like a cell of row 0.</summary>
    public virtual bool Droppable => true;

    /// <summary>False while a chain or lock pins it.</summary>
    public virtual bool Moveable
    {
        get
        {
            foreach (var t in StaticBarrierTypes)
            {
                if (_barriers.ContainsKey(t))
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Eliminated at once when it starts falling.</summary>
    public virtual bool EliminateOnFall => false;

    /// <summary>A bullet landing next to it hits it.</summary>
    public virtual bool DamageOnBullet => false;

    /// <summary>Moved under the view container when it leaves the grid eliminated.</summary>
    public virtual bool DetachOnEliminate => false;

    /// <summary>False when aim lines and bullets pass through it.</summary>
    public virtual bool BlockBullet => true;

    /// <summary>The colour it shows as its own.</summary>
    public virtual BubbleBallColor MainColor => Color;

    /// <summary>False while its colours are hidden from matching by sight.</summary>
    public virtual bool ColorVisible => true;

    /// <summary>The board asks it for a round postfix effect each round end.</summary>
    public virtual bool HasEffectPostFix => false;

    /// <summary>True while it or an active shielding barrier shields it.</summary>
    public bool IsShielding
    {
        get
        {
            if (Shield)
            {
                return true;
            }

            foreach (var b in _barriers.Values)
            {
                if (b.isShield && b.isActive)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>True when it holds the colour; hidden colours count only with includeInvisible.</summary>
    public virtual bool ContainColor(BubbleBallColor color, bool includeInvisible) =>
        (includeInvisible || ColorVisible) && Colors.Contains(color);

    /// <summary>True when it holds any of the colours, tried in order.</summary>
    public virtual bool ContainColor(IEnumerable<BubbleBallColor> colors, bool includeInvisible)
    {
        foreach (var color in colors)
        {
            if (ContainColor(color, includeInvisible))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Called each time its node becomes active.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        OnActivated();
    }

    /// <summary>The activation hook; nothing in the base.</summary>
    protected virtual void OnActivated()
    {
    }

    /// <summary>The intro started.</summary>
    public virtual void OnIntroStart()
    {
    }

    /// <summary>The intro ended.</summary>
    public virtual void OnIntroEnd()
    {
    }

    /// <summary>A barrier was entered; a gift box hides the bubble.</summary>
    public virtual void OnBarrierAdded(BubbleBarrier barrier)
    {
        if (barrier.BarrierType == BubbleBarrierType.GiftBox && CachedContentTransform is not null)
        {
            CachedContentTransform.LocalScale = Vector3.Zero;
        }
    }

    /// <summary>A barrier was removed.</summary>
    public virtual void OnBarrierRemoved(BubbleBarrier barrier)
    {
    }

    /// <summary>The effect it leaves when eliminated, or none.</summary>
    public virtual BubbleEffect? GetEliminateEffect(float delay) => null;

    /// <summary>Its end-of-round effect, or none.</summary>
    public virtual BubbleEffect? GetRoundPostfixEffect() => null;

    /// <summary>Eliminates it: event queued, clearing barriers removed, break shown after the delay.</summary>
    public virtual void Eliminate(float delay)
    {
        if (IsEliminated)
        {
            return;
        }

        IsDead = true;
        IsEliminated = true;
        SetRigidbody2DSimulated(false);
        BubbleServices.Fire(this, BubbleEliminateEvent.Create(this, GetEliminateEffect(delay)));
        if (BubbleSortingGroup is not null)
        {
            BubbleSortingGroup.SortingOrder += 100;
        }

        foreach (var barrier in _barriers.Values.ToArray())
        {
            if (barrier.ClearOnEliminate)
            {
                RemoveBarrier(barrier);
            }
        }

        if (!IsBound)
        {
            ShowEliminate();
            OnEliminate();
            return;
        }

        // Every bursting bubble waits its delay: the scheduler's reused delay rather than a routine of its own.
        StartDelay(delay, s_eliminateAfterDelay);
    }

    private static readonly Action<Component> s_eliminateAfterDelay = static c =>
    {
        var bubble = (BubbleBall)c;
        bubble.ShowEliminate();
        bubble.OnEliminate();
    };

    /// <summary>After the delay: the shake stops.</summary>
    public virtual void OnEliminate() => StopShock();

    /// <summary>Starts the break animation.</summary>
    public virtual void ShowEliminate() => AnimatorController?.Eliminate();

    /// <summary>The break animation reached its break: the broken event is queued.</summary>
    public virtual void OnBubbleBroken() => BubbleServices.Fire(this, BubbleBrokenEvent.Create(this));

    /// <summary>Being hit: an unshielded bubble dies and is eliminated after distance x 0.1 s.</summary>
    public virtual BubbleEffect? OnHit(int distance, BubbleBall? attackBubble, BubbleEffect? effect)
    {
        if (!IsShielding)
        {
            IsDead = true;
            Eliminate(distance * 0.1f);
        }

        return null;
    }

    /// <summary>A bullet landed next to it: every barrier hears it; true when any reacted or it was damaged.</summary>
    public virtual bool OnBulletHit()
    {
        var reacted = false;
        foreach (var barrier in _barriers.Values.ToArray())
        {
            reacted |= barrier.OnBulletHit();
        }

        if (DamageOnBullet && !IsShielding)
        {
            OnHit(0, null, null);
            reacted = true;
        }

        return reacted;
    }

    /// <summary>A neighbour was eliminated: each barrier hears it.</summary>
    public virtual void OnEliminateHit(BubbleBall? bubble)
    {
        foreach (var barrier in _barriers.Values.ToArray())
        {
            barrier.EliminateHit(bubble);
        }
    }

    /// <summary>True when a bullet landing next to it is destroyed.</summary>
    public virtual bool TestThornTouch(BubbleBall bubble) => false;

    /// <summary>Refreshes the look from the colour.</summary>
    public virtual void UpdateSkin()
    {
    }

    /// <summary>The break animation ended: a dead bubble is removed.</summary>
    public virtual void OnBubbleDisappear()
    {
        if (IsDead)
        {
            Destroy();
        }
    }

    /// <summary>The bubble as a level record, with its barriers' records.</summary>
    public virtual BubbleData ExportData()
    {
        var data = bubbleData is null ? new BubbleData() : new BubbleData(bubbleData.bubbleType, bubbleData.x, bubbleData.y, bubbleData.Color);
        data.Barriers = _barriers.Values.Select(b => b.ExportData()).ToList();
        return data;
    }

    /// <summary>The barrier of a type, or none.</summary>
    public BubbleBarrier? GetBarrier(BubbleBarrierType type) => _barriers.GetValueOrDefault(type);

    /// <summary>The barrier of a type when it is a T, or none.</summary>
    public T? GetBarrier<T>(BubbleBarrierType type) where T : BubbleBarrier => GetBarrier(type) as T;

    /// <summary>Enters a barrier under its type unless that type is held already.</summary>
    public void AddBarrier(BubbleBarrier barrier)
    {
        if (_barriers.TryAdd(barrier.BarrierType, barrier))
        {
            OnBarrierAdded(barrier);
        }
    }

    /// <summary>Asks the catalogue to create a barrier from a record on this bubble.</summary>
    public void AddBarrier(BubbleBarrierData barrierData)
    {
        if (ObjectManager is null)
        {
            Log.Warning("{0}: no catalogue to create a {1} barrier", this, barrierData.BarrierType);
            return;
        }

        ObjectManager.CreateBarrier(bubbleData?.bubbleGrid, this, barrierData);
    }

    /// <summary>Removes the held barrier of a type: the remove event is delivered at once, then the entity is detached.</summary>
    public void RemoveBarrier(BubbleBarrierType type)
    {
        if (_barriers.TryGetValue(type, out var barrier))
        {
            DoRemove(barrier);
        }
    }

    /// <summary>Removes that very barrier when it is the one held under its type.</summary>
    public void RemoveBarrier(BubbleBarrier barrier)
    {
        if (_barriers.TryGetValue(barrier.BarrierType, out var held) && ReferenceEquals(held, barrier))
        {
            DoRemove(barrier);
        }
    }

    private void DoRemove(BubbleBarrier barrier)
    {
        BubbleServices.FireNow(this, BubbleBarrierRemoveEvent.Create(barrier));
        if (BubbleServices.Entities is { } entities && barrier.Entity is not null && entities.IsValidEntity(barrier.Entity) && entities.GetParentEntity(barrier.Entity) is not null)
        {
            entities.DetachEntity(barrier.Entity);
        }
        else
        {
            // Not attached through the framework (or already gone): forget it the same way the detach hook does.
            ForgetBarrier(barrier);
        }
    }

    private void ForgetBarrier(BubbleBarrier barrier)
    {
        if (_barriers.TryGetValue(barrier.BarrierType, out var held) && ReferenceEquals(held, barrier))
        {
            _barriers.Remove(barrier.BarrierType);
        }

        barrier.Clear(false);
        OnBarrierRemoved(barrier);
    }

    /// <summary>A barrier cleared itself: it is removed; a gift box lets the content grow back unless eliminated.</summary>
    public void OnBarrierClear(BubbleBarrier barrier)
    {
        RemoveBarrier(barrier);
        if (!IsEliminated && barrier.BarrierType == BubbleBarrierType.GiftBox && CachedContentTransform is not null)
        {
            CachedContentTransform.TweenScale(ContentInitSize, 0.3f);
        }
    }

    /// <summary>The cell placed it: cell kept, collider as <see cref="AimLineBlocked"/>, body at rest and held.</summary>
    public virtual void OnAttachedCell(BubbleGridCell cell)
    {
        Cell = cell;
        LatestCell = cell;
        SetColliderActive(AimLineBlocked);
        if (m_Rigidbody2D is not null)
        {
            m_Rigidbody2D.Velocity = Vector2.Zero;
            m_Rigidbody2D.GravityScale = 0f;
        }

        SetHeld(true);
    }

    /// <summary>The bubble left its cell.</summary>
    public virtual void OnDetachCell()
    {
        Cell = null;
        SetHeld(false);
    }

    /// <summary>Moves it to a position in the bubble container's frame (the cell calls it).</summary>
    public virtual void SetMapPosition(Vector2 pos)
    {
        MapPosition = pos;
        if (IsBound)
        {
            CachedTransform.LocalPosition = new Vector3(pos.X, pos.Y, 0f);
        }
    }

    /// <summary>Hides it for the intro scroll.</summary>
    public void StartIntro()
    {
        isIntro = true;
        if (IsBound)
        {
            CachedTransform.LocalScale = Vector3.Zero;
        }

        OnIntroStart();
    }

    /// <summary>Reveals it after the intro scroll.</summary>
    public void EndIntro()
    {
        isIntro = false;
        if (IsBound)
        {
            CachedTransform.LocalScale = Vector3.One;
        }

        OnIntroEnd();
        foreach (var b in _barriers.Values.ToArray())
        {
            b.OnIntroEnd();
        }
    }

    /// <summary>Shows or hides the targeted mark.</summary>
    public void SetTargeted(bool on) => objTargeted?.SetActive(on);

    /// <summary>Shows or hides the colour skin holder.</summary>
    public void SetColorSkinActive(bool on) => objBubble?.SetActive(on);

    /// <summary>Enables or disables the animator.</summary>
    public void SetAnimatorEnable(bool on)
    {
        if (Animator is not null)
        {
            Animator.Enabled = on;
        }
    }

    /// <summary>Sets the score its break event reports.</summary>
    public void SetBrokenScore(int score) => BrokenScore = score;

    /// <summary>Kills a running shake; true when there was one.</summary>
    public bool StopShock()
    {
        if (m_ShockSequence is { } s && s.IsActive && !s.IsComplete)
        {
            s.Kill();
            m_ShockSequence = null;
            return true;
        }

        m_ShockSequence = null;
        return false;
    }

    /// <summary>True while a shake runs.</summary>
    public bool IsShaking => m_ShockSequence is { } s && s.IsActive && !s.IsComplete;

    [ThreadStatic]
    private static HashSet<BubbleBall>? t_ShockTaken;

    [ThreadStatic]
    private static List<BubbleBall>? t_ShockRing;

    [ThreadStatic]
    private static List<BubbleBall>? t_ShockNext;

    // Made with the bubble, not at its first shake: a landing shakes bubbles never shaken before.
    private readonly Action m_ClearShock;

    /// <summary>The landing shake: rings 1 to 3 around the landed bubble shake, the bubble itself does not.</summary>
    public static void ShockIt(BubbleBall bubble)
    {
        var hitCell = bubble.Cell;
        if (hitCell is null)
        {
            return;
        }

        // Every landing shakes the board: the rings are walked in sets kept for the thread, not new ones.
        var taken = t_ShockTaken ??= new HashSet<BubbleBall>();
        var list = t_ShockRing ??= new List<BubbleBall>();
        var next = t_ShockNext ??= new List<BubbleBall>();
        taken.Clear();
        list.Clear();
        list.Add(bubble);
        for (var d = 0; d <= 3 && list.Count > 0; d++)
        {
            next.Clear();
            for (var i = 0; i < list.Count; i++)
            {
                var b = list[i];
                if (taken.Contains(b) || !b.Shockable)
                {
                    continue;
                }

                if (d != 0 && !b.Shock(d, hitCell.Pos))
                {
                    continue;
                }

                taken.Add(b);
                if (b.Cell is { } cell)
                {
                    foreach (var c in cell.NeighBor.Cells)
                    {
                        if (c.Bubble is { } nb)
                        {
                            next.Add(nb);
                        }
                    }
                }
            }

            (list, next) = (next, list);
        }

        taken.Clear();
        list.Clear();
        next.Clear();
    }

    /// <summary>Starts a shake at a ring distance from the hit; false when dead, falling or already shaking.</summary>
    public bool Shock(int distance, BubbleGridPoint hitPos)
    {
        if (IsDead || Falling || IsShaking || !IsBound)
        {
            return false;
        }

        var seq = GetShockAction(distance == 0 ? 1 : distance, hitPos);
        if (seq is null)
        {
            return false;
        }

        m_ShockSequence = seq;
        seq.Value.OnComplete(m_ClearShock);
        return true;
    }

    /// <summary>The shake sequence for a distance, or none when the distance has no moves.</summary>
    protected Sequence? GetShockAction(int distance, BubbleGridPoint hitPos)
    {
        if (!ShockMoveDeltas.TryGetValue(distance, out var groups) || Cell is null)
        {
            return null;
        }

        var cmp = BubbleGrid.ComparePointX(hitPos, Cell.Pos);
        var moves = groups[cmp > 0 ? 2 : cmp == 0 ? 1 : 0];
        var tweens = Engine.Systems.EngineSystems.Current.Tweens;
        var seq = tweens.Sequence();
        var t = CachedTransform;
        for (var i = 0; i < moves.Length; i++)
        {
            // Static accessors on the transform: a landing shakes dozens of bubbles, each with no new closure.
            var delta = new Vector3(moves[i], 0f);
            seq.Append(tweens.To(t, static o => ((Transform)o).LocalPosition, static (o, v) => ((Transform)o).LocalPosition = v, delta, ShockMoveDurations[i]).SetRelative());
        }

        seq.SetDelay(MathF.Pow(0.05f, distance + 1) + 0.05f);
        return seq;
    }

    /// <summary>A tween through local way-points: linear path, resolution 10, linear ease.</summary>
    public Tween MovePathLocal(Vector3[] moveWayPoints, float moveDuration)
    {
        StopShock();
        return CachedTransform.TweenLocalPath(moveWayPoints, moveDuration, PathType.Linear, 10).SetEase(Ease.Linear);
    }

    /// <inheritdoc />
    public override bool FallDown(Vector2 force)
    {
        StopShock();
        if (IsDead)
        {
            return false;
        }

        base.FallDown(force);
        foreach (var b in _barriers.Values.ToArray())
        {
            b.AddSortingOrder(100);
        }

        IsDead = true;
        return true;
    }

    /// <inheritdoc />
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        Animator = GetComponent<AnimatorComponent>();
        _originalTransform = CachedTransform.Parent;
        CachedContentTransform = CachedTransform.Find("Content");
        ContentInitSize = CachedContentTransform?.LocalScale ?? Vector3.One;
        AnimatorController = GetComponent<BubbleAnimatorInterface>();
        objBubble = GameObject.Find("Content/Bubble");
        GameObject.Name = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}({1})", GetType().Name, Entity.Id);
        objTargeted = GameObject.Find("Content/SpriteLocked");
        ResourceReference = GetComponent<BubbleResourceReferenceComponent>();
    }

    /// <inheritdoc />
    protected override void OnShow(object? userData)
    {
        if (userData is BubbleData data)
        {
            ObjectManager = data.ObjectManager as BubbleGameObjectManager;
            bubbleData = data;
            Color = data.Color;
            if (data.Color != BubbleBallColor.Unknown)
            {
                Colors.Add(data.Color);
            }

            foreach (var barrierData in data.Barriers)
            {
                if (barrierData.BarrierType != BubbleBarrierType.None)
                {
                    if (ObjectManager is null)
                    {
                        Log.Warning("{0}: no catalogue to create its {1} barrier", this, barrierData.BarrierType);
                        continue;
                    }

                    ObjectManager.CreateBarrier(data.bubbleGrid, this, barrierData);
                }
            }

            UpdateSkin();
        }

        SetColliderActive(false);
        base.OnShow(userData);

        // Shown under the entity group it is huge and off the board until a launcher takes it:
        // a frame drawn meanwhile would be covered by it.
        if (bubbleData is { ShowHidden: true } shown && this is BulletInterface bullet)
        {
            shown.ShowHidden = false;
            bullet.SetVisible(false);
        }
    }

    /// <inheritdoc />
    protected override void OnRecycle()
    {
        isIntro = false;
        base.OnRecycle();
        bubbleData = null;
        Cell = null;
        LatestCell = null;
        BrokenScore = 0;
        Color = BubbleBallColor.Unknown;
        Colors.Clear();
        IsEliminated = false;
        Eliminable = false;
        IsDead = false;
        Shield = false;
        SetRigidbody2DSimulated(false);
        if (m_Rigidbody2D is not null)
        {
            m_Rigidbody2D.Velocity = Vector2.Zero;
            m_Rigidbody2D.GravityScale = 0f;
        }

        SetColliderActive(true);
        AnimatorController?.ResetState();
        if (CachedContentTransform is not null)
        {
            CachedContentTransform.LocalScale = ContentInitSize;
        }

        CachedTransform.LocalPosition = RecyclePosition;
        GameObject.Layer = LayerBubble;
        CachedTransform.SetParent(_originalTransform, false);
        _barriers.Clear();
    }

    /// <inheritdoc />
    protected override void OnAttached(EntityLogic childEntity, Transform parentTransform, object? userData)
    {
        base.OnAttached(childEntity, parentTransform, userData);
        if (childEntity is BubbleBarrier barrier)
        {
            AddBarrier(barrier);
        }
    }

    /// <inheritdoc />
    protected override void OnDetached(EntityLogic childEntity, object? userData)
    {
        base.OnDetached(childEntity, userData);
        if (childEntity is BubbleBarrier barrier)
        {
            ForgetBarrier(barrier);
        }
    }

    /// <inheritdoc />
    public override string ToString() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "BubbleBall({0},{1})", initX, initY);

    private static Dictionary<int, Vector2[][]> BuildShockDeltas()
    {
        const float cx = 0.894427f;
        const float cy = 0.447214f;
        var map = new Dictionary<int, Vector2[][]>();
        var a1 = 12f;
        for (var d = 1; d <= 3; d++)
        {
            var amps = new[] { a1, a1 * 0.6f, a1 * 0.36f };
            var groups = new Vector2[3][];
            for (var g = 0; g < 3; g++)
            {
                var moves = new Vector2[6];
                for (var i = 0; i < 3; i++)
                {
                    var a = amps[i];
                    var dir = g switch { 0 => new Vector2(-cx, cy), 1 => new Vector2(0f, 1f), _ => new Vector2(cx, cy) };
                    moves[i * 2] = dir * a;
                    moves[i * 2 + 1] = -dir * a;
                }

                groups[g] = moves;
            }

            map[d] = groups;
            a1 *= 0.6f;
        }

        return map;
    }
}
