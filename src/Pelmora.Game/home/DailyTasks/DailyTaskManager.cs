using System.Globalization;
using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Framework.DataTables;
using Tovin.Date;

namespace Pelmora;

/// <summary>
/// The day's daily tasks: draws a set of three on the first start of a new date from 08:00 local
/// time, counts level statistics into them, pays claimed tasks and replaces them, up to seven tasks a
/// day. All state lives in the account record.
/// </summary>
public sealed class DailyTaskManager : Component
{
    /// <summary>The current tasks, in list order.</summary>
    public List<DailyTask> DailyTasks { get; } = new();

    /// <summary>Draws the day's set when a new day has come (or the clock stands a day or more before the last draw), else loads and renews the saved set.</summary>
    public void InitAccountTasks(AccountData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var now = Services.Clock.Now;
        var clockSetBack = data.DailyTaskRefreshTime - now >= TimeSpan.FromDays(1);
        var newDay = !DateUtils.IsSameDate(data.DailyTaskRefreshTime, now) && now.Hour >= Constant.Game.GetDailyTaskRefreshHours();
        if (clockSetBack || newDay)
        {
            RefreshAccountDailyTasks(data);
            data.DailyTaskRefreshTime = now;
            GameEntry.Account.Save();
            return;
        }

        LoadAccountDailyTasks(data);
        RenewTasks();
    }

    /// <summary>Feeds one level's statistics to every task; saves and answers true when any advanced.</summary>
    public bool AddGameStat(GameStatInfo statInfo)
    {
        if (statInfo is null)
        {
            return false;
        }

        var any = false;
        foreach (var task in DailyTasks)
        {
            any |= task.GameStatInfoAdd(statInfo);
        }

        if (any && GameEntry.Account.Data is { } data)
        {
            SaveDataToAccount(data);
            GameEntry.Account.Save();
        }

        return any;
    }

    /// <summary>Pays a completed, unclaimed coin task; answers whether it paid.</summary>
    public bool Reward(DailyTask task)
    {
        if (task is null || !task.Completed || task.Rewarded)
        {
            return false;
        }

        var row = task.TaskDefinition;
        if (row.RewardType != DailyTaskRewardType.Coin)
        {
            return false;
        }

        if (row.RewardNum < 1)
        {
            Log.Error("Daily task {0} pays {1} coins; it cannot be claimed.", row.Id, row.RewardNum);
            return false;
        }

        var account = GameEntry.Account;
        if (account.Data is not { } data || !account.AddCoin(row.RewardNum))
        {
            return false;
        }

        task.SetRewarded();
        SaveDataToAccount(data);
        account.Save();
        return true;
    }

    /// <summary>Replaces claimed tasks while the day allows; answers the rounds it ran (0 or less when none was due).</summary>
    public int RenewTasks()
    {
        var account = GameEntry.Account;
        var data = account.Data;
        if (data is null)
        {
            return 0;
        }

        var claimed = DailyTasks.Count(t => t.Completed && t.Rewarded);
        var n = Math.Min(Math.Min(claimed, Constant.Game.GetDailyParallelLimit()),
            Constant.Game.GetDailyTaskLimit() - data.DailyTaskArchive.Count - DailyTasks.Count);
        if (n <= 0)
        {
            return n;
        }

        for (var i = 0; i < n; i++)
        {
            var old = DailyTasks.FirstOrDefault(t => t.Completed && t.Rewarded);
            if (old is null)
            {
                break;
            }

            var replacement = ApplyTask(data);
            if (replacement is null)
            {
                continue;
            }

            DailyTasks.Remove(old);
            data.DailyTaskArchive.Add(old.TaskDefinition.Id);
            DailyTasks.Add(replacement);
        }

        SaveDataToAccount(data);
        account.Save();
        return n;
    }

    /// <summary>Current completed tasks (claimed or not) plus the tasks replaced today.</summary>
    public int GetCompletedCount() =>
        DailyTasks.Count(t => t.Completed) + (GameEntry.Account.Data?.DailyTaskArchive.Count ?? 0);

    /// <summary>Sorts the tasks by <see cref="GetTaskSortValue"/>, highest first.</summary>
    public void SortTasks() => DailyTasks.Sort(TaskSortComparison);

    /// <summary>y's sort value compared with x's, so higher values come first.</summary>
    public int TaskSortComparison(DailyTask x, DailyTask y) => GetTaskSortValue(y).CompareTo(GetTaskSortValue(x));

    /// <summary>+10000 completed and unclaimed, -10000 claimed, plus the progress in thousandths rounded up.</summary>
    public int GetTaskSortValue(DailyTask task)
    {
        var value = 0;
        if (task.Completed)
        {
            value += task.Rewarded ? -10000 : 10000;
        }

        return value + (int)Math.Ceiling(task.Progress * 1000f);
    }

    /// <summary>Writes the task list into the account (the progress records are shared, not copied). Does not save.</summary>
    public void SaveDataToAccount(AccountData data)
    {
        data.DailyTasks = DailyTasks
            .Select(t => new DailyTaskSerialData { Drid = t.TaskDefinition.Id, data = t.Data })
            .ToList();
    }

    /// <summary>Draws the day's new set of tasks and forgets yesterday's archive and claimed boxes.</summary>
    public void RefreshAccountDailyTasks(AccountData data)
    {
        DailyTasks.Clear();
        var n = Math.Min(Constant.Game.GetDailyParallelLimit(), Constant.Game.GetDailyTaskLimit());
        var chosen = new List<DRDailyTask>();
        var filter = GetRefreshTaskUniqueFilter(chosen, data.DailyTaskArchive.ToList());
        for (var i = 0; i < n; i++)
        {
            var row = GetRandomTask(data.TopLevelUnlocked, filter);
            if (row is null)
            {
                break;
            }

            chosen.Add(row);
            DailyTasks.Add(new DailyTask(row, new DailyTaskData()));
        }

        data.DailyTaskProgressRewardedIds.Clear();
        data.DailyTaskArchive.Clear();
        SaveDataToAccount(data);
    }

    /// <summary>Rebuilds the list from the account; an entry whose row is gone is dropped with a warning.</summary>
    public void LoadAccountDailyTasks(AccountData data)
    {
        DailyTasks.Clear();
        if (data.DailyTasks is null)
        {
            return;
        }

        var table = Table();
        foreach (var entry in data.DailyTasks)
        {
            if (entry is null)
            {
                continue;
            }

            var row = table?.GetDataRow(entry.Drid);
            if (row is null)
            {
                Log.Warning("Saved daily task {0} has no row in the DailyTask table; it is dropped.", entry.Drid);
                continue;
            }

            DailyTasks.Add(new DailyTask(row, entry.data ?? new DailyTaskData()));
        }
    }

    /// <summary>Draws one replacement that counts nothing a current or archived task counts; null when none is eligible.</summary>
    public DailyTask? ApplyTask(AccountData data)
    {
        var filter = GetRefreshTaskUniqueFilter(DailyTasks, data.DailyTaskArchive);
        Log.Debug("DailyTasks:{0}", string.Join(",", DailyTasks.Select(t => string.Format(CultureInfo.InvariantCulture,
            "{0}:{1}-{2}", t.TaskDefinition.Id, t.TaskDefinition.TaskType, t.TaskDefinition.TargetId))));
        Log.Debug("DailyTaskArchive:{0}", string.Join(",", data.DailyTaskArchive.Select(id => id.ToString(CultureInfo.InvariantCulture))));
        var row = GetRandomTask(data.TopLevelUnlocked, filter);
        return row is null ? null : new DailyTask(row, new DailyTaskData());
    }

    /// <summary>One uniform pick among the rows unlocked at the level that pass the filter; null when none.</summary>
    public DRDailyTask? GetRandomTask(int level, RefreshTaskUniqueFilter? filter)
    {
        var table = Table();
        if (table is null)
        {
            Log.Warning("The DailyTask table is not loaded; no task is drawn.");
            return null;
        }

        var rows = table.GetDataRows(r => r.UnlockLevel <= level && (filter is null || filter(r)));
        return Utils.RandomUtils.Random(rows);
    }

    /// <summary>A row passes when no listed row and no archived id counts the same type and target; the list is read live.</summary>
    public RefreshTaskUniqueFilter GetRefreshTaskUniqueFilter(List<DRDailyTask> rows, List<int> archive)
    {
        var table = Table();
        return candidate =>
            !rows.Any(r => SameCount(r, candidate))
            && !archive.Any(id => table?.GetDataRow(id) is { } archived && SameCount(archived, candidate));
    }

    /// <summary>The same filter over the tasks' rows.</summary>
    public RefreshTaskUniqueFilter GetRefreshTaskUniqueFilter(List<DailyTask> tasks, List<int> archive) =>
        GetRefreshTaskUniqueFilter(tasks.Select(t => t.TaskDefinition).ToList(), archive);

    private static bool SameCount(DRDailyTask a, DRDailyTask b) => a.TaskType == b.TaskType && a.TargetId == b.TargetId;

    private static IDataTable<DRDailyTask>? Table() => GameEntry.DataTable.GetDataTable<DRDailyTask>();
}
