/*
 * Builds the level editor screen in code by creating nodes under a given root, attaching the
 * picker components and wiring their clicks. Build adds the form first, then the bubble palette,
 * the barrier palette and the bullet queue, and stores each picker on the form. Palette makes a
 * panel with an eight-column grid, and Item makes the clickable cell that bubbles and barriers
 * share. Bubble clicks are wired here to the palette, while barrier buttons wire themselves when
 * they wake. The tables of colours, kinds and barriers drive the loops, so a new row adds a button
 * without other code.
 */
using System.Numerics;
using Pelmora.Board.LevelData;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>
/// The level editor screen built in code: the bubble palette (the five colours, the special
/// kinds and wood of one to three hits), the barrier palette and the bullet queue with a button
/// per colour to append a bullet and one to clear the queue.
/// </summary>
public static class LevelEditorTemplate
{
    /// <summary>The colours of the palette and of the bullets, with their sprite words.</summary>
    public static readonly (BubbleBallColor Color, string Word)[] Colors =
    {
        (BubbleBallColor.Red, "red"), (BubbleBallColor.Blue, "blue"), (BubbleBallColor.Green, "green"),
        (BubbleBallColor.Orange, "orange"), (BubbleBallColor.Purple, "purple"),
    };

    /// <summary>The special kinds of the palette with their sprites.</summary>
    public static readonly (BubbleType Type, string Sprite)[] Kinds =
    {
        (BubbleType.Stone, "bubble/stone"), (BubbleType.Cage, "bubble/cage"), (BubbleType.Thorn, "bubble/thorn"),
        (BubbleType.Bomb, "bubble/bomb"), (BubbleType.AddStep3, "bubble/addsteps"), (BubbleType.Air, "bubble/air"),
        (BubbleType.Lightning, "bubble/lightning"), (BubbleType.BlackHole, "bubble/blackhole"), (BubbleType.Clone, "bubble/clone"),
        (BubbleType.Ghost, "bubble/ghost"), (BubbleType.Rotating, "bubble/rotating"), (BubbleType.Cloud, "bubble/cloud"),
        (BubbleType.Static, "bubble/static"), (BubbleType.Dye, "bubble/dye"), (BubbleType.Paint, "bubble/paint"),
        (BubbleType.Sprite, "bubble/sprite"),
    };

    /// <summary>The barriers of the palette with their sprites.</summary>
    public static readonly (BubbleBarrierType Type, string Sprite)[] Barriers =
    {
        (BubbleBarrierType.Fog, "barrier/fog"), (BubbleBarrierType.Ice, "barrier/ice"), (BubbleBarrierType.Pumpkin, "barrier/pumpkin/closed"),
        (BubbleBarrierType.Bat, "barrier/bat"), (BubbleBarrierType.Chain, "barrier/chain"), (BubbleBarrierType.Lock, "barrier/lock"),
        (BubbleBarrierType.CountDownIce, "barrier/countdownice"), (BubbleBarrierType.GiftBox, "barrier/giftbox"),
    };

    /// <summary>
    /// Pitch behind both the grid cells and the items: each uses Cell - 20, so 150 by 150. Palette
    /// and Item must keep using the same size.
    /// </summary>
    private const float Cell = 170f;

    /// <summary>Builds the screen on the form's root.</summary>
    public static void Build(GameObject root)
    {
        UiKit.FormRoot(root);
        // Added before the children because the Close button needs form.Close, and the queue's
        // click handler looks for this component among its parents.
        var form = root.AddComponent<UIGameEditor>();
        var bg = UiKit.Image(UiKit.Fill(root, "Background"), null, new Vector4(0.15f, 0.1f, 0.25f, 0.97f), raycast: true);
        bg.PreserveAspect = false;
        UiKit.Label(UiKit.Node(root, "Title", new Vector2(0f, 1380f), new Vector2(1000f, 160f)), "Editor.LevelEditor", 100, new Vector4(1f, 0.86f, 0.32f, 1f));
        UiKit.Button(root, "Close", "red", new Vector2(610f, 1390f), new Vector2(160f, 150f), icon: "icon/close").OnClick.AddListener(form.Close);

        EditorTemplates.Caption(root, "BubblesCaption", "Editor.Bubbles", new Vector2(0f, 1200f));
        var bubbles = Palette(root, "Bubbles", new Vector2(0f, 860f), new Vector2(1360f, 560f));
        var templates = bubbles.AddComponent<UIBubbleTemplates>();
        // Five colours, three woods and sixteen kinds make 24 items, exactly three rows of eight.
        // They need 3 * 150 + 2 * 12 + 40 = 514 of the panel's 560 height; a fourth row would need
        // 676 and overflow.
        foreach (var (color, word) in Colors)
        {
            BubbleButton<UIBubbleButton>(bubbles, templates, "bubble/" + word, BubbleType.Normal, color);
        }

        for (var hp = 1; hp <= 3; hp++)
        {
            // The wood button type is used so that GetBubbleData returns a BubbleWoodData carrying
            // these hits. Hp is set after creation, replacing its default of 3.
            BubbleButton<UIBubbleButtonWood>(bubbles, templates, "bubble/wood/" + hp, BubbleType.Wood, BubbleBallColor.Unknown).Hp = hp;
        }

        foreach (var (type, sprite) in Kinds)
        {
            BubbleButton<UIBubbleButton>(bubbles, templates, sprite, type, BubbleBallColor.Unknown);
        }

        form.bubbleTemplates = templates;

        EditorTemplates.Caption(root, "BarriersCaption", "Editor.Barriers", new Vector2(0f, 480f));
        var barrierRow = Palette(root, "Barriers", new Vector2(0f, 300f), new Vector2(1360f, 200f));
        var barriers = barrierRow.AddComponent<UIGameEditorBarriers>();
        foreach (var (type, sprite) in Barriers)
        {
            var node = Item(barrierRow, "Barrier" + type, sprite);
            // No click listener is added here: UIBarrierButton finds the Button on its own object
            // and the palette above it in Awake. A second listener would select the barrier and
            // clear it again in the same click.
            node.AddComponent<UIBarrierButton>().BarrierType = type;
        }

        form.barriers = barriers;
        form.bulletQueue = BuildBulletQueue(root);
    }

    private static UIGameEditorBulletQueue BuildBulletQueue(GameObject root)
    {
        EditorTemplates.Caption(root, "BulletsCaption", "Editor.Bullets", new Vector2(0f, 80f));
        var frame = UiKit.Node(root, "BulletQueue", new Vector2(0f, -280f), new Vector2(1300f, 560f));
        // The frame takes raycasts, so a click between bullets lands on it and reaches the handler
        // below, which ignores it.
        UiKit.Image(frame, "ui/panel", new Vector4(0.28f, 0.2f, 0.42f, 0.9f), raycast: true);
        var queue = frame.AddComponent<UIGameEditorBulletQueue>();
        var handler = frame.AddComponent<EditorBulletQueueHandler>();
        handler.bulletQueueManager = queue;
        var content = UiKit.Fill(frame, "Content");
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(110f, 110f);
        grid.Spacing = new Vector2(12f, 12f);
        grid.Padding = new RectOffset(30f, 30f, 30f, 30f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Ten columns take 10 * 110 + 9 * 12 + 60 = 1268 of the 1300 width. Four rows fit the 560
        // height, so 40 bullets fill the frame.
        grid.ConstraintCount = 10;
        queue.contentTransform = content.Transform;
        foreach (var (color, word) in Colors)
        {
            var sprite = "bubble/" + word;
            // Append looks templates up by colour and returns null for a missing one. The template
            // sets neither the colour nor the click, since Append does both on each new bullet.
            queue.colorBulletPrefabs[color] = new ObjectTemplate("Bullet" + word, bullet =>
            {
                bullet.AddComponent<RectTransform>().SizeDelta = new Vector2(110f, 110f);
                var image = UiKit.Image(bullet, sprite, raycast: true);
                bullet.AddComponent<Button>().TargetGraphic = image;
                bullet.AddComponent<EditorBulletQueueItem>();
            });
        }

        // One button a colour appends a bullet; the last one clears the queue.
        var adders = UiKit.Node(root, "Append", new Vector2(0f, -700f), new Vector2(1300f, 200f));
        for (var i = 0; i < Colors.Length; i++)
        {
            // Copied into locals because the click lambda runs after the loop, when i is already 5
            // and Colors[i] would be out of range.
            var (color, word) = Colors[i];
            // Centres run from -520 to 240 in steps of 190, so the last button ends at 325, just
            // short of Clear's left edge at 330. A sixth colour would overlap it.
            var add = UiKit.Node(adders, "Add" + word, new Vector2(-520f + i * 190f, 0f), new Vector2(170f, 170f));
            var image = UiKit.Image(add, "bubble/" + word, raycast: true);
            UiKit.Image(UiKit.Node(add, "Plus", new Vector2(45f, -45f), new Vector2(80f, 80f)), "icon/plus");
            var button = add.AddComponent<Button>();
            button.TargetGraphic = image;
            add.AddComponent<ButtonClickSoundPlayer>();
            button.OnClick.AddListener(() => queue.Append(color));
        }

        UiKit.Button(adders, "Clear", "orange", new Vector2(480f, 0f), new Vector2(300f, 160f), captionKey: "Editor.Clear", captionSize: 60)
            .OnClick.AddListener(queue.ClearAll);
        return queue;
    }

    /// <summary>
    /// Eight columns need 8 * 150 + 7 * 12 + 40 = 1324, within the 1360 width both callers pass.
    /// </summary>
    private static GameObject Palette(GameObject root, string name, Vector2 position, Vector2 size)
    {
        var node = UiKit.Node(root, name, position, size);
        UiKit.Image(node, "ui/panel", new Vector4(0.28f, 0.2f, 0.42f, 0.9f));
        var grid = node.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(Cell - 20f, Cell - 20f);
        grid.Spacing = new Vector2(12f, 12f);
        grid.Padding = new RectOffset(20f, 20f, 20f, 20f);
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 8;
        return node;
    }

    // A pickable cell: a light slot, the picture as its child "Image", and a button.
    private static GameObject Item(GameObject parent, string name, string sprite)
    {
        var node = UiKit.Node(parent, name, Vector2.Zero, new Vector2(Cell - 20f, Cell - 20f));
        var slot = UiKit.Image(node, "ui/panel", new Vector4(1f, 0.97f, 0.92f, 0.9f), raycast: true);
        // The name matters: UIEditorItemSelectable looks up the child "Image" in Awake and tints
        // it on selection. Under another name the item would still be selected but show no change.
        var picture = UiKit.Fill(node, "Image");
        var rect = picture.GetComponent<RectTransform>()!;
        rect.OffsetMin = new Vector2(14f, 14f);
        // The upper offset is negative because it is measured inward from the top right corner,
        // leaving a margin of 14 on each side.
        rect.OffsetMax = new Vector2(-14f, -14f);
        UiKit.Image(picture, sprite);
        var button = node.AddComponent<Button>();
        // The button drives the slot, not the picture, so its own state changes stay apart from
        // the selection tint.
        button.TargetGraphic = slot;
        node.AddComponent<ButtonClickSoundPlayer>();
        return node;
    }

    /// <summary>
    /// Creates the cell, records what it makes and returns the typed button, so the caller can set
    /// extras such as Hp.
    /// </summary>
    private static T BubbleButton<T>(GameObject palette, UIBubbleTemplates templates, string sprite, BubbleType type, BubbleBallColor color)
        where T : UIBubbleButton, new()
    {
        var node = Item(palette, "Bubble" + type + (color == BubbleBallColor.Unknown ? string.Empty : color.ToString()), sprite);
        var button = node.AddComponent<T>();
        button.bubbleType = type;
        button.Color = color;
        // Item has already added the Button, hence the null-forgiving operator. The palette
        // compares the captured button with its selection, so a second click on it deselects.
        node.GetComponent<Button>()!.OnClick.AddListener(() => templates.OnButtonClicked(button));
        return button;
    }
}
