/*
 * Plays the start popup, the lives popup, the shop, the star chest and the reward view against a
 * real account, mostly to show that a price is taken once and a prize is granted once. Tests set
 * up progress through HomeWorld, open a popup, wait for it, press, and compare balances before and
 * after. Many of them call an action twice on purpose, because a repeated press must change
 * nothing. Popups take time to close, so a test waits until one is gone before it relies on the
 * screen beneath. RecordConsumed, Press and ReadsDisabled serve the start popup tests.
 */
using Pelmora.Engine.UI;
using Pelmora.Framework.Events;
using Pelmora.Game.Tests.Level;

namespace Pelmora.Game.Tests.Home;

/// <summary>The popups of the home road: the level start popup, lives, the shop and the star chest.</summary>
public class HomePopupTests
{
    /// <summary>
    /// Returns a list that the event handler goes on filling, so it must be called before the play
    /// whose boosters are to be counted.
    /// </summary>
    private static List<BoosterPropId> RecordConsumed()
    {
        var consumed = new List<BoosterPropId>();
        GameEntry.Event.Subscribe(BoosterConsumeEvent.EventId, (_, e) => consumed.Add(((BoosterConsumeEvent)e).BoosterId));
        return consumed;
    }

    [Fact]
    public void TheFirstPlayWinsAndTheBoosterIsTakenOnce()
    {
        using var world = new LevelWorld();
        world.Account.AddPropCount(BoosterPropId.ShootLineExtend, 2);
        var home = HomeWorld.OpenFromWelcome(world, 5, (4, 3));
        var consumed = RecordConsumed();
        home.OpenUILevel(5);
        var popup = HomeWorld.WaitStartPopup(world.App, 5);
        popup.FindBoosterSelector(BoosterPropId.ShootLineExtend)!.SetSelected(true);

        // Two calls with no frame between them: only the first may start the level, so 2 boosters
        // become 1 and not 0.
        popup.Play();
        popup.Play();
        world.WaitPlaying();
        Assert.Equal(1, world.Account.GetPropCount(BoosterPropId.ShootLineExtend));
        // The extra frames leave time for the consume event, and for a wrong second one, to arrive
        // before the list is read.
        world.App.Frames(2);
        Assert.Equal(new[] { BoosterPropId.ShootLineExtend }, consumed);
        Assert.Equal(new[] { BoosterPropId.ShootLineExtend }, world.Game.Config!.BoosterIds);
        Assert.Equal(5, world.Screen.CurrentLevel);
    }

    /// <summary>
    /// Goes through the button's own click handling, so a disabled button can refuse it. A direct
    /// call to popup.Play() skips that check.
    /// </summary>
    private static void Press(Button button) => button.OnPointerClick(new PointerEventData());

    /// <summary>
    /// Disabled has three signs: no interaction, the disabled tint and a stopped pulse. The pattern
    /// also fails when the button has no pulse at all.
    /// </summary>
    private static bool ReadsDisabled(Button button) =>
        !button.IsInteractable() && button.TargetGraphic!.Color == UiKit.DisabledTint && button.GameObject.GetComponent<UiPulse>() is { Enabled: false };

    [Fact]
    public void APressedPlayReadsDisabledSoASecondPressStartsNothingMoreAndTheNextOpeningTakesPlayAgain()
    {
        using var world = new LevelWorld();
        world.Account.AddPropCount(BoosterPropId.ShootLineExtend, 2);
        var home = HomeWorld.OpenFromWelcome(world, 12, (11, 3));
        var consumed = RecordConsumed();
        home.OpenUILevel(12);
        var popup = HomeWorld.WaitStartPopup(world.App, 12);
        popup.FindBoosterSelector(BoosterPropId.ShootLineExtend)!.SetSelected(true);
        var play = popup.btnPlay!;
        Assert.True(play.IsInteractable());

        Press(play);
        Assert.True(ReadsDisabled(play));
        Assert.False(popup.btnAdPlay!.Interactable);
        // The popup stays open for some frames after the press, and the button must read disabled
        // for that whole time.
        world.App.Frames(5);
        Assert.True(world.App.IsOpen(UIFormID.UILevel));
        Assert.True(ReadsDisabled(play));
        Press(play);
        // This call does not pass through a button, so the popup itself has to refuse a second
        // start. One booster used in the end shows that it did.
        popup.DrawVideoBoosterAndPlay();
        world.WaitPlaying();
        world.App.Frames(2);
        Assert.Equal(new[] { BoosterPropId.ShootLineExtend }, consumed);
        Assert.Equal(1, world.Account.GetPropCount(BoosterPropId.ShootLineExtend));

        // The pooled popup opened again for the restart takes Play and looks it.
        world.Screen.ShowRestart();
        popup = HomeWorld.WaitStartPopup(world.App, 12);
        Assert.True(popup.btnPlay!.IsInteractable());
        // White is the untinted colour, so the disabled tint of the last opening has been taken
        // back.
        Assert.Equal(System.Numerics.Vector4.One, popup.btnPlay.TargetGraphic!.Color);
        Assert.True(popup.btnAdPlay!.Interactable);
    }

    [Fact]
    public void APlayRefusedForWantOfALifeLeavesPlayPressableAndItStartsOnceALifeIsBack()
    {
        using var world = new LevelWorld();
        var home = HomeWorld.OpenFromWelcome(world, 5, (4, 3));
        // Taking away as many lives as the account has leaves 0, whatever number it started with.
        world.Account.MinusLife(world.Account.Data!.Life);
        home.OpenUILevel(5);
        var popup = HomeWorld.WaitStartPopup(world.App, 5);

        Press(popup.btnPlay!);
        HomeWorld.WaitPopup<UILives>(world.App, UIFormID.UILives).Close();
        world.App.RunUntil(() => !world.App.IsOpen(UIFormID.UILives), 5, "the lives popup to close");
        // A refused press must not leave the popup in its starting state, or the player could not
        // press again after getting a life.
        Assert.True(popup.btnPlay!.IsInteractable());
        Assert.False(popup.IsStarting);

        world.Account.AddLife(1, true);
        Press(popup.btnPlay);
        Assert.True(ReadsDisabled(popup.btnPlay));
        world.WaitPlaying();
        Assert.Equal(5, world.Screen.CurrentLevel);
    }

    [Theory]
    [InlineData(49, false)]
    [InlineData(50, true)]
    public void TheStartPopupOfAHardLevelSaysHard(int level, bool hard)
    {
        using var world = new LevelWorld();
        // The level before is won with 2 stars and the tested one is the top level, so its popup
        // can be opened from the map.
        var home = HomeWorld.OpenFromWelcome(world, level, (level - 1, 2));
        home.OpenUILevel(level);
        var popup = HomeWorld.WaitStartPopup(world.App, level);

        Assert.Equal(hard, popup.m_ObjDifficultyOText!.ActiveSelf);
        if (hard)
        {
            Assert.Equal(GameEntry.Localization.GetString("UILevel.Difficulty.Hard"), popup.m_DifficultyText!.Value);
        }
    }

    [Fact]
    public void TheStartPopupWithoutItsLevelDataSaysSoAndCloses()
    {
        using var world = new LevelWorld();
        // The plain popup data carries no level. The popup must log an error and close by itself,
        // without starting the transition to a level.
        GameEntry.UI.OpenUIForm(UIFormID.UILevel, new UIPopupForm.UIPopupFormData());
        world.App.Frames(30);
        Assert.False(world.App.IsOpen(UIFormID.UILevel));
        Assert.True(world.App.Logs.Contains(Engine.Diagnostics.LogLevel.Error, "without its level data"));
        Assert.False(world.App.IsOpen(UIFormID.Transition));
    }

    /// <summary>
    /// On a restart the boosters are paid for only after the popup has closed, but the choice is
    /// fixed at the press. Unselecting in between changes nothing: the count is still 2 right after
    /// Play, then 1, and the level gets the booster.
    /// </summary>
    [Fact]
    public void ARestartTakesTheBoostersChosenAtThePressOnceThePopupHasClosed()
    {
        using var world = new LevelWorld();
        world.Account.AddPropCount(BoosterPropId.ShootLineExtend, 2);
        HomeWorld.Progress(world.Account, 5, (4, 3));
        HomeWorld.PlayLevel(world, 5);
        var consumed = RecordConsumed();
        world.Screen.ShowRestart();
        var popup = HomeWorld.WaitStartPopup(world.App, 5);
        var selector = popup.FindBoosterSelector(BoosterPropId.ShootLineExtend)!;
        selector.SetSelected(true);

        popup.Play();
        selector.SetSelected(false);
        Assert.Equal(2, world.Account.GetPropCount(BoosterPropId.ShootLineExtend));
        world.App.RunUntil(() => !world.App.IsOpen(UIFormID.UILevel), 5, "the popup to close");
        world.WaitPlaying();
        world.App.Frames(2);
        Assert.Equal(1, world.Account.GetPropCount(BoosterPropId.ShootLineExtend));
        Assert.Equal(new[] { BoosterPropId.ShootLineExtend }, consumed);
        Assert.Equal(new[] { BoosterPropId.ShootLineExtend }, world.Game.Config!.BoosterIds);
    }

    [Theory]
    // Closed without Play after the win's Replay, the start popup leaves a board with nothing to do: the player goes on to the map.
    [InlineData(true)]
    // Closed from the pause popup's Replay, the level simply goes on.
    [InlineData(false)]
    public void AStartPopupClosedWithoutPlayLeavesAnEndedLevelForTheMapAndKeepsARunningOne(bool won)
    {
        using var world = new LevelWorld();
        world.OpenLevelOne();
        if (won)
        {
            world.PlayToWin();
        }

        // The same call opens the popup over a won board and over a running one; only the state of
        // the level decides what closing it does.
        world.Screen.ShowRestart();
        HomeWorld.WaitStartPopup(world.App, 1).Close();

        if (won)
        {
            HomeWorld.WaitHome(world.App);
            Assert.False(world.App.IsOpen(UIFormID.UIGame));
        }
        else
        {
            world.App.RunUntil(() => !world.App.IsOpen(UIFormID.UILevel), 5, "the popup to close");
            // A second's worth of frames or so gives the home screen the chance to open wrongly
            // before the test says it did not.
            world.App.Frames(60);
            Assert.False(world.App.IsOpen(UIFormID.UIHome));
            Assert.Equal(GameState.Playing, world.Game.State);
        }
    }

    [Fact]
    public void WithoutALifePlayOpensTheLivesPopupWhoseRefillNeedsACoinsOrTheShop()
    {
        using var world = new LevelWorld();
        world.Account.AddPropCount(BoosterPropId.ShootLineExtend, 1);
        var home = HomeWorld.OpenFromWelcome(world, 5, (4, 3));
        world.Account.MinusLife(world.Account.Data!.Life);
        home.OpenUILevel(5);
        var popup = HomeWorld.WaitStartPopup(world.App, 5);
        popup.FindBoosterSelector(BoosterPropId.ShootLineExtend)!.SetSelected(true);

        popup.Play();
        var lives = HomeWorld.WaitPopup<UILives>(world.App, UIFormID.UILives);
        // The refused play keeps the start popup open beneath, starts no transition and does not
        // use up the selected booster.
        Assert.True(world.App.IsOpen(UIFormID.UILevel));
        Assert.False(world.App.IsOpen(UIFormID.Transition));
        Assert.Equal(1, world.Account.GetPropCount(BoosterPropId.ShootLineExtend));
        Assert.True(lives.btnRefillEnabled!.ActiveSelf);

        // Short of 100 coins the refill leads to the shop and spends nothing.
        lives.Refill();
        HomeWorld.WaitPopup<UIShop>(world.App, UIFormID.UIShop).Close();
        Assert.Equal(0, world.Account.Data.Life);
        // The shop must be gone before the next refill, so that the lives popup is on top again.
        world.App.RunUntil(() => !world.App.IsOpen(UIFormID.UIShop), 5, "the shop to close");

        world.Account.AddCoin(150);
        lives.Refill();
        // The refill costs 100 and fills the lives to 5. That 50 of the 150 are left also shows
        // that the account held no coins before.
        Assert.Equal((5, 50), (world.Account.Data.Life, world.Account.GetCoins()));
        // With full lives there is nothing to buy, so the refill shows its disabled form and the
        // video offer is hidden.
        Assert.True(lives.btnRefillDisabled!.ActiveSelf);
        Assert.False(lives.btnVideoEnabled!.ActiveSelf);
    }

    [Fact]
    public void AContinueWithoutTheCoinsOpensTheShopOverTheFailPopup()
    {
        using var world = new LevelWorld();
        world.OpenLevelOne();
        world.PlayToLoss();
        world.App.RunUntil(() => world.App.IsOpen(UIFormID.UIGameOver), 10, "the fail popup");
        world.App.Frames(1);
        var coins = world.Account.GetCoins();
        // A precondition of the test: with enough coins the continue would simply be bought and no
        // shop would open.
        Assert.True(coins < UIGameOver.ContinueCoins);

        world.App.Form<UIGameOver>(UIFormID.UIGameOver)!.ContinueGame("coin");
        var shop = HomeWorld.WaitPopup<UIShop>(world.App, UIFormID.UIShop);
        // The shop opens on top, so the player can return to the fail popup, and the failed
        // purchase costs nothing.
        Assert.True(world.App.IsOpen(UIFormID.UIGameOver));
        Assert.Equal(coins, world.Account.GetCoins());
        Assert.True(shop.objFreeCoinItem!.ActiveSelf);
    }

    [Fact]
    public void TheShopGrantsTheVideoCoinsAtOnceAndCollectOnlyFliesThem()
    {
        using var world = new LevelWorld();
        var home = HomeWorld.OpenFromWelcome(world, 2, (1, 3));
        // Stands for two watched videos. The player answers at once, so the balance can be read on
        // the next line; a third request would throw on the empty queue.
        var answers = new Queue<bool>(new[] { true, true });
        GameEntry.Ads.RewardVideoPlayer = done => done(answers.Dequeue());
        home.OpenShop();
        var shop = HomeWorld.WaitPopup<UIShop>(world.App, UIFormID.UIShop);
        var coins = world.Account.GetCoins();

        shop.WatchVideo();
        Assert.Equal(coins + 20, world.Account.GetCoins());
        var panel = shop.videoSucceed!;
        Assert.Equal("20", panel.txtCoin!.Value);

        // One more video before Collect: the first coins fly, the next ones are granted on success.
        panel.PlayVideo();
        // Each video is worth 20: the second brings the total to 40, granted before Collect is
        // pressed. After it no further video is offered.
        Assert.Equal(coins + 40, world.Account.GetCoins());
        Assert.False(panel.objMoreBtn!.ActiveSelf);
        // Collect only plays the flight of coins. Two presses and two seconds later the balance is
        // still the same 40 above the start.
        panel.Collect();
        panel.Collect();
        world.App.Seconds(2);
        Assert.Equal(coins + 40, world.Account.GetCoins());
        Assert.False(shop.objFreeCoinItem!.ActiveSelf);

        // A video not watched grants nothing.
        GameEntry.Ads.RewardVideoPlayer = done => done(false);
        shop.WatchVideo();
        Assert.Equal(coins + 40, world.Account.GetCoins());
    }

    [Fact]
    public void TheChestSpendsItsStarsOnlyAtClaimAndGrantsOnce()
    {
        using var world = new LevelWorld();
        // Seven levels with 3 stars and one with 2 give 7 * 3 + 2 = 23, enough for one chest at 20
        // but not for two.
        var home = HomeWorld.OpenFromWelcome(world, 9, (1, 3), (2, 3), (3, 3), (4, 3), (5, 3), (6, 3), (7, 3), (8, 2));
        Assert.Equal(23, world.Account.Data!.StarBalance);
        Assert.True(home.treasureBox!.objReminder!.ActiveSelf);

        // Closed without a claim: nothing is spent or granted.
        home.treasureBox.OnButtonClicked();
        HomeWorld.WaitPopup<UIStarChest>(world.App, UIFormID.UIStarChest).Close();
        world.App.RunUntil(() => !world.App.IsOpen(UIFormID.UIStarChest), 5, "the chest to close");
        Assert.Equal((23, 0), (world.Account.Data.StarBalance, world.Account.GetOpenChestBoxTimes()));

        var coins = world.Account.GetCoins();
        var aim = world.Account.GetPropCount(BoosterPropId.ShootLineExtend);
        home.treasureBox.OnButtonClicked();
        var chest = HomeWorld.WaitPopup<UIStarChest>(world.App, UIFormID.UIStarChest);
        // The prizes are already fixed when the popup opens, before the box is opened or anything
        // is paid.
        Assert.Equal(new[] { "Booster x1", "Coin x10", "Life x1" }, chest.m_Prizes.Select(p => p.Type + " x" + p.Num));
        chest.OpenBox();
        chest.ClaimPrize();
        chest.ClaimPrize();
        // The second claim is ignored: 23 - 20 = 3 stars are left and one opening is counted. A
        // second payment would also show in the coins and boosters below.
        Assert.Equal((3, 1), (world.Account.Data.StarBalance, world.Account.GetOpenChestBoxTimes()));
        Assert.Equal((coins + 10, aim + 1), (world.Account.GetCoins(), world.Account.GetPropCount(BoosterPropId.ShootLineExtend)));
        world.App.RunUntil(() => !world.App.IsOpen(UIFormID.UIStarChest), 5, "the chest to close");
        Assert.Equal("3/20", home.treasureBox.starNum!.Value);

        // Short of 20 stars the press opens the description.
        home.treasureBox.OnButtonClicked();
        HomeWorld.WaitPopup<UIStarChestDescription>(world.App, UIFormID.UIStarChestDescription);
    }

    /// <summary>
    /// AlreadyGranted is for prizes that the caller has paid out itself; the view then only shows
    /// them.
    /// </summary>
    [Theory]
    [InlineData(false, 15)]
    [InlineData(true, 0)]
    public void TheRewardViewGrantsItsPrizesOnceWhenItOpensUnlessTheyWereGranted(bool granted, int coinsAdded)
    {
        using var world = new LevelWorld();
        var coins = world.Account.GetCoins();
        var prizes = new[] { new PrizeConfig(PrizeType.Coin, 15), new PrizeConfig(PrizeType.Booster, 1, "", BoosterPropId.Rainbow) };
        var rainbow = world.Account.GetPropCount(BoosterPropId.Rainbow);
        GameEntry.UI.OpenUIForm(UIFormID.RewardView, new UIRewardViewData { rewards = prizes, AlreadyGranted = granted });
        var view = HomeWorld.WaitPopup<UIRewardView>(world.App, UIFormID.RewardView);
        // Two prizes fill the first two of four places, and the unused ones are switched off.
        Assert.Equal(new[] { true, true, false, false }, view.prizeRenders.Select(r => r.Active));
        Assert.Equal("X 15", view.prizeRenders[0].prizeNum!.Value);
        // The coins are in the account as soon as the view is open, before any claim.
        Assert.Equal(coins + coinsAdded, world.Account.GetCoins());

        view.ClaimRewards();
        view.Close();
        world.App.RunUntil(() => !world.App.IsOpen(UIFormID.RewardView), 5, "the view to close");
        // Claiming and closing add nothing more, so a player who closes without claiming has lost
        // nothing.
        Assert.Equal(coins + coinsAdded, world.Account.GetCoins());
        Assert.Equal(rainbow + (granted ? 0 : 1), world.Account.GetPropCount(BoosterPropId.Rainbow));
    }

    /// <summary>
    /// The text is type, number and, where needed, booster. A booster prize must name one other
    /// than None, while the other types need no name; a number of 0 or the type None makes a prize
    /// invalid.
    /// </summary>
    [Theory]
    [InlineData("Coin:10", true)]
    [InlineData("Coin:0", false)]
    [InlineData("Booster:1:None", false)]
    [InlineData("Booster:1:Rainbow", true)]
    [InlineData("Fireball:2", true)]
    [InlineData("None:5", false)]
    public void AChestPrizeIsValidWithAKnownTypeABoosterNamedAndANumberOfAtLeastOne(string prize, bool valid)
    {
        var parts = prize.Split(':');
        // Without a third part the booster is null, as for "Coin:10".
        var config = new PrizeConfig(Enum.Parse<PrizeType>(parts[0]), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), "", parts.Length > 2 ? Enum.Parse<BoosterPropId>(parts[2]) : null);
        Assert.Equal(valid, UIStarChest.IsValidPrize(config));
    }
}
