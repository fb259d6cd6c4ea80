namespace Pelmora;

/// <summary>The game's daily task: a "DailyTask" row counted over the statistics of finished levels.</summary>
public sealed class DailyTask : DailyTask<DRDailyTask>
{
    /// <summary>A task of the row with its progress (a new empty one when none is given).</summary>
    public DailyTask(DRDailyTask definition, DailyTaskData? data)
        : base(definition, data)
    {
    }

    /// <summary>The row's description text in the current language, with the target number.</summary>
    public override string Description =>
        GameEntry.Localization.GetString(TaskDefinition.Description, TargetNum) ?? TaskDefinition.Description;

    /// <inheritdoc />
    public override int CurrentNum
    {
        get => Data?.CurrentNum ?? 0;
        set
        {
            if (Data is not null)
            {
                Data.CurrentNum = value;
            }
        }
    }

    /// <summary>The row's target, at least 1.</summary>
    public override int TargetNum => Math.Max(TaskDefinition.TargetNum, 1);

    /// <summary>Adds the level's count of what the task counts; false when completed already or nothing counted.</summary>
    public bool GameStatInfoAdd(GameStatInfo statInfo)
    {
        if (Completed || statInfo is null)
        {
            return false;
        }

        var target = TaskDefinition.TargetId;
        var count = TaskDefinition.TaskType switch
        {
            DailyTaskType.EliminateColorBubble => statInfo.ColorBubbleEliminateCounter.GetCount((BubbleBallColor)target),
            DailyTaskType.RemoveBarrier => statInfo.BarrierRemoveCounter.GetCount((BubbleBarrierType)target),
            DailyTaskType.Collect => statInfo.CollectCounter.GetCount(target),
            DailyTaskType.EliminateBubbleType => statInfo.BubbleTypeEliminateCounter.GetCount((BubbleType)target),
            DailyTaskType.DropTypeBubble => statInfo.BubbleTypeDropCounter.GetCount((BubbleType)target),
            _ => 0,
        };
        if (count <= 0)
        {
            return false;
        }

        CurrentNum = AccountData.Saturate((long)CurrentNum + count);
        return true;
    }
}
