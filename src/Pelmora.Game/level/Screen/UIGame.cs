using System.Collections;
using System.Numerics;
using Pelmora.Board.Aim;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Grid;
using Pelmora.Board.LevelData;
using Pelmora.Board.Shooter;
using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;
using Pelmora.Framework.Events;
using Pelmora.Framework.Resources;
using Tovin;

namespace Pelmora;

/// <summary>
/// The level screen: loads the level file, adds the level game, takes a life, sets the HUD up and
/// starts the game; drives it once a frame, answers its <see cref="UIGameInterface"/> calls and
/// runs the flows around play: pause, restart, continue, the endings with their popups, the
/// interstitial gates and the way home with the level's result.
/// </summary>
public sealed partial class UIGame : UGuiForm, UIGameInterface, UITransitionListenerInterface, UIGamePropUserInterface, Board.Scoring.IScoreJarHost
{
    /// <summary>Bullets a coin continue adds.</summary>
    public const int ContinueByCoinBullets = 5;

    /// <summary>Bullets a video continue adds.</summary>
    public const int ContinueByVideoBullets = 3;

    /// <summary>Music of a normal level.</summary>
    public const int NormalLevelMusic = 111;

    /// <summary>Music of a boss level.</summary>
    public const int BossLevelMusic = 112;

    /// <summary>Sound of the bullet warning.</summary>
    public const int BulletWarningSound = 218;

    /// <summary>The props panel's count for a prop on its unlock level: nothing is taken from the account.</summary>
    public const int UnlimitedPropCount = int.MaxValue;

    /// <summary>The account's guide mark set once the bee tip was offered.</summary>
    public const string ComboTipsMark = "comboTips";

    /// <summary>Seconds from the bee's arrival to the bee tip.</summary>
    public const float BeeGuideDelay = 1f;

    private readonly HashSet<GameBase> _endedGames = new();
    private readonly LevelPlayRules _rules = new(
        () => GameEntry.Account,
        Constant.GetBoosterUnlockLevel,
        key => AdConfig.Instance.BoolValue(key, false),
        Constant.AD.GetInterstitialEnableLevel,
        afterClose => AdSdk.ShowSmartInterstitial(0, null, afterClose));
    private EventHandler<GameEventArgs>? _onCombo;
    private Action? _onBeeAdd;
    private UIGameBeeController? _beeSource;
    private bool _comboHelpShowed;
    private bool _uiReady;
    private bool _isGameInited;
    private UIHomeFormData? m_HomeFormData;

    /// <summary>The open level screen, or none.</summary>
    public static UIGame? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    // The open level screen of the running game.
    private static readonly LoopLocal<UIGame?> s_instance = new(() => null);

    /// <summary>The root of the board's world (walls, board, shooter, jars), built with the form.</summary>
    public GameObject? WorldRoot { get; private set; }

    /// <summary>The camera of the board's world; the scene's main camera while the screen is open.</summary>
    public Engine.Rendering.Camera? LevelCamera { get; set; }

    /// <summary>The level's grid; the board's scene object carries the board.</summary>
    public BubbleGrid bubbleGrid { get; set; } = new();

    /// <summary>The level being played; kept for a restart.</summary>
    public BubbleLevelConfig? currentLevelConfig { get; private set; }

    /// <summary>The aim line.</summary>
    public ShootTrackHelperLine? shootLine { get; set; }

    /// <summary>The speed-up button of the win phase.</summary>
    public UIGameBubbleAccelerator? BubbleAccelerator { get; set; }

    /// <summary>The container of falling balls.</summary>
    public Transform? gravityArea { get; set; }

    /// <summary>The upper layer; board effects place their masks there.</summary>
    public Transform? UpCanvas { get; set; }

    /// <summary>The template of a rescued dragon.</summary>
    public Engine.Resources.ObjectTemplate? prefabDragonRescued { get; set; }

    /// <summary>Where rescued dragons fly.</summary>
    public Transform? dragonRescuredContainer { get; set; }

    /// <summary>The goal icon rescued dragons fly to.</summary>
    public Transform? imgTaskTarget { get; set; }

    private readonly List<DragonRescued> _dragons = new();

    /// <summary>The bonus bees.</summary>
    public UIGameBeeController? BeeController { get; set; }

    /// <summary>Stops taps on the board while it scrolls in; a tap speeds the scroll up.</summary>
    public GameObject? InputBlocker { get; set; }

    /// <summary>The touch and aim controller.</summary>
    public PelmoraController? ShooterController { get; set; }

    /// <summary>The score jars' edge objects, in jar id order.</summary>
    public GameObject?[] scoreJarEdges { get; set; } = Array.Empty<GameObject?>();

    /// <summary>The score jars' trigger objects, in jar id order.</summary>
    public GameObject?[] bubbleJarScoreTriggers { get; set; } = Array.Empty<GameObject?>();

    /// <summary>The level being played; -1 before the first level.</summary>
    public int currentLevel { get; private set; } = -1;

    /// <summary>The level game; none between games.</summary>
    public GameBase? currentGame { get; private set; }

    /// <summary>The level being played.</summary>
    public int CurrentLevel => currentLevel;

    /// <inheritdoc />
    Board.Scoring.IBubbleEliminateScoreSource? Board.Scoring.IScoreJarHost.currentGame => currentGame;

    /// <summary>The level game.</summary>
    public GameBase? CurrentGame => currentGame;

    /// <summary>The data the form was opened with.</summary>
    public new UIGameData? FormData { get; private set; }

    /// <summary>The level game has created its bubbles.</summary>
    public bool IsGameInited => _isGameInited;

    /// <summary>Parent of the bubbles' score popups.</summary>
    public Transform? mScoreContainer { get; set; }

    /// <summary>Parent of the combo texts.</summary>
    public Transform? uiMiddleContainer { get; set; }

    /// <summary>Goal display of normal levels.</summary>
    public GameObject? objTaskTargetNormal { get; set; }

    /// <summary>Goal display of boss levels.</summary>
    public GameObject? objTaskTargetBoss { get; set; }

    /// <summary>Score and stars.</summary>
    public UIGameScoreBar? scoreBar { get; set; }

    /// <summary>The goal counter.</summary>
    public UIMissionTargetCounter? m_MissionTargetCounter { get; set; }

    /// <summary>The goal banner at the start.</summary>
    public UILevelMissionReady? m_UiLevelMissionReady { get; set; }

    /// <summary>The in-level prop buttons.</summary>
    public UIGamePropsPanel? PropsPanel { get; set; }

    /// <summary>The panel of the loaded prop.</summary>
    public UIGamePropUsePanel? PropUsePanel { get; set; }

    /// <summary>The praise text.</summary>
    public UIPraiseText? m_UiPraiseText { get; set; }

    /// <summary>The level-complete banner's object.</summary>
    public GameObject? objGameLevelCompleted { get; set; }

    /// <summary>The level-complete banner.</summary>
    public UILevelCompleteAnimationController? levelCompletedAnimatorController { get; set; }

    /// <summary>The jars, in jar id order (id 1 first).</summary>
    public Transform?[] jarTrans { get; set; } = Array.Empty<Transform?>();

    /// <summary>Parent of the jar score texts.</summary>
    public Transform? jarScoreContainer { get; set; }

    /// <summary>The jar score text template.</summary>
    public ObjectTemplate? jarScoreTpl { get; set; }

    private readonly Stack<UIJarScore> _jarScores = new();
    private Action<UIJarScore>? _keepJarScore;

    // Jar labels made with the screen: a shot that drops many balls shows a dozen at once, and
    // a copy made in the middle of a level is a pause the player can feel.
    private const int JarScoresMadeAhead = 16;

    /// <summary>The fade layer shown when the form closes.</summary>
    public CanvasGroup? fadeCanvas { get; set; }

    /// <summary>The fade layer's object.</summary>
    public GameObject? objFadeCanvas { get; set; }

    /// <summary>The level background, drawn behind the board.</summary>
    public Engine.Rendering.SpriteRenderer? gameBg { get; set; }

    /// <summary>The booster set-up animation of Add5Bullet.</summary>
    public UIBoosterSetupAnimatorController? UIBooster_Add5Bullet { get; set; }

    /// <summary>The booster set-up animation of SuperShooter.</summary>
    public UIBoosterSetupAnimatorController? UIBooster_SuperShooter { get; set; }

    /// <summary>The booster set-up animation of ShootLineExtend.</summary>
    public UIBoosterSetupAnimatorController? UIBooster_ShootLineExtend { get; set; }

    /// <summary>The form's animator (bullet warning).</summary>
    public Engine.Animation.AnimatorComponent? _formAnimator { get; set; }

    /// <summary>The result that will go to the home screen; held from a win, a loss or the first leave.</summary>
    public UIHomeFormData? HomeFormData => m_HomeFormData;

    /// <summary>Raised when a prop button is used.</summary>
    public event Action<BoosterPropId>? OnShowBooster;

    /// <inheritdoc />
    public override BannerPosition BannerPos => BannerPosition.Bottom;

    /// <inheritdoc />
    public override bool ignoreOpenAnimation => true;

    /// <summary>True once the screen transition that opened the form has finished.</summary>
    public bool Ready
    {
        get => _uiReady;
        set => _uiReady = value;
    }

    /// <inheritdoc />
    public Transform? GravityArea => gravityArea;

    /// <inheritdoc />
    public ShootTrackHelperLine? ShootLine => shootLine;

    /// <summary>The transition's last fade is over: the intro may run.</summary>
    public void OnTransitionComplete() => _uiReady = true;

    /// <inheritdoc />
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        LevelServices.EnsureRegistered(GameObject.Scene.Loop?.Resources);
        _formAnimator ??= GetComponent<Engine.Animation.AnimatorComponent>();
        WorldRoot ??= UIGameTemplate.BuildWorld(GameObject.Scene, this);
        jarScoreTpl ??= GameObject.Scene.Loop?.Resources.Load<ObjectTemplate>(HudTemplates.JarScoreAsset);
        while (_jarScores.Count < JarScoresMadeAhead && jarScoreTpl is not null && jarScoreContainer is not null)
        {
            var copy = jarScoreTpl.Instantiate(jarScoreContainer);
            copy.SetActive(false);
            if (KeepJarScore(copy) is not { } ahead)
            {
                Destroy(copy);
                break;
            }

            _jarScores.Push(ahead);
        }

        if (WorldRoot.GetComponentInChildren<Board.Entities.BubbleGameObjectManager>(true) is { } manager)
        {
            manager.uiGame = this;
            if (Board.Bubbles.BubbleServices.Entities is { } entities && Board.Bubbles.BubbleServices.Events is { } events)
            {
                manager.Setup(entities, events);
            }
        }
    }

    /// <inheritdoc />
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        WorldRoot?.SetActive(true);
        if (LevelCamera is not null)
        {
            GameObject.Scene.MainCamera = LevelCamera;
        }

        FormData = userData as UIGameData;
        _onCombo ??= OnGameCombo;
        GameEntry.Event.Subscribe(Board.Events.GameComboEvent.EventId, _onCombo);
        SubscribeBeeAdded();
        Instance = this;
        BubbleAccelerator?.Hide();
        if (FormData is null)
        {
            Log.Error("The level screen opened without level data.");
            FailLevel();
            return;
        }

        LoadAndInitGame(FormData.level, FormData.BoosterIds);
    }

    /// <inheritdoc />
    protected override void OnClose(bool isShutdown, object? userData)
    {
        if (_onCombo is not null)
        {
            GameEntry.Event.Unsubscribe(Board.Events.GameComboEvent.EventId, _onCombo);
        }

        UnsubscribeBeeAdded();

        if (currentGame is { } game)
        {
            FireGiveUp(game);
            CloseGame();
        }

        base.OnClose(isShutdown, userData);
        WorldRoot?.SetActive(false);
        if (LevelCamera is not null && ReferenceEquals(GameObject.Scene.MainCamera, LevelCamera))
        {
            GameObject.Scene.MainCamera = null;
        }

        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    /// <inheritdoc />
    protected override void OnRecycle()
    {
        base.OnRecycle();
        ShooterController?.DisableSwap();
        RemoveGuide();
        m_HomeFormData = null;
        _isGameInited = false;
        objGameLevelCompleted?.SetActive(false);
        ShooterController?.Reset();
        scoreBar?.ResetScore();
        m_MissionTargetCounter?.Reset();
        _uiReady = false;
        if (gameBg is not null)
        {
            gameBg.Sprite = null;
        }
    }

    /// <inheritdoc />
    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        currentGame?.OnUpdate(elapseSeconds, realElapseSeconds);
        if (currentGame is not null)
        {
            SendRescuedDragons();
        }
    }

    /// <summary>Loads the level's file (with its variant) and its background, then begins the level game; a level that cannot be read ends with an error toast and leaves.</summary>
    public void LoadAndInitGame(int level, List<BoosterPropId>? boosterIds)
    {
        currentLevel = level;
        var asset = PelmoraUtils.GetLevelConfigAssetWithVariant(level);
        LoadBackground(level);
        var loop = GameObject.Scene.Loop ?? EngineLoop.Current;
        if (loop is null)
        {
            return;
        }

        loop.StartTask(async () =>
        {
            BubbleLevelConfig? config = null;
            string? refusal = null;
            try
            {
                config = PelmoraUtils.ReadLevelConfig(asset);
                refusal = config is null ? null : PelmoraUtils.RefusalOf(config, asset);
                await Task.Yield();
            }
            catch (Exception e)
            {
                Log.Exception(e, "Loading " + asset);
            }

            if (IsDestroyed || !ReferenceEquals(Instance, this) || currentLevel != level)
            {
                return;
            }

            if (config is null)
            {
                Log.Error("The level file {0} could not be read.", asset);
                FailLevel();
                return;
            }

            if (refusal is not null)
            {
                FailLevel(GameEntry.Localization.GetString("UIGame.LevelRefused", Path.GetFileName(asset), PelmoraUtils.ShortReason(refusal)));
                return;
            }

            InitGame(config, boosterIds);
        });
    }

    /// <summary>Begins a level game over the parsed level: music, the game, the life charge, the HUD, then the start.</summary>
    public void InitGame(BubbleLevelConfig levelConfig, List<BoosterPropId>? boosterIds)
    {
        ArgumentNullException.ThrowIfNull(levelConfig);
        var boss = levelConfig.goalType == GameGoalType.Boss;
        GameEntry.Sound.PlayBgMusic(boss ? BossLevelMusic : NormalLevelMusic);
        currentLevelConfig = levelConfig;
        SetScoreJarEnable(false);
        objTaskTargetNormal?.SetActive(!boss);
        objTaskTargetBoss?.SetActive(boss);
        GameBase game = boss ? GameObject.AddComponent<GameBoss>() : GameObject.AddComponent<GameNormal>();
        PrepareBossHud();
        game.SceneRoot = WorldRoot;
        currentGame = game;
        game.Init(bubbleGrid, levelConfig);

        var account = GameEntry.Account;
        _rules.ChargeLife(game.gameStateData);

        if (scoreBar is not null)
        {
            scoreBar.SetStarScores(StarScores(levelConfig.starScores));
            scoreBar.ResetScore();
        }

        ShowScore(0);
        PropsPanel?.UpdateLevel(currentLevel);
        BeeController?.GameObject.SetActive(BeesEnabled);
        if (ShooterController is not null)
        {
            ShooterController.CurrentGame = game;
            ShooterController.LineExtended = Constant.Game.IsShootLineExtendDefault()
                ? account.IsShootLineExtendEnabled()
                : boosterIds?.Contains(BoosterPropId.ShootLineExtend) == true;
        }

        InitGuide(levelConfig, game);
        game.onWin += () => BubbleAccelerator?.Show();
        var config = new GameBase.GameConfig { BoosterIds = boosterIds, uiGame = this };
        var loop = GameObject.Scene.Loop ?? EngineLoop.Current;
        loop?.StartTask(async () =>
        {
            try
            {
                await game.StartGame(config);
            }
            catch (Exception e)
            {
                Log.Exception(e, "Starting level " + currentLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
                if (ReferenceEquals(currentGame, game))
                {
                    FailLevel();
                }
            }
        });
        GameEntry.Event.Fire(this, GameStartEvent.Create(currentLevel, game));
    }

    /// <summary>The star thresholds: exactly three ascending values; extra values are ignored, anything else gives none.</summary>
    public static int[] StarScores(int[]? scores)
    {
        if (scores is null || scores.Length < 3 || scores[0] <= 0 || scores[1] <= scores[0] || scores[2] <= scores[1])
        {
            Log.Error("The level's star scores are not three ascending values: {0}", scores is null ? "none" : string.Join(",", scores));
            return Array.Empty<int>();
        }

        if (scores.Length > 3)
        {
            Log.Warning("The level gives {0} star scores; the first three are used.", scores.Length);
        }

        return scores[..3];
    }

    /// <summary>A prop button: the game inserts the prop, then the booster listeners hear of it.</summary>
    public void UseProp(BoosterPropId propId)
    {
        if (currentGame is null)
        {
            return;
        }

        currentGame.UseProp(propId);
        OnShowBooster?.Invoke(propId);
    }

    /// <summary>The prop panel's cancel control.</summary>
    public void CancelProp()
    {
        PropUsePanel?.Hide();
        currentGame?.CancelProp();
    }

    /// <summary>The pause button: the pause popup, only while playing.</summary>
    public void PauseGame()
    {
        if (currentGame is not { State: GameState.Playing })
        {
            return;
        }

        var data = new UIPopupForm.UIPopupFormData()
            .AddAction("levelMap", () => GoToLevelMap(false))
            .AddAction("restart", ShowRestart);
        OpenPopupForm(UIFormID.UIGamePause, data);
    }

    /// <summary>Opens the level start popup for this level.</summary>
    public void ShowRestart()
    {
        var data = new UILevelFormData { level = currentLevel, opener = this, OnCloseCallback = _ => StartCoroutine(LeaveIfStillEnded()) };
        data.AnalyticsParams["level"] = currentLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        OpenPopupForm(UIFormID.UILevel, data);
    }

    // The start popup closed without Play over a game that had ended (the win's Replay): a board
    // with nothing left to do is no place to stay, so the player goes on to the map.
    private IEnumerator LeaveIfStillEnded()
    {
        yield return null;
        if (currentGame is { } game && _endedGames.Contains(game))
        {
            GoToLevelMap(true);
        }
    }

    /// <summary>Gives the held level game up and starts the same level again with the boosters.</summary>
    public void RestartGame(List<BoosterPropId>? boosterIds)
    {
        if (currentGame is { } game)
        {
            FireGiveUp(game);
            CloseGame();
        }

        if (currentLevelConfig is { } config)
        {
            InitGame(config, boosterIds);
        }
    }

    /// <summary>After a loss: more bullets and play on; a count of 0 or less fails and changes nothing.</summary>
    public void ContinueGame(int addBubbleCnt, bool byCoin)
    {
        LevelPlayRules.CheckContinueCount(addBubbleCnt);
        if (currentGame is not { } game)
        {
            return;
        }

        GameEntry.Sound.PlayBgMusic(currentLevelConfig?.goalType == GameGoalType.Boss ? BossLevelMusic : NormalLevelMusic);
        _endedGames.Remove(game);
        game.Continue(addBubbleCnt);
        LevelPlayRules.RecordContinue(game.gameStateData, byCoin);
    }

    /// <summary>Leaves for the home screen with the level's result; after a shot that cost a life it asks first.</summary>
    public void GoToLevelMap(bool confirmed)
    {
        if (!confirmed && LevelPlayRules.ExitNeedsConfirmation(currentGame?.gameStateData))
        {
            OpenPopupForm(UIFormID.UIGameExitLevelConfirm, new UIPopupForm.UIPopupFormData().AddAction("exit", () => GoToLevelMap(true)));
            return;
        }

        m_HomeFormData = LevelPlayRules.ResultOnLeave(m_HomeFormData, currentLevel);
        PlayInterstitialVideo(LevelPlayRules.InterstitialNextKey, () => UITransition.OpenUI(UIFormID.UIHome, m_HomeFormData, this));
    }

    /// <summary>Closes the level game and loads the next level without boosters.</summary>
    public void StartNextLevel()
    {
        CloseGame();
        LoadAndInitGame(currentLevel + 1, null);
    }

    /// <summary>Shuts the held level game down and destroys it; a life charged for a game closed before any shot comes back.</summary>
    public void CloseGame()
    {
        if (currentGame is not { } game)
        {
            return;
        }

        var data = game.gameStateData;
        RemoveGuide();
        game.Shutdown();
        EngineObject.Destroy(game);
        _endedGames.Remove(game);
        currentGame = null;
        ShooterController?.Reset();
        BeeController?.ClearBees();
        bubbleGrid.Clear();
        m_MissionTargetCounter?.Reset();
        _isGameInited = false;
        _rules.RefundOnClose(data);
    }

    /// <summary>Runs the callback after an interstitial when the remote switch is on from the interstitial level; at once otherwise.</summary>
    public void PlayInterstitialVideo(string remoteConfigKey, Action callback) => _rules.PlayInterstitialVideo(remoteConfigKey, currentLevel, callback);

    /// <summary>Switches every jar trigger and jar edge on or off.</summary>
    public void SetScoreJarEnable(bool enable)
    {
        foreach (var trigger in bubbleJarScoreTriggers)
        {
            trigger?.SetActive(enable);
        }

        foreach (var edge in scoreJarEdges)
        {
            edge?.SetActive(enable);
        }
    }

    /// <inheritdoc />
    public void ShowEliminateScore(Vector3 pos, int score, BubbleBallColor color) =>
        Board.Entities.EntityExtension.ShowEliminateScore(NewEliminateScoreData(score, pos, color));

    private EliminateScoreData NewEliminateScoreData(int score, Vector3 pos, BubbleBallColor color)
    {
        var data = EliminateScoreData.Rent();
        data.score = score;
        data.position = pos;
        data.Color = color;
        data.Container = mScoreContainer;
        return data;
    }

    /// <inheritdoc />
    public void ShowScore(int score) => scoreBar?.SetScore(score, true);

    /// <inheritdoc />
    public void ShowCombo(ComboTextData comboData)
    {
        ArgumentNullException.ThrowIfNull(comboData);
        comboData.Container = uiMiddleContainer;
        Board.Entities.EntityExtension.ShowComobText(comboData);
    }

    /// <inheritdoc />
    public void UpdateGameTargetCount(int targetCnt) => m_MissionTargetCounter?.UpdateBubbleCount(targetCnt);

    /// <inheritdoc />
    public void ShowBulletWarning(int num)
    {
        if (num != 5)
        {
            return;
        }

        _formAnimator?.SetTrigger("step_warning");
        GameEntry.Sound.PlaySound(BulletWarningSound);
    }

    /// <inheritdoc />
    public void ShowPraise(PraiseLevel level) => m_UiPraiseText?.ShowPraise(level);

    /// <inheritdoc />
    public void ShowWin()
    {
        BubbleAccelerator?.Hide();
        PlayInterstitialVideo(LevelPlayRules.InterstitialWinKey, () => StartCoroutine(WinRoutine()));
    }

    /// <inheritdoc />
    public void ShowLose() => PlayInterstitialVideo(LevelPlayRules.InterstitialLoseKey, OpenLosePopup);

    /// <inheritdoc />
    public IEnumerator ShowTargetTips()
    {
        if (m_UiLevelMissionReady is not { } banner)
        {
            yield break;
        }

        banner.SetGoal(currentLevelConfig?.goalType ?? GameGoalType.ClearBubble);
        if (currentLevelConfig is { } config)
        {
            banner.SetColors(config.GetBulletColors());
        }

        banner.Show();
        yield return banner.WaitCompleted();
        banner.Hide();
    }

    /// <inheritdoc />
    public void ShowDragonRescue(Vector3 pos, BubbleGridPoint gridPos)
    {
        if (prefabDragonRescued is null || dragonRescuredContainer is null)
        {
            // Nothing to fly: the dragon is counted at once.
            m_MissionTargetCounter?.AddRescueDragon(1);
            return;
        }

        // The cage stands in the board's world; the dragon flies over the HUD, in the canvas's world.
        var dragon = prefabDragonRescued.Instantiate(dragonRescuredContainer).GetComponent<DragonRescued>()!;
        var canvas = dragonRescuredContainer.GameObject.GetComponentInParent<Engine.UI.Canvas>();
        var camera = LevelCamera ?? Engine.Rendering.Camera.Main;
        if (canvas is not null && camera is not null)
        {
            var screen = camera.WorldToScreenPoint(pos);
            var unit = camera.WorldToScreenPoint(pos + Vector3.UnitX) - screen;
            var canvasPos = canvas.ScreenToWorldPoint(new Vector2(screen.X, screen.Y));
            var canvasUnit = canvas.ScreenToWorldPoint(new Vector2(screen.X + unit.X, screen.Y + unit.Y)) - canvasPos;
            dragon.flySpeed *= MathF.Max(canvasUnit.Length(), 0.0001f);
            pos = canvasPos;
        }

        dragon.Init(pos, gridPos);
        _dragons.Add(dragon);
    }

    // Dragons shown this frame leave for the goal counter together, left to right and top down, 0.1 s apart.
    private void SendRescuedDragons()
    {
        if (_dragons.Count == 0)
        {
            return;
        }

        if (_dragons.Count > 1)
        {
            _dragons.Sort((a, b) => (a.appearPos.X + (100 * a.appearPos.Y)).CompareTo(b.appearPos.X + (100 * b.appearPos.Y)));
        }

        var target = (imgTaskTarget ?? m_MissionTargetCounter?.Transform)?.Position ?? Vector3.Zero;
        for (var i = 0; i < _dragons.Count; i++)
        {
            _dragons[i].FlyTo(target, () => m_MissionTargetCounter?.AddRescueDragon(1), i * 0.1f);
        }

        _dragons.Clear();
    }

    /// <inheritdoc />
    public void ShowPropControlMenu(BoosterPropId propId) => PropUsePanel?.Show(propId);

    /// <inheritdoc />
    public void HidePropControlMenu() => PropUsePanel?.Hide();

    /// <inheritdoc />
    public void ShowJarScore(int score, int JarId)
    {
        if (JarId < 1 || JarId > jarTrans.Length || jarTrans[JarId - 1] is not { } jar || jarScoreTpl is null || jarScoreContainer is null)
        {
            if (JarId < 1 || JarId > jarTrans.Length)
            {
                Log.Warning("No jar {0} for a jar score.", JarId);
            }

            return;
        }

        // Copies whose show is over are kept and shown again: a shot that drops many balls would
        // otherwise build a copy for every ball that lands in a jar.
        UIJarScore? label = null;
        while (label is null && _jarScores.Count > 0)
        {
            var kept = _jarScores.Pop();
            if (kept.IsAlive() && ReferenceEquals(kept.Transform.Parent, jarScoreContainer))
            {
                label = kept;
            }
        }

        GameObject text;
        if (label is not null)
        {
            text = label.GameObject;
            text.Transform.SetAsLastSibling();
            text.SetActive(true);
        }
        else
        {
            text = jarScoreTpl.Instantiate(jarScoreContainer);
            label = KeepJarScore(text);
        }

        var local = jar.LocalPosition;
        text.Transform.LocalPosition = new Vector3(local.X + Services.Random.Range(-50, 50), local.Y + 140f, local.Z);
        label?.ShowScore(score);
    }

    // The label of a copy of the jar template, handed back to the screen when its show is over.
    private UIJarScore? KeepJarScore(GameObject copy)
    {
        var label = copy.GetComponent<UIJarScore>();
        if (label is not null)
        {
            label.Recycle = _keepJarScore ??= _jarScores.Push;
        }

        return label;
    }

    /// <inheritdoc />
    public IEnumerator? ShowBoosterSetup(BoosterPropId boosterId)
    {
        var animation = boosterId switch
        {
            BoosterPropId.SuperShooter => UIBooster_SuperShooter,
            BoosterPropId.Add5Bullet => UIBooster_Add5Bullet,
            BoosterPropId.ShootLineExtend => UIBooster_ShootLineExtend,
            _ => null,
        };
        if (animation is null)
        {
            return null;
        }

        animation.Show();
        return animation.WaitForCompletion();
    }

    /// <inheritdoc />
    public void OnBubblesInited()
    {
        if (currentGame is { } game && game.MissionType != GameGoalType.Boss)
        {
            m_MissionTargetCounter?.Init(game.MissionType, game.MissionType == GameGoalType.RescueDragon ? game.MissionTargetCount : game.GetBoardBubbleCount());
        }

        _isGameInited = true;
    }

    /// <inheritdoc />
    public void OnGameReady()
    {
        SetScoreJarEnable(true);
        ShooterController?.EnableSwap();
        GameEntry.Event.Fire(this, GameReadyEvent.Create(currentLevel));
    }

    /// <inheritdoc />
    public void OnBubbleShot(BubbleBall bubble)
    {
        if (bubble is not BulletInterface { isProp: true } prop)
        {
            return;
        }

        HidePropControlMenu();
        if (!_rules.ConsumeProp(prop.PropId, prop.IsFree, PropsPanel?.FindPropButton(prop.PropId)?.Num, currentLevel))
        {
            return;
        }

        var consumed = BoosterConsumeEvent.Create();
        consumed.Level = currentLevel;
        consumed.BoosterId = prop.PropId;
        GameEntry.Event.Fire(this, consumed);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (WorldRoot is { } world)
        {
            WorldRoot = null;
            EngineObject.Destroy(world);
        }

        base.OnDestroy();
    }

    /// <summary>Opens the form's closing cover over the duration.</summary>
    public override IEnumerator FadeOut(float duration)
    {
        objFadeCanvas?.SetActive(true);
        return fadeCanvas is null ? base.FadeOut(duration) : UIExtension.FadeToAlpha(fadeCanvas, 1f, duration);
    }

    private IEnumerator WinRoutine()
    {
        var game = currentGame;
        if (game is null)
        {
            yield break;
        }

        _rules.RefundLife(game.gameStateData);
        var stars = scoreBar?.Star ?? 0;
        var winData = new UIGameWin.UIGameWinData { gameData = game.gameStateData, level = currentLevel, star = stars, StatInfo = game.GameStatInfo };
        GameEntry.Sound.StopBgMusic();
        if (levelCompletedAnimatorController is { } banner)
        {
            banner.Show();
        }

        // Saved now, before the banner: a quit before the home screen keeps the win.
        winData.TopLevelBefore = GameEntry.Account.GetTopLevelUnlocked();
        m_HomeFormData = LevelWinRecord.Record(currentLevel, game.gameStateData.score, stars, game.GameStatInfo, m_HomeFormData);
        while (levelCompletedAnimatorController is { ShowCompleted: false })
        {
            yield return null;
        }

        if (!ReferenceEquals(currentGame, game))
        {
            yield break;
        }

        // The next button goes home: the home screen processes the result and offers the next level.
        winData.AddAction("next", () => GoToLevelMap(true))
            .AddAction("restart", ShowRestart)
            .AddAction("exit", () => GoToLevelMap(true));
        OpenPopupForm(UIFormID.UIGameWin, winData);
        objGameLevelCompleted?.SetActive(false);
        _endedGames.Add(game);
        GameEntry.Event.Fire(this, GameEndEvent.Create(currentLevel, game, GameEndEvent.GameResult.Passed));
    }

    private void OpenLosePopup()
    {
        if (currentGame is not { } game)
        {
            return;
        }

        var data = new UIGameOver.UIGameOverFormData { level = currentLevel, UiGame = this, AdEnabled = LevelPlayRules.VideoContinueOffered(game.gameStateData) };

        // A win of an earlier level on this screen stays the result the home screen gets.
        m_HomeFormData = LevelPlayRules.ResultOnLoss(m_HomeFormData, currentLevel);

        data.AddAction("exit", () => GoToLevelMap(true))
            .AddAction("continue.ad", () => ContinueGame(ContinueByVideoBullets, false))
            .AddAction("continue.coin", () => ContinueGame(ContinueByCoinBullets, true));
        _endedGames.Add(game);
        GameEntry.Event.Fire(this, GameEndEvent.Create(currentLevel, game, GameEndEvent.GameResult.Failed));
        GameEntry.Sound.StopBgMusic();
        OpenPopupForm(UIFormID.UIGameOver, data);
    }

    // Bees come from the remote bee level on: a combo flies one in (or upgrades one), a miss sends one away.
    private void OnGameCombo(object? sender, GameEventArgs e)
    {
        if (e is not Board.Events.GameComboEvent combo || BeeController is not { } bees || !BeesEnabled)
        {
            return;
        }

        if (combo.comboCount <= 0)
        {
            bees.RemoveBee();
        }
        else if (!bees.AddBee())
        {
            bees.UpgradeBee();
        }
    }

    // The bee tip is offered only while the screen is open: a closed screen must not open it over the next one.
    private void SubscribeBeeAdded()
    {
        UnsubscribeBeeAdded();
        if (BeeController is not { } bees)
        {
            return;
        }

        _onBeeAdd ??= OnBeeAdded;
        bees.onBeeAdd += _onBeeAdd;
        _beeSource = bees;
    }

    private void UnsubscribeBeeAdded()
    {
        if (_beeSource is not null && _onBeeAdd is not null)
        {
            _beeSource.onBeeAdd -= _onBeeAdd;
        }

        _beeSource = null;
    }

    // The first bee of an account explains itself once, when the remote switch allows it.
    private void OnBeeAdded()
    {
        var account = GameEntry.Account;
        if (_comboHelpShowed || account.GetGuideMark(ComboTipsMark) > 0 || !Constant.Game.GetIsHelpTipsComboShow())
        {
            return;
        }

        account.SetGuideMark(ComboTipsMark, 1);
        _comboHelpShowed = true;
        StartCoroutine(OpenBeeGuideLater());
    }

    private IEnumerator OpenBeeGuideLater()
    {
        yield return new Engine.Routines.WaitForSeconds(BeeGuideDelay);
        if (ReferenceEquals(Instance, this))
        {
            OpenUIForm(UIFormID.BeeGuide);
        }
    }

    private bool BeesEnabled => Constant.Game.GetBeeEnableLevel() is var level && level != -1 && currentLevel >= level;

    // Only a game that has not already ended as passed or failed is given up.
    private void FireGiveUp(GameBase game)
    {
        if (_endedGames.Contains(game))
        {
            return;
        }

        GameEntry.Event.Fire(this, GameEndEvent.Create(currentLevel, game, GameEndEvent.GameResult.GiveUp));
    }

    // A level that cannot be read, played or started: an error toast, then away as the exit does.
    private void FailLevel(string? message = null)
    {
        UIToast.ShowToast(message ?? GameEntry.Localization.GetString("UIGame.LevelLoadFailed") ?? "The level could not be loaded.");
        if (currentGame is not null)
        {
            CloseGame();
        }

        StartCoroutine(LeaveOnceRevealed());
    }

    // A transition still opening this screen would drop the one that leaves it.
    private IEnumerator LeaveOnceRevealed()
    {
        while (UIExtension.getUiFormOpenConfig(UIFormID.Transition) is { } transition && GameEntry.UI.HasUIForm(transition.AssetPath) == true)
        {
            yield return null;
        }

        GoToLevelMap(true);
    }

    private void LoadBackground(int level)
    {
        var name = Constant.Game.GetGameLevelBg(level);
        if (string.IsNullOrEmpty(name) || gameBg is null)
        {
            return;
        }

        GameEntry.Resource.LoadAsset(name, typeof(Sprite), AssetPriority.UIFormAsset, new LoadAssetCallbacks(
            (_, asset, _, _) =>
            {
                if (asset is Sprite sprite && gameBg is not null && !IsDestroyed)
                {
                    gameBg.Sprite = sprite;
                }
            },
            (_, _, _, _) => { }));
    }
}
