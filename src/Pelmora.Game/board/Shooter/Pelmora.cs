using System.Collections;
using System.Numerics;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Grid;
using Pelmora.Board.LevelData;
using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Routines;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Systems;
using Pelmora.Engine.Tweens;

namespace Pelmora.Board.Shooter;

/// <summary>Raised for every bullet that accepted a shot.</summary>
public delegate void ShootEventDelegate(BubbleBall bullet);

/// <summary>Raised when a swap starts.</summary>
public delegate void SwapDelegate();

/// <summary>
/// The shooter: the level's bullet stock and a queue of two or three launchers of which the
/// first fires. It fills the launchers, moves the queue forward after a shot, rotates it on a
/// swap, inserts and withdraws a prop at the front, recolours bullets whose colour left the
/// board and fires what is left after a win. Its busy flags serialise the queue's moves.
/// </summary>
public sealed class Pelmora : Component
{
    /// <summary>Shortest time between two automatic shots, seconds.</summary>
    public const float AutoShootSpanMin = 0.016f;

    private const float MoveDuration = 0.3f;
    private const float AutoMoveDuration = 0.001f;
    private const float HeldBackDelay = 0.05f;
    private const float PropShowDelay = 0.15f;
    private const float InitedShowDelay = 0.8f;

    // Fields the design names (launchers, activeLaunchers, bulletStock and the m_ ones) keep its
    // spelling so the two read side by side; the shooter's own fields are _camelCase.
    private readonly List<BubbleLauncher> launchers = new();
    private readonly List<BubbleLauncher> activeLaunchers = new();
    private readonly List<Task<BulletInterface>> _abandonedCreations = new();
    private readonly List<(BubbleLauncher Launcher, Task<BulletInterface> Task)> _fillRequests = new();
    private int bulletStock;
    private bool m_Inited;
    private bool m_isProp;
    private BulletInterface? m_UnshiftBulletBuffer;
    private double m_LastAutoShootTime = double.NegativeInfinity;
    private PropInsertion? _pendingProp;
    private bool _cancelWaiting;

    /// <summary>Number of launchers in use.</summary>
    public int launcherCount { get; private set; } = 2;

    /// <summary>Every launcher found under the shooter when it woke, in hierarchy order; element 0 fires.</summary>
    public IReadOnlyList<BubbleLauncher> Launchers => launchers;

    /// <summary>The first <see cref="launcherCount"/> launchers, set by <see cref="Init"/>.</summary>
    public IReadOnlyList<BubbleLauncher> ActiveLaunchers => activeLaunchers;

    /// <summary>The grid a shot bullet computes its landing against.</summary>
    public BubbleGrid? Grid { get; set; }

    /// <summary>Makes the bullets.</summary>
    public IBulletCreator? ObjectManager { get; set; }

    /// <summary>Colour source of new normal bullets, set by the level game.</summary>
    public IBubbleGenerator? BubbleGenerator { get; set; }

    /// <summary>Swapping allowed.</summary>
    public bool SwapEnabled { get; set; }

    /// <summary>Shows the stock; refreshed after every change.</summary>
    public Action<int>? StockTextSink { get; set; }

    /// <summary>Parent of the launchers; bullets moving between launchers are parented here.</summary>
    public Transform? ContentTransform { get; set; }

    /// <summary>Its world position is <see cref="CenterPosition"/>.</summary>
    public Transform? TransformRing { get; set; }

    /// <summary>Raised for every bullet that accepted a shot.</summary>
    public event ShootEventDelegate? OnShoot;

    /// <summary>Raised when a swap starts.</summary>
    public event SwapDelegate? OnSwap;

    /// <summary>Bullets left in the level, the loaded ones included.</summary>
    public int BulletStock => bulletStock;

    /// <summary>The first fill of the level has completed.</summary>
    public bool BulletInitFilled { get; private set; }

    /// <summary>End-of-level automatic firing is on.</summary>
    public bool AutoShoot { get; private set; }

    /// <summary>A fill is running.</summary>
    public bool reloading { get; private set; }

    /// <summary>A forward (or, for a prop, backward) move of the queue is running.</summary>
    public bool shifting { get; private set; }

    /// <summary>A swap is running.</summary>
    public bool swapping { get; private set; }

    /// <summary>A prop bullet is inserted at the fire launcher, or on its way there.</summary>
    public bool IsProp => m_isProp;

    /// <summary>The bullet pushed out of the last launcher by a prop, kept hidden until the queue moves forward again.</summary>
    public BulletInterface? UnshiftBulletBuffer => m_UnshiftBulletBuffer;

    /// <summary>The launchers have been shown; shooting and swapping need it.</summary>
    public bool Inited => m_Inited;

    /// <summary>Launcher 0.</summary>
    public BubbleLauncher FireLauncher => launchers.Count > 0 ? launchers[0] : throw new InvalidOperationException("The shooter has no launcher");

    /// <summary>The last active launcher, or none.</summary>
    public BubbleLauncher? LastLauncher => activeLaunchers.Count > 0 ? activeLaunchers[^1] : null;

    /// <summary>Inited, no swap, no queue move, no prop on its way, and a ready fire launcher.</summary>
    public bool CanShoot => m_Inited && !swapping && !shifting && _pendingProp is null && launchers.Count > 0 && FireLauncher.ReadyShoot;

    /// <summary>World position of <see cref="TransformRing"/> (the shooter's own without one).</summary>
    public Vector3 CenterPosition => (TransformRing ?? Transform).Position;

    private bool Idle => !shifting && !swapping && !reloading;

    private RoutineScheduler Routines => (GameObject.Scene.Loop ?? EngineLoop.Current ?? throw new InvalidOperationException("No engine loop runs the shooter")).Routines;

    private EngineTime Time => (GameObject.Scene.Loop ?? EngineLoop.Current)!.Time;

    /// <summary>Uses the first cnt launchers; the others are switched off for this level.</summary>
    public void Init(int cnt)
    {
        if (launchers.Count == 0)
        {
            FindLaunchers();
        }

        launcherCount = cnt;
        activeLaunchers.Clear();
        for (var i = 0; i < launchers.Count; i++)
        {
            var launcher = launchers[i];
            if (i < cnt)
            {
                launcher.SetEnable(true);
                launcher.Clear();
                activeLaunchers.Add(launcher);
            }
            else
            {
                // A third slot left on from an earlier level would show as an empty launcher.
                launcher.SetEnable(false);
            }
        }
    }

    /// <summary>Sets the stock.</summary>
    public void SetStock(int num)
    {
        bulletStock = num;
        RefreshStockText();
    }

    /// <summary>Adds to the stock (never below 0); a gain after the intro show, with showReady, refills the launchers.</summary>
    public Routine? AddStock(int num, bool showReady)
    {
        bulletStock = Math.Max(bulletStock + num, 0);
        RefreshStockText();
        return num > 0 && m_Inited && showReady ? FillBubbles(true) : null;
    }

    /// <summary>Loads every empty active launcher within the stock.</summary>
    public Routine FillBubbles(bool visible) => Routines.Start(FillRoutine(visible), this);

    /// <summary>Waits for the first fill, plays the fire bullet's ready animation, then shows the queue 0.8 s later.</summary>
    public Routine InitedShow() => Routines.Start(InitedShowRoutine(), this);

    /// <summary>Fires the fire launcher's bullet; false when refused, with nothing changed.</summary>
    public bool Shoot(Vector2 direction)
    {
        if (bulletStock <= 0 || !CanShoot)
        {
            return false;
        }

        var launcher = FireLauncher;
        var bullet = launcher.Bullet!;
        bool accepted;
        if (AutoShoot)
        {
            accepted = bullet.Shoot(direction);
        }
        else
        {
            var position = bullet.CachedTransform.Position;
            accepted = Grid is not null && bullet.Shoot(Grid, new Vector2(position.X, position.Y), direction);
        }

        if (!accepted)
        {
            return false;
        }

        OnShoot?.Invoke((BubbleBall)bullet);
        m_isProp = false;
        launcher.Clear();
        bulletStock--;
        PlaySound(Constant.Audio.SoundType.Shoot);
        RefreshStockText();
        ShiftBubbles();
        return true;
    }

    /// <summary>Rotates the queue: the fire bullet goes to the back, the others move one place forward.</summary>
    public void SwapBubble()
    {
        if (!m_Inited || swapping || shifting || m_isProp || !SwapEnabled)
        {
            return;
        }

        var loaded = new List<BubbleLauncher>(activeLaunchers.Count);
        foreach (var launcher in activeLaunchers)
        {
            if (launcher.hasBullet)
            {
                loaded.Add(launcher);
            }
        }

        if (loaded.Count < 2)
        {
            return;
        }

        swapping = true;
        var bullets = new BulletInterface[loaded.Count];
        for (var i = 0; i < loaded.Count; i++)
        {
            bullets[i] = loaded[i].Bullet!;
        }

        for (var i = 0; i < loaded.Count; i++)
        {
            var from = (i + 1) % loaded.Count;
            var receiver = loaded[i];
            receiver.Clear();
            receiver.SetupBullet(bullets[from], false);
            MoveBulletToLauncher(receiver, bullets[from], loaded[from].Size, MoveDuration)
                .OnComplete(receiver.ShowBullet);
        }

        Routines.Start(ClearFlagAfter(MoveDuration, () => swapping = false), this);
        PlaySound(Constant.Audio.SoundType.Swap);
        OnSwap?.Invoke();
    }

    /// <summary>Inserts a prop bullet at the fire launcher once the queue is idle; ignored while a prop is inserted.</summary>
    public void UseProp(BoosterPropId propId)
    {
        if (m_isProp)
        {
            return;
        }

        m_isProp = true;
        bulletStock++;
        RefreshStockText();
        var insertion = new PropInsertion(propId);
        _pendingProp = insertion;
        insertion.Routine = Routines.Start(PropInsertionRoutine(insertion), this);
    }

    /// <summary>Withdraws the inserted prop once the queue is idle; a prop still on its way is dropped at once.</summary>
    public void CancelProp()
    {
        if (!m_isProp || _cancelWaiting)
        {
            return;
        }

        if (_pendingProp is { } pending)
        {
            // The prop never reached the launcher: nothing moved back, so nothing has to move forward.
            AbandonPropInsertion(pending);
            m_isProp = false;
            bulletStock = Math.Max(bulletStock - 1, 0);
            RefreshStockText();
            return;
        }

        _cancelWaiting = true;
        Routines.Start(CancelPropRoutine(), this);
    }

    /// <summary>Replaces the fire bullet by a free rainbow prop; stock and prop state stay.</summary>
    public async Task PaintBubble()
    {
        if (ObjectManager is null)
        {
            return;
        }

        var rainbow = await ObjectManager.CreateBullet(BoosterPropId.Rainbow, null);
        if (rainbow is null)
        {
            Log.Warning("No rainbow bullet to paint the fire bullet with");
            return;
        }

        if (!m_Inited || IsDestroyed)
        {
            // The level ended while the rainbow was being made.
            rainbow.Destroy();
            return;
        }

        rainbow.SetFree(true);
        FireLauncher.ReplaceBullet(rainbow);
    }

    /// <summary>Turns on the automatic firing of the remaining bullets.</summary>
    public void ShootAllBullet() => AutoShoot = true;

    /// <summary>Gives every queued plain bullet whose colour is not in the set a colour of the set; nothing for an empty set.</summary>
    public void EnsureBubbleColor(IReadOnlyCollection<BubbleBallColor> colors)
    {
        if (colors.Count == 0)
        {
            return;
        }

        foreach (var launcher in activeLaunchers)
        {
            if (launcher.Bullet is not { isProp: false } bullet || bullet is not IColoredBullet colored || bullet is not BubbleBall ball)
            {
                continue;
            }

            if (ball.ContainColor(colors, false))
            {
                continue;
            }

            colored.SetColor(colors.ElementAt(Services.Random.Range(0, colors.Count)));
            launcher.RefreshBullet();
        }
    }

    /// <summary>Ends a level: stops the queue's work, drops any prop and held-back bullet, and empties every launcher.</summary>
    public void Clear()
    {
        Routines.StopAll(this);
        m_Inited = false;
        BulletInitFilled = false;
        AutoShoot = false;
        swapping = false;
        reloading = false;
        shifting = false;
        m_isProp = false;
        _cancelWaiting = false;
        if (_pendingProp is { } pending)
        {
            AbandonPropInsertion(pending);
        }

        // Bullets still being made for the stopped fill go back to their pool when they arrive.
        foreach (var request in _fillRequests)
        {
            _abandonedCreations.Add(request.Task);
        }

        _fillRequests.Clear();
        if (m_UnshiftBulletBuffer is { } held)
        {
            m_UnshiftBulletBuffer = null;
            held.Destroy();
        }

        foreach (var launcher in launchers)
        {
            if (launcher.Bullet is { } bullet)
            {
                bullet.CachedTransform.KillTweens();
            }

            launcher.DestroyBullet();
            launcher.HideHalo();
        }
    }

    /// <inheritdoc />
    protected override void Awake() => FindLaunchers();

    /// <inheritdoc />
    protected override void Start() => RefreshStockText();

    /// <inheritdoc />
    protected override void Update()
    {
        DestroyAbandonedBullets();
        if (!AutoShoot || reloading || shifting || launchers.Count == 0)
        {
            return;
        }

        // Checked before the bullet: the last shot leaves the launchers empty, and firing must still end.
        if (bulletStock <= 0)
        {
            AutoShoot = false;
            return;
        }

        if (!FireLauncher.hasBullet)
        {
            return;
        }

        var now = Time.Time;
        if (now - m_LastAutoShootTime < AutoShootSpanMin)
        {
            return;
        }

        var random = Services.Random;
        var r = random.Range(0, 100);
        var b = random.Range(25, 40);
        var c = random.Range(80, 100);
        var s = r < 50 ? -1f : 1f;
        if (Shoot(new Vector2(s * b / 250f, c / 250f)))
        {
            m_LastAutoShootTime = now;
        }
    }

    private void FindLaunchers()
    {
        launchers.Clear();
        launchers.AddRange(GameObject.GetComponentsInChildren<BubbleLauncher>());
        for (var i = 0; i < launchers.Count; i++)
        {
            launchers[i].isFireLauncher = i == 0;
        }
    }

    private void ShiftBubbles()
    {
        if (shifting)
        {
            return;
        }

        shifting = true;
        var duration = AutoShoot ? AutoMoveDuration : MoveDuration;
        for (var i = 0; i + 1 < activeLaunchers.Count; i++)
        {
            var next = activeLaunchers[i + 1];
            if (!next.hasBullet)
            {
                break;
            }

            var bullet = next.Bullet!;
            next.Clear();
            var target = activeLaunchers[i];
            target.SetupBullet(bullet, false);
            MoveBulletToLauncher(target, bullet, next.Size, duration).OnComplete(target.ShowBullet);
        }

        var heldBack = m_UnshiftBulletBuffer is not null;
        if (heldBack)
        {
            Routines.Start(ShiftRoutine(duration, heldBack), this);
        }
        else
        {
            // Every shot shifts: the scheduler's reused delay, not a routine of its own.
            Routines.Delay(duration, s_shiftEnded, this);
        }

        if (!heldBack)
        {
            FillBubbles(true);
        }
    }

    private static readonly Action<Component> s_shiftEnded = static c => ((Pelmora)c).shifting = false;

    private IEnumerator ShiftRoutine(float duration, bool heldBack)
    {
        yield return new WaitForSeconds(duration);
        if (heldBack)
        {
            yield return new WaitForSeconds(HeldBackDelay);
            if (m_UnshiftBulletBuffer is { } held && LastLauncher is { } last)
            {
                m_UnshiftBulletBuffer = null;
                if (!last.SetupBullet(held, true))
                {
                    held.Destroy();
                }
            }
        }

        shifting = false;
    }

    private IEnumerator FillRoutine(bool visible)
    {
        if (reloading)
        {
            yield break;
        }

        reloading = true;
        var requests = _fillRequests;
        requests.Clear();
        for (var i = 0; i < activeLaunchers.Count && i < bulletStock; i++)
        {
            var launcher = activeLaunchers[i];
            if (!launcher.hasBullet && CreateBullet(BoosterPropId.None) is { } task)
            {
                requests.Add((launcher, task));
            }
        }

        while (requests.Count > 0)
        {
            for (var i = requests.Count - 1; i >= 0; i--)
            {
                var (launcher, task) = requests[i];
                if (!task.IsCompleted)
                {
                    continue;
                }

                requests.RemoveAt(i);
                if (Arrived(task) is not { } bullet)
                {
                    continue;
                }

                bullet.SetVisible(false);
                if (!launcher.SetupBullet(bullet, visible))
                {
                    // The slot was filled another way meanwhile; the extra bullet goes back to its pool.
                    bullet.Destroy();
                    continue;
                }

                if (visible && m_Inited)
                {
                    launcher.ShowHalo();
                }
            }

            if (requests.Count > 0)
            {
                yield return null;
            }
        }

        foreach (var launcher in activeLaunchers)
        {
            if (!launcher.hasBullet)
            {
                launcher.HideHalo();
            }
        }

        BulletInitFilled = true;
        reloading = false;
    }

    private IEnumerator InitedShowRoutine()
    {
        while (!BulletInitFilled)
        {
            yield return null;
        }

        FireLauncher.ShowReady();
        yield return new WaitForSeconds(InitedShowDelay);
        foreach (var launcher in activeLaunchers)
        {
            if (launcher.hasBullet)
            {
                launcher.ShowHalo();
                launcher.SetBulletVisible(true);
            }
        }

        m_Inited = true;
    }

    private IEnumerator PropInsertionRoutine(PropInsertion insertion)
    {
        // Moving the queue back while it moves another way would strand bullets between slots.
        while (!Idle)
        {
            yield return null;
        }

        insertion.Task = CreateBullet(insertion.PropId);
        if (insertion.Task is null)
        {
            _pendingProp = null;
            m_isProp = false;
            bulletStock = Math.Max(bulletStock - 1, 0);
            RefreshStockText();
            yield break;
        }

        while (!insertion.Task.IsCompleted)
        {
            yield return null;
        }

        _pendingProp = null;
        if (Arrived(insertion.Task) is not { } prop)
        {
            m_isProp = false;
            bulletStock = Math.Max(bulletStock - 1, 0);
            RefreshStockText();
            yield break;
        }

        UnshiftBubble(prop);
    }

    private void UnshiftBubble(BulletInterface prop)
    {
        shifting = true;
        var bullets = new List<BulletInterface>(activeLaunchers.Count);
        foreach (var launcher in activeLaunchers)
        {
            if (launcher.Bullet is { } bullet)
            {
                bullets.Add(bullet);
            }
        }

        for (var k = 0; k < bullets.Count; k++)
        {
            var bullet = bullets[k];
            if (k + 1 >= activeLaunchers.Count)
            {
                // Its slot has taken the bullet before it, unless the queue had a gap.
                foreach (var launcher in activeLaunchers)
                {
                    if (ReferenceEquals(launcher.Bullet, bullet))
                    {
                        launcher.Clear();
                    }
                }

                bullet.SetVisible(false);
                m_UnshiftBulletBuffer = bullet;
                continue;
            }

            var target = activeLaunchers[k + 1];
            target.Clear();
            target.SetupBullet(bullet, false);
            MoveBulletToLauncher(target, bullet, activeLaunchers[k].Size, MoveDuration).OnComplete(target.ShowBullet);
        }

        var fire = FireLauncher;
        fire.Clear();
        fire.SetupBullet(prop, true);
        prop.SetVisible(false);
        Routines.Start(ShowPropRoutine(fire, prop), this);
    }

    private IEnumerator ShowPropRoutine(BubbleLauncher fire, BulletInterface prop)
    {
        yield return new WaitForSeconds(PropShowDelay);
        if (ReferenceEquals(fire.Bullet, prop))
        {
            prop.SetVisible(true);
            prop.ShowReady();
        }

        // The queue is busy until the moved bullets sit in their new slots.
        yield return new WaitForSeconds(MoveDuration - PropShowDelay);
        shifting = false;
    }

    private IEnumerator CancelPropRoutine()
    {
        while (!Idle)
        {
            yield return null;
        }

        _cancelWaiting = false;
        if (!m_isProp)
        {
            // The prop was shot while the cancel waited.
            yield break;
        }

        FireLauncher.DestroyBullet();
        bulletStock = Math.Max(bulletStock - 1, 0);
        ShiftBubbles();
        RefreshStockText();
        m_isProp = false;
    }

    private void AbandonPropInsertion(PropInsertion pending)
    {
        pending.Routine?.Stop();
        if (pending.Task is { } task)
        {
            _abandonedCreations.Add(task);
        }

        _pendingProp = null;
    }

    private Task<BulletInterface>? CreateBullet(BoosterPropId propId)
    {
        if (ObjectManager is null)
        {
            Log.Error("Shooter has no bullet maker; no bullet created");
            return null;
        }

        BubbleData? record = null;
        if (propId == BoosterPropId.None)
        {
            record = AutoShoot ? BubbleGenerator?.GenerateAllColorRandom() : BubbleGenerator?.Generate();
        }

        try
        {
            return ObjectManager.CreateBullet(propId, record);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Shooter bullet creation");
            return null;
        }
    }

    private static BulletInterface? Arrived(Task<BulletInterface> task)
    {
        if (task.Status == TaskStatus.RanToCompletion)
        {
            return task.Result;
        }

        if (task.Exception is { } e)
        {
            Log.Exception(e, "Shooter bullet creation");
        }

        return null;
    }

    private void DestroyAbandonedBullets()
    {
        for (var i = _abandonedCreations.Count - 1; i >= 0; i--)
        {
            var task = _abandonedCreations[i];
            if (!task.IsCompleted)
            {
                continue;
            }

            _abandonedCreations.RemoveAt(i);
            Arrived(task)?.Destroy();
        }
    }

    private Tween MoveBulletToLauncher(BubbleLauncher launcher, BulletInterface bullet, Vector3 fromSize, float duration)
    {
        var t = bullet.CachedTransform;
        t.SetParent(ContentTransform ?? launcher.Transform.Parent, true);
        t.LocalScale = fromSize;
        var sequence = EngineSystems.Current.Tweens.Sequence();
        sequence.Join(t.TweenLocalPosition(launcher.Transform.LocalPosition, duration));
        sequence.Join(t.TweenScale(launcher.Size, duration));
        return sequence;
    }

    private static IEnumerator ClearFlagAfter(float seconds, Action clear)
    {
        yield return new WaitForSeconds(seconds);
        clear();
    }

    private void RefreshStockText() => StockTextSink?.Invoke(bulletStock);

    private static void PlaySound(Constant.Audio.SoundType sound)
    {
        GameEntry.Sound.PlaySound(sound);
    }

    private sealed class PropInsertion
    {
        public PropInsertion(BoosterPropId propId) => PropId = propId;

        public BoosterPropId PropId { get; }

        public Routine? Routine { get; set; }

        public Task<BulletInterface>? Task { get; set; }
    }
}
