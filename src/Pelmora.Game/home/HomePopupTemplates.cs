/*
 * Builds the node trees of the home screen's popups in code. RegisterAll pairs each form id with a
 * private builder; a builder receives the popup's root node, has UiKit.PopupForm supply the form
 * component and a titled panel, and hangs pictures, labels and buttons under that panel. It then
 * stores the nodes and components the form works with in the form's fields and connects clicks to
 * the form's methods. Nodes that depend on the state of play are built inactive or as overlapping
 * pairs, so other code has to switch them. Positions are offsets from the parent's middle, with y
 * growing upwards.
 */
using System.Numerics;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>The home popups' templates built in code: the level start popup, lives, shop, star chest and its description.</summary>
public static class HomePopupTemplates
{
    /// <summary>Registers the popups under their form-table paths.</summary>
    public static void RegisterAll(ResourceRegistry resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        // The id and the builder have to stay matched, because the builder alone decides which
        // form component is created. DragonCollection is the odd name here: its builder adds a
        // UIDragonCollectionIntroduction.
        FormTemplates.Register(resources, UIFormID.UILevel, BuildLevel);
        FormTemplates.Register(resources, UIFormID.UILives, BuildLives);
        FormTemplates.Register(resources, UIFormID.UIShop, BuildShop);
        FormTemplates.Register(resources, UIFormID.UIStarChest, BuildStarChest);
        FormTemplates.Register(resources, UIFormID.UIStarChestDescription, BuildStarChestDescription);
        FormTemplates.Register(resources, UIFormID.RewardView, BuildRewardView);
        FormTemplates.Register(resources, UIFormID.DragonCollection, BuildDragonCollection);
    }

    private static void BuildRewardView(GameObject root)
    {
        var (form, panel) = UiKit.PopupForm<UIRewardView>(root, "UIRewardView.Title", new Vector2(1200f, 1000f));
        var rows = UiKit.Node(panel, "Prizes", new Vector2(0f, 60f), new Vector2(1100f, 340f));
        // A scene without a loop gives null here. The lookups below then store null sprites
        // instead of throwing, so the tree is still built, just without prize pictures.
        var resources = root.Scene.Loop?.Resources;
        (PrizeType Type, string Sprite)[] pictures =
        {
            (PrizeType.Coin, "icon/coin"), (PrizeType.Life, "icon/heart"), (PrizeType.UnlimitLifeTime, "icon/infinity"),
            (PrizeType.Rainbow, "prop/rainbow"), (PrizeType.Lightning, "prop/lightning"), (PrizeType.Fireball, "prop/fireball"),
            (PrizeType.BlackHole, "prop/blackhole"), (PrizeType.ShootLineExtend, "booster/aimextend"), (PrizeType.Add5Bullet, "booster/add5"),
            (PrizeType.SuperShooter, "booster/supershooter"),
        };
        // Four slots are built up front, so the row has places for at most four prizes. Slot x is
        // (i - 1.5) * 260, that is -390, -130, 130 and 390, which centres the row and leaves 30
        // units between slots 230 wide.
        var renders = new UIPrizeRender[4];
        for (var i = 0; i < renders.Length; i++)
        {
            var slot = UiKit.Node(rows, "Prize" + i, new Vector2((i - 1.5f) * 260f, 0f), new Vector2(230f, 300f));
            UiKit.Image(slot, "ui/panel", new Vector4(0.92f, 0.95f, 1f, 1f));
            var render = slot.AddComponent<UIPrizeRender>();
            render.prizeImage = UiKit.Image(UiKit.Node(slot, "Icon", new Vector2(0f, 40f), new Vector2(150f, 150f)), null);
            render.prizeNum = UiKit.Label(UiKit.Node(slot, "Amount", new Vector2(0f, -100f), new Vector2(210f, 70f)), null, 54, UiKit.Ink, outline: false);
            // Each slot gets the full set of ten sprites keyed by prize type, so any slot can show
            // any of these prizes. The icon itself starts with no sprite, and a new PrizeType
            // needs an entry in the table above to have a picture here.
            foreach (var (type, sprite) in pictures)
            {
                render.PrizeSprites[type] = resources?.Load<Sprite>(sprite);
            }

            renders[i] = render;
        }

        form.prizeRenders = renders;
        form.prizeContainer = rows;
        // The tail hangs from the root and not from the row of prizes, so it can be placed
        // anywhere on the screen. It is built inactive, and the form keeps its transform.
        var tail = UiKit.Node(root, "Tail", Vector2.Zero, new Vector2(120f, 120f));
        UiKit.Image(tail, "map/button/halo");
        tail.SetActive(false);
        form.tailPoint = tail.Transform;
        UiKit.Button(panel, "Ok", "green", new Vector2(0f, -300f), new Vector2(520f, 180f), captionKey: "UIBoosterUnlocked.Ok", captionSize: 80).OnClick.AddListener(form.Close);
    }

    private static void BuildDragonCollection(GameObject root)
    {
        var (form, panel) = UiKit.PopupForm<UIDragonCollectionIntroduction>(root, "UIDragonCollection.Title", new Vector2(1160f, 1100f));
        UiKit.Image(UiKit.Node(panel, "Dragon", new Vector2(0f, 190f), new Vector2(300f, 300f)), "dragon/body");
        // No text key is passed, so the label starts without a text of its own and is handed to
        // the form to fill in.
        form.txtDescription = UiKit.Label(UiKit.Node(panel, "Text", new Vector2(0f, -120f), new Vector2(980f, 260f)), null, 58, UiKit.Ink, outline: false);
        UiKit.Button(panel, "Ok", "green", new Vector2(0f, -380f), new Vector2(520f, 180f), captionKey: "UIBoosterUnlocked.Ok", captionSize: 80).OnClick.AddListener(form.Close);
    }

    private static void BuildLevel(GameObject root)
    {
        var (form, panel) = UiKit.PopupForm<UILevel>(root, "UILevel.Title", new Vector2(1240f, 1500f));

        // The title is formatted with the level by the form, not localised as it stands.
        if (panel.Find("Header/Title/Text") is { } titleNode)
        {
            // The localisation component is removed at once, so it cannot write the plain title
            // over the formatted one. When the path finds no node, the whole step is skipped and
            // form.title is left unassigned.
            EngineObject.DestroyImmediate(titleNode.GetComponent<TextLocalization>());
            form.title = titleNode.GetComponent<Text>();
        }

        var stars = new Image?[3];
        for (var i = 0; i < 3; i++)
        {
            // The slots stand at x -280, 0 and 280, with the middle one 50 higher. The full star
            // is a child of the empty one and has the same size, so activating it covers the empty
            // picture and deactivating it uncovers that picture again.
            var slot = UiKit.Node(panel, "StarSlot" + i, new Vector2((i - 1) * 280f, i == 1 ? 430f : 380f), new Vector2(240f, 240f));
            UiKit.Image(slot, "ui/star/empty");
            var star = UiKit.Node(slot, "Star", Vector2.Zero, new Vector2(240f, 240f));
            stars[i] = UiKit.Image(star, "ui/star/full");
            star.SetActive(false);
        }

        form.stars = stars;
        // The badge starts hidden, and its label has no text key. The form therefore gets both:
        // the label to fill in and the node to show or hide the badge as a whole.
        var hard = UiKit.Node(panel, "Hard", new Vector2(0f, 210f), new Vector2(360f, 110f));
        UiKit.Image(hard, "ui/button/red");
        form.m_DifficultyText = UiKit.Label(UiKit.Node(hard, "Text", new Vector2(0f, 4f), new Vector2(320f, 90f)), null, 62, UiKit.White);
        hard.SetActive(false);
        form.m_ObjDifficultyOText = hard;
        UiKit.Label(UiKit.Node(panel, "BoostersTitle", new Vector2(0f, 110f), new Vector2(1000f, 90f)), "UILevel.Boosters", 58, UiKit.Ink, outline: false);
        var loader = HudWidgets.BoosterRow(panel, new Vector2(0f, -80f));
        form.BoosterDataLoader = loader;
        var play = UiKit.Button(panel, "Play", "green", new Vector2(0f, -430f), new Vector2(760f, 240f), icon: "icon/play", captionKey: "UIWelcome.Play", captionSize: 110);
        play.OnClick.AddListener(form.Play);
        play.GameObject.AddComponent<UiPulse>().Peak = 1.04f;
        form.tranBtnPlay = play.Transform;
        form.btnPlay = play;
        // The ad button sits in a node of its own. With both references the form can hide the
        // whole offer through the wrapper and still address the button separately.
        var adPlay = UiKit.Node(panel, "AdPlay", new Vector2(0f, -620f), new Vector2(600f, 150f));
        var adButton = UiKit.Button(adPlay, "Button", "orange", Vector2.Zero, new Vector2(600f, 150f), icon: "icon/video", captionKey: "UILevel.AdPlay", captionSize: 56);
        adButton.OnClick.AddListener(form.DrawVideoBoosterAndPlay);
        form.btnAdPlay = adButton;
        form.objAdPlay = adPlay;
        // The hand is shifted by (60, -90) inside the finger node. Being 180 high, its top edge
        // then lies level with the node's own origin, so putting the node on a point leaves the
        // hand below that point instead of over it.
        var finger = UiKit.Node(panel, "PlayFinger", Vector2.Zero, new Vector2(150f, 180f));
        UiKit.Image(UiKit.Node(finger, "Hand", new Vector2(60f, -90f), new Vector2(150f, 180f)), "map/finger");
        finger.AddComponent<UiPulse>().Peak = 1.1f;
        finger.SetActive(false);
        form.playGuideFinger = finger;
        var guide = UiKit.Node(panel, "BoosterTip", new Vector2(0f, 200f), new Vector2(1080f, 200f));
        UiKit.Image(guide, "ui/panel", new Vector4(1f, 0.96f, 0.82f, 1f));
        // The tip's component sits on the node that is deactivated below, so the guide node has to
        // be activated before the tip can be seen. Its label has no key and gets its text through
        // dialogText.
        var guidePanel = guide.AddComponent<UIGameGuidePanel>();
        guidePanel.dialogText = UiKit.Label(UiKit.Node(guide, "Text", Vector2.Zero, new Vector2(1000f, 170f)), null, 52, UiKit.Ink, outline: false);
        guide.SetActive(false);
        form.GuidePanel = guidePanel;
    }

    private static void BuildLives(GameObject root)
    {
        var (form, panel) = UiKit.PopupForm<UILives>(root, "UILives.Title", new Vector2(1160f, 1300f));
        var heart = UiKit.Node(panel, "Heart", new Vector2(0f, 280f), new Vector2(360f, 330f));
        UiKit.Image(heart, "icon/heart");
        heart.AddComponent<UiPulse>().Peak = 1.05f;
        // The count and the infinity sign share one spot on the heart, and both are built active.
        // The form receives both nodes because just one of them should be visible at a time.
        var count = UiKit.Node(heart, "Count", new Vector2(0f, 10f), new Vector2(220f, 200f));
        form.m_LiveCount = UiKit.Label(count, null, 150, UiKit.White);
        form.objLiveText = count;
        var unlimited = UiKit.Node(heart, "Unlimited", new Vector2(0f, 10f), new Vector2(200f, 200f));
        UiKit.Image(unlimited, "icon/infinity");
        form.objLiveUnlimited = unlimited;
        UiKit.Label(UiKit.Node(panel, "Text", new Vector2(0f, 20f), new Vector2(1000f, 120f)), "UILives.Text", 56, UiKit.Ink, outline: false);
        (form.btnRefillEnabled, form.btnRefillDisabled) = Pair(panel, "Refill", "green", new Vector2(0f, -200f), "icon/coin", "UILives.Refill", form.Refill);
        (form.btnVideoEnabled, form.btnVideoDisabled) = Pair(panel, "Video", "orange", new Vector2(0f, -430f), "icon/video", "UILives.Video", form.WatchVideo);
    }

    /// <summary>
    /// Builds two buttons of the same size, icon and caption in the same place: a coloured one that
    /// runs the click action and a grey one that takes no input. The grey one starts hidden. The
    /// nodes are returned instead of the buttons because the caller switches between the states by
    /// activating one and deactivating the other; with both active they would overlap.
    /// </summary>
    private static (GameObject On, GameObject Off) Pair(GameObject panel, string name, string tone, Vector2 position, string icon, string key, Action click)
    {
        var on = UiKit.Button(panel, name, tone, position, new Vector2(820f, 200f), icon: icon, captionKey: key, captionSize: 66);
        on.OnClick.AddListener(click);
        var off = UiKit.Button(panel, name + "Off", "grey", position, new Vector2(820f, 200f), icon: icon, captionKey: key, captionSize: 66);
        off.Interactable = false;
        off.GameObject.SetActive(false);
        return (on.GameObject, off.GameObject);
    }

    private static void BuildShop(GameObject root)
    {
        var (form, panel) = UiKit.PopupForm<UIShop>(root, "UIShop.Title", new Vector2(1200f, 1400f));
        var offer = UiKit.Node(panel, "FreeCoins", new Vector2(0f, 120f), new Vector2(1000f, 560f));
        UiKit.Image(offer, "ui/panel");
        var pile = UiKit.Node(offer, "Coins", new Vector2(-280f, 30f), new Vector2(260f, 260f));
        UiKit.Image(pile, "icon/coin");
        form.deliverCoinStartAt = pile.GetComponent<RectTransform>();
        UiKit.Label(UiKit.Node(offer, "Text", new Vector2(150f, 90f), new Vector2(560f, 200f)), "UIShop.FreeCoins", 62, UiKit.Ink, outline: false);
        UiKit.Button(offer, "Watch", "orange", new Vector2(150f, -150f), new Vector2(560f, 180f), icon: "icon/video", captionKey: "UIShop.Watch", captionSize: 62)
            .OnClick.AddListener(form.WatchVideo);
        form.objFreeCoinItem = offer;
        // An empty node with no picture: it just marks where the flying coins end, as the pile
        // above marks where they start.
        var counter = UiKit.Node(panel, "Counter", new Vector2(0f, 620f), new Vector2(120f, 120f));
        form.deliverCoinEndAt = counter.GetComponent<RectTransform>();
        // The flying coins get a layer that fills the root, so their path is not tied to the offer
        // or the panel. Five coins are built once and kept hidden in the layer's middle, ready to
        // be moved and shown.
        var flight = UiKit.Fill(root, "Flight");
        form.deliverCoinContainer = flight.Transform;
        var coins = new RectTransform?[5];
        for (var i = 0; i < coins.Length; i++)
        {
            var coin = UiKit.Node(flight, "Coin" + i, Vector2.Zero, new Vector2(110f, 110f));
            UiKit.Image(coin, "icon/coin");
            coin.SetActive(false);
            coins[i] = coin.GetComponent<RectTransform>();
        }

        form.DeliverCoins = coins;

        // The success panel over the offer.
        var success = UiKit.Node(panel, "VideoSucceed", new Vector2(0f, -80f), new Vector2(1000f, 900f));
        // The picture takes raycasts so that presses do not go through to the offer behind it. The
        // panel spans y -530 to 370, and the Watch button's middle is at 120 - 150 = -30, so the
        // two do overlap.
        UiKit.Image(success, "ui/panel", new Vector4(1f, 0.97f, 0.85f, 1f), raycast: true);
        var panelLogic = success.AddComponent<UIVideoSucceed>();
        // The two components refer to each other: the success panel reaches the shop through
        // uiShop, and the shop reaches the panel through videoSucceed, set at the end when the
        // panel is complete and hidden.
        panelLogic.uiShop = form;
        UiKit.Image(UiKit.Node(success, "Coin", new Vector2(-150f, 230f), new Vector2(200f, 200f)), "icon/coin");
        panelLogic.txtCoin = UiKit.Label(UiKit.Node(success, "Amount", new Vector2(120f, 230f), new Vector2(300f, 180f)), null, 130, UiKit.Ink, outline: false);
        UiKit.Button(success, "Collect", "green", new Vector2(0f, -40f), new Vector2(640f, 200f), captionKey: "UIShop.Collect", captionSize: 80).OnClick.AddListener(panelLogic.Collect);
        var more = UiKit.Button(success, "More", "orange", new Vector2(0f, -280f), new Vector2(640f, 170f), icon: "icon/video", captionKey: "UIShop.More", captionSize: 56);
        more.OnClick.AddListener(panelLogic.PlayVideo);
        panelLogic.objMoreBtn = more.GameObject;
        success.SetActive(false);
        form.videoSucceed = panelLogic;
    }

    private static void BuildStarChest(GameObject root)
    {
        var (form, panel) = UiKit.PopupForm<UIStarChest>(root, "UIStarChest.Title", new Vector2(1200f, 1400f));
        var chest = UiKit.Node(panel, "Chest", new Vector2(0f, 260f), new Vector2(420f, 390f));
        UiKit.Image(chest, "ui/chest/open");
        chest.AddComponent<UiPulse>().Peak = 1.05f;
        var row = UiKit.Node(panel, "Prizes", new Vector2(0f, -140f), new Vector2(1000f, 320f));
        var items = new UIStarChestPrize[3];
        for (var i = 0; i < 3; i++)
        {
            items[i] = PrizeSlot(row, i);
        }

        // The row is hidden as a whole while its slots stay active, so showing the row is enough
        // to show the three slots. The pictures inside them are hidden one by one in PrizeSlot.
        row.SetActive(false);
        form.prizeItems = items;
        form.objPrizeRow = row;
        var open = UiKit.Button(panel, "Open", "orange", new Vector2(0f, -470f), new Vector2(640f, 200f), captionKey: "UIStarChest.Open", captionSize: 80);
        open.OnClick.AddListener(form.OpenBox);
        form.objOpen = open.GameObject;
        // Claim takes the same place as Open and starts hidden, so the popup begins with Open. The
        // form gets both nodes to swap them, and the two should not be active together.
        var claim = UiKit.Button(panel, "Claim", "green", new Vector2(0f, -470f), new Vector2(640f, 200f), captionKey: "UIStarChest.Claim", captionSize: 80);
        claim.OnClick.AddListener(form.ClaimPrize);
        claim.GameObject.SetActive(false);
        form.objClaim = claim.GameObject;
    }

    private static UIStarChestPrize PrizeSlot(GameObject row, int i)
    {
        // For index 0 to 2, x is -320, 0 or 320, so slots 280 wide stand 40 apart. A higher index
        // would land outside the row, which is 1000 wide.
        var slot = UiKit.Node(row, "Prize" + i, new Vector2((i - 1) * 320f, 0f), new Vector2(280f, 300f));
        UiKit.Image(slot, "ui/panel", new Vector4(0.92f, 0.95f, 1f, 1f));
        var prize = slot.AddComponent<UIStarChestPrize>();
        (string Key, string Sprite)[] pictures =
        {
            ("coin", "icon/coin"), ("life", "icon/heart"), ("unlimited", "icon/infinity"),
            (nameof(BoosterPropId.ShootLineExtend), "booster/aimextend"), (nameof(BoosterPropId.Add5Bullet), "booster/add5"),
            (nameof(BoosterPropId.SuperShooter), "booster/supershooter"), (nameof(BoosterPropId.Rainbow), "prop/rainbow"),
            (nameof(BoosterPropId.Lightning), "prop/lightning"), (nameof(BoosterPropId.Fireball), "prop/fireball"),
            (nameof(BoosterPropId.BlackHole), "prop/blackhole"),
        };
        // The ten pictures are stacked in one place and hidden, and objPrizes finds them by key,
        // so showing a prize means activating a single node. The booster keys are the enum
        // members' names and change when a member is renamed; "coin", "life" and "unlimited" are
        // literals that the code filling the slot has to match exactly.
        foreach (var (key, sprite) in pictures)
        {
            var picture = UiKit.Node(slot, key, new Vector2(0f, 40f), new Vector2(170f, 170f));
            UiKit.Image(picture, sprite);
            picture.SetActive(false);
            prize.objPrizes[key] = picture;
        }

        prize.Txt = UiKit.Label(UiKit.Node(slot, "Amount", new Vector2(0f, -100f), new Vector2(250f, 80f)), null, 64, UiKit.Ink, outline: false);
        return prize;
    }

    /// <summary>
    /// Picture and text are fixed here, so the form is given no references and the Ok button just
    /// closes it.
    /// </summary>
    private static void BuildStarChestDescription(GameObject root)
    {
        var (form, panel) = UiKit.PopupForm<UIStarChestDescription>(root, "UIStarChestDescription.Title", new Vector2(1160f, 1100f));
        UiKit.Image(UiKit.Node(panel, "Chest", new Vector2(0f, 190f), new Vector2(330f, 306f)), "ui/chest/closed");
        UiKit.Label(UiKit.Node(panel, "Text", new Vector2(0f, -120f), new Vector2(980f, 260f)), "UIStarChestDescription.Text", 58, UiKit.Ink, outline: false);
        UiKit.Button(panel, "Ok", "green", new Vector2(0f, -380f), new Vector2(520f, 180f), captionKey: "UIBoosterUnlocked.Ok", captionSize: 80).OnClick.AddListener(form.Close);
    }
}
