/*
 * Checks the paged scroll view controller: page layout, moves to a page or row, row culling,
 * drags, page reuse and the automatic advance. Each test builds a PagedViewFixture, and its sizes
 * give the expected numbers: a viewport of 800x600, pages 600 wide and 40 apart, margins of 60 and
 * a row pitch of 100. SetMaxPageNum has to come first, since it makes the pages the other calls
 * work on. Moves and drags then need frames before the positions are read.
 */
using System.Numerics;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.UI;
using TrevanoGame;

namespace Pelmora.Game.Tests.Toolkit;

public class PagedScrollViewTests
{
    [Fact]
    public void PagesSitSideBySideAndLocatingCentresTheMiddleOnes()
    {
        using var w = new ToolkitWorld();
        var f = new PagedViewFixture(w);
        f.Controller.SetMaxPageNum(3);

        // Two margins of 60, three pages of 600 and two gaps of 40 make 2000. Page starts lie 640
        // apart: 60, 700 and 1340.
        Assert.Equal(2000f, f.Strip.Size.X, 3);
        Assert.Equal(new[] { 60f, 700f, 1340f }, f.Controller.GetPages().Select(p => p.AnchoredPosition.X));
        Assert.Equal(3, f.Controller.titles.Count);
        Assert.Equal("T* T T", f.Toggles());
        // 1.5 x 40 x 3 + 0.2 x 40 x 2 = 196 of the 400: 102 each side.
        Assert.Equal(102f, f.TogglesLayout.Padding.Left);
        Assert.Equal(102f, f.TogglesLayout.Padding.Right);

        // Page 1 has its centre at 1000, and the viewport's middle is 400, so the strip moves to
        // -600. Centring page 0 would need +40 and page 2 would need -1240. Both are held to the
        // strip's ends, 0 and 800 - 2000 = -1200. Indexes out of range count as the first or last
        // page.
        foreach (var (index, x, page) in new[] { (1, -600f, 1), (2, -1200f, 2), (0, 0f, 0), (-3, 0f, 0), (99, -1200f, 2) })
        {
            f.Controller.LocateTargetHorizontalItem(index, 0, playAnim: false, longer: false);
            Assert.Equal(x, f.Strip.AnchoredPosition.X, 3);
            Assert.Equal(page, f.Controller.currentPageIndex);
            Assert.True(f.Controller.titles[page].GameObject.ActiveSelf);
            Assert.Single(f.Controller.titles, t => t.GameObject.ActiveSelf);
        }

        // The mark follows the last located page, here 99 held to 2.
        Assert.Equal("T T T*", f.Toggles());
    }

    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 12)]
    public void AMoveTakesTwoStepsAFrame(bool longer, int framesAfterTheCall)
    {
        using var w = new ToolkitWorld();
        var f = new PagedViewFixture(w);
        f.Controller.SetMaxPageNum(3);

        f.Controller.LocateTargetHorizontalItem(2, 0, playAnim: true, longer);
        w.Loop.Frames(framesAfterTheCall - 1);
        // Checking one frame early pins the exact length of the move, not just that it ends in
        // time.
        Assert.NotEqual(-1200f, f.Strip.AnchoredPosition.X, 3);
        w.Loop.Frames(1);
        Assert.Equal(-1200f, f.Strip.AnchoredPosition.X, 3);
    }

    [Fact]
    public void ANewLocateCancelsTheRunningMove()
    {
        using var w = new ToolkitWorld();
        var f = new PagedViewFixture(w);
        f.Controller.SetMaxPageNum(3);

        // A longer move takes 12 frames, so after two it is still under way. The 20 frames that
        // follow would let it reach -1200 if the second call had not stopped it.
        f.Controller.LocateTargetHorizontalItem(2, 0, playAnim: true, longer: true);
        w.Loop.Frames(2);
        f.Controller.LocateTargetHorizontalItem(0, 0, playAnim: false, longer: false);
        w.Loop.Frames(20);

        Assert.Equal(0f, f.Strip.AnchoredPosition.X, 3);
    }

    [Fact]
    public void OnlyTheRowsNearTheViewportHaveTheirContentOn()
    {
        using var w = new ToolkitWorld();
        var f = new PagedViewFixture(w);
        f.Controller.SetMaxPageNum(2);
        // Six rows of pitch 100 fit in the 600 high viewport, and the controller keeps two more.
        Assert.Equal(8, f.Controller.canShowVerticalItemNum);

        // An offset of 250 has passed two whole rows, so rows 2 to 9 are on. At 420 it is rows 4
        // to 11.
        f.Page.AnchoredPosition = new Vector2(f.Page.AnchoredPosition.X, 250f);
        f.Controller.SetPageItemsVisible(Vector2.Zero);
        Assert.Equal("00111111110000", PagedViewFixture.Shown(f.Page));

        // The scroll view's movement refreshes the rows through its listener.
        f.Page.AnchoredPosition = new Vector2(f.Page.AnchoredPosition.X, 420f);
        f.Scroll.OnValueChanged.Invoke(Vector2.Zero);
        Assert.Equal("00001111111100", PagedViewFixture.Shown(f.Page));

        f.Controller.LocateTargetVerticalItem(20, 0, playAnim: false, longer: false);
        // Row 20 does not exist, so the page stops at its end: 14 rows of 100 less the viewport's
        // 600.
        Assert.Equal(1400f - 600f, f.Page.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void WithoutARowHeightTheStepIs210AndTheGapIsLogged()
    {
        using var w = new ToolkitWorld();
        var f = new PagedViewFixture(w, rowHeight: 0f, rowSpacing: 0f);
        f.Controller.SetMaxPageNum(1);
        Assert.True(w.World.Logs.Contains(LogLevel.Error, "has no row height"));

        // With the step of 210, an offset of 450 has passed two whole rows, which is why the first
        // two are off.
        f.Page.AnchoredPosition = new Vector2(f.Page.AnchoredPosition.X, 450f);
        f.Controller.SetPageItemsVisible(Vector2.Zero);

        Assert.Equal("00111111111111", PagedViewFixture.Shown(f.Page));
    }

    [Fact]
    public void AVerticalFirstDragMovesTheCurrentPage()
    {
        using var w = new ToolkitWorld();
        var f = new PagedViewFixture(w);
        f.Controller.SetMaxPageNum(3);
        w.Loop.Frames(1);

        // The first movement is mainly vertical, so the drag is locked to that axis and the page
        // becomes the scrolled content. The 40 units of sideways movement must not shift the
        // strip.
        Drag(w, new Vector2(0, 0), new Vector2(10, -30), steps: 4);

        Assert.True(f.Scroll.Vertical);
        Assert.False(f.Scroll.Horizontal);
        Assert.Same(f.Page, f.Scroll.Content);
        Assert.True(f.Page.AnchoredPosition.Y < -1f);
        Assert.Equal(0f, f.Strip.AnchoredPosition.X, 3);
    }

    [Fact]
    public void AHorizontalFirstDragSnapsToTheNextPageAfterALeftwardRelease()
    {
        using var w = new ToolkitWorld();
        var f = new PagedViewFixture(w);
        f.Controller.SetMaxPageNum(3);
        w.Loop.Frames(1);

        // The strip is dragged about 120 to the left, still nearer to page 0 than to page 1 at
        // -600. The direction of the release picks the next page, not the distance.
        Drag(w, new Vector2(200, 0), new Vector2(-30, 10), steps: 4);
        Assert.True(f.Scroll.Horizontal);
        Assert.False(f.Scroll.Vertical);
        // A short move takes four frames, so six are enough for the snap to end.
        w.Loop.Frames(6);

        Assert.Equal(1, f.Controller.currentPageIndex);
        Assert.Equal(-600f, f.Strip.AnchoredPosition.X, 3);
        Assert.Equal(Vector2.Zero, f.Controller.beginDragPosition);
    }

    [Fact]
    public void ARemovedPageIsKeptAndTheNextAddUsesItAgain()
    {
        using var w = new ToolkitWorld();
        var f = new PagedViewFixture(w);
        f.Controller.SetMaxPageNum(3);
        var middle = f.Controller.pages[1];

        f.Controller.RemovePage(middle);
        Assert.Equal(2, f.Controller.pageNum);
        Assert.False(middle.GameObject.ActiveSelf);
        // The removed page goes to the end of the list, behind the pages in use, so pageNum can be
        // smaller than pages.Count.
        Assert.Same(middle, f.Controller.pages[2]);
        // Two pages need 2 x 60 + 2 x 600 + 40 = 1360.
        Assert.Equal(1360f, f.Strip.Size.X, 3);
        Assert.Equal("T* T -", f.Toggles());

        var added = f.Controller.AddPage();

        Assert.Same(middle, added);
        // Unchanged counts show that the title and toggle were reused along with the page.
        Assert.Equal(3, f.Controller.pages.Count);
        Assert.Equal(3, f.Controller.titles.Count);
        Assert.Equal(3, f.Controller.toggles.Count);
        Assert.All(f.Controller.pages, p => Assert.True(p.GameObject.ActiveSelf));
        Assert.Equal(new[] { 60f, 700f, 1340f }, f.Controller.pages.Select(p => p.AnchoredPosition.X));

        // No spare page is left now, so this one is new, and index 0 puts it in front of the
        // others.
        var fourth = f.Controller.AddPage(0);
        Assert.Same(fourth, f.Controller.pages[0]);
        Assert.Equal(4, f.Controller.titles.Count);
        Assert.Equal("T* T T T", f.Toggles());
    }

    [Theory]
    [InlineData(3, "0 1 2 1 0 1")]
    [InlineData(1, "0 0 0 0")]
    public void TheAutomaticAdvanceGoesBackAndForth(int pages, string visited)
    {
        using var w = new ToolkitWorld(frameDelta: 0.1f);
        var f = new PagedViewFixture(w);
        f.Controller.SetMaxPageNum(pages);
        var seen = new List<int> { f.Controller.currentPageIndex };

        f.Controller.StartAutoScroll(1f);
        var expected = visited.Split(' ').Length;
        // The limit of 200 frames, or 20 seconds, ends the test if the advance never comes.
        for (var i = 0; i < 200 && seen.Count < expected; i++)
        {
            w.Loop.Frames(1);
            // Samples are taken a little after each one-second advance, at 1.05, 2.1, 3.15 and so
            // on. The lag grows to 0.25 seconds by the fifth and so stays clear of the next
            // advance.
            if (w.Loop.Time.Time > 1.05 * seen.Count)
            {
                seen.Add(f.Controller.currentPageIndex);
            }
        }

        Assert.Equal(visited, string.Join(" ", seen));
        f.Controller.StopAutoScroll();
        // Stopping leaves this flag set, so it does not tell whether an advance is running.
        Assert.True(f.Controller.autoScroll);
    }

    [Fact]
    public void TooFewPagesCountAsOneAndAreLogged()
    {
        using var w = new ToolkitWorld();
        var f = new PagedViewFixture(w);

        f.Controller.SetMaxPageNum(0);

        Assert.Equal(1, f.Controller.pageNum);
        Assert.True(w.World.Logs.Contains(LogLevel.Error, "at least one page"));
    }

    /// <summary>Presses at a canvas point, moves by the step a few times (a frame each) and releases.</summary>
    internal static void Drag(ToolkitWorld w, Vector2 from, Vector2 step, int steps)
    {
        w.World.Pointer(from, pressed: true);
        for (var i = 1; i <= steps; i++)
        {
            w.World.Pointer(from + step * i, pressed: true);
        }

        // The release repeats the last point, so it adds no movement of its own to the drag.
        w.World.Pointer(from + step * steps, pressed: false);
    }
}
