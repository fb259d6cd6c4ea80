/*
 * Checks the preferences store against real files: what a save and reopen keeps, and what happens
 * when the file, its backup or single entries cannot be read. Tests write through one Preferences
 * object or put raw text on disk, then open a new object on the same path, so the values checked
 * come from disk.
 */
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Storage;

namespace Pelmora.Engine.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each gets its own folder,
    /// which Dispose removes.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pelmora-prefs-" + Guid.NewGuid().ToString("N"));

    public PreferencesTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string FilePath => Path.Combine(_dir, "preferences.json");

    [Fact]
    public void ValuesSurviveSaveAndReopenWithTheirKinds()
    {
        var prefs = new Preferences(FilePath);
        prefs.SetInt("Level", 42);
        prefs.SetFloat("Volume", 0.1f);
        prefs.SetString("Language", "zh-CN \"quoted\" ü");
        prefs.SetString("Kind", "text");
        // A key holds one value of one kind: the int replaces the string, so the string read after
        // reopening falls back to its default.
        prefs.SetInt("Kind", 5);
        prefs.SetInt("Gone", 1);
        prefs.DeleteKey("Gone");
        Assert.True(prefs.HasUnsavedChanges);
        Assert.True(prefs.Save());
        Assert.False(prefs.HasUnsavedChanges);

        var again = new Preferences(FilePath);

        Assert.Equal(42, again.GetInt("Level"));
        Assert.Equal(0.1f, again.GetFloat("Volume"));
        Assert.Equal("zh-CN \"quoted\" ü", again.GetString("Language"));
        Assert.Equal(5, again.GetInt("Kind"));
        Assert.Equal("dflt", again.GetString("Kind", "dflt"));
        // Reading a float as an int gives the default, not a converted value.
        Assert.Equal(7, again.GetInt("Volume", 7));
        Assert.False(again.HasKey("Gone"));
        again.DeleteAll();
        Assert.False(again.HasKey("Level"));
    }

    [Fact]
    public void CorruptFileIsKeptAsideAndTheBackupIsUsed()
    {
        using var log = new LogCapture();
        var prefs = new Preferences(FilePath);
        prefs.SetInt("Coins", 100);
        prefs.Save();
        prefs.SetInt("Coins", 250);
        // The second save turns the file holding 100 into the backup; 250 exists only in the main
        // file, which is cut short next.
        prefs.Save();
        File.WriteAllText(FilePath, "{\"version\":1,\"entries\":{\"Coins\":{\"int\":2");

        var reopened = new Preferences(FilePath);

        Assert.Equal(100, reopened.GetInt("Coins"));
        var kept = Directory.GetFiles(_dir, "preferences.json.corrupt-*");
        Assert.Equal("{\"version\":1,\"entries\":{\"Coins\":{\"int\":2", File.ReadAllText(Assert.Single(kept)));
        Assert.True(log.Has(LogLevel.Error, FilePath));
        // The restored values are not in the main file yet, so the store counts as changed
        // although nothing was set.
        Assert.True(reopened.HasUnsavedChanges);

        // Saving the restored store must not turn the broken file into the backup.
        reopened.SetInt("Gems", 1);
        Assert.True(reopened.Save());
        // With the main file gone, opening must use the backup, which shows that it still holds
        // the good 100.
        File.Delete(FilePath);
        Assert.Equal(100, new Preferences(FilePath).GetInt("Coins"));
    }

    [Theory]
    [InlineData("not json at all", "also broken")]
    [InlineData("[1,2,3]", null)]
    public void WhenFileAndBackupAreUnreadableTheStoreStartsEmpty(string main, string? backup)
    {
        File.WriteAllText(FilePath, main);
        if (backup is not null)
        {
            File.WriteAllText(FilePath + AtomicFile.BackupSuffix, backup);
        }

        var prefs = new Preferences(FilePath);

        Assert.False(prefs.HasKey("anything"));
        // One copy is kept aside in both rows, also when the backup is broken too.
        Assert.Single(Directory.GetFiles(_dir, "preferences.json.corrupt-*"));
        prefs.SetInt("fresh", 1);
        Assert.True(prefs.Save());
        Assert.Equal(1, new Preferences(FilePath).GetInt("fresh"));
    }

    [Fact]
    public void BadEntriesAreDroppedAndTheRestKept()
    {
        // Entry a has text where an int belongs and c is not an object, so both are dropped; d is
        // valid, as a float may be held as a string.
        File.WriteAllText(FilePath, "{\"version\":1,\"entries\":{\"a\":{\"int\":\"x\"},\"b\":{\"int\":3},\"c\":5,\"d\":{\"float\":\"1.5\"}}}");

        var prefs = new Preferences(FilePath);

        Assert.False(prefs.HasKey("a"));
        Assert.Equal(3, prefs.GetInt("b"));
        Assert.False(prefs.HasKey("c"));
        Assert.Equal(1.5f, prefs.GetFloat("d"));
    }
}
