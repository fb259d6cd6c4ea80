using BenchmarkDotNet.Attributes;
using Pelmora.App;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.Storage;
using Tovin;

namespace Pelmora.Bench.Ads;

/// <summary>
/// One 60 Hz frame of the simulated rewarded video counting down over level 1, with the whole game
/// and its painted art as the window runs it: the game-thread update plus the draw-list build.
/// The countdown text changes once a second, so one frame in 60 pays for a new text.
/// </summary>
[MemoryDiagnoser]
public class VideoCountdownBench
{
    private readonly SceneRenderer _renderer = new();
    private readonly DrawList _list = new(2048);
    private PelmoraApp _app = null!;
    private string _folder = null!;

    /// <summary>The game on level 1 with a video on screen that never ends while measured.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "pelmora-bench-ads-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        UserDataFolder.Override(_folder);
        _app = new PelmoraApp(new PelmoraAppOptions
        {
            SettingFilePath = Path.Combine(_folder, "Settings.json"),
            PreferencesFilePath = Path.Combine(_folder, "preferences.json"),
            WithSdk = true,
            RemoteConfigReady = () => true,
        });
        _app.Loop.Screen.SetSize(540, 1140);
        RunUntil(() => GameEntry.UI.GetUIForm(UIFormID.UIWelcome) is { Available: true });
        ((UIWelcome)GameEntry.UI.GetUIForm(UIFormID.UIWelcome)!).OnPlayBtnClicked();
        RunUntil(() => GameEntry.UI.GetUIForm(UIFormID.UIGame) is UIGame { currentGame.State: GameState.Playing } && AdSdk.IsVideoReady());
        if (!AdSdk.ShowRewardedVideo(null))
        {
            throw new InvalidOperationException("no video to show");
        }

        var service = (SimulatedMobileAds)GameEntry.Tovin!.MobileAds!;
        RunUntil(() => service.FullScreenView is not null);

        Frame();
    }

    /// <summary>Ends the game and removes its folder.</summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        _app.Dispose();
        UserDataFolder.Override(null);
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>One frame: the loop's update and the draw list of the whole scene.</summary>
    [Benchmark]
    public int Frame()
    {
        _app.Loop.RunFrame(1f / 60f);
        _list.Clear(540, 1140);
        _renderer.Build(_app.Loop.Scene, _list);
        return _list.Count;
    }

    private void RunUntil(Func<bool> condition)
    {
        for (var i = 0; i < 3600 && !condition(); i++)
        {
            _app.Loop.RunFrame(1f / 60f);
        }

        if (!condition())
        {
            throw new InvalidOperationException("timed out");
        }
    }
}
