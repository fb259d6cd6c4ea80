using Pelmora.Framework.DataTables;

namespace Pelmora;

/// <summary>A box of the daily-task progress: the tasks to complete and the prizes it holds.</summary>
public class DRDailyTaskProgressReward : DataRowBase
{
    private int m_Id;

    /// <summary>Row key.</summary>
    public override int Id => m_Id;

    /// <summary>Completed tasks needed for this reward.</summary>
    public int CompletedTaskCount { get; private set; }

    /// <summary>The prizes, in column order; empty, never null.</summary>
    public List<PrizeConfig> Rewards { get; private set; } = new();

    /// <summary>Reads one row; bad prize pieces are skipped, a missing or bad id or count fails the row.</summary>
    public override bool ParseDataRow(string dataRowString, object? userData)
    {
        var columns = DataTableExtension.SplitDataRow(dataRowString);
        try
        {
            m_Id = DataTableExtension.ParseInt(columns[0]);
            CompletedTaskCount = DataTableExtension.ParseInt(columns[1]);
            Rewards = ParseRewards(columns[2]);
            return true;
        }
        catch (Exception e) when (e is FormatException or OverflowException or IndexOutOfRangeException)
        {
            return false;
        }
    }

    private static List<PrizeConfig> ParseRewards(string column)
    {
        var rewards = new List<PrizeConfig>();
        foreach (var raw in column.Split(','))
        {
            if (raw.Length == 0)
            {
                continue;
            }

            var parts = raw.Trim().Split(':');
            if (parts.Length != 2 || !Tovin.ConfigValueParser.TryParseInt(parts[0], out var type) || type == 0)
            {
                continue;
            }

            var num = Tovin.ConfigValueParser.TryParseInt(parts[1], out var n) ? n : 0;
            if (num >= 1)
            {
                rewards.Add(new PrizeConfig((PrizeType)type, num));
            }
        }

        return rewards;
    }
}
