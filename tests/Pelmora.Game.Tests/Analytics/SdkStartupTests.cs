/*
 * Covers the start of the ad and analytics SDK: the order of its steps as logged, the wait for a
 * remote configuration, the choice of ad item by network name and the parsing of test device text.
 * The first test runs the whole app through AppWorld. The next two make a bare EngineLoop current
 * inside a ShellScope, call AdLogicManager.Init themselves and release the loop in a finally
 * block. The table tests at the end call static functions and need no loop.
 */
using Pelmora.Engine.Core;
using Pelmora.Game.Tests.Screens;
using Pelmora.Game.Tests.Shell;
using Tovin;

namespace Pelmora.Game.Tests.Analytics;

public class SdkStartupTests
{
    [Fact]
    public void TheSdkStartsInOrderAndTheAdsAFrameAfterTheRemoteConfiguration()
    {
        using var app = new AppWorld(withSdk: true);

        var order = new[] { "InitSetting...", "Init...", "Init...FirebaseReady: True", "Init...InitAnalytics...", "GaAnalytics", "FirebaseAnalytics", "FacebookAnalytics", "Init...InitRemoteConfig..." };
        var lines = app.Logs.Lines.Select(l => l.Line).ToList();
        // Only the end of a line is compared, so whatever the logger puts in front does not
        // matter. FindIndex gives the first match, or -1 when a step was not logged.
        var at = order.Select(step => lines.FindIndex(l => l.EndsWith(step, StringComparison.Ordinal))).ToArray();
        // Must come before the order check: a missing step at the front gives -1, and -1, 3, 5
        // would still count as ascending.
        Assert.All(at, i => Assert.True(i >= 0));
        Assert.Equal(at.Order(), at);

        // Mode Local: the remote configuration is ready in the frame it starts, so the preload does not wait.
        Assert.Equal(RemoteMode.Local, AdSdk.REMOTECONFIG_MODE);
        Assert.True(AdConfig.Instance.ready);
        Assert.False(AdSdk.HasInstance);
        Assert.Equal(new[] { typeof(GaAnalytics), typeof(FirebaseAnalytics), typeof(FacebookAnalytics) }, AnalyticsManager.Current.Items.Select(i => i.GetType()));

        // The configuration is already ready above while AdSdk has no instance yet, so the ads
        // need these further frames to appear.
        app.Frames(2);
        Assert.True(AdSdk.HasInstance);
        Assert.NotNull(AdLogicManager.MobileAds);
        Assert.All(AnalyticsManager.Current.Items, i => Assert.True(i.isReady));

        // A second start changes nothing.
        AdLogicManager.Init(app.App.AdCanvas.Transform, false);
        // The search covers the log of both starts, so a second run of the analytics step would
        // make two matches and fail.
        Assert.Single(app.Logs.Lines, l => l.Line.EndsWith("Init...InitAnalytics...", StringComparison.Ordinal));
    }

    [Fact]
    public void AFailedDependencyCheckLeavesTheAppServiceOut()
    {
        using var scope = new ShellScope();
        var loop = new EngineLoop();
        loop.MakeCurrent();
        try
        {
            // Set before Init, so that the check made during this start answers false at once.
            AdLogicManager.Current.DependencyCheck = done => done(false);
            AdLogicManager.Init(null, false);

            Assert.False(AdLogicManager.FirebaseReady);
            Assert.Equal(new[] { typeof(GaAnalytics), typeof(FacebookAnalytics) }, AnalyticsManager.Current.Items.Select(i => i.GetType()));
            Assert.True(scope.Logs.Contains(Pelmora.Engine.Diagnostics.LogLevel.Error, "dependencies"));
        }
        finally
        {
            RecordingAnalytics.Release(loop);
        }
    }

    [Fact]
    public void ModeFirebaseWaitsForItsNeverReadyProviderUntilTheTenthPoll()
    {
        using var scope = new ShellScope();
        var loop = new EngineLoop();
        loop.MakeCurrent();
        try
        {
            AdLogicManager.Init(null, false);
            // Switched only after Init, so the mode applies to the separate AdConfig below, which
            // the test drives by hand through Update.
            AdSdk.REMOTECONFIG_MODE = RemoteMode.Firebase;
            var config = new AdConfig();
            config.Init(AdLogicManager.BuildRemoteProviders());

            Assert.IsType<FirebaseRemoteConfig>(config.remoteConfig);
            // Each round adds two halves of a second, so after nine rounds 9 s have passed and the
            // configuration is still waiting.
            for (var i = 1; i < 10; i++)
            {
                config.Update(0.5f);
                config.Update(0.5f);
                Assert.False(config.ready);
            }

            // The tenth round adds 1.2 s, which brings the total to 10.2 s. The wait ends there
            // and DefaultConfig takes the provider's place.
            config.Update(0.6f);
            config.Update(0.6f);
            Assert.True(config.ready);
            Assert.IsType<DefaultConfig>(config.remoteConfig);
        }
        finally
        {
            RecordingAnalytics.Release(loop);
        }
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("admob", typeof(AdAdmob))]
    [InlineData("admob2", typeof(AdAdmob2))]
    [InlineData("admob3", typeof(AdAdmob3))]
    [InlineData("admobm", typeof(AdAdmobM))]
    [InlineData("admob4", null)]
    public void TheFactoryKnowsItsNetworks(string? name, Type? expected)
    {
        var service = new FakeService();
        var item = AdLogicManager.OnCreateAdItem(name, service, new List<string> { "dev" });
        // A null name and an unknown one both give no item instead of an exception, and the
        // conditional call turns that into a null type. The comparison is exact, so a subclass
        // would not pass.
        Assert.Equal(expected, item?.GetType());
    }

    /// <summary>
    /// Cut at each line feed, the third case gives "a", an empty piece, a lone carriage return and
    /// "b". That third piece is empty only once its carriage return is gone, so empties have to be
    /// dropped after that.
    /// </summary>
    [Theory]
    [InlineData("", new string[0])]
    [InlineData("a\r\nb\r\n", new[] { "a", "b" })]
    [InlineData("a\n\n\r\nb", new[] { "a", "b" })]
    [InlineData("only", new[] { "only" })]
    public void TestDeviceLinesLoseTheirCarriageReturnsAndEmptyLines(string content, string[] expected) =>
        Assert.Equal(expected, AdLogicManager.ParseTestDevices(content));

    /// <summary>
    /// The setup calls do nothing and the calls that make or load an ad throw, so an item that
    /// touches an ad while it is being created fails the test.
    /// </summary>
    private sealed class FakeService : IMobileAdsService
    {
        public void SetRequestConfiguration(IReadOnlyList<string> testDeviceIds)
        {
        }

        /// <summary>
        /// onComplete is not called, so code that waits for it gets no answer from this fake.
        /// </summary>
        public void Initialize(Action<IReadOnlyDictionary<string, bool>> onComplete)
        {
        }

        public void ExecuteInMainThread(Action action) => action();

        public void SetApplicationMuted(bool muted)
        {
        }

        public float SafeWidth => 1440f;

        public IMobileAd CreateBanner(string network, string adUnitId, AdBannerSize size, AdBannerPosition position) => throw new NotSupportedException();

        public IMobileAd CreateInterstitial(string network, string adUnitId) => throw new NotSupportedException();

        public IMobileAd CreateRewarded(string network, string adUnitId) => throw new NotSupportedException();

        public void LoadRewardedInterstitial(string network, string adUnitId, Action<IMobileAd?, AdLoadError?> onLoaded) => throw new NotSupportedException();

        public void LoadAppOpen(string network, string adUnitId, bool landscape, Action<IMobileAd?, AdLoadError?> onLoaded) => throw new NotSupportedException();
    }
}
