namespace Pelmora.Board.LevelData;

/// <summary>Record of a wood bubble.</summary>
public class BubbleWoodData : BubbleData
{
    /// <summary>Hits it takes before it breaks.</summary>
    public int Hp = 3;

    /// <summary>A wood bubble with three hit points.</summary>
    public BubbleWoodData()
        : base(BubbleType.Wood, -1, -1, BubbleBallColor.Unknown)
    {
    }

    /// <summary>A copy of a record with three hit points.</summary>
    public BubbleWoodData(BubbleData data)
        : base(data)
    {
        Hp = 3;
    }
}
