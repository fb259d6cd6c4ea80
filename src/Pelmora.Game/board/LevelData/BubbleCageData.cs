namespace Pelmora.Board.LevelData;

/// <summary>Record of a cage holding a dragon.</summary>
public class BubbleCageData : BubbleData
{
    /// <summary>The dragon the cage holds; reported when it is rescued.</summary>
    public int petId = 1;

    /// <summary>A cage holding dragon 1.</summary>
    public BubbleCageData()
        : base(BubbleType.Cage, -1, -1, BubbleBallColor.Unknown)
    {
    }
}
