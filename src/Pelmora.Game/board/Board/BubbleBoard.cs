using System.Globalization;
using System.Numerics;
using System.Text;
using Pelmora.Board.Barriers;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Bullets;
using Pelmora.Board.Effects;
using Pelmora.Board.Entities;
using Pelmora.Board.Events;
using Pelmora.Board.Grid;
using Pelmora.Board.LevelData;
using Pelmora.Board.Shooter;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Tweens;
using Pelmora.Engine.UI;
using Pelmora.Framework.Events;
using Tovin.TransformHelper;

namespace Pelmora.Board.Board;

/// <summary>
/// Settles every shot: waits for the bullet to reach its cell, processes the landing in a fixed
/// order (place, neighbour hits, match, touches, layered elimination, landing shock and thorns,
/// combo, fall pass), runs the deferred effects the shot set off, gives special bubbles and
/// barriers their end-of-round turn and returns to rest (<see cref="STATE.END"/>). It also keeps
/// the falling balls, moves the view and runs the intro scroll. The level game drives it with
/// <see cref="OnUpdate"/> once a frame.
/// </summary>
public sealed partial class BubbleBoard : Component, IBubbleBoard
{
    /// <summary>Speed of a view move, board units per second.</summary>
    public const float MoveViewSpeed = 700f;

    /// <summary>Longest view move, seconds.</summary>
    public const float MoveViewDurationMax = 2f;

    /// <summary>Shortest view move, seconds.</summary>
    public const float MoveViewDurationMin = 0.2f;

    /// <summary>Speed of the intro scroll, board units per second.</summary>
    public const float MoveViewSpeedIntro = 700f;

    /// <summary>Seconds a round may wait on one thing before the watchdog logs it.</summary>
    public const float WatchdogSeconds = 10f;

    private const int ComboMissSound = 217;

    private readonly List<BubbleEffectTask> m_BubbleEffects = new();
    private readonly List<BubbleEffectTask> m_BubbleRoundPostfixEffects = new();
    private readonly List<AsyncState> m_BarrierTurnExecuteStates = new();
    private readonly List<BubbleBall> _bulletHitBubbles = new();
    private readonly List<BubbleBall> _shotBubbles = new();
    private readonly HashSet<ScoreBall> bottomFallBalls = new();
    private readonly HashSet<ScoreBall> m_FallBubbles = new();
    private readonly EventHandler<GameEventArgs> _eliminateHandler;
    private BubbleBall? m_Bullet;
    private BubbleGameBoardListenerInterface? m_BoardListener;
    private STATE _state = STATE.END;
    private bool m_roundEffectPostfixSet;
    private bool m_BubbleFallDownMaybe;
    private bool _adjust_view;
    private EventManager? _subscribedEvents;
    private float _waitedSeconds;
    private bool _waitReported;
    private bool _enabled;

    /// <summary>A board; the level game gives it its grid and catalogue.</summary>
    public BubbleBoard()
    {
        _eliminateHandler = OnBubbleEliminate;
        _syncGridWorld = SyncGridWorld;
        _revealIntroRows = RevealIntroRows;
    }

    /// <summary>Where the board stands in a round.</summary>
    public enum STATE
    {
        /// <summary>Never entered.</summary>
        IDLE = 0,

        /// <summary>A bullet is in flight.</summary>
        SHOOTING = 1,

        /// <summary>The shot was settled; its effects run.</summary>
        PROCESSING = 2,

        /// <summary>End-of-round turns run.</summary>
        RoundEnding = 3,

        /// <summary>At rest; the round is over.</summary>
        END = 4,
    }

    /// <summary>Layer of the bubbles, looked up by name when the board is created.</summary>
    public static int LayerBubble { get; private set; } = BubbleGrid.LayerBubbleId;

    /// <summary>Layer of the left wall.</summary>
    public static int LayerLeftWall { get; private set; } = BubbleGrid.LayerLeftWallId;

    /// <summary>Layer of the right wall.</summary>
    public static int LayerRightWall { get; private set; } = BubbleGrid.LayerRightWallId;

    /// <summary>Layer of the top wall.</summary>
    public static int LayerWallTop { get; private set; } = BubbleGrid.LayerTopWallId;

    /// <summary>The board's grid.</summary>
    public BubbleGrid BubbleGrid { get; set; } = new();

    /// <summary>The level's catalogue, asked for every barrier at the round end.</summary>
    public BubbleGameObjectManager? ObjectManager { get; set; }

    /// <summary>The content container the bubbles sit in; the board's own node when not set.</summary>
    public Transform? BoardContainer { get; set; }

    /// <summary>The line below which falling balls are recycled; its world y is read when the board starts.</summary>
    public Transform? recycleLine { get; set; }

    /// <summary>World y of the recycle line.</summary>
    public float RecycleLinePosY { get; set; } = float.NegativeInfinity;

    /// <summary>Left wall, top wall, right wall, in this order; they get their layers when the board is enabled.</summary>
    public GameObject?[] broders { get; } = new GameObject?[3];

    /// <summary>The shake of the board, or none; it must not be the node the board scrolls, nor share one with it.</summary>
    public TransformShake? boardShaker { get; set; }

    /// <summary>The shake of the background, or none.</summary>
    public TransformShake? bgShaker { get; set; }

    /// <summary>The current state; <see cref="STATE.END"/> means the round is over.</summary>
    public STATE state => _state;

    /// <summary>The bullet being settled, or none.</summary>
    public BubbleBall? Bullet => m_Bullet;

    /// <summary>The match of the current shot, or none.</summary>
    public GridCellSearchResult? ShotCellSearchResult { get; private set; }

    /// <summary>True while some deferred effect has not completed.</summary>
    public bool HasBubbleEffectRunning => !IsAllEffectCompleted(m_BubbleEffects);

    /// <summary>The balls falling now.</summary>
    public IReadOnlyCollection<ScoreBall> FallBubbles => m_FallBubbles;

    private Transform Container => BoardContainer ?? Transform;

    /// <summary>The node the placed bubbles hang under.</summary>
    public Transform BubbleContainer => Container;

    /// <summary>The one screen mask the flying sprites show at a time, or none.</summary>
    public BubbleEffectMask? EffectMask { get; set; }

    /// <summary>Set while one bubble turns its ring; the other turns of the round wait their go.</summary>
    public object? TurnInProgress { get; set; }

    /// <summary>Puts a bubble made during play into a cell under the bubble container; false (nothing changed) when the cell is taken or missing.</summary>
    public bool PlaceBubble(BubbleBall bubble, BubbleGridCell cell)
    {
        if (!cell.IsEmpty || bubble.Cell is not null)
        {
            return false;
        }

        if (bubble.Entity is not null)
        {
            bubble.CachedTransform.SetParent(Container, false);
        }

        return BubbleGrid.AddBubble(bubble, cell);
    }

    /// <summary>True when the list is missing or empty, or no round task in it is incomplete.</summary>
    public static bool IsAllRoundEffectCompleted(IReadOnlyList<BubbleEffectTask>? tasks)
    {
        if (tasks is null)
        {
            return true;
        }

        for (var i = 0; i < tasks.Count; i++)
        {
            if (tasks[i].IsRoundEffect && !tasks[i].IsCompleted)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>True when the list is missing or empty, or every task in it has completed.</summary>
    public static bool IsAllEffectCompleted(IReadOnlyList<BubbleEffectTask>? tasks)
    {
        if (tasks is null)
        {
            return true;
        }

        for (var i = 0; i < tasks.Count; i++)
        {
            if (!tasks[i].IsCompleted)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Removes the completed tasks.</summary>
    public static void ClearTaskCompleted(List<BubbleEffectTask> tasks)
    {
        for (var i = tasks.Count - 1; i >= 0; i--)
        {
            if (tasks[i].IsCompleted)
            {
                tasks.RemoveAt(i);
            }
        }
    }

    /// <summary>Sets the level game told of every eliminated bubble.</summary>
    public void SetListener(BubbleGameBoardListenerInterface? listener) => m_BoardListener = listener;

    /// <summary>Takes a fired bullet, only at rest: it is settled once it reports its arrival.</summary>
    public bool AddBullet(BubbleBall bullet)
    {
        if (_state != STATE.END)
        {
            return false;
        }

        if (bullet is not BulletInterface)
        {
            Log.Error("Board refused {0}: it is not a bullet", bullet);
            return false;
        }

        m_Bullet = bullet;
        SetState(STATE.SHOOTING);
        bullet.SetDepth(200);
        return true;
    }

    /// <summary>A ball shot while no round is possible: a bullet falls pushed along its shoot direction; the ball joins the falling set.</summary>
    public void AddScoreBall(ScoreBall ball)
    {
        if (ball is BulletInterface bullet)
        {
            ball.FallDown(bullet.ShootDirection);
        }

        m_FallBubbles.Add(ball);
    }

    /// <summary>Number of bubbles placed in the grid.</summary>
    public int GetBoardBubbleCount() => BubbleGrid.GetBubbleCount();

    /// <summary>Number of placed cages.</summary>
    public int GetBoardPetCount()
    {
        // An indexed loop: foreach over the list interface boxes its enumerator.
        var count = 0;
        var cells = BubbleGrid.Cells;
        for (var i = 0; i < cells.Count; i++)
        {
            if (cells[i].Bubble is { BubbleType: BubbleType.Cage })
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Unites the colours of all placed bubbles into the set (a new one when none is given).</summary>
    public OrderedSet<BubbleBallColor> GetBoardBallColors(OrderedSet<BubbleBallColor>? colors = null)
    {
        colors ??= new OrderedSet<BubbleBallColor>();
        var cells = BubbleGrid.Cells;
        for (var i = 0; i < cells.Count; i++)
        {
            if (cells[i].Bubble is { } bubble)
            {
                colors.UnionWith(bubble.Colors);
            }
        }

        return colors;
    }

    /// <summary>Number of balls falling now.</summary>
    public int GetFallingBallCount() => m_FallBubbles.Count;

    /// <summary>
    /// Back to rest with an empty grid: placed bubbles leave their cells (not destroyed), the falling
    /// set, the queued work and the intro rows are dropped and a running board move stops, so a
    /// board used again for another level starts clean.
    /// </summary>
    public void Clear()
    {
        SetState(STATE.END);
        foreach (var bubble in BubbleGrid.GetAllBubbles())
        {
            BubbleGrid.RemoveBubble(bubble);
        }

        m_FallBubbles.Clear();
        bottomFallBalls.Clear();
        m_BubbleEffects.Clear();
        m_BubbleRoundPostfixEffects.Clear();
        m_BarrierTurnExecuteStates.Clear();
        m_BatFlights.Clear();
        _bulletHitBubbles.Clear();
        _IntroBubbleQueue.Clear();
        m_Bullet = null;
        ShotCellSearchResult = null;
        _shotBubbles.Clear();
        m_roundEffectPostfixSet = false;
        m_BubbleFallDownMaybe = false;
        _adjust_view = false;
        TurnInProgress = null;
        if (EffectMask is { IsDestroyed: false } mask)
        {
            Engine.SceneGraph.EngineObject.Destroy(mask.GameObject);
        }

        EffectMask = null;
        KillBoardMove();
    }

    /// <summary>
    /// One board frame: effect tasks, recycling of fallen balls, the state's step, then a fall pass
    /// when a bubble left the grid and a due view move. game is handed to every effect.
    /// </summary>
    public void OnUpdate(object? game, float elapseSeconds, float realElapseSeconds)
    {
        FollowEventPool();
        SyncGridWorld();
        UpdateTasks(m_BubbleEffects, game, elapseSeconds);
        ClearTaskCompleted(m_BubbleEffects);
        RecycleFallenBalls(elapseSeconds);

        switch (_state)
        {
            case STATE.END:
            case STATE.IDLE:
                return;
            case STATE.SHOOTING:
                if (m_Bullet is BulletInterface { ReachTarget: true })
                {
                    ProcessShot();
                    m_Bullet = null;
                    m_roundEffectPostfixSet = false;
                    SetState(STATE.PROCESSING);
                }

                break;
            case STATE.PROCESSING:
                if (IsAllRoundEffectCompleted(m_BubbleEffects))
                {
                    SetState(STATE.RoundEnding);
                    RoundEnd(game, elapseSeconds);
                }

                break;
            case STATE.RoundEnding:
                RoundEnd(game, elapseSeconds);
                break;
        }

        if (m_BubbleFallDownMaybe)
        {
            ProcessBubbleFallDown(false);
        }

        if (_adjust_view && !IsViewMoveLocked())
        {
            _adjust_view = false;
            MoveToView();
        }

        Watch(elapseSeconds);
    }

    /// <summary>Hits each bubble in order; returned effects are queued for the round, the dead leave the grid.</summary>
    public void HitBubbles(IEnumerable<BubbleBall> bubbleBalls, BubbleBall? source, BubbleEffect? effect, int distance)
    {
        foreach (var bubble in bubbleBalls)
        {
            HitBubble(bubble, source, effect, distance);
        }

        m_BubbleFallDownMaybe = true;
    }

    private void HitBubble(BubbleBall bubble, BubbleBall? source, BubbleEffect? effect, int distance)
    {
        if (bubble.OnHit(distance, source, effect) is { } result)
        {
            QueueEffect(result, true);
        }

        if (bubble.IsDead)
        {
            RemoveBubbleFromMap(bubble);
        }
    }

    /// <summary>Hits the bubbles of the occupied cells, in cell order, and answers them.</summary>
    public OrderedSet<BubbleBall> HitBubbles(IEnumerable<BubbleGridCell> cells, BubbleBall? bubble, BubbleEffect? effect, int distance)
    {
        var bubbles = new OrderedSet<BubbleBall>();
        foreach (var cell in cells)
        {
            if (cell.Bubble is { } b)
            {
                bubbles.Add(b);
            }
        }

        HitBubbles(bubbles, bubble, effect, distance);
        return bubbles;
    }

    /// <summary>Hits every bubble of a cell's row (the bubble's own cell when none is given).</summary>
    public void HitRowBubbles(BubbleBall bubble, BubbleEffect? effect, BubbleGridCell? hitCell = null)
    {
        hitCell ??= bubble.Cell;
        if (hitCell is null)
        {
            return;
        }

        HitBubbles(BubbleGrid.GetRowBubbles(hitCell.Y), bubble, effect, 0);
    }

    /// <summary>Takes a bubble off the grid; one that detaches on elimination stays in place under the view container.</summary>
    public void RemoveBubbleFromMap(BubbleBall bubble)
    {
        if (!BubbleGrid.RemoveBubble(bubble))
        {
            return;
        }

        if (bubble.DetachOnEliminate && m_ViewContainer is { } view && bubble.Entity is not null)
        {
            bubble.CachedTransform.SetParent(view, true);
        }

        m_BubbleFallDownMaybe = true;
    }

    /// <summary>Adds a ball to the falling set.</summary>
    public void AddFallBubble(ScoreBall ball) => m_FallBubbles.Add(ball);

    /// <summary>Removes a ball from the falling set.</summary>
    public void RemoveFallBubble(ScoreBall ball) => m_FallBubbles.Remove(ball);

    /// <summary>Shakes the board and the background (explosions).</summary>
    public void Shake()
    {
        boardShaker?.Shake(0.5f, 15f, 30, 70f);
        bgShaker?.Shake(0.5f, 15f, 20, 50f);
    }

    /// <summary>Queues a deferred effect; roundWait says whether the round waits for it.</summary>
    public void QueueEffect(BubbleEffect effect, bool roundWait) => m_BubbleEffects.Add(new BubbleEffectTask(effect, roundWait));

    /// <inheritdoc />
    protected override void Awake()
    {
        LayerBubble = LayerByName("Bubble", BubbleGrid.LayerBubbleId);
        LayerLeftWall = LayerByName("BubbleLeftWall", BubbleGrid.LayerLeftWallId);
        LayerRightWall = LayerByName("BubbleRightWall", BubbleGrid.LayerRightWallId);
        LayerWallTop = LayerByName("BubbleTopWall", BubbleGrid.LayerTopWallId);
        m_CachedTransform = Transform;
        m_ViewContainer = Transform.Parent;
        // A landing shakes up to three rings of bubbles (36), each with a sequence of six moves:
        // made now, so the shots of a level find them in the pools.
        Engine.Systems.EngineSystems.Current.Tweens.Prewarm(ShakeTweensAtOnce, ShakeSequencesAtOnce);
    }

    private const int ShakeSequencesAtOnce = 48;
    private const int ShakeTweensAtOnce = ShakeSequencesAtOnce * 6;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        SetWallLayer(0, LayerLeftWall);
        SetWallLayer(1, LayerWallTop);
        SetWallLayer(2, LayerRightWall);
        _enabled = true;
        FollowEventPool();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _enabled = false;
        _subscribedEvents?.Unsubscribe(BubbleEliminateEvent.EventId, _eliminateHandler);
        _subscribedEvents = null;
    }

    // The level sets the event pool when it starts, which may be after the board was enabled.
    private void FollowEventPool()
    {
        if (!_enabled || ReferenceEquals(_subscribedEvents, BubbleServices.Events))
        {
            return;
        }

        _subscribedEvents?.Unsubscribe(BubbleEliminateEvent.EventId, _eliminateHandler);
        _subscribedEvents = BubbleServices.Events;
        _subscribedEvents?.Subscribe(BubbleEliminateEvent.EventId, _eliminateHandler);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        ReadViewCorners();
        if (recycleLine is not null)
        {
            RecycleLinePosY = recycleLine.Position.Y;
        }

        SyncGridWorld();
    }

    private static int LayerByName(string name, int fallback)
    {
        var layer = Layers.NameToLayer(name);
        return layer >= 0 ? layer : fallback;
    }

    private void SetWallLayer(int index, int layer)
    {
        if (broders[index] is { } wall)
        {
            wall.Layer = layer;
        }
    }

    private void SetState(STATE next)
    {
        _state = next;
        _waitedSeconds = 0f;
        _waitReported = false;
    }

    private void UpdateTasks(List<BubbleEffectTask> tasks, object? game, float elapseSeconds)
    {
        // Tasks queued while this pass runs are first updated in the next frame.
        var count = tasks.Count;
        for (var i = 0; i < count && i < tasks.Count; i++)
        {
            try
            {
                tasks[i].OnUpdate(game, this, elapseSeconds);
            }
            catch (Exception e)
            {
                // A broken effect must not stop the board nor hold the round: it is completed here.
                var effect = tasks[i].Effect;
                tasks[i].Abort();
                Log.Exception(e, "Board effect " + effect.GetType().Name + " of " + (effect.SourceObject?.ToString() ?? "no source") + " failed and was completed");
            }
        }
    }

    private void RecycleFallenBalls(float elapseSeconds)
    {
        if (m_FallBubbles.Count == 0)
        {
            return;
        }

        // The level game waits for every falling ball to reach the bottom, so none may stay at rest on the way.
        var middle = Container.Position.X;
        foreach (var ball in m_FallBubbles)
        {
            if (ball.WorldPosition.Y <= RecycleLinePosY)
            {
                bottomFallBalls.Add(ball);
            }
            else
            {
                ball.KeepFalling(elapseSeconds, middle);
            }
        }

        if (bottomFallBalls.Count == 0)
        {
            return;
        }

        foreach (var ball in bottomFallBalls)
        {
            m_FallBubbles.Remove(ball);
            ball.OnFallen();
        }

        bottomFallBalls.Clear();
    }

    private void ProcessShot()
    {
        OnBulletReachTarget();
        HitBulletNeighborBubbles();
        GetShotBubbles();
        TouchShotNeighbors();
        ProcessBubbleShotEliminate();
        ProcessShotBulletAfter();
        CheckBulletShotCombo();
        ProcessBubbleFallDown(true);
    }

    private void OnBulletReachTarget()
    {
        if (m_Bullet is not { } bullet || ((BulletInterface)bullet).shootTargetCell is not { } cell)
        {
            return;
        }

        foreach (var neighbor in cell.NeighBor.Cells)
        {
            if (neighbor.Bubble is IBlackHoleBubble { IsBlackHole: true } hole)
            {
                // Only the first black hole is asked; one that cannot take the bullet lets it settle as usual.
                if (hole.InHale(bullet) is { } inhale)
                {
                    QueueEffect(inhale, true);
                    m_Bullet = null;
                    return;
                }

                break;
            }
        }

        if (!cell.IsEmpty)
        {
            cell.RemoveBubble(true);
        }

        if (bullet.Entity is not null)
        {
            bullet.CachedTransform.SetParent(Container, true);
        }

        BubbleGrid.AddBubble(bullet, cell);
        if (bullet is IBulletShootEffect shootEffect && shootEffect.GetShootEffect(this, null) is { } effect)
        {
            QueueEffect(effect, true);
        }
    }

    private void HitBulletNeighborBubbles()
    {
        if (m_Bullet is not { } bullet)
        {
            return;
        }

        if (bullet.Cell is { } cell)
        {
            foreach (var neighbor in cell.NeighBor.Cells)
            {
                if (neighbor.Bubble is { } bubble && bubble.OnBulletHit())
                {
                    _bulletHitBubbles.Add(bubble);
                }
            }
        }

        m_BubbleFallDownMaybe = true;
    }

    private void GetShotBubbles()
    {
        if (m_Bullet is { Cell: { } cell } bullet)
        {
            ShotCellSearchResult = ((BulletInterface)bullet).GetShotCells(BubbleGrid, cell);

            // Taken now: the elimination empties the matched cells before the shot is reported.
            _shotBubbles.Clear();
            if (ShotCellSearchResult is { } match)
            {
                var taken = RentBubbleSet();
                CollectBubbles(match.cells, taken);
                foreach (var bubble in taken)
                {
                    _shotBubbles.Add(bubble);
                }

                ReturnBubbleSet(taken);
            }
        }
    }

    private void TouchShotNeighbors()
    {
        if (m_Bullet is null || ShotCellSearchResult is not { Count: > 0 } match)
        {
            return;
        }

        var touched = RentBubbleSet();
        foreach (var cell in match.cells)
        {
            foreach (var neighbor in cell.NeighBor.Cells)
            {
                if (neighbor.Bubble is { } bubble && !match.cells.Contains(neighbor))
                {
                    touched.Add(bubble);
                }
            }
        }

        foreach (var bubble in touched)
        {
            bubble.OnEliminateHit(null);
        }

        ReturnBubbleSet(touched);
    }

    private void ProcessBubbleShotEliminate()
    {
        if (m_Bullet is not { } bullet)
        {
            return;
        }

        var shot = (BulletInterface)bullet;
        var match = ShotCellSearchResult;
        BubbleGridCell? first = null;
        if (!shot.isProp)
        {
            if (match is not { Count: > 0 } || (match.source ?? bullet.Cell) is not { } source)
            {
                return;
            }

            first = source;
        }
        else if (shot.AutoEliminate && shot.shootTargetCell is { } target)
        {
            first = target;
        }

        // Layer by layer outwards from the first cell, each layer's bubbles taken before any is hit.
        var distance = 0;
        var bubbles = RentBubbleSet();
        if (first is not null)
        {
            if (first.Bubble is { } b)
            {
                bubbles.Add(b);
            }

            HitBubbleSet(bubbles, bullet, distance++);
        }

        if (match is not null)
        {
            var layers = match.results;
            for (int i = 0, count = layers.Count; i < count; i++)
            {
                bubbles.Clear();
                CollectBubbles(layers[i], bubbles);
                HitBubbleSet(bubbles, bullet, distance++);
            }
        }

        ReturnBubbleSet(bubbles);
    }

    private static void CollectBubbles(OrderedSet<BubbleGridCell> cells, OrderedSet<BubbleBall> into)
    {
        foreach (var cell in cells)
        {
            if (cell.Bubble is { } b)
            {
                into.Add(b);
            }
        }
    }

    // The set's own enumerator, so the hit walk boxes nothing.
    private void HitBubbleSet(OrderedSet<BubbleBall> bubbles, BubbleBall source, int distance)
    {
        foreach (var bubble in bubbles)
        {
            HitBubble(bubble, source, null, distance);
        }

        m_BubbleFallDownMaybe = true;
    }

    // Sets of bubbles a shot's steps fill and empty again; rented, since a hit may start another step.
    private readonly Stack<OrderedSet<BubbleBall>> _bubbleSets = new();

    private OrderedSet<BubbleBall> RentBubbleSet() => _bubbleSets.Count > 0 ? _bubbleSets.Pop() : new OrderedSet<BubbleBall>();

    private void ReturnBubbleSet(OrderedSet<BubbleBall> set)
    {
        set.Clear();
        _bubbleSets.Push(set);
    }

    private void ProcessShotBulletAfter()
    {
        if (m_Bullet is not { } bullet || ((BulletInterface)bullet).shootTargetCell is not { } cell)
        {
            return;
        }

        BubbleBall.ShockIt(bullet);
        foreach (var neighbor in cell.NeighBor.Cells)
        {
            if (neighbor.Bubble is { } bubble && !ReferenceEquals(bubble, bullet) && bubble.TestThornTouch(bullet))
            {
                RemoveBubbleFromMap(bullet);
                bullet.Eliminate(0f);
                return;
            }
        }
    }

    private void CheckBulletShotCombo()
    {
        if (m_Bullet is not { } bullet)
        {
            return;
        }

        int count;
        if (((BulletInterface)bullet).isProp || ShotCellSearchResult is { Count: > 0 })
        {
            count = 1;
        }
        else if (_bulletHitBubbles.Count > 0 || bullet.IsDead)
        {
            return;
        }
        else
        {
            count = -1;
        }

        BubbleServices.Fire(this, GameComboEvent.Create(count, bullet));
        if (count < 0)
        {
            BubbleServices.PlaySound(ComboMissSound);
        }
    }

    // The bubbles the round's end looks at, kept between rounds.
    private readonly List<BubbleBall> _postfixBubbles = new();

    private void RoundEnd(object? game, float elapseSeconds)
    {
        if (!m_roundEffectPostfixSet)
        {
            CollectRoundPostfix();
            m_roundEffectPostfixSet = true;
        }

        UpdateTasks(m_BubbleRoundPostfixEffects, game, elapseSeconds);
        if (!IsAllRoundEffectCompleted(m_BubbleRoundPostfixEffects) || !AsyncState.IsAllStateCompleted(m_BarrierTurnExecuteStates))
        {
            return;
        }

        m_BarrierTurnExecuteStates.Clear();
        if (m_BubbleRoundPostfixEffects.Count > 0)
        {
            m_BubbleRoundPostfixEffects.Clear();
            ProcessBubbleFallDown(false);
        }
        else if (m_BubbleFallDownMaybe)
        {
            // Run the due pass now rather than after the round has ended, so its bat flights are awaited.
            ProcessBubbleFallDown(false);
        }

        if (m_BarrierTurnExecuteStates.Count > 0)
        {
            // The last pass sent bats flying: the round ends when they have landed.
            return;
        }

        ShotCellSearchResult = null;
        _shotBubbles.Clear();
        SetState(STATE.END);
        _bulletHitBubbles.Clear();
        _adjust_view = true;
    }

    private void CollectRoundPostfix()
    {
        var bubbles = _postfixBubbles;
        BubbleGrid.CopyAllBubbles(bubbles);
        foreach (var bubble in bubbles)
        {
            if (!bubble.IsDead && bubble.HasEffectPostFix && bubble.GetRoundPostfixEffect() is { } effect)
            {
                m_BubbleRoundPostfixEffects.Add(new BubbleEffectTask(effect, true));
            }
        }

        bubbles.Clear();

        if (ObjectManager is null)
        {
            return;
        }

        foreach (var barrier in ObjectManager.GetAllBubbleBarriers().ToArray())
        {
            if (barrier.Cleared || barrier.HostBubble is not { IsDead: false })
            {
                continue;
            }

            if (barrier.TurnExecute(this) is { } turn)
            {
                m_BarrierTurnExecuteStates.Add(turn);
            }
        }
    }

    private void OnBubbleEliminate(object? sender, GameEventArgs args)
    {
        if (args is not BubbleEliminateEvent e || e.Bubble is not { } bubble)
        {
            return;
        }

        if (e.Effect is { } effect)
        {
            effect.sourceCell = e.Cell;
            QueueEffect(effect, effect.IsRoundEffect);
        }

        m_BoardListener?.OnBubbleEliminate(bubble);
        if (e.Cell is { } cell)
        {
            foreach (var neighbor in cell.NeighBor.Cells)
            {
                neighbor.Bubble?.OnEliminateHit(bubble);
            }

            RemoveBubbleFromMap(bubble);
        }

        m_FallBubbles.Remove(bubble);
    }

    private void Watch(float elapseSeconds)
    {
        if (_state is STATE.END or STATE.IDLE || _waitReported)
        {
            return;
        }

        _waitedSeconds += elapseSeconds;
        if (_waitedSeconds <= WatchdogSeconds)
        {
            return;
        }

        _waitReported = true;
        Log.Error("Board round has waited {0} s in {1} on: {2}", _waitedSeconds.ToString("F1", CultureInfo.InvariantCulture), _state, DescribeWait());
    }

    private string DescribeWait()
    {
        var text = new StringBuilder();
        switch (_state)
        {
            case STATE.SHOOTING:
                text.Append("bullet ").Append(m_Bullet?.ToString() ?? "none").Append(" not arrived");
                break;
            case STATE.PROCESSING:
                AppendTasks(text, m_BubbleEffects, true);
                break;
            case STATE.RoundEnding:
                AppendTasks(text, m_BubbleRoundPostfixEffects, true);
                var open = 0;
                foreach (var s in m_BarrierTurnExecuteStates)
                {
                    open += s.IsCompleted ? 0 : 1;
                }

                if (open > 0)
                {
                    text.Append(text.Length > 0 ? ", " : string.Empty).Append(open.ToString(CultureInfo.InvariantCulture)).Append(" barrier turn(s)");
                    if (m_BatFlights.Count > 0)
                    {
                        text.Append(" with ").Append(m_BatFlights.Count.ToString(CultureInfo.InvariantCulture)).Append(" bat flight(s)");
                    }
                }

                break;
        }

        return text.Length > 0 ? text.ToString() : "nothing named";
    }

    private static void AppendTasks(StringBuilder text, List<BubbleEffectTask> tasks, bool roundOnly)
    {
        foreach (var task in tasks)
        {
            if (task.IsCompleted || (roundOnly && !task.IsRoundEffect))
            {
                continue;
            }

            text.Append(text.Length > 0 ? ", " : string.Empty).Append(task.Effect.GetType().Name).Append(" (").Append(task.State).Append(')');
        }
    }
}
