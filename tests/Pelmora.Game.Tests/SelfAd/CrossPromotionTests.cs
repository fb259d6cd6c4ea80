/*
 * Exercises cross-promotion campaigns and the picture cache from a test thread that also drives
 * the engine loop. The constructor makes the loop, points the shared AssetDownloader at a
 * temporary cache folder and names one package as installed; a test then registers answers on the
 * loopback server and starts SelfAd or a download. Work moves on while frames run, so RunUntil
 * waits for a condition and Settle leaves time for unwanted events before request counts and logs
 * are checked. SelfAd and AssetDownloader are shared singletons, so Dispose destroys their nodes
 * after each test.
 */
using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;
using Pelmora.Game.Tests.Analytics;
using Pelmora.Game.Tests.Shell;
using SkiaSharp;
using Tovin;

namespace Pelmora.Game.Tests.SelfAd;

/// <summary>Campaigns and the download cache over a loopback HTTP server.</summary>
public sealed class CrossPromotionTests : IDisposable
{
    private readonly ShellScope _scope = new();
    private readonly LoopbackServer _server = new();
    /// <summary>
    /// A new GUID gives each test its own cache, so a picture saved by one test cannot spare
    /// another the GET it counts.
    /// </summary>
    private readonly string _cache = Path.Combine(Path.GetTempPath(), "pelmora-selfad-" + Guid.NewGuid().ToString("N"));
    private readonly EngineLoop _loop;

    public CrossPromotionTests()
    {
        _loop = RecordingAnalytics.LoopWith(new RecordingAnalytics());
        AssetDownloader.Current.CacheFolder = _cache;
        // The same id stands in Config, which is how one campaign there comes to be treated as
        // installed.
        PackageInstalledUtils.Init(new Installed("com.maker.installed"));
    }

    private static AssetDownloader Downloader => AssetDownloader.Current;

    private string Conf => _server.Base + "remote_config/conf/normal.conf";

    private string IconBase => _server.Base + "remote_config/icon/";

    private string PicBase => _server.Base + "remote_config/pic/";

    public void Dispose()
    {
        // HasInstance is asked before Current, so a test that never used a singleton contributes
        // null here and is skipped.
        foreach (var node in new Pelmora.Engine.SceneGraph.GameObject?[] { Tovin.SelfAd.HasInstance ? Tovin.SelfAd.Current.GameObject : null, AssetDownloader.HasInstance ? Downloader.GameObject : null })
        {
            if (node is not null)
            {
                Pelmora.Engine.SceneGraph.EngineObject.DestroyImmediate(node);
            }
        }

        PackageInstalledUtils.Reset();
        RecordingAnalytics.Release(_loop);
        _server.Dispose();
        _scope.Dispose();
        // Directory.Delete throws on a missing folder, and tests that save no file may never
        // create this one.
        if (Directory.Exists(_cache))
        {
            Directory.Delete(_cache, true);
        }
    }

    /// <summary>A PNG painted now: one colour, the given size.</summary>
    public static byte[] Png(int width = 8, int height = 8, uint colour = 0xFF3366CC)
    {
        using var bitmap = new SKBitmap(width, height);
        // SKColor reads the number as alpha, red, green, blue, so the default's leading FF makes
        // the picture opaque.
        bitmap.Erase(new SKColor(colour));
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>
    /// Tests the condition first, then alternates one frame with a 2 ms sleep, because the server
    /// answers on another thread and needs real time as well as frames. After ten seconds the
    /// assertion fails and names what was awaited, so a lost answer cannot hang the run.
    /// </summary>
    private void RunUntil(Func<bool> done, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out waiting for " + what);
            _loop.Frames(1);
            Thread.Sleep(2);
        }
    }

    /// <summary>
    /// Runs 30 frames with 5 ms between them, at least 150 ms in all. Call it before asserting that
    /// something did not happen, such as an extra GET or a callback, since there is no condition to
    /// wait for in that case.
    /// </summary>
    private void Settle()
    {
        // The queue is idle once nothing waits; a few more frames let the last answers in.
        for (var i = 0; i < 30; i++)
        {
            _loop.Frames(1);
            Thread.Sleep(5);
        }
    }

    /// <summary>
    /// Entries read "file,priority,bundle". Each odd one covers a rule: lonely.png names no bundle,
    /// bad.png has the priority "x", com.maker.noUrl lacks an address, and the one picture of
    /// com.maker.green has the priority "zz", which costs it the whole app. Tests assert on these
    /// names and numbers, so change both together.
    /// </summary>
    private const string Config = """
    {
      "icon": ["blue.png,2,com.maker.blue", "red.png,1,com.maker.red", "lonely.png", "own.png,1,com.pelmora.bubbles", "inst.png,1,com.maker.installed", "bad.png,x,com.maker.red"],
      "app": [
        { "id": "com.maker.blue", "url": "https://store.test/blue", "title": "Blue", "portrait_pic": ["blue_p.png,1"], "priority": 3, "reward": 5 },
        { "id": "com.pelmora.bubbles", "url": "https://store.test/own", "portrait_pic": ["own_p.png"] },
        { "id": "com.maker.installed", "url": "https://store.test/inst", "portrait_pic": ["inst_p.png"] },
        { "id": "com.maker.noUrl", "portrait_pic": ["x.png"] },
        { "id": "com.maker.red", "url": "https://store.test/red", "portrait_pic": ["red_p.png", "red_q.png,1"] },
        { "id": "com.maker.green", "url": "https://store.test/green", "portrait_pic": ["green_p.png,zz"] }
      ]
    }
    """;

    /// <summary>
    /// The pictures own.png, bad.png, own_p.png and green_p.png get no answer here; a request for
    /// one would receive a 404 and still be counted.
    /// </summary>
    private void ServeAll()
    {
        _server.Answer("/remote_config/conf/normal.conf", Config);
        foreach (var name in new[] { "blue.png", "red.png", "lonely.png", "inst.png" })
        {
            _server.Answer("/remote_config/icon/" + name, Png());
        }

        foreach (var name in new[] { "blue_p.png", "red_p.png", "red_q.png", "inst_p.png" })
        {
            _server.Answer("/remote_config/pic/" + name, Png(16, 32));
        }
    }

    /// <summary>
    /// Call ServeAll first, or the waits below time out. It returns once the configuration is built
    /// and two campaigns hold both an icon and a portrait picture; the installed campaign has no
    /// portrait picture, so it cannot be one of the two.
    /// </summary>
    private Tovin.SelfAd StartSelfAd()
    {
        var selfAd = Tovin.SelfAd.Current;
        selfAd.Init(Conf, IconBase, PicBase);
        RunUntil(() => selfAd.IsConfigBuilt, "the campaigns");

        // The two campaigns with pictures finish downloading in their own time on a busy machine.
        RunUntil(() => selfAd.GetAllAds().Count(c => c.IsIconLoaded() && c.IsInterstitialLoaded(true)) >= 2, "the pictures");
        Settle();
        return selfAd;
    }

    /// <summary>
    /// A missing priority becomes 1 and a missing bundle becomes empty, and even an empty entry is
    /// accepted with an empty file name. With "a.png,x,com.x" parsing fails, yet the file and
    /// bundle are still filled in, which lets a caller name the entry it rejects.
    /// </summary>
    [Theory]
    [InlineData("a.png", true, "a.png", 1, "")]
    [InlineData("a.png,3", true, "a.png", 3, "")]
    [InlineData("a.png,3,com.x", true, "a.png", 3, "com.x")]
    [InlineData("a.png,x,com.x", false, "a.png", 0, "com.x")]
    [InlineData("", true, "", 1, "")]
    public void EntriesSplitIntoFilePriorityAndBundle(string entry, bool ok, string file, int priority, string bundle)
    {
        Assert.Equal(ok, Tovin.SelfAd.TryParseEntry(entry, out var f, out var p, out var b));
        Assert.Equal((file, bundle), (f, b));
        // After a failed parse the priority is left unchecked, so the 0 in the failing row is no
        // promise.
        if (ok)
        {
            Assert.Equal(priority, p);
        }
    }

    [Fact]
    public void TheConfigurationBecomesCampaignsSkippingOwnInstalledAndMalformedEntries()
    {
        ServeAll();
        var selfAd = StartSelfAd();

        var campaigns = selfAd.GetAllAds();
        // Six apps shrink to three, in the order of the "app" list: the own app, the one without
        // an address and com.maker.green drop out. The installed app stays in the list, but
        // flagged.
        Assert.Equal(new[] { "com.maker.blue", "com.maker.installed", "com.maker.red" }, campaigns.Select(c => c.id));
        var installed = campaigns[1];
        Assert.True(installed.packageInstalled);
        // An installed app keeps its icon but is given no portrait picture, so inst_p.png is not
        // requested although the server has it.
        Assert.Single(installed.assetsIcon);
        Assert.Empty(installed.assetsPortrait);
        Assert.False(installed.IsInterstitialLoaded(true));
        Assert.Equal(0, _server.Gets("/remote_config/pic/inst_p.png"));
        Assert.Equal(0, _server.Gets("/remote_config/icon/own.png"));
        // An icon without a bundle is still downloaded, once, though no campaign claims it by id.
        Assert.Equal(1, _server.Gets("/remote_config/icon/lonely.png"));
        Assert.Equal(0, _server.Gets("/remote_config/icon/bad.png"));
        Assert.True(_scope.Logs.Contains(LogLevel.Warning, "skipped an app without \"id\" or \"url\""));
        Assert.True(_scope.Logs.Contains(LogLevel.Warning, "skipped the app com.maker.green"));
        Assert.True(_scope.Logs.Contains(LogLevel.Warning, "skipped the icon entry \"bad.png,x,com.maker.red\""));
        // The priority 3 comes from the app's own field, not from the 2 in its icon entry or the 1
        // in its picture entry.
        Assert.Equal(("Blue", 3, 5), (campaigns[0].title, campaigns[0].priority, campaigns[0].reward));
        Assert.All(new[] { campaigns[0], campaigns[2] }, c => Assert.True(c.IsIconLoaded() && c.IsInterstitialLoaded(true)));
        // Config lists pictures under "portrait_pic" alone, so asking with false finds nothing
        // ready.
        Assert.False(selfAd.InterstitialReady(false));
        Assert.True(selfAd.TryGetAdCampaign("com.maker.red", true, out var red));
        // GetInterstitial on a campaign yields the path of the cached file, not the address it
        // came from.
        Assert.StartsWith(_cache, red!.GetInterstitial(true), StringComparison.Ordinal);
        Assert.False(selfAd.TryGetAdCampaign("com.maker.installed", true, out _));
    }

    [Fact]
    public void TheRotationCyclesThroughCampaignsWithPictures()
    {
        ServeAll();
        var selfAd = StartSelfAd();

        // ToArray forces the three calls here, in order. Each call moves the rotation on, so two
        // eligible campaigns give blue, red, blue, and the installed one is passed over.
        var picks = Enumerable.Range(0, 3).Select(_ => selfAd.GetInterstitial(true)!.id).ToArray();

        Assert.Equal(new[] { "com.maker.blue", "com.maker.red", "com.maker.blue" }, picks);
    }

    [Fact]
    public void CallersOfOneAddressAndModeShareOneDownload()
    {
        _server.Answer("/pic/a.png", Png());
        var url = _server.Base + "pic/a.png";
        var answers = new List<string>();

        Downloader.DownloadFile(url, 0f, 1, answers.Add);
        Downloader.DownloadFile(url, 0f, 1, answers.Add);
        Downloader.DownloadContent(url, 0f, 1, text => answers.Add("text:" + text.Length));
        RunUntil(() => answers.Count == 3, "the answers");

        // Three calls cost two GETs: both file requests join one download, while the content
        // request for the same address is a separate mode with its own.
        Assert.Equal(2, _server.Gets("/pic/a.png"));
        Assert.Equal(Downloader.CachePath(url), answers[0]);
        Assert.Equal(answers[0], answers[1]);
        Assert.StartsWith("text:", answers[2], StringComparison.Ordinal);
    }

    /// <summary>
    /// The configuration is tried four times and each picture twice, so the wait is for 4 + 2 + 2 =
    /// 8 GETs. Settle then leaves room for a ninth, which the exact counts would expose.
    /// </summary>
    [Fact]
    public void FailuresAreRetriedAtMostFourTimesForTheConfigurationAndTwiceForAPicture()
    {
        _server.Answer("/remote_config/conf/normal.conf", "oops", 500);
        // The status is 200 here, so the refusal has to come from looking at the body, and it is
        // retried like a failed request.
        _server.Answer("/pic/html.png", "<html>not found</html>");
        var selfAd = Tovin.SelfAd.Current;
        var answered = false;

        selfAd.Init(Conf, IconBase, PicBase);
        Downloader.DownloadFile(_server.Base + "pic/html.png", 0f, 1, _ => answered = true);
        Downloader.DownloadFile(_server.Base + "pic/missing.png", 0f, 1, _ => answered = true);
        RunUntil(() => _server.TotalGets >= 8, "the retries");
        Settle();

        Assert.Equal(4, _server.Gets("/remote_config/conf/normal.conf"));
        Assert.Equal(2, _server.Gets("/pic/html.png"));
        Assert.Equal(2, _server.Gets("/pic/missing.png"));
        Assert.False(answered);
        Assert.Empty(selfAd.GetAllAds());
        // A refused body must not stay in the cache, or a later run could take it for the picture.
        Assert.False(File.Exists(Downloader.CachePath(_server.Base + "pic/html.png")));
        Assert.True(_scope.Logs.Contains(LogLevel.Warning, "not a picture"));
    }

    [Fact]
    public void AGoodCachedPictureLoadsWithoutAGetAndABrokenOneIsFetchedAgain()
    {
        var good = _server.Base + "pic/good.png";
        var broken = _server.Base + "pic/broken.png";
        _server.Answer("/pic/broken.png", Png());
        Directory.CreateDirectory(_cache);
        File.WriteAllBytes(Downloader.CachePath(good), Png());
        // Twenty bytes keep the 8-byte PNG signature but cut the header chunk short, so a check of
        // the signature alone would accept this file.
        File.WriteAllBytes(Downloader.CachePath(broken), Png()[..20]);
        var goodAsset = new SelfAdAsset(good, 1, "a");
        var brokenAsset = new SelfAdAsset(broken, 1, "b");

        goodAsset.FetchPicture();
        brokenAsset.FetchPicture();
        RunUntil(() => goodAsset.isLoaded && brokenAsset.isLoaded, "both pictures");

        // The server has no answer for good.png, so the cached file is the one source it could
        // have loaded from.
        Assert.Equal(0, _server.Gets("/pic/good.png"));
        Assert.Equal(1, _server.Gets("/pic/broken.png"));
        Assert.True(AssetDownloader.IsGoodPicture(File.ReadAllBytes(brokenAsset.assetUrl)));

        // Checked once a run: a second asset of the good file is loaded at once.
        var again = new SelfAdAsset(good, 1, "a");
        again.FetchPicture();
        Assert.True(again.isLoaded);
    }

    [Fact]
    public void APictureOverTheSizeLimitIsRefused()
    {
        // One row of 4097 pixels is tiny in bytes, so the refusal concerns the picture's
        // dimensions and not the download's length.
        _server.Answer("/pic/huge.png", Png(4097, 1));
        var answered = false;
        Downloader.DownloadFile(_server.Base + "pic/huge.png", 0f, 0, _ => answered = true);
        RunUntil(() => _server.Gets("/pic/huge.png") == 1, "the request");
        // The server counts a request before it writes the body, so the picture may still be on
        // its way at this point.
        Settle();
        Assert.False(answered);
    }

    [Fact]
    public void ABodyPastFourMegabytesStopsTheFetch()
    {
        // One byte over the limit, 4194305 in all, is the smallest body that must be refused.
        _server.Answer("/conf/big.conf", new byte[AssetDownloader.MaxBytes + 1]);
        var answered = false;
        Downloader.DownloadContent(_server.Base + "conf/big.conf", 0f, 0, _ => answered = true);
        RunUntil(() => _server.Gets("/conf/big.conf") == 1, "the request");
        RunUntil(() => _scope.Logs.Contains(LogLevel.Warning, "larger than 4194304 bytes"), "the refusal");
        Settle();
        Assert.False(answered);
        Assert.True(_scope.Logs.Contains(LogLevel.Warning, "larger than 4194304 bytes"));
    }

    /// <summary>
    /// The rows cover a foreign host, a private network address, an empty location, and a loopback
    /// address with a scheme that is not accepted.
    /// </summary>
    [Theory]
    [InlineData("http://example.com/remote_config/conf/normal.conf")]
    [InlineData("https://10.0.0.1/conf")]
    [InlineData("")]
    [InlineData("ftp://127.0.0.1/conf")]
    public void ALocationOffTheMachineIsRefusedAndTheNetworkStaysEmpty(string conf)
    {
        var selfAd = Tovin.SelfAd.Current;

        selfAd.Init(conf, IconBase, PicBase);
        Settle();

        // A refused location still counts as built, so code waiting on IsConfigBuilt goes on with
        // an empty list.
        Assert.True(selfAd.IsConfigBuilt);
        Assert.Empty(selfAd.GetAllAds());
        Assert.Equal(0, _server.TotalGets);
        Assert.True(_scope.Logs.Contains(LogLevel.Warning, "cross-promotion stays empty"));
    }

    [Fact]
    public void ALocalFolderServesTheConfigurationAndPictures()
    {
        // The source lies inside the cache folder, so Dispose removes both together.
        var folder = Path.Combine(_cache, "source");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "normal.conf"), """{"icon":["i.png,1,com.maker.a"],"app":[{"id":"com.maker.a","url":"https://store.test/a","portrait_pic":["p.png"]}]}""");
        File.WriteAllBytes(Path.Combine(folder, "i.png"), Png());
        File.WriteAllBytes(Path.Combine(folder, "p.png"), Png(20, 40));
        // File names are appended to this text directly, so the trailing slash is needed to keep
        // them inside the folder.
        var baseUri = new Uri(folder + "/").AbsoluteUri;
        var selfAd = Tovin.SelfAd.Current;

        selfAd.Init(baseUri + "normal.conf", baseUri, baseUri);
        RunUntil(() => selfAd.IsConfigBuilt && selfAd.InterstitialReady(true), "the local campaign");

        Assert.Equal("com.maker.a", selfAd.GetInterstitial(true)!.id);
    }

    private sealed class Installed(string id) : PlatformUtilsAbstract
    {
        public override bool IsPackageInstalled(string packageName) => packageName == id;
    }
}
