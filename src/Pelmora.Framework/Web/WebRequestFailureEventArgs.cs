using Pelmora.Framework.Events;

namespace Pelmora.Framework.Web;

/// <summary>A web request failed.</summary>
public sealed class WebRequestFailureEventArgs : PooledEventArgs<WebRequestFailureEventArgs, (int SerialId, string? WebRequestUri, WebRequestErrorKind ErrorKind, int StatusCode, string? ErrorMessage, object? UserData)>
{
    /// <summary>The event id.</summary>
    public static readonly int EventId = Events.EventId.Of<WebRequestFailureEventArgs>();

    /// <summary>The serial id AddWebRequest answered.</summary>
    public int SerialId => State.SerialId;

    /// <summary>The address asked for.</summary>
    public string WebRequestUri => State.WebRequestUri ?? string.Empty;

    /// <summary>What kind of failure.</summary>
    public WebRequestErrorKind ErrorKind => State.ErrorKind;

    /// <summary>The HTTP status for an HTTP error, else 0.</summary>
    public int StatusCode => State.StatusCode;

    /// <summary>A readable reason.</summary>
    public string ErrorMessage => State.ErrorMessage ?? string.Empty;

    /// <summary>The caller's user data.</summary>
    public object? UserData => State.UserData;

    /// <summary>Makes a pooled event.</summary>
    public static WebRequestFailureEventArgs Create(int serialId, string webRequestUri, WebRequestErrorKind errorKind, int statusCode, string errorMessage, object? userData) =>
        Acquire((serialId, webRequestUri, errorKind, statusCode, errorMessage, userData));
}
