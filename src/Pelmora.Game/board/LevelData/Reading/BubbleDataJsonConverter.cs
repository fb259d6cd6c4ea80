using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Pelmora.Board.LevelData.Reading;

/// <summary>The kind factory: the record class of a bubble object, chosen by its kind key.</summary>
public static class BubbleDataJsonConverter
{
    /// <summary>The record for a bubble object; a kind without its own class gets a plain record.</summary>
    public static BubbleData Create(JObject jObject) => Create(ReadKind(jObject));

    /// <summary>The record class of a kind value.</summary>
    public static BubbleData Create(int kind) => kind switch
    {
        1 => new BubbleBombData(),
        2 => new BubbleCageData(),
        3 => new BubbleFogData(),
        6 => new BubbleHardShellData(BubbleType.Ice, -1, -1, BubbleBallColor.Unknown, 1),
        11 => new BubbleSpriteData(),
        12 => new BubbleWoodData(),
        13 => new BubbleRotatingData(),
        15 => new BubbleRocketData(),
        19 => new BubbleStepData(),
        20 => new BubbleBinuclearData(),
        22 => new BubbleGhostData(),
        23 => new BubbleColorStepData(),
        24 => new BubbleBossData(),
        26 => new BossBubbleCreatorData(),
        28 => new BubbleDoubleColorData(),
        _ => new BubbleData(BubbleType.Normal, -1, -1, BubbleBallColor.Unknown),
    };

    /// <summary>
    /// The kind key's value: 0 when missing, an error when it is not a whole number. It is
    /// matched like every other key (exact name first, then ignoring case), so the chosen
    /// class always agrees with the kind the record ends up with.
    /// </summary>
    public static int ReadKind(JObject jObject) => ReadIntKey(jObject, "bubbleType", 0);

    internal static int ReadIntKey(JObject jObject, string key, int missing)
    {
        var token = jObject.GetValue(key, StringComparison.OrdinalIgnoreCase);
        if (token is null)
        {
            return missing;
        }

        if (token.Type != JTokenType.Integer)
        {
            throw new JsonSerializationException(string.Format(
                CultureInfo.InvariantCulture, "\"{0}\" must be a whole number, found {1} at {2}", key, token.Type, token.Path));
        }

        return token.Value<int>();
    }
}
