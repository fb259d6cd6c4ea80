namespace Pelmora;

/// <summary>What a daily task pays.</summary>
public enum DailyTaskRewardType
{
    None = 0,
    Coin = 1,
}
