using Pelmora.Tools.LevelPlayer;
using Xunit.Abstractions;

namespace Pelmora.LevelPlayer.Tests;

/// <summary>
/// Every shipped level file, played by the player with a few seeds in parallel workers: each level is
/// won at least once, no round waits over 10 s of game time, and nothing throws or logs an error.
/// </summary>
public class ShippedLevelsArePlayableTests
{
    private static readonly int[] Seeds = { 1, 2, 3 };

    private readonly ITestOutputHelper _output;

    public ShippedLevelsArePlayableTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public async Task EveryShippedLevelIsWonWithoutStallsOrErrors()
    {
        var levels = ShippedLevels.Numbers();
        Assert.Superset(Enumerable.Range(1, 10).ToHashSet(), levels.ToHashSet());

        var games = await WorkerPool.PlayAsync(levels, Seeds, WorkerPool.DefaultJobs);
        var stats = levels.Select(l => LevelStats.Of(l, games)).ToList();
        _output.WriteLine(LevelStats.Header);
        stats.ForEach(s => _output.WriteLine(s.Row()));

        Assert.All(stats, s => Assert.Equal(Seeds.Length, s.Games.Count));
        var faults = LevelChecks.Faults(stats);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
