using Pelmora.Engine.Core;

namespace Tovin;

/// <summary>One promoted app with its icons and pictures.</summary>
public sealed class SelfAdCampaign
{
    /// <summary>Portrait pictures.</summary>
    public readonly List<SelfAdAsset> assetsPortrait = new();

    /// <summary>Landscape pictures (the configuration lists none).</summary>
    public readonly List<SelfAdAsset> assetsLandscape = new();

    /// <summary>Icons.</summary>
    public readonly List<SelfAdAsset> assetsIcon = new();

    private bool portraitLoaded;
    private bool landscapeLoaded;
    private bool iconLoaded;

    /// <summary>Builds the campaign; unless the app is installed its portrait pictures start loading.</summary>
    public SelfAdCampaign(string picBase, JsonSelfAdJsonApp app, List<SelfAdAsset>? icons, IReadOnlyList<(string File, int Priority)> pictures)
    {
        ArgumentNullException.ThrowIfNull(app);
        id = app.id ?? string.Empty;
        title = app.title ?? string.Empty;
        desc = app.desc ?? string.Empty;
        url = app.url ?? string.Empty;
        priority = app.priority;
        reward = app.reward;
        packageInstalled = PackageInstalledUtils.IsInstalled(id);
        if (icons is not null)
        {
            assetsIcon.AddRange(icons);
        }

        if (packageInstalled)
        {
            return;
        }

        foreach (var (file, picturePriority) in pictures)
        {
            var asset = new SelfAdAsset(picBase + file, picturePriority, id);
            asset.FetchPicture();
            assetsPortrait.Add(asset);
        }
    }

    /// <summary>The app's package id.</summary>
    public string id { get; }

    /// <summary>From the configuration.</summary>
    public string title { get; }

    /// <summary>From the configuration.</summary>
    public string desc { get; }

    /// <summary>The link a click opens.</summary>
    public string url { get; }

    /// <summary>From the configuration; no part in any choice.</summary>
    public int priority { get; }

    /// <summary>From the configuration; no part in any choice.</summary>
    public int reward { get; }

    /// <summary>The app was installed when the campaign was built.</summary>
    public bool packageInstalled { get; }

    /// <summary>Some icon has loaded.</summary>
    public bool IsIconLoaded() => Check(ref iconLoaded, assetsIcon);

    /// <summary>Some portrait picture has loaded.</summary>
    public bool IsPortraitLoaded() => Check(ref portraitLoaded, assetsPortrait);

    /// <summary>Some landscape picture has loaded.</summary>
    public bool IsLandscapeLoaded() => Check(ref landscapeLoaded, assetsLandscape);

    /// <summary>Some picture of the orientation has loaded.</summary>
    public bool IsInterstitialLoaded(bool isPortrait) => isPortrait ? IsPortraitLoaded() : IsLandscapeLoaded();

    /// <summary>The next loaded icon's file (rotating through them); "" when none has loaded.</summary>
    public string GetIconUnit()
    {
        var icon = assetsIcon.FirstOrDefault(a => a.isLoaded);
        if (icon is null)
        {
            return string.Empty;
        }

        assetsIcon.Remove(icon);
        assetsIcon.Add(icon);
        TovinLog.Debug("GetIconUnit " + icon);
        return icon.assetUrl;
    }

    /// <summary>A random loaded picture's file of the orientation; "" when none has loaded.</summary>
    public string GetInterstitial(bool isPortrait)
    {
        var loaded = (isPortrait ? assetsPortrait : assetsLandscape).Where(a => a.isLoaded).ToList();
        return loaded.Count == 0 ? string.Empty : loaded[Services.Random.Range(0, loaded.Count)].assetUrl;
    }

    /// <inheritdoc />
    public override string ToString() => "SelfAdCampaign id: " + id + ", url: " + url + ", installed: " + TovinLog.BoolText(packageInstalled);

    private bool Check(ref bool flag, List<SelfAdAsset> assets)
    {
        if (packageInstalled)
        {
            return flag;
        }

        flag = flag || assets.Any(a => a.isLoaded);
        return flag;
    }
}
