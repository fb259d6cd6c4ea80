namespace Pelmora.Board.LevelData;

/// <summary>Record of a step-switch bubble.</summary>
public class BubbleStepData : BubbleData
{
    /// <summary>Greater than 0 starts it positive, otherwise negative.</summary>
    public int num;

    /// <summary>A step-switch bubble starting negative.</summary>
    public BubbleStepData()
        : base(BubbleType.Step1, -1, -1, BubbleBallColor.Unknown)
    {
    }
}
