using System.Collections.Concurrent;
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
    private readonly HttpClient _client;
    private readonly CancellationTokenSource _shutdown = new();
    private readonly ConcurrentDictionary<int, CancellationTokenSource> _working = new();
    private readonly ConcurrentQueue<Completed> _completed = new();
    private int _serial;

    /// <summary>Makes the manager; a handler may be given (tests, proxies).</summary>
    public WebRequestManager(EventManager events, HttpMessageHandler? handler = null)
    {
        _events = events ?? throw new ArgumentNullException(nameof(events));
        _client = HttpFetcher.CreateClient(handler);
    }

    /// <summary>Seconds a request may take before it fails as a time-out.</summary>
    public float Timeout { get; set; } = 30f;

    /// <summary>Requests under way (not yet handed over).</summary>
    public int WorkingCount => _working.Count;

    /// <summary>Starts a GET of the address with the manager's time-out and answers its serial id.</summary>
    public int AddWebRequest(string webRequestUri, object? userData = null) => AddWebRequest(webRequestUri, Timeout, userData);

    /// <summary>Starts a GET of the address with its own time-out in seconds and answers its serial id.</summary>
    public int AddWebRequest(string webRequestUri, float timeoutSeconds, object? userData)
    {
        var serialId = Interlocked.Increment(ref _serial);
        var uri = webRequestUri ?? string.Empty;
        var cancel = CancellationTokenSource.CreateLinkedTokenSource(_shutdown.Token);
        _working[serialId] = cancel;
        var timeout = TimeSpan.FromSeconds(Math.Max(0.001f, timeoutSeconds));
        _ = Task.Run(async () =>
        {
            FetchResult result;
            try
            {
                result = await HttpFetcher.FetchAsync(_client, uri, timeout, cancel.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            catch (Exception e)
            {
                result = FetchResult.Fail(WebRequestErrorKind.Network, 0, e.Message);
            }
            finally
            {
                cancel.Dispose();
            }

            _completed.Enqueue(new Completed(serialId, uri, result, userData));
        });
        return serialId;
    }

    /// <summary>Cancels a request; it reports nothing. False when it is not under way.</summary>
    public bool RemoveWebRequest(int serialId)
    {
        if (!_working.TryRemove(serialId, out var cancel))
        {
            return false;
        }

        try
        {
            cancel.Cancel();
        }
        catch (ObjectDisposedException)
        {
            // Finished meanwhile; its result is dropped in Update.
        }

        return true;
    }

    /// <summary>Hands over the results that arrived since the last Update.</summary>
    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        while (_completed.TryDequeue(out var done))
        {
            if (!_working.TryRemove(done.SerialId, out _))
            {
                continue;
            }

            var result = done.Result;
            if (result.Success)
            {
                _events.Fire(this, WebRequestSuccessEventArgs.Create(done.SerialId, done.Uri, result.StatusCode, result.Bytes ?? Array.Empty<byte>(), done.UserData));
            }
            else
            {
                Log.Warning("Web request {0} failed ({1}): {2}", done.Uri, result.ErrorKind, result.ErrorMessage);
                _events.Fire(this, WebRequestFailureEventArgs.Create(done.SerialId, done.Uri, result.ErrorKind, result.StatusCode, result.ErrorMessage, done.UserData));
            }
        }
    }

    /// <summary>Cancels every request; none reports.</summary>
    public void Shutdown()
    {
        _shutdown.Cancel();
        _working.Clear();
        _completed.Clear();
        _client.Dispose();
    }

    private readonly record struct Completed(int SerialId, string Uri, FetchResult Result, object? UserData);
}
