using System.Globalization;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Storage;
using Pelmora.Framework.Events;

namespace Pelmora.Framework.DataTables;

/// <summary>
/// Holds the data tables by row kind and name, and loads them from text assets. A load asked for
/// now is read in the next <see cref="Update"/>, which fires a success or failure event.
/// </summary>
public sealed class DataTableManager : IFrameworkManager
{
    private readonly EventManager _events;
    private readonly Func<string, string?> _readText;
    private readonly Dictionary<(Type, string), DataTableBase> _tables = new();
    private readonly List<PendingLoad> _pending = new();
    private readonly List<PendingLoad> _loading = new();

    /// <summary>Makes the manager; the text reader defaults to the content folder.</summary>
    public DataTableManager(EventManager events, Func<string, string?>? readText = null)
    {
        _events = events ?? throw new ArgumentNullException(nameof(events));
        _readText = readText ?? ContentFolder.ReadText;
    }

    /// <summary>Number of tables.</summary>
    public int Count => _tables.Count;

    /// <summary>Loads that have been asked for and not yet read.</summary>
    public int LoadingCount => _pending.Count;

    /// <summary>
    /// Splits a table name at '_': the first piece names the row kind, the second (or empty) the
    /// table's own name. False for an empty name or one with more than one '_'.
    /// </summary>
    public static bool SplitDataTableName(string dataTableName, out string rowKind, out string tableName)
    {
        rowKind = string.Empty;
        tableName = string.Empty;
        if (string.IsNullOrEmpty(dataTableName))
        {
            return false;
        }

        var pieces = dataTableName.Split('_');
        if (pieces.Length > 2)
        {
            return false;
        }

        rowKind = pieces[0];
        tableName = pieces.Length == 2 ? pieces[1] : string.Empty;
        return true;
    }

    /// <summary>
    /// Creates the table of rows T named by the part of dataTableName after '_' and reads it from the
    /// asset in the next Update. False (logged, no event) for a bad name or a table that already exists.
    /// A table that fails to load is removed again.
    /// </summary>
    public bool LoadDataTable<T>(string dataTableName, string dataTableAssetName, object? userData = null) where T : DataRowBase, new()
    {
        return LoadDataTable(typeof(T), dataTableName, dataTableAssetName, userData);
    }

    /// <summary>The same as <see cref="LoadDataTable{T}"/> with the row kind given by type (a concrete <see cref="DataRowBase"/> with a public parameterless constructor).</summary>
    public bool LoadDataTable(Type dataRowType, string dataTableName, string dataTableAssetName, object? userData = null)
    {
        ArgumentNullException.ThrowIfNull(dataRowType);
        if (!typeof(DataRowBase).IsAssignableFrom(dataRowType) || dataRowType.IsAbstract || dataRowType.GetConstructor(Type.EmptyTypes) is null)
        {
            Log.Error("{0} is not a data row kind.", dataRowType.FullName);
            return false;
        }

        if (!SplitDataTableName(dataTableName, out _, out var tableName))
        {
            Log.Error("Data table name '{0}' is not valid.", dataTableName);
            return false;
        }

        if (_tables.ContainsKey((dataRowType, tableName)))
        {
            Log.Error("Data table '{0}' of {1} is already loaded.", tableName, dataRowType.Name);
            return false;
        }

        var table = (DataTableBase)Activator.CreateInstance(typeof(DataTable<>).MakeGenericType(dataRowType), tableName)!;
        _tables.Add((dataRowType, tableName), table);
        _pending.Add(new PendingLoad(table, dataTableAssetName, userData));
        return true;
    }

    /// <summary>True when the table exists.</summary>
    public bool HasDataTable<T>(string name = "") where T : DataRowBase => _tables.ContainsKey((typeof(T), name));

    /// <summary>The table, or null.</summary>
    public IDataTable<T>? GetDataTable<T>(string name = "") where T : DataRowBase =>
        _tables.TryGetValue((typeof(T), name), out var table) ? (IDataTable<T>)table : null;

    /// <summary>The table of a row kind given by type, or null.</summary>
    public DataTableBase? GetDataTable(Type dataRowType, string name = "") => _tables.TryGetValue((dataRowType, name), out var table) ? table : null;

    /// <summary>Every table.</summary>
    public DataTableBase[] GetAllDataTables() => _tables.Values.ToArray();

    /// <summary>Removes the table; false when it does not exist.</summary>
    public bool DestroyDataTable<T>(string name = "") where T : DataRowBase
    {
        if (!_tables.Remove((typeof(T), name), out var table))
        {
            return false;
        }

        table.RemoveAllDataRows();
        _pending.RemoveAll(p => ReferenceEquals(p.Table, table));
        return true;
    }

    /// <summary>Reads the tables asked for since the last Update and fires their events.</summary>
    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        if (_pending.Count == 0)
        {
            return;
        }

        _loading.AddRange(_pending);
        _pending.Clear();
        foreach (var load in _loading)
        {
            Read(load);
        }

        _loading.Clear();
    }

    /// <summary>Drops every table and pending load.</summary>
    public void Shutdown()
    {
        _pending.Clear();
        foreach (var table in _tables.Values)
        {
            table.RemoveAllDataRows();
        }

        _tables.Clear();
    }

    private void Read(PendingLoad load)
    {
        var table = load.Table;
        string? text;
        try
        {
            text = _readText(load.AssetName);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Reading data table " + load.AssetName);
            text = null;
        }

        if (text is null)
        {
            Fail(load, 0, load.AssetName + ": the file is missing or unreadable");
            return;
        }

        if (!table.ParseData(text, load.UserData, out var line, out var reason))
        {
            Fail(load, line, load.AssetName + " line " + line.ToString(CultureInfo.InvariantCulture) + ": " + reason);
            return;
        }

        _events.Fire(this, LoadDataTableSuccessEventArgs.Create(table.Type, table.Name, load.AssetName, load.UserData));
    }

    private void Fail(PendingLoad load, int line, string message)
    {
        Log.Warning("Data table {0} of {1} failed to load: {2}", load.Table.Name, load.Table.Type.Name, message);

        // A failed table is dropped so the caller may load it again.
        var key = (load.Table.Type, load.Table.Name);
        if (_tables.TryGetValue(key, out var current) && ReferenceEquals(current, load.Table))
        {
            _tables.Remove(key);
        }

        _events.Fire(this, LoadDataTableFailureEventArgs.Create(load.Table.Type, load.Table.Name, load.AssetName, line, message, load.UserData));
    }

    private readonly record struct PendingLoad(DataTableBase Table, string AssetName, object? UserData);
}
