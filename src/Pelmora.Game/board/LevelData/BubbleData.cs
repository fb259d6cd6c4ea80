using Newtonsoft.Json;
using Pelmora.Board.Bubbles;
using Pelmora.Board.LevelData.Reading;

namespace Pelmora.Board.LevelData;

/// <summary>The level record of one bubble; kinds with extra values have their own subclasses.</summary>
[JsonConverter(typeof(BubbleDataJsonConverter2))]
public class BubbleData : ScoreBallData
{
    /// <summary>Column of the bubble's cell, -1 when not in a cell.</summary>
    public int x = -1;

    /// <summary>Row of the bubble's cell (row 0 at the top), -1 when not in a cell.</summary>
    public int y = -1;

    /// <summary>The bubble's colour; Unknown for kinds without colour.</summary>
    public BubbleBallColor Color;

    /// <summary>The kind.</summary>
    public BubbleType bubbleType;

    /// <summary>The barriers laid over this bubble; never null.</summary>
    [JsonConverter(typeof(BubbleBarrierJsonConverter))]
    public List<BubbleBarrierData> Barriers = new();

    /// <summary>Run once with the shown bubble when its entity is shown, then dropped.</summary>
    [JsonIgnore]
    public Action<BubbleBall>? OnShowCallback;

    /// <summary>A bullet that comes hidden and stays so until a launcher places and shows it.</summary>
    [JsonIgnore]
    public bool ShowHidden;

    /// <summary>A plain Normal record without cell or colour.</summary>
    public BubbleData()
        : this(BubbleType.Normal, -1, -1, BubbleBallColor.Unknown)
    {
    }

    /// <summary>A record of a kind at a cell with a colour.</summary>
    public BubbleData(BubbleType type, int x, int y, BubbleBallColor color)
    {
        bubbleType = type;
        this.x = x;
        this.y = y;
        Color = color;
    }

    /// <summary>A copy of position, colour and kind; a new barrier list sharing its elements.</summary>
    public BubbleData(BubbleData data)
        : this(data.bubbleType, data.x, data.y, data.Color)
    {
        Barriers = new List<BubbleBarrierData>(data.Barriers);
    }

    /// <summary>Copies position and colour only.</summary>
    public void CopyFrom(BubbleData data)
    {
        x = data.x;
        y = data.y;
        Color = data.Color;
    }
}
