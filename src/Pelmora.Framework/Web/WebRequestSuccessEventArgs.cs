using System.Text;
using Pelmora.Framework.Events;
using Pelmora.Framework.Pooling;

namespace Pelmora.Framework.Web;

/// <summary>A web request was answered with a success status (or its file was read).</summary>
public sealed class WebRequestSuccessEventArgs : GameEventArgs
{
    /// <summary>The event id.</summary>
    public static readonly int EventId = Events.EventId.Of<WebRequestSuccessEventArgs>();

    private byte[] _bytes = Array.Empty<byte>();

    /// <inheritdoc/>
    public override int Id => EventId;

    /// <summary>The serial id AddWebRequest answered.</summary>
    public int SerialId { get; private set; }

    /// <summary>The address asked for.</summary>
    public string WebRequestUri { get; private set; } = string.Empty;

    /// <summary>The HTTP status, 0 for a file.</summary>
    public int StatusCode { get; private set; }

    /// <summary>The caller's user data.</summary>
    public object? UserData { get; private set; }

    /// <summary>The body as bytes.</summary>
    public byte[] GetWebResponseBytes() => _bytes;

    /// <summary>The body as UTF-8 text.</summary>
    public string GetWebResponseText() => Encoding.UTF8.GetString(_bytes);

    /// <summary>Makes a pooled event.</summary>
    public static WebRequestSuccessEventArgs Create(int serialId, string webRequestUri, int statusCode, byte[] bytes, object? userData)
    {
        var e = ReferencePool.Acquire<WebRequestSuccessEventArgs>();
        e.SerialId = serialId;
        e.WebRequestUri = webRequestUri;
        e.StatusCode = statusCode;
        e._bytes = bytes;
        e.UserData = userData;
        return e;
    }

    /// <inheritdoc/>
    public override void Clear()
    {
        SerialId = 0;
        WebRequestUri = string.Empty;
        StatusCode = 0;
        _bytes = Array.Empty<byte>();
        UserData = null;
    }
}
