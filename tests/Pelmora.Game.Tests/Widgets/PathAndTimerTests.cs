/*
 * Tests the Bezier helpers in PathUtils and the UpdateTimer, both of which depend only on the
 * numbers passed in. The curve points are checked against hand-worked values, and the timer is fed
 * time steps directly through Update, without an engine loop. The timer tests fix two rules: time
 * beyond the span is dropped, and a failing or missing action is logged without stopping the
 * timer.
 */
using System.Numerics;
using Pelmora.Engine.Diagnostics;
using Pelmora.Game.Tests.Shell;
using Tovin.Move;
using Tovin.Timer;

namespace Pelmora.Game.Tests.Widgets;

public class PathAndTimerTests
{
    private static readonly Vector3 Start = new(0, 0, 0);
    private static readonly Vector3 Control = new(4, 8, 0);
    private static readonly Vector3 End = new(8, 0, 2);

    [Fact]
    public void Bezier2PathLeavesOutTheStartAndEndsOnTheEnd()
    {
        var four = PathUtils.Bezier2Path(Start, Control, End, 4);
        // Four points fall at t = 1/4 to 4/4; t = 0 is left out. Quarters are exact in binary, so
        // the vectors can be compared without a tolerance.
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f }.Select(t => PathUtils.Bezier2(Start, Control, End, t)), four);
        // At t = 0.5 the weights are 1/4, 1/2 and 1/4: x = 2 + 2, y = 4, z = 0.5.
        Assert.Equal(new Vector3(4, 4, 0.5f), four[1]);
        Assert.Equal(End, four[3]);

        Assert.Equal(new[] { End }, PathUtils.Bezier2Path(Start, Control, End, 1));
        Assert.Empty(PathUtils.Bezier2Path(Start, Control, End, 0));

        var c2 = new Vector3(8, 8, 0);
        Assert.Equal(Start, PathUtils.Bezier3(Start, Control, c2, End, 0f));
        Assert.Equal(End, PathUtils.Bezier3(Start, Control, c2, End, 1f));
        // The cubic weights at 0.5 are 1/8, 3/8, 3/8 and 1/8, so x = 1.5 + 3 + 1 = 5.5.
        Assert.Equal(new Vector3(5.5f, 6, 0.25f), PathUtils.Bezier3(Start, Control, c2, End, 0.5f));
    }

    [Fact]
    public void TimerRunsAtTheSpanAndDropsTheExcess()
    {
        var runs = 0;
        var timer = new UpdateTimer(1.0f) { executeAction = () => runs++ };
        timer.Update(0.4f);
        timer.Update(0.4f);
        Assert.Equal(0, runs);
        // The sum is now 1.2, past the span, and restarts from 0. Keeping the extra 0.2 would
        // bring the next run one step sooner.
        timer.Update(0.4f);
        Assert.Equal(1, runs);

        // The 0.2 over was lost: two more steps of 0.4 do not reach the span again.
        timer.Update(0.4f);
        timer.Update(0.4f);
        Assert.Equal(1, runs);
        timer.Update(0.4f);
        Assert.Equal(2, runs);
    }

    [Fact]
    public void ThrowingOrMissingActionIsLoggedAndTheTimerStillRestarts()
    {
        using var scope = new ShellScope();
        var calls = 0;
        var timer = new UpdateTimer(0.5f) { executeAction = () => { calls++; throw new InvalidOperationException("boss light broke"); } };
        timer.Update(0.6f);
        // Had the throw skipped the restart, the sum would be 0.9 here and the action would run
        // again at once.
        timer.Update(0.3f);
        Assert.Equal(1, calls);
        Assert.True(scope.Logs.Contains(LogLevel.Error, "boss light broke"));
        timer.Update(0.3f);
        Assert.Equal(2, calls);

        var idle = new UpdateTimer(0.5f);
        idle.Update(1f);
        Assert.True(scope.Logs.Contains(LogLevel.Error, "without an action"));
    }
}
