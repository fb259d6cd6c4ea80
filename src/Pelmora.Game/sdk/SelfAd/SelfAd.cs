using System.Collections;
using System.Globalization;
using Newtonsoft.Json;
using Pelmora;
using Pelmora.Engine.SceneGraph;

namespace Tovin;

/// <summary>
/// The cross-promotion campaigns: the configuration is fetched once, then turned into campaigns one
/// entry a frame, each with its icons and pictures loading through <see cref="AssetDownloader"/>.
/// Apps that are installed (and this game itself) are not promoted. One per scene.
/// </summary>
public sealed class SelfAd : SingletonComponent<SelfAd>
{
    /// <summary>The built-in configuration location.</summary>
    public const string conf_url = "http://assets.maker.invalid/remote_config/conf/normal.conf";

    /// <summary>The built-in icon base.</summary>
    public const string icon_url = "http://assets.maker.invalid/remote_config/icon/";

    /// <summary>The built-in picture base.</summary>
    public const string pic_url = "http://assets.maker.invalid/remote_config/pic/";

    private readonly List<SelfAdCampaign> selfAdUnitList = new();
    private bool isPortraitReady;
    private bool isLandscapeReady;

    /// <summary>The manager of the active scene (made on first use).</summary>
    public static SelfAd Current => Instance ?? throw new InvalidOperationException("SelfAd: no active scene");

    /// <summary><see cref="Init"/> has run.</summary>
    public bool isInit { get; private set; }

    /// <summary>The configuration location in use.</summary>
    public string mConfUrl { get; private set; } = string.Empty;

    /// <summary>The icon base in use.</summary>
    public string mIconUrl { get; private set; } = string.Empty;

    /// <summary>The picture base in use.</summary>
    public string mPicUrl { get; private set; } = string.Empty;

    /// <summary>The configuration has been read (or found missing): every campaign it lists exists.</summary>
    public bool IsConfigBuilt { get; private set; }

    /// <summary>
    /// Once: takes the locations (the built-in ones for empty values) and fetches the configuration
    /// with 3 retries. A location that is not a local folder or a loopback address is refused with a
    /// warning, and the network stays empty.
    /// </summary>
    public void Init(string? confUrl, string? iconUrl, string? picUrl)
    {
        if (isInit)
        {
            return;
        }

        isInit = true;
        mConfUrl = string.IsNullOrEmpty(confUrl) ? conf_url : confUrl;
        mIconUrl = string.IsNullOrEmpty(iconUrl) ? icon_url : iconUrl;
        mPicUrl = string.IsNullOrEmpty(picUrl) ? pic_url : picUrl;
        foreach (var location in new[] { mConfUrl, mIconUrl, mPicUrl })
        {
            if (!SelfAdLocation.IsAllowed(location))
            {
                TovinLog.Warning("SelfAd: refused the location \"" + location + "\": only file: folders and http(s) on a loopback address; cross-promotion stays empty");
                IsConfigBuilt = true;
                return;
            }
        }

        AssetDownloader.Current.DownloadContent(mConfUrl, 0f, 3, content =>
        {
            TovinLog.Debug("AdSdk selfad DownloadContent content: " + content);
            StartCoroutine(OnFetchConfig(content));
        });
    }

    /// <summary>Builds the campaigns from the configuration text, one entry a frame.</summary>
    public IEnumerator OnFetchConfig(string? content)
    {
        try
        {
            if (string.IsNullOrEmpty(content))
            {
                yield break;
            }

            JsonSelfAd? config = null;
            try
            {
                config = JsonConvert.DeserializeObject<JsonSelfAd>(content);
            }
            catch (JsonException e)
            {
                TovinLog.Debug("SelfAd FromJson ex : " + e.Message + " ,content : " + content);
            }

            if (config is null)
            {
                yield break;
            }

            var icons = new Dictionary<string, List<SelfAdAsset>>(StringComparer.Ordinal);
            foreach (var entry in config.icon ?? new List<string>())
            {
                if (!TryParseEntry(entry, out var file, out var priority, out var bundleId))
                {
                    TovinLog.Warning("SelfAd: skipped the icon entry \"" + entry + "\": its priority is not a whole number");
                    continue;
                }

                if (bundleId == GameInfo.PackageId)
                {
                    continue;
                }

                var asset = new SelfAdAsset(mIconUrl + file, priority, bundleId);
                TovinLog.Debug("SelfAd OnFetchConfig " + asset);
                asset.FetchPicture();
                if (!icons.TryGetValue(bundleId, out var list))
                {
                    icons[bundleId] = list = new List<SelfAdAsset>();
                }

                list.Add(asset);
                yield return null;
            }

            foreach (var app in config.app ?? new List<JsonSelfAdJsonApp?>())
            {
                if (app is null || string.IsNullOrEmpty(app.id) || string.IsNullOrEmpty(app.url))
                {
                    TovinLog.Warning("SelfAd: skipped an app without \"id\" or \"url\"");
                    continue;
                }

                if (app.id == GameInfo.PackageId)
                {
                    continue;
                }

                var pictures = new List<(string, int)>();
                var good = true;
                foreach (var pic in app.portrait_pic ?? new List<string>())
                {
                    if (!TryParseEntry(pic, out var file, out var priority, out _))
                    {
                        good = false;
                        break;
                    }

                    pictures.Add((file, priority));
                }

                if (!good)
                {
                    TovinLog.Warning("SelfAd: skipped the app " + app.id + ": a picture priority is not a whole number");
                    continue;
                }

                selfAdUnitList.Add(new SelfAdCampaign(mPicUrl, app, icons.GetValueOrDefault(app.id), pictures));
                yield return null;
            }
        }
        finally
        {
            IsConfigBuilt = true;
        }
    }

    /// <summary>
    /// Splits "file,priority,bundleId": priority 1 and bundle id "" when absent; false when the
    /// priority is there but not a whole number.
    /// </summary>
    public static bool TryParseEntry(string? entry, out string file, out int priority, out string bundleId)
    {
        var parts = (entry ?? string.Empty).Split(',');
        file = parts[0].Trim();
        priority = 1;
        bundleId = parts.Length > 2 ? parts[2].Trim() : string.Empty;
        return parts.Length < 2 || int.TryParse(parts[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out priority);
    }

    /// <summary>The next campaign in rotation with a loaded picture of the orientation, moved to the end; null for none.</summary>
    public SelfAdCampaign? GetInterstitial(bool isPortrait)
    {
        foreach (var campaign in selfAdUnitList)
        {
            TovinLog.Debug("Campaign debug: " + campaign);
            if (campaign.IsInterstitialLoaded(isPortrait))
            {
                selfAdUnitList.Remove(campaign);
                selfAdUnitList.Add(campaign);
                return campaign;
            }
        }

        return null;
    }

    /// <summary>The campaign of the id when its app is not installed and its icon and pictures have loaded.</summary>
    public bool TryGetAdCampaign(string id, bool isPortrait, out SelfAdCampaign? campaign)
    {
        campaign = selfAdUnitList.FirstOrDefault(c => c.id == id);
        if (campaign is not null && !campaign.packageInstalled && campaign.IsIconLoaded() && campaign.IsInterstitialLoaded(isPortrait))
        {
            TovinLog.Debug("TryGetAdCampaign id: " + id + ", IsIconLoaded: True, IsInterstitialLoaded: True, isPortrait: " + TovinLog.BoolText(isPortrait));
            return true;
        }

        TovinLog.Debug("TryGetAdCampaign id: " + id + " not found!");
        campaign = null;
        return false;
    }

    /// <summary>Some campaign has a loaded picture of the orientation (once true, true for the run).</summary>
    public bool InterstitialReady(bool isPortrait)
    {
        ref var flag = ref isPortrait ? ref isPortraitReady : ref isLandscapeReady;
        if (!flag && selfAdUnitList.Any(c => c.IsInterstitialLoaded(isPortrait)))
        {
            flag = true;
        }

        return flag;
    }

    /// <summary>The campaigns in their current order.</summary>
    public List<SelfAdCampaign> GetAllAds() => new(selfAdUnitList);
}
