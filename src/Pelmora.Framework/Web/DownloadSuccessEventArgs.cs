using Pelmora.Framework.Events;

namespace Pelmora.Framework.Web;

/// <summary>A download was written to its file.</summary>
public sealed class DownloadSuccessEventArgs : PooledEventArgs<DownloadSuccessEventArgs, (int SerialId, string? DownloadPath, string? DownloadUri, long CurrentLength, object? UserData)>
{
    /// <summary>The event id.</summary>
    public static readonly int EventId = Events.EventId.Of<DownloadSuccessEventArgs>();

    /// <summary>The serial id AddDownload answered.</summary>
    public int SerialId => State.SerialId;

    /// <summary>The file written.</summary>
    public string DownloadPath => State.DownloadPath ?? string.Empty;

    /// <summary>The address downloaded.</summary>
    public string DownloadUri => State.DownloadUri ?? string.Empty;

    /// <summary>Bytes written.</summary>
    public long CurrentLength => State.CurrentLength;

    /// <summary>The caller's user data.</summary>
    public object? UserData => State.UserData;

    /// <summary>Makes a pooled event.</summary>
    public static DownloadSuccessEventArgs Create(int serialId, string downloadPath, string downloadUri, long currentLength, object? userData) =>
        Acquire((serialId, downloadPath, downloadUri, currentLength, userData));
}
