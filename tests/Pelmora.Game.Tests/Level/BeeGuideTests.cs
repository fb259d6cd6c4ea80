/*
 * Opens the first level, adds bees directly through the screen's bee controller and watches
 * whether the tip form appears. The offer depends on the remote switch help_tips_combo, which each
 * test sets before the level opens, and on a guide mark kept in the account, which reads -1 while
 * unset. The mark is set as soon as the bee is added but the form opens later, so the tests check
 * the two separately.
 */
namespace Pelmora.Game.Tests.Level;

/// <summary>The bee tip: offered a second after the first bee of an account, only while the level screen is open.</summary>
public class BeeGuideTests
{
    [Fact]
    public void TheFirstBeeOffersTheTipOnceASecondLaterAndSetsTheMark()
    {
        using var world = new LevelWorld();
        world.App.Scope.UseRemote(("help_tips_combo", "true"));
        world.OpenLevelOne();
        var bees = world.Screen.BeeController!;

        Assert.True(bees.AddBee());
        Assert.Equal(1, world.Account.GetGuideMark(UIGame.ComboTipsMark));
        world.App.Seconds(0.8);
        // At 0.8 s the form must still be closed, although the mark is already 1; the wait below
        // then allows two more seconds for it to open.
        Assert.False(world.App.IsOpen(UIFormID.BeeGuide));
        world.App.RunUntil(() => world.App.Form<UIBeeGuide>(UIFormID.BeeGuide) is { Available: true }, 2, "the bee tip");

        world.App.Form<UIBeeGuide>(UIFormID.BeeGuide)!.Close();
        world.App.RunUntil(() => !world.App.IsOpen(UIFormID.BeeGuide), 5, "the bee tip to close");
        Assert.True(bees.AddBee());
        // Two seconds is well past the delay, so a form that is still closed means the second bee
        // offered nothing.
        world.App.Seconds(2);
        Assert.False(world.App.IsOpen(UIFormID.BeeGuide));
    }

    [Theory]
    [InlineData("true", 1)]
    [InlineData("false", -1)]
    [InlineData(null, -1)]
    public void NoTipWhenTheMarkIsSetOrTheSwitchIsOff(string? remoteSwitch, int mark)
    {
        using var world = new LevelWorld();
        // The null case supplies no switch at all, which must count as off, just like "false".
        world.App.Scope.UseRemote(remoteSwitch is null ? Array.Empty<(string, string)>() : new[] { ("help_tips_combo", remoteSwitch) });
        if (mark > 0)
        {
            world.Account.SetGuideMark(UIGame.ComboTipsMark, mark);
        }

        world.OpenLevelOne();
        Assert.True(world.Screen.BeeController!.AddBee());
        world.App.Seconds(2);

        Assert.False(world.App.IsOpen(UIFormID.BeeGuide));
        // With the switch off the mark must stay -1, so a bee that shows no tip does not use up
        // the account's one offer.
        Assert.Equal(mark, world.Account.GetGuideMark(UIGame.ComboTipsMark));
    }

    [Fact]
    public void AClosedScreenOffersNothingAndOpeningItAgainListensAgain()
    {
        using var world = new LevelWorld();
        world.App.Scope.UseRemote(("help_tips_combo", "true"));
        world.OpenLevelOne();
        var bees = world.Screen.BeeController!;
        world.Screen.PauseGame();
        world.App.RunUntil(() => world.App.Form<UIGamePause>(UIFormID.UIGamePause) is { Available: true }, 5, "the pause popup");
        world.App.Form<UIGamePause>(UIFormID.UIGamePause)!.CloseRun("levelMap");
        world.App.RunUntil(() => !world.App.IsOpen(UIFormID.UIGame) && world.App.Form<UIHome>(UIFormID.UIHome) is { Available: true }, 15, "the home screen");

        // The controller outlives the closed screen, so a bee can still be added to it; this one
        // must neither open the tip nor set the mark.
        bees.AddBee();
        world.App.Seconds(2);
        Assert.False(world.App.IsOpen(UIFormID.BeeGuide));
        Assert.Equal(-1, world.Account.GetGuideMark(UIGame.ComboTipsMark));

        world.App.Form<UIHome>(UIFormID.UIHome)!.OpenUILevel(1);
        world.App.RunUntil(() => world.App.Form<UILevel>(UIFormID.UILevel) is { Available: true }, 5, "the start popup");
        world.App.Form<UILevel>(UIFormID.UILevel)!.Play();
        world.WaitPlaying();
        // The reopened screen has the same controller object, so the tip below shows that opening
        // the screen attaches its listener again.
        Assert.Same(bees, world.Screen.BeeController);
        bees.ClearBees();
        bees.AddBee();
        world.App.RunUntil(() => world.App.IsOpen(UIFormID.BeeGuide), 3, "the bee tip");
    }
}
