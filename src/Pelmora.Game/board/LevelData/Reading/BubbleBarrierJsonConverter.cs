using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Pelmora.Board.LevelData.Reading;

/// <summary>
/// The reader of a bubble's barrier list: each element gets the record class its kind
/// selects. Kinds outside 1 to 8 name no barrier; they are logged and left out.
/// </summary>
public sealed class BubbleBarrierJsonConverter : JsonConverter
{
    /// <inheritdoc />
    public override bool CanWrite => false;

    /// <inheritdoc />
    public override bool CanConvert(Type objectType) => typeof(List<BubbleBarrierData>).IsAssignableFrom(objectType);

    /// <summary>The record for a barrier object, chosen by its (required) kind key.</summary>
    public static BubbleBarrierData Create(JObject jObject) => Create(ReadKind(jObject));

    /// <summary>The record class of a kind value.</summary>
    public static BubbleBarrierData Create(int kind) => GameEnums.ParseBarrierType(kind) switch
    {
        BubbleBarrierType.Chain => new BubbleBarrierChainData(),
        BubbleBarrierType.Lock => new BubbleBarrierLockData(),
        _ => new BubbleBarrierData(),
    };

    /// <inheritdoc />
    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        var list = new List<BubbleBarrierData>();
        if (reader.TokenType == JsonToken.Null)
        {
            return list;
        }

        var array = JArray.Load(reader);
        foreach (var element in array)
        {
            if (element is not JObject jObject)
            {
                throw new JsonSerializationException("A barrier must be an object, found " + element.Type + " at " + element.Path);
            }

            var kind = ReadKind(jObject);
            if (!GameEnums.IsKnownBarrierType(kind))
            {
                LevelReadContext.DropBarrier(kind);
                continue;
            }

            var record = Create(kind);
            using (var inner = JsonCreationConverter<BubbleData>.CreateInnerReader(jObject, reader))
            {
                serializer.Populate(inner, record);
            }

            record.BarrierType = (BubbleBarrierType)kind;
            list.Add(record);
        }

        return list;
    }

    /// <inheritdoc />
    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        throw new NotSupportedException();
    }

    private static int ReadKind(JObject jObject)
    {
        if (jObject.GetValue("BarrierType", StringComparison.OrdinalIgnoreCase) is null)
        {
            throw new JsonSerializationException("A barrier has no \"BarrierType\" at " + jObject.Path);
        }

        return BubbleDataJsonConverter.ReadIntKey(jObject, "BarrierType", 0);
    }
}
