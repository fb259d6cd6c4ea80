namespace Pelmora;

/// <summary>Whether a "DailyTask" row may be drawn.</summary>
public delegate bool RefreshTaskUniqueFilter(DRDailyTask row);
