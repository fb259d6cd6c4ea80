using System.Numerics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;
using TrevanoGame;

namespace Pelmora.Game.Tests.Toolkit;

/// <summary>
/// A paged view in the middle of the canvas: an 800x600 viewport (the controller on it, the scroll
/// view on its parent), a strip of 600-wide pages 40 apart with 60 margins, rows of 80 with 20
/// between them (a row pitch of 100), titles, and page toggles of width 40 in a 400-wide layout.
/// </summary>
internal sealed class PagedViewFixture
{
    public PagedViewFixture(ToolkitWorld w, int rowsPerPage = 14, float rowHeight = 80f, float rowSpacing = 20f)
    {
        var world = w.World;
        var scroller = world.Rect("Scroller", Vector2.Zero, new Vector2(800, 600));
        Scroll = scroller.GameObject.AddComponent<ScrollRect>();
        Viewport = world.Rect("Viewport", Vector2.Zero, new Vector2(800, 600), scroller.GameObject);
        Viewport.GameObject.AddComponent<Image>();
        Scroll.Viewport = Viewport;
        Scroll.MovementType = MovementType.Unrestricted;

        Strip = world.Rect("Strip", Vector2.Zero, new Vector2(600, 600), Viewport.GameObject);
        TopLeft(Strip);
        Scroll.Content = Strip;

        Page = world.Rect("Page", Vector2.Zero, new Vector2(600, rowsPerPage * (rowHeight + rowSpacing)), Strip.GameObject);
        TopLeft(Page);
        var layout = Page.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = rowSpacing;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandHeight = false;
        for (var i = 0; i < rowsPerPage; i++)
        {
            var row = world.Rect("Row" + i, Vector2.Zero, new Vector2(600, rowHeight), Page.GameObject);
            world.Node("Content", row.GameObject);
        }

        Title = world.Rect("Title", new Vector2(0, 330), new Vector2(400, 60), scroller.GameObject).GameObject.AddComponent<Text>();
        Title.RaycastTarget = false;
        var toggles = world.Rect("Toggles", new Vector2(0, -350), new Vector2(400, 40), scroller.GameObject);
        TogglesLayout = toggles.GameObject.AddComponent<HorizontalLayoutGroup>();
        Toggle = world.Rect("Toggle", Vector2.Zero, new Vector2(40, 40), toggles.GameObject).GameObject;
        world.Node("Mark", Toggle);

        Controller = Viewport.GameObject.AddComponent<UIScrollRectController>();
        Controller.mScrollRect = Scroll;
        Controller.viewPort = Viewport;
        Controller.horizontalScrollArea = Strip;
        Controller.pageSample = Page;
        Controller.pageSpace = 40f;
        Controller.eageSpace = 60f;
        Controller.verticalItemHeight = rowHeight;
        Controller.titleSample = Title;
        Controller.toggleSample = Toggle;
        Controller.togglesLayout = TogglesLayout;
        Controller.containVerticalMove = true;
    }

    public ScrollRect Scroll { get; }

    public RectTransform Viewport { get; }

    public RectTransform Strip { get; }

    public RectTransform Page { get; }

    public Text Title { get; }

    public HorizontalLayoutGroup TogglesLayout { get; }

    public GameObject Toggle { get; }

    public UIScrollRectController Controller { get; }

    /// <summary>Which rows of a page have their content on, as a string of 1 and 0.</summary>
    public static string Shown(RectTransform page) =>
        string.Concat(page.Transform.Children.Select(r => r.GetChild(0).GameObject.ActiveSelf ? '1' : '0'));

    /// <summary>Which toggles are on (T), with their mark (*).</summary>
    public string Toggles() =>
        string.Join(" ", Controller.toggles.Select(t => (t.ActiveSelf ? "T" : "-") + (t.Transform.GetChild(0).GameObject.ActiveSelf ? "*" : string.Empty)));

    private static void TopLeft(RectTransform rect)
    {
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition = Vector2.Zero;
    }
}
