using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Pelmora.Board.LevelData.Reading;

/// <summary>The reader of every bubble value of a level file.</summary>
public sealed class BubbleDataJsonConverter2 : JsonCreationConverter<BubbleData>
{
    /// <inheritdoc />
    public override bool CanWrite => true;

    /// <inheritdoc />
    protected override BubbleData Create(Type objectType, JObject jObject, JsonSerializer serializer)
    {
        return BubbleDataJsonConverter.Create(jObject);
    }

    /// <inheritdoc />
    protected override void AfterFill(BubbleData record, JObject jObject, JsonSerializer serializer)
    {
        // Filling matches keys loosely; a second spelling of the kind key must not outvote the one that chose the class.
        record.bubbleType = (BubbleType)BubbleDataJsonConverter.ReadKind(jObject);
        record.Barriers ??= new List<BubbleBarrierData>();
        LevelReadContext.ReportDroppedBarriers(record.x, record.y);

        if (record is BubbleRocketData rocket && !rocket.HasValidDir)
        {
            LevelReadContext.Warn(
                "rocket at ({0},{1}) has direction {2}, outside {3} to {4}; read as {3}",
                rocket.x, rocket.y, rocket.dir, BubbleRocketData.MinDir, BubbleRocketData.MaxDir);
            rocket.dir = BubbleRocketData.MinDir;
        }
    }
}
