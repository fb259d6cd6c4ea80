namespace Pelmora;

/// <summary>
/// What a won level records at once, so that a quit before the home screen loses nothing: the
/// last level passed, the best stars and score, the daily-task counts, the unlock of the next
/// level and a pending gift box. It answers the home screen's hand-over with a snapshot of how
/// things stood before, which the post-level sequence shows.
/// </summary>
public static class LevelWinRecord
{
    /// <summary>Records the win and answers the hand-over; a second win of the level on the same screen keeps the first one's snapshot.</summary>
    public static UIHomeFormData Record(int level, int score, int stars, GameStatInfo? statInfo, UIHomeFormData? previous)
    {
        var account = GameEntry.Account;
        var keep = previous is { Passed: true } p && p.Level == level ? p : null;
        var result = UIHomeFormData.Create(level, true, Math.Max(score, keep?.score ?? 0), Math.Max(stars, keep?.starNum ?? 0), statInfo);
        if (account.Data is not { } data)
        {
            return result;
        }

        if (keep is not null)
        {
            result.StarsBefore = keep.StarsBefore;
            result.TopLevelBefore = keep.TopLevelBefore;
            result.StarBalanceBefore = keep.StarBalanceBefore;
            result.TaskAdvanced = keep.TaskAdvanced;
            result.LevelUnlocked = keep.LevelUnlocked;
            foreach (var (id, count) in keep.TaskCountsBefore)
            {
                result.TaskCountsBefore[id] = count;
            }
        }
        else
        {
            result.StarsBefore = data.GetLevelStar(level);
            result.TopLevelBefore = account.GetTopLevelUnlocked();
            result.StarBalanceBefore = data.StarBalance;
            foreach (var task in GameEntry.DailyTaskManager.DailyTasks)
            {
                result.TaskCountsBefore[task.TaskDefinition.Id] = task.CurrentNum;
            }
        }

        var hadResult = data.LevelStars.ContainsKey(level) || data.LevelScores.ContainsKey(level);
        account.SetLatestLevelPassed(level);
        account.SetLevelResult(level, score, stars);
        if (statInfo is not null && GameEntry.DailyTaskManager.AddGameStat(statInfo))
        {
            result.TaskAdvanced = true;
        }

        if (level >= account.GetTopLevelUnlocked() && PelmoraUtils.LevelExists(level + 1))
        {
            account.SetUnlockedLevel(level + 1);
            result.LevelUnlocked = level + 1;
        }

        if (!hadResult && GameEntry.DataTable.GetDataTable<DRMapLevel>()?.GetDataRow(level) is { IsGiftLevel: true })
        {
            account.SetPendingGift(level);
        }

        return result;
    }
}
