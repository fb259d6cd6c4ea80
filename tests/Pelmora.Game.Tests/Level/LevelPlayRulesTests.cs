/*
 * Runs LevelPlayRules without a screen, a board or an ad network: its constructor takes delegates,
 * and Rules() fills them from a FakeAccount and an Ads recorder. The rules for lives, props and
 * interstitials are called on that instance, while those for continues, leaving and the home
 * result are static and work only on their arguments. GameStateData carries the state from one
 * call to the next: the CostLife written by the charge decides whether a refund is due, and a
 * recorded video continue ends the offer.
 */
namespace Pelmora.Game.Tests.Level;

/// <summary>The level screen's rules on their own: lives, prop charges, continues, interstitial gates and the result for home.</summary>
public class LevelPlayRulesTests
{
    /// <summary>
    /// Rules() returns this for whatever prop is asked about, so in the rows below level 21 is the
    /// unlock level and level 30 is past it.
    /// </summary>
    private const int UnlockLevel = 21;

    /// <summary>
    /// An account in memory. Props starts empty and may go below zero, so a count of -1 reads
    /// directly as "one was taken".
    /// </summary>
    private sealed class FakeAccount : ILevelAccount
    {
        public int Life { get; set; } = 5;

        public bool Infinity { get; set; }

        public Dictionary<BoosterPropId, int> Props { get; } = new();

        public bool IsInfinityLife() => Infinity;

        /// <summary>
        /// With too few lives this changes nothing and answers false, which is how the rows with 0
        /// lives end with no charge.
        /// </summary>
        public bool MinusLife(int val)
        {
            if (Life < val)
            {
                return false;
            }

            Life -= val;
            return true;
        }

        /// <summary>
        /// There is no upper limit and limitMax is ignored, so a second refund would show: 5 lives,
        /// 4 after the charge, 5 after the refund, then 6.
        /// </summary>
        public bool AddLife(int val, bool limitMax)
        {
            Life += val;
            return true;
        }

        public void AddPropCount(BoosterPropId propId, int cnt) => Props[propId] = Props.GetValueOrDefault(propId) + cnt;
    }

    /// <summary>
    /// Plays the ad side: the settings choose whether an ad shows, does not show or throws, and the
    /// recorder keeps the close callback so that the test decides when the ad closes.
    /// </summary>
    private sealed class Ads
    {
        public bool SwitchOn { get; init; }

        public int FirstLevel { get; init; } = 10;

        public bool Shows { get; init; }

        public bool Throws { get; init; }

        public int Asked { get; private set; }

        public Action? AfterClose { get; private set; }

        public bool Show(Action afterClose)
        {
            // The request and its callback are recorded before the outcome, so they can be checked
            // even when Show throws or answers false.
            Asked++;
            AfterClose = afterClose;
            return Throws ? throw new InvalidOperationException("no network") : Shows;
        }
    }

    /// <summary>
    /// The account is handed over as a delegate and may be null, which plays the case of no
    /// account. Without an Ads argument the switch is off, so no interstitial is asked for.
    /// </summary>
    private static LevelPlayRules Rules(ILevelAccount? account, Ads? ads = null)
    {
        ads ??= new Ads();
        return new LevelPlayRules(() => account, _ => UnlockLevel, _ => ads.SwitchOn, () => ads.FirstLevel, ads.Show);
    }

    // How a level game ended: "win" refunds, "close" is the screen closing the game, "loss" keeps the life.
    [Theory]
    [InlineData(5, false, 0, "win", 1, 5)]
    [InlineData(5, false, 3, "win", 1, 5)]
    [InlineData(5, false, 0, "close", 1, 5)]
    [InlineData(5, false, 2, "close", 1, 4)]
    [InlineData(5, false, 2, "loss", 1, 4)]
    [InlineData(5, true, 0, "win", 0, 5)]
    [InlineData(5, true, 0, "close", 0, 5)]
    [InlineData(0, false, 0, "win", 0, 0)]
    [InlineData(0, false, 0, "close", 0, 0)]
    public void ALifeIsChargedAtTheStartAndComesBackOnAWinOrBeforeTheFirstShot(int lives, bool infinity, int shots, string end, int charged, int livesAfter)
    {
        var account = new FakeAccount { Life = lives, Infinity = infinity };
        var rules = Rules(account);
        var data = new GameStateData();

        // For 5 lives, 2 shots and "close", the charge leaves 4 lives and CostLife 1, and the
        // close refunds nothing because shots were made. With 0 shots the first close brings the
        // count back to 5 and the second adds nothing.
        rules.ChargeLife(data);
        Assert.Equal(charged, data.CostLife);
        data.ShootCount = shots;

        // Each ending is applied twice: a refund is given once at most.
        for (var i = 0; i < 2; i++)
        {
            // "loss" matches no case on purpose: a loss calls no refund, so the charged life stays
            // spent.
            switch (end)
            {
                case "win":
                    rules.RefundLife(data);
                    break;
                case "close":
                    rules.RefundOnClose(data);
                    break;
            }
        }

        Assert.Equal(livesAfter, account.Life);
    }

    [Fact]
    public void WithoutAnAccountAChargeSaysWhatIsMissingInsteadOfSkipping()
    {
        var rules = Rules(null);
        // CostLife 1 means that a life is owed, so the refund below has to reach for the account
        // and throws.
        var data = new GameStateData { CostLife = 1 };
        Assert.Contains("account", Assert.Throws<InvalidOperationException>(() => rules.ChargeLife(new GameStateData())).Message);
        Assert.Throws<InvalidOperationException>(() => rules.RefundLife(data));
        Assert.Throws<InvalidOperationException>(() => rules.ConsumeProp(BoosterPropId.Rainbow, false, 3, 30));

        // Nothing to charge needs no account.
        Assert.False(rules.ConsumeProp(BoosterPropId.Rainbow, true, 3, 30));
        // The FreeUse count makes the prop free, so no account is needed, yet the answer is still
        // true because the use has to be reported.
        Assert.True(rules.ConsumeProp(BoosterPropId.Rainbow, false, UIGamePropButton.FreeUse, 30));
    }

    /// <summary>
    /// A button count decides before the level does: a count of 3 is charged even on unlock level
    /// 21, and FreeUse is free on level 30. Only when the count is null does the level decide, free
    /// on 21 and charged on 30. A free bullet or the prop None takes nothing and sends no event.
    /// </summary>
    [Theory]
    [InlineData(BoosterPropId.Rainbow, false, 3, 30, -1, true)]
    [InlineData(BoosterPropId.Rainbow, false, UIGamePropButton.FreeUse, 30, 0, true)]
    [InlineData(BoosterPropId.Rainbow, false, null, 30, -1, true)]
    [InlineData(BoosterPropId.Rainbow, false, null, UnlockLevel, 0, true)]
    [InlineData(BoosterPropId.Rainbow, false, 3, UnlockLevel, -1, true)]
    [InlineData(BoosterPropId.Rainbow, true, 3, 30, 0, false)]
    [InlineData(BoosterPropId.None, false, 3, 30, 0, false)]
    public void AShotPropIsTakenUnlessTheLevelOrTheBulletMakesItFree(BoosterPropId prop, bool isFree, int? buttonCount, int level, int taken, bool eventDue)
    {
        var account = new FakeAccount();
        Assert.Equal(eventDue, Rules(account).ConsumeProp(prop, isFree, buttonCount, level));
        Assert.Equal(taken, account.Props.GetValueOrDefault(prop));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void AContinueOfNoBulletsIsRefused(int count)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => LevelPlayRules.CheckContinueCount(count));
        // Only the start is compared, because ArgumentOutOfRangeException can add the parameter
        // name and the value to its message.
        Assert.StartsWith("Invalid add bubbles count:" + count, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void OnlyTheFirstVideoContinueIsOfferedAndCoinsNeverUseItUp()
    {
        var data = new GameStateData();
        LevelPlayRules.RecordContinue(data, byCoin: true);
        Assert.True(LevelPlayRules.VideoContinueOffered(data));
        LevelPlayRules.RecordContinue(data, byCoin: false);
        Assert.False(LevelPlayRules.VideoContinueOffered(data));
        // A coin continue after the video must not open the video offer again.
        LevelPlayRules.RecordContinue(data, byCoin: true);
        Assert.False(LevelPlayRules.VideoContinueOffered(data));
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 0, false)]
    [InlineData(0, 1, false)]
    [InlineData(1, 1, true)]
    public void LeavingIsConfirmedOnlyAfterAShotThatCostALife(int shots, int costLife, bool confirm)
    {
        // Both values are needed: a shot in a game that cost no life loses nothing by leaving, and
        // a charged life without a shot is given back.
        Assert.Equal(confirm, LevelPlayRules.ExitNeedsConfirmation(new GameStateData { ShootCount = shots, CostLife = costLife }));
        Assert.False(LevelPlayRules.ExitNeedsConfirmation(null));
    }

    // Asked: an interstitial was requested; ranAtOnce: the flow went on without waiting for an ad's close.
    [Theory]
    [InlineData(false, 12, true, false, false, true)]
    [InlineData(true, 9, true, false, false, true)]
    [InlineData(true, 10, true, false, true, false)]
    [InlineData(true, 10, false, false, true, true)]
    [InlineData(true, 10, true, true, true, true)]
    public void TheInterstitialGateWaitsOnlyForAnAdThatShows(bool switchOn, int level, bool shows, bool throws, bool asked, bool ranAtOnce)
    {
        var ads = new Ads { SwitchOn = switchOn, Shows = shows, Throws = throws };
        var runs = 0;
        Rules(new FakeAccount(), ads).PlayInterstitialVideo(LevelPlayRules.InterstitialWinKey, level, () => runs++);

        Assert.Equal(asked ? 1 : 0, ads.Asked);
        Assert.Equal(ranAtOnce ? 1 : 0, runs);

        // The ad's close after the flow already went on does not run it twice.
        ads.AfterClose?.Invoke();
        // In the row where the ad shows, the first close runs the flow and this second one must
        // add nothing. When no ad was asked for, AfterClose is null and neither call happens.
        ads.AfterClose?.Invoke();
        Assert.Equal(1, runs);
    }

    [Fact]
    public void ALossKeepsAHeldWinAndLeavingKeepsWhateverIsHeld()
    {
        var win = UIHomeFormData.Create(4, true, 900, 2, null);
        // With no result held, a loss creates one for its level with no score and no stars.
        var loss = LevelPlayRules.ResultOnLoss(null, 5);
        Assert.Same(win, LevelPlayRules.ResultOnLoss(win, 5));
        Assert.Equal((5, false, 0, 0, false), (loss.Level, loss.Passed, loss.score, loss.starNum, loss.ShowOpenAnimation));
        // A held loss is replaced by a new result; only a held win survives a later loss.
        Assert.NotSame(loss, LevelPlayRules.ResultOnLoss(loss, 5));

        Assert.Same(win, LevelPlayRules.ResultOnLeave(win, 5));
        Assert.Same(loss, LevelPlayRules.ResultOnLeave(loss, 5));
        var left = LevelPlayRules.ResultOnLeave(null, 6);
        // Leaving with nothing held creates a result that is not passed, and its LevelUnlocked is
        // -1.
        Assert.Equal((6, false, -1), (left.Level, left.Passed, left.LevelUnlocked));
    }
}
