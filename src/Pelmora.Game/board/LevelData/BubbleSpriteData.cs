namespace Pelmora.Board.LevelData;

/// <summary>Record of a sprite bubble.</summary>
public class BubbleSpriteData : BubbleData
{
    /// <summary>How many flying sprites it releases when eliminated.</summary>
    public int SpriteCount = 3;

    /// <summary>A sprite bubble releasing three sprites.</summary>
    public BubbleSpriteData()
        : base(BubbleType.Sprite, -1, -1, BubbleBallColor.Unknown)
    {
    }
}
