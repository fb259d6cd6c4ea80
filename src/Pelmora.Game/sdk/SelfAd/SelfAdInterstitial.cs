using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Tovin;

/// <summary>The full-screen picture of a promoted app: the picture opens the app's link, the cross closes it.</summary>
public sealed class SelfAdInterstitial : TovinFloatDialog
{
    /// <summary>The template's name.</summary>
    public const string TemplateName = "TovinAdsWindow";

    /// <summary>The content box.</summary>
    public RectTransform? boxRectTrans;

    /// <summary>The picture.</summary>
    public RawImage? uiAdImage;

    /// <summary>The close button.</summary>
    public Button? uiCloseBtn;

    /// <summary>The picture as a button.</summary>
    public Button? uiAdImageBtn;

    /// <summary>Which picture list to show; the game is portrait.</summary>
    public bool isPortrait = true;

    /// <summary>The campaign shown.</summary>
    public SelfAdCampaign? adUnit;

    /// <summary>The label of the surface that asked; kept only.</summary>
    public string tracking = string.Empty;

    /// <summary>Keeps the campaign and label.</summary>
    public void SetAd(SelfAdCampaign adUnit, string tracking)
    {
        this.adUnit = adUnit;
        this.tracking = tracking;
    }

    /// <inheritdoc />
    public override void BeforeShow()
    {
        base.BeforeShow();
        SelfAdBannerStrip.Apply(boxRectTrans);
    }

    /// <summary>Sets the after-close callback and loads a random picture of the campaign.</summary>
    public void ShowAdInterstitial(Action? callback)
    {
        if (callback is not null)
        {
            afterCloseCallback = callback;
        }

        uiAdImage?.GameObject.SetActive(false);
        if (adUnit is not null && uiAdImage is not null)
        {
            StartCoroutine(UIUtils.SetTexture(uiAdImage, adUnit.GetInterstitial(isPortrait), OnSetTextureFinish));
        }
    }

    /// <summary>The picture has been read (or failed to be): it shows.</summary>
    public void OnSetTextureFinish() => uiAdImage?.GameObject.SetActive(true);

    /// <summary>Reports the click, opens the app's link and closes.</summary>
    public void OnAdClick()
    {
        if (adUnit is null)
        {
            return;
        }

        AnalyticsManager.Current.OnAdRecommendEvent(EventDefine.AD_RECOMMEND_INTERSTITIAL, adUnit.id);
        TovinLog.Debug("OnAdClick : " + adUnit.url);
        TovinAndroidUtils.OpenUrl(adUnit.url);
        Close(true);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        SetBtnOnClick(uiCloseBtn, () => Close(true));
        SetBtnOnClick(uiAdImageBtn, OnAdClick);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        // Destroyed without a close (its canvas went away): the orchestrator still hears the end.
        if (!IsClosing && afterCloseCallback is { } callback)
        {
            afterCloseCallback = null;
            callback();
        }

        base.OnDestroy();
    }
}
