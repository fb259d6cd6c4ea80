using Pelmora.Engine.Core;
using Pelmora.Framework.Events;
using Pelmora.Framework.Web;

namespace Tovin;

/// <summary>
/// The SDK's own web-request service for reading local files by URL: a framework request
/// manager with a private event pool for each loop, pumped by whoever waits on it, so the SDK
/// needs no framework start-up to load a picture.
/// </summary>
internal static class LocalFileRequests
{
    private static readonly LoopLocal<Channel> s_channel = new(() => new Channel());

    /// <summary>Starts reading the URL; the answer (bytes, or null and the error text) comes from a later <see cref="Pump"/>.</summary>
    public static void Start(string url, Action<byte[]?, string> onDone) => s_channel.Value.Start(url, onDone);

    /// <summary>Hands over the answers that have arrived; the answers should only store what they get.</summary>
    public static void Pump() => s_channel.Value.Pump();

    private sealed class Channel
    {
        private readonly EventManager _events = new();
        private readonly WebRequestManager _requests;
        private readonly Dictionary<int, Action<byte[]?, string>> _waiting = new();
        private readonly object _lock = new();

        public Channel()
        {
            _requests = new WebRequestManager(_events);
            _events.Subscribe(WebRequestSuccessEventArgs.EventId, OnSuccess);
            _events.Subscribe(WebRequestFailureEventArgs.EventId, OnFailure);
        }

        public void Start(string url, Action<byte[]?, string> onDone)
        {
            lock (_lock)
            {
                var serial = _requests.AddWebRequest(url);
                _waiting[serial] = onDone;
            }
        }

        public void Pump()
        {
            // Routines of one loop may wait at once; the answers arrive on the loop's thread.
            lock (_lock)
            {
                _requests.Update(0f, 0f);
                _events.Update(0f, 0f);
            }
        }

        private void OnSuccess(object? sender, GameEventArgs e)
        {
            var args = (WebRequestSuccessEventArgs)e;
            if (_waiting.Remove(args.SerialId, out var onDone))
            {
                onDone(args.GetWebResponseBytes(), string.Empty);
            }
        }

        private void OnFailure(object? sender, GameEventArgs e)
        {
            var args = (WebRequestFailureEventArgs)e;
            if (_waiting.Remove(args.SerialId, out var onDone))
            {
                onDone(null, string.IsNullOrEmpty(args.ErrorMessage) ? args.ErrorKind.ToString() : args.ErrorMessage);
            }
        }
    }
}
