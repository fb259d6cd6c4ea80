using System.Globalization;
using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Routines;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Tweens;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>
/// The daily bonus popup: seven day cards, one claim a local day. A claim grants the day's coins,
/// lives or unlimited time at once; the flights to the home screen's counters only show them, and
/// the popup closes after them. Once claimed, a countdown to local midnight replaces the button,
/// and at midnight the cards refresh while the popup is open.
/// </summary>
public sealed class UIDailyBonus : UIPopupForm
{
    /// <summary>How the countdown is written.</summary>
    public const string CountDownFormat = "hh\\:mm\\:ss";

    private Routine? m_CountDown;
    private Sequence m_Reward;
    private bool m_ClockBackNoted;
    private int m_OpenCount;
    private UIHomeDisplayHold.Token? m_RewardHold;

    /// <summary>The seven day cards, day 1 first.</summary>
    public UIDailyBonusItem[] DayItems { get; set; } = Array.Empty<UIDailyBonusItem>();

    /// <summary>The claim button.</summary>
    public Button? rewardButton { get; set; }

    /// <summary>The claim button's holder.</summary>
    public GameObject? objRewardButton { get; set; }

    /// <summary>The time left until the next claim.</summary>
    public Text? drawCountDownText { get; set; }

    /// <summary>The countdown's holder.</summary>
    public GameObject? objDrawCountDown { get; set; }

    /// <summary>The reward flights.</summary>
    public UIRewardPanel? UiRewardPanel { get; set; }

    /// <summary>When the countdown ends: the local midnight after the claim.</summary>
    public DateTime CountExpireDateTime { get; private set; }

    /// <summary>True while the countdown repeats.</summary>
    public bool CountDownRunning => m_CountDown is { IsDone: false };

    /// <summary>True while the flights of a claim run.</summary>
    public bool Rewarding => m_Reward.IsActive;

    /// <summary>
    /// Where the streak stands, resetting it (saved) when it is due: after day 7, or when
    /// yesterday went without a claim.
    /// </summary>
    public DailyBonusState getDailyBonusState()
    {
        var account = GameEntry.Account;
        if (account.Data is not { } data)
        {
            return new DailyBonusState();
        }

        var now = Services.Clock.Now;
        var last = data.LastDailyRewardTime;
        var today = last.Date == now.Date;
        if (last > now && !today)
        {
            // A clock set back: the rules below apply as they stand; it is only noted.
            Log.Warning("The last daily bonus claim ({0:u}) lies after the local time ({1:u}).", last, now);
        }

        if (!today && (data.DailyRewardDayCount > 6 || now.AddDays(-1).Date != last.Date))
        {
            if (data.DailyRewardDayCount != 0)
            {
                account.ResetDailyRewardDayCount();
            }
        }

        return new DailyBonusState { DayCountCollected = data.DailyRewardDayCount, TodayRewarded = today };
    }

    /// <summary>Reads the streak and shows it: the cards, then the button or the countdown.</summary>
    public void InitContent()
    {
        RefreshItems(getDailyBonusState());
        UpdateRewardState();
    }

    /// <summary>Marks the claimed days and lights only the next day to claim (none after day 7).</summary>
    public void RefreshItems(DailyBonusState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        for (var i = 0; i < DayItems.Length; i++)
        {
            DayItems[i].Collected = i < state.DayCountCollected;
            DayItems[i].HighLighted = i == state.DayCountCollected;
        }
    }

    /// <summary>Claimed today: the countdown to midnight in place of the button; otherwise the button.</summary>
    public void UpdateRewardState()
    {
        StopCountDown();
        var claimed = GameEntry.Account.Data is { DailyRewarded: true };
        objRewardButton?.SetActive(!claimed);
        objDrawCountDown?.SetActive(claimed);
        if (!claimed)
        {
            return;
        }

        CountExpireDateTime = Services.Clock.Now.Date.AddDays(1);
        m_ClockBackNoted = false;
        m_CountDown = GameObject.Scene.Loop?.Routines.Every(1f, CheckCountDown, unscaled: true, owner: this);
        CheckCountDown();
    }

    /// <summary>One tick: the time left, or at midnight the next day's card and the button.</summary>
    public void CheckCountDown()
    {
        var left = CountExpireDateTime - Services.Clock.Now;
        if (left > TimeSpan.Zero)
        {
            if (left > TimeSpan.FromDays(1) && !m_ClockBackNoted)
            {
                m_ClockBackNoted = true;
                Log.Warning("The local clock went back during the daily bonus countdown.");
            }

            if (drawCountDownText is not null)
            {
                drawCountDownText.Value = ClockTexts.Current.Long(left);
            }

            return;
        }

        StopCountDown();
        InitContent();
    }

    /// <summary>The card claimed today, or the card to claim; null after day 7.</summary>
    public UIDailyBonusItem? getCurrentItem(DailyBonusState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var index = state.TodayRewarded ? state.DayCountCollected - 1 : state.DayCountCollected;
        return index >= 0 && index < DayItems.Length ? DayItems[index] : null;
    }

    /// <summary>The claim button: grants the day's rewards once a day, then shows their flights and closes.</summary>
    public void RewardBonus()
    {
        var state = getDailyBonusState();
        if (state.TodayRewarded || getCurrentItem(state) is not { } item)
        {
            return;
        }

        var index = state.CurrentDayIndex;
        if (index < 0 || index >= Constant.DailyRewardContents.Length)
        {
            return;
        }

        var content = Constant.DailyRewardContents[index];

        // The counters keep their value until the flights show what the claim grants.
        m_RewardHold?.Dispose();
        m_RewardHold = UiRewardPanel is not null ? UIHome.Instance?.DisplayHold?.Hold(CountersOf(content)) : null;
        if (!GameEntry.Account.rewardDailyBonus(content))
        {
            m_RewardHold?.Dispose();
            m_RewardHold = null;
            return;
        }

        item.Collected = true;
        item.HighLighted = false;
        UpdateRewardState();
        DoReward(content, item);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        m_OpenCount++;
        InitContent();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        StopCountDown();
        base.OnClose(isShutdown, userData);
    }

    protected override void OnRecycle()
    {
        StopCountDown();
        m_RewardHold?.Dispose();
        m_RewardHold = null;
        base.OnRecycle();
    }

    private static HudCounters CountersOf(Constant.DailyRewardContent content) =>
        (content.coin > 0 ? HudCounters.Coins : HudCounters.None)
        | (content.life > 0 || content.unlimitLifeTime > 0 ? HudCounters.Lives : HudCounters.None);

    // The flights only show what the claim granted; a home screen gone meanwhile just skips them.
    private void DoReward(Constant.DailyRewardContent content, UIDailyBonusItem item)
    {
        var tweens = Engine.Systems.EngineSystems.Current.Tweens;
        var sequence = tweens.Sequence();
        var flights = 0;
        var openId = m_OpenCount;
        var home = UIHome.Instance;
        var from = item.GameObject.GetComponent<RectTransform>();
        if (UiRewardPanel is { } panel && home is not null && from is not null)
        {
            if (content.coin > 0 && home.CoinIconTransform is { } coinIcon)
            {
                sequence.Join(panel.ShowDeliverCoin(from, coinIcon));
                flights++;
            }

            if ((content.life > 0 || content.unlimitLifeTime > 0) && home.LifeIconTransform is { } lifeIcon)
            {
                sequence.Join(panel.ShowDeliverLife(from, lifeIcon, content.unlimitLifeTime > 0));
                flights++;
            }
        }

        if (flights == 0)
        {
            sequence.AppendInterval(0.5f);
        }

        m_Reward = sequence.AppendCallback(() =>
        {
            for (var i = 0; i < flights; i++)
            {
                UiRewardPanel?.Hide();
            }

            m_RewardHold?.Dispose();
            m_RewardHold = null;
            UIHome.Instance?.UpdateDailyBonusNum();

            // Closed by hand during the flights, and perhaps opened again since: that opening stays.
            if (Available && openId == m_OpenCount)
            {
                Close();
            }
        });
    }

    private void StopCountDown()
    {
        m_CountDown?.Stop();
        m_CountDown = null;
    }
}
