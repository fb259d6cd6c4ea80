using System.Diagnostics;
using System.Globalization;
using Newtonsoft.Json;

namespace Pelmora.Tools.LevelPlayer;

/// <summary>
/// Plays many levels at once: the game keeps its services in process-wide handles, so each level
/// runs in a worker process of this tool, which prints one JSON line per game.
/// </summary>
public static class WorkerPool
{
    /// <summary>Marks a worker's game lines among anything else it prints.</summary>
    public const string LinePrefix = "GAME ";

    /// <summary>The worker mode's flag.</summary>
    public const string WorkerFlag = "--worker";

    /// <summary>A sensible number of workers: half the processors, for the machine is shared.</summary>
    public static int DefaultJobs => Math.Max(1, Environment.ProcessorCount / 2);

    /// <summary>Plays every level with every seed, levels in parallel; a budget per level replaces the shipped one.</summary>
    public static async Task<List<GameRecord>> PlayAsync(IReadOnlyList<int> levels, IReadOnlyList<int> seeds, int jobs, Func<int, int?>? budget = null, Action<string>? progress = null)
    {
        using var gate = new SemaphoreSlim(Math.Max(1, jobs));
        var tasks = levels.Select(async level =>
        {
            await gate.WaitAsync().ConfigureAwait(false);
            try
            {
                var games = await RunWorkerAsync(level, seeds, budget?.Invoke(level)).ConfigureAwait(false);
                progress?.Invoke(string.Format(CultureInfo.InvariantCulture, "level {0}: {1}/{2} won", level, games.Count(g => g.Won), games.Count));
                return games;
            }
            finally
            {
                gate.Release();
            }
        }).ToList();
        var all = await Task.WhenAll(tasks).ConfigureAwait(false);
        return all.SelectMany(g => g).ToList();
    }

    /// <summary>The worker's side: plays the level with each seed and prints each game as it ends.</summary>
    public static void Work(int level, IEnumerable<int> seeds, int? budget, TextWriter output)
    {
        foreach (var seed in seeds)
        {
            var record = HeadlessPlayer.Play(level, seed, budget);
            output.WriteLine(LinePrefix + JsonConvert.SerializeObject(record, Formatting.None));
            output.Flush();
        }
    }

    /// <summary>The arguments that make this tool a worker for one level.</summary>
    public static List<string> WorkerArguments(int level, IEnumerable<int> seeds, int? budget)
    {
        var args = new List<string> { WorkerFlag, level.ToString(CultureInfo.InvariantCulture), "--seeds", string.Join(",", seeds.Select(s => s.ToString(CultureInfo.InvariantCulture))) };
        if (budget is { } b)
        {
            args.Add("--budget");
            args.Add(b.ToString(CultureInfo.InvariantCulture));
        }

        return args;
    }

    /// <summary>Real time a worker may take per game before it is stopped as hung.</summary>
    public static readonly TimeSpan HungGameTime = TimeSpan.FromMinutes(2);

    private static async Task<List<GameRecord>> RunWorkerAsync(int level, IReadOnlyList<int> seeds, int? budget)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(typeof(WorkerPool).Assembly.Location);
        foreach (var arg in WorkerArguments(level, seeds, budget))
        {
            info.ArgumentList.Add(arg);
        }

        using var process = Process.Start(info) ?? throw new InvalidOperationException("the worker process did not start");
        try
        {
            // Workers yield to whatever else runs (the rest of a test run, other builds): their clock is their own.
            process.PriorityClass = ProcessPriorityClass.BelowNormal;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or PlatformNotSupportedException)
        {
        }

        var errors = process.StandardError.ReadToEndAsync();
        var games = new List<GameRecord>();
        var hung = false;
        using (var timeout = new CancellationTokenSource(HungGameTime * Math.Max(1, seeds.Count)))
        {
            try
            {
                while (await process.StandardOutput.ReadLineAsync(timeout.Token).ConfigureAwait(false) is { } line)
                {
                    if (line.StartsWith(LinePrefix, StringComparison.Ordinal) && JsonConvert.DeserializeObject<GameRecord>(line[LinePrefix.Length..]) is { } record)
                    {
                        games.Add(record);
                    }
                }
            }
            catch (OperationCanceledException)
            {
                hung = true;
                process.Kill(true);
            }
        }

        await process.WaitForExitAsync().ConfigureAwait(false);
        var stderr = hung ? "stopped after " + (HungGameTime * seeds.Count).TotalSeconds + " s" : await errors.ConfigureAwait(false);

        // A worker that died takes its unplayed seeds with it: they count as failed games, with its last words.
        foreach (var seed in seeds.Where(s => games.All(g => g.Seed != s)))
        {
            games.Add(new GameRecord
            {
                Level = level,
                Seed = seed,
                Error = string.Format(CultureInfo.InvariantCulture, "the worker ended (exit {0}) before this game: {1}", process.ExitCode, LastLines(stderr, 5)),
            });
        }

        return games;
    }

    // The host that runs this tool's dll: the one the SDK names, else the one running us, else "dotnet" on the path.
    private static string DotnetHost()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host))
        {
            return host;
        }

        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    private static string LastLines(string text, int count) =>
        string.Join(" | ", text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).TakeLast(count));
}
