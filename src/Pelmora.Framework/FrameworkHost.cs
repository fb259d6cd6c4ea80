using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Framework.Audio;
using Pelmora.Framework.Components;
using Pelmora.Framework.DataTables;
using Pelmora.Framework.Entities;
using Pelmora.Framework.Events;
using Pelmora.Framework.Localization;
using Pelmora.Framework.Pooling;
using Pelmora.Framework.Procedures;
using Pelmora.Framework.Resources;
using Pelmora.Framework.Runtime;
using Pelmora.Framework.Settings;
using Pelmora.Framework.StateMachines;
using Pelmora.Framework.UI;
using Pelmora.Framework.Web;

namespace Pelmora.Framework;

/// <summary>
/// Builds the framework on an engine loop: every manager, a root node "Framework" in the loop's scene
/// carrying one component per manager (registered in <see cref="FrameworkRegistry"/>), and one system
/// in <see cref="FrameStage.Framework"/> that ticks the managers once a frame in a fixed order: the
/// game speed is applied to the loop's time scale, then events are dispatched, then the rest run in
/// <see cref="Managers"/> order. Managers get scaled game seconds first and real seconds second.
/// </summary>
public sealed class FrameworkHost : IFrameSystem, IDisposable
{
    private readonly EngineLoop _loop;
    private readonly IFrameworkManager[] _managers;
    private bool _shutDown;

    private FrameworkHost(EngineLoop loop, FrameworkHostOptions options)
    {
        _loop = loop;
        Events = new EventManager();
        Base = new BaseManager();
        Config = new ConfigManager();
        DataNode = new DataNodeManager();
        FileSystem = new FileSystemManager(options.FileSystemRoot);
        Network = new NetworkManager();
        Scene = new SceneManager();
        Setting = new SettingManager(options.SettingFilePath);
        Resource = new ResourceManager(loop.Resources, loop.Time);
        Resource.SetResourceMode(ResourceMode.Package);
        DataTable = new DataTableManager(Events, options.ReadText);
        Localization = new LocalizationManager(Events, options.ReadText);
        Download = new DownloadManager(Events, options.HttpHandler);
        WebRequest = new WebRequestManager(Events, options.HttpHandler);
        Sound = new SoundManager(Events, options.SoundBackend ?? new NullSoundBackend { Recording = false });
        ObjectPool = new ObjectPoolManager();
        Fsm = new FsmManager();
        Procedure = new ProcedureManager();
        Entity = new EntityManager(Events, Resource, options.EntityHelper ?? new DefaultEntityHelper(loop.Scene));
        UI = new UIManager(Events, Resource, options.UIFormHelper ?? new DefaultUIFormHelper(loop.Scene));
        Debugger = new DebuggerManager();
        if (options.AttachDebuggerToLog)
        {
            Debugger.AttachToLog();
        }

        // Events go first so handlers see this frame's news before the managers move on.
        _managers = new IFrameworkManager[]
        {
            Events, Base, Config, DataNode, FileSystem, Network, Scene, Setting, Resource, DataTable, Localization,
            Download, WebRequest, Sound, ObjectPool, Fsm, Procedure, Entity, UI, Debugger,
        };

        Root = new GameObject("Framework", loop.Scene);
        BaseComponent = Add<BaseComponent, BaseManager>(Base);
        BaseComponent.Time = loop.Time;
        Add<ConfigComponent, ConfigManager>(Config);
        Add<DataNodeComponent, DataNodeManager>(DataNode);
        Add<DataTableComponent, DataTableManager>(DataTable);
        Add<DebuggerComponent, DebuggerManager>(Debugger);
        Add<DownloadComponent, DownloadManager>(Download);
        Add<EntityComponent, EntityManager>(Entity);
        Add<EventComponent, EventManager>(Events);
        Add<FileSystemComponent, FileSystemManager>(FileSystem);
        Add<FsmComponent, FsmManager>(Fsm);
        Add<NetworkComponent, NetworkManager>(Network);
        Add<ObjectPoolComponent, ObjectPoolManager>(ObjectPool);
        Add<ProcedureComponent, ProcedureManager>(Procedure);
        Add<ResourceComponent, ResourceManager>(Resource);
        Add<SceneComponent, SceneManager>(Scene);
        Add<SettingComponent, SettingManager>(Setting);
        Add<SoundComponent, SoundManager>(Sound);
        Add<UIComponent, UIManager>(UI);
        Add<WebRequestComponent, WebRequestManager>(WebRequest);
        loop.AddSystem(this, FrameStage.Framework);
    }

    /// <summary>Builds the framework on the loop and starts ticking it.</summary>
    public static FrameworkHost Create(EngineLoop loop, FrameworkHostOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return new FrameworkHost(loop, options ?? new FrameworkHostOptions());
    }

    /// <summary>The node that carries every framework component.</summary>
    public GameObject Root { get; }

    /// <summary>The managers in the order they are ticked.</summary>
    public IReadOnlyList<IFrameworkManager> Managers => _managers;

    /// <summary>The base component (game speed, resource-mode flag).</summary>
    public BaseComponent BaseComponent { get; }

    /// <summary>The event pool.</summary>
    public EventManager Events { get; }

    /// <summary>Game speed and pause.</summary>
    public BaseManager Base { get; }

    /// <summary>Read-only configuration values.</summary>
    public ConfigManager Config { get; }

    /// <summary>Named run-time values.</summary>
    public DataNodeManager DataNode { get; }

    /// <summary>Files under the user-data folder.</summary>
    public FileSystemManager FileSystem { get; }

    /// <summary>Network channels (none).</summary>
    public NetworkManager Network { get; }

    /// <summary>Loaded scene assets.</summary>
    public SceneManager Scene { get; }

    /// <summary>The settings store.</summary>
    public SettingManager Setting { get; }

    /// <summary>Asset loads.</summary>
    public ResourceManager Resource { get; }

    /// <summary>Data tables.</summary>
    public DataTableManager DataTable { get; }

    /// <summary>Text dictionaries; the game's own localisation component wraps it.</summary>
    public LocalizationManager Localization { get; }

    /// <summary>File downloads.</summary>
    public DownloadManager Download { get; }

    /// <summary>Web requests.</summary>
    public WebRequestManager WebRequest { get; }

    /// <summary>Sound groups and playback.</summary>
    public SoundManager Sound { get; }

    /// <summary>Object pools.</summary>
    public ObjectPoolManager ObjectPool { get; }

    /// <summary>State machines.</summary>
    public FsmManager Fsm { get; }

    /// <summary>The procedure chain.</summary>
    public ProcedureManager Procedure { get; }

    /// <summary>Entities.</summary>
    public EntityManager Entity { get; }

    /// <summary>Forms in UI groups.</summary>
    public UIManager UI { get; }

    /// <summary>The developer window's data.</summary>
    public DebuggerManager Debugger { get; }

    /// <summary>Runs the managers for one frame.</summary>
    public void Tick(FrameStage stage, in FrameTime time)
    {
        if (_shutDown)
        {
            return;
        }

        BaseComponent.ApplyGameSpeed();
        for (var i = 0; i < _managers.Length; i++)
        {
            try
            {
                _managers[i].Update(time.DeltaTime, time.UnscaledDeltaTime);
            }
            catch (Exception e)
            {
                Log.Exception(e, "Update of " + _managers[i].GetType().Name);
            }
        }
    }

    /// <summary>
    /// The host's window had files dropped on it: queues one <see cref="FilesDroppedEventArgs"/>
    /// for the next dispatch, so screens hear of it on the loop. Nothing is fired for no paths.
    /// </summary>
    public void DropFiles(IReadOnlyList<string> paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        if (paths.Count > 0 && !_shutDown)
        {
            Events.Fire(this, FilesDroppedEventArgs.Create(paths));
        }
    }

    /// <summary>Stops ticking, shuts the managers down in reverse order and removes the root node.</summary>
    public void Shutdown()
    {
        if (_shutDown)
        {
            return;
        }

        _shutDown = true;
        _loop.RemoveSystem(this);
        for (var i = _managers.Length - 1; i >= 0; i--)
        {
            try
            {
                _managers[i].Shutdown();
            }
            catch (Exception e)
            {
                Log.Exception(e, "Shutdown of " + _managers[i].GetType().Name);
            }
        }

        EngineObject.DestroyImmediate(Root);
    }

    /// <summary>Same as <see cref="Shutdown"/>.</summary>
    public void Dispose() => Shutdown();

    private TComponent Add<TComponent, TManager>(TManager manager)
        where TComponent : FrameworkComponent<TManager>, new()
        where TManager : class, IFrameworkManager
    {
        var component = Root.AddComponent<TComponent>();
        component.Bind(manager);
        return component;
    }
}
