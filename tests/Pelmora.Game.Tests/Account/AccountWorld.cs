using Pelmora.Engine.Core;
using Pelmora.Engine.Storage;
using Pelmora.Framework.Audio;
using Pelmora.Framework.DataTables;
using Pelmora.Framework.Events;
using Pelmora.Framework.Settings;
using Pelmora.Game.Tests.Analytics;
using Pelmora.Game.Tests.Shell;
using Tovin;

namespace Pelmora.Game.Tests.Account;

/// <summary>
/// A headless world for the account and its neighbours: a setting store in a temp folder, the event
/// pool, the data tables, the sound manager over a silent backend, a manual clock and a recording
/// analytics sink, all wired into the entry handles.
/// </summary>
internal sealed class AccountWorld : IDisposable
{
    public AccountWorld(IReadOnlyDictionary<string, string>? tableTexts = null)
    {
        Folder = Path.Combine(Path.GetTempPath(), "pelmora-account-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        UserDataFolder.Override(Folder);
        Tables = new DataTableManager(Events, tableTexts is null ? ContentFolder.ReadText : name => tableTexts.GetValueOrDefault(name));
        Sound = new SoundManager(Events, Backend);
        Sound.AddSoundGroup(SoundExtension.SoundSoundGroupName, 4);
        Sound.AddSoundGroup(SoundExtension.MusicSoundGroupName, 1);
        Loop = RecordingAnalytics.LoopWith(Analytics);
        InstallHandles(Account);
    }

    /// <summary>Makes this world's services the entry handles of the current loop, with the given account.</summary>
    public void InstallHandles(AccountComponent account)
    {
        GameEntry.Event = Events;
        GameEntry.Setting = Settings;
        GameEntry.Sound = Sound;
        GameEntry.DataTable = Tables;
        GameEntry.Account = account;
        GameEntry.Tovin = Tovin;
        GameEntry.DailyTaskManager = Tasks;
    }

    public ShellScope Scope { get; } = new();

    public ManualClock Clock => Scope.Clock;

    public string Folder { get; }

    public EventManager Events { get; } = new();

    public SettingManager Settings => _settings ??= new SettingManager(Path.Combine(Folder, "Settings.json"));

    public DataTableManager Tables { get; }

    public NullSoundBackend Backend { get; } = new();

    public SoundManager Sound { get; }

    public AccountComponent Account { get; } = new();

    public TovinComponent Tovin { get; } = new();

    public DailyTaskManager Tasks { get; } = new();

    public RecordingAnalytics Analytics { get; } = new();

    /// <summary>The loop whose scene holds the analytics fan-out.</summary>
    public EngineLoop Loop { get; }

    private SettingManager? _settings;

    /// <summary>Loads the five shipped tables (or the given texts) and dispatches their events.</summary>
    public AccountWorld WithTables()
    {
        Tables.LoadDataTable<DRAudio>("Audio", PelmoraUtils.GetDataTableAsset("Audio"));
        Tables.LoadDataTable<DRBoosterPrice>("BoosterPrice", PelmoraUtils.GetDataTableAsset("BoosterPrice"));
        Tables.LoadDataTable<DRDailyTask>("DailyTask", PelmoraUtils.GetDataTableAsset("DailyTask"));
        Tables.Update(0, 0);
        Events.Update(0, 0);
        return this;
    }

    /// <summary>Stores a record text as the saved account.</summary>
    public void StoreRecord(string text)
    {
        Settings.SetString(AccountComponent.GetAccountDataSaveKey(1), text);
        Settings.Save();
    }

    /// <summary>The saved account as a fresh load from disk sees it.</summary>
    public AccountData? ReadSavedRecord()
    {
        var store = new SettingManager(Settings.FilePath);
        store.Load();
        var text = store.GetString(AccountComponent.GetAccountDataSaveKey(1));
        return text is null ? null : AccountData.FromJson(text, out _);
    }

    /// <summary>Collects the events of one kind that the pool dispatches.</summary>
    public List<T> Collect<T>(int id) where T : GameEventArgs
    {
        var seen = new List<T>();
        Events.Subscribe(id, (_, e) => seen.Add(Copy((T)e)));
        return seen;
    }

    public void Dispose()
    {
        RecordingAnalytics.Release(Loop);
        UserDataFolder.Override(null);
        Scope.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    // Pooled events are cleared after dispatch; tests keep a copy of what they saw.
    private static T Copy<T>(T e) where T : GameEventArgs => (T)typeof(object).GetMethod("MemberwiseClone", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.Invoke(e, null)!;
}
