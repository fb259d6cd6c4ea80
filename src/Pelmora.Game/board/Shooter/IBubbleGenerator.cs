using Pelmora.Board.LevelData;

namespace Pelmora.Board.Shooter;

/// <summary>The colour source of new bullets and of new board bubbles.</summary>
public interface IBubbleGenerator
{
    /// <summary>A new Normal record with the next colour.</summary>
    BubbleData Generate();

    /// <summary>A new Normal record with a colour drawn from the end-of-level colours.</summary>
    BubbleData GenerateAllColorRandom();
}
