using Pelmora.Framework.Audio;
using Pelmora.Framework.DataTables;
using Pelmora.Framework.Events;
using Pelmora.Framework.Localization;
using Pelmora.Framework.Pooling;
using Pelmora.Framework.Procedures;
using Pelmora.Framework.Runtime;
using Pelmora.Framework.Settings;
using Pelmora.Framework.StateMachines;
using Pelmora.Framework.Web;
using Tovin;

namespace Pelmora;

/// <summary>
/// The handles every part of the game reads: the framework's services and the game's own
/// components, set once at start-up and kept for the whole run. Entity, Resource and UI are
/// typed object until the framework's scene components for them exist.
/// </summary>
public static class GameEntry
{
    /// <summary>Game speed, pause, frame rate, resource mode.</summary>
    public static BaseManager Base { get; internal set; } = null!;

    /// <summary>Read-only configuration values.</summary>
    public static ConfigManager Config { get; internal set; } = null!;

    /// <summary>The shared data-node tree.</summary>
    public static DataNodeManager DataNode { get; internal set; } = null!;

    /// <summary>The loaded data tables.</summary>
    public static DataTableManager DataTable { get; internal set; } = null!;

    /// <summary>The debugger's log window.</summary>
    public static DebuggerManager Debugger { get; internal set; } = null!;

    /// <summary>File downloads.</summary>
    public static DownloadManager Download { get; internal set; } = null!;

    /// <summary>The entity service; arrives with the framework's scene components.</summary>
    public static object? Entity { get; internal set; }

    /// <summary>The event pool: subscribe and fire.</summary>
    public static EventManager Event { get; internal set; } = null!;

    /// <summary>Files in the user data folder.</summary>
    public static FileSystemManager FileSystem { get; internal set; } = null!;

    /// <summary>State machines.</summary>
    public static FsmManager Fsm { get; internal set; } = null!;

    /// <summary>Network channels.</summary>
    public static NetworkManager Network { get; internal set; } = null!;

    /// <summary>Object pools.</summary>
    public static ObjectPoolManager ObjectPool { get; internal set; } = null!;

    /// <summary>The procedure chain of the start-up.</summary>
    public static ProcedureManager Procedure { get; internal set; } = null!;

    /// <summary>The resource loader; arrives with the framework's scene components.</summary>
    public static object? Resource { get; internal set; }

    /// <summary>Loaded scenes.</summary>
    public static SceneManager Scene { get; internal set; } = null!;

    /// <summary>The setting store (sound switches, the account record).</summary>
    public static SettingManager Setting { get; internal set; } = null!;

    /// <summary>Sound groups and playback.</summary>
    public static SoundManager Sound { get; internal set; } = null!;

    /// <summary>The UI-form service; arrives with the framework's scene components.</summary>
    public static object? UI { get; internal set; }

    /// <summary>Web requests.</summary>
    public static WebRequestManager WebRequest { get; internal set; } = null!;

    /// <summary>The texts of the current language.</summary>
    public static LocalizationManager Localization { get; internal set; } = null!;

    /// <summary>The player's account.</summary>
    public static AccountComponent Account { get; internal set; } = null!;

    /// <summary>The game's ads facade.</summary>
    public static AdsComponent Ads { get; internal set; } = null!;

    /// <summary>The SDK reporting component; null when the scene has none.</summary>
    public static TovinComponent? Tovin { get; internal set; }

    /// <summary>The day's tasks.</summary>
    public static DailyTaskManager DailyTaskManager { get; internal set; } = null!;

    /// <summary>Sets the handles a headless world needs; the rest stay as they are.</summary>
    internal static void SetHandlesForTests(
        EventManager? events = null,
        SettingManager? setting = null,
        SoundManager? sound = null,
        DataTableManager? dataTable = null,
        LocalizationManager? localization = null,
        AccountComponent? account = null,
        AdsComponent? ads = null,
        TovinComponent? tovin = null,
        DailyTaskManager? dailyTaskManager = null)
    {
        Event = events ?? Event;
        Setting = setting ?? Setting;
        Sound = sound ?? Sound;
        DataTable = dataTable ?? DataTable;
        Localization = localization ?? Localization;
        Account = account ?? Account;
        Ads = ads ?? Ads;
        Tovin = tovin ?? Tovin;
        DailyTaskManager = dailyTaskManager ?? DailyTaskManager;
    }

    /// <summary>Forgets every handle, so one test's world does not leak into the next.</summary>
    internal static void ClearHandlesForTests()
    {
        Base = null!;
        Config = null!;
        DataNode = null!;
        DataTable = null!;
        Debugger = null!;
        Download = null!;
        Entity = null;
        Event = null!;
        FileSystem = null!;
        Fsm = null!;
        Network = null!;
        ObjectPool = null!;
        Procedure = null!;
        Resource = null;
        Scene = null!;
        Setting = null!;
        Sound = null!;
        UI = null;
        WebRequest = null!;
        Localization = null!;
        Account = null!;
        Ads = null!;
        Tovin = null;
        DailyTaskManager = null!;
    }
}
