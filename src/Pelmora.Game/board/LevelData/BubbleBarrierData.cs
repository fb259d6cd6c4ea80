using Newtonsoft.Json;
using Pelmora.Board.Grid;

namespace Pelmora.Board.LevelData;

/// <summary>The level record of a barrier laid over a bubble.</summary>
public class BubbleBarrierData
{
    /// <summary>The barrier kind.</summary>
    public BubbleBarrierType BarrierType;

    /// <summary>For the pumpkin: true starts it closed.</summary>
    public bool isOn;

    /// <summary>The level's grid; not in the file.</summary>
    [JsonIgnore]
    public BubbleGrid? bubbleGrid;

    /// <summary>The barrier's cell; not in the file.</summary>
    [JsonIgnore]
    public BubbleGridPoint Pos;

    /// <summary>An empty record.</summary>
    public BubbleBarrierData()
    {
    }

    /// <summary>A copy of kind and switch.</summary>
    public BubbleBarrierData(BubbleBarrierData data)
    {
        BarrierType = data.BarrierType;
        isOn = data.isOn;
    }
}
