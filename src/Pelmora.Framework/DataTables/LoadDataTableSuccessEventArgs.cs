using Pelmora.Framework.Events;

namespace Pelmora.Framework.DataTables;

/// <summary>A data table finished loading.</summary>
public sealed class LoadDataTableSuccessEventArgs : PooledEventArgs<LoadDataTableSuccessEventArgs, (Type? DataRowType, string? DataTableName, string? DataTableAssetName, object? UserData)>
{
    /// <summary>The event id.</summary>
    public static readonly int EventId = Events.EventId.Of<LoadDataTableSuccessEventArgs>();

    /// <summary>The row kind.</summary>
    public Type? DataRowType => State.DataRowType;

    /// <summary>The table's own name.</summary>
    public string DataTableName => State.DataTableName ?? string.Empty;

    /// <summary>The asset path the table was read from.</summary>
    public string DataTableAssetName => State.DataTableAssetName ?? string.Empty;

    /// <summary>The caller's user data.</summary>
    public object? UserData => State.UserData;

    /// <summary>Makes a pooled event.</summary>
    public static LoadDataTableSuccessEventArgs Create(Type dataRowType, string dataTableName, string dataTableAssetName, object? userData) =>
        Acquire((dataRowType, dataTableName, dataTableAssetName, userData));
}
