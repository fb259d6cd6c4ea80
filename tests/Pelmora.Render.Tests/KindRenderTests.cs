/*
 * Checks how a hand-written level is drawn, both at rest and while a shot's effects play. Json
 * turns rows of letters into level data, which replaces level 1 on the game screen already opened
 * from the welcome screen. ShootInto then fires at a chosen cell while LevelBot steps the loop
 * from state to state. Pictures are captured while the screen is alive and inspected after it is
 * disposed.
 */
using System.Numerics;
using Pelmora.App;
using Pelmora.Board.Aim;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Grid;
using Pelmora.Board.LevelData;
using Pelmora.Desktop.Hosting;
using Pelmora.Desktop.Rendering;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.UI;

using static Pelmora.Render.Tests.RenderEnvironment;

namespace Pelmora.Render.Tests;

/// <summary>
/// Every colourless kind on one board (kinds-colourless.png), and the same board a moment after a
/// shot burst the sprite bubble, the number switch and the paint (kinds-mid-effect.png).
/// </summary>
[Collection(RenderCollection.Name)]
public class KindRenderTests
{
    private const int Width = 540;
    private const int Height = 1140;

    private readonly RenderHost _host;

    public KindRenderTests(RenderHost host) => _host = host;

    [SkippableFact]
    public void EveryColourlessKindStandsOnTheBoardAndTheirEffectsPlay()
    {
        Skip.If(RenderEnvironment.MissingDisplayReason is not null, RenderEnvironment.MissingDisplayReason);
        var sheet = Fresh("kinds-colourless.png");
        var midEffect = Fresh("kinds-mid-effect.png");
        // Column is x and row is y. Cells (6,2) and (7,2) stay empty because the shot below is
        // aimed at them, so moving letters here means changing those targets too.
        var level = BubbleLevelConfig.ParseFromJsonString(Json(
            "RRC3SATWQLK",
            "BBGN1DXF.R",
            "GG..RR..BB."), "kinds")!;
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
        screen.FontsReady += fonts => Text.Measurer = new FontTextMeasurer(fonts);
        try
        {
            LevelBot.RunUntil(app.Loop, () => GameEntry.UI.GetUIForm(UIFormID.UIWelcome) is { Available: true }, 600);
            ((UIWelcome)GameEntry.UI.GetUIForm(UIFormID.UIWelcome)!).OnPlayBtnClicked();
            Assert.True(LevelBot.WaitPlaying(app.Loop), "level 1 did not become playable");
            LevelBot.Screen!.CloseGame();
            LevelBot.Screen.InitGame(level, null);
            Assert.True(LevelBot.WaitPlaying(app.Loop), "the kinds level did not become playable");
            _host.Capture(screen, 10, sheet, Width, Height);
            // Distinct runtime classes are counted: the 14 letters of Json's kinds table, each
            // used once in the rows, plus the plain bubble that R, B and G share make 15.
            var kinds = LevelBot.Screen.currentGame!.bubbleMap!.GetAllBubbles().Select(b => b.GetType().Name).Distinct().Count();
            Assert.Equal(15, kinds);

            // Beside the sprite bubble (7,1), below-right of the number switch and the dye.
            Assert.True(ShootInto(LevelBot.Screen.currentGame!, 7, 2) || ShootInto(LevelBot.Screen.currentGame!, 6, 2), "no aim lands beside the sprite");
            var board = LevelBot.Screen.currentGame!.bubbleBoard!;
            // Landing and effect are awaited separately, so a failure tells a shot that never
            // landed from one that landed without raising the mask.
            Assert.True(LevelBot.RunUntil(app.Loop, () => board.state == Board.Board.BubbleBoard.STATE.PROCESSING, 600), "the shot did not land");
            Assert.True(LevelBot.RunUntil(app.Loop, () => board.EffectMask is not null, 120), "the sprites did not fly");
            _host.Capture(screen, 40, midEffect, Width, Height);
        }
        finally
        {
            // Text.Measurer is static and the FontsReady handler pointed it at this screen's
            // fonts, so it is put back even when an assertion fails; otherwise later tests would
            // inherit it.
            screen.Dispose();
            Text.Measurer = FallbackTextMeasurer.Instance;
        }

        foreach (var path in new[] { sheet, midEffect })
        {
            var (width, height, colours) = PngProbe.Inspect(path);
            Assert.Equal((Width, Height), (width, height));
            Assert.True(colours > 50, $"{Path.GetFileName(path)} looks blank ({colours} colours)");
        }
    }

    /// <summary>
    /// Sweeps 281 directions, from -70 to 70 degrees in half-degree steps, and fires the first
    /// whose track ends in cell (x, y). Returns what Shoot answers, or false without firing when no
    /// direction reaches the cell, which lets the caller try another one.
    /// </summary>
    private static bool ShootInto(GameBase game, int x, int y)
    {
        var bullet = (BubbleBall)game.Shooter!.FireLauncher.Bullet!;
        var from = bullet.CachedTransform.Position;
        var lines = new List<BubbleShootTrackLine>();
        for (var deg = -70f; deg <= 70f; deg += 0.5f)
        {
            // Angles count from straight up, hence sine for x and cosine for y: 0 gives (0, 1) and
            // 30 gives about (0.5, 0.87).
            var dir = new Vector2(MathF.Sin(deg * MathF.PI / 180f), MathF.Cos(deg * MathF.PI / 180f));
            lines.Clear();
            BubbleShootLineUtils.GetShootLineTrack(from, new Vector3(dir, 0f), lines, false, 0);
            if (BubbleShootLineUtils.FindLandingCell(game.bubbleMap!, lines.Count > 0 ? lines[^1] : null) is { X: var cx, Y: var cy } && cx == x && cy == y)
            {
                return game.Shooter.Shoot(dir);
            }
        }

        return false;
    }

    private static string Json(params string[] rows)
    {
        var kinds = new Dictionary<char, int>
        {
            ['C'] = 2, ['T'] = 4, ['S'] = 5, ['3'] = 8, ['A'] = 10, ['F'] = 11, ['W'] = 12, ['Q'] = 13, ['L'] = 14, ['K'] = 16, ['N'] = 17, ['1'] = 19, ['D'] = 21, ['X'] = 25,
        };
        var colours = new Dictionary<char, int> { ['R'] = 1, ['B'] = 2, ['G'] = 3, ['O'] = 4, ['P'] = 5 };
        var items = new List<string>();
        for (var y = 0; y < rows.Length; y++)
        {
            for (var x = 0; x < rows[y].Length; x++)
            {
                var c = rows[y][x];
                if (c != '.')
                {
                    // A letter missing from a table reads as 0 there: R at (0,0) becomes Color 1
                    // with bubbleType 0, and C at (2,0) becomes Color 0 with bubbleType 2. A
                    // letter in neither table gives 0 for both and raises no error.
                    items.Add(FormattableString.Invariant($"{{\"x\":{x},\"y\":{y},\"Color\":{colours.GetValueOrDefault(c)},\"bubbleType\":{kinds.GetValueOrDefault(c)}}}"));
                }
            }
        }

        return "{\"goalType\":1,\"bulletNum\":20,\"starScores\":[100,200,300],\"BulletColors\":[1,2,3],\"BubbleDatas\":[" + string.Join(",", items) + "]}";
    }
}
