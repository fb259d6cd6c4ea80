using Pelmora.Framework.DataTables;

namespace Pelmora;

/// <summary>A daily task's definition.</summary>
public class DRDailyTask : DataRowBase
{
    private int m_Id;

    /// <summary>Task id.</summary>
    public override int Id => m_Id;

    /// <summary>What the task counts.</summary>
    public DailyTaskType TaskType { get; private set; }

    /// <summary>The colour, barrier or kind counted.</summary>
    public int TargetId { get; private set; }

    /// <summary>How many are needed.</summary>
    public int TargetNum { get; private set; }

    /// <summary>Reward kind.</summary>
    public DailyTaskRewardType RewardType { get; private set; }

    /// <summary>Reward amount.</summary>
    public int RewardNum { get; private set; }

    /// <summary>Level from which the task may be drawn.</summary>
    public int UnlockLevel { get; private set; }

    /// <summary>Text key of the description; its text takes the target number as {0}.</summary>
    public string Description { get; private set; } = string.Empty;

    /// <summary>Icon asset path; may be empty.</summary>
    public string IconAssetPath { get; private set; } = string.Empty;

    /// <summary>Reads one row; false when a column is missing or bad.</summary>
    public override bool ParseDataRow(string dataRowString, object? userData)
    {
        var columns = DataTableExtension.SplitDataRow(dataRowString);
        try
        {
            m_Id = DataTableExtension.ParseInt(DataTableParser.Column(columns, 0));
            TaskType = (DailyTaskType)DataTableExtension.ParseInt(DataTableParser.Column(columns, 1));
            TargetId = DataTableExtension.ParseInt(DataTableParser.Column(columns, 2));
            TargetNum = DataTableExtension.ParseInt(DataTableParser.Column(columns, 3));
            RewardType = (DailyTaskRewardType)DataTableExtension.ParseInt(DataTableParser.Column(columns, 4));
            RewardNum = DataTableExtension.ParseInt(DataTableParser.Column(columns, 5));
            UnlockLevel = DataTableExtension.ParseInt(DataTableParser.Column(columns, 6));
            Description = DataTableParser.Column(columns, 7);
            IconAssetPath = DataTableParser.Column(columns, 8);
            return true;
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            ParseFailure = e.Message;
            return false;
        }
    }
}
