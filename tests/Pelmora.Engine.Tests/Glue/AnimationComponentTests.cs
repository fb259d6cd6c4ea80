/*
 * Plays clips through the scene components and checks what reaches the nodes: events, curve
 * values, sprite names and the active state of parts. The form test puts receivers and visuals on
 * a parent and a child, so it shows both where events go and how clip paths pick a node. The
 * skeleton test does the same for a figure whose parts become child nodes. The loop field is built
 * before each test body, and time passes through its Advance.
 */
using Pelmora.Engine.Animation;
using Pelmora.Engine.Core;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Engine.Tests.Glue;

public class AnimationComponentTests
{
    private readonly EngineLoop _loop = new();

    private sealed class Receiver : Component, IAnimationEventReceiver
    {
        public List<string>? Journal;
        public string Label = "";

        public void OnAnimationEvent(in AnimationEvent animationEvent) => Journal!.Add(Label + animationEvent.Name);
    }

    private sealed class Visual : Component, IAnimatedVisual
    {
        public float Alpha = 1f;
        public string? Sprite;

        /// <summary>
        /// Properties other than Alpha are ignored; the scale curve is checked on the transform
        /// instead.
        /// </summary>
        public void SetAnimatedValue(AnimatedProperty property, float value)
        {
            if (property == AnimatedProperty.Alpha)
            {
                Alpha = value;
            }
        }

        public void SetAnimatedSprite(string spriteName) => Sprite = spriteName;
    }

    /// <summary>
    /// Builds an empty "Idle" state and a one-second "Close" state. The path "Content" addresses
    /// the child of that name and the empty path the animator's own node. Both curves fall from 1
    /// to 0, so their value at time t is 1 - t.
    /// </summary>
    private static AnimatorController FormController()
    {
        var close = new AnimationClip("close", 1f)
            .AddEvent(0.5f, "Half")
            .AddEvent(1f, "OnCloseCompleted")
            .AddCurve("Content", AnimatedProperty.ScaleX, AnimationCurve.Linear(0f, 1f, 1f, 0f))
            .AddCurve("", AnimatedProperty.Alpha, AnimationCurve.Linear(0f, 1f, 1f, 0f))
            .AddSpriteKeys("Content", (0f, "open"), (0.5f, "shut"));
        var controller = new AnimatorController();
        controller.AddState("Idle");
        controller.AddState("Close", close);
        return controller;
    }

    [Fact]
    public void ClipEventsReachEveryReceiverOfTheNodeAndPendingOnesComeOnInterruptionOnlyWhileShown()
    {
        var journal = new List<string>();
        var form = new GameObject("Form");
        var content = new GameObject("Content");
        content.Transform.SetParent(form.Transform);
        // This receiver keeps an empty label, so an event delivered to the child would show up in
        // the journal as a bare "Half".
        content.AddComponent<Receiver>().Journal = journal;
        var contentVisual = content.AddComponent<Visual>();
        var formVisual = form.AddComponent<Visual>();
        var a = form.AddComponent<Receiver>();
        a.Journal = journal;
        a.Label = "a.";
        var animator = form.AddComponent<AnimatorComponent>();
        animator.Controller = FormController();
        // Added after the animator and its controller, so the test also covers receivers that
        // arrive late.
        var b = form.AddComponent<Receiver>();
        b.Journal = journal;
        b.Label = "b.";

        animator.Play("Close");
        // At 0.6 s the event at 0.5 has fired and the one at 1 has not. The curves stand at 1 -
        // 0.6 = 0.4 and the sprite key at 0.5 has switched to "shut".
        _loop.Advance(0.6);
        Assert.Equal(new[] { "a.Half", "b.Half" }, journal);
        Assert.Equal(0.4f, content.Transform.LocalScale.X, 1);
        Assert.Equal(0.4f, formVisual.Alpha, 1);
        Assert.Equal("shut", contentVisual.Sprite);

        // Interrupted while shown: what the clip still owed comes at once.
        animator.Play("Idle");
        Assert.Equal(new[] { "a.Half", "b.Half", "a.OnCloseCompleted", "b.OnCloseCompleted" }, journal);

        // Hidden (the node recycled): an interruption owes nothing, and state survives the pause.
        journal.Clear();
        animator.Play("Close");
        _loop.Advance(0.2);
        // Hidden at 0.2 s, before either event. The two seconds that follow would finish the clip
        // if the animator kept running, but the state is still "Close".
        form.SetActive(false);
        _loop.Advance(2.0);
        Assert.Equal("Close", animator.Animator!.CurrentState!.Name);
        animator.Play("Idle");
        form.SetActive(true);
        _loop.Advance(1.0);
        Assert.Empty(journal);

        animator.Play("Close");
        // ResetState returns to "Idle" without paying out the pending events, unlike Play on a
        // shown node. The 1.5 s that follow would have passed both event times.
        animator.ResetState();
        _loop.Advance(1.5);
        Assert.Empty(journal);
        Assert.Equal("Idle", animator.Animator.CurrentState!.Name);
    }

    [Fact]
    public void SkeletonFigureLoopsLoadingAndItsPartNodesFollow()
    {
        // The head rises from 0 to 1 over the 0.5 s loop; the tail is active for the first half
        // and inactive from 0.25 s.
        var loading = new AnimationClip("loading", 0.5f, loop: true)
            .AddCurve("head", AnimatedProperty.PositionY, AnimationCurve.Linear(0f, 0f, 0.5f, 1f))
            .AddActiveKeys("tail", (0f, true), (0.25f, false));
        var mascot = new GameObject("Mascot");
        var figure = mascot.AddComponent<SkeletonFigureComponent>();
        // Setup is assigned before Figure is first read below, so the parts and the clip are in
        // place when SetAnimation looks for "loading".
        figure.Setup = f =>
        {
            f.AddPart("head");
            f.AddPart("tail");
            f.AddAnimation(loading);
        };
        var loops = 0;
        figure.Figure.Complete += name => loops += name == "loading" ? 1 : 0;

        Assert.True(figure.SetAnimation(0, "loading", loop: true));
        // 1.1 s is two full loops plus 0.1 s, so Complete has fired twice and the head is at 0.1 /
        // 0.5 = 0.2.
        _loop.Advance(1.1);

        Assert.Equal(2, loops);
        Assert.Equal("loading", figure.Figure.GetCurrentAnimation(0));
        var head = figure.GetPartNode("head")!;
        Assert.Same(mascot.Transform, head.Transform.Parent);
        Assert.Equal(0.2f, head.Transform.LocalPosition.Y, 1);
        Assert.True(figure.GetPartNode("tail")!.ActiveSelf);
        // Moves on to 0.3 s within the third loop, past the tail's key at 0.25.
        _loop.Advance(0.2);
        Assert.False(figure.GetPartNode("tail")!.ActiveSelf);
    }
}
