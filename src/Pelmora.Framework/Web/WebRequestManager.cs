using Pelmora.Engine.Diagnostics;
using Pelmora.Framework.Events;

namespace Pelmora.Framework.Web;

/// <summary>
/// GET requests over HTTP(S), or reads of file:// addresses, run in the background. Their results
/// are handed over in <see cref="Update"/> on the main thread as success or failure events.
/// </summary>
public sealed class WebRequestManager : IFrameworkManager
{
    private readonly EventManager _events;
    // Made for the first request: the HTTP stack costs start-up time and memory, and most runs
    // never reach the network.
    private readonly Lazy<HttpClient> _client;
    private readonly BackgroundFetches<Target> _fetches = new();

    /// <summary>Makes the manager; a handler may be given (tests, proxies).</summary>
    public WebRequestManager(EventManager events, HttpMessageHandler? handler = null)
    {
        _events = events ?? throw new ArgumentNullException(nameof(events));
        _client = new Lazy<HttpClient>(() => HttpFetcher.CreateClient(handler));
    }

    /// <summary>Seconds a request may take before it fails as a time-out.</summary>
    public float Timeout { get; set; } = 30f;

    /// <summary>Largest body a request takes, in bytes; past it the fetch stops and fails. 0: no limit.</summary>
    public long MaxResponseBytes { get; set; }

    /// <summary>Requests under way (not yet handed over).</summary>
    public int WorkingCount => _fetches.WorkingCount;

    /// <summary>Starts a GET of the address with the manager's time-out and answers its serial id.</summary>
    public int AddWebRequest(string webRequestUri, object? userData = null) => AddWebRequest(webRequestUri, Timeout, userData);

    /// <summary>Starts a GET of the address with its own time-out in seconds and answers its serial id.</summary>
    public int AddWebRequest(string webRequestUri, float timeoutSeconds, object? userData)
    {
        var uri = webRequestUri ?? string.Empty;
        var timeout = TimeSpan.FromSeconds(Math.Max(0.001f, timeoutSeconds));
        var maxBytes = MaxResponseBytes;
        return _fetches.Start(new Target(uri, userData), cancel => HttpFetcher.FetchAsync(_client.Value, uri, timeout, cancel, maxBytes));
    }

    /// <summary>Cancels a request; it reports nothing. False when it is not under way.</summary>
    public bool RemoveWebRequest(int serialId) => _fetches.Cancel(serialId);

    /// <summary>Hands over the results that arrived since the last Update.</summary>
    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        while (_fetches.TryTake(out var serialId, out var target, out var result))
        {
            if (result.Success)
            {
                _events.Fire(this, WebRequestSuccessEventArgs.Create(serialId, target.Uri, result.StatusCode, result.Bytes ?? Array.Empty<byte>(), target.UserData));
            }
            else
            {
                Log.Warning("Web request {0} failed ({1}): {2}", target.Uri, result.ErrorKind, result.ErrorMessage);
                _events.Fire(this, WebRequestFailureEventArgs.Create(serialId, target.Uri, result.ErrorKind, result.StatusCode, result.ErrorMessage, target.UserData));
            }
        }
    }

    /// <summary>Cancels every request; none reports.</summary>
    public void Shutdown()
    {
        _fetches.Shutdown();
        if (_client.IsValueCreated)
        {
            _client.Value.Dispose();
        }
    }

    private readonly record struct Target(string Uri, object? UserData);
}
