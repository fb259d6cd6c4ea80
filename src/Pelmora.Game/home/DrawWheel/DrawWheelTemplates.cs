/*
 * Builds the node trees of three forms in code and ties them to the form classes that run them.
 * RegisterAll hands the registry one builder per form ID, and each builder fills the root it is
 * given. BuildWheel creates the UIDrawWheel form first; its helpers then store the nodes they make
 * in that form's properties and point the buttons at its methods. The form null-checks these node
 * properties, so a forgotten assignment shows as a missing or dead part rather than an exception.
 * Slot count and slot labels come from DrawWheelRules, whose prize order the slot pictures must
 * follow.
 */
using System.Globalization;
using System.Numerics;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>
/// The lucky wheel's templates built in code: the wheel with its eight slot pictures (slot i stands
/// under the pointer when the wheel is turned 45 × i degrees), the pointer, the ten-cell bar with the
/// gift booster at its end and the spark that flies to a cell, the spin buttons and the cool-down,
/// the prize and gift popups and their flight layer; the introduction and the explanation page.
/// </summary>
public static class DrawWheelTemplates
{
    /// <summary>Each slot's picture on the wheel and in the prize popup; none for the empty slot.</summary>
    public static readonly string?[] SlotSprites =
    {
        "booster/add5", null, "booster/supershooter", "icon/coin", "icon/infinity", "icon/coin", "icon/heart", "icon/coin",
    };

    /// <summary>
    /// Side of the square wheel holder. The pointer's height is derived from it, but the slot
    /// picture and label distances are fixed numbers, so a new size means adjusting those by hand.
    /// </summary>
    private const float WheelSize = 1040f;

    /// <summary>Registers the wheel, its introduction and its explanation under their form-table paths.</summary>
    public static void RegisterAll(ResourceRegistry resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        FormTemplates.Register(resources, UIFormID.UIDrawWheel, BuildWheel);
        FormTemplates.Register(resources, UIFormID.LuckSpinIntroduction, BuildIntroduction);
        FormTemplates.Register(resources, UIFormID.DrawSpinExplanation, BuildExplanation);
    }

    /// <summary>
    /// Makes the form and panel, then the helpers, which need both. The popups, the spark and the
    /// reward panel hang on the root instead of the panel.
    /// </summary>
    private static void BuildWheel(GameObject root)
    {
        var (form, panel) = UiKit.PopupForm<UIDrawWheel>(root, "UIDrawWheel.Title", new Vector2(1320f, 2060f));
        var help = UiKit.Button(panel, "Explanation", "blue", new Vector2(-590f, 970f), new Vector2(170f, 160f));
        // The null key leaves the label without a dictionary text, so the question mark is written
        // straight into Value and is the same in each language.
        UiKit.Label(UiKit.Node(help.GameObject, "Mark", new Vector2(0f, 8f), new Vector2(120f, 120f)), null, 100, UiKit.White).Value = "?";
        help.OnClick.AddListener(form.OpenExplanation);
        // Built with a key because the form's SetTips swaps the key and parameters on this label
        // between the spins-left and the no-spins texts.
        form.drawTimesTips = UiKit.Label(UiKit.Node(panel, "Tips", new Vector2(0f, 830f), new Vector2(1140f, 100f)), "UIDrawWheel.CountTips", 64, UiKit.Ink, outline: false);

        var resources = root.Scene.Loop?.Resources;
        // Keeps one entry per slot, null included, because ShowPrize indexes this array by the
        // drawn slot. Dropping the nulls would shift the pictures after slot 1. A null entry makes
        // the prize popup hide its picture, which also happens for all slots when the scene has no
        // loop to load from.
        form.prizeSprites = SlotSprites.Select(s => s is null ? null : resources?.Load<Sprite>(s)).ToArray();
        form.giftPrizeSprites = HudSprites.BoosterSprites(root);
        BuildWheelDisc(panel, form);
        BuildBar(panel, form);
        BuildButtons(panel, form);
        BuildPrizePopup(root, form);
        BuildGiftPopup(root, form);

        // The start position does not matter: the form moves the spark to the wheel's position
        // before showing it, then tweens it to the cell that the spin fills.
        var spark = UiKit.Node(root, "CollectEffect", Vector2.Zero, new Vector2(180f, 180f));
        UiKit.Image(spark, "map/button/halo", new Vector4(1f, 0.93f, 0.5f, 1f));
        UiKit.Image(UiKit.Node(spark, "Star", Vector2.Zero, new Vector2(100f, 100f)), "icon/star");
        spark.SetActive(false);
        form.objProgressCollectEffect = spark;
        form.UiRewardPanel = HomeTemplates.BuildRewardPanel(root);
    }

    private static void BuildWheelDisc(GameObject panel, UIDrawWheel form)
    {
        // The holder stays still and only its Wheel child turns, so what must not rotate hangs on
        // the holder and what must rotate hangs on the wheel.
        var holder = UiKit.Node(panel, "SpinWheel", new Vector2(0f, 170f), new Vector2(WheelSize, WheelSize));
        form.objSpinWheel = holder;
        var wheel = UiKit.Fill(holder, "Wheel");
        UiKit.Image(wheel, "wheel/8");
        for (var i = 0; i < DrawWheelRules.ItemCount; i++)
        {
            // Slot i is centred i × 45 degrees clockwise from straight up, upright when it is at the top.
            var angle = i * 360f / DrawWheelRules.ItemCount;
            // The slot node sits at the wheel's centre, so rotating it swings its picture and
            // label around the hub. Slot 2 is turned by -90 degrees, which puts its picture 340
            // units to the right; turning the wheel by +90 brings it to the top, matching
            // DrawWheelRules.FinalAngle.
            var slot = UiKit.Node(wheel, "Slot" + i.ToString(CultureInfo.InvariantCulture), Vector2.Zero, new Vector2(260f, 420f));
            slot.Transform.LocalEulerAngles = new Vector3(0f, 0f, -angle);
            var picture = UiKit.Node(slot, "Picture", new Vector2(0f, 340f), new Vector2(160f, 160f));
            // The empty slot still gets a picture, a faint star. This index throws if ItemCount
            // grows without a matching entry in SlotSprites.
            UiKit.Image(picture, SlotSprites[i] ?? "ui/star/empty", SlotSprites[i] is null ? new Vector4(1f, 1f, 1f, 0.7f) : null);
            // Read from the rules so the wheel and the prize popup show the same text; the empty
            // slot's label is an empty string and gets no node.
            var label = DrawWheelRules.Prize(i).Label;
            if (label.Length > 0)
            {
                UiKit.Label(UiKit.Node(slot, "Label", new Vector2(0f, 195f), new Vector2(220f, 76f)), null, 58, UiKit.White).Value = label;
            }
        }

        var span = holder.AddComponent<UILuckSpan>();
        // Only the inner wheel is handed over to be turned. Giving the holder here would carry the
        // hub and the pointer round with it.
        span.WheelTransform = wheel.Transform;
        form.UiLuckSpan = span;
        UiKit.Image(UiKit.Node(holder, "Hub", Vector2.Zero, new Vector2(230f, 230f)), "wheel/hub");
        UiKit.Image(UiKit.Node(holder, "HubStar", new Vector2(0f, 4f), new Vector2(120f, 120f)), "icon/star");
        // 1040 / 2 - 5 puts the pointer's centre 515 units above the hub, at the rim, where a slot
        // stands when its angle is cancelled out.
        UiKit.Image(UiKit.Node(holder, "Pointer", new Vector2(0f, WheelSize / 2f - 5f), new Vector2(130f, 175f)), "wheel/pointer");
    }

    private static void BuildBar(GameObject panel, UIDrawWheel form)
    {
        const float width = 940f;
        var bar = UiKit.Node(panel, "DrawCountProgress", new Vector2(-90f, -440f), new Vector2(width, 90f));
        UiKit.Image(bar, "ui/bar/frame", new Vector4(0.25f, 0.14f, 0.36f, 0.9f));
        // The fill area is 24 units narrower than the bar, leaving 12 at each end for the frame.
        var fill = UiKit.Node(UiKit.Node(bar, "FillArea", Vector2.Zero, new Vector2(width - 24f, 64f)), "Fill");
        fill.GetComponent<RectTransform>()!.Stretch();
        UiKit.Image(fill, "ui/bar/fill");
        var slider = bar.AddComponent<Slider>();
        slider.FillRect = fill.GetComponent<RectTransform>();
        slider.MinValue = 0f;
        // With a range of 0 to 10 the slider's value is the number of filled cells, so the form
        // can write a spin count straight into it.
        slider.MaxValue = DrawWheelRules.RoundLength;
        // The bar only displays progress; its value must come from the form, not from a player's
        // drag.
        slider.Interactable = false;
        var progress = bar.AddComponent<UIDrawCountProgress>();
        progress.slider = slider;
        form.UiDrawCountProgress = progress;

        // Kept in spin order, because the form looks up the spark's goal as cell number minus one.
        var cells = new Transform[DrawWheelRules.RoundLength];
        for (var i = 0; i < cells.Length; i++)
        {
            // Centres each cell in its tenth of the bar. With a width of 940 a tenth is 94, so
            // cell 1 lies at 94 - 470 - 47 = -423 and cell 10 at 940 - 470 - 47 = 423.
            var x = (i + 1f) / cells.Length * width - width / 2f - width / cells.Length / 2f;
            var cell = UiKit.Node(bar, "Cell" + (i + 1).ToString(CultureInfo.InvariantCulture), new Vector2(x, 0f), new Vector2(64f, 64f));
            UiKit.Image(cell, "map/dot", new Vector4(1f, 1f, 1f, 0.8f));
            UiKit.Label(UiKit.Node(cell, "Number", new Vector2(0f, -72f), new Vector2(70f, 56f)), null, 40, UiKit.Ink, outline: false).Value = (i + 1).ToString(CultureInfo.InvariantCulture);
            cells[i] = cell.Transform;
        }

        form.drawCountProgressCells = cells;
        var gift = UiKit.Node(panel, "GiftPrize", new Vector2(520f, -440f), new Vector2(200f, 200f));
        UiKit.Image(gift, "ui/panel", new Vector4(1f, 0.9f, 0.55f, 1f));
        // Starts without a sprite; ShowGiftBooster fills it from the stored gift booster when the
        // wheel opens and again after a gift is claimed.
        form.imgGiftPrize = UiKit.Image(UiKit.Node(gift, "Booster", new Vector2(0f, 10f), new Vector2(150f, 150f)), null);
        gift.AddComponent<UiPulse>().Peak = 1.06f;
    }

    private static void BuildButtons(GameObject panel, UIDrawWheel form)
    {
        // The free button, the video button and the cool-down share this spot, so the form must
        // keep just one of them active at a time.
        var position = new Vector2(0f, -720f);
        var free = UiKit.Button(panel, "FreeSpin", "green", position, new Vector2(780f, 240f), captionKey: "UIDrawWheel.FreeSpin", captionSize: 96);
        // Goes straight to StartSpin, while the video button calls Spin, which reaches StartSpin
        // only after the video was watched. Swapping the two would give paid spins away.
        free.OnClick.AddListener(form.StartSpin);
        free.GameObject.AddComponent<UiPulse>().Peak = 1.05f;
        form.btnSpanFree = free;
        var holder = UiKit.Node(panel, "VideoSpin", position, new Vector2(780f, 240f));
        var video = UiKit.Button(holder, "Button", "orange", Vector2.Zero, new Vector2(780f, 240f), icon: "icon/video", captionKey: "UIDrawWheel.VideoSpin", captionSize: 96);
        video.OnClick.AddListener(form.Spin);
        form.btnSpan = video;
        // The form switches both the holder and the button inside it, so both references are
        // needed; the button shows only when both are active.
        form.objSpanBtn = holder;

        var countDown = UiKit.Node(panel, "CountDown", position, new Vector2(900f, 240f));
        UiKit.Label(UiKit.Node(countDown, "Caption", new Vector2(0f, 70f), new Vector2(900f, 90f)), "UIDrawWheel.NextSpin", 58, UiKit.Ink, outline: false);
        var clock = UiKit.Node(countDown, "Clock", new Vector2(0f, -45f), new Vector2(520f, 120f));
        UiKit.Image(clock, "ui/button/blue");
        UiKit.Image(UiKit.Node(clock, "Icon", new Vector2(-200f, 4f), new Vector2(86f, 86f)), "icon/clock");
        form.txtCountDown = UiKit.Label(UiKit.Node(clock, "Time", new Vector2(40f, 4f), new Vector2(380f, 100f)), null, 76, UiKit.White);
        countDown.SetActive(false);
        form.objCountDown = countDown;
    }

    private static void BuildPrizePopup(GameObject root, UIDrawWheel form)
    {
        // Picture and amount stay blank here, since ShowPrize fills them for the drawn slot just
        // before it activates the popup.
        var popup = Overlay(root, "Prize", new Vector2(900f, 920f));
        UiKit.Label(UiKit.Node(popup, "Title", new Vector2(0f, 340f), new Vector2(800f, 120f)), "UIDrawWheel.YouWon", 84, UiKit.Ink, outline: false);
        UiKit.Image(UiKit.Node(popup, "Halo", new Vector2(0f, 90f), new Vector2(460f, 460f)), "map/button/halo", new Vector4(1f, 0.92f, 0.55f, 0.85f));
        form.spritePrize = UiKit.Image(UiKit.Node(popup, "Picture", new Vector2(0f, 90f), new Vector2(300f, 300f)), null);
        form.txtPrizeCnt = UiKit.Label(UiKit.Node(popup, "Amount", new Vector2(0f, -150f), new Vector2(700f, 130f)), null, 110, UiKit.White);
        UiKit.Button(popup, "Claim", "green", new Vector2(0f, -330f), new Vector2(560f, 190f), captionKey: "UIDrawWheel.Claim", captionSize: 84)
            .OnClick.AddListener(form.ClaimPrize);
        popup.SetActive(false);
        // Also the starting point of the prize flights. ClaimPrize does nothing unless this popup
        // is active, and it is the step that leads to EndClaim, which clears Drawing and lets the
        // wheel close.
        form.objPrize = popup;
    }

    private static void BuildGiftPopup(GameObject root, UIDrawWheel form)
    {
        var popup = Overlay(root, "Gift", new Vector2(1180f, 980f));
        UiKit.Label(UiKit.Node(popup, "Title", new Vector2(0f, 360f), new Vector2(1080f, 130f)), "UIDrawWheel.Gift", 80, UiKit.Ink, outline: false);
        (string? Sprite, string Amount)[] places = { ("icon/coin", "x" + DrawWheelRules.GiftCoins.ToString(CultureInfo.InvariantCulture)), ("icon/infinity", "15 min"), (null, "x1") };
        // The order is a contract with the form: ClaimGift flies coins from place 0, lives from
        // place 1 and the booster from place 2. Place 2 has no sprite yet because ShowGift sets it
        // to the granted booster.
        var gifts = new UIDrawWheelPrize[places.Length];
        for (var i = 0; i < places.Length; i++)
        {
            // The three places stand at x = -340, 0 and 340.
            var place = UiKit.Node(popup, "Place" + i.ToString(CultureInfo.InvariantCulture), new Vector2((i - 1) * 340f, 60f), new Vector2(300f, 360f));
            UiKit.Image(place, "ui/panel", new Vector4(0.92f, 0.95f, 1f, 1f));
            var prize = place.AddComponent<UIDrawWheelPrize>();
            prize.icon = UiKit.Image(UiKit.Node(place, "Icon", new Vector2(0f, 40f), new Vector2(190f, 190f)), places[i].Sprite);
            prize.txt = UiKit.Label(UiKit.Node(place, "Amount", new Vector2(0f, -120f), new Vector2(280f, 80f)), null, 60, UiKit.Ink, outline: false);
            prize.txt.Value = places[i].Amount;
            gifts[i] = prize;
        }

        form.imgGifts = gifts;
        UiKit.Button(popup, "Claim", "green", new Vector2(0f, -340f), new Vector2(560f, 190f), captionKey: "UIDrawWheel.Claim", captionSize: 84)
            .OnClick.AddListener(form.ClaimGift);
        popup.SetActive(false);
        form.objGift = popup;
    }

    // A popup over the wheel: a dim that takes every touch around a light panel.
    private static GameObject Overlay(GameObject root, string name, Vector2 size)
    {
        var popup = UiKit.Node(root, name, new Vector2(0f, 120f), size);
        // Far larger than the panel so it reaches past the form's edges, and a child of the popup
        // so it appears and goes with it. Its raycast keeps the spin and help buttons below from
        // being pressed while a prize waits.
        UiKit.Image(UiKit.Node(popup, "Dim", Vector2.Zero, new Vector2(6000f, 8000f)), null, new Vector4(0.08f, 0.03f, 0.16f, 0.6f), raycast: true);
        UiKit.Image(UiKit.Fill(popup, "Panel"), "ui/popup", raycast: true);
        return popup;
    }

    private static void BuildIntroduction(GameObject root)
    {
        var (form, panel) = UiKit.PopupForm<UILuckSpinIntroduction>(root, "UIDrawWheel.Title", new Vector2(1160f, 1200f));
        UiKit.Image(UiKit.Node(panel, "Wheel", new Vector2(0f, 180f), new Vector2(440f, 440f)), "wheel/8");
        UiKit.Image(UiKit.Node(panel, "Lock", new Vector2(0f, 180f), new Vector2(170f, 170f)), "icon/lock");
        var text = UiKit.Label(UiKit.Node(panel, "Text", new Vector2(0f, -170f), new Vector2(980f, 220f)), "UILuckSpinIntroduction.Description", 60, UiKit.Ink, outline: false);
        // The form is given the label's localisation component rather than the label, so it can
        // work on the key and parameters instead of finished text.
        form.descLocalization = text.GameObject.GetComponent<TextLocalization>();
        UiKit.Button(panel, "Ok", "green", new Vector2(0f, -420f), new Vector2(520f, 180f), captionKey: "UIBoosterUnlocked.Ok", captionSize: 80).OnClick.AddListener(form.Close);
    }

    private static void BuildExplanation(GameObject root)
    {
        var (form, panel) = UiKit.PopupForm<UIDrawSpinExplanation>(root, "UIDrawSpinExplanation.Title", new Vector2(1200f, 1500f));
        string[] icons = { "wheel/8", "icon/video", "ui/chest/closed" };
        for (var i = 0; i < icons.Length; i++)
        {
            UiKit.Image(UiKit.Node(panel, "Icon" + i.ToString(CultureInfo.InvariantCulture), new Vector2((i - 1) * 300f, 400f), new Vector2(220f, 220f)), icons[i]);
        }

        UiKit.Label(UiKit.Node(panel, "Text", new Vector2(0f, -60f), new Vector2(1040f, 640f)), "UIDrawSpinExplanation.Text", 56, UiKit.Ink, outline: false);
        // Shares its caption key with the introduction's button, so a change to that text shows on
        // both pages.
        UiKit.Button(panel, "Ok", "green", new Vector2(0f, -560f), new Vector2(520f, 180f), captionKey: "UIBoosterUnlocked.Ok", captionSize: 80).OnClick.AddListener(form.Close);
    }
}
