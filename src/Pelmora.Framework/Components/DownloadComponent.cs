using Pelmora.Framework.Web;

namespace Pelmora.Framework.Components;

/// <summary>File downloads in the scene; answers come as events.</summary>
public sealed class DownloadComponent : FrameworkComponent<DownloadManager>
{
    /// <summary>Seconds a download may take.</summary>
    public float Timeout
    {
        get => Manager.Timeout;
        set => Manager.Timeout = value;
    }

    /// <summary>Downloads running.</summary>
    public int WorkingCount => Manager.WorkingCount;

    /// <summary>Starts a download and answers its serial id.</summary>
    public int AddDownload(string downloadPath, string downloadUri, object? userData = null) => Manager.AddDownload(downloadPath, downloadUri, userData);

    /// <summary>Stops a download.</summary>
    public bool RemoveDownload(int serialId) => Manager.RemoveDownload(serialId);
}
