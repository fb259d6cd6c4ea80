namespace Pelmora.Board.LevelData;

/// <summary>Record of a ghost bubble.</summary>
public class BubbleGhostData : BubbleData
{
    /// <summary>Whether the ghost starts hidden.</summary>
    public bool isHidden;

    /// <summary>A visible ghost.</summary>
    public BubbleGhostData()
        : base(BubbleType.Ghost, -1, -1, BubbleBallColor.Unknown)
    {
    }
}
