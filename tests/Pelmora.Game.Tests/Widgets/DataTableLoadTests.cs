/*
 * Loads a table through DataTableManager from text held in memory and checks how the requested
 * name is split: the part before the underscore picks the row class, the part after it names the
 * table. Loading only starts a request; the manager's Update completes it and the event manager's
 * Update delivers the success event.
 */
using Pelmora.Framework.DataTables;
using Pelmora.Framework.Events;
using Pelmora.Game.Tests.Shell;

namespace Pelmora.Game.Tests.Widgets;

public class DataTableLoadTests
{
    [Fact]
    public void TheNameChoosesTheRowKindAndTheTableName()
    {
        using var scope = new ShellScope();
        var events = new EventManager();
        // Answers for a single path and gives null for others, so the load also proves that
        // GetDataTableAsset builds exactly this path.
        var tables = new DataTableManager(events, path => path == "Assets/Pelmora/DataTables/MapLevel.txt" ? "# header\n1\t0\t1.5,2\n10\t1\t3,4\n" : null);
        var loaded = new List<(string Name, object? UserData)>();
        events.Subscribe(LoadDataTableSuccessEventArgs.EventId, (_, e) =>
        {
            var args = (LoadDataTableSuccessEventArgs)e;
            loaded.Add((args.DataTableName, args.UserData));
        });

        var asset = PelmoraUtils.GetDataTableAsset("MapLevel");
        tables.LoadDataTable("MapLevel_Extra", asset, "preload");
        tables.LoadDataTable("MapLevel_A_B", asset, null);
        tables.LoadDataTable("Nothing", asset, null);
        tables.LoadDataTable("", asset, null);
        // Only the first name starts a load; one with two underscores, an unknown kind and an
        // empty name are turned away.
        Assert.Equal(1, tables.LoadingCount);

        tables.Update(0f, 0f);
        events.Update(0f, 0f);
        Assert.Equal(new[] { ("Extra", (object?)"preload") }, loaded);
        var extra = tables.GetDataTable<DRMapLevel>("Extra");
        Assert.NotNull(extra);
        // Row 10 has 1 in its second column, which reads as true.
        Assert.True(extra!.GetDataRow(10)!.IsGiftLevel);
        Assert.Equal(1, tables.Count);
    }
}
