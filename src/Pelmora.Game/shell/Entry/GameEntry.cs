using Pelmora.Framework.Audio;
using Pelmora.Framework.Components;
using Pelmora.Framework.DataTables;
using Pelmora.Framework.Events;
using Pelmora.Framework.Settings;
using Tovin;

namespace Pelmora;

/// <summary>
/// The handles every part of the game reads: the framework's components and the game's own, set
/// once at start-up (<see cref="Init"/>) and kept for the whole run. Event, DataTable, Setting and
/// Sound hand out the managers behind their components, because the settings and sound helpers
/// extend the managers.
/// </summary>
public static class GameEntry
{
    /// <summary>Game speed, pause, frame rate, resource mode.</summary>
    public static BaseComponent Base { get; internal set; } = null!;

    /// <summary>Read-only configuration values.</summary>
    public static ConfigComponent Config { get; internal set; } = null!;

    /// <summary>The shared data-node tree.</summary>
    public static DataNodeComponent DataNode { get; internal set; } = null!;

    /// <summary>The loaded data tables.</summary>
    public static DataTableManager DataTable { get; internal set; } = null!;

    /// <summary>The developer window.</summary>
    public static DebuggerComponent Debugger { get; internal set; } = null!;

    /// <summary>File downloads.</summary>
    public static DownloadComponent Download { get; internal set; } = null!;

    /// <summary>Entities: show, hide, attach.</summary>
    public static EntityComponent Entity { get; internal set; } = null!;

    /// <summary>The event pool: subscribe and fire.</summary>
    public static EventManager Event { get; internal set; } = null!;

    /// <summary>Files in the user data folder.</summary>
    public static FileSystemComponent FileSystem { get; internal set; } = null!;

    /// <summary>State machines.</summary>
    public static FsmComponent Fsm { get; internal set; } = null!;

    /// <summary>Network channels.</summary>
    public static NetworkComponent Network { get; internal set; } = null!;

    /// <summary>Object pools.</summary>
    public static ObjectPoolComponent ObjectPool { get; internal set; } = null!;

    /// <summary>The procedure chain of the start-up.</summary>
    public static ProcedureComponent Procedure { get; internal set; } = null!;

    /// <summary>The resource loader.</summary>
    public static ResourceComponent Resource { get; internal set; } = null!;

    /// <summary>Loaded scenes.</summary>
    public static SceneComponent Scene { get; internal set; } = null!;

    /// <summary>The setting store (sound switches, the account record).</summary>
    public static SettingManager Setting { get; internal set; } = null!;

    /// <summary>Sound groups and playback.</summary>
    public static SoundManager Sound { get; internal set; } = null!;

    /// <summary>Screens and popups.</summary>
    public static UIComponent UI { get; internal set; } = null!;

    /// <summary>Web requests.</summary>
    public static WebRequestComponent WebRequest { get; internal set; } = null!;

    /// <summary>The texts of the current language.</summary>
    public static RuntimeLocalizationComponent Localization { get; internal set; } = null!;

    /// <summary>The player's account.</summary>
    public static AccountComponent Account { get; internal set; } = null!;

    /// <summary>The game's ads facade.</summary>
    public static AdsComponent Ads { get; internal set; } = null!;

    /// <summary>The SDK reporting component; null when the scene has none.</summary>
    public static TovinComponent? Tovin { get; internal set; }

    /// <summary>The day's tasks.</summary>
    public static DailyTaskManager DailyTaskManager { get; internal set; } = null!;

    /// <summary>The loading cover shown from launch; the welcome screen hides it when it opens.</summary>
    public static Pelmora.Engine.SceneGraph.GameObject? LoadingObj { get; internal set; }

    /// <summary>
    /// Looks every framework component up in the registry in the order of the start-up, then sets
    /// up the game's own components in theirs: localisation, account, ads, the SDK reporting
    /// component (only when there is one; it starts the SDK with the ads canvas) and the daily tasks.
    /// </summary>
    internal static void Init(
        RuntimeLocalizationComponent localization,
        AccountComponent account,
        AdsComponent ads,
        TovinComponent? tovin,
        DailyTaskManager dailyTaskManager,
        Pelmora.Engine.SceneGraph.Transform? adCanvasTransform)
    {
        Base = Find<BaseComponent>();
        Config = Find<ConfigComponent>();
        DataNode = Find<DataNodeComponent>();
        DataTable = Find<DataTableComponent>().Manager;
        Debugger = Find<DebuggerComponent>();
        Download = Find<DownloadComponent>();
        Entity = Find<EntityComponent>();
        Event = Find<EventComponent>().Manager;
        FileSystem = Find<FileSystemComponent>();
        Fsm = Find<FsmComponent>();
        Network = Find<NetworkComponent>();
        ObjectPool = Find<ObjectPoolComponent>();
        Procedure = Find<ProcedureComponent>();
        Resource = Find<ResourceComponent>();
        Scene = Find<SceneComponent>();
        Setting = Find<SettingComponent>().Manager;
        Sound = Find<SoundComponent>().Manager;
        UI = Find<UIComponent>();
        WebRequest = Find<WebRequestComponent>();

        Localization = localization ?? throw new ArgumentNullException(nameof(localization));
        Account = account ?? throw new ArgumentNullException(nameof(account));
        Account.Init();
        Ads = ads ?? throw new ArgumentNullException(nameof(ads));
        Ads.Init();
        Tovin = tovin;
        Tovin?.Init(adCanvasTransform);
        DailyTaskManager = dailyTaskManager ?? throw new ArgumentNullException(nameof(dailyTaskManager));
    }

    /// <summary>Sets the handles a headless world needs; the rest stay as they are.</summary>
    internal static void SetHandlesForTests(
        EventManager? events = null,
        SettingManager? setting = null,
        SoundManager? sound = null,
        DataTableManager? dataTable = null,
        RuntimeLocalizationComponent? localization = null,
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
        Entity = null!;
        Event = null!;
        FileSystem = null!;
        Fsm = null!;
        Network = null!;
        ObjectPool = null!;
        Procedure = null!;
        Resource = null!;
        Scene = null!;
        Setting = null!;
        Sound = null!;
        UI = null!;
        WebRequest = null!;
        Localization = null!;
        Account = null!;
        Ads = null!;
        Tovin = null;
        DailyTaskManager = null!;
        LoadingObj = null;
    }

    private static T Find<T>() where T : FrameworkComponent =>
        FrameworkRegistry.GetComponent<T>() ?? throw new InvalidOperationException("The scene has no " + typeof(T).Name + ".");
}
