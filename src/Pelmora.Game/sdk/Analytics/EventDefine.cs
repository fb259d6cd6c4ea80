/*
 * Gives the names under which ads, milestones and SDK errors are reported, plus one method that
 * turns an SDK error into an event name. TovinGameAnalytics sends the First_Game, Game_Complete
 * and Game_Day names as events and also uses them as preference keys that mark a milestone as
 * already sent. Changing one of those values therefore loses the saved mark, and an installation
 * can report the same milestone again under the new name.
 */
namespace Tovin;

/// <summary>The SDK's analytics names.</summary>
public static class EventDefine
{
    public const string ADInterstitial = "ADInterstitial";
    public const string ADBanner = "ADBanner";
    public const string ADRewardVideo = "ADRewardVideo";
    public const string AdActionRequest = "Request";
    public const string AdActionLoaded = "Loaded";
    public const string AdActionOpen = "Open";
    public const string AdActionFail = "Fail";
    public const string AdActionFinished = "Finished";
    public const string AdActionClick = "Click";
    public const string AD_RECOMMEND_QUIT = "AD_RECOMMEND_QUIT";
    public const string AD_RECOMMEND_ICON = "AD_RECOMMEND_ICON";
    public const string AD_RECOMMEND_INTERSTITIAL = "AD_RECOMMEND_INTERSTITIAL";
    /// <summary>
    /// Up to day 6 the number is one more than the days elapsed since the first start: DayLoginKey
    /// maps 1 day to day2_login. Later keys cover ranges, so 6 to 12 days give day7_login and 13 to
    /// 28 give day14_login.
    /// </summary>
    public const string Game_Day_2 = "day2_login";
    public const string Game_Day_3 = "day3_login";
    public const string Game_Day_4 = "day4_login";
    public const string Game_Day_5 = "day5_login";
    public const string Game_Day_6 = "day6_login";
    public const string Game_Day_7 = "day7_login";
    public const string Game_Day_14 = "day14_login";
    public const string Game_Day_30 = "day30_login";
    public const string Game_Day_60 = "day60_login";
    public const string Game_Day_90 = "day90_login";
    public const string First_Game_Start = "First_Game_Start";
    public const string First_Game_Complete = "First_Game_Complete";
    public const string Game_Complete_2 = "Game_Complete_2";
    public const string Game_Complete_3 = "Game_Complete_3";
    public const string Game_Complete_5 = "Game_Complete_5";
    public const string Game_Complete_10 = "Game_Complete_10";
    public const string Game_Complete_15 = "Game_Complete_15";
    public const string Game_Complete_20 = "Game_Complete_20";
    public const string Game_Complete_30 = "Game_Complete_30";
    public const string RVEvent_Click = "Click";
    public const string RVEvent_Show = "Show";
    public const string RVEvent_Close = "Close";
    public const string RVEvent_Watch = "Watch";
    public const string RVEvent_Finished = "Finished";
    public const string SdkError_Remoteconfig_Fetch = "Remoteconfig_Fetch";
    public const string SdkError_ShowInti_Nofill = "ShowInti_Nofill";
    public const string SdkError_ShowRewardVideo_Nofill = "ShowRewardVideo_Nofill";

    /// <summary>"SdkError:{part}" for the errors analytics hears of; null for the others.</summary>
    public static string? SdkErrorEventKey(AdSdkError error)
    {
        var part = error switch
        {
            AdSdkError.fetch_remoteconfig_error => SdkError_Remoteconfig_Fetch,
            AdSdkError.interstitial_show_nofill => SdkError_ShowInti_Nofill,
            AdSdkError.rewardvideo_show_nofill => SdkError_ShowRewardVideo_Nofill,
            _ => null,
        };
        // The colon makes this a two-part design id for GaAnalytics, for example
        // SdkError:ShowInti_Nofill, while FirebaseAnalytics and FacebookAnalytics drop it in
        // OnEvent because they reject names containing a colon.
        return part is null ? null : "SdkError:" + part;
    }
}
