using System.Globalization;
using System.Numerics;
using System.Text;
using Pelmora.App;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.Storage;

namespace Pelmora.Bench.Scenes;

/// <summary>
/// The whole game headless with its art kit, as the window runs it but without GL: a frame is
/// the loop's update plus the draw list the window would submit. Level 1 can be swapped for a
/// 29-row, 300-bubble board.
/// </summary>
internal sealed class SceneWorld : IDisposable
{
    private readonly string _folder;
    private readonly string? _content;
    private readonly string _previousContent;
    private readonly SceneRenderer _renderer = new();
    private readonly DrawList _list = new(4096);

    public SceneWorld(bool tallLevelOne = false)
    {
        _folder = Path.Combine(Path.GetTempPath(), "pelmora-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        UserDataFolder.Override(_folder);
        _previousContent = ContentFolder.Root;
        if (tallLevelOne)
        {
            _content = Path.Combine(_folder, "content");
            foreach (var file in Directory.EnumerateFiles(_previousContent, "*", SearchOption.AllDirectories))
            {
                var copy = Path.Combine(_content, Path.GetRelativePath(_previousContent, file));
                Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
                File.Copy(file, copy);
            }

            File.WriteAllText(Path.Combine(_content, PelmoraUtils.getLevelConfigAsset(1, null)), TallLevelText());
            ContentFolder.Root = _content;
        }

        App = new PelmoraApp(new PelmoraAppOptions
        {
            SettingFilePath = Path.Combine(_folder, "Settings.json"),
            PreferencesFilePath = Path.Combine(_folder, "preferences.json"),
            WithSdk = false,
            RemoteConfigReady = () => true,
        });
        App.Loop.Headless = false;
        RunUntil(() => GameEntry.UI.GetUIForm(UIFormID.UIWelcome) is UIWelcome { Available: true }, "the welcome screen");
    }

    public PelmoraApp App { get; }

    public UIGame? Level => GameEntry.UI.GetUIForm(UIFormID.UIGame) as UIGame;

    /// <summary>One frame as the window runs it: update, then the draw list. Answers the list's length.</summary>
    public int Frame()
    {
        App.Loop.RunFrame(1f / 60f);
        _renderer.Build(App.Loop.Scene, _list);
        return _list.Count;
    }

    /// <summary>From the welcome screen into level 1 until the first shot can be fired.</summary>
    public void OpenLevelOne()
    {
        GameEntry.Account.Data!.InfinityLifeExpireTime = DateTime.MinValue;
        ((UIWelcome)GameEntry.UI.GetUIForm(UIFormID.UIWelcome)!).OnPlayBtnClicked();
        WaitPlaying();
    }

    /// <summary>From the welcome screen to the home map at level 10, and the lucky wheel open over it.</summary>
    public UIDrawWheel OpenWheel()
    {
        var account = GameEntry.Account;
        account.DailyBonusPopupChecked = true;
        for (var level = 1; level < 10; level++)
        {
            account.SetLevelResult(level, 1000, 1);
            account.SetLatestLevelPassed(level);
        }

        account.SetUnlockedLevel(10);
        ((UIWelcome)GameEntry.UI.GetUIForm(UIFormID.UIWelcome)!).OnPlayBtnClicked();
        RunUntil(() => GameEntry.UI.GetUIForm(UIFormID.UIHome) is UIHome { Available: true, SequenceRunning: false }, "the home screen");
        UIHome.Instance!.OpenDrawWheel();
        RunUntil(() => GameEntry.UI.GetUIForm(UIFormID.UIDrawWheel) is UIDrawWheel { Available: true }, "the wheel");
        return (UIDrawWheel)GameEntry.UI.GetUIForm(UIFormID.UIDrawWheel)!;
    }

    public void WaitPlaying() =>
        RunUntil(() => Level is { currentGame: { State: GameState.Playing } game } && game.Shooter!.CanShoot, "the level to be playable");

    /// <summary>Holds the finger up and to the left of the shooter, so the aim line and landing show.</summary>
    public void HoldFinger()
    {
        var screen = App.Loop.Screen;
        App.Loop.InputState.SetPointer(new Vector2(screen.Width * 0.3f, screen.Height * 0.6f), true);
    }

    public void RunUntil(Func<bool> condition, string what)
    {
        for (var i = 0; i < 60 * 60 && !condition(); i++)
        {
            Frame();
        }

        if (!condition())
        {
            throw new InvalidOperationException("timed out waiting for " + what);
        }
    }

    public void Dispose()
    {
        App.Dispose();
        ContentFolder.Root = _previousContent;
        UserDataFolder.Override(null);
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>29 rows of 11 and 10 alternating, 300 bubbles, five colours in pairs.</summary>
    public static string TallLevelText()
    {
        var json = new StringBuilder("{\"difficulty\":0,\"goalType\":0,\"guideType\":0,\"bulletNum\":60,\"starScores\":[1000,2000,3000],\"BulletColors\":[1,2,3,4,5],\"bulletColorQueue\":[],\"BubbleDatas\":[");
        var placed = 0;
        for (var y = 0; placed < 300; y++)
        {
            for (var x = 0; x < (y % 2 == 0 ? 11 : 10) && placed < 300; x++, placed++)
            {
                json.Append(placed == 0 ? "" : ",")
                    .AppendFormat(CultureInfo.InvariantCulture, "{{\"x\":{0},\"y\":{1},\"Color\":{2},\"bubbleType\":0}}", x, y, 1 + (x / 2 + y) % 5);
            }
        }

        return json.Append("]}").ToString();
    }
}
