using System.Globalization;
using System.Text;
using Pelmora.Engine.Messaging;
using Pelmora.Engine.SceneGraph;

namespace Tovin;

/// <summary>
/// Every analytics report of the game goes through here to the services: all of them, or the
/// first of one kind. It turns the orchestrator's ad events and SDK errors into names, keeps the
/// custom-dimension tags that must survive a restart, and writes a debug line for each report.
/// One per scene; reports before <see cref="Init"/> only write their debug line.
/// </summary>
public sealed class AnalyticsManager : SingletonComponent<AnalyticsManager>
{
    /// <summary>Broadcast, without argument, when <see cref="Init"/> completes.</summary>
    public static readonly string MESSAGE_ANALYTICS_INIT = "MESSAGE_ANALYTICS_INIT";

    /// <summary>The logger module of the manager's lines.</summary>
    public static readonly string Tag = "[Tovin.ANALYTICS]";

    /// <summary>Preference of the saved custom dimensions.</summary>
    public const string PrefsKey_CustomDimension = "Tovin_CustomDimension";

    /// <summary>Preference of the once-only device-kind report.</summary>
    public const string PrefsKey_IsTablet = "Tovin_IsTablet";

    /// <summary>Play-time thresholds in seconds.</summary>
    public const int GameTimeMore20m = 1200, GameTimeMore30m = 1800, GameTimeMore40m = 2400;

    private readonly List<AnalyticsAbstract> analyticsList = new();
    private GaCustomDimension customDimension = new();
    private bool saveCustomDimension;
    private bool logGameTimeMore20m = true;
    private bool logGameTimeMore30m = true;
    private bool logGameTimeMore40m = true;
    private Action<object?>? _adEventHandler;
    private Action<object?>? _errorHandler;

    /// <summary>The manager of the active scene (made on first use).</summary>
    public static AnalyticsManager Current => Instance ?? throw new InvalidOperationException("AnalyticsManager: no active scene");

    /// <summary>True once <see cref="Init"/> has run.</summary>
    public bool isReady { get; private set; }

    /// <summary>The services, in the order every report visits them.</summary>
    public IReadOnlyList<AnalyticsAbstract> Items => analyticsList;

    /// <summary>The saved tags as they stand.</summary>
    public GaCustomDimension CustomDimension => customDimension;

    /// <summary>Whether pauses write the tags back.</summary>
    public bool SaveCustomDimension => saveCustomDimension;

    /// <summary>The local files the services write on the desktop, when the app gave them; closed with the manager.</summary>
    public AnalyticsLocalSinks? LocalSinks { get; set; }

    /// <summary>Once: takes the services, starts them, reapplies the saved tags and listens to the orchestrator.</summary>
    public void Init(List<AnalyticsAbstract>? items)
    {
        if (isReady)
        {
            return;
        }

        if (items is not null)
        {
            analyticsList.Clear();
            analyticsList.AddRange(items);
        }

        foreach (var item in analyticsList)
        {
            item.Init();
        }

        LoadCustomDimension();
        _adEventHandler = payload =>
        {
            if (payload is AdSdkEventArgs e)
            {
                OnAdEvent(e.Ad, e.Event);
            }
        };
        _errorHandler = payload =>
        {
            if (payload is AdSdkError error)
            {
                OnAdSdkErrorEvent(error);
            }
        };
        MessageBus.Default.Subscribe(AdSdk.MESSAGE_ADSDK_EVENT, _adEventHandler);
        MessageBus.Default.Subscribe(AdSdk.MESSAGE_ADSDK_ERROR_EVENT, _errorHandler);
        isReady = true;
        MessageBus.Default.Broadcast(MESSAGE_ANALYTICS_INIT);
    }

    /// <summary>A level started.</summary>
    public void StartLevel(string level01) => StartLevel(level01, null);

    /// <summary>A level started, with a second level part.</summary>
    public void StartLevel(string level01, string? level02)
    {
        Debug("StartLevel level01: " + level01 + " ,level02: " + level02);
        foreach (var item in analyticsList)
        {
            item.StartLevel(level01, level02);
        }
    }

    /// <summary>A level was failed.</summary>
    public void FailLevel(string level01) => FailLevel(level01, null);

    /// <summary>A level was failed, with a second level part.</summary>
    public void FailLevel(string level01, string? level02)
    {
        Debug("FailLevel level01: " + level01 + " ,level02: " + level02);
        foreach (var item in analyticsList)
        {
            item.FailLevel(level01, level02);
        }
    }

    /// <summary>A level was completed.</summary>
    public void FinishLevel(string level01) => FinishLevel(level01, null, 0);

    /// <summary>A level was completed, with a second level part.</summary>
    public void FinishLevel(string level01, string? level02) => FinishLevel(level01, level02, 0);

    /// <summary>A level was completed with a score.</summary>
    public void FinishLevel(string level01, int score) => FinishLevel(level01, null, score);

    /// <summary>A level was completed; the score goes to the debug line only.</summary>
    public void FinishLevel(string level01, string? level02, int score)
    {
        Debug("FinishLevel level01: " + level01 + " ,level02: " + level02 + ",score: " + score.ToString(CultureInfo.InvariantCulture));
        foreach (var item in analyticsList)
        {
            item.FinishLevel(level01, level02);
        }
    }

    /// <summary>A plain event to every service.</summary>
    public void OnEvent(string eventName) => OnEvent(eventName, AnalyticsAbstract.Mode.Undefine);

    /// <summary>A plain event to the services the filter picks.</summary>
    public void OnEvent(string eventName, AnalyticsAbstract.Mode mode)
    {
        Debug("OnEvent eventName : " + eventName);
        foreach (var item in GetAnalyticsItems(mode))
        {
            item.OnEvent(eventName);
        }
    }

    /// <summary>An event with a number to every service.</summary>
    public void OnEvent(string eventName, float value) => OnEvent(eventName, value, AnalyticsAbstract.Mode.Undefine);

    /// <summary>An event with a number to the services the filter picks.</summary>
    public void OnEvent(string eventName, float value, AnalyticsAbstract.Mode mode)
    {
        Debug("OnEvent eventName : " + eventName + " ,value : " + value.ToString(CultureInfo.InvariantCulture));
        foreach (var item in GetAnalyticsItems(mode))
        {
            item.OnEvent(eventName, value);
        }
    }

    /// <summary>An event with one text value, sent as a parameter named after the event.</summary>
    public void OnEvent(string eventName, string value) => OnEvent(eventName, value, AnalyticsAbstract.Mode.Undefine);

    /// <summary>An event with one text value to the services the filter picks.</summary>
    public void OnEvent(string eventName, string value, AnalyticsAbstract.Mode mode) =>
        OnEvent(eventName, new Dictionary<string, string> { [eventName] = value }, mode);

    /// <summary>An event with parameters to every service.</summary>
    public void OnEvent(string eventName, Dictionary<string, string>? values) => OnEvent(eventName, values, AnalyticsAbstract.Mode.Undefine);

    /// <summary>An event with parameters to the services the filter picks; an empty set sends nothing.</summary>
    public void OnEvent(string eventName, Dictionary<string, string>? values, AnalyticsAbstract.Mode mode)
    {
        if (values is null || values.Count == 0)
        {
            Debug("OnEvent values is empty, eventName: " + eventName);
            return;
        }

        Debug("OnEvent eventName : " + eventName);
        foreach (var item in GetAnalyticsItems(mode))
        {
            item.OnEvent(eventName, values);
        }
    }

    /// <summary>Every service for <see cref="AnalyticsAbstract.Mode.Undefine"/>, else the first of that kind (or none).</summary>
    public List<AnalyticsAbstract> GetAnalyticsItems(AnalyticsAbstract.Mode mode)
    {
        if (mode == AnalyticsAbstract.Mode.Undefine)
        {
            return new List<AnalyticsAbstract>(analyticsList);
        }

        var items = new List<AnalyticsAbstract>(1);
        foreach (var item in analyticsList)
        {
            if (item.GetMode() == mode)
            {
                items.Add(item);
                break;
            }
        }

        return items;
    }

    /// <summary>The application came back.</summary>
    public void OnResume()
    {
        foreach (var item in analyticsList)
        {
            item.OnResume();
        }
    }

    /// <summary>The application was paused: the services hear it and the saved tags are written.</summary>
    public void OnPause()
    {
        foreach (var item in analyticsList)
        {
            item.OnPause();
        }

        if (saveCustomDimension)
        {
            TovinPlayerPrefs.SaveJsonData(PrefsKey_CustomDimension, customDimension);
        }
    }

    /// <summary>An orchestrator step, mapped to a form and an action; steps outside the table send nothing.</summary>
    public void OnAdEvent(AdBase ad, AdBase.AdEvent adEvent)
    {
        TovinLog.Debug("OnAdEvent : " + adEvent);
        var (form, action) = AdEventName(adEvent);
        if (form is null || action is null)
        {
            return;
        }

        var type = ad.ToString() ?? string.Empty;
        Debug("OnAdEvent adForm: " + form + ",adAction:" + action + ",adType:" + type);
        foreach (var item in analyticsList)
        {
            item.OnAdEvent(form, action, type);
        }
    }

    /// <summary>The form and action analytics names an orchestrator step; (null, null) for steps it does not report.</summary>
    public static (string? Form, string? Action) AdEventName(AdBase.AdEvent adEvent) => adEvent switch
    {
        AdBase.AdEvent.banner_request => (EventDefine.ADBanner, EventDefine.AdActionRequest),
        AdBase.AdEvent.banner_loaded => (EventDefine.ADBanner, EventDefine.AdActionLoaded),
        AdBase.AdEvent.banner_failed => (EventDefine.ADBanner, EventDefine.AdActionFail),
        AdBase.AdEvent.banner_click => (EventDefine.ADBanner, EventDefine.AdActionClick),
        AdBase.AdEvent.banner_show => (EventDefine.ADBanner, EventDefine.AdActionOpen),
        AdBase.AdEvent.interstitial_request => (EventDefine.ADInterstitial, EventDefine.AdActionRequest),
        AdBase.AdEvent.interstitial_loaded => (EventDefine.ADInterstitial, EventDefine.AdActionLoaded),
        AdBase.AdEvent.interstitial_failed => (EventDefine.ADInterstitial, EventDefine.AdActionFail),
        AdBase.AdEvent.interstitial_opened => (EventDefine.ADInterstitial, EventDefine.AdActionOpen),
        AdBase.AdEvent.interstitial_click => (EventDefine.ADInterstitial, EventDefine.AdActionClick),
        AdBase.AdEvent.rewardvideo_request => (EventDefine.ADRewardVideo, EventDefine.AdActionRequest),
        AdBase.AdEvent.rewardvideo_loaded => (EventDefine.ADRewardVideo, EventDefine.AdActionLoaded),
        AdBase.AdEvent.rewardvideo_failed => (EventDefine.ADRewardVideo, EventDefine.AdActionFail),
        AdBase.AdEvent.rewardvideo_click => (EventDefine.ADRewardVideo, EventDefine.AdActionClick),
        AdBase.AdEvent.rewardvideo_opened => (EventDefine.ADRewardVideo, EventDefine.AdActionOpen),
        AdBase.AdEvent.rewardvideo_finished => (EventDefine.ADRewardVideo, EventDefine.AdActionFinished),
        _ => (null, null),
    };

    /// <summary>An SDK error as "SdkError:..." to every service; errors without a name send nothing.</summary>
    public void OnAdSdkErrorEvent(AdSdkError error)
    {
        var key = EventDefine.SdkErrorEventKey(error);
        if (!string.IsNullOrEmpty(key))
        {
            OnEvent(key);
        }
    }

    /// <summary>A cross-promotion report with the package id, dots removed.</summary>
    public void OnAdRecommendEvent(string eventName, string? packageName)
    {
        var value = string.IsNullOrEmpty(packageName) ? string.Empty : packageName.Replace(".", string.Empty, StringComparison.Ordinal);
        foreach (var item in analyticsList)
        {
            item.OnRecommendEvent(eventName, value);
        }
    }

    /// <summary>Sets custom dimension 01 on every service; saved tags come back at each start.</summary>
    public void SetCustomDimension01(string tag, bool save)
    {
        Debug("SetCustomDimension01 tag: " + tag);
        foreach (var item in analyticsList)
        {
            item.SetCustomDimension01(tag);
        }

        if (save)
        {
            Save(() => customDimension.SetCustomDimension01(tag));
        }
    }

    /// <summary>Sets custom dimension 02 on every service.</summary>
    public void SetCustomDimension02(string tag, bool save)
    {
        Debug("SetCustomDimension02 tag: " + tag);
        foreach (var item in analyticsList)
        {
            item.SetCustomDimension02(tag);
        }

        if (save)
        {
            Save(() => customDimension.SetCustomDimension02(tag));
        }
    }

    /// <summary>Sets custom dimension 03 on every service.</summary>
    public void SetCustomDimension03(string tag, bool save)
    {
        Debug("SetCustomDimension03 tag: " + tag);
        foreach (var item in analyticsList)
        {
            item.SetCustomDimension03(tag);
        }

        if (save)
        {
            Save(() => customDimension.SetCustomDimension03(tag));
        }
    }

    /// <summary>Once per installation: "Tablet" or "Phone".</summary>
    public void LogIsTablet()
    {
        if (TovinPlayerPrefs.GetBool(PrefsKey_IsTablet, false))
        {
            return;
        }

        OnEvent(Utils.IsTabletDevice() ? "Tablet" : "Phone");
        TovinPlayerPrefs.SaveInt(PrefsKey_IsTablet, 1);
    }

    /// <summary>Sends each of the 20, 30 and 40 minute play-time events once the run has lasted that long.</summary>
    public void LogGameTimeSpan()
    {
        if (!isReady)
        {
            return;
        }

        var seconds = (int)(GameObject.Scene.Loop?.Time.RealtimeSinceStartup ?? 0);
        if (logGameTimeMore20m && seconds >= GameTimeMore20m)
        {
            OnEvent("GameTimeMore20Min");
            logGameTimeMore20m = false;
        }

        if (logGameTimeMore30m && seconds >= GameTimeMore30m)
        {
            OnEvent("GameTimeMore30Min");
            logGameTimeMore30m = false;
        }

        if (logGameTimeMore40m && seconds >= GameTimeMore40m)
        {
            OnEvent("GameTimeMore40Min");
            logGameTimeMore40m = false;
        }
    }

    /// <summary>"key=value," for each entry.</summary>
    public static string DictionaryToStr(Dictionary<string, string>? values)
    {
        if (values is null)
        {
            return string.Empty;
        }

        var text = new StringBuilder();
        foreach (var (key, value) in values)
        {
            text.Append(key).Append('=').Append(value).Append(',');
        }

        return text.ToString();
    }

    /// <inheritdoc />
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            OnPause();
            LocalSinks?.Flush();
        }
        else
        {
            OnResume();
        }
    }

    /// <inheritdoc />
    protected override void OnApplicationQuit() => LocalSinks?.FlushAndWait();

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_adEventHandler is not null)
        {
            MessageBus.Default.Unsubscribe(AdSdk.MESSAGE_ADSDK_EVENT, _adEventHandler);
            MessageBus.Default.Unsubscribe(AdSdk.MESSAGE_ADSDK_ERROR_EVENT, _errorHandler!);
            _adEventHandler = null;
        }

        LocalSinks?.Dispose();
        LocalSinks = null;
    }

    private static void Debug(string text) => TovinLog.Debug(Tag, text);

    // A tag that is new is written at once: a window closed without losing focus never pauses.
    private void Save(Action add)
    {
        saveCustomDimension = true;
        var before = Count(customDimension);
        add();
        if (Count(customDimension) != before)
        {
            TovinPlayerPrefs.SaveJsonData(PrefsKey_CustomDimension, customDimension);
        }
    }

    private static int Count(GaCustomDimension d) =>
        (d.customDimension01?.Count ?? 0) + (d.customDimension02?.Count ?? 0) + (d.customDimension03?.Count ?? 0);

    private static string[] Tags(List<string>? list) => list?.Where(t => !string.IsNullOrEmpty(t)).ToArray() ?? [];

    private void LoadCustomDimension()
    {
        customDimension = TovinPlayerPrefs.LoadFromJson<GaCustomDimension>(PrefsKey_CustomDimension) ?? new GaCustomDimension();
        foreach (var tag in Tags(customDimension.customDimension01))
        {
            SetCustomDimension01(tag, false);
        }

        foreach (var tag in Tags(customDimension.customDimension02))
        {
            SetCustomDimension02(tag, false);
        }

        foreach (var tag in Tags(customDimension.customDimension03))
        {
            SetCustomDimension03(tag, false);
        }
    }
}
