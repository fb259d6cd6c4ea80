using Pelmora.Engine.Tests.Storage;

namespace Pelmora.Engine.Tests;

/// <summary>The test assembly's entry point; it only serves the child process of the kill test.</summary>
internal static class Program
{
    public static int Main(string[] args) =>
        args.Length == 2 && args[0] == SaveLoop.Argument ? SaveLoop.Run(args[1]) : 0;
}
