using BenchmarkDotNet.Running;

namespace Pelmora.Bench;

/// <summary>
/// Runs the benchmarks picked on the command line (for example --filter *Tween*);
/// "empty-window FRAMES" opens the yardstick window that bench/measure-host.sh compares against.
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length >= 1 && args[0] == "empty-window")
        {
            var frames = args.Length > 1 && int.TryParse(args[1], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 600;
            Host.EmptyWindow.Run(frames);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
