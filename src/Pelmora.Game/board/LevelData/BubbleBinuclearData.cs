namespace Pelmora.Board.LevelData;

/// <summary>Record of a binuclear bubble; Colors[1] is its secondary colour.</summary>
public class BubbleBinuclearData : BubbleData
{
    /// <summary>Element 1 is the secondary colour; element 0 is not read.</summary>
    public BubbleBallColor[] Colors = { BubbleBallColor.Unknown, BubbleBallColor.Unknown };

    /// <summary>A binuclear bubble without colours.</summary>
    public BubbleBinuclearData()
        : base(BubbleType.Binuclear, -1, -1, BubbleBallColor.Unknown)
    {
    }

    /// <summary>Colors[1], or Unknown when there is none.</summary>
    public BubbleBallColor SecondaryColor => Colors is { Length: >= 2 } ? Colors[1] : BubbleBallColor.Unknown;
}
