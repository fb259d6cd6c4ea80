namespace Pelmora.Board.LevelData;

/// <summary>Record of a rocket bubble.</summary>
public class BubbleRocketData : BubbleData
{
    /// <summary>The first valid starting direction.</summary>
    public const int MinDir = 24;

    /// <summary>The last valid starting direction.</summary>
    public const int MaxDir = 27;

    /// <summary>Starting direction; dir - 24 indexes the rocket's four rotation angles.</summary>
    public int dir;

    /// <summary>A rocket without direction.</summary>
    public BubbleRocketData()
        : base(BubbleType.Rocket, -1, -1, BubbleBallColor.Unknown)
    {
    }

    /// <summary>True when dir is one of the four directions.</summary>
    public bool HasValidDir => dir is >= MinDir and <= MaxDir;
}
