using System.Collections;
using Pelmora.Board.Boss;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Grid;
using Pelmora.Board.LevelData;
using Pelmora.Engine.Diagnostics;

namespace Pelmora;

/// <summary>
/// The level game of the boss goal: the grid runs to row 20 and holds the boss and its spouters;
/// only boss-sprite strikes hurt the boss, the spouters refill at the end of every round, the level
/// is won when the boss falls and lost when the bullets run out first.
/// </summary>
public sealed class GameBoss : GameBase
{
    /// <summary>The last row of a boss board.</summary>
    public const int BossGridLastRow = 20;

    /// <summary>A drawn refill bubble gets a barrier when the draw from 1 to 99 is at least this.</summary>
    public const int BarrierDrawThreshold = 90;

    private BossEntityLogic? _boss;

    /// <summary>The level's boss, once the board's bubbles exist.</summary>
    public BossEntityLogic? Boss => _boss;

    /// <summary>True when no ball is falling any more.</summary>
    public bool IsAllFalldownBallCollected() => (bubbleBoard?.GetFallingBallCount() ?? 0) <= 0;

    /// <summary>The spouters' generator: a weighted pick of the random collection, sometimes with a barrier.</summary>
    public BubbleData GetSkeletonBubble()
    {
        var record = MakeSkeletonBubble(LevelConfig!, Engine.Core.Services.Random.Range);
        record.uiForm = UiGame as UIGame;
        record.bubbleGrid = bubbleMap;
        return record;
    }

    /// <summary>
    /// One refill record drawn from the level's collection by its weights, a copy of its own; a
    /// Normal entry gets one barrier from the random barriers when the draw from 1 to 99 is 90 or more.
    /// </summary>
    public static BubbleData MakeSkeletonBubble(BubbleLevelConfig config, Func<int, int, int> range)
    {
        var picked = Utils.RandomUtils.GetRandomWeighted(config.BubbleRandomCollections ?? Array.Empty<BubbleData>(), config.BubbleRandomWeights ?? Array.Empty<int>());
        var record = CopyRecord(picked);
        if (picked.bubbleType != BubbleType.Normal || config.RandomBarriers is not { Length: > 0 } barriers)
        {
            return record;
        }

        if (range(1, 100) >= BarrierDrawThreshold)
        {
            var barrier = barriers.Length == 1 ? barriers[0] : Utils.RandomUtils.GetRandomWeighted(barriers, config.RandomBarrierWeights ?? Array.Empty<int>());
            record.Barriers.Add(CopyBarrier(barrier));
        }

        return record;
    }

    /// <summary>The boss's cell alone, whatever the count asked for.</summary>
    public override List<BubbleGridCell> FindAttackTarget(int targetCnt)
    {
        var result = new List<BubbleGridCell>();
        if (_boss?.Cell is { } cell)
        {
            result.Add(cell);
        }

        return result;
    }

    /// <inheritdoc />
    public override void OnRoundEnd()
    {
        base.OnRoundEnd();
        if (!isGameEnd && Shooter?.BulletStock == 5)
        {
            UiGame?.ShowBulletWarning(5);
        }
    }

    /// <inheritdoc />
    protected override void OnGameStarted()
    {
        base.OnGameStarted();
        foreach (var entry in LevelConfig?.BubbleRandomCollections ?? Array.Empty<BubbleData>())
        {
            if (entry.bubbleType == BubbleType.Normal)
            {
                BubbleGenerator?.ShooterBulletColors.Add(entry.Color);
            }
        }
    }

    /// <inheritdoc />
    protected override async Task InitGameObjects()
    {
        var config = LevelConfig!;
        var map = bubbleMap!;
        var manager = objectManager ?? throw new InvalidOperationException("The level scene has no bubble object manager");
        map.ExtendGridSize(BossGridLastRow);
        var tasks = new List<Task>();
        foreach (var record in config.BubbleDatas)
        {
            Fill(record, manager, map);
            tasks.Add(manager.CreateBubble(record));
        }

        var bossData = config.BossData ?? throw new InvalidOperationException("The boss level has no boss");
        Fill(bossData, manager, map);
        tasks.Add(manager.CreateBubble<BossEntityLogic>(bossData));
        foreach (var record in config.BossSkeletons ?? Array.Empty<BubbleData>())
        {
            if (record is BossBubbleCreatorData skeleton)
            {
                skeleton.BubbleGenDelegate = GetSkeletonBubble;
                skeleton.BubbleMap = map;
            }

            Fill(record, manager, map);
            tasks.Add(manager.CreateBubble<BossBubbleCreator>(record));
        }

        await Task.WhenAll(tasks);
    }

    /// <inheritdoc />
    protected override void OnGameObjectInited()
    {
        base.OnGameObjectInited();
        var map = bubbleMap!;
        _boss = map.FindBubbles<BossEntityLogic>().FirstOrDefault()
            ?? throw new InvalidOperationException("The boss level's grid holds no boss");
        var skeletons = map.FindBubbles<BossBubbleCreator>();
        _boss.SetBossSkeletons(skeletons);
        foreach (var skeleton in skeletons)
        {
            var besideBoss = skeleton.Cell?.NeighBor.GetNotEmptyCells().Any(c => ReferenceEquals(c.Bubble, _boss)) == true;
            skeleton.SetContentVisible(!besideBoss);
        }
    }

    /// <inheritdoc />
    protected override IEnumerator ShowGameInit()
    {
        var boss = _boss!;
        var fill = boss.FillSkeletonBubbles(true);
        while (!fill.IsCompleted)
        {
            yield return null;
        }

        if (fill.IsFaulted)
        {
            Log.Exception(fill.Exception!, "Boss intro fill");
        }

        yield return new Engine.Routines.WaitForSeconds(0.3f);
        boss.SetHpBar(UiGame?.GetHpBar());
        boss.ShowHPBar();
    }

    /// <inheritdoc />
    protected override bool CheckIsWin() => _boss is { IsDead: true } || base.CheckIsWin();

    /// <inheritdoc />
    protected override bool CheckIsGameOver() => (Shooter?.BulletStock ?? 0) <= 0 || base.CheckIsGameOver();

    /// <inheritdoc />
    protected override void OnGameWin()
    {
        base.OnGameWin();
        StartCoroutine(WinRoutine());
    }

    /// <inheritdoc />
    protected override void OnGameLose()
    {
        base.OnGameLose();
        UiGame?.ShowLose();
    }

    private static void Fill(BubbleData record, Board.Entities.BubbleGameObjectManager manager, BubbleGrid map)
    {
        record.ObjectManager = manager;
        record.bubbleGrid = map;
    }

    private IEnumerator WinRoutine()
    {
        if (_boss is { } boss)
        {
            var retreat = boss.Retreat();
            while (retreat.IsActive && !retreat.IsComplete)
            {
                yield return null;
            }
        }

        while ((Shooter?.BulletStock ?? 0) > 0 || !IsAllFalldownBallCollected())
        {
            yield return null;
        }

        UiGame?.ShowWin();
    }

    // A field-by-field copy keeps the kind's own values; the barrier list is the copy's own.
    private static BubbleData CopyRecord(BubbleData entry)
    {
        var copy = (BubbleData)ShallowClone.Invoke(entry, null)!;
        copy.Barriers = new List<BubbleBarrierData>();
        copy.OnShowCallback = null;
        return copy;
    }

    private static BubbleBarrierData CopyBarrier(BubbleBarrierData barrier) => (BubbleBarrierData)ShallowClone.Invoke(barrier, null)!;

    private static readonly System.Reflection.MethodInfo ShallowClone =
        typeof(object).GetMethod("MemberwiseClone", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
}
