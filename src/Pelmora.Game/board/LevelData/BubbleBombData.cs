namespace Pelmora.Board.LevelData;

/// <summary>Record of a bomb bubble.</summary>
public class BubbleBombData : BubbleData
{
    /// <summary>A bomb without cell.</summary>
    public BubbleBombData()
        : base(BubbleType.Bomb, -1, -1, BubbleBallColor.Unknown)
    {
    }
}
