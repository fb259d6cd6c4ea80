/*
 * Pins down the life of a dialog: which callbacks run, in what order, and what state and
 * visibility they see. Without an animation, Show and Close run from start to end inside the call,
 * so the tests assert straight away. With one, the call just starts the clip, and the tests step
 * frames until a late update finds it finished and returns the dialog to IDLE. The dialogs come
 * from ToolkitWorld and are hidden unless a test asks for a shown one.
 */
using TrevanoGame;

namespace Pelmora.Game.Tests.Toolkit;

public class UIDialogTests
{
    /// <summary>
    /// The before callback already sees the dialog active, and the after callback already sees it
    /// idle. The animator is present but must stay disabled, since no clip is wanted.
    /// </summary>
    [Fact]
    public void ShowWithoutAnimationRunsThroughInsideTheCallAndKeepsTheAnimatorOff()
    {
        using var w = new ToolkitWorld();
        var dialog = w.Dialog("Popup", animSeconds: 0.5f);
        var seen = new List<string>();
        dialog.beforeShowCallback = () => seen.Add("before " + dialog.GetDialogActiveSelf());
        dialog.afterShowCallback = () => seen.Add("after " + dialog.state);

        dialog.Show(false);

        Assert.Equal(new[] { "before True", "after IDLE" }, seen);
        Assert.True(dialog.GetDialogActiveSelf());
        Assert.Equal(UIDialog.ReadyState.IDLE, dialog.state);
        Assert.False(dialog.anim!.Enabled);
    }

    [Fact]
    public void CloseWithoutAnAnimatorEndsHiddenAndIdleBeforeTheAfterCloseCallback()
    {
        using var w = new ToolkitWorld();
        var dialog = w.Dialog("Popup", shown: true);
        var seen = new List<string>();
        dialog.beforeCloseCallback = () => seen.Add("before " + dialog.GetDialogActiveSelf());
        dialog.afterCloseCallback = () => seen.Add("after " + dialog.GetDialogActiveSelf() + " " + dialog.state);

        // Animation is asked for, but the dialog has no animator, so the close has to finish
        // inside this call.
        dialog.Close(true);

        Assert.Equal(new[] { "before True", "after False IDLE" }, seen);
    }

    [Fact]
    public void AnAnimatedOpenEndsInTheFirstLateUpdateThatSeesTheOpenStateFinished()
    {
        using var w = new ToolkitWorld(frameDelta: 0.1f);
        var dialog = w.Dialog("Popup", animSeconds: 0.5f);
        // Stays null until the callback runs, which lets the test tell "not called yet" from an
        // early call.
        float? timeAtAfterShow = null;
        dialog.afterShowCallback = () => timeAtAfterShow = dialog.anim!.Animator!.NormalizedTime;

        dialog.Show(true);
        Assert.Equal(UIDialog.ReadyState.OPEN_ANIM_PLAYING, dialog.state);
        Assert.True(dialog.anim!.Enabled);

        // The animators advance after the late update: five frames play the 0.5 s, the sixth sees it done.
        w.Loop.Frames(5);
        Assert.Null(timeAtAfterShow);
        Assert.Equal(UIDialog.ReadyState.OPEN_ANIM_PLAYING, dialog.state);
        w.Loop.Frames(1);
        // A normalized time of 1 means that the clip has been played through once; a lower value
        // would mean the open was ended early.
        Assert.True(timeAtAfterShow >= 1f);
        Assert.Equal(UIDialog.ReadyState.IDLE, dialog.state);

        var closed = false;
        dialog.afterCloseCallback = () => closed = true;
        // The close follows the same count as the open: the dialog stays visible for five frames
        // and is hidden in the sixth.
        dialog.Close(true);
        w.Loop.Frames(5);
        Assert.True(dialog.GetDialogActiveSelf());
        w.Loop.Frames(1);
        Assert.True(closed);
        Assert.False(dialog.GetDialogActiveSelf());
        Assert.Equal(UIDialog.ReadyState.IDLE, dialog.state);
    }

    [Fact]
    public void ShowDuringTheCloseAnimationStartsTheOpenAtOnceAndTheCloseNeverEnds()
    {
        using var w = new ToolkitWorld();
        var dialog = w.Dialog("Popup", animSeconds: 0.5f, shown: true);
        var seen = new List<string>();
        dialog.beforeShowCallback = () => seen.Add("beforeShow");
        dialog.afterShowCallback = () => seen.Add("afterShow");
        dialog.afterCloseCallback = () => seen.Add("afterClose");

        dialog.Close(true);
        // Two frames are 0.2 s, which leaves the 0.5 s close clip clearly unfinished when Show
        // arrives.
        w.Loop.Frames(2);
        Assert.Equal(UIDialog.ReadyState.CLOSE_ANIM_PLAYING, dialog.state);

        dialog.Show(true);
        // The before callback runs inside Show, without waiting for the close to end.
        Assert.Equal(new[] { "beforeShow" }, seen);
        Assert.Equal(UIDialog.ReadyState.OPEN_ANIM_PLAYING, dialog.state);
        Assert.Equal(UIDialog.OPEN_ANIM_NAME, dialog.anim!.Animator!.CurrentState!.Name);

        // Ten frames are a full second, enough for both clips of 0.5 s, so a close that was still
        // pending would have added "afterClose" and hidden the dialog.
        w.Loop.Frames(10);
        Assert.Equal(new[] { "beforeShow", "afterShow" }, seen);
        Assert.True(dialog.GetDialogActiveSelf());
    }

    /// <summary>
    /// An exception from a callback must not leave Show or leave the dialog stuck half open; it is
    /// logged and the remaining steps go on.
    /// </summary>
    [Fact]
    public void AThrowingCallbackIsLoggedAndTheDialogStillFinishes()
    {
        using var w = new ToolkitWorld();
        var dialog = w.Dialog("Popup");
        dialog.beforeShowCallback = () => throw new InvalidOperationException("broken screen code");

        dialog.Show(false);

        Assert.Equal(UIDialog.ReadyState.IDLE, dialog.state);
        Assert.True(dialog.GetDialogActiveSelf());
        Assert.True(w.World.Logs.Contains(Pelmora.Engine.Diagnostics.LogLevel.Error, "broken screen code"));
    }

    [Fact]
    public void CreateMakesTheTemplateUnderTheParentAtItsOrigin()
    {
        using var w = new ToolkitWorld();
        w.Loop.Resources.RegisterTemplate("Prefabs/UIFloatDialog", node =>
        {
            // The template is given an offset on purpose, so the zero position checked below
            // proves that Create moves the new dialog to the parent's origin.
            node.AddComponent<Pelmora.Engine.UI.RectTransform>().AnchoredPosition = new System.Numerics.Vector2(30, 40);
            node.AddComponent<UIFloatDialog>();
        });
        var parent = w.World.Rect("Layer", new System.Numerics.Vector2(5, 5), new System.Numerics.Vector2(500, 500));

        var dialog = UIDialog.Create<UIFloatDialog>(parent.Transform, string.Empty);

        Assert.NotNull(dialog);
        Assert.Same(parent.Transform, dialog.Transform.Parent);
        Assert.Equal(System.Numerics.Vector3.Zero, dialog.Transform.LocalPosition);
        // An unknown template name gives null and not an exception, so callers must check the
        // result.
        Assert.Null(UIDialog.Create<UIDialog>(parent.Transform, "Missing"));
    }
}
