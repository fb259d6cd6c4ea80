namespace Pelmora.Board.LevelData;

/// <summary>The goal of a level.</summary>
public enum GameGoalType
{
    ClearBubble = 0,
    RescueDragon = 1,
    Boss = 2,
}
