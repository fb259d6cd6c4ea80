using Pelmora.Board.LevelData;
using Pelmora.Engine.Animation;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>
/// The fail popup: continue the level for 100 coins and 5 bullets, or by a rewarded video for 3
/// (once per game), retry it, or give up.
/// </summary>
public sealed class UIGameOver : UIPopupForm<UIGameOver.UIGameOverFormData>
{
    /// <summary>Coins a continue costs.</summary>
    public const int ContinueCoins = 100;

    /// <summary>The offer's name in rewarded-video reports.</summary>
    public const string VideoScene = "MoreBubble";

    /// <summary>The content's fade group.</summary>
    public CanvasGroup? m_ContentCanvasGroup { get; private set; }

    /// <summary>The continue layout with the coin button only.</summary>
    public GameObject? objOneBtnLayout { get; set; }

    /// <summary>The continue layout with the coin and the video buttons.</summary>
    public GameObject? objTwoBtnLayout { get; set; }

    /// <summary>The continue view.</summary>
    public GameObject? objContinueView { get; set; }

    /// <summary>The retry view.</summary>
    public GameObject? objRetryView { get; set; }

    /// <summary>The retry layout with the ad-booster button (above level 10).</summary>
    public GameObject? objAdPlay { get; set; }

    /// <summary>The retry layout without it.</summary>
    public GameObject? objPlay { get; set; }

    /// <summary>The booster selectors offered for a retry.</summary>
    public UIBoosterDataLoader? UiBoosterDataLoader { get; set; }

    /// <summary>The level title.</summary>
    public Text? txtTitle { get; set; }

    /// <summary>The popup's animator.</summary>
    public AnimatorComponent? animator { get; set; }

    /// <summary>Shows the data: the title and the continue layout.</summary>
    public void RefreshUI(UIGameOverFormData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (txtTitle is not null)
        {
            txtTitle.Value = GameEntry.Localization.GetString("UIGame.LevelTitle", data.level) ?? data.level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        SetButton(!data.AdEnabled);
    }

    /// <summary>One button (coins only) or two (coins and video).</summary>
    public void SetButton(bool single)
    {
        objOneBtnLayout?.SetActive(single);
        objTwoBtnLayout?.SetActive(!single);
    }

    /// <summary>The continue buttons: "coin" or "video".</summary>
    public void ContinueGame(string type)
    {
        var data = PopupData;
        if (data is null)
        {
            return;
        }

        switch (type)
        {
            case "coin":
                if (GameEntry.Account.MinusCoins(ContinueCoins) == true)
                {
                    CloseRun(ContinueByCoin);
                    return;
                }

                var shop = new UGuiFormData();
                shop.AnalyticsParams["source"] = "continue";
                OpenPopupForm(UIFormID.UIShop, shop);
                return;
            case "video":
                if (!data.AdEnabled)
                {
                    return;
                }

                FireVideo(RewardVideoEvent.RewardVideoEventType.Watch, data.level);
                GameEntry.Ads.PlayRewardVideo(watched =>
                {
                    if (!watched)
                    {
                        return;
                    }

                    CloseRun(ContinueByVideo);
                    FireVideo(RewardVideoEvent.RewardVideoEventType.Finished, data.level);
                });
                return;
        }
    }

    /// <summary>5 more bullets on the level screen, not a video revival.</summary>
    public void ContinueByCoin() => PopupData?.UiGame?.ContinueGame(UIGame.ContinueByCoinBullets, true);

    /// <summary>3 more bullets, counted as a video revival.</summary>
    public void ContinueByVideo() => PopupData?.UiGame?.ContinueGame(UIGame.ContinueByVideoBullets, false);

    /// <summary>Switches to the retry view.</summary>
    public void ShowRetry()
    {
        animator?.SetInteger("ui", 1);
        objContinueView?.SetActive(false);
        objRetryView?.SetActive(true);
    }

    /// <summary>The retry button: with a life the level restarts once this popup has closed; without one the lives popup opens.</summary>
    public void RestartGame()
    {
        if (GameEntry.Account.HasLife != true)
        {
            OpenPopupForm(UIFormID.UILives, new UIPopupFormData());
            return;
        }

        var game = PopupData?.UiGame;
        var boosters = GetBoostersSelected();
        CloseRun(() => game?.RestartGame(boosters));
    }

    /// <summary>The boosters chosen for the retry, free ones included.</summary>
    public List<BoosterPropId> GetBoostersSelected() => UiBoosterDataLoader?.GetBoostersSelected(true) ?? new List<BoosterPropId>();

    /// <summary>The ad-booster retry: a video first; a video that is not watched changes nothing.</summary>
    public void DrawVideoBoosterAndPlay()
    {
        // A retry already chosen stands: no video for a booster it would not get.
        if (IsClosing)
        {
            return;
        }

        if (GameEntry.Account.HasLife != true)
        {
            OpenPopupForm(UIFormID.UILives, new UIPopupFormData());
            return;
        }

        GameEntry.Ads.PlayRewardVideo(OnBoosterAdCallback);
    }

    /// <summary>The ad-booster video's result.</summary>
    public void OnBoosterAdCallback(bool success)
    {
        if (!success)
        {
            return;
        }

        // The chosen boosters are not drawn again, and the retry gets them plus the one drawn.
        var game = PopupData?.UiGame;
        var boosters = GetBoostersSelected();
        var draw = new UIBoosterAdExtractFormData(boosters)
        {
            OnCloseCallback = closing =>
            {
                if (closing is not UIBoosterAdExtract extract)
                {
                    return;
                }

                if (extract.ExtractBooster != BoosterPropId.None)
                {
                    boosters.Add(extract.ExtractBooster);
                }

                CloseRun(() => game?.RestartGame(boosters));
            },
        };
        OpenPopupForm(UIFormID.UIBoosterAdExtract, draw);
    }

    /// <summary>Leaves the level.</summary>
    public void GiveUp() => CloseRun("exit");

    /// <inheritdoc />
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_ContentCanvasGroup = GameObject.Transform.Find("Content")?.GameObject.GetComponent<CanvasGroup>();
    }

    /// <inheritdoc />
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        if (userData is not UIGameOverFormData data)
        {
            return;
        }

        objContinueView?.SetActive(true);
        objRetryView?.SetActive(false);
        RefreshUI(data);
        UiBoosterDataLoader?.LoadData(data.level);
        objAdPlay?.SetActive(data.level > 10);
        objPlay?.SetActive(data.level <= 10);
        FireVideo(RewardVideoEvent.RewardVideoEventType.Show, data.level);
    }

    /// <inheritdoc />
    protected override void OnRecycle()
    {
        base.OnRecycle();
        if (m_ContentCanvasGroup is not null)
        {
            m_ContentCanvasGroup.Alpha = 1f;
        }

        animator?.SetInteger("ui", 0);
    }

    private static void FireVideo(RewardVideoEvent.RewardVideoEventType type, int level)
    {
        var e = RewardVideoEvent.Create();
        e.EventType = type;
        e.Level = level;
        e.Scene = VideoScene;
        GameEntry.Event.Fire(null, e);
    }

    /// <summary>The fail popup's data: the level, the level screen and whether the video continue is offered.</summary>
    public sealed class UIGameOverFormData : UIPopupFormData
    {
        /// <summary>The level played.</summary>
        public int level { get; set; }

        /// <summary>The level screen to continue or restart.</summary>
        public UIGame? UiGame { get; set; }

        /// <summary>The video continue is still offered.</summary>
        public bool AdEnabled { get; set; } = true;
    }
}
