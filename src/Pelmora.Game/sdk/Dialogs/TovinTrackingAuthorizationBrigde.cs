namespace Tovin;

/// <summary>The tracking-authorisation request; no platform here answers it, so the callback is only kept.</summary>
public static class TovinTrackingAuthorizationBrigde
{
    /// <summary>The kept callback.</summary>
    public static Action<int>? OnReqIDFACallback { get; private set; }

    /// <summary>Keeps the callback; it is never called on this platform.</summary>
    public static void ReqIDFA(Action<int>? callback) => OnReqIDFACallback = callback;
}
