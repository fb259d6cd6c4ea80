/*
 * Builds widgets as node trees: a builder makes a root under the given parent, adds the widget's
 * component, fills its fields with the child nodes, images and labels it creates, and returns that
 * component. PropsPanel and BoosterRow repeat a per-item builder, PropButton and BoosterSelector,
 * and those two share Looks, Badges, IconBadge and LockTip so that props and boosters look alike.
 * ScoreBar and HpBar both get their slider from Bar. The class keeps no state between calls beyond
 * its read-only praise tables, so a second call simply builds a second tree. Much of the wiring
 * rests on array order, sibling order and child names, which must stay in step between a helper
 * and its callers.
 */
using System.Globalization;
using System.Numerics;
using Pelmora.Engine.Animation;
using Pelmora.Engine.Particles;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>
/// Builds the level screen's HUD widgets into a form template from the art kit: the score bar,
/// the goal counter, the goal banners, the boss's health bar, the props panel and its use panel,
/// the praise, and a row of booster selectors. Sizes are in the 1440 x 3040 reference canvas.
/// </summary>
public static class HudWidgets
{
    /// <summary>Width of the score bar.</summary>
    public const float ScoreBarWidth = 760f;

    /// <summary>The praise words and their keys, in grade order.</summary>
    public static readonly (PraiseLevel Level, string Key, Vector4 Color)[] PraiseWords =
    {
        (PraiseLevel.NICE, "UIGame.Praise.Nice", new Vector4(0.5f, 0.9f, 1f, 1f)),
        (PraiseLevel.GOOD, "UIGame.Praise.Good", new Vector4(0.55f, 1f, 0.5f, 1f)),
        (PraiseLevel.GREAT, "UIGame.Praise.Great", new Vector4(1f, 0.8f, 0.3f, 1f)),
        (PraiseLevel.EXCELLENT, "UIGame.Praise.Excellent", new Vector4(1f, 0.45f, 0.75f, 1f)),
    };

    /// <summary>The sound of each praise grade (audio-table ids).</summary>
    public static readonly IReadOnlyDictionary<PraiseLevel, int> PraiseSounds = new Dictionary<PraiseLevel, int>
    {
        [PraiseLevel.NICE] = 104, [PraiseLevel.GOOD] = 102, [PraiseLevel.GREAT] = 107, [PraiseLevel.EXCELLENT] = 213,
    };

    /// <summary>The score bar: the rolling score over a bar with three star marks and three star flights.</summary>
    public static UIGameScoreBar ScoreBar(GameObject parent, Vector2 position)
    {
        var root = UiKit.Node(parent, "ScoreBar", position, new Vector2(ScoreBarWidth + 80f, 300f));
        var bar = root.AddComponent<UIGameScoreBar>();
        var score = UiKit.Node(root, "Score", new Vector2(0f, 80f), new Vector2(500f, 120f));
        var rolling = score.AddComponent<UIRollingNumber>();
        // The label gets no text key because it shows digits, not a translated phrase; it starts
        // at "0" so that the bar reads sensibly before any score arrives.
        rolling.txtNumber = UiKit.Label(score, null, 96, UiKit.White);
        rolling.txtNumber.Value = "0";
        bar.m_RollingScore = rolling;
        // The fill image is discarded here, since the score bar drives its fill through the slider
        // alone; HpBar is the caller that keeps it.
        bar.sliderScore = Bar(root, "Bar", new Vector2(0f, -50f), new Vector2(ScoreBarWidth, 64f), "ui/bar/fill", Vector4.One, out _);
        var marks = new UIGameScoreStar?[3];
        var at = 0f;
        for (var i = 0; i < marks.Length; i++)
        {
            // The steps are increments, not absolute positions, so they are summed: steps of 0.5
            // and then 0.25 would put the first two marks at 0.5 and 0.75 of the bar. The table
            // needs at least three entries.
            at += UIGameScoreBar.starProgressStep[i];
            // The bar is centred on x = 0, so a mark's x is the left edge, -380, plus 760 times
            // its share: a share of 0.5 gives 0. The third mark is pulled 20 to the left, so at a
            // share of 1 it sits at 360 instead of centring on the bar's very end.
            var mark = UiKit.Node(root, "Star" + (i + 1).ToString(CultureInfo.InvariantCulture), new Vector2(-ScoreBarWidth / 2f + ScoreBarWidth * at - (i == 2 ? 20f : 0f), -50f), new Vector2(96f, 96f));
            UiKit.Image(mark, "ui/star/slot");
            // The slot image stays on the mark itself while the star goes on a child laid over it.
            // The component receives just the child's image, so changing the star leaves the empty
            // slot visible beneath.
            var lit = UiKit.Fill(mark, "Lit");
            var star = mark.AddComponent<UIGameScoreStar>();
            star.spriteStar = UiKit.Image(lit, "ui/star/small");
            marks[i] = star;
        }

        bar.stars = marks;
        // The earned star pops below the bar, not over the score's digits, then flies up to its mark.
        var origin = UiKit.Node(root, "CollectOrigin", new Vector2(0f, -260f), Vector2.Zero);
        var collects = new UIGameStarCollect?[3];
        for (var i = 0; i < collects.Length; i++)
        {
            // The three flights start at the same point, the centre of the zero-sized origin node,
            // and are told apart by index. They stay inactive so that no star shows before it is
            // earned.
            var fly = UiKit.Node(origin, "StarCollect" + i.ToString(CultureInfo.InvariantCulture), Vector2.Zero, new Vector2(64f, 64f));
            UiKit.Image(fly, "ui/star/full");
            collects[i] = fly.AddComponent<UIGameStarCollect>();
            fly.SetActive(false);
        }

        bar.StarCollects = collects;
        return bar;
    }

    /// <summary>The goal counter: the goal's icon, the number and the tick once it is met.</summary>
    public static UIMissionTargetCounter GoalCounter(GameObject parent, Vector2 position)
    {
        var root = UiKit.Node(parent, "GoalCounter", position, new Vector2(300f, 300f));
        UiKit.Image(root, "ui/panel", new Vector4(0.3f, 0.18f, 0.46f, 0.85f));
        var counter = root.AddComponent<UIMissionTargetCounter>();
        var icon = UiKit.Node(root, "Icon", new Vector2(0f, 50f), new Vector2(150f, 150f));
        counter._goalTargetImage = UiKit.Image(icon, "bubble/blue");
        // Order matters to whoever indexes this array: 0 is the bubble, 1 is the dragon. The icon
        // above starts with the same sprite as entry 0.
        counter.goalTargetSprites = new[] { HudSprites.Load(root, "bubble/blue"), HudSprites.Load(root, "dragon/body") };
        var number = UiKit.Node(root, "Counter", new Vector2(0f, -85f), new Vector2(280f, 100f));
        counter.lbTaskCounter = UiKit.Label(number, null, 80, UiKit.White);
        counter.objCounter = number;
        // The tick takes almost the same spot as the number (y -80 against -85), so the two are
        // meant to be seen in turn; the number starts visible and the tick hidden.
        var tick = UiKit.Node(root, "Completed", new Vector2(0f, -80f), new Vector2(110f, 110f));
        UiKit.Image(tick, "icon/tick");
        tick.SetActive(false);
        counter.objCompletedMark = tick;
        return counter;
    }

    /// <summary>The start-of-level goal banner, hidden until shown; a tap closes it early.</summary>
    public static UILevelMissionReady MissionReady(GameObject parent)
    {
        var root = UiKit.Fill(parent, "MissionReady");
        // The full-screen image both dims the level and takes raycasts, which is what lets the
        // button on this same node be tapped anywhere and keeps taps from reaching what lies
        // behind.
        UiKit.Image(root, null, new Vector4(0.08f, 0.03f, 0.16f, 0.45f), raycast: true);
        var banner = root.AddComponent<UILevelMissionReady>();
        var tap = root.AddComponent<Button>();
        tap.OnClick.AddListener(banner.OnSkinClicked);
        var panel = UiKit.Node(root, "Panel", new Vector2(0f, 200f), new Vector2(1200f, 820f));
        UiKit.Image(panel, "ui/popup");
        var header = UiKit.Node(panel, "Header", new Vector2(0f, 400f), new Vector2(980f, 230f));
        UiKit.Image(header, "ui/popup/header");
        UiKit.Label(UiKit.Node(header, "Title", new Vector2(0f, 20f), new Vector2(800f, 160f)), "UIGame.Goal", 100, UiKit.White);
        var pictures = UiKit.Node(panel, "Pictures", new Vector2(0f, 90f), new Vector2(900f, 300f));
        // The three pictures fill the same area on top of one another, one for each kind of goal,
        // and the banner holds a reference to each so that it can choose between them. All three
        // are left active here.
        banner.objClearBubble = Cluster(pictures, "ClearBubble", "bubble/red", "bubble/blue", "bubble/green");
        banner.objRescueDragon = Cluster(pictures, "RescueDragon", "bubble/cage", "dragon/body", "bubble/cage");
        // The boss stands alone: a null side makes Cluster leave that node out altogether.
        banner.objBossMission = Cluster(pictures, "BossMission", null, "bubble/boss", null);
        var tips = UiKit.Node(panel, "Tips", new Vector2(0f, -200f), new Vector2(1040f, 200f));
        banner.m_txtTips = UiKit.Label(tips, "UIGame.tips.ClearBubble", 84, UiKit.Ink, outline: false);
        banner.normalMissionObjects = new GameObject?[] { tips };
        var animator = root.AddComponent<AnimatorComponent>();
        animator.Controller = HudAnimations.MissionBanner;
        banner.m_Animator = animator;
        root.SetActive(false);
        return banner;
    }

    /// <summary>The sliding goal banner over a dimming mask, hidden until shown; a tap speeds it up.</summary>
    public static UIGameTargetTips TargetTips(GameObject parent)
    {
        var root = UiKit.Fill(parent, "TargetTips");
        var tips = root.AddComponent<UIGameTargetTips>();
        var mask = UiKit.Fill(root, "Mask");
        // The mask starts fully transparent, yet it still has an image that takes raycasts, so the
        // button added to it next has a surface to be tapped on. No listener is attached here; the
        // button is handed to the component instead.
        tips.mask = UiKit.Image(mask, null, new Vector4(0.08f, 0.03f, 0.16f, 0f), raycast: true);
        tips.m_ButtonMask = mask.AddComponent<Button>();
        // The panel starts off the left side of the canvas: 1300 wide and centred on -1440, it
        // spans -2090 to -790, while the canvas's left edge is at -720. A wider panel or a nearer
        // start could leave part of it in view.
        var panel = UiKit.Node(root, "Panel", new Vector2(-1440f, 200f), new Vector2(1300f, 300f));
        UiKit.Image(panel, "ui/popup/header");
        tips.m_txtTips = UiKit.Label(UiKit.Node(panel, "Text", new Vector2(0f, 20f), new Vector2(1100f, 200f)), "UIGame.tips.ClearBubble", 90, UiKit.White);
        tips.tranTips = panel.Transform;
        root.SetActive(false);
        return tips;
    }

    /// <summary>The boss's health bar, hidden until the boss enters.</summary>
    public static UIGameHPBar HpBar(GameObject parent, Vector2 position)
    {
        var hp = UiKit.Node(parent, "HPBar", position, new Vector2(620f, 70f)).AddComponent<UIGameHPBar>();
        var root = hp.GameObject;
        // Flat fills: the colour table tints them, which a painted fill would darken.
        hp.slider = Bar(root, "Bar", Vector2.Zero, new Vector2(620f, 70f), null, UIGameHPBar.GetHPColor(1f), out var fill);
        // Bar returns the slider and the fill but not the area between them, so the area is
        // reached as the fill's parent. This relies on Bar keeping Fill a direct child of
        // FillArea.
        var area = fill.GameObject.Transform.Parent!.GameObject;
        var shadowNode = UiKit.Fill(area, "Shadow");
        // The shadow is created after the fill, so it is moved to the front of the sibling order
        // to be drawn first and lie behind the fill. Left last, it would cover the health colour.
        shadowNode.Transform.SetSiblingIndex(0);
        var shadow = UiKit.Image(shadowNode, null, new Vector4(1f, 0.3f, 0.25f, 0.85f));
        // A horizontally filled image can be cut to a fraction of its width by its fill amount, so
        // the shadow can shrink separately from the fill, which the slider drives by its
        // rectangle.
        shadow.Type = ImageType.Filled;
        shadow.FillMethod = FillMethod.Horizontal;
        hp.fillShadow = shadow;
        hp.fillImg = fill;
        hp.objFill = fill.GameObject;
        var flash = UiKit.Node(root, "Flash", Vector2.Zero, Vector2.Zero);
        hp.flashParticleSystem = flash.AddComponent<ParticleSystemComponent>();
        root.SetActive(false);
        return hp;
    }

    /// <summary>The props panel: one button per prop, each with its badges and locked tip.</summary>
    public static UIGamePropsPanel PropsPanel(GameObject parent, Vector2 position, UGuiForm? uiGame)
    {
        var ids = Constant.BulletBoosters.ToArray();
        var root = UiKit.Node(parent, "PropsPanel", position, new Vector2(ids.Length * 240f, 240f));
        var panel = root.AddComponent<UIGamePropsPanel>();
        for (var i = 0; i < ids.Length; i++)
        {
            // Centres the row for any number of props, 240 apart: three give -240, 0 and 240, four
            // give -360, -120, 120 and 360. The panel's width above grows by the same 240 per
            // prop, so both numbers must change together.
            PropButton(root, ids[i], new Vector2((i - (ids.Length - 1) / 2f) * 240f, 0f), uiGame);
        }

        return panel;
    }

    /// <summary>The panel that describes the loaded prop, hidden until a prop is loaded.</summary>
    public static UIGamePropUsePanel PropUsePanel(GameObject parent, Vector2 position)
    {
        var root = UiKit.Node(parent, "PropUsePanel", position, new Vector2(1100f, 260f));
        var use = root.AddComponent<UIGamePropUsePanel>();
        var panel = UiKit.Node(root, "Panel", Vector2.Zero, new Vector2(1100f, 260f));
        UiKit.Image(panel, "ui/panel", new Vector4(1f, 0.97f, 0.92f, 0.95f));
        // The icon covers x from -515 to -325 and the text from -300 to 520, inside a panel that
        // reaches 550 each way. The rainbow sprite and its description are just the starting
        // content.
        use.m_propImage = UiKit.Image(UiKit.Node(panel, "Icon", new Vector2(-420f, 0f), new Vector2(190f, 190f)), "prop/rainbow");
        use.m_propTips = UiKit.Label(UiKit.Node(panel, "Tips", new Vector2(110f, 0f), new Vector2(820f, 220f)), "BubbleProp.Description.Rainbow", 62, UiKit.Ink, outline: false, alignment: TextAnchor.MiddleLeft);
        use.boosterSpriteDictionary = HudSprites.BoosterSprites(root);
        var animator = root.AddComponent<AnimatorComponent>();
        animator.Controller = HudAnimations.PropUsePanel;
        use.m_Animator = animator;
        root.SetActive(false);
        return use;
    }

    /// <summary>The praise: four words (one shown at a time) and the colour-stripe burst of the best.</summary>
    public static UIPraiseText Praise(GameObject parent, Vector2 position)
    {
        var root = UiKit.Node(parent, "Praise", position, new Vector2(1200f, 300f));
        var praise = root.AddComponent<UIPraiseText>();
        var content = UiKit.Node(root, "Content", Vector2.Zero, new Vector2(1200f, 300f));
        var words = new GameObject?[PraiseWords.Length];
        for (var i = 0; i < PraiseWords.Length; i++)
        {
            var (level, key, color) = PraiseWords[i];
            var word = UiKit.Node(content, level.ToString(), Vector2.Zero, new Vector2(1200f, 300f));
            var label = UiKit.Label(word, key, 190, color);
            // Needs the Outline that Label adds unless it is told outline: false; without it the
            // lookup gives null and this line throws. The offset is set to 7 to suit the very
            // large letters.
            label.GameObject.GetComponent<Outline>()!.EffectDistance = new Vector2(7f, -7f);
            words[i] = word;
        }

        // The fields are filled by position, so the order of PraiseWords must stay nice, good,
        // great, excellent; reordering the table would show the wrong word for a grade.
        praise.objNice = words[0];
        praise.objGood = words[1];
        praise.objGreat = words[2];
        praise.objExcellent = words[3];
        praise.objTexts = words;
        // Copies the shared table into this widget's own dictionary through the indexer, so a
        // grade already present is overwritten instead of raising a duplicate-key error.
        foreach (var (level, id) in PraiseSounds)
        {
            praise.soundDictionary[level] = id;
        }

        // Beside the praise, not under it: the burst outlives the word by its own hide time.
        var stripes = UiKit.Node(parent, "PraiseStripes", position, Vector2.Zero);
        var effect = stripes.AddComponent<UIColourStripeEffect>();
        effect.particleSystem = stripes.AddComponent<ParticleSystemComponent>();
        // The stripes are a sibling of the praise, so hiding the praise's root does not reach them
        // and they have to be hidden separately.
        stripes.SetActive(false);
        praise.excellentParticleSystem = effect;
        var animator = root.AddComponent<AnimatorComponent>();
        animator.Controller = HudAnimations.Praise;
        praise.m_Animator = animator;
        root.SetActive(false);
        return praise;
    }

    /// <summary>A loader with the three pre-level boosters' selectors side by side.</summary>
    public static UIBoosterDataLoader BoosterRow(GameObject parent, Vector2 position)
    {
        BoosterPropId[] ids = { BoosterPropId.ShootLineExtend, BoosterPropId.Add5Bullet, BoosterPropId.SuperShooter };
        var root = UiKit.Node(parent, "Boosters", position, new Vector2(ids.Length * 300f, 300f));
        var loader = root.AddComponent<UIBoosterDataLoader>();
        for (var i = 0; i < ids.Length; i++)
        {
            // The offset i - 1 centres exactly three selectors, at -300, 0 and 300. With another
            // count the middle index changes, and this would need the general form that PropsPanel
            // uses.
            BoosterSelector(root, ids[i], new Vector2((i - 1) * 300f, 0f));
        }

        return loader;
    }

    /// <summary>One booster selector: locked and unlocked looks, the three badges and the locked tip.</summary>
    public static UIBoosterSelector BoosterSelector(GameObject parent, BoosterPropId id, Vector2 position)
    {
        var root = UiKit.Node(parent, "Booster" + id, position, new Vector2(250f, 250f));
        var selector = root.AddComponent<UIBoosterSelector>();
        selector.boosterId = id;
        var button = root.AddComponent<Button>();
        // An invisible image, with alpha 0, gives the button a raycast surface over the whole 250
        // square, whichever of the two looks is showing.
        UiKit.Image(root, null, new Vector4(1f, 1f, 1f, 0f), raycast: true);
        button.OnClick.AddListener(selector.OnClickHandler);
        root.AddComponent<ButtonClickSoundPlayer>();
        var (on, off) = Looks(root, id, 250f);
        selector.objUnlocked = on;
        selector.objLocked = off;
        // The badges hang under the unlocked look, so they vanish with it when the booster is
        // locked. PropButton hangs its badges on the root instead, where they do not follow the
        // look.
        var badges = Badges(on, 250f);
        selector.objAdd = badges.Add;
        selector.objNum = badges.Num;
        selector.txtNumber = badges.Text;
        // The tick plate sits over the corner that the count and plus badges use (80 against 82.5)
        // and is larger than they are, 110 against 100 by 92.
        selector.objSelect = IconBadge(on, "Select", new Vector2(80f, -80f), 110f, "ui/button/green", "Tick", "icon/tick");
        // The tip goes under the root, not under a look, so it can appear while the unlocked look
        // is hidden.
        selector.LockTipToggle = LockTip(root, id);
        return selector;
    }

    /// <summary>
    /// Builds one prop button and wires it to its own click handler. Nothing is returned: the
    /// button is reachable only through the node tree, and uiGame is passed on as it is, null
    /// included.
    /// </summary>
    private static void PropButton(GameObject parent, BoosterPropId id, Vector2 position, UGuiForm? uiGame)
    {
        var root = UiKit.Node(parent, "Prop" + id, position, new Vector2(210f, 210f));
        var prop = root.AddComponent<UIGamePropButton>();
        prop.PropId = id;
        prop.m_UiGame = uiGame;
        UiKit.Image(root, null, new Vector4(1f, 1f, 1f, 0f), raycast: true);
        root.AddComponent<Button>().OnClick.AddListener(prop.OnClickHandler);
        root.AddComponent<ButtonClickSoundPlayer>();
        var (on, off) = Looks(root, id, 210f);
        prop.objOn = on;
        prop.objOff = off;
        // Finds the icon by the name that Looks gives it; if that name changed, the field would
        // quietly become null instead of failing here.
        prop.boosterIcon = on.Find("Icon")?.GetComponent<RectTransform>();
        var badges = Badges(root, 210f);
        prop.objNum = badges.Num;
        prop.txtNum = badges.Text;
        prop.objAdd = badges.Add;
        prop.objInfinity = IconBadge(root, "Infinity", new Vector2(70f, -70f), 96f, "ui/button/orange", "Icon", "icon/infinity");
        prop.LockTipToggle = LockTip(root, id);
    }

    /// <summary>A small round plate with an icon on it, hidden until its widget shows it.</summary>
    private static GameObject IconBadge(GameObject parent, string name, Vector2 position, float size, string plate, string iconName, string icon)
    {
        var badge = UiKit.Node(parent, name, position, new Vector2(size, size));
        UiKit.Image(badge, plate);
        // The icon's size is fixed at 70 whatever the plate's size, so a plate much smaller than
        // that would be covered by its icon.
        UiKit.Image(UiKit.Node(badge, iconName, new Vector2(0f, 4f), new Vector2(70f, 70f)), icon);
        badge.SetActive(false);
        return badge;
    }

    /// <summary>
    /// Makes the unlocked and locked looks as two full-size children and returns both, with the
    /// unlocked one active, so a widget must switch them itself if its item is locked. Icon sizes
    /// scale with the button: at 250 the icon is 165 wide when unlocked and 150 when locked, with a
    /// lock of 105.
    /// </summary>
    private static (GameObject On, GameObject Off) Looks(GameObject root, BoosterPropId id, float size)
    {
        var on = UiKit.Fill(root, "On");
        UiKit.Image(on, "ui/button/blue");
        // An id with no entry in the sprite table yields the default value instead of an
        // exception, so the button is still built, without its icon's sprite.
        UiKit.Image(UiKit.Node(on, "Icon", new Vector2(0f, 8f), new Vector2(size * 0.66f, size * 0.66f)), HudSprites.Boosters.GetValueOrDefault(id));
        var off = UiKit.Fill(root, "Off");
        UiKit.Image(off, "ui/button/grey");
        UiKit.Image(UiKit.Node(off, "Icon", new Vector2(0f, 8f), new Vector2(size * 0.6f, size * 0.6f)), HudSprites.Boosters.GetValueOrDefault(id), new Vector4(0.55f, 0.55f, 0.6f, 0.7f));
        UiKit.Image(UiKit.Node(off, "Lock", new Vector2(0f, 0f), new Vector2(size * 0.42f, size * 0.42f)), "icon/lock");
        off.SetActive(false);
        return (on, off);
    }

    /// <summary>
    /// Makes the count and plus badges at the same lower right corner, for example (82.5, -82.5) at
    /// size 250. The count starts visible and the plus hidden, and a widget should show one at a
    /// time or they overlap. The count's text has no key, because the widget writes the number.
    /// </summary>
    private static (GameObject Num, Text Text, GameObject Add) Badges(GameObject parent, float size)
    {
        var corner = new Vector2(size * 0.33f, -size * 0.33f);
        var num = UiKit.Node(parent, "Num", corner, new Vector2(100f, 92f));
        UiKit.Image(num, "ui/button/red");
        var text = UiKit.Label(UiKit.Node(num, "Count", new Vector2(0f, 6f), new Vector2(90f, 70f)), null, 58, UiKit.White);
        var add = UiKit.Node(parent, "Add", corner, new Vector2(100f, 92f));
        UiKit.Image(add, "ui/button/green");
        UiKit.Image(UiKit.Node(add, "Plus", new Vector2(0f, 4f), new Vector2(60f, 60f)), "icon/plus");
        add.SetActive(false);
        return (num, text, add);
    }

    /// <summary>
    /// Makes the tip that names the unlock level and the component that shows it. The level is read
    /// once, while building, and stored as the text's argument. The tip's lower edge is at y 145,
    /// which clears a 250 button, whose top is at 125, by 20.
    /// </summary>
    private static UIBoosterLockTipToggle LockTip(GameObject root, BoosterPropId id)
    {
        var toggle = root.AddComponent<UIBoosterLockTipToggle>();
        var tip = UiKit.Node(root, "Tips", new Vector2(0f, 230f), new Vector2(460f, 170f));
        UiKit.Image(tip, "ui/panel", new Vector4(1f, 0.97f, 0.92f, 1f));
        var label = UiKit.Label(UiKit.Node(tip, "Text", Vector2.Zero, new Vector2(420f, 140f)), null, 50, UiKit.Ink, outline: false);
        HudTexts.SetKey(label, "UIGame.BoosterLocked", Constant.GetBoosterUnlockLevel(id).ToString(CultureInfo.InvariantCulture));
        // Hidden by zero scale rather than by deactivation, so the node stays active and the
        // toggle can bring it up through the transform it is given below.
        tip.Transform.LocalScale = Vector3.Zero;
        toggle.tips = tip.Transform;
        return toggle;
    }

    /// <summary>
    /// Makes a frame, an inset area and a fill inside it, and ties the fill to a slider that starts
    /// empty. The fill image goes out separately for callers that tint it.
    /// </summary>
    private static Slider Bar(GameObject parent, string name, Vector2 position, Vector2 size, string? fillSprite, Vector4 fillColor, out Image fill)
    {
        var node = UiKit.Node(parent, name, position, size);
        UiKit.Image(node, "ui/bar/frame", new Vector4(0.25f, 0.14f, 0.36f, 0.9f));
        // Leaves a border of 12 at each end and 10 above and below, so the 760 by 64 score bar
        // gets a 736 by 44 fill area. A size of 24 by 20 or less would leave no room for the fill.
        var area = UiKit.Node(node, "FillArea", Vector2.Zero, new Vector2(size.X - 24f, size.Y - 20f));
        var fillNode = UiKit.Node(area, "Fill");
        var rect = fillNode.GetComponent<RectTransform>()!;
        rect.Stretch();
        fill = UiKit.Image(fillNode, fillSprite, fillColor);
        var slider = node.AddComponent<Slider>();
        slider.FillRect = rect;
        // The bar only displays a value, so the player must not be able to drag it.
        slider.Interactable = false;
        slider.Value = 0f;
        return slider;
    }

    /// <summary>
    /// Lays out a picture of up to three sprites, with the middle one larger and 30 higher. The
    /// sides' inner edges are at 135 and the middle reaches 130, so they stay 5 apart.
    /// </summary>
    private static GameObject Cluster(GameObject parent, string name, string? left, string middle, string? right)
    {
        var node = UiKit.Fill(parent, name);
        if (left is not null)
        {
            UiKit.Image(UiKit.Node(node, "Left", new Vector2(-230f, -20f), new Vector2(190f, 190f)), left);
        }

        UiKit.Image(UiKit.Node(node, "Middle", new Vector2(0f, 10f), new Vector2(260f, 260f)), middle);
        if (right is not null)
        {
            UiKit.Image(UiKit.Node(node, "Right", new Vector2(230f, -20f), new Vector2(190f, 190f)), right);
        }

        return node;
    }
}
