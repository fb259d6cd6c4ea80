/*
 * Checks which rows of a list the scroll controls keep shown as its container moves, and which
 * list a drag moves when a vertical list is attached to a horizontal one. VerticalList and
 * HorizontalList build the scenes, and the tests run one frame before calling SetItemsVisible or
 * dragging, so that the added components have started. The visible set is compared as a string of
 * ones and zeros, one character per row in order. A row is in while its position lies inside a
 * window that shifts against the container's offset.
 */
using System.Numerics;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.UI;
using TrevanoGame;

namespace Pelmora.Game.Tests.Toolkit;

public class VisibilityScrollTests
{
    /// <summary>A list of rows 100 apart (row i at y = -50 - 100 i) in a container under a viewport of the given height.</summary>
    private static (VerticalScrollControl Control, RectTransform Container) VerticalList(ToolkitWorld w, int rows, float viewHeight, float rowHeight = 80f, float spacing = 20f)
    {
        var scroller = w.World.Rect("List", Vector2.Zero, new Vector2(600, viewHeight));
        var scroll = scroller.GameObject.AddComponent<ScrollRect>();
        var container = w.World.Rect("Items", Vector2.Zero, new Vector2(600, rows * 100), scroller.GameObject);
        scroll.Content = container;
        // Rows are laid out 100 apart whatever rowHeight and spacing say, as those two only feed
        // the control. The defaults 80 + 20 agree with the layout, while zeros give the control a
        // pitch of 0 over an unchanged list.
        for (var i = 0; i < rows; i++)
        {
            var row = w.World.Rect("Row" + i, new Vector2(0, -50 - 100 * i), new Vector2(600, 80), container.GameObject);
            w.World.Node("Content", row.GameObject);
        }

        var control = scroller.GameObject.AddComponent<VerticalScrollControl>();
        control.mScrollRect = scroll;
        control.viewPort = scroller;
        control.itemsParent = container;
        control.verticalItemHeight = rowHeight;
        control.VerticalItemSpacing = spacing;
        // Lets a scroll event refresh the rows, which the first test relies on for its second
        // check.
        control.addVisibleListener = true;
        return (control, container);
    }

    [Fact]
    public void EveryRowInsideTheWindowIsShownInTheSameFrame()
    {
        using var w = new ToolkitWorld();
        var (control, container) = VerticalList(w, rows: 12, viewHeight: 400);
        w.Loop.Frames(1);
        // A view of 400 holds 4 rows at a pitch of 100, and the expected count is two more. Six
        // rows of 100 also give the 600 length of the window below.
        Assert.Equal(6, control.canShowVerticalItemNum);
        Assert.False(control.mScrollRect!.Horizontal);

        // Window (-560, 40): rows at -50 ... -550 are in, -650 on are out.
        control.SetItemsVisible(Vector2.Zero);
        Assert.Equal("111111000000", PagedViewFixture.Shown(container));

        // Moving the container up by 500 shifts the window to (-1060, -460): rows 5 to 10, at -550
        // to -1050, are in, while row 4 at -450 and row 11 at -1150 are out. No frame runs between
        // the event and the check, so a refresh spread over frames would fail.
        container.AnchoredPosition = new Vector2(0, 500);
        control.mScrollRect.OnValueChanged.Invoke(Vector2.Zero);
        Assert.Equal("000001111110", PagedViewFixture.Shown(container));
    }

    [Fact]
    public void ARowPitchOfZeroIsLoggedAndKeepsEveryRowOn()
    {
        using var w = new ToolkitWorld();
        // With a pitch of 0 there is no row count to divide out, so the control must report it and
        // leave the list usable instead of blanking it.
        var (control, container) = VerticalList(w, rows: 5, viewHeight: 400, rowHeight: 0f, spacing: 0f);
        w.Loop.Frames(1);

        control.SetItemsVisible(Vector2.Zero);

        Assert.True(w.World.Logs.Contains(LogLevel.Error, "has no item size"));
        Assert.Equal("11111", PagedViewFixture.Shown(container));
    }

    /// <summary>
    /// Ten items 100 apart along x in a view 500 wide. VerticalScroll and Column stay null unless
    /// withVertical is true, so a test that reads them has to ask for the nested list.
    /// </summary>
    private sealed class HorizontalList
    {
        public HorizontalList(ToolkitWorld w, bool withVertical)
        {
            var area = w.World.Rect("Strip", Vector2.Zero, new Vector2(500, 300));
            Scroll = area.GameObject.AddComponent<ScrollRect>();
            // Without bounds to pull the content back, even a short drag leaves an offset that can
            // be checked.
            Scroll.MovementType = MovementType.Unrestricted;
            var view = w.World.Rect("View", Vector2.Zero, new Vector2(500, 300), area.GameObject);
            // Gives the pointer a graphic to hit; the items themselves have none.
            view.GameObject.AddComponent<Image>();
            Items = w.World.Rect("Items", Vector2.Zero, new Vector2(2000, 300), view.GameObject);
            Scroll.Content = Items;
            for (var i = 0; i < 10; i++)
            {
                var item = w.World.Rect("Item" + i, new Vector2(100 * i, 0), new Vector2(80, 300), Items.GameObject);
                w.World.Node("Content", item.GameObject);
            }

            Control = view.GameObject.AddComponent<HorizontalScrollControl>();
            Control.mScrollRect = Scroll;
            Control.viewPort = view;
            Control.itemsParent = Items;
            Control.horizontalItemwidth = 80f;
            Control.horizontalItemSpacing = 20f;
            if (withVertical)
            {
                // The column sits 500 above a strip only 300 high, so the two do not overlap and a
                // drag on the strip can reach it only through Control.verticalScroll.
                var outer = w.World.Rect("Outer", new Vector2(0, 500), new Vector2(500, 300));
                var inner = w.World.Rect("Column", Vector2.Zero, new Vector2(500, 3000), outer.GameObject);
                VerticalScroll = outer.GameObject.AddComponent<ScrollRect>();
                VerticalScroll.Content = inner;
                VerticalScroll.MovementType = MovementType.Unrestricted;
                Column = inner;
                var vertical = outer.GameObject.AddComponent<VerticalScrollControl>();
                vertical.mScrollRect = VerticalScroll;
                Control.verticalScroll = vertical;
            }
        }

        public ScrollRect Scroll { get; }

        public ScrollRect? VerticalScroll { get; }

        public RectTransform? Column { get; }

        public RectTransform Items { get; }

        public HorizontalScrollControl Control { get; }
    }

    [Fact]
    public void HorizontalItemsAreShownInsideTheirWindow()
    {
        using var w = new ToolkitWorld();
        var list = new HorizontalList(w, withVertical: false);
        w.Loop.Frames(1);
        // Again two more than fit: 500 / 100 + 2, which makes the window 700 long.
        Assert.Equal(7, list.Control.canShowHorizontalItemNum);

        // Window (-40, 660): items at 0 ... 600 are in.
        list.Control.SetItemsVisible(Vector2.Zero);
        Assert.Equal("1111111000", PagedViewFixture.Shown(list.Items));

        // An offset of -350 shifts the window to (310, 1010), so item 3 at 300 is just out and
        // items 4 to 9 are in.
        list.Items.AnchoredPosition = new Vector2(-350, 0);
        list.Control.SetItemsVisible(Vector2.Zero);
        Assert.Equal("0000111111", PagedViewFixture.Shown(list.Items));
    }

    [Fact]
    public void ASidewaysDragMovesTheListAndAnUpwardOneGoesToTheNestedList()
    {
        using var w = new ToolkitWorld();
        var list = new HorizontalList(w, withVertical: true);
        w.Loop.Frames(1);

        PagedScrollViewTests.Drag(w, new Vector2(0, 0), new Vector2(-30, 5), steps: 4);
        Assert.True(list.Items.AnchoredPosition.X < -1f);
        Assert.Equal(0f, list.Column!.AnchoredPosition.Y, 3);

        // Lets the first drag play out and stops what motion is left, so x is a fixed baseline and
        // a later change could only come from the second drag.
        w.Loop.Frames(30);
        list.Scroll.StopMovement();
        var x = list.Items.AnchoredPosition.X;
        // Mostly upward this time, so the strip must hold still while the column moves.
        PagedScrollViewTests.Drag(w, new Vector2(0, 0), new Vector2(5, 30), steps: 4);
        Assert.Equal(x, list.Items.AnchoredPosition.X, 3);
        Assert.True(list.Column.AnchoredPosition.Y > 1f);
    }

    [Fact]
    public void AnUpwardDragWithoutANestedListIsIgnored()
    {
        using var w = new ToolkitWorld();
        var list = new HorizontalList(w, withVertical: false);
        w.Loop.Frames(1);

        PagedScrollViewTests.Drag(w, new Vector2(0, 0), new Vector2(5, 30), steps: 4);

        Assert.Equal(Vector2.Zero, list.Items.AnchoredPosition);
        // Holds when either the control is not ready or the scroll rect is not dragging.
        Assert.False(list.Control.isReady && list.Scroll.IsDragging);
    }
}
