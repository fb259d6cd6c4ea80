using Pelmora.Game.Tests.Level;

namespace Pelmora.Game.Tests.Home;

/// <summary>The road from level to level through the home screen, played headless: wins, the post-level sequence, the start popup and restarts.</summary>
[Collection(LevelCollection.Name)]
public class HomeLoopTests
{
    [Fact]
    public void ANewPlayerWinsLevelOneSeesTheSequenceAndPlaysLevelTwoFromTheStartPopup()
    {
        using var world = new LevelWorld();
        world.OpenLevelOne();
        world.PlayToWin();

        // The win is saved before the home screen: stars, score, the unlock.
        var account = world.Account.Data!;
        var stars = world.Screen.HomeFormData!.starNum;
        Assert.True(stars > 0);
        Assert.Equal(stars, account.GetLevelStar(1));
        Assert.Equal(2, account.TopLevelUnlocked);
        Assert.Equal(1, world.Screen.HomeFormData.TopLevelBefore);
        Assert.Equal(0, world.Screen.HomeFormData.StarsBefore);

        world.Screen.GoToLevelMap(true);
        var home = HomeWorld.WaitHome(world.App);
        HomeWorld.WaitStartPopup(world.App, 2);
        Assert.Equal(new[] { "stars", "dragon payout", "unlock", "walk", "start popup" }, home.StepsRun);
        Assert.False(home.touchBlocker!.ActiveSelf);
        var two = home.FindUILevelButton(2)!;
        Assert.True(two.Unlocked);
        Assert.Same(two, home.role!.Target);
        Assert.Equal(stars, home.FindUILevelButton(1)!.StarCount);

        world.App.Form<UILevel>(UIFormID.UILevel)!.Play();
        world.WaitPlaying();
        Assert.Equal(2, world.Screen.CurrentLevel);
        Assert.False(world.App.IsOpen(UIFormID.UIHome));
    }
}
