namespace Pelmora.Board.Aim;

/// <summary>What ended one straight segment of a shot's track.</summary>
public enum BubbleHitType
{
    None = 0,
    Bubble = 1,
    Wall = 2,
    WallTop = 3,
}
