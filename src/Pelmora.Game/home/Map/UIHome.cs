using System.Numerics;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Routines;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Systems;
using Pelmora.Engine.Tweens;
using Pelmora.Engine.UI;
using Pelmora.Engine.Core;

namespace Pelmora;

/// <summary>
/// The home screen: the level map under the HUD. After a won level it plays the post-level
/// sequence behind the touch blocker: star flight, gift box, dragon payout, booster-unlocked
/// popup, the next level's unlock and the marker's walk, then a guide or the next start popup.
/// The progress itself was saved when the level was won; the sequence only shows it, reading the
/// hand-over's snapshot of how things stood before.
/// </summary>
public sealed partial class UIHome : UGuiForm, UITransitionListenerInterface
{
    /// <summary>Longest wait for an animation-driven step before it is logged and skipped.</summary>
    public const float StepTimeout = 10f;

    /// <summary>Seconds after which a wanted guide finger shows.</summary>
    public const float FingerDelay = 2f;

    /// <summary>Stars a full chest holds.</summary>
    public const string ChestGuideMark = "chest";

    /// <summary>The guide mark of the spin guide.</summary>
    public const string SpinGuideMark = "SpinUnlock";

    // The home screen of the running game.
    private static readonly LoopLocal<UIHome?> s_HomeInstance = new(() => null);
    private bool _openTransiting;
    private bool _drawSpinUnlocked;
    private bool _showMapLevelFinger;
    private bool _showShortCutStartFinger;
    private bool _isDragonButtonOpenComplete;
    private bool _sequenceRunning;
    private int _openCount;
    private Tween _mapFingerDelay;
    private Tween _shortcutFingerDelay;
    private UIHomeFormData? _snapshot;

    /// <summary>The open home form; null while none is open.</summary>
    public static UIHome? Instance => s_Instance;

    private static UIHome? s_Instance
    {
        get => s_HomeInstance.Value;
        set => s_HomeInstance.Value = value;
    }

    /// <summary>The daily bonus has popped up by itself in this run (kept with the running app's account).</summary>
    public static bool DailyBonusPopupChecked
    {
        get => GameEntry.Account.DailyBonusPopupChecked;
        set => GameEntry.Account.DailyBonusPopupChecked = value;
    }

    /// <summary>The guide pointing at the full star chest.</summary>
    public UIHomeGuider? chestFullGuide { get; set; }

    /// <summary>The guide pointing at the unlocked wheel.</summary>
    public UIHomeGuider? spinUnlockGuider { get; set; }

    /// <summary>The layer a gift box moves into while it opens.</summary>
    public Transform? levelGiftOpenContainer { get; set; }

    /// <summary>The hand-over of this opening; null without one.</summary>
    public new UIHomeFormData? FormData { get; private set; }

    /// <summary>The star flight.</summary>
    public UIHomeCollectStar? collectStar { get; set; }

    /// <summary>The next-level shortcut.</summary>
    public UIHomeNextLevelButton? m_LevelShotCut { get; set; }

    /// <summary>The star chest button.</summary>
    public UITreasureBox? treasureBox { get; set; }

    /// <summary>The finger over the focused level button.</summary>
    public UIHomeGuideFinger? GuideFinger { get; set; }

    /// <summary>The finger over the shortcut.</summary>
    public UIHomeGuideFinger? ShortCutStarFinger { get; set; }

    /// <summary>The daily bonus button.</summary>
    public UIHomeDailyBonusButton? dailyBonusButton { get; set; }

    /// <summary>The wheel button.</summary>
    public UIHomeDrawWheelButton? drawWheelButton { get; set; }

    /// <summary>Keeps the HUD counters still while a prize granted earlier flies to them.</summary>
    public UIHomeDisplayHold? DisplayHold { get; set; }

    /// <summary>The HUD coin counter.</summary>
    public UIHomeCoins? CoinCounter { get; set; }

    /// <summary>The HUD life counter.</summary>
    public UIHomeLife? LifeCounter { get; set; }

    /// <summary>The daily task panel.</summary>
    public UIDailyTaskComponent? DailyTaskComponent { get; set; }

    /// <summary>The dragon-collection button; start of the dragon coin flight.</summary>
    public GameObject? objDragonCollectBtn { get; set; }

    /// <summary>The dragon progress on that button.</summary>
    public UIHomeButtonSaveDragon? _buttonSaveDragon { get; set; }

    /// <summary>The full-screen blocker of the post-level sequence.</summary>
    public GameObject? touchBlocker { get; set; }

    /// <summary>The developer tools (the two editors), shown only with the developer switch.</summary>
    public GameObject? toolsPanelObj { get; set; }

    /// <summary>True while the post-level sequence (or a pending gift) runs.</summary>
    public bool SequenceRunning => _sequenceRunning;

    /// <summary>The wheel was unlocked at the last refresh.</summary>
    public bool DrawSpinUnlocked => _drawSpinUnlocked;

    /// <summary>The names of the sequence's steps in the order they ran (for the log and tests).</summary>
    public List<string> StepsRun { get; } = new();

    /// <inheritdoc />
    public override BannerPosition BannerPos => BannerPosition.Bottom;

    /// <summary>The next-level shortcut's object.</summary>
    public GameObject? NextLevelShortCut => m_LevelShotCut?.GameObject;

    // The top level as the view shows it: the snapshot's until the unlock step.
    private int ViewTopLevel => _snapshot is { TopLevelBefore: > 0 } s ? s.TopLevelBefore : GameEntry.Account.GetTopLevelUnlocked();

    private int ViewStars(int level) =>
        _snapshot is { } s && s.Level == level ? s.StarsBefore : GameEntry.Account.Data?.GetLevelStar(level) ?? 0;

    /// <inheritdoc />
    public void OnTransitionComplete() => _openTransiting = false;

    /// <summary>Completes on the first frame the opening transition has finished.</summary>
    public async Task WaitOpenTransitionComplete()
    {
        while (_openTransiting && !IsDestroyed)
        {
            await EngineTask.NextFrame();
        }
    }

    /// <summary>The wheel button's lock and spins left.</summary>
    public void RefreshDrawWheelButton()
    {
        _drawSpinUnlocked = ViewTopLevel >= Constant.Game.GetLuckDrawEnableLevel();
        drawWheelButton?.SetDrawActive(_drawSpinUnlocked);
        if (_drawSpinUnlocked)
        {
            UpdateDrawWheelNum();
        }
    }

    /// <summary>The wheel's spins left today.</summary>
    public void UpdateDrawWheelNum() => drawWheelButton?.SetRemindNum(10 - (GameEntry.Account.Data?.TodayDrawTimes ?? 0));

    /// <summary>The daily bonus badge.</summary>
    public void UpdateDailyBonusNum()
    {
        var unclaimed = GameEntry.Account.Data is { DailyRewarded: false };
        dailyBonusButton?.SetRemindNum(unclaimed ? 1 : 0);
    }

    /// <summary>The chest's star balance.</summary>
    public void UpdateStarBalance() => treasureBox?.UpdateStarCount(_snapshot is { Level: > 0 } s ? s.StarBalanceBefore : null);

    /// <summary>Opens the daily bonus once per run, never over another home popup.</summary>
    public void CheckDailyBonusPopup()
    {
        if (DailyBonusPopupChecked || GameEntry.Account.Data is not { DailyRewarded: false } || HasOpenPopup() || _sequenceRunning || !Available)
        {
            return;
        }

        // The once-a-run mark is spent only by a popup that really opens.
        var template = UIExtension.getUiFormOpenConfig(UIFormID.UIDailyBonus)?.AssetPath;
        if (template is null || GameObject.Scene.Loop?.Resources.Exists<Engine.Resources.ObjectTemplate>(template) != true)
        {
            Log.Warning("The daily bonus popup is not available in this build.");
            return;
        }

        DailyBonusPopupChecked = true;
        OpenPopupForm(UIFormID.UIDailyBonus, new UIPopupForm.UIPopupFormData());
    }

    /// <summary>True while a popup of this form is open or loading (one that failed to open does not count).</summary>
    public bool HasOpenPopup()
    {
        foreach (var id in PopupFormIds)
        {
            if (GameEntry.UI.HasUIForm(id) || GameEntry.UI.IsLoadingUIForm(id))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The daily bonus button.</summary>
    public void OpenDailyBonus() => OpenPopupForm(UIFormID.UIDailyBonus, new UIPopupForm.UIPopupFormData());

    /// <summary>Rolls the daily task panel's stack out or back.</summary>
    public void OpenDailyTasks() => DailyTaskComponent?.Roll().Forget();

    /// <summary>The wheel button: the wheel when unlocked, else its introduction.</summary>
    public void OpenDrawWheel()
    {
        if (drawWheelButton is { Actived: true })
        {
            var e = RewardVideoEvent.Create();
            e.EventType = RewardVideoEvent.RewardVideoEventType.Click;
            e.Scene = "LuckSpin";
            GameEntry.Event.Fire(this, e);
            OpenPopupForm(UIFormID.UIDrawWheel, new UIPopupForm.UIPopupFormData());
        }
        else
        {
            OpenPopupForm(UIFormID.LuckSpinIntroduction, new UIPopupForm.UIPopupFormData());
        }
    }

    /// <summary>The coin button: the shop.</summary>
    public void OpenShop()
    {
        var data = new UIPopupForm.UIPopupFormData();
        data.AnalyticsParams["source"] = "home";
        OpenPopupForm(UIFormID.UIShop, data);
    }

    /// <summary>The life button: the lives popup.</summary>
    public void OpenLives() => OpenPopupForm(UIFormID.UILives, new UIPopupForm.UIPopupFormData());

    /// <summary>The tools panel's level editor button: the editor over the map.</summary>
    public void OpenLevelEditor() => GameEntry.UI.OpenUIForm(UIFormID.UIGameEditor);

    /// <summary>The tools panel's map editor button: the editor over the map.</summary>
    public void OpenMapEditor() => GameEntry.UI.OpenUIForm(UIFormID.UIMapEditor);

    /// <summary>The settings button.</summary>
    public void OpenSettings() => OpenPopupForm(UIFormID.UISettings, new UIPopupForm.UIPopupFormData());

    /// <summary>The dragon-collection button.</summary>
    public void DragonButtonClickHandler() => OpenUIForm(UIFormID.DragonCollection, new UIPopupForm.UIPopupFormData());

    /// <summary>The chest guide's hole: opens the chest and marks the guide done.</summary>
    public void GuideOpenChestBox()
    {
        treasureBox?.OnButtonClicked();
        GameEntry.Account.SetGuideMark(ChestGuideMark, 1);
    }

    /// <summary>Shows the spin guide.</summary>
    public void ShowSpinGuide() => spinUnlockGuider?.Show();

    /// <summary>The dragon collection becomes available.</summary>
    public void ShowDragonCollectTaskUnlocked()
    {
        GameEntry.Account.UnlockDragonCollectTask();
        objDragonCollectBtn?.SetActive(true);
    }

    /// <summary>End of the dragon button's open clip.</summary>
    public void OnDragonButtonOpenComplete() => _isDragonButtonOpenComplete = true;

    /// <summary>Tools only: leaves for the level screen.</summary>
    public void StartLevel(int level)
    {
        Close();
        GameEntry.UI.OpenUIForm(UIFormID.UIGame, new UIGame.UIGameData { level = level });
    }

    /// <summary>Tools only: loads the start popup and the level screen.</summary>
    public void PreloadUI()
    {
        PreloadUIForm(UIFormID.UILevel);
        PreloadUIForm(UIFormID.UIGame);
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        objDragonCollectBtn?.SetActive(GameEntry.Account.IsDragonCollectTaskUnlocked());
        m_SubMaps.Clear();
        var found = GameObject.GetComponentsInChildren<UIHomeSubMap>(false);

        // Index 0 is the last sub-map of the hierarchy: the bottom of the map.
        for (var i = found.Count - 1; i >= 0; i--)
        {
            m_SubMaps.Add(found[i]);
        }

        m_MapLevels = GameEntry.DataTable.GetDataTable<DRMapLevel>();
        if (LevelContainer is not null)
        {
            Utils.DestroyAllChildren(LevelContainer);
        }

        scrollRect?.OnValueChanged.AddListener(OnMapScrollChanged);

        // The first set-up reads the top level as it stood before a win handed over with it.
        _snapshot = userData as UIHomeFormData is { Passed: true } won ? won : null;
        RefreshDrawWheelButton();
        _snapshot = null;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        s_Instance = this;
        _openCount++;
        toolsPanelObj?.SetActive(DeveloperSwitch.IsOn);
        GameEntry.Sound.PlayBgMusic(Constant.Audio.DefaultBGM);
        FormData = userData as UIHomeFormData;
        _openTransiting = FormData?.OpenTransition ?? false;
        StepsRun.Clear();

        // The panel of this opening shows the tasks as they stood before a won level, so its progress show fills the bars.
        DailyTaskComponent?.ShowFrom(FormData is { Passed: true, TaskAdvanced: true } won ? won.TaskCountsBefore : null);
        OpenAsync(_openCount).Forget();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        DisplayHold?.ReleaseAll();
        role?.Hide();
        HideFingers();
        if (ReferenceEquals(s_Instance, this))
        {
            s_Instance = null;
        }
    }

    protected override void OnCover()
    {
        base.OnCover();
        HideFingers();
    }

    protected override void OnReveal()
    {
        base.OnReveal();
        SetMapFinger(_showMapLevelFinger);
        SetShortcutFinger(_showShortCutStartFinger);
    }

    protected override void OnRecycle()
    {
        base.OnRecycle();
        _isDragonButtonOpenComplete = false;
        m_CurrentFocusLevelButton = null;
        FormData = null;
        _snapshot = null;
        _openTransiting = false;
        _showMapLevelFinger = false;
        _showShortCutStartFinger = false;
        if (ReferenceEquals(s_Instance, this))
        {
            s_Instance = null;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Instance, this))
        {
            s_Instance = null;
        }

        base.OnDestroy();
    }

    private bool StillOpen(int openId) => openId == _openCount && ReferenceEquals(s_Instance, this) && !IsDestroyed;

    private async Task OpenAsync(int openId)
    {
        var account = GameEntry.Account;
        var data = FormData;
        var won = data is { Passed: true, Level: > 0 };
        _snapshot = won ? data : null;

        // A form instance kept from an earlier opening shows its buttons as this opening sees them.
        foreach (var button in m_LevelButtons.Values)
        {
            ApplyProgress(button);
        }

        var focus = data is { Level: > 0 } ? data.Level : account.GetTopLevelUnlocked();
        if (GetLevelMapIndex(focus) is { } row)
        {
            NotifySubMapInitLevels(row.MapIndex, row.MapIndex);
        }

        var focusButton = FindUILevelButton(focus) ?? FindUILevelButton(Math.Min(focus, MaxLevelWithButton()));
        ScrollToLevel(focusButton);
        m_CurrentFocusLevelButton = focusButton;
        var range = GetViewPortMapRange();
        NotifySubMapInitLevels(range[0], range[1]);
        UpdateStarBalance();
        UpdateDailyBonusNum();
        _buttonSaveDragon?.UpdateProgress();
        m_LevelShotCut?.SetLevel(ViewTopLevel);
        if (focusButton is not null)
        {
            role?.Show(focusButton);
        }

        if (won)
        {
            var unlocked = data!.Level >= ViewTopLevel;
            if (unlocked)
            {
                FindUILevelButton(data.Level)?.ShowStar(data.StarsBefore);
            }

            await RunGuarded(openId, () => ProcessGameResult(unlocked, openId));
        }
        else if (account.PendingGiftLevel > 0)
        {
            // A game closed before home: the box it won opens now, guarded like the sequence.
            var level = account.PendingGiftLevel;
            await RunGuarded(openId, () => Step(openId, "gift", () => ShowLevelGift(FindUILevelButton(level))));
        }

        if (!StillOpen(openId))
        {
            return;
        }

        RefreshDrawWheelButton();
        if (account.GetTopLevelUnlocked() >= Constant.Game.GetDailyBonusCheckLevel())
        {
            await EngineTask.Delay(0.5f);
            if (StillOpen(openId))
            {
                CheckDailyBonusPopup();
            }
        }

        if (StillOpen(openId))
        {
            ApplyGuideFingers();
        }
    }

    // The blocker covers the screen while the work runs; it and the map's true state come back whatever happens.
    private async Task RunGuarded(int openId, Func<Task> work)
    {
        _sequenceRunning = true;
        touchBlocker?.SetActive(true);
        try
        {
            await WaitOpenTransitionComplete();
            await work();
        }
        catch (Exception e)
        {
            Log.Error("The home screen's post-level sequence failed: {0}", e);
        }
        finally
        {
            _sequenceRunning = false;
            _snapshot = null;
            if (!IsDestroyed)
            {
                touchBlocker?.SetActive(false);
                if (StillOpen(openId))
                {
                    RefreshFromAccount();
                }
            }
        }
    }

    /// <summary>The post-level sequence after a won level.</summary>
    public async Task ProcessGameResult(bool unlocked) => await ProcessGameResult(unlocked, _openCount);

    private async Task ProcessGameResult(bool unlocked, int openId)
    {
        if (FormData is not { Passed: true } data)
        {
            return;
        }

        var level = data.Level;
        var star = data.starNum;
        await EngineTask.Delay(0.1f);
        var button = FindUILevelButton(level);
        if (data.StarsBefore < star && button is not null && collectStar is not null && treasureBox is not null)
        {
            await Step(openId, "stars", () => collectStar.Show(star, button, treasureBox), timed: true);
        }

        if (!StillOpen(openId))
        {
            return;
        }

        _snapshot = new UIHomeFormData { Level = -1, TopLevelBefore = data.TopLevelBefore };
        UpdateStarBalance();
        await EngineTask.Delay(0.3f);
        if (data.TaskAdvanced && DailyTaskComponent is { } tasks)
        {
            await Step(openId, "tasks", tasks.ShowProgress, timed: true);
            await EngineTask.Delay(0.5f);
        }

        if (button?.LevelGift is { IsDestroyed: false, Opened: false })
        {
            await Step(openId, "gift", () => ShowLevelGift(button));
            await EngineTask.Delay(0.3f);
        }

        var dragonLevel = Constant.Game.GetDragonCollectTaskUnlockLevel();
        if (!GameEntry.Account.IsDragonCollectTaskUnlocked() && dragonLevel > 0 && level >= dragonLevel)
        {
            await Step(openId, "dragon unlock", () =>
            {
                ShowDragonCollectTaskUnlocked();
                return Task.CompletedTask;
            });
        }

        await Step(openId, "dragon payout", GetDragonCollectReward);
        if (!StillOpen(openId))
        {
            return;
        }

        var next = level + 1;
        var nextExists = PelmoraUtils.LevelExists(next);
        if (nextExists && GetLevelMapIndex(next) is { } nextRow)
        {
            // Built before the unlock so the effect and the walk have a button to go to.
            BuildSubMap(nextRow.MapIndex);
        }

        var nextButton = nextExists ? FindUILevelButton(next) : null;
        if (unlocked && nextExists)
        {
            var booster = Constant.GetLevelBoosterUnlocked(next);
            if (Array.IndexOf(Constant.BulletBoosters, booster) >= 0)
            {
                await Step(openId, "booster unlocked", () => ShowBoosterUnlocked(booster, openId));
                await EngineTask.Delay(0.2f);
            }

            _snapshot = null;
            GameEntry.Account.SetUnlockedLevel(next);
            if (nextButton is not null)
            {
                await Step(openId, "unlock", () => ShowLevelUnlock(nextButton));
                await Step(openId, "walk", () => MoveRoleToLevel(nextButton), timed: true);
            }

            m_LevelShotCut?.SetToTopLevel();
        }
        else if (nextButton is not null)
        {
            await Step(openId, "walk", () => MoveRoleToLevel(nextButton), timed: true);
        }

        _snapshot = null;
        if (!StillOpen(openId))
        {
            return;
        }

        if (GameEntry.Account.GetGuideMark(ChestGuideMark) < 1 && GameEntry.Account.IsChestFull())
        {
            StepsRun.Add("chest guide");
            chestFullGuide?.Show();
        }
        else if (_drawSpinUnlocked && Constant.Game.GetLuckSpinGuideEnable() && GameEntry.Account.GetGuideMark(SpinGuideMark) < 1)
        {
            StepsRun.Add("spin guide");
            ShowSpinGuide();
            GameEntry.Account.SetGuideMark(SpinGuideMark, 1);
        }
        else if (nextExists)
        {
            StepsRun.Add("start popup");
            OpenUILevel(next);
        }
    }

    /// <summary>
    /// One step of the sequence: logged by name; an exception is logged and the sequence goes on;
    /// a timed step that outlasts <see cref="StepTimeout"/> is logged and left behind.
    /// </summary>
    private async Task Step(int openId, string name, Func<Task> step, bool timed = true)
    {
        if (!StillOpen(openId))
        {
            return;
        }

        StepsRun.Add(name);
        try
        {
            var task = step();
            if (!timed)
            {
                await task;
                return;
            }

            var loop = GameObject.Scene.Loop;
            var start = loop?.Time.Time ?? 0d;
            while (!task.IsCompleted)
            {
                if (loop is not null && loop.Time.Time - start > StepTimeout)
                {
                    Log.Error("The home screen's step \"{0}\" did not end within {1} s; the sequence goes on.", name, StepTimeout);
                    return;
                }

                if (!StillOpen(openId))
                {
                    return;
                }

                await EngineTask.NextFrame();
            }

            await task;
        }
        catch (Exception e)
        {
            Log.Error("The home screen's step \"{0}\" failed: {1}", name, e);
        }
    }

    /// <summary>Opens the gift box on the button and waits for it to close.</summary>
    public async Task ShowLevelGift(UILevelButton? levelButton)
    {
        if (levelButton?.LevelGift is not { IsDestroyed: false, Opened: false } gift)
        {
            return;
        }

        if (levelGiftOpenContainer is { } layer)
        {
            // Into the opening layer where it stands; its layout follows its new parent.
            var world = gift.Transform.Position;
            gift.Transform.SetParent(layer, worldPositionStays: true);
            var local = layer.InverseTransformPoint(world);
            gift.GameObject.GetOrAddComponent<RectTransform>().AnchoredPosition = new Vector2(local.X, local.Y);
        }

        gift.Open();
        while (!gift.Closed && !gift.IsDestroyed)
        {
            await EngineTask.NextFrame();
        }

        // The box is gone: the marker stands above the button again.
        if (role is { } marker && ReferenceEquals(marker.Target, levelButton))
        {
            marker.SetPosition(levelButton);
        }
    }

    /// <summary>Pays the dragon collection's coins when enough dragons were saved; once per sequence.</summary>
    public async Task GetDragonCollectReward()
    {
        var account = GameEntry.Account;
        var target = Constant.Game.GetDragonCollectTaskCount();
        if (account.SavedDragonCount < target)
        {
            return;
        }

        // Granted with the count lowered in one step; the clip and the flight only show it.
        var coins = Constant.Game.GetDragonTaskRewardedCoinCount();
        account.SavedDragonCount -= target;
        account.AddCoin(coins);
        _buttonSaveDragon?.UpdateProgress();
        _isDragonButtonOpenComplete = false;
        PlayDragonOpen();
        while (!_isDragonButtonOpenComplete && !IsDestroyed)
        {
            await EngineTask.NextFrame();
        }

        if (uiRewardPanel is { } panel && CoinIconTransform is { } coinIcon && objDragonCollectBtn is { } from)
        {
            var done = false;
            panel.ShowDeliverCoin(from.Transform.Position, coinIcon, 0.5f).OnComplete(() => done = true);
            while (!done && !IsDestroyed)
            {
                await EngineTask.NextFrame();
            }

            panel.Hide();
        }
    }

    /// <summary>Unlocks the button with its effect and white highlight.</summary>
    public async Task ShowLevelUnlock(UILevelButton levelButton)
    {
        ArgumentNullException.ThrowIfNull(levelButton);
        levelButton.SetUnlockState(true);
        levelButton.SetSpriteColor(UILevelButton.LevelColor.Orange);
        if (UnlockEffectTemplate is not null && levelButton.Transform.Parent is { } parent)
        {
            var effect = UnlockEffectTemplate.Instantiate(parent);
            effect.Transform.LocalPosition = levelButton.Transform.LocalPosition;
            effect.GetComponent<UILevelButtonUnlockEffect>()?.ShowUnlock();
            EngineSystems.Current.Tweens.Sequence().AppendInterval(3f).AppendCallback(() => EngineObject.Destroy(effect));
        }

        levelButton.ShowHighLightWhite();
        await EngineTask.Delay(1.5f);
    }

    /// <summary>Walks the marker to the button; it becomes the focused one.</summary>
    public async Task MoveRoleToLevel(UILevelButton levelButton)
    {
        if (role is not null)
        {
            await role.Move(levelButton);
        }

        m_CurrentFocusLevelButton = levelButton;
    }

    /// <summary>Tools only: plays the unlock on the focused button.</summary>
    public void TestLevelUnlock()
    {
        if (m_CurrentFocusLevelButton is { } button)
        {
            ShowLevelUnlock(button).Forget();
        }
    }

    // The booster-unlocked popup; waited for while it is open, not when it failed to open.
    private async Task ShowBoosterUnlocked(BoosterPropId booster, int openId)
    {
        var closed = false;
        var data = new UIBoosterUnlockedData { BoosterId = booster, OnCloseCallback = _ => closed = true };
        var serial = GameEntry.UI.OpenUIForm(UIFormID.UIBoosterUnlocked, data);
        if (serial == -1)
        {
            return;
        }

        while (!closed && StillOpen(openId) && (GameEntry.UI.IsLoadingUIForm(serial) || GameEntry.UI.HasUIForm(serial)))
        {
            await EngineTask.NextFrame();
        }
    }

    // The dragon button's open clip: a swell and back, then its end event.
    private void PlayDragonOpen()
    {
        if (objDragonCollectBtn is not { } button)
        {
            _isDragonButtonOpenComplete = true;
            return;
        }

        var t = button.Transform;
        EngineSystems.Current.Tweens.Sequence()
            .Append(t.TweenScale(new Vector3(1.3f, 1.3f, 1f), 0.25f).SetEase(Ease.OutCubic))
            .Append(t.TweenScale(Vector3.One, 0.2f))
            .AppendCallback(OnDragonButtonOpenComplete)
            .SetTarget(t);
    }

    // At the end of a sequence the map shows what the account holds.
    private void RefreshFromAccount()
    {
        foreach (var button in m_LevelButtons.Values)
        {
            ApplyProgress(button);
        }

        UpdateStarBalance();
        m_LevelShotCut?.SetToTopLevel();
    }

    private int MaxLevelWithButton()
    {
        var max = 0;
        foreach (var level in m_LevelButtons.Keys)
        {
            max = Math.Max(max, level);
        }

        return max;
    }

    private void ApplyGuideFingers()
    {
        if (GameEntry.Account.NextLevelGuide)
        {
            var onTop = m_CurrentFocusLevelButton is { } b && b.level == GameEntry.Account.GetTopLevelUnlocked();
            SetMapFinger(onTop);
            SetShortcutFinger(!onTop);
        }
        else
        {
            SetMapFinger(false);
            SetShortcutFinger(false);
        }
    }

    private void SetMapFinger(bool show)
    {
        _showMapLevelFinger = show;
        _mapFingerDelay.Kill();
        if (!show)
        {
            GuideFinger?.Hide();
            return;
        }

        _mapFingerDelay = EngineSystems.Current.Tweens.Sequence().AppendInterval(FingerDelay).AppendCallback(() =>
        {
            if (GuideFinger is { } finger && m_CurrentFocusLevelButton is { IsDestroyed: false } button)
            {
                var p = button.Transform.Position;
                finger.SetPosition(p.X, p.Y, p.Z);
                finger.Show();
            }
        });
    }

    private void SetShortcutFinger(bool show)
    {
        _showShortCutStartFinger = show;
        _shortcutFingerDelay.Kill();
        if (!show)
        {
            ShortCutStarFinger?.Hide();
            return;
        }

        _shortcutFingerDelay = EngineSystems.Current.Tweens.Sequence().AppendInterval(FingerDelay).AppendCallback(() => ShortCutStarFinger?.Show());
    }

    private void HideFingers()
    {
        _mapFingerDelay.Kill();
        _shortcutFingerDelay.Kill();
        GuideFinger?.Hide();
        ShortCutStarFinger?.Hide();
    }
}
