/*
 * Assembles the level HUD's popups, floating texts and prop pictures as node trees. RegisterAll
 * gives the resource registry a builder per asset path; a builder receives a root node, adds
 * children and components to it, and stores the references that its form or text component works
 * with. The popups are laid out through UiKit, while the combo and score texts use sprite
 * renderers made by SpriteText, Renderer and Child. Node names matter: the clips of HudAnimations
 * address "Content" and "Booster" by path, so renaming such a node cuts it off from its animation.
 */
using System.Globalization;
using System.Numerics;
using Pelmora.Board.Entities;
using Pelmora.Engine.Animation;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;
using Pelmora.Framework.Components;

namespace Pelmora;

/// <summary>
/// The templates of the level HUD built in code from the art kit: the prop-buy, booster draw and
/// booster-unlocked popups under their form-table paths, the combo and score texts under the
/// entity catalogue's paths, the jar score, and the object templates of the props' pictures.
/// </summary>
public static class HudTemplates
{
    /// <summary>The jar score's object template.</summary>
    public const string JarScoreAsset = "Assets/Pelmora/Prefabs/TextEffect/JarScore.prefab";

    /// <summary>Pack sizes offered by the prop-buy popup, as in the price table.</summary>
    public static readonly int[] PackSizes = { 1, 3, 5 };

    /// <summary>The jar score's object template, for the level screen to copy once per collected jar.</summary>
    public static readonly ObjectTemplate JarScoreTemplate = new("JarScore", BuildJarScore);

    /// <summary>Sorting steps the sprite texts stand above their form's canvas.</summary>
    public const int TextSortingDepth = 50;

    /// <summary>Registers the popups, text entities and jar score, and names the text entities' logic in the catalogue.</summary>
    public static void RegisterAll(ResourceRegistry resources)
    {
        // Forms are registered by form id, the texts and the jar score by asset path. What is
        // handed over is the build method, not a finished object.
        ArgumentNullException.ThrowIfNull(resources);
        FormTemplates.Register(resources, UIFormID.UIPropBuy, BuildPropBuy);
        FormTemplates.Register(resources, UIFormID.UIBoosterAdExtract, BuildBoosterAdExtract);
        FormTemplates.Register(resources, UIFormID.UIBoosterUnlocked, BuildBoosterUnlocked);
        resources.RegisterTemplate(EntityExtension.AssetPathComboText, BuildComboText);
        resources.RegisterTemplate(EntityExtension.AssetPathEliminateScore, BuildEliminateScore);
        resources.RegisterTemplate(JarScoreAsset, JarScoreTemplate);
        // The catalogue learns the logic types from here, so this has to run before it is asked
        // for a combo or score text.
        EntityExtension.ComboTextLogic = typeof(UIComboText);
        EntityExtension.EliminateScoreLogic = typeof(UIEliminateScore);
    }

    /// <summary>Adds the entity groups of the combo and score texts (once).</summary>
    public static void AddEntityGroups(EntityComponent entities)
    {
        ArgumentNullException.ThrowIfNull(entities);
        // Each group is tested on its own, so a repeated call adds nothing and a call that finds
        // just one of them adds the other.
        if (!entities.HasEntityGroup(EntityExtension.ComboTextGroup))
        {
            entities.AddEntityGroup(EntityExtension.ComboTextGroup, 60f, 16, 60f, 0);
        }

        if (!entities.HasEntityGroup(EntityExtension.EliminateScoreGroup))
        {
            entities.AddEntityGroup(EntityExtension.EliminateScoreGroup, 60f, 64, 60f, 0);
        }
    }

    /// <summary>The object template that shows a prop's picture, gently pulsing.</summary>
    public static ObjectTemplate PropPicture(BoosterPropId id) => new("Prop" + id, root =>
    {
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(300f, 300f);
        // An id without an entry in HudSprites.Boosters gives a null sprite name here instead of
        // throwing.
        UiKit.Image(root, HudSprites.Boosters.GetValueOrDefault(id));
        root.AddComponent<UiPulse>().Peak = 1.08f;
    });

    /// <summary>The props' object templates (the boosters are shown as sprites).</summary>
    public static BubblePropIdGameObjectDictionary PropPictures()
    {
        var templates = new BubblePropIdGameObjectDictionary();
        foreach (var id in Constant.BulletBoosters)
        {
            // PropPicture captures the id in its build lambda, so each template keeps its own
            // picture. The dictionary is new on each call and is not shared between popups.
            templates[id] = PropPicture(id);
        }

        return templates;
    }

    /// <summary>
    /// Builds the prop-buy popup: title, large picture, description and one offer card per pack
    /// size. The texts start with the rainbow prop's keys.
    /// </summary>
    private static void BuildPropBuy(GameObject root)
    {
        var (form, panel) = UiKit.PopupForm<UIPropBuy>(root, "BubbleProp.Name.Rainbow", new Vector2(1240f, 1640f));
        // The title is looked up by path inside the frame that PopupForm made; if the path does
        // not match, Title stays null.
        form.Title = panel.Find("Header/Title/Text")?.GetComponent<Text>();
        var halo = UiKit.Node(panel, "Halo", new Vector2(0f, 400f), new Vector2(520f, 520f));
        UiKit.Image(halo, "map/button/halo", new Vector4(1f, 0.92f, 0.55f, 0.8f));
        var picture = UiKit.Node(panel, "Booster", new Vector2(0f, 400f), new Vector2(360f, 360f));
        // The image sits on a child that fills the node, because the node itself also serves as
        // the container for a prop's object template. Sprite and template thus share one place.
        form.boosterImage = UiKit.Image(UiKit.Fill(picture, "Image"), null);
        form.BoosterObjectContainer = picture.Transform;
        var desc = UiKit.Node(panel, "Desc", new Vector2(0f, 90f), new Vector2(1060f, 220f));
        form.Desc = UiKit.Label(desc, "UIPropBuy.Desc.Rainbow", 66, UiKit.Ink, outline: false);
        var items = new List<UIPropBuyItem>();
        for (var i = 0; i < PackSizes.Length; i++)
        {
            var size = PackSizes[i];
            // Cards are centred on the middle one: x is -380, 0 and 380 for i = 0, 1, 2. At 350
            // wide they leave gaps of 30. The factor (i - 1) fits three sizes; another count in
            // PackSizes needs a new offset.
            items.Add(BuildOffer(panel, form, size, new Vector2((i - 1) * 380f, -390f)));
        }

        form.Items = items.ToArray();
        form.boosterSpriteDictionary = HudSprites.BoosterSprites(root);
        form.propIdTemplateDictionary = PropPictures();
    }

    /// <summary>
    /// Builds one offer card and wires its buy button to the form. The price label is left without
    /// text here and handed to the item as txtPrice.
    /// </summary>
    private static UIPropBuyItem BuildOffer(GameObject panel, UIPropBuy form, int size, Vector2 position)
    {
        var card = UiKit.Node(panel, "Offer" + size.ToString(CultureInfo.InvariantCulture), position, new Vector2(350f, 560f));
        UiKit.Image(card, "ui/panel", new Vector4(1f, 0.96f, 0.88f, 1f));
        var item = card.AddComponent<UIPropBuyItem>();
        item.num = size;
        var picture = UiKit.Node(card, "Booster", new Vector2(0f, 120f), new Vector2(190f, 190f));
        item.boosterImage = UiKit.Image(UiKit.Fill(picture, "Image"), null);
        // The container is scaled to 0.6, so a 300-unit prop picture inside it measures 180, close
        // to the 190-unit image beside it. The x offset is scaled alike: -75 * 0.6 = -45.
        var container = UiKit.Node(card, "Container", new Vector2(-75f * 0.6f, 120f), Vector2.Zero);
        container.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        item.BoosterContainer = container.Transform;
        var count = UiKit.Node(card, "Count", new Vector2(0f, -20f), new Vector2(300f, 110f));
        UiKit.Label(count, null, 88, new Vector4(1f, 0.8f, 0.25f, 1f)).Value = "x" + size.ToString(CultureInfo.InvariantCulture);
        var buy = UiKit.Button(card, "Buy", "green", new Vector2(0f, -180f), new Vector2(300f, 150f), icon: null);
        UiKit.Image(UiKit.Node(buy.GameObject, "Coin", new Vector2(-88f, 6f), new Vector2(86f, 86f)), "icon/coin");
        item.txtPrice = UiKit.Label(UiKit.Node(buy.GameObject, "Price", new Vector2(36f, 8f), new Vector2(170f, 110f)), null, 72, UiKit.White);
        // The lambda captures this call's size, so each card reports its own pack: the third one
        // calls OnBuyClicked(5).
        buy.OnClick.AddListener(() => form.OnBuyClicked(size));
        return item;
    }

    /// <summary>
    /// Builds the booster draw popup. The form component is added before the frame's close button
    /// is wired, since the listener needs its Close method.
    /// </summary>
    private static void BuildBoosterAdExtract(GameObject root)
    {
        UiKit.FormRoot(root);
        var form = root.AddComponent<UIBoosterAdExtract>();
        var (panel, close) = UiKit.PopupFrame(root, "UIBoosterAdExtract.Title", new Vector2(1160f, 1300f));
        close.OnClick.AddListener(form.Close);
        var halo = UiKit.Node(panel, "Halo", new Vector2(0f, 120f), new Vector2(640f, 640f));
        UiKit.Image(halo, "map/button/halo", new Vector4(1f, 0.92f, 0.55f, 0.85f));
        halo.AddComponent<UiPulse>().Peak = 1.12f;
        // The draw clip scales and rotates the node at path "Booster" below the animator, so this
        // node must keep that name and stay a direct child of the panel.
        var booster = UiKit.Node(panel, "Booster", new Vector2(0f, 120f), new Vector2(420f, 420f));
        form.BoosterImage = UiKit.Image(booster, null);
        var tips = UiKit.Node(panel, "Tips", new Vector2(0f, -360f), new Vector2(1000f, 200f));
        UiKit.Label(tips, "UIBoosterAdExtract.Tips", 72, UiKit.Ink, outline: false);
        form.BoosterSpriteDictionary = HudSprites.BoosterSprites(root);
        // On the panel, not the root: the root's animator would take over the popup's open and close.
        var animator = panel.AddComponent<AnimatorComponent>();
        animator.Controller = HudAnimations.BoosterDraw;
        // The clip's closing "OnDrawFinished" event is raised at the panel's animator, while the
        // form sits on the root; the relay carries it across.
        panel.AddComponent<HudAnimationRelay>().Target = form;
        form.DrawAnimator = animator;
    }

    /// <summary>
    /// Builds the booster-unlocked popup; its Ok button closes the form.
    /// </summary>
    private static void BuildBoosterUnlocked(GameObject root)
    {
        var (form, panel) = UiKit.PopupForm<UIBoosterUnlocked>(root, "UIBoosterUnlocked.Title", new Vector2(1160f, 1500f));
        var halo = UiKit.Node(panel, "Halo", new Vector2(0f, 330f), new Vector2(600f, 600f));
        UiKit.Image(halo, "map/button/halo", new Vector4(0.7f, 0.95f, 1f, 0.85f));
        halo.AddComponent<UiPulse>().Peak = 1.1f;
        var picture = UiKit.Node(panel, "Booster", new Vector2(0f, 330f), new Vector2(380f, 380f));
        form.boosterImage = UiKit.Image(picture, null);
        picture.AddComponent<UiPulse>().Peak = 1.06f;
        var name = UiKit.Node(panel, "Name", new Vector2(0f, 20f), new Vector2(1000f, 150f));
        form.boosterName = UiKit.Label(name, "BubbleProp.Name.ShootLineExtend", 96, new Vector4(1f, 0.8f, 0.25f, 1f));
        var desc = UiKit.Node(panel, "Desc", new Vector2(0f, -170f), new Vector2(1000f, 200f));
        form.desc = UiKit.Label(desc, "BubbleProp.Description.ShootLineExtend", 64, UiKit.Ink, outline: false);
        UiKit.Button(panel, "Ok", "green", new Vector2(0f, -480f), new Vector2(560f, 190f), captionKey: "UIBoosterUnlocked.Ok", captionSize: 92).OnClick.AddListener(form.Close);
        form.boosterSprite = HudSprites.BoosterSprites(root);
    }

    /// <summary>
    /// Builds the combo text: an "X" followed by up to three digits.
    /// </summary>
    private static void BuildComboText(GameObject root)
    {
        root.AddComponent<AnimatorComponent>().Controller = HudAnimations.ComboText;
        root.AddComponent<ComboTextAnimatorListener>();
        var content = Child(root, "Content");
        var badge = Child(content, "Badge");
        // The size is set on Badge because the show clip writes the scale of Content, and would
        // overwrite a scale set there.
        badge.Transform.LocalScale = new Vector3(150f, 150f, 1f);
        Renderer(badge, "X", new Vector2(-0.84f, 0f), HudSprites.Load(root, "digit/x"));
        // With the "X" at -0.84, the digit slots at -0.28, 0.28 and 0.84 make an evenly spaced,
        // centred row of four. Digits stops at the first missing sprite, so an index in the array
        // still equals its digit.
        SpriteText(badge, 3, 0.56f, new Vector4(1f, 0.86f, 0.3f, 1f), -0.28f).charSprites = HudSprites.Digits(root).ToArray();
    }

    private static void BuildEliminateScore(GameObject root)
    {
        root.AddComponent<AnimatorComponent>().Controller = HudAnimations.EliminateScore;
        root.AddComponent<UIEliminateScoreAnimatorListener>();
        var sprites = root.AddComponent<UIEliminateScoreSprites>();
        // The digit sprites are filed under Unknown only; no other colour gets a set here.
        sprites.colorSprites[BubbleBallColor.Unknown] = HudSprites.Digits(root);
        var content = Child(root, "Content");
        var digits = Child(content, "Digits");
        // Two digits stay narrower than a bubble, so the scores of a row of bubbles read apart.
        digits.Transform.LocalScale = new Vector3(60f, 60f, 1f);
        // Slots stand at -0.75, -0.25, 0.25, 0.75 and 1.25, so a four-digit score is centred and a
        // fifth digit extends to the right.
        SpriteText(digits, 5, 0.5f, Vector4.One, -0.75f);
    }

    private static void BuildJarScore(GameObject root)
    {
        // A plain node at the root, so the level screen places each copy by its local position.
        root.AddComponent<AnimatorComponent>().Controller = HudAnimations.JarScore;
        var jar = root.AddComponent<UIJarScore>();
        // GetComponent finds the animator added just above, so that line has to come first.
        jar.m_Animator = root.GetComponent<AnimatorComponent>();
        var content = UiKit.Node(root, "Content", Vector2.Zero, new Vector2(400f, 150f));
        var label = content.AddComponent<ImageLabel>();
        var slots = new Image?[4];
        for (var i = 0; i < slots.Length; i++)
        {
            // Four slots centred on the node: x is -126, -42, 42 and 126.
            var slot = UiKit.Node(content, "Char" + i.ToString(CultureInfo.InvariantCulture), new Vector2((i - 1.5f) * 84f, 0f), new Vector2(96f, 132f));
            slots[i] = UiKit.Image(slot, null, new Vector4(1f, 0.9f, 0.4f, 1f));
        }

        label.m_CharRenderers = slots;
        label.charSprites = HudSprites.Digits(root).ToArray();
        jar.imgLabel = label;
    }

    // Slots fill from the first, so they run rightwards from startX.
    private static SpriteText SpriteText(GameObject holder, int slots, float spacing, Vector4 color, float startX)
    {
        // Makes the slots as empty renderers, tinted but without a sprite. The caller sets
        // charSprites on the returned component if it needs them.
        var text = holder.AddComponent<SpriteText>();
        var renderers = new SpriteRenderer?[slots];
        for (var i = 0; i < slots; i++)
        {
            var position = new Vector2(startX + i * spacing, 0f);
            renderers[i] = Renderer(holder, "Char" + i.ToString(CultureInfo.InvariantCulture), position, null);
            renderers[i]!.Color = color;
        }

        text.m_CharRenderers = renderers;
        return text;
    }

    /// <summary>
    /// Adds a child that draws one sprite; null leaves it blank. The sorting handler goes on each
    /// such node so that the text is drawn above its form's canvas.
    /// </summary>
    private static SpriteRenderer Renderer(GameObject parent, string name, Vector2 position, Sprite? sprite)
    {
        var node = Child(parent, name);
        node.Transform.LocalPosition = new Vector3(position, 0f);
        var renderer = node.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        node.AddComponent<SpriteRendererSortingLayerHandler>().Depth = TextSortingDepth;
        return renderer;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        // The node is created in the parent's scene and then parented; callers set its local
        // position or scale afterwards.
        var node = new GameObject(name, parent.Scene);
        node.Transform.SetParent(parent.Transform, false);
        return node;
    }
}
