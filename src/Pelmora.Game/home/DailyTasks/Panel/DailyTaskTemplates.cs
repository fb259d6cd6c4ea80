/*
 * Assembles the daily task panel out of scene nodes and hands every child it creates to the
 * component that will drive it, so the wiring between looks and behaviour lives here. Build is the
 * entry point: it stacks the task rows' container above the day's bar, then fills the references
 * of the returned panel. The row is made once and left inactive as a template, while the boxes are
 * made one per reward row of the data table, which therefore has to be loaded before Build runs.
 * Box clips address children by node name, so names in Box and BoxAnimator must change together.
 */
using System.Numerics;
using Pelmora.Engine.Animation;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>
/// The daily task panel built in code for the home HUD: the row container with its inactive row
/// template (icon, description, bar, coins, claim button) and the expand and collapse marks, and
/// under it the day's bar with a box at each box row's count. Each box shows its three states
/// through an animator whose open clip ends with <see cref="UIDailyTaskProgressTreasureBox.OnBoxOpened"/>.
/// </summary>
public static class DailyTaskTemplates
{
    /// <summary>Seconds of a box's open clip.</summary>
    public const float OpenClipLength = 0.6f;

    /// <summary>Width of the day's bar.</summary>
    public const float BarWidth = 780f;

    private static readonly Vector4 RowTint = new(1f, 0.96f, 0.86f, 1f);

    /// <summary>Builds the panel under the HUD with its top at the given height.</summary>
    public static UIDailyTaskComponent Build(GameObject hud, float top)
    {
        // The pivot at the top edge makes the given height the panel's top, so a change of the
        // panel's height extends it downwards and leaves that edge in place.
        ArgumentNullException.ThrowIfNull(hud);
        var content = UiKit.Node(hud, "DailyTasks", null, new Vector2(UIDailyTaskComponent.ContainerWidth, 340f));
        var contentRect = content.GetComponent<RectTransform>()!;
        contentRect.Pivot = new Vector2(0.5f, 1f);
        contentRect.AnchoredPosition = new Vector2(0f, top);
        var layout = content.AddComponent<VerticalLayoutGroup>();
        // The layout only positions its two children and leaves their sizes alone, so the heights
        // set on them decide where the day's bar lands: 6 units below the container. Child order
        // is stacking order, hence the container is created before the bar.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        layout.Spacing = 6f;

        var container = UiKit.Node(content, "Tasks", null, new Vector2(UIDailyTaskComponent.ContainerWidth, UIDailyTaskComponent.TaskHeight));
        var containerRect = container.GetComponent<RectTransform>()!;
        containerRect.Pivot = new Vector2(0.5f, 1f);
        var template = Row(container);
        var (expand, collapse) = Marks(container);

        // The references are assigned after the component is added, so code running inside
        // AddComponent can't rely on them yet.
        var panel = content.AddComponent<UIDailyTaskComponent>();
        panel._taskContainerTransform = containerRect;
        panel._taskItemTemplate = template;
        panel.contentRectTransform = contentRect;
        panel.rollEffect = container.AddComponent<UIEffectRollMove>();
        panel.imgExpand = expand;
        panel.imgCollapse = collapse;
        panel._taskTotalProgress = Progress(content);
        return panel;
    }

    private static UIDailyTaskItemComponent Row(GameObject container)
    {
        var row = TopNode(container, "TaskItem", new Vector2(0f, UIDailyTaskComponent.TaskStartOffsetY), new Vector2(UIDailyTaskComponent.ContainerWidth, UIDailyTaskComponent.TaskHeight));
        var item = row.AddComponent<UIDailyTaskItemComponent>();
        var back = UiKit.Node(row, "Back", Vector2.Zero, new Vector2(960f, 172f));
        UiKit.Image(back, "ui/panel", RowTint, raycast: true);

        var iconBack = UiKit.Node(row, "IconBack", new Vector2(-392f, 0f), new Vector2(140f, 140f));
        UiKit.Image(iconBack, "ui/button/blue");
        // The icon has no sprite yet and starts inactive, so whoever fills the row must set the
        // sprite and activate the node.
        var icon = UiKit.Node(iconBack, "Icon", new Vector2(0f, 4f), new Vector2(112f, 112f));
        item.imgIcon = UiKit.Image(icon, null);
        icon.SetActive(false);

        item.txtDesc = UiKit.Label(UiKit.Node(row, "Desc", new Vector2(-30f, 38f), new Vector2(540f, 72f)), null, 50, UiKit.Ink, outline: false, alignment: TextAnchor.MiddleLeft);
        var bar = UiKit.Node(row, "Bar", new Vector2(-80f, -38f), new Vector2(440f, 52f));
        UiKit.Image(bar, "ui/bar/frame");
        // The negative size is a margin against the area the slider gives the fill: on a full bar
        // of 440 by 52 the fill is 424 by 36, leaving 8 units of frame on each side.
        var fill = UiKit.Node(bar, "Fill", Vector2.Zero, new Vector2(-16f, -16f));
        UiKit.Image(fill, "ui/bar/fill");
        var slider = bar.AddComponent<Slider>();
        slider.FillRect = fill.GetComponent<RectTransform>();
        // The slider only displays progress; without this the player could drag it.
        slider.Interactable = false;
        item.progress = slider;
        item.txtProgress = UiKit.Label(UiKit.Node(bar, "Count", new Vector2(0f, 2f), new Vector2(400f, 48f)), null, 38, UiKit.White);

        UiKit.Image(UiKit.Node(row, "Coin", new Vector2(172f, -38f), new Vector2(60f, 60f)), "icon/coin");
        item.txtRewardNum = UiKit.Label(UiKit.Node(row, "Reward", new Vector2(250f, -38f), new Vector2(84f, 60f)), null, 44, UiKit.Ink, outline: false, alignment: TextAnchor.MiddleLeft);

        var claim = UiKit.Button(row, "Claim", "green", new Vector2(370f, 0f), new Vector2(190f, 124f));
        item.btnReward = claim;
        // Both button looks are loaded once here and kept on the item. They stay null when the
        // scene has no loop to take resources from. No click listener is added to the claim button
        // here, unlike the boxes' buttons.
        var resources = row.Scene.Loop?.Resources;
        item.claimSprite = resources?.Load<Engine.Resources.Sprite>("ui/button/green");
        item.claimedSprite = resources?.Load<Engine.Resources.Sprite>("ui/button/grey");
        item.txtBtnReward = UiKit.Label(UiKit.Node(claim.GameObject, "Caption", new Vector2(0f, 6f), new Vector2(170f, 90f)), null, 50, UiKit.White);
        // Deactivated last, once all references are set, so the template itself isn't shown.
        row.SetActive(false);
        return item;
    }

    // The marks at the first row's lower edge: a down arrow while the stack is in, an up arrow while it is out.
    private static (GameObject Expand, GameObject Collapse) Marks(GameObject container)
    {
        var expand = TopNode(container, "Expand", new Vector2(0f, -176f), new Vector2(70f, 44f));
        // A quarter turn clockwise points the arrow down, and the opposite turn below points it
        // up. Both marks occupy the same spot, so only one should be active at a time; the panel
        // starts with the expand mark.
        UiKit.Image(expand, "icon/arrow").Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        var collapse = TopNode(container, "Collapse", new Vector2(0f, -176f), new Vector2(70f, 44f));
        UiKit.Image(collapse, "icon/arrow").Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        collapse.SetActive(false);
        return (expand, collapse);
    }

    private static UIDailyTaskProgress Progress(GameObject content)
    {
        var node = UiKit.Node(content, "Progress", null, new Vector2(UIDailyTaskComponent.ContainerWidth, 150f));
        UiKit.Image(node, "ui/panel", new Vector4(0.3f, 0.18f, 0.5f, 0.85f), raycast: true);
        var progress = node.AddComponent<UIDailyTaskProgress>();
        UiKit.Image(UiKit.Node(node, "Tick", new Vector2(-430f, 0f), new Vector2(90f, 90f)), "icon/tick");
        // Boxes are children of the panel node, not of the bar, so their positions are in the
        // node's space. The bar is centred at x = 20 and 780 wide, which puts its left edge at 20
        // - 390 = -370.
        var left = -BarWidth / 2f + 20f;
        var bar = UiKit.Node(node, "Bar", new Vector2(20f, 0f), new Vector2(BarWidth, 50f));
        UiKit.Image(bar, "ui/bar/frame");
        var fill = UiKit.Node(bar, "Fill", Vector2.Zero, new Vector2(-18f, -18f));
        UiKit.Image(fill, "ui/bar/fill");
        var slider = bar.AddComponent<Slider>();
        slider.FillRect = fill.GetComponent<RectTransform>();
        slider.Interactable = false;
        progress.progressSlider = slider;

        // At least 1, because the limit divides the box counts below. A missing reward table gives
        // an empty array, and the bar is then built without boxes.
        var limit = Math.Max(1, Constant.Game.GetDailyTaskLimit());
        var rows = GameEntry.DataTable.GetDataTable<DRDailyTaskProgressReward>()?.GetAllDataRows() ?? Array.Empty<DRDailyTaskProgressReward>();
        var boxes = new UIDailyTaskProgressTreasureBox[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            // The cast avoids integer division, and a count above the limit is held at the right
            // end. With a limit of 7, a box at 3 tasks has share 0.43 and stands at x = -370 +
            // 0.43 * 740, about -53; a share of 1 stands at 370.
            var share = Math.Clamp(rows[i].CompletedTaskCount / (float)limit, 0f, 1f);
            boxes[i] = Box(node, rows[i].Id, new Vector2(left + share * (BarWidth - 40f), 6f));
        }

        progress.treasureBoxes = boxes;
        return progress;
    }

    private static UIDailyTaskProgressTreasureBox Box(GameObject parent, int id, Vector2 position)
    {
        var node = UiKit.Node(parent, "Box" + id.ToString(System.Globalization.CultureInfo.InvariantCulture), position, new Vector2(140f, 140f));
        // This invisible image is the click area: it covers the whole 140 by 140 node and takes
        // raycasts whichever chest picture is active. The button below uses it as its target
        // graphic, so it must be added first.
        UiKit.Image(node, null, new Vector4(1f, 1f, 1f, 0f), raycast: true);
        var glow = UiKit.Node(node, "Glow", Vector2.Zero, new Vector2(190f, 190f));
        UiKit.Image(glow, "map/button/halo", new Vector4(1f, 0.9f, 0.45f, 1f));
        // Glow and open chest start hidden, matching state 0, so the box looks closed even before
        // the animator has applied a clip.
        glow.SetActive(false);
        var closed = UiKit.Node(node, "Closed", Vector2.Zero, new Vector2(130f, 120f));
        UiKit.Image(closed, "ui/chest/closed");
        var open = UiKit.Node(node, "Open", Vector2.Zero, new Vector2(130f, 120f));
        UiKit.Image(open, "ui/chest/open");
        open.SetActive(false);
        var box = node.AddComponent<UIDailyTaskProgressTreasureBox>();
        box.DRid = id;
        // The animator sits on the same node as the box component because the open clip's event
        // calls that component's method by name. Each box gets a controller of its own.
        node.AddComponent<AnimatorComponent>().Controller = BoxAnimator();
        var button = node.AddComponent<Button>();
        button.TargetGraphic = node.GetComponent<Image>();
        button.OnClick.AddListener(box.OnClickHandler);
        return box;
    }

    /// <summary>The box's looks by "state": 0 closed and dimmed, 1 glowing and rocking, 2 the open clip, then open.</summary>
    public static AnimatorController BoxAnimator()
    {
        var c = new AnimatorController().AddParameter(UIDailyTaskProgressTreasureBox.BoxAnimatorState, AnimatorParameterType.Int);
        var dim = AnimationCurve.Constant(0.72f);
        // Every clip sets the active flag of all three children and the closed chest's rotation,
        // so a state looks the same whichever state came before it. Here the constant 0
        // straightens a chest that was interrupted in mid-rock.
        var closedClip = new AnimationClip("Closed", 0.1f)
            .AddActiveKeys("Closed", (0f, true)).AddActiveKeys("Open", (0f, false)).AddActiveKeys("Glow", (0f, false))
            .AddCurve("Closed", AnimatedProperty.ColorR, dim).AddCurve("Closed", AnimatedProperty.ColorG, dim).AddCurve("Closed", AnimatedProperty.ColorB, dim)
            .AddCurve("Closed", AnimatedProperty.Rotation, AnimationCurve.Constant(0f));
        var closed = c.AddState("Closed", closedClip);
        c.DefaultState = closed;

        // The chest swings to 9 and -9 within 0.45 seconds, then rests until 1.2. Both this curve
        // and the pulse end at their starting value and at the clip's length, so the loop has no
        // visible jump.
        var rock = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.15f, 9f), new Keyframe(0.3f, -9f), new Keyframe(0.45f, 0f), new Keyframe(1.2f, 0f));
        var pulse = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.6f, 1.15f), new Keyframe(1.2f, 1f));
        // Brings the colour back to full after the closed state's 0.72.
        var full = AnimationCurve.Constant(1f);
        var claimable = c.AddState("Claimable", new AnimationClip("Claimable", 1.2f, loop: true)
            .AddActiveKeys("Closed", (0f, true)).AddActiveKeys("Open", (0f, false)).AddActiveKeys("Glow", (0f, true))
            .AddCurve("Closed", AnimatedProperty.ColorR, full).AddCurve("Closed", AnimatedProperty.ColorG, full).AddCurve("Closed", AnimatedProperty.ColorB, full)
            .AddCurve("Closed", AnimatedProperty.Rotation, rock)
            .AddCurve("Glow", AnimatedProperty.ScaleX, pulse).AddCurve("Glow", AnimatedProperty.ScaleY, pulse));

        // The empty path used with this curve is the box node itself, so chest, glow and click
        // area swell together. The peak of 1.3 falls at 0.25 seconds, exactly when the closed
        // chest is swapped for the open one, and the scale is back at 1 when the clip ends.
        var swell = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.25f, 1.3f), new Keyframe(OpenClipLength, 1f));
        var open = c.AddState("Open", new AnimationClip("Open", OpenClipLength)
            .AddActiveKeys("Closed", (0f, true), (0.25f, false)).AddActiveKeys("Open", (0f, false), (0.25f, true)).AddActiveKeys("Glow", (0f, true), (OpenClipLength, false))
            .AddCurve("Closed", AnimatedProperty.Rotation, AnimationCurve.Constant(0f))
            .AddCurve("", AnimatedProperty.ScaleX, swell).AddCurve("", AnimatedProperty.ScaleY, swell)
            .AddEvent(OpenClipLength, nameof(UIDailyTaskProgressTreasureBox.OnBoxOpened)));
        // Transitions start from any state, so the number alone decides the look and states may be
        // skipped. Going straight from 0 to 2 also plays the whole open clip, including its event
        // at 0.6 seconds.
        c.AddAnyStateTransition(closed).When(UIDailyTaskProgressTreasureBox.BoxAnimatorState, AnimatorConditionMode.Equals, 0);
        c.AddAnyStateTransition(claimable).When(UIDailyTaskProgressTreasureBox.BoxAnimatorState, AnimatorConditionMode.Equals, 1);
        c.AddAnyStateTransition(open).When(UIDailyTaskProgressTreasureBox.BoxAnimatorState, AnimatorConditionMode.Equals, 2);
        return c;
    }

    // A node hung from its parent's top centre, as the rows are placed.
    private static GameObject TopNode(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        // Both anchors are the same point, so the size stays absolute and the position is measured
        // from the parent's top centre, with negative y going down. A parent that grows taller
        // downwards therefore doesn't move these nodes.
        var node = UiKit.Node(parent, name, null, size);
        var rect = node.GetComponent<RectTransform>()!;
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = position;
        return node;
    }
}
