using Pelmora.Engine.Messaging;

namespace Tovin;

/// <summary>One picture of a promoted app: its remote address until loaded, then its local file.</summary>
public sealed class SelfAdAsset
{
    /// <summary>Broadcast with the asset when its download completes.</summary>
    public const string AD_ASSET_DOWNLOAD_COMPLETED = "AD_ASSET_DOWNLOAD_COMPLETED";

    /// <summary>A picture not yet loaded.</summary>
    public SelfAdAsset(string url, int priority, string id)
    {
        assetUrl = url;
        this.priority = priority;
        this.id = id;
    }

    /// <summary>The package id of its app.</summary>
    public string id { get; }

    /// <summary>The remote address, then the local file.</summary>
    public string assetUrl { get; private set; }

    /// <summary>From the configuration; no part in any choice.</summary>
    public int priority { get; }

    /// <summary>The file is there.</summary>
    public bool isLoaded { get; private set; }

    /// <summary>Uses the cached file when it is a good picture, else downloads it (one retry).</summary>
    public void FetchPicture()
    {
        var downloader = AssetDownloader.Current;
        var url = assetUrl;
        downloader.CheckCachedPicture(url, cached =>
        {
            if (cached is not null)
            {
                Loaded(cached);
                return;
            }

            downloader.DownloadFile(url, 2.5f, 1, path =>
            {
                Loaded(path);
                MessageBus.Default.Broadcast(AD_ASSET_DOWNLOAD_COMPLETED, this);
            });
        });
    }

    /// <inheritdoc />
    public override string ToString() =>
        "SelfAdAsset id: " + id + ", assetUrl: " + assetUrl + ", isLoaded: " + TovinLog.BoolText(isLoaded) + ", priority: " + priority;

    private void Loaded(string path)
    {
        assetUrl = path;
        isLoaded = true;
    }
}
