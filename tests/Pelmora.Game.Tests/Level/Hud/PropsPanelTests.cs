/*
 * Checks the booster buttons under the board and the panel shown while a booster is loaded.
 * UpdateLevel puts each button into one of its states: locked, free, for sale or owned. A tap
 * through OnClickHandler then shows a tip, uses the prop or opens the purchase form. The rig's
 * screen only records used props, so UsedProps shows which taps led to a use.
 */
using Pelmora.Engine.UI;
using Pelmora.Game.Tests.Shell;

namespace Pelmora.Game.Tests.Level.Hud;

public class PropsPanelTests
{
    [Fact]
    public void BelowItsLevelAPropIsLockedAndATapShowsItsTipForItsTime()
    {
        using var rig = new HudRig();
        // Rainbow's states turn on one level: 30 is locked, 31 is free and 32 needs owned props.
        // The tests in this class use those three levels.
        rig.Screen.Props.UpdateLevel(30);
        var rainbow = rig.Screen.Props.FindPropButton(BoosterPropId.Rainbow)!;
        Assert.True(rainbow.objOff!.ActiveSelf);
        Assert.False(rainbow.objOn!.ActiveSelf || rainbow.objAdd!.ActiveSelf || rainbow.objNum!.ActiveSelf);

        rainbow.OnClickHandler();
        Assert.True(rainbow.LockTipToggle!.isOn);
        rig.Seconds(1.1);
        Assert.False(rainbow.LockTipToggle.isOn);

        // A second tap before the show time is up closes it at once.
        rainbow.OnClickHandler();
        rig.Seconds(0.3);
        rainbow.OnClickHandler();
        Assert.False(rainbow.LockTipToggle.isOn);
        // A tap on a locked prop may neither use it nor offer it for sale.
        Assert.Empty(rig.Screen.UsedProps);
        Assert.False(rig.World.IsOpen(UIFormID.UIPropBuy));
    }

    [Fact]
    public void AtItsUnlockLevelAPropIsFreeAndUsingItLeavesTheAccountAlone()
    {
        using var rig = new HudRig();
        // Two are owned beforehand, so a wrongly charged free use would show up as a count of 1.
        rig.SetProps(BoosterPropId.Rainbow, 2);
        rig.Screen.Props.UpdateLevel(31);
        var rainbow = rig.Screen.Props.FindPropButton(BoosterPropId.Rainbow)!;

        Assert.True(rainbow.objInfinity!.ActiveSelf);
        Assert.False(rainbow.txtNum!.GameObject.ActiveSelf);
        Assert.Equal(UIGamePropButton.FreeUse, rainbow.Num);
        rainbow.OnClickHandler();
        Assert.Equal(new[] { BoosterPropId.Rainbow }, rig.Screen.UsedProps);
        Assert.Equal(2, rig.Account.GetPropCount(BoosterPropId.Rainbow));

        // The other props at this level are still locked.
        Assert.True(rig.Screen.Props.FindPropButton(BoosterPropId.BlackHole)!.isLocked);
    }

    [Fact]
    public void WithNoneOwnedATapOffersThePropForSaleAndAPurchaseShowsTheNewCount()
    {
        using var rig = new HudRig();
        rig.SetProps(BoosterPropId.Rainbow, 0);
        rig.Screen.Props.UpdateLevel(32);
        var rainbow = rig.Screen.Props.FindPropButton(BoosterPropId.Rainbow)!;
        Assert.True(rainbow.objAdd!.ActiveSelf);
        Assert.False(rainbow.objNum!.ActiveSelf);

        rainbow.OnClickHandler();
        // The purchase form takes a few frames to open after the tap.
        rig.Frames(3);
        var buy = rig.World.Form<UIPropBuy>(UIFormID.UIPropBuy);
        Assert.NotNull(buy);
        Assert.Equal(BoosterPropId.Rainbow, buy!.m_FormData!.PropId);
        Assert.Same(rig.Screen, buy.m_FormData.opener);
        Assert.Empty(rig.Screen.UsedProps);

        // The coins have to be there before the buy click, as the purchase is paid from the
        // balance.
        rig.SetCoins(1000);
        buy.OnBuyClicked(3);
        // UpdateLevel is not called again: the button has to pick up the new count from the
        // purchase by itself.
        rig.Frames(2);
        Assert.Equal("3", rainbow.txtNum!.Value);
        Assert.True(rainbow.objNum.ActiveSelf);
        Assert.False(rainbow.objAdd.ActiveSelf);

        rainbow.OnClickHandler();
        Assert.Equal(new[] { BoosterPropId.Rainbow }, rig.Screen.UsedProps);
    }

    [Fact]
    public void TheUsePanelShowsTheLoadedPropUntilItIsFiredOrCancelled()
    {
        using var rig = new HudRig();
        var panel = rig.Screen.UsePanel;
        Assert.False(panel.GameObject.ActiveSelf);

        panel.Show(BoosterPropId.Lightning);
        rig.Frames(2);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.True(panel.m_Animator!.GetBool("open"));
        Assert.Equal("BubbleProp.Description.Lightning", panel.m_propTips!.GetComponent<TextLocalization>()!.dictKey);

        panel.Hide();
        // The panel is given 0.4 seconds to close before its object has to be inactive.
        rig.Seconds(0.4);
        Assert.False(panel.GameObject.ActiveSelf);

        // Loaded again, it comes back.
        panel.Show(BoosterPropId.Fireball);
        // Waiting as long as for the closing shows that the panel stays open, and not just that
        // Show switched it on.
        rig.Seconds(0.4);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(BoosterPropId.Fireball, panel.m_PropId);
    }
}
