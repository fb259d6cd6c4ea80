/*
 * Sends simulated taps, drags and hovers through the event system and checks which objects
 * respond. Positions are canvas units from the centre with y up, and ui.Screen converts them where
 * a test queries the event system directly. Each button comes with an array whose first element
 * counts its clicks, so a test can read the count after every step. For the other pointer events a
 * Recorder component writes down the calls it receives, in order.
 */
using System.Numerics;
using Pelmora.Engine.Core;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora.Engine.Tests.UI;

public class EventSystemTests
{
    [Fact]
    public void A_tap_clicks_the_top_most_button_and_a_press_shrinks_it_until_release()
    {
        var ui = new UiFixture();
        var (below, belowClicks) = ui.Button("Below", Vector2.Zero, new Vector2(200, 200));
        // Same centre as the first button but added later, so it lies on top and must take the
        // press alone.
        var (above, aboveClicks) = ui.Button("Above", Vector2.Zero, new Vector2(100, 100));

        ui.Press(Vector2.Zero);
        Assert.True(above.IsPressed);
        Assert.Equal(new Vector3(0.95f, 0.95f, 0.95f), above.Transform.LocalScale);
        ui.Release(Vector2.Zero);

        Assert.Equal(1, aboveClicks[0]);
        Assert.Equal(0, belowClicks[0]);
        Assert.Equal(Vector3.One, above.Transform.LocalScale);
        // The pointer still rests on a button after the release, so the input has to report it as
        // over the UI.
        Assert.True(ui.Loop.Input.IsPointerOverUI());
    }

    [Fact]
    public void A_group_that_lets_rays_through_or_refuses_interaction_keeps_its_button_from_clicking()
    {
        var ui = new UiFixture();
        var (_, backClicks) = ui.Button("Back", Vector2.Zero, new Vector2(300, 300));
        var popup = ui.Node("Popup", Vector2.Zero, new Vector2(200, 200));
        var group = popup.GameObject.AddComponent<CanvasGroup>();
        var (_, clicks) = ui.Button("Ok", Vector2.Zero, new Vector2(100, 100), popup.GameObject);

        // The flag sits on the parent of "Ok" and still has to take that button out of the
        // raycast, which then hits "Back".
        group.BlocksRaycasts = false;
        ui.Tap(Vector2.Zero);
        Assert.Equal(0, clicks[0]);
        Assert.Equal(1, backClicks[0]); // the pointer fell through to what lies below

        group.BlocksRaycasts = true;
        group.Interactable = false;
        ui.Tap(Vector2.Zero);
        Assert.Equal(0, clicks[0]);
        Assert.Equal(1, backClicks[0]); // still blocked, but not interactable

        // The same group is changed between taps, so its flags must be read anew for each one.
        group.Interactable = true;
        ui.Tap(Vector2.Zero);
        Assert.Equal(1, clicks[0]);
    }

    [Fact]
    public void Release_elsewhere_does_not_click()
    {
        var ui = new UiFixture();
        var (_, clicks) = ui.Button("B", Vector2.Zero, new Vector2(100, 100));

        ui.Press(Vector2.Zero);
        // The button reaches only 50 units from the centre, so the pointer is well off it on
        // release. A click needs press and release on the same button.
        ui.Move(new Vector2(300, 0));
        ui.Release(new Vector2(300, 0));

        Assert.Equal(0, clicks[0]);
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer_across_graphics()
    {
        var ui = new UiFixture();
        var a = ui.Image("A", new Vector2(-100, 0), new Vector2(100, 100)).GameObject.AddComponent<Recorder>();
        var b = ui.Image("B", new Vector2(100, 0), new Vector2(100, 100)).GameObject.AddComponent<Recorder>();

        ui.Hover(new Vector2(-100, 0));
        // Still inside A, which spans -150 to -50, so no second enter may follow.
        ui.Hover(new Vector2(-90, 0));
        ui.Hover(new Vector2(100, 0));
        // Nothing lies here, so B gets its exit without another object being entered.
        ui.Hover(new Vector2(500, 500));

        Assert.Equal(["enter", "exit"], a.Events);
        Assert.Equal(["enter", "exit"], b.Events);
    }

    [Fact]
    public void A_drag_begins_only_past_the_threshold_and_events_bubble_to_the_nearest_handler()
    {
        var ui = new UiFixture();
        var panel = ui.Node("Panel", Vector2.Zero, new Vector2(400, 400));
        var recorder = panel.GameObject.AddComponent<Recorder>();
        // The panel is a bare node without a graphic. The child image is what the pointer hits,
        // and its events climb to the recorder on the panel.
        ui.Image("Child", Vector2.Zero, new Vector2(100, 100), panel.GameObject);

        ui.Press(Vector2.Zero);
        // Six units of travel stay under the drag threshold; the move to 12 crosses it.
        ui.Move(new Vector2(6, 0));
        Assert.DoesNotContain("begin", recorder.Events);
        ui.Move(new Vector2(12, 0));
        ui.Move(new Vector2(40, 0));
        ui.Release(new Vector2(40, 0));

        // The move that crosses the threshold raises begin and a first drag together, the next
        // move a second drag. On release, up comes before end. Enter and exit are left out as they
        // are not the subject here.
        Assert.Equal(["down", "begin", "drag", "drag", "up", "end"], recorder.Events.Where(e => e is not ("enter" or "exit")));
        // The delta counts from the previous move and not from the press: 40 - 12 = 28.
        Assert.Equal(new Vector2(28, 0), recorder.LastDelta);
    }

    [Fact]
    public void A_hole_in_a_blocking_mask_lets_the_tap_reach_the_highlighted_button()
    {
        var ui = new UiFixture();
        var (_, inside) = ui.Button("Target", new Vector2(0, 0), new Vector2(100, 100));
        var (_, outside) = ui.Button("Other", new Vector2(300, 0), new Vector2(100, 100));
        // Added last and as large as the canvas, so it covers both buttons and would stop every
        // tap without the filter.
        var mask = ui.Image("Dim", Vector2.Zero, new Vector2(1440, 3040));
        var filter = mask.GameObject.AddComponent<HoleRaycastFilter>();
        // The hole follows the target's rectangle, so a hit inside it is refused by the mask and
        // goes on to the button beneath.
        filter.Holes.Add(ui.Loop.Scene.Find("Canvas/Target")!.GetComponent<RectTransform>()!);

        ui.Tap(Vector2.Zero);
        ui.Tap(new Vector2(300, 0));

        Assert.Equal(1, inside[0]);
        Assert.Equal(0, outside[0]);
        Assert.Equal("Target", ui.Events.RaycastAt(ui.Screen(Vector2.Zero))!.Name);
        Assert.Equal("Dim", ui.Events.RaycastAt(ui.Screen(new Vector2(300, 0)))!.Name);
    }

    [Fact]
    public void Canvases_answer_by_sort_order_and_a_mask_hides_what_lies_outside_it()
    {
        var ui = new UiFixture();
        ui.Canvas.SortingOrder = 10;
        var (_, front) = ui.Button("Front", Vector2.Zero, new Vector2(100, 100));
        var second = new GameObject("Second", ui.Loop.Scene);
        second.AddComponent<Canvas>().SortingOrder = 5;
        // The second canvas gets a raycaster of its own so that its button can be hit.
        second.AddComponent<GraphicRaycaster>();
        var (_, back) = ui.Button("Back", Vector2.Zero, new Vector2(100, 100), second);
        // The mask spans x 475 to 525, while the button inside it spans 300 to 700. A tap at 640
        // is on the button's rectangle but outside the mask, and one at 500 is within both.
        var clip = ui.Node("Clip", new Vector2(500, 0), new Vector2(50, 50));
        clip.GameObject.AddComponent<RectMask2D>();
        var (_, clipped) = ui.Button("Clipped", new Vector2(0, 0), new Vector2(400, 400), clip.GameObject);

        ui.Tap(Vector2.Zero);
        Assert.Equal((1, 0), (front[0], back[0]));
        ui.Tap(new Vector2(640, 0)); // over the clipped button's rectangle, outside its mask
        Assert.Equal(0, clipped[0]);
        ui.Tap(new Vector2(500, 0));
        Assert.Equal(1, clipped[0]);

        // Now below the second canvas's 5, so the same tap has to reach "Back". Sorting must
        // follow a change made while running.
        ui.Canvas.SortingOrder = 0;
        ui.Tap(Vector2.Zero);
        Assert.Equal((1, 1), (front[0], back[0]));
    }

    [Fact]
    public void Raycast_all_lists_every_graphic_under_the_point_nearest_first()
    {
        var ui = new UiFixture();
        ui.Canvas.SortingOrder = 10;
        ui.Image("Under", Vector2.Zero, new Vector2(300, 300));
        ui.Image("Over", Vector2.Zero, new Vector2(100, 100));
        ui.Image("Aside", new Vector2(400, 0), new Vector2(100, 100));
        var second = new GameObject("Second", ui.Loop.Scene);
        second.AddComponent<Canvas>().SortingOrder = 5;
        second.AddComponent<GraphicRaycaster>();
        ui.Image("Behind", Vector2.Zero, new Vector2(100, 100), second);
        // No tap is sent in this test, so a frame is run by hand before the event system is asked
        // directly.
        ui.Loop.Frames(1);

        var hits = new List<Graphic>();
        ui.Events.RaycastAll(ui.Screen(Vector2.Zero), hits);

        // Within a canvas the later sibling comes first, and the canvas with the lower order
        // follows after. "Aside" spans x 350 to 450 and does not contain the point.
        Assert.Equal(new[] { "Over", "Under", "Behind" }, hits.Select(h => h.Name));
        Assert.Equal("Over", ui.Events.RaycastAt(ui.Screen(Vector2.Zero))!.Name);
    }

    [Fact]
    public void A_steady_frame_of_layout_and_pointer_routing_allocates_nothing()
    {
        var ui = new UiFixture();
        ui.Button("B", Vector2.Zero, new Vector2(100, 100));
        ui.Node("T", new Vector2(0, 300), new Vector2(100, 100)).GameObject.AddComponent<Text>().Value = "hello";
        // Two hovers at the same spot take the enter event and first-time work out of the measured
        // one, which then finds nothing changed.
        ui.Hover(Vector2.Zero);
        ui.Hover(Vector2.Zero);

        var before = GC.GetAllocatedBytesForCurrentThread();
        ui.Hover(Vector2.Zero);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Notes the name of each pointer callback in order of arrival. It handles presses, hovering
    /// and drags alike, so events rising from a child find their nearest handler here.
    /// </summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = new();

        public Vector2 LastDelta { get; private set; }

        public void OnPointerDown(PointerEventData e) => Events.Add("down");

        public void OnPointerUp(PointerEventData e) => Events.Add("up");

        public void OnPointerEnter(PointerEventData e) => Events.Add("enter");

        public void OnPointerExit(PointerEventData e) => Events.Add("exit");

        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");

        public void OnDrag(PointerEventData e)
        {
            Events.Add("drag");
            // Overwritten by each drag call, so after a gesture it holds the last movement and not
            // the sum.
            LastDelta = e.Delta;
        }

        public void OnEndDrag(PointerEventData e) => Events.Add("end");
    }
}
