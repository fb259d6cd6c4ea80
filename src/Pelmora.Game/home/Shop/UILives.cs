using System.Globalization;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>The lives popup: the lives left or the unlimited mark; all lives for 100 coins, or one for a video.</summary>
public sealed class UILives : UIPopupForm
{
    /// <summary>Coins a full refill costs.</summary>
    public const int RefillCost = 100;

    /// <summary>The number of lives.</summary>
    public Text? m_LiveCount { get; set; }

    /// <summary>The coin refill button, usable.</summary>
    public GameObject? btnRefillEnabled { get; set; }

    /// <summary>The coin refill button, greyed.</summary>
    public GameObject? btnRefillDisabled { get; set; }

    /// <summary>The video button, usable.</summary>
    public GameObject? btnVideoEnabled { get; set; }

    /// <summary>The video button, greyed.</summary>
    public GameObject? btnVideoDisabled { get; set; }

    /// <summary>The holder of the lives number.</summary>
    public GameObject? objLiveText { get; set; }

    /// <summary>The unlimited-lives mark.</summary>
    public GameObject? objLiveUnlimited { get; set; }

    /// <summary>Shows the lives and which refills are possible.</summary>
    public void RefreshContent()
    {
        if (GameEntry.Account.Data is not { } data)
        {
            return;
        }

        var unlimited = data.InfinityLife;
        objLiveUnlimited?.SetActive(unlimited);
        objLiveText?.SetActive(!unlimited);
        if (!unlimited && m_LiveCount is not null)
        {
            m_LiveCount.Value = data.Life.ToString(CultureInfo.InvariantCulture);
        }

        var disabled = data.FullLife || unlimited;
        btnRefillDisabled?.SetActive(disabled);
        btnVideoDisabled?.SetActive(disabled);
        btnRefillEnabled?.SetActive(!disabled);
        btnVideoEnabled?.SetActive(!disabled);
    }

    /// <summary>Refill: all lives for 100 coins; short of coins, the shop opens over this popup.</summary>
    public void Refill()
    {
        if (GameEntry.Account.GetCoins() < RefillCost)
        {
            var shop = new UIPopupFormData();
            shop.AnalyticsParams["source"] = "lives";
            OpenPopupForm(UIFormID.UIShop, shop);
            return;
        }

        if (GameEntry.Account.RefillLivesByCoin())
        {
            RefreshContent();
        }
    }

    /// <summary>One life for a video.</summary>
    public void WatchVideo()
    {
        Fire(RewardVideoEvent.RewardVideoEventType.Watch);
        GameEntry.Ads.PlayRewardVideo(OnWatchVideoCallback);
    }

    /// <summary>The video's answer.</summary>
    public void OnWatchVideoCallback(bool success)
    {
        if (!success)
        {
            return;
        }

        GameEntry.Account.AddLife(1, true);
        RefreshContent();
        Fire(RewardVideoEvent.RewardVideoEventType.Finished);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        RefreshContent();
        if (btnVideoEnabled is { ActiveSelf: true })
        {
            Fire(RewardVideoEvent.RewardVideoEventType.Show);
        }
    }

    private void Fire(RewardVideoEvent.RewardVideoEventType type)
    {
        var e = RewardVideoEvent.Create();
        e.EventType = type;
        e.Scene = "Lives";
        GameEntry.Event.Fire(this, e);
    }
}
