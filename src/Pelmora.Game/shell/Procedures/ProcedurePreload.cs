using System.Globalization;
using Pelmora.Engine.Diagnostics;
using Pelmora.Framework.DataTables;
using Pelmora.Framework.Events;
using Pelmora.Framework.Localization;
using Pelmora.Framework.Procedures;
using Pelmora.Framework.StateMachines;
using Tovin;

namespace Pelmora;

/// <summary>
/// Loads the five data tables and the dictionary of the current language together, waits for all
/// six, then gives the remote configuration at most 2.5 s of real time to become ready, loads the
/// account, sets up the day's tasks and goes on to the main procedure.
/// A table that fails stops the start-up with an error screen naming it, the line and the reason.
/// A dictionary that fails is replaced by the English one (logged); when English fails too, the
/// error screen shows.
/// </summary>
public sealed class ProcedurePreload : ProcedureBase
{
    /// <summary>The tables, in load order.</summary>
    public static readonly IReadOnlyList<string> DataTableNames = new[] { "MapLevel", "BoosterPrice", "Audio", "DailyTask", "DailyTaskProgressReward" };

    /// <summary>Most real seconds the start-up waits for the remote configuration.</summary>
    public const float RemoteConfigWaitSeconds = 2.5f;

    private readonly Dictionary<string, bool> m_LoadedFlag = new(StringComparer.Ordinal);
    private readonly Func<bool> _remoteConfigReady;
    private float _remoteConfigWaitReadyDuration;
    private string? _failure;
    private bool _failureShown;

    /// <summary>A preload that asks the SDK's remote configuration whether it is ready.</summary>
    public ProcedurePreload()
        : this(() => AdConfig.Instance.RemoteConfigReady())
    {
    }

    /// <summary>A preload with its own readiness question (tests).</summary>
    public ProcedurePreload(Func<bool> remoteConfigReady) => _remoteConfigReady = remoteConfigReady ?? throw new ArgumentNullException(nameof(remoteConfigReady));

    /// <summary>
    /// Whether the art kit is registered; the main procedure opens screens that draw it, so the
    /// start-up waits for it without a time limit (the window paints the kit in the background).
    /// </summary>
    public Func<bool> ArtReady { get; set; } = static () => true;

    /// <summary>Real seconds spent waiting for the remote configuration.</summary>
    public float RemoteConfigWaitDuration => _remoteConfigWaitReadyDuration;

    /// <summary>True once every table and the dictionary have loaded.</summary>
    public bool LoadsComplete => m_LoadedFlag.Count > 0 && m_LoadedFlag.Values.All(v => v);

    /// <summary>What stopped the start-up, or null.</summary>
    public string? Failure => _failure;

    /// <summary>Shows the start-up error (the host sets it; a log line when not set).</summary>
    public Action<string>? ShowError { get; set; }

    /// <summary>A data-table success for this procedure.</summary>
    public void OnLoadDataTableSuccess(object? sender, GameEventArgs e)
    {
        if (e is not LoadDataTableSuccessEventArgs ne || !ReferenceEquals(ne.UserData, this))
        {
            return;
        }

        // Every table of the start-up is content the game asks for by id: an empty one is a broken file.
        if (ne.DataRowType is { } rowType && GameEntry.DataTable.GetDataTable(rowType, ne.DataTableName) is { Count: 0 } table)
        {
            var name = TableName(ne.DataTableAssetName, rowType.Name.Replace("DR", string.Empty, StringComparison.Ordinal));
            Fail(string.Format(
                CultureInfo.InvariantCulture,
                "Data table \"{0}\" could not be loaded (line {1}): it has no rows; a row was expected after line {2}",
                name,
                table.LineCount + 1,
                table.LineCount));
            return;
        }

        m_LoadedFlag[ne.DataTableAssetName] = true;
    }

    /// <summary>A data-table failure for this procedure: the start-up stops with the table, line and reason.</summary>
    public void OnLoadDataTableFailure(object? sender, GameEventArgs e)
    {
        if (e is not LoadDataTableFailureEventArgs ne || !ReferenceEquals(ne.UserData, this))
        {
            return;
        }

        var name = string.IsNullOrEmpty(ne.DataTableName) ? ne.DataRowType?.Name.Replace("DR", string.Empty, StringComparison.Ordinal) ?? "?" : ne.DataTableName;
        Fail(string.Format(CultureInfo.InvariantCulture, "Data table \"{0}\" could not be loaded (line {1}): {2}", TableName(ne.DataTableAssetName, name), ne.LineNumber, ne.ErrorMessage));
    }

    /// <summary>A dictionary success for this procedure.</summary>
    public void OnLoadDictionarySuccess(object? sender, GameEventArgs e)
    {
        if (e is LoadDictionarySuccessEventArgs ne && (ReferenceEquals(ne.UserData, this) || ne.UserData is FallbackRead))
        {
            m_LoadedFlag[ne.DictionaryAssetName] = true;
        }
    }

    /// <summary>A dictionary failure for this procedure: English is read instead, once.</summary>
    public void OnLoadDictionaryFailure(object? sender, GameEventArgs e)
    {
        if (e is not LoadDictionaryFailureEventArgs ne)
        {
            return;
        }

        if (ne.UserData is FallbackRead)
        {
            Fail("The English texts could not be loaded: " + ne.ErrorMessage);
            return;
        }

        if (!ReferenceEquals(ne.UserData, this))
        {
            return;
        }

        var localization = GameEntry.Localization;
        m_LoadedFlag.Remove(ne.DictionaryAssetName);
        if (localization.Language == RuntimeLocalizationComponent.FallbackLanguage)
        {
            Fail("The English texts could not be loaded: " + ne.ErrorMessage);
            return;
        }

        Log.Error("The {0} texts could not be loaded ({1}); the game starts in English.", localization.Language, ne.ErrorMessage);
        localization.Language = RuntimeLocalizationComponent.FallbackLanguage;
        var path = PelmoraUtils.GetDictionaryAsset(RuntimeLocalizationComponent.FallbackLanguage.ToString());
        m_LoadedFlag[path] = false;
        localization.ReadData(path, new FallbackRead());
    }

    protected override void OnEnter(IFsm<ProcedureManager> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        var events = GameEntry.Event;
        events.Subscribe(LoadDataTableSuccessEventArgs.EventId, OnLoadDataTableSuccess);
        events.Subscribe(LoadDataTableFailureEventArgs.EventId, OnLoadDataTableFailure);
        events.Subscribe(LoadDictionarySuccessEventArgs.EventId, OnLoadDictionarySuccess);
        events.Subscribe(LoadDictionaryFailureEventArgs.EventId, OnLoadDictionaryFailure);
        m_LoadedFlag.Clear();
        GameEntry.Sound.SetBgMusicMuted(GameEntry.Setting.IsMusicMuted());
        PreloadResources();
    }

    protected override void OnUpdate(IFsm<ProcedureManager> procedureOwner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
        if (_failure is not null)
        {
            if (!_failureShown)
            {
                _failureShown = true;
                if (ShowError is { } show)
                {
                    show(_failure);
                }
            }

            return;
        }

        foreach (var loaded in m_LoadedFlag.Values)
        {
            if (!loaded)
            {
                return;
            }
        }

        if (!ArtReady())
        {
            return;
        }

        if (!_remoteConfigReady())
        {
            _remoteConfigWaitReadyDuration += realElapseSeconds;
            if (_remoteConfigWaitReadyDuration < RemoteConfigWaitSeconds)
            {
                return;
            }
        }

        GameEntry.Account.Load();
        GameEntry.DailyTaskManager.InitAccountTasks(GameEntry.Account.Data!);
        ChangeState<ProcedureGameMain>(procedureOwner);
    }

    protected override void OnLeave(IFsm<ProcedureManager> procedureOwner, bool isShutdown)
    {
        var events = GameEntry.Event;
        events.Unsubscribe(LoadDataTableSuccessEventArgs.EventId, OnLoadDataTableSuccess);
        events.Unsubscribe(LoadDataTableFailureEventArgs.EventId, OnLoadDataTableFailure);
        events.Unsubscribe(LoadDictionarySuccessEventArgs.EventId, OnLoadDictionarySuccess);
        events.Unsubscribe(LoadDictionaryFailureEventArgs.EventId, OnLoadDictionaryFailure);
        base.OnLeave(procedureOwner, isShutdown);
    }

    private static string TableName(string assetPath, string fallback)
    {
        var file = Path.GetFileNameWithoutExtension(assetPath);
        return string.IsNullOrEmpty(file) ? fallback : file;
    }

    private void PreloadResources()
    {
        foreach (var name in DataTableNames)
        {
            var path = PelmoraUtils.GetDataTableAsset(name);
            m_LoadedFlag[path] = false;
            if (!DataTableExtension.TryResolveDataTable(name, out var rowType, out _) || !GameEntry.DataTable.LoadDataTable(rowType!, name, path, this))
            {
                Fail(string.Format(CultureInfo.InvariantCulture, "Data table \"{0}\" could not be loaded (line 0): it is not a table the game knows", name));
            }
        }

        var dictionary = PelmoraUtils.GetDictionaryAsset(GameEntry.Localization.Language.ToString());
        m_LoadedFlag[dictionary] = false;
        GameEntry.Localization.ReadData(dictionary, this);
    }

    private void Fail(string message)
    {
        if (_failure is not null)
        {
            return;
        }

        _failure = message;
        Log.Error("Start-up stopped: {0}", message);
    }

    // Marks the English read that replaces a failed dictionary.
    private sealed class FallbackRead
    {
    }
}
