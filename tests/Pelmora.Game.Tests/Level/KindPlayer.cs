using System.Numerics;
using Pelmora.Board.Aim;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Grid;
using Pelmora.Board.LevelData;

namespace Pelmora.Game.Tests.Level;

/// <summary>
/// A simple player for levels with special kinds: sweeps the aim, and shoots where the bullet joins
/// the largest group of its colour, else where it lands lowest (cages first on a rescue level).
/// It can also aim at one chosen cell.
/// </summary>
internal static class KindPlayer
{
    /// <summary>Every landing cell the sweep finds, with a direction that reaches it.</summary>
    public static List<(Vector2 Dir, BubbleGridCell Cell)> Landings(LevelWorld world)
    {
        var grid = world.Game.bubbleMap!;
        var bullet = (BubbleBall)world.Shooter.FireLauncher.Bullet!;
        var from = bullet.CachedTransform.Position;
        var lines = new List<BubbleShootTrackLine>();
        var found = new List<(Vector2, BubbleGridCell)>();
        for (var deg = -72f; deg <= 72f; deg += 1f)
        {
            var rad = deg * MathF.PI / 180f;
            var dir = new Vector2(MathF.Sin(rad), MathF.Cos(rad));
            lines.Clear();
            BubbleShootLineUtils.GetShootLineTrack(from, new Vector3(dir, 0f), lines, false, 0);
            if (BubbleShootLineUtils.FindLandingCell(grid, lines.Count > 0 ? lines[^1] : null) is { } cell)
            {
                found.Add((dir, cell));
            }
        }

        return found;
    }

    /// <summary>Shoots so the bullet lands in (x, y); fails when no aim reaches it.</summary>
    public static void ShootAt(LevelWorld world, int x, int y)
    {
        world.WaitPlaying();
        var hits = Landings(world).Where(l => l.Cell.X == x && l.Cell.Y == y).ToList();
        Assert.True(hits.Count > 0, $"no aim lands in ({x},{y})");
        Assert.True(world.Shooter.Shoot(hits[hits.Count / 2].Dir), "the shot was refused");
    }

    /// <summary>One shot of the simple player.</summary>
    public static void ShootBest(LevelWorld world)
    {
        world.App.RunUntil(() => world.Game is { State: GameState.Playing } g && g.Shooter!.CanShoot, 20, "the level to be playable ("
            + world.Game.State + ", board " + world.Game.bubbleBoard!.state + "; "
            + string.Join(" | ", world.App.Logs.Lines.Where(l => l.Level >= Engine.Diagnostics.LogLevel.Warning && !l.Line.Contains("Asset not loaded", StringComparison.Ordinal)).Select(l => l.Line).TakeLast(6)) + ")");
        var bullet = (BubbleBall)world.Shooter.FireLauncher.Bullet!;
        var colour = bullet.MainColor;
        (Vector2 Dir, int Score)? best = null;
        foreach (var (dir, cell) in Landings(world))
        {
            var group = GroupSize(cell, colour);
            var nearCage = cell.NeighBor.GetNotEmptyCells().Any(c => c.Bubble!.BubbleType == BubbleType.Cage) ? 1 : 0;
            var score = (group >= 2 ? 1000 + (group * 10) : 0) + (cell.Y * 2) + nearCage;
            if (best is null || score > best.Value.Score)
            {
                best = (dir, score);
            }
        }

        Assert.True(best is not null, "no direction lands");
        Assert.True(world.Shooter.Shoot(best!.Value.Dir), "the shot was refused");
    }

    /// <summary>Plays until the level ends; answers whether it was won.</summary>
    public static bool PlayThrough(LevelWorld world, int maxShots)
    {
        for (var shots = 0; world.Game.State != GameState.GameOver && shots < maxShots && !world.Game.isGameEnd; shots++)
        {
            ShootBest(world);
            world.Settle(30);
        }

        return world.Game.bGamePassed;
    }

    // Bubbles of the colour joined to the landing cell through bubbles of that colour.
    private static int GroupSize(BubbleGridCell landing, BubbleBallColor colour)
    {
        var seen = new HashSet<BubbleGridCell>();
        var queue = new Queue<BubbleGridCell>();
        foreach (var n in landing.NeighBor.Cells)
        {
            if (n.Bubble is { } b && b.ContainColor(colour, false) && seen.Add(n))
            {
                queue.Enqueue(n);
            }
        }

        while (queue.Count > 0)
        {
            foreach (var n in queue.Dequeue().NeighBor.Cells)
            {
                if (n.Bubble is { } b && b.ContainColor(colour, false) && seen.Add(n))
                {
                    queue.Enqueue(n);
                }
            }
        }

        return seen.Count;
    }
}
