using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Storage;
using Pelmora.Framework.Events;

namespace Pelmora.Framework.Web;

/// <summary>
/// Downloads addresses to files in the background. The whole body is fetched first and then
/// written atomically, so a failed or cut download never leaves a partial file. Results are handed
/// over in <see cref="Update"/> on the main thread as success or failure events.
/// </summary>
public sealed class DownloadManager : IFrameworkManager
{
    private readonly EventManager _events;
    // Made for the first download: the HTTP stack costs start-up time and memory, and most runs
    // never reach the network.
    private readonly Lazy<HttpClient> _client;
    private readonly BackgroundFetches<Target> _fetches = new();

    /// <summary>Makes the manager; a handler may be given (tests, proxies).</summary>
    public DownloadManager(EventManager events, HttpMessageHandler? handler = null)
    {
        _events = events ?? throw new ArgumentNullException(nameof(events));
        _client = new Lazy<HttpClient>(() => HttpFetcher.CreateClient(handler));
    }

    /// <summary>Seconds a download may take before it fails as a time-out.</summary>
    public float Timeout { get; set; } = 60f;

    /// <summary>Downloads under way (not yet handed over).</summary>
    public int WorkingCount => _fetches.WorkingCount;

    /// <summary>Starts downloading the address to the file and answers its serial id.</summary>
    public int AddDownload(string downloadPath, string downloadUri, object? userData = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(downloadPath);
        var uri = downloadUri ?? string.Empty;
        var timeout = TimeSpan.FromSeconds(Math.Max(0.001f, Timeout));
        return _fetches.Start(new Target(downloadPath, uri, userData), async cancel =>
        {
            var result = await HttpFetcher.FetchAsync(_client.Value, uri, timeout, cancel).ConfigureAwait(false);
            if (result.Success && !cancel.IsCancellationRequested && !AtomicFile.WriteAllBytes(downloadPath, result.Bytes!))
            {
                result = FetchResult.Fail(WebRequestErrorKind.FileWrite, 0, "could not write " + downloadPath);
            }

            return result;
        });
    }

    /// <summary>Cancels a download; it reports nothing. False when it is not under way.</summary>
    public bool RemoveDownload(int serialId) => _fetches.Cancel(serialId);

    /// <summary>Hands over the results that arrived since the last Update.</summary>
    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        while (_fetches.TryTake(out var serialId, out var target, out var result))
        {
            if (result.Success)
            {
                _events.Fire(this, DownloadSuccessEventArgs.Create(serialId, target.Path, target.Uri, result.Bytes?.LongLength ?? 0, target.UserData));
            }
            else
            {
                Log.Warning("Download {0} failed ({1}): {2}", target.Uri, result.ErrorKind, result.ErrorMessage);
                _events.Fire(this, DownloadFailureEventArgs.Create(serialId, target.Path, target.Uri, result.ErrorKind, result.StatusCode, result.ErrorMessage, target.UserData));
            }
        }
    }

    /// <summary>Cancels every download; none reports.</summary>
    public void Shutdown()
    {
        _fetches.Shutdown();
        if (_client.IsValueCreated)
        {
            _client.Value.Dispose();
        }
    }

    private readonly record struct Target(string Path, string Uri, object? UserData);
}
