using Pelmora.Framework.DataTables;

namespace Pelmora.Framework.Tests.DataTables;

// A row kind shaped like the game's: id, a name, a float, and an optional count.
public sealed class DRFruit : DataRowBase
{
    private int _id;

    public override int Id => _id;

    public string Name { get; private set; } = string.Empty;

    public float Weight { get; private set; }

    public object? SeenUserData { get; private set; }

    public override bool ParseDataRow(string dataRowString, object? userData)
    {
        var columns = DataTableParser.SplitColumns(dataRowString);
        _id = DataTableParser.ParseInt(DataTableParser.Column(columns, 0));
        Name = DataTableParser.Column(columns, 1);
        Weight = DataTableParser.ParseFloat(DataTableParser.Column(columns, 2));
        SeenUserData = userData;
        return Name != "refused";
    }
}
