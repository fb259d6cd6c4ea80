using Pelmora.Framework.Events;

namespace Pelmora.Framework.DataTables;

/// <summary>A data table could not be loaded; the table keeps no rows of the failed read.</summary>
public sealed class LoadDataTableFailureEventArgs : PooledEventArgs<LoadDataTableFailureEventArgs, (Type? DataRowType, string? DataTableName, string? DataTableAssetName, int LineNumber, string? ErrorMessage, object? UserData)>
{
    /// <summary>The event id.</summary>
    public static readonly int EventId = Events.EventId.Of<LoadDataTableFailureEventArgs>();

    /// <summary>The row kind.</summary>
    public Type? DataRowType => State.DataRowType;

    /// <summary>The table's own name.</summary>
    public string DataTableName => State.DataTableName ?? string.Empty;

    /// <summary>The asset path the table was read from.</summary>
    public string DataTableAssetName => State.DataTableAssetName ?? string.Empty;

    /// <summary>The 1-based line of the bad row, or 0 when the file itself failed.</summary>
    public int LineNumber => State.LineNumber;

    /// <summary>What went wrong, with the file and the line.</summary>
    public string ErrorMessage => State.ErrorMessage ?? string.Empty;

    /// <summary>The caller's user data.</summary>
    public object? UserData => State.UserData;

    /// <summary>Makes a pooled event.</summary>
    public static LoadDataTableFailureEventArgs Create(Type dataRowType, string dataTableName, string dataTableAssetName, int lineNumber, string errorMessage, object? userData) =>
        Acquire((dataRowType, dataTableName, dataTableAssetName, lineNumber, errorMessage, userData));
}
