using System.Globalization;
using Pelmora;
using Pelmora.Engine.SceneGraph;
using Pelmora.Framework.Events;

namespace Tovin;

/// <summary>
/// The game's SDK reporting component: starts the SDK with the ad canvas and turns the game's own
/// events (level start, ready and end, unlocks, rewarded-video steps, boosters, pauses in a level,
/// new players, retention days, every third start) into analytics events.
/// </summary>
public sealed class TovinComponent : Component
{
    /// <summary>Setting that counts application starts.</summary>
    public const string GameStartCountSettingKey = "GameStartCountStat";

    /// <summary>Guide mark holding the highest retention day already reported.</summary>
    public const string RetentionDayMark = "RetentionDay";

    /// <summary>Game seconds after <see cref="Init"/> at which the start is counted.</summary>
    public const float StartReportDelaySeconds = 10f;

    /// <summary>The retention days that are reported.</summary>
    public static readonly int[] RetentionReportDays = { 2, 3, 7 };

    private EventManager? _events;
    private bool _inited;

    /// <summary>The canvas that hosts ad overlays, kept from <see cref="Init"/>.</summary>
    public Transform? AdCanvas { get; private set; }

    /// <summary>What the quit window's Exit does; the app sets it to its quit.</summary>
    public Action? QuitAction { get; set; }

    /// <summary>The mobile-ads service, once the ads have started.</summary>
    public IMobileAdsService? MobileAds => AdLogicManager.MobileAds;

    private static AnalyticsManager Analytics => AnalyticsManager.Current;

    /// <summary>Starts the SDK on the ad canvas and listens to the game's events; the start is counted 10 s later.</summary>
    public void Init(Transform? adCanvas)
    {
        if (_inited)
        {
            return;
        }

        _inited = true;
        AdCanvas = adCanvas;
        AdLogicManager.Init(adCanvas, false);
        _events = GameEntry.Event;
        _events.Subscribe(GameStartEvent.EventId, OnGameStart);
        _events.Subscribe(GameEndEvent.EventId, OnGameEnd);
        _events.Subscribe(GameLevelUnlocked.EventId, OnLevelUnlocked);
        _events.Subscribe(RewardVideoEvent.EventId, OnRewardVideo);
        _events.Subscribe(BoosterConsumeEvent.EventId, OnBoosterConsume);
        _events.Subscribe(GameReadyEvent.EventId, OnGameReady);
        GameObject.Scene.Loop?.Routines.After(StartReportDelaySeconds, ReportGameStart, owner: this);
    }

    /// <summary>Stops the SDK's managers of this scene: their routines end, their handlers go, the analytics files close.</summary>
    public void Shutdown()
    {
        StopAllCoroutines();
        if (_events is not null)
        {
            _events.Unsubscribe(GameStartEvent.EventId, OnGameStart);
            _events.Unsubscribe(GameEndEvent.EventId, OnGameEnd);
            _events.Unsubscribe(GameLevelUnlocked.EventId, OnLevelUnlocked);
            _events.Unsubscribe(RewardVideoEvent.EventId, OnRewardVideo);
            _events.Unsubscribe(BoosterConsumeEvent.EventId, OnBoosterConsume);
            _events.Unsubscribe(GameReadyEvent.EventId, OnGameReady);
            _events = null;
        }

        var simulated = MobileAds as SimulatedMobileAds;
        if (AdSdk.HasInstance)
        {
            EngineObject.DestroyImmediate(AdSdk.Current!.GameObject);
        }

        if (AdOpenManager.HasInstance)
        {
            EngineObject.DestroyImmediate(AdOpenManager.Current.GameObject);
        }

        if (simulated is not null && simulated.IsAlive())
        {
            EngineObject.DestroyImmediate(simulated);
        }

        if (AdLogicManager.HasInstance)
        {
            EngineObject.DestroyImmediate(AdLogicManager.Current.GameObject);
        }

        if (AnalyticsManager.HasInstance)
        {
            EngineObject.DestroyImmediate(AnalyticsManager.Current.GameObject);
        }

        if (SelfAd.HasInstance)
        {
            EngineObject.DestroyImmediate(SelfAd.Current.GameObject);
        }

        if (AssetDownloader.HasInstance)
        {
            EngineObject.DestroyImmediate(AssetDownloader.Current.GameObject);
        }

        PackageInstalledUtils.Reset();
    }

    /// <summary>Sends "RetentionDay_{day}" once for the days 2, 3 and 7 and marks the day in the account.</summary>
    public void ReportDayRetention()
    {
        var account = GameEntry.Account;
        var day = account.GetRetentionDay();
        if (day <= 0 || Array.IndexOf(RetentionReportDays, day) < 0 || account.GetGuideMark(RetentionDayMark) >= day)
        {
            return;
        }

        Analytics.OnEvent("RetentionDay_" + day.ToString(CultureInfo.InvariantCulture));
        account.SetGuideMark(RetentionDayMark, day);
    }

    /// <summary>Sends "custom_first_open" and "first_open_" with the version, dots made underscores.</summary>
    public void ReportUserCreated()
    {
        Analytics.OnEvent("custom_first_open");
        Analytics.OnEvent("first_open_" + GameInfo.Version.Replace('.', '_'));
    }

    /// <summary>Counts this start; every third sends "GameStart_3".</summary>
    public void ReportGameStart()
    {
        var setting = GameEntry.Setting;
        var count = setting.GetInt(GameStartCountSettingKey, 0) + 1;
        setting.SetInt(GameStartCountSettingKey, count);
        setting.Save();
        if (count % 3 == 0)
        {
            Analytics.OnEvent("GameStart_3");
        }
    }

    /// <summary>The name of a rewarded-video step: "RV{scene}:{type}" and ":Level:{key}" with a level; null without a scene.</summary>
    public static string? RewardVideoEventName(RewardVideoEvent.RewardVideoEventType type, int level, string? scene)
    {
        if (string.IsNullOrEmpty(scene))
        {
            return null;
        }

        var name = "RV" + scene + ":" + type;
        return level > 0 ? name + ":Level:" + TovinGameAnalytics.LevelIndexKey(level) : name;
    }

    /// <inheritdoc />
    protected override void OnApplicationPause(bool paused)
    {
        if (!_inited || GameObject.Scene.Loop?.IsQuitting == true || UIGame.Instance is not { } game)
        {
            return;
        }

        Analytics.OnEvent("LVUnfinish:" + (paused ? "Quit" : "Resume") + ":MainLevel:" + TovinGameAnalytics.LevelIndexKey(game.currentLevel));
    }

    private static void OnGameStart(object? sender, GameEventArgs e)
    {
        var level = ((GameStartEvent)e).Level;
        var text = level.ToString(CultureInfo.InvariantCulture);
        Analytics.StartLevel(text);
        Analytics.OnEvent("DayPlayStart", new Dictionary<string, string>
        {
            ["day"] = GameEntry.Account.GetAccountDay().ToString(CultureInfo.InvariantCulture),
            ["level"] = text,
        });
        if (level <= Constant.Analytics.ReportGameProgressOnceLevelMax)
        {
            SendEventOnce("Level_" + TovinGameAnalytics.LevelIndexKey(level) + "_Start");
        }
    }

    private static void OnGameReady(object? sender, GameEventArgs e)
    {
        var level = ((GameReadyEvent)e).Level;
        if (level <= Constant.Analytics.ReportGameProgressOnceLevelMax)
        {
            SendEventOnce("Level_" + TovinGameAnalytics.LevelIndexKey(level) + "_Ready");
        }
    }

    private static void OnGameEnd(object? sender, GameEventArgs e)
    {
        var end = (GameEndEvent)e;
        var key = TovinGameAnalytics.LevelIndexKey(end.Level);
        switch (end.Result)
        {
            case GameEndEvent.GameResult.Passed:
                var state = end.Game?.gameStateData;
                Analytics.FinishLevel(key, state?.score ?? 0);
                Analytics.OnEvent("LVRemainBubble:" + key, state?.BulletCount ?? 0);
                Analytics.OnEvent("LVExchangeBubble:" + key, state?.BubbleSwapCount ?? 0);
                if (end.Level <= Constant.Analytics.ReportGameProgressOnceLevelMax)
                {
                    SendEventOnce("Level_" + key + "_Passed");
                    if (end.Level == 20 && GameEntry.Account.GetRetentionDay() == 1)
                    {
                        SendEventOnce("FirstDay_Level_20_Passed");
                    }
                }

                break;
            case GameEndEvent.GameResult.GiveUp:
            case GameEndEvent.GameResult.Failed:
                Analytics.FailLevel(key);
                break;
        }
    }

    private static void OnLevelUnlocked(object? sender, GameEventArgs e)
    {
        var completed = ((GameLevelUnlocked)e).Level - 1;
        if (Array.IndexOf(Constant.Analytics.UserTagLevels, completed) >= 0)
        {
            Analytics.SetCustomDimension01("Game_Complete_" + completed.ToString(CultureInfo.InvariantCulture), true);
        }
    }

    private static void OnRewardVideo(object? sender, GameEventArgs e)
    {
        var video = (RewardVideoEvent)e;
        if (RewardVideoEventName(video.EventType, video.Level, video.Scene) is { } name)
        {
            Analytics.OnEvent(name);
        }
    }

    private static void OnBoosterConsume(object? sender, GameEventArgs e)
    {
        var booster = (BoosterConsumeEvent)e;
        Analytics.OnEvent("RS" + booster.BoosterId + ":SinkGame:" + TovinGameAnalytics.LevelIndexKey(booster.Level));
    }

    // Once per player over every run: the account's guide mark named by the event remembers it.
    private static void SendEventOnce(string eventValue)
    {
        var account = GameEntry.Account;
        if (account.GetGuideMark(eventValue) > 0)
        {
            return;
        }

        Analytics.OnEvent(eventValue);
        account.SetGuideMark(eventValue, 1);
    }
}
