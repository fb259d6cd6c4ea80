using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.SceneGraph;

namespace Pelmora;

/// <summary>
/// The star chest popup: three prizes, fixed for the first chest and drawn from the pool after.
/// Claim spends the 20 stars, grants the prizes and counts the chest opened, once; any other close
/// spends and grants nothing.
/// </summary>
public sealed class UIStarChest : UIPopupForm
{
    private bool m_Claimed;

    /// <summary>The claim button's holder; shown once the chest is opened.</summary>
    public GameObject? objClaim { get; set; }

    /// <summary>The open button's holder.</summary>
    public GameObject? objOpen { get; set; }

    /// <summary>The prizes of this opening.</summary>
    public PrizeConfig[] m_Prizes { get; private set; } = Array.Empty<PrizeConfig>();

    /// <summary>The three prize slots.</summary>
    public UIStarChestPrize[] prizeItems { get; set; } = Array.Empty<UIStarChestPrize>();

    /// <summary>The prizes show after the open button.</summary>
    public GameObject? objPrizeRow { get; set; }

    /// <summary>True once this opening's prizes were granted.</summary>
    public bool Claimed => m_Claimed;

    /// <summary>A prize the chest can pay: a known type, a booster that names one, a number of at least 1.</summary>
    public static bool IsValidPrize(PrizeConfig? prize) =>
        prize is not null
        && Enum.IsDefined(prize.Type)
        && prize.Type != PrizeType.None
        && prize.Num >= 1
        && (prize.Type != PrizeType.Booster || (prize.PropId != BoosterPropId.None && Enum.IsDefined(prize.PropId)));

    /// <summary>The prizes of a chest opened after <paramref name="openTimes"/> claims.</summary>
    public static PrizeConfig[] DrawPrizes(int openTimes)
    {
        var first = Constant.Game.GetStarChestBoxPrize(openTimes)?.Where(IsValidPrize).ToArray();
        if (first is { Length: 3 })
        {
            return first;
        }

        var pool = Constant.Game.GetStarChestBoxPrizeList().Where(IsValidPrize).ToArray();
        if (pool.Length == 0)
        {
            Log.Warning("The star chest's prize pool holds no valid prize; the built-in pool is used.");
            pool = Constant.TreasureBoxPrizes.ToArray();
        }

        // Repeats are allowed: each pick is made from the whole pool.
        return Utils.RandomUtils.GetRandomWeighted(pool, 3, false);
    }

    /// <summary>Fills the slots.</summary>
    public void InitPrizes()
    {
        m_Prizes = DrawPrizes(GameEntry.Account.GetOpenChestBoxTimes());
        for (var i = 0; i < prizeItems.Length; i++)
        {
            prizeItems[i].GameObject.SetActive(i < m_Prizes.Length);
            if (i < m_Prizes.Length)
            {
                prizeItems[i].SetPrize(m_Prizes[i]);
            }
        }
    }

    /// <summary>The open button: the prizes show and Claim appears.</summary>
    public void OpenBox()
    {
        objOpen?.SetActive(false);
        objPrizeRow?.SetActive(true);
        objClaim?.SetActive(true);
    }

    /// <summary>Claim: spends the stars, counts the chest and grants the prizes once, then closes.</summary>
    public void ClaimPrize()
    {
        if (!m_Claimed)
        {
            var account = GameEntry.Account;
            if (!account.ConsumeStar(Constant.TreasureStarCount))
            {
                Log.Warning("The star chest could not spend its stars; nothing is granted.");
                Close();
                return;
            }

            account.AddOpenChestBoxTimes();
            foreach (var prize in m_Prizes)
            {
                Grant(account, prize);
            }

            account.Save();
            m_Claimed = true;
            UIHome.Instance?.UpdateStarBalance();
        }

        Close();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        m_Claimed = false;
        objClaim?.SetActive(false);
        objOpen?.SetActive(true);
        objPrizeRow?.SetActive(false);
        InitPrizes();
    }

    protected override void OnRecycle()
    {
        base.OnRecycle();
        m_Claimed = false;
    }

    private static void Grant(AccountComponent account, PrizeConfig prize)
    {
        switch (prize.Type)
        {
            case PrizeType.Coin:
                account.AddCoin(prize.Num);
                break;
            case PrizeType.Life:
                account.AddLife(prize.Num, true);
                break;
            case PrizeType.UnlimitLifeTime:
                account.AddInfinityLifeTime(prize.Num, true);
                break;
            default:
                if (prize.PropId != BoosterPropId.None)
                {
                    account.AddPropCount(prize.PropId, prize.Num);
                }

                break;
        }
    }
}
