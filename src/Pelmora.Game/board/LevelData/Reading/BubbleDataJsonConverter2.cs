using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Pelmora.Engine.Diagnostics;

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

        if (record is BubbleRocketData rocket && !rocket.HasValidDir)
        {
            Log.Warning(
                "{0}: rocket at ({1},{2}) has direction {3}, outside {4} to {5}; read as {4}",
                SourceName(serializer), rocket.x, rocket.y, rocket.dir, BubbleRocketData.MinDir, BubbleRocketData.MaxDir);
            rocket.dir = BubbleRocketData.MinDir;
        }
    }
}
