using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.SceneGraph;

namespace Tovin;

/// <summary>
/// The "own" ad item: the orchestrator's interstitial becomes a full-screen picture of a promoted
/// app. Every show is answered: a show that cannot happen reports "interstitial_show_failed", a
/// window that appears reports "interstitial_opened", and it reports "interstitial_closed" once
/// however it goes (closed, tapped or destroyed).
/// </summary>
public sealed class SelfAdWrapper : AdSelfBase
{
    /// <summary>The network name.</summary>
    public const string Provider = "own";

    /// <summary>Canvas units the windows keep free for a banner.</summary>
    public static int BANNER_HEIGHT = 100;

    private SelfAd? selfAd;
    private GameObject? canvasGo;
    private SelfAdInterstitial? uiInterstitial;

    /// <inheritdoc />
    public override string ToString() => Provider;

    /// <summary>The SDK canvas the window lives under.</summary>
    public GameObject? GetAdCanvasGameObject() => canvasGo;

    /// <summary>The interstitial window, when one stands.</summary>
    public SelfAdInterstitial? Window => uiInterstitial.IsAlive() ? uiInterstitial : null;

    /// <inheritdoc />
    public override void Init(GameObject? go, Action<AdBase, AdEvent>? callback)
    {
        base.Init(go, callback);
        var opts = AdConfig.Instance.GetOpts("own_opts");
        var conf = AdConfig.GetOptAsString(opts, "conf", string.Empty);
        var icon = AdConfig.GetOptAsString(opts, "icon_url", string.Empty);
        var pic = AdConfig.GetOptAsString(opts, "pic_url", string.Empty);
        canvasGo = go;
        uiInterstitial = go?.GetComponentInChildren<SelfAdInterstitial>(true);
        Log.Info("AdSdk selfad wrapper Init confUrl: " + conf);
        Log.Info("AdSdk selfad wrapper Init iconUrl: " + icon);
        Log.Info("AdSdk selfad wrapper Init picUrl: " + pic);
        selfAd = SelfAd.Current;
        selfAd.Init(conf, icon, pic);
    }

    /// <inheritdoc />
    public override void ShowBanner()
    {
    }

    /// <inheritdoc />
    public override void HideBanner()
    {
    }

    /// <inheritdoc />
    public override bool IsBannerLoaded() => false;

    /// <inheritdoc />
    public override bool IsInterstitalLoaded() => selfAd is { } ad && ad.InterstitialReady(true);

    /// <inheritdoc />
    public override void ShowInterstitial()
    {
        DebugLog("SelfAdWrapper ShowInterstitial");
        if (!AdSdk.IsShowSelfAd())
        {
            TovinLog.Debug("AdSdk.Instance.IsShowSelfAd() : False");
            SafeCallback(AdEvent.interstitial_show_failed);
            return;
        }

        // The game is played in portrait: the landscape lists are always empty.
        var campaign = selfAd?.GetInterstitial(true);
        if (campaign is null)
        {
            SafeCallback(AdEvent.interstitial_show_failed);
            return;
        }

        ShowInterstitial(campaign, "Interstitial");
    }

    /// <inheritdoc />
    public override void ShowInterstitial(SelfAdCampaign? adUnit, string tracking)
    {
        if (!AdSdk.IsShowSelfAd())
        {
            TovinLog.Debug("AdSdk.Instance.IsShowSelfAd() : False");
            SafeCallback(AdEvent.interstitial_show_failed);
            return;
        }

        if (!uiInterstitial.IsAlive() && canvasGo.IsAlive())
        {
            TovinLog.Debug("uiInterstitial == null create one!");
            uiInterstitial = TovinFloatDialog.Create<SelfAdInterstitial>(SelfAdInterstitial.TemplateName, canvasGo!.Transform);
        }

        if (adUnit is null || !uiInterstitial.IsAlive())
        {
            Log.Warning(adUnit is null ? "adUnit == null!!!!" : "SelfAdWrapper: no window for the interstitial");
            SafeCallback(AdEvent.interstitial_show_failed);
            return;
        }

        var window = uiInterstitial!;
        window.SetAd(adUnit, tracking);
        window.Show(true);
        SafeCallback(AdEvent.interstitial_opened);
        window.ShowAdInterstitial(() => SafeCallback(AdEvent.interstitial_closed));
    }
}
