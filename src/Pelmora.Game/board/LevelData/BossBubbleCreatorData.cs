using Newtonsoft.Json;
using Pelmora.Board.Grid;

namespace Pelmora.Board.LevelData;

/// <summary>Record of a boss skeleton (spouter) with its fill paths.</summary>
public class BossBubbleCreatorData : BubbleData
{
    /// <summary>The fill paths, each in filling order.</summary>
    public BubbleGridPoint[][]? Paths;

    /// <summary>The shortest fill length of a path.</summary>
    public int MinLen = 3;

    /// <summary>Draws a new refill record; set by the boss level.</summary>
    [JsonIgnore]
    public Func<BubbleData>? BubbleGenDelegate;

    /// <summary>The grid; set by the boss level.</summary>
    [JsonIgnore]
    public BubbleGrid? BubbleMap;

    /// <summary>A skeleton without paths.</summary>
    public BossBubbleCreatorData()
        : base(BubbleType.BubbleSkeleton, -1, -1, BubbleBallColor.Unknown)
    {
    }
}
