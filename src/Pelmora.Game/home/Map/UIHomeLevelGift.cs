using System.Numerics;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Systems;
using Pelmora.Engine.Tweens;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>
/// The gift box on a gift level's button. Opened by the post-level sequence: it moves into the
/// opening layer, draws a weighted prize, plays its open clip and at the clip's end grants the
/// prize and flies it to its counter, then closes and destroys itself.
/// </summary>
public sealed class UIHomeLevelGift : Component
{
    /// <summary>Sound of the lid coming off.</summary>
    public const int OpenSound = 108;

    /// <summary>Seconds the box takes to move to the opening layer's centre.</summary>
    public const float MoveToCentre = 0.15f;

    private bool m_Claimed;

    /// <summary>The level whose box this is.</summary>
    public int Level { get; set; }

    /// <summary>The prize drawn when it opens.</summary>
    public PrizeConfig? Prize { get; private set; }

    /// <summary>One icon per entry of the gift list, in the list's order.</summary>
    public GameObject?[] objIconPrizes { get; set; } = Array.Empty<GameObject?>();

    /// <summary>The prize icon's holder, start of the prize flight.</summary>
    public Transform? tranPrize { get; set; }

    /// <summary>The box picture that bounces and opens.</summary>
    public Transform? tranBox { get; set; }

    /// <summary>The lid, which flies off when the box opens.</summary>
    public Transform? tranLid { get; set; }

    /// <summary>The box has finished and destroyed itself.</summary>
    public bool Closed { get; private set; }

    /// <summary>The box has been opened.</summary>
    public bool Opened { get; private set; }

    /// <summary>Its own transform.</summary>
    public Transform cachedTransform => Transform;

    /// <summary>Opens the box: draws the prize, moves to the opening layer's centre, then plays the open clip.</summary>
    public void Open()
    {
        if (Opened)
        {
            return;
        }

        Opened = true;
        DrawPrize();
        EngineSystems.Current.Tweens.Sequence()
            .Append(Transform.TweenLocalPosition(Vector3.Zero, MoveToCentre))
            .AppendCallback(PlayOpenClip);
    }

    /// <summary>Draws the prize by the gift weights and shows its icon.</summary>
    public void DrawPrize()
    {
        var index = DrawPrizeIndex(Constant.Game.GetLevelGiftRandomWeights());
        Prize = Constant.Game.LevelGiftList[index];
        for (var i = 0; i < objIconPrizes.Length; i++)
        {
            objIconPrizes[i]?.SetActive(i == index);
        }
    }

    /// <summary>
    /// A weighted pick of a gift-list index; weights with a negative entry, a zero sum or the
    /// wrong count fall back to 100 each so a broken remote list still pays a prize.
    /// </summary>
    public static int DrawPrizeIndex(int[]? weights)
    {
        var count = Constant.Game.LevelGiftList.Length;
        var safe = weights is { } w && w.Length == count && w.All(x => x >= 0) && w.Sum(x => (long)x) > 0
            ? w
            : Enumerable.Repeat(100, count).ToArray();
        var indexes = Enumerable.Range(0, count).ToArray();
        return Utils.RandomUtils.GetRandomWeighted(indexes, safe);
    }

    /// <summary>Grants the prize and flies it to its counter; once, at the end of the open clip.</summary>
    public void Claim()
    {
        if (m_Claimed || Prize is not { } prize)
        {
            return;
        }

        m_Claimed = true;
        var account = GameEntry.Account;
        var home = UIHome.Instance;
        var tweens = EngineSystems.Current.Tweens;
        var sequence = tweens.Sequence();
        switch (prize.Type)
        {
            case PrizeType.Life:
            case PrizeType.UnlimitLifeTime:
                Grant(account, prize);
                if (home is not null && tranPrize is { } flyer)
                {
                    var target = flyer.Parent is { } parent ? parent.InverseTransformPoint(home.LifeIconPosition) : home.LifeIconPosition;
                    sequence.Append(flyer.TweenLocalPosition(target, 0.5f));
                }

                sequence.AppendCallback(() => tranPrize?.GameObject.SetActive(false)).AppendInterval(0.5f);
                break;
            case PrizeType.Coin:
                Grant(account, prize);
                tranPrize?.GameObject.SetActive(false);
                if (home is not null && ShowCoinsClaim(home) is { } coins)
                {
                    sequence.Append(coins);
                }

                sequence.AppendInterval(0.5f);
                break;
            default:
                Grant(account, prize);
                break;
        }

        sequence.OnComplete(Close);
    }

    /// <summary>The coin flight from the prize to the coin counter.</summary>
    public Sequence? ShowCoinsClaim(UIHome home)
    {
        ArgumentNullException.ThrowIfNull(home);
        if (home.RewardPanel is not { } panel || home.CoinIconTransform is not { } coinIcon || tranPrize is null)
        {
            return null;
        }

        var flight = panel.ShowDeliverCoin(tranPrize.Position, coinIcon, 1f);
        flight.AppendCallback(panel.Hide);
        return flight;
    }

    /// <summary>Plays the close clip; its end destroys the box half a second later.</summary>
    public void Close()
    {
        if (IsDestroyed)
        {
            return;
        }

        var target = tranBox ?? Transform;
        EngineSystems.Current.Tweens.Sequence()
            .Append(target.TweenScale(Vector3.Zero, 0.3f).SetEase(Ease.InQuad))
            .AppendCallback(OnAnimationClosed);
    }

    /// <summary>End of the close clip.</summary>
    public void OnAnimationClosed() =>
        EngineSystems.Current.Tweens.Sequence().AppendInterval(0.5f).AppendCallback(DestroySelf);

    /// <summary>Marks the box closed and destroys it.</summary>
    public void DestroySelf()
    {
        Closed = true;
        if (!IsDestroyed)
        {
            EngineObject.Destroy(GameObject);
        }
    }

    /// <summary>The lid's sound.</summary>
    public void PlayOpenSound() => GameEntry.Sound.PlaySound(OpenSound);

    // The open clip: the box bounces, the lid flies off with its sound, the prize rises; Claim at its end.
    private void PlayOpenClip()
    {
        if (IsDestroyed)
        {
            return;
        }

        var tweens = EngineSystems.Current.Tweens;
        var box = tranBox ?? Transform;
        var clip = tweens.Sequence()
            .Append(box.TweenScale(new Vector3(1.25f, 0.85f, 1f), 0.15f))
            .Append(box.TweenScale(new Vector3(0.9f, 1.15f, 1f), 0.12f))
            .Append(box.TweenScale(Vector3.One, 0.1f))
            .AppendCallback(PlayOpenSound);
        if (tranLid is { } lid)
        {
            clip.Append(lid.TweenLocalPosition(new Vector3(120f, 260f, 0f), 0.3f).SetRelative().SetEase(Ease.OutCubic))
                .Join(lid.TweenLocalRotation(40f, 0.3f));
        }

        if (tranPrize is { } prize)
        {
            prize.GameObject.SetActive(true);
            prize.LocalScale = Vector3.Zero;
            clip.Append(prize.TweenScale(Vector3.One, 0.25f).SetEase(Ease.OutCubic))
                .Join(prize.TweenLocalPosition(new Vector3(0f, 160f, 0f), 0.25f).SetRelative());
        }

        clip.AppendInterval(0.3f).AppendCallback(Claim);
    }

    private void Grant(AccountComponent account, PrizeConfig prize)
    {
        switch (prize.Type)
        {
            case PrizeType.Life:
                account.AddLife(prize.Num, false);
                break;
            case PrizeType.UnlimitLifeTime:
                account.AddInfinityLifeTime(prize.Num, false);
                break;
            case PrizeType.Coin:
                account.AddCoin(prize.Num);
                break;
            default:
                account.AddPropCount(prize.PropId, prize.Num);
                break;
        }

        account.ClearPendingGift(Level);
        Log.Info("Level {0} gift paid: {1} x{2}.", Level, prize.Type, prize.Num);
    }
}
