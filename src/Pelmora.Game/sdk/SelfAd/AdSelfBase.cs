namespace Tovin;

/// <summary>An ad item whose ads are the maker's own campaigns.</summary>
public class AdSelfBase : AdBase
{
    /// <summary>Shows the campaign full screen; the tracking label names the surface that asked.</summary>
    public virtual void ShowInterstitial(SelfAdCampaign? adUnit, string tracking)
    {
    }
}
