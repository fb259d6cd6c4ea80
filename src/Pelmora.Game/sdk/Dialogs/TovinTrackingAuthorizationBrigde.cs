using Pelmora.Engine.Core;

namespace Tovin;

/// <summary>The tracking-authorisation request; no platform here answers it, so the callback is only kept.</summary>
public static class TovinTrackingAuthorizationBrigde
{
    /// <summary>The kept callback.</summary>
    public static Action<int>? OnReqIDFACallback
    {
        get => s_callback.Value;
        private set => s_callback.Value = value;
    }

    // The running game's pending request.
    private static readonly LoopLocal<Action<int>?> s_callback = new(() => null);

    /// <summary>Keeps the callback; it is never called on this platform.</summary>
    public static void ReqIDFA(Action<int>? callback) => OnReqIDFACallback = callback;
}
