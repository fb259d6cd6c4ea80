namespace Pelmora;

/// <summary>The boosters chosen before a level and the props used during it.</summary>
public enum BoosterPropId
{
    None = 0,
    Rainbow = 1,
    Lightning = 2,
    Fireball = 3,
    BlackHole = 4,
    ShootLineExtend = 5,
    Add5Bullet = 6,
    SuperShooter = 7,
}
