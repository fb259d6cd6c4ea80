using System.Numerics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Systems;
using Pelmora.Engine.Tweens;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>
/// The shop: free coins for a rewarded video. The coins are granted when the video reports
/// success; Collect only flies them to the counter, so closing the shop loses nothing.
/// </summary>
public sealed class UIShop : UIPopupForm
{
    /// <summary>The success panel.</summary>
    public UIVideoSucceed? videoSucceed { get; set; }

    /// <summary>The free-coin offer row.</summary>
    public GameObject? objFreeCoinItem { get; set; }

    /// <summary>Where the coins start.</summary>
    public RectTransform? deliverCoinStartAt { get; set; }

    /// <summary>The coin counter they fly to.</summary>
    public RectTransform? deliverCoinEndAt { get; set; }

    /// <summary>The space of the flight path.</summary>
    public Transform? deliverCoinContainer { get; set; }

    /// <summary>The coin images of the flight.</summary>
    public RectTransform?[] DeliverCoins { get; set; } = Array.Empty<RectTransform?>();

    /// <inheritdoc />
    public override BannerPosition BannerPos => BannerPosition.None;

    /// <summary>The free-coin button.</summary>
    public void WatchVideo()
    {
        Fire(RewardVideoEvent.RewardVideoEventType.Watch);
        GameEntry.Ads.PlayRewardVideo(OnWatchVideoCallback);
    }

    /// <summary>The video's answer: the coins are granted and the success panel shows them.</summary>
    public void OnWatchVideoCallback(bool success)
    {
        if (!success || videoSucceed is null)
        {
            return;
        }

        var coins = Constant.Game.GetRewardVideoCoin();
        GameEntry.Account.AddCoin(coins);
        GameEntry.Account.RefreshVideoCoinRewardTime();
        videoSucceed.Coin = coins;
        videoSucceed.Show();
        Fire(RewardVideoEvent.RewardVideoEventType.Finished);
    }

    /// <summary>Flies the coins (already granted) to the counter and hides the offer.</summary>
    public void DeliverCoin(int count)
    {
        if (count <= 0)
        {
            return;
        }

        objFreeCoinItem?.SetActive(false);
        ShowDeliverCoin();
    }

    /// <summary>The shop's coin flight.</summary>
    public Sequence ShowDeliverCoin()
    {
        var sequence = EngineSystems.Current.Tweens.Sequence();
        if (deliverCoinStartAt is null || deliverCoinEndAt is null)
        {
            return sequence;
        }

        var space = deliverCoinContainer ?? Transform;
        var start = space.InverseTransformPoint(deliverCoinStartAt.Transform.Position);
        var path = CalcDeliverCoinPath();
        for (var i = 0; i < DeliverCoins.Length; i++)
        {
            if (DeliverCoins[i] is not { } coin)
            {
                continue;
            }

            var t = coin.Transform;
            var obj = coin.GameObject;
            obj.SetActive(false);
            t.LocalPosition = start;
            t.LocalScale = new Vector3(1.2f, 1.2f, 1f);
            sequence.Join(EngineSystems.Current.Tweens.Sequence()
                .AppendInterval(i * 0.1f)
                .AppendCallback(() => obj.SetActive(true))
                .Append(t.TweenLocalPath(path, 1f, PathType.CatmullRom))
                .Join(t.TweenScale(new Vector3(0.8f, 0.8f, 1f), 0.5f))
                .AppendCallback(() => obj.SetActive(false)));
        }

        return sequence;
    }

    /// <summary>The two points of the shop's path: 70 % across and a little back, then the counter.</summary>
    public Vector3[] CalcDeliverCoinPath()
    {
        var space = deliverCoinContainer ?? Transform;
        var s = deliverCoinStartAt is null ? Vector3.Zero : space.InverseTransformPoint(Utils.GetRectTransformCenterPosition(deliverCoinStartAt));
        var e = deliverCoinEndAt is null ? Vector3.Zero : space.InverseTransformPoint(Utils.GetRectTransformCenterPosition(deliverCoinEndAt));
        return new[] { new Vector3(e.X + (s.X - e.X) * 0.3f, s.Y - (e.Y - s.Y) * 0.05f, 0f), e };
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        objFreeCoinItem?.SetActive(true);
        videoSucceed?.GameObject.SetActive(false);
        var parameters = new Dictionary<string, string>(StringComparer.Ordinal);
        if (userData is UGuiFormData data)
        {
            foreach (var (k, v) in data.AnalyticsParams)
            {
                parameters[k] = v;
            }
        }

        GameEntry.Account.GetAnalyticsParams(parameters);
        Engine.Diagnostics.Log.Info("IAP_SHOP_SHOW {0}", string.Join(",", parameters.Select(p => p.Key + "=" + p.Value)));
    }

    private void Fire(RewardVideoEvent.RewardVideoEventType type)
    {
        var e = RewardVideoEvent.Create();
        e.EventType = type;
        e.Scene = "Coin";
        GameEntry.Event.Fire(this, e);
    }
}
