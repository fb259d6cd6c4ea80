using Pelmora.Framework.DataTables;

namespace Pelmora.Framework.Components;

/// <summary>The data tables in the scene.</summary>
public sealed class DataTableComponent : FrameworkComponent<DataTableManager>
{
    /// <summary>Tables loaded.</summary>
    public int Count => Manager.Count;

    /// <summary>Tables still loading.</summary>
    public int LoadingCount => Manager.LoadingCount;

    /// <summary>Loads a table of rows T; the answer comes as an event.</summary>
    public bool LoadDataTable<T>(string dataTableName, string dataTableAssetName, object? userData = null) where T : DataRowBase, new() =>
        Manager.LoadDataTable<T>(dataTableName, dataTableAssetName, userData);

    /// <summary>Loads a table of the given row type.</summary>
    public bool LoadDataTable(Type dataRowType, string dataTableName, string dataTableAssetName, object? userData = null) =>
        Manager.LoadDataTable(dataRowType, dataTableName, dataTableAssetName, userData);

    /// <summary>True when the table exists.</summary>
    public bool HasDataTable<T>(string name = "") where T : DataRowBase => Manager.HasDataTable<T>(name);

    /// <summary>The table, or null.</summary>
    public IDataTable<T>? GetDataTable<T>(string name = "") where T : DataRowBase => Manager.GetDataTable<T>(name);

    /// <summary>The table of a row type, or null.</summary>
    public DataTableBase? GetDataTable(Type dataRowType, string name = "") => Manager.GetDataTable(dataRowType, name);

    /// <summary>Every table.</summary>
    public DataTableBase[] GetAllDataTables() => Manager.GetAllDataTables();

    /// <summary>Drops a table.</summary>
    public bool DestroyDataTable<T>(string name = "") where T : DataRowBase => Manager.DestroyDataTable<T>(name);
}
