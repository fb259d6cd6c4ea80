/*
 * Runs the web request and download managers against a local HTTP server and local files, and
 * checks what they report. The constructor subscribes handlers that turn each success or failure
 * event into one line of text in a shared list. Each test queues work, then calls Pump, which
 * drives the manager and the event pool until the expected number of lines is there. The
 * assertions then compare those lines and the files on disk.
 */
using Pelmora.Framework.Events;
using Pelmora.Framework.Web;

namespace Pelmora.Framework.Tests.Web;

public class WebRequestManagerTests : IDisposable
{
    private readonly LocalHttpServer _server = new();
    private readonly TempFolder _folder = new();
    private readonly EventManager _events = new();
    private readonly List<string> _received = new();

    public WebRequestManagerTests()
    {
        _events.Subscribe(WebRequestSuccessEventArgs.EventId, (_, e) =>
        {
            var s = (WebRequestSuccessEventArgs)e;
            // The response is read inside the handler, and only the finished text outlives the
            // dispatch.
            _received.Add(s.UserData as string == "bytes" ? $"ok bytes [{string.Join(",", s.GetWebResponseBytes())}]" : $"ok {s.UserData} {s.GetWebResponseText()}");
        });
        _events.Subscribe(WebRequestFailureEventArgs.EventId, (_, e) =>
        {
            var f = (WebRequestFailureEventArgs)e;
            _received.Add($"fail {f.UserData} {f.ErrorKind} {f.StatusCode}");
        });
        _events.Subscribe(DownloadSuccessEventArgs.EventId, (_, e) => _received.Add("downloaded " + ((DownloadSuccessEventArgs)e).CurrentLength));
        _events.Subscribe(DownloadFailureEventArgs.EventId, (_, e) => _received.Add("download failed " + ((DownloadFailureEventArgs)e).ErrorKind));
    }

    public void Dispose()
    {
        _server.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void ResultsArriveAsEventsOnlyThroughUpdate()
    {
        var web = new WebRequestManager(_events);
        var file = _folder.File("local.txt");
        File.WriteAllText(file, "from disk");

        web.AddWebRequest(_server.Url("/text"), "text");
        web.AddWebRequest(_server.Url("/bytes"), "bytes");
        web.AddWebRequest(new Uri(file).AbsoluteUri, "file");
        web.AddWebRequest(new Uri(_folder.File("none.txt")).AbsoluteUri, "nofile");
        web.AddWebRequest(_server.Url("/missing"), "404");
        web.AddWebRequest(LocalHttpServer.RefusedUrl(), "refused");
        web.AddWebRequest("ftp://127.0.0.1/x", "ftp");
        // Gives background work time to finish; the list must still be empty because nobody has
        // called Update yet.
        Thread.Sleep(50);
        Assert.Empty(_received);

        Pump(web, () => _received.Count == 7);

        // The requests finish in no fixed order, so the lines are sorted ordinally before
        // comparing. Only the 404 carries a status code; the failures that got no HTTP answer
        // report 0.
        Assert.Equal(
            new[]
            {
                "fail 404 Http 404", "fail ftp InvalidUri 0", "fail nofile File 0", "fail refused Network 0",
                "ok bytes [0,1,2,255]", "ok file from disk", "ok text héllo",
            },
            _received.OrderBy(l => l, StringComparer.Ordinal));
        Assert.Equal(0, web.WorkingCount);
        web.Shutdown();
    }

    [Fact]
    public void SlowAnswerFailsAsATimeout()
    {
        var web = new WebRequestManager(_events);
        // The limit of 0.3 s is far below the server's 10 s. Pump passes zero elapsed time to
        // Update, so the timeout has to be measured in real time.
        web.AddWebRequest(_server.Url("/slow"), 0.3f, "slow");

        Pump(web, () => _received.Count == 1);

        Assert.Equal("fail slow Timeout 0", Assert.Single(_received));
        web.Shutdown();
    }

    [Fact]
    public void DownloadWritesTheWholeFileAndAFailureLeavesTheOldOne()
    {
        var downloads = new DownloadManager(_events);
        var path = _folder.File("cache/pic.bin");

        downloads.AddDownload(path, _server.Url("/bytes"));
        Pump(downloads, () => _received.Count == 1);
        Assert.Equal("downloaded 4", _received[0]);
        Assert.Equal(new byte[] { 0, 1, 2, 255 }, File.ReadAllBytes(path));

        // Aims at the path just written: the 404 must leave the four old bytes untouched and no
        // ".tmp" file behind.
        downloads.AddDownload(path, _server.Url("/missing"));
        // The list is never cleared, so the second result is awaited as a total of 2.
        Pump(downloads, () => _received.Count == 2);
        Assert.Equal("download failed Http", _received[1]);
        Assert.Equal(new byte[] { 0, 1, 2, 255 }, File.ReadAllBytes(path));
        Assert.False(File.Exists(path + ".tmp"));
        downloads.Shutdown();
    }

    // Bounded wait: the managers work in the background and report in Update.
    private void Pump(IFrameworkManager manager, Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!done() && DateTime.UtcNow < deadline)
        {
            // The manager goes first, so that events it fires in this pass can be dispatched by
            // the pool right after.
            manager.Update(0f, 0f);
            _events.Update(0f, 0f);
            Thread.Sleep(5);
        }

        Assert.True(done(), "no result in time: " + string.Join(" | ", _received));
    }
}
