namespace Tovin;

public partial class AdBase
{
    /// <summary>The steps items report; the values are stable (analytics names follow them).</summary>
    public enum AdEvent
    {
        /// <summary>banner request.</summary>
        banner_request = 0,

        /// <summary>banner loaded.</summary>
        banner_loaded = 1,

        /// <summary>banner failed.</summary>
        banner_failed = 2,

        /// <summary>banner click.</summary>
        banner_click = 3,

        /// <summary>banner show.</summary>
        banner_show = 4,

        /// <summary>interstitial request.</summary>
        interstitial_request = 5,

        /// <summary>interstitial loaded.</summary>
        interstitial_loaded = 6,

        /// <summary>interstitial failed.</summary>
        interstitial_failed = 7,

        /// <summary>interstitial opened.</summary>
        interstitial_opened = 8,

        /// <summary>interstitial click.</summary>
        interstitial_click = 9,

        /// <summary>interstitial closed.</summary>
        interstitial_closed = 10,

        /// <summary>interstitial show success.</summary>
        interstitial_show_success = 11,

        /// <summary>interstitial show failed.</summary>
        interstitial_show_failed = 12,

        /// <summary>rewardvideo request.</summary>
        rewardvideo_request = 13,

        /// <summary>rewardvideo loaded.</summary>
        rewardvideo_loaded = 14,

        /// <summary>rewardvideo failed.</summary>
        rewardvideo_failed = 15,

        /// <summary>rewardvideo click.</summary>
        rewardvideo_click = 16,

        /// <summary>rewardvideo opened.</summary>
        rewardvideo_opened = 17,

        /// <summary>rewardvideo finished.</summary>
        rewardvideo_finished = 18,

        /// <summary>rewardvideo show failed.</summary>
        rewardvideo_show_failed = 19,

        /// <summary>rewardvideo closed.</summary>
        rewardvideo_closed = 20,

        /// <summary>rvinterstitial request.</summary>
        rvinterstitial_request = 21,

        /// <summary>rvinterstitial loaded.</summary>
        rvinterstitial_loaded = 22,

        /// <summary>rvinterstitial failed.</summary>
        rvinterstitial_failed = 23,

        /// <summary>rvinterstitial opened.</summary>
        rvinterstitial_opened = 24,

        /// <summary>rvinterstitial show failed.</summary>
        rvinterstitial_show_failed = 25,

        /// <summary>rvinterstitial finished.</summary>
        rvinterstitial_finished = 26,

        /// <summary>rvinterstitial closed.</summary>
        rvinterstitial_closed = 27,

        /// <summary>rectangle request.</summary>
        rectangle_request = 28,

        /// <summary>rectangle loaded.</summary>
        rectangle_loaded = 29,

        /// <summary>rectangle failed.</summary>
        rectangle_failed = 30,

        /// <summary>mediation inited.</summary>
        mediation_inited = 31,

        /// <summary>banner is show.</summary>
        banner_is_show = 32,
    }
}
