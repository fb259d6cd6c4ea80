namespace Pelmora;

/// <summary>The colour of a bubble.</summary>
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
