using System.Numerics;
using Pelmora.Board.Aim;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Grid;
using Pelmora.Engine.Core;

namespace Pelmora.Render.Tests;

/// <summary>Plays an open level headless: fires where the bullet lands beside the most bubbles of its colour.</summary>
internal static class LevelBot
{
    /// <summary>The open level screen, or null.</summary>
    public static UIGame? Screen => GameEntry.UI.GetUIForm(UIFormID.UIGame) as UIGame;

    /// <summary>Runs frames until the condition holds or the frames run out; answers whether it held.</summary>
    public static bool RunUntil(EngineLoop loop, Func<bool> condition, int frames)
    {
        for (var i = 0; i < frames && !condition(); i++)
        {
            loop.Frames(1);
        }

        return condition();
    }

    /// <summary>Runs frames until the level game takes a shot.</summary>
    public static bool WaitPlaying(EngineLoop loop) =>
        RunUntil(loop, () => Screen is { currentGame: { State: GameState.Playing } game } && game.Shooter!.CanShoot, 3000);

    /// <summary>Shoots at the right colours until the level ends, then waits for the win popup.</summary>
    public static void PlayToWin(EngineLoop loop)
    {
        for (var shots = 0; shots < 40 && Screen?.currentGame is { State: not GameState.GameOver }; shots++)
        {
            Assert.True(WaitPlaying(loop), "the level did not become playable");
            var game = Screen!.currentGame!;
            Assert.True(game.Shooter!.Shoot(BestDirection(game)), "the shot was refused");
            RunUntil(loop, () => Screen?.currentGame is not { State: GameState.RoundSettle }, 3000);
        }

        Assert.True(RunUntil(loop, () => GameEntry.UI.GetUIForm(UIFormID.UIGameWin) is { Available: true }, 3000), "no win popup");
    }

    /// <summary>The direction whose landing cell touches the most bubbles of the loaded colour.</summary>
    public static Vector2 BestDirection(GameBase game)
    {
        var grid = game.bubbleMap!;
        var bullet = (BubbleBall)game.Shooter!.FireLauncher.Bullet!;
        var from = bullet.CachedTransform.Position;
        var lines = new List<BubbleShootTrackLine>();
        var best = (Dir: Vector2.UnitY, Score: int.MinValue);
        for (var deg = -70; deg <= 70; deg += 2)
        {
            var rad = deg * MathF.PI / 180f;
            var dir = new Vector2(MathF.Sin(rad), MathF.Cos(rad));
            lines.Clear();
            BubbleShootLineUtils.GetShootLineTrack(from, new Vector3(dir, 0f), lines, false, 0);
            if (BubbleShootLineUtils.FindLandingCell(grid, lines.Count > 0 ? lines[^1] : null) is not BubbleGridCell cell)
            {
                continue;
            }

            var score = cell.NeighBor.GetNotEmptyCells().Count(c => c.Bubble!.MainColor == bullet.MainColor) * 10 - cell.Y;
            if (score > best.Score)
            {
                best = (dir, score);
            }
        }

        return best.Dir;
    }
}
