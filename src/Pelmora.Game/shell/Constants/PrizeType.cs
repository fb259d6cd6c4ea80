namespace Pelmora;

/// <summary>The kind of a reward; types 5 to 11 name their booster themselves (booster id = type - 4).</summary>
public enum PrizeType
{
    None = 0,
    Coin = 1,
    Life = 2,
    /// <summary>Unlimited lives; the number is in seconds.</summary>
    UnlimitLifeTime = 3,
    /// <summary>A booster named by the extra field.</summary>
    Booster = 4,
    Rainbow = 5,
    Lightning = 6,
    Fireball = 7,
    BlackHole = 8,
    ShootLineExtend = 9,
    Add5Bullet = 10,
    SuperShooter = 11,
}
