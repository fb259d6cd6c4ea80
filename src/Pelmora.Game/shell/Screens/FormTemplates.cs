/*
 * Builds the shell's forms as node trees and registers each builder under the asset path its form
 * id has in the form table. A builder receives a root object, adds or obtains the form component
 * there, creates the children through UiKit, wires buttons and toggles to the form's methods, and
 * stores in the form's fields the nodes it is to work with. Registration also covers the mascot
 * and, once the art is present, a second name for the loading picture. Field names and node names
 * are the contract between a builder and its form, so change both sides together.
 */
using System.Numerics;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>
/// The templates of the shell's forms, built in code from the art kit, registered under their
/// form-table asset paths: welcome (with its mascot), transition (with its loading picture),
/// toast, settings, language and about-us. Later screens register theirs the same way:
/// <c>resources.RegisterTemplate(Constant.UiFormOpenConfigs[id].AssetPath, root => ...)</c>.
/// </summary>
public static class FormTemplates
{
    /// <summary>The art-kit picture the transition shows while screens swap.</summary>
    public const string LoadingPictureSprite = "bg/level/2";

    /// <summary>Registers every template of the shell.</summary>
    public static void RegisterAll(ResourceRegistry resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        Register(resources, UIFormID.UIWelcome, BuildWelcome);
        Register(resources, UIFormID.Transition, BuildTransition);
        Register(resources, UIFormID.Toast, BuildToast);
        Register(resources, UIFormID.UISettings, BuildSettings);
        Register(resources, UIFormID.UILanguage, BuildLanguage);
        Register(resources, UIFormID.UIAbortUS, BuildAboutUs);
        resources.RegisterTemplate(UIWelcome.SpineDragonAsset, MascotTemplate.Build);
        // The forms can be registered before the art kit is painted. The alias is then left out
        // here, and RegisterArtAliases has to be called once the sprites are in.
        if (resources.Exists<Sprite>(LoadingPictureSprite))
        {
            RegisterArtAliases(resources);
        }
    }

    /// <summary>Registers the sprites the forms know under other names; again once an art kit painted later is in.</summary>
    public static void RegisterArtAliases(ResourceRegistry resources)
    {
        if (resources.Load<Sprite>(LoadingPictureSprite) is { } picture)
        {
            // The same sprite is registered under a second key, so no pixels are painted for it;
            // when the picture is missing the method does nothing.
            resources.RegisterSprite(UITransition.LoadingPicture, picture);
        }
    }

    /// <summary>Registers a template under the form table's path of the id.</summary>
    public static void Register(ResourceRegistry resources, UIFormID id, Action<GameObject> build) =>
        resources.RegisterTemplate(Constant.UiFormOpenConfigs[id].AssetPath, build);

    private static void BuildWelcome(GameObject root)
    {
        UiKit.FormRoot(root);
        var form = root.AddComponent<UIWelcome>();
        var bg = UiKit.Image(UiKit.Fill(root, "Background"), "bg/home");
        // Lets the picture stretch to the whole screen whatever the window's shape, at the cost of
        // some distortion, instead of leaving uncovered edges.
        bg.PreserveAspect = false;
        var content = UiKit.Fill(root, "Content");
        var title = UiKit.Node(content, "Title", new Vector2(0f, 1010f), new Vector2(1320f, 360f));
        var titleText = UiKit.Label(title, "UIWelcome.Title", 270, new Vector4(1f, 0.86f, 0.32f, 1f));
        title.AddComponent<UiPulse>().Peak = 1.03f;
        // These two lookups rely on Label having put an Outline and a Shadow on the title's own
        // object; if either were missing, its line would throw. The offsets are large to suit the
        // 270 caption size.
        titleText.GameObject.GetComponent<Outline>()!.EffectDistance = new Vector2(8f, -8f);
        titleText.GameObject.GetComponent<Shadow>()!.EffectDistance = new Vector2(0f, -16f);
        // These three nodes have no size and no picture: they only mark places in the form.
        // Whatever is put under DragonSpine shows a quarter larger through its scale.
        UiKit.Node(content, "DragonSpine", new Vector2(0f, -160f), Vector2.Zero).Transform.LocalScale = new Vector3(1.25f, 1.25f, 1f);
        UiKit.Node(content, "DragonSpineNew", new Vector2(0f, -120f), Vector2.Zero);
        UiKit.Node(content, "Role", new Vector2(0f, -120f), Vector2.Zero);
        string[] bubbles = { "bubble/red", "bubble/blue", "bubble/green", "bubble/orange", "bubble/purple" };
        // One spot for each entry of bubbles, matched by index; a bubble added without a spot
        // would run past the end of this array.
        Vector2[] spots = { new(-520f, 560f), new(540f, 700f), new(-560f, -380f), new(560f, -260f), new(430f, 360f) };
        for (var i = 0; i < bubbles.Length; i++)
        {
            // Even indexes keep 170 units and odd ones shrink to 136, so neighbours in the list
            // differ in size.
            var bubble = UiKit.Node(content, "Bubble" + i, spots[i], new Vector2(170f, 170f) * (i % 2 == 0 ? 1f : 0.8f));
            UiKit.Image(bubble, bubbles[i]);
            var pulse = bubble.AddComponent<UiPulse>();
            pulse.Peak = 1.1f;
            // Each bubble gets its own pulse length, from 0.9 s for the first to 1.58 s for the
            // fifth, so they do not beat in step.
            pulse.Seconds = 0.9f + i * 0.17f;
        }

        var play = UiKit.Button(content, "PlayButton", "green", new Vector2(0f, -900f), new Vector2(780f, 300f), icon: "icon/play", captionKey: "UIWelcome.Play", captionSize: 140);
        play.GameObject.AddComponent<UiPulse>();
        play.OnClick.AddListener(form.OnPlayBtnClicked);
        // The form holds the panel around both editor buttons, so switching this one object shows
        // or hides the pair.
        form.objEditorBtn = EditorTemplates.BuildToolsPanel(content, new Vector2(0f, -1300f), form.OpenLevelEditor, form.OpenMapEditor);
    }

    private static void BuildTransition(GameObject root)
    {
        root.AddComponent<RectTransform>().Stretch();
        var form = root.AddComponent<UITransition>();
        var bg = UiKit.Fill(root, "Bg");
        // Starts without a sprite; the form reaches it through imgLoading.
        var picture = UiKit.Image(UiKit.Fill(bg, "Picture"), null);
        picture.PreserveAspect = false;
        var spinner = UiKit.Node(bg, "Bubble", new Vector2(0f, -900f), new Vector2(220f, 220f));
        UiKit.Image(spinner, "bubble/blue");
        spinner.AddComponent<UiPulse>().Peak = 1.15f;
        var caption = UiKit.Node(bg, "Caption", new Vector2(0f, -1120f), new Vector2(1200f, 180f));
        UiKit.Label(caption, "UITransition.Loading", 110, UiKit.White);
        // Created after Bg so that it lies over the picture, spinner and caption. It starts with
        // zero alpha, and takes pointer hits because raycast is on.
        var mask = UiKit.Image(UiKit.Fill(root, "Mask"), null, new Vector4(0.04f, 0.02f, 0.1f, 0f), raycast: true);
        form.objBg = bg;
        form.imgLoading = picture;
        form.imgMask = mask;
    }

    private static void BuildToast(GameObject root)
    {
        UiKit.FormRoot(root);
        var form = root.AddComponent<UIToast>();
        var panel = UiKit.Node(root, "Panel", new Vector2(0f, -760f), new Vector2(1160f, 220f));
        UiKit.Image(panel, "ui/panel", new Vector4(0.28f, 0.16f, 0.42f, 0.92f));
        var text = UiKit.Label(UiKit.Node(panel, "Line", Vector2.Zero, new Vector2(1060f, 180f)), null, 70, UiKit.White, outline: false);
        form.text = text;
        // The group is looked up, not added, so it must already be on the root once FormRoot has
        // run.
        form.canvasGroup = root.GetComponent<CanvasGroup>();
    }

    private static void BuildSettings(GameObject root)
    {
        var (form, panel) = UiKit.PopupForm<UISettings>(root, "UISettings.Title", new Vector2(1200f, 1600f));
        form.tgBackgroundMusic = SettingRow(panel, "Music", "icon/music", "UISettings.Music", 430f);
        // The lambda drops the toggle's new value because the form's handler takes no argument; it
        // runs for a change in either direction.
        form.tgBackgroundMusic.OnValueChanged.AddListener(_ => form.OnMusicMuteChanged());
        form.tgSound = SettingRow(panel, "Sound", "icon/sound", "UISettings.Sound", 200f);
        form.tgSound.OnValueChanged.AddListener(_ => form.OnSoundMuteChanged());
        UiKit.Button(panel, "Language", "blue", new Vector2(0f, -50f), new Vector2(900f, 200f), captionKey: "UISettings.Language").OnClick.AddListener(form.OpenUILanguage);
        UiKit.Button(panel, "AboutUs", "orange", new Vector2(0f, -290f), new Vector2(900f, 200f), captionKey: "UISettings.AboutUs").OnClick.AddListener(form.OpenAbortUs);
        form.btnDebugger = UiKit.Button(panel, "Debugger", "grey", new Vector2(0f, -500f), new Vector2(620f, 150f), captionKey: "UISettings.Debugger", captionSize: 56).GameObject;
        // The field keeps the GameObject, not the Button, so the component is fetched back from it
        // to attach the click.
        form.btnDebugger.GetComponent<Button>()!.OnClick.AddListener(form.ShowDebugger);
        var version = UiKit.Node(panel, "Version", new Vector2(0f, -660f), new Vector2(800f, 90f));
        form.txtVersion = UiKit.Label(version, null, 54, UiKit.Ink, outline: false);
    }

    /// <summary>
    /// Builds one settings line and returns its switch for the caller to wire. Across the 1000-unit
    /// row the icon covers -455 to -325, the caption -300 to 180 and the switch 215 to 465, so a
    /// wider caption would soon run into the switch.
    /// </summary>
    private static Toggle SettingRow(GameObject panel, string name, string icon, string captionKey, float y)
    {
        var row = UiKit.Node(panel, name, new Vector2(0f, y), new Vector2(1000f, 190f));
        UiKit.Image(row, "ui/panel", new Vector4(1f, 0.97f, 0.92f, 1f));
        UiKit.Image(UiKit.Node(row, "Icon", new Vector2(-390f, 0f), new Vector2(130f, 130f)), icon, UiKit.Ink);
        var caption = UiKit.Node(row, "Caption", new Vector2(-60f, 0f), new Vector2(480f, 150f));
        UiKit.Label(caption, captionKey, 76, UiKit.Ink, outline: false, alignment: TextAnchor.MiddleLeft);
        return UiKit.Switch(row, "Switch", new Vector2(340f, 4f), new Vector2(250f, 150f));
    }

    private static void BuildLanguage(GameObject root)
    {
        var (form, panel) = UiKit.PopupForm<UILanguage>(root, "UILanguage.Title", new Vector2(1200f, 2000f));
        var list = UiKit.Node(panel, "List", new Vector2(0f, -70f), new Vector2(1000f, 1560f));
        var layout = list.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 20f;
        // With size control and forced expansion off, rows keep the 980 by 152 set in
        // BuildLanguageRow and the group only places them. Nine rows take 9 * 152 + 8 * 20 = 1528
        // of the 1560 units; a tenth would overflow the list.
        layout.ChildControlHeight = false;
        layout.ChildControlWidth = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        var group = list.AddComponent<ToggleGroup>();
        form.m_LangToggleGroup = group;
        form.languageContainer = list.Transform;
        // No row is built at this point: the form receives the row template, the container to put
        // rows in and the toggle group.
        form.LanguageSelectorTpl = new ObjectTemplate("LanguageRow", BuildLanguageRow);
    }

    private static void BuildLanguageRow(GameObject root)
    {
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(980f, 152f);
        // The blue back takes the pointer hits for the whole row and is also the toggle's target
        // graphic.
        var back = UiKit.Image(root, "ui/button/blue", raycast: true);
        // Covers the blue back with green and a tick while the toggle is on, through ShowWhenOn
        // below. The name label is created later so that it stays above this cover.
        var on = UiKit.Fill(root, "On");
        UiKit.Image(on, "ui/button/green");
        UiKit.Image(UiKit.Node(on, "Tick", new Vector2(390f, 6f), new Vector2(100f, 100f)), "icon/tick");
        var toggle = root.AddComponent<Toggle>();
        toggle.TargetGraphic = back;
        UiKit.ShowWhenOn(toggle, on);
        var name = UiKit.Label(UiKit.Node(root, "Name", new Vector2(0f, 8f), new Vector2(700f, 120f)), null, 72, UiKit.White);
        var selector = root.AddComponent<UILanguageSelector>();
        selector.toggle = toggle;
        // The selector expects an array of labels; this row has just one.
        selector.m_LangText = new[] { name };
    }

    private static void BuildAboutUs(GameObject root)
    {
        var (form, panel) = UiKit.PopupForm<UIAboutUs>(root, "UIAboutUs.Title", new Vector2(1200f, 1400f));
        var dragon = UiKit.Node(panel, "Dragon", new Vector2(0f, 330f), new Vector2(340f, 340f));
        UiKit.Image(dragon, "dragon/body");
        var text = UiKit.Node(panel, "Text", new Vector2(0f, -40f), new Vector2(1000f, 380f));
        UiKit.Label(text, "UIAboutUs.Text", 66, UiKit.Ink, outline: false);
        var links = UiKit.Node(panel, "Links", new Vector2(0f, -420f), new Vector2(1040f, 180f));
        var row = links.AddComponent<HorizontalLayoutGroup>();
        // Two 500-unit buttons and this gap fill the 1040 units of Links exactly. The buttons are
        // given a zero position because the group places them, so widening either one or the gap
        // means widening Links too.
        row.Spacing = 40f;
        row.ChildControlHeight = false;
        row.ChildControlWidth = false;
        row.ChildForceExpandHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        form.horizontalLayoutGroup = row;
        var privacy = UiKit.Button(links, "Privacy", "blue", Vector2.Zero, new Vector2(500f, 170f), captionKey: "UIAboutUs.Privacy", captionSize: 62);
        privacy.OnClick.AddListener(() => UIAboutUs.OpenLink(UIAboutUs.PrivacyUrl));
        form.btnPrivacy = privacy.GameObject;
        var terms = UiKit.Button(links, "Terms", "blue", Vector2.Zero, new Vector2(500f, 170f), captionKey: "UIAboutUs.Terms", captionSize: 62);
        terms.OnClick.AddListener(() => UIAboutUs.OpenLink(UIAboutUs.TermsUrl));
        // The form holds both button objects as well as their row, so it can hide a button or
        // adjust the layout without searching the tree.
        form.btnTerms = terms.GameObject;
    }
}
