/*
 * Checks the row of boosters offered before a level: which are unlocked, free or chosen, and what
 * their marks show. BuildRow makes the row in a HudRig, LoadData sets it up for a level, and the
 * tests then click the selectors directly. The marks are refreshed by frames, so a frame runs
 * before they are read.
 */
using Pelmora.Game.Tests.Shell;

namespace Pelmora.Game.Tests.Level.Hud;

public class BoosterSelectorTests
{
    /// <summary>
    /// The aim booster unlocks at level 4: locked at 3, free on the unlock level itself, and from 5
    /// on unlocked but paid.
    /// </summary>
    [Theory]
    [InlineData(3, false, false)]
    [InlineData(4, true, true)]
    [InlineData(5, true, false)]
    public void TheLoaderUnlocksAndFreesABoosterByItsUnlockLevel(int level, bool unlocked, bool free)
    {
        using var rig = new HudRig();
        var loader = BuildRow(rig);
        loader.LoadData(level);
        var aim = loader.m_UiBoosterSelectors[0];
        Assert.Equal(BoosterPropId.ShootLineExtend, aim.boosterId);
        Assert.Equal(unlocked, aim.unlocked);
        Assert.Equal(free, aim.free);
    }

    [Fact]
    public void AFreeBoosterStaysChosenAndIsReadBackOnlyWithTheFreeOnes()
    {
        using var rig = new HudRig();
        rig.SetProps(BoosterPropId.ShootLineExtend, 2);
        var loader = BuildRow(rig);
        loader.LoadData(4);
        var aim = loader.m_UiBoosterSelectors[0];
        var changes = 0;
        aim.OnSelectChanged = () => changes++;
        rig.Frames(1);
        // A free booster not yet chosen shows no mark at all, not even the count of the two owned.
        Assert.False(aim.objSelect!.ActiveSelf || aim.objNum!.ActiveSelf || aim.objAdd!.ActiveSelf);

        aim.OnClickHandler();
        // The second click would deselect a paid booster; on a free one it changes nothing, so
        // only one change is reported.
        aim.OnClickHandler();
        Assert.True(aim.selected);
        Assert.Equal(1, changes);
        rig.Frames(1);
        Assert.True(aim.objSelect.ActiveSelf);
        Assert.False(aim.objNum.ActiveSelf || aim.objAdd.ActiveSelf);

        // At level 15 the aim line is paid (and stays chosen) while +5 is the free one.
        loader.LoadData(15);
        var add5 = loader.m_UiBoosterSelectors[1];
        Assert.True(add5.free && !aim.free);
        add5.OnClickHandler();
        // Passing false leaves the free +5 out, passing true adds it in row order.
        Assert.Equal(new[] { BoosterPropId.ShootLineExtend }, loader.GetBoostersSelected(false));
        Assert.Equal(new[] { BoosterPropId.ShootLineExtend, BoosterPropId.Add5Bullet }, loader.GetBoostersSelected(true));

        // Now that it is paid, a click does deselect it, and the owned count of 2 comes back into
        // view.
        aim.OnClickHandler();
        Assert.False(aim.selected);
        rig.Frames(1);
        Assert.True(aim.objNum.ActiveSelf);
        Assert.Equal("2", aim.txtNumber!.Value);
    }

    [Fact]
    public void ABoosterWithNoneOwnedOffersItselfForSaleAndShowsThePurchaseOnTheNextFrame()
    {
        using var rig = new HudRig();
        rig.SetProps(BoosterPropId.SuperShooter, 0);
        var loader = BuildRow(rig);
        loader.LoadData(20);
        var super = loader.m_UiBoosterSelectors[2];
        rig.Frames(1);
        Assert.True(super.objAdd!.ActiveSelf);

        // With none owned the click opens the purchase popup for this booster instead of selecting
        // it.
        super.OnClickHandler();
        rig.Frames(3);
        Assert.Equal(BoosterPropId.SuperShooter, rig.World.Form<UIPropBuy>(UIFormID.UIPropBuy)!.m_FormData!.PropId);
        Assert.False(super.selected);

        // Nobody tells the selector about the change: it picks the new count up from the account
        // as frames run.
        rig.Account.AddPropCount(BoosterPropId.SuperShooter, 3);
        rig.Frames(2);
        Assert.Equal(3, super.num);
        Assert.True(super.objNum!.ActiveSelf);
        Assert.False(super.objAdd.ActiveSelf);
    }

    /// <summary>
    /// OnInit has to run before LoadData. The row order is fixed and the tests index it: aim line,
    /// +5, super shooter.
    /// </summary>
    private static UIBoosterDataLoader BuildRow(HudRig rig)
    {
        var loader = HudWidgets.BoosterRow(rig.Screen.GameObject, System.Numerics.Vector2.Zero);
        loader.OnInit();
        rig.Frames(1);
        return loader;
    }
}
