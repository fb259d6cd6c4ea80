using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Tovin;

/// <summary>The quit dialog with a promoted app: the picture opens its link, More and the cross keep playing, Exit leaves.</summary>
public sealed class SelfAdQuitDialog : TovinFloatDialog
{
    /// <summary>The template's name.</summary>
    public const string TemplateName = "TovinAdQuit";

    /// <summary>The content box.</summary>
    public RectTransform? boxRectTrans;

    /// <summary>The picture.</summary>
    public RawImage? uiAdImage;

    /// <summary>Closes the dialog.</summary>
    public Button? uiCloseBtn;

    /// <summary>Keeps playing.</summary>
    public Button? uiMoreBtn;

    /// <summary>Leaves the game.</summary>
    public Button? uiExitBtn;

    /// <summary>The picture as a button.</summary>
    public Button? uiAdImg;

    /// <summary>Which picture list to show; the game is portrait.</summary>
    public bool isPortrait = true;

    /// <summary>The campaign shown.</summary>
    public SelfAdCampaign? adUnit;

    /// <summary>The content shown once the picture is in place.</summary>
    public GameObject? uiChild;

    /// <summary>What Exit does after the dialog closed; the game's quit (as the plain quit window's).</summary>
    public Action? QuitAction { get; set; }

    /// <summary>Keeps the campaign.</summary>
    public void SetAd(SelfAdCampaign? adUnit) => this.adUnit = adUnit;

    /// <summary>Shows the dialog and loads the campaign's picture; the content appears once it is read.</summary>
    public void ShowQuitDialog()
    {
        uiChild?.SetActive(false);
        Show(true);
        if (adUnit is not null && uiAdImage is not null)
        {
            StartCoroutine(UIUtils.SetTexture(uiAdImage, adUnit.GetInterstitial(isPortrait), OnSetTextureFinish));
        }
        else
        {
            OnSetTextureFinish();
        }
    }

    /// <summary>The picture has been read (or failed to be): the content shows.</summary>
    public void OnSetTextureFinish() => uiChild?.SetActive(true);

    /// <summary>Closes; the game goes on.</summary>
    public void OnCancelBtn() => Close(true);

    /// <summary>Closes and leaves the game.</summary>
    public void OnExitBtn()
    {
        Close(true);
        if (QuitAction is { } quit)
        {
            quit();
        }
        else
        {
            Utils.SentToBack();
        }
    }

    /// <summary>Reports the click, opens the app's link and closes.</summary>
    public void OnAdClick()
    {
        if (adUnit is null)
        {
            return;
        }

        AnalyticsManager.Current.OnAdRecommendEvent(EventDefine.AD_RECOMMEND_QUIT, adUnit.id);
        TovinLog.Debug("OnAdClick : " + adUnit.url);
        TovinSelfAdUtils.OpenAd(adUnit);
        Close(true);
    }

    /// <inheritdoc />
    public override void BeforeShow()
    {
        base.BeforeShow();
        SelfAdBannerStrip.Apply(boxRectTrans);
    }

    /// <inheritdoc />
    public override void AfterClose()
    {
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        SetBtnOnClick(uiCloseBtn, OnCancelBtn);
        SetBtnOnClick(uiMoreBtn, OnCancelBtn);
        SetBtnOnClick(uiExitBtn, OnExitBtn);
        SetBtnOnClick(uiAdImg, OnAdClick);
    }
}
