/*
 * Checks three booster popups: the draw after a video, the purchase with coins and the notice of
 * an unlocked booster. Forms are opened through GameEntry.UI in a HudRig, which also holds the
 * account whose coins and props the tests set. Opening and closing take frames, so results are
 * read only after the rig has run some. A purchase that cannot be paid leads to the shop, and
 * ProbeShop.LastData shows whether that was opened and with what data.
 */
using Pelmora.Engine.UI;
using Pelmora.Game.Tests.Shell;

namespace Pelmora.Game.Tests.Level.Hud;

public class BoosterPopupTests
{
    private const BoosterPropId Add5 = BoosterPropId.Add5Bullet;
    private const BoosterPropId Super = BoosterPropId.SuperShooter;
    private const BoosterPropId Aim = BoosterPropId.ShootLineExtend;

    /// <summary>
    /// The +5 and the super shooter come first, less those already chosen. The aim booster is a
    /// candidate only when both of them are chosen, and with all three chosen the list is empty.
    /// </summary>
    public static TheoryData<BoosterPropId[], BoosterPropId[]> DrawCases => new()
    {
        { Array.Empty<BoosterPropId>(), new[] { Add5, Super } },
        { new[] { Aim }, new[] { Add5, Super } },
        { new[] { Add5 }, new[] { Super } },
        { new[] { Super }, new[] { Add5 } },
        { new[] { Add5, Super }, new[] { Aim } },
        { new[] { Aim, Add5, Super }, Array.Empty<BoosterPropId>() },
    };

    [Theory]
    [MemberData(nameof(DrawCases))]
    public void TheDrawGivesABoosterNotYetChosen(BoosterPropId[] chosen, BoosterPropId[] candidates)
    {
        Assert.Equal(candidates, UIBoosterAdExtract.GetCandidates(chosen));
        Assert.Equal(candidates.Length > 0, UIBoosterAdExtract.CanDraw(chosen));
    }

    [Fact]
    public void AfterTheDrawThePopupClosesAndHandsTheBoosterToItsOpener()
    {
        using var rig = new HudRig();
        var drawn = new List<BoosterPropId>();
        // Even rounds pass null for nothing chosen, odd rounds pass a list with the +5, so every
        // odd draw can only give the super shooter.
        for (var i = 0; i < 12; i++)
        {
            var data = new UIBoosterAdExtractFormData(i % 2 == 0 ? null : new List<BoosterPropId> { Add5 })
            {
                // The result is read from the popup itself while it closes; the opener gets it in
                // no other way here.
                OnCloseCallback = popup => drawn.Add(((UIBoosterAdExtract)popup).ExtractBooster),
            };
            GameEntry.UI.OpenUIForm(UIFormID.UIBoosterAdExtract, data);
            rig.Seconds(0.5);
            // The draw takes time to show: the popup is still open after half a second and must
            // close by itself within the next four.
            Assert.True(rig.World.IsOpen(UIFormID.UIBoosterAdExtract));
            rig.World.RunUntil(() => !rig.World.IsOpen(UIFormID.UIBoosterAdExtract), 4, "the draw to end");
        }

        Assert.Equal(12, drawn.Count);
        Assert.All(drawn.Where((_, i) => i % 2 == 1), d => Assert.Equal(Super, d));
        var free = drawn.Where((_, i) => i % 2 == 0).ToList();
        Assert.Contains(Add5, free);
        Assert.Contains(Super, free);
    }

    [Fact]
    public void WithEveryBoosterChosenTheDrawGivesNoneAndClosesAtOnce()
    {
        using var rig = new HudRig();
        // Null means that the callback has not run yet, while None means that it ran without a
        // booster, so the two cannot be confused.
        BoosterPropId? handed = null;
        var data = new UIBoosterAdExtractFormData(new List<BoosterPropId> { Aim, Add5, Super })
        {
            OnCloseCallback = popup => handed = ((UIBoosterAdExtract)popup).ExtractBooster,
        };
        GameEntry.UI.OpenUIForm(UIFormID.UIBoosterAdExtract, data);
        rig.World.RunUntil(() => handed is not null, 1, "the popup to close");
        Assert.Equal(BoosterPropId.None, handed);
    }

    [Fact]
    public void BuyingWithEnoughCoinsPaysAddsThePackAndCloses()
    {
        using var rig = new HudRig();
        rig.SetCoins(500);
        rig.SetProps(BoosterPropId.Fireball, 1);
        var buy = OpenPropBuy(rig, BoosterPropId.Fireball);

        Assert.Equal(new[] { "100", "270", "400" }, buy.Items.Select(i => i.txtPrice!.Value));
        Assert.Equal("BubbleProp.Name.Fireball", buy.Title!.GetComponent<TextLocalization>()!.dictKey);
        Assert.Equal("UIPropBuy.Desc.Fireball", buy.Desc!.GetComponent<TextLocalization>()!.dictKey);
        // Props are shown as copies of their templates, boosters as sprites.
        Assert.NotNull(buy.objBooster);
        Assert.All(buy.Items, i => Assert.NotNull(i.objBooster));

        // The argument is the pack size, not the place in the row: 3 buys the second item at 270,
        // so 500 coins become 230 and 1 prop becomes 4.
        buy.OnBuyClicked(3);
        rig.Frames(2);
        Assert.Equal(230, rig.Account.GetCoins());
        Assert.Equal(4, rig.Account.GetPropCount(BoosterPropId.Fireball));
        rig.Seconds(0.5);
        Assert.False(rig.World.IsOpen(UIFormID.UIPropBuy));
        // No shop was opened on the way, as the coins were enough.
        Assert.Null(ProbeShop.LastData);
    }

    /// <summary>
    /// Two ways to fail with the same outcome: 50 coins do not cover the single pack, and a pack of
    /// 2 has no price, so even 5000 coins buy nothing.
    /// </summary>
    [Theory]
    [InlineData(50, 1)]
    [InlineData(5000, 2)]
    public void WithoutCoinsOrWithoutAPriceTheShopOpensAndNothingChanges(int coins, int pack)
    {
        using var rig = new HudRig();
        rig.SetCoins(coins);
        rig.SetProps(BoosterPropId.Add5Bullet, 0);
        var buy = OpenPropBuy(rig, BoosterPropId.Add5Bullet);
        // A booster is shown as a sprite, so there is no template copy here, unlike for the
        // Fireball prop.
        Assert.Null(buy.objBooster);
        Assert.True(buy.boosterImage!.GameObject.ActiveSelf);

        buy.OnBuyClicked(pack);
        rig.Frames(3);

        Assert.Equal(coins, rig.Account.GetCoins());
        Assert.Equal(0, rig.Account.GetPropCount(BoosterPropId.Add5Bullet));
        // The purchase popup stays open under the shop, and the shop is told where the player came
        // from.
        Assert.True(rig.World.IsOpen(UIFormID.UIPropBuy));
        Assert.Equal("PropBuy", ProbeShop.LastData!.AnalyticsParams["source"]);
    }

    [Fact]
    public void TheUnlockedPopupNamesAndDescribesItsBooster()
    {
        using var rig = new HudRig();
        GameEntry.UI.OpenUIForm(UIFormID.UIBoosterUnlocked, new UIBoosterUnlockedData { BoosterId = BoosterPropId.Lightning });
        rig.Frames(3);
        var popup = rig.World.Form<UIBoosterUnlocked>(UIFormID.UIBoosterUnlocked)!;
        Assert.Equal("BubbleProp.Name.Lightning", popup.boosterName!.GetComponent<TextLocalization>()!.dictKey);
        Assert.Equal("BubbleProp.Description.Lightning", popup.desc!.GetComponent<TextLocalization>()!.dictKey);
        // The keys alone would not show that the text was looked up, so the displayed name is
        // compared too.
        Assert.Equal(GameEntry.Localization.GetString("BubbleProp.Name.Lightning"), popup.boosterName.Value);
    }

    /// <summary>
    /// The form is ready to be read only some frames after the request, hence the three frames.
    /// </summary>
    private static UIPropBuy OpenPropBuy(HudRig rig, BoosterPropId id)
    {
        GameEntry.UI.OpenUIForm(UIFormID.UIPropBuy, new UIPropBuy.UIPropBuyFormData { PropId = id });
        rig.Frames(3);
        return rig.World.Form<UIPropBuy>(UIFormID.UIPropBuy)!;
    }
}
