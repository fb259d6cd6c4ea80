/*
 * Checks the figures LevelStats draws from finished games, the faults LevelChecks reports and the
 * parsing in PlayerOptions, without playing a level. Won and Lost make the records, LevelStats.Of
 * gathers them for one level, and each test compares a proposal or a fault list with values worked
 * out by hand. The expected numbers depend on the helpers' defaults, so a changed default moves
 * results in several tests.
 */
using Pelmora.Tools.LevelPlayer;

namespace Pelmora.LevelPlayer.Tests;

/// <summary>The table's figures, the proposals drawn from them and the check's faults, over made-up games.</summary>
public class LevelStatsTests
{
    /// <summary>
    /// The default longest round of 1.5 s stays well under the limit that the check test brackets
    /// with 10 and 10.5, so a plain win raises no fault.
    /// </summary>
    private static GameRecord Won(int seed, int bullets, int score, double round = 1.5, int level = 4) =>
        new() { Level = level, Seed = seed, Budget = 30, Won = true, BulletsUsed = bullets, Score = score, Stars = 3, LongestSettleSeconds = round, MeanSettleSeconds = 1 };

    /// <summary>
    /// Won stays false and the whole budget of 30 is spent, which would pull a bullet percentile
    /// upwards if losses were counted.
    /// </summary>
    private static GameRecord Lost(int seed, int level = 4) => new() { Level = level, Seed = seed, Budget = 30, BulletsUsed = 30, Score = 400, LongestSettleSeconds = 1 };

    /// <summary>
    /// Nearest rank picks an existing value and never interpolates: 80 percent of three values is
    /// rank 2.4, rounded up to the third, 30. An empty list gives 0.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 50, 0)]
    [InlineData(new[] { 7 }, 90, 7)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 90, 9)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 50, 5)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 100, 10)]
    [InlineData(new[] { 10, 20, 30 }, 80, 30)]
    public void PercentilesTakeTheNearestRank(int[] ascending, double percent, int expected) =>
        Assert.Equal(expected, LevelStats.Percentile(ascending, percent));

    /// <summary>
    /// The ten wins use 11 to 20 bullets, so the 90th percentile is the ninth value, 19. Level 4
    /// adds half of that, 9.5 rounded up to 10. The hard case takes rank 7.5, rounded up to the
    /// eighth value, 18, and adds 1.
    /// </summary>
    [Theory]
    [InlineData(4, false, 19 + 10)] // a newcomer's level: half again, at least five
    [InlineData(8, false, 19 + 6)]
    [InlineData(15, false, 19 + 4)]
    [InlineData(25, false, 19 + 3)]
    [InlineData(45, false, 19 + 2)]
    [InlineData(45, true, 18 + 1)] // a hard level: the 75th percentile plus one
    public void BulletsAreAPercentileOfWinsPlusAMarginThatTightensAfterTheFirstLevelsAndLossesDoNotCount(int level, bool hard, int expected)
    {
        // The loss spent 30 bullets. Counted in, it would make eleven values and move the 90th
        // percentile from 19 to 20.
        var games = Enumerable.Range(1, 10).Select(i => Won(i, 10 + i, 1000, level: level)).Append(Lost(11, level)).ToList();
        var stats = LevelStats.Of(level, games);

        Assert.Equal(10, stats.Wins);
        Assert.Equal(19, LevelStats.Percentile(stats.Bullets, 90));
        Assert.Equal(expected, stats.ProposeBulletNum(hard));
    }

    /// <summary>
    /// With 40 bullets in each win, level 2 adds half, 20, and level 45 adds 4, twice the 2 it adds
    /// to 19 above.
    /// </summary>
    [Theory]
    [InlineData(2, 60)]
    [InlineData(45, 44)]
    public void TheMarginGrowsWithTheBulletsUsed(int level, int expected) =>
        Assert.Equal(expected, LevelStats.Of(level, Enumerable.Range(1, 10).Select(i => Won(i, 40, 1000, level: level))).ProposeBulletNum());

    [Fact]
    public void StarsAreAnyWinTheMedianAndTheEightiethPercentileAndAlwaysRise()
    {
        // By nearest rank the median is the fifth score, 2290, and the 80th percentile the eighth,
        // 3020. The expected 2250 and 3000 are those values taken down to a multiple of 50, and
        // 600 is half the lowest score, 605, treated alike.
        var scores = new[] { 1210, 1490, 1800, 2010, 2290, 2400, 2600, 3020, 3400, 4000 };
        var stats = LevelStats.Of(4, scores.Select((s, i) => Won(i + 1, 12, s)));
        Assert.Equal(new[] { 600, 2250, 3000 }, stats.ProposeStarScores());

        // Every win scoring alike still leaves three rising scores the validator accepts.
        var flat = LevelStats.Of(4, Enumerable.Range(1, 5).Select(i => Won(i, 12, 1000)));
        // Median and 80th percentile are both 1000 here, so the third score is lifted by 50 to
        // stay above the second.
        Assert.Equal(new[] { 500, 1000, 1050 }, flat.ProposeStarScores());
    }

    [Fact]
    public void ALevelWonTooRarelyGetsNoProposal()
    {
        // One win in three games gives null for both proposals, so a caller has to handle null.
        var stats = LevelStats.Of(4, new[] { Won(1, 12, 1000), Lost(2), Lost(3) });

        Assert.Null(stats.ProposeBulletNum());
        Assert.Null(stats.ProposeStarScores());
    }

    [Fact]
    public void TheCheckNamesLevelsNeverWonLongRoundsAndErrors()
    {
        var never = LevelStats.Of(4, new[] { Lost(1), Lost(2) });
        // The pair brackets the limit: 10.5 s is reported and exactly 10 s is not.
        var slow = LevelStats.Of(4, new[] { Won(1, 10, 900, round: 10.5), Won(2, 10, 900, round: 10) });
        // One error ends a lost game and the other is only logged in a won one, so a win must not
        // hide a logged error.
        var broken = LevelStats.Of(4, new[] { Won(1, 10, 900), Lost(2).Also(g => g.Error = "round 3 did not settle in 60 s"), Won(3, 10, 900).Also(g => g.LoggedErrors.Add("Level win subscriber")) });

        // Only the first 18 characters, the length of the expected text, are compared, which
        // leaves the rest of the message free to change.
        Assert.Equal(new[] { "level 4: never won" }, LevelChecks.Faults(new[] { never }).Select(f => f[..18]));
        Assert.Equal(new[] { "level 4 seed 1: a round waited 10.5 s of game time" }, LevelChecks.Faults(new[] { slow }));
        Assert.Equal(new[] { "level 4 seed 2: round 3 did not settle in 60 s", "level 4 seed 3: logged Level win subscriber" }, LevelChecks.Faults(new[] { broken }));
        // A single loss beside a win is no fault.
        Assert.Empty(LevelChecks.Faults(new[] { LevelStats.Of(4, new[] { Won(1, 10, 900), Lost(2) }) }));
    }

    /// <summary>
    /// The result is sorted and free of duplicates, and spaces around items are ignored: "5, 2-3
    /// ,2" gives 2, 3, 5.
    /// </summary>
    [Theory]
    [InlineData("1-3,7", new[] { 1, 2, 3, 7 })]
    [InlineData("5, 2-3 ,2", new[] { 2, 3, 5 })]
    [InlineData("12", new[] { 12 })]
    public void LevelListsReadRangesAndSingles(string text, int[] expected) =>
        Assert.Equal(expected, PlayerOptions.ParseList(text));

    /// <summary>
    /// Assert.Throws wants exactly ArgumentException, so a FormatException from number parsing or a
    /// derived type would fail these cases.
    /// </summary>
    [Theory]
    [InlineData("--levels", "3-1")]
    [InlineData("--levels", "a")]
    [InlineData("--games", "0")]
    [InlineData("--jobs", "x")]
    [InlineData("--bogus", "1")]
    public void ABadCommandLineIsRefusedWithTheReason(string option, string value) =>
        Assert.Throws<ArgumentException>(() => PlayerOptions.Parse(new[] { option, value }));
}

internal static class RecordExtensions
{
    /// <summary>
    /// Changes the given record in place and returns that same object, so a record can be adjusted
    /// inside an array initialiser.
    /// </summary>
    public static GameRecord Also(this GameRecord record, Action<GameRecord> change)
    {
        change(record);
        return record;
    }
}
