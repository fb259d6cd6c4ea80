namespace Pelmora;

/// <summary>What a daily task counts.</summary>
public enum DailyTaskType
{
    EliminateColorBubble = 1,
    RemoveBarrier = 2,
    Collect = 3,
    EliminateBubbleType = 4,
    DropTypeBubble = 5,
}
