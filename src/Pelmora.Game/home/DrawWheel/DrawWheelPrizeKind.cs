namespace Pelmora;

/// <summary>What a wheel slot pays.</summary>
public enum DrawWheelPrizeKind
{
    /// <summary>Nothing (the empty slot, or an index off the wheel).</summary>
    None,

    /// <summary>One booster, flown to the next-level shortcut.</summary>
    Booster,

    /// <summary>Coins, flown to the coin counter.</summary>
    Coin,

    /// <summary>Seconds of unlimited lives, capped, flown to the life counter.</summary>
    UnlimitedLife,

    /// <summary>Lives, not capped, flown to the life counter.</summary>
    Life,
}
