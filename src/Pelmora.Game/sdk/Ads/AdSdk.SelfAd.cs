namespace Tovin;

/// <summary>The orchestrator's cross-promotion picks.</summary>
public sealed partial class AdSdk
{
    /// <summary>The next id of "recommend_ads" whose campaign is ready (moved to the end); null for none.</summary>
    public static SelfAdCampaign? GetRecommendCampaign()
    {
        if (Current is not { } sdk || !SelfAd.HasInstance)
        {
            return null;
        }

        foreach (var id in sdk.recommendAds)
        {
            if (SelfAd.Current.TryGetAdCampaign(id, true, out var campaign))
            {
                sdk.recommendAds.Remove(id);
                sdk.recommendAds.Add(id);
                return campaign;
            }
        }

        return null;
    }

    /// <summary>The quit dialog's campaign: the next in rotation with a picture (the game is portrait).</summary>
    public static SelfAdCampaign? GetQuitSelfAdCampaign() => SelfAd.HasInstance ? SelfAd.Current.GetInterstitial(true) : null;

    /// <summary>Shows the campaign through the "own" item, when there is one.</summary>
    public static void ShowInterstitial(SelfAdCampaign? campaign, string tracking)
    {
        if (Current?.selfAdWrapper is AdSelfBase own)
        {
            own.ShowInterstitial(campaign, tracking);
        }
    }
}
