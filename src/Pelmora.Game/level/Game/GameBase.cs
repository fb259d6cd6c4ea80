using System.Collections;
using Pelmora.Board;
using Pelmora.Board.Aim;
using Pelmora.Board.Board;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Effects;
using Pelmora.Board.Entities;
using Pelmora.Board.Events;
using Pelmora.Board.Grid;
using Pelmora.Board.LevelData;
using Pelmora.Board.Shooter;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Routines;
using Pelmora.Engine.SceneGraph;
using Pelmora.Framework.Entities;
using Pelmora.Framework.Events;
using Shooter = Pelmora.Board.Shooter.Pelmora;

namespace Pelmora;

/// <summary>
/// The level game of one level: owns the level's rules and its round state machine over the
/// board, the grid and the shooter found under the level screen's scene object. It scores what
/// the board eliminates and what falls into the jars, counts the combo, judges every round and
/// plays out the endings. It reaches the screen only through <see cref="UIGameInterface"/>.
/// </summary>
public abstract class GameBase : Component, BubbleGameBoardListenerInterface, IAimGame, Board.Scoring.IBubbleEliminateScoreSource, IBubbleEffectGame
{
    private readonly OrderedSet<BubbleBallColor> _boardColors = new();
    private EventManager? _events;
    private BubbleBoard? _bubbleBoard;
    private UIGameInterface? _uiGame;
    private BubbleLauncher? _hookedLauncher;
    private bool _subscribed;

    // The events the level game listens to, with their handlers made once, so subscribing and
    // dispatching allocate nothing; subscribed and unsubscribed together.
    private readonly (int Id, EventHandler<GameEventArgs> Handler)[] _subscriptions;

    /// <summary>Makes the handlers once, so subscribing allocates nothing per event.</summary>
    protected GameBase()
    {
        _subscriptions = new (int, EventHandler<GameEventArgs>)[]
        {
            (ShowEntitySuccessEventArgs.EventId, OnEntityShown),
            (BubbleBarrierRemoveEvent.EventId, OnBarrierRemove),
            (BubbleShotEvent.EventId, OnBubbleShot),
            (BubbleFallEvent.EventId, OnBubbleFallStat),
            (BubblePetRescueEvent.EventId, OnPetRescue),
            (ScoreJarCollectEvent.EventId, OnScoreJarCollect),
            (BubbleBrokenEvent.EventId, OnBubbleBroken),
            (BubbleFallBatchEvent.EventId, OnFallBatch),
            (BubbleFallEvent.EventId, OnBubbleFallGravity),
            (GameComboEvent.EventId, OnCombo),
        };
    }

    /// <summary>Where the board, the shooter and the object manager are looked for; the game's own object when unset.</summary>
    public GameObject? SceneRoot { get; set; }

    /// <summary>The parsed level file.</summary>
    public BubbleLevelConfig? LevelConfig { get; private set; }

    /// <summary>The grid of this level.</summary>
    public BubbleGrid? bubbleMap { get; private set; }

    /// <summary>The scene's shooter.</summary>
    public Shooter? Shooter { get; private set; }

    /// <summary>The next-bullet colour generator; board effects read it.</summary>
    public BubbleGeneratorNormal? BubbleGenerator { get; private set; }

    /// <summary>Raised once when the level is won, after the base win handling.</summary>
    public event Action? onWin;

    /// <summary>This level's statistics.</summary>
    public GameStatInfo GameStatInfo { get; } = new();

    /// <summary>The start configuration.</summary>
    public GameConfig? Config { get; private set; }

    /// <summary>The board component of the level's scene.</summary>
    public BubbleBoard? bubbleBoard => _bubbleBoard;

    /// <summary>This level's figures.</summary>
    public GameStateData gameStateData { get; private set; } = new();

    /// <summary>The round state.</summary>
    public GameState State { get; protected set; }

    /// <summary>Set when the level was lost; cleared by a continue.</summary>
    public bool bGameFailed { get; protected set; }

    /// <summary>Set when the level was won; cleared by a continue.</summary>
    public bool bGamePassed { get; protected set; }

    /// <summary>The level's bubble object manager; board effects read it.</summary>
    public BubbleGameObjectManager? ResourceManager { get; private set; }

    /// <summary>The object manager used to create the level's bubbles (the scene's one manager).</summary>
    public BubbleGameObjectManager? objectManager { get; private set; }

    /// <summary>Won or lost.</summary>
    public bool isGameEnd => bGamePassed || bGameFailed;

    /// <summary>The level's goal; ClearBubble without a level.</summary>
    public GameGoalType MissionType => LevelConfig?.goalType ?? GameGoalType.ClearBubble;

    /// <summary>Pets to rescue for the rescue goal, else 0.</summary>
    public int MissionTargetCount => MissionType == GameGoalType.RescueDragon ? gameStateData.targetSaveDragonCount : 0;

    /// <summary>True only while playing: the aim controller neither previews nor fires otherwise.</summary>
    public virtual bool ShootReady => State == GameState.Playing;

    /// <summary>The level screen.</summary>
    protected UIGameInterface? UiGame => _uiGame;

    /// <inheritdoc />
    Transform? IBubbleEffectGame.EffectCanvas => (_uiGame as UIGame)?.UpCanvas;

    /// <summary>The scene's placed bubbles; 0 without a board.</summary>
    public int GetBoardBubbleCount() => _bubbleBoard?.GetBoardBubbleCount() ?? 0;

    /// <summary>The score of one eliminated bubble: combo × 5 + 15.</summary>
    public virtual int GetBubbleEliminateScore() => gameStateData.combo * 5 + 15;

    /// <summary>Set-up before the start: board, shooter, generator, stock and every subscription.</summary>
    public void Init(BubbleGrid map, BubbleLevelConfig levelConfig)
    {
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(levelConfig);
        State = GameState.Ready;
        bubbleMap = map;
        LevelConfig = levelConfig;
        var root = SceneRoot ?? GameObject;
        _bubbleBoard = root.GetComponentInChildren<BubbleBoard>(true)
            ?? throw new InvalidOperationException("The level scene has no board");
        Shooter = root.GetComponentInChildren<Shooter>(true)
            ?? throw new InvalidOperationException("The level scene has no shooter");
        _bubbleBoard.BubbleGrid = map;
        BubbleServices.Board = _bubbleBoard;

        BubbleGenerator = new BubbleGeneratorNormal(map, Shooter);
        foreach (var color in levelConfig.GetBulletColors())
        {
            BubbleGenerator.ShooterBulletColors.Add(color);
        }

        if (levelConfig.bulletColorQueue is { Count: > 0 } queue)
        {
            foreach (var color in queue)
            {
                BubbleGenerator.BulletQueue.Enqueue(color);
            }
        }

        _events = BubbleServices.Events ?? GameEntry.Event;
        foreach (var (id, handler) in _subscriptions)
        {
            _events.Subscribe(id, handler);
        }

        _subscribed = true;

        _bubbleBoard.SetListener(this);
        ResourceManager = root.GetComponentInChildren<BubbleGameObjectManager>(true) ?? _bubbleBoard.ObjectManager;
        _bubbleBoard.ObjectManager = ResourceManager;
        gameStateData = new GameStateData();

        Shooter.BubbleGenerator = BubbleGenerator;
        Shooter.Grid = map;
        Shooter.OnShoot += OnShoot;
        Shooter.SetStock(levelConfig.bulletNum);
        Shooter.OnSwap += OnSwap;

    }

    /// <summary>The asynchronous start and intro; a failure ends the start where it happened, leaving the game in Ready.</summary>
    public async Task StartGame(GameConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        Config = config;
        objectManager = ResourceManager;
        _uiGame = config.uiGame;
        bubbleMap!.Init(11, 10);
        OnGameStarted();
        await InitGameObjects();
        if (IsDestroyed || Config is null)
        {
            return;
        }

        OnGameObjectInited();
        _bubbleBoard!.InitBubbleIntro();
        StartCoroutine(IntroRoutine());
    }

    /// <summary>Once a frame: the board first, then the round state machine.</summary>
    public virtual void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        var board = _bubbleBoard;
        var shooter = Shooter;
        if (board is null || shooter is null)
        {
            return;
        }

        board.OnUpdate(this, elapseSeconds, realElapseSeconds);
        if (State == GameState.RoundSettle && board.state == BubbleBoard.STATE.END)
        {
            if (shooter.BulletStock <= 0 && board.HasBubbleEffectRunning)
            {
                return;
            }

            if (CheckIsWin())
            {
                State = GameState.GameOver;
                bGamePassed = true;
                OnGameWin();
            }
            else if (CheckIsGameOver())
            {
                State = GameState.GameOver;
                bGameFailed = true;
                OnGameLose();
            }
            else
            {
                OnRoundEnd();
                shooter.EnsureBubbleColor(board.GetBoardBallColors(ClearedBoardColors()));
                State = GameState.Playing;
            }
        }

        if (State == GameState.Playing && shooter.BulletStock <= 0 && !board.HasBubbleEffectRunning)
        {
            State = GameState.RoundSettle;
        }
    }

    /// <summary>Only while playing: the shooter inserts the prop bullet and the screen shows its control; false otherwise.</summary>
    public bool UseProp(BoosterPropId propId)
    {
        if (State != GameState.Playing || Shooter is null)
        {
            return false;
        }

        Shooter.UseProp(propId);
        _uiGame?.ShowPropControlMenu(propId);
        return true;
    }

    /// <summary>The shooter withdraws the inserted prop bullet.</summary>
    public void CancelProp() => Shooter?.CancelProp();

    /// <summary>After a loss: flags cleared, the bullets added with a launcher refill, playing again.</summary>
    public void Continue(int addBulletCnt)
    {
        bGameFailed = false;
        bGamePassed = false;
        Shooter?.AddStock(addBulletCnt, true);
        State = GameState.Playing;
    }

    /// <summary>Before the level game is destroyed: unhooks everything and empties the board, the shooter and the catalogue.</summary>
    public void Shutdown()
    {
        if (Shooter is { } shooter)
        {
            shooter.OnShoot -= OnShoot;
            shooter.OnSwap -= OnSwap;
        }

        if (_hookedLauncher is { } launcher)
        {
            launcher.OnBulletSetup -= FireLauncherOnOnBulletSetup;
            _hookedLauncher = null;
        }

        Config = null;
        Unsubscribe();
        StopAllCoroutines();
        _bubbleBoard?.Clear();
        Shooter?.Clear();
        ResourceManager?.ClearEntities();
    }

    /// <summary>Adds to the score and shows the new total.</summary>
    public void AddScore(int score)
    {
        gameStateData.score += score;
        _uiGame?.ShowScore(gameStateData.score);
    }

    /// <summary>Cells for flying attacks; none in the base.</summary>
    public virtual List<BubbleGridCell> FindAttackTarget(int targetCnt) => new();

    /// <summary>Scores an eliminated bubble with the combo of this moment and counts it.</summary>
    public virtual void OnBubbleEliminate(BubbleBall bubble)
    {
        var s = GetBubbleEliminateScore();
        bubble.SetBrokenScore(s);
        gameStateData.score += s;
        _uiGame?.ShowScore(gameStateData.score);
        GameStatInfo.AddEliminateBubble(bubble);
    }

    /// <summary>The hook after a round that neither won nor lost.</summary>
    public virtual void OnRoundEnd()
    {
    }

    /// <summary>A timed routine before the goal banner; ends at once for normal levels.</summary>
    protected virtual IEnumerator ShowGameInit()
    {
        yield break;
    }

    /// <summary>Runs when the start begins, before the bubbles are created.</summary>
    protected virtual void OnGameStarted()
    {
    }

    /// <summary>Launchers, the bullet-setup hook and the first hidden fill; then the screen hears of it.</summary>
    protected virtual void OnGameObjectInited()
    {
        var shooter = Shooter!;
        shooter.Init(Config?.HasBooster(BoosterPropId.SuperShooter) == true ? 3 : 2);
        _hookedLauncher = shooter.FireLauncher;
        _hookedLauncher.OnBulletSetup += FireLauncherOnOnBulletSetup;
        shooter.FillBubbles(false);
        _uiGame?.OnBubblesInited();
    }

    /// <summary>Creates the level's bubbles; nothing in the base.</summary>
    protected virtual Task InitGameObjects() => Task.CompletedTask;

    /// <summary>The goal is met.</summary>
    protected virtual bool CheckIsWin() => false;

    /// <summary>The level is lost.</summary>
    protected virtual bool CheckIsGameOver() => false;

    /// <summary>Records the bullets left, drops the board, fires what is left and raises <see cref="onWin"/>.</summary>
    protected virtual void OnGameWin()
    {
        var shooter = Shooter!;
        gameStateData.BulletCount = shooter.BulletStock;
        _bubbleBoard!.DropAll();
        if (shooter.BulletStock > 0)
        {
            shooter.ShootAllBullet();
        }

        try
        {
            onWin?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Level win subscriber");
        }
    }

    /// <summary>The loss hook.</summary>
    protected virtual void OnGameLose()
    {
    }

    /// <summary>Recolours the aim line for the bullet set into the fire launcher.</summary>
    protected void FireLauncherOnOnBulletSetup(BulletInterface bullet) => _uiGame?.ShootLine?.SetLineColor(bullet.aimLineColor);

    /// <summary>Refreshes the clear-bubble goal counter.</summary>
    protected void RefreshTargetCount()
    {
        if (MissionType == GameGoalType.ClearBubble)
        {
            _uiGame?.UpdateGameTargetCount(GetBoardBubbleCount());
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        onWin = null;
        Unsubscribe();
        base.OnDestroy();
    }

    /// <summary>The shooter's shoot callback: a played shot goes to the board; a bullet fired after the end falls as a score ball.</summary>
    protected virtual void OnShoot(BubbleBall bubble)
    {
        var board = _bubbleBoard;
        if (board is null)
        {
            return;
        }

        if (State == GameState.Playing)
        {
            board.AddBullet(bubble);
            State = GameState.RoundSettle;
            gameStateData.ShootCount++;
            _uiGame?.OnBubbleShot(bubble);
            return;
        }

        board.AddScoreBall(bubble);
    }

    private void OnSwap() => gameStateData.BubbleSwapCount++;

    private OrderedSet<BubbleBallColor> ClearedBoardColors()
    {
        _boardColors.Clear();
        return _boardColors;
    }

    private IEnumerator IntroRoutine()
    {
        var ui = _uiGame;
        while (ui is not null && !ui.Ready)
        {
            yield return null;
        }

        yield return _bubbleBoard!.ShowMove();
        yield return StartCoroutine(ShowGameInit());
        if (ui is not null)
        {
            yield return StartCoroutine(ui.ShowTargetTips());
        }

        if (Config?.BoosterIds is { } boosters)
        {
            foreach (var id in boosters)
            {
                var wait = ui?.ShowBoosterSetup(id);
                if (wait is null)
                {
                    yield return null;
                }
                else
                {
                    yield return StartCoroutine(wait);
                }

                if (id == BoosterPropId.Add5Bullet)
                {
                    Shooter!.AddStock(5, true);
                }
            }
        }

        yield return Shooter!.InitedShow();
        if (ui?.GameGuide?.OnGameReady() is { } guide)
        {
            yield return StartCoroutine(guide);
        }

        ui?.OnGameReady();
        State = GameState.Playing;
    }

    private void Unsubscribe()
    {
        if (!_subscribed || _events is null)
        {
            return;
        }

        _subscribed = false;
        foreach (var (id, handler) in _subscriptions)
        {
            _events.Unsubscribe(id, handler);
        }
    }

    // A created level bubble lands in its cell when its entity is shown.
    private void OnEntityShown(object? sender, GameEventArgs e)
    {
        if (e is ShowEntitySuccessEventArgs shown && shown.Entity is BubbleBall { InCell: false } bubble
            && bubble.initX >= 0 && bubble.initY >= 0 && bubbleMap is { } map && _bubbleBoard is { } board)
        {
            bubble.CachedTransform.SetParent(board.BoardContainer ?? board.Transform, false);
            map.AddBubble(bubble, bubble.initX, bubble.initY);
        }
    }

    private void OnBarrierRemove(object? sender, GameEventArgs e)
    {
        if (e is BubbleBarrierRemoveEvent removed)
        {
            GameStatInfo.BarrierRemoveCounter.AddCount(removed.BarrierType, 1);
        }
    }

    private void OnBubbleShot(object? sender, GameEventArgs e) => RefreshTargetCount();

    private void OnBubbleFallStat(object? sender, GameEventArgs e)
    {
        if (State != GameState.GameOver && e is BubbleFallEvent { Ball: BubbleBall ball })
        {
            GameStatInfo.BubbleTypeDropCounter.AddCount(ball.BubbleType, 1);
        }
    }

    private void OnBubbleFallGravity(object? sender, GameEventArgs e)
    {
        if (e is BubbleFallEvent { Ball: { } ball } && _uiGame?.GravityArea is { } area && ball.Entity is not null)
        {
            ball.SetParent(area);
        }
    }

    private void OnPetRescue(object? sender, GameEventArgs e)
    {
        if (e is not BubblePetRescueEvent rescue)
        {
            return;
        }

        gameStateData.saveDragonCount++;
        RefreshTargetCount();
        if (rescue.Bubble is { Entity: not null } cage && _uiGame is { } ui)
        {
            // The dragon shows once the cage has broken, where the cage was when it was freed.
            var pos = cage.WorldPosition;
            var gridPos = rescue.Pos;
            cage.PetAppearCallback = () => ui.ShowDragonRescue(pos, gridPos);
        }

        GameStatInfo.CollectCounter.AddCount(Math.Max(rescue.petId, 1), 1);
    }

    private void OnScoreJarCollect(object? sender, GameEventArgs e)
    {
        if (e is ScoreJarCollectEvent jar)
        {
            AddScore(jar.Score);
            _uiGame?.ShowJarScore(jar.Score, jar.JarId);
        }
    }

    private void OnBubbleBroken(object? sender, GameEventArgs e)
    {
        if (e is not BubbleBrokenEvent broken)
        {
            return;
        }

        RefreshTargetCount();
        if (broken.Score > 0)
        {
            _uiGame?.ShowEliminateScore(broken.pos, broken.Score, broken.Color);
        }
    }

    private void OnFallBatch(object? sender, GameEventArgs e)
    {
        if (e is BubbleFallBatchEvent batch && PraiseFor(batch.BallCount) is { } level)
        {
            _uiGame?.ShowPraise(level);
        }
    }

    private void OnCombo(object? sender, GameEventArgs e)
    {
        if (e is not GameComboEvent combo)
        {
            return;
        }

        if (combo.comboCount > 0)
        {
            gameStateData.combo += combo.comboCount;
            if (gameStateData.combo >= 2)
            {
                _uiGame?.ShowCombo(new ComboTextData(combo.position, gameStateData.combo, combo.Color));
            }
        }
        else if (combo.comboCount < 0)
        {
            gameStateData.combo = 0;
        }
    }

    /// <summary>The praise a fall batch of that many balls earns: 6 NICE, 7 GOOD, 8 GREAT, more EXCELLENT; none below 6.</summary>
    public static PraiseLevel? PraiseFor(int ballCount) => ballCount switch
    {
        > 8 => PraiseLevel.EXCELLENT,
        8 => PraiseLevel.GREAT,
        7 => PraiseLevel.GOOD,
        6 => PraiseLevel.NICE,
        _ => null,
    };

    /// <summary>The start configuration of a level game: the chosen boosters and the level screen.</summary>
    public sealed class GameConfig
    {
        /// <summary>The boosters chosen before the level; may be absent.</summary>
        public List<BoosterPropId>? BoosterIds { get; set; }

        /// <summary>The level screen.</summary>
        public UIGameInterface? uiGame { get; set; }

        /// <summary>The list exists and holds the id.</summary>
        public bool HasBooster(BoosterPropId boosterId) => BoosterIds is not null && BoosterIds.Contains(boosterId);
    }
}
