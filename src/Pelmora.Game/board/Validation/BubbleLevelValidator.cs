using System.Globalization;
using Pelmora.Board.Grid;
using Pelmora.Board.LevelData;

namespace Pelmora.Board.Validation;

/// <summary>
/// Checks a level record for the mistakes that would break play: cells outside the lattice
/// or shared, bubbles that would fall at once, missing bullet colours and star scores, bad
/// kind values, inconsistent locks and chains, incomplete boss data and unknown tutorial texts.
/// </summary>
public sealed class BubbleLevelValidator
{
    /// <summary>Cells of an even row in play.</summary>
    public const int ColumnNum = 11;

    /// <summary>Number of stars a level awards.</summary>
    public const int StarCount = 3;

    private static readonly HashSet<BubbleType> NonDroppableKinds = new()
    {
        BubbleType.Cloud, BubbleType.Boss, BubbleType.Static, BubbleType.BubbleSkeleton,
    };

    private readonly Func<string, bool>? _isTextKeyKnown;

    /// <summary>A validator; the predicate, when given, tells whether a text key exists in the dictionaries.</summary>
    public BubbleLevelValidator(Func<string, bool>? isTextKeyKnown = null)
    {
        _isTextKeyKnown = isTextKeyKnown;
    }

    /// <summary>Readable errors of the level; empty when it is sound.</summary>
    public IReadOnlyList<string> Validate(BubbleLevelConfig config)
    {
        var errors = new List<string>();
        CheckBullets(config, errors);
        CheckStars(config, errors);
        var placed = CheckCells(config, errors);
        foreach (var (point, record) in placed)
        {
            CheckKind(point, record, errors);
        }

        CheckHeld(placed, errors);
        CheckGoal(config, placed, errors);
        CheckLocksAndChains(placed, errors);
        CheckBoss(config, errors);
        CheckTutorial(config, errors);
        return errors;
    }

    /// <summary>True when the point is a cell of the lattice.</summary>
    public static bool InLattice(BubbleGridPoint p)
    {
        var length = BubbleGrid.IsOddRow(p.Y) ? ColumnNum - 1 : ColumnNum;
        return p.Y >= 0 && p.X >= 0 && p.X < length;
    }

    private static void CheckBullets(BubbleLevelConfig config, List<string> errors)
    {
        if (config.bulletNum <= 0)
        {
            errors.Add(F("bulletNum is {0}; a level needs at least one bullet", config.bulletNum));
        }

        if (config.BulletColors.Count == 0)
        {
            errors.Add("BulletColors is empty; the level must name its bullet colours");
        }

        foreach (var color in config.BulletColors.Concat(config.bulletColorQueue))
        {
            if (!GameEnums.IsPlainColor(color))
            {
                errors.Add(F("bullet colour {0} is not a bubble colour", color));
            }
        }
    }

    // A static bubble can never be removed, so a level that must be cleared could never be won.
    private static void CheckGoal(BubbleLevelConfig config, OrderedDictionary<BubbleGridPoint, BubbleData> placed, List<string> errors)
    {
        if (config.goalType != GameGoalType.ClearBubble)
        {
            return;
        }

        foreach (var (point, record) in placed)
        {
            if (record.bubbleType == BubbleType.Static)
            {
                errors.Add(F("the static bubble at ({0},{1}) can never be cleared, so this ClearBubble level could never be won", point.X, point.Y));
            }
        }
    }

    private static void CheckStars(BubbleLevelConfig config, List<string> errors)
    {
        var scores = config.starScores;
        if (scores is null || scores.Length != StarCount)
        {
            errors.Add(F("starScores must hold {0} scores, found {1}", StarCount, scores?.Length ?? 0));
            return;
        }

        if (scores[0] <= 0)
        {
            errors.Add(F("the first star score is {0}; it must be above 0", scores[0]));
        }

        for (var i = 1; i < scores.Length; i++)
        {
            if (scores[i] <= scores[i - 1])
            {
                errors.Add(F("star score {0} ({1}) is not above star score {2} ({3})", i + 1, scores[i], i, scores[i - 1]));
            }
        }
    }

    private static OrderedDictionary<BubbleGridPoint, BubbleData> CheckCells(BubbleLevelConfig config, List<string> errors)
    {
        var placed = new OrderedDictionary<BubbleGridPoint, BubbleData>();
        var records = new List<(string Name, BubbleData? Record)>();
        for (var i = 0; i < config.BubbleDatas.Count; i++)
        {
            records.Add((F("bubble {0}", i), config.BubbleDatas[i]));
        }

        if (config.goalType == GameGoalType.Boss || config.BossData is not null)
        {
            records.Add(("BossData", config.BossData));
        }

        for (var i = 0; i < (config.BossSkeletons?.Length ?? 0); i++)
        {
            records.Add((F("skeleton {0}", i), config.BossSkeletons![i]));
        }

        foreach (var (name, record) in records)
        {
            if (record is null)
            {
                if (name != "BossData")
                {
                    errors.Add(name + " is missing");
                }

                continue;
            }

            var point = new BubbleGridPoint(record.x, record.y);
            if (!InLattice(point))
            {
                errors.Add(F("{0} at ({1},{2}) lies outside the lattice", name, record.x, record.y));
            }
            else if (!placed.TryAdd(point, record))
            {
                errors.Add(F("{0} shares cell ({1},{2}) with another bubble", name, record.x, record.y));
            }
        }

        return placed;
    }

    private static void CheckKind(BubbleGridPoint p, BubbleData record, List<string> errors)
    {
        switch (record)
        {
            case BubbleRocketData rocket when !rocket.HasValidDir:
                errors.Add(F("rocket at {0} has direction {1}; it must be {2} to {3}", p, rocket.dir, BubbleRocketData.MinDir, BubbleRocketData.MaxDir));
                break;
            case BubbleBinuclearData binuclear:
                CheckTwoColors(p, "binuclear", record.Color, binuclear.SecondaryColor, errors);
                break;
            case BubbleDoubleColorData doubleColor:
                CheckTwoColors(p, "double-colour", record.Color, doubleColor.SecondaryColor, errors);
                break;
        }

        if (record.bubbleType == BubbleType.Normal && !GameEnums.IsPlainColor(record.Color))
        {
            errors.Add(F("plain bubble at {0} has colour {1}", p, record.Color));
        }
    }

    private static void CheckTwoColors(BubbleGridPoint p, string kind, BubbleBallColor main, BubbleBallColor secondary, List<string> errors)
    {
        if (!GameEnums.IsPlainColor(main) || !GameEnums.IsPlainColor(secondary) || main == secondary)
        {
            errors.Add(F("{0} bubble at {1} needs two different colours, has {2} and {3}", kind, p, main, secondary));
        }
    }

    private static void CheckHeld(OrderedDictionary<BubbleGridPoint, BubbleData> placed, List<string> errors)
    {
        var held = new HashSet<BubbleGridPoint>();
        var stack = new Stack<BubbleGridPoint>();
        foreach (var (point, record) in placed)
        {
            if ((point.Y == 0 || NonDroppableKinds.Contains(record.bubbleType)) && held.Add(point))
            {
                stack.Push(point);
            }
        }

        while (stack.Count > 0)
        {
            var current = stack.Pop();
            foreach (var dir in BubbleGridCellNeighBor.clockWiseDirections)
            {
                var next = BubbleGrid.GetNeighborPoint(current, dir);
                if (placed.ContainsKey(next) && held.Add(next))
                {
                    stack.Push(next);
                }
            }
        }

        foreach (var point in placed.Keys)
        {
            if (!held.Contains(point))
            {
                errors.Add(F("bubble at {0} hangs from nothing: no chain of bubbles joins it to row 0 or to a bubble that cannot fall", point));
            }
        }
    }

    private static void CheckLocksAndChains(OrderedDictionary<BubbleGridPoint, BubbleData> placed, List<string> errors)
    {
        var chains = new OrderedDictionary<BubbleGridPoint, BubbleBarrierChainData?>();
        var locks = new OrderedDictionary<BubbleGridPoint, BubbleBarrierLockData>();
        foreach (var (point, record) in placed)
        {
            foreach (var barrier in record.Barriers)
            {
                if (barrier.BarrierType == BubbleBarrierType.Chain)
                {
                    chains.TryAdd(point, barrier as BubbleBarrierChainData);
                }
                else if (barrier.BarrierType == BubbleBarrierType.Lock && barrier is BubbleBarrierLockData lockData)
                {
                    locks.TryAdd(point, lockData);
                }
            }
        }

        var claimedBy = new Dictionary<BubbleGridPoint, BubbleGridPoint>();
        foreach (var (lockPoint, lockData) in locks)
        {
            foreach (var (dir, line) in lockData.Chains)
            {
                if (dir is < BubbleGridDirection.LEFT or > BubbleGridDirection.BOTTOM_LEFT)
                {
                    errors.Add(F("lock at {0} has a line in no direction ({1})", lockPoint, dir));
                    continue;
                }

                if (line.Count == 0)
                {
                    errors.Add(F("lock at {0} has an empty line {1}", lockPoint, dir));
                }

                var expected = lockPoint;
                foreach (var node in line)
                {
                    expected = BubbleGrid.GetNeighborPoint(expected, dir);
                    if (node != expected)
                    {
                        errors.Add(F("lock at {0}: line {1} lists {2} where the straight line reaches {3}", lockPoint, dir, node, expected));
                        expected = node;
                    }

                    if (!chains.ContainsKey(node))
                    {
                        errors.Add(F("lock at {0} lists {1}, which carries no chain", lockPoint, node));
                    }
                    else if (!claimedBy.TryAdd(node, lockPoint))
                    {
                        errors.Add(F("chain at {0} is listed twice, by the locks at {1} and {2}", node, claimedBy[node], lockPoint));
                    }
                    else if (chains[node] is { } chainData && !IsAutoLockPos(chainData.LockPos) && chainData.LockPos != lockPoint)
                    {
                        errors.Add(F("chain at {0} names the lock at {1} but the lock at {2} lists it", node, chainData.LockPos, lockPoint));
                    }
                }
            }
        }

        foreach (var (point, chainData) in chains)
        {
            if (claimedBy.ContainsKey(point))
            {
                continue;
            }

            if (chainData is not null && !IsAutoLockPos(chainData.LockPos))
            {
                // A named lock links only the chains it lists itself.
                errors.Add(locks.ContainsKey(chainData.LockPos)
                    ? F("chain at {0} names the lock at {1}, which does not list it", point, chainData.LockPos)
                    : F("chain at {0} names {1}, which carries no lock", point, chainData.LockPos));
                continue;
            }

            var reachable = BubbleGridCellNeighBor.clockWiseDirections
                .Select(dir => BubbleGrid.GetNeighborPoint(point, dir))
                .Any(n => locks.ContainsKey(n) || chains.ContainsKey(n));
            if (!reachable)
            {
                errors.Add(F("chain at {0} has no lock or chain beside it to connect to", point));
            }
        }
    }

    private static bool IsAutoLockPos(BubbleGridPoint p) => p.X == 0 && p.Y == 0;

    private static void CheckBoss(BubbleLevelConfig config, List<string> errors)
    {
        if (config.goalType != GameGoalType.Boss)
        {
            return;
        }

        if (config.BossData is not BubbleBossData boss)
        {
            errors.Add("a boss level needs BossData of kind Boss (24)");
        }
        else if (boss.Hp <= 0)
        {
            errors.Add(F("the boss has {0} hit points", boss.Hp));
        }

        var skeletons = config.BossSkeletons ?? Array.Empty<BubbleData>();
        if (skeletons.Length == 0)
        {
            errors.Add("a boss level needs BossSkeletons");
        }

        for (var i = 0; i < skeletons.Length; i++)
        {
            if (skeletons[i] is not BossBubbleCreatorData skeleton)
            {
                errors.Add(F("skeleton {0} is not of kind BubbleSkeleton (26)", i));
                continue;
            }

            if (skeleton.Paths is not { Length: > 0 } paths || paths.Any(path => path is not { Length: > 0 }))
            {
                errors.Add(F("skeleton {0} needs at least one path and no empty path", i));
            }
            else
            {
                foreach (var point in paths.SelectMany(path => path).Where(point => !InLattice(point)))
                {
                    errors.Add(F("skeleton {0} has a path point {1} outside the lattice", i, point));
                }
            }

            if (skeleton.MinLen <= 0)
            {
                errors.Add(F("skeleton {0} has MinLen {1}", i, skeleton.MinLen));
            }
        }

        var collection = config.BubbleRandomCollections ?? Array.Empty<BubbleData>();
        if (collection.Length == 0 || collection.Any(b => b is null))
        {
            errors.Add("a boss level needs BubbleRandomCollections without empty entries");
        }

        CheckWeights("BubbleRandomWeights", collection.Length, config.BubbleRandomWeights, errors);
        var barriers = config.RandomBarriers ?? Array.Empty<BubbleBarrierData>();
        foreach (var barrier in barriers)
        {
            if (barrier is null || !GameEnums.IsKnownBarrierType((int)barrier.BarrierType))
            {
                errors.Add(F("RandomBarriers holds barrier type {0}, which is no barrier kind", barrier?.BarrierType));
            }
        }

        if (barriers.Length >= 2)
        {
            CheckWeights("RandomBarrierWeights", barriers.Length, config.RandomBarrierWeights, errors);
        }
    }

    private static void CheckWeights(string name, int entries, int[]? weights, List<string> errors)
    {
        if (weights is null || weights.Length != entries)
        {
            errors.Add(F("{0} must hold one weight per entry ({1}), found {2}", name, entries, weights?.Length ?? 0));
        }
        else if (weights.Any(w => w < 0) || weights.Sum() <= 0)
        {
            errors.Add(F("{0} must be non-negative with a positive total", name));
        }
    }

    private void CheckTutorial(BubbleLevelConfig config, List<string> errors)
    {
        if (config.guideType is < 0 or > BubbleLevelConfig.GuideTypeBubbleIntroduction)
        {
            errors.Add(F("guideType {0} names no tutorial", config.guideType));
            return;
        }

        if (config.guideType != BubbleLevelConfig.GuideTypeBubbleIntroduction)
        {
            return;
        }

        var intro = config.newBubble;
        if (intro is null)
        {
            errors.Add("the new-bubble tutorial needs newBubble");
            return;
        }

        if (string.IsNullOrEmpty(intro.bubbleDescriptionDictKey))
        {
            errors.Add("the new-bubble tutorial needs bubbleDescriptionDictKey");
        }
        else if (_isTextKeyKnown is not null && !_isTextKeyKnown(intro.bubbleDescriptionDictKey))
        {
            errors.Add(F("the tutorial text key \"{0}\" is in no dictionary", intro.bubbleDescriptionDictKey));
        }

        foreach (var cell in intro.focusCells)
        {
            if (!InLattice(cell))
            {
                errors.Add(F("the tutorial focus cell {0} lies outside the lattice", cell));
            }
        }
    }

    private static string F(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
