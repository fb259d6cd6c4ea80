/*
 * Checks the data table row classes against the shipped tables and against hand-written
 * tab-separated lines. Load reads a shipped table, skips blank and comment lines and fails the
 * test on a row that does not parse; the tests built on it compare the rows with the ids, limits
 * and level contents the game relies on. The others hand a line straight to ParseDataRow to fix
 * which columns may be missing, how bad values are treated and what is logged. The last tests
 * cover table names and asset paths.
 */
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Storage;

namespace Pelmora.Game.Tests.Shell;

public class DataTableTests
{
    /// <summary>
    /// The parse delegate fills a new row from one line and returns whether that worked. On failure
    /// the message quotes the table and the line, so the bad row can be found in the file.
    /// </summary>
    private static List<T> Load<T>(string table, Func<T, string, bool> parse)
        where T : new()
    {
        var text = ContentFolder.ReadText(PelmoraUtils.GetDataTableAsset(table));
        Assert.NotNull(text);
        var rows = new List<T>();
        // Cutting the carriage return before the length check lets files with either line ending
        // read alike and drops their blank lines. A # marks a comment only as the very first
        // character.
        foreach (var line in text!.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.Length > 0 && l[0] != '#'))
        {
            var row = new T();
            Assert.True(parse(row, line), table + " row does not parse: " + line);
            rows.Add(row);
        }

        return rows;
    }

    [Fact]
    public void ShippedTablesParseAndHoldWhatTheGameAsksFor()
    {
        using var scope = new ShellScope("de-DE");

        var levels = Load<DRMapLevel>("MapLevel", (r, l) => r.ParseDataRow(l, null));
        // Ids must run from 1 to 100 in file order, with no gap or repeat.
        Assert.Equal(Enumerable.Range(1, 100), levels.Select(r => r.Id));
        Assert.Equal(10, levels.Select(r => r.MapIndex).Distinct().Count());

        var audio = Load<DRAudio>("Audio", (r, l) => r.ParseDataRow(l, null)).ToDictionary(r => r.Id);
        // These ids must have a row with a volume above zero. An id that is not listed is not
        // looked up, so a newly played sound has to be added here.
        int[] played = { 1, 2, 3, 5, 8, 10, 11, 12, 13, 14, 16, 18, 19, 20, 100, 101, 102, 103, 104, 106, 107, 108, 109, 110, 111, 112, 212, 213, 214, 217, 218, 300, 301, 302, 303, 304, 305 };
        Assert.All(played, id => Assert.True(audio.ContainsKey(id) && audio[id].Volume > 0, "no audio row " + id));
        Assert.All(audio.Values, r => Assert.Matches("^(sfx/[a-z_]+|music/(home|level|boss))$", r.AssetPath));
        Assert.Equal("music/boss", audio[Constant.Audio.GameBGMBoss].AssetPath);

        var packs = Load<DRBoosterPrice>("BoosterPrice", (r, l) => r.ParseDataRow(l, null));
        // Every booster needs a pack of exactly one with a price above zero; a larger pack alone
        // does not satisfy this.
        Assert.All(Enum.GetValues<BoosterPropId>().Where(b => b != BoosterPropId.None), b => Assert.Contains(packs, p => p.PropId == b && p.Count == 1 && p.Price > 0));

        var tasks = Load<DRDailyTask>("DailyTask", (r, l) => r.ParseDataRow(l, null));
        // Enough tasks must be unlocked at level 1 to fill the parallel limit, or a new player
        // could not be given a full set.
        Assert.True(tasks.Count(t => t.UnlockLevel <= 1) >= Constant.Game.GetDailyParallelLimit());
        Assert.All(tasks, t => Assert.True(t.TargetNum > 0 && t.RewardType == DailyTaskRewardType.Coin && t.Description.Length > 0));

        var boxes = Load<DRDailyTaskProgressReward>("DailyTaskProgressReward", (r, l) => r.ParseDataRow(l, null));
        Assert.All(boxes, b => Assert.NotEmpty(b.Rewards));
        // ParseDataRow still succeeds when it skips a bad prize piece, so Load does not catch a
        // typing error in this column and it has to be checked here.
        Assert.All(boxes, b => Assert.True(b.SkippedPieces.Count == 0, "row " + b.Id + " skips " + string.Join(", ", b.SkippedPieces)));
        // A box that asks for more completed tasks than the daily limit allows could not be
        // reached.
        Assert.True(boxes.Max(b => b.CompletedTaskCount) <= Constant.Game.GetDailyTaskLimit());
    }

    [Fact]
    public void EveryDailyTaskCountsSomethingTheLevelsUpToItsUnlockLevelHold()
    {
        using var scope = new ShellScope();
        var levels = new List<Pelmora.Board.LevelData.BubbleLevelConfig>();
        // Levels are read from 1 upward until one cannot be read, so their numbers must have no
        // gap: levels after a gap would be left out, along with the tasks that unlock there.
        for (var n = 1; PelmoraUtils.ReadLevelConfig(PelmoraUtils.getLevelConfigAsset(n, string.Empty)) is { } config; n++)
        {
            levels.Add(config);
        }

        foreach (var task in Load<DRDailyTask>("DailyTask", (r, l) => r.ParseDataRow(l, null)).Where(t => t.UnlockLevel <= levels.Count))
        {
            // The first list entry is level 1, so taking UnlockLevel entries covers the levels up
            // to and including the one that unlocks the task.
            var reached = levels.Take(task.UnlockLevel).SelectMany(l => l.BubbleDatas).ToList();
            // TargetId is compared with a different enum per task type: the colour of normal
            // bubbles, the barrier type, or the bubble type in the default case. Collect does not
            // use it and looks for cages.
            var counted = task.TaskType switch
            {
                DailyTaskType.EliminateColorBubble => reached.Any(b => b.bubbleType == Pelmora.Board.LevelData.BubbleType.Normal && (int)b.Color == task.TargetId),
                DailyTaskType.RemoveBarrier => reached.Any(b => b.Barriers.Any(r => (int)r.BarrierType == task.TargetId)),
                DailyTaskType.Collect => reached.Any(b => b.bubbleType == Pelmora.Board.LevelData.BubbleType.Cage),
                _ => reached.Any(b => (int)b.bubbleType == task.TargetId),
            };
            Assert.True(counted, "daily task " + task.Id + " (" + task.Description + ") unlocks at level " + task.UnlockLevel + ", before any level holds what it counts");
        }
    }

    /// <summary>
    /// Id, map index and a position with two finite numbers are required. Difficulty counts only
    /// when the goal column follows it: four columns still give 0, five give 3. The target count is
    /// the sixth column and is 0 when missing. Quotes around a value are removed.
    /// </summary>
    [Theory]
    [InlineData("5\t1\t1.5,2", true, 0, 0)]
    [InlineData("5\t1\t1.5,2\t3", true, 0, 0)]
    [InlineData("5\t1\t1.5,2\t3\t1", true, 3, 0)]
    [InlineData("5\t1\t1.5,2\t3\t1\t9", true, 3, 9)]
    [InlineData("\"5\"\t\"1\"\t\"1.5,2\"", true, 0, 0)]
    [InlineData("5\t1\t1.5", false, 0, 0)]
    [InlineData("5\t1", false, 0, 0)]
    [InlineData("x\t1\t1,2", false, 0, 0)]
    [InlineData("5\t1\tNaN,2", false, 0, 0)]
    public void MapLevelRows(string line, bool ok, int difficulty, int targetCount)
    {
        using var scope = new ShellScope("de-DE");
        var row = new DRMapLevel();

        Assert.Equal(ok, row.ParseDataRow(line, null));
        if (ok)
        {
            Assert.Equal(5, row.Id);
            Assert.Equal(new System.Numerics.Vector2(1.5f, 2f), row.Position);
            Assert.Equal(difficulty, row.difficulty);
            Assert.Equal(targetCount, row.TargetCount);
            // The export writes all six columns, so a line of three comes back longer with its
            // defaults filled in. The position must keep its decimal point under the German
            // culture.
            Assert.Equal("5\t1\t1.5,2\t" + difficulty + "\t" + (int)row.GoalType + "\t" + targetCount, row.ExportDataRow());
        }
        else
        {
            Assert.True(scope.Logs.Contains(LogLevel.Warning, "[DRMapLevel]ParseDataRow failed."));
        }
    }

    [Fact]
    public void GiftLevelsAreEveryTenth()
    {
        bool Gift(int id)
        {
            var row = new DRMapLevel();
            // Three columns are enough for a row to parse, so the id is the one thing that differs
            // between these rows.
            row.ParseDataRow(id + "\t0\t0,0", null);
            return row.IsGiftLevel;
        }

        Assert.True(Gift(10) && Gift(20) && Gift(30));
        Assert.DoesNotContain(Enumerable.Range(1, 9).Append(11), Gift);
    }

    /// <summary>
    /// Pieces are written type:amount and split at commas. From the first row just 1:50 and 4:2
    /// remain: the blank piece, type 0, the amount -1, the type x and the lone 2 are all dropped.
    /// </summary>
    [Theory]
    [InlineData("1:50, ,4:2,0:5,3:-1,x:2,2", "1x50 4x2")]
    [InlineData("", "")]
    [InlineData("0:5,x:1", "")]
    public void ProgressRewardPiecesSkipWhatIsBad(string column, string expected)
    {
        var row = new DRDailyTaskProgressReward();

        // The row counts as parsed even when no piece survives, and Rewards is then an empty list
        // rather than null.
        Assert.True(row.ParseDataRow("3\t4\t" + column, null));
        Assert.NotNull(row.Rewards);
        Assert.Equal(expected, string.Join(" ", row.Rewards.Select(p => (int)p.Type + "x" + p.Num)));
    }

    [Fact]
    public void SkippedRewardPiecesAreLoggedNamingTableRowAndPiece()
    {
        using var scope = new ShellScope("de-DE");
        var row = new DRDailyTaskProgressReward();

        Assert.True(row.ParseDataRow("7\t2\t1:50, ,0:5,3:-1,x:2,2", null));

        // Each entry is the piece, a colon with a space, and the reason. Cutting at that pair
        // keeps 0:5 whole, since its own colon has no space after it. The blank piece is dropped
        // without an entry.
        Assert.Equal(new[] { "0:5", "3:-1", "x:2", "2" }, row.SkippedPieces.Select(p => p[..p.IndexOf(": ", StringComparison.Ordinal)]));
        Assert.True(scope.Logs.Contains(LogLevel.Warning, "Data table \"DailyTaskProgressReward\" row 7: the prize piece \"3:-1\" is skipped: its amount is not at least 1"));
        Assert.True(scope.Logs.Contains(LogLevel.Warning, "row 7: the prize piece \"2\" is skipped: it is not type:amount"));
    }

    [Fact]
    public void OtherRowsFailOnAMissingOrBadColumn()
    {
        using var scope = new ShellScope("de-DE");

        var audio = new DRAudio();
        Assert.Equal(64, audio.Priority);
        // Quotes and the spaces inside them are stripped from the path, and the fourth column
        // replaces the default priority of 64.
        Assert.True(audio.ParseDataRow("3\t\" sfx/pop \"\t0.8\t10\t0", null));
        Assert.Equal(("sfx/pop", 0.8f, 10), (audio.AssetPath, audio.Volume, audio.Priority));
        // A decimal comma is refused even though the current culture is German.
        Assert.False(new DRAudio().ParseDataRow("3\tsfx/pop\t0,8\t10", null));
        Assert.False(new DRBoosterPrice().ParseDataRow("1\t5\t3", null));
        // Eight columns are one too few. The next line adds just a trailing tab, which makes an
        // empty ninth column, and that is enough to parse.
        Assert.False(new DRDailyTask().ParseDataRow("1\t1\t1\t40\t1\t20\t1\tkey", null));
        Assert.True(new DRDailyTask().ParseDataRow("1\t1\t1\t40\t1\t20\t1\tkey\t", null));
        Assert.False(new DRDailyTaskProgressReward().ParseDataRow("1\t2", null));
    }

    /// <summary>
    /// A name is a row kind, optionally followed by one underscore and a table name: MapLevel_Extra
    /// gives DRMapLevel and Extra, while plain MapLevel has a null table name. A second underscore
    /// makes the name unresolvable.
    /// </summary>
    [Theory]
    [InlineData("MapLevel", typeof(DRMapLevel), null)]
    [InlineData("DailyTaskProgressReward", typeof(DRDailyTaskProgressReward), null)]
    [InlineData("MapLevel_Extra", typeof(DRMapLevel), "Extra")]
    [InlineData("MapLevel_a_b", null, null)]
    [InlineData("Nothing", null, null)]
    [InlineData("", null, null)]
    public void TableNamesSelectTheirRowKind(string name, Type? rowType, string? tableName)
    {
        Assert.Equal(rowType is not null, DataTableExtension.TryResolveDataTable(name, out var resolved, out var table));
        if (rowType is not null)
        {
            Assert.Equal(rowType, resolved);
            Assert.Equal(tableName, table);
        }
    }

    [Fact]
    public void AssetPaths()
    {
        Assert.Equal("Assets/Pelmora/DataTables/MapLevel.txt", PelmoraUtils.GetDataTableAsset("MapLevel"));
        Assert.Equal("Assets/Pelmora/Localization/German/Default.xml", PelmoraUtils.GetDictionaryAsset("German"));
        Assert.Equal("Assets/Pelmora/LevelData/level_12b.json", PelmoraUtils.getLevelConfigAsset(12, "b"));
    }
}
