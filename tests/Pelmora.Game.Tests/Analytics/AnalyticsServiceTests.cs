/*
 * Runs AnalyticsManager with the game, app and social services writing to real files in a
 * temporary folder, then reads those files back. The constructor connects everything; Lines
 * flushes the sinks and parses a file, and Events reduces it to the names of the reported events.
 * The social service starts in its not yet started state, because its start-up is queued in
 * _nextFrame until a test calls SocialStarts. Milestone tests go the same way through
 * TovinGameAnalytics, with the day taken from the scope's manual clock.
 */
using Newtonsoft.Json.Linq;
using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;
using Pelmora.Game.Tests.Shell;
using Tovin;

namespace Pelmora.Game.Tests.Analytics;

/// <summary>The three services over their local JSON-lines files, and the milestone reporter.</summary>
public sealed class AnalyticsServiceTests : IDisposable
{
    private readonly ShellScope _scope = new();
    private readonly IPreferenceStore _store = TovinPlayerPrefs.Store;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pelmora-analytics-" + Guid.NewGuid().ToString("N"));
    private readonly AnalyticsLocalSinks _sinks;
    /// <summary>
    /// Takes the place of a frame scheduler: SocialAppEvents hands its start-up action to Add, and
    /// nothing runs until a test calls SocialStarts.
    /// </summary>
    private readonly List<Action> _nextFrame = new();
    private readonly EngineLoop _loop;

    public AnalyticsServiceTests()
    {
        // The store is replaced and the loop made current before the manager is initialised, since
        // the manager reads saved tags at that point and belongs to the current loop.
        TovinPlayerPrefs.Store = new MemoryPreferenceStore();
        _sinks = new AnalyticsLocalSinks(_folder);
        _loop = new EngineLoop();
        _loop.MakeCurrent();
        Social = new SocialAppEvents(_sinks.Social, _nextFrame.Add);
        AnalyticsManager.Current.Init(new List<AnalyticsAbstract>
        {
            new GaAnalytics(_sinks.Game),
            new FirebaseAnalytics(_sinks.App, () => true),
            new FacebookAnalytics(Social),
        });
    }

    private SocialAppEvents Social { get; }

    private static AnalyticsManager Manager => AnalyticsManager.Current;

    public void Dispose()
    {
        // The manager goes first, then the sinks are closed, and the folder is deleted last
        // because files still open could make the delete fail.
        RecordingAnalytics.Release(_loop);
        _sinks.Dispose();
        TovinPlayerPrefs.Store = _store;
        _scope.Dispose();
        Directory.Delete(_folder, true);
    }

    private void SocialStarts()
    {
        // Iterates over a copy, so an action that queues another one does not break the loop;
        // whatever is queued meanwhile is cleared without being run.
        foreach (var action in _nextFrame.ToArray())
        {
            action();
        }

        _nextFrame.Clear();
    }

    private List<JObject> Lines(string file)
    {
        // Writes may still be pending, so they are flushed before reading. A file that was never
        // created reads as an empty list, which lets tests check for silence.
        _sinks.FlushAndWait();
        var path = Path.Combine(_folder, "analytics", file);
        return File.Exists(path) ? File.ReadAllLines(path).Select(JObject.Parse).ToList() : new List<JObject>();
    }

    /// <summary>
    /// The game file marks its events as "design" and the other two use "event"; other kinds, such
    /// as "init" and "activate", are left out.
    /// </summary>
    private List<string> Events(string file) =>
        Lines(file).Where(l => (string?)l["kind"] is "design" or "event").Select(l => (string)l["name"]!).ToList();

    [Fact]
    public void ColonNamesReachOnlyTheGameService()
    {
        // Without this the social service would hold back the plain events, and its file would be
        // empty for the wrong reason.
        SocialStarts();
        Manager.OnEvent("SdkError:ShowInti_Nofill");
        Manager.OnEvent("LVRemainBubble:L00012", 3f);
        Manager.OnEvent("DayPlayStart", new Dictionary<string, string> { ["day"] = "3", ["level"] = "12" });

        // The game service folds parameter values into the name, giving DayPlayStart:3:12. The
        // other two keep the name and drop names that contain a colon.
        Assert.Equal(new[] { "SdkError:ShowInti_Nofill", "LVRemainBubble:L00012", "DayPlayStart:3:12" }, Events("game.jsonl"));
        Assert.Equal(new[] { "DayPlayStart" }, Events("app.jsonl"));
        Assert.Equal(new[] { "DayPlayStart" }, Events("social.jsonl"));
        var line = Lines("app.jsonl").Single(l => (string?)l["name"] == "DayPlayStart");
        Assert.Equal("12", (string?)line["params"]!["level"]);
        // Json.NET turns a string into a Date token when it looks like an ISO date, so this checks
        // the format of the written time.
        Assert.Equal(JTokenType.Date, line["time"]!.Type);
    }

    /// <summary>
    /// Five values lose the fifth. An empty value takes up no place, so in the second case "e"
    /// still fits as the fourth, and with no values the id is the bare name.
    /// </summary>
    [Theory]
    [InlineData(new[] { "a", "b", "c", "d", "e" }, "E:a:b:c:d")]
    [InlineData(new[] { "", "b", "c", "d", "e" }, "E:b:c:d:e")]
    [InlineData(new[] { "3", "L00012" }, "E:3:L00012")]
    [InlineData(new string[0], "E")]
    public void TheDesignIdJoinsUpToFourNonEmptyValues(string[] values, string expected)
    {
        var dict = values.Select((v, i) => (v, i)).ToDictionary(p => "k" + p.i, p => p.v);
        Assert.Equal(expected, GaAnalytics.ComposeId("E", dict));
    }

    [Fact]
    public void AdAndRecommendReportsGoToTheGameAndAppServices()
    {
        SocialStarts();
        MessageBusBroadcast(AdBase.AdEvent.banner_loaded);
        Manager.OnAdRecommendEvent(EventDefine.AD_RECOMMEND_QUIT, "com.x.y");

        Assert.Equal(new[] { "ADBanner:Loaded:own", "AD_RECOMMEND_QUIT:comxy" }, Events("game.jsonl"));
        var app = Lines("app.jsonl").Where(l => (string?)l["kind"] == "event").ToList();
        // The app service sends the action as the parameter key and the ad's text as its value.
        Assert.Equal("own", (string?)app[0]["params"]!["Loaded"]);
        Assert.Equal("comxy", (string?)app[1]["params"]!["AD_RECOMMEND_QUIT"]);
        Assert.Empty(Events("social.jsonl"));
    }

    [Fact]
    public void TheSocialServiceCachesPlainEventsUntilItsLibraryStarts()
    {
        Manager.OnEvent("first");
        Manager.OnEvent("second", 2f);
        // Events with parameters are not cached before the start, so this one is missing from the
        // file later on.
        Manager.OnEvent("withParams", new Dictionary<string, string> { ["a"] = "1" });
        Assert.Empty(Events("social.jsonl"));

        SocialStarts();
        Manager.OnEvent("third");

        var lines = Lines("social.jsonl").Where(l => (string?)l["kind"] == "event").ToList();
        Assert.Equal(new[] { "first", "second", "third" }, lines.Select(l => (string)l["name"]!));
        // "first" and "third" carry no value and are written as 0; "second" keeps its 2 through
        // the cache.
        Assert.Equal(new[] { 0f, 2f, 0f }, lines.Select(l => (float)l["value"]!));
        // The library's own two lines come before the cached events, so the cache is emptied after
        // activation.
        Assert.Equal(new[] { "init", "activate" }, Lines("social.jsonl").Take(2).Select(l => (string)l["kind"]!));
    }

    [Fact]
    public void TheSocialCacheKeepsTheNewestThousand()
    {
        // The scheduler ignores its action, so the library never starts and events stay in the
        // cache.
        var service = new FacebookAnalytics(new SocialAppEvents(null, _ => { }));
        for (var i = 0; i < FacebookAnalytics.MaxCachedEvents + 5; i++)
        {
            service.OnEvent("e" + i);
        }

        Assert.Equal(FacebookAnalytics.MaxCachedEvents, service.cacheEventList1!.Count);
        // Five events over the limit push out e0 to e4, leaving e5 as the oldest.
        Assert.Equal("e5", service.cacheEventList1[0].Name);
        Assert.True(_scope.Logs.Contains(LogLevel.Warning, "dropped the oldest event e0"));
    }

    [Fact]
    public void TheAppServiceWarnsAndDropsWhenItsDependenciesFailed()
    {
        var service = new FirebaseAnalytics(_sinks.App, () => false);
        service.Init();
        service.OnEvent("lost");
        // A name with a colon is dropped before readiness is looked at, so it gives no warning,
        // unlike "lost".
        service.OnEvent("lost:colon");

        Assert.False(service.isReady);
        Assert.True(_scope.Logs.Contains(LogLevel.Warning, "Firebase OnEvent lost failed"));
        Assert.False(_scope.Logs.Contains(LogLevel.Warning, "lost:colon"));
        Assert.Empty(Events("app.jsonl"));
    }

    [Fact]
    public void AFullFileRollsOverKeepingOneOlder()
    {
        var path = Path.Combine(_folder, "roll", "x.jsonl");
        // The writer is disposed before the files are examined, so the last line is on disk.
        // Twenty lines pass 300 bytes more than once, which makes the missing ".2" file
        // meaningful.
        using (var writer = new AnalyticsLineWriter(path, maxBytes: 300))
        {
            for (var i = 0; i < 20; i++)
            {
                writer.Write(DateTime.UnixEpoch, "design", ("name", "event-" + i));
            }
        }

        Assert.True(File.Exists(path + ".1"));
        Assert.False(File.Exists(path + ".2"));
        Assert.True(new FileInfo(path).Length <= 300);
        Assert.Contains("event-19", File.ReadAllText(path), StringComparison.Ordinal);
    }

    /// <summary>
    /// Numbers are padded with zeros to five digits, and a longer one such as 123456 is kept whole.
    /// </summary>
    [Theory]
    [InlineData(7, "L00007")]
    [InlineData(12, "L00012")]
    [InlineData(123456, "L123456")]
    public void LevelKeysHaveFiveDigits(int level, string key) => Assert.Equal(key, TovinGameAnalytics.LevelIndexKey(level));

    [Theory]
    [InlineData(500, "MainLevel_01")]
    [InlineData(501, "MainLevel_02")]
    [InlineData(999, "MainLevel_02")]
    [InlineData(1000, "MainLevel_03")]
    public void LevelGroupsAreFiveHundredWide(int level, string key) => Assert.Equal(key, TovinGameAnalytics.MainLevelGroupKey(level));

    [Fact]
    public void CompletedGameMilestonesAreSentOnceAndTagTheFifth()
    {
        var milestones = new TovinGameAnalytics();
        // Before the first start has been logged, a finished game is not counted and the result is
        // 0.
        Assert.Equal(0, milestones.LogEventGameComplete());
        Assert.True(milestones.LogFirstGameStart());
        Assert.False(milestones.LogFirstGameStart());

        for (var i = 0; i < 5; i++)
        {
            milestones.LogEventGameComplete();
        }

        // Five games give events for counts 1, 2, 3 and 5; the fourth is counted without being
        // reported.
        Assert.Equal(new[] { "First_Game_Start", "First_Game_Complete", "Game_Complete_2", "Game_Complete_3", "Game_Complete_5" }, Events("game.jsonl"));
        Assert.Equal(new[] { "Game_Complete_5" }, Manager.CustomDimension.customDimension01);
        // A new instance finds 5, so the count comes from the preferences and not from the object.
        Assert.Equal(5, new TovinGameAnalytics().GetLastGameComplete());
    }

    /// <summary>
    /// The input is full days since the first start, so the day number is one higher: 13 means day
    /// 14. In the gaps the last milestone reached stays, so 6 to 12 all give day7_login, and the
    /// first day gives none.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(1, "day2_login")]
    [InlineData(5, "day6_login")]
    [InlineData(6, "day7_login")]
    [InlineData(12, "day7_login")]
    [InlineData(13, "day14_login")]
    [InlineData(29, "day30_login")]
    [InlineData(59, "day60_login")]
    [InlineData(89, "day90_login")]
    public void LoginDaysMapToTheirMilestone(int days, string? key) => Assert.Equal(key, TovinGameAnalytics.DayLoginKey(days));

    [Fact]
    public void TheLoginDayIsCountedFromTheSavedFirstStartAsA64BitTime()
    {
        var first = _scope.Clock.UtcNow;
        TovinPlayerPrefs.SaveString(TovinGameAnalytics.PrefsKey_FirstGameLogin, TimerUtils.DateTimeToUnixTimeStamp(first).ToString(System.Globalization.CultureInfo.InvariantCulture));
        _scope.Clock.Advance(TimeSpan.FromDays(2));
        var milestones = new TovinGameAnalytics();

        milestones.LogEventDayLogin();
        // A second call on the same day must add nothing, which the single line below confirms.
        milestones.LogEventDayLogin();

        var sent = Lines("game.jsonl").Where(l => (string?)l["kind"] == "design").ToList();
        Assert.Equal("day3_login", (string)Assert.Single(sent)["name"]!);
        Assert.Equal(2f, (float)sent[0]["value"]!);

        // This many seconds does not fit in 32 bits and lies beyond the year 5000, so a narrower
        // parse would fail the check.
        TovinPlayerPrefs.SaveString(TovinGameAnalytics.PrefsKey_FirstGameLogin, "99999999999");
        Assert.True(TovinGameAnalytics.FirstGameLogin().Year > 5000);
    }

    /// <summary>
    /// Sends the event over the bus instead of calling the manager, so the test also covers the
    /// manager's subscription.
    /// </summary>
    private static void MessageBusBroadcast(AdBase.AdEvent e) =>
        Pelmora.Engine.Messaging.MessageBus.Default.Broadcast(AdSdk.MESSAGE_ADSDK_EVENT, new AdSdkEventArgs(new OwnAd(), e));

    private sealed class OwnAd : AdBase
    {
        public override string ToString() => "own";
    }
}
