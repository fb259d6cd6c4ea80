using System.Globalization;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Routines;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>
/// The level start popup: the level's number, stars and hard mark, the three pre-level boosters
/// and Play. From the map Play leaves for the level screen through the transition; from the level
/// screen's restart it closes and restarts that screen. Play needs a life, else the lives popup opens.
/// </summary>
public sealed class UILevel : UIPopupForm<UILevelFormData>
{
    private bool m_Playing;

    /// <summary>The data of the current opening.</summary>
    public UILevelFormData? m_FormData { get; private set; }

    /// <summary>The title, "UILevel.Title" with the level number.</summary>
    public Text? title { get; set; }

    /// <summary>The star images, left to right.</summary>
    public Image?[] stars { get; set; } = Array.Empty<Image?>();

    /// <summary>The hard mark's text.</summary>
    public Text? m_DifficultyText { get; set; }

    /// <summary>The hard mark's holder.</summary>
    public GameObject? m_ObjDifficultyOText { get; set; }

    /// <summary>The booster selectors' loader.</summary>
    public UIBoosterDataLoader? BoosterDataLoader { get; set; }

    /// <summary>The Play button.</summary>
    public Button? btnPlay { get; set; }

    /// <summary>The ad-booster Play button.</summary>
    public Button? btnAdPlay { get; set; }

    /// <summary>The booster selectors.</summary>
    public UIBoosterSelector[] boosterSelectors { get; set; } = Array.Empty<UIBoosterSelector>();

    /// <summary>The ad-booster Play button's holder.</summary>
    public GameObject? objAdPlay { get; set; }

    /// <summary>The guide dialog of the booster tip.</summary>
    public UIGameGuidePanel? GuidePanel { get; set; }

    /// <summary>The Play button, where the play finger points.</summary>
    public Transform? tranBtnPlay { get; set; }

    /// <summary>The finger shown to new players.</summary>
    public GameObject? playGuideFinger { get; set; }

    /// <summary>The level of this opening; 0 without data.</summary>
    public int Level => m_FormData?.level ?? 0;

    /// <summary>The first selector of the booster, or null.</summary>
    public UIBoosterSelector? FindBoosterSelector(BoosterPropId boosterId) => boosterSelectors.FirstOrDefault(s => s.boosterId == boosterId);

    /// <summary>True from the accepted press of Play until the popup closes or the start is refused.</summary>
    public bool IsStarting => m_Playing;

    /// <summary>The ad-booster Play is usable while some booster is not chosen and no start is under way.</summary>
    public void OnSelectChanged()
    {
        if (btnAdPlay is not null)
        {
            UiKit.SetInteractable(btnAdPlay, !m_Playing && boosterSelectors.Any(s => !s.selected));
        }
    }

    /// <summary>Hides the aim booster when the longer aim is given by default.</summary>
    public void UpdateBoosterEnableState()
    {
        var hide = Constant.Game.IsShootLineExtendDefault();
        foreach (var selector in boosterSelectors.Where(s => s.boosterId == BoosterPropId.ShootLineExtend))
        {
            selector.GameObject.SetActive(!hide);
        }
    }

    /// <summary>The ad-booster Play shows from the remote level on.</summary>
    public void UpdateRewardPlayButtonState() => btnAdPlay?.GameObject.SetActive(Constant.Game.IsLevelRewardBoosterPlayEnable(Level));

    /// <summary>Title, stars and hard mark.</summary>
    public void UpdateContent()
    {
        if (title is not null)
        {
            title.Value = GameEntry.Localization.GetString("UILevel.Title", Level);
        }

        SetStar(GameEntry.Account.Data?.GetLevelStar(Level) ?? 0);
        UpdateHardMode(m_FormData?.difficulty ?? 0);
    }

    /// <summary>Shows the first <paramref name="star"/> stars.</summary>
    public void SetStar(int star)
    {
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i]?.GameObject.SetActive(i < star);
        }
    }

    /// <summary>Shows the hard mark above difficulty 0.</summary>
    public void UpdateHardMode(int difficulty)
    {
        if (difficulty > 0)
        {
            if (m_DifficultyText is not null)
            {
                m_DifficultyText.Value = GameEntry.Localization.GetString("UILevel.Difficulty.Hard");
            }

            m_ObjDifficultyOText?.SetActive(true);
        }
        else
        {
            m_ObjDifficultyOText?.SetActive(false);
        }
    }

    /// <summary>Points the finger at Play.</summary>
    public void ShowPlayGuideFinger()
    {
        if (playGuideFinger is null)
        {
            return;
        }

        if (tranBtnPlay is not null)
        {
            playGuideFinger.Transform.Position = tranBtnPlay.Position;
        }

        playGuideFinger.SetActive(true);
    }

    /// <summary>On a booster's unlock level: explains it, then chooses it (it is free here).</summary>
    public async Task ShowBoosterGuide(BoosterPropId unlockBooster)
    {
        if (FindBoosterSelector(unlockBooster) is not { } selector)
        {
            return;
        }

        await EngineTask.Delay(0.4f);
        if (GuidePanel is { } panel)
        {
            panel.SetDialogText(GameEntry.Localization.GetString("Guide.BoosterDescription." + unlockBooster));
            panel.Show();
        }

        await EngineTask.Delay(0.5f);
        if (!selector.selected)
        {
            selector.SetSelected(true);
        }
    }

    /// <summary>Play.</summary>
    public void Play() => Play(BoosterPropId.None);

    /// <summary>Leaves for the level with the chosen boosters (and a drawn free one); the first press wins.</summary>
    public void Play(BoosterPropId freeBoosterId)
    {
        if (m_Playing || m_FormData is not { } data || BoosterDataLoader is not { } loader)
        {
            return;
        }

        if (!GameEntry.Account.HasLife)
        {
            OpenUIForm(UIFormID.UILives);
            return;
        }

        var boosters = loader.GetBoostersSelected(true);
        if (freeBoosterId != BoosterPropId.None)
        {
            boosters.Add(freeBoosterId);
        }

        // Taken at the press: what is consumed is what was chosen then.
        var paid = loader.GetBoostersSelected(false);
        var level = data.level;
        SetStarting(true);
        if (data.opener is UIGame game)
        {
            CloseRun(() =>
            {
                Consume(paid, level);
                game.RestartGame(boosters);
            });
            return;
        }

        var leave = data.opener as UIHome as UGuiForm ?? this;
        var serial = UITransition.OpenUI(UIFormID.UIGame, new UIGame.UIGameData { level = level, BoosterIds = boosters }, leave);
        if (serial == -1)
        {
            // A transition already running refused this one: nothing is spent and Play works again.
            SetStarting(false);
            Log.Warning("Level {0} could not start: a screen transition is running.", level);
            return;
        }

        Consume(paid, level);
    }

    /// <summary>The ad-booster Play: a video, then a free booster drawn, then Play.</summary>
    public void DrawVideoBoosterAndPlay()
    {
        if (m_Playing)
        {
            return;
        }

        if (!GameEntry.Account.HasLife)
        {
            OpenUIForm(UIFormID.UILives);
            return;
        }

        FireVideo(RewardVideoEvent.RewardVideoEventType.Watch);
        GameEntry.Ads.PlayRewardVideo(OnBoosterAdCallback);
    }

    /// <summary>The video's answer: on success the booster draw opens.</summary>
    public void OnBoosterAdCallback(bool success)
    {
        if (!success || BoosterDataLoader is not { } loader)
        {
            return;
        }

        FireVideo(RewardVideoEvent.RewardVideoEventType.Finished);
        var data = new UIBoosterAdExtractFormData(loader.GetBoostersSelected(true))
        {
            OnCloseCallback = form =>
            {
                if (form is UIBoosterAdExtract extract)
                {
                    Play(extract.ExtractBooster);
                }
            },
        };
        OpenUIForm(UIFormID.UIBoosterAdExtract, data);
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        BoosterDataLoader ??= GameObject.GetComponentInChildren<UIBoosterDataLoader>(true);
        if (boosterSelectors.Length == 0)
        {
            boosterSelectors = BoosterDataLoader?.m_UiBoosterSelectors ?? Array.Empty<UIBoosterSelector>();
        }

        foreach (var selector in boosterSelectors)
        {
            selector.OnSelectChanged += OnSelectChanged;
        }
    }

    protected override void OnRecycle()
    {
        base.OnRecycle();
        foreach (var selector in boosterSelectors)
        {
            selector.SetSelected(false);
        }
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        SetStarting(false);
        foreach (var selector in boosterSelectors)
        {
            selector.SetSelected(false);
        }

        if (userData is not UILevelFormData data)
        {
            Log.Error("The level start popup was opened without its level data; it closes.");
            m_FormData = null;
            Close(true);
            return;
        }

        m_FormData = data;
        OpenSequence(data).Forget();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        playGuideFinger?.SetActive(false);
        GuidePanel?.Hide();
    }

    private async Task OpenSequence(UILevelFormData data)
    {
        var level = data.level;
        BoosterDataLoader?.LoadData(level);
        UpdateBoosterEnableState();
        objAdPlay?.SetActive(level > 10);
        OnSelectChanged();
        UpdateContent();
        UpdateRewardPlayButtonState();
        var unlockBooster = Constant.GetLevelBoosterUnlocked(level);
        if (unlockBooster is BoosterPropId.ShootLineExtend or BoosterPropId.Add5Bullet or BoosterPropId.SuperShooter)
        {
            await ShowBoosterGuide(unlockBooster);
        }

        if (GameEntry.Account.NextLevelGuide)
        {
            await EngineTask.Delay(1f);
            if (ReferenceEquals(m_FormData, data) && Available)
            {
                ShowPlayGuideFinger();
            }
        }
    }

    // Play (and the ad Play with it) takes no press and looks it while the level starts.
    private void SetStarting(bool starting)
    {
        m_Playing = starting;
        if (btnPlay is not null)
        {
            UiKit.SetInteractable(btnPlay, !starting);
        }

        OnSelectChanged();
    }

    private static void Consume(List<BoosterPropId> paid, int level)
    {
        foreach (var id in paid)
        {
            GameEntry.Account.AddPropCount(id, -1);
            var e = BoosterConsumeEvent.Create();
            e.Level = level;
            e.BoosterId = id;
            GameEntry.Event.Fire(null, e);
        }
    }

    private void FireVideo(RewardVideoEvent.RewardVideoEventType type)
    {
        var e = RewardVideoEvent.Create();
        e.EventType = type;
        e.Scene = "LevelBooster";
        e.Level = Level;
        GameEntry.Event.Fire(this, e);
    }
}
