/*
 * Checks how AnalyticsManager passes reports on to the services it was given, using
 * RecordingAnalytics doubles that turn each call into a line of text. Start builds a fresh loop
 * and manager around the doubles; a test then calls the manager, or broadcasts on MessageBus, and
 * compares the recorded lines. The preference store lives as long as the test instance, so a
 * second Start in one test behaves like a restart of the game. Initialising a service records
 * "init", which is why many tests clear Calls before the part they examine.
 */
using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Messaging;
using Pelmora.Game.Tests.Shell;
using Tovin;
using Mode = Tovin.AnalyticsAbstract.Mode;

namespace Pelmora.Game.Tests.Analytics;

/// <summary>
/// xUnit creates a new instance for each test case, so the fields start fresh. The preference store
/// is static, however, and has to be swapped in by the constructor and put back by Dispose.
/// </summary>
public sealed class AnalyticsManagerTests : IDisposable
{
    private readonly ShellScope _scope = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the store that was in
    /// place before the test's own one replaced it.
    /// </summary>
    private readonly IPreferenceStore _store = TovinPlayerPrefs.Store;
    private readonly MemoryPreferenceStore _prefs = new();
    private EngineLoop? _loop;

    public AnalyticsManagerTests() => TovinPlayerPrefs.Store = _prefs;

    public void Dispose()
    {
        // The manager is destroyed while the test's store is still in place, so nothing done
        // during teardown can reach the restored one.
        if (_loop is not null)
        {
            RecordingAnalytics.Release(_loop);
        }

        TovinPlayerPrefs.Store = _store;
        _scope.Dispose();
    }

    /// <summary>
    /// Releases the previous loop first; otherwise its manager would still listen to the bus and a
    /// broadcast would reach the old services too. _prefs is left as it is, so the new manager
    /// finds what the old one saved.
    /// </summary>
    private AnalyticsManager Start(params AnalyticsAbstract[] services)
    {
        if (_loop is not null)
        {
            RecordingAnalytics.Release(_loop);
        }

        _loop = RecordingAnalytics.LoopWith(services);
        return AnalyticsManager.Current;
    }

    [Fact]
    public void TheFilterPicksEveryServiceOrTheFirstOfAKind()
    {
        var ga = new RecordingAnalytics(Mode.GA);
        var fb1 = new RecordingAnalytics(Mode.Facebook);
        var fb2 = new RecordingAnalytics(Mode.Facebook);
        var manager = Start(ga, fb1, fb2);

        manager.OnEvent("all");
        // A kind given as filter selects the first service of that kind, so fb1 gets the event and
        // fb2 does not.
        manager.OnEvent("social", Mode.Facebook);
        // No Firebase service was registered, so the event goes nowhere and raises no error.
        manager.OnEvent("app", 2f, Mode.Firebase);

        Assert.Equal(new[] { "all" }, ga.EventNames);
        Assert.Equal(new[] { "all", "social" }, fb1.EventNames);
        Assert.Equal(new[] { "all" }, fb2.EventNames);
        Assert.Empty(manager.GetAnalyticsItems(Mode.Firebase));
    }

    [Fact]
    public void AnEmptyParameterSetSendsNothingAndAStringValueIsAOneEntrySet()
    {
        var ga = new RecordingAnalytics();
        var manager = Start(ga);
        ga.Calls.Clear();

        manager.OnEvent("DayPlayStart", new Dictionary<string, string>());
        manager.OnEvent("DayPlayStart", (Dictionary<string, string>?)null);
        // A string value is wrapped in a set whose key is the event name itself, hence Pick=blue
        // in the recorded line.
        manager.OnEvent("Pick", "blue");

        Assert.Equal(new[] { "event Pick {Pick=blue,}" }, ga.Calls);
        Assert.True(_scope.Logs.Contains(LogLevel.Info, "OnEvent values is empty, eventName: DayPlayStart"));
    }

    [Fact]
    public void LevelReportsReachEveryServiceAndTheScoreOnlyTheLog()
    {
        var ga = new RecordingAnalytics(Mode.GA);
        var fb = new RecordingAnalytics(Mode.Facebook);
        var manager = Start(ga, fb);
        ga.Calls.Clear();

        manager.StartLevel("12");
        // The recorder would write "finish-score" if the score reached a service; the plain
        // "finish" line below shows that it did not.
        manager.FinishLevel("L00012", 1000);
        manager.FailLevel("L00013");

        Assert.Equal(new[] { "start 12", "finish L00012", "fail L00013" }, ga.Calls);
        // The list of fb was not cleared, so its leading "init" is skipped before the comparison.
        Assert.Equal(ga.Calls, fb.Calls.Skip(1));
        Assert.True(_scope.Logs.Contains(LogLevel.Info, "FinishLevel level01: L00012 ,level02: ,score: 1000"));
    }

    [Fact]
    public void EveryAdEventMapsByTheTableAndTheOthersSendNothing()
    {
        var ga = new RecordingAnalytics();
        Start(ga);
        var item = new NamedAd("admob");
        foreach (var adEvent in Enum.GetValues<AdBase.AdEvent>())
        {
            ga.Calls.Clear();
            // Goes through the bus, as ad events from the SDK do, so the manager's subscription is
            // tested along with the mapping.
            MessageBus.Default.Broadcast(AdSdk.MESSAGE_ADSDK_EVENT, new AdSdkEventArgs(item, adEvent));
            var (form, action) = AnalyticsManager.AdEventName(adEvent);
            // The expectation comes from the same table the manager uses, so this loop proves
            // delivery and silence but not the names. The literal names and the count of 16 below
            // pin the table itself.
            var expected = form is null ? Array.Empty<string>() : new[] { "ad " + form + ":" + action + ":admob" };
            Assert.Equal(expected, ga.Calls);
        }

        var reported = Enum.GetValues<AdBase.AdEvent>().Where(e => AnalyticsManager.AdEventName(e).Form is not null).ToArray();
        Assert.Equal(16, reported.Length);
        Assert.Equal(("ADInterstitial", "Open"), AnalyticsManager.AdEventName(AdBase.AdEvent.interstitial_opened));
        Assert.Equal(("ADRewardVideo", "Finished"), AnalyticsManager.AdEventName(AdBase.AdEvent.rewardvideo_finished));
        Assert.Equal(("ADBanner", "Open"), AnalyticsManager.AdEventName(AdBase.AdEvent.banner_show));
        Assert.Equal((null, null), AnalyticsManager.AdEventName(AdBase.AdEvent.interstitial_closed));
    }

    /// <summary>
    /// An expected value of null means that the error is not reported to the services.
    /// </summary>
    [Theory]
    [InlineData(AdSdkError.fetch_remoteconfig_error, "SdkError:Remoteconfig_Fetch")]
    [InlineData(AdSdkError.interstitial_show_nofill, "SdkError:ShowInti_Nofill")]
    [InlineData(AdSdkError.rewardvideo_show_nofill, "SdkError:ShowRewardVideo_Nofill")]
    [InlineData(AdSdkError.rewardinti_show_nofill, null)]
    [InlineData(AdSdkError.undefine, null)]
    public void SdkErrorsBecomeColonNames(AdSdkError error, string? expected)
    {
        var ga = new RecordingAnalytics();
        Start(ga);
        ga.Calls.Clear();

        MessageBus.Default.Broadcast(AdSdk.MESSAGE_ADSDK_ERROR_EVENT, error);

        Assert.Equal(expected is null ? Array.Empty<string>() : new[] { "event " + expected }, ga.Calls);
    }

    [Fact]
    public void RecommendReportsDropTheDotsOfThePackage()
    {
        var ga = new RecordingAnalytics();
        var manager = Start(ga);
        ga.Calls.Clear();

        manager.OnAdRecommendEvent(EventDefine.AD_RECOMMEND_ICON, "com.maker.game");
        // A null package becomes an empty value, which leaves the recorded line ending in a space.
        manager.OnAdRecommendEvent(EventDefine.AD_RECOMMEND_ICON, null);

        Assert.Equal(new[] { "recommend AD_RECOMMEND_ICON commakergame", "recommend AD_RECOMMEND_ICON " }, ga.Calls);
    }

    [Fact]
    public void SavedCustomDimensionsComeBackAfterARestartWithoutBeingSavedAgain()
    {
        var manager = Start(new RecordingAnalytics());
        manager.SetCustomDimension01("Game_Complete_5", true);
        // Setting the same tag twice must leave one entry in the stored list.
        manager.SetCustomDimension01("Game_Complete_5", true);
        manager.SetCustomDimension02("blue", true);
        Assert.Equal(new[] { "Game_Complete_5" }, manager.CustomDimension.customDimension01);

        // The tag was written at once: a window closed without a pause keeps it.
        var ga = new RecordingAnalytics();
        // The new manager reads the tags from _prefs and hands them to its services after their
        // Init. SaveCustomDimension stays false because replaying a tag is not a change that needs
        // writing.
        manager = Start(ga);

        Assert.Equal(new[] { "init", "dim01 Game_Complete_5", "dim02 blue" }, ga.Calls);
        Assert.False(manager.SaveCustomDimension);
        Assert.Equal("{\"customDimension01\":[\"Game_Complete_5\"],\"customDimension02\":[\"blue\"],\"customDimension03\":null}", _prefs.GetString(AnalyticsManager.PrefsKey_CustomDimension, string.Empty));
    }

    /// <summary>
    /// The cases are text that is no JSON, a string where a list belongs, an array where the object
    /// belongs, and a list holding just null and empty entries.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"customDimension01\":\"Game_Complete_5\"}")]
    [InlineData("[1,2]")]
    [InlineData("{\"customDimension01\":[null,\"\"]}")]
    public void AMalformedStoredRecordReadsAsEmpty(string stored)
    {
        // Must be stored before Start, because the record is read while the manager initialises.
        _prefs.SetString(AnalyticsManager.PrefsKey_CustomDimension, stored);
        var ga = new RecordingAnalytics();

        var manager = Start(ga);
        // An ordinary report still goes through, and the absence of any "dim" line shows that no
        // tag was taken from the bad record.
        manager.OnAdSdkErrorEvent(AdSdkError.interstitial_show_nofill);

        Assert.True(manager.isReady);
        Assert.Equal(new[] { "init", "event SdkError:ShowInti_Nofill" }, ga.Calls);
    }

    [Fact]
    public void ASecondInitKeepsTheFirstList()
    {
        var first = new RecordingAnalytics();
        var manager = Start(first);
        var second = new RecordingAnalytics();

        // The late service is not even initialised, as its empty Calls shows.
        manager.Init(new List<AnalyticsAbstract> { second });
        manager.OnEvent("after");

        Assert.Same(first, Assert.Single(manager.Items));
        Assert.Empty(second.Calls);
        Assert.Equal(new[] { "init", "event after" }, first.Calls);
    }

    [Fact]
    public void PauseAndResumeReachTheServicesAndPauseWritesTheTags()
    {
        var ga = new RecordingAnalytics();
        var manager = Start(ga);
        manager.SetCustomDimension03("x", true);
        // The tag was already written when it was set, so the stored text is wiped here; finding
        // "x" again below proves that it was written anew.
        _prefs.SetString(AnalyticsManager.PrefsKey_CustomDimension, string.Empty);
        ga.Calls.Clear();

        _loop!.SetApplicationPaused(true);
        _loop.SetApplicationPaused(false);

        Assert.Equal(new[] { "pause", "resume" }, ga.Calls);
        Assert.Contains("\"x\"", _prefs.GetString(AnalyticsManager.PrefsKey_CustomDimension, string.Empty), StringComparison.Ordinal);
    }

    /// <summary>
    /// The manager reports an ad by its text, so overriding ToString is enough to control the last
    /// part of the "ad" line.
    /// </summary>
    private sealed class NamedAd(string name) : AdBase
    {
        public override string ToString() => name;
    }
}
