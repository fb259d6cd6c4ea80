/*
 * Plays whole levels through HeadlessPlayer and checks that the outcome depends only on level,
 * seed and budget. Runs are compared by their shot lists and final figures, in this process and
 * against a worker process. Failures come back in the result's Error and LoggedErrors, so the
 * tests check Error before they trust the other values.
 */
using Pelmora.Tools.LevelPlayer;

namespace Pelmora.LevelPlayer.Tests;

/// <summary>One game of the player, in this process, through the real level screen.</summary>
public class HeadlessPlayerTests
{
    [Fact]
    public void TheSameSeedPlaysTheSameGameAndOtherSeedsPlayOthers()
    {
        var first = HeadlessPlayer.Play(1, 7);
        var again = HeadlessPlayer.Play(1, 7);

        Assert.Null(first.Error);
        Assert.True(first.Won);
        Assert.NotEmpty(first.Shots);
        Assert.Equal(first.Shots, again.Shots);
        Assert.Equal((first.Score, first.BulletsUsed, first.Stars, first.LongestSettleSeconds), (again.Score, again.BulletsUsed, again.Stars, again.LongestSettleSeconds));

        var others = new[] { 8, 9 }.Select(seed => HeadlessPlayer.Play(1, seed)).ToList();
        // Only one of the two seeds has to differ, since a single other seed might happen to play
        // the same shots.
        Assert.Contains(others, o => !o.Shots.SequenceEqual(first.Shots));
    }

    [Fact]
    public async Task AWorkerProcessPlaysTheSameGameAsThisProcess()
    {
        var here = HeadlessPlayer.Play(2, 5, budget: 20);
        // One level and one seed give exactly one result. The budget function returns 20 to match
        // the local run, or the games could part.
        var there = Assert.Single(await WorkerPool.PlayAsync(new[] { 2 }, new[] { 5 }, 1, _ => 20));

        Assert.Null(there.Error);
        Assert.Equal(here.Shots, there.Shots);
        Assert.Equal((here.Won, here.Score, here.Budget), (there.Won, there.Score, there.Budget));
    }

    [Fact]
    public void AGivenBudgetReplacesTheLevelsAndRunningOutLoses()
    {
        var game = HeadlessPlayer.Play(10, 1, budget: 2);

        Assert.Null(game.Error);
        Assert.Equal(2, game.Budget);
        Assert.False(game.Won);
        // Both bullets are spent before the game counts as lost.
        Assert.Equal(2, game.BulletsUsed);
        Assert.Equal(0, game.Stars);
    }

    [Fact]
    public void ALevelThatDoesNotShipEndsAsAnErrorNotAnException()
    {
        var game = HeadlessPlayer.Play(999, 1);

        Assert.False(game.Won);
        Assert.NotNull(game.Error);
        // The log must name the level file, so the cause can be found from the result alone.
        Assert.Contains(game.LoggedErrors, l => l.Contains("level_999.json", StringComparison.Ordinal));
    }
}
