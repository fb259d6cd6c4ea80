using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Pelmora.Board.LevelData.Reading;

/// <summary>
/// Reads a value of type T (or a subclass) by letting <see cref="Create"/> pick the record
/// from the JSON object and then filling that record from the same object. Reading only.
/// </summary>
public abstract class JsonCreationConverter<T> : JsonConverter
    where T : class
{
    /// <inheritdoc />
    public override bool CanWrite => false;

    /// <summary>The record to fill for this object.</summary>
    protected abstract T Create(Type objectType, JObject jObject, JsonSerializer serializer);

    /// <summary>Runs after the record has been filled; may correct or reject it.</summary>
    protected virtual void AfterFill(T record, JObject jObject, JsonSerializer serializer)
    {
    }

    /// <inheritdoc />
    public override bool CanConvert(Type objectType) => typeof(T).IsAssignableFrom(objectType);

    /// <inheritdoc />
    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null)
        {
            return null;
        }

        var jObject = JObject.Load(reader);
        var target = Create(objectType, jObject, serializer);
        using (var inner = CreateInnerReader(jObject, reader))
        {
            serializer.Populate(inner, target);
        }

        AfterFill(target, jObject, serializer);
        return target;
    }

    /// <inheritdoc />
    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        throw new NotImplementedException();
    }

    /// <summary>A reader over the object that keeps the outer reader's settings.</summary>
    internal static JsonReader CreateInnerReader(JObject jObject, JsonReader outer)
    {
        var inner = jObject.CreateReader();
        inner.Culture = outer.Culture;
        inner.DateFormatString = outer.DateFormatString;
        inner.DateParseHandling = outer.DateParseHandling;
        inner.DateTimeZoneHandling = outer.DateTimeZoneHandling;
        inner.FloatParseHandling = outer.FloatParseHandling;
        inner.MaxDepth = outer.MaxDepth;
        inner.SupportMultipleContent = outer.SupportMultipleContent;
        return inner;
    }

    /// <summary>The file name the serializer was given for log lines, or a stand-in.</summary>
    internal static string SourceName(JsonSerializer serializer) => LevelReadContext.SourceName ?? "level";
}
