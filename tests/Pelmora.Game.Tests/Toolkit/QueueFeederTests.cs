/*
 * Checks the components that feed dialog actions into the UI queue: active buttons, status
 * controllers and animation events, along with the list manager that makes status rows. A test
 * wires dialogs from ToolkitWorld to a component and triggers it by pointer, direct call or
 * animation. It then runs frames, because the queued actions are carried out over time, and reads
 * which dialogs are open, in what order things happened or whether the queue still runs.
 */
using System.Numerics;
using Pelmora.Engine.Animation;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;
using TrevanoGame;

namespace Pelmora.Game.Tests.Toolkit;

public class QueueFeederTests
{
    [Fact]
    public void AnActiveButtonClosesShowsTheLoadingDialogAndOpensInOrder()
    {
        using var w = new ToolkitWorld();
        var home = w.Dialog("Home", shown: true);
        var loading = w.Dialog("Loading");
        var shop = w.Dialog("Shop");
        var order = new List<string>();
        // The callbacks write to one shared list, so the order across all three dialogs can be
        // compared at once.
        home.afterCloseCallback = () => order.Add("close Home");
        loading.afterShowCallback = () => order.Add("open Loading");
        loading.afterCloseCallback = () => order.Add("close Loading");
        shop.afterShowCallback = () => order.Add("open Shop");
        var button = w.World.Rect("Go", new Vector2(0, -600), new Vector2(200, 100)).GameObject;
        // The image gives the pointer something to hit. Tests that call Press directly do without
        // one.
        button.AddComponent<Image>();
        var active = button.AddComponent<UIActiveButton>();
        active.from = new[] { home };
        active.loading = loading;
        active.to = new[] { shop };
        var clicks = 0;
        active.onClick.AddListener(() => clicks++);

        w.World.Pointer(new Vector2(0, -600), pressed: true);
        w.World.Pointer(new Vector2(0, -600), pressed: false);
        w.Loop.Frames(6);

        Assert.Equal(1, clicks);
        // The loading dialog has to be closed again before the target opens, so the two are never
        // shown together.
        Assert.Equal(new[] { "close Home", "open Loading", "close Loading", "open Shop" }, order);

        // A button that is not interactable ignores the tap, and its click event stays silent too.
        active.interactable = false;
        w.World.Pointer(new Vector2(0, -600), pressed: true);
        w.World.Pointer(new Vector2(0, -600), pressed: false);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AButtonWithOnlyFromClosesThemAndOneWithNothingOnlyRaisesItsEvent()
    {
        using var w = new ToolkitWorld();
        var a = w.Dialog("A", shown: true);
        var b = w.Dialog("B", shown: true);
        var closer = w.World.Node("Closer").AddComponent<UIActiveButton>();
        closer.from = new[] { a, b };
        closer.Press();
        w.Loop.Frames(3);
        Assert.False(a.GetDialogActiveSelf());
        Assert.False(b.GetDialogActiveSelf());

        var empty = w.World.Node("Empty").AddComponent<UIActiveButton>();
        var clicks = 0;
        empty.ClickEvent.AddListener(() => clicks++);
        var finished = 0;
        // Registered after the closer's actions have run, so a call could come just from the empty
        // button. It must not come, because a button without dialogs starts no queue.
        w.Queue.OnQueueComplete(() => finished++);
        empty.Press();
        Assert.Equal(1, clicks);
        Assert.Equal(0, finished);
        Assert.False(w.Queue.IsQueueRunning());

        // A disabled button ignores even a direct call to Press.
        empty.Enabled = false;
        empty.Press();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AStatusClickOpensItsDialogAndSetsTheOpenedControllersStatus()
    {
        using var w = new ToolkitWorld();
        var tabs = w.StatusController("Tabs", 3);
        var page = w.Dialog("Page");
        var pageTabs = w.StatusController("PageTabs", 3);
        pageTabs.Transform.SetParent(page.Transform, worldPositionStays: false);
        // The controller whose status is checked sits on the dialog's own object and borrows the
        // configs built for PageTabs, which has a separate controller.
        var pageStatus = page.GameObject.AddComponent<UIStatusController>();
        pageStatus.statusConfigs = pageTabs.statusConfigs;
        // A click while Tabs is in status 1 opens the page and then gives the page's controller
        // status 2.
        tabs.statusConfigs[1].to = page;
        tabs.statusConfigs[1].status = 2;

        tabs.SetStatus(1);
        Assert.True(tabs.statusConfigs[1].objShow[0].ActiveSelf);
        Assert.False(tabs.statusConfigs[0].objShow[0].ActiveSelf);
        // Three configs allow 0 to 2. Status 3 is ignored, and the current status stays 1.
        tabs.SetStatus(3);
        Assert.Equal(1, tabs.currentStatus);

        tabs.OnPointerClick(new PointerEventData());
        w.Loop.Frames(3);

        Assert.True(page.GetDialogActiveSelf());
        Assert.Equal(2, pageStatus.currentStatus);
        Assert.False(w.Queue.IsQueueRunning());
    }

    [Fact]
    public void AListManagerMakesOneNumberedItemPerStatusWhenItStarts()
    {
        using var w = new ToolkitWorld();
        var template = w.StatusController("Row", 2);
        var label = w.World.Node("Number", template.GameObject).AddComponent<Text>();
        // The label is a child of the template, so each copy has to refer to its own label. The
        // three different numbers below would fail if the copies shared one.
        template.uiIndex = label;
        var container = w.World.Rect("List", Vector2.Zero, new Vector2(300, 600));
        var list = w.World.Node("Rows").AddComponent<UIListManager>();
        list.uiListParent = container.Transform;
        list.itemPrefab = template.GameObject;
        // Must be set before the first frame, since the rows are made when the manager starts.
        list.statusConfig = new[] { 1, 0, 1 };

        w.Loop.Frames(1);

        var rows = container.Transform.Children.Select(t => t.GameObject.GetComponent<UIStatusController>()!).ToArray();
        Assert.Equal(new[] { 1, 0, 1 }, rows.Select(r => r.currentStatus));
        // Numbers start at 1, while the statuses above start at 0.
        Assert.Equal(new[] { "1", "2", "3" }, rows.Select(r => r.uiIndex!.Value));
    }

    [Fact]
    public void AnimationEventsPlayTheNamedActionListAndSetTriggers()
    {
        using var w = new ToolkitWorld(frameDelta: 0.1f);
        var target = w.Dialog("Reward");
        var node = w.World.Node("Chest");
        var controller = new AnimatorController();
        controller.AddParameter("Shake", AnimatorParameterType.Trigger);
        // The integer is an index into helper.actions: 1 opens the reward, and 5 lies beyond the
        // two entries and has to pass without harm. The last event names the trigger to set.
        var intro = controller.AddState("Intro", new AnimationClip("Intro", 0.2f)
            .AddEvent(0.1f, "PlayActionQueue", intParameter: 1)
            .AddEvent(0.15f, "PlayActionQueue", intParameter: 5)
            .AddEvent(0.2f, "SwitchAnimatorState", "Shake"));
        var shake = controller.AddState("Shake");
        // The state changes through the trigger, so reaching Shake proves that the event's string
        // arrived.
        intro.AddTransition(shake).When("Shake", AnimatorConditionMode.If);
        node.AddComponent<AnimatorComponent>().Controller = controller;
        var helper = node.AddComponent<UIAnimationHelper>();
        var openReward = w.World.Node("OpenReward").AddComponent<UIActionQueue>();
        openReward.actions = new[] { new UIActionQueue.UIActionConfig { type = UIAction.ActionType.DIALOG_OPEN, dialog = target } };
        // The first list holds no dialog action, so an open dialog shows that index 1 was used.
        helper.actions = new[] { w.World.Node("Unused").AddComponent<UIActionQueue>(), openReward };

        // Four frames of 0.1 seconds run past the 0.2 second clip and leave time for the dialog
        // and the transition.
        w.Loop.Frames(4);

        Assert.True(target.GetDialogActiveSelf());
        Assert.Equal("Shake", node.GetComponent<AnimatorComponent>()!.Animator!.CurrentState!.Name);
    }
}
