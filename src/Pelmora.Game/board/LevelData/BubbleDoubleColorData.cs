namespace Pelmora.Board.LevelData;

/// <summary>Record of a double-colour bubble; Colors[1] is its secondary colour.</summary>
public class BubbleDoubleColorData : BubbleData
{
    /// <summary>Element 1 is the secondary colour; element 0 is not read.</summary>
    public BubbleBallColor[] Colors = { BubbleBallColor.Unknown, BubbleBallColor.Unknown };

    /// <summary>A double-colour bubble without colours.</summary>
    public BubbleDoubleColorData()
        : base(BubbleType.DoubleColor, -1, -1, BubbleBallColor.Unknown)
    {
    }

    /// <summary>Colors[1], or Unknown when there is none.</summary>
    public BubbleBallColor SecondaryColor => Colors is { Length: >= 2 } ? Colors[1] : BubbleBallColor.Unknown;
}
