namespace Tovin;

/// <summary>Opens a promoted app's link.</summary>
public static class TovinSelfAdUtils
{
    /// <summary>Opens the campaign's link through the game's one URL opener.</summary>
    public static void OpenAd(SelfAdCampaign? adUnit)
    {
        if (adUnit is not null)
        {
            TovinAndroidUtils.OpenUrl(adUnit.url);
        }
    }
}
