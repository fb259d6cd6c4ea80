using Pelmora.Desktop.Hosting;

namespace Pelmora.Render.Tests;

/// <summary>The window's frame pacing over a clock the test moves by hand.</summary>
public class FramePacerTests
{
    private static readonly TimeSpan Period = TimeSpan.FromMilliseconds(10);

    // Each case: how long the frame's own work takes after each wait (ms), and the steps (in
    // periods) and sleeps (ms) the pacer answers for the frames after the first.
    public static TheoryData<string, double[], int[], double[]> Schedules => new()
    {
        { "on schedule it sleeps out the rest of each period", new[] { 3.0, 4.0, 9.5 }, new[] { 1, 1, 1 }, new[] { 7.0, 6.0, 0.5 } },
        { "late by part of a period: no sleep, one step, and the next frame comes sooner", new[] { 14.0, 2.0 }, new[] { 1, 1 }, new[] { 0.0, 4.0 } },
        { "late by whole periods: the game time missed is stepped at once", new[] { 32.0, 1.0 }, new[] { 3, 1 }, new[] { 0.0, 7.0 } },
        { "a long stall steps at most the cap and starts the schedule afresh", new[] { 500.0, 1.0 }, new[] { FramePacer.MaxPeriodsAFrame, 1 }, new[] { 0.0, 9.0 } },
    };

    [Theory]
    [MemberData(nameof(Schedules))]
    public void EachFrameWaitsForItsTurnAndStepsTheGameTimeThatPassed(string schedule, double[] workMs, int[] steps, double[] sleptMs)
    {
        var now = TimeSpan.Zero;
        var slept = TimeSpan.Zero;
        var pacer = new FramePacer(Period, () => now, d =>
        {
            slept = d;
            now += d;
        });

        Assert.Equal(1, pacer.Next());
        for (var i = 0; i < workMs.Length; i++)
        {
            now += TimeSpan.FromMilliseconds(workMs[i]);
            slept = TimeSpan.Zero;
            var step = pacer.Next();
            Assert.True(steps[i] == step, $"{schedule}: frame {i + 1} stepped {step} periods");
            Assert.True(Math.Abs(slept.TotalMilliseconds - sleptMs[i]) < 1e-9, $"{schedule}: frame {i + 1} slept {slept.TotalMilliseconds} ms");
        }
    }
}
