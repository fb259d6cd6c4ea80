namespace Pelmora.Framework.DataTables;

/// <summary>A row of a data table: its key and the parse of one text line.</summary>
public abstract class DataRowBase
{
    /// <summary>The row's key; a table holds at most one row per id.</summary>
    public abstract int Id { get; }

    /// <summary>Why the last parse refused its line (a missing column, a bad number); none when it was read or the row kind does not say.</summary>
    public string? ParseFailure { get; protected set; }

    /// <summary>Reads the row from one line of the table's text; false when the line is not a valid row.</summary>
    public virtual bool ParseDataRow(string dataRowString, object? userData) => false;
}
