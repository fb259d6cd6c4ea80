using Pelmora.Engine.Diagnostics;

namespace Pelmora;

/// <summary>
/// The rules around one level game that the level screen applies: the life charged at the start
/// and when it comes back, which prop shots cost a prop, how a continue counts, the interstitial
/// gates and the result handed to the home screen. It holds no window state; the account, the
/// remote switches and the ad network come in through its constructor.
/// </summary>
public sealed class LevelPlayRules
{
    /// <summary>Remote switch of the interstitial before the win popup.</summary>
    public const string InterstitialWinKey = "show_interstitial_win";

    /// <summary>Remote switch of the interstitial before the fail popup.</summary>
    public const string InterstitialLoseKey = "show_interstitial_lose";

    /// <summary>Remote switch of the interstitial before leaving for the home screen.</summary>
    public const string InterstitialNextKey = "show_interstitial_next";

    private readonly Func<ILevelAccount?> _account;

    private ILevelAccount Account => _account() ?? throw new InvalidOperationException("LevelPlayRules: the account handle is missing, so lives and props cannot be charged.");
    private readonly Func<BoosterPropId, int> _unlockLevel;
    private readonly Func<string, bool> _remoteSwitch;
    private readonly Func<int> _interstitialLevel;
    private readonly Func<Action, bool> _showInterstitial;

    /// <summary>Rules over the given services; each is asked at the moment a rule needs it.</summary>
    /// <param name="account">The player's account; a rule that needs it and finds none throws rather than skip a charge.</param>
    /// <param name="unlockLevel">The level a prop unlocks at.</param>
    /// <param name="remoteSwitch">A remote boolean by key; off when missing.</param>
    /// <param name="interstitialLevel">The first level that may show an interstitial.</param>
    /// <param name="showInterstitial">Asks for an interstitial that runs the callback once closed; false when none shows.</param>
    public LevelPlayRules(
        Func<ILevelAccount?> account,
        Func<BoosterPropId, int> unlockLevel,
        Func<string, bool> remoteSwitch,
        Func<int> interstitialLevel,
        Func<Action, bool> showInterstitial)
    {
        _account = account ?? throw new ArgumentNullException(nameof(account));
        _unlockLevel = unlockLevel ?? throw new ArgumentNullException(nameof(unlockLevel));
        _remoteSwitch = remoteSwitch ?? throw new ArgumentNullException(nameof(remoteSwitch));
        _interstitialLevel = interstitialLevel ?? throw new ArgumentNullException(nameof(interstitialLevel));
        _showInterstitial = showInterstitial ?? throw new ArgumentNullException(nameof(showInterstitial));
    }

    /// <summary>A new level game takes one life, unless unlimited lives run; what was taken is kept in <see cref="GameStateData.CostLife"/>.</summary>
    public void ChargeLife(GameStateData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var account = Account;
        if (!account.IsInfinityLife())
        {
            data.CostLife = account.MinusLife(1) ? 1 : 0;
        }
    }

    /// <summary>Gives back exactly what was charged, once: a won level costs no life.</summary>
    public void RefundLife(GameStateData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.CostLife <= 0)
        {
            return;
        }

        Account.AddLife(data.CostLife, false);
        data.CostLife = 0;
    }

    /// <summary>A level game closed before its first shot gives its life back; after a shot the life stays spent.</summary>
    public void RefundOnClose(GameStateData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.ShootCount <= 0)
        {
            RefundLife(data);
        }
    }

    /// <summary>True when leaving must be confirmed: a shot was fired and a life was taken.</summary>
    public static bool ExitNeedsConfirmation(GameStateData? data) => data is { ShootCount: > 0, CostLife: > 0 };

    /// <summary>
    /// A prop bullet was shot: takes one of the prop from the account unless the level gives it free
    /// (its button shows the unlimited count, or without a button the level is the prop's unlock
    /// level). True when the shot consumed a paid prop slot and the consume event is due; a free
    /// bullet or one with no prop consumes nothing.
    /// </summary>
    /// <param name="propId">The bullet's prop.</param>
    /// <param name="isFree">The bullet itself is free.</param>
    /// <param name="buttonCount">The count the prop's button shows, or none without a button.</param>
    /// <param name="level">The level being played.</param>
    public bool ConsumeProp(BoosterPropId propId, bool isFree, int? buttonCount, int level)
    {
        if (propId == BoosterPropId.None || isFree)
        {
            return false;
        }

        var free = buttonCount is { } count ? count == UIGamePropButton.FreeUse : _unlockLevel(propId) == level;
        if (!free)
        {
            Account.AddPropCount(propId, -1);
        }

        return true;
    }

    /// <summary>The video continue is offered once per level game: only while no video has revived it.</summary>
    public static bool VideoContinueOffered(GameStateData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return data.AdRevivalCount <= 0;
    }

    /// <summary>Refuses a continue of no bullets before anything changes.</summary>
    public static void CheckContinueCount(int addBubbleCnt)
    {
        if (addBubbleCnt <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(addBubbleCnt), string.Format(System.Globalization.CultureInfo.InvariantCulture, "Invalid add bubbles count:{0}", addBubbleCnt));
        }
    }

    /// <summary>Counts a continue: one by video uses up the video continue; coins are taken by the fail popup.</summary>
    public static void RecordContinue(GameStateData data, bool byCoin)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!byCoin)
        {
            data.AdRevivalCount++;
        }
    }

    /// <summary>The result after a loss: a win of this screen's earlier level stays the result, otherwise a not-passed one.</summary>
    public static UIHomeFormData ResultOnLoss(UIHomeFormData? held, int level) =>
        held is { Passed: true } ? held : UIHomeFormData.Create(level, false, 0, 0, null);

    /// <summary>The result on leaving: the one held (a win or a loss), else a not-passed one.</summary>
    public static UIHomeFormData ResultOnLeave(UIHomeFormData? held, int level) =>
        held ?? UIHomeFormData.Create(level, false, 0, 0, null);

    /// <summary>Runs the callback after an interstitial when the remote switch is on from the interstitial level; at once otherwise, and once only.</summary>
    public void PlayInterstitialVideo(string remoteConfigKey, int level, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);

        // The flow goes on once, whoever answers first (the ad's close or the refusal).
        var ran = false;
        void Once()
        {
            if (!ran)
            {
                ran = true;
                callback();
            }
        }

        var shown = false;
        try
        {
            if (_remoteSwitch(remoteConfigKey) && level >= _interstitialLevel())
            {
                shown = _showInterstitial(Once);
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, "Interstitial " + remoteConfigKey);
            shown = false;
        }

        if (!shown)
        {
            Once();
        }
    }
}
