/*
 * Builds a canvas of toolkit widgets in code and drives it to one fixed state that can be captured
 * as a picture. Build makes the event system and canvas, then calls one builder for each section;
 * the builders wire a widget and hand back the component that Build steers afterwards. The order
 * matters: all sections are wired before the first frame, the lists are placed after it, and the
 * dialog is frozen before the frames that the tap needs. Child, TopLeft, Sliced and Label are the
 * small pieces from which the builders assemble their nodes.
 */
using System.Globalization;
using System.Numerics;
using Pelmora.Engine.Animation;
using Pelmora.Engine.Core;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;
using TrevanoGame;

namespace Pelmora.Render.Tests;

/// <summary>
/// The UI toolkit's widgets at work on one screen: a dialog frozen half-way through its open, a
/// paged view on its middle page with titles and toggles, a visibility list whose rows outside the
/// window are empty frames, a recycling list scrolled part-way, and a dim overlay that passed a tap
/// through to the button beneath it.
/// </summary>
internal static class ToolkitSampleScreen
{
    private static readonly Vector4 White = new(1, 1, 1, 1);
    private static readonly Vector4 Ink = new(0.35f, 0.2f, 0.55f, 1);

    /// <summary>Builds the screen and runs it to the moment worth seeing.</summary>
    public static void Build(EngineLoop loop)
    {
        var res = loop.Resources;
        new GameObject("EventSystem", loop.Scene).AddComponent<EventSystem>();
        var canvasNode = new GameObject("Canvas", loop.Scene);
        var canvas = canvasNode.AddComponent<Canvas>();
        canvasNode.AddComponent<CanvasScaler>();
        canvasNode.AddComponent<GraphicRaycaster>();

        var sky = Child(canvasNode, "Sky");
        sky.GetComponent<RectTransform>()!.Stretch();
        sky.AddComponent<Image>().Sprite = res.Load<Sprite>("bg/home");

        var dialog = OpeningDialog(res, canvasNode);
        var paged = PagedView(res, canvasNode);
        var visible = VisibilityList(res, canvasNode);
        var recycling = RecyclingList(res, canvasNode);
        var (button, caption) = Overlay(res, canvasNode);

        // Runs once with every widget's fields set, before the calls below place the pages and
        // rows.
        loop.Frames(1);
        paged.SetMaxPageNum(3);
        // Index 1 is the middle one of the three pages set above and agrees with the title text
        // "Page 2 of 3"; without the animation no further frames have to be allowed for a slide.
        paged.LocateTargetHorizontalItem(1, 0, playAnim: false, longer: false);
        visible.SetItemsVisible(Vector2.Zero);
        recycling.SetBeginUIItemData(17, 0f);

        // Half of the 0.5 s open, then frozen there for the picture.
        dialog.Show(true);
        loop.Frames(15);
        // The two tap frames below, and those a caller runs to take the picture, would otherwise
        // carry the animation on past its middle.
        dialog.anim!.Speed = 0f;

        // A tap on the dim overlay above the button: it reaches the button beneath.
        var tap = canvas.WorldToScreenPoint(button.Transform.Position);
        // The press and the release each get a frame of their own, because the pointer is a state
        // read by the running loop; setting both before one frame would leave only the release to
        // be seen.
        loop.InputState.SetPointer(tap, true);
        loop.Frames(1);
        loop.InputState.SetPointer(tap, false);
        loop.Frames(1);
        // Only the button's click listener writes this caption, so the text proves that the tap
        // arrived. Throwing makes a calling test fail instead of saving a picture of the wrong
        // state.
        if (caption.Value != "Passed through")
        {
            throw new InvalidOperationException("the overlay did not pass the tap through");
        }
    }

    /// <summary>
    /// Wires a dialog to an animator with idle, open and close states and returns it hidden; Build
    /// opens it later with Show(true).
    /// </summary>
    private static UIDialog OpeningDialog(ResourceRegistry res, GameObject canvasNode)
    {
        Label(Child(canvasNode, "Heading", new Vector2(0, 1380), new Vector2(1300, 140)), "UI toolkit", 100, White);
        var node = Child(canvasNode, "Dialog", new Vector2(0, 1000), new Vector2(1100, 520));
        Sliced(node, res, "ui/popup");
        Sliced(Child(node, "Header", new Vector2(0, 230), new Vector2(800, 150)), res, "ui/popup/header");
        // The header node went straight into Sliced above, so it is looked up by name here; the
        // name must match the one given to Child.
        Label(node.Transform.Find("Header")!.GameObject, "Daily reward", 72, White);
        Label(Child(node, "Body", new Vector2(0, -30), new Vector2(900, 200)), "Opening… (state Open, half-way)", 56, Ink);
        var controller = new AnimatorController();
        controller.AddState("Idle");
        // Both axes grow in a straight line from 0.4 to 1 over 0.5 s, so at 0.25 s, where Build
        // freezes the dialog, the scale is 0.4 + 0.6 * 0.5 = 0.7.
        var open = new AnimationClip("DialogOpen", 0.5f)
            .AddCurve(string.Empty, AnimatedProperty.ScaleX, AnimationCurve.Linear(0f, 0.4f, 0.5f, 1f))
            .AddCurve(string.Empty, AnimatedProperty.ScaleY, AnimationCurve.Linear(0f, 0.4f, 0.5f, 1f));
        // Open and close are registered under UIDialog's own constants, so that the states carry
        // the names the dialog knows.
        controller.AddState(UIDialog.OPEN_ANIM_NAME, open);
        controller.AddState(UIDialog.CLOSE_ANIM_NAME, new AnimationClip("DialogClose", 0.3f));
        var dialog = node.AddComponent<UIDialog>();
        dialog.anim = node.AddComponent<AnimatorComponent>();
        dialog.anim.Controller = controller;
        // Switched off only after the wiring is complete, which keeps the dialog out of sight
        // during Build's first frame.
        node.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// Builds one page, one title and one toggle and gives them to the controller as samples,
    /// although Build then asks for three pages.
    /// </summary>
    private static UIScrollRectController PagedView(ResourceRegistry res, GameObject canvasNode)
    {
        var area = Child(canvasNode, "Pages", new Vector2(0, 330), new Vector2(1200, 700));
        var scroll = area.AddComponent<ScrollRect>();
        scroll.MovementType = MovementType.Unrestricted;
        var viewport = Child(area, "Viewport", new Vector2(0, 30), new Vector2(1200, 600));
        Sliced(viewport, res, "ui/panel");
        // The rows need 30 + 6 * 130 + 5 * 20 = 910 units of height and the viewport has 600, so
        // the mask cuts off what hangs below it.
        viewport.AddComponent<RectMask2D>();
        var strip = TopLeft(Child(viewport, "Strip", Vector2.Zero, new Vector2(1200, 600)));
        scroll.Content = strip;
        var page = TopLeft(Child(strip.GameObject, "Page", Vector2.Zero, new Vector2(1000, 900)));
        var layout = page.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 20;
        layout.Padding = new RectOffset(0, 0, 30, 0);
        // Leaves each row at its own height of 130, the same number the controller is given as
        // verticalItemHeight; change both together.
        layout.ChildControlHeight = false;
        layout.ChildForceExpandHeight = false;
        for (var i = 0; i < 6; i++)
        {
            var row = Child(page.GameObject, "Row", Vector2.Zero, new Vector2(1000, 130));
            // The art and label sit on a stretched child rather than on the row, so the row keeps
            // its place in the layout whatever happens to its content.
            var content = Child(row, "Content");
            content.GetComponent<RectTransform>()!.Stretch();
            Sliced(content, res, "ui/button/blue");
            Label(content, "Daily task " + (i + 1).ToString(CultureInfo.InvariantCulture), 56, White);
        }

        var title = Label(Child(area, "Title", new Vector2(0, 400), new Vector2(800, 100)), "Page 2 of 3", 72, White);
        var toggles = Child(area, "Toggles", new Vector2(0, -330), new Vector2(400, 60));
        var row2 = toggles.AddComponent<HorizontalLayoutGroup>();
        row2.Spacing = 12;
        row2.ChildControlWidth = false;
        row2.ChildForceExpandWidth = false;
        var toggle = Child(toggles, "Toggle", Vector2.Zero, new Vector2(60, 60));
        toggle.AddComponent<Image>().Sprite = res.Load<Sprite>("ui/star/slot");
        var mark = Child(toggle, "Mark");
        mark.GetComponent<RectTransform>()!.Stretch();
        mark.AddComponent<Image>().Sprite = res.Load<Sprite>("ui/star/full");

        var controller = viewport.AddComponent<UIScrollRectController>();
        controller.mScrollRect = scroll;
        controller.viewPort = viewport.GetComponent<RectTransform>();
        controller.horizontalScrollArea = strip;
        controller.pageSample = page;
        controller.pageSpace = 40;
        // With 100 on either side, the page's width of 1000 adds up to the viewport's 1200.
        controller.eageSpace = 100;
        controller.verticalItemHeight = 130;
        controller.containVerticalMove = true;
        controller.titleSample = title;
        controller.toggleSample = toggle;
        controller.togglesLayout = row2;
        return controller;
    }

    private static VerticalScrollControl VisibilityList(ResourceRegistry res, GameObject canvasNode)
    {
        Label(Child(canvasNode, "VisibleCaption", new Vector2(-340, -120), new Vector2(640, 90)), "Rows in the window", 52, White);
        // No mask is added to this list, so rows beyond the window remain drawn and their empty
        // frames can be seen.
        var list = Child(canvasNode, "Visible", new Vector2(-340, -600), new Vector2(640, 600));
        var scroll = list.AddComponent<ScrollRect>();
        var items = TopLeft(Child(list, "Items", Vector2.Zero, new Vector2(640, 1200)));
        scroll.Content = items;
        // Moves the rows up by one step, a row of 100 plus a gap of 20, so that the list stands
        // part-way through.
        items.AnchoredPosition = new Vector2(0, 120);
        for (var i = 0; i < 7; i++)
        {
            var row = Child(items.GameObject, "Row", null, new Vector2(600, 100));
            var rowRect = row.GetComponent<RectTransform>()!;
            rowRect.AnchorMin = rowRect.AnchorMax = new Vector2(0f, 1f);
            // Measured from the top left corner of the items: x is the middle of the 640 width,
            // and y goes down by 120 a row, from -60 for the first to -780 for the seventh. The
            // step must equal verticalItemHeight plus VerticalItemSpacing below.
            rowRect.AnchoredPosition = new Vector2(320, -60 - 120 * i);
            // The panel belongs to the row and the label to its Content child, so a row without
            // its content still shows a frame.
            Sliced(row, res, "ui/panel");
            var content = Child(row, "Content");
            content.GetComponent<RectTransform>()!.Stretch();
            Label(content, "Row " + (i + 1).ToString(CultureInfo.InvariantCulture), 52, Ink);
        }

        var control = list.AddComponent<VerticalScrollControl>();
        control.mScrollRect = scroll;
        // A window shorter than the list, so the rows outside it show as empty frames.
        control.viewPort = Child(list, "Window", Vector2.Zero, new Vector2(640, 360)).GetComponent<RectTransform>();
        control.itemsParent = items;
        control.verticalItemHeight = 100;
        control.VerticalItemSpacing = 20;
        return control;
    }

    private sealed class RowView : UINBScrollViewItem
    {
        /// <summary>
        /// Must be set before the first SetItemData, which uses it without a null check;
        /// RecyclingList does so as soon as the component is added.
        /// </summary>
        public Text? Caption;

        /// <summary>
        /// Rewrites the caption for whichever row the view now stands for, as in "Row 17 of 50".
        /// The 50 is fixed text and has to follow the count given in RecyclingList.
        /// </summary>
        public override void SetItemData(DataNBItem data) => Caption!.Value = "Row " + data.id.ToString(CultureInfo.InvariantCulture) + " of 50";
    }

    /// <summary>
    /// Shows 50 data rows through five views. Five steps of 120 + 16 make 680, the height of the
    /// node that masks them.
    /// </summary>
    private static UINBScrollView RecyclingList(ResourceRegistry res, GameObject canvasNode)
    {
        Label(Child(canvasNode, "RecycleCaption", new Vector2(360, -120), new Vector2(640, 90)), "5 views, 50 rows", 52, White);
        var node = Child(canvasNode, "Recycling", new Vector2(360, -560), new Vector2(620, 680));
        Sliced(node, res, "ui/panel");
        node.AddComponent<RectMask2D>();
        var scroll = node.AddComponent<ScrollRect>();
        var content = Child(node, "Content", Vector2.Zero, new Vector2(620, 680));
        var rect = content.GetComponent<RectTransform>()!;
        // Anchored and pivoted at the top centre, so a change of height extends the content
        // downwards and leaves its top edge in place.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = Vector2.Zero;
        scroll.Content = rect;
        var views = new List<UINBScrollViewItem>();
        for (var i = 0; i < 5; i++)
        {
            var view = Child(content, "View", Vector2.Zero, new Vector2(560, 120));
            var v = view.GetComponent<RectTransform>()!;
            v.AnchorMin = v.AnchorMax = new Vector2(0.5f, 1f);
            Sliced(view, res, "ui/button/green");
            var item = view.AddComponent<RowView>();
            item.Caption = Label(view, string.Empty, 52, White);
            views.Add(item);
        }

        var list = node.AddComponent<UINBScrollView>();
        list.chileAlignment = UINBScrollView.Alignment.upper;
        list.Top = 20;
        list.childHeight = 120;
        list.Spacing = 16;
        // Must agree with the number of views built in the loop above.
        list.itemsCount = 5;
        list.SetMaxCount(50);
        list.SetUIItemList(views);
        // The ids run from 1 to 50 and carry no payload, since RowView reads nothing but the id.
        list.SetDataItemList(Enumerable.Range(1, 50).Select(id => (DataNBItem?)new DataNBItem(id, null)).ToList());
        // Comes after the item height, spacing and count have been set; the content was created
        // only as tall as its window.
        list.ReSetContentHeight(0);
        return list;
    }

    private static (Button Button, Text Caption) Overlay(ResourceRegistry res, GameObject canvasNode)
    {
        var play = Child(canvasNode, "Play", new Vector2(0, -1270), new Vector2(720, 180));
        Sliced(play, res, "ui/button/orange");
        var button = play.AddComponent<Button>();
        var caption = Label(play, "Play", 64, White);
        button.OnClick.AddListener(() => caption.Value = "Passed through");

        // Shares the button's centre and is larger both ways, 1440 by 380 against 720 by 180, so
        // it covers the button entirely. It is added after Play to lie above it.
        var dim = Child(canvasNode, "Dim", new Vector2(0, -1270), new Vector2(1440, 380));
        dim.AddComponent<Image>().Color = new Vector4(0.05f, 0.02f, 0.12f, 0.55f);
        Label(Child(dim, "Note", new Vector2(0, 160), new Vector2(1300, 80)), "Dim overlay: a tap reaches only Play", 48, White);
        // Names the button as the receiver of taps that land on the overlay; Build's check depends
        // on this link.
        dim.AddComponent<EventPermeate>().target = play;
        return (button, caption);
    }

    /// <summary>
    /// Puts anchors and pivot in the parent's top left corner, so positions count from there and
    /// downward ones are negative. Any position set earlier is replaced by zero.
    /// </summary>
    private static RectTransform TopLeft(GameObject node)
    {
        var rect = node.GetComponent<RectTransform>()!;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    private static void Sliced(GameObject node, ResourceRegistry res, string sprite)
    {
        var image = node.AddComponent<Image>();
        image.Sprite = res.Load<Sprite>(sprite);
        // Slicing keeps the sprite's borders at their size while the middle stretches, so one
        // piece of art fits panels of different shapes.
        image.Type = ImageType.Sliced;
    }

    private static GameObject Child(GameObject parent, string name, Vector2? position = null, Vector2? size = null)
    {
        var node = new GameObject(name);
        var rect = node.AddComponent<RectTransform>();
        // Passing false keeps the node's local values instead of preserving its place in the
        // world. Size and position are applied afterwards, and only when given; callers that omit
        // them usually stretch the node.
        node.Transform.SetParent(parent.Transform, false);
        if (size is { } s)
        {
            rect.SizeDelta = s;
        }

        if (position is { } p)
        {
            rect.AnchoredPosition = p;
        }

        return node;
    }

    /// <summary>
    /// Puts the text on a stretched child of its own, so the parent can carry an Image as well.
    /// </summary>
    private static Text Label(GameObject parent, string text, int size, Vector4 colour)
    {
        var node = Child(parent, "Text");
        node.GetComponent<RectTransform>()!.Stretch();
        var label = node.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Color = colour;
        label.Alignment = TextAnchor.MiddleCenter;
        // Text takes no part in hit testing, so a tap on a caption goes to the widget behind it.
        label.RaycastTarget = false;
        return label;
    }
}
