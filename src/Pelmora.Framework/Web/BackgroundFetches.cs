using System.Collections.Concurrent;

namespace Pelmora.Framework.Web;

/// <summary>
/// Bookkeeping for fetches run in the background: serial ids, cancellation, and the queue of results
/// waiting for the main thread. A cancelled fetch never reaches the queue, and one removed while its
/// result was already queued is dropped when taken.
/// </summary>
/// <typeparam name="TTag">What the owner keeps with each fetch to report it (address, path, user data).</typeparam>
internal sealed class BackgroundFetches<TTag>
{
    private readonly CancellationTokenSource _shutdown = new();
    private readonly ConcurrentDictionary<int, CancellationTokenSource> _working = new();
    private readonly ConcurrentQueue<Completed> _completed = new();
    private int _serial;

    /// <summary>Fetches under way (not yet handed over).</summary>
    public int WorkingCount => _working.Count;

    /// <summary>
    /// Runs the fetch on the thread pool and answers its serial id. Any fault other than cancellation
    /// becomes a network failure carrying the exception's message.
    /// </summary>
    public int Start(TTag tag, Func<CancellationToken, Task<FetchResult>> fetch)
    {
        var serialId = Interlocked.Increment(ref _serial);
        var cancel = CancellationTokenSource.CreateLinkedTokenSource(_shutdown.Token);
        _working[serialId] = cancel;
        _ = Task.Run(async () =>
        {
            FetchResult result;
            try
            {
                result = await fetch(cancel.Token).ConfigureAwait(false);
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

            _completed.Enqueue(new Completed(serialId, tag, result));
        });
        return serialId;
    }

    /// <summary>Cancels a fetch so it reports nothing. False when it is not under way.</summary>
    public bool Cancel(int serialId)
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
            // Finished meanwhile; its result is dropped in TryTake.
        }

        return true;
    }

    /// <summary>Takes the next finished fetch that is still wanted; false when none is waiting.</summary>
    public bool TryTake(out int serialId, out TTag tag, out FetchResult result)
    {
        while (_completed.TryDequeue(out var done))
        {
            if (_working.TryRemove(done.SerialId, out _))
            {
                serialId = done.SerialId;
                tag = done.Tag;
                result = done.Result;
                return true;
            }
        }

        serialId = 0;
        tag = default!;
        result = default;
        return false;
    }

    /// <summary>Cancels every fetch; none reports.</summary>
    public void Shutdown()
    {
        _shutdown.Cancel();
        _working.Clear();
        _completed.Clear();
    }

    private readonly record struct Completed(int SerialId, TTag Tag, FetchResult Result);
}
