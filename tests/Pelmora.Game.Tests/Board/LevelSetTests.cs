/*
 * Reads the level files and the MapLevel table from the content folder and checks them against
 * each other, without playing a level. Levels and MapRows load both sides afresh for the test that
 * calls them, into dictionaries sorted by level number, so that keys compare in order and messages
 * list levels in order. One test matches files to rows and cages to target counts; the other
 * counts the levels in which each kind and barrier appears.
 */
using System.Globalization;
using Pelmora.Engine.Storage;

namespace Pelmora.Game.Tests.Board;

/// <summary>The shipped levels as a set: one file for every map row, and each kind and barrier played often enough to learn.</summary>
public class LevelSetTests
{
    // A kind or barrier brought in must come back, or the player never gets to use what the introduction taught.
    private const int MinLevelsHolding = 3;

    /// <summary>
    /// Kinds that may appear only on levels whose goal is Boss.
    /// </summary>
    private static readonly BubbleType[] BossOnly = { BubbleType.Boss, BubbleType.BubbleSkeleton, BubbleType.BubbleBossSprite };

    [Fact]
    public void EveryMapRowHasItsLevelFileAndRescueRowsCountTheCages()
    {
        var levels = Levels();
        var rows = MapRows();

        // Compares two sorted key lists, so a row without a file and a file without a row both
        // fail.
        Assert.Equal(rows.Keys, levels.Keys);
        foreach (var (n, config) in levels)
        {
            var row = rows[n];
            var cages = config.BubbleDatas.Count(b => b.bubbleType == BubbleType.Cage);
            Assert.True(config.goalType != GameGoalType.RescueDragon || cages > 0, $"rescue level {n} holds no cage");
            // Outside rescue levels the map must count 0, even if the file holds cages.
            Assert.True(row.TargetCount == (config.goalType == GameGoalType.RescueDragon ? cages : 0), $"level {n}: the map counts {row.TargetCount} pets, the file holds {cages} cages");
        }

        // Checks on the whole set: at least three boss levels, one rescue level and one level with
        // a difficulty above 0 that is not a boss level.
        Assert.True(levels.Values.Count(l => l.goalType == GameGoalType.Boss) >= MinLevelsHolding);
        Assert.Contains(levels.Values, l => l.goalType == GameGoalType.RescueDragon);
        Assert.Contains(levels.Values, l => l.goalType != GameGoalType.Boss && l.difficulty > 0);
    }

    [Fact]
    public void EveryKindAndBarrierComesBackAfterItsFirstLevelAndBossKindsStayOnBossLevels()
    {
        var levels = Levels();
        var holding = new Dictionary<string, List<int>>();
        foreach (var (n, config) in levels)
        {
            // A set, so a kind placed twenty times on one level still counts as one level.
            var kinds = config.BubbleDatas.Select(b => b.bubbleType).ToHashSet();
            // The boss and its skeletons can be given in fields of their own instead of bubble
            // records, so they are added by hand; otherwise they would be missed by both the boss
            // rule and the count.
            if (config.BossData is not null)
            {
                kinds.Add(BubbleType.Boss);
            }

            if (config.BossSkeletons is { Length: > 0 })
            {
                kinds.Add(BubbleType.BubbleSkeleton);
            }

            Assert.True(config.goalType == GameGoalType.Boss || !kinds.Overlaps(BossOnly), $"level {n} is no boss level but holds {string.Join(", ", kinds.Intersect(BossOnly))}");
            var barriers = config.BubbleDatas.SelectMany(b => b.Barriers).Select(b => b.BarrierType).ToHashSet();
            // The prefixes let kinds and barriers share one dictionary without a clash of names.
            foreach (var name in kinds.Select(k => "kind " + k).Concat(barriers.Select(b => "barrier " + b)))
            {
                (holding.TryGetValue(name, out var list) ? list : holding[name] = new List<int>()).Add(n);
            }
        }

        // Built from the enums, so a newly added kind or barrier fails this test until at least
        // three levels hold it.
        var expected = Enum.GetValues<BubbleType>().Where(k => k != BubbleType.Unknown).Select(k => "kind " + k)
            .Concat(Enum.GetValues<BubbleBarrierType>().Where(b => b != BubbleBarrierType.None).Select(b => "barrier " + b));
        // Gathers every shortfall before failing, so one run reports them all. A kind found on
        // levels 4 and 9 is listed with "only in levels 4, 9".
        var rare = expected
            .Where(name => !holding.TryGetValue(name, out var list) || list.Count < MinLevelsHolding)
            .Select(name => name + (holding.TryGetValue(name, out var list) ? " only in levels " + string.Join(", ", list) : " in no level"))
            .ToList();
        Assert.True(rare.Count == 0, string.Join("; ", rare));
    }

    private static SortedDictionary<int, BubbleLevelConfig> Levels()
    {
        var levels = new SortedDictionary<int, BubbleLevelConfig>();
        foreach (var file in Directory.GetFiles(ContentFolder.Resolve("Assets/Pelmora/LevelData")!, "level_*.json"))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            // NumberStyles.None accepts digits alone, so a name such as level_test is passed over.
            // A numbered file that does not read stops the test with its path.
            if (int.TryParse(name["level_".Length..], NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            {
                levels[n] = PelmoraUtils.ReadLevelConfig("Assets/Pelmora/LevelData/" + Path.GetFileName(file)) ?? throw new InvalidDataException(file + " does not read");
            }
        }

        return levels;
    }

    private static SortedDictionary<int, DRMapLevel> MapRows()
    {
        var rows = new SortedDictionary<int, DRMapLevel>();
        // Splitting on the line feed and trimming the carriage return handles both line endings;
        // blank lines and lines starting with # are skipped.
        foreach (var line in ContentFolder.ReadText(PelmoraUtils.GetDataTableAsset("MapLevel"))!.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.Length > 0 && l[0] != '#'))
        {
            var row = new DRMapLevel();
            // The line itself is the failure message, so a bad row can be found in the table.
            Assert.True(row.ParseDataRow(line, null), line);
            rows[row.Id] = row;
        }

        return rows;
    }
}
