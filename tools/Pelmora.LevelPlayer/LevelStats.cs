using System.Globalization;

namespace Pelmora.Tools.LevelPlayer;

/// <summary>The player's games of one level summed up: the row of the level's table.</summary>
public sealed class LevelStats
{
    /// <summary>Share of the games a level must be won in before its budget and stars can be proposed from them.</summary>
    public const double MinWinRateToPropose = 0.5;

    private LevelStats(int level, IReadOnlyList<GameRecord> games)
    {
        Level = level;
        Games = games;
        var wins = games.Where(g => g.Won && g.Error is null).ToList();
        Wins = wins.Count;
        Budget = games.Select(g => g.Budget).DefaultIfEmpty().Max();
        Bullets = wins.Select(g => g.BulletsUsed).Order().ToArray();
        Scores = wins.Select(g => g.Score).Order().ToArray();
        LongestSettleSeconds = games.Select(g => g.LongestSettleSeconds).DefaultIfEmpty().Max();
        MeanSettleSeconds = games.Count > 0 ? games.Average(g => g.MeanSettleSeconds) : 0;
        Faults = games.Where(g => g.Error is not null || g.LoggedErrors.Count > 0).ToList();
        StarShares = Enumerable.Range(0, 4).Select(s => games.Count == 0 ? 0 : games.Count(g => g.Stars == s) / (double)games.Count).ToArray();
    }

    /// <summary>The level.</summary>
    public int Level { get; }

    /// <summary>Every game played.</summary>
    public IReadOnlyList<GameRecord> Games { get; }

    /// <summary>Games won.</summary>
    public int Wins { get; }

    /// <summary>Share of the games won.</summary>
    public double WinRate => Games.Count == 0 ? 0 : Wins / (double)Games.Count;

    /// <summary>The bullet budget the games started with.</summary>
    public int Budget { get; }

    /// <summary>Bullets used in the won games, ascending.</summary>
    public int[] Bullets { get; }

    /// <summary>Final scores of the won games, ascending.</summary>
    public int[] Scores { get; }

    /// <summary>Share of the games ending with 0, 1, 2 and 3 stars.</summary>
    public double[] StarShares { get; }

    /// <summary>The longest round of any game, in game seconds.</summary>
    public double LongestSettleSeconds { get; }

    /// <summary>The mean round, in game seconds.</summary>
    public double MeanSettleSeconds { get; }

    /// <summary>Games that threw, stuck or logged an error.</summary>
    public IReadOnlyList<GameRecord> Faults { get; }

    /// <summary>Sums up the games of one level.</summary>
    public static LevelStats Of(int level, IEnumerable<GameRecord> games) => new(level, games.Where(g => g.Level == level).OrderBy(g => g.Seed).ToList());

    /// <summary>The nearest-rank percentile of ascending values (0 for none).</summary>
    public static int Percentile(IReadOnlyList<int> ascending, double percent)
    {
        if (ascending.Count == 0)
        {
            return 0;
        }

        var rank = (int)Math.Ceiling(percent / 100.0 * ascending.Count);
        return ascending[Math.Clamp(rank - 1, 0, ascending.Count - 1)];
    }

    /// <summary>
    /// The bullet budget the games suggest: the 90th percentile of bullets used in wins plus a margin
    /// (<see cref="BulletMargin"/>); for a hard level the 75th percentile plus one, so about a quarter
    /// of the player's games are lost. Null when the level is not won often enough to tell.
    /// </summary>
    public int? ProposeBulletNum(bool hard = false)
    {
        if (WinRate < MinWinRateToPropose)
        {
            return null;
        }

        if (hard)
        {
            return Percentile(Bullets, 75) + 1;
        }

        var p90 = Percentile(Bullets, 90);
        var (share, least) = BulletMargin(Level);
        return p90 + Math.Max(least, (int)Math.Round(p90 * share, MidpointRounding.AwayFromZero));
    }

    /// <summary>
    /// The spare bullets above the player's 90th percentile, as a share of it and at least a count.
    /// A newcomer aims worse than the greedy player, so the first levels leave the most room and the
    /// margin tightens across the first three sub-maps to a tenth.
    /// </summary>
    public static (double Share, int Least) BulletMargin(int level) => level switch
    {
        <= 5 => (0.5, 5),
        <= 10 => (0.3, 4),
        <= 20 => (0.2, 3),
        <= 30 => (0.15, 2),
        _ => (0.1, 2),
    };

    /// <summary>
    /// Star scores from the winning scores: one star below the lowest win (half of it, so any win earns
    /// it), two at the median, three at the 80th percentile; rounded down to 50, so at least half the
    /// wins earn two stars and a fifth three, and kept rising. Null when the level is not won often
    /// enough to tell.
    /// </summary>
    public int[]? ProposeStarScores()
    {
        if (WinRate < MinWinRateToPropose || Scores.Length == 0)
        {
            return null;
        }

        const int step = 50;
        var one = Math.Max(step, Scores[0] / 2 / step * step);
        var two = Math.Max(one + step, Percentile(Scores, 50) / step * step);
        var three = Math.Max(two + step, Percentile(Scores, 80) / step * step);
        return new[] { one, two, three };
    }

    /// <summary>The level's row of the table (markdown).</summary>
    public string Row() => string.Format(
        CultureInfo.InvariantCulture,
        "| {0} | {1}/{2} ({3:0%}) | {4} | {5} / {6} / {7} | {8} / {9} / {10} / {11} / {12} | {13:0%} / {14:0%} / {15:0%} / {16:0%} | {17:0.0} / {18:0.0} | {19} |",
        Level, Wins, Games.Count, WinRate, Budget,
        Percentile(Bullets, 50), Percentile(Bullets, 90), Bullets.DefaultIfEmpty().Max(),
        Scores.DefaultIfEmpty().Min(), Percentile(Scores, 20), Percentile(Scores, 50), Percentile(Scores, 80), Scores.DefaultIfEmpty().Max(),
        StarShares[0], StarShares[1], StarShares[2], StarShares[3],
        MeanSettleSeconds, LongestSettleSeconds, Faults.Count);

    /// <summary>The header of <see cref="Row"/>.</summary>
    public const string Header =
        "| level | won | budget | bullets used in wins: median / p90 / max | winning score: min / p20 / median / p80 / max | stars 0 / 1 / 2 / 3 | round s: mean / longest | faults |\n" +
        "|---|---|---|---|---|---|---|---|";
}
