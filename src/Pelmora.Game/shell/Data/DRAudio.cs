using Pelmora.Framework.DataTables;

namespace Pelmora;

/// <summary>A sound of the game by id: its asset and how it plays.</summary>
public class DRAudio : DataRowBase
{
    private int m_Id;

    /// <summary>Sound id.</summary>
    public override int Id => m_Id;

    /// <summary>Sound asset path.</summary>
    public string AssetPath { get; private set; } = string.Empty;

    /// <summary>Playback volume.</summary>
    public float Volume { get; private set; }

    /// <summary>Playback priority.</summary>
    public int Priority { get; private set; } = 64;

    /// <summary>2D/3D blend.</summary>
    public float SpatialBlend { get; private set; }

    /// <summary>Reads one row; false when a column is missing or bad.</summary>
    public override bool ParseDataRow(string dataRowString, object? userData)
    {
        var columns = DataTableExtension.SplitDataRow(dataRowString);
        try
        {
            m_Id = DataTableExtension.ParseInt(DataTableParser.Column(columns, 0));
            AssetPath = DataTableParser.Column(columns, 1).Trim();
            Volume = DataTableExtension.ParseFloat(DataTableParser.Column(columns, 2));
            Priority = DataTableExtension.ParseInt(DataTableParser.Column(columns, 3));
            SpatialBlend = DataTableExtension.ParseFloat(DataTableParser.Column(columns, 4));
            return true;
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            ParseFailure = e.Message;
            return false;
        }
    }
}
