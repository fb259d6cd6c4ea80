using Pelmora.Framework.Events;

namespace Pelmora.Framework.Web;

/// <summary>A download failed; its file was left as it was.</summary>
public sealed class DownloadFailureEventArgs : PooledEventArgs<DownloadFailureEventArgs, (int SerialId, string? DownloadPath, string? DownloadUri, WebRequestErrorKind ErrorKind, int StatusCode, string? ErrorMessage, object? UserData)>
{
    /// <summary>The event id.</summary>
    public static readonly int EventId = Events.EventId.Of<DownloadFailureEventArgs>();

    /// <summary>The serial id AddDownload answered.</summary>
    public int SerialId => State.SerialId;

    /// <summary>The file that was to be written.</summary>
    public string DownloadPath => State.DownloadPath ?? string.Empty;

    /// <summary>The address asked for.</summary>
    public string DownloadUri => State.DownloadUri ?? string.Empty;

    /// <summary>What kind of failure.</summary>
    public WebRequestErrorKind ErrorKind => State.ErrorKind;

    /// <summary>The HTTP status for an HTTP error, else 0.</summary>
    public int StatusCode => State.StatusCode;

    /// <summary>A readable reason.</summary>
    public string ErrorMessage => State.ErrorMessage ?? string.Empty;

    /// <summary>The caller's user data.</summary>
    public object? UserData => State.UserData;

    /// <summary>Makes a pooled event.</summary>
    public static DownloadFailureEventArgs Create(int serialId, string downloadPath, string downloadUri, WebRequestErrorKind errorKind, int statusCode, string errorMessage, object? userData) =>
        Acquire((serialId, downloadPath, downloadUri, errorKind, statusCode, errorMessage, userData));
}
