using Pelmora.Board.Bubbles;
using Pelmora.Board.Bullets;

namespace Pelmora.Board.Entities;

/// <summary>The logic classes of the explosive kinds, the coloured special kinds and the four prop bullets.</summary>
public static class ExplosiveAndColouredKinds
{
    /// <summary>Enters the kinds' and the props' classes in the catalogue's tables.</summary>
    public static void Register(Dictionary<BubbleType, Type> bubbleLogics, Dictionary<BoosterPropId, Type> propLogics)
    {
        bubbleLogics[BubbleType.Bomb] = typeof(BubbleBomb);
        bubbleLogics[BubbleType.Rocket] = typeof(BubbleRocketLogic);
        bubbleLogics[BubbleType.BlackHole] = typeof(BubbleBlackHoleLogic);
        bubbleLogics[BubbleType.Lightning] = typeof(BubbleLightning);
        bubbleLogics[BubbleType.ColorRandom] = typeof(BubbleColorRandom);
        bubbleLogics[BubbleType.Binuclear] = typeof(BubbleBinuclearLogic);
        bubbleLogics[BubbleType.Ghost] = typeof(BubbleGhostLogic);
        bubbleLogics[BubbleType.StepColor] = typeof(BubbleColorStepLogic);
        bubbleLogics[BubbleType.DoubleColor] = typeof(BubbleDoubleColorLogic);

        propLogics[BoosterPropId.Rainbow] = typeof(BubblePropRainbow);
        propLogics[BoosterPropId.Fireball] = typeof(BubblePropFireball);
        propLogics[BoosterPropId.BlackHole] = typeof(BubblePropBlackHole);
        propLogics[BoosterPropId.Lightning] = typeof(BubblePropLightning);
    }
}
