/*
 * Builds the SDK dialogs as object trees in code and registers each builder under the prefab
 * folder plus the dialog class's name. Registration only passes the builders on; a tree is made
 * when the registry calls one with a root object. The message box, quit window, age gate and
 * consent builders cover the screen through Root, lay a panel over it, fill that with labels and
 * flat buttons, then put the dialog component on the root and hand it the parts it drives. The ad
 * break paints its own backdrop and has no panel.
 */
using System.Numerics;
using Pelmora;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;
using Tovin.TransformHelper;

namespace Tovin;

/// <summary>
/// The SDK dialogs' templates, painted in code on the 1440 x 3040 canvas: the message box in its
/// button colours, the quit window, the "Ad break" overlay, the age gate and the consent notice.
/// They are the SDK's own windows, so their texts are the SDK's English ones.
/// </summary>
public static class SdkDialogTemplates
{
    /// <summary>
    /// Channels are red, green, blue and alpha from 0 to 1; at alpha 0.7 the dim layer leaves the
    /// scene faintly visible.
    /// </summary>
    private static readonly Vector4 Ink = new(0.16f, 0.18f, 0.26f, 1f);
    private static readonly Vector4 Paper = new(1f, 1f, 1f, 1f);
    private static readonly Vector4 Dim = new(0.03f, 0.03f, 0.07f, 0.7f);

    /// <summary>Registers every SDK dialog template under "Prefabs/".</summary>
    public static void RegisterAll(ResourceRegistry resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        // The key comes from nameof, so renaming a dialog class also changes the path its template
        // is found under.
        resources.RegisterTemplate(TovinFloatDialog.PrefabFolder + nameof(TovinCommonMsgDialog), BuildMessageBox);
        resources.RegisterTemplate(TovinFloatDialog.PrefabFolder + nameof(TovinQuitWindow), BuildQuitWindow);
        resources.RegisterTemplate(TovinFloatDialog.PrefabFolder + nameof(TovinAdBreak), BuildAdBreak);
        resources.RegisterTemplate(TovinFloatDialog.PrefabFolder + nameof(TovinAgeGate), BuildAgeGate);
        resources.RegisterTemplate(TovinFloatDialog.PrefabFolder + nameof(UIGDPRConfirmDialog), BuildConsent);
        SelfAdTemplates.RegisterAll(resources);
    }

    /// <summary>
    /// Stretches the root over its parent and adds the dim layer. That layer takes raycasts, so
    /// presses beside the panel do not reach what lies behind the dialog. Call it before adding a
    /// panel, so that the dim layer is the earlier sibling.
    /// </summary>
    private static GameObject Root(GameObject root)
    {
        root.AddComponent<RectTransform>().Stretch();
        UiKit.Image(UiKit.Fill(root, "Dim"), null, Dim, raycast: true);
        return root;
    }

    /// <summary>
    /// Adds the white window, centred unless a position is given, and returns it as the parent for
    /// the contents. Positions inside are offsets from its centre, with y growing upwards.
    /// </summary>
    private static GameObject Panel(GameObject root, Vector2 size, Vector2? position = null)
    {
        var panel = UiKit.Node(root, "Panel", position ?? Vector2.Zero, size);
        UiKit.Image(panel, null, Paper, raycast: true);
        // Half the height less half the band's 24 units sets the band flush with the top edge: a
        // 900-unit panel puts its centre at 438, covering 426 to 450.
        var band = UiKit.Node(panel, "Band", new Vector2(0f, size.Y / 2f - 12f), new Vector2(size.X, 24f));
        UiKit.Image(band, null, UIUtils.ColorWithHtmlStr(TovinCommonMsgDialog.ConfirmColor));
        return panel;
    }

    private static Text Label(GameObject parent, string name, Vector2 position, Vector2 size, string text, int fontSize, Vector4? color = null)
    {
        var node = UiKit.Node(parent, name, position, size);
        var label = UiKit.Label(node, null, fontSize, color ?? Ink, outline: false);
        label.Value = text;
        return label;
    }

    /// <summary>
    /// Makes a coloured image with a caption of the same size over it. The image takes the raycasts
    /// and is also the button's target graphic, so the visible area and the pressable area match.
    /// </summary>
    private static Button FlatButton(GameObject parent, string name, Vector2 position, Vector2 size, string colour, string caption, int fontSize = 60)
    {
        var node = UiKit.Node(parent, name, position, size);
        var image = UiKit.Image(node, null, UIUtils.ColorWithHtmlStr(colour), raycast: true);
        Label(node, "Text", Vector2.Zero, size, caption, fontSize, Vector4.One);
        var button = node.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    private static void BuildMessageBox(GameObject root)
    {
        Root(root);
        var panel = Panel(root, new Vector2(1160f, 900f));
        var title = Label(panel, "Title", new Vector2(0f, 320f), new Vector2(1040f, 130f), string.Empty, 84);
        var content = Label(panel, "Content", new Vector2(0f, 60f), new Vector2(1040f, 360f), string.Empty, 56);
        var row = UiKit.Node(panel, "Buttons", new Vector2(0f, -300f), new Vector2(1040f, 150f));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        // With width and height control off, buttons in the row keep their own size and are
        // grouped in the middle; two of 400 units take 800 of the row's 1040.
        layout.ChildForceExpandWidth = false;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // The pattern button hangs on the panel, outside the row, and is switched off, so it
        // neither shows nor takes a place in the layout.
        var item = FlatButton(panel, "ButtonItem", Vector2.Zero, new Vector2(400f, 150f), "#000000", string.Empty, 35);
        item.GameObject.SetActive(false);
        var dialog = root.AddComponent<TovinCommonMsgDialog>();
        dialog.uiTitle = title;
        dialog.uiContent = content;
        dialog.btnItem = item.GameObject;
        dialog.btnLayoutGroup = layout;
    }

    private static void BuildQuitWindow(GameObject root)
    {
        Root(root);
        var panel = Panel(root, new Vector2(1160f, 820f));
        Label(panel, "Title", new Vector2(0f, 270f), new Vector2(1040f, 130f), "Quit", 90);
        Label(panel, "Content", new Vector2(0f, 50f), new Vector2(1040f, 240f), "Do you want to leave the game?", 62);
        // Centres at -250 and 250 with a width of 420 leave 80 units between the two buttons.
        var cancel = FlatButton(panel, "Cancel", new Vector2(-250f, -260f), new Vector2(420f, 160f), TovinCommonMsgDialog.CancelColor, "Cancel");
        var exit = FlatButton(panel, "Exit", new Vector2(250f, -260f), new Vector2(420f, 160f), TovinCommonMsgDialog.ConfirmColor, "Exit");
        var window = root.AddComponent<TovinQuitWindow>();
        window.cancelBtn = cancel;
        window.exitBtn = exit;
    }

    private static void BuildAdBreak(GameObject root)
    {
        root.AddComponent<RectTransform>().Stretch();
        // Nearly opaque, unlike the shared dim layer, and it takes raycasts so that presses do not
        // reach the game underneath.
        UiKit.Image(UiKit.Fill(root, "Backdrop"), null, new Vector4(0.05f, 0.05f, 0.1f, 0.96f), raycast: true);
        var spinner = UiKit.Node(root, "Bubble", new Vector2(0f, 260f), new Vector2(260f, 260f));
        UiKit.Image(spinner, "bubble/blue");
        spinner.AddComponent<UiPulse>().Peak = 1.15f;
        Label(root, "Title", new Vector2(0f, -40f), new Vector2(1200f, 200f), "Ad break", 140, Vector4.One);
        Label(root, "Hint", new Vector2(0f, -220f), new Vector2(1200f, 100f), "The game goes on after the ad.", 60, new Vector4(1f, 1f, 1f, 0.75f));
        root.AddComponent<TovinAdBreak>();
    }

    private static void BuildAgeGate(GameObject root)
    {
        Root(root);
        var panel = Panel(root, new Vector2(1160f, 1180f));
        // Sits on the panel, not the root, so that a shake leaves the dim layer, a sibling, in
        // place.
        var shake = panel.AddComponent<TransformShake>();
        Label(panel, "Title", new Vector2(0f, 450f), new Vector2(1040f, 130f), "How old are you?", 84);
        Label(panel, "Hint", new Vector2(0f, 330f), new Vector2(1040f, 90f), "Slide to your age, then confirm.", 52, new Vector4(0.4f, 0.42f, 0.5f, 1f));
        var age = Label(panel, "Age", new Vector2(0f, 150f), new Vector2(600f, 220f), "0", 180);

        // The track is 500 units wide around the dialog's centre, as the age formula expects.
        var track = UiKit.Node(panel, "Slider", new Vector2(0f, -60f), new Vector2(2f * TovinAgeGate.HalfTrack, 70f));
        UiKit.Image(track, null, new Vector4(0.86f, 0.88f, 0.92f, 1f), raycast: true);
        // Fill and handle share this area, which spans the track, so the slider places both
        // against the same width.
        var fillArea = UiKit.Fill(track, "FillArea");
        var fill = UiKit.Fill(fillArea, "Fill");
        UiKit.Image(fill, null, UIUtils.ColorWithHtmlStr(TovinCommonMsgDialog.ConfirmColor));
        // At 100 units the handle stands 15 above and 15 below the 70-unit track.
        var handle = UiKit.Node(fillArea, "Handle", null, new Vector2(100f, 100f));
        UiKit.Image(handle, "bubble/blue");
        var slider = track.AddComponent<Slider>();
        slider.FillRect = fill.GetComponent<RectTransform>();
        slider.HandleRect = handle.GetComponent<RectTransform>();

        var confirm = FlatButton(panel, "Confirm", new Vector2(0f, -300f), new Vector2(520f, 160f), TovinCommonMsgDialog.ConfirmColor, "Confirm");
        var privacy = FlatButton(panel, "Privacy", new Vector2(0f, -480f), new Vector2(520f, 100f), "#FFFFFF", "Privacy policy", 46);
        // FlatButton captions are white by default and would vanish on this white button, so the
        // text is recoloured. The lookup relies on FlatButton having added a Text child.
        privacy.GameObject.GetComponentInChildren<Text>(true)!.Color = new Vector4(0.2f, 0.45f, 0.8f, 1f);
        var gate = root.AddComponent<TovinAgeGate>();
        gate.uiSlider = slider;
        gate.uiConfirmBtn = confirm;
        gate.uiPriacyBtn = privacy;
        gate.uiAgeText = age;
        gate.uiShakeAni = shake;
    }

    /// <summary>
    /// The pieces join into one paragraph without line breaks; the blank ending each of the first
    /// two keeps the sentences apart.
    /// </summary>
    private const string Notice =
        "We and our partners use data from this device to show ads and to count how the game is played. " +
        "Agree to allow personalised ads, or disagree to see ads that are not based on your data. " +
        "You can read more in our privacy policy. Your answer is kept on this device.";

    private static void BuildConsent(GameObject root)
    {
        Root(root);
        var panel = Panel(root, new Vector2(1200f, 1500f));
        Label(panel, "Title", new Vector2(0f, 600f), new Vector2(1080f, 130f), "Your privacy", 88);
        var viewport = UiKit.Node(panel, "Viewport", new Vector2(0f, 80f), new Vector2(1060f, 820f));
        // Clips the notice to the viewport, so text scrolled past its edges does not run over the
        // title or the buttons.
        viewport.AddComponent<RectMask2D>();
        UiKit.Image(viewport, null, new Vector4(0.95f, 0.96f, 0.98f, 1f), raycast: true);
        var content = UiKit.Node(viewport, "Content", Vector2.Zero, new Vector2(1000f, 800f));
        // Calls UiKit directly because the Label helper offers no alignment, and the notice has to
        // start at the upper left. The node holding the text is also what the scroll rectangle
        // moves.
        var text = UiKit.Label(content, null, 54, Ink, outline: false, alignment: TextAnchor.UpperLeft);
        text.Value = Notice;
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Content = content.GetComponent<RectTransform>();
        scroll.Viewport = viewport.GetComponent<RectTransform>();
        // Only vertical dragging is left on; the 1000-unit text column already fits the 1060-unit
        // viewport.
        scroll.Horizontal = false;
        var disagree = FlatButton(panel, "Disagree", new Vector2(-270f, -530f), new Vector2(460f, 160f), TovinCommonMsgDialog.CancelColor, "Disagree");
        var agree = FlatButton(panel, "Agree", new Vector2(270f, -530f), new Vector2(460f, 160f), TovinCommonMsgDialog.ConfirmColor, "Agree");
        var dialog = root.AddComponent<UIGDPRConfirmDialog>();
        dialog.mScrollRect = scroll;
        dialog.mDisagreeBtn = disagree;
        dialog.mAgreeBtn = agree;
    }
}
