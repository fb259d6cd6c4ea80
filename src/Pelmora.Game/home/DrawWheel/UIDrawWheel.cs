using System.Collections;
using System.Globalization;
using System.Numerics;
using Pelmora.Engine.Animation;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Resources;
using Pelmora.Engine.Routines;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Systems;
using Pelmora.Engine.Tweens;
using Pelmora.Engine.UI;
using Tovin;

namespace Pelmora;

/// <summary>
/// The lucky wheel: ten spins a local day, 300 s apart, the first, fourth and seventh of every ten
/// free and the others after a video. A spin counts, and pays its slot (and on every tenth spin the
/// gift), in one step; the turn, the prize popup, the flights and the gift popup only show what was
/// paid, so closing the wheel or quitting never loses a prize. The HUD counters a prize changes are
/// held from the spin until its flight lands, so the result does not show behind the turning wheel.
/// </summary>
public sealed partial class UIDrawWheel : UIPopupForm
{
    /// <summary>How the cool-down is written.</summary>
    public const string CountDownFormat = "hh\\:mm\\:ss";

    /// <summary>The audio row of the prize and gift popups.</summary>
    public const int PrizeSound = 109;

    /// <summary>The offer's name in the video events.</summary>
    public const string VideoScene = "LuckSpin";

    /// <summary>The analytics event sent after every spin.</summary>
    public const string SpinEvent = "DrawSpin";

    private Routine? m_CountDown;
    private Routine? m_Spin;
    private Routine? m_Progress;
    private long m_CountDownShown = -1;
    private bool _spinNoAd;
    private bool m_VideoPlaying;
    private int m_todayDrawTimeLeft = Constant.DrawWheelDailyLimit;
    private int m_OpenCount;
    private BoosterPropId m_PendingGift;
    private Sequence m_GiftFlights;
    private UIHomeDisplayHold.Token? m_PrizeHold;
    private UIHomeDisplayHold.Token? m_GiftHold;

    /// <summary>The rotating wheel.</summary>
    public UILuckSpan? UiLuckSpan { get; set; }

    /// <summary>The spins-left tip.</summary>
    public Text? drawTimesTips { get; set; }

    /// <summary>The video spin.</summary>
    public Button? btnSpan { get; set; }

    /// <summary>The free spin.</summary>
    public Button? btnSpanFree { get; set; }

    /// <summary>The wheel; where the progress effect starts.</summary>
    public GameObject? objSpinWheel { get; set; }

    /// <summary>The holder of the video spin button.</summary>
    public GameObject? objSpanBtn { get; set; }

    /// <summary>The holder of the cool-down.</summary>
    public GameObject? objCountDown { get; set; }

    /// <summary>The cool-down, "hh:mm:ss".</summary>
    public Text? txtCountDown { get; set; }

    /// <summary>The prize picture of each slot; none for the empty slot.</summary>
    public Sprite?[] prizeSprites { get; set; } = Array.Empty<Sprite?>();

    /// <summary>The pictures of the gift boosters.</summary>
    public BoosterSpriteDictionary giftPrizeSprites { get; set; } = new();

    /// <summary>The picture in the prize popup.</summary>
    public Image? spritePrize { get; set; }

    /// <summary>The prize popup; where the prize flights start.</summary>
    public GameObject? objPrize { get; set; }

    /// <summary>The prize label.</summary>
    public Text? txtPrizeCnt { get; set; }

    /// <summary>The reward flights.</summary>
    public UIRewardPanel? UiRewardPanel { get; set; }

    /// <summary>The ten-spin bar.</summary>
    public UIDrawCountProgress? UiDrawCountProgress { get; set; }

    /// <summary>The gift booster's picture on the wheel.</summary>
    public Image? imgGiftPrize { get; set; }

    /// <summary>The gift popup.</summary>
    public GameObject? objGift { get; set; }

    /// <summary>The gift popup's places: 0 coins, 1 unlimited lives, 2 the booster.</summary>
    public UIDrawWheelPrize[] imgGifts { get; set; } = Array.Empty<UIDrawWheelPrize>();

    /// <summary>The effect that flies from the wheel to a bar cell.</summary>
    public GameObject? objProgressCollectEffect { get; set; }

    /// <summary>The bar's ten cells, first to tenth.</summary>
    public Transform[] drawCountProgressCells { get; set; } = Array.Empty<Transform>();

    /// <summary>The slot just drawn; -1 when none.</summary>
    public int prizeIndex { get; private set; } = -1;

    /// <summary>True while a spin or its prize claim runs; the wheel cannot be closed then.</summary>
    public bool Drawing { get; private set; }

    /// <summary>Spins left today, as last refreshed.</summary>
    public int TodayDrawTimeLeft => m_todayDrawTimeLeft;

    /// <summary>True when the next spin is free.</summary>
    public bool SpinNoAd => _spinNoAd;

    /// <summary>True while the spin's video plays.</summary>
    public bool VideoPlaying => m_VideoPlaying;

    /// <summary>True while the cool-down clock repeats.</summary>
    public bool CountDownRunning => m_CountDown is { IsDone: false };

    /// <summary>The gift booster the wheel shows: the one granted until its popup is claimed, then the next.</summary>
    public BoosterPropId ShownGiftBooster { get; private set; }

    /// <summary>The gift granted by a tenth spin whose popup has not been claimed yet; None otherwise.</summary>
    public BoosterPropId PendingGift => m_PendingGift;

    /// <summary>True while the gift's flights run.</summary>
    public bool GiftFlying => m_GiftFlights.IsActive;

    /// <inheritdoc />
    public override bool PreventClose => Drawing;

    /// <summary>Shows the spins left today and which button spins next.</summary>
    public void RefreshDrawTimes()
    {
        var data = GameEntry.Account.Data;
        m_todayDrawTimeLeft = DrawWheelRules.SpinsLeft(data?.TodayDrawTimes ?? 0);
        _spinNoAd = DrawWheelRules.IsFreeSpin(data?.DrawWheelTotalTimes ?? 0);
        if (m_todayDrawTimeLeft <= 0)
        {
            SetInteractable(btnSpan, false);
            btnSpan?.GameObject.SetActive(true);
            objSpanBtn?.SetActive(true);
            btnSpanFree?.GameObject.SetActive(false);
            SetTips("UIDrawWheel.NoSpinsLeft");
            return;
        }

        SetTips("UIDrawWheel.CountTips", m_todayDrawTimeLeft.ToString(CultureInfo.InvariantCulture));
        btnSpanFree?.GameObject.SetActive(_spinNoAd);
        btnSpan?.GameObject.SetActive(!_spinNoAd);
        objSpanBtn?.SetActive(!_spinNoAd);
        SetInteractable(btnSpan, true);
    }

    /// <summary>Starts the cool-down clock when a spin was made less than 300 s ago and spins are left.</summary>
    public void InitCountDown()
    {
        StopCountDown();
        if (m_todayDrawTimeLeft <= 0)
        {
            objCountDown?.SetActive(false);
            return;
        }

        if (GameEntry.Account.getDrawCountDownTimeSpan() > TimeSpan.Zero)
        {
            objCountDown?.SetActive(true);
            objSpanBtn?.SetActive(false);
            btnSpanFree?.GameObject.SetActive(false);
            m_CountDown = GameObject.Scene.Loop?.Routines.Every(1f, CheckDrawCountDown, unscaled: true, owner: this);
            CheckDrawCountDown();
            return;
        }

        EndCountDown();
    }

    /// <summary>One tick of the cool-down: the time left, or at zero the spin button back.</summary>
    public void CheckDrawCountDown()
    {
        var remaining = GameEntry.Account.getDrawCountDownTimeSpan();
        var seconds = (long)remaining.TotalSeconds;

        // Written only when the second changes, so a tick that shows the same time makes no new text.
        if (txtCountDown is not null && seconds != m_CountDownShown)
        {
            m_CountDownShown = seconds;
            txtCountDown.Value = ClockTexts.Current.Long(remaining);
        }

        if (remaining <= TimeSpan.Zero)
        {
            StopCountDown();
            EndCountDown();
        }
    }

    /// <summary>The video spin button: plays a rewarded video and spins once it was watched.</summary>
    public void Spin()
    {
        if (m_VideoPlaying || Drawing || !CanSpin())
        {
            return;
        }

        FireVideoEvent(RewardVideoEvent.RewardVideoEventType.Watch);
        m_VideoPlaying = true;
        var openId = m_OpenCount;
        GameEntry.Ads.PlayRewardVideo(watched =>
        {
            // An answer meant for an earlier opening of this instance starts nothing now.
            if (openId != m_OpenCount)
            {
                return;
            }

            m_VideoPlaying = false;
            if (watched && Available)
            {
                StartSpin();
            }
        });
    }

    /// <summary>The free spin button (and a watched video): starts the spin.</summary>
    public void StartSpin()
    {
        if (Drawing || !CanSpin())
        {
            return;
        }

        m_Spin = StartCoroutine(DoSpin());
    }

    /// <summary>The prize popup's button: hides it and flies the prize already paid.</summary>
    public void ClaimPrize()
    {
        if (objPrize is not { ActiveSelf: true })
        {
            return;
        }

        SetAnimatorBool("prizeAppear", false);
        objPrize.SetActive(false);
        PlayUISound(PrizeSound);

        // The popup may have waited long; the hold's safety time counts from the flight's start.
        m_PrizeHold?.Renew();
        var flight = PrizeFlight(DrawWheelRules.Prize(prizeIndex));
        if (flight is not { } sequence)
        {
            EndClaim();
            return;
        }

        sequence.AppendCallback(() =>
        {
            UiRewardPanel?.Hide();
            EndClaim();
        });
    }

    /// <summary>The gift popup's button: hides it, flies the gift already paid, then shows the next gift booster.</summary>
    public void ClaimGift()
    {
        if (objGift is not { ActiveSelf: true })
        {
            return;
        }

        SetAnimatorBool("giftAppear", false);
        objGift.SetActive(false);
        var gift = m_PendingGift;
        m_PendingGift = BoosterPropId.None;
        m_GiftHold?.Renew();
        var sequence = EngineSystems.Current.Tweens.Sequence();
        var flights = 0;
        var home = UIHome.Instance;
        if (UiRewardPanel is { } panel && home is not null)
        {
            if (Place(0) is { } coinsFrom && home.CoinIconTransform is { } coinIcon)
            {
                sequence.Join(panel.ShowDeliverCoin(coinsFrom, coinIcon));
                flights++;
            }

            if (Place(1) is { } lifeFrom && home.LifeIconTransform is { } lifeIcon)
            {
                sequence.Join(panel.ShowDeliverLife(lifeFrom, lifeIcon, true));
                flights++;
            }

            if (Place(2) is { } boosterFrom && home.NextLevelShortCut is { } shortcut
                && panel.ShowDeliverBooster(gift, Utils.GetRectTransformCenterPosition(boosterFrom), CentreOf(shortcut)) is { } booster)
            {
                sequence.Join(booster);
                flights++;
            }
        }

        m_GiftFlights = sequence.AppendCallback(() =>
        {
            for (var i = 0; i < flights; i++)
            {
                UiRewardPanel?.Hide();
            }

            ReleaseHold(ref m_GiftHold);
            InitGiftPrize(false);
        });
    }

    /// <summary>Opens the explanation page over the wheel.</summary>
    public void OpenExplanation() => OpenUIForm(UIFormID.DrawSpinExplanation);

    /// <summary>
    /// Shows the stored gift booster on the wheel, drawing and storing one first when none is stored
    /// or <paramref name="forceRefresh"/> asks for a new one.
    /// </summary>
    public void InitGiftPrize(bool forceRefresh)
    {
        var account = GameEntry.Account;
        if (account.Data is not { } data)
        {
            return;
        }

        if (forceRefresh || data.DrawGiftBoosterPropId == BoosterPropId.None)
        {
            account.SetDrawGiftBooster(DrawWheelRules.DrawGiftBooster());
        }

        ShowGiftBooster(data.DrawGiftBoosterPropId);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        m_OpenCount++;
        m_VideoPlaying = false;
        m_PendingGift = BoosterPropId.None;
        prizeIndex = -1;
        objPrize?.SetActive(false);
        objGift?.SetActive(false);
        objProgressCollectEffect?.SetActive(false);
        RefreshDrawTimes();
        InitCountDown();
        if (UiDrawCountProgress is not null)
        {
            UiDrawCountProgress.Value = DrawWheelRules.ProgressValue(GameEntry.Account.Data?.DrawWheelTotalTimes ?? 0);
        }

        InitGiftPrize(false);
        if (m_todayDrawTimeLeft > 0 && !CountDownRunning)
        {
            FireVideoEvent(RewardVideoEvent.RewardVideoEventType.Show);
        }
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        StopCountDown();

        // Only the home screen's closing closes the wheel under a spin; what the spin paid is kept.
        StopSpin();

        // The gift was paid by its spin; an unclaimed popup only loses its flights.
        m_PendingGift = BoosterPropId.None;
        ReleaseHolds();
    }

    protected override void OnRecycle()
    {
        base.OnRecycle();
        StopCountDown();
        StopSpin();
        m_VideoPlaying = false;
        m_PendingGift = BoosterPropId.None;
        prizeIndex = -1;
        objPrize?.SetActive(false);
        ReleaseHolds();
    }

    // The spin: drawn, paid and counted in one step before the wheel turns.
    private IEnumerator DoSpin()
    {
        if (Drawing || !CanSpin())
        {
            yield break;
        }

        Drawing = true;
        var openId = m_OpenCount;
        var account = GameEntry.Account;
        prizeIndex = DrawWheelRules.Pick(DrawWheelRules.CurrentItems());
        var total = account.Data!.DrawWheelTotalTimes + 1;

        // The counters keep their value until the flights show what this step pays.
        var prize = DrawWheelRules.Prize(prizeIndex);
        var gift = DrawWheelRules.IsGiftSpin(total);
        ReleaseHolds();
        var holds = UIHome.Instance?.DisplayHold;
        m_PrizeHold = holds?.Hold(CountersOf(prize));
        m_GiftHold = gift ? holds?.Hold(HudCounters.Coins | HudCounters.Lives) : null;
        try
        {
            // Paid before the count is saved: a quit in between leaves a spin over, never a prize lost.
            Grant(prize);
            if (gift)
            {
                m_PendingGift = GrantGift();
            }

            account.AddWheelDrawCount();
            if (m_PendingGift != BoosterPropId.None)
            {
                // The next gift is stored now; the wheel shows it once the granted one's popup is done.
                account.SetDrawGiftBooster(DrawWheelRules.DrawGiftBooster());
            }
        }
        catch
        {
            ReleaseHolds();
            throw;
        }

        RefreshDrawTimes();
        InitCountDown();
        m_Progress = StartCoroutine(IncrementDrawTimeProgress(account.Data.DrawWheelTotalTimes));
        UIHome.Instance?.UpdateDrawWheelNum();
        yield return UiLuckSpan?.Span(prizeIndex);
        while (UiLuckSpan is { Spanning: true })
        {
            yield return null;
        }

        FireVideoEvent(RewardVideoEvent.RewardVideoEventType.Finished);
        AnalyticsManager.Current.OnEvent(SpinEvent, new Dictionary<string, string> { ["times"] = DrawWheelRules.AnalyticsTimes(account.Data.DrawWheelTotalTimes) });

        // Closed under the turn along with the home screen: the prize is paid, only its popup is left out.
        if (openId == m_OpenCount && Available)
        {
            ShowPrize(prizeIndex);
        }
    }

    private void ShowPrize(int index)
    {
        var sprite = index >= 0 && index < prizeSprites.Length ? prizeSprites[index] : null;
        if (spritePrize is not null)
        {
            spritePrize.Sprite = sprite;
            spritePrize.GameObject.SetActive(sprite is not null);
        }

        if (txtPrizeCnt is not null)
        {
            txtPrizeCnt.Value = DrawWheelRules.Prize(index).Label;
        }

        objPrize?.SetActive(true);
        Pop(objPrize);
        SetAnimatorBool("prizeAppear", true);
    }

    private void ShowGift()
    {
        if (imgGifts.Length > 2 && imgGifts[2].icon is { } icon)
        {
            icon.Sprite = giftPrizeSprites.GetValueOrDefault(m_PendingGift);
        }

        objGift?.SetActive(true);
        Pop(objGift);
        SetAnimatorBool("giftAppear", true);
        PlayUISound(PrizeSound);
    }

    // The end of a prize claim: the gift popup of a tenth spin (whatever its slot paid), and the wheel free again.
    private void EndClaim()
    {
        ReleaseHold(ref m_PrizeHold);
        if (m_PendingGift != BoosterPropId.None && Available)
        {
            ShowGift();
        }

        Drawing = false;
    }

    private void Grant(DrawWheelPrize prize)
    {
        var account = GameEntry.Account;
        switch (prize.Kind)
        {
            case DrawWheelPrizeKind.Booster:
                account.AddPropCount(prize.Booster, prize.Amount);
                break;
            case DrawWheelPrizeKind.Coin:
                account.AddCoin(prize.Amount);
                break;
            case DrawWheelPrizeKind.UnlimitedLife:
                account.AddInfinityLifeTime(prize.Amount, true);
                break;
            case DrawWheelPrizeKind.Life:
                account.AddLife(prize.Amount, false);
                break;
        }
    }

    // The tenth spin's gift: coins, unlimited lives (capped) and one booster of the kind the wheel shows.
    private BoosterPropId GrantGift()
    {
        var account = GameEntry.Account;
        var booster = account.Data!.DrawGiftBoosterPropId;
        if (booster == BoosterPropId.None)
        {
            booster = DrawWheelRules.DrawGiftBooster();
        }

        account.AddPropCount(booster, 1);
        account.AddCoin(DrawWheelRules.GiftCoins);
        account.AddInfinityLifeTime(DrawWheelRules.GiftUnlimitedLifeSeconds, true);
        return booster;
    }

    // The prize's flight from the prize popup to its counter; null when nothing flies.
    private Sequence? PrizeFlight(DrawWheelPrize prize)
    {
        var home = UIHome.Instance;
        if (UiRewardPanel is not { } panel || home is null || objPrize?.GetComponent<RectTransform>() is not { } from)
        {
            return null;
        }

        switch (prize.Kind)
        {
            case DrawWheelPrizeKind.Booster when home.NextLevelShortCut is { } shortcut:
                return panel.ShowDeliverBooster(prize.Booster, Utils.GetRectTransformCenterPosition(from), CentreOf(shortcut));
            case DrawWheelPrizeKind.Coin when home.CoinIconTransform is { } coinIcon:
                return panel.ShowDeliverCoin(from, coinIcon);
            case DrawWheelPrizeKind.UnlimitedLife or DrawWheelPrizeKind.Life when home.LifeIconTransform is { } lifeIcon:
                return panel.ShowDeliverLife(from, lifeIcon, prize.Kind == DrawWheelPrizeKind.UnlimitedLife);
            default:
                return null;
        }
    }

    // The bar: a spark flies from the wheel to the cell this spin fills, then the cell fills.
    private IEnumerator IncrementDrawTimeProgress(int drawWheelTotalTimes)
    {
        yield return new WaitForSeconds(0.5f);
        var target = DrawWheelRules.ProgressTarget(drawWheelTotalTimes);
        var tweens = EngineSystems.Current.Tweens;
        if (objProgressCollectEffect is { } effect && objSpinWheel is not null && target - 1 < drawCountProgressCells.Length)
        {
            effect.Transform.Position = objSpinWheel.Transform.Position;
            effect.SetActive(true);
            var move = effect.Transform.TweenPosition(drawCountProgressCells[target - 1].Position, 1f).SetEase(Ease.InQuad);
            while (move.IsActive)
            {
                yield return null;
            }
        }

        if (UiDrawCountProgress is { } bar)
        {
            bar.Value = target - 1;
            var fill = tweens.To(() => bar.Value, v => bar.Value = v, target, 0.5f);
            while (fill.IsActive)
            {
                yield return null;
            }
        }

        yield return new WaitForSeconds(0.2f);
        objProgressCollectEffect?.SetActive(false);
    }

    private bool CanSpin() =>
        GameEntry.Account.Data is not null
        && DrawWheelRules.SpinsLeft(GameEntry.Account.Data.TodayDrawTimes) > 0
        && GameEntry.Account.getDrawCountDownTimeSpan() <= TimeSpan.Zero;

    private void EndCountDown()
    {
        objCountDown?.SetActive(false);
        objSpanBtn?.SetActive(!_spinNoAd);
        btnSpan?.GameObject.SetActive(!_spinNoAd);
        btnSpanFree?.GameObject.SetActive(_spinNoAd);
    }

    private void StopSpin()
    {
        m_Spin?.Stop();
        m_Spin = null;
        m_Progress?.Stop();
        m_Progress = null;
        UiLuckSpan?.Stop();
        Drawing = false;
    }

    private void ReleaseHolds()
    {
        ReleaseHold(ref m_PrizeHold);
        ReleaseHold(ref m_GiftHold);
    }

    private static void ReleaseHold(ref UIHomeDisplayHold.Token? hold)
    {
        hold?.Dispose();
        hold = null;
    }

    // The HUD counters a slot's prize changes; boosters show on no counter.
    private static HudCounters CountersOf(DrawWheelPrize prize) => prize.Kind switch
    {
        DrawWheelPrizeKind.Coin => HudCounters.Coins,
        DrawWheelPrizeKind.Life or DrawWheelPrizeKind.UnlimitedLife => HudCounters.Lives,
        _ => HudCounters.None,
    };

    private void StopCountDown()
    {
        m_CountDown?.Stop();
        m_CountDown = null;
        m_CountDownShown = -1;
    }

    private void ShowGiftBooster(BoosterPropId booster)
    {
        ShownGiftBooster = booster;
        if (imgGiftPrize is not null)
        {
            imgGiftPrize.Sprite = giftPrizeSprites.GetValueOrDefault(booster);
        }
    }

    private void SetTips(string key, params string[] args)
    {
        if (drawTimesTips is null)
        {
            return;
        }

        // Through the label's own localisation when it has one, so a change of language rewrites it too.
        if (drawTimesTips.GameObject.GetComponent<TextLocalization>() is { } localization)
        {
            localization.dictKey = key;
            localization.strParams = args;
            localization.UpdateLocalization();
            return;
        }

        drawTimesTips.Value = args.Length > 0
            ? GameEntry.Localization.GetString(key, args.Cast<object?>().ToArray())
            : GameEntry.Localization.GetString(key);
    }

    private RectTransform? Place(int index) =>
        index < imgGifts.Length ? imgGifts[index].GameObject.GetComponent<RectTransform>() : null;

    private void SetAnimatorBool(string name, bool value) => GameObject.GetComponent<AnimatorComponent>()?.SetBool(name, value);

    private void FireVideoEvent(RewardVideoEvent.RewardVideoEventType type)
    {
        var e = RewardVideoEvent.Create();
        e.EventType = type;
        e.Scene = VideoScene;
        GameEntry.Event.Fire(this, e);
    }

    // A button that takes no press is greyed, so the last spin of the day reads as spent.
    private static void SetInteractable(Button? button, bool interactable)
    {
        if (button is null)
        {
            return;
        }

        button.Interactable = interactable;
        if (button.TargetGraphic is { } graphic)
        {
            graphic.Color = interactable ? Vector4.One : new Vector4(0.55f, 0.55f, 0.6f, 1f);
        }
    }

    private static Vector3 CentreOf(GameObject node) =>
        node.GetComponent<RectTransform>() is { } rect ? Utils.GetRectTransformCenterPosition(rect) : node.Transform.Position;

    private static void Pop(GameObject? node)
    {
        if (node?.Transform is not { } t)
        {
            return;
        }

        t.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        t.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
    }
}
