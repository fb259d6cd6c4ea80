using System.Globalization;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>
/// The shop's success panel after a coin video: the coins won (granted already), Collect to fly
/// them to the counter, and one more video for the same amount again.
/// </summary>
public sealed class UIVideoSucceed : UGuiComponent
{
    private bool m_Collected;

    /// <summary>The owning shop.</summary>
    public UIShop? uiShop { get; set; }

    /// <summary>The "one more video" button.</summary>
    public GameObject? objMoreBtn { get; set; }

    /// <summary>The amount.</summary>
    public Text? txtCoin { get; set; }

    /// <summary>Coins this panel shows.</summary>
    public int Coin { get; set; }

    /// <summary>The current amount has been flown to the counter.</summary>
    public bool Collected => m_Collected;

    /// <summary>Shows the panel with the amount.</summary>
    public void Show()
    {
        UpdateCoinText(Coin);
        m_Collected = false;
        GameObject.SetActive(true);
    }

    /// <summary>Collect: the coins fly to the counter; once per amount.</summary>
    public void Collect()
    {
        if (!m_Collected)
        {
            m_Collected = true;
            uiShop?.DeliverCoin(Coin);
        }

        GameObject.SetActive(false);
    }

    /// <summary>One more video: the current coins fly first, then the video plays.</summary>
    public void PlayVideo()
    {
        if (!m_Collected)
        {
            m_Collected = true;
            uiShop?.DeliverCoin(Coin);
        }

        GameEntry.Ads.PlayRewardVideo(OnPlayVideoCallback);
    }

    /// <summary>The extra video's answer: the same amount is granted again and Collect flies it.</summary>
    public void OnPlayVideoCallback(bool succeed)
    {
        if (!succeed)
        {
            return;
        }

        GameEntry.Account.AddCoin(Coin);
        m_Collected = false;
        objMoreBtn?.SetActive(false);
        GameObject.SetActive(true);
    }

    /// <summary>Shows the amount.</summary>
    public void UpdateCoinText(int num)
    {
        if (txtCoin is not null)
        {
            txtCoin.Value = string.Format(CultureInfo.InvariantCulture, "{0}", num);
        }
    }

    /// <inheritdoc />
    public override void OnClose()
    {
        base.OnClose();
        Coin = 0;
        m_Collected = false;
        GameObject.SetActive(false);
    }
}
