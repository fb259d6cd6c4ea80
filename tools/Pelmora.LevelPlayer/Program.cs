/*
 * Runs either as a worker, playing one level and writing to standard output, or as the main
 * command, which prints the report. Exit codes are 0 for success, 1 for faults under --check and 2
 * for bad arguments.
 */
using System.Globalization;
using Pelmora.Tools.LevelPlayer;

// The headless level player's command: plays levels many times and reports, proposes budgets or checks.
if (args is ["--help"] or ["-h"])
{
    Console.WriteLine(PlayerOptions.Usage);
    return 0;
}

try
{
    var options = PlayerOptions.Parse(args);
    if (options.WorkerLevel is { } workerLevel)
    {
        WorkerPool.Work(workerLevel, options.Seeds, options.Budget, Console.Out);
        return 0;
    }

    // Progress goes to standard error, keeping standard output to the report alone.
    var report = await LevelReport.RunAsync(options, Console.Error.WriteLine);
    Console.Write(report.Text);
    if (options.OutFile is { } file)
    {
        File.WriteAllText(file, report.Text);
    }

    // Tested last, so a failing check still leaves the full report printed and saved.
    if (options.Check && report.Faults.Count > 0)
    {
        Console.Error.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} faults:", report.Faults.Count));
        report.Faults.ForEach(Console.Error.WriteLine);
        return 1;
    }

    return 0;
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(PlayerOptions.Usage);
    return 2;
}
