using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Tovin;

/// <summary>A small icon of a promoted app; a tap shows its full-screen picture, then the next app's icon.</summary>
public sealed class UIGiftIcon : Component
{
    /// <summary>The icon's node.</summary>
    public GameObject? uiGiftGo;

    /// <summary>The icon picture.</summary>
    public RawImage? uiGift;

    /// <summary>The icon as a button.</summary>
    public Button? uiGiftBtn;

    /// <summary>Hide after one tap instead of showing the next app.</summary>
    public bool oneTime;

    /// <summary>Read by nothing.</summary>
    public int refreshSeconds = 60;

    /// <summary>The app shown.</summary>
    public SelfAdCampaign? currentCampaign;

    /// <summary>Shows the next recommended app's icon, when cross-promotion may show.</summary>
    public void ShowAdIcon()
    {
        HideIcon();
        if (!AdSdk.IsShowSelfAd())
        {
            TovinLog.Debug("AdSdk.Instance.IsShowSelfAd() : False");
            return;
        }

        if (AdSdk.GetRecommendCampaign() is not { } campaign)
        {
            return;
        }

        currentCampaign = campaign;
        uiGiftGo?.SetActive(true);
        if (uiGift is not null)
        {
            StartCoroutine(UIUtils.SetTexture(uiGift, campaign.GetIconUnit(), null));
        }
    }

    /// <summary>Hides the icon.</summary>
    public void HideIcon() => uiGiftGo?.SetActive(false);

    /// <summary>Shows the app's picture, reports the tap, then hides or moves on to the next app.</summary>
    public void OnAdIconClick()
    {
        TovinLog.Debug("OnAdIconClick" + TovinLog.BoolText(currentCampaign is null));
        if (currentCampaign is not { } campaign)
        {
            return;
        }

        AdSdk.ShowInterstitial(campaign, "IconInterstitial");
        AnalyticsManager.Current.OnAdRecommendEvent(EventDefine.AD_RECOMMEND_ICON, campaign.id);
        if (oneTime)
        {
            HideIcon();
        }
        else
        {
            ShowAdIcon();
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        uiGiftGo?.SetActive(false);
        uiGiftBtn?.OnClick.AddListener(OnAdIconClick);
    }
}
