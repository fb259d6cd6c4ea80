namespace Pelmora.Board.LevelData;

/// <summary>Record of a colour-step bubble.</summary>
public class BubbleColorStepData : BubbleData
{
    /// <summary>Bullets given (positive) or taken (negative) when it bursts.</summary>
    public int num;

    /// <summary>A colour-step bubble of step 0.</summary>
    public BubbleColorStepData()
        : base(BubbleType.StepColor, -1, -1, BubbleBallColor.Unknown)
    {
    }
}
