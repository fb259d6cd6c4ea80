/*
 * Plays level 1 headless from intro to win twice, and requires the second, measured run to exceed
 * 1000 frames per second of game time. PlayToWin fires the bot's shots one by one and reports how
 * long aiming took, which the test takes off the stopwatch's total so that only the game's own
 * work is judged.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Pelmora.Game.Tests.Level;

/// <summary>How fast a scripted headless play of level 1 runs, intro to win popup.</summary>
[Collection(LevelCollection.Name)]
public class LevelSpeedTests
{
    private readonly ITestOutputHelper _output;

    public LevelSpeedTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void LevelOneFromIntroToWinRunsFarFasterThanRealTime()
    {
        // A first run of the game warms the code up; a second run is measured.
        using (var warm = new LevelWorld())
        {
            warm.OpenLevelOne();
            PlayToWin(warm, out _, out _);
        }

        using var world = new LevelWorld();
        var loop = world.App.Loop;
        GC.Collect();
        var peak = GC.GetTotalMemory(false);
        var frames0 = loop.Time.FrameCount;
        var watch = Stopwatch.StartNew();
        world.OpenLevelOne();
        PlayToWin(world, out var botTime, out var playPeak);
        watch.Stop();
        peak = Math.Max(peak, playPeak);
        var frames = loop.Time.FrameCount - frames0;
        // The stopwatch also ran while the bot aimed. For instance, 3000 frames in 2.5 s with 0.5
        // s of aiming count as 1500 per second.
        var gameTime = watch.Elapsed - botTime;
        var perSecond = frames / gameTime.TotalSeconds;
        _output.WriteLine(FormattableString.Invariant($"level 1 intro to win: {frames} frames ({frames / 60.0:0.0} s of play) in {gameTime.TotalMilliseconds:0} ms of game time (+{botTime.TotalMilliseconds:0} ms aiming by the test): {perSecond:0} frames per second; peak managed memory {peak / (1024.0 * 1024.0):0.0} MiB"));
        Assert.True(world.Game.bGamePassed);
        Assert.True(perSecond > 1000, "a headless level runs far faster than real time");
    }

    private static void PlayToWin(LevelWorld world, out TimeSpan botTime, out long peak)
    {
        botTime = TimeSpan.Zero;
        peak = 0;
        var bot = new Stopwatch();
        while (world.Game.State != GameState.GameOver)
        {
            world.WaitPlaying();
            // Waiting for a playable board comes before the start, so those frames stay in game
            // time; the same wait inside Shoot then returns at once.
            bot.Start();
            world.Shoot();
            bot.Stop();
            world.Settle();
            peak = Math.Max(peak, GC.GetTotalMemory(false));
        }

        world.App.RunUntil(() => world.App.IsOpen(UIFormID.UIGameWin), 30, "the win popup");
        peak = Math.Max(peak, GC.GetTotalMemory(false));
        botTime = bot.Elapsed;
    }
}
