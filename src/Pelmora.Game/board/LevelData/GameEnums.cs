namespace Pelmora.Board.LevelData;

/// <summary>Conversions of level-file numbers to the board's enumerations.</summary>
public static class GameEnums
{
    /// <summary>The barrier type that picks a record class: the value for 1 to 6, else None.</summary>
    public static BubbleBarrierType ParseBarrierType(int val)
    {
        return val is >= 1 and <= 6 ? (BubbleBarrierType)val : BubbleBarrierType.None;
    }

    /// <summary>True for the barrier kinds a bubble can carry, 1 to 8.</summary>
    public static bool IsKnownBarrierType(int val) => val is >= (int)BubbleBarrierType.Fog and <= (int)BubbleBarrierType.GiftBox;

    /// <summary>True for the five plain colours a bubble or bullet can take.</summary>
    public static bool IsPlainColor(BubbleBallColor color) => color is >= BubbleBallColor.Red and <= BubbleBallColor.Purple;
}
