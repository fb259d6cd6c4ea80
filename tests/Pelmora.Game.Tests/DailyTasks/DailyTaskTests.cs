/*
 * Checks the daily task rules against a small table of its own: when a new set is drawn, how level
 * statistics advance tasks, and how claims, renewals and sorting work. World builds an account on
 * a clock set by the test, and InitAccountTasks then keeps the stored tasks or draws new ones.
 * Several tests also read the saved record back, to prove that a change was written and not just
 * held in memory. The last test leaves that table and checks the shipped data against the English
 * dictionary.
 */
using System.Xml.Linq;
using Pelmora.Engine.Storage;
using Pelmora.Game.Tests.Account;
using Pelmora.Game.Tests.Shell;

namespace Pelmora.Game.Tests.DailyTasks;

public class DailyTaskTests
{
    // Seven rows that count seven different things, one that repeats row 1's count, one locked until level 50.
    private const string Table =
        "1\t1\t1\t10\t1\t20\t1\tDailyTask.Desc.EliminateColorBubble.Red\t\n" +
        "2\t1\t2\t10\t1\t20\t1\tDailyTask.Desc.EliminateColorBubble.Blue\t\n" +
        "3\t2\t1\t5\t1\t25\t1\tDailyTask.Desc.RemoveBarrier.Fog\t\n" +
        "4\t3\t1\t3\t1\t30\t1\tDailyTask.Desc.Collect\t\n" +
        "5\t4\t1\t3\t1\t25\t1\tDailyTask.Desc.EliminateBubbleType.Bomb\t\n" +
        "6\t5\t0\t30\t1\t20\t1\tDailyTask.Desc.DropTypeBubble.Normal\t\n" +
        "7\t1\t3\t10\t1\t20\t1\tDailyTask.Desc.EliminateColorBubble.Green\t\n" +
        "8\t1\t1\t20\t1\t20\t1\tDailyTask.Desc.EliminateColorBubble.Red\t\n" +
        "9\t2\t2\t10\t1\t25\t50\tDailyTask.Desc.RemoveBarrier.Ice\t\n";

    /// <summary>
    /// Takes local time and sets the clock two hours earlier: 08:00 local is 06:00 UTC, so a rule
    /// that read UTC would fail the cases around eight.
    /// </summary>
    private static AccountWorld World(DateTime localNow)
    {
        var world = new AccountWorld(new Dictionary<string, string> { ["DailyTask.txt"] = Table });
        // Local time two hours ahead of UTC: the day rules must read the local clock.
        world.Clock.LocalOffset = TimeSpan.FromHours(2);
        world.Clock.Set(localNow - TimeSpan.FromHours(2));
        world.Scope.UseRemote(("init_infinity_life_time", "0"));
        // The table is loaded before the account, because stored tasks are matched to its rows by
        // id.
        world.Tables.LoadDataTable<DRDailyTask>("DailyTask", "DailyTask.txt");
        world.Tables.Update(0, 0);
        world.Account.Load();
        return world;
    }

    /// <summary>
    /// What a task counts, whatever its goal: rows 1 and 8 both give (1, 1) although one asks for
    /// 10 and the other for 20.
    /// </summary>
    private static (int Type, int Target) Counts(DRDailyTask row) => ((int)row.TaskType, row.TargetId);

    private static readonly DateTime Day = new(2024, 5, 6);

    /// <summary>
    /// Hours past 24 fall on later days. A set drawn at 23:00 survives 07:00 the next day and even
    /// 07:00 three days on, but not 08:00. The last two cases put the refresh time in the future:
    /// 24.5 hours ahead counts as a clock set back and draws at once, even before eight, while 23
    /// hours ahead does not.
    /// </summary>
    [Theory]
    // refresh time (hours from Day, null for never), now (hours from Day), new set drawn
    [InlineData(null, 7.0, false)]
    [InlineData(null, 8.0, true)]
    [InlineData(9.0, 20.0, false)]
    [InlineData(23.0, 24 + 7.0, false)]
    [InlineData(23.0, 72 + 7.0, false)]
    [InlineData(23.0, 24 + 8.0, true)]
    [InlineData(24 + 7.5, 7.0, true)]
    [InlineData(24 + 6.0, 7.0, false)]
    public void DayCycleDrawsAFreshSetOnlyOnANewDateFromEightOrAfterTheClockWentBack(double? refreshHours, double nowHours, bool fresh)
    {
        using var world = World(Day.AddHours(nowHours));
        var data = world.Account.Data!;
        data.DailyTaskRefreshTime = refreshHours is { } h ? Day.AddHours(h) : DateTime.MinValue;
        // The old set is a single task with progress 5, easy to tell from a fresh draw of three
        // tasks at 0.
        data.DailyTasks = new List<DailyTaskSerialData> { new() { Drid = 7, data = new DailyTaskData { CurrentNum = 5 } } };
        data.DailyTaskArchive.Add(1);
        data.DailyTaskProgressRewardedIds.Add(2);

        world.Tasks.InitAccountTasks(data);

        if (fresh)
        {
            Assert.Equal(3, world.Tasks.DailyTasks.Count);
            Assert.Equal(3, world.Tasks.DailyTasks.Select(t => Counts(t.TaskDefinition)).Distinct().Count());
            // Yesterday's archived count (red bubbles) cannot come back in the first set.
            Assert.DoesNotContain(world.Tasks.DailyTasks, t => Counts(t.TaskDefinition) == (1, 1));
            Assert.All(world.Tasks.DailyTasks, t => Assert.Equal(0, t.CurrentNum));
            Assert.Empty(data.DailyTaskArchive);
            Assert.Empty(data.DailyTaskProgressRewardedIds);
            Assert.Equal(world.Clock.Now, data.DailyTaskRefreshTime);
            Assert.Equal(world.Tasks.DailyTasks.Select(t => t.TaskDefinition.Id), world.ReadSavedRecord()!.DailyTasks!.Select(s => s.Drid));
        }
        else
        {
            var task = Assert.Single(world.Tasks.DailyTasks);
            // The stored task comes back with its progress, and the archive is left alone.
            Assert.Equal((7, 5), (task.TaskDefinition.Id, task.CurrentNum));
            Assert.Equal(new[] { 1 }, data.DailyTaskArchive);
        }
    }

    [Fact]
    public void LevelStatisticsAdvanceOpenTasksOnlyAndSaveTheProgress()
    {
        using var world = World(Day.AddHours(9));
        var data = world.Account.Data!;
        // Row 1 is partly done, row 3 has no progress data yet, and 99 has no row in the table, so
        // it must be dropped on loading.
        data.DailyTasks = new List<DailyTaskSerialData>
        {
            new() { Drid = 1, data = new DailyTaskData { CurrentNum = 4 } },
            new() { Drid = 3 },
            new() { Drid = 99 },
        };
        // Refreshed just now, so InitAccountTasks keeps this set instead of drawing a new one.
        data.DailyTaskRefreshTime = world.Clock.Now;
        world.Tasks.InitAccountTasks(data);
        Assert.Equal(new[] { 1, 3 }, world.Tasks.DailyTasks.Select(t => t.TaskDefinition.Id));

        var stat = new GameStatInfo();
        stat.ColorBubbleEliminateCounter.AddCount(BubbleBallColor.Red, 15);
        stat.BubbleTypeEliminateCounter.AddCount(BubbleType.Bomb, 2);
        Assert.True(world.Tasks.AddGameStat(stat));
        // The same statistics change nothing the second time: the red task is complete and the fog
        // task finds nothing to count, so the result is false.
        Assert.False(world.Tasks.AddGameStat(stat));

        var red = world.Tasks.DailyTasks[0];
        // 4 + 15 = 19: progress may pass the goal of 10 and is not cut back. The bombs count for
        // neither open task.
        Assert.Equal((19, true, 0), (red.CurrentNum, red.Completed, world.Tasks.DailyTasks[1].CurrentNum));
        Assert.Equal(19, world.ReadSavedRecord()!.DailyTasks![0].data!.CurrentNum);
        // The task and the record share one data object, so progress made on the task is what gets
        // saved.
        Assert.Same(red.Data, data.DailyTasks![0].data);
    }

    [Fact]
    public void ClaimsPayRenewalsReplaceUpToSevenTasksADayWithoutRepeatingACount()
    {
        using var world = World(Day.AddHours(9));
        var data = world.Account.Data!;
        world.Tasks.InitAccountTasks(data);
        var seen = world.Tasks.DailyTasks.Select(t => Counts(t.TaskDefinition)).ToList();

        // Three tasks at the start plus four replacements make seven, which is also how many
        // different counts the unlocked rows offer.
        for (var round = 1; round <= 4; round++)
        {
            var task = world.Tasks.DailyTasks[0];
            // Refused while the goal is not reached; the second refusal below shows that a claimed
            // task cannot pay twice.
            Assert.False(world.Tasks.Reward(task));
            task.CurrentNum = task.TargetNum;
            var coins = world.Account.GetCoins();
            Assert.True(world.Tasks.Reward(task));
            Assert.False(world.Tasks.Reward(task));
            Assert.Equal(coins + task.TaskDefinition.RewardNum, world.Account.GetCoins());

            Assert.Equal(1, world.Tasks.RenewTasks());
            Assert.DoesNotContain(task, world.Tasks.DailyTasks);
            // Each renewal moves the claimed task into the archive, so both the archive and the
            // completed count equal the round number.
            Assert.Equal(round, data.DailyTaskArchive.Count);
            Assert.Equal(round, world.Tasks.GetCompletedCount());
            // A replacement joins at the end of the list, so the last entry is the new one and
            // index 0 is a task not yet claimed.
            var added = Counts(world.Tasks.DailyTasks[^1].TaskDefinition);
            Assert.DoesNotContain(added, seen);
            seen.Add(added);
        }

        // Seven tasks drawn today: a fifth claim is paid but not replaced.
        var last = world.Tasks.DailyTasks[0];
        last.CurrentNum = last.TargetNum;
        Assert.True(world.Tasks.Reward(last));
        // Nothing is replaced, so the claimed task stays in the list and the archive stays at 4.
        Assert.True(world.Tasks.RenewTasks() <= 0);
        Assert.Contains(last, world.Tasks.DailyTasks);
        Assert.Equal(4, data.DailyTaskArchive.Count);
        Assert.Equal(world.Tasks.DailyTasks.Select(t => t.TaskDefinition.Id), world.ReadSavedRecord()!.DailyTasks!.Select(s => s.Drid));
    }

    [Fact]
    public void SortPutsClaimableFirstThenProgressThenClaimed()
    {
        using var world = World(Day.AddHours(9));
        // All three tasks share row 1, with a goal of 10, so only progress and the claimed flag
        // can affect their order.
        var row = world.Tables.GetDataTable<DRDailyTask>()!.GetDataRow(1)!;
        var claimed = new DailyTask(row, new DailyTaskData { CurrentNum = 10, Rewarded = true });
        var claimable = new DailyTask(row, new DailyTaskData { CurrentNum = 12 });
        var half = new DailyTask(row, new DailyTaskData { CurrentNum = 5 });

        // Progress is worth up to 1000: 5 of 10 gives 500, and 12 of 10 is held at 1000. A
        // claimable task gains 10000 on top, giving 11000; a claimed one loses 10000, giving
        // -9000.
        Assert.Equal((-9000, 11000, 500), (world.Tasks.GetTaskSortValue(claimed), world.Tasks.GetTaskSortValue(claimable), world.Tasks.GetTaskSortValue(half)));
        // InitAccountTasks was not called, so the list holds just these three, added out of order.
        world.Tasks.DailyTasks.AddRange(new[] { claimed, half, claimable });
        world.Tasks.SortTasks();
        Assert.Equal(new[] { claimable, half, claimed }, world.Tasks.DailyTasks);
    }

    [Fact]
    public void EveryShippedTaskDescriptionHasAnEnglishText()
    {
        // Keys are compared ordinally, so a description that differs only in case counts as
        // missing.
        var english = XDocument.Parse(ContentFolder.ReadText(PelmoraUtils.GetDictionaryAsset("English"))!)
            .Descendants("String").Select(s => (string)s.Attribute("Key")!).ToHashSet(StringComparer.Ordinal);
        // Skips blank lines and those starting with #; a row that fails to parse fails the test
        // with its own text as the message.
        var rows = ContentFolder.ReadText(PelmoraUtils.GetDataTableAsset("DailyTask"))!
            .Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.Length > 0 && l[0] != '#')
            .Select(l => { var r = new DRDailyTask(); Assert.True(r.ParseDataRow(l, null), l); return r; }).ToList();

        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(rows);
        Assert.All(rows, r => Assert.Contains(r.Description, english));
    }
}
