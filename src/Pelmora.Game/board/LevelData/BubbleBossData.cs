namespace Pelmora.Board.LevelData;

/// <summary>Record of the boss of a boss level.</summary>
public class BubbleBossData : BubbleData
{
    /// <summary>The boss's hit points and capacity.</summary>
    public int Hp = 10;

    /// <summary>A boss with ten hit points.</summary>
    public BubbleBossData()
        : base(BubbleType.Boss, -1, -1, BubbleBallColor.Unknown)
    {
    }
}
