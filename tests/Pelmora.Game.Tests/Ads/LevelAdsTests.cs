/*
 * Plays levels on the real screens and checks that the fail popup, the win popup or the video
 * continue follows correctly, however the ad behaves. Open starts the app with the chosen network
 * settings and enters a level; a test then ends the level, closes the ad when there is one, and
 * waits for the popup. The case name selects the steps a test takes and the settings string
 * selects how the network behaves, so the two must be changed together. After the popup opens,
 * extra time is run to catch a second one or a show left pending.
 */
using Pelmora.Game.Tests.Level;
using Pelmora.Game.Tests.Screens;
using Tovin;

namespace Pelmora.Game.Tests.Ads;

/// <summary>Ads through the real level screen with the SDK running over the simulated network.</summary>
public class LevelAdsTests
{
    private static LevelWorld Open(int level, params (string Key, string Value)[] remote)
    {
        // The app is created unstarted because the remote values must be in place before Start
        // reads them.
        var app = new AppWorld(start: false, withSdk: true);
        app.Scope.UseRemote(SdkWorld.Remote(remote));
        app.Start();
        var world = new LevelWorld(app);
        // One second lets the first ads load before the level can ask for one.
        app.Seconds(1);
        UITransition.OpenUI(UIFormID.UIGame, new UIGame.UIGameData { level = level }, null);
        world.WaitPlaying();
        app.Frames(1);
        return world;
    }

    private static SimulatedMobileAds Service => GameEntry.Tovin!.MobileAds as SimulatedMobileAds ?? throw new InvalidOperationException("no simulated ads");

    /// <summary>
    /// Case names and network settings for the lost and won tests. Names without a branch in the
    /// switch there, "does not fill" and "fails to show", go straight to waiting for the popup.
    /// </summary>
    public static TheoryData<string, string> Interstitials => new()
    {
        { "fills", "thread=0;load_ms=100;start_ms=100;close_s=3" },
        { "does not fill", "thread=0;load_ms=100;fill_full=0" },
        { "fails to show", "thread=0;load_ms=100;start_ms=100;show_fail=100" },
        { "never opens", "thread=0;load_ms=100;start_ms=600000" },
        { "never closes", "thread=0;load_ms=100;start_ms=100;close_s=1;silent=1" },
    };

    [Theory]
    [MemberData(nameof(Interstitials))]
    public void LevelTenLostOpensTheFailPopupOnceWhateverTheInterstitialDoes(string how, string simads)
    {
        using var world = Open(10, ("simads_opts", simads));
        world.PlayToLoss();
        // Waiting for either one covers ads that never appear. An ad that never opens would keep
        // this waiting until it timed out, so that case handles its own time.
        if (how != "never opens")
        {
            world.App.RunUntil(() => Service.FullScreenView is not null || world.App.IsOpen(UIFormID.UIGameOver), 5, "the interstitial or the popup");
        }

        switch (how)
        {
            case "fills":
                Assert.False(world.App.IsOpen(UIFormID.UIGameOver));
                // With close_s=3 the ad refuses to close at first and accepts after 3.1 s, and the
                // popup must stay back until then.
                Assert.False(Service.CloseFullScreen());
                world.App.Seconds(3.1);
                Assert.True(Service.CloseFullScreen());
                break;
            case "never opens":
                Assert.Null(Service.FullScreenView);
                // The ad would take ten minutes to start. The popup is still held back after 9 s,
                // and the next 2 s pass the open limit.
                world.App.Seconds(9);
                Assert.False(world.App.IsOpen(UIFormID.UIGameOver));
                world.App.Seconds(2);
                break;
            case "never closes":
                world.App.Seconds(1.1);
                // With silent=1 the view goes away but no close is reported, so only the time
                // limit can release the popup.
                Assert.True(Service.CloseFullScreen());
                world.App.Seconds(5);
                Assert.False(world.App.IsOpen(UIFormID.UIGameOver));
                // Steps of 0.25 s instead of 1/60 s get through the long limits in a fifteenth of
                // the frames; the normal step is restored afterwards.
                world.App.Loop.FrameDelta = 0.25f;
                world.App.Seconds(AdSdk.OpenTimeoutSeconds + AdSdk.CloseTimeoutSeconds);
                world.App.Loop.FrameDelta = 1f / 60f;
                break;
        }

        world.App.RunUntil(() => world.App.IsOpen(UIFormID.UIGameOver), 5, "the fail popup");
        // Two more seconds give a late ad report the chance to open the popup again, which the
        // event count would reveal.
        world.App.Seconds(2);
        Assert.Equal(1, world.Events.Count(e => e == "Failed 10"));
        Assert.Null(Service.FullScreenView);
        Assert.False(AdSdk.Current!.HasPendingShow);
    }

    [Fact]
    public void BelowLevelTenNoInterstitialComesBeforeThePopup()
    {
        using var world = Open(9);
        world.PlayToLoss();
        world.App.RunUntil(() => world.App.IsOpen(UIFormID.UIGameOver), 5, "the fail popup");
        Assert.Null(Service.FullScreenView);
    }

    [Theory]
    [MemberData(nameof(Interstitials))]
    public void LevelTenWonOpensTheWinPopupOnceWhateverTheInterstitialDoes(string how, string simads)
    {
        using var world = Open(10, ("simads_opts", simads));

        // The level screen hears the win as the level game tells it; a bot playing the level out
        // would add nothing here but many shots.
        world.Screen.ShowWin();
        if (how != "never opens")
        {
            world.App.RunUntil(() => Service.FullScreenView is not null || world.App.IsOpen(UIFormID.UIGameWin), 20, "the interstitial or the popup");
        }

        switch (how)
        {
            case "fills":
                Assert.False(world.App.IsOpen(UIFormID.UIGameWin));
                world.App.Seconds(3.1);
                Assert.True(Service.CloseFullScreen());
                break;
            case "never opens":
                // One second past the open limit, so the orchestrator has given up on the ad by
                // itself.
                world.App.Seconds(AdSdk.OpenTimeoutSeconds + 1);
                break;
            case "never closes":
                world.App.Seconds(1.1);
                Assert.True(Service.CloseFullScreen());
                world.App.Seconds(5);
                Assert.False(world.App.IsOpen(UIFormID.UIGameWin));
                world.App.Loop.FrameDelta = 0.25f;
                world.App.Seconds(AdSdk.CloseTimeoutSeconds);
                world.App.Loop.FrameDelta = 1f / 60f;
                break;
        }

        world.App.RunUntil(() => world.App.IsOpen(UIFormID.UIGameWin), 20, "the win popup");
        world.App.Seconds(2);
        Assert.Equal(1, world.Events.Count(e => e == "Passed 10"));
        Assert.False(AdSdk.Current!.HasPendingShow);
    }

    /// <summary>
    /// The flag says whether the player should be revived. In the last case admob2 fails its load
    /// after 2 s, while admob's video is playing.
    /// </summary>
    public static TheoryData<string, string, bool> Videos => new()
    {
        { "watched", "thread=0;load_ms=100;start_ms=100;video_s=5;reward_s=5", true },
        { "closed early", "thread=0;load_ms=100;start_ms=100;video_s=5;reward_s=5", false },
        { "fails", "thread=0;load_ms=100;start_ms=100;show_fail=100", false },
        { "another network fails to load meanwhile", "thread=1;load_ms=100;start_ms=100;video_s=5;reward_s=5;admob2.fill_video=0;admob2.load_ms=2000", true },
    };

    [Theory]
    [MemberData(nameof(Videos))]
    public void TheVideoContinuePaysOnlyAWatchedVideo(string how, string simads, bool revived)
    {
        // Two items are set up so that one can fail to load during the other's show; that failure
        // must not be taken as the answer to the show.
        using var world = Open(1,
            ("simads_opts", simads),
            ("ad_provider", "admob=1;admob2=1"),
            ("admob2_ids", "admob2_v=v2"),
            ("video_opts", "admob_v=1;admob2_v=1"),
            ("ad_opts", "banner_on=1;full_on=1;rewardedvideo_on=1;retry_times=5;retry_interval=1"));
        world.PlayToLoss();
        world.App.RunUntil(() => world.App.IsOpen(UIFormID.UIGameOver), 10, "the fail popup");
        world.App.Seconds(1);
        var popup = world.App.Form<UIGameOver>(UIFormID.UIGameOver)!;
        popup.ContinueGame("video");
        // The reward comes 5 s into the video, so 6 s earns it and 2 s closes it early.
        world.App.Seconds(how is "watched" or "another network fails to load meanwhile" ? 6 : 2);
        if (how != "fails")
        {
            Assert.True(Service.CloseFullScreen());
        }

        world.App.RunUntil(() => !GameEntry.Ads.HasPendingRewardVideo, 5, "the video's answer");
        world.App.Seconds(1.5);
        // A paid video counts one revival and closes the fail popup; an unpaid one counts none and
        // leaves the popup open for another choice.
        Assert.Equal(revived ? 1 : 0, world.Game.gameStateData.AdRevivalCount);
        Assert.Equal(!revived, world.App.IsOpen(UIFormID.UIGameOver));
    }

    [Fact]
    public void AVideoAskedForTwiceAnswersTheFirstFalseAndPaysTheSecond()
    {
        using var world = Open(1);
        world.App.Seconds(1);
        var answers = new List<string>();
        GameEntry.Ads.PlayRewardVideo(w => answers.Add("first " + w));
        GameEntry.Ads.PlayRewardVideo(w => answers.Add("second " + w));
        // The first callback has its false before any frame runs, so the second call itself gave
        // that answer.
        Assert.Equal(new[] { "first False" }, answers);
        world.App.Seconds(6);
        Assert.True(Service.CloseFullScreen());
        world.App.Seconds(0.5);
        Assert.Equal(new[] { "first False", "second True" }, answers);
    }

    [Fact]
    public void WithNoVideoReadyTheToastTellsThePlayerAndTheCallbackHearsFalse()
    {
        using var world = Open(1, ("simads_opts", "thread=0;fill_video=0"));
        bool? answer = null;
        GameEntry.Ads.PlayRewardVideo(w => answer = w);
        // The callback has already run when the call returns, while the toast may take up to 2 s
        // to open.
        Assert.False(answer);
        world.App.RunUntil(() => world.App.IsOpen(UIFormID.Toast), 2, "the toast");
    }
}
