/*
 * Checks how sequences place, run, loop, complete and kill their child tweens and callbacks. Step
 * makes a child that logs its name and end time, and Run advances the manager in exact 1/32 s
 * frames while counting them, so log entries show both order and frame. Children are made by the
 * same manager as their sequence and then handed over to it.
 */
using System.Numerics;
using Pelmora.Engine.Tweens;

namespace Pelmora.Engine.Tests.Tweens;

public class SequenceTests
{
    private readonly TweenManager _manager = new();
    private readonly List<string> _log = new();

    private Tween Step(string name, float duration)
    {
        var value = 0f;
        return _manager.To(() => value, v => value = v, 1f, duration)
            .OnComplete(() => _log.Add(name + "@" + Stamp));
    }

    // Steps of 1/32 s keep every sum exact, so the stamps show the frame an item ended in.
    private const float Step32 = 1f / 32f;

    /// <summary>
    /// Raised before the manager runs, so a callback is stamped with the frame it fires in.
    /// </summary>
    private int _frames;

    private string Stamp => (_frames * Step32).ToString("0.00000", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Rounds to whole frames: 0.1 s is 3.2 frames and runs 3, while 0.3 s is 9.6 and runs 10.
    /// </summary>
    private void Run(float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / Step32); i++)
        {
            _frames++;
            _manager.Run(Step32, Step32);
        }
    }

    [Fact]
    public void ASequenceKilledInTheFrameItWasMadeGivesItsChildrenBackOnce()
    {
        var first = _manager.Sequence().Append(Step("a", 0.5f)).Append(Step("b", 0.5f));
        // Killed before any frame has run, so neither child has started when it is given back.
        first.Kill();
        Run(Step32);

        // The children's cores come back for new tweens; each must run once a frame, and end once.
        Step("c", 0.5f);
        Step("d", 0.5f);
        Run(1f);
        var sequence = _manager.Sequence().Append(Step("e", 0.25f)).Append(Step("f", 0.25f));
        Run(1f);

        // One frame had passed before c and d were made, so their 16 frames end at 17/32 =
        // 0.53125. A core run twice a frame would end sooner, and one handed out twice would upset
        // the entries.
        Assert.Equal(new[] { "c@0.53125", "d@0.53125", "e@1.28125", "f@1.53125" }, _log);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void ItemsRunAtTheirPlacesAndCallbacksInTimelineOrder()
    {
        // PrependInterval moves what is already there: a runs from 0.125 to 0.625 and b to 0.375.
        // The interval then ends at 0.875, where the callback sits and c begins. Insert comes
        // after the shift, so early keeps its place from 0.0625 to 0.1875.
        var sequence = _manager.Sequence()
            .Append(Step("a", 0.5f))
            .Join(Step("b", 0.25f))
            .PrependInterval(0.125f)
            .AppendInterval(0.25f)
            .AppendCallback(() => _log.Add("callback@" + Stamp))
            .Insert(0.0625f, Step("early", 0.125f))
            .Append(Step("c", 0.125f))
            .OnComplete(() => _log.Add("done@" + Stamp));

        Assert.Equal(1.0f, sequence.Duration, 4);
        Run(1.25f);

        Assert.Equal(new[] { "early@0.18750", "b@0.37500", "a@0.62500", "callback@0.87500", "c@1.00000", "done@1.00000" }, _log);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void ChainedRelativeMovesStartWhereThePreviousEnded()
    {
        var position = Vector3.Zero;
        var moves = new[] { new Vector3(-10f, 5f, 0f), new Vector3(10f, -5f, 0f), new Vector3(-6f, 3f, 0f), new Vector3(6f, -3f, 0f) };
        var sequence = _manager.Sequence().SetDelay(0.0625f);
        foreach (var move in moves)
        {
            // The target is relative to the position when the child starts, not when it is
            // appended; at this point position is still zero for all four.
            sequence.Append(_manager.To(() => position, p => position = p, move, 0.25f).SetRelative());
        }

        // Ten frames: two of delay and eight for the first move, which ends at -10. The four moves
        // add up to zero.
        Run(0.3125f);
        Assert.Equal(-10f, position.X, 3);
        Run(0.8f);
        Assert.Equal(Vector3.Zero, position);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void CompleteRunsEveryPendingCallbackInOrder()
    {
        var sequence = _manager.Sequence()
            .AppendCallback(() => _log.Add("one"))
            .AppendInterval(5f)
            .AppendCallback(() => _log.Add("two"))
            .Append(Step("move", 1f));
        Run(0.1f);

        sequence.Complete();

        // Completing advances no frame, so move is stamped 3/32 = 0.09375, the time already
        // reached.
        Assert.Equal(new[] { "one", "two", "move@0.09375" }, _log);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void RestartLoopsReplayFromTheCapturedStartAndYoyoComesBack()
    {
        var a = 0f;
        var b = 0f;
        var restart = _manager.Sequence()
            .Append(_manager.To(() => a, v => a = v, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => _log.Add("restart"))
            .SetLoops(2);
        var yoyo = _manager.Sequence()
            .Append(_manager.To(() => b, v => b = v, 1f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);

        // Half way through the second loop both values are 0.5, but a is rising from its captured
        // start again while b is on its way back from 1.
        Run(0.75f);
        Assert.Equal(0.5f, a, 3);
        Assert.Equal(0.5f, b, 3);
        Run(0.3f);
        Assert.Equal(1f, a, 3);
        Assert.Equal(0f, b, 3);
        // The callback fires once in each loop.
        Assert.Equal(new[] { "restart", "restart" }, _log);
        Assert.True(restart.IsComplete && yoyo.IsComplete);
    }

    [Fact]
    public void KillingASequenceStopsItsChildrenAndCallbacks()
    {
        var sequence = _manager.Sequence().Append(Step("a", 0.5f)).AppendCallback(() => _log.Add("late"));
        Run(0.2f);
        sequence.Kill();
        Run(1f);
        Assert.Empty(_log);
        // A count of zero shows that the children left the manager, not just that they stopped
        // logging.
        Assert.Equal(0, _manager.ActiveCount);
    }

    [Fact]
    public void MisusedChildrenAreRefused()
    {
        var started = Step("s", 1f);
        Run(0.1f);
        // A child without an end would leave no place for the items after it.
        var endless = Step("e", 1f).SetLoops(-1);
        var sequence = _manager.Sequence();

        Assert.Throws<ArgumentException>(() => sequence.Append(started));
        Assert.Throws<ArgumentException>(() => sequence.Append(endless));
        Assert.Throws<ArgumentException>(() => sequence.Append(sequence));

        var child = Step("child", 1f);
        sequence.Append(child);
        // A child belongs to one sequence; a second one cannot take it over.
        Assert.Throws<ArgumentException>(() => _manager.Sequence().Append(child));
        Run(0.1f);
        // Once the sequence has run a frame its timeline is closed, which is an invalid operation
        // rather than a bad argument.
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
    }

    [Fact]
    public void NestedSequenceRunsInsideItsParentInPhysicsSteps()
    {
        var inner = _manager.Sequence().Append(Step("inner", 0.25f)).AppendCallback(() => _log.Add("inner-done"));
        // The update kind set on the outer sequence also governs the nested one, though inner
        // never had it set.
        var outer = _manager.Sequence().AppendInterval(0.25f).Append(inner).Append(Step("after", 0.25f)).SetUpdate(TweenUpdate.Physics);

        Run(1f);
        // A full second of ordinary updates must not move a sequence that runs in physics steps.
        Assert.Empty(_log);
        // 24 steps of 1/32 s are 0.75 s: the gap, inner and after, at 0.25 s each.
        for (var i = 0; i < 24; i++)
        {
            _manager.Tick(Pelmora.Engine.Core.FrameStage.FixedStep, TweenTestKit.Frame(Step32));
        }

        // The stamps are cut off because Tick does not raise the frame count, so only the order
        // says anything.
        Assert.Equal(new[] { "inner", "inner-done", "after" }, _log.Select(l => l.Split('@')[0]));
        Assert.True(outer.IsComplete);
    }
}
