/*
 * Plays the chosen levels through WorkerPool, sums the games of each into a LevelStats and renders
 * a markdown table with a list of faults. When proposals are asked for, a second pass replays
 * levels at bullet budgets derived from the first, and star scores are then taken from that
 * replay, since the budget changes the scores. Faults of both passes end in one list, which the
 * caller can turn into a failing exit code.
 */
using System.Globalization;
using System.Text;
using Pelmora.Board.LevelData;

namespace Pelmora.Tools.LevelPlayer;

/// <summary>A run of the player over many levels: the per-level table, the proposals and the faults.</summary>
public sealed class LevelReport
{
    private LevelReport(string text, List<LevelStats> levels, List<string> faults)
    {
        Text = text;
        Levels = levels;
        Faults = faults;
    }

    /// <summary>The report as markdown.</summary>
    public string Text { get; }

    /// <summary>The levels as played at their shipped budgets.</summary>
    public List<LevelStats> Levels { get; }

    /// <summary>What the check fails on (see <see cref="LevelChecks"/>).</summary>
    public List<string> Faults { get; }

    /// <summary>Plays the levels, then (when asked) replays each at its proposed budget to set its stars.</summary>
    public static async Task<LevelReport> RunAsync(PlayerOptions options, Action<string>? progress = null)
    {
        var levels = options.Levels ?? ShippedLevels.Numbers();
        var seeds = Enumerable.Range(1, options.Games).ToList();
        var text = new StringBuilder();
        text.AppendLine(F("Level player: {0} games per level (seeds 1-{0}), props and boosters unused.", options.Games)).AppendLine();
        var games = await WorkerPool.PlayAsync(levels, seeds, options.Jobs, null, progress).ConfigureAwait(false);
        // Each level picks its own games out of the shared list and orders them by seed, so the
        // order in which they come back doesn't matter.
        var stats = levels.Select(l => LevelStats.Of(l, games)).ToList();
        text.AppendLine("At the shipped budgets:").AppendLine().AppendLine(LevelStats.Header);
        stats.ForEach(s => text.AppendLine(s.Row()));
        var faults = LevelChecks.Faults(stats);
        if (options.Propose)
        {
            // Null marks a level won in under half its games; the replay below skips it. A level
            // listed twice would make ToDictionary throw.
            var budgets = stats.ToDictionary(s => s.Level, s => s.ProposeBulletNum(IsHard(s.Level)));
            var replay = await WorkerPool.PlayAsync(levels.Where(l => budgets[l] is not null).ToList(), seeds, options.Jobs, l => budgets[l], progress).ConfigureAwait(false);
            // Built over all levels, skipped ones included, so that Zip pairs both lists by
            // position. A skipped level gets empty stats, which add no faults.
            var replayed = levels.Select(l => LevelStats.Of(l, replay)).ToList();
            text.AppendLine().AppendLine("Proposed: bulletNum from the bullets used above, starScores from a replay at that budget:").AppendLine();
            text.AppendLine("| level | bulletNum | starScores | won at the proposed budget | stars at the proposal 0 / 1 / 2 / 3 |");
            text.AppendLine("|---|---|---|---|---|");
            foreach (var (shipped, again) in stats.Zip(replayed))
            {
                text.AppendLine(ProposalRow(shipped, again));
            }

            faults.AddRange(LevelChecks.Faults(replayed).Select(f => "at the proposed budget: " + f));
        }

        // Listed whether or not the check was asked for.
        if (faults.Count > 0)
        {
            text.AppendLine().AppendLine("Faults:").AppendLine();
            faults.ForEach(f => text.AppendLine("- " + f));
        }

        return new LevelReport(text.ToString(), stats, faults);
    }

    private static string ProposalRow(LevelStats shipped, LevelStats again)
    {
        var config = PelmoraUtils.ReadLevelConfig(ShippedLevels.Folder + "/level_" + shipped.Level.ToString(CultureInfo.InvariantCulture) + ".json");
        var nowStars = config?.starScores is { } s ? string.Join(", ", s) : "?";
        // Either proposal can be missing: the first pass won too rarely, or the replay at the new
        // budget did. Both cases get the short row with the current values.
        if (shipped.ProposeBulletNum(IsHard(shipped.Level)) is not { } bullets || again.ProposeStarScores() is not { } stars)
        {
            return F("| {0} | {1} (won too rarely to propose) | {2} | | |", shipped.Level, shipped.Budget, nowStars);
        }

        // Stars are counted afresh against the proposed scores, because each record's own Stars
        // were earned against the level's present ones.
        var shares = Enumerable.Range(0, 4).Select(n => again.Games.Count(g => StarsAt(g, stars) == n) / (double)Math.Max(1, again.Games.Count)).ToArray();
        return F(
            "| {0} | {1} → {2} | {3} → {4} | {5}/{6} ({7:0%}) | {8:0%} / {9:0%} / {10:0%} / {11:0%} |",
            shipped.Level, shipped.Budget, bullets, nowStars, string.Join(", ", stars),
            again.Wins, again.Games.Count, again.WinRate, shares[0], shares[1], shares[2], shares[3]);
    }

    // A hard level of the map (not a boss level, whose difficulty marks the boss) gets the tighter budget.
    private static bool IsHard(int level) =>
        PelmoraUtils.ReadLevelConfig(ShippedLevels.Folder + "/level_" + level.ToString(CultureInfo.InvariantCulture) + ".json") is { } config
        && config.difficulty > 0 && config.goalType != GameGoalType.Boss;

    /// <summary>
    /// A lost game earns none. With scores 500, 800 and 1000, a win at 850 passes two of them and
    /// earns two stars.
    /// </summary>
    private static int StarsAt(GameRecord game, int[] stars) => game.Won ? stars.Count(s => game.Score >= s) : 0;

    private static string F(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
