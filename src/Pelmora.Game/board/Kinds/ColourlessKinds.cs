using Pelmora.Board.LevelData;

namespace Pelmora.Board.Kinds;

/// <summary>The logic classes of the kinds that carry no colour of their own.</summary>
public static class ColourlessKinds
{
    /// <summary>Logic class by kind.</summary>
    public static IReadOnlyDictionary<BubbleType, Type> Logics { get; } = new Dictionary<BubbleType, Type>
    {
        [BubbleType.Cage] = typeof(BubbleCage),
        [BubbleType.Thorn] = typeof(BubbleThorn),
        [BubbleType.Stone] = typeof(BubbleStone),
        [BubbleType.AddStep3] = typeof(BubbleReward),
        [BubbleType.Air] = typeof(BubbleAir),
        [BubbleType.Sprite] = typeof(BubbleSpriteLogic),
        [BubbleType.Wood] = typeof(BubbleWoodLogic),
        [BubbleType.Rotating] = typeof(BubbleRotatingLogic),
        [BubbleType.Cloud] = typeof(BubbleCloudLogic),
        [BubbleType.Clone] = typeof(BubbleCloneLogic),
        [BubbleType.Paint] = typeof(BubblePaintLogic),
        [BubbleType.Step1] = typeof(BubbleStepSwitchRewardLogic),
        [BubbleType.Dye] = typeof(BubbleDyeLogic),
        [BubbleType.Static] = typeof(BubbleStaticLogic),
    };
}
