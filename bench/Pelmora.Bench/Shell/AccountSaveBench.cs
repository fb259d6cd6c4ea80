using System.Globalization;
using BenchmarkDotNet.Attributes;
using Pelmora.Framework.Settings;

namespace Pelmora.Bench.Shell;

/// <summary>
/// Saving the account of a player who has played 1,000 levels: the record to JSON, and the whole
/// save as the account does it (the JSON set in the setting store, the store written atomically).
/// </summary>
[MemoryDiagnoser]
public class AccountSaveBench
{
    private const int Levels = 1_000;

    private AccountData _data = null!;
    private SettingManager _store = null!;
    private string _folder = null!;

    /// <summary>The record and a store in a temporary folder.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _data = AccountData.CreateAccountData(1);
        _data.TopLevelUnlocked = Levels + 1;
        _data.Coins = 123_456;
        for (var level = 1; level <= Levels; level++)
        {
            _data.SetLevelScore(level, 10_000 + level * 37);
            _data.SetLevelStar(level, 1 + level % 3);
        }

        for (var i = 0; i < 20; i++)
        {
            _data.GuideStepMarks["guide_" + i.ToString(CultureInfo.InvariantCulture)] = i;
        }

        _data.DailyTasks = Enumerable.Range(1, 3).Select(id => new DailyTaskSerialData { Drid = id, data = new DailyTaskData { CurrentNum = id * 4 } }).ToList();
        _data.DailyTaskArchive.AddRange(new[] { 4, 5, 6, 7 });

        _folder = Path.Combine(Path.GetTempPath(), "pelmora-bench-account-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _store = new SettingManager(Path.Combine(_folder, "Settings.json"));
        Save();
        Console.WriteLine("// Account JSON: {0} characters; settings file: {1} bytes", _data.ToJson().Length, new FileInfo(_store.FilePath).Length);
    }

    /// <summary>Removes the temporary folder.</summary>
    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    /// <summary>The record as JSON text.</summary>
    [Benchmark]
    public int Serialize() => _data.ToJson().Length;

    /// <summary>The whole save: JSON into the store under "AccountData:1", then the store to disk.</summary>
    [Benchmark]
    public bool Save()
    {
        _store.SetString(AccountComponent.GetAccountDataSaveKey(1), _data.ToJson());
        return _store.Save();
    }
}
