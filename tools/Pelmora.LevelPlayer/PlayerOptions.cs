/*
 * Turns the command line into an immutable set of options, serving both the user's call and the
 * worker processes, whose level, seeds and budget come in through the same parser. Parse walks the
 * arguments once, collects values in locals and builds the object at the end; ParseList and the
 * small number readers check each value. Bad input ends in an ArgumentException whose message is
 * meant to be shown to the user.
 */
using System.Globalization;

namespace Pelmora.Tools.LevelPlayer;

/// <summary>The command line of the level player.</summary>
public sealed class PlayerOptions
{
    /// <summary>How to call the player.</summary>
    public const string Usage =
        "usage: Pelmora.LevelPlayer [--games N] [--levels 1-10,12] [--jobs J] [--propose] [--check] [--out FILE]\n" +
        "  --games N      games per level, seeds 1..N (default 20)\n" +
        "  --levels LIST  levels to play (default: every shipped level file)\n" +
        "  --jobs J       levels played at once, one worker process each (default: half the processors)\n" +
        "  --propose      also propose bulletNum and starScores, replaying each level at its proposed budget\n" +
        "  --check        exit 1 on a level never won, a round over 10 s of game time, or any error\n" +
        "  --out FILE     also write the report to FILE";

    /// <summary>Games per level.</summary>
    public int Games { get; init; } = 20;

    /// <summary>The levels to play; null for every shipped level.</summary>
    public IReadOnlyList<int>? Levels { get; init; }

    /// <summary>Worker processes at once.</summary>
    public int Jobs { get; init; } = WorkerPool.DefaultJobs;

    /// <summary>Propose budgets and star scores.</summary>
    public bool Propose { get; init; }

    /// <summary>Fail on faults.</summary>
    public bool Check { get; init; }

    /// <summary>Where the report is also written.</summary>
    public string? OutFile { get; init; }

    /// <summary>Set in a worker: the level it plays.</summary>
    public int? WorkerLevel { get; init; }

    /// <summary>A worker's seeds; otherwise 1..<see cref="Games"/>.</summary>
    public IReadOnlyList<int> Seeds { get; init; } = Array.Empty<int>();

    /// <summary>A worker's bullet budget in place of the level's.</summary>
    public int? Budget { get; init; }

    /// <summary>Reads the command line; throws <see cref="ArgumentException"/> with the reason on a bad one.</summary>
    public static PlayerOptions Parse(IReadOnlyList<string> args)
    {
        // These start values repeat the property defaults, since the initializer at the end sets
        // both properties whatever was given. Change them together.
        int games = 20, jobs = WorkerPool.DefaultJobs;
        int? worker = null, budget = null;
        IReadOnlyList<int>? levels = null;
        IReadOnlyList<int>? seeds = null;
        bool propose = false, check = false;
        string? outFile = null;
        for (var i = 0; i < args.Count; i++)
        {
            // Takes the option's value and moves i onto it, so the loop's own step then passes to
            // the next option. When nothing follows, i has not moved and the message names the
            // option itself.
            string Next() => i + 1 < args.Count ? args[++i] : throw new ArgumentException(args[i] + " needs a value");
            switch (args[i])
            {
                case "--games": games = Positive(Next(), "--games"); break;
                case "--jobs": jobs = Positive(Next(), "--jobs"); break;
                case "--levels": levels = ParseList(Next()); break;
                case "--propose": propose = true; break;
                case "--check": check = true; break;
                case "--out": outFile = Next(); break;
                // The worker flag, --seeds and --budget are accepted here but left out of Usage. A
                // worker level makes the program play that one level instead of writing a report.
                case WorkerPool.WorkerFlag: worker = Positive(Next(), WorkerPool.WorkerFlag); break;
                case "--seeds": seeds = ParseList(Next()); break;
                case "--budget": budget = Positive(Next(), "--budget"); break;
                default: throw new ArgumentException("unknown option: " + args[i]);
            }
        }

        // Default seeds are made only after the loop, so --games counts wherever it stands:
        // --games 3 gives seeds 1, 2 and 3. An explicit --seeds list wins over it.
        return new PlayerOptions
        {
            Games = games,
            Jobs = jobs,
            Levels = levels,
            Propose = propose,
            Check = check,
            OutFile = outFile,
            WorkerLevel = worker,
            Budget = budget,
            Seeds = seeds ?? Enumerable.Range(1, games).ToList(),
        };
    }

    /// <summary>"1-10,12" as 1..10 and 12, ascending and each once.</summary>
    public static IReadOnlyList<int> ParseList(string text)
    {
        // The set sorts and drops repeats, so "3,1-4" gives 1, 2, 3, 4. LevelReport relies on
        // levels being distinct when it keys budgets by level.
        var values = new SortedSet<int>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // The search starts at the second character so that a leading minus is read as a sign:
            // "1-10" splits into 1 and 10, while "-3" stays one number. Empty parts were removed
            // by the split, so index 1 is never past the end of the text.
            var dash = part.IndexOf('-', 1);
            var from = Number(dash < 0 ? part : part[..dash], text);
            var to = dash < 0 ? from : Number(part[(dash + 1)..], text);
            if (to < from)
            {
                throw new ArgumentException("a range runs backwards: " + part);
            }

            for (var n = from; n <= to; n++)
            {
                values.Add(n);
            }
        }

        // Text with nothing between its commas, such as ",", is refused rather than taken as no
        // levels.
        return values.Count > 0 ? values.ToList() : throw new ArgumentException("an empty list: " + text);
    }

    /// <summary>
    /// The error quotes the whole list, not just the part that failed. Spaces around a number are
    /// allowed, so "1 - 10" reads as a range.
    /// </summary>
    private static int Number(string text, string whole) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : throw new ArgumentException("not a number list: " + whole);

    /// <summary>
    /// Zero, negative, non-numeric and overflowing values all fail with the same message.
    /// </summary>
    private static int Positive(string text, string name) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : throw new ArgumentException(name + " needs a positive whole number, not " + text);
}
