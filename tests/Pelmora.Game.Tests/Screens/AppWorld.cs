using Pelmora.App;
using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Storage;
using Pelmora.Framework.Localization;
using Pelmora.Game.Tests.Shell;
using Tovin;

namespace Pelmora.Game.Tests.Screens;

/// <summary>
/// The whole game headless in a temp data folder, driven frame by frame: a manual clock, shipped
/// content unless a test replaces some files, no SDK (the remote configuration answers what the
/// test says), the English device language and a recording URL opener.
/// </summary>
internal sealed class AppWorld : IDisposable
{
    private readonly Dictionary<string, string?> _files;
    private readonly SynchronizationContext? _previousContext = SynchronizationContext.Current;

    public AppWorld(string? folder = null, IReadOnlyDictionary<string, string?>? files = null, Func<bool>? remoteReady = null, bool start = true, bool withSdk = false, bool art = false, bool artInBackground = false)
    {
        WithSdk = withSdk;
        WithArt = art || artInBackground;
        ArtInBackground = artInBackground;
        Folder = folder ?? Path.Combine(Path.GetTempPath(), "pelmora-app-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        UserDataFolder.Override(Folder);
        _files = files is null ? new() : new Dictionary<string, string?>(files);
        RemoteReady = remoteReady ?? (() => true);
        if (start)
        {
            Start();
        }
    }

    public ShellScope Scope { get; } = new();

    /// <summary>True when the art kit is painted and registered, as in the window.</summary>
    public bool WithArt { get; }

    /// <summary>True when the art kit is painted on a worker thread, as the window does it.</summary>
    public bool ArtInBackground { get; }

    public MemoryLogSink Logs => Scope.Logs;

    public string Folder { get; }

    public Func<bool> RemoteReady { get; set; }

    /// <summary>The SDK (ads over the simulated network) runs in the game.</summary>
    public bool WithSdk { get; }

    /// <summary>Starts the game with the developer switch on.</summary>
    public bool Developer { get; set; }

    /// <summary>How large the window would show the reference canvas: the scale the background art is painted for.</summary>
    public float ArtScale { get; set; } = 1f;

    /// <summary>The map editor's layout file, as "--map-file" gives it.</summary>
    public string? MapFile { get; set; }

    public RecordingUrlOpener Urls { get; } = new();

    public Framework.Audio.NullSoundBackend Sound { get; } = new();

    public PelmoraApp App { get; private set; } = null!;

    public EngineLoop Loop => App.Loop;

    public void Start()
    {
        App = new PelmoraApp(new PelmoraAppOptions
        {
            SettingFilePath = Path.Combine(Folder, "Settings.json"),
            PreferencesFilePath = Path.Combine(Folder, "preferences.json"),
            ReadText = path => _files.TryGetValue(path, out var text) ? text : ContentFolder.ReadText(path),
            RegisterArt = WithArt,
            PaintArtInBackground = ArtInBackground,
            ArtScale = ArtScale,
            WithSdk = WithSdk,
            RemoteConfigReady = () => RemoteReady(),
            DeviceLanguage = () => Language.English,
            UrlOpener = Urls,
            SoundBackend = Sound,
            DeveloperMode = Developer,
            MapEditorFile = MapFile,
        });

        // Game code the test calls between frames then resumes on the loop, as it does under the host, not on another thread.
        SynchronizationContext.SetSynchronizationContext(App.Loop.SynchronizationContext);
    }

    /// <summary>Ends this run and starts the game again on the same data folder.</summary>
    public void Restart()
    {
        App.Dispose();
        Start();
    }

    public void Frames(int n) => Loop.Frames(n);

    public void Seconds(double s) => Loop.Advance(s);

    /// <summary>Runs frames until the condition holds; fails after the given real seconds.</summary>
    public void RunUntil(Func<bool> condition, double seconds = 5, string? what = null)
    {
        var frames = (int)Math.Ceiling(seconds * 60);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return;
            }

            Loop.Frames(1);
        }

        Assert.True(condition(), "timed out waiting for " + (what ?? "the condition"));
    }

    public T? Form<T>(UIFormID id) where T : UGuiForm => GameEntry.UI.GetUIForm(id) as T;

    public bool IsOpen(UIFormID id) => GameEntry.UI.HasUIForm(Constant.UiFormOpenConfigs[id].AssetPath);

    public UIWelcome StartToWelcome()
    {
        RunUntil(() => Form<UIWelcome>(UIFormID.UIWelcome) is { Available: true }, 6, "the welcome screen");
        return Form<UIWelcome>(UIFormID.UIWelcome)!;
    }

    public void Dispose()
    {
        App?.Dispose();
        SynchronizationContext.SetSynchronizationContext(_previousContext);
        Scope.Dispose();
        UserDataFolder.Override(null);
        try
        {
            Directory.Delete(Folder, true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>Keeps the addresses the game asked to open.</summary>
internal sealed class RecordingUrlOpener : IUrlOpener
{
    public List<Uri> Opened { get; } = new();

    public bool Open(Uri url)
    {
        Opened.Add(url);
        return true;
    }
}
