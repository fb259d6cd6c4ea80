/*
 * Builds the home screen's node tree in code, together with the templates for objects placed on
 * its map. RegisterAll registers BuildHome and passes the registry on to the other template
 * classes. BuildHome first makes the scrolling map with its sub-maps and layers, then the parts
 * fixed to the screen: star flight, HUD, reward panel, guides and touch blocker. Along the way it
 * fills the UIHome component's fields, and some steps read what earlier ones stored, so their
 * order matters. Map positions are in content units, counted upwards from the bottom of the lowest
 * sub-map, with x zero on the map's centre line.
 */
using System.Numerics;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>
/// The home screen's template built in code: ten painted sub-maps in one scroll view with their
/// decorations and the road between the buttons, the level button, gift box and unlock effect
/// templates, the role marker, the star flight, the HUD, the reward panel, the guides and the
/// touch blocker. The home popups' templates are in <see cref="HomePopupTemplates"/>.
/// </summary>
public static class HomeTemplates
{
    /// <summary>Height of one sub-map in content units.</summary>
    public const float SubMapHeight = 2560f;

    /// <summary>Width of the map.</summary>
    public const float MapWidth = 1440f;

    /// <summary>Sub-maps of the map.</summary>
    public const int SubMapCount = 10;

    /// <summary>Spacing of the road's stones.</summary>
    public const float RoadStep = 70f;

    /// <summary>
    /// BuildLevelButton copies this table into each button's mainImageSprites. A colour missing
    /// here would have no entry in that dictionary, so a new LevelColor needs a row.
    /// </summary>
    private static readonly (UILevelButton.LevelColor Color, string Sprite)[] ButtonSprites =
    {
        (UILevelButton.LevelColor.Gray, "map/button/grey"),
        (UILevelButton.LevelColor.Blue, "map/button/blue"),
        (UILevelButton.LevelColor.Pink, "map/button/pink"),
        (UILevelButton.LevelColor.Orange, "map/button/orange"),
        (UILevelButton.LevelColor.Purple, "map/button/purple"),
    };

    /// <summary>The level button's template.</summary>
    public static readonly ObjectTemplate LevelButton = new("LevelButton", BuildLevelButton);

    /// <summary>The gift box's template.</summary>
    public static readonly ObjectTemplate LevelGift = new("LevelGift", BuildLevelGift);

    /// <summary>The unlock effect's template.</summary>
    public static readonly ObjectTemplate UnlockEffect = new("UnlockEffect", BuildUnlockEffect);

    /// <summary>Each sub-map's bottom and top in content units.</summary>
    public static Vector2[] MapsRange()
    {
        // X holds the bottom and Y the top. Index 0 gives (0, 2560) and index 9 gives (23040,
        // 25600); neighbours share their border value, so a point exactly on a border lies in two
        // ranges. Each call returns a new array, so changing one does not affect another.
        var ranges = new Vector2[SubMapCount];
        for (var i = 0; i < SubMapCount; i++)
        {
            ranges[i] = new Vector2(i * SubMapHeight, (i + 1) * SubMapHeight);
        }

        return ranges;
    }

    /// <summary>Registers the home screen and its popups under their form-table paths.</summary>
    public static void RegisterAll(ResourceRegistry resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        FormTemplates.Register(resources, UIFormID.UIHome, BuildHome);
        // The home screen's registration also pulls in its popups, the daily bonus and the draw
        // wheel, so one call covers them and a caller need not register those separately.
        HomePopupTemplates.RegisterAll(resources);
        DailyBonusTemplates.RegisterAll(resources);
        DrawWheelTemplates.RegisterAll(resources);
    }

    private static void BuildHome(GameObject root)
    {
        // The root is prepared as a form before anything is attached, because the nodes below are
        // stretched over it or placed relative to it.
        UiKit.FormRoot(root);
        var form = root.AddComponent<UIHome>();
        var map = UiKit.Fill(root, "Map");
        // The background has no sprite, just a colour, but it takes raycasts: a drag that starts
        // between the level buttons needs something to hit so that it can reach the ScrollRect on
        // this node.
        UiKit.Image(map, null, new Vector4(0.55f, 0.8f, 0.45f, 1f), raycast: true);
        var scroll = map.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.MovementType = MovementType.Elastic;
        var content = UiKit.Node(map, "Content");
        var contentRect = content.GetComponent<RectTransform>()!;
        // Anchors and pivot are at the bottom centre, so the content's origin is the foot of the
        // map and y grows upwards through its 10 * 2560 = 25600 units. At anchored position zero
        // the view shows the bottom, where sub-map 0 lies. Moving the pivot would shift the
        // meaning of the positions used for sub-maps and layers.
        contentRect.AnchorMin = new Vector2(0.5f, 0f);
        contentRect.AnchorMax = new Vector2(0.5f, 0f);
        contentRect.Pivot = new Vector2(0.5f, 0f);
        contentRect.SizeDelta = new Vector2(MapWidth, SubMapCount * SubMapHeight);
        contentRect.AnchoredPosition = Vector2.Zero;
        scroll.Content = contentRect;
        // The map node doubles as the viewport, so the visible part of the content is the map's
        // own rectangle.
        scroll.Viewport = map.GetComponent<RectTransform>();
        // A missing level table gives an empty array, in which case the sub-maps are still built
        // with their pictures and decorations but without road stones.
        var rows = GameEntry.DataTable.GetDataTable<DRMapLevel>()?.GetAllDataRows() ?? Array.Empty<DRMapLevel>();

        // Index 0 is the bottom sub-map and the last of the hierarchy.
        for (var i = SubMapCount - 1; i >= 0; i--)
        {
            BuildSubMap(content, i, rows);
        }

        // The layers come after the sub-maps, so they follow them in the hierarchy. They start at
        // the content's foot, which means that a position in content units, such as a level row's
        // Position, can be used in them as it is.
        var levels = BottomLayer(content, "Levels");
        var gifts = BottomLayer(content, "Gifts");
        var roles = BottomLayer(content, "Roles");
        form.LevelButtonTemplate = LevelButton;
        form.levelGiftTemplate = LevelGift;
        form.UnlockEffectTemplate = UnlockEffect;
        form.LevelContainer = levels.Transform;
        form.levelGiftContainer = gifts.Transform;
        form.scrollRect = scroll;
        form.mapsRange = MapsRange();
        // The level map component shares the node with the ScrollRect and gets that same instance,
        // as the form does, so they act on one scroll position.
        var levelMap = map.AddComponent<UIHomeLevelMap>();
        levelMap.m_ScrollRect = scroll;
        form.m_UiHomeLevelMap = levelMap;
        form.role = BuildRole(roles);
        BuildBirds(BottomLayer(content, "Birds"), scroll);

        // This container hangs from the root and not from the content, so an opened gift keeps its
        // place on the screen while the map scrolls.
        var giftOpen = UiKit.Node(root, "GiftOpen", new Vector2(0f, 200f), Vector2.Zero);
        form.levelGiftOpenContainer = giftOpen.Transform;
        form.collectStar = BuildStarFlight(root);
        // The HUD has to be built before the two guides: they read form.treasureBox and
        // form.drawWheelButton, which are assigned in BuildHud, and would fail on null if they
        // came first.
        BuildHud(root, form);
        form.uiRewardPanel = BuildRewardPanel(root);
        // The guide finger goes into the map's Roles layer, so it scrolls along with the level it
        // points at. The shortcut's finger is built in the HUD instead and stays fixed to the
        // screen.
        form.GuideFinger = BuildFinger(roles, "GuideFinger");
        form.chestFullGuide = BuildGuide(root, "ChestGuide", form.treasureBox!.GameObject, "UIHome.ChestGuide", form.GuideOpenChestBox);
        form.spinUnlockGuider = BuildGuide(root, "SpinGuide", form.drawWheelButton!.GameObject, "UIHome.SpinGuide", form.OpenDrawWheel);
        // The blocker is the last child of the root and covers it completely. It is fully
        // transparent but takes raycasts, so activating it stops input to the screen without any
        // visible change. Something added to the root after it would come later in the hierarchy
        // and could escape the block.
        var blocker = UiKit.Fill(root, "TouchBlocker");
        UiKit.Image(blocker, null, new Vector4(0f, 0f, 0f, 0f), raycast: true);
        blocker.SetActive(false);
        form.touchBlocker = blocker;
    }

    /// <summary>
    /// Makes an empty layer of zero size whose origin is the content's bottom centre. Anchors are
    /// changed after the node is made, so the anchored position is set again at the end to be zero
    /// relative to the new anchors.
    /// </summary>
    private static GameObject BottomLayer(GameObject content, string name)
    {
        var layer = UiKit.Node(content, name, null, Vector2.Zero);
        var rect = layer.GetComponent<RectTransform>()!;
        rect.AnchorMin = new Vector2(0.5f, 0f);
        rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = Vector2.Zero;
        return layer;
    }

    private static void BuildSubMap(GameObject content, int index, DRMapLevel[] rows)
    {
        // The sub-map's pivot is its bottom centre and its y is index * 2560, so sub-map 3 starts
        // at 7680 and the next one begins exactly where it ends. Each one therefore covers the
        // range MapsRange gives for the same index.
        var node = UiKit.Node(content, "SubMap" + index, null, new Vector2(MapWidth, SubMapHeight));
        var rect = node.GetComponent<RectTransform>()!;
        rect.AnchorMin = new Vector2(0.5f, 0f);
        rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(0f, index * SubMapHeight);
        var picture = UiKit.Image(UiKit.Fill(node, "Picture"), "map/sub/" + index);
        // The picture is stretched to the full 1440 by 2560, whatever its own proportions, so that
        // no gap shows between neighbouring sub-maps.
        picture.PreserveAspect = false;
        var bottom = index * SubMapHeight;

        // The road: stones from each button of this sub-map to the next level's.
        var road = UiKit.Node(node, "Road", new Vector2(0f, -SubMapHeight / 2f), Vector2.Zero);
        // Sorting by Id makes the following element the next level, whatever order the table
        // returns its rows in. With no rows or a single one, the loop below does not run.
        var ordered = rows.OrderBy(r => r.Id).ToArray();
        for (var i = 0; i + 1 < ordered.Length; i++)
        {
            // A stretch of road belongs to the sub-map of the level it starts from. The stretch to
            // the first level of the next sub-map is built here too and may run past this
            // sub-map's top edge.
            if (ordered[i].MapIndex != index)
            {
                continue;
            }

            // Row positions count from the foot of the whole map. The road node sits half a height
            // below the sub-map's middle, that is at its foot, so taking off the sub-map's bottom
            // gives local positions: y 6000 in sub-map 2 becomes 6000 - 5120 = 880.
            var from = ordered[i].Position - new Vector2(0f, bottom);
            var to = ordered[i + 1].Position - new Vector2(0f, bottom);
            var length = Vector2.Distance(from, to);
            // The step count is rounded down, so stones stand at least RoadStep apart. A distance
            // of 500 gives 7 steps and stones at 1/7 to 6/7 of the way, about 71 apart; both ends
            // are left out because the buttons stand there. Below 140 the count is 0 or 1, the
            // loop does not run, and the division by steps is never reached with zero.
            var steps = (int)(length / RoadStep);
            for (var s = 1; s < steps; s++)
            {
                var p = Vector2.Lerp(from, to, s / (float)steps);
                var stone = UiKit.Node(road, "Stone", p, new Vector2(60f, 42f));
                UiKit.Image(stone, "map/road");
            }
        }

        // Decorations, on the map's edges away from the road.
        var rng = new Engine.Core.SeededRandom(index * 31 + 7);
        // The generator is seeded from the index, so a sub-map gets the same decorations each time
        // it is built. Sides alternate and kinds repeat every four, which ties them together:
        // trees and rocks fall on the left, bushes and flowers on the right, two of each per
        // sub-map.
        for (var i = 0; i < 8; i++)
        {
            var left = i % 2 == 0;
            // Middles lie between 540 and 690 from the centre line, near the edge at 720, so wide
            // pictures can stick out a little. The draws come from one sequence, x before y;
            // adding, removing or swapping a draw moves the decorations that follow.
            var x = left ? rng.Range(-690f, -540f) : rng.Range(540f, 690f);
            var y = rng.Range(-1200f, 1200f);
            var kind = i % 4;
            var (sprite, size) = kind switch
            {
                0 => ("map/deco/tree", new Vector2(190f, 250f)),
                1 => ("map/deco/bush/" + index, new Vector2(190f, 160f)),
                2 => ("map/deco/rock", new Vector2(150f, 110f)),
                _ => ("map/deco/flower", new Vector2(90f, 90f)),
            };
            // Unlike the road stones, decorations are placed from the sub-map's middle, which is
            // why y runs from -1200 to 1200 within a height of 2560.
            UiKit.Image(UiKit.Node(node, "Deco" + i, new Vector2(x, y), size), sprite);
        }

        // Added last, so the picture, road and decorations are already children of the node when
        // the component arrives.
        node.AddComponent<UIHomeSubMap>();
    }

    /// <summary>
    /// Splits the birds into a controller node that stays active and a flock below it that starts
    /// hidden. The controller can thus keep working and show or hide the flock without switching
    /// itself off.
    /// </summary>
    private static void BuildBirds(GameObject layer, ScrollRect scroll)
    {
        var node = UiKit.Node(layer, "BirdFlight", Vector2.Zero, Vector2.Zero);
        var flock = UiKit.Node(node, "Flock", Vector2.Zero, Vector2.Zero);
        Vector2[] spots = { new(0f, 0f), new(-130f, -60f), new(-120f, 70f) };
        for (var i = 0; i < spots.Length; i++)
        {
            // The first bird leads at full size, 130 by 88; the two behind it are scaled by 0.8 to
            // 104 by 70.4. Their pulses last 0.35, 0.40 and 0.45 seconds, so the three drift out
            // of step.
            var bird = UiKit.Node(flock, "Bird" + i, spots[i], new Vector2(130f, 88f) * (i == 0 ? 1f : 0.8f));
            UiKit.Image(bird, "map/bird");
            var flap = bird.AddComponent<UiPulse>();
            flap.Peak = 1.12f;
            flap.Seconds = 0.35f + i * 0.05f;
        }

        flock.SetActive(false);
        var birds = node.AddComponent<UIHomeBirdController>();
        birds.scrollRect = scroll;
        birds.objBirds = flock;
    }

    /// <summary>
    /// The marker's picture is on a child node, which the role component gets as borderTran. It can
    /// thus be moved or turned relative to the marker without touching the node that marks the
    /// place on the map. The marker is returned hidden.
    /// </summary>
    private static UIHomeRole BuildRole(GameObject parent)
    {
        var node = UiKit.Node(parent, "Role", Vector2.Zero, new Vector2(170f, 190f));
        var pointer = UiKit.Node(node, "Pointer", Vector2.Zero, new Vector2(170f, 190f));
        UiKit.Image(pointer, "map/role");
        node.AddComponent<UiPulse>().Peak = 1.05f;
        var role = node.AddComponent<UIHomeRole>();
        role.borderTran = pointer.GetComponent<RectTransform>();
        node.SetActive(false);
        return role;
    }

    /// <summary>Builds a level button on the node (the map's, and under the map editor's handle).</summary>
    internal static void BuildLevelButton(GameObject root)
    {
        // The root receives its RectTransform before anything else, because the child nodes are
        // laid out against its 210 by 210 rectangle.
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(210f, 210f);
        var button = root.AddComponent<UILevelButton>();
        // Both halos are larger than the button and come before its faces in the hierarchy, so
        // they can show as a rim around it. They start hidden, and the button switches each
        // through its own field.
        var purple = UiKit.Node(root, "HighlightPurple", Vector2.Zero, new Vector2(300f, 300f));
        UiKit.Image(purple, "map/button/halo", new Vector4(0.8f, 0.45f, 1f, 1f));
        purple.AddComponent<UiPulse>().Peak = 1.12f;
        purple.SetActive(false);
        var white = UiKit.Node(root, "HighlightWhite", Vector2.Zero, new Vector2(320f, 320f));
        UiKit.Image(white, "map/button/halo");
        white.AddComponent<UiPulse>().Peak = 1.15f;
        white.SetActive(false);
        // The unlocked and locked faces fill the same rectangle and are both built active, so the
        // button's own code has to choose one. Both take raycasts, so the node can be hit in
        // either state. The number belongs to the unlocked face and disappears with it.
        var unlocked = UiKit.Fill(root, "Unlocked");
        var main = UiKit.Image(unlocked, "map/button/blue", raycast: true);
        var number = UiKit.Node(unlocked, "Number", new Vector2(0f, 8f), new Vector2(170f, 120f));
        button.m_LevelText = UiKit.Label(number, null, 84, UiKit.White);
        var locked = UiKit.Fill(root, "Locked");
        UiKit.Image(locked, "map/button/locked", raycast: true);
        var fog = UiKit.Node(root, "Fog", new Vector2(0f, -30f), new Vector2(280f, 150f));
        UiKit.Image(fog, "barrier/fog", new Vector4(1f, 1f, 1f, 0.75f));
        fog.SetActive(false);
        var boss = UiKit.Node(root, "Boss", new Vector2(70f, 80f), new Vector2(90f, 90f));
        UiKit.Image(boss, "bubble/boss");
        boss.SetActive(false);
        var dragon = UiKit.Node(root, "GoalDragon", new Vector2(75f, 75f), new Vector2(90f, 90f));
        UiKit.Image(dragon, "dragon/body");
        dragon.SetActive(false);
        var starRow = UiKit.Node(root, "Stars", new Vector2(0f, -118f), new Vector2(260f, 90f));
        var stars = new Image?[3];
        for (var i = 0; i < 3; i++)
        {
            // The slots stand at x -78, 0 and 78 with the middle one 16 lower, a shallow arc under
            // the button. They are 86 wide, so neighbours overlap by 8. Two switches are needed to
            // show a star: the row, hidden below, and the star node in its slot.
            var slot = UiKit.Node(starRow, "Slot" + i, new Vector2((i - 1) * 78f, i == 1 ? -12f : 4f), new Vector2(86f, 86f));
            UiKit.Image(slot, "ui/star/slot");
            var star = UiKit.Node(slot, "Star", Vector2.Zero, new Vector2(86f, 86f));
            stars[i] = UiKit.Image(star, "ui/star/small");
            star.SetActive(false);
        }

        starRow.SetActive(false);
        var resources = root.Scene.Loop?.Resources;
        // Without a scene loop the colours still get their keys, but with null sprites; code that
        // reads the dictionary has to allow for that.
        foreach (var (color, sprite) in ButtonSprites)
        {
            button.mainImageSprites[color] = resources?.Load<Sprite>(sprite);
        }

        button.mainImage = main;
        button.objUnlocked = unlocked;
        button.objLocked = locked;
        button.objStar = starRow;
        button.stars = stars;
        button.objFog = fog;
        button.objBossIcon = boss;
        button.objGoalDragon = dragon;
        button.objHighlightPurple = purple;
        button.objHighlightWhite = white;
        // The Button sits on the root, above both faces, so a press on either one can reach it and
        // OnLevelClicked runs for locked levels too. Its target graphic is the unlocked face.
        var tap = root.AddComponent<Button>();
        tap.TargetGraphic = main;
        tap.OnClick.AddListener(button.OnLevelClicked);
    }

    private static void BuildLevelGift(GameObject root)
    {
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(170f, 170f);
        var gift = root.AddComponent<UIHomeLevelGift>();
        // The box stands to the right of the gift's origin, so a gift placed at a level's position
        // appears beside the button instead of on top of it.
        var box = UiKit.Node(root, "Box", new Vector2(150f, 40f), new Vector2(150f, 150f));
        UiKit.Image(box, "barrier/giftbox");
        box.AddComponent<UiPulse>().Peak = 1.08f;
        var prize = UiKit.Node(box, "Prize", Vector2.Zero, new Vector2(150f, 150f));
        // The order matters: objIconPrizes is addressed by index, so 0 is the heart, 2 the coin
        // and 6 the black hole. Inserting an icon in the middle would shift the meaning of the
        // ones after it.
        string[] icons = { "icon/heart", "icon/infinity", "icon/coin", "prop/fireball", "prop/rainbow", "prop/lightning", "prop/blackhole" };
        var objects = new GameObject?[icons.Length];
        for (var i = 0; i < icons.Length; i++)
        {
            var icon = UiKit.Node(prize, "Prize" + i, Vector2.Zero, new Vector2(150f, 150f));
            UiKit.Image(icon, icons[i]);
            icon.SetActive(false);
            objects[i] = icon;
        }

        // The prize node is hidden as well as its icons, so showing a prize takes both: the chosen
        // icon and this parent. Because it lies inside the box, it also moves with the box and
        // disappears when the box is hidden.
        prize.SetActive(false);
        gift.tranBox = box.Transform;
        gift.tranPrize = prize.Transform;
        gift.objIconPrizes = objects;
    }

    /// <summary>
    /// The effect is a single halo ring. Its transform goes to the component, which can then
    /// animate the ring without changing the root that marks the position.
    /// </summary>
    private static void BuildUnlockEffect(GameObject root)
    {
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(300f, 300f);
        var effect = root.AddComponent<UILevelButtonUnlockEffect>();
        var ring = UiKit.Node(root, "Ring", Vector2.Zero, new Vector2(300f, 300f));
        UiKit.Image(ring, "map/button/halo", new Vector4(1f, 0.9f, 0.5f, 1f));
        effect.ring = ring.Transform;
    }

    private static UIHomeCollectStar BuildStarFlight(GameObject root)
    {
        var node = UiKit.Node(root, "StarFlight", Vector2.Zero, Vector2.Zero);
        var flight = node.AddComponent<UIHomeCollectStar>();
        var stars = new UIHomeStarSingle[3];
        for (var i = 0; i < 3; i++)
        {
            var star = UiKit.Node(node, "Star" + i, Vector2.Zero, new Vector2(150f, 150f));
            UiKit.Image(star, "ui/star/full");
            var single = star.AddComponent<UIHomeStarSingle>();
            single.index = i;
            single.initPos = Vector3.Zero;
            // Stars 0, 1 and 2 appear at x -260, 0 and 260, the middle one 90 higher, and are
            // turned by 18, 0 and -18 degrees, which makes a fan. These are just stored values;
            // the nodes themselves start hidden in the middle.
            single.appearPos = new Vector3((i - 1) * 260f, i == 1 ? 420f : 330f, 0f);
            single.appearRotation = (1 - i) * 18f;
            star.SetActive(false);
            stars[i] = single;
        }

        flight.stars = stars;
        return flight;
    }

    private static void BuildHud(GameObject root, UIHome form)
    {
        var hud = UiKit.Fill(root, "Hud");
        // Created before the counters because the coin and life counters below are both given this
        // one instance, and so share the same hold on what they display.
        form.DisplayHold = hud.AddComponent<UIHomeDisplayHold>();

        // Coins and lives at the top, the settings beside them.
        var coins = UiKit.Node(hud, "Coins", new Vector2(-400f, 1390f), new Vector2(480f, 150f));
        UiKit.Image(coins, "ui/panel", new Vector4(0.3f, 0.18f, 0.5f, 0.85f));
        var coinIcon = UiKit.Node(coins, "Icon", new Vector2(-190f, 0f), new Vector2(130f, 130f));
        UiKit.Image(coinIcon, "icon/coin");
        form.CoinIconTransform = coinIcon.GetComponent<RectTransform>();
        var coinCounter = coins.AddComponent<UIHomeCoins>();
        coinCounter.DisplayHold = form.DisplayHold;
        form.CoinCounter = coinCounter;
        coinCounter.m_CoinCount = UiKit.Label(UiKit.Node(coins, "Count", new Vector2(10f, 4f), new Vector2(240f, 120f)), null, 72, UiKit.White);
        UiKit.Button(coins, "Shop", "green", new Vector2(200f, 0f), new Vector2(110f, 110f), icon: "icon/plus").OnClick.AddListener(form.OpenShop);

        var lives = UiKit.Node(hud, "Lives", new Vector2(170f, 1390f), new Vector2(460f, 150f));
        UiKit.Image(lives, "ui/panel", new Vector4(0.3f, 0.18f, 0.5f, 0.85f));
        var heart = UiKit.Node(lives, "Icon", new Vector2(-170f, 0f), new Vector2(140f, 130f));
        UiKit.Image(heart, "icon/heart");
        form.LifeIconTransform = heart.GetComponent<RectTransform>();
        var life = lives.AddComponent<UIHomeLife>();
        life.DisplayHold = form.DisplayHold;
        form.LifeCounter = life;
        life.m_LifeCount = UiKit.Label(UiKit.Node(heart, "Count", new Vector2(0f, 4f), new Vector2(110f, 100f)), null, 64, UiKit.White);
        var unlimited = UiKit.Node(heart, "Unlimited", new Vector2(0f, 2f), new Vector2(90f, 90f));
        UiKit.Image(unlimited, "icon/infinity");
        unlimited.SetActive(false);
        life.objUnlimited = unlimited;
        life.m_txtCountDown = UiKit.Label(UiKit.Node(lives, "Clock", new Vector2(60f, 4f), new Vector2(290f, 110f)), null, 60, UiKit.White);
        var livesButton = lives.AddComponent<Button>();
        livesButton.TargetGraphic = lives.GetComponent<Image>();
        // The panel's picture was made without asking for raycasts, so they are turned on here;
        // otherwise a tap on the panel would have nothing to hit and the lives popup would not
        // open.
        lives.GetComponent<Image>()!.RaycastTarget = true;
        livesButton.OnClick.AddListener(form.OpenLives);
        UiKit.Button(hud, "Settings", "blue", new Vector2(600f, 1390f), new Vector2(150f, 150f), icon: "icon/gear").OnClick.AddListener(form.OpenSettings);

        // The star chest under them on the right; the side buttons on the left.
        form.treasureBox = BuildChest(hud);
        form.dailyBonusButton = BuildDailyBonus(hud, form);
        form.drawWheelButton = BuildWheelButton(hud, form);
        form.DailyTaskComponent = DailyTaskTemplates.Build(hud, 1290f);
        var dragon = SideButton(hud, "Dragons", "purple", "dragon/body", new Vector2(590f, 900f));
        dragon.OnClick.AddListener(form.DragonButtonClickHandler);
        form.objDragonCollectBtn = dragon.GameObject;
        // The progress component sits on the dragon button's own node, so it is hidden together
        // with the button when the form deactivates objDragonCollectBtn.
        var save = dragon.GameObject.AddComponent<UIHomeButtonSaveDragon>();
        save.progressText = UiKit.Label(UiKit.Node(dragon.GameObject, "Progress", new Vector2(0f, -95f), new Vector2(200f, 60f)), null, 44, UiKit.White);
        form._buttonSaveDragon = save;

        // The next level at the bottom, clear of the banner ad under it (150 high).
        var next = UiKit.Button(hud, "NextLevel", "green", new Vector2(430f, -1250f), new Vector2(520f, 190f), icon: "icon/play", captionKey: null);
        // The button is made without a caption key, and its caption is a separate label, because
        // the text contains the level and is written by the shortcut component. The label is
        // shifted 50 to the right to leave room for the play icon.
        var caption = UiKit.Node(next.GameObject, "Caption", new Vector2(50f, 8f), new Vector2(360f, 150f));
        var shortcut = next.GameObject.AddComponent<UIHomeNextLevelButton>();
        shortcut.txtLevel = UiKit.Label(caption, null, 76, UiKit.White);
        shortcut.uiHome = form;
        // The click goes to the shortcut component and not straight to the form; the component
        // reaches the form through uiHome, so that field has to be set.
        next.OnClick.AddListener(shortcut.OnClick);
        next.GameObject.AddComponent<UiPulse>().Peak = 1.04f;
        form.m_LevelShotCut = shortcut;
        // The point (540, -1320) lies in the lower right part of the button, which spans x 170 to
        // 690 and y -1345 to -1155, so the finger touches the button without covering the level
        // number.
        form.ShortCutStarFinger = BuildFinger(hud, "ShortcutFinger", new Vector2(540f, -1320f));
        form.toolsPanelObj = EditorTemplates.BuildToolsPanel(hud, new Vector2(-400f, -1150f), form.OpenLevelEditor, form.OpenMapEditor);
    }

    private static Button SideButton(GameObject hud, string name, string tone, string icon, Vector2 position)
    {
        // The tone "purple" is drawn with the blue button; other tones pass through unchanged. The
        // dragon button is the one that uses this.
        var toneName = tone == "purple" ? "blue" : tone;
        return UiKit.Button(hud, name, toneName, position, new Vector2(190f, 190f), icon: icon);
    }

    private static UITreasureBox BuildChest(GameObject hud)
    {
        var node = UiKit.Node(hud, "Chest", new Vector2(590f, 1140f), new Vector2(230f, 230f));
        // The picture is fully transparent and is there to be hit: it makes the whole 230 by 230
        // square respond to presses, not just the chest's smaller picture.
        UiKit.Image(node, null, new Vector4(1f, 1f, 1f, 0f), raycast: true);
        var picture = UiKit.Node(node, "Picture", new Vector2(0f, 20f), new Vector2(210f, 195f));
        var chest = node.AddComponent<UITreasureBox>();
        chest.chestImage = UiKit.Image(picture, "ui/chest/closed");
        var resources = hud.Scene.Loop?.Resources;
        chest.closedSprite = resources?.Load<Sprite>("ui/chest/closed");
        chest.fullSprite = resources?.Load<Sprite>("ui/chest/open");
        var balance = UiKit.Node(node, "Balance", new Vector2(0f, -105f), new Vector2(220f, 64f));
        UiKit.Image(balance, "ui/bar/frame");
        var fill = UiKit.Node(balance, "Fill", Vector2.Zero, new Vector2(200f, 44f));
        UiKit.Image(fill, "ui/bar/fill");
        // The slider serves as a progress bar: it resizes the fill picture and is not interactive,
        // so a player cannot drag it.
        var slider = balance.AddComponent<Slider>();
        slider.FillRect = fill.GetComponent<RectTransform>();
        slider.Interactable = false;
        chest.slider = slider;
        chest.starNum = UiKit.Label(UiKit.Node(balance, "Text", new Vector2(0f, 2f), new Vector2(200f, 60f)), null, 44, UiKit.White);
        // The whole bar is stored as objStarNum, so hiding it removes the frame, the fill and the
        // star count together.
        chest.objStarNum = balance;
        var reminder = UiKit.Node(node, "Reminder", new Vector2(80f, 80f), new Vector2(80f, 80f));
        UiKit.Image(reminder, "ui/button/red");
        UiKit.Image(UiKit.Node(reminder, "Mark", Vector2.Zero, new Vector2(50f, 50f)), "icon/star");
        reminder.AddComponent<UiPulse>().Peak = 1.15f;
        reminder.SetActive(false);
        chest.objReminder = reminder;
        // The button is handed to the chest component instead of being wired to the form here,
        // unlike the other HUD buttons. Being on the same node as the transparent picture, it
        // receives that picture's presses.
        chest.button = node.AddComponent<Button>();
        return chest;
    }

    private static UIHomeDailyBonusButton BuildDailyBonus(GameObject hud, UIHome form)
    {
        var button = SideButton(hud, "DailyBonus", "orange", "icon/star", new Vector2(-590f, 1130f));
        button.OnClick.AddListener(form.OpenDailyBonus);
        var widget = button.GameObject.AddComponent<UIHomeDailyBonusButton>();
        (widget.objNumReminder, widget.txtRemindNum) = Badge(button.GameObject);
        var done = UiKit.Node(button.GameObject, "Done", new Vector2(60f, -60f), new Vector2(70f, 70f));
        UiKit.Image(done, "icon/tick");
        widget.objFinished = done;
        return widget;
    }

    private static UIHomeDrawWheelButton BuildWheelButton(GameObject hud, UIHome form)
    {
        var button = SideButton(hud, "Wheel", "blue", "wheel/8", new Vector2(-590f, 910f));
        button.OnClick.AddListener(form.OpenDrawWheel);
        var widget = button.GameObject.AddComponent<UIHomeDrawWheelButton>();
        (widget.objNumReminder, widget.txtRemindNum) = Badge(button.GameObject);
        var locked = UiKit.Node(button.GameObject, "Locked", new Vector2(0f, 0f), new Vector2(90f, 90f));
        UiKit.Image(locked, "icon/lock");
        widget.objDisabled = locked;
        // This looks up the icon node UiKit.Button made for the wheel, and so depends on that node
        // being called "Icon". The widget can then swap the wheel picture for the lock.
        widget.objActive = button.GameObject.Find("Icon");
        var clock = UiKit.Node(button.GameObject, "Clock", new Vector2(0f, -100f), new Vector2(220f, 56f));
        widget.cdText = UiKit.Label(clock, null, 40, UiKit.White);
        clock.SetActive(false);
        widget.objCountDownText = clock;
        return widget;
    }

    /// <summary>
    /// Builds the red number badge shared by the daily bonus and wheel buttons. The number is a
    /// child of the badge, so one switch hides both; the badge is returned hidden, and the text is
    /// returned separately so the widget can set it.
    /// </summary>
    private static (GameObject Badge, Text Text) Badge(GameObject parent)
    {
        var badge = UiKit.Node(parent, "Badge", new Vector2(70f, 70f), new Vector2(76f, 76f));
        UiKit.Image(badge, "ui/button/red");
        var text = UiKit.Label(UiKit.Node(badge, "Number", new Vector2(0f, 3f), new Vector2(60f, 60f)), null, 44, UiKit.White);
        badge.SetActive(false);
        return (badge, text);
    }

    /// <summary>A reward panel stretched over the root, with its coins and life icons, hidden.</summary>
    internal static UIRewardPanel BuildRewardPanel(GameObject root)
    {
        var node = UiKit.Fill(root, "RewardPanel");
        var panel = node.AddComponent<UIRewardPanel>();
        // The panel is its own container for the flying coins, so their positions are relative to
        // the full screen-sized node.
        panel.deliverCoinContainer = node.Transform;
        var coins = new RectTransform?[5];
        for (var i = 0; i < coins.Length; i++)
        {
            var coin = UiKit.Node(node, "Coin" + i, Vector2.Zero, new Vector2(110f, 110f));
            UiKit.Image(coin, "icon/coin");
            coin.SetActive(false);
            coins[i] = coin.GetComponent<RectTransform>();
        }

        panel.DeliverCoins = coins;
        var lifeIcon = UiKit.Node(node, "Life", Vector2.Zero, new Vector2(130f, 120f));
        UiKit.Image(lifeIcon, "icon/heart");
        lifeIcon.SetActive(false);
        panel.lifeIcon = lifeIcon.GetComponent<RectTransform>();
        var unlimited = UiKit.Node(node, "Unlimited", Vector2.Zero, new Vector2(130f, 120f));
        UiKit.Image(unlimited, "icon/infinity");
        unlimited.SetActive(false);
        panel.unlimitLifeIcon = unlimited.GetComponent<RectTransform>();
        // Each booster id listed in Constant.BulletBoosters gets its own picture entry, so a new
        // id in that list is covered without a change here.
        foreach (var id in Constant.BulletBoosters)
        {
            panel.boostPrefabs[id] = HudTemplates.PropPicture(id);
        }

        // The panel is hidden as a whole, and the coins and life icons are hidden one by one as
        // well. Activating the panel therefore shows none of them until each is switched on.
        node.SetActive(false);
        return panel;
    }

    private static UIHomeGuideFinger BuildFinger(GameObject parent, string name, Vector2? position = null)
    {
        // Without a position the finger starts at the parent's origin and has to be moved before
        // it is shown. The caller's position is the point to touch, since the hand is offset
        // inside this node.
        var node = UiKit.Node(parent, name, position ?? Vector2.Zero, new Vector2(150f, 180f));

        // The tip of the finger, not its middle, points at the place.
        UiKit.Image(UiKit.Node(node, "Hand", new Vector2(40f, -80f), new Vector2(150f, 180f)), "map/finger");
        node.AddComponent<UiPulse>().Peak = 1.1f;
        var finger = node.AddComponent<UIHomeGuideFinger>();
        node.SetActive(false);
        return finger;
    }

    private static UIHomeGuider BuildGuide(GameObject root, string name, GameObject target, string textKey, Action onHole)
    {
        var node = UiKit.Fill(root, name);
        var guide = node.AddComponent<UIHomeGuider>();
        var mask = UiKit.Fill(node, "Mask");
        UiKit.Image(mask, null, new Vector4(0.05f, 0.02f, 0.12f, 0.7f), raycast: true);
        // The mask darkens the screen and catches presses, but the filter leaves out the
        // rectangles in its Holes list. The hole is added to that list below, so presses there go
        // to the hole's own button and reach OnFocusClick, while presses elsewhere reach
        // OnMaskClick.
        var filter = mask.AddComponent<HoleRaycastFilter>();
        var maskButton = mask.AddComponent<Button>();
        maskButton.OnClick.AddListener(guide.OnMaskClick);
        var hole = UiKit.Node(node, "Hole", Vector2.Zero, new Vector2(260f, 260f));
        UiKit.Image(hole, "map/button/halo", raycast: true);
        hole.AddComponent<UiPulse>().Peak = 1.1f;
        hole.AddComponent<Button>().OnClick.AddListener(guide.OnFocusClick);
        filter.Holes.Add(hole.GetComponent<RectTransform>()!);
        var content = UiKit.Node(node, "Content", Vector2.Zero, Vector2.Zero);
        UiKit.Image(UiKit.Node(content, "Hand", new Vector2(-60f, -170f), new Vector2(150f, 180f)), "map/finger");
        // The speech bubble goes to the side away from the target. The wheel button at x -590
        // gives 1 and a bubble at 420; the chest at 590 gives -1 and a bubble at -420. A target at
        // exactly zero, or one without a RectTransform, also gives -1.
        var side = target.GetComponent<RectTransform>() is { AnchoredPosition.X: < 0f } ? 1f : -1f;
        var bubble = UiKit.Node(content, "Bubble", new Vector2(side * 420f, -360f), new Vector2(760f, 220f));
        UiKit.Image(bubble, "ui/panel");
        UiKit.Label(UiKit.Node(bubble, "Text", Vector2.Zero, new Vector2(700f, 180f)), textKey, 56, UiKit.Ink, outline: false);
        // Hole and content are built in the middle of the screen; the guide gets the target's
        // transform so it can bring them to it. The action for a press on the hole is stored too,
        // which lets one class serve both the chest and the wheel.
        guide.focusTarget = target.Transform;
        guide.tranContent = content.Transform;
        guide.tranMaskStencil = hole.Transform;
        guide.stencilClickListener = onHole;
        node.SetActive(false);
        return guide;
    }
}
