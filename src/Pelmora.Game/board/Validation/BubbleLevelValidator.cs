/*
 * Turns a level record into two lists of text, errors and warnings, and leaves the record itself
 * unchanged. Review drives the work: the size limits come first and end the review when broken.
 * After them CheckCells builds a map from grid point to record, which the checks of kinds,
 * barriers, support, clearability, locks and chains read, while the remaining checks read the
 * config directly. The checks append to one shared error list and carry on, so a review can report
 * many faults, in the order of the calls. The only instance state is the optional text-key
 * predicate, which CheckTutorial consults.
 */
using System.Globalization;
using Pelmora.Board.Grid;
using Pelmora.Board.LevelData;

namespace Pelmora.Board.Validation;

/// <summary>
/// Checks a level record before it is played: the size of the grid, the goal, the bullets and
/// star scores, every bubble's kind, colour, record values and barriers, cells outside the
/// lattice or shared, bubbles that would fall at once, locks and chains, boss data, tutorial
/// texts, and what the reader rewrote or dropped.
/// </summary>
/// <remarks>
/// Limits of the format: a level holds at most <see cref="MaxBubbles"/> bubbles in rows 0 to
/// <see cref="MaxRows"/> - 1 (11 cells in an even row, 10 in an odd one), and at most
/// <see cref="MaxBossEntries"/> skeletons, refill bubbles and random barriers. That admits a
/// 29-row, 300-bubble level and the boss grid, which grows to row 20. The size is checked
/// first and alone, so an oversize level is refused before anything is built for it.
/// </remarks>
public sealed class BubbleLevelValidator
{
    /// <summary>Cells of an even row in play.</summary>
    public const int ColumnNum = 11;

    /// <summary>Number of stars a level awards.</summary>
    public const int StarCount = 3;

    /// <summary>Rows a level may use, row 0 at the top.</summary>
    public const int MaxRows = 40;

    /// <summary>Bubbles a level may hold: every cell of <see cref="MaxRows"/> rows.</summary>
    public const int MaxBubbles = (MaxRows / 2 * ColumnNum) + (MaxRows / 2 * (ColumnNum - 1));

    /// <summary>The last row of the boss grid, which every spouter path stays within.</summary>
    public const int BossLastRow = 20;

    /// <summary>Entries of each boss list (skeletons, refill bubbles, random barriers) a level may hold.</summary>
    public const int MaxBossEntries = 64;

    /// <summary>The most hit points a wood bubble has: one cover picture for each of 1 to 3.</summary>
    public const int MaxWoodHp = 3;

    /// <summary>The most sprites a sprite bubble releases: one start direction for each.</summary>
    public const int MaxSpriteCount = 3;

    /// <summary>The most bullets a colour-step bubble gives or takes.</summary>
    public const int MaxColorStep = 99;

    /// <summary>Findings reported at most; the rest are counted.</summary>
    public const int MaxFindings = 50;

    /// <summary>
    /// Kinds that keep their place without support. CheckHeld starts from them as well as from row
    /// 0, so adding a kind here stops it and whatever hangs from it being reported as loose.
    /// </summary>
    private static readonly HashSet<BubbleType> NonDroppableKinds = new()
    {
        BubbleType.Cloud, BubbleType.Boss, BubbleType.Static, BubbleType.BubbleSkeleton,
    };

    // Kinds shown as a coloured bubble: their colour must be one of the five.
    private static readonly HashSet<BubbleType> ColoredKinds = new()
    {
        BubbleType.Normal, BubbleType.Fog, BubbleType.Ice, BubbleType.ColorRandom, BubbleType.Binuclear,
        BubbleType.Ghost, BubbleType.StepColor, BubbleType.BubbleBossSprite, BubbleType.DoubleColor,
    };

    // The boss-sprite bubble plays on any level; only the boss and its spouters need a boss level.
    private static readonly HashSet<BubbleType> BossLevelKinds = new()
    {
        BubbleType.Boss, BubbleType.BubbleSkeleton,
    };

    /// <summary>
    /// Null when the caller gave no lookup; CheckTutorial then accepts any non-empty text key.
    /// </summary>
    private readonly Func<string, bool>? _isTextKeyKnown;

    /// <summary>A validator; the predicate, when given, tells whether a text key exists in the dictionaries.</summary>
    public BubbleLevelValidator(Func<string, bool>? isTextKeyKnown = null)
    {
        _isTextKeyKnown = isTextKeyKnown;
    }

    /// <summary>Every finding of the level, errors first, then the reader's warnings; empty when it is sound.</summary>
    public IReadOnlyList<string> Validate(BubbleLevelConfig config)
    {
        var review = Review(config);
        // Without warnings the error list itself is returned; otherwise a new list is built with
        // the errors in front, so entry 0 is an error whenever there is one.
        return review.Warnings.Count == 0 ? review.Errors : review.Errors.Concat(review.Warnings).ToList();
    }

    /// <summary>The level's errors (it must not be played) and warnings (it plays with a value the reader rewrote or dropped).</summary>
    public BubbleLevelReview Review(BubbleLevelConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var errors = new List<string>();
        var warnings = config.ReadWarnings.Select(w => "read with a warning: " + w).ToList();
        // CheckSize succeeds when the error list is still empty, so it has to run before any other
        // check adds to that list.
        if (!CheckSize(config, errors))
        {
            return new BubbleLevelReview(errors, warnings);
        }

        CheckGoal(config, errors);
        CheckBullets(config, errors);
        CheckStars(config, errors);
        // The map holds one record per lattice cell, in the order the records were read. A record
        // outside the lattice, or on a cell already filled, is reported there and takes no part in
        // the checks that read the map.
        var placed = CheckCells(config, errors);
        foreach (var (_, (name, record)) in placed)
        {
            CheckKind(name, record, config, errors);
            CheckBarriers(name, record, errors);
        }

        CheckHeld(placed, errors);
        CheckGoal(config, placed, errors);
        CheckLocksAndChains(placed, errors);
        CheckBoss(config, errors);
        CheckTutorial(config, errors);
        // Capping waits until the checks are done, so that the number of omitted findings covers
        // them all.
        return new BubbleLevelReview(Cap(errors), Cap(warnings));
    }

    /// <summary>True when the point is a cell of the lattice within the rows a level may use.</summary>
    public static bool InLattice(BubbleGridPoint p)
    {
        // An odd row is one cell shorter: (10,0) is a cell, while (10,1) is not, because X in row
        // 1 ends at 9. Negative coordinates fail the test below.
        var length = BubbleGrid.IsOddRow(p.Y) ? ColumnNum - 1 : ColumnNum;
        return p.Y >= 0 && p.Y < MaxRows && p.X >= 0 && p.X < length;
    }

    // Counts only: an oversize level gets one finding and nothing sized by its claims.
    private static bool CheckSize(BubbleLevelConfig config, List<string> errors)
    {
        // The boss and each skeleton take a cell like any bubble, so they count towards the limit
        // of 420 (20 even rows of 11 and 20 odd rows of 10). Null entries count too, since only
        // lengths are read.
        var count = config.BubbleDatas.Count + (config.BossData is null ? 0 : 1) + (config.BossSkeletons?.Length ?? 0);
        if (count > MaxBubbles)
        {
            errors.Add(F("the level holds {0} bubbles; a level holds at most {1}", count, MaxBubbles));
        }

        CheckBossListSize("BossSkeletons", config.BossSkeletons?.Length ?? 0, errors);
        CheckBossListSize("BubbleRandomCollections", config.BubbleRandomCollections?.Length ?? 0, errors);
        CheckBossListSize("RandomBarriers", config.RandomBarriers?.Length ?? 0, errors);
        return errors.Count == 0;
    }

    private static void CheckBossListSize(string name, int length, List<string> errors)
    {
        if (length > MaxBossEntries)
        {
            errors.Add(F("{0} holds {1} entries; it holds at most {2}", name, length, MaxBossEntries));
        }
    }

    /// <summary>
    /// The three tests exclude one another, so at most one finding comes from here. A boss level
    /// may have an empty BubbleDatas; a null entry in the list is no cage and is reported later by
    /// CheckCells.
    /// </summary>
    private static void CheckGoal(BubbleLevelConfig config, List<string> errors)
    {
        if (!Enum.IsDefined(config.goalType))
        {
            errors.Add(F("goalType {0} is no level goal; it must be 0 to 2", (int)config.goalType));
        }
        else if (config.goalType != GameGoalType.Boss && config.BubbleDatas.Count == 0)
        {
            errors.Add("the level has no bubbles");
        }
        else if (config.goalType == GameGoalType.RescueDragon && !config.BubbleDatas.Any(b => b?.bubbleType == BubbleType.Cage))
        {
            errors.Add("the rescue level has no cage: it would be won before the first shot");
        }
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

        // The allowed colours and the fixed queue obey the same rule and are walked as one
        // sequence. Only BulletColors must be non-empty; an empty queue passes. A bad colour is
        // reported once for each time it occurs.
        foreach (var color in config.BulletColors.Concat(config.bulletColorQueue))
        {
            if (!GameEnums.IsPlainColor(color))
            {
                errors.Add(F("bullet colour {0} is not a bubble colour", color));
            }
        }
    }

    // A static bubble can never be removed, so a level that must be cleared could never be won.
    private static void CheckGoal(BubbleLevelConfig config, OrderedDictionary<BubbleGridPoint, (string Name, BubbleData Record)> placed, List<string> errors)
    {
        // Only the clear goal demands that the board be emptied, so static bubbles are accepted in
        // the other goals. This overload needs the map and therefore runs after CheckCells.
        if (config.goalType != GameGoalType.ClearBubble)
        {
            return;
        }

        foreach (var (point, (_, record)) in placed)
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
        // Leaving early on a missing or wrongly sized array protects the indexing below, which
        // reads scores[0] and each neighbouring pair.
        if (scores is null || scores.Length != StarCount)
        {
            errors.Add(F("starScores must hold {0} scores, found {1}", StarCount, scores?.Length ?? 0));
            return;
        }

        if (scores[0] <= 0)
        {
            errors.Add(F("the first star score is {0}; it must be above 0", scores[0]));
        }

        // Scores must rise strictly. With 100, 100, 300 the step i = 1 reports star score 2 (100)
        // against star score 1 (100), and i = 2 passes.
        for (var i = 1; i < scores.Length; i++)
        {
            if (scores[i] <= scores[i - 1])
            {
                errors.Add(F("star score {0} ({1}) is not above star score {2} ({3})", i + 1, scores[i], i, scores[i - 1]));
            }
        }
    }

    /// <summary>
    /// Gathers bubbles, boss and skeletons into one list with a name for each, then places them by
    /// cell. The stored name includes the coordinates, and later checks use it unchanged to open
    /// their messages.
    /// </summary>
    private static OrderedDictionary<BubbleGridPoint, (string Name, BubbleData Record)> CheckCells(BubbleLevelConfig config, List<string> errors)
    {
        var placed = new OrderedDictionary<BubbleGridPoint, (string Name, BubbleData Record)>();
        var records = new List<(string Name, BubbleData? Record)>();
        for (var i = 0; i < config.BubbleDatas.Count; i++)
        {
            records.Add((F("bubble {0}", i), config.BubbleDatas[i]));
        }

        // BossData present on a level of another goal is placed as well, so CheckKind can refuse a
        // boss kind there instead of the record being passed over.
        if (config.goalType == GameGoalType.Boss || config.BossData is not null)
        {
            records.Add(("the boss", config.BossData));
        }

        for (var i = 0; i < (config.BossSkeletons?.Length ?? 0); i++)
        {
            records.Add((F("skeleton {0}", i), config.BossSkeletons![i]));
        }

        foreach (var (name, record) in records)
        {
            if (record is null)
            {
                // A missing boss is left to CheckBoss, which reports it with the kind it needs;
                // reporting it here too would double the finding.
                if (name != "the boss")
                {
                    errors.Add(name + " is missing");
                }

                continue;
            }

            var point = new BubbleGridPoint(record.x, record.y);
            var where = F("{0} at ({1},{2})", name, record.x, record.y);
            if (!InLattice(point))
            {
                errors.Add(where + " lies outside the lattice");
            }
            else if (!placed.TryAdd(point, (where, record)))
            {
                // TryAdd failed, so the earlier record keeps the cell and placed[point] names it.
                // The later one is dropped from the map.
                errors.Add(F("{0} shares its cell with {1}", where, placed[point].Name));
            }
        }

        return placed;
    }

    // One case per kind with a record of its own; a kind's values follow its record's ranges.
    private static void CheckKind(string where, BubbleData record, BubbleLevelConfig config, List<string> errors)
    {
        var kind = record.bubbleType;
        // The range test relies on the kinds being numbered without gaps from Normal to
        // DoubleColor. A new kind added outside these ends would be refused here. Leaving at once
        // spares an unknown kind from being judged by the rules for known ones.
        if (kind is < BubbleType.Normal or > BubbleType.DoubleColor)
        {
            errors.Add(F("{0} has bubble type {1}, which is no bubble kind", where, (int)kind));
            return;
        }

        if (BossLevelKinds.Contains(kind) && config.goalType != GameGoalType.Boss)
        {
            errors.Add(F("{0} is a {1}, which belongs to boss levels only", where, kind));
        }

        // A coloured kind needs one of the five plain colours. Another kind only needs a value the
        // enum defines, so a non-colour member passes for it.
        if (ColoredKinds.Contains(kind) && !GameEnums.IsPlainColor(record.Color))
        {
            errors.Add(F("{0} is a {1} bubble with colour {2}; it needs one of the five bubble colours", where, kind, ColorName(record.Color)));
        }
        else if (!ColoredKinds.Contains(kind) && !Enum.IsDefined(record.Color))
        {
            errors.Add(F("{0} has colour {1}, which is no bubble colour", where, (int)record.Color));
        }

        // The cases go by the class of the record, not by its bubbleType. A guarded case matches
        // only when the value is out of range, so a sound record falls through without a finding.
        switch (record)
        {
            case BubbleRocketData rocket when !rocket.HasValidDir:
                errors.Add(F("{0} is a rocket with direction {1}; it must be {2} to {3}", where, rocket.dir, BubbleRocketData.MinDir, BubbleRocketData.MaxDir));
                break;
            case BubbleSpriteData sprite when sprite.SpriteCount is < 1 or > MaxSpriteCount:
                errors.Add(F("{0} is a sprite bubble releasing {1} sprites; it must be 1 to {2}", where, sprite.SpriteCount, MaxSpriteCount));
                break;
            case BubbleWoodData wood when wood.Hp is < 1 or > MaxWoodHp:
                errors.Add(F("{0} is a wood bubble with {1} hit points; it must be 1 to {2}", where, wood.Hp, MaxWoodHp));
                break;
            case BubbleRotatingData rotating when !Enum.IsDefined(rotating.RotateDir):
                errors.Add(F("{0} turns in direction {1}; it must be 0 (clockwise) or 1 (counter-clockwise)", where, (int)rotating.RotateDir));
                break;
            // Widening to long matters for int.MinValue: its absolute value does not fit an int
            // and Math.Abs would throw. Zero is refused separately because its absolute value
            // passes the upper limit; -99 and 99 are both accepted.
            case BubbleColorStepData step when step.num == 0 || Math.Abs((long)step.num) > MaxColorStep:
                errors.Add(F("{0} is a colour-step bubble of {1} bullets; it must give or take 1 to {2}", where, step.num, MaxColorStep));
                break;
            case BubbleBinuclearData binuclear:
                CheckTwoColors(where, "binuclear", record.Color, binuclear.SecondaryColor, errors);
                break;
            case BubbleDoubleColorData doubleColor:
                CheckTwoColors(where, "double-colour", record.Color, doubleColor.SecondaryColor, errors);
                break;
        }
    }

    private static void CheckTwoColors(string where, string kind, BubbleBallColor main, BubbleBallColor secondary, List<string> errors)
    {
        // Any one of three faults gives the same finding: a main colour that is not plain, a
        // secondary colour that is not plain, or two equal colours. A bad main colour has then
        // already been reported once by the colour test in CheckKind.
        if (!GameEnums.IsPlainColor(main) || !GameEnums.IsPlainColor(secondary) || main == secondary)
        {
            errors.Add(F("{0} is a {1} bubble; it needs two different colours, has {2} and {3}", where, kind, ColorName(main), ColorName(secondary)));
        }
    }

    private static void CheckBarriers(string where, BubbleData record, List<string> errors)
    {
        foreach (var barrier in record.Barriers)
        {
            // Null entries are reported here, which lets CheckLocksAndChains skip them silently.
            if (barrier is null)
            {
                errors.Add(where + " has an empty barrier entry");
            }
            else if (!GameEnums.IsKnownBarrierType((int)barrier.BarrierType))
            {
                errors.Add(F("{0} has barrier type {1}, which is no barrier kind", where, (int)barrier.BarrierType));
            }
        }
    }

    /// <summary>
    /// Flood fill from the bubbles that hold themselves: row 0 and the non-droppable kinds.
    /// Whatever the fill does not reach would fall when play starts.
    /// </summary>
    private static void CheckHeld(OrderedDictionary<BubbleGridPoint, (string Name, BubbleData Record)> placed, List<string> errors)
    {
        var held = new HashSet<BubbleGridPoint>();
        var stack = new Stack<BubbleGridPoint>();
        foreach (var (point, (_, record)) in placed)
        {
            // held.Add runs only for a bubble that passes the first test, and it marks the point
            // as it is pushed, so each point enters the stack once.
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
                // The map lookup ends the fill at empty cells and also at neighbours beyond the
                // edge of the lattice, which are never keys. The Add stops it from circling
                // between bubbles that touch each other.
                if (placed.ContainsKey(next) && held.Add(next))
                {
                    stack.Push(next);
                }
            }
        }

        foreach (var (point, (where, _)) in placed)
        {
            if (!held.Contains(point))
            {
                errors.Add(where + " hangs from nothing: no chain of bubbles joins it to row 0 or to a bubble that cannot fall");
            }
        }
    }

    private static void CheckLocksAndChains(OrderedDictionary<BubbleGridPoint, (string Name, BubbleData Record)> placed, List<string> errors)
    {
        // The value is null when a barrier is marked Chain but is not of the chain class. The cell
        // still counts as carrying a chain; only its LockPos cannot be checked.
        var chains = new OrderedDictionary<BubbleGridPoint, BubbleBarrierChainData?>();
        var locks = new OrderedDictionary<BubbleGridPoint, BubbleBarrierLockData>();
        foreach (var (point, (_, record)) in placed)
        {
            foreach (var barrier in record.Barriers)
            {
                if (barrier is null)
                {
                    continue;
                }

                if (barrier.BarrierType == BubbleBarrierType.Chain)
                {
                    // TryAdd keeps the first chain of a cell and ignores further ones; the same
                    // holds for locks below.
                    chains.TryAdd(point, barrier as BubbleBarrierChainData);
                }
                else if (barrier.BarrierType == BubbleBarrierType.Lock && barrier is BubbleBarrierLockData lockData)
                {
                    locks.TryAdd(point, lockData);
                }
            }
        }

        // Maps each chain cell to the first lock that lists it. It exposes double listings in the
        // first loop and tells the second loop which chains are settled.
        var claimedBy = new Dictionary<BubbleGridPoint, BubbleGridPoint>();
        foreach (var (lockPoint, lockData) in locks)
        {
            foreach (var (dir, line) in lockData.Chains)
            {
                // The whole line is skipped, because there is no direction to step in. Its chains
                // stay unclaimed by it and are judged in the last loop.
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
                    // Each node must be the next cell in the line's direction, the first one
                    // directly beside the lock.
                    if (node != expected)
                    {
                        errors.Add(F("lock at {0}: line {1} lists {2} where the straight line reaches {3}", lockPoint, dir, node, expected));
                        // Restarting from the listed node limits a gap to one finding. If a line
                        // skips its second cell, the third is reported, and the fourth is then
                        // compared with the cell after the third.
                        expected = node;
                    }

                    // The order of these tests matters: TryAdd records the claim before LockPos is
                    // compared. A chain that names a different lock is therefore reported here
                    // once and skipped by the last loop.
                    if (!chains.ContainsKey(node))
                    {
                        errors.Add(F("lock at {0} lists {1}, which carries no chain", lockPoint, node));
                    }
                    else if (!claimedBy.TryAdd(node, lockPoint))
                    {
                        // Both locks in the message can be the same one, when a single lock lists
                        // a chain in two lines or twice in one.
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
            // A chain some lock lists was fully judged above; what remains are chains no lock
            // claimed.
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

            // An unlisted chain with no named lock needs a neighbour to link to. The test looks
            // one cell around, and another chain counts as well as a lock.
            var reachable = BubbleGridCellNeighBor.clockWiseDirections
                .Select(dir => BubbleGrid.GetNeighborPoint(point, dir))
                .Any(n => locks.ContainsKey(n) || chains.ContainsKey(n));
            if (!reachable)
            {
                errors.Add(F("chain at {0} has no lock or chain beside it to connect to", point));
            }
        }
    }

    /// <summary>
    /// The point (0,0) stands for no named lock, although it is also a cell of the lattice. A chain
    /// with this LockPos is never compared with a particular lock.
    /// </summary>
    private static bool IsAutoLockPos(BubbleGridPoint p) => p.X == 0 && p.Y == 0;

    private static void CheckBoss(BubbleLevelConfig config, List<string> errors)
    {
        if (config.goalType != GameGoalType.Boss)
        {
            return;
        }

        // Cells no path may run through: the boss's and every spouter's.
        var taken = new HashSet<BubbleGridPoint>();
        // The pattern also fails for null, so a missing boss and a record of another class get the
        // same finding. In both cases no boss cell is reserved.
        if (config.BossData is not BubbleBossData boss)
        {
            errors.Add("a boss level needs BossData of kind Boss (24)");
        }
        else
        {
            if (boss.Hp < 1)
            {
                errors.Add(F("the boss has {0} hit points; it needs at least 1", boss.Hp));
            }

            taken.Add(new BubbleGridPoint(boss.x, boss.y));
        }

        var skeletons = config.BossSkeletons ?? Array.Empty<BubbleData>();
        // The cells of the skeletons are collected before any path is examined, so a path of
        // skeleton 0 that crosses the cell of skeleton 1 is caught too.
        foreach (var record in skeletons)
        {
            if (record is not null)
            {
                taken.Add(new BubbleGridPoint(record.x, record.y));
            }
        }

        // Shared by the paths of all skeletons: a cell may be used once in the whole level, and a
        // path that visits the same cell twice is reported against itself.
        var onPaths = new Dictionary<BubbleGridPoint, string>();
        for (var i = 0; i < skeletons.Length; i++)
        {
            if (skeletons[i] is not BossBubbleCreatorData skeleton)
            {
                errors.Add(F("skeleton {0} is not of kind BubbleSkeleton (26)", i));
                continue;
            }

            if (skeleton.MinLen <= 0)
            {
                errors.Add(F("skeleton {0} has MinLen {1}", i, skeleton.MinLen));
            }

            // Refuses a null or empty list of paths as well as a null or empty path inside it, so
            // the loops below always have points to read.
            if (skeleton.Paths is not { Length: > 0 } paths || paths.Any(path => path is not { Length: > 0 }))
            {
                errors.Add(F("skeleton {0} needs at least one path and no empty path", i));
                continue;
            }

            for (var p = 0; p < paths.Length; p++)
            {
                var name = F("path {0} of skeleton {1}", p, i);
                foreach (var point in paths[p])
                {
                    // The tighter row limit applies to paths only: a point in row 20 passes and
                    // one in row 21 is refused, though a bubble may be placed there.
                    if (!InLattice(point) || point.Y > BossLastRow)
                    {
                        errors.Add(F("{0} has a point {1} outside the boss grid (rows 0 to {2})", name, point, BossLastRow));
                    }
                    else if (taken.Contains(point))
                    {
                        errors.Add(F("{0} runs through {1}, the cell of the boss or a skeleton", name, point));
                    }
                    else if (!onPaths.TryAdd(point, name))
                    {
                        errors.Add(F("{0} runs through {1}, which {2} uses already", name, point, onPaths[point]));
                    }
                }
            }
        }

        var collection = config.BubbleRandomCollections ?? Array.Empty<BubbleData>();
        if (skeletons.Length > 0)
        {
            // The spouters draw from the collection; without spouters it is never used.
            if (collection.Length == 0 || collection.Any(b => b is null))
            {
                errors.Add("a boss level with skeletons needs BubbleRandomCollections without empty entries");
            }

            // With an empty collection this adds a second finding, since no weights can then have
            // a positive total.
            CheckWeights("BubbleRandomWeights", collection.Length, config.BubbleRandomWeights, errors);
        }

        for (var i = 0; i < collection.Length; i++)
        {
            // Both coordinates must be negative to mean no cell: (-1,-1) passes, while (-1,3) is
            // reported. Null entries are passed over here.
            if (collection[i] is { } entry && (entry.x >= 0 || entry.y >= 0))
            {
                errors.Add(F("BubbleRandomCollections entry {0} names the cell {1}; a drawn bubble has none", i, new BubbleGridPoint(entry.x, entry.y)));
            }
        }

        var barriers = config.RandomBarriers ?? Array.Empty<BubbleBarrierData>();
        foreach (var barrier in barriers)
        {
            if (barrier is null || !GameEnums.IsKnownBarrierType((int)barrier.BarrierType))
            {
                errors.Add(F("RandomBarriers holds barrier type {0}, which is no barrier kind", barrier?.BarrierType));
            }
        }

        // With a single barrier or none there is nothing to choose between, so the weights are not
        // looked at.
        if (barriers.Length >= 2)
        {
            CheckWeights("RandomBarrierWeights", barriers.Length, config.RandomBarrierWeights, errors);
        }
    }

    private static void CheckWeights(string name, int entries, int[]? weights, List<string> errors)
    {
        // Equal lengths pair each weight with the entry at the same index. Single zeros are
        // allowed and the total must be positive: 0, 5, 0 passes and 0, 0 is refused.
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
        // Values from 0 up to the bubble introduction are accepted, but only the introduction
        // carries data of its own, so the other types end after this test.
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

        // An empty key is caught first and never reaches the predicate.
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
            // The focus is checked against the lattice only; the cell need not hold a bubble.
            if (!InLattice(cell))
            {
                errors.Add(F("the tutorial focus cell {0} lies outside the lattice", cell));
            }
        }
    }

    /// <summary>
    /// An undefined value is written as its number, so the message shows what the level really
    /// contains.
    /// </summary>
    private static string ColorName(BubbleBallColor color) => Enum.IsDefined(color) ? color.ToString() : ((int)color).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Shortens the list in place and returns the same object. With 60 findings it keeps the first
    /// 50 and adds "and 10 more", so a capped list has 51 entries.
    /// </summary>
    private static IReadOnlyList<string> Cap(List<string> findings)
    {
        if (findings.Count <= MaxFindings)
        {
            return findings;
        }

        // Counted before the removal, since findings.Count changes with it.
        var more = findings.Count - MaxFindings;
        findings.RemoveRange(MaxFindings, more);
        findings.Add(F("and {0} more", more));
        return findings;
    }

    // Cells read as the file writes them, "(x,y)".
    private static string F(string format, params object?[] args) =>
        string.Format(CultureInfo.InvariantCulture, format, args.Select(a => a is BubbleGridPoint p ? F("({0},{1})", p.X, p.Y) : a).ToArray());
}
