namespace Pelmora;

/// <summary>One slot's prize: the label the prize popup shows and what the slot pays.</summary>
/// <param name="Label">The prize popup's label; empty for the empty slot.</param>
/// <param name="Kind">What is paid.</param>
/// <param name="Amount">Coins, lives, seconds of unlimited lives or boosters.</param>
/// <param name="Booster">The booster of a booster slot; <see cref="BoosterPropId.None"/> otherwise.</param>
public readonly record struct DrawWheelPrize(string Label, DrawWheelPrizeKind Kind, int Amount, BoosterPropId Booster = BoosterPropId.None);
