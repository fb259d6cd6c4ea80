/*
 * Checks scrolling by drag, fling and wheel on a view whose content is three times its height.
 * Build sets up the view and content, and the tests then feed the pointer or wheel through the
 * fixture, where a pointer call also runs one frame. Results are read from the content's anchored
 * y, which is 0 at the top and grows to 1200 - 400 = 800 at the bottom, while the normalized
 * position falls from 1 to 0.
 */
using System.Numerics;
using Pelmora.Engine.UI;

namespace Pelmora.Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A 400x400 viewport at the canvas centre with a 400x1200 content whose top meets the viewport's top.</summary>
    private static (UiFixture Ui, ScrollRect Scroll, RectTransform Content) Build(MovementType movement = MovementType.Elastic)
    {
        var ui = new UiFixture();
        var view = ui.Image("View", Vector2.Zero, new Vector2(400, 400));
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = ui.Node("Content", Vector2.Zero, new Vector2(400, 1200), view.GameObject);
        // Anchors and pivot all sit at the top centre, so an anchored y of 0 means that the two
        // top edges meet.
        content.AnchorMin = new Vector2(0.5f, 1f);
        content.AnchorMax = new Vector2(0.5f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = movement;
        ui.Loop.Frames(1);
        return (ui, scroll, content);
    }

    [Fact]
    public void A_drag_scrolls_the_content_by_the_pointer_travel()
    {
        var (ui, scroll, content) = Build();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        ui.Press(new Vector2(0, -100));
        ui.Move(new Vector2(0, 0));
        ui.Move(new Vector2(0, 200));

        // Travel is counted from the press point: 200 - (-100) = 300. The normalized position is 1
        // - 300 / 800 = 0.625.
        Assert.Equal(300f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0.625f, scroll.VerticalNormalizedPosition, 3);
        Assert.True(scroll.IsDragging);
    }

    [Fact]
    public void Pulled_past_the_edge_it_stretches_less_than_the_pointer_and_springs_back_after_release()
    {
        var (ui, scroll, content) = Build();

        ui.Press(new Vector2(0, 100));
        ui.Move(new Vector2(0, 0));
        ui.Move(new Vector2(0, -200)); // pulls the top edge 300 down past the top bound
        var stretched = -content.AnchoredPosition.Y;
        // Zero would mean a hard stop and 300 a free drag; the elastic edge must land between
        // them.
        Assert.InRange(stretched, 1f, 299f);

        // Releasing where the last move ended adds no travel, so what follows is the spring alone.
        ui.Release(new Vector2(0, -200));
        ui.Loop.Advance(1.0);

        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void A_fling_coasts_slower_and_slower_and_a_clamped_view_stops_at_its_bound()
    {
        var (ui, scroll, content) = Build(MovementType.Clamped);
        ui.Press(new Vector2(0, -150));
        // Fifteen moves of 20 units, one a frame, give the view a steady speed to carry on with
        // after release.
        for (var y = -130; y <= 150; y += 20)
        {
            ui.Move(new Vector2(0, y));
        }

        ui.Release(new Vector2(0, 150));
        // Release has already run a frame, so the first step is measured from the frame after it.
        var atRelease = content.AnchoredPosition.Y;
        ui.Loop.Frames(1);
        var first = content.AnchoredPosition.Y - atRelease;
        Assert.True(first > 0f);
        ui.Loop.Frames(10);
        var later = content.AnchoredPosition.Y;
        ui.Loop.Frames(1);
        Assert.True(content.AnchoredPosition.Y - later < first);

        // A position of 0.1 puts the content at 0.9 x 800 = 720, only 80 short of the bound, so
        // the huge velocity must be cut off at 800.
        scroll.VerticalNormalizedPosition = 0.1f;
        scroll.Velocity = new Vector2(0, 50000);
        ui.Loop.Advance(2.0);
        Assert.Equal(800f, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void The_wheel_over_the_view_scrolls_it_and_stops_at_the_edge_without_a_rubber_band()
    {
        var (ui, scroll, content) = Build();
        scroll.ScrollSensitivity = 100f;

        // A turn towards the user moves down the content; away from the user at the top does nothing.
        ui.Loop.InputState.PointerPosition = ui.Screen(Vector2.Zero);
        ui.Loop.InputState.ScrollDelta = -2f;
        ui.Loop.Frames(1);
        Assert.Equal(200f, content.AnchoredPosition.Y, 2);
        // At 100 units a turn this asks for 2000 more; the content stops at 800 in the same frame,
        // though the view is elastic. Three turns back then give 800 - 300 = 500.
        ui.Loop.InputState.ScrollDelta = -20f;
        ui.Loop.Frames(1);
        Assert.Equal(800f, content.AnchoredPosition.Y, 2);
        ui.Loop.InputState.ScrollDelta = 3f;
        ui.Loop.Frames(1);
        Assert.Equal(500f, content.AnchoredPosition.Y, 2);

        // Outside the view the wheel is not the view's; a turn counts for one frame only.
        ui.Loop.InputState.PointerPosition = ui.Screen(new Vector2(0, 500));
        ui.Loop.InputState.ScrollDelta = 2f;
        ui.Loop.Frames(2);
        Assert.Equal(500f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, ui.Loop.Input.ScrollDelta);
    }
}
