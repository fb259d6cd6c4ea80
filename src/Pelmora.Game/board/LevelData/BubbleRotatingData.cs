namespace Pelmora.Board.LevelData;

/// <summary>Record of a rotating bubble.</summary>
public class BubbleRotatingData : BubbleData
{
    /// <summary>The turning direction.</summary>
    public RotateDirection RotateDir = RotateDirection.ClockWise;

    /// <summary>A clockwise rotating bubble.</summary>
    public BubbleRotatingData()
        : base(BubbleType.Rotating, -1, -1, BubbleBallColor.Unknown)
    {
    }
}
