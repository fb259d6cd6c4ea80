/*
 * Drives an Animator through a small state machine and checks which events it raises, what it
 * writes to its nodes and which state it ends in. The constructor wires the states Idle, Show and
 * Broken, and xUnit builds a new instance for each test, so no state carries over. Tests steer
 * with Play or parameters, advance time with Run, then read the event log, the fake nodes or the
 * current state.
 */
using Pelmora.Engine.Animation;
using Pelmora.Engine.Core;

namespace Pelmora.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// The times are spread so that a test can stop between them: events at 0.2, 0.5 and 1, the
    /// sprite change at 0.5 and the mark at 0.75. The clip lasts one second, so seconds and
    /// normalized time are the same number.
    /// </summary>
    private readonly AnimationClip _show = new AnimationClip("show", 1f)
        .AddEvent(0.2f, "PlaySound", intParameter: 5)
        .AddEvent(0.5f, "Half")
        .AddEvent(1f, "OnShowCompleted")
        .AddCurve("Content", AnimatedProperty.ScaleX, AnimationCurve.Linear(0f, 0f, 1f, 2f))
        .AddSpriteKeys("Content", (0f, "closed"), (0.5f, "open"))
        .AddActiveKeys("Mark", (0f, false), (0.75f, true));

    private readonly AnimationClip _idle = new AnimationClip("idle", 2f, loop: true).AddEvent(1f, "Blink");

    private readonly AnimatorController _controller = new();
    private readonly EventLog _log = new();
    private readonly FakeTarget _target = FakeTarget.With("Content", "Mark");
    private readonly Animator _animator;

    public AnimatorTests()
    {
        // "color" starts at 2, the value the transition to Broken asks for, so setting "broken"
        // alone is enough to take it.
        _controller.AddParameter("show", AnimatorParameterType.Trigger)
            .AddParameter("broken", AnimatorParameterType.Bool)
            .AddParameter("color", AnimatorParameterType.Int, 2);
        // Tests that never call Play rely on Idle being the state the animator starts in.
        var idle = _controller.AddState("Idle", _idle);
        var show = _controller.AddState("Show", _show);
        var broken = _controller.AddState("Broken");
        idle.AddTransition(show).When("show", AnimatorConditionMode.If);
        show.AddTransition(idle).WithExitTime(1f);
        _controller.AddAnyStateTransition(broken).When("broken", AnimatorConditionMode.If).When("color", AnimatorConditionMode.Equals, 2);
        _animator = new Animator(_controller, _target);
        _animator.Receivers.Add(_log);
    }

    private void Run(float seconds, float step = 0.05f)
    {
        // Rounds because the float division may fall just short of a whole number, and a plain
        // cast would then lose a step: 0.6 seconds should give 12 updates of 0.05.
        for (var i = 0; i < (int)MathF.Round(seconds / step); i++)
        {
            _animator.Update(step);
        }
    }

    [Fact]
    public void ClipWritesItsNodesAndRaisesItsEventsOnTime()
    {
        _animator.Play("Show");
        Run(0.6f);

        Assert.Equal(new[] { "PlaySound:5", "Half" }, _log.Names);
        // ScaleX runs from 0 to 2 in one second, so it is 1.2 at 0.6 seconds. The mark is still
        // off until 0.75.
        Assert.Equal(1.2f, _target["Content"].Values[AnimatedProperty.ScaleX], 3);
        Assert.Equal("open", _target["Content"].Sprite);
        Assert.False(_target["Mark"].Active);
        Run(0.2f);
        Assert.True(_target["Mark"].Active);
    }

    [Fact]
    public void TriggerLeadsToTheStateAndIsUsedUpThenExitTimeLeadsBack()
    {
        Run(0.1f);
        _animator.SetTrigger("show");
        // One update is enough to take the transition, and taking it resets the trigger, which
        // GetBool then reads as false.
        Run(0.05f);
        Assert.Equal("Show", _animator.CurrentState!.Name);
        Assert.False(_animator.GetBool("show"));

        // 21 updates carry Show past its end, so the exit time of 1 is met and the last event
        // comes before the return to Idle. Idle has not yet reached its Blink at one second.
        Run(1.05f);
        Assert.Equal("Idle", _animator.CurrentState!.Name);
        Assert.Equal(new[] { "PlaySound:5", "Half", "OnShowCompleted" }, _log.Names);
    }

    [Fact]
    public void AnyStateTransitionNeedsAllItsConditions()
    {
        Run(0.1f);
        // The wrong colour goes in before "broken" is set; in the other order the default of 2
        // would already satisfy both conditions.
        _animator.SetInteger("color", 3);
        _animator.SetBool("broken", true);
        Run(0.1f);
        Assert.Equal("Idle", _animator.CurrentState!.Name);

        _animator.SetInteger("color", 2);
        Run(0.1f);
        Assert.Equal("Broken", _animator.CurrentState!.Name);
        Run(0.5f);
        Assert.Equal("Broken", _animator.CurrentState!.Name);
    }

    [Fact]
    public void InterruptedClipRaisesItsPendingEventsInOrder()
    {
        _animator.Play("Show");
        Run(0.3f);

        // At 0.3 only PlaySound has been raised. Play itself raises the remaining two events, in
        // time order and without another Update, so that code waiting for OnShowCompleted still
        // hears it.
        _animator.Play("Idle");

        Assert.Equal(new[] { "PlaySound:5", "Half", "OnShowCompleted" }, _log.Names);
        Run(1.1f);
        Assert.Equal("Blink", _log.Names[^1]);
    }

    [Fact]
    public void TransitionOutOfAClipRaisesWhatItStillOwed()
    {
        // Leaves Show at about 0.1, before its first event, so the transition has to deliver the
        // three of them. This is the same rule as for Play, reached through a condition.
        _animator.Play("Show");
        Run(0.1f);
        _animator.SetBool("broken", true);
        Run(0.05f);

        Assert.Equal("Broken", _animator.CurrentState!.Name);
        Assert.Equal(new[] { "PlaySound:5", "Half", "OnShowCompleted" }, _log.Names);
    }

    [Fact]
    public void JumpingAheadRaisesOnlyTheEventsJumpedOver()
    {
        _animator.Play("Show");
        Run(0.1f);
        // Going from 0.1 to 0.6 in the same state passes 0.2 and 0.5 but not the end, so
        // OnShowCompleted is not raised as it would be on leaving the state.
        _animator.Play("Show", 0.6f);
        Assert.Equal(new[] { "PlaySound:5", "Half" }, _log.Names);

        // A jump back raises nothing itself but makes the passed events due again, so PlaySound
        // comes a second time on the way to 0.3.
        _animator.Play("Show", 0.1f);
        Run(0.2f);
        Assert.Equal(new[] { "PlaySound:5", "Half", "PlaySound:5" }, _log.Names);
    }

    [Fact]
    public void HiddenOrResetAnimatorRaisesNothing()
    {
        _animator.Play("Show");
        Run(0.1f);
        // Hiding drops the pending events of Show, and the 1.5 seconds that follow would pass
        // Blink if a hidden animator still raised events.
        _animator.Hide();
        _animator.Play("Idle");
        Run(1.5f);
        Assert.Empty(_log.Names);

        _animator.Show();
        _animator.SetInteger("color", 7);
        _animator.Play("Show");
        Run(0.1f);
        // Unlike Play, Reset leaves Show without raising its pending events. It also restores
        // "color" from 7 to its default of 2 and returns to Idle.
        _animator.Reset();
        Run(1f);
        Assert.Empty(_log.Names);
        Assert.Equal(2, _animator.GetInteger("color"));
        Assert.Equal("Idle", _animator.CurrentState!.Name);
    }

    [Fact]
    public void DisabledAnimatorKeepsItsStateUntilEnabled()
    {
        var system = new AnimationSystem();
        system.Register(_animator);
        _animator.Play("Show");
        var frame = new FrameTime(0.25f, 0.25f, 0, 0, 0, 1f);

        system.Tick(FrameStage.Animation, frame);
        _animator.Enabled = false;
        // Ten ticks of 0.25 would carry Show well past its end if the disabled animator still
        // advanced. Once enabled, it goes on from 0.25 to 0.5 without catching up.
        for (var i = 0; i < 10; i++)
        {
            system.Tick(FrameStage.Animation, frame);
        }

        Assert.Equal(0.25f, _animator.NormalizedTime, 3);
        Assert.Equal(new[] { "PlaySound:5" }, _log.Names);
        _animator.Enabled = true;
        system.Tick(FrameStage.Animation, frame);
        Assert.Equal(0.5f, _animator.NormalizedTime, 3);
    }

    [Fact]
    public void ThrowingReceiverDoesNotStopTheOthers()
    {
        var second = new EventLog();
        // Placed first in the list so that its exception comes ahead of the receivers behind it.
        _animator.Receivers.Insert(0, new Throwing());
        _animator.Receivers.Add(second);
        _animator.Play("Show");
        Run(0.25f);
        Assert.Equal(new[] { "PlaySound:5" }, second.Names);
    }

    private sealed class Throwing : IAnimationEventReceiver
    {
        public void OnAnimationEvent(in AnimationEvent animationEvent) => throw new InvalidOperationException("receiver");
    }
}
