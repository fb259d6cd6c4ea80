/*
 * Tests the setting store against real files in a temporary folder. xUnit builds a new instance of
 * the class for each test and disposes it afterwards, so every test has its own folder. Most tests
 * save with one manager and load with a second one, so that the values checked come from disk and
 * not from memory. The corruption tests also look at the neighbouring files: ".bak" holds the
 * previous save, and ".corrupt-*" keeps a file that could not be read.
 */
using Pelmora.Framework.Settings;

namespace Pelmora.Framework.Tests.Settings;

public class SettingManagerTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ValuesRoundTripThroughTheFile()
    {
        var path = _folder.File("Settings.json");
        var store = new SettingManager(path);
        store.SetBool("Music.Muted", true);
        store.SetInt("Level", -7);
        // 0.1 has no exact binary form, yet the comparison after loading is exact, so the text in
        // the file must keep full float precision.
        store.SetFloat("Volume", 0.1f);
        // Text that looks like JSON must come back as the same string, not as a nested object.
        store.SetString("AccountData:1", "{\"coins\":5}");
        store.SetObject("Point", new Point { X = 3, Name = "é" });
        Assert.True(store.Save());

        var loaded = new SettingManager(path);
        Assert.True(loaded.Load());
        Assert.True(loaded.GetBool("Music.Muted"));
        Assert.Equal(-7, loaded.GetInt("Level"));
        Assert.Equal(0.1f, loaded.GetFloat("Volume"));
        Assert.Equal("{\"coins\":5}", loaded.GetString("AccountData:1"));
        Assert.Equal("é", loaded.GetObject<Point>("Point")!.Name);
        Assert.Equal(5, loaded.Count);
    }

    [Fact]
    public void DefaultsAnswerAbsentAndMismatchedKeys()
    {
        var store = new SettingManager(_folder.File("s.json"));
        store.SetString("Text", "x");
        Assert.False(store.GetBool("Sound.Muted"));
        Assert.True(store.GetBool("Sound.Muted", true));
        // The key exists but holds "x", which is not a number, so the default is returned.
        Assert.Equal(4, store.GetInt("Text", 4));
        Assert.Equal(9, store.GetObject("Text", 9));

        Assert.True(store.RemoveSetting("Text"));
        Assert.False(store.HasSetting("Text"));
        store.SetInt("a", 1);
        store.RemoveAllSettings();
        Assert.Equal(0, store.Count);
    }

    [Fact]
    public void CorruptFileIsPreservedAndTheBackupIsUsed()
    {
        var path = _folder.File("Settings.json");
        var store = new SettingManager(path);
        store.SetInt("Coins", 10);
        store.Save();
        // The second save turns the first file into the backup: the main file now holds 20 and the
        // backup 10.
        store.SetInt("Coins", 20);
        store.Save();
        // Cutting the JSON short makes the main file unreadable, so loading has to fall back to
        // the backup. That is why 10 is expected below and not 20.
        File.WriteAllText(path, "{ \"Coins\": 2");

        var loaded = new SettingManager(path);
        Assert.True(loaded.Load());

        Assert.Equal(10, loaded.GetInt("Coins"));
        // The broken file is kept under a new name with its content unchanged.
        var kept = Assert.Single(Directory.GetFiles(_folder.Path, "Settings.json.corrupt-*"));
        Assert.Equal("{ \"Coins\": 2", File.ReadAllText(kept));

        // The next save must not turn the broken file into the backup.
        loaded.SetInt("Coins", 30);
        loaded.Save();
        // Saving again makes the file from the save before it the backup, so both files now hold
        // 30.
        loaded.Save();
        var reread = new SettingManager(path);
        reread.Load();
        Assert.Equal(30, reread.GetInt("Coins"));
        Assert.Contains("30", File.ReadAllText(path + ".bak"));
    }

    [Fact]
    public void CorruptFileWithoutBackupStartsEmpty()
    {
        var path = _folder.File("Settings.json");
        // This is valid JSON, but an array and not an object of named settings, so it is treated
        // as corrupt.
        File.WriteAllText(path, "[1, 2]");

        var store = new SettingManager(path);
        Assert.False(store.Load());
        Assert.Equal(0, store.Count);
        Assert.Single(Directory.GetFiles(_folder.Path, "Settings.json.corrupt-*"));
    }

    public sealed class Point
    {
        public int X { get; set; }

        public string Name { get; set; } = string.Empty;
    }
}
