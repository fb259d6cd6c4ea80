namespace Pelmora.Board.LevelData;

/// <summary>The kind of a barrier laid over a bubble.</summary>
public enum BubbleBarrierType
{
    None = 0,
    Fog = 1,
    Ice = 2,
    Pumpkin = 3,
    Bat = 4,
    Chain = 5,
    Lock = 6,
    CountDownIce = 7,
    GiftBox = 8,
}
