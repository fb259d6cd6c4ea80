/*
 * Runs the whole game with "own" as its ad provider and checks what a promoted app does on the
 * win, quit and gift icon paths. The constructor writes a one-campaign configuration to a
 * temporary folder, swaps in a recording URL opener and listens for ad events; Open then starts
 * the app on level 10 and waits until the campaign's picture is ready. Tests press the real
 * buttons and compare opened links, ad events and the analytics file. The opener and the message
 * bus are shared state, so Dispose puts both back.
 */
using Pelmora.Engine.Messaging;
using Pelmora.Game.Tests.Ads;
using Pelmora.Game.Tests.Level;
using Pelmora.Game.Tests.Screens;
using Tovin;

namespace Pelmora.Game.Tests.SelfAd;

/// <summary>The "own" item as the level screen's interstitial: a promoted app's picture from a local folder.</summary>
public sealed class OwnItemTests : IDisposable
{
    private readonly string _source = Path.Combine(Path.GetTempPath(), "pelmora-own-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the previous opener and
    /// Dispose can restore it.
    /// </summary>
    private readonly IUrlOpener _opener = TovinAndroidUtils.UrlOpener;
    private readonly RecordingUrlOpener _urls = new();
    private readonly List<string> _ownEvents = new();
    /// <summary>
    /// Kept in a field so that Unsubscribe receives the same delegate that was subscribed.
    /// </summary>
    private readonly Action<object?> _listen;

    public OwnItemTests()
    {
        Directory.CreateDirectory(_source);
        File.WriteAllText(Path.Combine(_source, "normal.conf"), """{"icon":["i.png,1,com.maker.blue"],"app":[{"id":"com.maker.blue","url":"https://store.test/blue","portrait_pic":["p.png"]}]}""");
        File.WriteAllBytes(Path.Combine(_source, "i.png"), CrossPromotionTests.Png());
        File.WriteAllBytes(Path.Combine(_source, "p.png"), CrossPromotionTests.Png(90, 190));
        TovinAndroidUtils.UrlOpener = _urls;
        _listen = payload =>
        {
            // Events of other ad items travel under the same message, so only those raised for the
            // self-promotion wrapper are recorded.
            if (payload is AdSdkEventArgs { Ad: SelfAdWrapper } e)
            {
                _ownEvents.Add(e.Event.ToString());
            }
        };
        MessageBus.Default.Subscribe(AdSdk.MESSAGE_ADSDK_EVENT, _listen);
    }

    public void Dispose()
    {
        MessageBus.Default.Unsubscribe(AdSdk.MESSAGE_ADSDK_EVENT, _listen);
        TovinAndroidUtils.UrlOpener = _opener;
        Directory.Delete(_source, true);
    }

    /// <summary>
    /// The caller disposes the returned world, which happens at the end of the test and so before
    /// Dispose deletes the source folder.
    /// </summary>
    private LevelWorld Open()
    {
        var folder = new Uri(_source + "/").AbsoluteUri;
        // The app is created unstarted because the remote options must be in place when Start
        // reads them.
        var app = new AppWorld(start: false, withSdk: true);
        // The list in recommend_ads begins with com.maker.none, which the configuration does not
        // contain, so the recommendation has to fall through to com.maker.blue.
        app.Scope.UseRemote(SdkWorld.Remote(
            ("ad_provider", "own=1"),
            ("full_opts", "own_f=1"),
            ("own_opts", "conf=" + folder + "normal.conf;icon_url=" + folder + ";pic_url=" + folder),
            ("recommend_ads", "exe=1;ids=com.maker.none/com.maker.blue"),
            ("simads_opts", "thread=0")));
        app.Start();
        var world = new LevelWorld(app);
        app.Seconds(1);
        UITransition.OpenUI(UIFormID.UIGame, new UIGame.UIGameData { level = 10 }, null);
        world.WaitPlaying();
        WaitReal(app, () => Tovin.SelfAd.Current.InterstitialReady(true), "the campaign");
        return world;
    }

    // Files are read off the main thread: give them real time, not just frames.
    private static void WaitReal(AppWorld app, Func<bool> done, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out waiting for " + what);
            app.Frames(1);
            Thread.Sleep(2);
        }
    }

    /// <summary>
    /// Valid only after Open, which starts the SDK with "own" as a provider.
    /// </summary>
    private static SelfAdWrapper Own => (SelfAdWrapper)AdSdk.Current!.Items["own"];

    [Fact]
    public void AShowThatCannotHappenIsReportedAndTheWinPopupOpensOnce()
    {
        using var world = Open();
        // Set after Open, so the picture is ready and the refusal comes from this callback alone.
        AdSdk.Current!.checkShowSelfAdCallback = () => false;

        world.Screen.ShowWin();
        world.App.RunUntil(() => world.App.IsOpen(UIFormID.UIGameWin), 20, "the win popup");
        // Two more seconds leave time for a second pass or popup, which the count of "Passed 10"
        // would reveal.
        world.App.Seconds(2);

        Assert.Equal(1, world.Events.Count(e => e == "Passed 10"));
        Assert.Contains("interstitial_show_failed", _ownEvents);
        Assert.Null(Own.Window);
        Assert.False(AdSdk.Current.HasPendingShow);
    }

    [Fact]
    public void ClosingTheWindowReportsOneCloseAndNoClick()
    {
        using var world = Open();

        world.Screen.ShowWin();
        world.App.RunUntil(() => Own.Window is not null, 20, "the promoted app");
        world.App.Frames(5);
        // The win popup has to wait while the promoted app is on screen; closing that window lets
        // it through.
        Assert.False(world.App.IsOpen(UIFormID.UIGameWin));
        Own.Window!.uiCloseBtn!.OnClick.Invoke();
        world.App.RunUntil(() => world.App.IsOpen(UIFormID.UIGameWin), 20, "the win popup");
        world.App.Seconds(2);

        // The filter drops other kinds of event, so this fixes the order and number of just these
        // two.
        Assert.Equal(new[] { "interstitial_opened", "interstitial_closed" }, _ownEvents.Where(e => e is "interstitial_opened" or "interstitial_closed"));
        Assert.Empty(_urls.Opened);
        Assert.Equal(1, world.Events.Count(e => e == "Passed 10"));
        // The sinks must be flushed before the file is read, or the newest lines may be missing
        // from it.
        AnalyticsManager.Current.LocalSinks!.FlushAndWait();
        var game = File.ReadAllText(Path.Combine(world.App.Folder, "analytics", "game.jsonl"));
        Assert.Contains("ADInterstitial:Open:own", game, StringComparison.Ordinal);
    }

    [Fact]
    public void TappingThePictureReportsTheClickOpensTheLinkAndCloses()
    {
        using var world = Open();

        world.Screen.ShowWin();
        world.App.RunUntil(() => Own.Window is not null, 20, "the promoted app");
        world.App.Frames(5);
        Own.Window!.uiAdImageBtn!.OnClick.Invoke();
        world.App.RunUntil(() => world.App.IsOpen(UIFormID.UIGameWin), 20, "the win popup");

        // The recording opener collects the address instead of starting a browser, and Single also
        // rules out a double opening.
        Assert.Equal("https://store.test/blue", Assert.Single(_urls.Opened).AbsoluteUri);
        Assert.Single(_ownEvents, "interstitial_closed");
        AnalyticsManager.Current.LocalSinks!.FlushAndWait();
        var game = File.ReadAllText(Path.Combine(world.App.Folder, "analytics", "game.jsonl"));
        // The campaign id appears in analytics without its dots: com.maker.blue becomes
        // commakerblue.
        Assert.Contains("AD_RECOMMEND_INTERSTITIAL:commakerblue", game, StringComparison.Ordinal);
    }

    [Fact]
    public void LeavingTheGameShowsThePromotedAppAndItsExitQuits()
    {
        using var world = Open();
        var canvas = world.App.App.AdCanvas;

        AdLogicManager.ShowQuit();
        var dialog = canvas.GetComponentInChildren<SelfAdQuitDialog>(true)!;
        // The dialog exists at once, but its content is shown later, so frames alone may not be
        // enough.
        WaitReal(world.App, () => dialog.uiChild!.ActiveSelf, "the dialog's content");
        Assert.True(AdLogicManager.IsQuitDialogActive());
        dialog.uiAdImg!.OnClick.Invoke();
        world.App.Frames(2);

        Assert.Equal("https://store.test/blue", Assert.Single(_urls.Opened).AbsoluteUri);
        // Tapping the picture closes the dialog as well as opening the link.
        Assert.False(AdLogicManager.IsQuitDialogActive());

        // Without cross-promotion the plain window comes; a second toggle closes it.
        AdSdk.Current!.checkShowSelfAdCallback = () => false;
        AdLogicManager.ShowQuit();
        Assert.NotNull(canvas.GetComponentInChildren<TovinQuitWindow>(true));
        AdLogicManager.ShowQuit();
        world.App.Frames(2);
        Assert.False(AdLogicManager.IsQuitDialogActive());

        // Allowing promotion again brings the dialog back, this time to press its exit button.
        AdSdk.Current.checkShowSelfAdCallback = () => true;
        AdLogicManager.ShowQuit();
        world.App.Frames(2);
        canvas.GetComponentInChildren<SelfAdQuitDialog>(true)!.uiExitBtn!.OnClick.Invoke();
        Assert.True(world.App.Loop.IsQuitting);
        AnalyticsManager.Current.LocalSinks!.FlushAndWait();
        Assert.Contains("AD_RECOMMEND_QUIT:commakerblue", File.ReadAllText(Path.Combine(world.App.Folder, "analytics", "game.jsonl")), StringComparison.Ordinal);
    }

    [Fact]
    public void TheGiftIconShowsTheRecommendedAppAndATapOpensItsPicture()
    {
        using var world = Open();
        var node = world.App.Loop.Resources.Instantiate(TovinFloatDialog.PrefabFolder + nameof(UIGiftIcon), world.App.App.AdCanvas.Transform)!;
        world.App.Frames(1);
        var icon = node.GetComponent<UIGiftIcon>()!;
        Assert.False(icon.uiGiftGo!.ActiveSelf);
        // All is true for an empty list, but Open has already waited for a ready campaign, so this
        // does wait for its icon.
        WaitReal(world.App, () => Tovin.SelfAd.Current.GetAllAds().All(c => c.IsIconLoaded()), "the icon");

        icon.ShowAdIcon();
        Assert.Equal("com.maker.blue", icon.currentCampaign!.id);
        Assert.True(icon.uiGiftGo.ActiveSelf);
        // With oneTime set, the tap both opens the picture and hides the icon.
        icon.oneTime = true;
        icon.uiGiftBtn!.OnClick.Invoke();
        world.App.Frames(2);

        Assert.NotNull(Own.Window);
        Assert.Equal("IconInterstitial", Own.Window!.tracking);
        Assert.False(icon.uiGiftGo.ActiveSelf);
        AnalyticsManager.Current.LocalSinks!.FlushAndWait();
        Assert.Contains("AD_RECOMMEND_ICON:commakerblue", File.ReadAllText(Path.Combine(world.App.Folder, "analytics", "game.jsonl")), StringComparison.Ordinal);

        AdSdk.Current!.checkShowSelfAdCallback = () => false;
        // The tap has already hidden the icon; this checks that ShowAdIcon does not bring it back
        // while promotion is refused.
        icon.ShowAdIcon();
        Assert.False(icon.uiGiftGo.ActiveSelf);
    }
}
