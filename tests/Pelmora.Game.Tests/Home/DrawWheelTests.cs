/*
 * Checks the lucky wheel from its pure rules up to the open form on the home screen. The first
 * tests call DrawWheelRules directly; the others build a LevelWorld, reach the wheel through Home
 * or OpenWheel, and call the form's methods in place of taps. A spin runs from StartSpin, or Spin
 * by way of a video, to the prize popup and ClaimPrize, with ClaimGift after a tenth spin. The
 * account is paid as the turn begins, so later steps are compared with a Wallet snapshot that must
 * stay put. App.Seconds runs frames, while the wall clock for cool-downs and dates moves just when
 * a test moves it.
 */
using Pelmora.Engine.Core;
using Pelmora.Framework.Events;
using Pelmora.Game.Tests.Analytics;
using Pelmora.Game.Tests.Level;
using Tovin;

namespace Pelmora.Game.Tests.Home;

/// <summary>The lucky wheel under the manual clock and the seeded random source (local time = UTC here).</summary>
public class DrawWheelTests
{
    /// <summary>
    /// The Home helper sets the clock to this moment, so cool-downs and the day's spin count start
    /// from a known date. The day number matters too: the monthly test goes on to the 5th of June
    /// to prove that the month is part of the day's key.
    /// </summary>
    private static readonly DateTime May5 = new(2024, 5, 5, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The same total is read in two ways. For nextFree it is the number of spins already made, so
    /// 0, 3 and 6 make spins one, four and seven free. For gift it is the count including the spin
    /// just made, so 10 brings the gift, while 0 does not, although it is also a multiple of ten.
    /// </summary>
    [Theory]
    [InlineData(0, true, false, 0)]
    [InlineData(1, false, false, 1)]
    [InlineData(2, false, false, 2)]
    [InlineData(3, true, false, 3)]
    [InlineData(4, false, false, 4)]
    [InlineData(5, false, false, 5)]
    [InlineData(6, true, false, 6)]
    [InlineData(7, false, false, 7)]
    [InlineData(8, false, false, 8)]
    [InlineData(9, false, false, 9)]
    [InlineData(10, true, true, 0)]
    [InlineData(23, true, false, 3)]
    public void SpinsOneFourAndSevenOfEveryTenAreFreeAndTheTenthBringsTheGift(int total, bool nextFree, bool gift, int bar)
    {
        Assert.Equal(nextFree, DrawWheelRules.IsFreeSpin(total));
        Assert.Equal(gift, DrawWheelRules.IsGiftSpin(total));
        Assert.Equal(bar, DrawWheelRules.ProgressValue(total));
        // The reported number runs from 1 to 10 and has no zero: a total of 23 gives "3", and a
        // total of 10 gives "10" where the bar value gives 0.
        Assert.Equal(total % 10 == 0 ? "10" : (total % 10).ToString(System.Globalization.CultureInfo.InvariantCulture), DrawWheelRules.AnalyticsTimes(total));
    }

    /// <summary>
    /// The expected angles follow -360 * (turns + 1) + 45 * slot. Slot 3 with 5 turns gives -2160 +
    /// 135 = -2025. The extra full turn is what lets the highest slot, 7, take back 315 degrees and
    /// still leave at least the drawn number of turns.
    /// </summary>
    [Theory]
    [InlineData(0, 5, -2160f)]
    [InlineData(0, 6, -2520f)]
    [InlineData(3, 5, -2025f)]
    [InlineData(7, 6, -2205f)]
    public void TheTurnEndsWithTheSlotUnderThePointer(int slot, int turns, float angle)
    {
        Assert.Equal(angle, DrawWheelRules.FinalAngle(slot, turns));
        // The remainder in C# keeps the sign of a negative angle, so 360 is added before the
        // second remainder. For -2025 the steps are -225, then 135, which is 45 * 3.
        Assert.Equal(45f * slot, ((angle % 360f) + 360f) % 360f);
        Assert.True(-angle >= 360f * turns, "the wheel turns at least the drawn turns");
    }

    /// <summary>
    /// Pairs of a remote text and the slots that must survive it. Null, empty, unparsable,
    /// non-array and empty-array texts give the seven defaults, which leave out slot 1. In the row
    /// with 8, -1, a zero weight and a null entry nothing usable is left, so the defaults return.
    /// In the last row just index 9 is dropped, and slot 1 stays because the remote list gives it a
    /// weight.
    /// </summary>
    public static TheoryData<string?, int[]> RemoteItems => new()
    {
        { null, new[] { 0, 2, 3, 4, 5, 6, 7 } },
        { "", new[] { 0, 2, 3, 4, 5, 6, 7 } },
        { "not json", new[] { 0, 2, 3, 4, 5, 6, 7 } },
        { "{\"index\":1}", new[] { 0, 2, 3, 4, 5, 6, 7 } },
        { "[]", new[] { 0, 2, 3, 4, 5, 6, 7 } },
        { "[{\"index\":8,\"Weight\":5},{\"index\":-1,\"Weight\":5},{\"index\":2,\"Weight\":0},null]", new[] { 0, 2, 3, 4, 5, 6, 7 } },
        { "[{\"index\":1,\"Weight\":5},{\"index\":9,\"Weight\":5},{\"index\":4,\"Weight\":2}]", new[] { 1, 4 } },
    };

    [Theory]
    [MemberData(nameof(RemoteItems))]
    public void RemoteItemsOffTheWheelOrWithoutWeightAreDroppedAndNoneLeftMeansTheDefaults(string? remote, int[] slots)
    {
        Assert.Equal(slots, DrawWheelRules.Items(remote).Select(i => i.index));
    }

    [Fact]
    public void ThePickFollowsTheWeightsAndTheDefaultsNeverDrawTheEmptySlot()
    {
        // Services.Random is shared by everything that draws, so the old source is put back in the
        // finally block even when an assertion throws. Otherwise later tests would go on with this
        // seeded sequence.
        var previous = Services.Random;
        try
        {
            Services.Random = new SeededRandom(7);
            var counts = new int[DrawWheelRules.ItemCount];
            for (var i = 0; i < 7000; i++)
            {
                counts[DrawWheelRules.Pick(Constant.DrawWheelItems)]++;
            }

            Assert.Equal(0, counts[1]);
            // Seven equal weights over 7000 draws give about 1000 per slot, and the range allows
            // 150 either way. The fixed seed makes the counts the same on each run, so this cannot
            // fail now and then by chance.
            Assert.All(new[] { 0, 2, 3, 4, 5, 6, 7 }, s => Assert.InRange(counts[s], 850, 1150));

            var weighted = DrawWheelRules.Items("[{\"index\":1,\"Weight\":1},{\"index\":6,\"Weight\":3}]");
            // Weights 1 and 3 put slot 6 at three quarters, about 3000 of the 4000 draws. Count
            // calls its predicate once per element, so exactly 4000 picks are made.
            var six = Enumerable.Range(0, 4000).Count(_ => DrawWheelRules.Pick(weighted) == 6);
            Assert.InRange(six, 2800, 3200);
        }
        finally
        {
            Services.Random = previous;
        }
    }

    /// <summary>
    /// The columns after the slot have the same order as the tuple from Wallet, so a row can be
    /// compared directly with a Delta. Slot 4 pays 960 seconds of unlimited lives, and slot 1 pays
    /// nothing at all.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int, int> Grants => new()
    {
        // slot, coins, lives, unlimited seconds, aim extend, +5 bullets, super shooter
        { 0, 0, 0, 0, 0, 1, 0 },
        { 1, 0, 0, 0, 0, 0, 0 },
        { 2, 0, 0, 0, 0, 0, 1 },
        { 3, 10, 0, 0, 0, 0, 0 },
        { 4, 0, 0, 960, 0, 0, 0 },
        { 5, 15, 0, 0, 0, 0, 0 },
        { 6, 0, 1, 0, 0, 0, 0 },
        { 7, 20, 0, 0, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Grants))]
    public void EachSlotPaysItsPrizeInTheStepThatCountsTheSpinAndTheFlightOnlyShowsIt(int slot, int coins, int lives, int unlimited, int aim, int add5, int super)
    {
        using var world = new LevelWorld();
        // A list with a single item makes the draw certain, which lets the theory walk through the
        // slots without depending on the random source.
        world.App.Scope.UseRemote(("draw_wheel_cfg", "[{\"index\":" + slot + ",\"Weight\":1}]"));
        var (home, wheel) = OpenWheel(world);

        // Lives full, so a capped life would show as no change.
        world.Account.Data!.Life = Constant.LifeLimit;
        var before = Wallet(world);
        wheel.StartSpin();
        world.App.Frames(1);
        Assert.True(wheel.Drawing);
        // One frame after the press the spin is already counted and the wallet already changed,
        // while the popup is still hidden. Paying this early is what keeps a prize when the form
        // is closed in mid-turn.
        Assert.Equal(1, world.Account.Data.DrawWheelTotalTimes);
        var paid = Wallet(world);
        Assert.Equal((coins, lives, unlimited, aim, add5, super), Delta(before, paid));
        Assert.False(wheel.objPrize!.ActiveSelf);

        world.App.RunUntil(() => wheel.objPrize.ActiveSelf, 7, "the prize popup");
        Assert.Equal(slot, wheel.prizeIndex);
        Assert.Equal(DrawWheelRules.Prize(slot).Label, wheel.txtPrizeCnt!.Value);
        Assert.Same(wheel.prizeSprites[slot], wheel.spritePrize!.Sprite);
        // Slot 1 has no sprite, so its popup must hide the icon object instead of showing an empty
        // image.
        Assert.Equal(wheel.prizeSprites[slot] is not null, wheel.spritePrize.GameObject.ActiveSelf);
        Assert.Null(DrawWheelTemplates.SlotSprites[1]);
        wheel.ClaimPrize();
        // The second claim stands for a double tap. It must neither pay again nor leave a flight
        // pending, which the wallet and PendingFlights checks below confirm.
        wheel.ClaimPrize();
        world.App.RunUntil(() => !wheel.Drawing, 5, "the claim");
        world.App.Seconds(1);
        Assert.Equal(paid, Wallet(world));
        Assert.Equal(0, wheel.UiRewardPanel!.PendingFlights);
        // Ten spins a day less the one just made: the badge on the home button follows the count
        // without the home screen being reopened.
        Assert.Equal(9, home.drawWheelButton!.RemindNumber);
    }

    [Fact]
    public void TenSpinsADayOfTheRightKindsThenNoneUntilTheNextDateAndTheSameDateNextMonthCountsApart()
    {
        using var world = new LevelWorld();
        var analytics = new RecordingAnalytics();
        AnalyticsManager.Current.Init(new List<AnalyticsAbstract> { analytics });
        var videoEvents = RecordVideoEvents(world);
        var (_, wheel) = OpenWheel(world);
        var videos = 0;
        // The player answers inside the call, so a video spin starts without waiting. The counter
        // tells how many spins went by way of a video.
        GameEntry.Ads.RewardVideoPlayer = done =>
        {
            videos++;
            done(true);
        };
        var kinds = new List<bool>();
        for (var spin = 0; spin < 10; spin++)
        {
            Assert.Equal(10 - spin, wheel.TodayDrawTimeLeft);
            kinds.Add(wheel.SpinNoAd);
            // The free button and the video button exclude each other, and SpinNoAd decides which
            // one shows. It is read before the spin because the spin changes the total it depends
            // on.
            Assert.Equal(wheel.SpinNoAd, wheel.btnSpanFree!.GameObject.ActiveSelf);
            Assert.Equal(!wheel.SpinNoAd, wheel.objSpanBtn!.ActiveSelf);
            SpinAndClaim(world, wheel);
        }

        // Spins one, four and seven are free, which leaves seven videos for the ten spins.
        // "Finished" is therefore expected ten times, since a free spin raises it as well, but
        // "Watch" just seven times.
        Assert.Equal(new[] { true, false, false, true, false, false, true, false, false, false }, kinds);
        Assert.Equal(7, videos);
        Assert.Equal(Enumerable.Range(1, 10).Select(n => "event DrawSpin {times=" + n + ",}"), analytics.Calls.Where(c => c.Contains("DrawSpin", StringComparison.Ordinal)));
        Assert.Equal(10, videoEvents.Count(e => e == "Finished"));
        Assert.Equal(7, videoEvents.Count(e => e == "Watch"));

        // The eleventh press is impossible.
        Assert.Equal(0, wheel.TodayDrawTimeLeft);
        Assert.Equal(GameEntry.Localization.GetString("UIDrawWheel.NoSpinsLeft"), wheel.drawTimesTips!.Value);
        Assert.False(wheel.btnSpan!.Interactable);
        Assert.False(wheel.btnSpanFree!.GameObject.ActiveSelf);
        // Both entry points are called directly, going round the disabled button, to show that the
        // limit holds in the methods too: the total stays at 10 and no eighth video starts.
        wheel.StartSpin();
        wheel.Spin();
        world.App.Seconds(1);
        Assert.Equal((10, 7), (world.Account.Data!.DrawWheelTotalTimes, videos));

        // The 6th of May, then the 5th of June: ten again each time.
        foreach (var day in new[] { new DateTime(2024, 5, 6, 0, 0, 0, DateTimeKind.Utc), new DateTime(2024, 6, 5, 10, 0, 0, DateTimeKind.Utc) })
        {
            wheel.Close();
            world.App.RunUntil(() => !world.App.IsOpen(UIFormID.UIDrawWheel), 3, "the wheel to close");
            world.App.Scope.Clock.Set(day);
            wheel = Open(world, UIHome.Instance!);
            Assert.Equal(10, wheel.TodayDrawTimeLeft);
            Assert.Equal(GameEntry.Localization.GetString("UIDrawWheel.CountTips", "10"), wheel.drawTimesTips!.Value);
            SpinAndClaim(world, wheel);
        }

        // Only the current date remains as a key: the entries for the 5th and 6th of May are gone,
        // so the saved dictionary does not grow with each day played.
        Assert.Equal(new[] { AccountData.DrawDayKey(new DateTime(2024, 6, 5)) }, world.Account.Data.DateDrawCount.Keys);
        Assert.Equal(1, world.Account.Data.TodayDrawTimes);
    }

    [Fact]
    public void TheCoolDownCountsFromFiveMinutesSurvivesAReopeningAndAClockSetBackNeverLengthensIt()
    {
        using var world = new LevelWorld();
        var (home, wheel) = OpenWheel(world);
        var clock = world.App.Scope.Clock;
        wheel.StartSpin();
        world.App.Frames(1);
        Assert.True(wheel.objCountDown!.ActiveSelf);
        Assert.False(wheel.btnSpanFree!.GameObject.ActiveSelf);
        Assert.False(wheel.objSpanBtn!.ActiveSelf);
        Assert.Equal("00:05:00", wheel.txtCountDown!.Value);
        // Frames do not move the clock, so the clock is advanced first and the frames then let the
        // label catch up. One second on the clock turns 00:05:00 into 00:04:59, although more than
        // a second of frames was run.
        clock.Advance(TimeSpan.FromSeconds(1));
        world.App.Seconds(1.05);
        Assert.Equal("00:04:59", wheel.txtCountDown.Value);
        world.App.RunUntil(() => wheel.objPrize!.ActiveSelf, 7, "the prize popup");
        wheel.ClaimPrize();
        world.App.RunUntil(() => !wheel.Drawing, 5, "the claim");

        // With the second from before, 100 of the 300 seconds are gone, which leaves 200, or
        // 00:03:20. The frames of the turn and the claim add nothing, and reopening must read the
        // stored start instead of beginning anew.
        clock.Advance(TimeSpan.FromSeconds(99));
        Reopen(world, ref wheel, home);
        Assert.Equal("00:03:20", wheel.txtCountDown!.Value);
        Assert.True(wheel.CountDownRunning);

        // An hour back: the cool-down starts again from now, and the wheel is not locked for an hour more.
        clock.Set(clock.UtcNow.AddHours(-1));
        // A start time that lies in the future would give 300 + 3600 seconds. The account answers
        // with the full 300 instead and counts from the new present, as the next 60 seconds show
        // by bringing the label to 00:04:00.
        Assert.Equal(TimeSpan.FromSeconds(Constant.DrawCountDown), world.Account.getDrawCountDownTimeSpan());
        world.App.Seconds(1.05);
        Assert.Equal("00:05:00", wheel.txtCountDown.Value);
        clock.Advance(TimeSpan.FromSeconds(60));
        world.App.Seconds(1.05);
        Assert.Equal("00:04:00", wheel.txtCountDown.Value);
        clock.Advance(TimeSpan.FromSeconds(Constant.DrawCountDown - 60));
        world.App.Seconds(1.05);
        Assert.False(wheel.objCountDown!.ActiveSelf);
        Assert.False(wheel.CountDownRunning);
        // One spin has been made, so the next one is not free and the video button is the one that
        // comes back.
        Assert.True(wheel.objSpanBtn!.ActiveSelf);
    }

    [Fact]
    public void TheTenthSpinPaysTheGiftAtOnceShowsItAfterThePrizeAndClosingLosesNothing()
    {
        using var world = new LevelWorld(art: true);
        world.App.Scope.UseRemote(("draw_wheel_cfg", "[{\"index\":1,\"Weight\":1}]"));
        // The total and the gift booster are set before the wheel opens, because the form is
        // expected to show both on opening: a bar at 9 and the booster's sprite. The next spin is
        // then the tenth.
        world.Account.Data!.DrawWheelTotalTimes = 9;
        world.Account.SetDrawGiftBooster(BoosterPropId.SuperShooter);
        var (_, wheel) = OpenWheel(world);
        Assert.Equal(9f, wheel.UiDrawCountProgress!.Value);
        Assert.Same(wheel.giftPrizeSprites[BoosterPropId.SuperShooter], wheel.imgGiftPrize!.Sprite);
        GameEntry.Ads.RewardVideoPlayer = done => done(true);
        var before = Wallet(world);

        wheel.Spin();
        world.App.Frames(1);
        // Slot 1 pays nothing, so the whole difference is the gift: 20 coins, 900 seconds of
        // unlimited lives and one super shooter.
        Assert.Equal((20, 0, 900, 0, 0, 1), Delta(before, Wallet(world)));
        Assert.Equal(BoosterPropId.SuperShooter, wheel.PendingGift);
        // The account already holds the booster for the following gift, drawn from the permitted
        // range, while the form keeps the one just paid in PendingGift and ShownGiftBooster.
        // Reading the account's field for the popup could show the wrong booster.
        Assert.Contains(world.Account.Data.DrawGiftBoosterPropId, Constant.DrawWheelGiftBoosterPrizesRange);
        Assert.Equal(BoosterPropId.SuperShooter, wheel.ShownGiftBooster);

        // The empty slot does not skip the gift.
        world.App.RunUntil(() => wheel.objPrize!.ActiveSelf, 7, "the prize popup");
        Assert.Equal(1, wheel.prizeIndex);
        wheel.ClaimPrize();
        world.App.Frames(2);
        Assert.True(wheel.objGift!.ActiveSelf);
        Assert.False(wheel.Drawing);
        Assert.Same(wheel.giftPrizeSprites[BoosterPropId.SuperShooter], wheel.imgGifts[2].icon!.Sprite);
        world.App.Seconds(2);
        // The bar stays full at 10 for the rest of this opening, although the rule gives 0 for a
        // total of 10. The empty bar appears at the next opening.
        Assert.Equal(10f, wheel.UiDrawCountProgress.Value);

        // Closed without claiming the gift: it stays paid, and the next opening shows the next gift and an empty bar.
        var paid = Wallet(world);
        wheel.Close();
        world.App.RunUntil(() => !world.App.IsOpen(UIFormID.UIDrawWheel), 3, "the wheel to close");
        world.App.Restart();
        world.App.StartToWelcome();
        GameEntry.Account.DailyBonusPopupChecked = true;
        world.App.Form<UIWelcome>(UIFormID.UIWelcome)!.OnPlayBtnClicked();
        var home = HomeWorld.WaitHome(world.App);
        wheel = Open(world, home);
        Assert.Equal(paid, Wallet(world));
        Assert.False(wheel.objGift!.ActiveSelf);
        Assert.Equal(0f, wheel.UiDrawCountProgress!.Value);
        Assert.Equal(GameEntry.Account.Data!.DrawGiftBoosterPropId, wheel.ShownGiftBooster);
    }

    [Fact]
    public void ClaimingTheGiftFliesItAndOnlyThenTheWheelShowsTheNextGiftBooster()
    {
        using var world = new LevelWorld();
        world.App.Scope.UseRemote(("draw_wheel_cfg", "[{\"index\":3,\"Weight\":1}]"));
        // Nineteen spins made means the next is the twentieth, so the gift must return with each
        // further ten and not just at the first.
        world.Account.Data!.DrawWheelTotalTimes = 19;
        world.Account.SetDrawGiftBooster(BoosterPropId.Add5Bullet);
        var (_, wheel) = OpenWheel(world);
        GameEntry.Ads.RewardVideoPlayer = done => done(true);
        wheel.Spin();
        world.App.RunUntil(() => wheel.objPrize!.ActiveSelf, 7, "the prize popup");
        wheel.ClaimPrize();
        world.App.RunUntil(() => wheel.objGift!.ActiveSelf, 5, "the gift popup");
        var paid = Wallet(world);
        // The paid booster stays on the wheel while its popup waits. The switch to the account's
        // next booster is checked after the flights have landed.
        Assert.Equal(BoosterPropId.Add5Bullet, wheel.ShownGiftBooster);

        wheel.ClaimGift();
        wheel.ClaimGift();
        world.App.RunUntil(() => !wheel.GiftFlying, 5, "the gift's flights");
        Assert.Equal(paid, Wallet(world));
        Assert.Equal(world.Account.Data.DrawGiftBoosterPropId, wheel.ShownGiftBooster);
        Assert.Equal(0, wheel.UiRewardPanel!.PendingFlights);
    }

    [Fact]
    public void AFailedOrUnansweredVideoSpinsNothingAndTheButtonWorksAgain()
    {
        using var world = new LevelWorld();
        // A total of 1 makes the next spin need a video; with a free spin due, the refusal of the
        // player would not be put to the test.
        world.Account.Data!.DrawWheelTotalTimes = 1;
        var (home, wheel) = OpenWheel(world);
        Assert.False(wheel.SpinNoAd);
        var calls = 0;
        GameEntry.Ads.RewardVideoPlayer = done =>
        {
            calls++;
            done(false);
        };
        wheel.Spin();
        Assert.False(wheel.VideoPlaying);
        wheel.Spin();
        world.App.Seconds(1);
        Assert.Equal(2, calls);
        // A refused video must leave both the lifetime total and today's count as they were. Two
        // calls to the player prove that the first refusal did not block the second press.
        Assert.Equal((1, 0), (world.Account.Data.DrawWheelTotalTimes, world.Account.Data.TodayDrawTimes));
        Assert.False(wheel.Drawing);

        // No answer at all: presses wait for it, and a new opening frees the button.
        GameEntry.Ads.RewardVideoPlayer = _ => calls++;
        // With no answer, VideoPlaying stays true and the second press is swallowed, so the player
        // is called three times in all and not four. Reopening the form clears the flag, after
        // which a spin goes through.
        wheel.Spin();
        wheel.Spin();
        Assert.Equal(3, calls);
        Assert.True(wheel.VideoPlaying);
        Reopen(world, ref wheel, home);
        Assert.False(wheel.VideoPlaying);
        GameEntry.Ads.RewardVideoPlayer = done => done(true);
        wheel.Spin();
        world.App.Frames(1);
        Assert.Equal(2, world.Account.Data.DrawWheelTotalTimes);
    }

    [Fact]
    public void TheWheelCannotBeClosedDuringASpinOrBeforeItsPrizeIsClaimed()
    {
        using var world = new LevelWorld();
        var (_, wheel) = OpenWheel(world);
        wheel.StartSpin();
        world.App.Frames(1);
        // Close is ignored while the wheel turns, and again while the prize waits. The seconds
        // after each call give a wrongly accepted close time to take effect before the form is
        // checked.
        wheel.Close();
        world.App.Seconds(6);
        Assert.True(wheel.objPrize!.ActiveSelf);
        wheel.Close();
        world.App.Seconds(1);
        Assert.True(world.App.IsOpen(UIFormID.UIDrawWheel));
        wheel.ClaimPrize();
        world.App.RunUntil(() => !wheel.Drawing, 5, "the claim");
        wheel.Close();
        world.App.RunUntil(() => !world.App.IsOpen(UIFormID.UIDrawWheel), 3, "the wheel to close");
    }

    [Fact]
    public void TheHomeScreenClosingUnderATurnKeepsThePrizeAndTheNextOpeningIsFree()
    {
        using var world = new LevelWorld();
        world.App.Scope.UseRemote(("draw_wheel_cfg", "[{\"index\":3,\"Weight\":1}]"));
        var (home, wheel) = OpenWheel(world);
        var coins = world.Account.GetCoins();
        wheel.StartSpin();
        world.App.Seconds(1);
        Assert.True(wheel.UiLuckSpan!.Spanning);

        // The home screen takes its popups with it, the turning wheel too.
        home.Close(true);
        // Closing the home screen reaches the wheel even in mid-turn, where the wheel's own Close
        // would be refused. The ten coins of slot 3 were paid at the start, so they are still
        // there afterwards.
        world.App.RunUntil(() => !world.App.IsOpen(UIFormID.UIDrawWheel), 3, "the wheel to close");
        world.App.Seconds(6);
        Assert.Equal(coins + 10, world.Account.GetCoins());

        GameEntry.UI.OpenUIForm(UIFormID.UIHome);
        wheel = Open(world, HomeWorld.WaitHome(world.App));
        world.App.Seconds(1);
        // Free here means free of the broken-off turn: no drawing state and no popup return, and
        // the prize is not paid twice. The cool-down of that spin still runs.
        Assert.False(wheel.Drawing);
        Assert.False(wheel.objPrize!.ActiveSelf);
        Assert.True(wheel.CountDownRunning);
        Assert.Equal(coins + 10, world.Account.GetCoins());
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(6, true)]
    [InlineData(4, true)]
    public void TheCounterTheSlotPaysKeepsItsValueThroughTheTurnAndShowsThePrizeWhenItsFlightLands(int slot, bool lives)
    {
        using var world = new LevelWorld();
        world.App.Scope.UseRemote(("draw_wheel_cfg", "[{\"index\":" + slot + ",\"Weight\":1}]"));
        var (home, wheel) = OpenWheel(world);
        // One life below the limit leaves room for the life of slot 6, so the counter has
        // something to change. It is refreshed before the reading below so that the baseline shows
        // this value.
        world.Account.Data!.Life = Constant.LifeLimit - 1;
        home.LifeCounter!.Refresh();
        var shown = Shown(home, lives);

        wheel.StartSpin();
        world.App.Frames(1);
        // The balance has to differ from the display by now; otherwise the checks that the counter
        // stands still would pass without any hold.
        Assert.NotEqual(shown, Expected(world, lives));
        world.App.Seconds(3);
        Assert.Equal(shown, Shown(home, lives));
        world.App.RunUntil(() => wheel.objPrize!.ActiveSelf, 7, "the prize popup");
        Assert.Equal(shown, Shown(home, lives));
        wheel.ClaimPrize();
        world.App.Frames(2);
        Assert.True(wheel.UiRewardPanel!.PendingFlights > 0);
        Assert.Equal(shown, Shown(home, lives));
        world.App.RunUntil(() => !wheel.Drawing, 5, "the claim");
        Assert.Equal(Expected(world, lives), Shown(home, lives));
        // IsHeld is asked for both counters at once, so a hold left behind on the one this slot
        // does not pay is found as well.
        Assert.False(home.DisplayHold!.IsHeld(HudCounters.Coins | HudCounters.Lives));
    }

    [Fact]
    public void TheTenthSpinKeepsTheCountersUntilTheGiftLandsAndAWheelClosedUnderItsTurnFreesThem()
    {
        using var world = new LevelWorld();
        world.App.Scope.UseRemote(("draw_wheel_cfg", "[{\"index\":3,\"Weight\":1}]"));
        world.Account.Data!.DrawWheelTotalTimes = 9;
        var (home, wheel) = OpenWheel(world);
        GameEntry.Ads.RewardVideoPlayer = done => done(true);
        var coins = home.CoinCounter!.ShownCoins;
        wheel.Spin();
        world.App.RunUntil(() => wheel.objPrize!.ActiveSelf, 7, "the prize popup");
        wheel.ClaimPrize();
        world.App.RunUntil(() => wheel.objGift!.ActiveSelf, 5, "the gift popup");
        // Claiming the slot's prize does not free the counters on a tenth spin. The 10 coins and
        // the gift's coins appear together once the gift has landed, and so does the unlimited
        // icon.
        Assert.Equal(coins, home.CoinCounter.ShownCoins);
        Assert.False(home.LifeCounter!.objUnlimited!.ActiveSelf);
        wheel.ClaimGift();
        world.App.RunUntil(() => !wheel.GiftFlying, 5, "the gift's flights");
        Assert.Equal(coins + 10 + DrawWheelRules.GiftCoins, home.CoinCounter.ShownCoins);
        Assert.True(home.LifeCounter.objUnlimited!.ActiveSelf);

        // Closed under the next turn with the home screen staying: the counter shows the balance at once.
        world.App.Scope.Clock.Advance(TimeSpan.FromSeconds(Constant.DrawCountDown));
        world.App.Seconds(1.1);
        wheel.Spin();
        world.App.Seconds(1);
        Assert.True(wheel.UiLuckSpan!.Spanning);
        Assert.Equal(coins + 10 + DrawWheelRules.GiftCoins, home.CoinCounter.ShownCoins);
        // The form is closed through the UI manager because wheel.Close() does nothing during a
        // turn. The hold must end with the form: the second 10 coins then show without any flight.
        GameEntry.UI.CloseUIForm(wheel.UIForm);
        world.App.RunUntil(() => !world.App.IsOpen(UIFormID.UIDrawWheel), 3, "the wheel to close");
        Assert.Equal(world.Account.GetCoins(), home.CoinCounter.ShownCoins);
        Assert.Equal(coins + 20 + DrawWheelRules.GiftCoins, world.Account.GetCoins());
    }

    [Fact]
    public void ACounterHeldTwiceShowsTheLatestBalanceAtTheLastReleaseAndAForgottenHoldRunsOut()
    {
        using var world = new LevelWorld();
        var home = Home(world, 10);
        var holds = home.DisplayHold!;
        var counter = home.CoinCounter!;
        var start = counter.ShownCoins;
        var first = holds.Hold(HudCounters.Coins);
        var second = holds.Hold(HudCounters.Coins | HudCounters.Lives);
        world.Account.AddCoin(5);
        world.Account.AddCoin(7);
        world.App.Frames(2);
        first.Dispose();
        // The repeated Dispose must not count as a second release. If it did, it would use up the
        // other hold and the counter would jump to the new balance too early.
        first.Dispose();
        Assert.Equal(start, counter.ShownCoins);
        // The last release shows the current balance at once, without a frame in between, and both
        // additions appear as one step: 5 + 7 = 12.
        second.Dispose();
        Assert.Equal((start + 12, (start + 12).ToString(System.Globalization.CultureInfo.InvariantCulture)), (counter.ShownCoins, counter.m_CoinCount!.Value));

        var forgotten = holds.Hold(HudCounters.Coins);
        world.Account.AddCoin(1);
        // The hold is checked one second before its safety limit and again half a second after it.
        // The limit runs on frames, since the wall clock is not moved here.
        world.App.Seconds(UIHomeDisplayHold.SafetySeconds - 1);
        Assert.Equal(start + 12, counter.ShownCoins);
        world.App.Seconds(1.5);
        Assert.True(forgotten.IsReleased);
        Assert.Equal(start + 13, counter.ShownCoins);

        // The home screen closing ends every hold.
        var open = holds.Hold(HudCounters.Lives);
        home.Close(true);
        world.App.RunUntil(() => !world.App.IsOpen(UIFormID.UIHome), 3, "the home screen to close");
        Assert.True(open.IsReleased);
        Assert.False(holds.IsHeld(HudCounters.Lives));
    }

    [Theory]
    [InlineData(9, UIFormID.LuckSpinIntroduction)]
    [InlineData(10, UIFormID.UIDrawWheel)]
    public void TheWheelButtonOpensTheWheelFromLevelTenAndTheIntroductionBefore(int top, UIFormID opened)
    {
        using var world = new LevelWorld();
        // The recording starts before the home screen opens, so the click and the show are both
        // caught, in order. Below level 10 the list must stay empty, because the introduction is
        // no offer of a video.
        var videoEvents = RecordVideoEvents(world);
        var home = Home(world, top);
        home.OpenDrawWheel();
        world.App.RunUntil(() => world.App.IsOpen(opened), 5, "the form " + opened);
        world.App.Frames(2);
        if (opened == UIFormID.LuckSpinIntroduction)
        {
            var intro = world.App.Form<UILuckSpinIntroduction>(opened)!;
            Assert.Equal(GameEntry.Localization.GetString("UILuckSpinIntroduction.Description", "10"), intro.descLocalization!.Label!.Value);
            Assert.Empty(videoEvents);
            return;
        }

        Assert.Equal(new[] { "Click", "Show" }, videoEvents);
        var wheel = world.App.Form<UIDrawWheel>(opened)!;
        wheel.OpenExplanation();
        world.App.RunUntil(() => world.App.IsOpen(UIFormID.DrawSpinExplanation), 5, "the explanation");
        Assert.True(world.App.IsOpen(UIFormID.UIDrawWheel));
    }

    private static UIHome Home(LevelWorld world, int top)
    {
        world.App.Scope.Clock.Set(May5);
        GameEntry.Account.DailyBonusPopupChecked = true;
        // Each level below top gets an entry of (level, 1), so a top of 10 gives nine entries. Top
        // must be at least 1, as Enumerable.Range throws on a negative count.
        return HomeWorld.OpenFromWelcome(world, top, Enumerable.Range(1, top - 1).Select(l => (l, 1)).ToArray());
    }

    private static (UIHome Home, UIDrawWheel Wheel) OpenWheel(LevelWorld world)
    {
        var home = Home(world, 10);
        return (home, Open(world, home));
    }

    private static UIDrawWheel Open(LevelWorld world, UIHome home)
    {
        home.OpenDrawWheel();
        var wheel = HomeWorld.WaitPopup<UIDrawWheel>(world.App, UIFormID.UIDrawWheel);
        world.App.Frames(1);
        return wheel;
    }

    /// <summary>
    /// The wheel is passed by ref so that the caller goes on with the form that Open returns and
    /// not with the closed one. Call it just when the wheel may close: during a turn or before a
    /// claim the wait would not be met. The clock is left alone, so a running cool-down carries
    /// over.
    /// </summary>
    private static void Reopen(LevelWorld world, ref UIDrawWheel wheel, UIHome home)
    {
        wheel.Close();
        world.App.RunUntil(() => !world.App.IsOpen(UIFormID.UIDrawWheel), 3, "the wheel to close");
        wheel = Open(world, home);
    }

    // One spin of the kind due, its turn, its claim and its flights (and a gift's), then the clock past the cool-down.
    private static void SpinAndClaim(LevelWorld world, UIDrawWheel wheel)
    {
        if (wheel.SpinNoAd)
        {
            wheel.StartSpin();
        }
        else
        {
            wheel.Spin();
        }

        world.App.RunUntil(() => wheel.objPrize!.ActiveSelf, 7, "the prize popup");
        wheel.ClaimPrize();
        world.App.RunUntil(() => !wheel.Drawing, 5, "the claim");
        if (wheel.objGift!.ActiveSelf)
        {
            wheel.ClaimGift();
            world.App.RunUntil(() => !wheel.GiftFlying, 5, "the gift's flights");
        }

        // Both steps are needed: the clock ends the cool-down, and the frames let the form notice
        // it and bring back a button for the next call.
        world.App.Scope.Clock.Advance(TimeSpan.FromSeconds(Constant.DrawCountDown));
        world.App.Seconds(1.1);
    }

    // What the counter shows: the coins, or the lives with the unlimited icon.
    private static (string?, bool) Shown(UIHome home, bool lives) => lives
        ? (home.LifeCounter!.m_LifeCount!.Value, home.LifeCounter.objUnlimited!.ActiveSelf)
        : (home.CoinCounter!.m_CoinCount!.Value, false);

    /// <summary>
    /// Builds the same pair as Shown, but from the account. Comparing the two tells whether the
    /// display is held back or has caught up.
    /// </summary>
    private static (string?, bool) Expected(LevelWorld world, bool lives) => lives
        ? (world.Account.Data!.Life.ToString(System.Globalization.CultureInfo.InvariantCulture), world.Account.Data.InfinityLife)
        : (world.Account.GetCoins().ToString(System.Globalization.CultureInfo.InvariantCulture), false);

    private static List<string> RecordVideoEvents(LevelWorld world)
    {
        var events = new List<string>();
        GameEntry.Event.Subscribe(RewardVideoEvent.EventId, (_, e) =>
        {
            // Other scenes may raise the same event, so just those of the wheel are kept, by name
            // and in the order they arrive.
            if (e is RewardVideoEvent { Scene: UIDrawWheel.VideoScene } video)
            {
                events.Add(video.EventType.ToString());
            }
        });
        return events;
    }

    private static (int Coins, int Life, int Unlimited, int Aim, int Add5, int Super) Wallet(LevelWorld world)
    {
        var data = world.Account.Data!;
        // Without unlimited lives the value is 0, not a negative rest of an old expiry. The rest
        // is measured against the manual clock, so two snapshots with no clock change between them
        // agree to the second.
        var unlimited = data.InfinityLife ? (int)Math.Round((data.InfinityLifeExpireTime - world.App.Scope.Clock.UtcNow).TotalSeconds) : 0;
        return (data.Coins, data.Life, unlimited, world.Account.GetPropCount(BoosterPropId.ShootLineExtend),
            world.Account.GetPropCount(BoosterPropId.Add5Bullet), world.Account.GetPropCount(BoosterPropId.SuperShooter));
    }

    /// <summary>
    /// Takes the earlier snapshot first, so a gain is positive. The element order is that of Wallet
    /// and of the Grants columns; a change in one needs the same change in the others.
    /// </summary>
    private static (int, int, int, int, int, int) Delta((int, int, int, int, int, int) a, (int, int, int, int, int, int) b) =>
        (b.Item1 - a.Item1, b.Item2 - a.Item2, b.Item3 - a.Item3, b.Item4 - a.Item4, b.Item5 - a.Item5, b.Item6 - a.Item6);
}
