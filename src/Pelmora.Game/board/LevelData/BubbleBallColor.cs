namespace Pelmora.Board.LevelData;

/// <summary>The colour of a bubble or bullet.</summary>
public enum BubbleBallColor
{
    Unknown = 0,
    Red = 1,
    Blue = 2,
    Green = 3,
    Orange = 4,
    Purple = 5,
    Multi = 99,
}
