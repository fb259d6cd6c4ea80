/*
 * Runs the real ad items against a simulated ad network, with settings given as remote key
 * strings. A test builds an SdkWorld, calls StartAds to create the items and begin loading, then
 * moves simulated time with Seconds and Frames. Results are read from the static AdSdk calls, the
 * items' own fields, the network's full-screen view and the callbacks' answers. Where the order or
 * number of events matters, an EventLog must be subscribed before StartAds, or the first requests
 * are missed.
 */
using Pelmora.Engine.Messaging;
using Tovin;

namespace Pelmora.Game.Tests.Ads;

/// <summary>The item contract and the mobile-ads adapter over the simulated network: keys, the request gate, retries, the reward order, app-open ads.</summary>
public class AdNetworkTests
{
    /// <summary>Records the orchestrator's broadcasts of item events.</summary>
    private sealed class EventLog : IDisposable
    {
        /// <summary>
        /// Kept in a field so that Dispose hands Unsubscribe the same delegate that was subscribed.
        /// </summary>
        private readonly Action<object?> _handler;

        public EventLog()
        {
            _handler = p =>
            {
                if (p is AdSdkEventArgs e)
                {
                    // Entries read as item name, space, event name, such as "admob
                    // banner_request"; Count and IndexOf need that exact text.
                    Events.Add(e.Ad + " " + e.Event);
                }
            };
            MessageBus.Default.Subscribe(AdSdk.MESSAGE_ADSDK_EVENT, _handler);
        }

        public List<string> Events { get; } = new();

        public int Count(string text) => Events.Count(e => e == text);

        /// <summary>
        /// MessageBus.Default is shared, so without this the handler would go on receiving events
        /// after its test ended.
        /// </summary>
        public void Dispose() => MessageBus.Default.Unsubscribe(AdSdk.MESSAGE_ADSDK_EVENT, _handler);
    }

    [Fact]
    public void AnItemReadsItsIdsAndPrioritiesUnderItsNameAndBadKeysKeepTheValueHeld()
    {
        using var world = new SdkWorld(null, SdkWorld.Remote(
            ("ad_provider", "admob=1;admob2=1;admob4=1"),
            ("banner_opts", "admob_b=abc;admob2_b=4"),
            ("full_opts", "admob_f=2;admob2_f=3")));
        using var log = new EventLog();
        world.StartAds();
        var admob = (AdAdmob)world.Sdk.Items["admob"];
        var admob2 = (AdAdmob)world.Sdk.Items["admob2"];
        // Three names are listed in ad_provider, but admob4 yields no item.
        Assert.Equal(2, world.Sdk.Items.Count);
        // "abc" is not a number, so the banner priority stays at 0, while full_opts sets the
        // interstitial priority to 2.
        Assert.Equal((0, 2, 1), (admob.priorityBanner, admob.priorityInterstitial, admob.priorityVideo));
        Assert.Equal(("b", "f", "v"), (admob.idBanner, admob.idInterstitail, admob.idVideo));
        // admob2 has priorities but an empty interstitial id, which is why its request is logged
        // below and yet nothing loads.
        Assert.Equal((4, 3, ""), (admob2.priorityBanner, admob2.priorityInterstitial, admob2.idInterstitail));

        // A priority of 0 requests nothing; an empty id stops at the adapter after the request.
        Assert.Equal(0, log.Count("admob banner_request"));
        Assert.Equal(1, log.Count("admob2 interstitial_request"));
        Assert.False(admob2.IsInterstitalLoaded());
        Assert.True(admob.IsInterstitalLoaded());

        // Deactivating an item zeroes its priorities, which takes it out of the picks; activating
        // it again must bring back 2 and 1 rather than leave the zeros.
        admob.SetActive(false);
        Assert.Equal((0, 0, 0), (admob.priorityBanner, admob.priorityInterstitial, admob.priorityVideo));
        Assert.False(AdSdk.IsVideoReady());
        admob.SetActive(true);
        Assert.Equal((2, 1), (admob.priorityInterstitial, admob.priorityVideo));
    }

    /// <summary>
    /// The first number is the configured retry_times and the second the loads expected: 5 gives 5,
    /// and 0 still gives one load.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    public void AKindThatNeverFillsIsTriedRetryTimesInARow(int retryTimes, int loads)
    {
        using var world = new SdkWorld(null, SdkWorld.Remote(
            ("ad_opts", "full_on=1;retry_times=" + retryTimes + ";retry_interval=10"),
            ("simads_opts", "thread=0;load_ms=100;fill_full=0")));
        using var log = new EventLog();
        world.StartAds();
        // Two simulated minutes leave time for a surplus load to show up, so equal counts mean
        // that the retries stopped.
        world.Seconds(120);
        Assert.Equal(loads, log.Count("admob interstitial_request"));
        Assert.Equal(loads, log.Count("admob interstitial_failed"));
    }

    [Fact]
    public void ARewardReportedJustAfterTheCloseStillPaysAndComesBeforeTheClose()
    {
        using var world = new SdkWorld(null, SdkWorld.Remote());
        using var log = new EventLog();
        world.StartAds();
        var admob = (AdAdmob)world.Sdk.Items["admob"];
        var answers = new List<bool>();
        Assert.True(AdSdk.ShowRewardedVideo(answers.Add));
        world.Seconds(0.5);
        // The cast gives access to the simulated ad's raise methods, so the test can choose the
        // order of its reports.
        var ad = (SimulatedAd)admob.rewardVideo!;
        Assert.Equal(SimulatedAdState.Showing, ad.State);

        // Both reports arrive with no frame between them, the close first. The answer must wait
        // for the reward: answering false on the close would lose a reward the player had earned.
        ad.RaiseClosed();
        ad.RaiseEarnedReward();
        world.Frames(4);
        Assert.Equal(new[] { true }, answers);
        var finished = log.Events.IndexOf("admob rewardvideo_finished");
        Assert.True(finished >= 0 && finished < log.Events.IndexOf("admob rewardvideo_closed"));
        // Half a second after the close another video is ready, so closing one leads to loading
        // the next.
        world.Seconds(0.5);
        Assert.True(AdSdk.IsVideoReady());
    }

    [Theory]
    [InlineData("watched", true)]
    [InlineData("closed early", false)]
    [InlineData("show fails", false)]
    public void TheSimulatedVideoPaysOnlyWhenWatchedToItsReward(string how, bool paid)
    {
        using var world = new SdkWorld(null, SdkWorld.Remote(("simads_opts", "thread=0;load_ms=100;start_ms=100;video_s=5;reward_s=5" + (how == "show fails" ? ";show_fail=100" : ""))));
        world.StartAds();
        var answers = new List<bool>();
        Assert.True(AdSdk.ShowRewardedVideo(answers.Add));
        // The video starts after 100 ms and pays at 5 s, so 6 s passes the reward and 2 s does
        // not.
        world.Seconds(how == "watched" ? 6 : 2);
        // A show that fails leaves no full-screen view, so there is nothing to close.
        if (how != "show fails")
        {
            Assert.True(world.Service!.CloseFullScreen());
        }

        world.Frames(4);
        Assert.Equal(new[] { paid }, answers);
        Assert.Null(world.Service!.FullScreenView);
        Assert.True(world.Sdk.CanShowResumeAd);
    }

    [Fact]
    public void EscapeClosesASimulatedAdOnlyOnceItsCloseButtonShows()
    {
        using var world = new SdkWorld(null, SdkWorld.Remote());
        world.StartAds();
        var closes = 0;
        Assert.True(AdSdk.ShowInterstitial(null, () => closes++));
        world.Seconds(1);
        Assert.True(CurrentTopDialog.Current.FullScreenAdShown);
        // One second in, back must leave the ad up. At 3.5 s the same key closes it and the close
        // callback runs once.
        world.PressBack();
        Assert.NotNull(world.Service!.FullScreenView);
        world.Seconds(2.5);
        world.PressBack();
        world.Frames(2);
        Assert.Null(world.Service.FullScreenView);
        Assert.Equal(1, closes);
    }

    [Fact]
    public void TheAppOpenAdShowsAfterTheAdBreakOnReturnFromALongPauseAndReopensTheGateLater()
    {
        using var world = new SdkWorld(null, SdkWorld.Remote(
            ("ad_opts", "banner_on=0;full_on=1;rewardedvideo_on=1;mediation=1"),
            ("adm_provider", "admobm=1"),
            ("admobm_ids", "admobm_f=f;admobm_v=v"),
            ("full_opts", "admobm_f=1"),
            ("video_opts", "admobm_v=1"),
            ("app_opts", "resume_ad=3"),
            ("openad_id", "admob=sim-open;adbreak=1;delay=2")));
        world.StartAds(2);
        var open = AdOpenManager.Current;
        Assert.True(open.IsAdAvailable);
        Assert.NotNull(world.Sdk.adOpenShowCallback);

        world.Loop.SetApplicationPaused(true);
        // The clock moves while the application is paused and no frames run, so the resume check
        // sees a pause of 11 minutes.
        world.Scope.Clock.Advance(TimeSpan.FromMinutes(11));
        world.Loop.SetApplicationPaused(false);
        world.Frames(2);
        var adBreak = world.Canvas.GetComponentInChildren<TovinAdBreak>();
        Assert.NotNull(adBreak);
        // Calling the callback again while the ad break is up must not start a second show; the
        // check for a single SimulatedAdView below proves it.
        open.AdOpenShowCallback();
        // With delay=2 the ad break is gone after 2.1 s, and the app-open ad is on screen within
        // the next half second.
        world.Seconds(2.1);
        Assert.False(adBreak!.GameObject.ActiveSelf);
        world.Seconds(0.5);
        var view = world.Service!.FullScreenView;
        Assert.Equal(SimulatedAdKind.AppOpen, view?.Ad.Kind);
        Assert.Single(world.Canvas.GetComponentsInChildren<SimulatedAdView>());
        Assert.False(world.Sdk.CanShowResumeAd);

        world.Seconds(1.1);
        Assert.True(world.Service.CloseFullScreen());
        world.Seconds(1);
        // Closing the ad does not reopen the gate at once: it is still shut 1 s later and open 3.5
        // s after the close.
        Assert.False(world.Sdk.CanShowResumeAd);
        world.Seconds(2.5);
        Assert.True(world.Sdk.CanShowResumeAd);
        Assert.True(open.IsAdAvailable);
    }

    [Fact]
    public void WithoutAnAppOpenIdNothingLoadsAndTheResumeCheckShowsNothing()
    {
        // openad_id turns the ad break on but names no ad id, so no ad becomes available and no
        // show callback is installed.
        using var world = new SdkWorld(null, SdkWorld.Remote(
            ("ad_opts", "full_on=1;mediation=1"),
            ("adm_provider", "admobm=1"),
            ("app_opts", "resume_ad=3"),
            ("openad_id", "adbreak=1")));
        world.StartAds(2);
        Assert.False(AdOpenManager.Current.IsAdAvailable);
        Assert.Null(world.Sdk.adOpenShowCallback);
    }
}
