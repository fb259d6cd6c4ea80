using Pelmora.Board.LevelData;

namespace Pelmora.Board.Boss;

/// <summary>The logic classes of the boss level's kinds and of the boss-sprite bubble.</summary>
public static class BossKinds
{
    /// <summary>Logic class by kind.</summary>
    public static IReadOnlyDictionary<BubbleType, Type> Logics { get; } = new Dictionary<BubbleType, Type>
    {
        [BubbleType.Boss] = typeof(BossEntityLogic),
        [BubbleType.BubbleSkeleton] = typeof(BossBubbleCreator),
        [BubbleType.BubbleBossSprite] = typeof(BubbleBossSpriteLogic),
    };
}
