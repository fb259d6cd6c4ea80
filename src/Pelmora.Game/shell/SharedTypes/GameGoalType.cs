namespace Pelmora;

/// <summary>What a level asks of the player.</summary>
public enum GameGoalType
{
    ClearBubble = 0,
    RescueDragon = 1,
    Boss = 2,
}
