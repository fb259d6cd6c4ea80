using Pelmora.Engine.Core;
using Pelmora.Framework.Audio;
using Pelmora.Framework.Components;
using Pelmora.Framework.DataTables;
using Pelmora.Framework.Events;
using Pelmora.Framework.Settings;
using Tovin;

namespace Pelmora;

/// <summary>
/// The handles every part of the game reads: the framework's components and the game's own, set
/// once at start-up (<see cref="Init"/>) and kept for the whole run. They belong to the running
/// game (the current <see cref="Pelmora.App.PelmoraApp"/>'s loop), so two games side by side never
/// share one. A handle that is not set throws naming itself; only <see cref="Tovin"/> may be empty.
/// Event, DataTable, Setting and Sound hand out the managers behind their components, because the
/// settings and sound helpers extend the managers.
/// </summary>
public static class GameEntry
{
    // Each running game (each engine loop) keeps its own handles; a new loop starts with none.
    private static readonly LoopLocal<EntryHandles> s_handles = new(() => new EntryHandles());

    /// <summary>Game speed, pause, frame rate, resource mode.</summary>
    public static BaseComponent Base
    {
        get => Handles.Base ?? throw Missing(nameof(Base));
        internal set => Handles.Base = value;
    }

    /// <summary>Read-only configuration values.</summary>
    public static ConfigComponent Config
    {
        get => Handles.Config ?? throw Missing(nameof(Config));
        internal set => Handles.Config = value;
    }

    /// <summary>The shared data-node tree.</summary>
    public static DataNodeComponent DataNode
    {
        get => Handles.DataNode ?? throw Missing(nameof(DataNode));
        internal set => Handles.DataNode = value;
    }

    /// <summary>The loaded data tables.</summary>
    public static DataTableManager DataTable
    {
        get => Handles.DataTable ?? throw Missing(nameof(DataTable));
        internal set => Handles.DataTable = value;
    }

    /// <summary>The developer window.</summary>
    public static DebuggerComponent Debugger
    {
        get => Handles.Debugger ?? throw Missing(nameof(Debugger));
        internal set => Handles.Debugger = value;
    }

    /// <summary>File downloads.</summary>
    public static DownloadComponent Download
    {
        get => Handles.Download ?? throw Missing(nameof(Download));
        internal set => Handles.Download = value;
    }

    /// <summary>Entities: show, hide, attach.</summary>
    public static EntityComponent Entity
    {
        get => Handles.Entity ?? throw Missing(nameof(Entity));
        internal set => Handles.Entity = value;
    }

    /// <summary>The event pool: subscribe and fire.</summary>
    public static EventManager Event
    {
        get => Handles.Event ?? throw Missing(nameof(Event));
        internal set => Handles.Event = value;
    }

    /// <summary>Files in the user data folder.</summary>
    public static FileSystemComponent FileSystem
    {
        get => Handles.FileSystem ?? throw Missing(nameof(FileSystem));
        internal set => Handles.FileSystem = value;
    }

    /// <summary>State machines.</summary>
    public static FsmComponent Fsm
    {
        get => Handles.Fsm ?? throw Missing(nameof(Fsm));
        internal set => Handles.Fsm = value;
    }

    /// <summary>Network channels.</summary>
    public static NetworkComponent Network
    {
        get => Handles.Network ?? throw Missing(nameof(Network));
        internal set => Handles.Network = value;
    }

    /// <summary>Object pools.</summary>
    public static ObjectPoolComponent ObjectPool
    {
        get => Handles.ObjectPool ?? throw Missing(nameof(ObjectPool));
        internal set => Handles.ObjectPool = value;
    }

    /// <summary>The procedure chain of the start-up.</summary>
    public static ProcedureComponent Procedure
    {
        get => Handles.Procedure ?? throw Missing(nameof(Procedure));
        internal set => Handles.Procedure = value;
    }

    /// <summary>The resource loader.</summary>
    public static ResourceComponent Resource
    {
        get => Handles.Resource ?? throw Missing(nameof(Resource));
        internal set => Handles.Resource = value;
    }

    /// <summary>Loaded scenes.</summary>
    public static SceneComponent Scene
    {
        get => Handles.Scene ?? throw Missing(nameof(Scene));
        internal set => Handles.Scene = value;
    }

    /// <summary>The setting store (sound switches, the account record).</summary>
    public static SettingManager Setting
    {
        get => Handles.Setting ?? throw Missing(nameof(Setting));
        internal set => Handles.Setting = value;
    }

    /// <summary>Sound groups and playback.</summary>
    public static SoundManager Sound
    {
        get => Handles.Sound ?? throw Missing(nameof(Sound));
        internal set => Handles.Sound = value;
    }

    /// <summary>Screens and popups.</summary>
    public static UIComponent UI
    {
        get => Handles.UI ?? throw Missing(nameof(UI));
        internal set => Handles.UI = value;
    }

    /// <summary>Web requests.</summary>
    public static WebRequestComponent WebRequest
    {
        get => Handles.WebRequest ?? throw Missing(nameof(WebRequest));
        internal set => Handles.WebRequest = value;
    }

    /// <summary>The texts of the current language.</summary>
    public static RuntimeLocalizationComponent Localization
    {
        get => Handles.Localization ?? throw Missing(nameof(Localization));
        internal set => Handles.Localization = value;
    }

    /// <summary>The player's account.</summary>
    public static AccountComponent Account
    {
        get => Handles.Account ?? throw Missing(nameof(Account));
        internal set => Handles.Account = value;
    }

    /// <summary>The game's ads facade.</summary>
    public static AdsComponent Ads
    {
        get => Handles.Ads ?? throw Missing(nameof(Ads));
        internal set => Handles.Ads = value;
    }

    /// <summary>The SDK reporting component; null when the scene has none.</summary>
    public static TovinComponent? Tovin
    {
        get => Handles.Tovin;
        internal set => Handles.Tovin = value;
    }

    /// <summary>The day's tasks.</summary>
    public static DailyTaskManager DailyTaskManager
    {
        get => Handles.DailyTaskManager ?? throw Missing(nameof(DailyTaskManager));
        internal set => Handles.DailyTaskManager = value;
    }

    /// <summary>The loading cover shown from launch; the welcome screen hides it when it opens.</summary>
    public static Pelmora.Engine.SceneGraph.GameObject? LoadingObj
    {
        get => Handles.LoadingObj;
        internal set => Handles.LoadingObj = value;
    }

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

    private static EntryHandles Handles => s_handles.Value;

    private static InvalidOperationException Missing(string handle) =>
        new("GameEntry." + handle + " is not set: the running game has no such component.");

    private static T Find<T>() where T : FrameworkComponent =>
        FrameworkRegistry.GetComponent<T>() ?? throw new InvalidOperationException("The scene has no " + typeof(T).Name + ".");

    private sealed class EntryHandles
    {
        public BaseComponent? Base;
        public ConfigComponent? Config;
        public DataNodeComponent? DataNode;
        public DataTableManager? DataTable;
        public DebuggerComponent? Debugger;
        public DownloadComponent? Download;
        public EntityComponent? Entity;
        public EventManager? Event;
        public FileSystemComponent? FileSystem;
        public FsmComponent? Fsm;
        public NetworkComponent? Network;
        public ObjectPoolComponent? ObjectPool;
        public ProcedureComponent? Procedure;
        public ResourceComponent? Resource;
        public SceneComponent? Scene;
        public SettingManager? Setting;
        public SoundManager? Sound;
        public UIComponent? UI;
        public WebRequestComponent? WebRequest;
        public RuntimeLocalizationComponent? Localization;
        public AccountComponent? Account;
        public AdsComponent? Ads;
        public TovinComponent? Tovin;
        public DailyTaskManager? DailyTaskManager;
        public Pelmora.Engine.SceneGraph.GameObject? LoadingObj;
    }
}
