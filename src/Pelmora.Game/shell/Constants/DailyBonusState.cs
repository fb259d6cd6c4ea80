namespace Pelmora;

/// <summary>Where the player stands in the seven-day bonus.</summary>
public sealed class DailyBonusState
{
    /// <summary>Days of the seven already collected.</summary>
    public int DayCountCollected { get; set; }

    /// <summary>Whether today's bonus is collected.</summary>
    public bool TodayRewarded { get; set; }

    /// <summary>The day shown as current.</summary>
    public int CurrentDayIndex => TodayRewarded ? DayCountCollected - 1 : DayCountCollected;
}
