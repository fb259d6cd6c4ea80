/*
 * Covers the small helpers of the SDK layer: time and date arithmetic, text parsing, saved
 * preferences, tolerant JSON reading and opening web addresses. ShellScope supplies a manual
 * clock, a captured log and the culture. Tests that replace other static hooks, such as the
 * preference store or the address opener, keep the old value and restore it in a finally block, so
 * a failed assertion does not leave a test double behind.
 */
using System.Globalization;
using Pelmora.Engine.Diagnostics;
using Tovin;
using Tovin.Date;
using Tovin.Json;

namespace Pelmora.Game.Tests.Shell;

public class SdkUtilsTests
{
    /// <summary>
    /// Stands in for the system browser: it keeps the addresses it is given and reports success, so
    /// a test can tell a refused address from an opened one.
    /// </summary>
    private sealed class RecordingOpener : IUrlOpener
    {
        public List<Uri> Opened { get; } = new();

        public bool Open(Uri url)
        {
            Opened.Add(url);
            return true;
        }
    }

    /// <summary>
    /// Whole days are dropped and the hour part appears only when hours remain. 90061 s is one day,
    /// one hour, one minute and one second, so it reads 01:01:01, and 86400 s leaves 00:00.
    /// </summary>
    [Theory]
    [InlineData(59, "00:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(86400, "00:00")]
    [InlineData(90061, "01:01:01")]
    public void FormatTimeDropsWholeDays(long seconds, string expected) => Assert.Equal(expected, TimerUtils.FormatTime(seconds));

    /// <summary>
    /// A repeated key gives its last value and keys are matched by case. A pair with a second
    /// equals sign is not accepted, so ref=a=b reads as empty, just like a missing key.
    /// </summary>
    [Theory]
    [InlineData("https://s.test/app?id=com.x.y&ref=a=b", "id", "com.x.y")]
    [InlineData("https://s.test/app?id=com.x.y&ref=a=b", "ref", "")]
    [InlineData("https://s.test/app?id=1&id=2", "id", "2")]
    [InlineData("https://s.test/app?ID=1", "id", "")]
    [InlineData("not a url", "id", "")]
    public void UrlParameter(string url, string key, string expected) => Assert.Equal(expected, AdUtils.GetUrlParameter(url, key));

    [Fact]
    public void ParsingIsInvariantAndHashIsLowerHex()
    {
        using var scope = new ShellScope("de-DE");

        Assert.Equal(2.5, AdUtils.ParserDouble("2.5", 0));
        // The comma is the decimal separator of the current culture, yet the text is refused and
        // the fallback 7 comes back.
        Assert.Equal(7, AdUtils.ParserDouble("2,5", 7));
        Assert.Equal(7, AdUtils.ParserDouble("NaN", 7));
        Assert.Equal(-3, Tovin.Utils.ParserInt(" -3 ", 0));
        // German groups thousands with a dot, but this must not read as 1000 or as 1; the fallback
        // 9 is expected.
        Assert.Equal(9, Tovin.Utils.ParserInt("1.000", 9));
        Assert.Equal("d41d8cd98f00b204e9800998ecf8427e", AdUtils.Md5Sum(""));
        // The country comes from the current culture: de-DE gives DE, which counts as restricted.
        // The invariant culture set below has no region, so it gives an empty country and no
        // restriction.
        Assert.Equal("DE", Tovin.Utils.GetCountry());
        Assert.True(Tovin.Utils.IsAdRestrictArea());
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        Assert.Equal("", Tovin.Utils.GetCountry());
        Assert.False(Tovin.Utils.IsAdRestrictArea());
    }

    [Fact]
    public void DaysAndTimeStamps()
    {
        using var scope = new ShellScope();
        scope.Clock.LocalOffset = TimeSpan.FromHours(3);

        // Calendar dates are compared, not elapsed hours, so two minutes across midnight count as
        // one day. Swapping the arguments turns the sign.
        Assert.Equal(1, TimerUtils.CompareIntervalDays(new DateTime(2024, 1, 1, 23, 59, 0), new DateTime(2024, 1, 2, 0, 1, 0)));
        Assert.Equal(-1, TimerUtils.CompareIntervalDays(new DateTime(2024, 1, 2, 0, 1, 0), new DateTime(2024, 1, 1, 23, 59, 0)));
        // The differing DateTimeKind plays no part; the two values share a date as written.
        Assert.True(DateUtils.IsSameDate(new DateTime(2024, 1, 2, 1, 0, 0), new DateTime(2024, 1, 2, 23, 0, 0, DateTimeKind.Utc)));
        // The local time is turned into a stamp without taking the offset off, so it runs 3 * 3600
        // = 10800 s ahead of GetTimeStamp. The reverse conversion below adds the offset: stamp 10
        // reads 03:00:10.
        Assert.Equal(3 * 3600, TimerUtils.DateTimeToUnixTimeStamp(scope.Clock.Now) - TimerUtils.GetTimeStamp());
        Assert.Equal(new DateTime(1970, 1, 1, 3, 0, 10), TimerUtils.UnixTimeStampToDateTime(10));
    }

    [Fact]
    public void PreferencesSaveAtOnceAndReadTheirDefaults()
    {
        using var scope = new ShellScope();
        var store = new MemoryPreferenceStore();
        var previous = TovinPlayerPrefs.Store;
        TovinPlayerPrefs.Store = store;
        try
        {
            TovinPlayerPrefs.SaveInt("two", 2);
            TovinPlayerPrefs.SaveBool("yes", true);
            // The default applies only when the key is absent. A stored 2 does not count as true
            // and reads false, although the default is true.
            Assert.False(TovinPlayerPrefs.GetBool("two", true));
            Assert.True(TovinPlayerPrefs.GetBool("yes", false));
            Assert.True(TovinPlayerPrefs.GetBool("absent", true));
            // Two save calls make two writes to the store, and the reads in between add none.
            Assert.Equal(2, store.SaveCount);

            Assert.Null(TovinPlayerPrefs.LoadFromJson<Dictionary<string, int>>("missing"));
            TovinPlayerPrefs.SaveString("broken", "{ not json");
            Assert.Null(TovinPlayerPrefs.LoadFromJson<Dictionary<string, int>>("broken"));

            TovinPlayerPrefs.SaveJsonData("dims", new Dictionary<string, int> { ["a"] = 1 });
            Assert.Equal(1, TovinPlayerPrefs.LoadFromJson<Dictionary<string, int>>("dims")!["a"]);
            // A null value is not written at all: the key stays absent and a warning is logged.
            TovinPlayerPrefs.SaveJsonData<object?>("empty", null);
            Assert.False(store.HasKey("empty"));
            Assert.True(scope.Logs.Contains(LogLevel.Warning, "Save name: empty , ToJson error!"));
        }
        finally
        {
            TovinPlayerPrefs.Store = previous;
        }
    }

    [Fact]
    public void TolerantJsonRead()
    {
        using var scope = new ShellScope();

        // The result says whether the text could be read, not whether it held a value. Empty text
        // and the cut-off array fail and give the default. The text null is valid JSON and
        // succeeds, but the default still replaces the null.
        Assert.False(JsonUtils.TryGetJsonValue<int[]?>("", out var a, null));
        Assert.Null(a);
        Assert.True(JsonUtils.TryGetJsonValue("null", out var b, new[] { 9 }));
        Assert.Equal(new[] { 9 }, b);
        Assert.False(JsonUtils.TryGetJsonValue("[1,", out var c, new[] { 9 }));
        Assert.Equal(new[] { 9 }, c);
        Assert.True(scope.Logs.Contains(LogLevel.Warning, "TryGetJsonValue failed, error:"));
    }

    /// <summary>
    /// The address must be absolute with an http or https scheme in any letter case. Anything else,
    /// null included, returns false, logs a warning and does not reach the opener.
    /// </summary>
    [Theory]
    [InlineData("https://store.test/app?id=1", true)]
    [InlineData("http://store.test/", true)]
    [InlineData("HTTPS://store.test/", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("ftp://store.test/", false)]
    [InlineData("/usr/bin/evil", false)]
    [InlineData("store.test/app", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyHttpAndHttpsAddressesOpen(string? url, bool opens)
    {
        using var scope = new ShellScope();
        var opener = new RecordingOpener();
        var previous = TovinAndroidUtils.UrlOpener;
        TovinAndroidUtils.UrlOpener = opener;
        try
        {
            Assert.Equal(opens, TovinAndroidUtils.OpenUrl(url));
            Assert.Equal(opens ? 1 : 0, opener.Opened.Count);
            Assert.Equal(!opens, scope.Logs.Contains(LogLevel.Warning, "OpenUrl refused"));
        }
        finally
        {
            TovinAndroidUtils.UrlOpener = previous;
        }
    }

    [Fact]
    public void StorePageEscapesThePackageAndReportsTheResult()
    {
        using var scope = new ShellScope();
        var opener = new RecordingOpener();
        var sink = new Analytics.RecordingAnalytics();
        var loop = Analytics.RecordingAnalytics.LoopWith(sink);
        var (previousOpener, previousFormat) = (TovinAndroidUtils.UrlOpener, TovinAndroidUtils.StorePageUrlFormat);
        TovinAndroidUtils.UrlOpener = opener;
        try
        {
            // No page format has been set by this point, so the call has nothing to open.
            TovinAndroidUtils.OpenGooglePlayAppDetail("com.x&y=1");
            Assert.Empty(opener.Opened);

            TovinAndroidUtils.StorePageUrlFormat = "https://store.test/apps?id={0}";
            TovinAndroidUtils.OpenGooglePlayAppDetail("com.x&y=1");
            TovinAndroidUtils.OpenGooglePlayAppDetail("");

            // The & and = of the package name become %26 and %3D, so they stay part of the id
            // value instead of starting another parameter. One address and one event after three
            // calls show that the call without a format and the one with an empty name produced
            // neither.
            Assert.Equal("https://store.test/apps?id=com.x%26y%3D1", Assert.Single(opener.Opened).AbsoluteUri);
            Assert.Equal("event OpenGooglePlayAppDetail = 1", Assert.Single(sink.Calls, c => c.StartsWith("event", StringComparison.Ordinal)));
            Assert.True(scope.Logs.Contains(LogLevel.Error, "OpenGooglePlayAppDetail error! packageName IsNullOrEmpty!"));
            Assert.False(TovinAndroidUtils.IsPackageInstalled("com.x"));
            Assert.False(Tovin.Utils.IsTabletDevice());

            var sent = 0;
            // SentToBack works through this hook, which the finally block clears so that the
            // counter is not called from elsewhere.
            TovinAndroidUtils.MoveToBackground = () => sent++;
            Tovin.Utils.SentToBack();
            Assert.Equal(1, sent);
        }
        finally
        {
            (TovinAndroidUtils.UrlOpener, TovinAndroidUtils.StorePageUrlFormat) = (previousOpener, previousFormat);
            Analytics.RecordingAnalytics.Release(loop);
            TovinAndroidUtils.MoveToBackground = null;
        }
    }
}
