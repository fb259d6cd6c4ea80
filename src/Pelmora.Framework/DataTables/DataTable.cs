/*
 * Keeps rows of one kind in two collections: a list for file order and searches by condition, and
 * a dictionary for lookups by id. Both hold the same rows, so any change must reach both.
 * ParseData builds its rows aside and adds them to those already held only once the whole text has
 * passed.
 */
namespace Pelmora.Framework.DataTables;

/// <summary>The framework's data table: rows by id and in file order.</summary>
internal sealed class DataTable<T> : DataTableBase, IDataTable<T> where T : DataRowBase, new()
{
    private readonly List<T> _rows = new();
    private readonly Dictionary<int, T> _byId = new();

    public DataTable(string name)
        : base(name)
    {
    }

    public override Type Type => typeof(T);

    public override int Count => _rows.Count;

    public bool HasDataRow(int id) => _byId.ContainsKey(id);

    public bool HasDataRow(Predicate<T> condition) => GetDataRow(condition) is not null;

    public T? GetDataRow(int id) => _byId.TryGetValue(id, out var row) ? row : null;

    /// <summary>
    /// Scans in file order, so the earliest of several matching rows is returned.
    /// </summary>
    public T? GetDataRow(Predicate<T> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        foreach (var row in _rows)
        {
            if (condition(row))
            {
                return row;
            }
        }

        return null;
    }

    public T[] GetDataRows(Predicate<T> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return _rows.FindAll(condition).ToArray();
    }

    public T[] GetAllDataRows() => _rows.ToArray();

    public override void RemoveAllDataRows()
    {
        _rows.Clear();
        _byId.Clear();
    }

    internal override bool ParseData(string text, object? userData, out int failedLine, out string? reason)
    {
        // Rows go to scratch lists first so a bad row leaves the table as it was.
        var rows = new List<T>();
        // Starts from the ids already held, so a row repeating one from an earlier parse is
        // refused too.
        var byId = new Dictionary<int, T>(_byId);
        var lineNumber = 0;
        foreach (var line in DataTableParser.SplitLines(text))
        {
            lineNumber++;
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            var row = new T();
            bool parsed;
            // An exception from the row's parser becomes an ordinary bad row, with its message as
            // the reason.
            try
            {
                parsed = row.ParseDataRow(line, userData);
                reason = parsed ? null : row.ParseFailure ?? "the row parser refused the row";
            }
            catch (Exception e)
            {
                parsed = false;
                reason = e.Message;
            }

            if (parsed && !byId.TryAdd(row.Id, row))
            {
                parsed = false;
                reason = "duplicate id " + row.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }

            if (!parsed)
            {
                failedLine = lineNumber;
                return false;
            }

            rows.Add(row);
        }

        // Reached only when no row was refused, so a failed parse also keeps the previous
        // LineCount.
        LineCount = lineNumber;
        _rows.AddRange(rows);
        foreach (var row in rows)
        {
            _byId[row.Id] = row;
        }

        failedLine = 0;
        reason = null;
        return true;
    }
}
