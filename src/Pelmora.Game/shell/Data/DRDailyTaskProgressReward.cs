using System.Globalization;
using Pelmora.Engine.Diagnostics;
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

    /// <summary>The prize pieces of the row that were skipped as bad, each with the reason; empty for a sound row.</summary>
    public List<string> SkippedPieces { get; private set; } = new();

    /// <summary>Reads one row; bad prize pieces are skipped (each logged), a missing or bad id or count fails the row.</summary>
    public override bool ParseDataRow(string dataRowString, object? userData)
    {
        var columns = DataTableExtension.SplitDataRow(dataRowString);
        try
        {
            m_Id = DataTableExtension.ParseInt(DataTableParser.Column(columns, 0));
            CompletedTaskCount = DataTableExtension.ParseInt(DataTableParser.Column(columns, 1));
            SkippedPieces = new List<string>();
            Rewards = ParseRewards(DataTableParser.Column(columns, 2));
            return true;
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            ParseFailure = e.Message;
            return false;
        }
    }

    private List<PrizeConfig> ParseRewards(string column)
    {
        var rewards = new List<PrizeConfig>();
        foreach (var raw in column.Split(','))
        {
            if (raw.Length == 0)
            {
                continue;
            }

            var parts = raw.Trim().Split(':');
            if (parts.Length != 2)
            {
                Skip(raw, "it is not type:amount");
                continue;
            }

            if (!Tovin.ConfigValueParser.TryParseInt(parts[0], out var type) || type == 0)
            {
                Skip(raw, "its prize type is not a number other than 0");
                continue;
            }

            var num = Tovin.ConfigValueParser.TryParseInt(parts[1], out var n) ? n : 0;
            if (num >= 1)
            {
                rewards.Add(new PrizeConfig((PrizeType)type, num));
            }
            else
            {
                Skip(raw, "its amount is not at least 1");
            }
        }

        return rewards;
    }

    // A blank piece between commas is no prize and no mistake; anything else skipped is reported.
    private void Skip(string piece, string reason)
    {
        if (piece.Trim().Length == 0)
        {
            return;
        }

        SkippedPieces.Add(piece + ": " + reason);
        Log.Warning("Data table \"DailyTaskProgressReward\" row {0}: the prize piece \"{1}\" is skipped: {2}.", Id.ToString(CultureInfo.InvariantCulture), piece, reason);
    }
}
