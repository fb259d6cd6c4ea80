using Newtonsoft.Json;
using Pelmora.Board.Grid;

namespace Pelmora.Board.LevelData;

/// <summary>
/// Base of every entity's user data. None of it is read from or written to a level file:
/// the level game fills it before it creates a ball.
/// </summary>
public class ScoreBallData
{
    /// <summary>The level screen the entity belongs to.</summary>
    [JsonIgnore]
    public object? uiForm;

    /// <summary>The level's entity catalogue.</summary>
    [JsonIgnore]
    public object? ObjectManager;

    /// <summary>The level's grid.</summary>
    [JsonIgnore]
    public BubbleGrid? bubbleGrid;
}
