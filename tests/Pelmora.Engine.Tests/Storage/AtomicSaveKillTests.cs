using System.Diagnostics;
using Pelmora.Engine.Storage;

namespace Pelmora.Engine.Tests.Storage;

/// <summary>
/// A child process saves the preferences in a loop and is killed at random moments; after each
/// kill the store must open cleanly with the last reported save or the one being written.
/// </summary>
public sealed class AtomicSaveKillTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pelmora-kill-" + Guid.NewGuid().ToString("N"));

    public AtomicSaveKillTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void StoreSurvivesAWriterKilledMidSave()
    {
        var file = Path.Combine(_dir, "preferences.json");
        var random = new Random(20261227);
        var dll = typeof(AtomicSaveKillTests).Assembly.Location;
        // A fixed number of kills: the proof must not depend on how fast the machine is today.
        const int Kills = 12;
        var kills = 0;

        while (kills < Kills)
        {
            var start = ReadCounter(file);
            var info = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add(dll);
            info.ArgumentList.Add(SaveLoop.Argument);
            info.ArgumentList.Add(file);
            using var child = Process.Start(info)!;
            var lastDone = -1L;
            var firstSave = new ManualResetEventSlim();
            child.OutputDataReceived += (_, e) =>
            {
                if (long.TryParse(e.Data, out var n))
                {
                    Interlocked.Exchange(ref lastDone, n);
                    firstSave.Set();
                }
            };
            child.BeginOutputReadLine();
            Assert.True(firstSave.Wait(TimeSpan.FromSeconds(10)), "writer never saved");
            Thread.Sleep(random.Next(0, 40));
            child.Kill();
            child.WaitForExit();
            kills++;

            var prefs = new Preferences(file);
            var counter = prefs.GetInt("counter", -1);
            var done = Interlocked.Read(ref lastDone);
            Assert.True(counter >= done && counter <= done + 1, $"counter {counter}, last reported {done}");
            Assert.True(counter > start);
            Assert.Equal(SaveLoop.Payload(counter), prefs.GetString("payload"));
            Assert.Empty(Directory.GetFiles(_dir, "*.corrupt-*"));
        }

        Assert.Equal(Kills, kills);
    }

    private static long ReadCounter(string file) => File.Exists(file) || File.Exists(file + AtomicFile.BackupSuffix) ? new Preferences(file).GetInt("counter", -1) : -1;
}
