using System.Numerics;
using Newtonsoft.Json;
using Pelmora.Board.Grid;

namespace Pelmora.Board.LevelData;

/// <summary>The new-bubble tutorial of a level: the cells it highlights and its text key.</summary>
public class BubbleIntroductionData
{
    /// <summary>The cells the tutorial highlights.</summary>
    public List<BubbleGridPoint> focusCells = new();

    /// <summary>The localisation key of the tutorial text.</summary>
    public string? bubbleDescriptionDictKey;

    /// <summary>Offset of the tutorial arrow from its cell; not in the file.</summary>
    [JsonIgnore]
    public Vector2 arrowOffset = new(0f, -80f);

    /// <summary>The first focus cell, or (0, 0) when there is none.</summary>
    [JsonIgnore]
    public BubbleGridPoint arrowPointCell => focusCells is { Count: > 0 } ? focusCells[0] : new BubbleGridPoint(0, 0);
}
