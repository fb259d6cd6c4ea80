namespace Pelmora.Board.LevelData;

/// <summary>Record of a fog bubble.</summary>
public class BubbleFogData : BubbleData
{
    /// <summary>A fog bubble without cell.</summary>
    public BubbleFogData()
        : base(BubbleType.Fog, -1, -1, BubbleBallColor.Unknown)
    {
    }
}
