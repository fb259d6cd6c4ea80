/*
 * Exercises the action queue that plays dialog, animator, status and wait actions one after
 * another. Tests append actions to the shared UIActionManager, or let a UIActionQueue component
 * supply them from its configs, then start the queue and step the world's frames. The first action
 * starts inside RunQueue; later ones start when a frame finds the previous one done. When nothing
 * is left, the completion callback runs and the queue is reset. Frame counts matter here, because
 * a finished action is noticed at a frame's check and not at the exact moment it ends.
 */
using System.Globalization;
using Pelmora.Engine.Diagnostics;
using TrevanoGame;

namespace Pelmora.Game.Tests.Toolkit;

public class UIActionManagerTests
{
    /// <summary>
    /// Follows one dialog through an animated open, a one second wait and a close, and records game
    /// times to prove that the steps do not overlap.
    /// </summary>
    [Fact]
    public void OpenWaitCloseRunOneAfterTheOtherOnGameTime()
    {
        using var w = new ToolkitWorld(frameDelta: 0.1f);
        var a = w.Dialog("A", animSeconds: 0.5f);
        // -1 cannot be a game time, so a callback that was never called fails the range checks
        // below.
        double shownAt = -1, closeStartedAt = -1;
        a.afterShowCallback = () => shownAt = w.Loop.Time.Time;
        a.beforeCloseCallback = () => closeStartedAt = w.Loop.Time.Time;
        var finished = false;
        var wait = new UIAction();
        wait.SetActionObject(UIAction.ActionType.WAIT_FOR_SECONDS, 1f);

        w.Queue.AppendQueue(a, UIAction.ActionType.DIALOG_OPEN, true)
            .AppendQueue(wait, true)
            .AppendQueue(a, UIAction.ActionType.DIALOG_CLOSE, false)
            .OnQueueComplete(() => finished = true);
        w.Queue.RunQueue();

        // The first action plays inside RunQueue.
        Assert.Equal(UIDialog.ReadyState.OPEN_ANIM_PLAYING, a.state);
        Assert.True(w.Queue.IsQueueRunning());

        // Forty frames are 4 seconds, well over the 0.5 s open, the 1 s wait and the close
        // together.
        w.Loop.Frames(40);
        Assert.True(finished);
        Assert.False(w.Queue.IsQueueRunning());
        Assert.Empty(w.Queue.queue);
        Assert.False(a.GetDialogActiveSelf());

        // The wait starts once A is found shown (that frame or the next), the close a second later.
        Assert.InRange(wait.startTime, shownAt - 1e-6, shownAt + 0.1 + 1e-6);
        // The wait can overrun by up to one frame of 0.1 s, because its end is noticed at a check.
        // The small margins absorb rounding.
        Assert.InRange(closeStartedAt - wait.startTime, 1.0 - 1e-4, 1.1 + 1e-4);
    }

    /// <summary>
    /// Each pair holds a case name and a piece of the error it must log. The name has to match an
    /// arm of the switch in the test below, or that case throws.
    /// </summary>
    public static TheoryData<string, string> BrokenActions() => new()
    {
        { "open without a dialog", "dialog cannot be null" },
        { "play without an animator", "animator cannot be null" },
        { "stop without an animator", "animator cannot be null" },
        { "status change without a controller", "stController cannot be null" },
        { "status the controller lacks", "has no status 7" },
        { "close of a hidden animated dialog", "is already hidden" },
        { "wait that does not parse", "wait seconds do not parse" },
    };

    [Theory]
    [MemberData(nameof(BrokenActions))]
    public void ABrokenActionIsLoggedAndDoneAtTheFirstCheckSoTheNextOnePlays(string broken, string error)
    {
        using var w = new ToolkitWorld();
        var next = w.Dialog("Next");
        // Most cases set the type directly and leave the target null, so the action reaches the
        // queue incomplete. The others use a valid target in the wrong condition.
        var action = broken switch
        {
            "open without a dialog" => new UIAction { type = UIAction.ActionType.DIALOG_OPEN },
            "play without an animator" => new UIAction { type = UIAction.ActionType.ANIMATOR_PLAY, arg = "Open" },
            "stop without an animator" => new UIAction { type = UIAction.ActionType.ANIMATOR_STOP },
            "status change without a controller" => new UIAction { type = UIAction.ActionType.STATUS_CHANGE, arg = "1" },
            "status the controller lacks" => StatusAction(w.StatusController("Tabs", 3), 7),
            "close of a hidden animated dialog" => DialogAction(w.Dialog("Hidden", animSeconds: 0.5f), UIAction.ActionType.DIALOG_CLOSE),
            "wait that does not parse" => new UIAction { type = UIAction.ActionType.WAIT_FOR_SECONDS, arg = "soon" },
            _ => throw new ArgumentOutOfRangeException(nameof(broken)),
        };

        w.Queue.AppendQueue(action, true).AppendQueue(next, UIAction.ActionType.DIALOG_OPEN, false).RunQueue();
        // One frame is enough because the broken action counts as done at its first check, and the
        // next action starts in that same frame. The second frame below then finds the dialog open
        // and ends the queue.
        w.Loop.Frames(1);

        Assert.True(next.GetDialogActiveSelf(), broken);
        Assert.True(w.World.Logs.Contains(LogLevel.Error, "[TrevanoGame] [debug:DATA_ERROR] "), broken);
        Assert.True(w.World.Logs.Contains(LogLevel.Error, error), broken);
        w.Loop.Frames(1);
        Assert.False(w.Queue.IsQueueRunning(), broken);
    }

    /// <summary>
    /// Removing the playing action does not cut it short: the 0.3 s wait still has to pass before B
    /// opens, and B and C must not be skipped or swapped.
    /// </summary>
    [Fact]
    public void RemovingThePlayingActionStillPlaysEveryLaterOneInOrder()
    {
        using var w = new ToolkitWorld();
        var b = w.Dialog("B");
        var c = w.Dialog("C");
        var order = new List<string>();
        b.afterShowCallback = () => order.Add("B");
        c.afterShowCallback = () => order.Add("C");
        var wait = new UIAction();
        wait.SetActionObject(UIAction.ActionType.WAIT_FOR_SECONDS, 0.3f);
        w.Queue.AppendQueue(wait, true)
            .AppendQueue(b, UIAction.ActionType.DIALOG_OPEN, false)
            .AppendQueue(c, UIAction.ActionType.DIALOG_OPEN, false)
            .RunQueue();

        w.Queue.RemoveQueue(wait);
        // Two frames are 0.2 s, still inside the removed wait, so no dialog may have opened yet.
        w.Loop.Frames(2);
        Assert.Empty(order);
        w.Loop.Frames(10);

        Assert.Equal(new[] { "B", "C" }, order);
        Assert.False(w.Queue.IsQueueRunning());
    }

    /// <summary>
    /// With its single entry removed the queue is empty while the wait still plays. Completion must
    /// still come, and the counter shows that it comes once and not twice.
    /// </summary>
    [Fact]
    public void RemovingTheOnlyPlayingActionStillEndsTheQueue()
    {
        using var w = new ToolkitWorld();
        var wait = new UIAction();
        wait.SetActionObject(UIAction.ActionType.WAIT_FOR_SECONDS, 0.2f);
        var finished = 0;
        w.Queue.AppendQueue(wait, true).OnQueueComplete(() => finished++);
        w.Queue.RunQueue();
        w.Queue.RemoveQueue(wait);

        w.Loop.Frames(5);

        Assert.Equal(1, finished);
        Assert.False(w.Queue.IsQueueRunning());
    }

    /// <summary>
    /// Starting an empty queue completes inside RunQueue. The callback runs first and the reset
    /// second, so whatever the callback appends or registers is wiped.
    /// </summary>
    [Fact]
    public void CompletionRunsBeforeTheResetAndAnEmptyQueueCompletesAtOnce()
    {
        using var w = new ToolkitWorld();
        var d = w.Dialog("D");
        var calls = 0;
        w.Queue.OnQueueComplete(() =>
        {
            calls++;
            // Discarded by the reset that follows the callback.
            w.Queue.AppendQueue(d, UIAction.ActionType.DIALOG_OPEN, false);
            // If this second callback survived the reset and ran, calls would be 101 and not 1.
            w.Queue.OnQueueComplete(() => calls += 100);
        });

        w.Queue.RunQueue();

        Assert.Equal(1, calls);
        Assert.Empty(w.Queue.queue);
        Assert.Null(w.Queue.onQueueComplete);
        Assert.Equal(UIActionManager.ReadyState.IDLE, w.Queue.state);
        // These frames show that the discarded entry does not open the dialog later either.
        w.Loop.Frames(3);
        Assert.False(d.GetDialogActiveSelf());
        Assert.Equal(1, calls);
    }

    [Fact]
    public void RunQueueWhileRunningLetsNewEntriesJoinAndResetStopsEverything()
    {
        using var w = new ToolkitWorld();
        var a = w.Dialog("A");
        var b = w.Dialog("B");
        var wait = new UIAction();
        wait.SetActionObject(UIAction.ActionType.WAIT_FOR_SECONDS, 0.2f);
        w.Queue.AppendQueue(wait, true).RunQueue();
        // A second RunQueue must not restart or skip the current action; the new entry simply
        // waits behind it.
        w.Queue.AppendQueue(a, UIAction.ActionType.DIALOG_OPEN, false).RunQueue();
        Assert.Same(wait, w.Queue.currentQueueItem!.action);

        // Five frames are 0.5 s, enough for the 0.2 s wait to end and for A to open.
        w.Loop.Frames(5);
        Assert.True(a.GetDialogActiveSelf());

        w.Queue.AppendQueue(UIAction.ActionType.WAIT_FOR_SECONDS, 5f).AppendQueue(b, UIAction.ActionType.DIALOG_OPEN, false).RunQueue();
        w.Queue.ResetQueue();
        // Sixty frames are 6 seconds, longer than the 5 second wait, so B would have opened by now
        // if the reset had left anything running.
        w.Loop.Frames(60);
        Assert.False(b.GetDialogActiveSelf());
        Assert.False(w.Queue.IsQueueRunning());
    }

    /// <summary>
    /// A number of seconds has a meaning for waits alone. With another type the append adds
    /// nothing, and SetActionObject leaves both type and argument as they were in the new action.
    /// </summary>
    [Fact]
    public void TheSecondsAppendTakesOnlyAWait()
    {
        using var w = new ToolkitWorld();
        w.Queue.AppendQueue(UIAction.ActionType.DIALOG_OPEN, 2f);
        Assert.Empty(w.Queue.queue);

        var action = new UIAction();
        action.SetActionObject(UIAction.ActionType.DIALOG_CLOSE, 2f);
        Assert.Equal(UIAction.ActionType.DIALOG_OPEN, action.type);
        Assert.Equal(string.Empty, action.arg);
    }

    [Fact]
    public void QueuedSecondsAreReadInTheInvariantCultureWhateverThePlayersCulture()
    {
        // The culture belongs to the running thread, so it is saved here and put back in the
        // finally block to keep other tests unaffected.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            using var w = new ToolkitWorld(frameDelta: 0.1f);
            var d = w.Dialog("D");
            var queue = w.World.Node("Flow").AddComponent<UIActionQueue>();
            queue.actions = new[]
            {
                new UIActionQueue.UIActionConfig { type = UIAction.ActionType.WAIT_FOR_SECONDS, arg = "0.5" },
                new UIActionQueue.UIActionConfig { type = UIAction.ActionType.DIALOG_OPEN, dialog = d },
            };
            var seconds = new UIAction();
            seconds.SetActionObject(UIAction.ActionType.WAIT_FOR_SECONDS, 1.5f);
            Assert.Equal("1.5", seconds.arg);

            queue.Play();
            // Seven frames are 0.7 s, enough for a 0.5 s wait. Read the German way, "0.5" becomes
            // 5, and the dialog would still be closed.
            w.Loop.Frames(7);

            Assert.True(d.GetDialogActiveSelf());
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// Each action must hold back the next: the status changes after the clip has ended, and the
    /// dialog opens after the animator has been stopped.
    /// </summary>
    [Fact]
    public void AnimatorAndStatusActionsWaitForTheirTargets()
    {
        using var w = new ToolkitWorld(frameDelta: 0.1f);
        var animated = w.Dialog("Banner", animSeconds: 0.3f, shown: true);
        var tabs = w.StatusController("Tabs", 3);
        var after = w.Dialog("After");
        var queue = w.World.Node("Flow").AddComponent<UIActionQueue>();
        queue.actions = new[]
        {
            new UIActionQueue.UIActionConfig { type = UIAction.ActionType.ANIMATOR_PLAY, animator = animated.anim, arg = UIDialog.OPEN_ANIM_NAME },
            new UIActionQueue.UIActionConfig { type = UIAction.ActionType.STATUS_CHANGE, stController = tabs, arg = "2" },
            new UIActionQueue.UIActionConfig { type = UIAction.ActionType.ANIMATOR_STOP, animator = animated.anim },
            new UIActionQueue.UIActionConfig { type = UIAction.ActionType.DIALOG_OPEN, dialog = after },
        };

        queue.Play();
        Assert.True(animated.anim!.Enabled);
        // Three frames play the 0.3 s clip, but its end is seen in the fourth, so the status is
        // still 0 here and becomes 2 one frame later.
        w.Loop.Frames(3);
        Assert.Equal(0, tabs.currentStatus);
        w.Loop.Frames(1);
        Assert.Equal(2, tabs.currentStatus);
        w.Loop.Frames(3);

        Assert.False(animated.anim.Enabled);
        Assert.True(after.GetDialogActiveSelf());
        Assert.False(w.Queue.IsQueueRunning());
    }

    /// <summary>
    /// Goes through SetActionObject so that the status number is stored as the action's argument in
    /// the same way as in normal use.
    /// </summary>
    private static UIAction StatusAction(UIStatusController controller, int status)
    {
        var action = new UIAction();
        action.SetActionObject(controller, UIAction.ActionType.STATUS_CHANGE, status);
        return action;
    }

    /// <summary>
    /// Sets the target and type without queueing, so that the test can append every broken action
    /// through the same call.
    /// </summary>
    private static UIAction DialogAction(UIDialog dialog, UIAction.ActionType type)
    {
        var action = new UIAction();
        action.SetActionObject(dialog, type);
        return action;
    }
}
