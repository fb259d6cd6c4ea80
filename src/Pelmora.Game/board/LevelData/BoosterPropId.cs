namespace Pelmora.Board.LevelData;

/// <summary>Props used during a level (1 to 4) and boosters chosen before it (5 to 7).</summary>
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
