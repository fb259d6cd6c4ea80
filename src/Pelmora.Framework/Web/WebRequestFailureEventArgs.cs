using Pelmora.Framework.Events;
using Pelmora.Framework.Pooling;

namespace Pelmora.Framework.Web;

/// <summary>A web request failed.</summary>
public sealed class WebRequestFailureEventArgs : GameEventArgs
{
    /// <summary>The event id.</summary>
    public static readonly int EventId = Events.EventId.Of<WebRequestFailureEventArgs>();

    /// <inheritdoc/>
    public override int Id => EventId;

    /// <summary>The serial id AddWebRequest answered.</summary>
    public int SerialId { get; private set; }

    /// <summary>The address asked for.</summary>
    public string WebRequestUri { get; private set; } = string.Empty;

    /// <summary>What kind of failure.</summary>
    public WebRequestErrorKind ErrorKind { get; private set; }

    /// <summary>The HTTP status for an HTTP error, else 0.</summary>
    public int StatusCode { get; private set; }

    /// <summary>A readable reason.</summary>
    public string ErrorMessage { get; private set; } = string.Empty;

    /// <summary>The caller's user data.</summary>
    public object? UserData { get; private set; }

    /// <summary>Makes a pooled event.</summary>
    public static WebRequestFailureEventArgs Create(int serialId, string webRequestUri, WebRequestErrorKind errorKind, int statusCode, string errorMessage, object? userData)
    {
        var e = ReferencePool.Acquire<WebRequestFailureEventArgs>();
        e.SerialId = serialId;
        e.WebRequestUri = webRequestUri;
        e.ErrorKind = errorKind;
        e.StatusCode = statusCode;
        e.ErrorMessage = errorMessage;
        e.UserData = userData;
        return e;
    }

    /// <inheritdoc/>
    public override void Clear()
    {
        SerialId = 0;
        WebRequestUri = string.Empty;
        ErrorKind = WebRequestErrorKind.None;
        StatusCode = 0;
        ErrorMessage = string.Empty;
        UserData = null;
    }
}
