using Pelmora.Framework.Events;
using Pelmora.Framework.Web;

namespace Tovin;

/// <summary>
/// The SDK's own web-request service for reading local files by URL: a framework request
/// manager with a private event pool, pumped by whoever waits on it, from any loop, so the SDK needs no
/// framework start-up to load a picture.
/// </summary>
internal static class LocalFileRequests
{
    private static readonly EventManager s_events = new();
    private static readonly WebRequestManager s_requests = new(s_events);
    private static readonly Dictionary<int, Action<byte[]?, string>> s_waiting = new();
    private static readonly object s_lock = new();

    static LocalFileRequests()
    {
        s_events.Subscribe(WebRequestSuccessEventArgs.EventId, OnSuccess);
        s_events.Subscribe(WebRequestFailureEventArgs.EventId, OnFailure);
    }

    /// <summary>Starts reading the URL; the answer (bytes, or null and the error text) comes from a later <see cref="Pump"/>.</summary>
    public static void Start(string url, Action<byte[]?, string> onDone)
    {
        lock (s_lock)
        {
            var serial = s_requests.AddWebRequest(url);
            s_waiting[serial] = onDone;
        }
    }

    /// <summary>Hands over the answers that have arrived; the answers should only store what they get.</summary>
    public static void Pump()
    {
        // Several loops (tests, tools) may wait at once, each on its own thread.
        lock (s_lock)
        {
            s_requests.Update(0f, 0f);
            s_events.Update(0f, 0f);
        }
    }

    private static void OnSuccess(object? sender, GameEventArgs e)
    {
        var args = (WebRequestSuccessEventArgs)e;
        if (s_waiting.Remove(args.SerialId, out var onDone))
        {
            onDone(args.GetWebResponseBytes(), string.Empty);
        }
    }

    private static void OnFailure(object? sender, GameEventArgs e)
    {
        var args = (WebRequestFailureEventArgs)e;
        if (s_waiting.Remove(args.SerialId, out var onDone))
        {
            onDone(null, string.IsNullOrEmpty(args.ErrorMessage) ? args.ErrorKind.ToString() : args.ErrorMessage);
        }
    }
}
