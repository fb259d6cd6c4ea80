using Pelmora.Board.LevelData;
using Tovin;

namespace Pelmora.Game.Tests.Level;

[Collection(LevelCollection.Name)]
public class LevelFlowTests
{
    [Theory]
    // The interstitial is asked for from level 10 on, and only while its remote switch is on.
    [InlineData(9, "true", false)]
    [InlineData(10, "true", true)]
    [InlineData(10, "false", false)]
    [InlineData(10, null, false)]
    public void TheInterstitialGateAsksFromLevelTenWithItsSwitchAndTheWayOnRunsOnce(int level, string? remoteSwitch, bool asked)
    {
        using var world = new LevelWorld();
        world.App.Scope.UseRemote(remoteSwitch is null ? Array.Empty<(string, string)>() : new[] { ("show_interstitial_lose", remoteSwitch) });
        world.OpenLevel(level);
        var requests = AdSdk.SmartInterstitialRequestCount;
        var runs = 0;

        world.Screen.PlayInterstitialVideo("show_interstitial_lose", () => runs++);
        world.App.Frames(3);

        Assert.Equal(asked ? requests + 1 : requests, AdSdk.SmartInterstitialRequestCount);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void TheIntroSetsTheChosenBoostersUpInOrderWithFiveMoreShotsAndAThirdLauncher()
    {
        using var world = new LevelWorld();
        world.App.Form<UIWelcome>(UIFormID.UIWelcome)!.Close();
        UITransition.OpenUI(UIFormID.UIGame, new UIGame.UIGameData { level = 10, BoosterIds = new() { BoosterPropId.SuperShooter, BoosterPropId.Add5Bullet } }, null);
        var shown = new List<string>();
        world.App.RunUntil(() =>
        {
            if (world.App.Form<UIGame>(UIFormID.UIGame) is { } screen)
            {
                foreach (var (name, setup) in new[] { ("SuperShooter", screen.UIBooster_SuperShooter), ("Add5Bullet", screen.UIBooster_Add5Bullet), ("ShootLineExtend", screen.UIBooster_ShootLineExtend) })
                {
                    if (setup!.GameObject.ActiveSelf && (shown.Count == 0 || shown[^1] != name))
                    {
                        shown.Add(name);
                    }
                }
            }

            return world.App.Form<UIGame>(UIFormID.UIGame) is { currentGame: { State: GameState.Playing } game } && game.Shooter!.CanShoot;
        }, 30, "level 10 to be playable");

        Assert.Equal(new[] { "SuperShooter", "Add5Bullet" }, shown);
        Assert.Equal(world.Screen.currentLevelConfig!.bulletNum + 5, world.Shooter.BulletStock);
        Assert.Equal(3, world.Shooter.ActiveLaunchers.Count);
        Assert.All(world.Shooter.ActiveLaunchers, l => Assert.True(l.hasBullet));
    }

    [Theory]
    // Only a score above the best counts as a new record; an equal one does not.
    [InlineData(0, 1200, true)]
    [InlineData(1200, 1200, false)]
    [InlineData(1500, 1200, false)]
    [InlineData(1199, 1200, true)]
    public void TheWinPopupLightsTheEarnedStarsAndANewRecordOnlyAboveTheBest(int best, int score, bool record)
    {
        using var world = new LevelWorld().OpenLevelOne();
        if (best > 0)
        {
            world.Account.Data!.SetLevelScore(1, best);
        }

        world.Screen.OpenPopupForm(UIFormID.UIGameWin, new UIGameWin.UIGameWinData { level = 1, star = 2, gameData = new GameStateData { score = score } });
        world.App.RunUntil(() => world.App.Form<UIGameWin>(UIFormID.UIGameWin) is { Available: true }, 5, "the win popup");
        world.App.Seconds(4);
        var win = world.App.Form<UIGameWin>(UIFormID.UIGameWin)!;

        Assert.Equal(new[] { true, true, false }, win.objStars.Select(s => s!.ActiveSelf));
        Assert.Equal(record, win.NewRecord);
        Assert.Equal(record, win.objNewRecord!.ActiveSelf);
        Assert.Equal(best, world.Account.GetLevelHighestScore(1));
    }
}
