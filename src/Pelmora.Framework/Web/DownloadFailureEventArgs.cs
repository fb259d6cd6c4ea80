using Pelmora.Framework.Events;
using Pelmora.Framework.Pooling;

namespace Pelmora.Framework.Web;

/// <summary>A download failed; its file was left as it was.</summary>
public sealed class DownloadFailureEventArgs : GameEventArgs
{
    /// <summary>The event id.</summary>
    public static readonly int EventId = Events.EventId.Of<DownloadFailureEventArgs>();

    /// <inheritdoc/>
    public override int Id => EventId;

    /// <summary>The serial id AddDownload answered.</summary>
    public int SerialId { get; private set; }

    /// <summary>The file that was to be written.</summary>
    public string DownloadPath { get; private set; } = string.Empty;

    /// <summary>The address asked for.</summary>
    public string DownloadUri { get; private set; } = string.Empty;

    /// <summary>What kind of failure.</summary>
    public WebRequestErrorKind ErrorKind { get; private set; }

    /// <summary>The HTTP status for an HTTP error, else 0.</summary>
    public int StatusCode { get; private set; }

    /// <summary>A readable reason.</summary>
    public string ErrorMessage { get; private set; } = string.Empty;

    /// <summary>The caller's user data.</summary>
    public object? UserData { get; private set; }

    /// <summary>Makes a pooled event.</summary>
    public static DownloadFailureEventArgs Create(int serialId, string downloadPath, string downloadUri, WebRequestErrorKind errorKind, int statusCode, string errorMessage, object? userData)
    {
        var e = ReferencePool.Acquire<DownloadFailureEventArgs>();
        e.SerialId = serialId;
        e.DownloadPath = downloadPath;
        e.DownloadUri = downloadUri;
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
        DownloadPath = string.Empty;
        DownloadUri = string.Empty;
        ErrorKind = WebRequestErrorKind.None;
        StatusCode = 0;
        ErrorMessage = string.Empty;
        UserData = null;
    }
}
