using Pelmora.Framework.DataTables;

namespace Pelmora;

/// <summary>A pack of a booster for sale: how many, for how many coins.</summary>
public class DRBoosterPrice : DataRowBase
{
    private int m_Id;

    /// <summary>Row key.</summary>
    public override int Id => m_Id;

    /// <summary>The booster sold.</summary>
    public BoosterPropId PropId { get; private set; }

    /// <summary>How many one purchase gives.</summary>
    public int Count { get; private set; }

    /// <summary>Price in coins.</summary>
    public int Price { get; private set; }

    /// <summary>Reads one row; false when a column is missing or bad.</summary>
    public override bool ParseDataRow(string dataRowString, object? userData)
    {
        var columns = DataTableExtension.SplitDataRow(dataRowString);
        try
        {
            m_Id = DataTableExtension.ParseInt(DataTableParser.Column(columns, 0));
            PropId = (BoosterPropId)DataTableExtension.ParseInt(DataTableParser.Column(columns, 1));
            Count = DataTableExtension.ParseInt(DataTableParser.Column(columns, 2));
            Price = DataTableExtension.ParseInt(DataTableParser.Column(columns, 3));
            return true;
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            ParseFailure = e.Message;
            return false;
        }
    }
}
