using System.Text;
using Pelmora.Framework.Events;

namespace Pelmora.Framework.Web;

/// <summary>A web request was answered with a success status (or its file was read).</summary>
public sealed class WebRequestSuccessEventArgs : PooledEventArgs<WebRequestSuccessEventArgs, (int SerialId, string? WebRequestUri, int StatusCode, byte[]? Bytes, object? UserData)>
{
    /// <summary>The event id.</summary>
    public static readonly int EventId = Events.EventId.Of<WebRequestSuccessEventArgs>();

    /// <summary>The serial id AddWebRequest answered.</summary>
    public int SerialId => State.SerialId;

    /// <summary>The address asked for.</summary>
    public string WebRequestUri => State.WebRequestUri ?? string.Empty;

    /// <summary>The HTTP status, 0 for a file.</summary>
    public int StatusCode => State.StatusCode;

    /// <summary>The caller's user data.</summary>
    public object? UserData => State.UserData;

    /// <summary>The body as bytes.</summary>
    public byte[] GetWebResponseBytes() => State.Bytes ?? Array.Empty<byte>();

    /// <summary>The body as UTF-8 text.</summary>
    public string GetWebResponseText() => Encoding.UTF8.GetString(GetWebResponseBytes());

    /// <summary>Makes a pooled event.</summary>
    public static WebRequestSuccessEventArgs Create(int serialId, string webRequestUri, int statusCode, byte[] bytes, object? userData) =>
        Acquire((serialId, webRequestUri, statusCode, bytes, userData));
}
