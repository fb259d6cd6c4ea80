/*
 * Starts the app without the SDK, enters level 1 from the welcome form and swaps that game for
 * level 35, a boss level, in the same level screen. It captures the level once it is playable,
 * then once more for each name in BossTemplates.BossStateNames after putting the boss's animator
 * into that state. The pictures are checked for size and content at the end, when the screen is
 * already disposed.
 */
using Pelmora.App;
using Pelmora.Board.Boss;
using Pelmora.Board.LevelData;
using Pelmora.Desktop.Hosting;
using Pelmora.Desktop.Rendering;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.UI;

using static Pelmora.Render.Tests.RenderEnvironment;

namespace Pelmora.Render.Tests;

/// <summary>
/// A shipped boss level after its intro (boss-level.png: the boss, its spouters and filled paths,
/// the health bar) and the boss held in each of its animator states (boss-state-*.png).
/// </summary>
[Collection(RenderCollection.Name)]
public class BossRenderTests
{
    private const int Width = 540;
    private const int Height = 1140;

    private readonly RenderHost _host;

    public BossRenderTests(RenderHost host) => _host = host;

    [SkippableFact]
    public void TheBossLevelAndEveryBossStateAreDrawn()
    {
        Skip.If(RenderEnvironment.MissingDisplayReason is not null, RenderEnvironment.MissingDisplayReason);
        var level = PelmoraUtils.ReadLevelConfig(PelmoraUtils.getLevelConfigAsset(35, string.Empty))!;
        var folder = RenderEnvironment.FreshDataFolder();
        using var app = new PelmoraApp(new PelmoraAppOptions
        {
            SettingFilePath = Path.Combine(folder, "Settings.json"),
            PreferencesFilePath = Path.Combine(folder, "preferences.json"),
            WithSdk = false,
            RemoteConfigReady = () => true,
        });
        app.Loop.Screen.SetSize(Width, Height);
        var screen = new EngineScreen(app.Loop, new SceneRenderer().Build);
        // The finally block undoes this, because the measurer is static and shared with other
        // tests.
        screen.FontsReady += fonts => Text.Measurer = new FontTextMeasurer(fonts);
        var pictures = new List<string>();
        try
        {
            LevelBot.RunUntil(app.Loop, () => GameEntry.UI.GetUIForm(UIFormID.UIWelcome) is { Available: true }, 600);
            ((UIWelcome)GameEntry.UI.GetUIForm(UIFormID.UIWelcome)!).OnPlayBtnClicked();
            Assert.True(LevelBot.WaitPlaying(app.Loop), "level 1 did not become playable");
            // The running game is closed before the next is started, as LevelBot.Screen holds one
            // current game. WaitPlaying then has to succeed again for the new level.
            LevelBot.Screen!.CloseGame();
            LevelBot.Screen.InitGame(level, null);
            Assert.True(LevelBot.WaitPlaying(app.Loop), "the boss level did not become playable");
            pictures.Add(Fresh("boss-level.png"));
            _host.Capture(screen, 10, pictures[^1], Width, Height);

            // The cast also acts as a check: it throws if level 35 did not start a GameBoss.
            var boss = ((GameBoss)LevelBot.Screen.currentGame!).Boss!;
            foreach (var state in BossTemplates.BossStateNames)
            {
                // The picture follows directly on Play with a capture count of 1, so the animator
                // has little time to leave the state.
                boss._bossAnimator!.Play(state, 0.3f);
                // ToLowerInvariant keeps the file names the same under any culture.
                pictures.Add(Fresh("boss-state-" + state.ToLowerInvariant() + ".png"));
                _host.Capture(screen, 1, pictures[^1], Width, Height);
            }
        }
        finally
        {
            screen.Dispose();
            Text.Measurer = FallbackTextMeasurer.Instance;
        }

        foreach (var path in pictures)
        {
            var (width, height, colours) = PngProbe.Inspect(path);
            Assert.Equal((Width, Height), (width, height));
            // More than 50 colours are required, so a plain background fails even at the right
            // size.
            Assert.True(colours > 50, $"{Path.GetFileName(path)} looks blank ({colours} colours)");
        }
    }
}
