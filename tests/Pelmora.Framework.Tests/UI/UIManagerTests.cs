/*
 * Tests the life of UI forms: loading, opening, covering, closing, reuse and depth. xUnit builds a
 * new instance, and so a new rig, for each test. A test calls the manager, runs loop frames, then
 * compares the rig's Journal of form hooks and its Received list of events. Tests often clear
 * these lists after the set-up, so that the expected lines belong to the step under test.
 */
using Pelmora.Engine.Diagnostics;
using Pelmora.Framework.UI;

namespace Pelmora.Framework.Tests.UI;

public class UIManagerTests
{
    private readonly UIRig _rig = new();

    private UIManager UI => _rig.UI;

    [Fact]
    public void OpenLoadsOnALaterFrameThenInitsOpensRevealsAndAnswersSuccess()
    {
        // The serial number is handed out at once and identifies the request while the form is
        // still loading.
        var serial = UI.OpenUIForm(UIRig.A, "Default", 1, false, "u");

        Assert.True(UI.IsLoadingUIForm(serial) && UI.IsLoadingUIForm(UIRig.A));
        Assert.False(UI.HasUIForm(serial));

        _rig.Loop.Frames(1);
        var form = UI.GetUIForm(serial)!;
        Assert.False(UI.IsLoadingUIForm(UIRig.A));
        Assert.Same(form, UI.GetUIForm(UIRig.A));
        // In "depth 0,1" the first number is the group's depth and the second the form's place in
        // the group, counted from 1 at the bottom.
        Assert.Equal(new[] { "A init u", "A open u", "A depth 0,1", "A resume", "A reveal" }, _rig.Journal);
        Assert.Equal(new[] { "opened " + serial + " u" }, _rig.Received);
        Assert.Same(_rig.GroupNode.Transform, form.Transform.Parent);
        Assert.Equal(1, form.DepthInUIGroup);
        Assert.True(form.Logic.Available && form.Logic.Visible);
        // The form already gets its first update in the frame that opens it.
        Assert.Equal(1, ((ProbeForm)form.Logic).Updates);
    }

    /// <summary>
    /// Missing has no template at all, while NoLogic loads but carries no form logic. Both must end
    /// in the same failure event.
    /// </summary>
    [Theory]
    [InlineData(UIRig.Missing)]
    [InlineData(UIRig.NoLogic)]
    public void AFormThatCannotBeMadeAnswersFailureAndIsNotLeftLoading(string asset)
    {
        using var log = new LogCapture();
        var serial = UI.OpenUIForm(asset, "Default", 0, false, "u");
        _rig.Loop.Frames(2);

        Assert.False(UI.IsLoadingUIForm(serial));
        Assert.False(UI.HasUIForm(serial));
        Assert.Equal(new[] { "failed " + serial + " " + asset + " Default u" }, _rig.Received);
        Assert.True(log.Has(LogLevel.Warning, System.IO.Path.GetFileName(asset)));
        // A form object that turned out to be unusable must not stay behind under the group node.
        Assert.Equal(0, _rig.GroupNode.Transform.ChildCount);
    }

    /// <summary>
    /// With pauseCovered the first form is paused as well as covered, and on B's close it resumes
    /// before it is revealed. Without it, A is covered but goes on running.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "A cover", "A pause" }, new[] { "B cover", "B pause", "B close", "A resume", "A reveal" })]
    [InlineData(false, new[] { "A cover" }, new[] { "B cover", "B pause", "B close", "A reveal" })]
    public void ASecondFormCoversTheFirstAndItsCloseRevealsIt(bool pauseCovered, string[] onOpen, string[] onClose)
    {
        var a = _rig.Opened(UIRig.A);
        _rig.Journal.Clear();

        var b = _rig.Opened(UIRig.B, pauseCovered);
        // B gets all its opening hooks before A hears that it is covered. A keeps depth 1 and so
        // gets no depth line.
        Assert.Equal(new[] { "B init ", "B open ", "B depth 0,2", "B resume", "B reveal" }.Concat(onOpen), _rig.Journal);
        Assert.Same(b, UI.GetUIGroup("Default")!.CurrentUIForm);

        var updatesOfA = ((ProbeForm)a.Logic).Updates;
        _rig.Loop.Frames(2);
        // A paused form gets no updates; one that is merely covered gets one in each of the two
        // frames.
        Assert.Equal(pauseCovered ? updatesOfA : updatesOfA + 2, ((ProbeForm)a.Logic).Updates);

        _rig.Journal.Clear();
        _rig.Received.Clear();
        UI.CloseUIForm(b.SerialId);
        // The closing hooks run inside CloseUIForm. The recycle hook and the closed event follow
        // with the next frame.
        Assert.Equal(onClose, _rig.Journal);
        Assert.False(b.Logic.Available);
        Assert.False(b.GameObject.ActiveSelf);
        _rig.Loop.Frames(1);
        Assert.Equal(new[] { "closed " + b.SerialId }, _rig.Received);
        Assert.Equal(onClose.Append("B recycle"), _rig.Journal);
    }

    [Fact]
    public void AClosedFormIsReusedAtOnceWithoutASecondInit()
    {
        var first = _rig.Opened(UIRig.A, userData: "1");
        // Stored now because the same form object gets a new serial number when it is reused.
        var firstSerial = first.SerialId;
        UI.CloseUIForm(first);
        // A closed form becomes available for reuse when this frame recycles it.
        _rig.Loop.Frames(1);
        Assert.Equal(1, UI.WaitingInstanceCount);
        _rig.Journal.Clear();

        var serial = UI.OpenUIForm(UIRig.A, "Default", 0, false, "2");
        // No frame is run here: a waiting form needs no loading and is open when OpenUIForm
        // returns. The journal therefore starts with "open", without an "init".
        var second = UI.GetUIForm(serial)!;

        Assert.Equal(firstSerial + 1, serial);
        Assert.Same(first, second);
        Assert.Equal(new[] { "A open 2", "A depth 0,1", "A resume", "A reveal" }, _rig.Journal);
        Assert.Equal(0, UI.WaitingInstanceCount);
    }

    [Fact]
    public void ClosingALoadingFormCancelsItAndClosingTwiceIsHarmless()
    {
        var loading = UI.OpenUIForm(UIRig.A, "Default");
        // Cancelling a load is silent: no success, failure or close event follows, and no object
        // appears even after two frames.
        UI.CloseUIForm(loading);
        _rig.Loop.Frames(2);
        Assert.False(UI.IsLoadingUIForm(loading) || UI.HasUIForm(loading));
        Assert.Empty(_rig.Received);
        Assert.Equal(0, _rig.GroupNode.Transform.ChildCount);

        var form = _rig.Opened(UIRig.B);
        UI.CloseUIForm(form.SerialId);
        // Closing again, by serial or by form, and closing an unknown serial are all ignored, so
        // one close hook and one event remain.
        UI.CloseUIForm(form.SerialId);
        UI.CloseUIForm(form);
        UI.CloseUIForm(12345);
        _rig.Loop.Frames(1);
        Assert.Single(_rig.Received, r => r.StartsWith("closed", StringComparison.Ordinal));
        Assert.Single(_rig.Journal, j => j == "B close");
    }

    [Fact]
    public void GroupDepthAndRefocusReachEveryFormsDepthHook()
    {
        var a = _rig.Opened(UIRig.A);
        var b = _rig.Opened(UIRig.B);
        _rig.Journal.Clear();

        // The new depth goes to the group helper and then to the forms, from the top one down.
        UI.GetUIGroup("Default")!.Depth = 3;
        Assert.Equal(3, _rig.GroupHelper.Depth);
        Assert.Equal(new[] { "B depth 3,2", "A depth 3,1" }, _rig.Journal);
        // The group's depth and the form's place are each multiplied by their span and added up.
        Assert.Equal(3 * UIFormLogic.GroupDepthSpan + 2 * UIFormLogic.FormDepthSpan, b.Logic.Depth);

        _rig.Journal.Clear();
        UI.RefocusUIForm(a, "again");
        // Refocusing moves A to the top, so the two forms swap places and B is covered. B was not
        // paused because A was opened without pauseCovered. The refocus hook, with the user data,
        // comes last.
        Assert.Equal(new[] { "A depth 3,2", "A reveal", "B depth 3,1", "B cover", "A refocus again" }, _rig.Journal);
        Assert.Same(a, UI.GetUIGroup("Default")!.CurrentUIForm);
    }
}
