using System.Numerics;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>
/// The building blocks our form templates are made of: rectangles, art-kit images, localised
/// labels with a soft outline, glossy buttons and switches, and the popup frame (dim, panel,
/// header, close button). Sizes are in the 1440 x 3040 reference canvas.
/// </summary>
public static class UiKit
{
    /// <summary>Deep purple of texts on light panels.</summary>
    public static readonly Vector4 Ink = new(0.36f, 0.2f, 0.52f, 1f);

    /// <summary>White.</summary>
    public static readonly Vector4 White = Vector4.One;

    /// <summary>The tint of a button that takes no press.</summary>
    public static readonly Vector4 DisabledTint = new(0.55f, 0.55f, 0.6f, 1f);

    /// <summary>The outline of white texts.</summary>
    public static readonly Vector4 TextOutline = new(0.25f, 0.12f, 0.38f, 0.9f);

    /// <summary>A child node with a rectangle centred in its parent.</summary>
    public static GameObject Node(GameObject parent, string name, Vector2? position = null, Vector2? size = null)
    {
        var node = new GameObject(name, parent.Scene);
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

    /// <summary>A child node stretched over its parent.</summary>
    public static GameObject Fill(GameObject parent, string name)
    {
        var node = Node(parent, name);
        node.GetComponent<RectTransform>()!.Stretch();
        return node;
    }

    /// <summary>An image of an art-kit sprite (sliced when the sprite has borders); a flat colour when the kit is not loaded.</summary>
    public static Image Image(GameObject node, string? sprite, Vector4? color = null, bool raycast = false)
    {
        var image = node.GetOrAddComponent<Image>();
        image.Sprite = sprite is null ? null : node.Scene.Loop?.Resources.Load<Sprite>(sprite);
        image.Type = image.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        image.PreserveAspect = image.Type == ImageType.Simple && image.Sprite is not null;
        image.Color = color ?? Vector4.One;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A label over its parent showing a dictionary key (or a fixed text when key is null).</summary>
    public static Text Label(GameObject parent, string? key, int size, Vector4 color, bool outline = true, TextAnchor alignment = TextAnchor.MiddleCenter, string name = "Text")
    {
        var node = Fill(parent, name);
        var label = node.AddComponent<Text>();
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        label.ResizeTextForBestFit = true;
        label.ResizeTextMaxSize = size;
        label.ResizeTextMinSize = Math.Max(10, size / 2);
        if (outline)
        {
            var o = node.AddComponent<Outline>();
            o.EffectColor = TextOutline;
            o.EffectDistance = new Vector2(3f, -3f);
            var s = node.AddComponent<Shadow>();
            s.EffectColor = new Vector4(0f, 0f, 0f, 0.35f);
            s.EffectDistance = new Vector2(0f, -7f);
        }

        if (key is not null)
        {
            node.AddComponent<TextLocalization>().dictKey = key;
        }

        return label;
    }

    /// <summary>A glossy button of the tone ("green", "blue", "orange", "red", "grey") with an icon, a caption key, or both.</summary>
    public static Button Button(GameObject parent, string name, string tone, Vector2 position, Vector2 size, string? icon = null, string? captionKey = null, int captionSize = 80)
    {
        var node = Node(parent, name, position, size);
        var image = Image(node, "ui/button/" + tone, raycast: true);
        var button = node.AddComponent<Button>();
        button.TargetGraphic = image;
        node.AddComponent<ButtonClickSoundPlayer>();
        if (icon is not null && captionKey is not null)
        {
            var iconNode = Node(node, "Icon", new Vector2(-size.X / 2f + size.Y * 0.55f, 6f), new Vector2(size.Y * 0.62f, size.Y * 0.62f));
            Image(iconNode, icon);
            var captionNode = Node(node, "Caption", new Vector2(size.Y * 0.3f, 8f), new Vector2(size.X - size.Y * 1.1f, size.Y * 0.8f));
            Label(captionNode, captionKey, captionSize, White);
        }
        else if (icon is not null)
        {
            var iconNode = Node(node, "Icon", new Vector2(0f, 6f), new Vector2(size.Y * 0.62f, size.Y * 0.62f));
            Image(iconNode, icon);
        }
        else if (captionKey is not null)
        {
            var captionNode = Node(node, "Caption", new Vector2(0f, 8f), new Vector2(size.X * 0.86f, size.Y * 0.8f));
            Label(captionNode, captionKey, captionSize, White);
        }

        return button;
    }

    /// <summary>Switches a button's input; one that takes none is greyed and stops breathing, so it reads as spent.</summary>
    public static void SetInteractable(Button button, bool interactable)
    {
        button.Interactable = interactable;
        if (button.TargetGraphic is { } graphic)
        {
            graphic.Color = interactable ? Vector4.One : DisabledTint;
        }

        if (button.GameObject.GetComponent<UiPulse>() is { } pulse)
        {
            pulse.Enabled = interactable;
        }
    }

    /// <summary>An on/off switch: grey with a cross when off, green with a tick when on.</summary>
    public static Toggle Switch(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var node = Node(parent, name, position, size);
        var back = Image(node, "ui/button/grey", raycast: true);
        var offIcon = Node(node, "Off", new Vector2(0f, 6f), new Vector2(size.Y * 0.55f, size.Y * 0.55f));
        Image(offIcon, "icon/close");
        var on = Fill(node, "On");
        Image(on, "ui/button/green");
        var tick = Node(on, "Tick", new Vector2(0f, 6f), new Vector2(size.Y * 0.6f, size.Y * 0.6f));
        Image(tick, "icon/tick");
        var toggle = node.AddComponent<Toggle>();
        toggle.TargetGraphic = back;
        ShowWhenOn(toggle, on);
        return toggle;
    }

    /// <summary>Shows the node (the toggle's "on" look) exactly while the toggle is on.</summary>
    public static void ShowWhenOn(Toggle toggle, GameObject onNode)
    {
        var view = toggle.GameObject.AddComponent<ToggleStateView>();
        view.Toggle = toggle;
        view.OnNode = onNode;
    }

    /// <summary>
    /// The frame of a popup: a dimmed backdrop, the rounded panel (which the open and close motion
    /// scales), the ribbon header with the title key, and a red close button on the panel's corner.
    /// Answers the panel and the close button.
    /// </summary>
    public static (GameObject Panel, Button Close) PopupFrame(GameObject root, string titleKey, Vector2 panelSize)
    {
        var dim = Fill(root, "Dim");
        Image(dim, null, new Vector4(0.08f, 0.03f, 0.16f, 0.62f), raycast: true);
        var panel = Node(root, "Panel", new Vector2(0f, 40f), panelSize);
        Image(panel, "ui/popup", raycast: true);
        var header = Node(panel, "Header", new Vector2(0f, panelSize.Y / 2f - 10f), new Vector2(panelSize.X * 0.82f, 250f));
        Image(header, "ui/popup/header");
        var title = Node(header, "Title", new Vector2(0f, 22f), new Vector2(panelSize.X * 0.66f, 170f));
        Label(title, titleKey, 104, White);
        var close = Button(panel, "Close", "red", new Vector2(panelSize.X / 2f - 70f, panelSize.Y / 2f - 60f), new Vector2(180f, 170f), icon: "icon/close");
        var controller = root.AddComponent<UGuiFormAnimatorController>();
        controller.Panel = panel.Transform;
        return (panel, close);
    }

    /// <summary>
    /// A popup form's template in one call: the form root, the form, its frame with the title,
    /// and the close button closing the form.
    /// </summary>
    public static (TForm Form, GameObject Panel) PopupForm<TForm>(GameObject root, string titleKey, Vector2 panelSize)
        where TForm : UGuiForm, new()
    {
        FormRoot(root);
        var form = root.AddComponent<TForm>();
        var (panel, close) = PopupFrame(root, titleKey, panelSize);
        close.OnClick.AddListener(form.Close);
        return (form, panel);
    }

    /// <summary>The root of a form template: a rectangle with a canvas and a canvas group.</summary>
    public static void FormRoot(GameObject root, int sortingOrder = 0)
    {
        root.AddComponent<RectTransform>().Stretch();
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = sortingOrder;
        root.AddComponent<CanvasGroup>();
        root.AddComponent<GraphicRaycaster>();
    }
}
