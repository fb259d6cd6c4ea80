using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Storage;
using Pelmora.Engine.Systems;
using Pelmora.Engine.UI;
using Pelmora.Framework;
using Pelmora.Framework.Events;
using Pelmora.Framework.UI;
using Pelmora.Shell.Resources;
using Tovin;

namespace Pelmora.App;

/// <summary>
/// The whole game on one engine loop: the engine's systems, the framework with its components, the
/// art kit and every form template, the UI groups and sound groups, the game's own components in
/// the order of the start-up, the entry handles, and the procedure chain, started. Headless runs
/// drive <see cref="Loop"/> frame by frame; the desktop host draws it.
/// </summary>
public sealed class PelmoraApp : IDisposable
{
    private readonly RemoteConfigTicker _remoteTicker = new();
    private readonly BackgroundArt? _art;
    private bool _disposed;

    /// <summary>Builds and starts the game.</summary>
    public PelmoraApp(PelmoraAppOptions? options = null)
    {
        options ??= new PelmoraAppOptions();
        Loop = options.Loop ?? new EngineLoop();
        Loop.MakeCurrent();
        Systems = EngineSystems.Of(Loop);
        Host = FrameworkHost.Create(Loop, new FrameworkHostOptions
        {
            SettingFilePath = options.SettingFilePath,
            ReadText = options.ReadText,
            SoundBackend = options.SoundBackend,
            UIFormHelper = new UGuiUIFormHelper(Loop.Scene),
        });
        Loop.AddSystem(_remoteTicker, FrameStage.Framework);
        var preferences = options.PreferencesFilePath is { } prefs ? new Preferences(prefs) : Preferences.Default;
        RuntimeLocalizationComponent.Preferences = preferences;
        TovinPlayerPrefs.Store = new EnginePreferenceStore(preferences);
        UIAboutUs.UrlOpener = options.UrlOpener ?? new BrowserUrlOpener();

        if (options.RegisterArt && options.PaintArtInBackground)
        {
            _art = new BackgroundArt(
                Loop.Resources,
                Loop.Screen,
                options.ArtScale,
                () =>
                {
                    FormTemplates.RegisterArtAliases(Loop.Resources);
                    GameEntry.LoadingObj = BuildLoadingCover(Loop.Scene);
                },
                new[] { LoadingCoverBackground });
            Loop.AddSystem(_art, FrameStage.Framework);
        }
        else if (options.RegisterArt)
        {
            ArtResources.RegisterAll(Loop.Resources);
        }

        FormTemplates.RegisterAll(Loop.Resources);
        SdkDialogTemplates.RegisterAll(Loop.Resources);
        UIGameTemplate.RegisterAll(Loop.Resources);
        HudTemplates.RegisterAll(Loop.Resources);
        HomeTemplates.RegisterAll(Loop.Resources);
        EditorTemplates.RegisterAll(Loop.Resources);
        HudTemplates.AddEntityGroups(Host.Root.GetComponent<Framework.Components.EntityComponent>()!);

        var ui = Host.Root.GetComponent<Framework.Components.UIComponent>()!;
        ui.UIGroupHelperType = typeof(UGuiGroupHelper);
        foreach (var (name, depth) in UIGroupNames.All)
        {
            ui.AddUIGroup(name, depth);
        }

        Host.Sound.AddSoundGroup(SoundExtension.MusicSoundGroupName, 1);
        Host.Sound.AddSoundGroup(SoundExtension.SoundSoundGroupName, 8);
        Host.Setting.Load();
        var storageProblem = StorageCheck.FindProblem(Host.Setting.FilePath, RuntimeLocalizationComponent.Preferences.FilePath);
        if (storageProblem is not null)
        {
            Log.Error("Progress cannot be saved this run: {0}.", storageProblem);
        }
        Host.Events.Subscribe(OpenUIFormFailureEventArgs.EventId, OnOpenUIFormFailure);

        var eventSystem = new GameObject("EventSystem", Loop.Scene);
        eventSystem.AddComponent<EventSystem>();

        // The game's own components stand beside the framework's, set up in the order of the start-up.
        GameRoot = new GameObject("Game", Loop.Scene);
        Localization = GameRoot.AddComponent<RuntimeLocalizationComponent>();
        Localization.DeviceLanguage = options.DeviceLanguage;
        Localization.Init(Host.Localization, Host.Events);
        Account = GameRoot.AddComponent<AccountComponent>();
        Ads = GameRoot.AddComponent<AdsComponent>();
        Tovin = options.WithSdk ? GameRoot.AddComponent<TovinComponent>() : null;
        if (Tovin is not null)
        {
            Tovin.QuitAction = RequestQuit;
            var sdkFolder = options.SdkDataFolder ?? UserDataFolder.Path;
            AnalyticsManager.Current.LocalSinks = new AnalyticsLocalSinks(sdkFolder);
            AssetDownloader.Current.CacheFolder = Path.Combine(sdkFolder, "selfad");
        }

        DailyTaskManager = GameRoot.AddComponent<DailyTaskManager>();
        AdCanvas = BuildAdCanvas(Loop.Scene);
        GameEntry.Init(Localization, Account, Ads, Tovin, DailyTaskManager, AdCanvas.Transform);
        GameEntry.Config.AddConfig(DeveloperSwitch.ConfigName, options.DeveloperMode);
        if (!string.IsNullOrEmpty(options.MapEditorFile))
        {
            GameEntry.Config.AddConfig(DeveloperSwitch.MapFileConfigName, options.MapEditorFile);
        }
        if (_art is null)
        {
            GameEntry.LoadingObj = BuildLoadingCover(Loop.Scene);
        }
        DebuggerOverlay.Create(Loop.Scene);
        Systems.SetCapacity(500, 200);

        Preload = options.RemoteConfigReady is { } ready ? new ProcedurePreload(ready) : new ProcedurePreload();
        if (_art is { } art)
        {
            Preload.ArtReady = () => art.Registered;
        }
        Preload.ShowError = message => StartupErrorScreen.Show(Loop.Scene, message, RequestQuit);
        Host.Procedure.Initialize(new ProcedureLaunch(), new ProcedureInitResources(), Preload, new ProcedureGameMain { StorageProblem = storageProblem });
        Host.Procedure.StartProcedure<ProcedureLaunch>();
        Log.Info("{0} {1} started.", GameInfo.Title, GameInfo.Version);
    }

    /// <summary>The loop the game runs in.</summary>
    public EngineLoop Loop { get; }

    /// <summary>The loop's tweens, physics, animation and particles.</summary>
    public EngineSystems Systems { get; }

    /// <summary>The framework.</summary>
    public FrameworkHost Host { get; }

    /// <summary>The node of the game's own components.</summary>
    public GameObject GameRoot { get; }

    /// <summary>The localisation component.</summary>
    public RuntimeLocalizationComponent Localization { get; }

    /// <summary>The account component.</summary>
    public AccountComponent Account { get; }

    /// <summary>The ads component.</summary>
    public AdsComponent Ads { get; }

    /// <summary>The SDK reporting component, when the game has one.</summary>
    public TovinComponent? Tovin { get; }

    /// <summary>The daily tasks.</summary>
    public DailyTaskManager DailyTaskManager { get; }

    /// <summary>The canvas that hosts ad overlays, handed to the SDK reporting component.</summary>
    public GameObject AdCanvas { get; }

    /// <summary>The preload procedure (its wait and failure can be read).</summary>
    public ProcedurePreload Preload { get; }

    /// <summary>Raised when the player asks to quit (the error screen's button); the host closes the window.</summary>
    public event Action? QuitRequested;

    /// <summary>Ends the run: the loop hears the quit and the host is told.</summary>
    public void RequestQuit()
    {
        Loop.Quit();
        QuitRequested?.Invoke();
    }

    /// <summary>Shuts the framework down.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Tovin?.Shutdown();
        TovinPlayerPrefs.Store = new MemoryPreferenceStore();
        Host.Events.Unsubscribe(OpenUIFormFailureEventArgs.EventId, OnOpenUIFormFailure);
        Loop.RemoveSystem(_remoteTicker);
        Host.Shutdown();
        Loop.ReleaseThreadContext();
    }

    // Ad overlays draw above the game's screens.
    private static GameObject BuildAdCanvas(Scene scene)
    {
        var node = new GameObject("ADCanvas", scene);
        node.AddComponent<RectTransform>();
        var canvas = node.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = DebuggerOverlay.SortingOrder - 100;
        node.AddComponent<CanvasScaler>();
        node.AddComponent<GraphicRaycaster>();
        return node;
    }

    // The loading cover's full-screen scene, painted beside the art kit.
    private const string LoadingCoverBackground = "bg/home";

    // The art behind the start-up, until the welcome screen opens.
    private static GameObject BuildLoadingCover(Scene scene)
    {
        var cover = new GameObject("LoadingCover", scene);
        cover.AddComponent<RectTransform>();
        var canvas = cover.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = StartupErrorScreen.SortingOrder - 1;
        cover.AddComponent<CanvasScaler>();
        UiKit.Image(UiKit.Fill(cover, "Background"), LoadingCoverBackground).PreserveAspect = false;
        var bubble = UiKit.Node(cover, "Bubble", new System.Numerics.Vector2(0f, -900f), new System.Numerics.Vector2(220f, 220f));
        UiKit.Image(bubble, "bubble/blue");
        bubble.AddComponent<UiPulse>().Peak = 1.15f;
        return cover;
    }

    private void OnOpenUIFormFailure(object? sender, GameEventArgs e)
    {
        if (e is OpenUIFormFailureEventArgs failure)
        {
            Log.Error("The form \"{0}\" could not be opened: {1}", failure.UIFormAssetName, failure.ErrorMessage);
        }
    }
}
