/*
 * Fills a loop's scene with a fixed layout that brings stretched, sliced, clipped, laid-out and
 * outlined UI elements into one picture. Build hangs it all under one canvas node in loop.Scene
 * and returns nothing, so callers reach the result through the loop. Child makes and parents the
 * nodes below the canvas, and Label puts a stretched text node inside one of them. Sprites are
 * loaded by name from loop.Resources, so the art must be registered there before Build is called.
 */
using System.Numerics;
using Pelmora.Engine.Core;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora.Render.Tests;

/// <summary>
/// A screen built from the UI parts alone: a sky, a popup panel with a header, buttons, texts in
/// three scripts, a masked scroll list and a row of bubbles of every colour.
/// </summary>
internal static class SampleScreen
{
    public static void Build(EngineLoop loop)
    {
        var res = loop.Resources;
        var canvasNode = new GameObject("Canvas", loop.Scene);
        var canvas = canvasNode.AddComponent<Canvas>();
        canvasNode.AddComponent<CanvasScaler>();
        canvas.SortingOrder = 0;

        var sky = Child(canvasNode, "Sky");
        sky.GetComponent<RectTransform>()!.Stretch();
        sky.AddComponent<Image>().Sprite = res.Load<Sprite>("bg/home");

        var panel = Child(canvasNode, "Panel", new Vector2(0, 150), new Vector2(1200, 1500));
        var panelImage = panel.AddComponent<Image>();
        panelImage.Sprite = res.Load<Sprite>("ui/popup");
        panelImage.Type = ImageType.Sliced;

        var header = Child(panel, "Header", new Vector2(0, 700), new Vector2(900, 200));
        var headerImage = header.AddComponent<Image>();
        headerImage.Sprite = res.Load<Sprite>("ui/popup/header");
        headerImage.Type = ImageType.Sliced;
        Label(header, "Settings", 90, new Vector4(1, 1, 1, 1));

        // Latin, Cyrillic and Japanese text each need their own glyphs. The test checks only size,
        // colours and draw calls, so a wrong glyph has to be looked for in the saved picture.
        Label(Child(panel, "English", new Vector2(0, 450), new Vector2(1000, 120)), "Level 12 · 3 stars", 72, new Vector4(0.35f, 0.2f, 0.55f, 1));
        Label(Child(panel, "Russian", new Vector2(0, 330), new Vector2(1000, 120)), "Уровень 12 — отлично!", 72, new Vector4(0.35f, 0.2f, 0.55f, 1));
        Label(Child(panel, "Japanese", new Vector2(0, 210), new Vector2(1000, 120)), "レベル12 すばらしい！", 72, new Vector4(0.35f, 0.2f, 0.55f, 1));

        var list = Child(panel, "List", new Vector2(0, -170), new Vector2(1000, 520));
        var listBack = list.AddComponent<Image>();
        listBack.Sprite = res.Load<Sprite>("ui/panel");
        listBack.Type = ImageType.Sliced;
        list.AddComponent<RectMask2D>();
        var content = Child(list, "Content", new Vector2(0, 0), new Vector2(1000, 1400));
        var contentRect = content.GetComponent<RectTransform>()!;
        // Anchors and pivot at the top centre make the content hang from the list's top edge; y =
        // -20 leaves 20 units above it.
        contentRect.AnchorMin = new Vector2(0.5f, 1f);
        contentRect.AnchorMax = new Vector2(0.5f, 1f);
        contentRect.Pivot = new Vector2(0.5f, 1f);
        contentRect.AnchoredPosition = new Vector2(0, -20);
        // With both height flags off the rows keep their own 150 units. Five rows, four gaps of 24
        // and the padding come to 750 + 96 + 20 = 866, more than the list's 520, so the mask has
        // rows to clip.
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 24;
        layout.ChildForceExpandHeight = false;
        layout.ChildControlHeight = false;
        layout.Padding = new RectOffset { Left = 40, Right = 40, Top = 10, Bottom = 10 };
        var scroll = list.AddComponent<ScrollRect>();
        scroll.Content = contentRect;
        scroll.Horizontal = false;
        string[] rows = { "Daily task: pop 40 red bubbles", "Daily task: free 3 dragons", "Daily task: break 10 ice", "Daily task: win 2 levels", "Daily task: use a rocket" };
        foreach (var text in rows)
        {
            // The layout group places the rows, so the position passed is just zero; 920 is the
            // content's 1000 less 40 of padding at each side.
            var row = Child(content, "Row", Vector2.Zero, new Vector2(920, 150));
            var rowImage = row.AddComponent<Image>();
            rowImage.Sprite = res.Load<Sprite>("ui/button/blue");
            rowImage.Type = ImageType.Sliced;
            Label(row, text, 56, new Vector4(1, 1, 1, 1));
        }

        string[] buttons = { "ui/button/green", "ui/button/orange", "ui/button/red" };
        string[] captions = { "Play", "Shop", "Quit" };
        for (var i = 0; i < buttons.Length; i++)
        {
            var b = Child(panel, captions[i], new Vector2(-360 + i * 360, -580), new Vector2(320, 170));
            var image = b.AddComponent<Image>();
            image.Sprite = res.Load<Sprite>(buttons[i]);
            image.Type = ImageType.Sliced;
            b.AddComponent<Button>();
            Label(b, captions[i], 70, new Vector4(1, 1, 1, 1));
        }

        string[] colours = { "red", "blue", "green", "orange", "purple", "multi" };
        for (var i = 0; i < colours.Length; i++)
        {
            // x runs from -550 to 550 in steps of 220, so six bubbles 180 wide stand 40 apart,
            // evenly about the centre.
            var bubble = Child(canvasNode, "Bubble", new Vector2(-550 + i * 220, -1150), new Vector2(180, 180));
            bubble.AddComponent<Image>().Sprite = res.Load<Sprite>("bubble/" + colours[i]);
        }

        var coin = Child(canvasNode, "Coin", new Vector2(-520, 1380), new Vector2(130, 130));
        coin.AddComponent<Image>().Sprite = res.Load<Sprite>("icon/coin");
        var coinText = Label(Child(canvasNode, "Coins", new Vector2(-330, 1380), new Vector2(260, 130)), "1,250", 80, new Vector4(1, 1, 1, 1));
        // Label returns the text on the inner node it made, so the outline lands beside the text
        // component and not on the node named Coins.
        coinText.GameObject.AddComponent<Outline>().EffectColor = new Vector4(0.3f, 0.15f, 0.45f, 1f);
    }

    /// <summary>
    /// A null size or position leaves what the new RectTransform starts with, which suits callers
    /// that stretch the node next. The node gets a RectTransform in every case, which is why
    /// callers use GetComponent without a null check.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, Vector2? position = null, Vector2? size = null)
    {
        var node = new GameObject(name);
        var rect = node.AddComponent<RectTransform>();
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
    /// The text goes on a child node of its own, stretched over the parent, so the parent can carry
    /// an image as well.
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
        // Keeps the text from being the pointer's target in place of the button or row under it.
        label.RaycastTarget = false;
        return label;
    }
}
