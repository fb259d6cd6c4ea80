using System.Globalization;
using System.Numerics;
using Pelmora.Engine.Diagnostics;

using Pelmora.Framework.DataTables;

namespace Pelmora;

/// <summary>A level of the map: its sub-map and the position of its button there.</summary>
public class DRMapLevel : DataRowBase
{
    private int m_Id;

    /// <summary>The level number.</summary>
    public override int Id => m_Id;

    /// <summary>Index of the sub-map that carries the level's button.</summary>
    public int MapIndex { get; private set; }

    /// <summary>Position of the button on the sub-map.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Difficulty, read with five or more columns.</summary>
    public int difficulty { get; private set; }

    /// <summary>The goal, read with five or more columns.</summary>
    public GameGoalType GoalType { get; private set; }

    /// <summary>Target count, read with six or more columns.</summary>
    public int TargetCount { get; private set; }

    /// <summary>Every tenth level carries a gift.</summary>
    public bool IsGiftLevel => Id % 10 == 0;

    /// <summary>Reads one row; false (with a warning) when a column is missing or bad.</summary>
    public override bool ParseDataRow(string dataRowString, object? userData)
    {
        try
        {
            var columns = DataTableExtension.SplitDataRow(dataRowString);
            m_Id = DataTableExtension.ParseInt(DataTableParser.Column(columns, 0));
            MapIndex = DataTableExtension.ParseInt(DataTableParser.Column(columns, 1));
            Position = DataTableExtension.ParseVector2(DataTableParser.Column(columns, 2));
            if (columns.Length >= 5)
            {
                difficulty = DataTableExtension.ParseInt(DataTableParser.Column(columns, 3));
                GoalType = (GameGoalType)DataTableExtension.ParseInt(DataTableParser.Column(columns, 4));
            }

            if (columns.Length >= 6)
            {
                TargetCount = DataTableExtension.ParseInt(DataTableParser.Column(columns, 5));
            }

            return true;
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Log.Warning("[DRMapLevel]ParseDataRow failed.{0}", e.Message);
            ParseFailure = e.Message;
            return false;
        }
    }

    /// <summary>A row made in code (the map editor's new and moved buttons).</summary>
    public static DRMapLevel Create(int id, int mapIndex, Vector2 position, int difficulty = 0, GameGoalType goalType = GameGoalType.ClearBubble, int targetCount = 0) => new()
    {
        m_Id = id,
        MapIndex = mapIndex,
        Position = position,
        difficulty = difficulty,
        GoalType = goalType,
        TargetCount = targetCount,
    };

    /// <summary>The same level at another place, with its difficulty, goal and target count kept.</summary>
    public DRMapLevel WithLayout(int id, int mapIndex, Vector2 position) => Create(id, mapIndex, position, difficulty, GoalType, TargetCount);

    /// <summary>The six columns as a tab-separated line.</summary>
    public string ExportDataRow() => string.Join('\t',
        Id.ToString(CultureInfo.InvariantCulture),
        MapIndex.ToString(CultureInfo.InvariantCulture),
        string.Format(CultureInfo.InvariantCulture, "{0},{1}", Position.X, Position.Y),
        difficulty.ToString(CultureInfo.InvariantCulture),
        ((int)GoalType).ToString(CultureInfo.InvariantCulture),
        TargetCount.ToString(CultureInfo.InvariantCulture));
}
