/*
 * Runs a level whose goal is to clear the bubbles or free the caged pets, by overriding the hooks
 * of GameBase. Set-up turns the level's records into bubbles on the shared grid, then records the
 * starting pet count and makes the bubbles visible. Win and loss are read live from the board and
 * the shooter's stock, not from stored counters. Either ending starts a coroutine that polls once
 * a frame until the board has settled, then tells the screen to show the result.
 */
using System.Collections;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Grid;
using Pelmora.Board.LevelData;
using Pelmora.Engine.Core;

namespace Pelmora;

/// <summary>The level game of the clear-bubble and rescue-dragon goals.</summary>
public sealed class GameNormal : GameBase
{
    /// <summary>The kinds a flying attack goes for first, in this order.</summary>
    public static readonly IReadOnlyList<BubbleType> AttackTargetTypeHighPriority = new[]
    {
        BubbleType.Fog, BubbleType.Ice, BubbleType.AddStep3, BubbleType.Bomb, BubbleType.Stone, BubbleType.Lightning,
    };

    /// <inheritdoc />
    protected override async Task InitGameObjects()
    {
        var config = LevelConfig!;
        var manager = objectManager ?? throw new InvalidOperationException("The level scene has no bubble object manager");
        var records = config.BubbleDatas;
        var tasks = new Task<BubbleBall?>[records.Count];
        for (var i = 0; i < records.Count; i++)
        {
            // The screen, manager and grid are set on the record before CreateBubble receives it.
            // A screen that is not a UIGame leaves uiForm null.
            var record = records[i];
            record.uiForm = UiGame as UIGame;
            record.ObjectManager = manager;
            record.bubbleGrid = bubbleMap;
            tasks[i] = manager.CreateBubble(record);
        }

        // The creations are started in record order and awaited together, so one that fails makes
        // this set-up fail too.
        await Task.WhenAll(tasks);
    }

    /// <inheritdoc />
    protected override void OnGameObjectInited()
    {
        // Taken before play as the rescue total; CheckIsWin asks the board again for the pets
        // still left.
        gameStateData.targetSaveDragonCount = bubbleBoard?.GetBoardPetCount() ?? 0;
        base.OnGameObjectInited();
        if (bubbleMap is { } map)
        {
            foreach (var bubble in map.GetAllBubbles())
            {
                bubble.Visible = true;
            }
        }

        RefreshTargetCount();
    }

    /// <inheritdoc />
    protected override bool CheckIsWin() => MissionType switch
    {
        GameGoalType.ClearBubble => GetBoardBubbleCount() <= 0,
        GameGoalType.RescueDragon => (bubbleBoard?.GetBoardPetCount() ?? 0) <= 0,
        _ => false,
    };

    /// <inheritdoc />
    protected override bool CheckIsGameOver() => (Shooter?.BulletStock ?? 0) <= 0;

    /// <inheritdoc />
    protected override void OnGameWin()
    {
        base.OnGameWin();
        StartCoroutine(WaitThenShowWin());
    }

    /// <inheritdoc />
    protected override void OnGameLose()
    {
        base.OnGameLose();
        StartCoroutine(WaitThenShowLose());
    }

    /// <inheritdoc />
    public override void OnRoundEnd()
    {
        base.OnRoundEnd();
        // An exact match: a round ending with 5 bullets warns, one ending with 6 or 4 does not,
        // and a missing shooter compares as false.
        if (!isGameEnd && Shooter?.BulletStock == 5)
        {
            UiGame?.ShowBulletWarning(5);
        }
    }

    /// <summary>Visible rows' bubbles, high-priority kinds first in random order, then the rest; their cells.</summary>
    public override List<BubbleGridCell> FindAttackTarget(int targetCnt)
    {
        var result = new List<BubbleGridCell>();
        if (bubbleMap is not { } map || targetCnt <= 0)
        {
            return result;
        }

        var random = Services.Random;
        var keyed = new List<(int Key, int Order, BubbleBall Bubble)>();
        foreach (var bubble in ViewPortBubbles(map))
        {
            var high = AttackTargetTypeHighPriority.Contains(bubble.BubbleType);
            // The two key ranges put the listed kinds first: a Fog drawn at 700 sorts before a
            // plain bubble drawn at 1200. The list is tested for membership alone, so its own
            // order has no effect.
            keyed.Add((high ? random.Range(0, 1001) : random.Range(1001, 2000), keyed.Count, bubble));
        }

        // List.Sort is not stable, so the scan index settles equal keys and the result depends on
        // nothing but the draws.
        keyed.Sort((a, b) => a.Key != b.Key ? a.Key.CompareTo(b.Key) : a.Order.CompareTo(b.Order));
        // The cut comes before the cell lookup, so a chosen bubble without a cell is not replaced
        // and fewer than targetCnt cells may return.
        foreach (var (_, _, bubble) in keyed.Take(targetCnt))
        {
            if (map.getCell(bubble) is { } cell)
            {
                result.Add(cell);
            }
        }

        return result;
    }

    // Row by row from the first row below the top of the view downwards.
    private static IEnumerable<BubbleBall> ViewPortBubbles(BubbleGrid map)
    {
        foreach (var row in map.Rows)
        {
            // The first cell's height stands for the whole row, and the empty test must precede
            // row[0]. A row exactly on the top line is kept.
            if (row.Count == 0 || map.LocalToWorld(row[0].localPosition).Y > map.ScreenTopLineY)
            {
                continue;
            }

            foreach (var cell in row)
            {
                if (cell.Bubble is { } bubble)
                {
                    yield return bubble;
                }
            }
        }
    }

    private IEnumerator WaitThenShowWin()
    {
        while (true)
        {
            var shooter = Shooter!;
            var board = bubbleBoard!;

            // Bullets can still fly in after the win (a reward or a number bubble's flight): once the
            // firing of the rest has ended they would wait in the launcher for ever, so they are fired too.
            if (shooter.BulletStock > 0 && !shooter.AutoShoot)
            {
                shooter.ShootAllBullet();
            }

            // Tested again each frame, because a late bullet or a running effect can delay the
            // ending after the balls have landed.
            if (shooter.BulletStock <= 0 && board.GetFallingBallCount() == 0 && !board.HasBubbleEffectRunning)
            {
                break;
            }

            yield return null;
        }

        UiGame?.ShowWin();
    }

    /// <summary>
    /// Waits for falling balls but not for bubble effects; a missing board counts as no balls, so
    /// the loss shows at once.
    /// </summary>
    private IEnumerator WaitThenShowLose()
    {
        while ((bubbleBoard?.GetFallingBallCount() ?? 0) > 0)
        {
            yield return null;
        }

        UiGame?.ShowLose();
    }
}
