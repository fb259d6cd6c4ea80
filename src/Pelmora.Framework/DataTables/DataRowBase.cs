namespace Pelmora.Framework.DataTables;

/// <summary>A row of a data table: its key and the parse of one text line.</summary>
public abstract class DataRowBase
{
    /// <summary>The row's key; a table holds at most one row per id.</summary>
    public abstract int Id { get; }

    /// <summary>Reads the row from one line of the table's text; false when the line is not a valid row.</summary>
    public virtual bool ParseDataRow(string dataRowString, object? userData) => false;
}
