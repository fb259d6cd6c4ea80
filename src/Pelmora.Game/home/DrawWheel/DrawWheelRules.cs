using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;
using Tovin;
using Tovin.Json;

namespace Pelmora;

/// <summary>
/// The lucky wheel's rules, apart from its screen: the spins left and the spin kind, the wheel's
/// items (remote or default), the weighted pick, the angle a turn ends at, each slot's prize and
/// the ten-spin bar.
/// </summary>
public static class DrawWheelRules
{
    /// <summary>Slots on the wheel.</summary>
    public const int ItemCount = 8;

    /// <summary>Spins of one round of the bar; the last of them brings the gift.</summary>
    public const int RoundLength = 10;

    /// <summary>Coins of the tenth spin's gift.</summary>
    public const int GiftCoins = 20;

    /// <summary>Seconds of unlimited lives of the tenth spin's gift.</summary>
    public const int GiftUnlimitedLifeSeconds = 900;

    // The labels that differ from the prizes ("15 min" pays 960 s, "5m" pays 20 coins) are the wheel's as designed.
    private static readonly DrawWheelPrize[] Prizes =
    {
        new("X1", DrawWheelPrizeKind.Booster, 1, BoosterPropId.Add5Bullet),
        new(string.Empty, DrawWheelPrizeKind.None, 0),
        new("X1", DrawWheelPrizeKind.Booster, 1, BoosterPropId.SuperShooter),
        new("X10", DrawWheelPrizeKind.Coin, 10),
        new("15 min", DrawWheelPrizeKind.UnlimitedLife, 960),
        new("X15", DrawWheelPrizeKind.Coin, 15),
        new("X1", DrawWheelPrizeKind.Life, 1),
        new("5m", DrawWheelPrizeKind.Coin, 20),
    };

    /// <summary>Spins left today for the spins made today (0 or below: none).</summary>
    public static int SpinsLeft(int todayDrawTimes) => Constant.DrawWheelDailyLimit - todayDrawTimes;

    /// <summary>True when the spin after this many spins ever is free: the first, fourth and seventh of every ten.</summary>
    public static bool IsFreeSpin(int drawWheelTotalTimes) => Mod(drawWheelTotalTimes) is 0 or 3 or 6;

    /// <summary>True when this many spins ever ends a round of ten, so the gift is due.</summary>
    public static bool IsGiftSpin(int drawWheelTotalTimes) => drawWheelTotalTimes > 0 && Mod(drawWheelTotalTimes) == 0;

    /// <summary>The bar cell (1 to 10) the spin that made this total fills.</summary>
    public static int ProgressTarget(int drawWheelTotalTimes) => Mod(drawWheelTotalTimes) == 0 ? RoundLength : Mod(drawWheelTotalTimes);

    /// <summary>The bar's value at an opening: the spins of the current round.</summary>
    public static int ProgressValue(int drawWheelTotalTimes) => Mod(drawWheelTotalTimes);

    /// <summary>The "times" the spin analytics reports: the spin's place in its round, 1 to 10.</summary>
    public static string AnalyticsTimes(int drawWheelTotalTimes) =>
        ProgressTarget(drawWheelTotalTimes).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The wheel's angle at the end of a turn: the whole turns plus the slot, clockwise, so the wheel
    /// stops at 45 × index degrees modulo 360 and slot index stands under the pointer.
    /// </summary>
    public static float FinalAngle(int prizeIndex, int turns) =>
        -(360f / ItemCount) * (ItemCount + turns * ItemCount - prizeIndex);

    /// <summary>The prize of a slot; an index off the wheel pays nothing and shows no label.</summary>
    public static DrawWheelPrize Prize(int index) =>
        index >= 0 && index < Prizes.Length ? Prizes[index] : new DrawWheelPrize(string.Empty, DrawWheelPrizeKind.None, 0);

    /// <summary>
    /// The wheel's items: the remote list when it parses and keeps at least one item, else the
    /// defaults. Remote items off the wheel or weighing less than 1 are dropped with a warning.
    /// </summary>
    public static IReadOnlyList<UIDrawWheel.DrawItem> Items(string? remote)
    {
        if (string.IsNullOrWhiteSpace(remote))
        {
            return Constant.DrawWheelItems;
        }

        if (!JsonUtils.TryGetJsonValue<UIDrawWheel.DrawItem?[]?>(remote, out var parsed, null) || parsed is null)
        {
            Log.Warning("The remote \"{0}\" is not a list of wheel items; the default items are used.", Constant.DrawWheelRemoteConfigKey);
            return Constant.DrawWheelItems;
        }

        var kept = new List<UIDrawWheel.DrawItem>(parsed.Length);
        foreach (var item in parsed)
        {
            if (item is { index: >= 0 and < ItemCount, Weight: >= 1 })
            {
                kept.Add(item);
            }
            else
            {
                Log.Warning("A remote wheel item (index {0}, weight {1}) is dropped: the index must be 0 to 7 and the weight at least 1.", item?.index ?? -1, item?.Weight ?? 0);
            }
        }

        if (kept.Count == 0)
        {
            Log.Warning("The remote \"{0}\" leaves no wheel item; the default items are used.", Constant.DrawWheelRemoteConfigKey);
            return Constant.DrawWheelItems;
        }

        return kept;
    }

    /// <summary>The wheel's items as the remote configuration gives them now.</summary>
    public static IReadOnlyList<UIDrawWheel.DrawItem> CurrentItems() =>
        Items(AdConfig.Instance.StringValue(Constant.DrawWheelRemoteConfigKey, string.Empty));

    /// <summary>One weighted pick of a slot among the items, from the game's random source.</summary>
    public static int Pick(IReadOnlyList<UIDrawWheel.DrawItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        return Utils.RandomUtils.GetRandomWeighted(items)?.index ?? -1;
    }

    /// <summary>Whole turns before the wheel settles: 5 or 6.</summary>
    public static int DrawTurns() => Services.Random.Range(5, 7);

    /// <summary>One of the gift boosters, uniformly.</summary>
    public static BoosterPropId DrawGiftBooster() =>
        Constant.DrawWheelGiftBoosterPrizesRange[Services.Random.Range(0, Constant.DrawWheelGiftBoosterPrizesRange.Length)];

    // The total is never negative in a checked save; a negative one counts as its distance to a round.
    private static int Mod(int total) => ((total % RoundLength) + RoundLength) % RoundLength;
}
