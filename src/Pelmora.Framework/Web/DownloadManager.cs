using System.Collections.Concurrent;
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
    private readonly HttpClient _client;
    private readonly CancellationTokenSource _shutdown = new();
    private readonly ConcurrentDictionary<int, CancellationTokenSource> _working = new();
    private readonly ConcurrentQueue<Completed> _completed = new();
    private int _serial;

    /// <summary>Makes the manager; a handler may be given (tests, proxies).</summary>
    public DownloadManager(EventManager events, HttpMessageHandler? handler = null)
    {
        _events = events ?? throw new ArgumentNullException(nameof(events));
        _client = HttpFetcher.CreateClient(handler);
    }

    /// <summary>Seconds a download may take before it fails as a time-out.</summary>
    public float Timeout { get; set; } = 60f;

    /// <summary>Downloads under way (not yet handed over).</summary>
    public int WorkingCount => _working.Count;

    /// <summary>Starts downloading the address to the file and answers its serial id.</summary>
    public int AddDownload(string downloadPath, string downloadUri, object? userData = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(downloadPath);
        var serialId = Interlocked.Increment(ref _serial);
        var uri = downloadUri ?? string.Empty;
        var cancel = CancellationTokenSource.CreateLinkedTokenSource(_shutdown.Token);
        _working[serialId] = cancel;
        var timeout = TimeSpan.FromSeconds(Math.Max(0.001f, Timeout));
        _ = Task.Run(async () =>
        {
            Completed done;
            try
            {
                var result = await HttpFetcher.FetchAsync(_client, uri, timeout, cancel.Token).ConfigureAwait(false);
                if (result.Success && !cancel.IsCancellationRequested && !AtomicFile.WriteAllBytes(downloadPath, result.Bytes!))
                {
                    result = FetchResult.Fail(WebRequestErrorKind.FileWrite, 0, "could not write " + downloadPath);
                }

                done = new Completed(serialId, downloadPath, uri, result, userData);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            catch (Exception e)
            {
                done = new Completed(serialId, downloadPath, uri, FetchResult.Fail(WebRequestErrorKind.Network, 0, e.Message), userData);
            }
            finally
            {
                cancel.Dispose();
            }

            _completed.Enqueue(done);
        });
        return serialId;
    }

    /// <summary>Cancels a download; it reports nothing. False when it is not under way.</summary>
    public bool RemoveDownload(int serialId)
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
                _events.Fire(this, DownloadSuccessEventArgs.Create(done.SerialId, done.Path, done.Uri, result.Bytes?.LongLength ?? 0, done.UserData));
            }
            else
            {
                Log.Warning("Download {0} failed ({1}): {2}", done.Uri, result.ErrorKind, result.ErrorMessage);
                _events.Fire(this, DownloadFailureEventArgs.Create(done.SerialId, done.Path, done.Uri, result.ErrorKind, result.StatusCode, result.ErrorMessage, done.UserData));
            }
        }
    }

    /// <summary>Cancels every download; none reports.</summary>
    public void Shutdown()
    {
        _shutdown.Cancel();
        _working.Clear();
        _completed.Clear();
        _client.Dispose();
    }

    private readonly record struct Completed(int SerialId, string Path, string Uri, FetchResult Result, object? UserData);
}
