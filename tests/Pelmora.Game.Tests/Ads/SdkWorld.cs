using Pelmora.Engine.Core;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Storage;
using Pelmora.Engine.UI;
using Pelmora.Game.Tests.Shell;
using Tovin;

namespace Pelmora.Game.Tests.Ads;

/// <summary>An old collection name, kept so a class that still names it builds; such classes run beside every other test.</summary>
[CollectionDefinition(Name)]
public sealed class AdsCollection
{
    public const string Name = "Ads";
}

/// <summary>
/// The SDK alone on an engine loop under the manual clock: the ad canvas with the dialog templates,
/// the SDK preferences in a temp file, and (on request) the orchestrator over the simulated network
/// with callbacks on the main thread. A restart builds a new loop on the same preference file.
/// </summary>
internal sealed class SdkWorld : IDisposable
{
    /// <summary>A complete remote table for one simulated network; tests replace keys.</summary>
    public static readonly (string Key, string Value)[] BaseRemote =
    {
        ("ad_provider", "admob=1"),
        ("admob_ids", "admob_b=b;admob_f=f;admob_v=v;admob_rf=rf"),
        ("banner_opts", "admob_b=1"),
        ("full_opts", "admob_f=1"),
        ("video_opts", "admob_v=1"),
        ("rfull_opts", "admob_rf=1"),
        ("ad_opts", "banner_on=1;full_on=1;rvfull_on=1;rewardedvideo_on=1;retry_times=3;retry_interval=10"),
        ("full_opts_extra", "video_menu=10;times=1;delay=0;cd=0;full_mode=0"),
        ("app_opts", "resume_ad=0"),
        ("simads_opts", "thread=0;load_ms=100;start_ms=100;close_s=3;video_s=5;reward_s=5"),
        ("show_interstitial_win", "true"),
        ("show_interstitial_lose", "true"),
        ("ad_interstitial_enable_level", "10"),
    };

    private readonly bool _ownsFolder;
    private readonly (string Key, string Value)[] _remote;

    public SdkWorld(string? folder = null, params (string Key, string Value)[] remote)
    {
        _ownsFolder = folder is null;
        Folder = folder ?? Path.Combine(Path.GetTempPath(), "pelmora-sdk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        _remote = remote;
        Build();
    }

    public ShellScope Scope { get; } = new();

    public string Folder { get; }

    public EngineLoop Loop { get; private set; } = null!;

    public GameObject Canvas { get; private set; } = null!;

    public SimulatedMobileAds? Service { get; private set; }

    public AdSdk Sdk => AdSdk.Current!;

    /// <summary>The remote table with some keys replaced or added.</summary>
    public static (string Key, string Value)[] Remote(params (string Key, string Value)[] overrides) =>
        BaseRemote.Where(b => overrides.All(o => o.Key != b.Key)).Concat(overrides).ToArray();

    /// <summary>Starts the orchestrator over the simulated network and lets it request.</summary>
    public SdkWorld StartAds(double settle = 0.5)
    {
        Service = SimulatedMobileAds.AttachTo(Canvas);
        AdOpenManager.Current.MobileAds = Service;
        AdOpenManager.Current.Init();
        AdSdk.Init(Canvas, AdLogicManager.CreateAdItemFactory(Service), false);
        AdSdk.SetAdBreakItemCallback(AdLogicManager.GetAdBreakItem);
        Seconds(settle);
        return this;
    }

    public void Frames(int n) => Loop.Frames(n);

    public void Seconds(double s) => Loop.Advance(s);

    public void PressBack()
    {
        Loop.InputState.BackPressed = true;
        Loop.Frames(1);
        Loop.InputState.BackPressed = false;
        Loop.Frames(1);
    }

    /// <summary>Ends this run and starts a new one on the same preferences.</summary>
    public void Restart()
    {
        TearDown();
        Build();
    }

    public void Dispose()
    {
        TearDown();
        Scope.Dispose();
        TovinPlayerPrefs.Store = new MemoryPreferenceStore();
        if (_ownsFolder)
        {
            try
            {
                Directory.Delete(Folder, true);
            }
            catch (IOException)
            {
            }
        }
    }

    private void Build()
    {
        Loop = new EngineLoop();
        Loop.MakeCurrent();

        // Every run reads the same remote table, as a restarted game reads the same service.
        if (_remote.Length > 0)
        {
            Scope.UseRemote(_remote);
        }

        SdkDialogTemplates.RegisterAll(Loop.Resources);
        Canvas = new GameObject("ADCanvas", Loop.Scene);
        Canvas.AddComponent<RectTransform>();
        Canvas.AddComponent<Canvas>();
        TovinPlayerPrefs.Store = new EnginePreferenceStore(new Preferences(Path.Combine(Folder, "preferences.json")));
        Service = null;
    }

    private void TearDown()
    {
        Loop.MakeCurrent();
        foreach (var root in Loop.Scene.Roots.ToList())
        {
            EngineObject.DestroyImmediate(root);
        }
    }
}
