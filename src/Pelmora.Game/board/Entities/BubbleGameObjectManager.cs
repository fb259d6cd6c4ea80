using Pelmora.Board.Barriers;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Grid;
using Pelmora.Board.Shooter;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Routines;
using Pelmora.Engine.SceneGraph;
using Pelmora.Framework.Entities;
using Pelmora.Framework.Events;

namespace Pelmora.Board.Entities;

/// <summary>
/// The level's entity factory and registry: creates bubbles, bullets and barriers asynchronously,
/// registers them as the framework reports them shown, attaches each barrier to its bubble, and hides
/// everything at the end of the level. Creations still in flight when the level shuts down are hidden
/// when they arrive and their waits end with none.
/// </summary>
public sealed class BubbleGameObjectManager : Component
{
    private readonly Dictionary<int, (BubbleBall Bubble, BubbleBarrierType Type)> m_BubbleBarrierPending = new();
    private readonly HashSet<int> _inFlight = new();
    private readonly HashSet<int> _abandoned = new();
    private EntityManager? _entities;
    private EventManager? _events;
    private bool _chainsDue;

    /// <summary>Shown barriers.</summary>
    public Dictionary<int, BubbleBarrier> BubbleBarriers { get; } = new();

    /// <summary>Shown bullets and prop bullets.</summary>
    public Dictionary<int, BulletInterface> Bullets { get; } = new();

    /// <summary>Shown bubbles (bullets included).</summary>
    public Dictionary<int, BubbleBall> Bubbles { get; } = new();

    /// <summary>Every entity shown while the manager exists, with its logic.</summary>
    public Dictionary<int, EntityLogic> entities { get; } = new();

    /// <summary>The level screen, given to every bullet record.</summary>
    public object? uiGame { get; set; }

    /// <summary>Barriers asked for and not yet shown.</summary>
    public int PendingBarrierCount => m_BubbleBarrierPending.Count;

    /// <summary>Subscribes to the framework's show and hide reports.</summary>
    public BubbleGameObjectManager Setup(EntityManager entities, EventManager events)
    {
        _entities = entities;
        _events = events;
        events.Subscribe(ShowEntitySuccessEventArgs.EventId, OnShowEntitySuccess);
        events.Subscribe(HideEntityCompleteEventArgs.EventId, OnHideEntityComplete);
        return this;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        _events?.Unsubscribe(ShowEntitySuccessEventArgs.EventId, OnShowEntitySuccess);
        _events?.Unsubscribe(HideEntityCompleteEventArgs.EventId, OnHideEntityComplete);
        base.OnDestroy();
    }

    /// <summary>Creates a bubble and completes with its logic as a T (none when it is not one, or the level shut down).</summary>
    public async Task<T?> CreateBubble<T>(BubbleData bubbleData) where T : BubbleBall
    {
        bubbleData.ObjectManager = this;
        var id = Track(EntityExtension.ShowBubble(bubbleData));
        return await WaitIn(id, Bubbles) as T;
    }

    /// <summary>Creates a bubble.</summary>
    public Task<BubbleBall?> CreateBubble(BubbleData bubbleData) => CreateBubble<BubbleBall>(bubbleData);

    /// <summary>Creates bubbles for every record; the results are in record order.</summary>
    public async Task<BubbleBall?[]> CreateMultiBubble(BubbleData[] bubbleDataList)
    {
        if (bubbleDataList.Length == 0)
        {
            return Array.Empty<BubbleBall?>();
        }

        var tasks = bubbleDataList.Select(CreateBubble).ToArray();
        return await Task.WhenAll(tasks);
    }

    /// <summary>Shows the boss's energy particle and completes with it (none when it cannot be shown, or the level shut down).</summary>
    public async Task<Boss.BossEnergyParticleLogic?> CreateEnergyParticle()
    {
        var id = EntityExtension.ShowBossEnergyParticle();
        if (id == 0)
        {
            return null;
        }

        return await WaitIn(Track(id), entities) as Boss.BossEnergyParticleLogic;
    }

    /// <summary>Asks for a barrier on a bubble; it is attached once shown. Answers the id (-1 when nothing is shown).</summary>
    public int CreateBarrier(BubbleGrid? bubbleGrid, BubbleBall bubble, BubbleBarrierData data)
    {
        data.bubbleGrid = bubbleGrid;
        data.Pos = new BubbleGridPoint(bubble.initX, bubble.initY);
        var id = EntityExtension.ShowBubbleBarrier(data);
        if (id != -1)
        {
            Track(id);
            m_BubbleBarrierPending[id] = (bubble, data.BarrierType);
        }

        return id;
    }

    /// <summary>True while a barrier of the type is being created for the bubble.</summary>
    public bool IsBarrierPending(BubbleBall bubble, BubbleBarrierType type)
    {
        foreach (var (b, t) in m_BubbleBarrierPending.Values)
        {
            if (ReferenceEquals(b, bubble) && t == type)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Creates a plain bullet (prop None) or a prop bullet and completes with it; a hidden one waits for whoever places it to show it.</summary>
    public async Task<BulletInterface?> CreateBullet(BoosterPropId propId, BubbleData? bubbleData, bool hidden = false)
    {
        var id = ShowBullet(propId, bubbleData, hidden);
        if (id == 0)
        {
            return null;
        }

        // The wait of WaitIn, in place: a bullet is made every shot, and every async layer is a
        // state machine and a continuation more.
        BulletInterface? bullet;
        while (!TryArrived(id, out bullet))
        {
            await EngineTask.NextFrame();
        }

        return bullet;
    }

    /// <summary>As <see cref="CreateBullet"/> for a maker that must deliver one: no bullet faults the task.</summary>
    public async Task<BulletInterface> CreateRequiredBullet(BoosterPropId propId, BubbleData? bubbleData, bool hidden = false)
    {
        var id = ShowBullet(propId, bubbleData, hidden);
        BulletInterface? bullet = null;
        while (id != 0 && !TryArrived(id, out bullet))
        {
            await EngineTask.NextFrame();
        }

        return bullet ?? throw new InvalidOperationException("No bullet could be made for prop " + propId);
    }

    private int ShowBullet(BoosterPropId propId, BubbleData? bubbleData, bool hidden)
    {
        bubbleData ??= new BubbleData(BubbleType.Normal, -1, -1, BubbleBallColor.Unknown);
        bubbleData.uiForm = uiGame;
        bubbleData.ObjectManager = this;
        bubbleData.ShowHidden = hidden;
        var id = propId == BoosterPropId.None ? EntityExtension.ShowBubbleBullet(bubbleData) : EntityExtension.ShowPropBullet(propId, bubbleData);
        if (id == 0)
        {
            Log.Warning("No bullet for prop {0}", propId);
            return 0;
        }

        return Track(id);
    }

    // True once the bullet's show is registered (its logic, or none when it is no bullet) or the level let it go.
    private bool TryArrived(int id, out BulletInterface? bullet)
    {
        bullet = null;
        if (entities.TryGetValue(id, out var found))
        {
            bullet = found as BulletInterface;
            return true;
        }

        return _abandoned.Contains(id);
    }

    /// <summary>Waits for an entity's logic as a T (none when it is not one, or the level shut down).</summary>
    public async Task<T?> WaitEntityCreate<T>(int id) where T : EntityLogic => await WaitIn(id, entities) as T;

    /// <summary>The shown barriers.</summary>
    public IEnumerable<BubbleBarrier> GetAllBubbleBarriers() => BubbleBarriers.Values;

    /// <summary>
    /// Links every chain that is not linked yet, once the level's barriers are all in and their hosts
    /// sit in cells: locks collect their listed chains first, then the self-connecting chains extend
    /// the lines outward, pass after pass, until no chain joins any more.
    /// </summary>
    public void ConnectChains()
    {
        foreach (var l in BubbleBarriers.Values.OfType<BubbleBarrierLock>().ToArray())
        {
            if (l.HostBubble?.Cell is not null)
            {
                BubbleServices.Guard(l.CollectChains, "Collecting chains of " + l.Name);
            }
        }

        bool joined;
        do
        {
            joined = false;
            foreach (var c in BubbleBarriers.Values.OfType<BubbleBarrierChain>().ToArray())
            {
                if (c.Lock is null && c.HostBubble?.Cell is not null)
                {
                    BubbleServices.Guard(c.TryConnect, "Connecting " + c.Name);
                    joined |= c.Lock is not null;
                }
            }
        }
        while (joined);

        // Hosts still waiting for their cells are linked on a later frame.
        _chainsDue = BubbleBarriers.Values.Any(b => b is BubbleBarrierChain { Lock: null, Cleared: false } or BubbleBarrierLock { IsBuilt: false }
            && b.HostBubble is { Cell: null, IsDead: false });
    }

    /// <summary>Hides every registered entity and abandons creations still in flight; then empties the registry.</summary>
    public void ClearEntities()
    {
        foreach (var logic in entities.Values.ToArray())
        {
            try
            {
                _entities?.HideEntity(logic.Entity);
            }
            catch (Exception e)
            {
                Log.Exception(e, "Hiding entity at level end");
            }
        }

        entities.Clear();
        foreach (var id in _inFlight.ToArray())
        {
            _abandoned.Add(id);
            try
            {
                // Shown but not reported yet, or still loading: either way it goes.
                _entities?.HideEntity(id);
            }
            catch (Exception e)
            {
                Log.Exception(e, "Hiding entity in flight at level end");
            }
        }

        _inFlight.Clear();
        m_BubbleBarrierPending.Clear();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        base.Update();
        TickChains();
    }

    private void TickChains()
    {
        if (_chainsDue && m_BubbleBarrierPending.Count == 0)
        {
            ConnectChains();
        }
    }

    private int Track(int id)
    {
        _inFlight.Add(id);
        return id;
    }

    private async Task<EntityLogic?> WaitIn<TLogic>(int id, Dictionary<int, TLogic> map) where TLogic : EntityLogic
    {
        while (true)
        {
            if (map.TryGetValue(id, out var found))
            {
                return found;
            }

            if (_abandoned.Contains(id) || (entities.ContainsKey(id) && !ReferenceEquals(map, entities)))
            {
                return null;
            }

            await EngineTask.NextFrame();
        }
    }

    private void OnShowEntitySuccess(object? sender, GameEventArgs e)
    {
        var args = (ShowEntitySuccessEventArgs)e;
        var logic = args.Entity;
        var id = logic.Entity.Id;
        _inFlight.Remove(id);
        if (_abandoned.Contains(id))
        {
            // Asked for before the level shut down: it arrives too late to be used.
            logic.Visible = false;
            _entities?.HideEntity(id);
            return;
        }

        try
        {
            if (logic is BubbleBarrier barrier)
            {
                if (m_BubbleBarrierPending.Remove(id, out var pending))
                {
                    _entities?.AttachEntity(logic.Entity, pending.Bubble.Entity);
                    _chainsDue = true;
                }

                BubbleBarriers[id] = barrier;
            }
            else
            {
                if (logic is BulletInterface bullet)
                {
                    Bullets[id] = bullet;
                }

                if (logic is BubbleBall ball)
                {
                    Bubbles[id] = ball;
                }
            }
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "Registering entity " + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        entities[id] = logic;
        TickChains();
    }

    private void OnHideEntityComplete(object? sender, GameEventArgs e)
    {
        var id = ((HideEntityCompleteEventArgs)e).EntityId;
        BubbleBarriers.Remove(id);
        Bubbles.Remove(id);
        Bullets.Remove(id);
        entities.Remove(id);
    }
}
