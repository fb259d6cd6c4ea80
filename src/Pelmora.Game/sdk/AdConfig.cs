using Pelmora.Engine.Core;

namespace Tovin;

/// <summary>
/// The one reader of remotely tunable values: picks a provider, polls it once a second until
/// it is ready (the local table takes over at the tenth poll), reads the SDK's option groups,
/// and answers single-key reads with the caller's defaults. The host ticks <see cref="Update"/>
/// once a frame with the scaled frame time.
/// </summary>
public sealed class AdConfig
{
    /// <summary>No mediation.</summary>
    public const int MEDIATION_CLOSE = 0;
    /// <summary>Mediation through the mobile ad network.</summary>
    public const int MEDIATION_NETWORK = 1;
    /// <summary>Interstitials paced by count.</summary>
    public const int FULL_MODE_TIMES = 0;
    /// <summary>Interstitials paced by cool-down.</summary>
    public const int FULL_MODE_CD = 1;
    /// <summary>Adaptive banner.</summary>
    public const int BANNER_TYPE_ADAPTIVE = 0;
    /// <summary>Standard banner.</summary>
    public const int BANNER_TYPE_STANDARD = 1;
    /// <summary>Smart banner.</summary>
    public const int BANNER_TYPE_SMART = 2;

    private const float PollSeconds = 1f;
    private const int LocalFallbackPoll = 10;

    // The remote configuration of the running game: each loop starts its own.
    private static readonly LoopLocal<AdConfig?> s_instance = new(() => null);

    private bool _polling;
    private float _waited;
    private int _pollCount;

    /// <summary>The one instance, created on first use.</summary>
    public static AdConfig Instance => s_instance.Value ?? (s_instance.Value = new AdConfig());


    /// <summary>Waterfall networks switched on in "ad_provider".</summary>
    public List<string> providers { get; set; } = new();
    /// <summary>Mediation networks switched on in "adm_provider".</summary>
    public List<string> mediation_providers { get; set; } = new();
    /// <summary>Never filled.</summary>
    public int rate_pop { get; set; }
    /// <summary>"app_opts" / "redirect_url".</summary>
    public string? redirect_url { get; set; }
    /// <summary>"app_opts" / "force_redirect".</summary>
    public int force_redirect { get; set; }
    /// <summary>"app_opts" / "switch_menu" equals 1.</summary>
    public bool adSwitchMenu { get; set; }
    /// <summary>"app_opts" / "ad_after_rate" equals 1.</summary>
    public bool adAfterRate { get; set; }
    /// <summary>"app_opts" / "resume_ad".</summary>
    public int adResume { get; set; }
    /// <summary>"ad_opts" / "banner_on" equals 1.</summary>
    public bool showBanner { get; set; }
    /// <summary>"ad_opts" / "full_on" equals 1.</summary>
    public bool showInterstitial { get; set; }
    /// <summary>"ad_opts" / "rvfull_on" equals 1.</summary>
    public bool showRVInti { get; set; }
    /// <summary>"ad_opts" / "rewardedvideo_on" equals 1.</summary>
    public bool showRewardedVideo { get; set; }
    /// <summary>"ad_opts" / "rect_on" equals 1.</summary>
    public bool showRectangle { get; set; }
    /// <summary>"ad_opts" / "retry_times"; kept when absent or bad.</summary>
    public int retry_times { get; set; }
    /// <summary>"ad_opts" / "retry_interval"; kept when absent or bad.</summary>
    public int retry_interval { get; set; }
    /// <summary>"ad_opts" / "skip_version".</summary>
    public string? skip_version { get; set; }
    /// <summary>"ad_opts" / "mediation".</summary>
    public int mediation { get; set; }
    /// <summary>"ad_opts" / "mediation2".</summary>
    public int mediation2 { get; set; }
    /// <summary>"ad_opts" / "banner_type".</summary>
    public int bannerType { get; set; }
    /// <summary>"full_opts_extra" / "video_menu".</summary>
    public int video_menu { get; set; } = 10;
    /// <summary>"full_opts_extra" / "times".</summary>
    public int show_interval { get; set; } = 3;
    /// <summary>"full_opts_extra" / "delay".</summary>
    public int show_delay { get; set; }
    /// <summary>"full_opts_extra" / "cd".</summary>
    public int show_cd { get; set; }
    /// <summary>"full_opts_extra" / "full_mode".</summary>
    public int full_mode { get; set; }
    /// <summary>App-open break points switched on in "ad_break".</summary>
    public List<string> adBreaks { get; set; } = new();
    /// <summary>"age_opts" / "forchild".</summary>
    public int forChildAge { get; set; }
    /// <summary>Set by <see cref="Init"/>.</summary>
    public bool isInit { get; set; }
    /// <summary>True once every option group has been read.</summary>
    public bool ready { get; set; }
    /// <summary>The chosen provider.</summary>
    public RemoteConfigProvider? remoteConfig { get; set; }
    /// <summary>The providers given to <see cref="Init"/>.</summary>
    public List<RemoteConfigProvider>? availableRemotes { get; set; }

    /// <summary>Starts the configuration once; later calls are ignored.</summary>
    public void Init(List<RemoteConfigProvider>? remotes)
    {
        if (isInit)
        {
            return;
        }

        SetDefaultValue();
        availableRemotes = remotes;
        isInit = true;
        OnInit();
    }

    /// <summary>The ad switches off and the interstitial pacing at its start values.</summary>
    public void SetDefaultValue()
    {
        showBanner = false;
        showInterstitial = false;
        showRewardedVideo = false;
        showRectangle = false;
        video_menu = 10;
        show_interval = 3;
        show_delay = 0;
    }

    /// <summary>Replaces the provider list.</summary>
    public void SetAvailableRemotes(List<RemoteConfigProvider>? remotes) => availableRemotes = remotes;

    /// <summary>Advances the wait for the provider by one frame's scaled time.</summary>
    public void Update(float deltaSeconds)
    {
        if (!_polling)
        {
            return;
        }

        _waited += deltaSeconds;
        if (_waited < PollSeconds)
        {
            return;
        }

        _waited = 0;
        _pollCount++;
        if (_pollCount == LocalFallbackPoll)
        {
            var local = new DefaultConfig();
            local.Init();
            if (local.Ready())
            {
                TovinLog.IntegrationLog("Init...AdConfig, local config ready.");
                remoteConfig = local;
            }
        }

        Check();
    }

    /// <summary>A provider is chosen and ready.</summary>
    public bool RemoteConfigReady() => remoteConfig is not null && remoteConfig.Ready();

    /// <summary>The option group of a key; empty while no provider is ready.</summary>
    public Dictionary<string, string> GetOpts(string key) =>
        RemoteConfigReady() ? ParserParams2Dict(remoteConfig!.GetValue(key)) : new Dictionary<string, string>();

    /// <summary>The text of a key; the default while no provider is ready or when it fails.</summary>
    public string StringValue(string key, string defValue)
    {
        if (!RemoteConfigReady())
        {
            return defValue;
        }

        try
        {
            return remoteConfig!.StringValue(key, defValue) ?? defValue;
        }
        catch (Exception e)
        {
            TovinLog.Warning("get StringValue failed:" + e.Message);
            return defValue;
        }
    }

    /// <summary>The boolean of a key; the default while no provider is ready or when it fails.</summary>
    public bool BoolValue(string key, bool defVal)
    {
        if (!RemoteConfigReady())
        {
            return defVal;
        }

        try
        {
            return remoteConfig!.BoolValue(key, defVal);
        }
        catch (Exception e)
        {
            TovinLog.Warning("get BoolValue failed:" + e.Message);
            return defVal;
        }
    }

    /// <summary>The number of a key; the default while no provider is ready, when it fails, or when the number is not finite.</summary>
    public double DoubleValue(string key, double defVal)
    {
        if (!RemoteConfigReady())
        {
            return defVal;
        }

        try
        {
            var value = remoteConfig!.DoubleValue(key, defVal);
            if (!double.IsFinite(value))
            {
                TovinLog.Warning("get DoubleValue not finite for " + key + ", default used");
                return defVal;
            }

            return value;
        }
        catch (Exception e)
        {
            TovinLog.Warning("get DoubleValue failed:" + e.Message);
            return defVal;
        }
    }

    /// <summary>The number of a key truncated toward zero.</summary>
    public int IntVal(string key, int defValue) => ConfigValueParser.TruncateToInt(DoubleValue(key, defValue));

    /// <summary>Either mediation switch is on.</summary>
    public bool IsMediationOpen() => mediation == 1 || mediation2 == 1;

    /// <summary>
    /// Pairs "k=v" separated by ";": the key is the text before the first "=", empty keys and
    /// pieces without "=" are dropped, a repeated key keeps its first position and the last value.
    /// </summary>
    public static Dictionary<string, string> ParserParams2Dict(string? paramStr)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        if (string.IsNullOrEmpty(paramStr))
        {
            return result;
        }

        foreach (var piece in paramStr.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = piece.IndexOf('=');
            if (eq <= 0)
            {
                continue;
            }

            result[piece[..eq]] = piece[(eq + 1)..];
        }

        return result;
    }

    /// <summary>Every "k=v" piece with exactly two parts, in order, duplicates included.</summary>
    public static List<KeyValuePair<string, string>> ParserParams(string? paramStr)
    {
        var result = new List<KeyValuePair<string, string>>();
        if (string.IsNullOrEmpty(paramStr))
        {
            return result;
        }

        foreach (var piece in paramStr.Split(';'))
        {
            var parts = piece.Split('=');
            if (parts.Length == 2)
            {
                result.Add(new KeyValuePair<string, string>(parts[0], parts[1]));
            }
        }

        return result;
    }

    /// <summary>The integer of an option; the default when absent or not an integer.</summary>
    public static int GetOptAsInt(Dictionary<string, string>? opts, string key, int defaultVal) =>
        opts is not null && opts.TryGetValue(key, out var v) && ConfigValueParser.TryParseInt(v, out var i) ? i : defaultVal;

    /// <summary>The text of an option (also when empty); the default when absent.</summary>
    public static string GetOptAsString(Dictionary<string, string>? opts, string key, string defaultVal) =>
        opts is not null && opts.TryGetValue(key, out var v) ? v : defaultVal;

    /// <summary>The number of an option; the default when absent or not a finite number.</summary>
    public static double GetOptAsDoublt(Dictionary<string, string>? opts, string key, int defaultVal) =>
        opts is not null && opts.TryGetValue(key, out var v) && ConfigValueParser.TryParseDouble(v, out var d) ? d : defaultVal;

    private void OnInit()
    {
        TovinLog.IntegrationLog("Init...AdConfig...");
        remoteConfig = null;
        if (availableRemotes is not null)
        {
            TovinLog.IntegrationLog("Init...AdConfig, Mode: " + AdSdk.REMOTECONFIG_MODE);
            remoteConfig = availableRemotes.FirstOrDefault(r => r.GetMode() == AdSdk.REMOTECONFIG_MODE);
        }

        if (remoteConfig is null)
        {
            TovinLog.IntegrationLog("Init...AdConfig, remoteConfig is empty, set local config.");
            remoteConfig = new DefaultConfig();
        }

        remoteConfig.Init();
        _pollCount = 0;
        _waited = 0;
        _polling = true;
        Check();
    }

    private void Check()
    {
        if (remoteConfig!.Ready())
        {
            _polling = false;
            ReadOptionGroups();
            return;
        }

        TovinLog.IntegrationLog("Init...AdConfig, remoteConfig not ready.");
    }

    private void ReadOptionGroups()
    {
        var opts = GetOpts("ad_provider");
        TovinLog.Debug("ad_provider opts count: " + opts.Count);
        providers = EnabledKeys(opts, "OnInit ad provider = ");

        opts = GetOpts("adm_provider");
        TovinLog.Debug("adm_provider mediation_opts count: " + opts.Count);
        mediation_providers = EnabledKeys(opts, "OnInit mediation provider = ");

        opts = GetOpts("ad_break");
        adBreaks = EnabledKeys(opts, "OnInit ad break = ");
        TovinLog.Debug("ad_break count: " + adBreaks.Count);

        opts = GetOpts("app_opts");
        redirect_url = GetOptAsString(opts, "redirect_url", string.Empty);
        force_redirect = GetOptAsInt(opts, "force_redirect", 0);
        adSwitchMenu = GetOptAsInt(opts, "switch_menu", 0) == 1;
        adAfterRate = GetOptAsInt(opts, "ad_after_rate", 0) == 1;
        adResume = GetOptAsInt(opts, "resume_ad", 0);
        TovinLog.Debug("app_opts count: " + opts.Count);

        opts = GetOpts("ad_opts");
        showBanner = GetOptAsInt(opts, "banner_on", 0) == 1;
        showInterstitial = GetOptAsInt(opts, "full_on", 0) == 1;
        showRVInti = GetOptAsInt(opts, "rvfull_on", 0) == 1;
        showRewardedVideo = GetOptAsInt(opts, "rewardedvideo_on", 0) == 1;
        showRectangle = GetOptAsInt(opts, "rect_on", 0) == 1;
        retry_times = GetOptAsInt(opts, "retry_times", retry_times);
        retry_interval = GetOptAsInt(opts, "retry_interval", retry_interval);
        skip_version = GetOptAsString(opts, "skip_version", string.Empty);
        mediation = GetOptAsInt(opts, "mediation", 0);
        mediation2 = GetOptAsInt(opts, "mediation2", 0);
        bannerType = GetOptAsInt(opts, "banner_type", 0);
        TovinLog.Debug("ad_opts count: " + opts.Count);

        opts = GetOpts("full_opts_extra");
        video_menu = GetOptAsInt(opts, "video_menu", 10);
        show_interval = GetOptAsInt(opts, "times", 0);
        show_delay = GetOptAsInt(opts, "delay", 0);
        show_cd = GetOptAsInt(opts, "cd", 0);
        full_mode = GetOptAsInt(opts, "full_mode", 0);
        TovinLog.Debug("full_opts_extra count: " + opts.Count);

        opts = GetOpts("age_opts");
        forChildAge = GetOptAsInt(opts, "forchild", 18);
        TovinLog.Debug("age_opts count: " + opts.Count);

        TovinLog.IntegrationLog("Init...AdConfig, remoteConfig config ready. moed:" + remoteConfig!.GetMode());
        ready = true;
    }

    private static List<string> EnabledKeys(Dictionary<string, string> opts, string logPrefix)
    {
        var keys = new List<string>();
        foreach (var pair in opts)
        {
            var state = ConfigValueParser.TryParseInt(pair.Value, out var v) ? v : 0;
            TovinLog.Debug(logPrefix + pair.Key + ", state: " + state);
            if (state != 0)
            {
                keys.Add(pair.Key);
            }
        }

        return keys;
    }
}
