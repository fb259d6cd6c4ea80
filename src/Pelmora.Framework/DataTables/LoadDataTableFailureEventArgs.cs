using Pelmora.Framework.Events;
using Pelmora.Framework.Pooling;

namespace Pelmora.Framework.DataTables;

/// <summary>A data table could not be loaded; the table keeps no rows of the failed read.</summary>
public sealed class LoadDataTableFailureEventArgs : GameEventArgs
{
    /// <summary>The event id.</summary>
    public static readonly int EventId = Events.EventId.Of<LoadDataTableFailureEventArgs>();

    /// <inheritdoc/>
    public override int Id => EventId;

    /// <summary>The row kind.</summary>
    public Type? DataRowType { get; private set; }

    /// <summary>The table's own name.</summary>
    public string DataTableName { get; private set; } = string.Empty;

    /// <summary>The asset path the table was read from.</summary>
    public string DataTableAssetName { get; private set; } = string.Empty;

    /// <summary>The 1-based line of the bad row, or 0 when the file itself failed.</summary>
    public int LineNumber { get; private set; }

    /// <summary>What went wrong, with the file and the line.</summary>
    public string ErrorMessage { get; private set; } = string.Empty;

    /// <summary>The caller's user data.</summary>
    public object? UserData { get; private set; }

    /// <summary>Makes a pooled event.</summary>
    public static LoadDataTableFailureEventArgs Create(Type dataRowType, string dataTableName, string dataTableAssetName, int lineNumber, string errorMessage, object? userData)
    {
        var e = ReferencePool.Acquire<LoadDataTableFailureEventArgs>();
        e.DataRowType = dataRowType;
        e.DataTableName = dataTableName;
        e.DataTableAssetName = dataTableAssetName;
        e.LineNumber = lineNumber;
        e.ErrorMessage = errorMessage;
        e.UserData = userData;
        return e;
    }

    /// <inheritdoc/>
    public override void Clear()
    {
        DataRowType = null;
        DataTableName = string.Empty;
        DataTableAssetName = string.Empty;
        LineNumber = 0;
        ErrorMessage = string.Empty;
        UserData = null;
    }
}
