/*
 * Tests loading of tab-separated tables from an in-memory file map, with DRFruit as the row type.
 * LoadDataTable only accepts or refuses a request; the text is read and parsed in the manager's
 * Update, which reports the outcome as an event. Pump runs that update and then the event
 * dispatch, and the subscribers made in the constructor store copies of the outcomes in _received.
 * A test therefore fills _files, loads, pumps, and then looks at both the table and the received
 * copies.
 */
using Pelmora.Framework.DataTables;
using Pelmora.Framework.Events;

namespace Pelmora.Framework.Tests.DataTables;

public class DataTableManagerTests
{
    private readonly Dictionary<string, string> _files = new();
    private readonly EventManager _events = new();
    private readonly List<Received> _received = new();
    private readonly DataTableManager _tables;

    public DataTableManagerTests()
    {
        // A path that is not in the map gives null, which the manager takes as a missing file.
        _tables = new DataTableManager(_events, path => _files.TryGetValue(path, out var text) ? text : null);
        _events.Subscribe(LoadDataTableSuccessEventArgs.EventId, (_, e) => _received.Add(Copy(e)));
        _events.Subscribe(LoadDataTableFailureEventArgs.EventId, (_, e) => _received.Add(Copy(e)));
    }

    [Theory]
    [InlineData("\n")]
    [InlineData("\r")]
    [InlineData("\r\n")]
    public void ReadsRowsInFileOrderWhateverTheLineEnd(string eol)
    {
        // Comment lines starting with # and blank lines, also between rows, give no rows. The ids
        // run 3, 1, 2 so that file order can be told apart from sorted order.
        _files["Fruit.txt"] = string.Join(eol, "# Id\tName\tWeight", "#int\tstring\tfloat", "", "3\t\"Pear\"\t1.5", "1\tApple\t0.25", "", "2\tPlum\t\"2\"") + eol;
        var owner = new object();

        Assert.True(_tables.LoadDataTable<DRFruit>("Fruit", "Fruit.txt", owner));
        // The table already exists once the load is accepted, but stays empty until the update.
        Assert.Equal(0, _tables.GetDataTable<DRFruit>()!.Count);
        Pump();

        var table = _tables.GetDataTable<DRFruit>()!;
        Assert.Equal(new[] { 3, 1, 2 }, table.GetAllDataRows().Select(r => r.Id));
        Assert.Equal("Pear", table.GetDataRow(3)!.Name);
        Assert.Equal(1.5f, table.GetDataRow(3)!.Weight);
        Assert.Same(owner, table.GetDataRow(1)!.SeenUserData);
        Assert.Null(table.GetDataRow(4));
        // The weights are 1.5, 0.25 and 2, so the filter keeps ids 3 and 2, still in file order.
        Assert.Equal(new[] { 3, 2 }, table.GetDataRows(r => r.Weight >= 1f).Select(r => r.Id));
        Assert.Equal(1, table.GetDataRow(r => r.Weight < 1f)!.Id);

        var success = Assert.IsType<SuccessCopy>(Assert.Single(_received));
        Assert.Equal("Fruit.txt", success.AssetName);
        Assert.Same(owner, success.UserData);
    }

    [Theory]
    [InlineData("1\tApple\t0.5\n2\tPear\tx\n", 2, "'x' is not a number")]
    [InlineData("1\tApple\t0.5\r\n# note\r\n\r\n2\tPear\n", 4, "column 3 is missing")]
    [InlineData("1\tApple\t0.5\n2\trefused\t1\n", 2, "refused")]
    [InlineData("1\tApple\t0.5\n1\tPear\t1\n", 2, "duplicate id 1")]
    public void BadRowFailsTheTableWithFileLineAndReason(string text, int line, string reason)
    {
        _files["Fruit.txt"] = text;
        var owner = new object();
        _tables.LoadDataTable<DRFruit>("Fruit", "Fruit.txt", owner);
        Pump();

        var failure = Assert.IsType<FailureCopy>(Assert.Single(_received));
        Assert.Equal(line, failure.Line);
        Assert.Contains("Fruit.txt line " + line, failure.Message);
        Assert.Contains(reason, failure.Message);
        Assert.Same(owner, failure.UserData);
        // One bad row drops the whole table, including the good rows read before it.
        Assert.Null(_tables.GetDataTable<DRFruit>());
    }

    [Fact]
    public void MissingFileFailsAndCanBeLoadedAgain()
    {
        _tables.LoadDataTable<DRFruit>("Fruit", "Fruit.txt");
        Pump();
        Assert.Equal(0, Assert.IsType<FailureCopy>(Assert.Single(_received)).Line);

        _files["Fruit.txt"] = "1\tApple\t1";
        // True here shows that the failed load has released the name; a table left behind would
        // block the retry.
        Assert.True(_tables.LoadDataTable<DRFruit>("Fruit", "Fruit.txt"));
        Pump();
        Assert.IsType<SuccessCopy>(_received[1]);
    }

    [Fact]
    public void NameAfterUnderscoreNamesTheTableAndTwoUnderscoresLoadNothing()
    {
        _files["a.txt"] = "1\tApple\t1";
        Assert.True(_tables.LoadDataTable(typeof(DRFruit), "Fruit_Summer", "a.txt", null));
        Assert.False(_tables.LoadDataTable<DRFruit>("Fruit_Summer_Late", "a.txt"));
        Assert.False(_tables.LoadDataTable<DRFruit>("", "a.txt"));
        Pump();

        // The table is stored under "Summer" only, so the lookup without a name finds nothing.
        Assert.Null(_tables.GetDataTable<DRFruit>());
        Assert.Equal("Summer", _tables.GetDataTable<DRFruit>("Summer")!.Name);
        // Refused names return false and raise no event, so the single entry belongs to the
        // accepted load.
        Assert.Single(_received);
    }

    [Fact]
    public void ColumnsAreSplitAtTabsAndQuotesTrimmed()
    {
        // Only quotes around a column go; the inner quote in x"y, the spaces in " a b " and the
        // empty column all stay.
        Assert.Equal(new[] { "12", " a b ", "", "x\"y" }, DataTableParser.SplitColumns("\"12\"\t\" a b \"\t\"\"\tx\"y"));
        Assert.Equal(-3, DataTableParser.ParseInt("-3"));
        Assert.Equal(1.25f, DataTableParser.ParseFloat("1.25"));
        Assert.True(DataTableParser.ParseBool("True"));
        Assert.Throws<FormatException>(() => DataTableParser.ParseInt("1,5"));
    }

    private void Pump()
    {
        // Tables go first, so the outcome they fire is dispatched in the same pump.
        _tables.Update(0f, 0f);
        _events.Update(0f, 0f);
    }

    // Events go back to the pool after dispatch, so the test keeps copies.
    private static Received Copy(GameEventArgs e) => e switch
    {
        LoadDataTableSuccessEventArgs s => new SuccessCopy(s.DataTableAssetName, s.UserData),
        LoadDataTableFailureEventArgs f => new FailureCopy(f.LineNumber, f.ErrorMessage, f.UserData),
        _ => throw new InvalidOperationException(),
    };

    private abstract record Received;

    private sealed record SuccessCopy(string AssetName, object? UserData) : Received;

    private sealed record FailureCopy(int Line, string Message, object? UserData) : Received;
}
