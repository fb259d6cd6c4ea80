namespace Pelmora.Framework.DataTables;

/// <summary>A loaded table of rows of kind T, kept by id and in file order.</summary>
public interface IDataTable<T> where T : DataRowBase
{
    /// <summary>The table's own name (empty for the unnamed table of a row kind).</summary>
    string Name { get; }

    /// <summary>Number of rows.</summary>
    int Count { get; }

    /// <summary>True when a row has the id.</summary>
    bool HasDataRow(int id);

    /// <summary>True when some row matches.</summary>
    bool HasDataRow(Predicate<T> condition);

    /// <summary>The row with the id, or null.</summary>
    T? GetDataRow(int id);

    /// <summary>The first matching row in table order, or null.</summary>
    T? GetDataRow(Predicate<T> condition);

    /// <summary>Every matching row, in table order.</summary>
    T[] GetDataRows(Predicate<T> condition);

    /// <summary>Every row, in table order.</summary>
    T[] GetAllDataRows();
}
