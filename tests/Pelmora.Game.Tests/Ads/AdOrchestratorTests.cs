/*
 * Tests the orchestrator's decisions apart from a real network by giving it fake items whose
 * loaded flags are set by hand. FakeWorld starts the SDK with two such items, a and b, and the
 * tests then report ad events through FireEvent, or through OnAdEvent for the thread test. Random
 * draws can be scripted through Services.Random, and time moves by advancing the clock or running
 * frames. Two tests use the simulated items instead, because they check which items the settings
 * create.
 */
using Pelmora.Engine.Core;
using Pelmora.Engine.Messaging;
using Tovin;

namespace Pelmora.Game.Tests.Ads;

/// <summary>The orchestrator's picks, pacing, banner rules, start modes, resume check, thread hand-off and its every-show-answers-once rule.</summary>
public class AdOrchestratorTests
{
    /// <summary>An item whose loaded flags the test sets; it records the calls it gets.</summary>
    private sealed class FakeItem : AdBase
    {
        private readonly string _name;

        public FakeItem(string name) => _name = name;

        public bool Inti { get; set; }

        public bool Video { get; set; }

        public bool Banner { get; set; }

        public List<string> Calls { get; } = new();

        /// <summary>
        /// Picks are compared by this text, so it must match the name used in the settings.
        /// </summary>
        public override string ToString() => _name;

        public override bool IsInterstitalLoaded() => Inti;

        public override bool IsVideoLoaded() => Video;

        public override bool IsBannerLoaded() => Banner;

        /// <summary>
        /// The show methods only record the call and raise no events. A shown ad therefore stays
        /// unopened and unclosed until the test fires those events or a time limit passes.
        /// </summary>
        public override void ShowInterstitial() => Calls.Add("inti");

        public override void ShowRewardedVideo() => Calls.Add("video");

        public override void ShowBanner() => Calls.Add("banner");

        public override void HideBanner() => Calls.Add("hide");

        public override void DropShownAd(AdKind kind) => Calls.Add("drop " + kind);
    }

    /// <summary>Answers the given draws in order and fails a draw it was not given.</summary>
    private sealed class ScriptedRandom : IRandomSource
    {
        private readonly Queue<int> _draws;

        public ScriptedRandom(params int[] draws) => _draws = new Queue<int>(draws);

        /// <summary>
        /// Only whole-number draws are scripted; the other members return fixed values.
        /// </summary>
        public float Value => 0f;

        /// <summary>
        /// The bounds are ignored, so a test must supply draws that suit its weights. Running out
        /// throws, which lets an empty script prove that no draw was made.
        /// </summary>
        public int Range(int min, int max) => _draws.Count > 0 ? _draws.Dequeue() : throw new InvalidOperationException("unexpected draw");

        public float Range(float min, float max) => min;
    }

    /// <summary>
    /// Builds a started world with items a and b, each weighted 1 for all three ad kinds unless
    /// overridden. The caller must dispose the world.
    /// </summary>
    private static (SdkWorld World, FakeItem A, FakeItem B) FakeWorld(params (string Key, string Value)[] overrides)
    {
        var defaults = new[] { ("ad_provider", "a=1;b=1"), ("full_opts", "a_f=1;b_f=1"), ("video_opts", "a_v=1;b_v=1"), ("banner_opts", "a_b=1;b_b=1") };
        // A default is dropped when an override has the same key, so each key is passed once:
        // overriding full_opts with "a_f=3;b_f=1" removes "a_f=1;b_f=1" and keeps the other three.
        var world = new SdkWorld(null, SdkWorld.Remote(defaults.Where(d => overrides.All(o => o.Key != d.Item1)).Concat(overrides).ToArray()));
        var a = new FakeItem("a");
        var b = new FakeItem("b");
        AdSdk.Init(world.Canvas, name => name == "a" ? a : name == "b" ? b : null, false);
        world.Frames(2);
        return (world, a, b);
    }

    /// <summary>
    /// The first item also wins a draw equal to its weight. With weights 1 and 3, draw 1 picks a
    /// and draw 2 picks b; with weights 3 and 1, draw 3 still picks a.
    /// </summary>
    [Theory]
    [InlineData("a_f=3;b_f=1", 0, "a")]
    [InlineData("a_f=3;b_f=1", 3, "a")]
    [InlineData("a_f=1;b_f=3", 1, "a")]
    [InlineData("a_f=1;b_f=3", 2, "b")]
    [InlineData("a_f=1;b_f=3", 3, "b")]
    public void TheInterstitialPickKeepsItsBiasTowardTheFirstItem(string weights, int draw, string expected)
    {
        var (world, a, b) = FakeWorld(("full_opts", weights));
        // Deconstruction cannot be combined with using, so this second variable is what disposes
        // the world when the test ends.
        using var _ = world;
        a.Inti = b.Inti = true;
        world.Scope.Clock.Advance(TimeSpan.Zero);
        Services.Random = new ScriptedRandom(draw);
        Assert.Equal(expected, world.Sdk.PickInterstitial(null)!.ToString());
    }

    /// <summary>
    /// Here a draw equal to the first weight passes to the next item: with 3 and 1, draw 2 picks a
    /// and draw 3 picks b. An item of weight 0 takes no draw at all, so draw 0 goes to b.
    /// </summary>
    [Theory]
    [InlineData("a_v=3;b_v=1", 2, "a")]
    [InlineData("a_v=3;b_v=1", 3, "b")]
    [InlineData("a_v=0;b_v=1", 0, "b")]
    [InlineData("a_v=0;b_v=0", -1, null)]
    public void TheRewardedPickGivesEachItemItsShareAndWeightsOfZeroPickNoneWithoutADraw(string weights, int draw, string? expected)
    {
        var (world, a, b) = FakeWorld(("video_opts", weights));
        using var _ = world;
        a.Video = b.Video = true;
        // A draw of -1 means that none is expected: the empty script throws if the pick asks for
        // one.
        Services.Random = draw < 0 ? new ScriptedRandom() : new ScriptedRandom(draw);
        Assert.Equal(expected, world.Sdk.PickRewarded(AdKind.RewardedVideo)?.ToString());
        // The single scripted draw has been spent in the weighted cases, so IsVideoReady must
        // answer without drawing.
        Assert.Equal(expected is not null, AdSdk.IsVideoReady());
    }

    [Fact]
    public void NothingToShowAnswersFalseAtOnceAndABannerAskedForEarlyShowsWhenOneLoads()
    {
        var (world, a, b) = FakeWorld(("banner_opts", "a_b=1;b_b=1"));
        using var _ = world;
        var answers = new List<bool>();
        Assert.False(AdSdk.ShowRewardedVideo(answers.Add));
        Assert.False(AdSdk.ShowRewardInterstitial(answers.Add));
        Assert.Equal(new[] { false, false }, answers);
        // Unlike the two rewarded calls, a refused smart interstitial returns false without
        // running its callback, so the count stays at 2.
        Assert.False(AdSdk.ShowSmartInterstitial(0, null, () => answers.Add(true)));
        Assert.Equal(2, answers.Count);

        // No banner is loaded yet, so nothing is shown, but the request is remembered until a load
        // event arrives.
        AdSdk.ShowBanner();
        Assert.Empty(a.Calls);
        a.Banner = b.Banner = true;
        // The event comes from b, yet a is shown: a load only triggers a new pick among the loaded
        // items.
        world.Sdk.FireEvent(b, AdBase.AdEvent.banner_loaded);
        Assert.Equal(new[] { "banner" }, a.Calls);
        Assert.Empty(b.Calls);

        // Hidden before any loaded: a later load shows nothing.
        AdSdk.HideBanner();
        // Clears the earlier banner call and any recorded hide, so that only a new show could fill
        // the list.
        a.Calls.Clear();
        world.Sdk.FireEvent(a, AdBase.AdEvent.banner_loaded);
        Assert.Empty(a.Calls);
    }

    /// <summary>
    /// Pacing by count refuses when times is missing and passes with times=2. The cool-down case
    /// passes on its first show, since no earlier show has started the wait.
    /// </summary>
    [Theory]
    [InlineData("video_menu=10;delay=0;cd=0;full_mode=0", false)]
    [InlineData("video_menu=10;times=2;delay=0;cd=0;full_mode=0", true)]
    [InlineData("video_menu=10;delay=0;cd=60;full_mode=1", true)]
    public void PacingByCountNeedsAnIntervalAndTheCoolDownPassesRightAfterStart(string pacing, bool shows)
    {
        var (world, a, _) = FakeWorld(("full_opts_extra", pacing));
        using var __ = world;
        a.Inti = true;
        Assert.Equal(shows, AdSdk.ShowSmartInterstitial(0, null, () => { }));
        if (pacing.Contains("full_mode=1", StringComparison.Ordinal))
        {
            world.Frames(2);
            // The close ends the first show. The next is refused inside the 60 s cool-down and
            // allowed once the clock has moved 61 s.
            world.Sdk.FireEvent(a, AdBase.AdEvent.interstitial_closed);
            Assert.False(AdSdk.ShowSmartInterstitial(0, null, () => { }));
            world.Scope.Clock.Advance(TimeSpan.FromSeconds(61));
            Assert.True(AdSdk.ShowSmartInterstitial(0, null, () => { }));
        }
    }

    [Fact]
    public void ASkippedVersionMakesNoItemsAndTheVideoOfferAnswersFalse()
    {
        using var world = new SdkWorld(null, SdkWorld.Remote(("ad_opts", "banner_on=1;full_on=1;rewardedvideo_on=1;skip_version=" + GameInfo.Version)));
        world.StartAds();
        Assert.Empty(world.Sdk.Items);
        Assert.False(AdSdk.IsVideoReady());
        var ads = world.Canvas.AddComponent<AdsComponent>();
        // Starts as null so that a callback that never ran fails the check, which accepts only
        // false.
        bool? answer = null;
        ads.PlayRewardVideo(w => answer = w);
        Assert.False(answer);
    }

    [Fact]
    public void MediationWithoutAMediationItemStartsTheItemsButRequestsNothing()
    {
        using var world = new SdkWorld(null, SdkWorld.Remote(("ad_opts", "banner_on=1;full_on=1;rewardedvideo_on=1;mediation=1"), ("adm_provider", "admob=1")));
        var requests = 0;
        Action<object?> count = p => requests += p is AdSdkEventArgs { Event: AdBase.AdEvent.interstitial_request or AdBase.AdEvent.rewardvideo_request or AdBase.AdEvent.banner_request } ? 1 : 0;
        // Subscribed before StartAds so that requests made during start-up are counted too.
        MessageBus.Default.Subscribe(AdSdk.MESSAGE_ADSDK_EVENT, count);
        try
        {
            world.StartAds(3);
            Assert.Single(world.Sdk.Items);
            Assert.False(world.Sdk.IsRequestAd);
            Assert.Equal(0, requests);
        }
        finally
        {
            MessageBus.Default.Unsubscribe(AdSdk.MESSAGE_ADSDK_EVENT, count);
        }

        // The same switches with an admobm item, its ids and its weights do lead to requests, so
        // it was the missing mediation item that held them back above.
        using var mediated = new SdkWorld(null, SdkWorld.Remote(("ad_opts", "banner_on=1;full_on=1;rewardedvideo_on=1;mediation=1"), ("adm_provider", "admobm=1"), ("admobm_ids", "admobm_f=f;admobm_v=v"), ("full_opts", "admobm_f=1"), ("video_opts", "admobm_v=1")));
        mediated.StartAds(3);
        Assert.True(mediated.Sdk.IsRequestAd);
        Assert.True(AdSdk.IsVideoReady());
    }

    [Fact]
    public void EventsQueuedFromSeveralThreadsAllRunOnTheMainThreadInTheNextFrame()
    {
        var (world, a, _) = FakeWorld();
        using var __ = world;
        var main = Environment.CurrentManagedThreadId;
        var heard = 0;
        var offThread = 0;
        Action<object?> count = p =>
        {
            if (p is AdSdkEventArgs { Event: AdBase.AdEvent.banner_click })
            {
                // A plain increment is enough only because the handler runs on one thread, which
                // offThread verifies.
                heard++;
                offThread += Environment.CurrentManagedThreadId == main ? 0 : 1;
            }
        };
        MessageBus.Default.Subscribe(AdSdk.MESSAGE_ADSDK_EVENT, count);
        try
        {
            var sdk = world.Sdk;
            // Eight runs of 250 events make 2000. Parallel.For may use the calling thread as well,
            // and those events must also wait for the frame.
            Parallel.For(0, 8, _ =>
            {
                for (var i = 0; i < 250; i++)
                {
                    sdk.OnAdEvent(a, AdBase.AdEvent.banner_click);
                }
            });
            // OnAdEvent only queues, so nothing is heard before a frame runs, whereas FireEvent in
            // the other tests acts at once.
            Assert.Equal(0, heard);
            world.Frames(1);
            Assert.Equal((2000, 0), (heard, offThread));
        }
        finally
        {
            MessageBus.Default.Unsubscribe(AdSdk.MESSAGE_ADSDK_EVENT, count);
        }
    }

    [Fact]
    public void AShowThatNeverOpensOrNeverClosesIsAnsweredOnceAndItsLateReportsAreIgnored()
    {
        var (world, a, _) = FakeWorld();
        using var __ = world;
        a.Inti = a.Video = true;
        var closes = 0;
        Assert.True(AdSdk.ShowInterstitial(null, () => closes++));
        Assert.False(world.Sdk.CanShowResumeAd);
        // The fake item never reports opening. The show is still pending at 9.5 s and given up by
        // 10.5 s: the callback runs, the item is told to drop the ad and the resume gate opens.
        world.Seconds(9.5);
        Assert.Equal(0, closes);
        world.Seconds(1);
        Assert.Equal(1, closes);
        Assert.Contains("drop Interstitial", a.Calls);
        Assert.True(world.Sdk.CanShowResumeAd);
        // The show has already been answered, so this late close must not run the callback again.
        world.Sdk.FireEvent(a, AdBase.AdEvent.interstitial_closed);
        Assert.Equal(1, closes);

        var answers = new List<bool>();
        Assert.True(AdSdk.ShowRewardedVideo(answers.Add));
        // Once opened, the show gets a much longer limit: no answer at 299 s, false by 301 s.
        world.Sdk.FireEvent(a, AdBase.AdEvent.rewardvideo_opened);
        world.Seconds(299);
        Assert.Empty(answers);
        world.Seconds(2);
        Assert.Equal(new[] { false }, answers);
        world.Sdk.FireEvent(a, AdBase.AdEvent.rewardvideo_finished);
        Assert.Equal(new[] { false }, answers);
    }

    [Fact]
    public void ASecondVideoRequestAnswersTheFirstFalseAndALoadFailureAnswersNothing()
    {
        var (world, a, b) = FakeWorld();
        using var __ = world;
        a.Video = true;
        var first = new List<bool>();
        var second = new List<bool>();
        Assert.True(AdSdk.ShowRewardedVideo(first.Add));
        // Only one video can be pending, so the new request first settles the old one with false.
        Assert.True(AdSdk.ShowRewardedVideo(second.Add));
        Assert.Equal(new[] { false }, first);

        // A load failure concerns a future ad, not the one on screen, so the pending request must
        // stay open.
        world.Sdk.FireEvent(b, AdBase.AdEvent.rewardvideo_failed);
        Assert.Empty(second);
        world.Sdk.FireEvent(a, AdBase.AdEvent.rewardvideo_finished);
        world.Sdk.FireEvent(a, AdBase.AdEvent.rewardvideo_closed);
        Assert.Equal(new[] { true }, second);
        Assert.Equal(new[] { false }, first);
    }

    [Fact]
    public void TheResumeAdNeedsALongPauseAndAnOpenGate()
    {
        var (world, a, _) = FakeWorld(("app_opts", "resume_ad=1"));
        using var __ = world;
        a.Inti = true;
        // Time passes between pausing and resuming, because the length of the pause decides
        // whether an ad is due; the two frames let the resume check run.
        void Pause(double minutes)
        {
            world.Loop.SetApplicationPaused(true);
            world.Scope.Clock.Advance(TimeSpan.FromMinutes(minutes));
            world.Loop.SetApplicationPaused(false);
            world.Frames(2);
        }

        // Five minutes is too short for an ad and eleven is enough.
        Pause(5);
        Assert.DoesNotContain("inti", a.Calls);
        Pause(11);
        Assert.Single(a.Calls, "inti");

        // The interstitial is still open: the gate is closed and a second long pause shows nothing.
        world.Sdk.FireEvent(a, AdBase.AdEvent.interstitial_opened);
        Pause(11);
        Assert.Single(a.Calls, "inti");
    }
}
