/*
 * Builds in code the node trees of the two cross-promotion windows and the gift icon, and
 * registers one builder for each under the prefab folder. A builder takes a root object, adds
 * nodes, graphics and buttons to it, then adds the behaviour component and fills its public
 * fields. The component hooks up its clicks from those fields in Awake, so they have to be set
 * before Awake runs. The builders keep no state and share the colours, with Label and Flat as
 * helpers for the quit dialog.
 */
using System.Numerics;
using Pelmora;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;
using Tovin.TransformHelper;

namespace Tovin;

/// <summary>The cross-promotion window's template, painted in code: a dimmed screen, the picture in a framed box, a round close cross.</summary>
public static class SelfAdTemplates
{
    private static readonly Vector4 Dim = new(0.03f, 0.03f, 0.07f, 0.85f);
    private static readonly Vector4 Frame = new(1f, 1f, 1f, 1f);
    /// <summary>
    /// Used for the dark text of the title and the "AD" badges; the close buttons get their cross
    /// from an icon.
    /// </summary>
    private static readonly Vector4 Cross = new(0.16f, 0.18f, 0.26f, 1f);

    /// <summary>Registers the window under "Prefabs/".</summary>
    public static void RegisterAll(ResourceRegistry resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        // The key must keep using TemplateName, because SelfAdWrapper creates the window by that
        // same constant.
        resources.RegisterTemplate(TovinFloatDialog.PrefabFolder + SelfAdInterstitial.TemplateName, BuildInterstitial);
        resources.RegisterTemplate(TovinFloatDialog.PrefabFolder + SelfAdQuitDialog.TemplateName, BuildQuitDialog);
        resources.RegisterTemplate(TovinFloatDialog.PrefabFolder + nameof(UIGiftIcon), BuildGiftIcon);
    }

    private static Text Label(GameObject parent, string name, Vector2 position, Vector2 size, string text, int fontSize, Vector4 colour)
    {
        var node = UiKit.Node(parent, name, position, size);
        var label = UiKit.Label(node, null, fontSize, colour, outline: false);
        label.Value = text;
        return label;
    }

    private static Button Flat(GameObject parent, string name, Vector2 position, string colour, string caption)
    {
        var size = new Vector2(460f, 170f);
        var node = UiKit.Node(parent, name, position, size);
        var image = UiKit.Image(node, null, UIUtils.ColorWithHtmlStr(colour), raycast: true);
        Label(node, "Text", Vector2.Zero, size, caption, 64, Vector4.One);
        var button = node.AddComponent<Button>();
        // The graphic sits on the button's own node and takes raycasts, so the whole 460 by 170
        // area can be tapped.
        button.TargetGraphic = image;
        return button;
    }

    private static void BuildQuitDialog(GameObject root)
    {
        root.AddComponent<RectTransform>().Stretch();
        // Dim is a sibling of Box, so the banner strip that BeforeShow cuts from Box leaves the
        // dimming at full size.
        UiKit.Image(UiKit.Fill(root, "Dim"), null, Dim, raycast: true);
        var box = UiKit.Fill(root, "Box");
        var panel = UiKit.Node(box, "Panel", Vector2.Zero, new Vector2(1240f, 2300f));
        UiKit.Image(panel, null, Frame, raycast: true);
        // Raised by 170 to leave room below: its lower edge is at 170 - 880 = -710, and the
        // title's upper edge at -860 + 55 = -805.
        var picture = UiKit.Node(panel, "Picture", new Vector2(0f, 170f), new Vector2(960f, 1760f));
        var image = picture.AddComponent<RawImage>();
        var pictureButton = picture.AddComponent<Button>();
        pictureButton.TargetGraphic = image;
        // ShowQuitDialog hides this node until the picture has been read, so the title, More and
        // Exit appear together; the picture and the close button hang on the panel and are not
        // hidden with it.
        var child = UiKit.Node(panel, "Content", Vector2.Zero, new Vector2(1240f, 2300f));
        Label(child, "Title", new Vector2(0f, -860f), new Vector2(1160f, 110f), "Leave the game?", 72, Cross);
        // The centres are 540 apart and each button is 460 wide, which leaves a gap of 80.
        var more = Flat(child, "More", new Vector2(-270f, -1030f), TovinCommonMsgDialog.CancelColor, "Play on");
        var exit = Flat(child, "Exit", new Vector2(270f, -1030f), TovinCommonMsgDialog.ConfirmColor, "Exit");
        var closeButton = UiKit.Button(panel, "Close", "red", new Vector2(560f, 1090f), new Vector2(170f, 160f), icon: "icon/close");
        var dialog = root.AddComponent<SelfAdQuitDialog>();
        dialog.boxRectTrans = box.GetComponent<RectTransform>();
        dialog.uiAdImage = image;
        // uiAdImg is the button and uiAdImage the picture; both sit on the same node.
        dialog.uiAdImg = pictureButton;
        dialog.uiCloseBtn = closeButton;
        dialog.uiMoreBtn = more;
        dialog.uiExitBtn = exit;
        dialog.uiChild = child;
    }

    private static void BuildGiftIcon(GameObject root)
    {
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(220f, 220f);
        var gift = UiKit.Node(root, "Gift", Vector2.Zero, new Vector2(220f, 220f));
        UiKit.Image(gift, null, Frame, raycast: true);
        // 196 inside 220 leaves a border of 12 on each side.
        var picture = UiKit.Node(gift, "Icon", Vector2.Zero, new Vector2(196f, 196f));
        var image = picture.AddComponent<RawImage>();
        var button = gift.AddComponent<Button>();
        button.TargetGraphic = image;
        var badge = UiKit.Node(gift, "Badge", new Vector2(70f, 90f), new Vector2(90f, 54f));
        UiKit.Image(badge, null, new Vector4(1f, 0.8f, 0.2f, 1f));
        UiKit.Label(badge, null, 34, Cross, outline: false).Value = "AD";
        // The component sits on the root, not on the gift node, so HideIcon switches off the gift
        // without switching off the component's own object.
        var icon = root.AddComponent<UIGiftIcon>();
        icon.uiGiftGo = gift;
        icon.uiGift = image;
        icon.uiGiftBtn = button;
    }

    private static void BuildInterstitial(GameObject root)
    {
        root.AddComponent<RectTransform>().Stretch();
        UiKit.Image(UiKit.Fill(root, "Dim"), null, Dim, raycast: true);
        var box = UiKit.Fill(root, "Box");
        var frame = UiKit.Node(box, "Frame", Vector2.Zero, new Vector2(1240f, 2240f));
        UiKit.Image(frame, null, Frame, raycast: true);
        var picture = UiKit.Node(frame, "Picture", Vector2.Zero, new Vector2(1200f, 2200f));
        var image = picture.AddComponent<RawImage>();
        // Button and picture share a node that ShowAdInterstitial deactivates while loading, so
        // the link cannot be tapped before the picture shows; the badge and close button belong to
        // the frame and stay.
        var pictureButton = picture.AddComponent<Button>();
        pictureButton.TargetGraphic = image;
        var badge = UiKit.Node(frame, "Badge", new Vector2(-520f, 1070f), new Vector2(160f, 80f));
        UiKit.Image(badge, null, new Vector4(1f, 0.8f, 0.2f, 1f));
        UiKit.Label(badge, null, 48, Cross, outline: false).Value = "AD";
        var closeButton = UiKit.Button(frame, "Close", "red", new Vector2(560f, 1060f), new Vector2(170f, 160f), icon: "icon/close");
        var window = root.AddComponent<SelfAdInterstitial>();
        window.boxRectTrans = box.GetComponent<RectTransform>();
        window.uiAdImage = image;
        window.uiCloseBtn = closeButton;
        window.uiAdImageBtn = pictureButton;
    }
}
