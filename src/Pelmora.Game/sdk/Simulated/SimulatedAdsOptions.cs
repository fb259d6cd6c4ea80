using System.Globalization;

namespace Tovin;

/// <summary>
/// The simulated network's behaviour, from the remote group "simads_opts". A key may be prefixed
/// by a network name and a dot ("admob2.fill_video=0"), which wins over the plain key for that network.
/// </summary>
public sealed class SimulatedAdsOptions
{
    /// <summary>The remote group.</summary>
    public const string Group = "simads_opts";

    private readonly Dictionary<string, string> _opts;
    private readonly string _network;

    private SimulatedAdsOptions(Dictionary<string, string> opts, string network)
    {
        _opts = opts;
        _network = network;
    }

    /// <summary>The options as the given network sees them.</summary>
    public static SimulatedAdsOptions For(string network) => new(AdConfig.Instance.GetOpts(Group), network ?? string.Empty);

    /// <summary>Chance in percent that a load of the kind fills (default 100).</summary>
    public double FillPercent(SimulatedAdKind kind) => Number(kind switch
    {
        SimulatedAdKind.Banner => "fill_banner",
        SimulatedAdKind.Interstitial => "fill_full",
        SimulatedAdKind.RewardedVideo => "fill_video",
        SimulatedAdKind.RewardedInterstitial => "fill_rvfull",
        _ => "fill_openad",
    }, 100);

    /// <summary>Real seconds a load takes (default 0.5).</summary>
    public double LoadSeconds => Number("load_ms", 500) / 1000.0;

    /// <summary>Real seconds from a show call to the ad on screen (default 0.2).</summary>
    public double StartSeconds => Number("start_ms", 200) / 1000.0;

    /// <summary>Chance in percent that a show fails (default 0).</summary>
    public double ShowFailPercent => Number("show_fail", 0);

    /// <summary>Closes are never reported (default off).</summary>
    public bool Silent => Number("silent", 0) >= 1;

    /// <summary>Length of a rewarded video in seconds (default 15).</summary>
    public double VideoSeconds => Math.Max(1, Number("video_s", 15));

    /// <summary>Seconds of watching that earn the reward (default: the whole video).</summary>
    public double RewardSeconds => Math.Clamp(Number("reward_s", VideoSeconds), 0, VideoSeconds);

    /// <summary>Seconds before an interstitial's close button shows (default 3).</summary>
    public double CloseDelaySeconds => Math.Max(0, Number("close_s", 3));

    /// <summary>Callbacks arrive on a worker thread (default on).</summary>
    public bool Threaded => Number("thread", 1) >= 1;

    private double Number(string key, double fallback)
    {
        if ((_opts.TryGetValue(_network + "." + key, out var text) || _opts.TryGetValue(key, out text))
            && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value))
        {
            return value;
        }

        return fallback;
    }
}
