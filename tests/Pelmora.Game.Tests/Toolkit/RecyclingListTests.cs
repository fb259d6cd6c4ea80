/*
 * Tests how the recycling list maps twelve or fewer data rows onto five views while its content
 * scrolls. Each test builds a ListFixture in its own ToolkitWorld, usually calls
 * SetBeginUIItemData to fill the views, moves the content through ScrollTo, and then compares the
 * ids shown with currentIndex. Row ids start at 1 while list indexes start at 0, so the first
 * visible id is currentIndex + 1. The expected numbers rest on a row pitch of 110, which is the
 * height 100 plus the spacing 10, and on a margin of 20 at either end.
 */
using System.Numerics;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.UI;
using TrevanoGame;

namespace Pelmora.Game.Tests.Toolkit;

public class RecyclingListTests
{
    /// <summary>An item view that shows its row's id.</summary>
    private sealed class RowView : UINBScrollViewItem
    {
        public int Id { get; private set; }

        public override void SetItemData(DataNBItem data) => Id = data.id;
    }

    /// <summary>A 600x500 list of rows 100 high, 10 apart, 20 below the top; five views over the given rows.</summary>
    private sealed class ListFixture
    {
        /// <summary>
        /// A negative maxCount means "as many as there are rows"; a larger value sizes the content
        /// for rows that have no data behind them.
        /// </summary>
        public ListFixture(ToolkitWorld w, int rows, int maxCount = -1, UINBScrollView.Alignment alignment = UINBScrollView.Alignment.upper)
        {
            var node = w.World.Rect("List", Vector2.Zero, new Vector2(600, 500));
            Scroll = node.GameObject.AddComponent<ScrollRect>();
            Content = w.World.Rect("Content", Vector2.Zero, new Vector2(600, 500), node.GameObject);
            // Anchors and pivot sit at the top centre, so a positive Y moves the content up and
            // brings later rows into view for an upper-aligned list.
            Content.AnchorMin = new Vector2(0.5f, 1f);
            Content.AnchorMax = new Vector2(0.5f, 1f);
            Content.Pivot = new Vector2(0.5f, 1f);
            Scroll.Content = Content;
            // Views keeps creation order for good, while List.uiItemList is reordered by
            // recycling. After a scroll, Views[0] may therefore show a middle row.
            Views = Enumerable.Range(0, 5).Select(i => w.World.Rect("View" + i, Vector2.Zero, new Vector2(600, 100), Content.GameObject).GameObject.AddComponent<RowView>()).ToList();
            List = node.GameObject.AddComponent<UINBScrollView>();
            List.chileAlignment = alignment;
            List.Top = 20;
            List.Bottom = 20;
            List.childHeight = 100;
            List.Spacing = 10;
            List.itemsCount = Views.Count;
            List.SetMaxCount(maxCount < 0 ? rows : maxCount);
            List.SetUIItemList(Views.Cast<UINBScrollViewItem>().ToList());
            // Ids run from 1 to rows, so the row with id n sits at index n - 1 of dataItemList.
            List.SetDataItemList(Enumerable.Range(1, rows).Select(id => (DataNBItem?)new DataNBItem(id, null)).ToList());
        }

        public ScrollRect Scroll { get; }

        public RectTransform Content { get; }

        public List<RowView> Views { get; }

        public UINBScrollView List { get; }

        /// <summary>The ids the views show, in recycling order; 0 for a view switched off.</summary>
        public string Shown() => string.Join(",", List.uiItemList.Select(v => v.GameObject.ActiveSelf ? ((RowView)v).Id : 0));

        /// <summary>The ids in drawing (sibling) order.</summary>
        public string Drawn() => string.Join(",", Content.Transform.Children.Select(t => t.GameObject.GetComponent<RowView>()!.Id));

        /// <summary>
        /// Moves the content and raises the event by hand. The Vector2.Zero argument is the same
        /// for every scroll, so the list has to take its position from the content.
        /// </summary>
        public void ScrollTo(float y)
        {
            Content.AnchoredPosition = new Vector2(0, y);
            Scroll.OnValueChanged.Invoke(Vector2.Zero);
        }
    }

    /// <summary>
    /// Row centres follow from the id: id 1 is at 20 + 50 = 70 and id 3 at 20 + 2 * 110 + 50 = 290.
    /// They are negative when counted down from the top and positive when counted up from the
    /// bottom.
    /// </summary>
    [Fact]
    public void RowsSitByTheirIdsFromTheChosenEnd()
    {
        using var w = new ToolkitWorld();
        var top = new ListFixture(w, rows: 12).List;
        Assert.Equal(-70f, top.GetItemPosition(1).Y);
        Assert.Equal(-290f, top.GetItemPosition(3).Y);

        var bottom = new ListFixture(w, rows: 12, alignment: UINBScrollView.Alignment.Lower).List;
        Assert.Equal(70f, bottom.GetItemPosition(1).Y);
        Assert.Equal(110f, bottom.scrollGap);
    }

    /// <summary>
    /// The begin value is a zero-based index. Five views can start no later than index 12 - 5 = 7,
    /// yet the content is still placed for the asked index, 10 * 110 = 1100.
    /// </summary>
    [Fact]
    public void ABeginNearTheEndShowsTheLastRowsAndPlacesTheContentForTheAskedRow()
    {
        using var w = new ToolkitWorld();
        var f = new ListFixture(w, rows: 12);

        f.List.SetBeginUIItemData(10, 0f);

        Assert.Equal("8,9,10,11,12", f.Shown());
        Assert.Equal("8,9,10,11,12", f.Drawn());
        Assert.Equal(7, f.List.currentIndex);
        Assert.Equal(1100f, f.List.GetPositionY(), 3);
        // Views[0] holds id 8, which has seven pitches above it: 20 + 770 + 50 = 840 below the
        // top.
        Assert.Equal(-(20 + 110 * 7 + 50), f.Views[0].GetComponent<RectTransform>()!.AnchoredPosition.Y, 3);

        // The argument is added on top of both margins and twelve pitches: 40 + 1320 + 30 = 1390.
        f.List.ReSetContentHeight(30);
        Assert.Equal(20 + 20 + 110 * 12 + 30, f.Content.Size.Y, 3);
    }

    /// <summary>
    /// With three rows the last start index would be 3 - 5 = -2, so the index has to stay at 0
    /// however far the content moves.
    /// </summary>
    [Fact]
    public void FewerRowsThanViewsStartAtTheFirstRowAndLeaveTheRestOff()
    {
        using var w = new ToolkitWorld();
        var f = new ListFixture(w, rows: 3);

        f.List.SetBeginUIItemData(0, 0f);
        f.ScrollTo(800f);

        Assert.Equal("1,2,3,0,0", f.Shown());
        Assert.Equal(0, f.List.currentIndex);
    }

    /// <summary>
    /// An offset of 400 lies between three pitches (330) and four (440), so three views must be
    /// recycled in a single event. The lower alignment mirrors this with a negative offset.
    /// </summary>
    [Theory]
    [InlineData(UINBScrollView.Alignment.upper, 400f)]
    [InlineData(UINBScrollView.Alignment.Lower, -400f)]
    public void AFastScrollRecyclesViewsUntilTheyHaveCaughtUpBothWays(UINBScrollView.Alignment alignment, float threeAndAHalfRows)
    {
        using var w = new ToolkitWorld();
        var f = new ListFixture(w, rows: 12, alignment: alignment);
        f.List.SetBeginUIItemData(0, 0f);

        f.ScrollTo(threeAndAHalfRows);
        Assert.Equal("4,5,6,7,8", f.Shown());
        Assert.Equal("4,5,6,7,8", f.Drawn());
        Assert.Equal(3, f.List.currentIndex);
        // Views 0, 1 and 2 left rows 1 to 3 and went to rows 6, 7 and 8, so the first created view
        // now sits at row 6.
        Assert.Equal(f.List.GetItemPosition(6), new Vector3(f.Views[0].GetComponent<RectTransform>()!.AnchoredPosition, 0f));

        f.ScrollTo(0f);
        Assert.Equal("1,2,3,4,5", f.Shown());
        Assert.Equal(0, f.List.currentIndex);
    }

    /// <summary>
    /// The content has room for 20 rows but only 12 have data. The start index must stop at 12 - 5
    /// = 7 without trying to read past the list, which would log an error.
    /// </summary>
    [Fact]
    public void RecyclingStopsAtTheLastDataRowEvenWhenTheContentIsSizedForMore()
    {
        using var w = new ToolkitWorld();
        var f = new ListFixture(w, rows: 12, maxCount: 20);
        f.List.SetBeginUIItemData(0, 0f);

        f.ScrollTo(5000f);

        Assert.Equal("8,9,10,11,12", f.Shown());
        Assert.False(w.World.Logs.Contains(LogLevel.Error, "out of index"));
    }

    [Fact]
    public void AMissingDataRowIsLoggedAndTheViewsKeepTheirRows()
    {
        using var w = new ToolkitWorld();
        var f = new ListFixture(w, rows: 12);
        // Index 6 is the row with id 7. Moving from rows 2-6 to rows 3-7 needs it, so recycling
        // gets one step far and stops there, although an offset of 400 calls for three steps.
        f.List.dataItemList[6] = null;
        f.List.SetBeginUIItemData(0, 0f);

        f.ScrollTo(400f);

        Assert.True(w.World.Logs.Contains(LogLevel.Error, "OnScrolling! is up! out of index in dataItemList"));
        Assert.Equal("2,3,4,5,6", f.Shown());
        Assert.Equal(1, f.List.currentIndex);
    }

    /// <summary>
    /// The node carries no ScrollRect, so the begin call must end with a logged error and not an
    /// exception.
    /// </summary>
    [Fact]
    public void WithoutAScrollViewTheListLogsAndDoesNothing()
    {
        using var w = new ToolkitWorld();
        var list = w.World.Node("Bare").AddComponent<UINBScrollView>();

        list.SetBeginUIItemData(0, 0f);

        Assert.True(w.World.Logs.Contains(LogLevel.Error, "has no scroll view"));
    }
}
