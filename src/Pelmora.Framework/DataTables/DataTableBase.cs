namespace Pelmora.Framework.DataTables;

/// <summary>What the <see cref="DataTableManager"/> needs of a table whatever its row kind.</summary>
public abstract class DataTableBase
{
    /// <summary>A table under the given name.</summary>
    protected DataTableBase(string name) => Name = name;

    /// <summary>The table's own name.</summary>
    public string Name { get; }

    /// <summary>The row kind.</summary>
    public abstract Type Type { get; }

    /// <summary>Number of rows.</summary>
    public abstract int Count { get; }

    /// <summary>Lines of the text last read, comments and empty lines included.</summary>
    public int LineCount { get; private protected set; }

    /// <summary>Drops every row.</summary>
    public abstract void RemoveAllDataRows();

    /// <summary>
    /// Reads every row of the text; on the first bad row nothing is kept, and the 1-based line and
    /// the reason are answered.
    /// </summary>
    internal abstract bool ParseData(string text, object? userData, out int failedLine, out string? reason);
}
