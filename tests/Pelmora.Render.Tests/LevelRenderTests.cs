/*
 * Plays real levels through the app and compares the captured pictures with the live game objects.
 * Each test opens a level with OpenLevel, captures it through the shared host, and hands the saved
 * path to the Assert helpers. Those helpers take positions, colours and counts from the screen or
 * popup that is open at that moment, then count matching pixels at the same spots in the file.
 * They must therefore run before the game moves on from the captured state.
 */
using System.Numerics;
using Pelmora.App;
using Pelmora.Desktop.Hosting;
using Pelmora.Desktop.Rendering;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.UI;

using static Pelmora.Render.Tests.RenderEnvironment;

namespace Pelmora.Render.Tests;

/// <summary>
/// Levels in the shared window: level 1's intro (level-1-intro.png), its aim line under a held
/// finger (level-1-shot.png) and its win popup (level-1-win.png); level 10 while aiming (level-10-aim.png).
/// </summary>
[Collection(RenderCollection.Name)]
public class LevelRenderTests
{
    private const int Width = 540;
    private const int Height = 1140;

    // Up and to the left of the shooter, in reference pixels from the top left.
    private static readonly Vector2 AimPoint = new(Letterbox.ReferenceWidth * 0.3f, Letterbox.ReferenceHeight * 0.4f);

    private readonly RenderHost _host;

    public LevelRenderTests(RenderHost host) => _host = host;

    [SkippableFact]
    public void LevelOneShowsItsBoardTheAimLineAndTheWin()
    {
        Skip.If(RenderEnvironment.MissingDisplayReason is not null, RenderEnvironment.MissingDisplayReason);
        var introPath = Fresh("level-1-intro.png");
        var shotPath = Fresh("level-1-shot.png");
        var winPath = Fresh("level-1-win.png");
        using var app = NewApp();
        var screen = NewScreen(app, new SceneRenderer().Build);
        try
        {
            OpenLevel(app, 1);
            _host.Capture(screen, 20, introPath, Width, Height);
            Assert.True(LevelBot.WaitPlaying(app.Loop), "level 1 did not become playable");

            // The wrapper adds a held pointer at AimPoint, which brings up the aim line. It is
            // used for this capture only; the wrapped screen is the one captured again later and
            // disposed.
            var held = new HeldPointerScreen(screen, AimPoint);
            _host.Capture(held, 12, shotPath, Width, Height);
            // Dots about a bubble apart up to the cluster, each drawn by a sprite.
            var dots = LevelBot.Screen!.ShootLine!.ActiveDots;
            // The lower bound also gives the next checks their meaning: with no dots, both
            // Assert.All and the share test in AssertDotsInTheBulletsColour would pass.
            Assert.InRange(dots.Count, 8, 40);
            Assert.All(dots, d => Assert.True(d.GetComponent<SpriteRenderer>() is { Sprite: not null, GameObject.ActiveInHierarchy: true }));
            AssertDotsInTheBulletsColour(shotPath);
            AssertShotCounterShows(shotPath);

            // This fires shots and changes the bullet stock, so the aim line and shot counter have
            // to be checked before it. It returns only once the win popup is available.
            LevelBot.PlayToWin(app.Loop);
            // A second of game time at least: the stars come a quarter of a second apart.
            _host.Capture(screen, 60, winPath, Width, Height);
            AssertEarnedStarsShine(winPath);
        }
        finally
        {
            screen.Dispose();
            Text.Measurer = FallbackTextMeasurer.Instance;
        }

        foreach (var path in new[] { introPath, shotPath, winPath })
        {
            var (width, height, colours) = PngProbe.Inspect(path);
            Assert.Equal((Width, Height), (width, height));
            Assert.True(colours > 50, $"{Path.GetFileName(path)} looks blank ({colours} colours)");
        }
    }

    [SkippableFact]
    public void LevelTenWhileAimingShowsTheLineInTheBulletsColour()
    {
        Skip.If(RenderEnvironment.MissingDisplayReason is not null, RenderEnvironment.MissingDisplayReason);
        using var app = NewApp();
        var screen = NewScreen(app, new SceneRenderer().Build);
        try
        {
            OpenLevel(app, 10);
            Assert.True(LevelBot.WaitPlaying(app.Loop), "level 10 did not become playable");
            var path = Fresh("level-10-aim.png");
            _host.Capture(new HeldPointerScreen(screen, AimPoint), 30, path, Width, Height);
            Assert.InRange(LevelBot.Screen!.ShootLine!.ActiveDots.Count, 8, 60);
            AssertDotsInTheBulletsColour(path);
            AssertShotCounterShows(path);
        }
        finally
        {
            screen.Dispose();
            Text.Measurer = FallbackTextMeasurer.Instance;
        }
    }

    // The dots are painted in the loaded bullet's colour: sample the picture where each one lies.
    private static void AssertDotsInTheBulletsColour(string path)
    {
        var screen = LevelBot.Screen!;
        var colour = screen.currentGame!.Shooter!.FireLauncher.Bullet!.aimLineColor;
        // Each test asks for a dominant hue rather than an exact value, which leaves room for
        // shading and soft edges: (200, 100, 90) counts as red, since 200 exceeds 150 and leads
        // the other channels by at least 60. A bullet without one of the five plain colours throws
        // before any pixel is read.
        Func<SkiaSharp.SKColor, bool> matches = colour switch
        {
            Board.LevelData.BubbleBallColor.Red => c => c.Red > 150 && c.Red > c.Green + 60 && c.Red > c.Blue + 60,
            Board.LevelData.BubbleBallColor.Blue => c => c.Blue > 150 && c.Blue > c.Red + 60,
            Board.LevelData.BubbleBallColor.Green => c => c.Green > 120 && c.Green > c.Red + 50 && c.Green > c.Blue + 30,
            Board.LevelData.BubbleBallColor.Orange => c => c.Red > 200 && c.Green is > 90 and < 200 && c.Blue < 90,
            Board.LevelData.BubbleBallColor.Purple => c => c.Blue > 140 && c.Red > 100 && c.Green < c.Red - 40,
            _ => throw new InvalidOperationException("a plain bullet was expected, not " + colour),
        };
        var camera = screen.LevelCamera!;
        var coloured = 0;
        foreach (var dot in screen.ShootLine!.ActiveDots)
        {
            var p = camera.WorldToScreenPoint(dot.Transform.Position);
            // The camera's y grows upwards while the picture's grows downwards, so y is subtracted
            // from Height: a dot at y 800 is looked up at row 340. The 5 by 5 box is centred on
            // the dot, and one matching pixel is enough.
            if (PngProbe.Count(path, (int)p.X - 2, Height - (int)p.Y - 2, 5, 5, matches) > 0)
            {
                coloured++;
            }
        }

        // At least 70 percent of the dots must match, written in whole numbers to avoid rounding:
        // 10 dots need 7, and 8 dots need 6 because 60 reaches 56 while 50 does not.
        Assert.True(coloured * 10 >= screen.ShootLine.ActiveDots.Count * 7, $"{coloured} of {screen.ShootLine.ActiveDots.Count} dots show the {colour} of the bullet");
    }

    // Each earned star of the win popup is a gold one in the picture; the others stay grey.
    private static void AssertEarnedStarsShine(string path)
    {
        var win = (UIGameWin)GameEntry.UI.GetUIForm(UIFormID.UIGameWin)!;
        var earned = win.m_Data!.star;
        Assert.InRange(earned, 1, 3);
        var scale = Height / (float)Letterbox.ReferenceHeight;
        for (var i = 0; i < 3; i++)
        {
            var slot = win.objStars![i]!.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.AnchoredPosition;
            // The slot's position counts from the middle of the reference area with y upwards, so
            // half the size is added, y is flipped, and the result is scaled to picture pixels. A
            // slot at (0, 0) lands in the middle of the scaled area.
            var (x, y) = ((int)((Letterbox.ReferenceWidth / 2f + slot.X) * scale), (int)((Letterbox.ReferenceHeight / 2f - slot.Y) * scale));
            var gold = PngProbe.Count(path, x - 20, y - 20, 40, 40, c => c.Red > 200 && c.Green > 150 && c.Blue < 110);
            // The box holds 1600 pixels. An earned star needs more than a quarter of them gold and
            // an unearned one fewer than 100, so a count in between fails either way. With two
            // earned, indexes 0 and 1 must shine and index 2 must not.
            Assert.True(i < earned ? gold > 400 : gold < 100, $"star {i + 1} of {earned} earned shows {gold} gold pixels");
        }
    }

    // White digits on the dark badge of the fire launcher, as many as the shots left.
    private static void AssertShotCounterShows(string path)
    {
        var screen = LevelBot.Screen!;
        var badge = screen.GetComponentInChildren<UIGameBulletStock>(true)!;
        // The text is compared with the stock first, since the pixel counts below show only that
        // something white stands on something dark, not which number it is.
        Assert.Equal(screen.currentGame!.Shooter!.BulletStock.ToString(System.Globalization.CultureInfo.InvariantCulture), badge.txtNum!.Value);
        var scale = Height / (float)Letterbox.ReferenceHeight;
        var centre = badge.GetComponent<RectTransform>()!.AnchoredPosition;
        var (x, y) = ((int)((Letterbox.ReferenceWidth / 2f + centre.X) * scale), (int)((Letterbox.ReferenceHeight / 2f - centre.Y) * scale));
        // Both counts cover the same 50 by 28 box around the badge, 1400 pixels. The white minimum
        // is low because thin digits fill little of it.
        var white = PngProbe.Count(path, x - 25, y - 14, 50, 28, c => c.Red > 220 && c.Green > 220 && c.Blue > 220);
        var dark = PngProbe.Count(path, x - 25, y - 14, 50, 28, c => c.Red < 90 && c.Green < 60 && c.Blue < 120);
        Assert.True(white >= 15 && dark >= 60, $"the shot counter at {x},{y}: {white} white and {dark} dark pixels");
    }

    // From the welcome screen through the transition, until the level's intro may run.
    private static void OpenLevel(PelmoraApp app, int level)
    {
        LevelBot.RunUntil(app.Loop, () => GameEntry.UI.GetUIForm(UIFormID.UIWelcome) is { Available: true }, 600);
        var welcome = (UIWelcome)GameEntry.UI.GetUIForm(UIFormID.UIWelcome)!;
        if (level == 1)
        {
            welcome.OnPlayBtnClicked();
        }
        else
        {
            // Only level 1 is reached through the play button; for another number the welcome form
            // is closed and the game form is opened with the level in its data.
            welcome.Close();
            UITransition.OpenUI(UIFormID.UIGame, new UIGame.UIGameData { level = level }, null);
        }

        // Ready comes before the level accepts shots, so the intro can be captured right after
        // this, while callers that aim or shoot still wait with WaitPlaying.
        Assert.True(LevelBot.RunUntil(app.Loop, () => LevelBot.Screen?.Ready == true, 600), $"level {level} did not open");
    }
}
