/*
 * Builds the daily bonus popup's node tree and wires it to its form. RegisterAll hands
 * BuildDailyBonus to the form templates; that builder makes one card per entry of
 * Constant.DailyRewardContents through Card, which calls Look and Rewards for the card's contents.
 * Later siblings draw over earlier ones, so the order of the building calls decides what covers
 * what. Parts that depend on the streak start inactive, and UIDailyBonus drives them through the
 * properties filled in here.
 */
using System.Globalization;
using System.Numerics;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>
/// The daily bonus popup's template built in code: six day cards in two rows and the wide seventh,
/// each with its three looks, the claimed tick, the lit frame with two glows running round it, and
/// the day's rewards; the claim button, the countdown and the popup's own flight layer.
/// </summary>
public static class DailyBonusTemplates
{
    private static readonly Vector4 Gold = new(1f, 0.86f, 0.3f, 1f);

    /// <summary>Registers the popup under its form-table path.</summary>
    public static void RegisterAll(ResourceRegistry resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        FormTemplates.Register(resources, UIFormID.UIDailyBonus, BuildDailyBonus);
    }

    private static void BuildDailyBonus(GameObject root)
    {
        var (form, panel) = UiKit.PopupForm<UIDailyBonus>(root, "UIDailyBonus.Title", new Vector2(1280f, 1880f));
        var cards = new UIDailyBonusItem[Constant.DailyRewardContents.Length];
        for (var i = 0; i < cards.Length; i++)
        {
            var wide = i == cards.Length - 1;
            // Three columns 380 apart, with the last card centred below: index 4 lands at (0, 20),
            // index 5 at (380, 20). The layout holds for seven entries; with eight, index 6 would
            // fall on index 3 at (-380, 20).
            var position = wide ? new Vector2(0f, -390f) : new Vector2((i % 3 - 1) * 380f, i < 3 ? 460f : 20f);
            cards[i] = Card(panel, i, position, wide ? new Vector2(1100f, 360f) : new Vector2(350f, 410f), wide);
        }

        // Order matters: the form compares each array index with the number of days claimed to
        // mark and light the cards.
        form.DayItems = cards;
        var claim = UiKit.Button(panel, "Claim", "green", new Vector2(0f, -740f), new Vector2(680f, 210f), captionKey: "UIDailyBonus.Claim", captionSize: 90);
        claim.OnClick.AddListener(form.RewardBonus);
        claim.GameObject.AddComponent<UiPulse>().Peak = 1.05f;
        form.rewardButton = claim;
        form.objRewardButton = claim.GameObject;
        // Takes nearly the same place as the claim button, which works because UpdateRewardState
        // shows only one of the two at a time.
        var countDown = UiKit.Node(panel, "CountDown", new Vector2(0f, -730f), new Vector2(900f, 220f));
        UiKit.Label(UiKit.Node(countDown, "Caption", new Vector2(0f, 55f), new Vector2(900f, 90f)), "UIDailyBonus.NextBonus", 58, UiKit.Ink, outline: false);
        var clock = UiKit.Node(countDown, "Clock", new Vector2(0f, -50f), new Vector2(520f, 120f));
        UiKit.Image(clock, "ui/button/blue");
        UiKit.Image(UiKit.Node(clock, "Icon", new Vector2(-200f, 4f), new Vector2(86f, 86f)), "icon/clock");
        // No text key, since CheckCountDown writes the remaining time into this label on each
        // tick.
        form.drawCountDownText = UiKit.Label(UiKit.Node(clock, "Time", new Vector2(40f, 4f), new Vector2(380f, 100f)), null, 76, UiKit.White);
        countDown.SetActive(false);
        form.objDrawCountDown = countDown;
        form.UiRewardPanel = HomeTemplates.BuildRewardPanel(root);
    }

    private static UIDailyBonusItem Card(GameObject panel, int index, Vector2 position, Vector2 size, bool wide)
    {
        var card = UiKit.Node(panel, "Day" + (index + 1).ToString(CultureInfo.InvariantCulture), position, size);

        // The three looks first, so everything else draws over them.
        Look(card, UIDailyBonusItem.StateNames[0], new Vector4(0.78f, 0.93f, 0.74f, 1f));
        Look(card, UIDailyBonusItem.StateNames[1], new Vector4(1f, 0.93f, 0.62f, 1f));
        Look(card, UIDailyBonusItem.StateNames[2], new Vector4(0.86f, 0.9f, 1f, 1f));

        var highlight = UiKit.Fill(card, "HighLight");
        // 36 larger than the card in both directions, so 18 units show on each side: a 350 by 410
        // card gets a 386 by 446 frame.
        var frame = UiKit.Node(highlight, "Frame", Vector2.Zero, size + new Vector2(36f, 36f));
        UiKit.Image(frame, "ui/panel", new Vector4(Gold.X, Gold.Y, Gold.Z, 0.55f));
        foreach (var mirror in new[] { false, true })
        {
            var glow = UiKit.Node(highlight, mirror ? "GlowRight" : "GlowLeft", Vector2.Zero, new Vector2(120f, 120f));
            UiKit.Image(glow, "map/button/halo", new Vector4(1f, 0.95f, 0.6f, 1f));
            glow.AddComponent<UIIDailyBonusItemHighLightParticle>().mirror = mirror;
        }

        // Behind the looks: the gold frame shows round the card's edge, the glows half outside it.
        highlight.Transform.SetAsFirstSibling();
        highlight.SetActive(false);
        var day = UiKit.Node(card, "Day", new Vector2(0f, size.Y / 2f - 50f), new Vector2(size.X - 30f, 80f));
        var dayLabel = UiKit.Label(day, "UIDailyBonus.Day", 54, UiKit.White);
        // The label's key goes with a TextLocalization component, which takes the day number as
        // its parameter; index 0 shows as day 1.
        dayLabel.GameObject.GetComponent<TextLocalization>()!.strParams = new[] { (index + 1).ToString(CultureInfo.InvariantCulture) };
        Rewards(card, Constant.DailyRewardContents[index], size, wide);

        // Added after the day label and the rewards, so the translucent veil and the tick cover
        // them.
        var collected = UiKit.Fill(card, "Collected");
        UiKit.Image(collected, "ui/panel", new Vector4(0.2f, 0.45f, 0.25f, 0.35f));
        UiKit.Image(UiKit.Node(collected, "Tick", new Vector2(0f, -10f), new Vector2(190f, 190f)), "icon/tick");
        collected.SetActive(false);
        var item = card.AddComponent<UIDailyBonusItem>();
        item.objHighLight = highlight;
        item.objCollected = collected;
        return item;
    }

    /// <summary>
    /// Each look starts hidden, so a card has no background of its own until one is switched on.
    /// </summary>
    private static void Look(GameObject card, string name, Vector4 tint)
    {
        var look = UiKit.Fill(card, name);
        UiKit.Image(look, "ui/panel", tint);
        look.SetActive(false);
    }

    // Coins beside lives on a card; the wide card spreads them out.
    private static void Rewards(GameObject card, Constant.DailyRewardContent content, Vector2 size, bool wide)
    {
        var pictures = new List<(string Sprite, string Amount, bool Minutes)>();
        if (content.coin > 0)
        {
            pictures.Add(("icon/coin", content.coin.ToString(CultureInfo.InvariantCulture), false));
        }

        // Unlimited time takes precedence: a day that also grants lives shows only the infinity
        // picture, so a card has at most two pictures.
        if (content.unlimitLifeTime > 0)
        {
            // Turns seconds into the minutes the label shows: 1800 becomes 30.
            pictures.Add(("icon/infinity", (content.unlimitLifeTime / 60).ToString(CultureInfo.InvariantCulture), true));
        }
        else if (content.life > 0)
        {
            pictures.Add(("icon/heart", content.life.ToString(CultureInfo.InvariantCulture), false));
        }

        var step = wide ? 420f : 165f;
        // Two pictures on a small card shrink to 120 to fit slots 165 wide; a lone one keeps the
        // full 170.
        var iconSize = wide ? 170f : pictures.Count > 1 ? 120f : 170f;
        for (var i = 0; i < pictures.Count; i++)
        {
            var (sprite, amount, minutes) = pictures[i];
            // Centres the row on the card: one picture sits at 0, two at -82.5 and 82.5 on a small
            // card, or -210 and 210 on the wide one.
            var x = (i - (pictures.Count - 1) / 2f) * step;
            var slot = UiKit.Node(card, "Reward" + i.ToString(CultureInfo.InvariantCulture), new Vector2(x, -20f), new Vector2(step, size.Y - 120f));
            UiKit.Image(UiKit.Node(slot, "Icon", new Vector2(0f, 25f), new Vector2(iconSize, iconSize)), sprite);
            // Measured up from the slot's bottom edge: with a card height of 410 the slot is 290
            // high, giving -145 + 40 = -105.
            var amountNode = UiKit.Node(slot, "Amount", new Vector2(0f, -(size.Y - 120f) / 2f + 40f), new Vector2(step, 70f));
            var label = UiKit.Label(amountNode, minutes ? "UIDailyBonus.Minutes" : null, 52, UiKit.White);
            if (minutes)
            {
                label.GameObject.GetComponent<TextLocalization>()!.strParams = new[] { amount };
            }
            else
            {
                // This label was made without a key, so its text is set directly instead of
                // through localization parameters.
                label.Value = "x" + amount;
            }
        }
    }
}
